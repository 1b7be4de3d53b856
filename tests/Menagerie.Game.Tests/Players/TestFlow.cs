using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using Menagerie.Game.Feedback;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;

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
