namespace Menagerie.Engine.Platform;

/// <summary>Silence: headless runs, tests, and a machine without an audio device.</summary>
public sealed class NoSound : ISound
{
    /// <inheritdoc />
    public void Play(SoundCue cue)
    {
    }
}
