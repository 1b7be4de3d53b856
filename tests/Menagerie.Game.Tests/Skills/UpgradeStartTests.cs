/*
 * Exercises the start upgrades sold on the home panel, from the level formulas to the effect of a
 * purchase on the waiting player. Most tests seed the preferences while building a RewardScene,
 * reveal the home panel, then fetch a card through Card. They buy by clicking the button or
 * calling Upgrade, and compare coins, stored level and bonus, card texts and player components.
 * The seeding has to come before RevealHome, since the card texts are checked against the stored
 * level.
 */
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;
using Menagerie.Game.Skills;
using Menagerie.Game.Tests.Economy;

namespace Menagerie.Game.Tests.Skills;

public class UpgradeStartTests
{
    [Fact]
    public void Effect_and_price_grow_by_1_08_and_1_1_a_level_in_single_precision_truncated()
    {
        var upgrade = new UpgradeStart { i = 10, price = 100 };
        // Level 1 gives 10 * 1.08 = 10.8, which stays 10 because the fraction is cut, not rounded.
        // Level 7 gives about 17.14 and 194.87, so 17 and 194.
        int[] effects = [10, 10, 11, 12, 13, 14, 15, 17];
        int[] prices = [100, 110, 121, 133, 146, 161, 177, 194];
        for (var level = 0; level < effects.Length; level++)
        {
            Assert.Equal((effects[level], prices[level]), (upgrade.Effect(level), upgrade.Price(level)));
        }
    }

    [Fact]
    public void A_fresh_install_shows_each_card_at_level_0_with_its_title_and_icon()
    {
        using var game = new RewardScene();
        game.RevealHome();
        var health = Card(game, upgradesStart.maxHealthUp);
        var damage = Card(game, upgradesStart.damageUp);

        Assert.Equal(("Health", "+250", "100"), (health.text.Text, health.effect.Text, health.priceText.Text));
        Assert.Equal(("Damage", "+10%", "100"), (damage.text.Text, damage.effect.Text, damage.priceText.Text));
        Assert.Equal("heart", health.image.Sprite!.Name);
        Assert.Equal("sword", damage.image.Sprite!.Name);
    }

    [Fact]
    public void Buying_health_pays_the_price_stores_the_shown_bonus_and_heals_the_waiting_character_at_once()
    {
        // 300 coins pay for both purchases: 100 at level 0, then 110 at level 1, leaving 90.
        using var game = new RewardScene(p => p.SetInt("Coin", 300));
        game.RevealHome();
        var health = Card(game, upgradesStart.maxHealthUp);
        var player = game.Game.player.Entity.GetComponent<PlayerHealth>()!;
        var homeCoins = game.Panel(Panels.HomePanel).GetComponent<HomePanel>()!.coinText;
        Assert.Equal(3500, player.max);

        // Goes through the button, so the link from click to purchase is covered too; other tests
        // call Upgrade directly.
        health.GetComponent<Button>()!.Click();

        Assert.Equal(200, game.Coins);
        Assert.Equal("200", homeCoins.Text);
        Assert.Equal((250, 1), (game.Preferences.GetInt("StartHealthUp"), game.Preferences.GetInt("StartHealthLevel")));
        // Current health rises along with the maximum: 3500 + 250 for both.
        Assert.Equal((3750, 3750), (player.max, player.health));
        Assert.Equal(("+270", "110"), (health.effect.Text, health.priceText.Text));

        // The bonus is replaced by the effect shown before the purchase, never added to.
        health.GetComponent<Button>()!.Click();
        Assert.Equal((270, 2, 90), (game.Preferences.GetInt("StartHealthUp"), game.Preferences.GetInt("StartHealthLevel"), game.Coins));
        // 3500 + 270. Adding to the earlier bonus would have given 4020.
        Assert.Equal(3770, player.max);
    }

    [Theory]
    [InlineData(-3, "100", 0, 1)] // below 0 plays as level 0: the base price, not a cheaper one
    [InlineData(int.MinValue, "100", 0, 1)] // at the lowest the price would be 0
    [InlineData(int.MaxValue, "2147483647", int.MaxValue, int.MaxValue)] // one more stays at the top instead of wrapping round
    public void An_edited_upgrade_level_is_priced_and_bought_as_the_nearest_sound_one(int stored, string price, int playedAs, int after)
    {
        using var game = new RewardScene(p =>
        {
            // The largest possible purse, so that even the top price of 2147483647 can be paid and
            // the level alone decides the outcome.
            p.SetInt("Coin", int.MaxValue);
            p.SetInt("StartHealthLevel", stored);
        });
        game.RevealHome();
        var health = Card(game, upgradesStart.maxHealthUp);
        Assert.Equal(price, health.priceText.Text);

        health.Upgrade();

        // The bonus must equal the card's own effect at the level it is played as, and the stored
        // level is one above that. For -3 this means the level 0 effect and a stored level of 1.
        Assert.Equal((health.Effect(playedAs), after), (game.Preferences.GetInt("StartHealthUp"), game.Preferences.GetInt("StartHealthLevel")));
    }

    [Fact]
    public void Buying_damage_at_level_1_stores_10_again_and_the_attack_manager_reads_it_at_once()
    {
        using var game = new RewardScene(p =>
        {
            // Exactly the level 1 price: having just enough is sufficient, and the purse ends at
            // 0.
            p.SetInt("Coin", 110);
            p.SetInt("StartDamageLevel", 1);
            p.SetInt("StartDamageUp", 10);
        });
        game.RevealHome();
        var damage = Card(game, upgradesStart.damageUp);
        // 10 * 1.08 = 10.8 is cut to 10, so level 1 shows the same bonus as level 0 at a higher
        // price.
        Assert.Equal(("+10%", "110"), (damage.effect.Text, damage.priceText.Text));

        damage.Upgrade();

        var attack = game.Game.player.Entity.GetComponent<PlayerAttackManager>()!;
        Assert.Equal((0, 10, 2), (game.Coins, game.Preferences.GetInt("StartDamageUp"), game.Preferences.GetInt("StartDamageLevel")));
        Assert.Equal(10, attack.startDamageUp);
        // Level 2 now shows: 11.66 cut to 11, and 100 * 1.1 * 1.1 = 121.
        Assert.Equal(("+11%", "121"), (damage.effect.Text, damage.priceText.Text));
        Assert.Equal("Damage", damage.text.Text);
    }

    [Fact]
    public void One_coin_short_of_the_price_buys_nothing_and_changes_no_text()
    {
        using var game = new RewardScene(p => p.SetInt("Coin", 99));
        game.RevealHome();
        var health = Card(game, upgradesStart.maxHealthUp);

        health.Upgrade();

        Assert.Equal(99, game.Coins);
        // Checks for the keys themselves, because reading a missing number could not tell a
        // refused purchase from a stored default.
        Assert.False(game.Preferences.HasKey("StartHealthLevel") || game.Preferences.HasKey("StartHealthUp"));
        Assert.Equal(("+250", "100"), (health.effect.Text, health.priceText.Text));
        Assert.Equal(3500, game.Game.player.Entity.GetComponent<PlayerHealth>()!.max);
    }

    /// <summary>
    /// Looks on the home panel by UI name. Any value other than damageUp yields the health card, so
    /// a new kind of upgrade needs its own case here.
    /// </summary>
    private static UpgradeStart Card(RewardScene game, upgradesStart up) =>
        game.Find<UpgradeStart>(Panels.HomePanel, up == upgradesStart.damageUp ? UiNames.DamageUpgrade : UiNames.HealthUpgrade);
}
