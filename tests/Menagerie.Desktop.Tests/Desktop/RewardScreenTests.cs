/*
 * Sets up a reward screen headless, has DesktopApp.Run draw it and save a screenshot, then judges
 * the result by counting gold pixels in fixed areas of the picture. Game builds the scene from
 * seeded preferences, Pressed brings it to the level-complete screen, and Picture draws a host and
 * disposes it. The tests reach the game through the static GameManager.Instance, so one host is
 * finished with before the next is built. The areas are in window pixels and must move with the
 * screen layout.
 */
using Menagerie.Desktop;
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;
using Raylib_cs;

namespace Menagerie.Desktop.Tests.Desktop;

/// <summary>The reward screens as the window draws them, from a game scene played headless up to the moment of the picture.</summary>
[Trait("Category", "Window")]
[Collection(SerialCollection.Name)]
public sealed class RewardScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "menagerie-tests", Guid.NewGuid().ToString("N"));

    public RewardScreenTests() => Directory.CreateDirectory(_folder);

    [WindowFact]
    public void The_run_coins_burst_out_of_their_icon_on_the_level_complete_screen()
    {
        // Picture disposes the first host before the next line builds another. Both pictures are
        // counted over the same band, so gold that is there without the burst cancels out in the
        // comparison.
        var before = GoldPixels(Picture(Pressed(seconds: 0)), Band);
        var spreading = GoldPixels(Picture(Pressed(seconds: 1.0)), Band);

        Assert.True(spreading > before + 2000, $"no burst of coins to see: {before} gold pixels before the press, {spreading} while the coins spread");
    }

    [WindowFact]
    public void Used_keys_dim_from_the_last_to_the_first_on_the_chest_screen()
    {
        var path = Path.Combine(_folder, "chests.png");
        // The key count goes in as a preference before the scene is built, since the host receives
        // its services at construction.
        using var host = Game(p => p.SetInt("Key", 1));
        host.Step(1);
        GameManager.Instance!.panelManager.homePanel.FindChild(UiNames.ChestButton)!.GetComponent<Button>()!.Click();
        host.Step(0.3);
        var panel = GameManager.Instance!.panelManager.chestPanel.GetComponent<ChestPanel>()!;

        // Picked in the window, so the renderer sees each key from the moment it is used.
        var frame = 0;
        var exit = DesktopApp.Run(new CommandLineOptions { Frames = 120, Screenshot = path }, host.World, new StringWriter(), () =>
        {
            // The callback runs once a frame, so the chest is chosen on the fifth and the
            // remaining frames leave time for the key to dim before the run ends.
            if (++frame == 5)
            {
                panel.ChooseChest(0);
            }
        });

        Assert.Equal(0, exit);
        var keys = Enumerable.Range(0, 3).Select(i => GoldPixels(path, KeyArea(i))).ToArray();
        // One choice uses one key, and the last must be the one to dim: it has to show less than
        // half the gold of either other key. Counts of 900, 900 and 400 pass, as 800 is below 900.
        Assert.True(keys[2] * 2 < keys[0] && keys[2] * 2 < keys[1], $"gold pixels of the three keys: {string.Join(", ", keys)}");
    }

    public void Dispose() => Directory.Delete(_folder, true);

    // Between the run's coins and the Continue button, where the burst spreads (window pixels, y down).
    private static readonly (int X, int Y, int Width, int Height) Band = (40, 420, 460, 140);

    /// <summary>
    /// Keys stand 95 pixels apart and the areas are 90 wide, so neighbours never overlap: they
    /// start at x = 126, 221 and 316.
    /// </summary>
    private static (int X, int Y, int Width, int Height) KeyArea(int index) => (126 + (index * 95), 680, 90, 50);

    /// <summary>
    /// Returns a host that has run one frame; the caller must dispose it. The data path is a fresh
    /// name, so runs do not share saved files.
    /// </summary>
    private static SceneHost Game(Action<IPreferences> seed)
    {
        var preferences = new MemoryPreferences();
        seed(preferences);
        var host = new SceneHost(GameSceneBuilder.Build, services: new WorldServices { Preferences = preferences });
        host.World.Settings.DataPath = Path.Combine(Path.GetTempPath(), "menagerie-tests", Guid.NewGuid().ToString("N"));
        host.Frame();
        return host;
    }

    // The level-complete screen after a run of 40 coins, the button pressed <paramref name="seconds"/> ago (none: not pressed).
    private static SceneHost Pressed(double seconds)
    {
        var host = Game(p => p.SetInt("Coin", 120));
        var game = GameManager.Instance!;
        game.panelManager.ChangeState(Panels.HomePanel, false, 0);
        game.coinManager.UpdateCoin(40, true, false);
        game.SetState(GameState.Completed);
        game.panelManager.ChangeState(Panels.LevelCompletePanel, true, 0);
        // Both variants pass this wait, so the pictures differ only by the press and the time
        // after it.
        host.Step(1.1);
        if (seconds > 0)
        {
            game.panelManager.levelCompletePanel.FindChild(UiNames.ContinueButton)!.GetComponent<Button>()!.Click();
            host.Step(seconds);
        }

        return host;
    }

    // Draws the world as it stands: scaled time is held still while the window draws.
    private string Picture(SceneHost host)
    {
        // Takes ownership of the host: it cannot be used after this call.
        using (host)
        {
            var path = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".png");
            var errors = new StringWriter();
            // The hold is set from the frame callback, before the world ticks, so the burst is
            // drawn at the age that Pressed gave it.
            var exit = DesktopApp.Run(new CommandLineOptions { Frames = 2, Screenshot = path }, host.World, errors, () => host.World.Time.TimeScale = 0f);
            Assert.True(exit == 0, errors.ToString());
            return path;
        }
    }

    /// <summary>
    /// The area must lie inside the picture, as the loops do not clip it.
    /// </summary>
    private static int GoldPixels(string path, (int X, int Y, int Width, int Height) area)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var count = 0;
            for (var y = area.Y; y < area.Y + area.Height; y++)
            {
                for (var x = area.X; x < area.X + area.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Gold is strong red, fairly strong green and little blue: (255, 200, 40)
                    // counts, while white fails on its blue.
                    if (c.R > 200 && c.G > 140 && c.B < 110)
                    {
                        count++;
                    }
                }
            }

            return count;
        }
        finally
        {
            // Raylib images live in unmanaged memory that the garbage collector does not free, so
            // the release sits in a finally block.
            Raylib.UnloadImage(image);
        }
    }
}
