/*
 * Ranks log lines by severity; FileLog and PreferencesStore handle any value besides Info and
 * Warning as an error.
 */
namespace Menagerie.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
