using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.UI;

/// <summary>
/// A floating stick. A press in its rectangle (the zone, on a screen canvas) that no button or other
/// press-catching graphic takes places the base there; dragging gives values in [−1, 1]
/// (offset over <see cref="HandleRange"/>, clamped to the unit circle); release gives 0.
/// While no press holds it, the keyboard and gamepad stick values of the input
/// (<see cref="Input.InputState.StickAxes"/>, clamped to the unit circle) are its values.
/// Values are updated in the UI step of every frame, whatever the time scale.
/// The zone itself never blocks presses: a button drawn over or under it keeps its presses.
/// </summary>
public sealed class VirtualJoystick : Component
{
    private float _handleRange = 150f;
    private Vector2 _base;

    /// <summary>Drag distance in reference pixels that gives a full value; also the base's radius for drawing.</summary>
    public float HandleRange
    {
        get => _handleRange;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A joystick's handle range must be a positive number of reference pixels.");
            }

            _handleRange = value;
        }
    }

    public float Horizontal { get; internal set; }

    public float Vertical { get; internal set; }

    /// <summary>Both values as one vector (x horizontal, y vertical), at most 1 long.</summary>
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>True while a press holds the stick.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Where the base is drawn, in reference pixels: the press point while held, else the zone's centre.</summary>
    public Vector2 BasePosition => IsHeld ? _base : GetZoneCenter();

    /// <summary>Where the knob is drawn, in reference pixels: the base moved by the values times <see cref="HandleRange"/>.</summary>
    public Vector2 KnobPosition => BasePosition + (Direction * _handleRange);

    /// <summary>The unit-circle clamp both the pointer and the stick values go through.</summary>
    public static Vector2 ClampToUnitCircle(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            return Vector2.Zero;
        }

        var lengthSquared = value.LengthSquared();
        return lengthSquared > 1f ? value / MathF.Sqrt(lengthSquared) : value;
    }

    internal void BeginDrag(Vector2 referencePoint)
    {
        IsHeld = true;
        _base = referencePoint;
        Horizontal = 0f;
        Vertical = 0f;
    }

    internal void Drag(Vector2 referencePoint)
    {
        var value = ClampToUnitCircle((referencePoint - _base) / _handleRange);
        Horizontal = value.X;
        Vertical = value.Y;
    }

    internal void EndDrag()
    {
        IsHeld = false;
        Horizontal = 0f;
        Vertical = 0f;
    }

    internal void ApplyStick(Vector2 axes)
    {
        var value = ClampToUnitCircle(axes);
        Horizontal = value.X;
        Vertical = value.Y;
    }

    private Vector2 GetZoneCenter() => Entity.Scene.IsLoaded ? RectTransform.RectOf(Entity, UiLayout.For(Input.ScreenSize)).Center : Vector2.Zero;

    internal override void AttachToSystems() => Scene.Ui.Add(this);

    internal override void DetachFromSystems()
    {
        Scene.Ui.Remove(this);
        EndDrag();
    }

    internal override void ResetAfterClone() => EndDrag();
}
