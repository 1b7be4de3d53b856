using Menagerie.Engine.Platform;

namespace Menagerie.Engine.Core;

/// <summary>Runs the scene's timed routines: first step at once, later steps when their wait is over.</summary>
public sealed class RoutineScheduler
{
    // Resumes are compared with a little slack so that 60 frames of 1/60 s make a full second.
    private const double Slack = 1e-6;

    private readonly World _world;
    private readonly GameTime _time;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _resuming = new();

    // What each listed routine waits for, beside the list and in its order: a frame's look for the due ones reads
    // this one array instead of hundreds of routines scattered over the heap (a shot's lifetime is one).
    private Due[] _due = new Due[64];

    // Routines ended while listed since the list was last compacted.
    private int _ended;

    // Handles of ended handle-less routines, ready for the next one; a routine started every few seconds makes no garbage.
    private readonly Stack<Routine> _spare = new();

    private readonly FaultLog _faults;

    internal RoutineScheduler(World world, FaultLog faults)
    {
        _world = world;
        _time = world.Time;
        _faults = faults;
    }

    /// <summary>Number of routines still running, for tests and diagnostics.</summary>
    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        ThrowIfDestroyed(owner);
        var routine = new Routine(owner, steps);
        Launch(routine);
        return routine;
    }

    /// <summary>Like <see cref="Start"/>, for a routine no one stops or waits for: its handle is reused once it ends.</summary>
    internal void Run(Component owner, IEnumerator<Wait> steps)
    {
        ThrowIfDestroyed(owner);
        Routine routine;
        if (_spare.Count > 0)
        {
            routine = _spare.Pop();
            routine.Rearm(owner, steps);
        }
        else
        {
            routine = new Routine(owner, steps) { Reusable = true };
        }

        if (!Launch(routine))
        {
            _spare.Push(routine);
        }
    }

    private static void ThrowIfDestroyed(Component owner)
    {
        if (!owner.IsAlive)
        {
            throw new InvalidOperationException($"{owner} was used after its destruction: it cannot start a routine.");
        }
    }

    /// <summary>Takes the first step; false when the owner is inactive and the routine ended at once, off the list.</summary>
    private bool Launch(Routine routine)
    {
        if (!routine.Owner.Entity.ActiveInHierarchy)
        {
            // A routine belongs to an active component; on an inactive one it would end at once anyway.
            routine.Stop();
            return false;
        }

        var slot = _running.Count;
        if (slot == _due.Length)
        {
            Array.Resize(ref _due, slot * 2);
        }

        _due[slot] = new Due { Frame = long.MaxValue };
        routine.Slot = slot;
        routine.Scheduler = this;
        _running.Add(routine);
        Advance(routine);
        return true;
    }

    internal void OnStopped(Routine routine)
    {
        if (routine.Slot >= 0)
        {
            _due[routine.Slot].Ended = true;
            _ended++;
        }
    }

    internal void StopAll(Component owner)
    {
        if (owner.RunningRoutines == 0)
        {
            return;
        }

        foreach (var routine in _running)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    internal void StopAllOf(Entity entity)
    {
        if (!HasRoutines(entity))
        {
            return;
        }

        foreach (var routine in _running)
        {
            if (routine.Owner.Entity == entity)
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this pass wait for the next.</summary>
    internal void ResumeDue()
    {
        _resuming.Clear();
        var due = _due;
        var frame = _time.FrameCount;
        var time = _time.Time + Slack;
        var unscaled = _time.UnscaledTime + Slack;
        for (var i = 0; i < _running.Count; i++)
        {
            if (!due[i].Ended && IsDue(in due[i], frame, time, unscaled))
            {
                _resuming.Add(_running[i]);
            }
        }

        foreach (var routine in _resuming)
        {
            if (routine.IsRunning)
            {
                Advance(routine);
            }
        }

        RemoveEnded();
    }

    // Keeps the running ones in order; a reusable handle goes back to the spares only once it is off the list,
    // so it is never on the list twice.
    private void RemoveEnded()
    {
        if (_ended == 0)
        {
            return;
        }

        _ended = 0;
        var count = _running.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (!_due[i].Ended)
            {
                if (kept != i)
                {
                    var moved = _running[i];
                    moved.Slot = kept;
                    _running[kept] = moved;
                    _due[kept] = _due[i];
                }

                kept++;
                continue;
            }

            var routine = _running[i];
            routine.Slot = -1;
            if (routine.Reusable)
            {
                _spare.Push(routine);
            }
        }

        _running.RemoveRange(kept, count - kept);
        Array.Clear(_due, kept, count - kept);
    }

    internal void StopEverything()
    {
        foreach (var routine in _running)
        {
            routine.Stop();
        }

        RemoveEnded();
    }

    private static bool HasRoutines(Entity entity)
    {
        foreach (var component in entity.Components)
        {
            if (component.RunningRoutines > 0)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsDue(in Due due, long frame, double time, double unscaled) => due.Kind switch
    {
        WaitKind.NextFrame => frame >= due.Frame,
        WaitKind.Scaled => frame >= due.Frame && time >= due.At,
        WaitKind.Real => frame >= due.Frame && unscaled >= due.At,
        WaitKind.Routine => due.For is null || !due.For.IsRunning,
        _ => true,
    };

    private void Advance(Routine routine)
    {
        if (!routine.Owner.IsAlive || !routine.Owner.Entity.ActiveInHierarchy)
        {
            routine.Stop();
            return;
        }

        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception exception) when (!_world.RethrowHookFaults)
        {
            // A faulty routine ends; the frame and every other routine go on.
            routine.Stop();
            if (_faults.IsFirst(routine.Owner, "A routine of"))
            {
                _world.Log.Error($"A routine of {routine.Owner} failed: {exception}");
            }

            return;
        }
        catch
        {
            routine.Stop();
            throw;
        }

        if (!more)
        {
            routine.Stop();
            return;
        }

        if (routine.Slot < 0)
        {
            return;
        }

        var wait = routine.Steps.Current;
        ref var due = ref _due[routine.Slot];
        due.Kind = wait.Kind;
        due.For = wait.Other;
        due.Frame = _time.FrameCount + 1;
        due.At = wait.Kind switch
        {
            WaitKind.Scaled => _time.Time + wait.Duration,
            WaitKind.Real => _time.UnscaledTime + wait.Duration,
            _ => 0,
        };
    }

    private struct Due
    {
        public long Frame;
        public double At;
        public Routine? For;
        public WaitKind Kind;
        public bool Ended;
    }
}
