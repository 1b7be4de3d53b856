using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// The TrueType faces of the UI, shipped beside the program. A missing or broken font file does
/// not stop the game: raylib's built-in bitmap font stands in and <see cref="Problem"/> says why.
/// </summary>
public sealed class UiFonts : IDisposable
{
    /// <summary>Glyphs are rasterised this big and scaled down, so large UI text stays crisp.</summary>
    public const int BaseSize = 64;

    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";

    private Font? _outlinedRegular;
    private Font? _outlinedBold;
    private bool _disposed;

    /// <summary>Loads both faces from <see cref="FontFolder"/>; needs an open window.</summary>
    public UiFonts()
        : this(FontFolder)
    {
    }

    /// <summary>Loads both faces from <paramref name="folder"/>; needs an open window.</summary>
    public UiFonts(string folder)
        : this(Rasterise(folder))
    {
    }

    /// <summary>Sends faces rasterised beforehand (<see cref="Rasterise"/>) to the GPU; needs an open window.</summary>
    public UiFonts((RasterisedFace Regular, RasterisedFace Bold) faces)
    {
        var problems = new List<string>();
        Regular = Upload(faces.Regular, problems, out var regularLoaded);
        Bold = Upload(faces.Bold, problems, out var boldLoaded);
        IsFallback = !regularLoaded || !boldLoaded;
        Problem = string.Join("; ", problems);
    }

    /// <summary>The glyphs of both faces in <paramref name="folder"/>, rasterised; needs no window and runs on any thread.</summary>
    public static (RasterisedFace Regular, RasterisedFace Bold) Rasterise(string folder)
    {
        var codepoints = Codepoints();
        return (RasterisedFace.Load(Path.Combine(folder, RegularFile), BaseSize, codepoints),
            RasterisedFace.Load(Path.Combine(folder, BoldFile), BaseSize, codepoints));
    }

    /// <summary>Where the shipped fonts are: Assets/Fonts beside the program.</summary>
    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>
    /// The face with its dark outline baked into the glyphs (<see cref="OutlinedGlyphs"/>), made on first use;
    /// false for raylib's built-in font, which is outlined by drawing it several times.
    /// </summary>
    public bool TryGetOutlined(bool bold, out Font font)
    {
        var face = bold ? Bold : Regular;
        if (IsBuiltIn(face))
        {
            font = face;
            return false;
        }

        ref var outlined = ref bold ? ref _outlinedBold : ref _outlinedRegular;
        outlined ??= OutlinedGlyphs.Bake(face);
        font = outlined.Value;
        return true;
    }

    /// <summary>True when at least one face is raylib's built-in font.</summary>
    public bool IsFallback { get; }

    /// <summary>Why a face fell back, empty when both loaded.</summary>
    public string Problem { get; }

    private static Font Upload(RasterisedFace face, List<string> problems, out bool loaded)
    {
        loaded = false;
        if (!face.IsLoaded)
        {
            problems.Add(face.Problem);
            return Raylib.GetFontDefault();
        }

        var font = face.Upload();
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            problems.Add($"font file \"{face.Path}\" cannot be read");
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        loaded = true;
        return font;
    }

    // Printable ASCII, Latin-1 and the few symbols the UI shows.
    private static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        foreach (var rune in "×•…←→↑↓★♥✓".EnumerateRunes())
        {
            list.Add(rune.Value);
        }
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!GpuRelease.Claim(ref _disposed))
        {
            return;
        }

        UnloadIfOwn(Regular);
        UnloadIfOwn(Bold);
        foreach (var outlined in new[] { _outlinedRegular, _outlinedBold })
        {
            if (outlined is { } font)
            {
                Raylib.UnloadFont(font);
            }
        }
    }

    private static bool IsBuiltIn(Font font) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id;

    private static void UnloadIfOwn(Font font)
    {
        if (!IsBuiltIn(font))
        {
            Raylib.UnloadFont(font);
        }
    }
}
