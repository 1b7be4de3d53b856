/*
 * Builds the home screen's extras and connects their buttons to the components that act on a
 * press. Build makes one group holding the upgrade cards, the skin row and the chest button, and
 * returns it for the caller to reveal. The skin manager is made before the row, because the row
 * reads its list to decide how many buttons to lay out. Dress and CoinIcon attach Skin components,
 * so other panels can have their elements dressed the same way.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using Menagerie.Game.Skills;
using L = Menagerie.Game.Scenes.PanelLayout;
using R = Menagerie.Game.Scenes.RewardLayout;

namespace Menagerie.Game.Scenes;

/// <summary>
/// What the home screen offers beside Play: the start-upgrade cards, the skin buttons and the chest
/// button, all in the group the home panel reveals with its play button; and the skin manager with
/// the elements it dresses.
/// </summary>
public static class HomeExtrasBuilder
{
    /// <summary>The group of extras, under <paramref name="panel"/>; it starts hidden like the home panel's other children.</summary>
    public static Entity Build(Scene scene, Transform panel)
    {
        var group = UiWidgets.Group(scene, UiNames.StartUpgrades, panel, R.HomeExtras);
        // One box per start upgrade, matched by index. The loop runs over the kinds, so a third
        // kind needs a third box here or the index goes out of range.
        var boxes = new[] { R.UpgradeLeft, R.UpgradeRight };
        for (var i = 0; i < StartUpgradeKinds.All.Count; i++)
        {
            UpgradeCard(scene, group.Transform, StartUpgradeKinds.All[i], boxes[i]);
        }

        SkinButtons(scene, group.Transform, SkinManagerEntity(scene));
        ChestButton(scene, group.Transform);
        return group;
    }

    /// <summary>Dresses the play button, its picture and its caption, from the selected skin.</summary>
    public static void Dress(Button play)
    {
        AddSkin(play.Entity, UIType.Sprite, SpriteType.PlayButton);
        // The caption must already exist as a child of the button, so call this once the button is
        // fully built.
        AddSkin(play.Entity.FindChild(UiNames.Caption)!, UIType.Text, SpriteType.PlayButton);
    }

    /// <summary>A coin icon that takes the selected skin's coin.</summary>
    public static Image CoinIcon(Scene scene, string name, Transform parent, UiBox box)
    {
        var icon = UiWidgets.Picture(scene, name, parent, box, new Sprite("coin", L.CoinSpriteSize));
        AddSkin(icon.Entity, UIType.Sprite, SpriteType.Coin);
        return icon;
    }

    /// <summary>
    /// The kind of element and the sprite slot vary by caller, while the colour slot is PlayButton
    /// for all of them, coin icons included.
    /// </summary>
    private static void AddSkin(Entity entity, UIType uiType, SpriteType spriteType)
    {
        var skin = entity.AddComponent<Skin>();
        skin.uiType = uiType;
        skin.spriteType = spriteType;
        skin.colorType = ColorType.PlayButton;
    }

    private static void UpgradeCard(Scene scene, Transform parent, StartUpgradeKind kind, UiBox box)
    {
        // The button's own caption stays empty because the card lays out separate title, effect
        // and price labels, which are handed to UpgradeStart below.
        var button = UiWidgets.Button(scene, kind.Name, parent, box, string.Empty, L.ButtonFontSize, R.UpgradeCardColor, L.TitleColor);
        var card = button.Transform;
        var upgrade = button.Entity.AddComponent<UpgradeStart>();
        upgrade.up = kind.Up;
        upgrade.price = kind.Price;
        upgrade.i = kind.Effect;
        upgrade.percent = kind.Percent;
        upgrade.sprite = new Sprite(kind.Sprite, new Vector2(130, 130));
        // A white box with no sprite of its own; the component holds both this image and the
        // picture meant for it. White leaves a sprite's colours untinted.
        upgrade.image = UiWidgets.Box(scene, UiNames.UpgradeIcon, card, R.UpgradeIcon, Color.White);
        upgrade.image.PreserveAspect = true;
        upgrade.text = Left(UiWidgets.Text(scene, UiNames.Title, card, R.UpgradeTitle, string.Empty, R.UpgradeTitleFontSize, L.TitleColor));
        upgrade.effect = Left(UiWidgets.Text(scene, UiNames.UpgradeEffect, card, R.UpgradeEffect, string.Empty, R.UpgradeEffectFontSize, R.UpgradeEffectColor, R.CompactUpgradeEffectFontSize));
        upgrade.effect.Bold = true;
        CoinIcon(scene, UiNames.UpgradePriceIcon, card, R.UpgradePriceIcon);
        upgrade.priceText = Left(UiWidgets.Text(scene, UiNames.UpgradePrice, card, R.UpgradePrice, string.Empty, R.UpgradePriceFontSize, L.CoinColor));
        upgrade.priceText.Bold = true;
        button.Clicked += upgrade.Upgrade;
    }

    /// <summary>
    /// Returns the label it was given, so alignment can be set within the assignment that creates
    /// it.
    /// </summary>
    private static Label Left(Label label)
    {
        label.Alignment = TextAlignment.Left;
        return label;
    }

    /// <summary>
    /// Made without a parent, so the manager does not depend on the extras group being shown.
    /// </summary>
    private static SkinManager SkinManagerEntity(Scene scene)
    {
        var skins = scene.CreateEntity(UiNames.SkinManager).AddComponent<SkinManager>();
        skins.skins.AddRange(SkinKinds.All);
        return skins;
    }

    private static void SkinButtons(Scene scene, Transform parent, SkinManager skins)
    {
        var row = UiWidgets.Group(scene, UiNames.Skins, parent, R.SkinRow);
        var count = skins.skins.Count;
        for (var i = 0; i < count; i++)
        {
            // Centres the row on its parent whatever the count. With 3 skins the factors are −1, 0
            // and 1; with 4 they are −1.5, −0.5, 0.5 and 1.5, each times the button width plus
            // gap. Dividing by 2f keeps the halves that integer division would drop.
            var x = (i - ((count - 1) / 2f)) * (R.SkinButtonWidth + R.SkinButtonGap);
            var box = UiBox.At(0.5f, 0.5f, x, 0, R.SkinButtonWidth, R.SkinButtonHeight);
            var name = skins.skins[i].skinName;
            var button = UiWidgets.Button(scene, UiNames.SkinButton(i), row.Transform, box, name, R.SkinFontSize, R.SkinButtonColor, L.TitleColor);
            var choice = button.Entity.AddComponent<SkinChoice>();
            // The position in the manager's list is the skin's identity here, so the list must not
            // be reordered once the buttons exist.
            choice.index = i;
            choice.selectedColor = R.SelectedSkinColor;
            choice.idleColor = R.SkinButtonColor;
            button.Clicked += choice.Choose;
        }
    }

    private static void ChestButton(Scene scene, Transform parent)
    {
        // The offer sits on a panel around the button, not on the button itself, so hiding the
        // button leaves the component on an entity that stays active.
        var offer = UiWidgets.Panel(scene, UiNames.ChestOffer, parent).AddComponent<ChestOffer>();
        var button = UiWidgets.Button(scene, UiNames.ChestButton, offer.Transform, R.ChestButton, string.Empty, L.ButtonFontSize, R.ChestButtonColor, L.TitleColor);
        UiWidgets.Picture(scene, UiNames.KeyIcon, button.Transform, R.ChestButtonIcon, new Sprite("key", new Vector2(96, 96)));
        var caption = UiWidgets.Text(scene, UiNames.Caption, button.Transform, R.ChestButtonCaption, "Open chests", R.ChestButtonFontSize, L.TitleColor);
        caption.Bold = true;
        button.Clicked += offer.Open;
        offer.button = button.Entity;
        // Starts hidden; the offer holds the entity and can switch it on.
        button.Entity.SetActive(false);
    }
}
