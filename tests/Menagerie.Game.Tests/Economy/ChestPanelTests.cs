/*
 * Checks the chest screen, from the home button that offers it to the coins a prize pays out. Each
 * test starts a RewardScene, often with stored coins or a key, may set the number of chests with
 * UseChestPanel before OpenChests, and then picks chests and advances the simulated clock. Much of
 * the behavior hangs on delays counted from a pick: chests unlock after 0.5 s, the prize shows
 * after 1 s, the screen ends after 2.5 s and the coins arrive after 2.9 s. Progress is read back
 * from the preferences, where "Key" and "Coin" are stored.
 */
using Menagerie.Engine.Animation;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Economy;

public class ChestPanelTests
{
    [Fact]
    public void The_home_screen_offers_the_chests_only_while_a_key_is_stored()
    {
        // The first scene is disposed before the second is built, because the game manager is
        // shared by the whole process and two scenes must not overlap.
        using (var without = new RewardScene())
        {
            without.RevealHome();
            Assert.False(without.Find(Panels.HomePanel, UiNames.ChestButton).ActiveSelf);
        }

        using var game = new RewardScene(p => p.SetInt("Key", 1));
        game.RevealHome();
        game.Click(Panels.HomePanel, UiNames.ChestButton);
        game.Host.Frame();

        Assert.True(game.Panel(Panels.ChestPanel).ActiveSelf);
        Assert.False(game.Panel(Panels.HomePanel).ActiveSelf);
        Assert.Equal(GameState.Start, game.Game.gameState);
    }

    [Fact]
    public void Once_Play_is_pressed_no_other_home_button_acts_while_the_home_screen_fades()
    {
        using var game = new RewardScene(p =>
        {
            p.SetInt("Key", 1);
            // The coins and the key give a stray click something to spend, which the final tuple
            // would reveal.
            p.SetInt("Coin", 500);
        });
        game.RevealHome();
        var home = game.Panel(Panels.HomePanel);
        // The buttons are collected while the home screen is still fully shown. The two Contains
        // checks keep the test from passing on a list that lacks the chest or settings button.
        var others = home.GetComponentsInChildren<Button>().Where(b => b.Entity.ActiveInHierarchy && b.Entity.Name != UiNames.PlayButton).ToList();
        Assert.Contains(others, b => b.Entity.Name == UiNames.ChestButton);
        Assert.Contains(others, b => b.Entity.Name == UiNames.SettingsButton);

        game.Click(Panels.HomePanel, UiNames.PlayButton);
        foreach (var button in others)
        {
            button.Click();
        }

        game.Host.Step(1.5f);

        Assert.Equal(GameState.Play, game.Game.gameState);
        Assert.True(game.Panel(Panels.HUDPanel).ActiveSelf);
        Assert.False(game.Panel(Panels.ChestPanel).ActiveSelf);
        Assert.False(game.Game.GetComponent<PauseMenu>()!.settings.IsOpen);
        Assert.Equal((500, 1, 0), (game.Coins, game.Preferences.GetInt("Key", 0), game.Preferences.GetInt("SkinIndex", 0)));
    }

    [Fact]
    public void One_best_prize_lands_on_a_random_chest_of_six_and_more_best_prizes_than_chests_fill_them_all()
    {
        var places = new HashSet<int>();
        for (ulong seed = 1; seed <= 12; seed++)
        {
            using var game = new RewardScene(randomSeed: seed);
            var panel = game.OpenChests();
            Assert.Equal(6, panel.positions.Count);
            Assert.Equal(0, panel.bestPrizeCount);
            // In positions a 1 marks a best prize and a 0 an ordinary one, and the prize inside
            // each chest must agree with it. bestPrizeCount has dropped to 0 by now because
            // placing a prize uses it up.
            var best = Enumerable.Range(0, 6).Where(i => PrizeOf(panel.chests[i]).type == ChestUI.PrizeType.Best).ToList();
            Assert.Equal(best, Enumerable.Range(0, 6).Where(i => panel.positions[i] == 1));
            places.Add(Assert.Single(best));
            Assert.All(panel.chests, chest => Assert.False(chest.prize!.ActiveSelf));
        }

        // Twelve fixed seeds must put the prize on at least three of the six places, which a fixed
        // position would fail.
        Assert.True(places.Count >= 3, $"the best prize sat on only {places.Count} places in 12 draws");

        using var full = new RewardScene();
        // Ten best prizes for six chests checks that the placing stops once every chest has one.
        full.UseChestPanel(6, panel => panel.bestPrizeCount = 10);
        var all = full.OpenChests();
        Assert.All(all.chests, chest => Assert.Equal(ChestUI.PrizeType.Best, PrizeOf(chest).type));
    }

