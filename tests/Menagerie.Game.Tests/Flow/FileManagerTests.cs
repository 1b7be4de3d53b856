/*
 * Follows the marker file in the data folder through launches and replays, each replay reloading
 * the scene through FlowScene. The marker must appear with the first frame, stay empty and never
 * be rewritten, and a folder that cannot be used must not stop the game.
 */
using Menagerie.Engine.Platform;

namespace Menagerie.Game.Tests.Flow;

public class FileManagerTests
{
    [Fact]
    public void The_marker_is_created_empty_at_the_first_start_and_only_opened_later()
    {
        using var flow = new FlowScene();
        var marker = Path.Combine(flow.DataDir, "file.data");
        Assert.False(File.Exists(marker));

        flow.Host.Frame();
        Assert.Equal(0, new FileInfo(marker).Length);
        Assert.Equal(marker, flow.Game.fileManager.FilePath);

        // An unchanged write time across both replays shows that the existing file was not written
        // again.
        var created = File.GetLastWriteTimeUtc(marker);
        flow.Replay();
        flow.Replay();

        Assert.Equal(0, new FileInfo(marker).Length);
        Assert.Equal(created, File.GetLastWriteTimeUtc(marker));
        Assert.DoesNotContain(flow.Host.Log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void A_file_error_is_logged_once_at_error_level_and_the_game_goes_on()
    {
        // FlowScene neither creates nor deletes a folder passed to it, so this fresh path stays
        // missing throughout.
        var missing = Path.Combine(Path.GetTempPath(), $"menagerie-missing-{Guid.NewGuid():N}");
        using var flow = new FlowScene(dataDir: missing);

        flow.Host.StepFrames(2);
        flow.Replay();
        flow.Replay();

        // Reported once for the launch, not again at every replay.
        Assert.Single(flow.Host.Log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("file.data"));
        flow.Host.RunUntil(() => flow.Panels.homePanel.ActiveSelf, timeoutSeconds: 2);
        Assert.False(Directory.Exists(missing));
    }
}
