using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;

namespace Menagerie.Bench;

/// <summary>A stand-in enemy: each physics step it steers its body toward its own spot on a ring around the target.</summary>
public sealed class Chaser : Component
{
    public Transform? Target;
    public float Angle;
    public float Distance;
    public float Speed = 3f;
    private PhysicsBody? _body;

    protected override void OnStart() => _body = GetComponent<PhysicsBody>();

    protected override void OnPhysicsStep()
    {
        if (_body is null || Target is null)
        {
            return;
        }

        Angle += 0.3f * Time.DeltaTime;
        var spot = Target.Position + new Vector3(MathF.Cos(Angle) * Distance, 0, MathF.Sin(Angle) * Distance);
        var toSpot = spot - Transform.Position;
        toSpot.Y = 0;
        var length = toSpot.Length();
        _body.Velocity = length > 1e-3f ? toSpot * (MathF.Min(Speed, length / Time.DeltaTime) / length) : Vector3.Zero;
    }
}
