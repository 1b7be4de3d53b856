namespace Menagerie.Engine.Platform;

/// <summary>The desktop has no haptics: unsupported, plays nothing.</summary>
public sealed class NoHaptics : IHaptics
{
    public bool IsSupported => false;

    /// <inheritdoc />
    public void Play(HapticPreset preset)
    {
    }
}
