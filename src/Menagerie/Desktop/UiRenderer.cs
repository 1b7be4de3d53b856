/*
 * Turns UI rectangles into window pixels and draws them at once with raylib, so whatever is drawn
 * later covers what came before. DrawScreen and DrawWorldCanvases each build a UiToWindow for a
 * canvas and pass it to DrawCanvas, which walks the canvas's nodes, combines scale and fade down
 * the tree, and hands images and labels to DrawImage and DrawLabel. DrawWorldTexts projects its
 * texts itself and uses no nodes. The node list and the level array are shared scratch space,
 * refilled for each canvas, so canvases must be drawn one at a time.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Raylib_cs;
using Canvas = Menagerie.Engine.UI.Canvas;
using Image = Menagerie.Engine.UI.Image;

namespace Menagerie.Desktop;

/// <summary>
/// Draws the scene's UI after the 3D view: world-space canvases (health bars) and floating texts
/// at their entities, then the screen canvases back to front in the order the UI walk gives, with
/// button looks, canvas-group and animator fades, and the joystick where it is held. Reads only.
/// </summary>
public sealed class UiRenderer
{
    private const float LineSpacing = 1.15f;
    private const float ButtonRoundness = 0.3f;
    private const float PressedScale = 0.95f;
    private const float MinimumTextPixels = 4f;
    private const string RoundedSprite = "rounded";

    private static readonly Color DisabledGrey = new(150, 150, 150, 255);
    /// <summary>
    /// Also the dark colour that pressed buttons and button lips are mixed toward.
    /// </summary>
    private static readonly Color TextShadow = new(0, 0, 0, 255);

    private readonly UiFonts _fonts;
    private readonly SpriteArt _sprites;
    private readonly List<UiNode> _nodes = new();
    private readonly TextWrapper _wrapper = new();
    /// <summary>
    /// Entry d holds the mapping and fade of the last visited node at depth d, which is where a
    /// node at depth d + 1 finds its parent's.
    /// </summary>
    private Level[] _levels = new Level[16];

    public UiRenderer(UiFonts fonts)
    {
        _fonts = fonts;
        _sprites = new SpriteArt(fonts);
    }

    /// <summary>The screen canvases, scaled from the reference size to the window.</summary>
    internal void DrawScreen(Scene scene, int width, int height, AnimatorPoses poses)
    {
        var layout = UiLayout.For(new Vector2(width, height));
        var mapping = UiToWindow.ForScreen(layout);
        var canvases = scene.Ui.ScreenCanvases;
        // A held joystick is drawn right after its own canvas, so it covers that canvas but stays
        // under the later ones.
        for (var i = 0; i < canvases.Count; i++)
        {
            DrawCanvas(scene, canvases[i], mapping, poses);
            DrawHeldJoysticks(scene, canvases[i], mapping);
        }
    }

    /// <summary>World-space canvases, each facing the camera at its entity and sized by its distance.</summary>
    internal void DrawWorldCanvases(Scene scene, in ScreenProjector projector, AnimatorPoses poses)
    {
        var canvases = scene.Ui.WorldCanvases;
        var screen = UiLayout.For(new Vector2(projector.Width, projector.Height));
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // Only the canvas's origin is tested, so the 200 pixel margin keeps a canvas whose
            // origin has just left the window while part of it may still show.
            if (!projector.TryProject(canvas.Transform.Position, out var pixel, out var depth) || OffScreen(pixel, projector, 200f))
            {
                continue;
            }

            // Window pixels per UI pixel: a world scale of 0.01 on an entity scaled by 2, at 50
            // pixels per unit, gives 1. Only the entity's X scale counts, since the mapping has a
            // single factor.
            var scale = canvas.WorldScale * canvas.Transform.LossyScale.X * projector.PixelsPerUnit(depth);
            if (scale > 0f)
            {
                pixel.Y = KeptBelowTop(canvas, pixel.Y, scale, screen);
                DrawCanvas(scene, canvas, new UiToWindow(pixel, scale), poses);
            }
        }
    }

    /// <summary>The window y (down) of a world-space canvas's origin, lowered so its top edge is no higher than its <see cref="Canvas.KeepBelowScreenTop"/>.</summary>
    internal static float KeptBelowTop(Canvas canvas, float pixelY, float scale, in UiLayout screen)
    {
        // Zero or less means the canvas has no limit and stays at its entity.
        if (canvas.KeepBelowScreenTop <= 0f)
        {
            return pixelY;
        }

        var rect = canvas.GetRect(screen);
        // UI y runs up and window y down, so the top edge lies above the origin. With an origin at
        // 100, a rectangle from y 10 with height 40 and a scale of 2, the top is 100 - 50 × 2 = 0;
        // a limit of 30 then moves the origin to 130.
        var top = pixelY - ((rect.Y + rect.Height) * scale);
        var limit = screen.ToScreen(canvas.KeepBelowScreenTop);
        return top < limit ? pixelY + (limit - top) : pixelY;
    }

    /// <summary>Floating texts (damage numbers), outlined so they read over any ground.</summary>
    internal void DrawWorldTexts(Scene scene, in ScreenProjector projector)
    {
        var texts = scene.Rendering.Texts;
        for (var i = 0; i < texts.Count; i++)
        {
            if (texts[i] is not WorldText text)
            {
                continue;
            }

            if (string.IsNullOrEmpty(text.Text) || !projector.TryProject(text.WorldPosition, out var pixel, out var depth) || OffScreen(pixel, projector, 100f))
            {
                continue;
            }

            var size = text.Size * projector.PixelsPerUnit(depth);
            if (size < MinimumTextPixels)
            {
                continue;
            }

            var color = ColorConvert.ToRaylib(text.Color);
            if (_fonts.TryGetOutlined(text.Bold, out var outlined))
            {
                // The outlined face has the plain face's metrics: measured alike, drawn once.
                Raylib.DrawTextEx(outlined, text.Text, pixel - (Raylib.MeasureTextEx(outlined, text.Text, size, 0f) / 2f), size, 0f, color);
                continue;
            }

            var font = text.Bold ? _fonts.Bold : _fonts.Regular;
            var at = pixel - (Raylib.MeasureTextEx(font, text.Text, size, 0f) / 2f);
            // The outline's opacity follows the text's own alpha, so both fade out together.
            var outline = ColorConvert.WithAlpha(TextShadow, OutlinedGlyphs.RimOpacity * color.A / 255f);
            // At least one pixel, or the outline of small text would vanish under the text.
            var step = MathF.Max(1f, size * OutlinedGlyphs.OutlineShare);
            // Four copies shifted left, right, up and down form the outline; the coloured text
            // must come last to lie on top.
            Raylib.DrawTextEx(font, text.Text, at + new Vector2(-step, 0f), size, 0f, outline);
            Raylib.DrawTextEx(font, text.Text, at + new Vector2(step, 0f), size, 0f, outline);
            Raylib.DrawTextEx(font, text.Text, at + new Vector2(0f, -step), size, 0f, outline);
            Raylib.DrawTextEx(font, text.Text, at + new Vector2(0f, step), size, 0f, outline);
            Raylib.DrawTextEx(font, text.Text, at, size, 0f, color);
        }
    }

    private static bool OffScreen(Vector2 pixel, in ScreenProjector projector, float margin) =>
        pixel.X < -margin || pixel.Y < -margin || pixel.X > projector.Width + margin || pixel.Y > projector.Height + margin;

    private void DrawCanvas(Scene scene, Canvas canvas, UiToWindow mapping, AnimatorPoses poses)
    {
        _nodes.Clear();
        scene.Ui.Collect(canvas, _nodes);
        for (var i = 0; i < _nodes.Count; i++)
        {
            var node = _nodes[i];
            // Relies on the walk giving a parent before its children. For depths 0, 1, 2, 1 the
            // last node reads entry 0 and then overwrites entry 1, so siblings do not affect each
            // other.
            var parent = node.Depth == 0 ? new Level(mapping, 1f) : _levels[node.Depth - 1];
            var level = parent;
            if (poses.TryGetPose(node.Entity, out var pose))
            {
                // The pose's Y scale is applied to both axes, because a mapping has one scale.
                // Scaling about the node's centre keeps it in place, and the children inherit both
                // the scale and the fade.
                level = new Level(level.Mapping.ScaledAbout(node.Rect.Center, pose.Scale.Y), level.Alpha * pose.Alpha);
            }

            // Looked up only on nodes with a graphic, so a button on a node without one gets
            // neither the pressed scale nor the button colours.
            var button = node.Graphic is null ? null : node.Entity.GetComponent<Button>();
            if (button is not null && button.IsPressed)
            {
                // Stored in the level rather than applied to the rectangle alone, so a label
                // inside the button shrinks with it.
                level = level with { Mapping = level.Mapping.ScaledAbout(node.Rect.Center, PressedScale) };
            }

            // One doubling is enough, since a node is at most one level deeper than the node
            // before it.
            if (node.Depth >= _levels.Length)
            {
                Array.Resize(ref _levels, _levels.Length * 2);
            }

            // Must be stored before the skip below: a node that draws nothing can still have
            // children that read this entry.
            _levels[node.Depth] = level;
            var alpha = node.Alpha * level.Alpha;
            // 0.004 is about one step of an 8-bit alpha (1/255), so what is skipped would hardly
            // show.
            if (node.Graphic is null || alpha <= 0.004f)
            {
                continue;
            }

            var rect = level.Mapping.Rect(node.Rect);
            switch (node.Graphic)
            {
                case Image image:
                    DrawImage(image, rect, alpha, button, node.Interactable);
                    break;
                case Label label:
                    DrawLabel(label, rect, alpha, level.Mapping.Scale, node.IsCompact);
                    break;
            }
        }

        // Drops the references to this canvas's nodes until the next canvas is drawn.
        _nodes.Clear();
    }

    private void DrawImage(Image image, Rectangle rect, float alpha, Button? button, bool groupInteractable)
    {
        var color = ColorConvert.ToRaylib(image.Color, alpha);
        if (button is not null)
        {
            color = ButtonLook(color, button, groupInteractable);
        }

        var sprite = image.Sprite;
        // Handled before the rectangular fills because a sector cannot be cut out with a
        // rectangle. The sprite gives only its base colour here; its picture is not drawn.
        if (image.FillMethod == FillMethod.Radial360)
        {
            var fillColor = sprite is null ? color : ColorConvert.Multiply(_sprites.BaseColor(sprite.Name), color);
            DrawRadial(rect, image.FillAmount, fillColor);
            return;
        }

        // A vertical fill of 0.25 on a rectangle at y 100 with height 80 gives y 160 and height
        // 20, the bottom quarter. An empty result ends the method before anything is drawn.
        var shown = Filled(rect, image.FillMethod, image.FillAmount);
        if (shown.Width <= 0f || shown.Height <= 0f)
        {
            return;
        }

        // A button dressed in the plain rounded sprite keeps the button look with its lip.
        if (sprite is null || (button is not null && sprite.Name == RoundedSprite))
        {
            if (button is not null)
            {
                // A darker lip under buttons, so they read as pressable.
                var lip = new Rectangle(rect.X, rect.Y + (rect.Height * 0.06f), rect.Width, rect.Height);
                Raylib.DrawRectangleRounded(lip, ButtonRoundness, 8, ColorConvert.WithAlpha(ColorConvert.Mix(color, TextShadow, 0.35f), 0.9f));
                Raylib.DrawRectangleRounded(rect, ButtonRoundness, 8, color);
            }
            else
            {
                Raylib.DrawRectangleRec(shown, color);
            }

            return;
        }

        // A partly filled sprite is drawn at full size and cut by the scissor, so its picture is
        // not squeezed into the smaller area.
        var clipped = shown.Width < rect.Width || shown.Height < rect.Height;
        if (clipped)
        {
            Raylib.BeginScissorMode((int)shown.X, (int)shown.Y, (int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height));
        }

        _sprites.Draw(sprite.Name, rect, color);
        if (clipped)
        {
            // Must match the begin above, or everything drawn afterwards would be cut to this area
            // too.
            Raylib.EndScissorMode();
        }
    }

    private static Color ButtonLook(Color color, Button button, bool groupInteractable)
    {
        // Disabled, by the button itself or by its group, wins over pressed, and pressed wins over
        // hovered.
        if (!button.IsInteractable || !groupInteractable)
        {
            return ColorConvert.WithAlpha(ColorConvert.Mix(color, DisabledGrey, 0.65f), 0.8f);
        }

        if (button.IsPressed)
        {
            return ColorConvert.Mix(color, TextShadow, 0.22f);
        }

        return button.IsHovered ? ColorConvert.Mix(color, Color.White, 0.18f) : color;
    }

    /// <summary>The part of a window rectangle a fill shows: from the left, or up from the bottom.</summary>
    internal static Rectangle Filled(Rectangle rect, FillMethod method, float amount) => method switch
    {
        FillMethod.Horizontal => rect with { Width = rect.Width * amount },
        FillMethod.Vertical => new Rectangle(rect.X, rect.Y + (rect.Height * (1f - amount)), rect.Width, rect.Height * amount),
        _ => rect,
    };

    /// <summary>
    /// An amount of 0.25 sweeps from -90 to 0 degrees, the top right quarter, in 12 segments. The
    /// segment count grows with the amount but never drops below 4, so a small slice keeps a curved
    /// edge.
    /// </summary>
    private static void DrawRadial(Rectangle rect, float amount, Color color)
    {
        if (amount <= 0f)
        {
            return;
        }

        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        // Half the shorter side, so the circle fits inside a rectangle that is not square.
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;

        // Clockwise from the top: raylib's angles turn clockwise on screen from the right.
        Raylib.DrawCircleSector(centre, radius, -90f, -90f + (360f * amount), Math.Max(4, (int)(48 * amount)), color);
    }

    private void DrawLabel(Label label, Rectangle rect, float alpha, float scale, bool compact)
    {
        var text = label.Text;
        // In window pixels, with the canvas scale and any pose or press scale included, so the
        // limit below is about what really shows on screen.
        var size = label.FontSizeFor(compact) * scale;
        if (string.IsNullOrEmpty(text) || size < MinimumTextPixels)
        {
            return;
        }

        var font = label.Bold ? _fonts.Bold : _fonts.Regular;
        var color = ColorConvert.ToRaylib(label.Color, alpha);
        var shadow = ColorConvert.WithAlpha(TextShadow, 0.28f * color.A / 255f);
        // Size and width are both in window pixels, so a label that is being scaled has its
        // wrapping checked again at each new size.
        var lines = _wrapper.Wrap(label, font, size, rect.Width);
        var lineHeight = size * LineSpacing;
        // Centres the block without the gap after its last line. Two lines of size 20 in a height
        // of 100 have a line height of 23, so the offset is (100 - 46 + 3) / 2 = 28.5; the second
        // line ends at 71.5, leaving 28.5 below. Text taller than the rectangle gets a negative
        // offset and overflows equally at both ends.
        var y = rect.Y + ((rect.Height - (lineHeight * lines.Count) + (lineHeight - size)) / 2f);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Measured line by line, because right and centre alignment depend on each line's own
            // width.
            var measured = Raylib.MeasureTextEx(font, line, size, 0f);
            var x = label.Alignment switch
            {
                TextAlignment.Left => rect.X,
                TextAlignment.Right => rect.X + rect.Width - measured.X,
                _ => rect.X + ((rect.Width - measured.X) / 2f),
            };
            var at = new Vector2(x, y + (i * lineHeight));
            // Drawn first and slightly lower, by at least one pixel, so the text covers all but
            // the shadow's lower edge.
            Raylib.DrawTextEx(font, line, at + new Vector2(0f, MathF.Max(1f, size * 0.05f)), size, 0f, shadow);
            Raylib.DrawTextEx(font, line, at, size, 0f, color);
        }
    }

    private void DrawHeldJoysticks(Scene scene, Canvas canvas, UiToWindow mapping)
    {
        var joysticks = scene.Ui.Joysticks;
        for (var i = 0; i < joysticks.Count; i++)
        {
            var joystick = joysticks[i];
            // Each joystick belongs to the canvas found above its entity; without this test it
            // would be drawn again for every screen canvas.
            if (!joystick.IsHeld || !ReferenceEquals(joystick.Entity.GetComponentInParent<Canvas>(), canvas))
            {
                continue;
            }

            var centre = mapping.Point(joystick.BasePosition);
            var knob = mapping.Point(joystick.KnobPosition);
            // All sizes below follow from this radius: at 100 the base's rim runs from 94 to 100,
            // and the knob has a radius of 45 with a rim from 40 to 45. The base's rim is at least
            // 2 pixels thick.
            var radius = mapping.Length(joystick.HandleRange);
            Raylib.DrawCircleV(centre, radius, new Color(20, 30, 40, 60));
            Raylib.DrawRing(centre, radius - MathF.Max(2f, radius * 0.06f), radius, 0f, 360f, 48, new Color(255, 255, 255, 150));
            Raylib.DrawCircleV(knob, radius * 0.45f, new Color(255, 255, 255, 210));
            Raylib.DrawRing(knob, radius * 0.4f, radius * 0.45f, 0f, 360f, 32, new Color(60, 80, 100, 160));
        }
    }

    /// <summary>
    /// What a node passes to its children: the mapping with all scales so far, and the product of
    /// the animator fades. The node's own alpha is not in it, but is multiplied in when the node is
    /// drawn.
    /// </summary>
    private readonly record struct Level(UiToWindow Mapping, float Alpha);
}
