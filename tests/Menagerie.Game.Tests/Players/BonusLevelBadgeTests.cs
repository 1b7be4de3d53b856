using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Players;

public class BonusLevelBadgeTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_HUD_keeps_the_area_number_and_says_so_when_the_run_is_a_bonus_level(int session, bool bonus)
    {
        var dataDir = Directory.CreateTempSubdirectory("menagerie-bonus-").FullName;
        try
        {
            using var host = new SceneHost(seed: 2);
            host.World.Settings.DataPath = dataDir;
            host.World.Preferences.SetInt("Level", 3);
            host.World.Preferences.SetInt("Session", session);
            GameScenes.Register(host.World.Scenes);
            host.World.Scenes.LoadNow(0);
            host.RunUntil(() => host.Scene.Name == GameScenes.Game);
            var home = GameManager.Instance!.panelManager.homePanel.GetComponent<HomePanel>()!;
            host.RunUntil(() => home.button.ActiveSelf, timeoutSeconds: 2);
            home.button.GetComponent<Button>()!.Click();
            var hudPanel = GameManager.Instance.panelManager.hudPanel;
            host.RunUntil(() => hudPanel.ActiveSelf, timeoutSeconds: 1.5);

            var hud = hudPanel.GetComponent<HUDPanel>()!;
            Assert.Equal("Area 3", hud.currentLevelText.Text);
            Assert.Equal("4", hud.nextLevelText.Text);
            var badge = hudPanel.FindChild(UiNames.BonusBadge)!;
            Assert.Equal(bonus, badge.ActiveInHierarchy);
            Assert.Equal(HudLayout.BonusText, badge.GetComponent<Label>()!.Text);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
