/*
 * Walks an entity in a circle by turning its body's velocity a little each physics step; without a
 * body it does nothing.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;

namespace Menagerie.Bench;

/// <summary>A stand-in player: walks a wide circle through the crowd.</summary>
public sealed class Walker : Component
{
    private PhysicsBody? _body;
    private float _angle;

    protected override void OnStart() => _body = GetComponent<PhysicsBody>();

    protected override void OnPhysicsStep()
    {
        _angle += 0.4f * Time.DeltaTime;
        if (_body is not null)
        {
            // Speed 4 at 0.4 radians per second gives a radius of 4 / 0.4 = 10.
            _body.Velocity = new Vector3(-MathF.Sin(_angle), 0, MathF.Cos(_angle)) * 4f;
        }
    }
}
