using Menagerie.Engine.Core;

namespace Menagerie.Game.Feedback;

/// <summary>Removes its entity <see cref="lifetime"/> seconds of scaled time after it starts (effects that end themselves).</summary>
public sealed class SelfDestruct : Component, IReusableComponent
{
    public float lifetime = 1f;

    public void ResetFrom(Component template) => lifetime = ((SelfDestruct)template).lifetime;

    protected override void OnStart() => Scene.Destroy(Entity, lifetime);
}
