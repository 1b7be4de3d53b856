/*
 * Runs the real game window once per size and lets a ScreenTour steer it from the callbacks of
 * DesktopApp.Run. BeforeTick enters the next stage; TakePicture hands back a file path once that
 * stage is ready at the wanted window size and has settled, and notes a probe point and colour for
 * it. When the run is over, Check loads each noted picture and compares its size and the probed
 * pixel. Stages build on one another, so their order matters.
 */
using System.Numerics;
using Menagerie.Desktop;
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;
using Raylib_cs;

namespace Menagerie.Desktop.Tests.Desktop;

/// <summary>
/// Every screen drawn in a portrait, a landscape and a small window: each picture has the window's size
/// and shows a button of that screen where the pointer would press it. Set MENAGERIE_KEEP_SCREENSHOTS
/// to a folder to keep the pictures there.
/// </summary>
[Trait("Category", "Window")]
[Collection(SerialCollection.Name)]
public sealed class ScreenShapesTests : IDisposable
{
    // A button may be drawn hovered (lighter) where the pointer rests.
    private const int ColourTolerance = 48;

    /// <summary>
    /// An unset or empty variable leads to a fresh temporary folder. Either way the folder exists
    /// and its path is absolute before a picture is saved.
    /// </summary>
    private readonly string _folder = Environment.GetEnvironmentVariable("MENAGERIE_KEEP_SCREENSHOTS") is { Length: > 0 } keep
        ? Directory.CreateDirectory(keep).FullName
        : Directory.CreateTempSubdirectory("menagerie-shapes-").FullName;

