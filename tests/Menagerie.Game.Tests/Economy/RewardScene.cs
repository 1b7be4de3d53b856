using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Economy;

/// <summary>The real game scene over seeded in-memory preferences, with the data folder in a fresh temporary directory.</summary>
internal sealed class RewardScene : IDisposable
{
    private readonly string _dataDir;

    public RewardScene(Action<IPreferences>? seed = null, ulong randomSeed = 1)
    {
        var preferences = new MemoryPreferences();
        seed?.Invoke(preferences);
        _dataDir = Directory.CreateTempSubdirectory("menagerie-rewards-").FullName;
        Host = new SceneHost(randomSeed, new WorldServices { Preferences = preferences });
        Host.World.Settings.DataPath = _dataDir;
        Host.World.Scenes.Add("Game", GameSceneBuilder.Build);
        Host.World.Scenes.LoadNow(0);
        Host.Frame();
    }

    public SceneHost Host { get; }

    public IPreferences Preferences => Host.World.Preferences;

    public GameManager Game => GameManager.Instance!;

    public int Coins => Preferences.GetInt("Coin", 0);

    public Entity Panel(Panels panel) => Game.panelManager.FindPanel(panel)!;

    /// <summary>The entity named <paramref name="name"/> somewhere under <paramref name="panel"/>.</summary>
    public Entity Find(Panels panel, string name) => Panel(panel).FindChild(name) ?? throw new InvalidOperationException($"{panel} has no {name}.");

    public T Find<T>(Panels panel, string name)
        where T : class => Find(panel, name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}.");

    public void Click(Panels panel, string name) => Find<Button>(panel, name).Click();

    /// <summary>Puts a chest screen of <paramref name="chests"/> chests in place of the scene's own; <paramref name="tune"/> may change it before it starts.</summary>
    public ChestPanel UseChestPanel(int chests, Action<ChestPanel>? tune = null)
    {
        var canvas = Panel(Panels.HomePanel).Transform.Parent!;
        var entity = ChestPanelBuilder.Build(Host.Scene, canvas, chests);
        Game.panelManager.chestPanel = entity;
        var panel = entity.GetComponent<ChestPanel>()!;
        tune?.Invoke(panel);
        return panel;
    }

    /// <summary>Shows the chest screen and lets its start hook place the prizes.</summary>
    public ChestPanel OpenChests()
    {
        Game.panelManager.ChangeState(Panels.ChestPanel, true, 0);
        Host.StepFrames(2);
        return Panel(Panels.ChestPanel).GetComponent<ChestPanel>()!;
    }

    /// <summary>Lets the home panel reveal everything it shows.</summary>
    public void RevealHome() => Host.Step(1);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }
}
