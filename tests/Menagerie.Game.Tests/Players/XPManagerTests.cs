/*
 * Checks how gems turn into experience, when a level is gained and what the HUD is then asked for.
 * Gems go in through Player.XpUp, which multiplies their worth by the current xpUpRate and levels
 * up at most once per call. Each level-up carries the surplus over, sets the next threshold and
 * multiplier, and asks for an offer half a second later.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Game.Players;

namespace Menagerie.Game.Tests.Players;

public class XPManagerTests
{
    [Fact]
    public void Ten_gems_fill_the_first_level_and_the_eleventh_levels_up_with_the_surplus_and_asks_for_an_offer_half_a_second_later()
    {
        using var scene = new PlayerScene();
        scene.Host.Frame();
        var xp = scene.Xp;
        Assert.Equal((1, 100, 10), (xp.level, xp.maxXp, xp.xpUpRate));
        Assert.Equal("LEVEL 1", xp.text!.Text);

        // Each gem is worth 1 x 10, so ten of them reach exactly 100. Meeting the threshold is not
        // enough; it has to be passed.
        for (var i = 0; i < 10; i++)
        {
            scene.Player.XpUp(1);
        }

        Assert.Equal((1, 100), (xp.level, xp.experience));
        Assert.Equal(1f, scene.ExperienceFill.FillAmount);

        // 110 - 100 leaves 10 towards the new threshold of 200, which is a fill of 0.05.
        scene.Player.XpUp(1);
        Assert.Equal((2, 10, 200, 10), (xp.level, xp.experience, xp.maxXp, xp.xpUpRate));
        Assert.Equal(0.05f, scene.ExperienceFill.FillAmount, 1e-6f);
        Assert.Equal("LEVEL 2", xp.text.Text);

        var levelledAt = scene.Time.Time;
        scene.Host.RunUntil(() => scene.Hud.Calls.Count > 0, 2);
        var (offer, at) = Assert.Single(scene.Hud.Calls);
        Assert.Equal("level", offer);
        Assert.InRange(at - levelledAt, 0.5 - 1e-6, 0.5 + SceneHost.FrameSeconds + 1e-6);
        Assert.Equal(0f, scene.Time.TimeScale);
    }

    [Fact]
    public void Each_level_up_sets_the_threshold_and_replaces_the_multiplier_from_the_level_table()
    {
        var table = new (int MaxXp, int Rate)[]
        {
            (200, 10), (400, 10), (600, 20), (1000, 20), (1600, 20), (2600, 30), (4200, 40), (6800, 50), (10900, 60),
        };
        using var scene = new PlayerScene();
        scene.Host.Frame();
        var xp = scene.Xp;
        // A value found nowhere in the table, so the first row already shows that the rate is
        // replaced and not added to.
        xp.xpUpRate = 77;

        // The first row belongs to level 2, hence the index level - 2; the ninth and last row is
        // level 10.
        for (var level = 2; level <= 10; level++)
        {
            xp.LevelUp();
            Assert.Equal(level, xp.level);
            Assert.Equal(table[level - 2], (xp.maxXp, xp.xpUpRate));
        }
    }

    [Fact]
    public void A_gem_worth_two_levels_levels_up_once_and_the_next_gem_levels_up_again()
    {
        using var scene = new PlayerScene();
        scene.Host.Frame();
        var xp = scene.Xp;

        // 40 x 10 - 100 leaves 300, already past the new threshold of 200, yet the second level
        // waits for the next gem.
        scene.Player.XpUp(40);
        Assert.Equal((2, 300), (xp.level, xp.experience));
        Assert.True(scene.ExperienceFill.FillAmount >= 1f);

        // 300 + 10 - 200 leaves 110.
        scene.Player.XpUp(1);
        Assert.Equal((3, 110, 400), (xp.level, xp.experience, xp.maxXp));

        // Each level-up asks for its own offer.
        scene.Host.Step(0.6);
        // Both level-ups fell in the same frame, so both half-second waits have ended by now.
        Assert.Equal(2, scene.Hud.Calls.Count(call => call.Offer == "level"));
    }
}
