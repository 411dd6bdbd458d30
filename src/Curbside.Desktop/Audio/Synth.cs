/*
 * Computes the built-in clips sample by sample, as mono 16-bit audio at SoundBank.Rate. Tone and
 * Sequence shape an oscillator with an envelope, Noise filters random numbers, and MusicLoop sums
 * its parts as floats before converting them; every sample passes through ToShort. ToWav wraps a
 * finished clip as a WAV file for a loader that needs one. Nothing is kept between calls.
 */
namespace Curbside.Desktop.Audio;

/// <summary>Small synthesizer for the built-in clips.</summary>
public static class Synth
{
    public enum Wave { Sine, Square, Triangle }

    /// <summary>One tone with a fast attack and an exponential-ish release, optionally sweeping in pitch.</summary>
    public static PcmClip Tone(float freq, float seconds, float volume, Wave wave, float? sweepTo = null)
    {
        var n = (int)(seconds * SoundBank.Rate);
        var s = new short[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var f = sweepTo is { } end ? freq + (end - freq) * t : freq;
            // Phase counts cycles, not radians. Summing it step by step keeps the wave continuous
            // while the pitch sweeps; at 880 Hz each sample adds about 0.02, so a cycle takes some
            // 50 samples.
            phase += f / SoundBank.Rate;
            var v = Osc(wave, phase) * Envelope(i, n) * volume;
            s[i] = ToShort(v);
        }
        return new PcmClip(s, SoundBank.Rate);
    }

    /// <summary>
    /// Notes are laid end to end. Each restarts its phase, which makes no click because the
    /// envelope has brought the note before it down almost to zero.
    /// </summary>
    public static PcmClip Sequence(float volume, params (float Freq, float Seconds)[] notes)
    {
        var parts = new List<short>();
        foreach (var (f, sec) in notes)
        {
            var n = (int)(sec * SoundBank.Rate);
            var phase = 0.0;
            for (var i = 0; i < n; i++)
            {
                phase += f / SoundBank.Rate;
                // a little square under the sine gives a chime
                var v = (0.8f * Osc(Wave.Sine, phase) + 0.2f * Osc(Wave.Square, phase)) * Envelope(i, n) * volume;
                parts.Add(ToShort(v));
            }
        }
        return new PcmClip(parts.ToArray(), SoundBank.Rate);
    }

    /// <summary>Filtered noise that swells and fades: a car pulling away.</summary>
    public static PcmClip Noise(float seconds, float volume, int seed)
    {
        var n = (int)(seconds * SoundBank.Rate);
        var s = new short[n];
        var rng = new Random(seed);
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var cutoff = 0.02f + 0.25f * MathF.Sin(MathF.PI * t);
            // A one-pole low-pass: low moves the fraction cutoff of the way to a new random value
            // between -1 and 1. The fraction climbs from 0.02 to 0.27 at mid-clip and falls back,
            // so the noise brightens and then dulls.
            low += cutoff * ((float)rng.NextDouble() * 2 - 1 - low);
            var env = MathF.Sin(MathF.PI * t);
            s[i] = ToShort(low * env * volume * 2.5f);
        }
        return new PcmClip(s, SoundBank.Rate);
    }

    /// <summary>An eight-bar loop: bass, chords and a light beat, seamless at the loop point.</summary>
    public static PcmClip MusicLoop()
    {
        const float bpm = 112f;
        var beat = 60f / bpm;
        var beats = 32;
        var n = (int)(beats * beat * SoundBank.Rate);
        var mix = new float[n];
        // C - Am - F - G, two bars each
        float[][] chords = { new[] { 261.6f, 329.6f, 392f }, new[] { 220f, 261.6f, 329.6f }, new[] { 174.6f, 220f, 261.6f }, new[] { 196f, 246.9f, 293.7f } };
        var rng = new Random(3);
        for (var b = 0; b < beats; b++)
        {
            // Eight beats to a chord: beat 20 gives 20 / 8 = 2, the third chord.
            var chord = chords[b / 8 % 4];
            // Worked out from the beat number, not by adding up len, so that the fraction cut off
            // each beat does not build up into drift.
            var start = (int)(b * beat * SoundBank.Rate);
            var len = (int)(beat * SoundBank.Rate);
            for (var i = 0; i < len && start + i < n; i++)
            {
                var t = i / (float)SoundBank.Rate;
                var env = Envelope(i, len);
                var v = 0f;
                // bass on every beat, the root an octave down
                v += 0.30f * MathF.Sin(MathF.Tau * chord[0] / 2f * t) * env;
                // soft chord on the off-beat half
                if (i > len / 2)
                    foreach (var f in chord) v += 0.07f * MathF.Sin(MathF.Tau * f * t) * Envelope(i - len / 2, len - len / 2);
                // hat: a short burst of noise on each beat
                if (i < 900) v += 0.05f * ((float)rng.NextDouble() * 2 - 1) * (1 - i / 900f);
                mix[start + i] += v;
            }
        }
        var s = new short[n];
        for (var i = 0; i < n; i++) s[i] = ToShort(mix[i] * 0.8f);
        return new PcmClip(s, SoundBank.Rate);
    }

    private static float Osc(Wave w, double phase)
    {
        // Keeps only the part of the cycle from 0 to 1. The triangle starts at its peak: 1 at p =
        // 0, 0 at 0.25, -1 at 0.5.
        var p = (float)(phase - Math.Floor(phase));
        return w switch
        {
            Wave.Square => p < 0.5f ? 0.6f : -0.6f,
            Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            _ => MathF.Sin(MathF.Tau * p),
        };
    }

    private static float Envelope(int i, int n)
    {
        // The rise takes a tenth of the note, at most 220 samples (about 5 ms), and the rest falls
        // as a square: halfway through the release the level is 0.25.
        var attack = Math.Min(n / 10, 220);
        if (i < attack) return i / (float)Math.Max(attack, 1);
        var t = (i - attack) / (float)Math.Max(n - attack, 1);
        return (1 - t) * (1 - t);
    }

    /// <summary>
    /// The clamp comes before the cast because a value beyond the range of a short would not
    /// convert to the nearest loud sample. 1.5 becomes 32767.
    /// </summary>
    private static short ToShort(float v) => (short)(Math.Clamp(v, -1f, 1f) * short.MaxValue);

    /// <summary>A mono 16-bit PCM clip as a WAV file in memory.</summary>
    public static byte[] ToWav(PcmClip clip)
    {
        var data = clip.Samples.Length * 2;
        // The header is 44 bytes and the stream cannot grow past this array, so the size must be
        // exact. 22050 samples give 44100 data bytes, 44144 in all, and a RIFF size of 44136,
        // which leaves out the first 8 bytes.
        var bytes = new byte[44 + data];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in clip.Samples) w.Write(s);
        return bytes;
    }
}