    [Fact]
    public void A_pick_uses_the_last_key_locks_the_chests_for_half_a_second_reveals_after_one_and_credits_the_coins()
    {
        using var game = new RewardScene(p => p.SetInt("Coin", 40));
        var panel = game.OpenChests();
        // An ordinary chest is chosen because its prize is drawn at random and sends coins flying;
        // the best prize does neither.
        var index = panel.positions.IndexOf(0);
        var chest = panel.chests[index];
        Assert.Equal("40", panel.coinText.Text);

        panel.ChooseChest(index);

        Assert.Equal(2, panel.keyCount);
        Assert.Equal(2, chest.animator.GetInteger(ChestUI.StateParameter));
        // Keys are used from the end of the row, so the third one changes state first.
        Assert.Equal([0, 0, 1], panel.keys.Select(KeyState));
        Assert.False(panel.runIdle);
        game.Host.Frame();
        Assert.All(panel.chests, c => Assert.False(c.Button.Interactable));

        // An open chest takes no key.
        panel.ChooseChest(index);
        Assert.Equal(2, panel.keyCount);

        // The chest starts to open at the pick, the others unlock at 0.5 s, and at 1 s the chest
        // gives way to its prize.
        game.Host.Step(0.5);
        Assert.All(panel.chests, c => Assert.True(c.Button.Interactable));
        Assert.True(chest.chest.ActiveSelf);
        game.Host.Step(0.5);
        Assert.False(chest.chest.ActiveSelf);
        Assert.True(chest.prize!.ActiveSelf);
        game.Host.Frame();
        var prize = PrizeOf(chest);
        // The upper bound of the draw is exclusive, so the largest possible prize is PrizeMax - 1.
        Assert.InRange(prize.coin, ChestTuning.PrizeMin, ChestTuning.PrizeMax - 1);
        Assert.Equal(prize.coin.ToString(), prize.coinText.Text);
        Assert.NotEmpty(game.Panel(Panels.ChestPanel).GetComponentsInChildren<UICoin>());

        // This reaches about 2.8 s after the pick, just before the coins land; the next 0.15 s
        // carries the clock past 2.9 s.
        game.Host.Step(1.8);
        Assert.Equal(40, game.Coins);
        game.Host.Step(0.15);
        Assert.Equal(40 + prize.coin, game.Coins);
        Assert.Equal((40 + prize.coin).ToString(), panel.coinText.Text);
        Assert.True(panel.runIdle);
    }

    [Fact]
    public void The_best_prize_starts_no_burst_and_credits_its_250_coins()
    {
        using var game = new RewardScene();
        var panel = game.OpenChests();
        var index = panel.positions.IndexOf(1);

        panel.ChooseChest(index);
        game.Host.Step(1.1);

        var prize = PrizeOf(panel.chests[index]);
        Assert.Equal("250", prize.coinText.Text);
        Assert.Empty(game.Panel(Panels.ChestPanel).GetComponentsInChildren<UICoin>());
        // Now 3.1 s after the pick, past the moment at which an ordinary prize would be credited.
        game.Host.Step(2);
        Assert.Equal(250, game.Coins);
    }

