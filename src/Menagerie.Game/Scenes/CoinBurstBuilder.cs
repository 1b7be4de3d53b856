using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using L = Menagerie.Game.Scenes.PanelLayout;

namespace Menagerie.Game.Scenes;

/// <summary>The flying coin icon and the spreaders that send bursts of it into a coin counter.</summary>
public static class CoinBurstBuilder
{
    /// <summary>The template of one flying coin, dressed like every coin of the screens.</summary>
    public static Entity FlyingCoin(Scene scene)
    {
        var icon = scene.CreateTemplate(UiNames.FlyingCoin);
        icon.AddComponent<RectTransform>().SizeDelta = L.CoinSpriteSize;
        var image = icon.AddComponent<Image>();
        image.Color = Color.White;
        image.Sprite = new Sprite("coin", L.CoinSpriteSize);
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        // Dressed before it flies: the skin sets its size, which the flight then shrinks.
        icon.AddComponent<Skin>().spriteType = SpriteType.Coin;
        icon.AddComponent<UICoin>();
        return icon;
    }

    /// <summary>A spreader at <paramref name="box"/> under <paramref name="parent"/>, whose bursts fly into <paramref name="target"/> (null: set later).</summary>
    public static SpreadCollectable Spreader(Scene scene, Transform parent, UiBox box, Entity coin, Entity? target, CoinBurst burst)
    {
        var entity = UiWidgets.Group(scene, UiNames.Spreader, parent, box);
        var spreader = entity.AddComponent<SpreadCollectable>();
        spreader.spawnObject = coin;
        spreader.targetObject = target!;
        spreader.spreadRangeX = burst.SpreadRangeX;
        spreader.spreadRangeY = burst.SpreadRangeY;
        spreader.startSize = burst.StartSize;
        spreader.spawnCount = burst.SpawnCount;
        return spreader;
    }

    /// <summary>A coin counter: the icon the coins fly into (it pulses as each lands) and the balance beside it.</summary>
    public static (Entity Icon, Label Text) Counter(Scene scene, Transform parent)
    {
        var group = UiWidgets.Group(scene, UiNames.Coin, parent, L.HomeCoinGroup);
        var icon = HomeExtrasBuilder.CoinIcon(scene, UiNames.CoinIcon, group.Transform, L.CoinIcon);
        icon.Entity.AddComponent<Animator>();
        var text = UiWidgets.Text(scene, UiNames.CoinText, group.Transform, L.CoinText, "0", L.CoinFontSize, L.CoinColor);
        text.Alignment = TextAlignment.Right;
        text.Bold = true;
        return (icon.Entity, text);
    }
}
