using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Game.Flow;
using Menagerie.Headless;

namespace Menagerie.Desktop.Tests.Headless;

[Collection(SerialCollection.Name)]
public class HeadlessRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("menagerie-headless-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private (string Output, string Log, System.Numerics.Vector3 Player) Play(ulong seed, double seconds)
    {
        var options = new CommandLineOptions { Headless = true, Bot = true, Seconds = seconds, Seed = seed, DataDir = _dataDir };
        var errors = new StringWriter();
        var output = new StringWriter();
        System.Numerics.Vector3 player;
        using (var launch = GameLaunch.TryStart(options, errors))
        {
            Assert.NotNull(launch);
            Assert.Equal(0, HeadlessRunner.Run(options, launch!.World, output));
            player = GameManager.Instance!.GetPlayer().Position;
        }

        return (output.ToString(), File.ReadAllText(Path.Combine(_dataDir, "menagerie.log")), player);
    }

    [Fact]
    public void The_autopilot_starts_a_run_and_a_seeded_session_repeats_exactly()
    {
        var first = Play(seed: 5, seconds: 40);
        File.Delete(Path.Combine(_dataDir, "preferences.json"));
        var second = Play(seed: 5, seconds: 40);

        Assert.Matches(@"summary: runs=0 won=0 lost=0 sim_seconds=40\.00 ", first.Output);
        Assert.DoesNotContain("error:", first.Log);
        Assert.NotEqual(System.Numerics.Vector3.Zero, first.Player);
        Assert.Equal(first.Player, second.Player);

        using var saved = new PreferencesStore(Path.Combine(_dataDir, "preferences.json"), new MemoryLog());
        Assert.False(saved.HasKey("Level"), "a run in progress saves no level");
    }
}
