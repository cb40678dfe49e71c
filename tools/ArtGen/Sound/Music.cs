namespace Rollworks.ArtGen.Sound;

/// <summary>
/// "BGM": a light, bouncy 16-bar loop in C major at 112 beats a minute: soft drums, a plucked bass, chord
/// stabs, a pad and a marimba-like tune. Notes that ring past the end are folded back onto the start and the
/// reverb runs round the loop, so the last sample leads straight into the first.
/// </summary>
public static class Music
{
    private const float Beat = 60f / 112f;
    private const int Bars = 16;
    private const float Loop = Bars * 4 * Beat;

    private static readonly (float Ratio, float Level)[] Marimba = [(1f, 1f), (4f, 0.12f), (10f, 0.02f)];
    private static readonly (float Ratio, float Level)[] Piano = [(1f, 1f), (2f, 0.3f), (3f, 0.08f)];

    // One chord per bar: the bass root, then the triad in the middle octave (MIDI note numbers).
    private static readonly (int Root, int[] Triad)[] Chords =
    [
        (36, [60, 64, 67]), (43, [59, 62, 67]), (45, [60, 64, 69]), (41, [60, 65, 69]),
        (36, [60, 64, 67]), (43, [59, 62, 67]), (41, [60, 65, 69]), (43, [59, 62, 67]),
        (45, [60, 64, 69]), (41, [60, 65, 69]), (36, [60, 64, 67]), (43, [59, 62, 67]),
        (45, [60, 64, 69]), (41, [60, 65, 69]), (38, [62, 65, 69]), (43, [59, 62, 67]),
    ];

    // The tune on an eighth-note grid, 8 steps a bar; 0 is a rest.
    private static readonly int[][] Tune =
    [
        [76, 0, 79, 0, 84, 0, 79, 76], [74, 0, 79, 0, 83, 0, 81, 79], [72, 0, 76, 0, 81, 0, 79, 76], [77, 0, 81, 0, 84, 0, 0, 0],
        [76, 79, 84, 79, 76, 79, 84, 86], [83, 0, 79, 0, 74, 0, 79, 81], [81, 0, 84, 0, 77, 0, 81, 84], [86, 0, 83, 0, 79, 0, 0, 0],
        [88, 0, 84, 0, 81, 0, 84, 0], [86, 0, 84, 0, 81, 0, 77, 0], [76, 79, 84, 88, 86, 84, 79, 76], [74, 0, 79, 0, 83, 0, 86, 0],
        [84, 0, 83, 81, 0, 76, 0, 81], [84, 0, 81, 0, 77, 0, 81, 84], [86, 0, 89, 0, 88, 0, 86, 0], [83, 0, 86, 0, 79, 0, 0, 0],
    ];

    public static float LoopSeconds => Loop;

