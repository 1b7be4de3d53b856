/*
 * Assembles the chest screen as an inactive panel under the given canvas. Build creates the
 * ChestPanel first, because the helpers parent their entities to it, read its price and fill its
 * lists of chests and keys. The coin template goes into the normal prize, and the chests share the
 * two prize templates, so all three have to exist before the chest loop. Clicks on the chests and
 * the two buttons go straight to the panel's own methods.
 */
using System.Globalization;
using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using C = Menagerie.Game.Scenes.ChestLayout;
using L = Menagerie.Game.Scenes.PanelLayout;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The chest screen: a headline, the coin counter, a grid of closed chests with their prizes, the key
/// row, and the more-keys and leave buttons that wait hidden until the keys run out.
/// </summary>
public static class ChestPanelBuilder
{
    public const string Headline = "Pick a chest";

    /// <summary>
    /// Returns the root still inactive, so the caller has to activate it to show the screen. A
    /// chestCount of 0 gives a screen without chests: the loop is skipped, and with it the division
    /// by the column count in Chest.
    /// </summary>
    public static Entity Build(Scene scene, Transform canvas, int chestCount = ChestTuning.ChestCount)
    {
        var entity = UiWidgets.Panel(scene, UiNames.ChestPanel, canvas);
        UiWidgets.Backdrop(entity, L.Backdrop);
        var panel = entity.AddComponent<ChestPanel>();
        panel.bestPrizeCount = ChestTuning.BestPrizeCount;
        // Set before MoreKeysButton runs, which reads the price back from the panel for its
        // caption.
        panel.additionalKeyPrice = ChestTuning.AdditionalKeyPrice;
        var headline = UiWidgets.Text(scene, UiNames.Headline, entity.Transform, C.Headline, Headline, L.HeadlineFontSize, L.TitleColor, L.CompactHeadlineFontSize);
        headline.Bold = true;

        (panel.spreadTarget, panel.coinText) = CoinBurstBuilder.Counter(scene, entity.Transform);
        var coin = CoinBurstBuilder.FlyingCoin(scene);
        var normal = NormalPrize(scene, coin);
        var best = BestPrize(scene);
        for (var i = 0; i < chestCount; i++)
        {
            panel.chests.Add(Chest(scene, panel, i, chestCount, normal, best));
        }

        Keys(scene, panel);
        panel.additionalKeyButton = MoreKeysButton(scene, panel);
        var leave = UiWidgets.Button(scene, UiNames.NoThanksButton, entity.Transform, C.NoThanksButton, "No thanks", C.NoThanksFontSize, C.NoThanksColor, L.TitleColor);
        leave.Clicked += panel.NoThanks;
        panel.noThanksButton = leave.Entity;
        panel.additionalKeyButton.SetActive(false);
        panel.noThanksButton.SetActive(false);
        entity.SetActive(false);
        return entity;
    }

    private static ChestUI Chest(Scene scene, ChestPanel panel, int index, int count, Entity normal, Entity best)
    {
        // Fewer chests than Columns narrow the grid, so a single short row stays centred: 2 chests
        // sit at x -165 and 165.
        var columns = Math.Min(count, ChestTuning.Columns);
        // Rounded up, so a part-filled last row counts: 6 chests in 3 columns give 8 / 3 = 2 rows,
        // 7 give 9 / 3 = 3.
        var rows = (count + columns - 1) / columns;
        var column = index % columns;
        var row = index / columns;
        // Offsets from the grid's middle, in pitches. For 6 chests across runs -1, 0, 1, so x is
        // -330, 0, 330; down is 0.5, then -0.5, so y is 350, then 10, with row 0 on top because y
        // points up.
        var across = column - ((columns - 1) / 2f);
        var down = ((rows - 1) / 2f) - row;
        var box = UiBox.At(0.5f, 0.5f, across * C.ChestPitchX, C.GridCentreY + (down * C.ChestPitchY), C.ChestSize, C.ChestSize)
            .OrCompact(0.5f, 0.5f, across * C.CompactChestPitchX, C.CompactGridCentreY + (down * C.CompactChestPitchY), C.CompactChestSize, C.CompactChestSize);
        var button = UiWidgets.Button(scene, UiNames.Chest(index), panel.Transform, box, string.Empty, L.ButtonFontSize, C.ChestTileColor, L.TitleColor);
        // Captures the parameter, which is separate for each call; capturing the for loop's
        // variable instead would make every chest report its final value.
        button.Clicked += () => panel.ChooseChest(index);

        var chest = button.Entity.AddComponent<ChestUI>();
        chest.animator = button.Entity.AddComponent<Animator>();
        var picture = UiWidgets.Picture(scene, UiNames.ChestPicture, button.Transform, C.ChestPicture, new Sprite("chest", C.ChestPicture.Size));
        chest.chest = picture.Entity;
        chest.container = UiWidgets.Panel(scene, UiNames.PrizeContainer, button.Transform).Transform;
        chest.prizes.Add(new PrizePiece { type = ChestUI.PrizeType.Normal, template = normal });
        chest.prizes.Add(new PrizePiece { type = ChestUI.PrizeType.Best, template = best });
        return chest;
    }

