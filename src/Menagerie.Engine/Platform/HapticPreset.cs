namespace Menagerie.Engine.Platform;

/// <summary>The haptic patterns a device offers.</summary>
public enum HapticPreset
{
    LightImpact = 0,
    MediumImpact = 1,
    HeavyImpact = 2,
    Failure = 3,
    Success = 4,
}
