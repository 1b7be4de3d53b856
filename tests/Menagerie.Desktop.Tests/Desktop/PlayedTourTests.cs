using Menagerie.Autopilot;
using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Engine.Testing;
using Menagerie.Game;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;
using Raylib_cs;

namespace Menagerie.Desktop.Tests.Desktop;

/// <summary>
/// A minute of the game played by the autopilot in the window, with pictures of the screens a player meets:
/// home, a skill offer, a crowded fight, the pause overlay and the game-over screen. Set
/// MENAGERIE_KEEP_SCREENSHOTS to a folder to keep them there.
/// </summary>
[Trait("Category", "Window")]
[Collection(SerialCollection.Name)]
public sealed class PlayedTourTests : IDisposable
{
    private const double PlaySeconds = 60;

    // Each drawn frame plays this many more fixed frames, so the minute takes a quarter of it.
    private const int ExtraTicks = 3;

    private const int CrowdOfEnemies = 10;

    /// <summary>How far from the character an enemy still shows in the window, in world units.</summary>
    private const float ScreenRadius = 20f;

    private readonly string _folder = Environment.GetEnvironmentVariable("MENAGERIE_KEEP_SCREENSHOTS") is { Length: > 0 } keep
        ? Directory.CreateDirectory(keep).FullName
        : Directory.CreateTempSubdirectory("menagerie-tour-").FullName;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("menagerie-tour-data-").FullName;

