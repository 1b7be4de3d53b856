namespace Menagerie.Desktop;

/// <summary>
/// What the renderer reads from one animator in a frame: its state and state time, and the
/// parameters that drive procedural motion. <see cref="StateValueAge"/> is how long the integer
/// "State" has held its value, since a parameter change does not restart the state time;
/// <see cref="ScreenStateAge"/> the same for the screen widgets' "state" (chests and keys).
/// </summary>
public readonly record struct AnimatorReading(
    string? State,
    float StateTime,
    float Blend,
    int StateValue,
    float StateValueAge,
    int ScreenState = 0,
    float ScreenStateAge = 0f);
