using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// A face whose glyphs carry their dark outline: white letters on a black rim, so a text tinted in any
/// colour is drawn outlined in one pass. Drawing the rim as four offset copies under the letters cost
/// five times the pixels of every floating number, which a software renderer pays in full.
/// </summary>
internal static unsafe class OutlinedGlyphs
{
    /// <summary>The outline's reach as a share of the text size, as the offset copies had it.</summary>
    public const float OutlineShare = 0.06f;

    /// <summary>How dark each offset copy of the rim was; copies that overlap darken each other.</summary>
    public const float RimOpacity = 0.7f;

    private const int AtlasWidth = 1024;

    /// <summary>Room around each glyph for its rim, in the cell <see cref="DrawOutlined"/> fills.</summary>
    internal const int Padding = 6;

    // A gap between cells, so smaller mip levels do not mix them.
    private const int Gap = 4;

    /// <summary>
    /// Bakes <paramref name="source"/> (a face loaded with its glyph images) into an outlined face of the
    /// same metrics; needs an open window. Unload the result with <see cref="Raylib.UnloadFont"/>.
    /// </summary>
    public static Font Bake(Font source)
    {
        var count = source.GlyphCount;
        var reach = OutlineShare * source.BaseSize;
        var cells = new (int X, int Y)[count];
        var x = Gap;
        var y = Gap;
        var rowHeight = 0;
        for (var i = 0; i < count; i++)
        {
            var width = (int)source.Recs[i].Width + (2 * Padding);
            var height = (int)source.Recs[i].Height + (2 * Padding);
            if (x + width + Gap > AtlasWidth)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }

            cells[i] = (x, y);
            x += width + Gap;
            rowHeight = Math.Max(rowHeight, height);
        }

        var atlasHeight = y + rowHeight + Gap;
        var atlas = Raylib.GenImageColor(AtlasWidth, atlasHeight, new Color(0, 0, 0, 0));
        var pixels = new Span<Color>(atlas.Data, AtlasWidth * atlasHeight);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++)
        {
            var rec = source.Recs[i];
            var coverage = Coverage(source.Glyphs[i].Image, (int)rec.Width, (int)rec.Height);
            DrawOutlined(coverage, (int)rec.Width, (int)rec.Height, reach, pixels, AtlasWidth, cells[i].X, cells[i].Y);
            recs[i] = new Rectangle(cells[i].X + Padding, cells[i].Y + Padding, rec.Width, rec.Height);
            var glyph = source.Glyphs[i];
            glyphs[i] = new GlyphInfo { Value = glyph.Value, OffsetX = glyph.OffsetX, OffsetY = glyph.OffsetY, AdvanceX = glyph.AdvanceX };
        }

        Raylib.ImageMipmaps(ref atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = source.BaseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>
    /// The rim and letter of one glyph from its coverage: the rim is the four copies shifted by
    /// <paramref name="reach"/> left, right, up and down, each <see cref="RimOpacity"/> dark, and the
    /// white letter lies over it, as the copies and the letter were drawn one over the other.
    /// </summary>
    internal static void DrawOutlined(float[] coverage, int width, int height, float reach, Span<Color> atlas, int atlasWidth, int cellX, int cellY)
    {
        for (var py = 0; py < height + (2 * Padding); py++)
        {
            for (var px = 0; px < width + (2 * Padding); px++)
            {
                float gx = px - Padding;
                float gy = py - Padding;
                var letter = Sample(coverage, width, height, gx, gy);
                var clear = (1f - (RimOpacity * Sample(coverage, width, height, gx - reach, gy)))
                    * (1f - (RimOpacity * Sample(coverage, width, height, gx + reach, gy)))
                    * (1f - (RimOpacity * Sample(coverage, width, height, gx, gy - reach)))
                    * (1f - (RimOpacity * Sample(coverage, width, height, gx, gy + reach)));
                var alpha = letter + ((1f - clear) * (1f - letter));
                if (alpha <= 0f)
                {
                    continue;
                }

                var grey = (byte)MathF.Round(255f * letter / alpha);
                atlas[((cellY + py) * atlasWidth) + cellX + px] = new Color(grey, grey, grey, (byte)MathF.Round(255f * alpha));
            }
        }
    }

    // Bilinear, and nothing outside the glyph's box.
    private static float Sample(float[] coverage, int width, int height, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var top = (At(coverage, width, height, x0, y0) * (1f - fx)) + (At(coverage, width, height, x0 + 1, y0) * fx);
        var bottom = (At(coverage, width, height, x0, y0 + 1) * (1f - fx)) + (At(coverage, width, height, x0 + 1, y0 + 1) * fx);
        return (top * (1f - fy)) + (bottom * fy);
    }

    private static float At(float[] coverage, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0f : coverage[(y * width) + x];

    // The glyph images of a loaded face are its cells of the atlas: white, their alpha the coverage.
    private static float[] Coverage(Image image, int width, int height)
    {
        var coverage = new float[width * height];
        if (image.Data == null || image.Width < width || image.Height < height)
        {
            return coverage;
        }

        var colors = Raylib.LoadImageColors(image);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                coverage[(y * width) + x] = colors[(y * image.Width) + x].A / 255f;
            }
        }

        Raylib.UnloadImageColors(colors);
        return coverage;
    }
}