    private static Entity NormalPrize(Scene scene, Entity coin)
    {
        var (template, prize) = PrizeTemplate(scene, UiNames.NormalPrize, ChestUI.PrizeType.Normal, "coin", L.CoinColor);
        prize.minRange = ChestTuning.PrizeMin;
        prize.maxRange = ChestTuning.PrizeMax;
        // The spreader's box shares its centre with the prize icon's, 34 above the middle (26 on a
        // compact canvas), so the two have to be moved together.
        prize.spreadCollectable = CoinBurstBuilder.Spreader(scene, template.Transform, C.PrizeSpreader, coin, null, CoinBursts.ChestPrize);
        return template;
    }

    private static Entity BestPrize(Scene scene)
    {
        var (template, prize) = PrizeTemplate(scene, UiNames.BestPrize, ChestUI.PrizeType.Best, "star", C.BestPrizeColor);
        prize.bestCoin = ChestTuning.BestPrizeCoins;
        return template;
    }

    /// <summary>
    /// Builds what both prizes share and returns the Prize beside its entity, so the caller can
    /// fill in what differs: a coin range and spreader, or a fixed amount.
    /// </summary>
    private static (Entity Template, Prize Prize) PrizeTemplate(Scene scene, string name, ChestUI.PrizeType type, string sprite, Color textColor)
    {
        var template = scene.CreateTemplate(name);
        template.AddComponent<RectTransform>().Stretch();
        var prize = template.AddComponent<Prize>();
        prize.type = type;
        UiWidgets.Picture(scene, UiNames.PrizeIcon, template.Transform, C.PrizeIcon, new Sprite(sprite, C.PrizeIcon.Size));
        prize.coinText = UiWidgets.Text(scene, UiNames.PrizeText, template.Transform, C.PrizeText, "0", C.PrizeFontSize, textColor, C.CompactPrizeFontSize);
        prize.coinText.Bold = true;
        return (template, prize);
    }

    private static void Keys(Scene scene, ChestPanel panel)
    {
        panel.keysContainer = UiWidgets.Group(scene, UiNames.Keys, panel.Transform, C.KeyRow);
        panel.keysContainer.AddComponent<CanvasGroup>();
        for (var i = 0; i < ChestTuning.KeyCount; i++)
        {
            // Centres the row for any KeyCount: 3 keys give -1, 0, 1, so x is -190, 0, 190, or
            // -160, 0, 160 on a compact canvas.
            var across = i - ((ChestTuning.KeyCount - 1) / 2f);
            var box = UiBox.At(0.5f, 0.5f, across * C.KeyPitch, 0, C.KeySize, C.KeySize)
                .OrCompact(0.5f, 0.5f, across * C.CompactKeyPitch, 0, C.CompactKeySize, C.CompactKeySize);
            var key = UiWidgets.Group(scene, UiNames.Key(i), panel.keysContainer.Transform, box);
            key.AddComponent<Animator>();
            var picture = UiWidgets.Panel(scene, UiNames.KeyIcon, key.Transform).AddComponent<Image>();
            picture.Sprite = new Sprite("key", new Vector2(C.KeySize, C.KeySize));
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            panel.keys.Add(key);
        }
    }

    private static Entity MoreKeysButton(Scene scene, ChestPanel panel)
    {
        // Read once while building, so a later change to additionalKeyPrice does not reach the
        // caption.
        var price = panel.additionalKeyPrice.ToString(CultureInfo.InvariantCulture);
        var button = UiWidgets.Button(scene, UiNames.MoreKeysButton, panel.Transform, C.MoreKeysButton, string.Empty, L.ButtonFontSize, L.ButtonColor, L.ButtonTextColor);
        UiWidgets.Picture(scene, UiNames.KeyIcon, button.Transform, C.MoreKeysIcon, new Sprite("key", C.MoreKeysIcon.Size));
        var caption = UiWidgets.Text(scene, UiNames.MoreKeysCaption, button.Transform, C.MoreKeysCaption, $"3 more: {price}", C.MoreKeysFontSize, L.ButtonTextColor);
        caption.Bold = true;
        button.Clicked += panel.AdditionalKeys;
        return button.Entity;
    }
}
