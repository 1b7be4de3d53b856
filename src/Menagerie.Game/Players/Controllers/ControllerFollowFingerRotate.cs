using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Game.Players.Controllers;

/// <summary>
/// Drag to orbit: a horizontal drag turns the centre, and this entity, its child at <see cref="radius"/>,
/// goes round about one of three axes, clockwise or counter-clockwise. Works in every game state.
/// </summary>
public class ControllerFollowFingerRotate : Component
{
    public Transform center = null!;

    /// <summary>Rotation factor (0.1 to 1).</summary>
    public float speedRotate = 0.5f;

    /// <summary>Orbit radius (1 to 50).</summary>
    public float radius = 5f;

    /// <summary>+1 counter-clockwise, −1 clockwise.</summary>
    public int charDirect = 1;

    public RotateDirection rotateType = RotateDirection.RotateZ;

    /// <summary>The active orbit axis, as the name of a <see cref="RotateDirection"/> value.</summary>
    public string nameType = nameof(RotateDirection.RotateZ);

    public string ccw = string.Empty;
    public Vector2 moveStepUnit = new(10f, 10f);
    public Vector2 moveRange = new(5f, 5f);
    public Vector2 worldStartPos;
    public Vector2 worldDistance;
    public Vector2 deltaSpeed;
    public Vector3 posStart;
    public Vector3 posDistance;

    /// <summary>A virtual indicator point; only its x (the accumulated horizontal drag) turns the orbit.</summary>
    public Vector3 indicator = Vector3.Zero;

    public void RotateZ() => SetUp(nameof(RotateDirection.RotateZ), MathUtil.Up);

    public void RotateY() => SetUp(nameof(RotateDirection.RotateY), MathUtil.Forward);

    public void RotateX() => SetUp(nameof(RotateDirection.RotateX), MathUtil.Right);

    public void CCW()
    {
        charDirect = 1;
        ccw = "CCW";
        ResetTransform();
    }

    public void CW()
    {
        charDirect = -1;
        ccw = "CW";
        ResetTransform();
    }

    /// <summary>Runs again the set-up of the active axis: the orbit starts afresh.</summary>
    public void ResetTransform()
    {
        switch (nameType)
        {
            case nameof(RotateDirection.RotateZ):
                RotateZ();
                break;
            case nameof(RotateDirection.RotateY):
                RotateY();
                break;
            case nameof(RotateDirection.RotateX):
                RotateX();
                break;
        }
    }

    /// <summary>Anchors the drag at the pointer and the indicator's current place.</summary>
    public void GetDistanceMove()
    {
        var p = PointerPosition();
        posStart = p;
        worldStartPos = new Vector2(moveStepUnit.X * p.X / deltaSpeed.X, moveStepUnit.Y * p.Y / deltaSpeed.Y);
        worldDistance = new Vector2(worldStartPos.X - indicator.X, worldStartPos.Y - indicator.Z);
    }

    /// <summary>Moves the indicator by the drag since the anchor, without any limit.</summary>
    public void Movement()
    {
        posDistance = PointerPosition() - posStart;
        indicator.X = (moveStepUnit.X * posDistance.X / deltaSpeed.X) + worldStartPos.X - worldDistance.X;
        indicator.Z = (moveStepUnit.Y * posDistance.Y / deltaSpeed.Y) + worldStartPos.Y - worldDistance.Y;
    }

    /// <summary>Sets (not adds) the centre's rotation from the indicator's x, about the active axis.</summary>
    public void RotatingAround(Vector3 u)
    {
        var c = center.Position;
        var theta = MathF.Atan2(c.Y, c.X) * MathUtil.Rad2Deg;
        switch (nameType)
        {
            case nameof(RotateDirection.RotateZ):
                center.LocalRotation = MathUtil.AngleAxis(u.X * (theta + 90f) * speedRotate * charDirect, MathUtil.Forward);
                break;
            case nameof(RotateDirection.RotateX):
                center.LocalRotation = MathUtil.AngleAxis(u.X * (theta - 90f) * speedRotate * charDirect, MathUtil.Up);
                break;
            case nameof(RotateDirection.RotateY):
                center.LocalRotation = MathUtil.AngleAxis(u.X * (theta - 90f) * speedRotate * charDirect, MathUtil.Right);
                break;
        }
    }

    protected override void OnStart()
    {
        RotateZ();
        CCW();
        Transform.SetParent(center, keepWorld: true);
        moveRange = moveStepUnit * 0.5f;
        deltaSpeed = new Vector2(Input.ScreenSize.X, Input.ScreenSize.X);
    }

    protected override void OnFrame()
    {
        if (Input.PointerPressed)
        {
            GetDistanceMove();
        }

        if (Input.PointerHeld)
        {
            Movement();
            RotatingAround(indicator);
        }
    }

    private void SetUp(string axisName, Vector3 axis)
    {
        nameType = axisName;
        Transform.Position = Vector3.Zero;
        indicator = Vector3.Zero;
        center.LocalRotation = Quaternion.Identity;
        Transform.Position = Vector3.Zero + (axis * radius);
    }

    private Vector3 PointerPosition()
    {
        var p = Input.PointerPosition;
        return new Vector3(p.X, p.Y, 0f);
    }
}