    public static Track Make()
    {
        var t = new Track(Loop + 4f);
        for (var bar = 0; bar < Bars; bar++)
        {
            var at = bar * 4 * Beat;
            Drums(t, at, bar);
            Bass(t, at, Chords[bar].Root);
            Harmony(t, at, Chords[bar].Triad);
            Melody(t, at, Tune[bar]);
        }

        var loop = FoldTail(t);
        var wet = Reverb(loop, t.Rate);
        for (var i = 0; i < loop.Length; i++)
        {
            loop[i] += wet[i] * 0.22f;
        }

        var result = new Track(Loop, t.Rate);
        StartAtZeroCrossing(loop).CopyTo(result.Samples, 0);
        result.Normalise(0.8f);
        return result;
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static void Drums(Track t, float at, int bar)
    {
        for (var beat = 0; beat < 4; beat++)
        {
            var b = at + beat * Beat;
            if (beat % 2 == 0)
            {
                t.Note(b, 0.3f, 130, 0.32f, Track.Pluck(0.002f, 0.09f), Track.Sine, toFreq: 48);
            }
            else
            {
                t.Noise(b, 0.18f, 0.16f, Track.Pluck(0.001f, 0.05f), 0.35f, true, (uint)(bar * 8 + beat + 1));
                t.Note(b, 0.1f, 210, 0.12f, Track.Pluck(0.001f, 0.03f), Track.Sine, toFreq: 160);
            }

            for (var half = 0; half < 2; half++)
            {
                var level = half == 1 ? 0.07f : 0.04f;
                t.Noise(b + half * Beat / 2, 0.06f, level, Track.Pluck(0.0005f, 0.018f), 0.6f, true, (uint)(bar * 97 + beat * 13 + half + 5));
            }
        }
    }

    private static void Bass(Track t, float at, int root)
    {
        var env = Track.Pluck(0.004f, 0.28f);
        t.Note(at, Beat * 1.8f, Hz(root), 0.5f, env, Track.Triangle);
        t.Note(at + 2 * Beat, Beat * 1.3f, Hz(root + 7), 0.42f, env, Track.Triangle);
        t.Note(at + 3.5f * Beat, Beat * 0.5f, Hz(root + 12), 0.3f, Track.Pluck(0.004f, 0.1f), Track.Triangle);
    }

    private static void Harmony(Track t, float at, int[] triad)
    {
        foreach (var note in triad)
        {
            // Off-beat stabs keep it bouncy; the quiet pad underneath holds the chord.
            for (var beat = 0; beat < 4; beat++)
            {
                t.Note(at + (beat + 0.5f) * Beat, Beat * 0.45f, Hz(note), 0.07f, Track.Pluck(0.003f, 0.07f), Track.Sine, 0, Piano);
            }

            t.Note(at, 4 * Beat, Hz(note - 12), 0.045f, t2 => MathF.Min(t2 / 0.4f, 1f) * MathF.Exp(-t2 / 3f), Track.Triangle);
        }
    }

    private static void Melody(Track t, float at, int[] steps)
    {
        var step = Beat / 2;
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i] != 0)
            {
                t.Note(at + i * step, step * 3.5f, Hz(steps[i]), 0.2f, Track.Pluck(0.003f, 0.2f), Track.Sine, 0, Marimba);
                t.Note(at + i * step + 0.006f, step * 3.5f, Hz(steps[i]) * 2.003f, 0.025f, Track.Pluck(0.005f, 0.12f), Track.Sine);
            }
        }
    }

    // Everything rendered past the loop's end is added onto its start.
    private static float[] FoldTail(Track t)
    {
        var n = (int)(Loop * t.Rate);
        var loop = t.Samples[..n];
        for (var i = n; i < t.Samples.Length; i++)
        {
            loop[i % n] += t.Samples[i];
        }

        return loop;
    }

    // A small Schroeder room (four combs into two all-passes), run twice round the loop so its tail wraps too.
    private static float[] Reverb(float[] loop, int rate)
    {
        var input = loop.Concat(loop).ToArray();
        var combs = new[] { 0.0297f, 0.0371f, 0.0411f, 0.0437f }.Select(s => (int)(s * rate)).ToArray();
        var sum = new float[input.Length];
        foreach (var d in combs)
        {
            var buf = new float[input.Length];
            for (var i = 0; i < input.Length; i++)
            {
                buf[i] = input[i] + (i >= d ? buf[i - d] * 0.78f : 0f);
                sum[i] += buf[i] * 0.25f;
            }
        }

        foreach (var d in new[] { (int)(0.005f * rate), (int)(0.0017f * rate) })
        {
            var output = new float[sum.Length];
            for (var i = 0; i < sum.Length; i++)
            {
                var delayed = i >= d ? output[i - d] : 0f;
                output[i] = -0.7f * sum[i] + (i >= d ? sum[i - d] : 0f) + 0.7f * delayed;
            }

            sum = output;
        }

        return sum[loop.Length..];
    }

    // Rotates the loop (by under 30 ms) so it starts where the wave rises through zero most gently: the
    // first play starts silent, and the loop stays seamless because rotation keeps every neighbour.
    private static float[] StartAtZeroCrossing(float[] loop)
    {
        var best = 1;
        var bestStep = float.MaxValue;
        for (var i = 1; i < 660; i++)
        {
            var step = MathF.Max(MathF.Abs(loop[i - 1]), MathF.Abs(loop[i]));
            if (loop[i - 1] <= 0 && loop[i] > 0 && step < bestStep)
            {
                (best, bestStep) = (i, step);
            }
        }

        return [.. loop[best..], .. loop[..best]];
    }
}
