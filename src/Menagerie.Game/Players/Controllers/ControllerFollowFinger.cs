using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Players.Controllers;

/// <summary>
/// Drag to move: a finger drag moves the indicator inside a rectangle or a circle, and this entity
/// glides after it on the chosen axes, turning toward it if asked. Works in every game state.
/// </summary>
public class ControllerFollowFinger : Component
{
    public const string HolderName = "HolderPlayer";
    public const string IndicatorName = "Indicator";

    /// <summary>How long the indicator rests on the edge before the drag starts afresh from there.</summary>
    public const float ResetDelay = 0.2f;

    /// <summary>Follow speed (1 to 20).</summary>
    public float moveSpeed = 10f;

    /// <summary>Turn fraction per frame (0 to 10).</summary>
    public float rotateSpeed = 0.15f;

    public RangeType rangeType = RangeType.RECTANGLE;
    public ControllerDirection movementType = ControllerDirection.Horizontal;
    public bool ShowStop;
    public bool FollowRotate = true;

    /// <summary>Half-step mode; only kept with the rectangle on one axis.</summary>
    public bool unStop;

    /// <summary>Indicator units per screen width of drag, per axis.</summary>
    public Vector2 moveStepUnit = new(10f, 10f);

    /// <summary>Half sizes of the rectangle (x, z), or the circle's radius (x); the start hook derives it.</summary>
    public Vector2 moveRange = new(5f, 5f);

    public Vector2 worldStartPos;
    public Vector2 worldDistance;

    /// <summary>Pixels per screen width for x and y: both the screen width, set by the start hook.</summary>
    public Vector2 deltaSpeed;

    public Vector3 posStart;
    public Vector3 posCenter = Vector3.Zero;
    public Vector3 posDistance;
    public bool isReset;
    public float resetTimer;
    public Entity? parentChild;
    public Entity? indicatorChild;
    public bool isHolder;
    public float roteteAngleY;

    /// <summary>The shape of the indicator's allowed area.</summary>
    public enum RangeType
    {
        RECTANGLE = 0,
        ROUND = 1,
    }

    /// <summary>
    /// Scene set-up: puts this entity under a holder ("HolderPlayer", found or made) and gives it an
    /// indicator. The label is for the editor only; returns <paramref name="_holder"/> unchanged.
    /// </summary>
    public bool CreateHolder(bool _holder, string label)
    {
        if (parentChild is null)
        {
            var holder = Scene.Find(HolderName) ?? Scene.CreateEntity(HolderName);
            parentChild = holder;
            holder.Transform.SetParent(Transform.Parent);
            Transform.SetParent(holder.Transform);
            holder.Transform.EulerAngles = Vector3.Zero;
            Transform.EulerAngles = Vector3.Zero;
            CreateIndicator();
        }

        return _holder;
    }

    /// <summary>Scene set-up: a small red sphere ("Indicator") under the holder, two units ahead of this entity.</summary>
    public void CreateIndicator()
    {
        roteteAngleY = 0f;
        var holder = parentChild!;
        holder.Transform.EulerAngles = Vector3.Zero;

        var indicator = Scene.Find(IndicatorName) ?? Scene.CreatePrimitive(PrimitiveKind.Sphere);
        indicator.Name = IndicatorName;
        indicator.Transform.SetParent(holder.Transform);
        var renderer = indicator.GetComponent<ShapeRenderer>() ?? indicator.AddComponent<ShapeRenderer>();
        renderer.Shape = PrimitiveKind.Sphere;
        indicator.Transform.LocalScale = new Vector3(0.4f);
        indicator.Transform.LocalPosition = Transform.LocalPosition + new Vector3(0f, 0f, 2f);
        var material = renderer.SharedMaterial.Copy();
        material.Color = Color.Red;
        renderer.SharedMaterial = material;

        var collider = indicator.GetComponent<SphereCollider>();
        if (collider is not null)
        {
            // Off at once: removal itself only happens at the end of the frame.
            collider.Enabled = false;
            Scene.Destroy(collider);
        }

        indicatorChild = indicator;
    }

    /// <summary>Anchors the drag at the pointer and the indicator's current place.</summary>
    public void GetDistanceMove()
    {
        var p = PointerPosition();
        var i = indicatorChild!.Transform.LocalPosition;
        posStart = p;
        worldStartPos = new Vector2(moveStepUnit.X * p.X / deltaSpeed.X, moveStepUnit.Y * p.Y / deltaSpeed.Y);
        worldDistance = new Vector2(worldStartPos.X - i.X, worldStartPos.Y - i.Z);
    }

