namespace Menagerie.Game.Flow;

/// <summary>
/// The texts of the numbers 0 to count − 1, made once, so a figure on screen that changes every second or
/// every kill makes no strings; numbers outside that range are formatted as they come.
/// </summary>
public sealed class CachedTexts
{
    private readonly string[] _texts;
    private readonly Func<int, string> _format;

    public CachedTexts(int count, Func<int, string> format)
    {
        _format = format;
        _texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            _texts[i] = format(i);
        }
    }

    public string Of(int value) => (uint)value < (uint)_texts.Length ? _texts[value] : _format(value);
}
