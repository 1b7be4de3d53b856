using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// The half of loading a face that needs no window: its glyphs rasterised and packed into an atlas
/// picture. It runs on any thread, so the game does it while the driver opens the window;
/// <see cref="UiFonts"/> then only sends the picture to the GPU.
/// </summary>
public sealed unsafe class RasterisedFace
{
    /// <summary>Room around each glyph in the atlas, as raylib's own loading leaves it.</summary>
    private const int GlyphPadding = 4;

    private RasterisedFace(string path, string problem)
    {
        Path = path;
        Problem = problem;
    }

    public string Path { get; }

    /// <summary>Why the face could not be read, empty when it was.</summary>
    public string Problem { get; }

    public bool IsLoaded => Problem.Length == 0;

    internal Image Atlas { get; private init; }

    internal GlyphInfo* Glyphs { get; private init; }

    internal Rectangle* Recs { get; private init; }

    internal int Count { get; private init; }

    internal int Size { get; private init; }

    /// <summary>Rasterises the face at <paramref name="path"/> at <paramref name="size"/> pixels for the given characters.</summary>
    public static RasterisedFace Load(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new RasterisedFace(path, File.Exists(path) ? $"font file \"{path}\" cannot be read" : $"font file \"{path}\" is missing");
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return new RasterisedFace(path, $"font file \"{path}\" cannot be read");
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);

        // Each glyph keeps its cell of the atlas as its image (its coverage in the alpha), as raylib's own
        // loading leaves it: the outlined face is baked from these.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        // Mipmaps keep small text smooth when the window is much smaller than the reference size. Made
        // here rather than by the driver: a software driver's first mipmap build costs a compiled shader.
        Raylib.ImageMipmaps(ref atlas);
        return new RasterisedFace(path, string.Empty) { Atlas = atlas, Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Size = size };
    }

    /// <summary>
    /// Sends the atlas to the GPU and hands its glyphs over to the face returned; needs an open window
    /// and is done once. The face is unloaded with <see cref="Raylib.UnloadFont"/>.
    /// </summary>
    internal Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(Atlas);
        Raylib.UnloadImage(Atlas);
        return new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = Recs,
            Glyphs = Glyphs,
        };
    }
}