    [Fact]
    public void With_three_chests_the_third_pick_replays_two_and_a_half_seconds_later_and_clears_the_key()
    {
        using var game = new RewardScene(p => p.SetInt("Key", 1));
        game.UseChestPanel(3);
        var panel = game.OpenChests();
        var scene = game.Host.Scene;

        PickAll(game, panel, 0, 1, 2);
        // With every chest open there is nothing left to sell keys for, so no buttons appear and
        // the scene is replaced 2.5 s after the last pick, between 2.4 and 2.55 s.
        game.Host.Step(2.4);
        Assert.Same(scene, game.Host.Scene);
        Assert.False(panel.noThanksButton.ActiveSelf || panel.additionalKeyButton.ActiveSelf);
        game.Host.Step(0.15);

        Assert.NotSame(scene, game.Host.Scene);
        Assert.Equal(0, game.Preferences.GetInt("Key"));
    }

    [Fact]
    public void The_key_is_spent_by_the_first_chest_it_opens_so_a_game_closed_on_the_chest_screen_does_not_offer_them_again()
    {
        using var game = new RewardScene(p => p.SetInt("Key", 1));
        var panel = game.OpenChests();
        // Merely looking at the chests for a second leaves the key stored.
        game.Host.Step(1);
        Assert.Equal(1, game.Preferences.GetInt("Key"));

        panel.ChooseChest(4);
        game.Host.Frame();

        // What the next start reads, had the window been closed here: no key, so no chest button on the home screen.
        Assert.Equal(0, game.Preferences.GetInt("Key"));
        // The home panel is hidden by now, so the search has to include inactive objects.
        Assert.False(game.Panel(Panels.HomePanel).GetComponentInChildren<ChestOffer>(includeInactive: true)!.HasKey);
    }

