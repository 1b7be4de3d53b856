using Menagerie.Engine.Platform;

namespace Menagerie.Audio;

/// <summary>
/// The game's sounds, made from oscillators and noise at start-up rather than kept as files: one short
/// effect per cue and a soft music loop, as mono samples in [−1, 1]. The same call always gives the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Beats per minute of the music loop.</summary>
    public const int MusicTempo = 104;

    private const float Tau = MathF.PI * 2f;

    /// <summary>The effect played for <paramref name="cue"/>.</summary>
    public static float[] Effect(SoundCue cue) => cue switch
    {
        SoundCue.Shot => Sweep(0.07f, 900f, 450f, Wave.Square, 0.22f),
        SoundCue.Hit => Noise(0.06f, 0.3f, seed: 7),
        SoundCue.PlayerHurt => Sweep(0.18f, 200f, 90f, Wave.Saw, 0.45f),
        SoundCue.Pickup => Sweep(0.09f, 1100f, 1700f, Wave.Sine, 0.35f),
        SoundCue.LevelUp => Notes(0.09f, 0.45f, Wave.Square, 0.25f, 60, 64, 67, 72),
        SoundCue.Card => Sweep(0.08f, 700f, 900f, Wave.Triangle, 0.4f),
        SoundCue.Evolution => Vibrato(0.9f, 300f, 1200f, 0.35f),
        SoundCue.BossArrives => Rumble(1.1f, 0.6f),
        SoundCue.RunWon => Notes(0.14f, 0.5f, Wave.Square, 0.25f, 60, 64, 67, 72, 76, 79),
        SoundCue.RunLost => Notes(0.22f, 0.6f, Wave.Triangle, 0.4f, 67, 63, 60, 55),
        _ => Array.Empty<float>(),
    };

    /// <summary>
    /// Eight bars of a calm tune over a walking bass, looped by the player: the last sample leads back into the
    /// first, since every voice ends on a whole beat where its envelope has died away.
    /// </summary>
    public static float[] MusicLoop()
    {
        const int bars = 8;
        var beat = 60f / MusicTempo;
        var samples = new float[(int)(bars * 4 * beat * SampleRate)];

        // A pentatonic line over a I–vi–IV–V progression, one note a beat, the bass on every second beat.
        int[] roots = { 48, 45, 41, 43 };
        int[] melody = { 72, 74, 76, 79, 76, 74, 72, 69, 72, 74, 76, 74, 72, 69, 67, 69, 72, 74, 76, 79, 81, 79, 76, 74, 76, 74, 72, 69, 67, 69, 72, 72 };
        for (var i = 0; i < melody.Length; i++)
        {
            AddNote(samples, i * beat, beat * 0.9f, Pitch(melody[i]), Wave.Triangle, 0.16f);
        }

        for (var half = 0; half < bars * 2; half++)
        {
            var root = roots[(half / 2) % roots.Length];
            AddNote(samples, half * 2 * beat, beat * 1.8f, Pitch(root), Wave.Sine, 0.28f);
            AddNote(samples, ((half * 2) + 1) * beat, beat * 0.8f, Pitch(root + 7), Wave.Sine, 0.14f);
        }

        return samples;
    }

    /// <summary>Frequency in hertz of a MIDI note number (69 is A at 440 Hz).</summary>
    public static float Pitch(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static float Oscillator(Wave wave, float phase)
    {
        var cycle = phase - MathF.Floor(phase);
        return wave switch
        {
            Wave.Square => cycle < 0.5f ? 1f : -1f,
            Wave.Saw => (2f * cycle) - 1f,
            Wave.Triangle => 1f - (4f * MathF.Abs(cycle - 0.5f)),
            _ => MathF.Sin(Tau * cycle),
        };
    }

    // A quick attack and an even fall to silence, so no effect clicks at its start or its end.
    private static float Envelope(float t, float length)
    {
        const float attack = 0.005f;
        if (t < attack)
        {
            return t / attack;
        }

        return Math.Max(0f, 1f - ((t - attack) / (length - attack)));
    }

    private static float[] Sweep(float seconds, float from, float to, Wave wave, float volume)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            phase += (from + ((to - from) * t / seconds)) / SampleRate;
            samples[i] = Oscillator(wave, phase) * Envelope(t, seconds) * volume;
        }

        return samples;
    }

    private static float[] Noise(float seconds, float volume, uint seed)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        var state = seed;
        var last = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            state = (state * 1664525u) + 1013904223u;
            var white = ((state >> 8) / (float)(1 << 24) * 2f) - 1f;

            // A touch of smoothing takes the hiss off: a thud rather than static.
            last += (white - last) * 0.5f;
            samples[i] = last * Envelope(i / (float)SampleRate, seconds) * volume;
        }

        return samples;
    }

    private static float[] Notes(float step, float tail, Wave wave, float volume, params int[] notes)
    {
        var samples = new float[(int)((((notes.Length - 1) * step) + tail) * SampleRate)];
        for (var i = 0; i < notes.Length; i++)
        {
            // The last note rings on: it is the one the ear keeps.
            var length = i == notes.Length - 1 ? tail : step * 1.5f;
            AddNote(samples, i * step, length, Pitch(notes[i]), wave, volume);
        }

        return samples;
    }

    private static float[] Vibrato(float seconds, float from, float to, float volume)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var frequency = (from + ((to - from) * t / seconds)) * (1f + (0.02f * MathF.Sin(Tau * 6f * t)));
            phase += frequency / SampleRate;
            samples[i] = (0.7f * Oscillator(Wave.Triangle, phase) + (0.3f * Oscillator(Wave.Sine, phase * 2f))) * Envelope(t, seconds) * volume;
        }

        return samples;
    }

    private static float[] Rumble(float seconds, float volume)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var tremolo = 0.6f + (0.4f * MathF.Sin(Tau * 5f * t));
            var tone = (0.6f * Oscillator(Wave.Saw, 55f * t)) + (0.4f * Oscillator(Wave.Square, 82.5f * t));
            samples[i] = tone * tremolo * Envelope(t, seconds) * volume;
        }

        return samples;
    }

    private static void AddNote(float[] samples, float start, float length, float frequency, Wave wave, float volume)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), samples.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            samples[first + i] += Oscillator(wave, frequency * t) * Envelope(t, length) * volume;
        }
    }

    private enum Wave
    {
        Sine,
        Square,
        Saw,
        Triangle,
    }
}
