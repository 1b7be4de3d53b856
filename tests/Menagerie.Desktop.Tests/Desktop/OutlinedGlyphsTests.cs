using Menagerie.Desktop;
using Raylib_cs;
using Xunit;

namespace Menagerie.Desktop.Tests.Desktop;

public class OutlinedGlyphsTests
{
    private const int Glyph = 5;
    private const int Cell = Glyph + (2 * OutlinedGlyphs.Padding);

    // A 5 × 5 letter with a hole in its middle and a rim reaching 2 pixels: the letter stays white and
    // opaque, the rim is black at the copies' darkness where one copy covers it and darker in the hole,
    // where all four overlap, and beyond the rim's reach nothing is drawn.
    [Theory]
    [InlineData(0, 0, 255, 1f)]
    [InlineData(4, 3, 255, 1f)]
    [InlineData(6, 2, 0, OutlinedGlyphs.RimOpacity)]
    [InlineData(-2, 1, 0, OutlinedGlyphs.RimOpacity)]
    [InlineData(1, 6, 0, OutlinedGlyphs.RimOpacity)]
    [InlineData(2, 2, 0, 0.9919f)]
    [InlineData(7, 2, 0, 0f)]
    [InlineData(5, 5, 0, 0f)]
    public void The_letter_lies_white_over_its_black_rim(int x, int y, byte grey, float alpha)
    {
        var coverage = Enumerable.Repeat(1f, Glyph * Glyph).ToArray();
        coverage[(2 * Glyph) + 2] = 0f;
        var atlas = new Color[Cell * Cell];

        OutlinedGlyphs.DrawOutlined(coverage, Glyph, Glyph, 2f, atlas, Cell, 0, 0);

        var pixel = atlas[((y + OutlinedGlyphs.Padding) * Cell) + x + OutlinedGlyphs.Padding];
        Assert.Equal(alpha, pixel.A / 255f, 0.01f);
        if (alpha > 0f)
        {
            Assert.Equal(grey, pixel.R);
            Assert.Equal(pixel.R, pixel.B);
        }
    }

    [Fact]
    public void A_half_covered_edge_mixes_letter_and_rim()
    {
        // One column at half coverage: over the rim of the copy two pixels to its left it is grey, not white.
        var coverage = new[] { 1f, 1f, 0.5f };
        var atlas = new Color[(3 + (2 * OutlinedGlyphs.Padding)) * Cell];

        OutlinedGlyphs.DrawOutlined(coverage, 3, 1, 2f, atlas, Cell, 0, 0);

        var edge = atlas[(OutlinedGlyphs.Padding * Cell) + 2 + OutlinedGlyphs.Padding];
        var expectedAlpha = 0.5f + (OutlinedGlyphs.RimOpacity * 0.5f);
        Assert.Equal(expectedAlpha, edge.A / 255f, 0.01f);
        Assert.Equal(255f * 0.5f / expectedAlpha, edge.R, 1.5f);
    }
}
