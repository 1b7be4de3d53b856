namespace Menagerie.Engine.Platform;

/// <summary>The device's haptics: whether it is supported, and playing a preset.</summary>
public interface IHaptics
{
    /// <summary>Whether this device can play presets at all.</summary>
    bool IsSupported { get; }

    /// <summary>Plays one preset pattern at once.</summary>
    void Play(HapticPreset preset);
}
