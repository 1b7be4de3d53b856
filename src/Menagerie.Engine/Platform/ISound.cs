namespace Menagerie.Engine.Platform;

/// <summary>The sound device as the game sees it: the game raises cues, the program plays them (or nothing).</summary>
public interface ISound
{
    /// <summary>Plays the cue's effect at once; the same cue raised many times in one frame may sound once.</summary>
    void Play(SoundCue cue);
}
