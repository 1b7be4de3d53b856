using System.Numerics;

namespace Menagerie.Engine.Navigation;

/// <summary>
/// What a navigation step reads and writes of one agent, in one place. While the agent is in play the
/// navigation system holds it in an array, so a step over the crowd walks that array instead of reaching
/// into every agent.
/// </summary>
internal struct AgentState
{
    public Vector3 Destination;
    public Vector3 Velocity;
    public float Speed;
    public float AngularSpeed;
    public float Acceleration;
    public float Radius;
    public float StoppingDistance;

    // The sine and cosine of half of the last turning step, kept while the step stays the same.
    public float TurnStep;
    public float TurnSinHalf;
    public float TurnCosHalf;
    public bool HasPath;
    public bool IsStopped;
    public bool UpdateRotation;

    public static AgentState Default => new()
    {
        Speed = 3.5f,
        AngularSpeed = 120f,
        Acceleration = 8f,
        Radius = 0.5f,
        UpdateRotation = true,
        TurnStep = float.NaN,
    };
}