    /// <summary>Moves the indicator by the drag since the anchor (screen x to local x, screen y to local z), kept in range.</summary>
    public void Movement()
    {
        var indicator = indicatorChild!.Transform;
        posDistance = PointerPosition() - posStart;
        var x = (moveStepUnit.X * posDistance.X / deltaSpeed.X) + worldStartPos.X - worldDistance.X;
        var z = (moveStepUnit.Y * posDistance.Y / deltaSpeed.Y) + worldStartPos.Y - worldDistance.Y;
        var y = indicator.LocalPosition.Y;

        if (rangeType == RangeType.RECTANGLE)
        {
            x = Math.Clamp(x, -moveRange.X, moveRange.X);
            z = Math.Clamp(z, -moveRange.Y, moveRange.Y);
            if (MathF.Abs(x) >= moveRange.X || MathF.Abs(z) >= moveRange.Y)
            {
                isReset = true;
            }
        }
        else if (rangeType == RangeType.ROUND)
        {
            var offset = new Vector3(x, y, z) - posCenter;
            if (offset.Length() > moveRange.X)
            {
                var onCircle = posCenter + (Vector3.Normalize(offset) * moveRange.X);
                (x, y, z) = (onCircle.X, onCircle.Y, onCircle.Z);
                isReset = true;
            }
        }

        indicator.LocalPosition = new Vector3(x, y, z);
        MovementFollow();
    }

    /// <summary>Glides this entity toward the indicator on the chosen axes, never changing its height.</summary>
    public void MovementFollow()
    {
        var e = Transform.LocalPosition;
        var i = indicatorChild!.Transform.LocalPosition;

        if (FollowRotate)
        {
            var d = i - e;
            if (unStop)
            {
                d = ClampLength(i, moveStepUnit.X);
            }

            if (d.Length() > 0.1f)
            {
                // A fixed fraction per frame, as tuned; it is not scaled by time.
                Transform.LocalRotation = MathUtil.Slerp(Transform.LocalRotation, MathUtil.LookRotation(d, MathUtil.Up), rotateSpeed);
            }
        }

        var t = movementType switch
        {
            ControllerDirection.Horizontal when unStop => new Vector3(e.X + (0.5f * i.X), e.Y, e.Z),
            ControllerDirection.Vertical when unStop => new Vector3(e.X, e.Y, e.Z + (0.5f * i.Z)),
            ControllerDirection.Horizontal => new Vector3(i.X, e.Y, e.Z),
            ControllerDirection.Vertical => new Vector3(e.X, e.Y, i.Z),
            _ => new Vector3(i.X, e.Y, i.Z),
        };

        var k = Math.Clamp(moveSpeed * Time.DeltaTime, 0f, 1f);
        Transform.LocalPosition = e + ((t - e) * k);
    }

    /// <summary>The distance from <paramref name="point"/> to <paramref name="center"/>; the radius is not used.</summary>
    public float PointInsideSphere(Vector3 point, Vector3 center, float radius) => Vector3.Distance(point, center);

    protected override void OnStart()
    {
        var holder = Scene.Find(HolderName);
        if (holder is not null)
        {
            parentChild = holder;
        }

        posCenter = Vector3.Zero;
        moveRange = moveStepUnit * 0.5f;
        deltaSpeed = new Vector2(Input.ScreenSize.X, Input.ScreenSize.X);
    }

    protected override void OnFrame()
    {
        if (!FollowRotate && Transform.EulerAngles != Vector3.Zero)
        {
            Transform.EulerAngles = Vector3.Zero;
        }

        if (rangeType == RangeType.RECTANGLE && movementType is ControllerDirection.Horizontal or ControllerDirection.Vertical)
        {
            ShowStop = true;
        }
        else
        {
            ShowStop = false;
            unStop = false;
        }

        if (Input.PointerPressed)
        {
            GetDistanceMove();
        }

        if (Input.PointerHeld)
        {
            Movement();
        }

        if (isReset)
        {
            resetTimer += Time.DeltaTime;
            if (resetTimer >= ResetDelay)
            {
                resetTimer = 0f;
                isReset = false;
                GetDistanceMove();
            }
        }

        if (parentChild is not null)
        {
            parentChild.Transform.EulerAngles = new Vector3(0f, roteteAngleY, 0f);
        }
    }

    private static Vector3 ClampLength(Vector3 v, float maxLength)
    {
        var length = v.Length();
        return length > maxLength && length > 0f ? v / length * maxLength : v;
    }

    private Vector3 PointerPosition()
    {
        var p = Input.PointerPosition;
        return new Vector3(p.X, p.Y, 0f);
    }
}
