using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;
using Menagerie.Game.Skills;
using Xunit.Abstractions;

namespace Menagerie.Desktop.Tests.Reliability;

/// <summary>
/// The game killed outright (SIGKILL) at random moments while the autopilot buys start upgrades and
/// wins levels, then started again from what it left, over and over. What is on the disk after each
/// kill must be a whole save the game made: one that parses, whose keys agree with each other, that
/// has lost nothing the game had already saved, and that the next start reads.
/// </summary>
[Collection(SerialCollection.Name)]
[Trait("Category", "Long")]
public class CrashHarnessTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Kills in one run of the test; <c>MENAGERIE_CRASH_KILLS</c> sets another number.</summary>
    private const int DefaultKills = 100;

    // Enough coins that the autopilot buys upgrades from the first home screen on.
    private const int StartCoins = 3000;

    private readonly string _folder = Directory.CreateTempSubdirectory("menagerie-crash-").FullName;

    private string MainFile => Path.Combine(_folder, "preferences.json");

    private string BackupFile => MainFile + ".bak";

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [LongFact]
    public void A_game_killed_at_random_moments_always_leaves_a_whole_save_it_then_starts_from()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("MENAGERIE_CRASH_KILLS"), CultureInfo.InvariantCulture, out var asked) ? asked : DefaultKills;
        File.WriteAllText(MainFile, $"{{\"{PreferenceKeys.Coin}\": {StartCoins}}}");
        var stored = Save.Read(MainFile)!;
        var first = stored;
        var random = new Random(16);
        var savesSeen = 0;

        for (var kill = 1; kill <= kills; kill++)
        {
            var delay = TimeSpan.FromMilliseconds(random.Next(150, 1800));
            var (seen, loaded) = PlayThenKill(seed: kill, delay);
            var context = $"kill {kill} after {delay.TotalMilliseconds} ms";

            // The start read the save the last kill left, whole, from the main file.
            if (loaded is not null)
            {
                Assert.True(loaded == $"loaded {stored.Values.Count} values from {MainFile}", $"{context}: the game started with \"{loaded}\"");
            }

            // Every save seen on the disk while it played was whole and followed from the one before.
            foreach (var save in seen)
            {
                save.AssertFollows(stored, context);
                stored = save;
            }

            var left = Save.Read(MainFile);
            Assert.True(left is not null, $"{context}: the main file is gone or unreadable");
            left!.AssertFollows(stored, context);
            if (Save.Read(BackupFile) is { } backup)
            {
                left.AssertFollows(backup, $"{context} (the backup)");
            }

            savesSeen += seen.Count;
            stored = left;
        }

        output.WriteLine($"{kills} kills; {savesSeen} saves seen on the disk; from {first} to {stored}");
        Assert.True(stored.Get(PreferenceKeys.Level, 1) > 1, $"the autopilot won no level in {kills} kills: {stored}");
        Assert.True(stored.Get(PreferenceKeys.StartHealthLevel) + stored.Get(PreferenceKeys.StartDamageLevel) > 0, $"the autopilot bought no upgrade: {stored}");

        // And the game plays on from what the last kill left.
        var (exit, text, errors) = GameProcess.Run(GameProcess.Start(["--headless", "--bot", "--seconds", "30", "--seed", "1", "--data-dir", _folder]), TimeSpan.FromMinutes(1));
        Assert.True(exit == 0, $"exit {exit}\n{text}\n{errors}");
        Assert.Contains($"loaded {stored.Values.Count} values from {MainFile}", errors);
    }

    /// <summary>Starts the game, reads every save that reaches the disk, kills it after <paramref name="delay"/>; returns the saves and what its start loaded.</summary>
    private (List<Save> Seen, string? Loaded) PlayThenKill(int seed, TimeSpan delay)
    {
        var start = GameProcess.Start(["--headless", "--bot", "--seconds", "864000", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", _folder]);
        string? loaded = null;
        using var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { } text && text.StartsWith("info: preferences: loaded ", StringComparison.Ordinal))
            {
                loaded = text["info: preferences: ".Length..];
            }
        };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();

        var seen = new List<Save>();
        var clock = Stopwatch.StartNew();
        byte[]? last = null;
        while (clock.Elapsed < delay && !process.HasExited)
        {
            // The main file is only ever replaced whole, so every read of it must be a whole save.
            var bytes = ReadOrNull(MainFile);
            if (bytes is not null && (last is null || !bytes.AsSpan().SequenceEqual(last)))
            {
                last = bytes;
                seen.Add(Save.Parse(bytes) ?? throw new Xunit.Sdk.XunitException($"a torn main file was read: {System.Text.Encoding.UTF8.GetString(bytes)}"));
            }
        }

        Assert.False(process.HasExited, $"the game ended by itself (exit {(process.HasExited ? process.ExitCode : 0)})");
        process.Kill(); // SIGKILL: no handler, no last save
        process.WaitForExit();
        return (seen, Volatile.Read(ref loaded));
    }

    private static byte[]? ReadOrNull(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>One save on the disk: the integer under each key.</summary>
    private sealed record Save(IReadOnlyDictionary<string, int> Values)
    {
        private static readonly string[] Growing =
        [
            PreferenceKeys.Level, PreferenceKeys.Session, PreferenceKeys.StartHealthLevel, PreferenceKeys.StartDamageLevel,
            .. BossKinds.UnlockablePets.Select(PreferenceKeys.PetUnlock),
        ];

        public int Get(string key, int otherwise = 0) => Values.TryGetValue(key, out var value) ? value : otherwise;

        public static Save? Read(string path) => ReadOrNull(path) is { } bytes ? Parse(bytes) : null;

        public static Save? Parse(byte[] bytes)
        {
            try
            {
                return new Save(JsonSerializer.Deserialize<Dictionary<string, int>>(bytes)!);
            }
            catch (JsonException)
            {
                return null;
            }
        }

        /// <summary>Coins plus what the bought upgrades cost: spending moves coins into upgrades, nothing takes it away.</summary>
        public long Wealth() => Get(PreferenceKeys.Coin) + Spent(upgradesStart.maxHealthUp, PreferenceKeys.StartHealthLevel) + Spent(upgradesStart.damageUp, PreferenceKeys.StartDamageLevel);

        /// <summary>Fails unless this save is one the game could have made from <paramref name="earlier"/> on.</summary>
        public void AssertFollows(Save earlier, string context)
        {
            foreach (var key in Growing)
            {
                Assert.True(Get(key) >= earlier.Get(key), $"{context}: {key} went back from {earlier.Get(key)} to {Get(key)}\n{earlier}\n{this}");
            }

            Assert.True(Wealth() >= earlier.Wealth(), $"{context}: coins were lost\n{earlier}\n{this}");

            // Keys saved together agree: the bonus is the one bought with the stored level, a regular
            // win moves the level and its index together, every win counts a session.
            AssertBonusMatchesLevel(upgradesStart.maxHealthUp, PreferenceKeys.StartHealthUp, PreferenceKeys.StartHealthLevel, context);
            AssertBonusMatchesLevel(upgradesStart.damageUp, PreferenceKeys.StartDamageUp, PreferenceKeys.StartDamageLevel, context);
            var level = Get(PreferenceKeys.Level, 1);
            if (level <= LevelKinds.Regular.Count)
            {
                Assert.True(Get(PreferenceKeys.LevelIndex) == level - 1, $"{context}: level {level} with index {Get(PreferenceKeys.LevelIndex)}\n{this}");
            }

            Assert.True(Get(PreferenceKeys.Session, 1) >= level, $"{context}: session {Get(PreferenceKeys.Session, 1)} behind level {level}\n{this}");
        }

        public override string ToString() => string.Join(", ", Values.OrderBy(v => v.Key, StringComparer.Ordinal).Select(v => $"{v.Key}={v.Value}"));

        private void AssertBonusMatchesLevel(upgradesStart up, string bonusKey, string levelKey, string context)
        {
            var bought = Get(levelKey);
            var expected = bought == 0 ? 0 : Card(up).Effect(bought - 1);
            Assert.True(Get(bonusKey) == expected, $"{context}: {bonusKey} {Get(bonusKey)} does not go with {levelKey} {bought}\n{this}");
        }

        private long Spent(upgradesStart up, string levelKey)
        {
            var card = Card(up);
            return Enumerable.Range(0, Get(levelKey)).Sum(level => (long)card.Price(level));
        }

        private static UpgradeStart Card(upgradesStart up)
        {
            var kind = StartUpgradeKinds.All.Single(k => k.Up == up);
            return new UpgradeStart { price = kind.Price, i = kind.Effect };
        }
    }
}
