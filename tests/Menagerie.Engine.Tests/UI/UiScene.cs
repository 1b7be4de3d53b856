/*
 * Builds the shared UI fixture and wraps pointer input so that tests can work in reference pixels.
 * The constructor creates the joystick canvas, then the HUD, then whatever the caller adds, and
 * finally sets the window size and runs one frame. Down, Move and Up convert the point where there
 * is one, pass the event to the host and run a frame, so results can be read as soon as they
 * return.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;

namespace Menagerie.Engine.Tests.UI;

/// <summary>
/// A small screen UI on a 540 × 960 window (half the reference size): a full-screen joystick zone on
/// canvas 0, and on canvas 1 a "Play" button (with a label) and a blocking panel background.
/// </summary>
internal sealed class UiScene : IDisposable
{
    public static readonly Vector2 Window = new(540, 960);
    /// <summary>
    /// With its 300 by 150 size the button spans x 390 to 690 and y 1425 to 1575.
    /// </summary>
    public static readonly Vector2 ButtonCenter = new(540, 1500);
    public static readonly Vector2 PanelCenter = new(540, 300);
    /// <summary>
    /// This lies between the panel's top at 400 and the button's bottom at 1425, leaving just the
    /// joystick zone to catch it.
    /// </summary>
    public static readonly Vector2 OpenSpot = new(540, 960);

    /// <summary>
    /// The extra callback runs last in the scene build, so Hud, Button, Panel and Joystick are set,
    /// but Host is not assigned yet.
    /// </summary>
    public UiScene(Action<Scene, UiScene>? extra = null)
    {
        Host = new SceneHost(scene =>
        {
            var stickCanvas = scene.CreateEntity("StickCanvas").AddComponent<Canvas>();
            var zone = scene.CreateEntity("Zone", stickCanvas.Transform);
            zone.AddComponent<RectTransform>().Stretch();
            Joystick = zone.AddComponent<VirtualJoystick>();
            // A drag of 200 reference pixels is a full push; expected values in the tests are
            // computed from this number.
            Joystick.HandleRange = 200;

            Hud = scene.CreateEntity("Hud").AddComponent<Canvas>();
            Hud.SortOrder = 1;
            var play = Widget(scene, "Play", Hud.Transform, ButtonCenter, new Vector2(300, 150));
            play.AddComponent<Image>();
            Button = play.AddComponent<Button>();
            Button.Clicked += () => Clicks++;
            Widget(scene, "PlayLabel", play.Transform, ButtonCenter, new Vector2(300, 150)).AddComponent<Label>().Text = "Play";

            Panel = Widget(scene, "Panel", Hud.Transform, PanelCenter, new Vector2(600, 200));
            Panel.AddComponent<Image>();

            extra?.Invoke(scene, this);
        });
        // The size must be in place before the first frame and before pointer positions are
        // interpreted.
        Host.Input.ScreenSize = Window;
        Host.Frame();
    }

    public SceneHost Host { get; }

    public Canvas Hud { get; private set; } = null!;

    public Button Button { get; private set; } = null!;

    public Entity Panel { get; private set; } = null!;

    public VirtualJoystick Joystick { get; private set; } = null!;

    public int Clicks { get; private set; }

    /// <summary>A reference-pixel point in window pixels.</summary>
    public static Vector2 Screen(Vector2 reference) => reference * 0.5f;

    /// <summary>A fixed-size rectangle whose centre sits at <paramref name="center"/> of the parent (anchored bottom left).</summary>
    public static Entity Widget(Scene scene, string name, Transform parent, Vector2 center, Vector2 size)
    {
        var entity = scene.CreateEntity(name, parent);
        var rect = entity.AddComponent<RectTransform>();
        // With both anchors on the parent's bottom-left corner, the position is measured from that
        // corner and SizeDelta is the full size. Under a screen canvas, center is thus a
        // reference-pixel screen position.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return entity;
    }

    public void Down(Vector2 reference)
    {
        Host.PointerDown(Screen(reference));
        Host.Frame();
    }

    public void Move(Vector2 reference)
    {
        Host.PointerMove(Screen(reference));
        Host.Frame();
    }

    /// <summary>
    /// The release takes no position; it happens wherever the pointer was last put.
    /// </summary>
    public void Up()
    {
        Host.PointerUp();
        Host.Frame();
    }

    public void Dispose() => Host.Dispose();
}
