using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using Menagerie.Game.Feedback;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Tests.Players;

/// <summary>The flow entity every game behaviour that asks the game state needs, and a screen canvas with a joystick.</summary>
public static class TestFlow
{
    public static GameManager AddGameFlow(Scene scene)
    {
        var flow = scene.CreateEntity("GameFlow");
        var panels = flow.AddComponent<PanelManager>();
        flow.AddComponent<LevelManager>();
        flow.AddComponent<CoinManager>();
        flow.AddComponent<TapticManager>();
        flow.AddComponent<FileManager>();
        var game = flow.AddComponent<GameManager>();
        game.panelManager = panels;
        panels.homePanel = scene.CreateEntity(UiNames.HomePanel);
        return game;
    }

    /// <summary>Gives a HUD its texts, its tip and (unless it has one) a hidden skill-selection panel.</summary>
    public static T AddHud<T>(Scene scene, Entity panel)
        where T : HUDPanel, new()
    {
        var hud = panel.AddComponent<T>();
        Label Text(string name) => scene.CreateEntity(name, panel.Transform).AddComponent<Label>();
        hud.coinText = Text("CoinText");
        hud.currentLevelText = Text("AreaText");
        hud.nextLevelText = Text("NextAreaText");
        hud.tip = scene.CreateEntity("Tip", panel.Transform);
        hud.skillSelect = scene.CreateEntity("SkillSelect", panel.Transform);
        hud.skillSelect.AddComponent<SkillUp>();
        hud.skillSelect.SetActive(false);
        return hud;
    }

    /// <summary>A screen canvas with a full-screen joystick zone.</summary>
    public static VirtualJoystick AddJoystick(Scene scene, out Entity canvas)
    {
        canvas = scene.CreateEntity(UiNames.Canvas);
        canvas.AddComponent<Canvas>();
        var zone = scene.CreateEntity("JoystickZone", canvas.Transform);
        zone.AddComponent<RectTransform>().Stretch();
        return zone.AddComponent<VirtualJoystick>();
    }
}
