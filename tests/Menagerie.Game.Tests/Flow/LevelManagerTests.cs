/*
 * Checks which level template is played after wins, losses and reloads, and how the saved counters
 * move with it. Counters are compared as Level, LevelIndex, Session and LevelUp, in that order. A
 * test that writes preferences itself calls Replay afterwards, so that a new load picks them up.
 * Level counts from 1 and LevelIndex from 0, so a first game reads (1, 0, 1, 0).
 */
using Menagerie.Engine.Platform;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Tests.Flow;

public class LevelManagerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Three_templates_play_in_order_then_a_random_one_other_than_the_last(int randomIndex)
    {
        // Several seeds, so the draw has to step over the last index more than once.
        for (ulong seed = 1; seed <= 6; seed++)
        {
            using var flow = new FlowScene(levels: 3, tune: levels => levels.randomIndex = randomIndex);
            // The seed is set before the first frame, so the draw after the third win can be
            // repeated for each seed.
            flow.Host.World.Random.Reset(seed);
            flow.Host.Frame();
            Assert.Equal((1, 0, 1, 0), flow.Counters());

            var played = new List<string?>();
            for (var win = 0; win < 3; win++)
            {
                // The name is noted before the win, because Win moves on to the next level.
                played.Add(flow.PlayedLevel);
                flow.Win();
            }

            Assert.Equal(new[] { "Level 0", "Level 1", "Level 2" }, played);
            var (level, index, session, _) = flow.Counters();
            Assert.Equal((4, 4), (level, session));
            // The draw runs from randomIndex to the last index, 2, and leaves out the level just
            // played. With randomIndex 0 that allows 0 or 1; with 1 it allows 1 alone.
            Assert.InRange(index, randomIndex, 2);
            Assert.NotEqual(2, index);
            Assert.Equal($"Level {index}", flow.PlayedLevel);
        }
    }

    [Fact]
    public void Every_third_session_plays_a_bonus_template_until_won_and_its_win_only_counts_the_session()
    {
        using var flow = new FlowScene(levels: 3, bonusLevels: 2);
        flow.Host.Frame();
        Assert.False(flow.Levels.IsBonusLevel);
        flow.Win();
        Assert.False(flow.Levels.IsBonusLevel);
        flow.Win();
        // Two regular wins bring Session to 3, which makes the next level a bonus one.
        Assert.Equal((3, 2, 3, 0), flow.Counters());

        for (var load = 0; load < 3; load++)
        {
            Assert.True(flow.Levels.IsBonusLevel);
            Assert.StartsWith("Bonus ", flow.PlayedLevel);
            // A reload without a win leaves Session at 3, so the bonus level comes back.
            flow.Replay();
        }

        flow.Win();
        // Only Session moves, 3 to 4. LevelIndex is still 2, so the regular level that was due is
        // played next.
        Assert.Equal((3, 2, 4, 0), flow.Counters());
        Assert.False(flow.Levels.IsBonusLevel);
        Assert.Equal("Level 2", flow.PlayedLevel);
    }

    [Fact]
    public void A_lost_level_changes_no_counter_and_plays_again()
    {
        using var flow = new FlowScene(levels: 3);
        flow.Host.Frame();
        flow.Win();
        var before = flow.Counters();

        // The field is written directly, so the loss strikes a game in play without a click
        // through the home panel.
        flow.Game.gameState = GameState.Play;
        flow.Game.SetState(GameState.GameOver);
        flow.Host.Step(1.5);
        flow.Replay();

        Assert.Equal(before, flow.Counters());
        Assert.Equal("Level 1", flow.PlayedLevel);
    }

    [Fact]
    public void With_no_regular_templates_nothing_is_spawned_and_no_counter_is_written()
    {
        using var flow = new FlowScene(levels: 0, bonusLevels: 1);
        flow.Host.Step(0.5);

        Assert.Null(flow.Levels.currentLevel);
        Assert.All(new[] { "Level", "LevelIndex", "Session", "LevelUp" }, key => Assert.False(flow.Preferences.HasKey(key)));
    }

    [Fact]
    public void A_bonus_session_without_bonus_templates_plays_and_counts_as_a_regular_level()
    {
        using var flow = new FlowScene(levels: 3, tune: levels => levels.hasBonusLevel = true);
        // Session 3 asks for a bonus level, but the list of them is empty: the game logs a warning
        // and falls back to the regular one.
        flow.Preferences.SetInt("Session", 3);
        flow.Replay();

        Assert.False(flow.Levels.IsBonusLevel);
        Assert.Equal("Level 0", flow.PlayedLevel);
        Assert.Contains(flow.Host.Log.Lines, line => line.Level == LogLevel.Warning);

        flow.Win();
        Assert.Equal((2, 1, 4, 0), flow.Counters());
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(5, 1, 1)]
    [InlineData(1, 0, 1)]
    public void With_fewer_than_two_candidates_the_random_choice_ends_at_once(int randomIndex, int current, int expected)
    {
        // Level 2 of two templates is won, so the next choice is a random one. With randomIndex 1
        // the only candidate is index 1, even if it was just played; 2 and 5 lie past the last
        // index and also end at 1. A loop that kept drawing for a different index would hang here.
        using var flow = new FlowScene(levels: 2, tune: levels => levels.randomIndex = randomIndex);
        flow.Preferences.SetInt("Level", 2);
        flow.Preferences.SetInt("LevelIndex", current);
        flow.Replay();

        flow.Win();

        Assert.Equal((3, expected), (flow.Counters().Level, flow.Counters().Index));
        Assert.Equal($"Level {expected}", flow.PlayedLevel);
    }

    [Theory]
    [InlineData(7, "Level 2")]
    [InlineData(-3, "Level 0")]
    public void A_saved_index_outside_the_level_list_plays_the_nearest_level_instead_of_failing(int saved, string expected)
    {
        using var flow = new FlowScene(levels: 3);
        // With three levels, 7 is brought down to index 2 and -3 up to 0, and the warning names
        // the saved number.
        flow.Preferences.SetInt("LevelIndex", saved);
        flow.Replay();

        Assert.Equal(expected, flow.PlayedLevel);
        Assert.Contains(flow.Host.Log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains(saved.ToString()));
    }
}
