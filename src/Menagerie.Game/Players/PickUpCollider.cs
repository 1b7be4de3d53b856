using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;

namespace Menagerie.Game.Players;

/// <summary>The player's pickup magnet: a sphere trigger that travels with the character; its radius is the pickup range.</summary>
public class PickUpCollider : Component
{
    public SphereCollider sphereCollider = null!;
    public Player player = null!;

    /// <summary>Radius added per range skill.</summary>
    public int rangeUpRate;

    /// <summary>Point on the character that taken pickups fly to.</summary>
    public Transform attractPos = null!;

    /// <summary>The range only grows, for the rest of the run.</summary>
    public virtual void PickUpRangeUp() => sphereCollider.Radius += rangeUpRate;

    protected override void OnStart() => sphereCollider = GetComponent<SphereCollider>()!;
}
