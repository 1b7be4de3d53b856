using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;

namespace Menagerie.Engine.Navigation;

/// <summary>
/// Moves a character from its walker input. Each physics step (scaled time) it sets the ground velocity of the
/// entity's <see cref="PhysicsBody"/> from the two axes, at most <see cref="MoveSpeed"/> long, and turns the
/// character's model (the entity's first child, unless <see cref="Model"/> is set) toward the motion.
/// </summary>
public sealed class WalkerController : Component
{
    private IWalkerInput? _input;
    private PhysicsBody? _body;

    /// <summary>Ground speed at full deflection of the axes, units per second.</summary>
    public float MoveSpeed { get; set; } = 6f;

    /// <summary>Turning speed of the model, degrees per second; 0 or less turns it at once.</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>The input read each step; when not set, the first walker input on the own entity.</summary>
    public IWalkerInput? WalkerInput
    {
        get => _input ??= Entity.GetComponent<IWalkerInput>();
        set => _input = value;
    }

    /// <summary>The body moved; when not set, the own entity's.</summary>
    public PhysicsBody? Body
    {
        get => _body ??= Entity.GetComponent<PhysicsBody>();
        set => _body = value;
    }

    /// <summary>The transform turned toward the motion; when not set, the entity's first child (if any).</summary>
    public Transform? Model { get; set; }

    /// <summary>Whether the input asked for a jump at the last physics step. The arena has no gravity, so nothing leaves the floor.</summary>
    public bool IsJumping { get; private set; }

    /// <summary>Reads the input and drives the body; runs every physics step, in scaled time.</summary>
    protected internal override void OnPhysicsStep()
    {
        var input = WalkerInput;
        var body = Body;
        if (input is null || body is null)
        {
            return;
        }

        var axes = new Vector2(input.Horizontal, input.Vertical);
        IsJumping = input.Jump;
        var length = axes.Length();
        var ground = length > 1e-6f ? axes / length * MoveSpeed * MathF.Min(1f, length) : Vector2.Zero;
        body.Velocity = new Vector3(ground.X, body.Velocity.Y, ground.Y);

        if (ground != Vector2.Zero)
        {
            TurnModel(new Vector3(ground.X, 0f, ground.Y));
        }
    }

    private void TurnModel(Vector3 direction)
    {
        var model = Model ?? (Transform.Children.Count > 0 ? Transform.Children[0] : null);
        if (model is null)
        {
            return;
        }

        var target = MathUtil.LookRotation(direction);
        model.Rotation = TurnSpeed <= 0f ? target : MathUtil.RotateTowards(model.Rotation, target, TurnSpeed * Time.DeltaTime);
    }
}
