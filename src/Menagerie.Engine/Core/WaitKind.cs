/*
 * Selects whether a Wait's Duration, its Other or neither counts.
 */
namespace Menagerie.Engine.Core;

public enum WaitKind
{
    /// <summary>
    /// Zero, so a default Wait is this kind.
    /// </summary>
    NextFrame,
    Scaled,
    Real,
    Routine,
}
