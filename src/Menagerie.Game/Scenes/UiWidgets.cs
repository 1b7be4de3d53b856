using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;

namespace Menagerie.Game.Scenes;

/// <summary>Small makers of UI entities for the screen builders: panels, boxes, texts and buttons.</summary>
public static class UiWidgets
{
    /// <summary>A screen canvas at the root of the scene.</summary>
    public static Entity ScreenCanvas(Scene scene, string name)
    {
        var entity = scene.CreateEntity(name);
        entity.AddComponent<Canvas>();
        return entity;
    }

    /// <summary>An entity whose rectangle fills its parent's.</summary>
    public static Entity Panel(Scene scene, string name, Transform parent)
    {
        var entity = scene.CreateEntity(name, parent);
        entity.AddComponent<RectTransform>().Stretch();
        return entity;
    }

    /// <summary>An empty entity placed by <paramref name="box"/>, to group widgets.</summary>
    public static Entity Group(Scene scene, string name, Transform parent, UiBox box)
    {
        var entity = scene.CreateEntity(name, parent);
        Place(entity, box);
        return entity;
    }

    public static RectTransform Place(Entity entity, UiBox box)
    {
        var rect = entity.GetComponent<RectTransform>() ?? entity.AddComponent<RectTransform>();
        rect.AnchorMin = box.Anchor;
        rect.AnchorMax = box.Anchor;
        rect.Pivot = box.Anchor;
        rect.AnchoredPosition = box.Position;
        rect.SizeDelta = box.Size;
        rect.Compact = box.Compact;
        return rect;
    }

    /// <summary>A plain colour filling its parent, catching presses so nothing beneath takes them.</summary>
    public static Image Backdrop(Entity panel, Color color)
    {
        var image = panel.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Image Box(Scene scene, string name, Transform parent, UiBox box, Color color)
    {
        var entity = scene.CreateEntity(name, parent);
        Place(entity, box);
        var image = entity.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A sprite drawn as it is (a white tint) in <paramref name="box"/>, keeping its proportions.</summary>
    public static Image Picture(Scene scene, string name, Transform parent, UiBox box, Sprite sprite)
    {
        var image = Box(scene, name, parent, box, Color.White);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A text in <paramref name="box"/>; <paramref name="compactFontSize"/> is its size on a compact canvas, if smaller.</summary>
    public static Label Text(Scene scene, string name, Transform parent, UiBox box, string text, float fontSize, Color color, float? compactFontSize = null)
    {
        var entity = scene.CreateEntity(name, parent);
        Place(entity, box);
        return Write(entity, text, fontSize, color, compactFontSize);
    }

    /// <summary>A coloured button with a centred caption on a child that fills it.</summary>
    public static Button Button(Scene scene, string name, Transform parent, UiBox box, string caption, float fontSize, Color color, Color captionColor, float? compactFontSize = null)
    {
        var entity = scene.CreateEntity(name, parent);
        Place(entity, box);
        entity.AddComponent<Image>().Color = color;
        var button = entity.AddComponent<Button>();
        var captionEntity = Panel(scene, UiNames.Caption, entity.Transform);
        var label = Write(captionEntity, caption, fontSize, captionColor, compactFontSize);
        label.Bold = true;
        return button;
    }

    private static Label Write(Entity entity, string text, float fontSize, Color color, float? compactFontSize)
    {
        var label = entity.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.CompactFontSize = compactFontSize;
        label.Color = color;
        return label;
    }
}
