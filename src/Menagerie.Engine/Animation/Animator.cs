using Menagerie.Engine.Core;

namespace Menagerie.Engine.Animation;

/// <summary>
/// An animation state machine reduced to what the game drives: named float, integer, bool and trigger
/// parameters and a current state with its time. The renderer reads them and animates the entity procedurally.
/// <see cref="AnimationSystem"/> advances <see cref="StateTime"/> once per frame in the time of <see cref="UpdateMode"/>.
/// Unknown parameters read as 0 or false.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private Dictionary<string, bool> _triggers = new(StringComparer.Ordinal);

    /// <summary>The state played last, or null before any <see cref="Play"/>.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Seconds spent in <see cref="CurrentState"/>, in the animator's own time, times <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    /// <summary>Scaled (default) or real time.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Scaled;

    /// <summary>Playback rate of the state time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Bumped on every <see cref="Play"/>, so a reader sees a restart of the same state.</summary>
    public int PlayCount { get; private set; }


    /// <summary>Starts <paramref name="state"/> from its beginning, even when it is already playing.</summary>
    public void Play(string state)
    {
        ArgumentNullException.ThrowIfNull(state);
        CurrentState = state;
        StateTime = 0f;
        PlayCount++;
    }

    /// <summary>True when <paramref name="state"/> is the current state.</summary>
    public bool IsPlaying(string state) => string.Equals(CurrentState, state, StringComparison.Ordinal);

    /// <summary>Sets a float parameter (the renderer reads "Blend" this way).</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A float parameter; 0 when never set.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>Sets an integer parameter ("State": 2 is a character's death).</summary>
    public void SetInteger(string name, int value) => _integers[name] = value;

    /// <summary>An integer parameter; 0 when never set.</summary>
    public int GetInteger(string name) => _integers.GetValueOrDefault(name);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>A bool parameter; false when never set.</summary>
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Raises a one-shot flag that stays up until a reader consumes it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers[name] = true;

    /// <summary>Lowers a trigger without reading it.</summary>
    public void ResetTrigger(string name) => _triggers[name] = false;

    /// <summary>Whether a trigger is up, leaving it up.</summary>
    public bool IsTriggerSet(string name) => _triggers.GetValueOrDefault(name);

    /// <summary>Returns whether the trigger was up and lowers it.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_triggers.GetValueOrDefault(name))
        {
            return false;
        }

        _triggers[name] = false;
        return true;
    }

    internal void Advance(float scaledSeconds, float realSeconds) =>
        StateTime += (UpdateMode == AnimatorUpdateMode.Unscaled ? realSeconds : scaledSeconds) * Speed;

    internal override void AttachToSystems() => Scene.Animation.Add(this);

    internal override void DetachFromSystems() => Scene.Animation.Remove(this);

    internal override void ResetAfterClone()
    {
        // The cloner copies dictionaries, but keep the lookups ordinal whatever it does.
        _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        _integers = new Dictionary<string, int>(_integers, StringComparer.Ordinal);
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _triggers = new Dictionary<string, bool>(_triggers, StringComparer.Ordinal);
    }
}
