namespace Rollworks.ArtGen.Sound;

/// <summary>Shape of one oscillator cycle, phase in [0, 1).</summary>
public delegate float Wave(float phase);

/// <summary>Loudness over a note's life, seconds since it started.</summary>
public delegate float Envelope(float t);

/// <summary>A mono sample buffer that notes and noise are mixed into.</summary>
public sealed class Track(float seconds, int rate = Track.DefaultRate)
{
    public const int DefaultRate = 22050;

    public int Rate { get; } = rate;

    public float[] Samples { get; } = new float[(int)MathF.Ceiling(seconds * rate)];

    public static Wave Sine => ph => MathF.Sin(MathF.Tau * ph);

    public static Wave Triangle => ph => 1f - 4f * MathF.Abs(ph - 0.5f);

    /// <summary>Rises over <paramref name="attack"/> seconds and dies away exponentially with time constant <paramref name="decay"/>.</summary>
    public static Envelope Pluck(float attack, float decay) => t => (1f - MathF.Exp(-t / MathF.Max(attack, 1e-4f))) * MathF.Exp(-t / decay);

    /// <summary>
    /// Adds a note from <paramref name="start"/> for <paramref name="length"/> seconds. The pitch glides from
    /// <paramref name="freq"/> to <paramref name="toFreq"/>; partials are (frequency ratio, level) pairs over one wave.
    /// The last 5 ms fade to silence so a cut note never clicks.
    /// </summary>
    public void Note(float start, float length, float freq, float level, Envelope env, Wave wave, float toFreq = 0, params (float Ratio, float Level)[] partials)
    {
        (float Ratio, float Level)[] parts = partials.Length > 0 ? partials : [(1f, 1f)];
        var from = (int)(start * Rate);
        var count = (int)(length * Rate);
        var phases = new double[parts.Length];
        var end = toFreq > 0 ? toFreq : freq;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var f = freq * MathF.Pow(end / freq, t / length);
            var v = 0f;
            for (var k = 0; k < parts.Length; k++)
            {
                phases[k] += f * parts[k].Ratio / Rate;
                phases[k] -= Math.Floor(phases[k]);
                v += wave((float)phases[k]) * parts[k].Level;
            }

            var tail = Math.Clamp((count - i) / (0.005f * Rate), 0f, 1f);
            Add(from + i, v * level * env(t) * tail);
        }
    }

    /// <summary>Adds filtered noise: <paramref name="tone"/> in (0, 1) keeps more highs the larger it is.</summary>
    public void Noise(float start, float length, float level, Envelope env, float tone, bool highPass, uint seed)
    {
        var from = (int)(start * Rate);
        var count = (int)(length * Rate);
        var state = seed | 1u;
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            low += (white - low) * tone;
            var v = highPass ? white - low : low;
            var tail = Math.Clamp((count - i) / (0.003f * Rate), 0f, 1f);
            Add(from + i, v * level * env(i / (float)Rate) * tail);
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public void Normalise(float peak)
    {
        var max = Samples.Max(MathF.Abs);
        if (max > 0)
        {
            for (var i = 0; i < Samples.Length; i++)
            {
                Samples[i] *= peak / max;
            }
        }
    }

    /// <summary>Ramps the first and last samples to zero so the effect starts and ends silent.</summary>
    public void FadeEnds(float seconds)
    {
        var n = Math.Min((int)(seconds * Rate), Samples.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            Samples[i] *= k;
            Samples[^(i + 1)] *= k;
        }
    }

    private void Add(int index, float v)
    {
        if (index >= 0 && index < Samples.Length)
        {
            Samples[index] += v;
        }
    }
}
