using Menagerie.Engine.Core;

namespace Menagerie.Game.Feedback;

/// <summary>Removes its entity <see cref="lifetime"/> seconds of scaled time after it starts (effects that end themselves).</summary>
public sealed class SelfDestruct : Component
{
    public float lifetime = 1f;

    protected override void OnStart() => Scene.Destroy(Entity, lifetime);
}
