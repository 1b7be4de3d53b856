/*
 * Checks when a requested panel change takes effect. ChangeState only schedules the change; it is
 * applied in a later frame, once its delay has passed in scaled time. Requests for the same panel
 * do not cancel each other, so the one that falls due last sets the final state.
 */
using Menagerie.Game.Flow;

namespace Menagerie.Game.Tests.Flow;

public class PanelManagerTests
{
    [Fact]
    public void A_change_with_no_delay_happens_on_a_later_frame_not_inside_the_call()
    {
        using var flow = new FlowScene();
        var chest = flow.Panels.chestPanel;

        flow.Panels.ChangeState(Panels.ChestPanel, true, 0);
        Assert.False(chest.ActiveSelf);

        flow.Host.Frame();
        Assert.True(chest.ActiveSelf);
    }

    [Fact]
    public void The_home_panel_that_the_game_manager_requests_shows_after_the_first_frame()
    {
        using var flow = new FlowScene();
        var home = flow.Panels.homePanel;
        Assert.False(home.ActiveSelf);

        flow.Host.Frame();
        Assert.False(home.ActiveSelf);

        flow.Host.Frame();
        Assert.True(home.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1f, false, 0f, false, true)]
    [InlineData(false, 1f, true, 0f, true, false)]
    [InlineData(true, 0f, false, 1f, true, false)]
    public void The_request_whose_wait_ends_last_decides(bool first, float firstDelay, bool second, float secondDelay, bool soon, bool last)
    {
        using var flow = new FlowScene();
        var chest = flow.Panels.chestPanel;
        flow.Host.Step(0.1);
        // Starts the panel opposite to the first request, so that request's effect can be seen.
        chest.SetActive(!first);

        flow.Panels.ChangeState(Panels.ChestPanel, first, firstDelay);
        flow.Panels.ChangeState(Panels.ChestPanel, second, secondDelay);

        // In the first row, hiding after 0 s is in force by now, and showing after 1 s takes over
        // in the next step.
        flow.Host.Step(0.2);
        Assert.Equal(soon, chest.ActiveSelf);
        flow.Host.Step(1.0);
        Assert.Equal(last, chest.ActiveSelf);
    }

    [Fact]
    public void A_pending_change_waits_while_the_time_scale_is_zero()
    {
        using var flow = new FlowScene();
        flow.Host.World.Time.TimeScale = 0;

        flow.Panels.ChangeState(Panels.GameOverPanel, true, 1);
        flow.Host.Step(2);
        Assert.False(flow.Panels.gameOverPanel.ActiveSelf);

        flow.Host.World.Time.TimeScale = 1;
        // The 2 s at scale 0 counted for nothing, so the whole 1 s wait still has to pass.
        flow.Host.Step(1.1);
        Assert.True(flow.Panels.gameOverPanel.ActiveSelf);
    }
}
