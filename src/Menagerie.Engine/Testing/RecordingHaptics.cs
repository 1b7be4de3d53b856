using Menagerie.Engine.Platform;

namespace Menagerie.Engine.Testing;

/// <summary>A supported haptics device that records what it played, for tests.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticPreset> _played = new();

    public bool IsSupported { get; set; } = true;

    public IReadOnlyList<HapticPreset> Played => _played;

    /// <inheritdoc />
    public void Play(HapticPreset preset) => _played.Add(preset);
}
