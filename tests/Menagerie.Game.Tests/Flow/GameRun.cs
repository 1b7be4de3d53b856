using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Flow;

/// <summary>The real game scene in a fresh data folder (with <c>saved</c> values written first), Play pressed and the HUD shown.</summary>
internal sealed class GameRun : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("menagerie-run-").FullName;

    public GameRun(WorldServices? services = null, ulong seed = 3, Action<IPreferences>? saved = null)
    {
        Host = new SceneHost(seed, services);
        Host.World.Settings.DataPath = _dataDir;
        saved?.Invoke(Host.World.Preferences);
        GameScenes.Register(Host.World.Scenes);
        Host.World.Scenes.LoadNow(0);
        Host.RunUntil(() => Host.Scene.Name == GameScenes.Game);
        var home = Game.panelManager.homePanel.GetComponent<HomePanel>()!;
        Host.RunUntil(() => home.button.ActiveSelf, timeoutSeconds: 2);
        home.button.GetComponent<Button>()!.Click();
        Host.RunUntil(() => Game.panelManager.hudPanel.ActiveSelf, timeoutSeconds: 1.5);
    }

    public SceneHost Host { get; }

    public GameManager Game => GameManager.Instance!;

    public PauseMenu Menu => Game.GetComponent<PauseMenu>()!;

    public GameTime Time => Host.World.Time;

    /// <summary>Waits for the start offer and takes its first pet, so play goes on.</summary>
    public void TakeStartOffer()
    {
        var offer = Game.GetSkillUp().Entity;
        Host.RunUntil(() => offer.ActiveInHierarchy, timeoutSeconds: 3);
        Host.Frame();
        offer.FindChild(UiNames.SkillCard + " 1")!.GetComponent<Button>()!.Click();
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }
}
