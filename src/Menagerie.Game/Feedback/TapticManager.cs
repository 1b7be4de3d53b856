using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;

namespace Menagerie.Game.Feedback;

/// <summary>Plays haptic presets once or as a timed series, where the device supports them.</summary>
public sealed class TapticManager : Component
{
    /// <summary>Plays the preset for <paramref name="type"/> <paramref name="count"/> times, <paramref name="delay"/> seconds apart.</summary>
    public void Impact(HapticTypes type, float delay, int count)
    {
        if (World.Haptics.IsSupported)
        {
            StartRoutine(_Impact(type, delay, count));
        }
    }

    /// <summary>Success: five light taps; Failure: one failure preset; anything else: nothing.</summary>
    public void ImpactPattern(HapticTypes type)
    {
        switch (type)
        {
            case HapticTypes.Success:
                Impact(HapticTypes.LightImpact, 0.1f, 5);
                break;
            case HapticTypes.Failure:
                Impact(HapticTypes.Failure, 0, 1);
                break;
        }
    }

    public static HapticPreset GetType(HapticTypes type) => type switch
    {
        HapticTypes.LightImpact => HapticPreset.LightImpact,
        HapticTypes.MediumImpact => HapticPreset.MediumImpact,
        HapticTypes.HeavyImpact => HapticPreset.HeavyImpact,
        HapticTypes.Failure => HapticPreset.Failure,
        HapticTypes.Success => HapticPreset.Success,
        _ => HapticPreset.LightImpact,
    };

    private IEnumerator<Wait> _Impact(HapticTypes type, float delay, int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Haptics.Play(GetType(type));
            yield return Wait.Seconds(delay);
        }
    }
}
