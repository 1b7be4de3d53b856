/*
 * Ticks a headless game frame by frame to check that the home panel is active whenever the game
 * scene is up, on the first load and again after a replay. The helper waits for a GameManager
 * other than the one present when it was called, then samples the panel for 60 frames. The test
 * requests the replay between two such calls and compares the managers they return.
 */
using Menagerie.Desktop;
using Menagerie.Engine.Core;
using Menagerie.Game.Flow;

namespace Menagerie.Desktop.Tests.Desktop;

[Collection(SerialCollection.Name)]
public class FrameTickerTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("menagerie-ticker-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void Every_drawn_frame_of_the_game_scene_has_the_home_screen_up_after_loading_and_after_a_replay()
    {
        using var launch = GameLaunch.TryStart(new CommandLineOptions { Headless = true, Seconds = 1, DataDir = _dataDir, Seed = 3 }, TextWriter.Null);
        var world = launch!.World;

        var first = DrawnFramesUntilTheGameRuns(world, out var bareFirst);
        GameManager.Instance!.SetState(GameState.Replay);
        var second = DrawnFramesUntilTheGameRuns(world, out var bareSecond);

        Assert.NotSame(first, second);
        Assert.Equal((0, 0), (bareFirst, bareSecond));
    }

    // Ticks drawn frames until the game scene has run a second; counts those that would show it without its home panel.
    private static GameManager DrawnFramesUntilTheGameRuns(World world, out int bare)
    {
        bare = 0;
        // Remembered because the old manager can still answer TryGet after a replay is requested;
        // without the comparison its panel would be sampled as the new scene's.
        var before = GameManager.TryGet(out var old) ? old : null;
        for (var frame = 0; frame < 600; frame++)
        {
            FrameTicker.Tick(world, GameTime.HeadlessFrameSeconds);
            if (!GameManager.TryGet(out var game) || ReferenceEquals(game, before))
            {
                continue;
            }

            var shownFor = 0;
            do
            {
                // Sampled before the tick, so the frame in which the new manager first appears
                // counts too.
                bare += game.panelManager.homePanel.ActiveSelf ? 0 : 1;
                FrameTicker.Tick(world, GameTime.HeadlessFrameSeconds);
            }
            while (++shownFor < 60);

            return game;
        }

        throw new Xunit.Sdk.XunitException("the game scene never came in");
    }
}
