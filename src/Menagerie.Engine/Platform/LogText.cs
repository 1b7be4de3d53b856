namespace Menagerie.Engine.Platform;

/// <summary>Helpers for putting text that came from outside the game (a save, a file) into a log line.</summary>
public static class LogText
{
    /// <summary>How many characters of an outside text a log line quotes.</summary>
    public const int ExcerptLength = 48;

    /// <summary>
    /// <paramref name="text"/> itself when short, else its first <see cref="ExcerptLength"/> characters and
    /// its full length, so a huge value in a save never floods the log.
    /// </summary>
    public static string Excerpt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length <= ExcerptLength)
        {
            return text;
        }

        // Never cut a surrogate pair in half.
        var cut = char.IsHighSurrogate(text[ExcerptLength - 1]) ? ExcerptLength - 1 : ExcerptLength;
        return $"{text[..cut]}... ({text.Length} characters)";
    }
}
