using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.UI;

namespace Menagerie.Game.Players;

/// <summary>
/// The walker controller's input on the player: the on-screen joystick, with a small dead zone on each
/// axis, behind a gate that the player closes for good when the run ends.
/// </summary>
public class PlayerWalkerInput : Component, IWalkerInput
{
    /// <summary>Axis values smaller than this read as 0, so a resting thumb does not creep.</summary>
    public const float DeadZone = 0.1f;

    public VirtualJoystick joystick = null!;
    public Key jumpKey = Key.Space;

    /// <summary>While false both axes read 0.</summary>
    public bool go = true;

    public float Horizontal => go ? ApplyDeadZone(joystick.Horizontal) : 0f;

    public float Vertical => go ? ApplyDeadZone(joystick.Vertical) : 0f;

    public bool Jump => Input.IsKeyHeld(jumpKey);

    /// <summary>0 when |<paramref name="value"/>| is below <see cref="DeadZone"/>, otherwise the value itself.</summary>
    public static float ApplyDeadZone(float value) => MathF.Abs(value) < DeadZone ? 0f : value;
}