    [WindowFact]
    public void Every_screen_is_drawn_where_its_buttons_take_presses_in_windows_of_three_shapes()
    {
        // Picture faults are gathered over the three sizes and reported together, while a tour
        // that does not finish ends the test at once.
        var faults = new List<string>();
        foreach (var (width, height) in new[] { (540, 960), (1280, 1024), (800, 600) })
        {
            var tour = Tour(width, height);
            Assert.True(tour.Done, $"{width}x{height}: the tour stopped at {tour.Stage}");
            foreach (var picture in tour.Pictures)
            {
                Check(picture, width, height, faults);
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public void Dispose()
    {
        // Only the temporary folder is deleted; a folder named by the variable keeps its pictures.
        if (Environment.GetEnvironmentVariable("MENAGERIE_KEEP_SCREENSHOTS") is not { Length: > 0 })
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Plays one whole tour in a world of its own, with preferences in memory and a data folder
    /// that is removed afterwards, so one size leaves no progress behind for the next. The returned
    /// tour is still readable after the host is gone, as its pictures hold only paths, points and
    /// colours.
    /// </summary>
    private ScreenTour Tour(int width, int height)
    {
        var preferences = new MemoryPreferences();
        // Stored before the host builds the scene, so that code reading preferences during the
        // build finds these values.
        preferences.SetInt("Key", 1);
        preferences.SetInt("Coin", 500);
        using var host = new SceneHost(GameSceneBuilder.Build, services: new WorldServices { Preferences = preferences });
        host.World.Settings.DataPath = Directory.CreateTempSubdirectory("menagerie-shapes-data-").FullName;
        try
        {
            host.Frame();
            var tour = new ScreenTour(host.World, width, height, _folder);
            var errors = new StringWriter();
            // The run ends when the tour is done or has given up. Giving up is no error here: the
            // caller sees that Done is false and names the stage that got stuck.
            var exit = DesktopApp.Run(new CommandLineOptions(), host.World, errors, tour.BeforeTick, () => tour.Done || tour.GaveUp, tour.TakePicture);
            Assert.True(exit == 0, errors.ToString());
            return tour;
        }
        finally
        {
            Directory.Delete(host.World.Settings.DataPath, recursive: true);
        }
    }

    private static void Check(Picture picture, int width, int height, List<string> faults)
    {
        var image = Raylib.LoadImage(picture.Path);
        try
        {
            // A picture of the wrong size is not probed, because the point was worked out for the
            // expected size and could lie outside it.
            if ((image.Width, image.Height) != (width, height))
            {
                faults.Add($"{Path.GetFileName(picture.Path)} is {image.Width}x{image.Height}");
                return;
            }

            var seen = Raylib.GetImageColor(image, (int)picture.Probe.X, (int)picture.Probe.Y);
            var expected = picture.Colour;
            // The most different channel decides: an expected 60, 160, 90 seen as 80, 200, 110 is
            // off by 40, within the tolerance of 48.
            var off = Math.Max(Math.Abs(seen.R - expected.R), Math.Max(Math.Abs(seen.G - expected.G), Math.Abs(seen.B - expected.B)));
            if (off > ColourTolerance)
            {
                faults.Add($"{Path.GetFileName(picture.Path)}: at {picture.Probe} the button's colour {expected} shows as {seen}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A saved picture, and a window point (y down) inside one of its buttons with the colour the button is drawn in.</summary>
    private sealed record Picture(string Path, Vector2 Probe, Color Colour);

    /// <summary>The script: each screen in turn, shown as the game shows it, then its picture once it has settled.</summary>
    private sealed class ScreenTour
    {
        /// <summary>
        /// A ceiling for the whole tour, not for each stage. Seven stages of 30 ready frames need
        /// at least 210, and the rest is room for opening and resizing.
        /// </summary>
        private const int MaxFrames = 3000;
        private const int Settle = 30;

        private readonly World _world;
        private readonly Vector2 _size;
        private readonly string _folder;
        /// <summary>
        /// Enter runs once when the stage begins, Ready is polled until the screen is up, Probe
        /// finds the button to look at, and Across says how far along its width to look, from 0 at
        /// the left to 1 at the right. Name goes into the file name.
        /// </summary>
        private readonly (string Name, Action Enter, Func<bool> Ready, Func<Entity> Probe, float Across)[] _stages;
        /// <summary>
        /// Minus one means no stage has begun; the first BeforeTick raises it to 0.
        /// </summary>
        private int _stage = -1;
        private int _frames;
        /// <summary>
        /// Counts the TakePicture calls that found the stage ready. It goes back to zero when a
        /// stage is entered, not when readiness lapses.
        /// </summary>
        private int _readyFrames;
        private bool _pictureTaken;

        public ScreenTour(World world, int width, int height, string folder)
        {
            _world = world;
            _size = new Vector2(width, height);
            _folder = folder;
            // Each Enter starts from the screen the stage before it left: "offer" closes the
            // settings, "pause" picks a card from the offer. Moving or removing a stage means
            // changing the one after it too. The lambdas look the game's objects up when they run,
            // not when the tour is constructed.
            _stages = new (string, Action, Func<bool>, Func<Entity>, float)[]
            {
                ("home", () => { }, () => Home.button.ActiveSelf, () => Panels.homePanel.FindChild(UiNames.SettingsButton)!, 0.08f),
                ("settings", () => Menu.OpenSettings(), () => Menu.settings.IsOpen, () => Menu.settings.Entity.FindChild(UiNames.BackButton)!, 0.08f),
                ("offer", () => { Menu.settings.Close(); Home.button.GetComponent<Button>()!.Click(); }, () => Offer.ActiveInHierarchy, () => Offer.FindChild(UiNames.SkillCard + " 3")!, 0.02f),
                ("pause", () => { Offer.FindChild(UiNames.SkillCard + " 1")!.GetComponent<Button>()!.Click(); Menu.Open(); }, () => Menu.IsOpen, () => Menu.overlay.FindChild(UiNames.ResumeButton)!, 0.08f),
                ("level-complete", () =>
                {
                    // Leaves the pause menu of the previous stage before the level is marked as
                    // completed.
                    Menu.Resume();
                    Game.SetState(GameState.Completed);
                    // The full name is needed because plain Panels means this class's own property
                    // here.
                    Panels.ChangeState(Menagerie.Game.Flow.Panels.HUDPanel, false, 0);
                    Panels.ChangeState(Menagerie.Game.Flow.Panels.LevelCompletePanel, true, 0);
                    Game.GetSkillUp().SetBossToPet(BossKinds.UnlockablePets[0]);
                }, () => Panels.levelCompletePanel.FindChild(UiNames.ContinueButton)!.ActiveSelf, () => Panels.levelCompletePanel.FindChild(UiNames.ContinueButton)!, 0.08f),
                ("game-over", () =>
                {
                    Game.GetSkillUp().unlockedShow.Entity.SetActive(false);
                    // Takes down the level-complete panel first, so that it does not stay up with
                    // the game-over panel.
                    Panels.ChangeState(Menagerie.Game.Flow.Panels.LevelCompletePanel, false, 0);
                    Game.SetState(GameState.GameOver);
                    Panels.ChangeState(Menagerie.Game.Flow.Panels.GameOverPanel, true, 0);
                }, () => Panels.gameOverPanel.FindChild(UiNames.ReplayButton)!.ActiveSelf, () => Panels.gameOverPanel.FindChild(UiNames.ReplayButton)!, 0.08f),
                ("chests", () =>
                {
                    Panels.ChangeState(Menagerie.Game.Flow.Panels.GameOverPanel, false, 0);
                    Panels.ChangeState(Menagerie.Game.Flow.Panels.ChestPanel, true, 0);
                }, () => Panels.chestPanel.ActiveSelf, () => Panels.chestPanel.FindChild(UiNames.Chest(0))!, 0.08f),
            };
        }

        public List<Picture> Pictures { get; } = new();

        public bool Done { get; private set; }

        public bool GaveUp { get; private set; }

        /// <summary>
        /// Done is tested before the array is read, since by then _stage equals the array's length
        /// and would be out of range.
        /// </summary>
        public string Stage => _stage < 0 ? "start" : Done ? "done" : _stages[_stage].Name;

        private static GameManager Game => GameManager.Instance!;

        private static PanelManager Panels => Game.panelManager;

        private static HomePanel Home => Panels.homePanel.GetComponent<HomePanel>()!;

        private static PauseMenu Menu => Game.GetComponent<PauseMenu>()!;

        private static Entity Offer => Game.GetSkillUp().Entity;

        public void BeforeTick()
        {
            // Gives up on call 3001 and stays that way.
            GaveUp |= ++_frames > MaxFrames;
            if (_frames == 1)
            {
                // The size is set from the first tick because the window is open by then.
                // TakePicture waits until the world's input reports the new size.
                Raylib.SetWindowSize((int)_size.X, (int)_size.Y);
            }

            // Moves on only at the start or after a picture, so a stage that never gets ready
            // holds the tour until it gives up.
            if (_stage < 0 || _pictureTaken)
            {
                _pictureTaken = false;
                _readyFrames = 0;
                if (++_stage == _stages.Length)
                {
                    Done = true;
                    return;
                }

                _stages[_stage].Enter();
            }
        }

        public string? TakePicture()
        {
            // The order of these tests matters. Done and _stage guard the array index, and the
            // counter rises only when the size fits and the stage is ready, so the picture is
            // taken on the 30th such call. Null means no picture this frame.
            if (Done || _stage < 0 || _world.Input.ScreenSize != _size || !_stages[_stage].Ready() || ++_readyFrames < Settle)
            {
                return null;
            }

            var (name, _, _, probe, across) = _stages[_stage];
            var button = probe();
            var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
            // The rectangle is measured with y up and the picture with y down, so y is flipped. In
            // a 960 high window, a button at y 100 and 80 high has its middle at 140, which is 820
            // from the top. At x 20, 400 wide and 0.08 across, the point is at x 52.
            var point = new Vector2(rect.X + (rect.Width * across), _size.Y - (rect.Y + (rect.Height / 2f)));
            var colour = ColorConvert.ToRaylib(button.GetComponent<Menagerie.Engine.UI.Image>()!.Color);
            var path = Path.Combine(_folder, $"{name}-{_size.X}x{_size.Y}.png");
            Pictures.Add(new Picture(path, point, colour));
            // Lets the next BeforeTick enter the following stage.
            _pictureTaken = true;
            return path;
        }
    }
}
