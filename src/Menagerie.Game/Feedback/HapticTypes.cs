namespace Menagerie.Game.Feedback;

/// <summary>The haptic presets the game plays.</summary>
public enum HapticTypes
{
    LightImpact = 0,
    MediumImpact = 1,
    HeavyImpact = 2,
    Failure = 3,
    Success = 4,
}
