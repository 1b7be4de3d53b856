namespace Menagerie.Engine.Platform;

/// <summary>The device's haptics: whether it is supported, and playing a preset.</summary>
public interface IHaptics
{
    bool IsSupported { get; }

    void Play(HapticPreset preset);
}
