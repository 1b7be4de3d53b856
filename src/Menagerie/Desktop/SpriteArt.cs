/*
 * Turns a sprite name and a rectangle into raylib draw calls. Draw first handles the two fills
 * that stretch to the rectangle, then reduces the rest to a centre and a radius and hands them to
 * one method per picture, to Emblem, or to the missing mark. An emblem needs no table entry: its
 * ring, pips, colour and letters are all worked out from the name's text. Shapes are painted back
 * to front, with colours mixed by Tinted and loose triangles passed through Triangle. The only
 * state that changes is the static cache of initials. The drawing methods need an open window and
 * a frame in progress.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// The game's sprites, drawn by name from a few shapes so they stay sharp at any size: the
/// <see cref="Pictures"/>, and for a name that starts with one of the <see cref="EmblemPrefixes"/>
/// ("pet:Moon Owl 2") a coloured emblem with the initials of the rest (one per word, at most two). Any other name is a mistake in the
/// scene data: it draws as a crossed box, and the sprite tests fail on it.
/// Every picture keeps its proportions inside its rectangle and is multiplied by the tint.
/// </summary>
public sealed class SpriteArt
{
    private static readonly Color Outline = new(40, 30, 20, 255);
    /// <summary>
    /// EmblemColor picks an entry by hash modulo the length, so adding, removing or reordering
    /// entries recolours existing emblems. Different names can land on the same colour.
    /// </summary>
    private static readonly Color[] EmblemColors =
    [
        new(232, 93, 76, 255), new(72, 150, 236, 255), new(90, 190, 110, 255), new(170, 100, 220, 255),
        new(240, 160, 50, 255), new(40, 180, 180, 255), new(220, 90, 160, 255), new(120, 130, 150, 255),
    ];

    /// <summary>Every sprite drawn as a picture of its own.</summary>
    public static readonly IReadOnlySet<string> Pictures = new HashSet<string>(StringComparer.Ordinal)
    {
        "coin", "heart", "key", "chest", "gem", "star", "shield", "sword", "bolt", "plus", "magnet", "circle", "rounded", "square",
    };

    /// <summary>Names under these prefixes are drawn as emblems with the initial of what follows.</summary>
    public static readonly IReadOnlyList<string> EmblemPrefixes = ["pet:", "skill:"];

    /// <summary>
    /// BaseColor also returns this for an unknown name, so a radial fill shows the mistake too.
    /// </summary>
    private static readonly Color Missing = new(255, 0, 200, 255);

    /// <summary>
    /// Held, not owned: nothing here unloads the fonts, and the bold one must still be loaded
    /// whenever an emblem is drawn.
    /// </summary>
    private readonly UiFonts _fonts;

    public SpriteArt(UiFonts fonts)
    {
        _fonts = fonts;
    }

    /// <summary>The main colour of a sprite, for fills that cannot follow its outline (radial fills).</summary>
    public Color BaseColor(string name) => name switch
    {
        "coin" or "key" or "star" => new Color(246, 196, 48, 255),
        "heart" => new Color(230, 56, 76, 255),
        "chest" => new Color(160, 98, 44, 255),
        "gem" => new Color(70, 200, 240, 255),
        "shield" => new Color(90, 130, 200, 255),
        "sword" => new Color(200, 210, 220, 255),
        "bolt" => new Color(250, 220, 60, 255),
        "plus" => new Color(80, 200, 110, 255),
        "magnet" => new Color(220, 60, 60, 255),
        "circle" or "rounded" or "square" => Color.White,
        _ when IsEmblem(name) => EmblemColor(name),
        _ => Missing,
    };

    /// <summary>True when <paramref name="name"/> is a picture or an emblem, false for a misspelt sprite.</summary>
    public static bool IsKnown(string name) => Pictures.Contains(name) || IsEmblem(name);

    /// <summary>Draws the named sprite in a window rectangle.</summary>
    public void Draw(string name, Rectangle area, Color tint)
    {
        // These two fill the whole rectangle whatever its proportions, so they return before the
        // square fit and the size check below. A bar half a pixel high therefore still reaches
        // raylib.
        switch (name)
        {
            case "square":
                Raylib.DrawRectangleRec(area, tint);
                return;
            case "rounded":
                Raylib.DrawRectangleRounded(area, 0.3f, 8, tint);
                return;
        }

        // Everything else is fitted to the largest centred square. An area 100 wide and 40 high
        // gives size 40 and r 20, with 30 left free on either side.
        var size = MathF.Min(area.Width, area.Height);
        // Zero, negative and under-a-pixel sizes draw nothing, and that includes the mark for
        // unknown names.
        if (size < 1f)
        {
            return;
        }

        var c = new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));
        var r = size / 2f;
        switch (name)
        {
            case "circle":
                Raylib.DrawCircleV(c, r, tint);
                break;
            case "coin":
                Coin(c, r, tint);
                break;
            case "heart":
                Heart(c, r, tint);
                break;
            case "key":
                Key(c, r, tint);
                break;
            case "chest":
                Chest(c, r, tint);
                break;
            case "gem":
                Gem(c, r, tint);
                break;
            case "star":
                // The star takes its fill from BaseColor, while the other pictures carry their own
                // colours. Changing BaseColor alone recolours the star but leaves, say, the coin's
                // face as it is.
                Star(c, r, BaseColor("star"), tint);
                break;
            case "shield":
                Shield(c, r, tint);
                break;
            case "sword":
                Sword(c, r, tint);
                break;
            case "bolt":
                Bolt(c, r, tint);
                break;
            case "plus":
                Plus(c, r, tint);
                break;
            case "magnet":
                Magnet(c, r, tint);
                break;
            default:
                if (IsEmblem(name))
                {
                    Emblem(name, c, r, tint);
                }
                else
                {
                    // Gets the whole area instead of c and r, so the crossed box shows the full
                    // rectangle the sprite was given.
                    MissingPicture(area, tint);
                }

                break;
        }
    }

    /// <summary>
    /// The match is case-sensitive: "pet:Owl" is an emblem, "Pet:Owl" is not. A bare "pet:" passes
    /// as well, and Initials then gives it "?".
    /// </summary>
    private static bool IsEmblem(string name)
    {
        foreach (var prefix in EmblemPrefixes)
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static void MissingPicture(Rectangle area, Color tint)
    {
        var colour = Tinted(Missing, tint);
        Raylib.DrawRectangleLinesEx(area, 3f, colour);
        Raylib.DrawLineEx(new Vector2(area.X, area.Y), new Vector2(area.X + area.Width, area.Y + area.Height), 3f, colour);
        Raylib.DrawLineEx(new Vector2(area.X + area.Width, area.Y), new Vector2(area.X, area.Y + area.Height), 3f, colour);
    }

    /// <summary>
    /// Applied to each layer separately. Circle, rounded and square pass the tint straight to
    /// raylib because their base colour is white, and an emblem's letters follow only the tint's
    /// alpha.
    /// </summary>
    private static Color Tinted(Color color, Color tint) => ColorConvert.Multiply(color, tint);

    /// <summary>
    /// As in the pictures below, offsets are fractions of r from the centre and y grows downwards,
    /// so the highlight at negative x and y sits at the upper left. Later shapes cover earlier
    /// ones: rim, face, engraved ring, highlight.
    /// </summary>
    private static void Coin(Vector2 c, float r, Color tint)
    {
        Raylib.DrawCircleV(c, r, Tinted(new Color(176, 112, 16, 255), tint));
        Raylib.DrawCircleV(c, r * 0.84f, Tinted(new Color(250, 200, 52, 255), tint));
        Raylib.DrawRing(c, r * 0.56f, r * 0.66f, 0f, 360f, 32, Tinted(new Color(214, 150, 24, 255), tint));
        Raylib.DrawCircleV(c + new Vector2(-r * 0.32f, -r * 0.34f), r * 0.16f, Tinted(new Color(255, 240, 170, 255), tint));
    }

    private static void Heart(Vector2 c, float r, Color tint)
    {
        var red = Tinted(new Color(230, 56, 76, 255), tint);
        // Lobes of radius 0.5r centred 0.46r from the middle overlap by 0.08r there and reach
        // 0.96r sideways, which keeps the heart inside its square.
        var lobe = r * 0.5f;
        var left = c + new Vector2(-r * 0.46f, -r * 0.22f);
        var right = c + new Vector2(r * 0.46f, -r * 0.22f);
        Raylib.DrawCircleV(left, lobe, red);
        Raylib.DrawCircleV(right, lobe, red);
        Triangle(c + new Vector2(-r * 0.93f, -r * 0.05f), c + new Vector2(r * 0.93f, -r * 0.05f), c + new Vector2(0f, r * 0.9f), red);
        Raylib.DrawCircleV(left + new Vector2(-lobe * 0.25f, -lobe * 0.3f), lobe * 0.28f, Tinted(new Color(255, 170, 180, 255), tint));
    }

    private static void Key(Vector2 c, float r, Color tint)
    {
        var gold = Tinted(new Color(240, 186, 40, 255), tint);
        var dark = Tinted(new Color(170, 110, 20, 255), tint);
        var ring = c + new Vector2(-r * 0.45f, 0f);
        Raylib.DrawRing(ring, r * 0.2f, r * 0.46f, 0f, 360f, 32, gold);
        // The shaft starts 0.4r from the ring's centre, inside its outer radius of 0.46r, so no
        // gap shows at the join. It ends 0.9r right of the centre. The teeth likewise start 0.02r
        // above the shaft's lower edge.
        Raylib.DrawRectangleRec(new Rectangle(ring.X + (r * 0.4f), c.Y - (r * 0.1f), r * 0.95f, r * 0.2f), gold);
        Raylib.DrawRectangleRec(new Rectangle(c.X + (r * 0.55f), c.Y + (r * 0.08f), r * 0.14f, r * 0.3f), gold);
        Raylib.DrawRectangleRec(new Rectangle(c.X + (r * 0.22f), c.Y + (r * 0.08f), r * 0.14f, r * 0.22f), gold);
        Raylib.DrawRing(ring, r * 0.2f, r * 0.26f, 0f, 360f, 32, dark);
    }

    private static void Chest(Vector2 c, float r, Color tint)
    {
        var wood = Tinted(new Color(160, 98, 44, 255), tint);
        var lid = Tinted(new Color(128, 74, 32, 255), tint);
        var band = Tinted(new Color(246, 196, 48, 255), tint);
        var body = new Rectangle(c.X - (r * 0.9f), c.Y - (r * 0.2f), r * 1.8f, r * 0.9f);
        var top = new Rectangle(c.X - (r * 0.9f), c.Y - (r * 0.72f), r * 1.8f, r * 0.56f);
        Raylib.DrawRectangleRounded(top, 0.45f, 6, lid);
        Raylib.DrawRectangleRec(body, wood);
        // The lid ends at -0.16r and the body starts at -0.2r; this band covers that seam, so it
        // must come after both.
        Raylib.DrawRectangleRec(new Rectangle(c.X - (r * 0.9f), c.Y - (r * 0.24f), r * 1.8f, r * 0.12f), band);
        // The straps run from the top of the lid to the bottom of the body, 1.42r in all, and
        // follow if either rectangle is changed.
        Raylib.DrawRectangleRec(new Rectangle(c.X - (r * 0.62f), top.Y, r * 0.14f, (body.Y + body.Height) - top.Y), band);
        Raylib.DrawRectangleRec(new Rectangle(c.X + (r * 0.48f), top.Y, r * 0.14f, (body.Y + body.Height) - top.Y), band);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (r * 0.16f), c.Y - (r * 0.34f), r * 0.32f, r * 0.4f), 0.3f, 4, band);
        Raylib.DrawRectangleRec(new Rectangle(c.X - (r * 0.04f), c.Y - (r * 0.22f), r * 0.08f, r * 0.16f), Tinted(Outline, tint));
    }

    private static void Gem(Vector2 c, float r, Color tint)
    {
        var light = Tinted(new Color(150, 235, 255, 255), tint);
        var mid = Tinted(new Color(70, 200, 240, 255), tint);
        var deep = Tinted(new Color(30, 130, 200, 255), tint);
        var topLeft = c + new Vector2(-r * 0.9f, -r * 0.3f);
        var topRight = c + new Vector2(r * 0.9f, -r * 0.3f);
        var crownLeft = c + new Vector2(-r * 0.5f, -r * 0.75f);
        var crownRight = c + new Vector2(r * 0.5f, -r * 0.75f);
        var bottom = c + new Vector2(0f, r * 0.9f);
        // All five facets meet at the point 0.3r above the centre and share their outer corners,
        // so moving one corner means moving it in each facet that uses it. The lower right facet
        // is the darkest.
        Triangle(crownLeft, crownRight, c + new Vector2(0f, -r * 0.3f), light);
        Triangle(topLeft, crownLeft, c + new Vector2(0f, -r * 0.3f), mid);
        Triangle(crownRight, topRight, c + new Vector2(0f, -r * 0.3f), mid);
        Triangle(topLeft, c + new Vector2(0f, -r * 0.3f), bottom, mid);
        Triangle(c + new Vector2(0f, -r * 0.3f), topRight, bottom, deep);
    }

    private static void Star(Vector2 c, float r, Color color, Color tint)
    {
        var fill = Tinted(color, tint);
        for (var i = 0; i < 5; i++)
        {
            // Tips stand 72 degrees apart, the first at -90, which is straight up. The inner
            // corners lie 36 degrees to either side, so the innerB of one turn is the innerA of
            // the next: -54 for both i = 0 and i = 1.
            var outer = Polar(c, r, (i * 72f) - 90f);
            var innerA = Polar(c, r * 0.42f, (i * 72f) - 126f);
            var innerB = Polar(c, r * 0.42f, (i * 72f) - 54f);
            // One triangle for the tip and one for its wedge of the core; five such pairs close
            // the star without a gap.
            Triangle(innerA, outer, innerB, fill);
            Triangle(c, innerA, innerB, fill);
        }
    }

    private static void Shield(Vector2 c, float r, Color tint)
    {
        var blue = Tinted(new Color(90, 130, 200, 255), tint);
        var rim = Tinted(new Color(210, 220, 235, 255), tint);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (r * 0.8f), c.Y - (r * 0.85f), r * 1.6f, r * 0.95f), 0.25f, 6, rim);
        // The triangle starts at the centre's height while the rectangle runs on to 0.1r below it,
        // so the two overlap instead of leaving a seam. The blue pair repeats this at a smaller
        // size, which leaves the rim showing.
        Triangle(c + new Vector2(-r * 0.8f, 0f), c + new Vector2(r * 0.8f, 0f), c + new Vector2(0f, r * 0.95f), rim);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (r * 0.62f), c.Y - (r * 0.68f), r * 1.24f, r * 0.78f), 0.25f, 6, blue);
        Triangle(c + new Vector2(-r * 0.62f, 0f), c + new Vector2(r * 0.62f, 0f), c + new Vector2(0f, r * 0.72f), blue);
    }

    private static void Sword(Vector2 c, float r, Color tint)
    {
        var blade = Tinted(new Color(215, 225, 235, 255), tint);
        var hilt = Tinted(new Color(150, 90, 40, 255), tint);
        var guard = Tinted(new Color(240, 186, 40, 255), tint);
        // All three parts turn about c by the same 45 degrees, and their origins only slide them
        // along the sword. Before turning, the blade spans -0.95r to 0.35r, the guard 0.28r to
        // 0.44r and the hilt 0.4r to 0.85r, so each overlaps the next. The blade ends up pointing
        // to the upper right.
        Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, r * 0.26f, r * 1.3f), new Vector2(r * 0.13f, r * 0.95f), 45f, blade);
        Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, r * 0.8f, r * 0.16f), new Vector2(r * 0.4f, -r * 0.28f), 45f, guard);
        Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, r * 0.18f, r * 0.45f), new Vector2(r * 0.09f, -r * 0.4f), 45f, hilt);
    }

    private static void Bolt(Vector2 c, float r, Color tint)
    {
        var yellow = Tinted(new Color(250, 220, 60, 255), tint);
        // The second triangle is this one mirrored through the centre, every offset negated, so a
        // change to one needs the same change in the other.
        Triangle(c + new Vector2(r * 0.25f, -r * 0.95f), c + new Vector2(-r * 0.55f, r * 0.12f), c + new Vector2(r * 0.1f, r * 0.05f), yellow);
        Triangle(c + new Vector2(-r * 0.1f, -r * 0.05f), c + new Vector2(r * 0.55f, -r * 0.12f), c + new Vector2(-r * 0.25f, r * 0.95f), yellow);
    }

    private static void Plus(Vector2 c, float r, Color tint)
    {
        var green = Tinted(new Color(80, 200, 110, 255), tint);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (r * 0.28f), c.Y - (r * 0.85f), r * 0.56f, r * 1.7f), 0.3f, 4, green);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (r * 0.85f), c.Y - (r * 0.28f), r * 1.7f, r * 0.56f), 0.3f, 4, green);
    }

    private static void Magnet(Vector2 c, float r, Color tint)
    {
        var red = Tinted(new Color(220, 60, 60, 255), tint);
        var steel = Tinted(new Color(220, 225, 230, 255), tint);
        // With y downwards, 0 to 180 degrees is the lower half of the ring. The legs are 0.45r
        // wide, the ring's own thickness, and end at its centre height of 0.1r, so they join it
        // flush.
        Raylib.DrawRing(c + new Vector2(0f, r * 0.1f), r * 0.35f, r * 0.8f, 0f, 180f, 24, red);
        Raylib.DrawRectangleRec(new Rectangle(c.X - (r * 0.8f), c.Y - (r * 0.75f), r * 0.45f, r * 0.85f), red);
        Raylib.DrawRectangleRec(new Rectangle(c.X + (r * 0.35f), c.Y - (r * 0.75f), r * 0.45f, r * 0.85f), red);
        // The steel tips come last because they cover the upper ends of the red legs.
        Raylib.DrawRectangleRec(new Rectangle(c.X - (r * 0.8f), c.Y - (r * 0.9f), r * 0.45f, r * 0.3f), steel);
        Raylib.DrawRectangleRec(new Rectangle(c.X + (r * 0.35f), c.Y - (r * 0.9f), r * 0.45f, r * 0.3f), steel);
    }

    // A name ending in " 1", " 2" or " 3" is a pet's stage: its stages share a colour, and the ring and the
    // pips under the initial grow with the stage.
    private void Emblem(string name, Vector2 c, float r, Color tint)
    {
        var stage = StageOf(name);
        Raylib.DrawCircleV(c, r, Tinted(StageRings[stage], tint));
        Raylib.DrawCircleV(c, r * 0.86f, Tinted(EmblemColor(name), tint));
        var initial = Initials(name);
        // Two letters get a smaller size than one so that they fit across the disc.
        var fontSize = initial.Length > 1 ? r * 0.9f : r * 1.15f;
        var measured = Raylib.MeasureTextEx(_fonts.Bold, initial, fontSize, 0f);
        // The text is centred by its measured size, then raised by 0.12r on staged emblems to make
        // room for the pips.
        var at = c - (measured / 2f) - new Vector2(0f, stage > 0 ? r * 0.12f : 0f);
        Raylib.DrawTextEx(_fonts.Bold, initial, at, fontSize, 0f, ColorConvert.WithAlpha(Color.White, tint.A / 255f));
        for (var i = 0; i < stage; i++)
        {
            // Centres the row whatever its length: stage 2 puts pips at -0.15r and 0.15r, stage 3
            // at -0.3r, 0 and 0.3r.
            var pip = c + new Vector2((i - ((stage - 1) / 2f)) * r * 0.3f, r * 0.56f);
            Raylib.DrawCircleV(pip, r * 0.11f, Tinted(new Color(255, 214, 64, 255), tint));
        }
    }

    /// <summary>
    /// Indexed by StageOf, which returns 0 to 3, so there must be an entry for each. No stage and
    /// stage 1 look alike here and differ by the pip.
    /// </summary>
    private static readonly Color[] StageRings =
    [
        new(255, 255, 255, 235), new(255, 255, 255, 235), new(170, 210, 255, 255), new(255, 206, 60, 255),
    ];

    /// <summary>
    /// Needs a space and then a single digit at the very end: "pet:Moon Owl 2" gives 2, while
    /// "pet:Owl2", "pet:Owl 4" and "pet:Owl 12" give 0. Names under "skill:" are read the same way.
    /// </summary>
    private static int StageOf(string name)
    {
        var n = name.Length;
        return n >= 2 && name[n - 2] == ' ' && name[n - 1] is >= '1' and <= '3' ? name[n - 1] - '0' : 0;
    }

    private static Color EmblemColor(string name)
    {
        // A hash of its own, because string.GetHashCode differs from run to run in .NET and the
        // colours would change with it. The prefix is hashed too, and letter case is ignored.
        var hash = 17u;
        // Leaves out the space and the digit, which is what gives all stages of a name one colour.
        var end = StageOf(name) > 0 ? name.Length - 2 : name.Length;
        for (var i = 0; i < end; i++)
        {
            hash = (hash * 31u) + char.ToLowerInvariant(name[i]);
        }

        return EmblemColors[hash % (uint)EmblemColors.Length];
    }

    // Several pets share a first letter (Spit Frog, Spore Cap, Storm Puff): the emblem shows the initial of
    // each of the first two words, so no two pets' emblems look alike. Drawn every frame, so each name's
    // initials are made once and kept.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> InitialsByName = new(StringComparer.Ordinal);

    /// <summary>The letters an emblem shows: the initials of the first two words after the prefix, "?" when there are none.</summary>
    internal static string Initials(string name)
    {
        // The key is the full name, stage included, so each stage has its own entry. Entries are
        // never removed, so the cache grows with the number of different names drawn.
        if (InitialsByName.TryGetValue(name, out var known))
        {
            return known;
        }

        var end = StageOf(name) > 0 ? name.Length - 2 : name.Length;
        var letters = new System.Text.StringBuilder(2);
        var wordStart = true;
        // Starts after the prefix, or at 0 when there is no colon, since IndexOf then returns -1.
        // It stops at the stage suffix or once two letters are found: "pet:Moon Owl 2" gives "MO".
        for (var i = name.IndexOf(':') + 1; i < end && letters.Length < 2; i++)
        {
            var ch = char.ToUpperInvariant(name[i]);
            if (ch is >= 'A' and <= 'Z')
            {
                if (wordStart)
                {
                    letters.Append(ch);
                }

                wordStart = false;
            }
            else
            {
                // Only a space opens a new word. A digit, hyphen or accented letter closes the
                // word start, so "Owl-Bat" gives just "O" and a word that begins with a digit
                // gives nothing.
                wordStart = ch == ' ';
            }
        }

        // If two threads work out the same name at once, GetOrAdd hands both the string that was
        // stored first.
        return InitialsByName.GetOrAdd(name, letters.Length == 0 ? "?" : letters.ToString());
    }

    /// <summary>The emblem's fill colour: one per name, its stages alike.</summary>
    internal static Color EmblemFill(string name) => EmblemColor(name);

    /// <summary>
    /// 0 degrees points right and angles run clockwise on screen, because y grows downwards.
    /// </summary>
    private static Vector2 Polar(Vector2 c, float radius, float degrees)
    {
        var a = degrees * MathUtil.Deg2Rad;
        return c + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }

    // raylib keeps only triangles wound one way on screen; order the corners so none is dropped.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Twice the signed area; negative means counter-clockwise on screen. Corners (0,0),
        // (0,10), (10,0) give -100 and are drawn as they stand, while a positive result swaps the
        // last two. Zero means the corners lie on one line, where the order does not matter.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross < 0f)
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
    }
}