    [WindowFact]
    public void A_minute_of_autopilot_play_shows_home_an_offer_a_crowd_the_pause_overlay_and_game_over()
    {
        using var host = new SceneHost(seed: 5);
        host.World.Settings.DataPath = _dataDir;
        GameScenes.Register(host.World.Scenes);
        host.World.Scenes.LoadNow(0);
        var world = host.World;
        var pilot = new Pilot(world);
        var tour = new Tour(world, pilot, _folder);

        var errors = new StringWriter();
        var exit = DesktopApp.Run(new CommandLineOptions(), world, errors, tour.BeforeTick, () => tour.Done || tour.GaveUp, tour.TakePicture);

        Assert.True(exit == 0, errors.ToString());
        Assert.True(tour.Done, $"the tour stopped at {tour.Stage} after {world.Time.UnscaledTime:0} s");
        foreach (var name in Tour.Pictures)
        {
            var path = Path.Combine(_folder, name);
            Assert.True(File.Exists(path), $"no picture {name}");
            var image = Raylib.LoadImage(path);
            Assert.Equal((540, 960), (image.Width, image.Height));
            Raylib.UnloadImage(image);
        }

        Assert.True(tour.EnemiesInCrowd >= 1, $"at most {tour.EnemiesInCrowd} enemies on screen in the fight");
        Assert.True(tour.PlayedSeconds >= PlaySeconds, $"played {tour.PlayedSeconds:0} s");
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MENAGERIE_KEEP_SCREENSHOTS") is not { Length: > 0 })
        {
            Directory.Delete(_folder, recursive: true);
        }

        Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>The script of the minute: which screen comes next, when its picture is taken, and what the autopilot may do meanwhile.</summary>
    private sealed class Tour(World world, Pilot pilot, string folder)
    {
        public static readonly string[] Pictures = { "home.png", "offer.png", "fight.png", "pause.png", "game-over.png" };

        private const int MaxFrames = 20000;

        private readonly List<Entity> _enemies = new();
        private int _frames;
        private string? _picture;
        private int _wait;
        private double _playStart = -1;

        public string Stage { get; private set; } = "home";

        public bool Done { get; private set; }

        /// <summary>Set when the tour has drawn far more frames than it needs: the window closes rather than run on.</summary>
        public bool GaveUp { get; private set; }

        public int EnemiesInCrowd { get; private set; }

        public double PlayedSeconds { get; private set; }

        public void BeforeTick()
        {
            GaveUp |= ++_frames > MaxFrames;
            if (GameManager.Instance is not { IsAlive: true } game)
            {
                return;
            }

            // A run lost early goes straight to its last picture.
            if (game.CheckState(GameState.GameOver) && Stage is "fight" or "play")
            {
                Stage = "game-over";
                _wait = 0;
            }

            if (game.CheckState(GameState.Play) && _playStart < 0)
            {
                _playStart = world.Time.Time;
            }

            // Play's own clock, as the HUD shows it: it stands still under offers and the pause.
            PlayedSeconds = _playStart < 0 ? 0 : world.Time.Time - _playStart;
            var offer = game.GetSkillUp().Entity;
            switch (Stage)
            {
                case "home":
                    if (game.panelManager.homePanel.GetComponent<HomePanel>()!.button.ActiveSelf && Waited(30))
                    {
                        Take("offer", 0);
                        return;
                    }

                    return;
                case "offer":
                    if (offer.ActiveInHierarchy)
                    {
                        // Still for a moment, while the cards come in; the autopilot reads them as long.
                        if (Waited(40))
                        {
                            Take("fight", 1);
                        }

                        return;
                    }

                    break;
                case "fight":
                    // The pets thin the crowd as fast as it comes, so the picture waits for a moment with enemies on screen.
                    var near = EnemiesNear(game.player.Position);
                    EnemiesInCrowd = Math.Max(EnemiesInCrowd, near);
                    var late = PlayedSeconds >= PlaySeconds * 0.75;
                    if (!offer.ActiveInHierarchy && (near >= CrowdOfEnemies || (late && near > 0) || PlayedSeconds >= PlaySeconds))
                    {
                        Take("escape", 2);
                        return;
                    }

                    break;
                case "escape":
                    // Pressed as a player presses it: the key goes down for one frame.
                    world.Input.SetKey(Key.Escape, true);
                    Stage = "pause";
                    return;
                case "pause":
                    if (Waited(20))
                    {
                        Take("play", 3);
                    }

                    return;
                case "play":
                    if (_wait == 0)
                    {
                        game.GetComponent<PauseMenu>()!.Resume();
                        _wait = 1;
                    }

                    if (PlayedSeconds >= PlaySeconds && !offer.ActiveInHierarchy)
                    {
                        var health = game.player.Entity.GetComponent<PlayerHealth>()!;
                        health.DoDamage(health.health + health.armor + 1);
                        Stage = "game-over";
                        _wait = 0;
                        return;
                    }

                    break;
                case "game-over":
                    if (game.panelManager.gameOverPanel.ActiveSelf && Waited(90))
                    {
                        Take("done", 4);
                        Done = true;
                    }

                    return;
            }

            pilot.BeforeFrame();
            for (var i = 0; i < ExtraTicks && Stage is "offer" or "fight" or "play"; i++)
            {
                world.Tick(SceneHost.FrameSeconds);
                if (GameManager.Instance?.GetSkillUp().Entity.ActiveInHierarchy == true && Stage == "offer")
                {
                    return;
                }

                pilot.BeforeFrame();
            }
        }

        public string? TakePicture()
        {
            var picture = _picture;
            _picture = null;
            return picture;
        }

        // Live enemies near enough to show: the tag alone also finds the parts of their models.
        private int EnemiesNear(System.Numerics.Vector3 player)
        {
            _enemies.Clear();
            world.ActiveScene.FindAllWithTag(GameTags.Enemy, _enemies);
            return _enemies.Count(e => e.ActiveInHierarchy && e.GetComponent<Menagerie.Game.Arena.Enemy>() is not null && System.Numerics.Vector3.Distance(e.Transform.Position, player) < ScreenRadius);
        }

        private bool Waited(int frames) => ++_wait >= frames;

        private void Take(string next, int picture)
        {
            _picture = Path.Combine(folder, Pictures[picture]);
            Stage = next;
            _wait = 0;
        }
    }
}
