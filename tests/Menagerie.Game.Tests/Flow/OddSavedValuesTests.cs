/*
 * Starts the real game scene on saves holding extreme numbers and checks that each still gives a
 * playable run. One MemoryPreferences is filled from a case, then played twice with a Replay
 * between, and PlayAWhile checks the same starting values both times. Out-of-range values are
 * corrected only for use: the warnings are counted at the end and the saved numbers compared with
 * what was put in.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Flow;

public class OddSavedValuesTests
{
    private const int Max = int.MaxValue;
    private const int Min = int.MinValue;

    /// <summary>
    /// Feeds the two cases that set all of these keys at once. A key added here also changes their
    /// expected warning counts.
    /// </summary>
    private static readonly string[] EveryKey =
    [
        PreferenceKeys.Level, PreferenceKeys.LevelIndex, PreferenceKeys.Session, PreferenceKeys.LevelUp, PreferenceKeys.Coin,
        PreferenceKeys.SkinIndex, PreferenceKeys.StartDamageUp, PreferenceKeys.StartDamageLevel, PreferenceKeys.StartHealthUp,
        PreferenceKeys.StartHealthLevel, PreferenceKeys.StartHealth, PreferenceKeys.StartArmor,
    ];

    /// <summary>What an edited save holds, how many warnings it earns, and what the run then starts with.</summary>
    public sealed record Case(string Name, (string Key, int Value)[] Saved, int Warnings, int MaxHealth, int Armor, string Coins, int Level)
    {
        /// <summary>
        /// The test runner shows a case by its ToString, so a failure is listed by its readable
        /// name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Keys that a case leaves out take their defaults, hence the recurring 3500 health, 15 armor,
    /// 0 coins and level 1. Start health and its bonus are judged by their sum, so the pair earns
    /// one warning: -5000 + 1000 = -4000 is raised to 1, and the largest int plus 10 stays at the
    /// largest int instead of wrapping.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("start health and bonus summing to 0", [("StartHealth", 0), ("StartHealthUp", 0)], 1, 1, 15, "0", 1),
        new("start health and bonus below 0", [("StartHealth", -5000), ("StartHealthUp", 1000)], 1, 1, 15, "0", 1),
        new("start health and bonus past the limit", [("StartHealth", Max), ("StartHealthUp", 10)], 1, Max, 15, "0", 1),
        new("start health and bonus at the lowest", [("StartHealth", Min), ("StartHealthUp", Min)], 1, 1, 15, "0", 1),
        new("negative coins", [("Coin", -50)], 1, 3500, 15, "0", 1),
        new("coins at the limit", [("Coin", Max)], 0, 3500, 15, "2147483647", 1),
        new("armor at the lowest", [("StartArmor", Min)], 1, 3500, 0, "0", 1),
        new("armor at the limit", [("StartArmor", Max)], 0, 3500, Max, "0", 1),
        new("level, session and level index at the lowest", [("Level", Min), ("Session", Min), ("LevelIndex", Min)], 3, 3500, 15, "0", 1),
        new("level index past the levels", [("LevelIndex", Max)], 1, 3500, 15, "0", 1),
        new("damage bonus at the lowest", [("StartDamageUp", Min)], 1, 3500, 15, "0", 1),
        new("every key at the limit", EveryKey.Select(k => (k, Max)).ToArray(), 3, Max, Max, "2147483647", Max),
        new("every key at the lowest", EveryKey.Select(k => (k, Min)).ToArray(), 10, 1, 0, "0", 1),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_edited_save_gives_a_playable_game_with_one_warning_per_odd_value_and_stays_as_saved(Case odd)
    {
        // Kept outside the host, so the test can read the stored values after both runs.
        var saved = new MemoryPreferences();
        foreach (var (key, value) in odd.Saved)
        {
            saved.SetInt(key, value);
        }

        var dataDir = Directory.CreateTempSubdirectory("menagerie-odd-").FullName;
        try
        {
            using var host = new SceneHost(services: new WorldServices { Preferences = saved });
            host.World.Settings.DataPath = dataDir;
            GameScenes.Register(host.World.Scenes);
            host.World.Scenes.LoadNow(0);

            PlayAWhile(host, odd);
            GameManager.Instance!.SetState(GameState.Replay); // the next run reads the same values again
            host.StepFrames(2);
            PlayAWhile(host, odd);

            var warnings = host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
            // The log covers both runs, so a value warned about in the first must not be warned
            // about again in the second. The joined messages show which warning was missing or
            // extra.
            Assert.True(odd.Warnings == warnings.Count, string.Join("\n", warnings));
            Assert.All(warnings, w => Assert.Contains("The saved ", w));
            // A set level-up flag is cleared and every load selects the first skin: those keys the game writes itself.
            foreach (var (key, value) in odd.Saved.Where(s => s.Key is not (PreferenceKeys.LevelUp or PreferenceKeys.SkinIndex)))
            {
                // Compares the raw saved number, not the corrected one: coins saved as -50 show as
                // 0 but must still be stored as -50.
                Assert.True(value == saved.GetInt(key), $"{key} became {saved.GetInt(key)}");
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Takes one load from the home panel through the start offer to a first hit, checking the
    /// case's expected values on the way. It needs a scene that is loading or freshly loaded, with
    /// Play not yet clicked.
    /// </summary>
    private static void PlayAWhile(SceneHost host, Case odd)
    {
        host.RunUntil(() => host.Scene.Name == GameScenes.Game && GameManager.Instance is not null);
        var game = GameManager.Instance!;
        var home = game.panelManager.homePanel.GetComponent<HomePanel>()!;
        host.RunUntil(() => home.button.ActiveSelf, timeoutSeconds: 2);
        Assert.Equal(odd.Coins, home.coinText.Text);
        Assert.Equal(odd.Level, game.levelManager.GetLevel());

        home.button.GetComponent<Button>()!.Click();
        var offer = game.GetSkillUp().Entity;
        host.RunUntil(() => offer.ActiveInHierarchy, timeoutSeconds: 4);
        host.Frame();
        offer.FindChild(UiNames.SkillCard + " 1")!.GetComponent<Button>()!.Click();

        var health = host.Scene.Find("Player")!.GetComponent<PlayerHealth>()!;
        // The player starts unhurt, so health equals its maximum.
        Assert.Equal((odd.MaxHealth, odd.MaxHealth, odd.Armor), (health.max, health.health, health.armor));

        // A hit at the extremes neither wraps round into a death nor into a heal.
        health.DoDamage(40);
        // Armor counts against the hit: 1 + 15 - 40 is below 0 and ends the run, while 3500 + 0 -
        // 40 leaves it in play. The sum is taken as long because two values at the int limit would
        // overflow.
        var survives = (long)odd.MaxHealth + odd.Armor - 40 > 0;
        Assert.Equal(survives, game.CheckState(GameState.Play));
        Assert.InRange(health.health, health.min, health.max);
        // More frames after the hit let trouble from odd values show up later in the run, or in
        // the log.
        host.Step(2);
    }
}
