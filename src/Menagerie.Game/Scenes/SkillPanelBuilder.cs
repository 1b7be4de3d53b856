/*
 * Assembles the skill-selection panel and wires its parts to one SkillUp component, which holds
 * the pool, cards, descriptions and unlock entries. Build runs first and returns that component;
 * BuildUnlockCard then needs it to attach the separate announcement card. Both get their cards
 * from BuildCard, and only the selectable ones receive a button, key badge and level. Texts and
 * placements come from SkillLayout, skill data from SkillKinds.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game.Arena;
using Menagerie.Game.Skills;
using S = Menagerie.Game.Scenes.SkillLayout;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The skill-selection panel (the offer builder, its three cards and the keys that press them), one
/// description per skill kind, the boss-unlock entries, and the unlock card that announces a new pet.
/// </summary>
public static class SkillPanelBuilder
{
    /// <summary>
    /// The SkillUp is added before anything else because each card keeps a reference back to it.
    /// The descriptions are also recorded in the scene parts, so the caller's parts object is
    /// changed as well.
    /// </summary>
    public static SkillUp Build(Scene scene, Entity panel, GameSceneParts parts)
    {
        var offers = panel.AddComponent<SkillUp>();
        UiWidgets.Backdrop(panel, PanelLayout.OfferBackdropColor);
        var headline = UiWidgets.Text(scene, UiNames.OfferHeadline, panel.Transform, S.Headline, S.OfferHeadline, S.HeadlineFontSize, S.Text, S.CompactHeadlineFontSize);
        headline.Bold = true;
        offers.headline = headline;
        offers.startHeadline = S.StartHeadline;
        offers.levelUpHeadline = S.LevelUpHeadline;
        offers.chestHeadline = S.ChestHeadline;

        // Copies the kinds into the component's own list, so later changes to that list leave the
        // shared pool as it was.
        offers.upgrades.AddRange(SkillKinds.Pool);
        offers.upgradeColor = SkillKinds.UpgradeColor;
        offers.petColor = SkillKinds.PetColor;
        BuildDescriptions(scene, offers, parts);

        var keys = panel.AddComponent<SkillCardKeys>();
        // CardY sets the number of cards, but S.Card also indexes CompactCardY, so both arrays
        // need the same length. Each pass adds one item to skills, cards and highlights, which
        // keeps an index pointing at the same card in all three: index 0 is the card named and
        // badged 1.
        for (var i = 0; i < S.CardY.Length; i++)
        {
            var box = S.Card(i);
            // The margin of 14 on each side makes a 968 by 368 frame around a 940 by 340 card.
            // Compact cards are 20 apart (centres 290 apart, height 270), so the frame ends 6
            // short of the next card; a margin above 20 would run into it.
            var highlight = UiWidgets.Box(scene, $"{UiNames.SkillCardHighlight} {i + 1}", panel.Transform, box.Grown(S.HighlightMargin), S.Highlight);
            highlight.RaycastTarget = false;
            highlight.Entity.SetActive(false);

            var card = BuildCard(scene, $"{UiNames.SkillCard} {i + 1}", panel.Transform, box, offers, withLevel: true);
            Badge(scene, card.Entity.Transform, (i + 1).ToString());
            var button = card.Entity.AddComponent<Button>();
            // The same button goes to the key component below, so a key press and a click can
            // share this one handler.
            button.Clicked += card.ChooseSkill;
            offers.skills.Add(card);
            keys.cards.Add(button);
            keys.highlights.Add(highlight.Entity);
        }

        // These are exactly the kinds the base pool leaves out, so a pet moved into or out of
        // UnlockablePets changes sides in both places without an edit here.
        foreach (var pet in BossKinds.UnlockablePets)
        {
            var entry = panel.AddComponent<BossToPet>();
            entry.bossToPet = pet;
            offers.bossToPet.Add(entry);
        }

        return offers;
    }

    /// <summary>
    /// The unlock card, on the canvas itself so it shows over the end-of-level screen; it catches no presses,
    /// so that screen's button stays pressable beneath it.
    /// </summary>
    public static void BuildUnlockCard(Scene scene, Transform canvas, SkillUp offers)
    {
        // Without a level, card.level is not assigned here, so code that fills this card can't
        // count on a level label.
        var card = BuildCard(scene, UiNames.UnlockCard, canvas, S.UnlockCard, offers, withLevel: false);
        card.backImage.RaycastTarget = false;
        var header = UiWidgets.Text(scene, UiNames.UnlockHeader, card.Entity.Transform, S.UnlockHeader, S.UnlockHeadline, S.UnlockHeaderFontSize, S.UnlockHeaderColor);
        header.Bold = true;
        offers.unlockedShow = card;
        // Hidden only after it is fully built and handed to the SkillUp, which holds the reference
        // needed to show it.
        card.Entity.SetActive(false);
    }

    /// <summary>
    /// Puts one SkillImage per kind on a single holder entity and registers it twice: in the
    /// offer's list, in table order, and in the parts' dictionary by kind. A kind listed twice in
    /// the table would appear twice in the list, while the dictionary would keep only the later
    /// one.
    /// </summary>
    private static void BuildDescriptions(Scene scene, SkillUp offers, GameSceneParts parts)
    {
        var holder = scene.CreateEntity(UiNames.SkillImages);
        foreach (var kind in SkillKinds.All)
        {
            var image = holder.AddComponent<SkillImage>();
            image.upgrades = kind.Kind;
            image.name = kind.Name;
            image.description = kind.Description;
            image.upgradeDescription = kind.Description;
            image.pet = kind.IsPet;
            image.types.AddRange(kind.Types);
            // Order matters: a pet's three sprites stand for its successive stages, while a stat
            // kind has just one.
            foreach (var sprite in kind.Sprites)
            {
                image.sprites.Add(new Sprite(sprite, S.PictureSpriteSize));
            }

            offers.skillImages.Add(image);
            parts.SkillImages[kind.Kind] = image;
        }

        parts.SkillImageHolder = holder;
    }

    private static Skill BuildCard(Scene scene, string name, Transform parent, UiBox box, SkillUp offers, bool withLevel)
    {
        // The pet colour is only the starting background; the SkillUp was given both card colours.
        var back = UiWidgets.Box(scene, name, parent, box, SkillKinds.PetColor);
        var card = back.Entity.AddComponent<Skill>();
        card.skillUp = offers;
        card.backImage = back;

        card.image = UiWidgets.Box(scene, UiNames.SkillPicture, back.Transform, S.Picture, Color.White);
        card.image.PreserveAspect = true;
        card.image.RaycastTarget = false;
        card.title = Text(scene, UiNames.SkillTitle, back.Transform, S.Title, S.TitleFontSize, S.Text, bold: true);
        card.title.CompactFontSize = S.CompactTitleFontSize;
        card.description = Text(scene, UiNames.SkillDescription, back.Transform, S.Description, S.DescriptionFontSize, S.SoftText, bold: false);
        card.description.CompactFontSize = S.CompactDescriptionFontSize;
        if (withLevel)
        {
            var caption = Text(scene, UiNames.SkillLevelCaption, back.Transform, S.LevelCaption, S.DescriptionFontSize, S.SoftText, bold: false);
            caption.Text = S.LevelCaptionText;
            // Overrides the left alignment set by the Text helper, so the caption ends beside the
            // number: its right edge lies 126 from the card's right side, and the level box begins
            // at 110, leaving 16 between them.
            caption.Alignment = TextAlignment.Right;
            card.level = Text(scene, UiNames.SkillLevel, back.Transform, S.Level, S.LevelFontSize, S.Text, bold: true);
            card.level.Text = "0";
        }

        return card;
    }

    private static void Badge(Scene scene, Transform card, string key)
    {
        var badge = UiWidgets.Box(scene, UiNames.SkillKey, card, S.KeyBadge, S.KeyBadgeColor);
        // The badge lies over a pressable card, so it must not catch presses itself.
        badge.RaycastTarget = false;
        var label = UiWidgets.Text(scene, UiNames.Caption, badge.Transform, S.KeyBadge.Centred(), key, S.KeyFontSize, S.Text);
        label.Bold = true;
    }

    /// <summary>
    /// Starts the label empty and left-aligned for the card's texts; the compact font size is left
    /// to the caller. The headline, unlock header and key badge call UiWidgets.Text directly and so
    /// don't get this alignment.
    /// </summary>
    private static Label Text(Scene scene, string name, Transform parent, UiBox box, float size, Color color, bool bold)
    {
        var label = UiWidgets.Text(scene, name, parent, box, string.Empty, size, color);
        label.Alignment = TextAlignment.Left;
        label.Bold = bold;
        return label;
    }
}
