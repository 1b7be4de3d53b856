using Menagerie.Engine.Platform;
using Raylib_cs;

namespace Menagerie.Audio;

/// <summary>
/// Plays the game's sound cues and its music loop through raylib's audio, at the settings' volume. Each cue
/// sounds at most once a frame, so a volley of fifty hits is one hit, not a roar. A machine without an audio
/// device plays silently, said once in the log.
/// </summary>
public sealed unsafe class GameAudio : ISound, IDisposable
{
    private readonly Dictionary<SoundCue, Sound> _effects = new();
    private readonly bool[] _playedThisFrame = new bool[Enum.GetValues<SoundCue>().Length];
    private readonly bool _ready;
    private Sound _music;
    private float _volume = -1f;
    private bool _disposed;

    private GameAudio(bool ready)
    {
        _ready = ready;
        if (!ready)
        {
            return;
        }

        foreach (var cue in Enum.GetValues<SoundCue>())
        {
            _effects[cue] = Load(SoundSynth.Effect(cue));
        }

        _music = Load(SoundSynth.MusicLoop());
    }

    /// <summary>Whether sounds reach a device.</summary>
    public bool IsReady => _ready && !_disposed;

    /// <summary>Opens the audio device and makes the sounds; without a device the game plays silently.</summary>
    public static GameAudio Open(ILog log)
    {
        // The sound drivers' own complaints about a missing device would bury the one line below.
        QuietStandardError.While(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        });
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device: the game plays without sound.");
            return new GameAudio(false);
        }

        return new GameAudio(true);
    }

    /// <summary>Once a frame, before the tick: follows the volume, keeps the music going and opens the frame's cues.</summary>
    public void Update(float volume)
    {
        Array.Clear(_playedThisFrame);
        if (!IsReady)
        {
            return;
        }

        if (volume != _volume)
        {
            _volume = volume;
            Raylib.SetMasterVolume(volume);
        }

        if (!Raylib.IsSoundPlaying(_music))
        {
            Raylib.PlaySound(_music);
        }
    }

    /// <inheritdoc />
    public void Play(SoundCue cue)
    {
        var index = (int)cue;
        if (!IsReady || index < 0 || index >= _playedThisFrame.Length || _playedThisFrame[index])
        {
            return;
        }

        _playedThisFrame[index] = true;
        Raylib.PlaySound(_effects[cue]);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (!_ready)
        {
            return;
        }

        foreach (var sound in _effects.Values)
        {
            Raylib.UnloadSound(sound);
        }

        Raylib.UnloadSound(_music);
        Raylib.CloseAudioDevice();
    }

    private static Sound Load(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            // raylib copies the samples into its own buffer: the managed array may go once the sound is made.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
