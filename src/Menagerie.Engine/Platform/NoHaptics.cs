namespace Menagerie.Engine.Platform;

/// <summary>The desktop has no haptics: unsupported, plays nothing.</summary>
public sealed class NoHaptics : IHaptics
{
    public bool IsSupported => false;

    public void Play(HapticPreset preset)
    {
    }
}
