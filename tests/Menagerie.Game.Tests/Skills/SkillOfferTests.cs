/*
 * Exercises skill offers in the real game scene: what goes into the pool, what the cards show, and
 * what a choice changes. Most tests build an OfferScene, reach a state with Take, then open a
 * start, level-up or chest offer and inspect the cards. A choice raises the kind's level, records
 * the kind in the upgraded list and closes the offer. Tests that only look at an offer close it by
 * hand, which leaves levels as they were.
 */
using System.Numerics;
using Menagerie.Engine.Input;
using Menagerie.Engine.UI;
using Menagerie.Game.Scenes;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Tests.Skills;

public class SkillOfferTests
{
    /// <summary>
    /// The order matters: it must match the first six entries of the scene's own upgrade list, and
    /// the order in which Take records them.
    /// </summary>
    private static readonly Upgrades[] StatKinds =
    {
        Upgrades.damageUp, Upgrades.attackSpeedUp, Upgrades.splitUp, Upgrades.armorUp, Upgrades.healthUp, Upgrades.rangeUp,
    };

    [Fact]
    public void The_start_offer_shows_the_start_pets_in_order_and_a_card_adds_its_pet_and_resumes_play_with_the_tip()
    {
        using var scene = new OfferScene();
        // Play pauses at once, but the cards appear only after a delay in real time. That is why
        // the offer is still hidden here and shows after the 0.55 second step.
        scene.Player.SkillUp(true);
        Assert.Equal(0f, scene.TimeScale);
        Assert.False(scene.Offers.Entity.ActiveSelf);
        scene.Host.Step(0.55);
        Assert.True(scene.Offers.Entity.ActiveInHierarchy);

        var cards = scene.Offers.skills;
        Assert.Equal(SkillLayout.StartHeadline, scene.Offers.headline!.Text);
        // Start pets are not shuffled: the cards take them from the front of the list, one for
        // each card.
        Assert.Equal(scene.Pets.startPets.Take(cards.Count), cards.Select(card => card.upgrade));
        foreach (var card in cards)
        {
            var image = scene.Offers.ImageOf(card.upgrade);
            Assert.True(image.pet);
            Assert.Equal(image.name, card.title.Text);
            Assert.Equal(image.description, card.description.Text);
            Assert.Equal("0", card.level!.Text);
            Assert.Equal(SkillKinds.PetColor, card.backImage.Color);
            Assert.Same(image.sprites[0], card.image.Sprite);
        }

        var chosen = cards[1].upgrade;
        cards[1].Entity.GetComponent<Button>()!.Click();
        Assert.Equal(chosen, Assert.Single(scene.Pets.activePets).petType);
        // The pet count starts at 1 before any pet is chosen, so the first pet makes it 2.
        Assert.Equal(2, scene.Offers.petCount);
        Assert.Equal(new[] { chosen }, scene.Offers.upgraded);
        Assert.Equal(1, scene.Offers.ImageOf(chosen).level);
        Assert.False(scene.Offers.Entity.ActiveSelf);
        Assert.Equal(1f, scene.TimeScale);
        Assert.True(scene.Hud.tip.ActiveSelf);
    }

    [Fact]
    public void Choosing_an_owned_pet_upgrades_it_with_the_cards_type_and_never_adds_a_second_one()
    {
        using var scene = new OfferScene();
        scene.Take(Upgrades.Closestbullet);
        var pet = Assert.Single(scene.Pets.activePets);
        var split = pet.split;

        // The offer is shown by hand and the type passed in directly, so the result does not
        // depend on a roll.
        scene.Offers.Entity.SetActive(true);
        scene.Offers.ChooseSkill(Upgrades.Closestbullet, UpgradesTypes.split);
        Assert.Same(pet, Assert.Single(scene.Pets.activePets));
        Assert.Equal(split + 1, pet.split);
        Assert.Equal(2, scene.Offers.petCount);
        // The second choice raises the level only; the pet count and the upgraded list each keep a
        // single entry for this pet.
        Assert.Equal(2, scene.Offers.ImageOf(Upgrades.Closestbullet).level);
        Assert.Single(scene.Offers.upgraded);
    }

