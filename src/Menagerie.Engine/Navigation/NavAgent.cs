using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Navigation;

/// <summary>
/// Walks its entity over the open arena floor: straight toward <see cref="Destination"/> on the ground,
/// keeping its height, speeding up by <see cref="Acceleration"/>, turning toward its motion and keeping
/// clear of nearby agents. Moved by <see cref="NavigationSystem"/> once per frame, in scaled time.
/// </summary>
public sealed class NavAgent : Component
{
    private float _radius = 0.5f;

    /// <summary>Top speed, units per second of scaled time.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed of the entity toward its motion, degrees per second of scaled time.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Change of velocity per second, units per second squared; 0 or less reaches the wanted velocity at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent's footprint on the ground; two agents keep at least the sum of their radii apart.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    /// <summary>The agent counts as arrived within this ground distance of its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Whether the agent turns its entity toward its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While true the agent neither moves nor turns, and its velocity is zero; its destination is kept.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The point the agent walks to (its height is ignored). Meaningful while <see cref="HasPath"/>.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True from <see cref="SetDestination"/> until <see cref="ResetPath"/>.</summary>
    public bool HasPath { get; private set; }

    /// <summary>The ground velocity of the last navigation step, units per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Ground distance to the destination; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? Vector2.Distance(MathUtil.Ground(Transform.Position), MathUtil.Ground(Destination)) : 0f;


    /// <summary>Sends the agent toward <paramref name="destination"/>; it starts on the next navigation step.</summary>
    public void SetDestination(Vector3 destination)
    {
        Destination = destination;
        HasPath = true;
    }

    /// <summary>Forgets the destination; the agent slows to a halt.</summary>
    public void ResetPath() => HasPath = false;

    // The sine and cosine of half of the last turning step, kept while the step stays the same.
    internal float TurnStep = float.NaN;
    internal float TurnSinHalf;
    internal float TurnCosHalf;

    internal override void AttachToSystems() => Scene.Navigation.Add(this);

    internal override void DetachFromSystems() => Scene.Navigation.Remove(this);

}
