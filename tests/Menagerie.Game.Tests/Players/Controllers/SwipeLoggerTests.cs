/*
 * Checks that swipes made with the host's pointer are written to the log by direction, and that
 * hiding the logger stops this for good.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Game.Players.Controllers;

namespace Menagerie.Game.Tests.Players.Controllers;

public class SwipeLoggerTests
{
    [Fact]
    public void Each_swipe_is_one_information_line_until_the_logger_is_hidden()
    {
        SwipeLogger logger = null!;
        using var host = new SceneHost(scene => logger = scene.CreateEntity("Swipes").AddComponent<SwipeLogger>());

        Swipe(host, new Vector2(500f, 500f), new Vector2(500f, 900f));
        // This swipe also drops by 20 pixels, but the larger horizontal part decides, so it reads
        // Left.
        Swipe(host, new Vector2(500f, 500f), new Vector2(100f, 480f));
        // About 11 pixels long, too short to count as a swipe, so it adds no line.
        Swipe(host, new Vector2(500f, 500f), new Vector2(510f, 505f));

        Assert.Equal(
            new[] { "Swipe in Direction: Up", "Swipe in Direction: Left" },
            host.Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message));

        logger.Entity.SetActive(false);
        // Showing the logger again does not bring the logging back.
        logger.Entity.SetActive(true);
        Swipe(host, new Vector2(500f, 500f), new Vector2(900f, 500f));
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.EndsWith("Right", StringComparison.Ordinal));
    }

    /// <summary>
    /// Press, move and release each get their own frame, so the input code sees them as separate
    /// steps.
    /// </summary>
    private static void Swipe(SceneHost host, Vector2 from, Vector2 to)
    {
        host.PointerDown(from);
        host.Frame();
        host.PointerMove(to);
        host.Frame();
        host.PointerUp();
        host.Frame();
    }
}