    [Fact]
    public void An_owned_pets_card_shows_its_rolled_upgrade_and_a_stat_kinds_card_its_plain_text()
    {
        using var scene = new OfferScene();
        scene.Take(Upgrades.Closestbullet, Upgrades.damageUp, Upgrades.damageUp);
        var pup = scene.Offers.ImageOf(Upgrades.Closestbullet);
        // With one type left in the list, each roll must give it, which makes the card text
        // predictable.
        pup.types.Clear();
        pup.types.Add(UpgradesTypes.split);

        // Offers until both come up; every card must read as its kind says.
        var seen = new HashSet<Upgrades>();
        // Cards are drawn at random, so offers are opened until both kinds have been seen. The
        // limit of 200 stops an endless loop, and the count after it fails if either kind never
        // came.
        for (var i = 0; i < 200 && seen.Count < 2; i++)
        {
            scene.OpenLevelUpOffer();
            foreach (var card in scene.ShownCards)
            {
                if (card.upgrade == Upgrades.Closestbullet)
                {
                    Assert.Equal("PROJECTILE COUNT +1", card.description.Text);
                    Assert.Equal(UpgradesTypes.split, card.upType);
                    seen.Add(card.upgrade);
                }
                else if (card.upgrade == Upgrades.damageUp)
                {
                    Assert.Equal(scene.Offers.ImageOf(Upgrades.damageUp).description, card.description.Text);
                    // The kind was taken twice above. No choice is made in this loop, so its level
                    // stays 2 however many offers are opened.
                    Assert.Equal("2", card.level!.Text);
                    Assert.Equal(SkillKinds.UpgradeColor, card.backImage.Color);
                    seen.Add(card.upgrade);
                }
            }

            scene.Offers.Entity.SetActive(false);
        }

        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void No_pool_entry_shows_on_two_cards_of_one_offer()
    {
        using var scene = new OfferScene();
        for (var i = 0; i < 100; i++)
        {
            // This fills the cards directly, without the pause or the delay, which keeps 100
            // rounds cheap.
            scene.Offers.ResetList(false);
            var kinds = scene.Offers.skills.Select(card => card.upgrade).ToList();
            Assert.Equal(kinds.Count, kinds.Distinct().Count());
            // A kind dealt to a card is taken out of the remaining pool; that removal is what
            // prevents a repeat within one offer.
            Assert.All(kinds, kind => Assert.DoesNotContain(kind, scene.Offers.up));
        }
    }

    [Fact]
    public void After_the_fourth_pet_offers_hold_only_the_stat_kinds_and_the_owned_pets()
    {
        // The stored unlock has to be in place before the scene is built, because the offers read
        // it in their start hook.
        using var scene = new OfferScene(prefs => prefs.SetInt("RandomStruck", 1));
        var owned = new[] { Upgrades.Closestbullet, Upgrades.Aoe, Upgrades.LookDirectionBullet };
        scene.Take(owned);
        // A stat kind does not use up a pet place, so the count stays at 4 (the initial 1 plus
        // three pets) and new pets may still come.
        scene.Take(Upgrades.damageUp);

        // With three pets a fourth may still come, the unlocked one included.
        Assert.Contains(Upgrades.RandomStruck, Pool(scene));
        Assert.Contains(Upgrades.RandomSlowPenet, Pool(scene));

        scene.Take(Upgrades.RandomStruck);
        Assert.Equal(5, scene.Offers.petCount);
        var expected = StatKinds.Concat(owned).Append(Upgrades.RandomStruck).OrderBy(k => k);
        // The pool has no fixed order, so both sides are sorted. Ten entries are expected, six
        // stat kinds and four pets, and the comparison also catches duplicates and extras.
        Assert.Equal(expected, Pool(scene).OrderBy(k => k));
    }

    [Fact]
    public void A_boss_unlock_stores_its_key_and_shows_the_unlock_card_once_and_the_next_run_offers_the_pet()
    {
        // The block disposes the first scene before the next one is built, since OfferScene
        // reaches its game through the single static GameManager.Instance.
        using (var scene = new OfferScene())
        {
            Assert.DoesNotContain(Upgrades.ClosestMissile, Pool(scene));
            var unlockCard = scene.Offers.unlockedShow;
            Assert.False(unlockCard.Entity.ActiveSelf);

            scene.Offers.SetBossToPet(Upgrades.ClosestMissile);
            Assert.Equal(1, scene.Preferences.GetInt("ClosestMissile", 0));
            Assert.True(unlockCard.Entity.ActiveInHierarchy);
            Assert.Equal(scene.Offers.ImageOf(Upgrades.ClosestMissile).name, unlockCard.title.Text);
            Assert.Equal(SkillKinds.PetColor, unlockCard.backImage.Color);
        }

        // A later run: the pet is on offer, and killing its boss again stores the key again but shows no card.
        using var next = new OfferScene(prefs => prefs.SetInt("ClosestMissile", 1));
        Assert.Contains(Upgrades.ClosestMissile, Pool(next));
        // The stored value is cleared so that the later check proves a fresh write. The running
        // scene has already read the unlock, so it still treats the pet as known and shows no
        // card.
        next.Preferences.SetInt("ClosestMissile", 0);
        next.Offers.SetBossToPet(Upgrades.ClosestMissile);
        Assert.Equal(1, next.Preferences.GetInt("ClosestMissile", 0));
        Assert.False(next.Offers.unlockedShow.Entity.ActiveSelf);
    }

    [Fact]
    public void A_chest_offers_one_middle_card_with_a_kind_taken_in_this_run_and_the_next_offer_shows_all_cards_again()
    {
        using var scene = new OfferScene();
        scene.Take(Upgrades.Closestbullet, Upgrades.armorUp);

        // The chest picks between the two owned kinds at random, so several rounds are run to meet
        // both.
        for (var i = 0; i < 20; i++)
        {
            scene.Player.Upgrade();
            Assert.True(scene.Offers.Entity.ActiveInHierarchy);
            Assert.Equal(0f, scene.TimeScale);
            var card = Assert.Single(scene.ShownCards);
            Assert.Same(scene.Offers.skills[1], card);
            Assert.Equal(SkillLayout.ChestHeadline, scene.Offers.headline!.Text);
            Assert.Contains(card.upgrade, scene.Offers.upgraded);
            // A chest card carries the kind's plain description even for an owned pet, unlike a
            // level-up card, which shows the rolled upgrade.
            Assert.Equal(scene.Offers.ImageOf(card.upgrade).description, card.description.Text);
            scene.Offers.Entity.SetActive(false);
        }

        scene.OpenLevelUpOffer();
        // The chest hid the two outer cards, so this shows that the next offer turns them back on.
        Assert.Equal(3, scene.ShownCards.Count());
        Assert.Equal(SkillLayout.LevelUpHeadline, scene.Offers.headline!.Text);
    }

    [Fact]
    public void A_chest_before_any_choice_offers_a_stat_kind_instead_of_failing()
    {
        using var scene = new OfferScene();
        // With nothing taken there is no owned kind to draw from, so the chest has to fall back to
        // the stat kinds.
        Assert.Empty(scene.Offers.upgraded);
        scene.Player.Upgrade();
        var card = Assert.Single(scene.ShownCards);
        Assert.Contains(card.upgrade, StatKinds);
        Assert.Equal(SkillKinds.UpgradeColor, card.backImage.Color);
    }

    [Fact]
    public void Each_stat_kind_raises_its_own_stat()
    {
        using var scene = new OfferScene();
        var player = scene.Player;
        var attack = player.attackManager;
        var health = player.healthManager;
        var magnet = player.pickUpCollider.sphereCollider;
        // The values are copied out before any choice, so later changes to the live components do
        // not touch them.
        var before = (attack.damageUp, attack.attackSpeedUp, attack.split, health.armor, health.max, magnet.Radius);

        scene.Take(StatKinds);

        Assert.Equal(before.damageUp + 10, attack.damageUp);
        Assert.Equal(before.attackSpeedUp + 5f, attack.attackSpeedUp);
        Assert.Equal(before.split + 1, attack.split);
        Assert.Equal(before.armor + player.armorUpRate, health.armor);
        // The gain is a tenth of the old maximum with the fraction cut off: a maximum of 105 would
        // gain 10, not 10.5.
        Assert.Equal(before.max + (int)(before.max / 100f * 10f), health.max);
        Assert.Equal(before.Radius + player.pickUpCollider.rangeUpRate, magnet.Radius);
        // Six stat kinds leave the count at its initial 1, as only pets add to it.
        Assert.Equal(1, scene.Offers.petCount);
        Assert.Equal(StatKinds, scene.Offers.upgraded);
    }

    [Fact]
    public void Cards_take_the_pointer_the_number_keys_and_the_arrows_of_either_axis_with_enter_while_play_is_paused()
    {
        using var scene = new OfferScene();
        var host = scene.Host;

        // The pointer, on the second card.
        scene.OpenLevelUpOffer();
        var second = scene.Offers.skills[1];
        // The tap needs window coordinates, so the centre comes from the card's screen rectangle.
        var centre = second.Entity.GetComponent<RectTransform>()!.GetScreenRect().Center;
        var kind = second.upgrade;
        host.Tap(centre);
        Assert.Contains(kind, scene.Offers.upgraded);
        Assert.False(scene.Offers.Entity.ActiveSelf);

        // Key 3.
        scene.OpenLevelUpOffer();
        kind = scene.Offers.skills[2].upgrade;
        host.PressKey(Key.Digit3);
        Assert.Equal(kind, scene.Offers.upgraded[^1]);

        // Right twice, then Enter: the third card again.
        scene.OpenLevelUpOffer();
        kind = scene.Offers.skills[2].upgrade;
        // Two moves reach the third card, so the selection starts on the first one. A frame runs
        // after each arrow key so that the moves are handled one by one.
        host.PressKey(Key.Right);
        host.Frame();
        host.PressKey(Key.Right);
        host.Frame();
        // Still paused here: the arrows only move the selection, and it is Enter that chooses and
        // resumes play.
        Assert.Equal(0f, scene.TimeScale);
        host.PressKey(Key.Enter);
        Assert.Equal(kind, scene.Offers.upgraded[^1]);
        Assert.Equal(1f, scene.TimeScale);

        // The cards stand in a column: Down twice reaches the third, Up comes back to the second.
        scene.OpenLevelUpOffer();
        // Read before the choice, because choosing the card raises this level by one, whether or
        // not the kind was already owned.
        var secondLevel = scene.Offers.ImageOf(scene.Offers.skills[1].upgrade).level;
        host.PressKey(Key.Down);
        host.Frame();
        host.PressKey(Key.Down);
        host.Frame();
        host.PressKey(Key.Up);
        host.Frame();
        host.PressKey(Key.Enter);
        Assert.False(scene.Offers.Entity.ActiveSelf);
        // The cards keep their kinds after the offer closes, so the second card can still be asked
        // what it held.
        Assert.Equal(secondLevel + 1, scene.Offers.ImageOf(scene.Offers.skills[1].upgrade).level);

        // A chest shows the middle card only: 1 and 3 do nothing, Enter takes the middle one.
        scene.Player.Upgrade();
        host.PressKey(Key.Digit1);
        host.Frame();
        host.PressKey(Key.Digit3);
        // Digits 1 and 3 belong to cards the chest keeps hidden, so neither may choose anything or
        // close the offer.
        Assert.True(scene.Offers.Entity.ActiveSelf);
        var levels = scene.Offers.ImageOf(scene.Offers.skills[1].upgrade).level;
        host.Frame();
        host.PressKey(Key.Enter);
        Assert.False(scene.Offers.Entity.ActiveSelf);
        Assert.Equal(levels + 1, scene.Offers.ImageOf(scene.Offers.skills[1].upgrade).level);
    }

    [Fact]
    public void Every_kind_that_can_be_offered_has_one_description_with_its_pictures()
    {
        using var scene = new OfferScene();
        var offers = scene.Offers;
        // A kind can come from the regular list, a boss unlock or the start pets. These sources
        // may overlap, so repeats are dropped.
        var offerable = offers.upgrades.Concat(offers.bossToPet.Select(b => b.bossToPet)).Concat(scene.Pets.startPets).Distinct();
        foreach (var kind in offerable)
        {
            var image = offers.ImageOf(kind);
            Assert.False(string.IsNullOrWhiteSpace(image.name));
            Assert.False(string.IsNullOrWhiteSpace(image.description));
            // A pet needs three pictures, one for each stage of its level; a stat kind has only
            // one.
            Assert.Equal(image.pet ? 3 : 1, image.sprites.Count);
            // The enum order carries meaning: stat kinds come before Aoe, and pets from Aoe
            // onward. A new kind must be placed on the matching side.
            Assert.Equal(kind >= Upgrades.Aoe, image.pet);
        }

        Assert.Equal(StatKinds, offers.upgrades.Take(6));
        Assert.Equal(offers.upgrades.Count, offers.upgrades.Distinct().Count());
        // Boss pets stay out of the regular list, so they can be offered only once unlocked.
        Assert.Empty(offers.upgrades.Intersect(offers.bossToPet.Select(b => b.bossToPet)));
        // The start offer deals one start pet to each card, so a shorter list could not fill them.
        Assert.True(scene.Pets.startPets.Count >= offers.skills.Count);
        // Pet and offer must share the same object, not equal copies, so that level and rolled
        // type are the same for both.
        Assert.All(scene.Pets.pets, pet => Assert.Same(offers.ImageOf(pet.petType), pet.skillImage));
    }

    // The pool of a level-up offer opened now: what is left of it and what went onto the cards.
    private static List<Upgrades> Pool(OfferScene scene)
    {
        scene.OpenLevelUpOffer();
        var pool = scene.Offers.up.Concat(scene.Offers.skills.Select(card => card.upgrade)).ToList();
        scene.Offers.Entity.SetActive(false);
        // Closing the offer by hand skips the choice that would resume play, so the time scale is
        // restored here for the steps that follow.
        scene.Host.World.Time.TimeScale = 1f;
        return pool;
    }
}
