using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;
using Menagerie.Headless;

namespace Menagerie.Desktop.Tests.Reliability;

/// <summary>
/// Every key the game keeps, saved with values no game of ours would write, then 30 simulated seconds
/// of the autopilot playing on them: no exception, one warning for each odd value, and the file keeps
/// what it held until the game writes that key itself.
/// </summary>
[Collection(SerialCollection.Name)]
public class StoredValueTableTests
{
    private const int Max = int.MaxValue;
    private const int Min = int.MinValue;

    /// <summary>What a key may hold and still be played as it is, and whether every load of the game rewrites it.</summary>
    private sealed record KeyRange(string Key, long Lowest, long Highest, bool RewrittenAtLoad = false, bool ReadBeforeRewritten = true);

    // Start health and its bonus are played as their sum, which must lie in [1, Max]; each is checked with the other at its default.
    private static readonly KeyRange[] Ranges =
    [
        new(PreferenceKeys.Level, 1, Max),
        new(PreferenceKeys.LevelIndex, 0, LevelKinds.Regular.Count - 1),
        new(PreferenceKeys.Session, 1, Max),
        new(PreferenceKeys.LevelUp, 0, 1),
        new(PreferenceKeys.Coin, 0, Max),
        new(PreferenceKeys.SkinIndex, 0, SkinKinds.All.Count - 1, RewrittenAtLoad: true, ReadBeforeRewritten: false),
        new(PreferenceKeys.StartDamageUp, 0, Max),
        new(PreferenceKeys.StartDamageLevel, 0, Max),
        new(PreferenceKeys.StartHealthUp, 1 - PreferenceKeys.StartHealthDefault, Max - PreferenceKeys.StartHealthDefault),
        new(PreferenceKeys.StartHealthLevel, 0, Max),
        new(PreferenceKeys.StartHealth, 1 - PreferenceKeys.StartHealthUpDefault, Max),
        new(PreferenceKeys.StartArmor, 0, Max),
        new(PreferenceKeys.Key, 0, 1),

        // Read only when a run ends, later than the 30 seconds played here.
        new(PreferenceKeys.BestTime, 0, Max, ReadBeforeRewritten: false),
        new(PreferenceKeys.SoundVolume, 0, PreferenceKeys.SoundVolumeSteps),

        // Switches: 0 is off, anything else on.
        new(PreferenceKeys.SoundMuted, Min, Max),
        new(PreferenceKeys.Fullscreen, Min, Max),
        new(PreferenceKeys.DamageNumbers, Min, Max),
        new(PreferenceKeys.ScreenShake, Min, Max),
        new(PreferenceKeys.Flashes, Min, Max),
        .. BossKinds.UnlockablePets.Select(pet => new KeyRange(PreferenceKeys.PetUnlock(pet), 0, 1)),
    ];

    /// <summary>One saved entry: the key and the JSON text of its value.</summary>
    public sealed record Case(string Key, string Json)
    {
        public override string ToString() => $"{Key} = {Json}";
    }

    public static TheoryData<Case> Cases()
    {
        var cases = new TheoryData<Case>();
        foreach (var range in Ranges)
        {
            foreach (var value in new[] { range.Lowest - 1, Min, 0, range.Highest + 1, Max }.Where(v => v is >= Min and <= Max).Distinct())
            {
                cases.Add(new Case(range.Key, value.ToString(CultureInfo.InvariantCulture)));
            }

            cases.Add(new Case(range.Key, "\"seven\"")); // the wrong type
        }

        // Every other shape of the wrong type, on the key a hand edit is likeliest to touch.
        foreach (var json in new[] { "2.5", "1e3", "12345678901", "-12345678901", "true", "null", "[1, 2]", "{\"amount\": 5}" })
        {
            cases.Add(new Case(PreferenceKeys.Coin, json));
        }

        return cases;
    }

    [Fact]
    public void The_table_holds_every_key_the_game_keeps()
    {
        var keys = typeof(PreferenceKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(BossKinds.UnlockablePets.Select(PreferenceKeys.PetUnlock));
        var missing = keys.Except(Ranges.Select(r => r.Key)).ToList();
        Assert.True(missing.Count == 0, $"give {string.Join(", ", missing)} a range in {nameof(StoredValueTableTests)}.{nameof(Ranges)}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_odd_saved_value_plays_30_seconds_with_one_warning_and_stays_saved_until_the_game_writes_it(Case odd)
    {
        var range = Ranges.Single(r => r.Key == odd.Key);
        var isInteger = long.TryParse(odd.Json, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) && number is >= Min and <= Max;
        var isOdd = !isInteger || number < range.Lowest || number > range.Highest;
        var warned = isOdd && (!isInteger || range.ReadBeforeRewritten);

        var folder = Directory.CreateTempSubdirectory("menagerie-stored-").FullName;
        try
        {
            var path = Path.Combine(folder, PreferencesStore.FileName);
            File.WriteAllText(path, $"{{\"{odd.Key}\": {odd.Json}}}");
            var log = new MemoryLog();
            var written = new WriteWatch(PreferencesStore.Open(path, log));
            var output = new StringWriter();
            using (var world = new World(new WorldServices { Log = log, Preferences = written, Random = new RandomSource(6), Analytics = new Analytics(null, log) }))
            {
                // Any exception in a hook or routine fails the test here rather than being logged.
                world.RethrowHookFaults = true;
                world.Settings.DataPath = folder;
                GameScenes.Register(world.Scenes);
                world.Scenes.LoadNow(0);
                HeadlessRunner.Run(new CommandLineOptions { Headless = true, Bot = true, Seconds = 30, Seed = 6 }, world, output);
            }

            Assert.Matches(@"summary: runs=\d+ .* sim_seconds=30\.0\d ", output.ToString());
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
            var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
            Assert.True(warnings.Count == (warned ? 1 : 0), $"{odd}: {warnings.Count} warnings\n{string.Join("\n", warnings)}");
            Assert.All(warnings, w => Assert.Contains(odd.Key, w));

            using var saved = JsonDocument.Parse(File.ReadAllText(path));
            var entry = saved.RootElement.GetProperty(odd.Key);
            if (written.LastValue(odd.Key) is { } value)
            {
                Assert.Equal(value, entry.GetInt32());
            }
            else
            {
                Assert.False(range.RewrittenAtLoad, $"{odd.Key} is rewritten at every load, but was not");
                Assert.True(JsonNode.DeepEquals(JsonNode.Parse(odd.Json), JsonNode.Parse(entry.GetRawText())), $"{odd.Key} became {entry.GetRawText()}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The store, noting the last value the game wrote under each key.</summary>
    private sealed class WriteWatch(PreferencesStore store) : IPreferences, IDisposable
    {
        private readonly Dictionary<string, int> _written = new();

        public int? LastValue(string key) => _written.TryGetValue(key, out var value) ? value : null;

        public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            _written[key] = value;
            store.SetInt(key, value);
        }

        public bool HasKey(string key) => store.HasKey(key);

        public void EndFrame() => store.EndFrame();

        public void Flush() => store.Flush();

        public void Dispose() => store.Dispose();
    }
}
