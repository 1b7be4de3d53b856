namespace Menagerie.Engine.Input;

/// <summary>The keys the game and the desktop mapping use.</summary>
public enum Key
{
    None = 0,
    Space,
    Escape,
    Enter,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Digit1,
    Digit2,
    Digit3,
    P,
}
