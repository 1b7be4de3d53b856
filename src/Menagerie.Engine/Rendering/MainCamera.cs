using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Rendering;

/// <summary>
/// The pose the renderer draws from, written by <see cref="CameraSystem"/> at the end of each frame (real time).
/// Until a virtual camera goes live it looks at the origin from above and behind.
/// </summary>
public sealed class MainCamera
{
    public static readonly Vector3 DefaultPosition = new(0f, 22f, -14f);

    public const float DefaultFieldOfView = 60f;

    internal MainCamera()
    {
        Reset();
    }

    /// <summary>World position of the eye.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>World rotation; its forward axis is the view direction.</summary>
    public Quaternion Rotation { get; internal set; }

    /// <summary>The point looked at, for renderers that build a look-at view.</summary>
    public Vector3 LookTarget { get; internal set; }

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; internal set; }

    public Vector3 Forward => Vector3.Transform(MathUtil.Forward, Rotation);

    public Vector3 Up => Vector3.Transform(MathUtil.Up, Rotation);

    /// <summary>The virtual camera being followed or blended to, or null when none is live.</summary>
    public VirtualCamera? Active { get; internal set; }

    /// <summary>True while a switch between virtual cameras is being blended.</summary>
    public bool IsBlending { get; internal set; }

    internal void Set(Vector3 position, Quaternion rotation, Vector3 lookTarget, float fieldOfView)
    {
        Position = position;
        Rotation = rotation;
        LookTarget = lookTarget;
        FieldOfView = fieldOfView;
    }

    internal void Reset()
    {
        Set(DefaultPosition, MathUtil.LookRotation(-DefaultPosition), Vector3.Zero, DefaultFieldOfView);
        Active = null;
        IsBlending = false;
    }
}