    [Theory]
    [InlineData(0.5)] // the chest still opening, its prize not drawn yet
    [InlineData(1.5)] // the prize shown, its coins on their way to the counter
    public void A_game_closed_while_a_picked_prize_is_on_its_way_keeps_that_prize(double secondsAfterThePick)
    {
        // Disposing the game is the act under test, so it happens in the finally block and the
        // preferences are kept in a local to be read afterwards.
        var game = new RewardScene(p =>
        {
            p.SetInt("Key", 1);
            p.SetInt("Coin", 40);
        });
        var preferences = game.Preferences;
        Prize? shown;
        try
        {
            var panel = game.OpenChests();
            var chest = panel.chests.First(c => panel.positions[panel.chests.IndexOf(c)] == 0);
            panel.ChooseChest(panel.chests.IndexOf(chest));
            game.Host.Step(secondsAfterThePick);
            // Neither delay reaches the 2.9 s credit, so the coins are still unpaid when the game
            // closes.
            Assert.Equal(40, game.Coins);
            shown = chest.prize!.ActiveSelf ? chest.prize.GetComponent<Prize>() : null;
        }
        finally
        {
            game.Dispose();
        }

        var saved = preferences.GetInt("Coin", 0);
        // The fallback of 1 makes a missing entry fail: a 0 must really have been stored.
        Assert.Equal(0, preferences.GetInt("Key", 1));
        if (shown is not null)
        {
            Assert.Equal(40 + shown.coin, saved);
        }
        else
        {
            // At 0.5 s no amount had been shown, so only the range of an ordinary prize can be
            // checked on top of the 40 coins.
            Assert.InRange(saved, 40 + ChestTuning.PrizeMin, 40 + ChestTuning.PrizeMax - 1);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_picks_coins_are_paid_even_when_the_screen_closes_before_they_reach_the_counter(bool noThanksAtOnce)
    {
        // The screen closes 2.5 s after the last chest opens, or at "No thanks" a second after the last key,
        // while that prize's coins are still flying to the counter (they arrive 2.9 s after the pick).
        using var game = new RewardScene(p => p.SetInt("Coin", 40));
        game.UseChestPanel(noThanksAtOnce ? 6 : 3);
        var panel = game.OpenChests();
        var scene = game.Host.Scene;
        var picked = panel.chests.Take(3).ToArray();

        PickAll(game, panel, 0, 1, 2);
        // Amounts can be summed only after the last prize is shown, one second after its pick. By
        // now the first pick is 2.15 s old, so no prize has been credited yet.
        game.Host.Step(1.05);
        var expected = 40 + picked.Sum(chest => PrizeOf(chest).coin);
        if (noThanksAtOnce)
        {
            game.Click(Panels.ChestPanel, UiNames.NoThanksButton);
            game.Host.Frame();
        }
        else
        {
            // The scene changes 2.6 s after the last pick. The first two prizes, picked 1.1 and
            // 0.55 s earlier, have landed by then, and only the third is still on its way.
            game.Host.Step(1.55);
        }

        Assert.NotSame(scene, game.Host.Scene);
        Assert.Equal(expected, game.Coins);
        // The extra three seconds cover the time when the coins would have arrived, so a prize
        // paid twice would show.
        game.Host.Step(3);
        Assert.Equal(expected, game.Coins);
    }

    [Fact]
    public void Out_of_keys_with_chests_left_the_keys_fade_and_a_second_later_the_two_buttons_show()
    {
        using var game = new RewardScene(p => p.SetInt("Key", 1));
        var panel = game.OpenChests();
        var fade = panel.keysContainer.GetComponent<CanvasGroup>()!;

        PickAll(game, panel, 0, 1, 2);
        // The fade takes half a second: the alpha is near 0.5 halfway through and 0 by 0.55 s. The
        // row stays active until the buttons replace it at one second.
        game.Host.Step(0.25);
        Assert.InRange(fade.Alpha, 0.35f, 0.65f);
        game.Host.Step(0.3);
        Assert.Equal(0f, fade.Alpha);
        Assert.True(panel.keysContainer.ActiveSelf);
        Assert.False(panel.noThanksButton.ActiveSelf);
        game.Host.Step(0.5);

        Assert.False(panel.keysContainer.ActiveSelf);
        Assert.True(panel.noThanksButton.ActiveSelf && panel.additionalKeyButton.ActiveSelf);
        Assert.All(panel.keys, key => Assert.Equal(0, KeyState(key)));
        Assert.All(panel.chests, chest => Assert.False(chest.Button.Interactable));

        var scene = game.Host.Scene;
        game.Click(Panels.ChestPanel, UiNames.NoThanksButton);
        game.Host.Frame();
        game.Host.Frame();
        Assert.NotSame(scene, game.Host.Scene);
        Assert.Equal(0, game.Preferences.GetInt("Key"));
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void More_keys_cost_their_price_and_bring_the_key_row_back_and_too_few_coins_buy_nothing(int coins, bool bought)
    {
        using var game = new RewardScene();
        var panel = game.OpenChests();
        PickAll(game, panel, 0, 1, 2);
        // Three seconds let the last prize be credited before the balance is overwritten;
        // otherwise it would land on top of the coins set here.
        game.Host.Step(3);
        game.Preferences.SetInt("Coin", coins);
        Assert.Equal("3 more: 100", game.Find<Label>(Panels.ChestPanel, UiNames.MoreKeysCaption).Text);

        game.Click(Panels.ChestPanel, UiNames.MoreKeysButton);
        // Long enough for the half-second fade that brings the key row back.
        game.Host.Step(0.6);

        Assert.Equal(bought ? 0 : 99, game.Coins);
        Assert.Equal(bought, panel.coinText.Text == "0");
        Assert.Equal(bought ? 3 : 0, panel.keyCount);
        Assert.Equal(bought, panel.keysContainer.ActiveSelf);
        Assert.Equal(!bought, panel.additionalKeyButton.ActiveSelf);
        Assert.Equal(bought ? 1f : 0f, panel.keysContainer.GetComponent<CanvasGroup>()!.Alpha);
        Assert.All(panel.chests, chest => Assert.Equal(bought, chest.Button.Interactable));

        // Paid-for keys are saved until one of them opens a chest, so a game closed now keeps what it bought.
        Assert.Equal(bought ? 1 : 0, game.Preferences.GetInt("Key"));
        // After a purchase this spends the first new key and clears the stored one. Without one
        // there is no key to spend, and the stored value stays 0.
        panel.ChooseChest(4);
        Assert.Equal(0, game.Preferences.GetInt("Key"));
    }

    [Fact]
    public void Keys_left_when_the_last_chest_opens_end_the_screen_as_the_last_key_would()
    {
        using var game = new RewardScene(p => p.SetInt("Coin", 1000));
        game.UseChestPanel(4);
        var panel = game.OpenChests();
        var scene = game.Host.Scene;
        PickAll(game, panel, 0, 1, 2);
        game.Host.Step(1.1);
        // The last pick is 1.1 s old, so the offer of more keys is already up, and the stored 1000
        // coins cover the price.
        panel.AdditionalKeys();
        game.Host.Frame();

        panel.ChooseChest(3);
        // Three bought keys less one leaves two, yet no chest remains to use them on, so the
        // screen must end by itself after the usual 2.5 s.
        Assert.Equal(2, panel.keyCount);
        game.Host.Step(2.4);
        Assert.Same(scene, game.Host.Scene);
        game.Host.Step(0.15);
        Assert.NotSame(scene, game.Host.Scene);
    }

    [Fact]
    public void Closed_chests_take_turns_at_a_one_second_idle_move_and_open_ones_sit_still()
    {
        using var game = new RewardScene();
        game.UseChestPanel(3);
        var panel = game.OpenChests();
        // A delegate rather than a stored array, so each call reads the animators afresh. State 0
        // is still, 1 is the idle move and 2 is open.
        var states = () => panel.chests.Select(chest => chest.animator.GetInteger(ChestUI.StateParameter)).ToArray();

        // The first pass starts with the panel: chests 0, 1 and 2 begin 0.15 s apart and move for a second each.
        Assert.Equal([1, 0, 0], states());
        game.Host.Step(0.16);
        Assert.Equal([1, 1, 0], states());
        game.Host.Step(0.15);
        Assert.Equal([1, 1, 1], states());
        // About 1.03 s in, chest 0 has finished its move, while chest 1, which started at 0.15 s,
        // runs until 1.15 s.
        game.Host.Step(0.72);
        Assert.Equal([0, 1, 1], states());

        panel.ChooseChest(1);
        Assert.Equal(2, states()[1]);

        // The idle moves stop with the pick and come back with the prize's credit, for the closed chests only.
        game.Host.Step(2.8);
        Assert.Equal([0, 0], new[] { states()[0], states()[2] });
        game.Host.Step(0.4);
        Assert.Equal([1, 1], new[] { states()[0], states()[2] });
        // Two more seconds' worth of turns would show it if the open chest were still part of the
        // rotation, so it is checked on every frame.
        for (var frame = 0; frame < 120; frame++)
        {
            game.Host.Frame();
            Assert.NotEqual(1, states()[1]);
        }
    }

    // Picks as fast as the chests unlock; the time of the last pick is now.
    private static void PickAll(RewardScene game, ChestPanel panel, params int[] chests)
    {
        for (var i = 0; i < chests.Length; i++)
        {
            if (i > 0)
            {
                // Chests stay locked for 0.5 s after a pick, so 0.55 s is just enough. The wait
                // comes before each later pick and not after the last, which lets callers count
                // their delays from that last pick.
                game.Host.Step(0.55);
            }

            panel.ChooseChest(chests[i]);
        }
    }

    /// <summary>
    /// The prize object is inactive until the chest opens, but its component can be read before
    /// that, which is how the tests learn what a closed chest holds.
    /// </summary>
    private static Prize PrizeOf(ChestUI chest) => chest.prize!.GetComponent<Prize>()!;

    /// <summary>
    /// Engine resolves to Menagerie.Engine because this namespace lies inside Menagerie. The
    /// animator's integer tells a used key, 1, from a ready one, 0.
    /// </summary>
    private static int KeyState(Engine.Core.Entity key) => key.GetComponent<Animator>()!.GetInteger(ChestPanel.KeyStateParameter);
}
