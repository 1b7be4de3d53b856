namespace Menagerie.Engine.Core;

/// <summary>
/// Where a component is in its life. It moves forward only: New → Created → StartQueued → Started, with
/// StartQueued falling back to Created when the component is hidden again before its start hook could
/// run, and any state → Destroyed. A copy parked for reuse goes back to New between two lives. Whether it is shown is a separate flag, meaningful once created.
/// </summary>
internal enum LifecycleState
{
    /// <summary>Added, or copied from a template, and not yet on an active entity.</summary>
    New,

    /// <summary>Its creation hook has run.</summary>
    Created,

    /// <summary>Shown, and waiting for its start hook at the next start pass.</summary>
    StartQueued,

    /// <summary>Its start hook has run; from now on it gets its frame hooks while shown.</summary>
    Started,

    /// <summary>Removed, with its entity or alone; every list that still holds it skips it.</summary>
    Destroyed,
}
