using System.Numerics;

namespace Menagerie.Engine.Core;

/// <summary>Position, rotation and scale of an entity, relative to its parent, and its place in the hierarchy.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private long _stamp;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(Entity entity)
    {
        Entity = entity;
    }

    public Entity Entity { get; }

    /// <summary>Set while colliders on this root transform sleep in the physics: its next change wakes them.</summary>
    internal bool WakesPhysics { get; set; }

    public Transform? Parent { get; private set; }

    public ListView<Transform> Children => new(_children);

    /// <summary>
    /// Changes on every change of this transform or an ancestor's (and on a change of parent), so caches can
    /// tell they are stale: the sum of the change counts up the chain, read when asked, so a set never walks the
    /// children. Every change only adds to the sum (a change of parent lifts it past what it was), so a version
    /// never comes back. Counts of their own rather than one shared counter keep a set a plain increment, and
    /// scenes on other threads out of each other's way.
    /// </summary>
    public long Version
    {
        get
        {
            var version = _stamp;
            for (var ancestor = Parent; ancestor is not null; ancestor = ancestor.Parent)
            {
                version += ancestor._stamp;
            }

            return version;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Touch();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(MathUtil.Forward, Rotation);
        set => Rotation = MathUtil.LookRotation(value);
    }

    public Vector3 Up => Vector3.Transform(MathUtil.Up, Rotation);

    public Vector3 Right => Vector3.Transform(MathUtil.Right, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(SafeDivide(local.X, scale.X), SafeDivide(local.Y, scale.Y), SafeDivide(local.Z, scale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Sets the world position and rotation together: one change, as a crowd of agents moves every frame.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = Parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }

        Touch();
    }

    /// <summary>Turns the forward axis toward a world point, keeping up toward world up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, MathUtil.Up);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = MathUtil.LookRotation(direction, up);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler angles in degrees, about the own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = MathUtil.Euler(eulerDegrees);
        if (worldSpace)
        {
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * delta;
        }
    }

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Rotates about a world axis through a world point, moving the position along.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = MathUtil.AngleAxis(degrees, axis);
        var offset = Position - point;

        // A spin about the own position (a pickup turning in place) leaves the position as it is.
        if (offset == Vector3.Zero)
        {
            Rotation = turn * Rotation;
            return;
        }

        SetPositionAndRotation(point + Vector3.Transform(offset, turn), turn * Rotation);
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (or to the root), keeping its world placement if asked.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"{Entity.Name} cannot become a child of its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var version = Version;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        KeepVersionAbove(version);

        // What the branch's colliders found along their ancestors (their body) may have changed.
        Entity.Scene.Physics.ForgetBodies(this);

        if (keepWorld)
        {
            Rotation = rotation;
            Position = position;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        else
        {
            Touch();
        }

        Entity.Scene.OnParentChanged(Entity);
    }

    internal void SetParentRaw(Transform? parent)
    {
        // Only for entities being made: nothing of theirs is in a system yet, so no cache can be stale.
        Parent = parent;
        parent?._children.Add(this);
    }

    internal void DetachFromParent()
    {
        // Only for entities leaving the scene, whose colliders and bodies have left their systems already.
        var version = Version;
        Parent?._children.Remove(this);
        Parent = null;
        KeepVersionAbove(version);
    }

    /// <summary>A reused copy takes back its template's local placement; its caches see the change.</summary>
    internal void ResetLocalFrom(Transform source)
    {
        CopyLocalFrom(source);
        Touch();
    }

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? -1;

    public Transform GetChild(int index) => _children[index];

    public int ChildCount => _children.Count;

    private void Touch()
    {
        _stamp++;
        if (WakesPhysics)
        {
            WakePhysics();
        }
    }

    private void WakePhysics()
    {
        WakesPhysics = false;
        Entity.Scene.Physics.Wake(this);
    }

    // A new parent's chain may sum to less than the old one's: the count is lifted so the version still grows.
    private void KeepVersionAbove(long version) => _stamp += Math.Max(1L, version - Version + 1L);

    private static float SafeDivide(float value, float divisor) => MathF.Abs(divisor) < 1e-12f ? 0f : value / divisor;
}
