using Menagerie.Engine.Core;

namespace Menagerie.Game.Players;

/// <summary>Removes its entity a while after it comes to life (scaled time): for one-shot effects such as the hit burst.</summary>
public class DestroyAfter : Component
{
    public float lifetime = 1f;

    protected override void OnStart() => Scene.Destroy(Entity, lifetime);
}
