using System.Text.Json;

namespace Menagerie.Engine.Platform;

/// <summary>
/// What a preferences file holds: the integers the game reads, and every other entry exactly as found,
/// so that a save never drops what a newer game or a hand edit put there.
/// </summary>
internal sealed class PreferencesContents
{
    public Dictionary<string, int> Values { get; } = new();

    /// <summary>Entries that are not integers, kept (cloned) to be written back unchanged.</summary>
    public Dictionary<string, JsonElement> Others { get; } = new();
}
