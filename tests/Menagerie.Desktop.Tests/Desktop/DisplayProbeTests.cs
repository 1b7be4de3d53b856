/*
 * Probes a display number that is not expected to exist and requires a false result with a
 * readable reason.
 */
using Menagerie.Desktop;

namespace Menagerie.Desktop.Tests.Desktop;

[Collection(SerialCollection.Name)]
public class DisplayProbeTests
{
    [LinuxFact]
    public void A_display_that_cannot_be_opened_is_reported_instead_of_crashing()
    {
        var opened = DisplayProbe.CanOpenDisplay(":4711", out var reason);

        Assert.False(opened);
        Assert.False(string.IsNullOrWhiteSpace(reason));
    }
}
