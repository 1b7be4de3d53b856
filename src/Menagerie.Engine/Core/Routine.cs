namespace Menagerie.Engine.Core;

/// <summary>A handle on a running timed routine; stop it or ask whether it still runs.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
        owner.RunningRoutines++;
    }

    public Component Owner { get; private set; }

    internal IEnumerator<Wait> Steps { get; private set; }

    /// <summary>Started without a handle for anyone; once ended and off the scheduler's list it runs another routine.</summary>
    internal bool Reusable { get; init; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>The scheduler whose list holds the routine, told when it ends; null before it is listed.</summary>
    internal RoutineScheduler? Scheduler { get; set; }

    /// <summary>Its place in the scheduler's list, where its wait is kept; -1 when not listed.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Runs new steps on a reusable handle whose last routine has ended.</summary>
    internal void Rearm(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
        IsRunning = true;
        owner.RunningRoutines++;
    }

    /// <summary>Ends the routine; it never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Owner.RunningRoutines--;
        Scheduler?.OnStopped(this);
        Steps.Dispose();
    }
}
