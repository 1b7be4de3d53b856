namespace Menagerie.Headless;

/// <summary>How a run of a headless session ended.</summary>
public enum RunOutcome
{
    /// <summary>The boss fell: the level is complete.</summary>
    Won,

    /// <summary>The character died.</summary>
    Lost,

    /// <summary>The run was still going when its time or the session ran out, or a quit was asked for.</summary>
    Unfinished,
}
