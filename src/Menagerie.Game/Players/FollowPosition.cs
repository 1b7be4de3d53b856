using Menagerie.Engine.Core;

namespace Menagerie.Game.Players;

/// <summary>
/// Keeps its entity on a target's world position without being its child, so a trigger volume can
/// travel with the character and still be a separate entity with its own tag.
/// </summary>
public class FollowPosition : Component
{
    public Transform target = null!;

    // Before the physics moves bodies and finds contacts, so the volume is where the character is.
    protected override void OnPhysicsStep() => Transform.Position = target.Position;

    // After the frame, so the volume is drawn and queried at the character's final place.
    protected override void OnLateFrame() => Transform.Position = target.Position;
}
