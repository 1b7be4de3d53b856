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

    public Component Owner { get; }

    internal IEnumerator<Wait> Steps { get; }

    public bool IsRunning { get; private set; } = true;

    internal WaitKind WaitKind { get; set; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    internal Routine? WaitingFor { get; set; }

    /// <summary>Ends the routine; it never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Owner.RunningRoutines--;
        Steps.Dispose();
    }
}
