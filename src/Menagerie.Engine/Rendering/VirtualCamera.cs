using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Rendering;

/// <summary>
/// A camera placement the main camera can take. With <see cref="Follow"/> it sits at the target plus
/// <see cref="Offset"/> (world space) and looks at <see cref="LookAt"/>, or at the follow target when there is
/// no look-at target; without either it uses its own entity's position and rotation. The live one with the highest
/// <see cref="Priority"/> wins (ties: the one that became live last); <see cref="CameraSystem"/> blends to it in real time.
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>The transform the camera rides along with, or null.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The transform the camera aims at, or null.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>World-space offset from the follow target; the default sits above and behind it.</summary>
    public Vector3 Offset { get; set; } = new(0f, 22f, -14f);

    /// <summary>Higher wins; changes take effect at the next late step.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Seconds of exponential lag while following a moving target once any blend is over; 0 tracks it exactly.</summary>
    public float Damping { get; set; }

    internal long ActivationStamp { get; set; }


    /// <summary>Where this camera wants the main camera now.</summary>
    public void GetPose(out Vector3 position, out Quaternion rotation, out Vector3 lookTarget)
    {
        var follow = Live(Follow);
        var lookAt = Live(LookAt) ?? follow;
        position = follow is null ? Transform.Position : follow.Position + Offset;
        if (lookAt is null)
        {
            rotation = Transform.Rotation;
            lookTarget = position + Vector3.Transform(MathUtil.Forward, rotation);
            return;
        }

        lookTarget = lookAt.Position;
        var direction = lookTarget - position;
        rotation = direction.LengthSquared() > 1e-12f ? MathUtil.LookRotation(direction) : Transform.Rotation;
    }

    internal override void AttachToSystems() => Scene.Cameras.Add(this);

    internal override void DetachFromSystems() => Scene.Cameras.Remove(this);


    // A destroyed target is dropped rather than followed to where it died.
    private static Transform? Live(Transform? target) => target is not null && target.Entity.IsAlive ? target : null;
}
