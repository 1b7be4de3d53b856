/*
 * Splits each paragraph greedily, measuring with raylib at the drawn size. Wrap first looks for
 * lines kept for the label, then tries the whole text as one line, and only then calls Break and
 * keeps its result. A one-line result is not kept but measured anew on each call.
 */
using Menagerie.Engine.UI;
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// Breaks a label's text into lines that fit its rectangle, at spaces and at line breaks. Each
/// label's lines are kept until its text, size or width changes, so a steady UI wraps nothing.
/// </summary>
internal sealed class TextWrapper
{
    private const int MaxKept = 512;

    private readonly Dictionary<Label, Wrapped> _byLabel = new();
    /// <summary>
    /// Reused for every one-line result, so a caller must finish with the returned list before the
    /// next Wrap call.
    /// </summary>
    private readonly List<string> _single = new(1) { string.Empty };

    public IReadOnlyList<string> Wrap(Label label, Font font, float size, float width)
    {
        var text = label.Text;
        if (_byLabel.TryGetValue(label, out var kept) && ReferenceEquals(kept.Text, text) && kept.Size == size && kept.Width == width)
        {
            return kept.Lines;
        }

        // A width under two font sizes is not wrapped, so a very narrow label keeps its text
        // whole.
        if (text.IndexOf('\n') < 0 && (width < size * 2f || Raylib.MeasureTextEx(font, text, size, 0f).X <= width))
        {
            _single[0] = text;
            return _single;
        }

        // Clearing everything bounds the cache, which also holds references to its labels; those
        // still drawn are wrapped again.
        if (_byLabel.Count >= MaxKept)
        {
            _byLabel.Clear();
        }

        var lines = Break(text, font, size, width);
        _byLabel[label] = new Wrapped(text, size, width, lines);
        return lines;
    }

    private static List<string> Break(string text, Font font, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = string.Empty;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // A word wider than the width stays whole on its own line.
                if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, 0f).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            // An empty paragraph adds an empty line, so "a\n\nb" gives three lines.
            lines.Add(line);
        }

        return lines;
    }

    private sealed record Wrapped(string Text, float Size, float Width, List<string> Lines);
}
