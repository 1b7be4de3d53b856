using System.Globalization;
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;
using Xunit.Abstractions;

namespace Menagerie.Desktop.Tests.Reliability;

/// <summary>
/// A monkey at the controls: seeded random presses, drags, key taps (Escape and P pause), the window
/// losing its focus, and idle spells, for half an hour of game time. Whatever it does, nothing may
/// fail, play may not stay frozen once its offer is answered or its pause resumed, and the screens
/// shown must be the ones the game state calls for.
/// </summary>
[Collection(SerialCollection.Name)]
[Trait("Category", "Long")]
public class MonkeyTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Real seconds the game may take to unfreeze play once nothing holds it; scaled seconds for its screens to settle after a change of state.</summary>
    private const double Settle = 3;

    private readonly string _folder = Directory.CreateTempSubdirectory("menagerie-monkey-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Seeds played; <c>MENAGERIE_MONKEY_SEEDS</c> sets another number.</summary>
    private static int Seeds => int.TryParse(Environment.GetEnvironmentVariable("MENAGERIE_MONKEY_SEEDS"), CultureInfo.InvariantCulture, out var n) ? n : 20;

    /// <summary>Game minutes per seed; <c>MENAGERIE_MONKEY_MINUTES</c> sets another length.</summary>
    private static double Minutes => double.TryParse(Environment.GetEnvironmentVariable("MENAGERIE_MONKEY_MINUTES"), CultureInfo.InvariantCulture, out var m) ? m : 30;

    [LongFact]
    public void Random_input_for_half_an_hour_never_fails_never_leaves_play_frozen_and_never_leaves_a_screen_half_shown()
    {
        for (var seed = 1; seed <= Seeds; seed++)
        {
            var summary = PlayMonkey(seed);
            output.WriteLine($"seed {seed}: {summary}");
        }
    }

    private string PlayMonkey(int seed)
    {
        var log = new ProblemLog();
        using var world = new World(new WorldServices { Log = log, Preferences = new MemoryPreferences(), Random = new RandomSource((ulong)seed) })
        {
            // An exception in any hook or routine ends the test here, at the frame it happened.
            RethrowHookFaults = true,
        };
        world.Settings.DataPath = _folder;
        GameScenes.Register(world.Scenes);
        world.Scenes.LoadNow(0);
        var monkey = new Monkey(new Random(seed), world);
        var unfrozenAt = 0.0;
        var settledAt = 0.0;
        var offersAnswered = 0;
        var pausesResumed = 0;
        var quits = 0;
        var wasOffering = false;
        var wasPaused = false;
        var loads = 0;
        var fades = new Dictionary<CanvasGroup, (float Alpha, double Since)>();
        Scene? scene = null;
        var state = GameState.Start;

        var frames = (int)(Minutes * 60 / GameTime.HeadlessFrameSeconds);
        for (var frame = 0; frame < frames; frame++)
        {
            monkey.BeforeFrame();
            world.Tick(GameTime.HeadlessFrameSeconds);
            if (world.Settings.QuitRequested)
            {
                // The home screen's quit ends the program; the monkey starts it again at once.
                world.Settings.QuitRequested = false;
                quits++;
            }

            var now = world.Time.UnscaledTime;
            string Where() => $"seed {seed} at {now:0.00} s of game time, {world.Time.TimeScale} time scale, state {state}, {monkey}";

            Assert.True(log.Problems.Count == 0, $"{Where()}: {string.Join("\n", log.Problems)}");
            if (!GameManager.TryGet(out var game))
            {
                continue;
            }

            if (!ReferenceEquals(world.Scenes.Active, scene) || game.gameState != state)
            {
                loads += ReferenceEquals(world.Scenes.Active, scene) ? 0 : 1;
                if (!ReferenceEquals(world.Scenes.Active, scene))
                {
                    fades.Clear();
                }

                scene = world.Scenes.Active;
                state = game.gameState;
                settledAt = world.Time.Time;
            }

            // Play stands still only while an offer waits for its answer or the pause overlay is open
            // (and for the moments of an offer's reveal and of an evolution, which the settling time covers).
            var hud = game.panelManager.hudPanel.GetComponent<HUDPanel>()!;
            var offering = hud.skillSelect.ActiveInHierarchy;
            var paused = game.GetComponent<PauseMenu>()?.IsOpen ?? false;
            offersAnswered += wasOffering && !offering ? 1 : 0;
            pausesResumed += wasPaused && !paused ? 1 : 0;
            wasOffering = offering;
            wasPaused = paused;
            if (world.Time.EffectiveTimeScale == 1f || offering || paused)
            {
                unfrozenAt = now;
            }

            Assert.True(now - unfrozenAt <= Settle, $"{Where()}: play stayed frozen for {now - unfrozenAt:0.00} s with no offer and no pause shown");

            // Screens change after waits of scaled time, which a pause or an offer holds up: they must
            // be right once the game has run on for a while. Twice a second is often enough to look.
            if (frame % 30 == 0 && world.Time.Time - settledAt > Settle)
            {
                var shown = ShownPanels(game.panelManager);
                Assert.True(ExpectedPanels(state).Contains(shown), $"{Where()}: {shown} shown");
                Assert.True(!offering || state == GameState.Play, $"{Where()}: an offer is open");
                var stuck = StuckFade(Panels(game, hud), fades, world.Time.Time);
                Assert.True(stuck is null, $"{Where()}: {stuck} stopped half faded");
            }
        }

        return $"{loads} loads, {offersAnswered} offers answered, {pausesResumed} pauses resumed, {quits} quits from the home screen; {monkey.Counts}";
    }

    private static string ShownPanels(PanelManager panels)
    {
        var shown = new (string Name, Entity Panel)[]
        {
            ("home", panels.homePanel), ("HUD", panels.hudPanel), ("level complete", panels.levelCompletePanel),
            ("game over", panels.gameOverPanel), ("chests", panels.chestPanel),
        };
        return string.Join(" + ", shown.Where(p => p.Panel.ActiveSelf).Select(p => p.Name));
    }

    private static string[] ExpectedPanels(GameState state) => state switch
    {
        GameState.Start => ["home", "chests"],
        GameState.Play => ["HUD"],
        GameState.GameOver => ["game over"],
        GameState.Completed => ["level complete"],
        _ => [],
    };

    // The screens and overlays a player sees come and go whole: the five panels, the offer and the pause overlay.
    private static IEnumerable<Entity> Panels(GameManager game, HUDPanel hud)
    {
        var panels = game.panelManager;
        return [panels.homePanel, panels.hudPanel, panels.levelCompletePanel, panels.gameOverPanel, panels.chestPanel, hud.skillSelect,
            .. game.GetComponent<PauseMenu>() is { } pause ? [pause.overlay] : Array.Empty<Entity>()];
    }

    // A shown panel neither clear nor whole that has not changed for a while of play: a fade that
    // stopped half way.
    private static string? StuckFade(IEnumerable<Entity> panels, Dictionary<CanvasGroup, (float Alpha, double Since)> fades, double now)
    {
        foreach (var panel in panels)
        {
            if (panel.GetComponent<CanvasGroup>() is not { } group)
            {
                continue;
            }

            if (!panel.ActiveInHierarchy || group.Alpha is <= 0.01f or >= 0.99f)
            {
                fades.Remove(group);
                continue;
            }

            if (!fades.TryGetValue(group, out var seen) || seen.Alpha != group.Alpha)
            {
                fades[group] = (group.Alpha, now);
            }
            else if (now - seen.Since > Settle)
            {
                return panel.Name;
            }
        }

        return null;
    }

    /// <summary>Seeded random input: presses (often on a button), drags, key taps and idle spells.</summary>
    private sealed class Monkey(Random random, World world)
    {
        private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        private readonly Dictionary<string, int> _counts = new() { ["presses"] = 0, ["drags"] = 0, ["keys"] = 0, ["focus losses"] = 0, ["idles"] = 0 };
        private int _framesLeft;
        private Vector2 _from;
        private Vector2 _to;
        private int _length;
        private Key? _key;
        private string _doing = "nothing yet";

        public string Counts => string.Join(", ", _counts.Select(c => $"{c.Value} {c.Key}"));

        public override string ToString() => $"the monkey {_doing}";

        public void BeforeFrame()
        {
            var input = world.Input;
            if (_framesLeft > 0)
            {
                _framesLeft--;
                if (_length > 0 && input.PointerHeld)
                {
                    input.PointerMove(Vector2.Lerp(_from, _to, 1f - ((float)_framesLeft / _length)));
                }

                if (_framesLeft == 0)
                {
                    Release(input);
                }

                return;
            }

            input.WindowFocused = true;
            switch (random.Next(20))
            {
                case < 8:
                    _from = random.Next(2) == 0 && SomeButton() is { } button ? button : AnyPoint();
                    input.PointerDown(_from);
                    _length = 0;
                    _framesLeft = random.Next(1, 20);
                    _doing = $"presses at {_from}";
                    _counts["presses"]++;
                    break;
                case < 14:
                    _from = AnyPoint();
                    _to = AnyPoint();
                    input.PointerDown(_from);
                    _framesLeft = _length = random.Next(10, 240);
                    _doing = $"drags from {_from} to {_to}";
                    _counts["drags"]++;
                    break;
                case < 18:
                    _key = Keys[random.Next(Keys.Length)];
                    input.SetKey(_key.Value, true);
                    _length = 0;
                    _framesLeft = random.Next(1, 30);
                    _doing = $"holds {_key}";
                    _counts["keys"]++;
                    break;
                case < 19:
                    // Another window takes the focus for a moment.
                    input.WindowFocused = false;
                    _length = 0;
                    _framesLeft = random.Next(1, 120);
                    _doing = $"leaves the window for {_framesLeft} frames";
                    _counts["focus losses"]++;
                    break;
                default:
                    _length = 0;
                    _framesLeft = random.Next(30, 600);
                    _doing = $"idles for {_framesLeft} frames";
                    _counts["idles"]++;
                    break;
            }
        }

        private void Release(InputState input)
        {
            if (input.PointerHeld)
            {
                input.PointerUp();
            }

            if (_key is { } key)
            {
                input.SetKey(key, false);
                _key = null;
            }
        }

        private Vector2 AnyPoint() => new((float)random.NextDouble() * world.Input.ScreenSize.X, (float)random.NextDouble() * world.Input.ScreenSize.Y);

        private Vector2? SomeButton()
        {
            var buttons = world.Scenes.Active?.Ui.Buttons.Where(b => b.IsInteractable && b.Entity.ActiveInHierarchy).ToList();
            if (buttons is not { Count: > 0 })
            {
                return null;
            }

            var rect = buttons[random.Next(buttons.Count)].GetComponent<RectTransform>();
            return rect?.GetScreenRect().Center;
        }
    }

    /// <summary>A log that keeps only warnings and errors: either one is a fault the monkey found.</summary>
    private sealed class ProblemLog : ILog
    {
        public List<string> Problems { get; } = new();

        public void Info(string message)
        {
        }

        public void Warning(string message) => Problems.Add($"warning: {message}");

        public void Error(string message) => Problems.Add($"error: {message}");
    }
}
