using Menagerie.Engine.Platform;

namespace Menagerie.Engine.Testing;

/// <summary>A sound device that records the cues it was asked to play, for tests.</summary>
public sealed class RecordingSound : ISound
{
    private readonly List<SoundCue> _played = new();

    public IReadOnlyList<SoundCue> Played => _played;

    /// <inheritdoc />
    public void Play(SoundCue cue) => _played.Add(cue);
}
