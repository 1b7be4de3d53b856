/*
 * Loads a run with a saved level and session and checks that the HUD shows its bonus badge for
 * session 3 but not for 2 or 4.
 */
using Menagerie.Engine.UI;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;
using Menagerie.Game.Tests.Flow;

namespace Menagerie.Game.Tests.Players;

public class BonusLevelBadgeTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_HUD_keeps_the_area_number_and_says_so_when_the_run_is_a_bonus_level(int session, bool bonus)
    {
        using var run = new GameRun(seed: 2, saved: p =>
        {
            p.SetInt("Level", 3);
            p.SetInt("Session", session);
        });
        var hudPanel = run.Game.panelManager.hudPanel;

        var hud = hudPanel.GetComponent<HUDPanel>()!;
        // The area text comes from the saved level, so a bonus session must leave it at 3 and the
        // next one at 4.
        Assert.Equal("Area 3", hud.currentLevelText.Text);
        Assert.Equal("4", hud.nextLevelText.Text);
        var badge = hudPanel.FindChild(UiNames.BonusBadge)!;
        Assert.Equal(bonus, badge.ActiveInHierarchy);
        Assert.Equal(HudLayout.BonusText, badge.GetComponent<Label>()!.Text);
    }
}
