using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Players.Controllers;

/// <summary>
/// The virtual joystick moves this entity along one axis, in the plane, or in four fixed directions
/// along two lines; in play only, in the physics step so the rate does not follow the frame rate.
/// </summary>
public class ControllerJoystickSmooth : Component
{
    public ControllerDirection controllerDirection = ControllerDirection.Horizontal;
    public VirtualJoystick joystick = null!;

    /// <summary>Units per second, or the smoothing rate in <see cref="ControllerDirection.Both"/>.</summary>
    public float moveSpeed = 10f;

    /// <summary>Turning rate in <see cref="ControllerDirection.Both"/>.</summary>
    public float rotateSpeed = 10f;

    /// <summary>Limit of the position along an axis, and the end points of the lines.</summary>
    public float range = 5f;

    /// <summary>Takes the first virtual joystick of the scene.</summary>
    public void FindJoystick() => joystick = Scene.FindComponent<VirtualJoystick>()!;

    public void MoveHorinzontal()
    {
        var p = Transform.Position;
        var target = new Vector3(Math.Clamp(p.X + joystick.Horizontal, -range, range), p.Y, p.Z);
        Transform.Position = MathUtil.MoveTowards(p, target, moveSpeed * Time.DeltaTime);
    }

    public void MoveVertical()
    {
        var p = Transform.Position;
        var target = new Vector3(p.X, p.Y, Math.Clamp(p.Z + joystick.Vertical, -range, range));
        Transform.Position = MathUtil.MoveTowards(p, target, moveSpeed * Time.DeltaTime);
    }

    public void MoveJoystick()
    {
        var dt = Time.DeltaTime;
        var d = new Vector3(joystick.Horizontal, 0f, joystick.Vertical);
        if (d.Length() <= 0.1f)
        {
            return;
        }

        Transform.Rotation = MathUtil.Slerp(Transform.Rotation, MathUtil.LookRotation(d), rotateSpeed * dt);
        var k = Math.Clamp(moveSpeed * dt, 0f, 1f);
        Transform.Position += new Vector3(d.X, 0f, d.Z) * k;
    }

    /// <summary>Heads for an end of the line the stick points along; a diagonal push heads for the crossing.</summary>
    public void MoveDefaultDirection()
    {
        var p = Transform.Position;
        var h = joystick.Horizontal;
        var v = joystick.Vertical;
        var across = h > -0.5f && h < 0.5f;
        var along = v > -0.5f && v < 0.5f;
        Vector3 target;
        if (v > 0.5f && across)
        {
            target = new Vector3(p.X, p.Y, range);
        }
        else if (v < -0.5f && across)
        {
            target = new Vector3(p.X, p.Y, -range);
        }
        else if (h > 0.5f && along)
        {
            target = new Vector3(range, p.Y, p.Z);
        }
        else if (h < -0.5f && along)
        {
            target = new Vector3(-range, p.Y, p.Z);
        }
        else
        {
            target = Vector3.Zero;
        }

        if (h != 0f && v != 0f)
        {
            Transform.LookAt(target);
            Transform.Position = MathUtil.MoveTowards(p, target, moveSpeed * Time.DeltaTime);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!GameManager.IsInState(GameState.Play))
        {
            return;
        }

        switch (controllerDirection)
        {
            case ControllerDirection.Horizontal:
                MoveHorinzontal();
                break;
            case ControllerDirection.Vertical:
                MoveVertical();
                break;
            case ControllerDirection.Both:
                MoveJoystick();
                break;
            case ControllerDirection.Line:
                MoveDefaultDirection();
                break;
        }
    }
}
