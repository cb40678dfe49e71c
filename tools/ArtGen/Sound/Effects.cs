namespace Rollworks.ArtGen.Sound;

/// <summary>The interface's sound effects: soft, short and bright, all from sine and triangle tones.</summary>
public static class Effects
{
    public static IEnumerable<(string Name, Func<Track> Make)> All =>
    [
        ("click", Click),
        ("click_2", Click2),
        ("close", Close),
        ("collect", Collect),
        ("special", Special),
        ("upgrade", Upgrade),
        ("SpinTick", SpinTick),
    ];

    // A bell: the fundamental with a few soft, slightly inharmonic overtones.
    private static readonly (float, float)[] Bell = [(1f, 1f), (2.01f, 0.35f), (3.02f, 0.12f), (4.2f, 0.06f)];

    /// <summary>A short soft pop with a falling pitch.</summary>
    private static Track Click()
    {
        var t = new Track(0.09f);
        t.Note(0, 0.09f, 620, 1f, Track.Pluck(0.0015f, 0.022f), Track.Sine, toFreq: 300);
        t.Noise(0, 0.02f, 0.15f, Track.Pluck(0.0005f, 0.004f), 0.3f, false, 7);
        return Finish(t, 0.7f);
    }

    /// <summary>A lighter, higher tick.</summary>
    private static Track Click2()
    {
        var t = new Track(0.06f);
        t.Note(0, 0.06f, 1750, 1f, Track.Pluck(0.001f, 0.012f), Track.Sine, 0, (1f, 1f), (1.5f, 0.3f));
        return Finish(t, 0.55f);
    }

    /// <summary>A soft downward blip.</summary>
    private static Track Close()
    {
        var t = new Track(0.2f);
        t.Note(0, 0.2f, 760, 1f, Track.Pluck(0.004f, 0.06f), Track.Triangle, toFreq: 330);
        return Finish(t, 0.6f);
    }

    /// <summary>A bright two-note coin chime.</summary>
    private static Track Collect()
    {
        var t = new Track(0.55f);
        t.Note(0, 0.3f, 987.77f, 0.8f, Track.Pluck(0.002f, 0.09f), Track.Sine, 0, Bell);
        t.Note(0.075f, 0.475f, 1318.51f, 1f, Track.Pluck(0.002f, 0.16f), Track.Sine, 0, Bell);
        return Finish(t, 0.75f);
    }

    /// <summary>A sparkly rising arpeggio with a shimmering tail.</summary>
    private static Track Special()
    {
        var t = new Track(1.1f);
        float[] notes = [1046.5f, 1318.51f, 1567.98f, 2093f, 2637f];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.065f;
            t.Note(start, 1.1f - start, notes[i], 0.7f, Track.Pluck(0.002f, 0.22f), Track.Sine, 0, Bell);
            t.Note(start + 0.012f, 1.088f - start, notes[i] * 1.004f, 0.25f, Track.Pluck(0.004f, 0.3f), Track.Sine);
        }

        t.Noise(0.3f, 0.7f, 0.03f, Track.Pluck(0.1f, 0.2f), 0.7f, true, 11);
        return Finish(t, 0.75f);
    }

    /// <summary>A rising chime over a gliding tone: something got better.</summary>
    private static Track Upgrade()
    {
        var t = new Track(0.7f);
        t.Note(0, 0.35f, 392, 0.35f, Track.Pluck(0.01f, 0.12f), Track.Triangle, toFreq: 784);
        float[] notes = [783.99f, 987.77f, 1174.66f, 1567.98f];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.07f;
            t.Note(start, 0.7f - start, notes[i], i == notes.Length - 1 ? 0.9f : 0.6f, Track.Pluck(0.002f, i == notes.Length - 1 ? 0.2f : 0.08f), Track.Sine, 0, Bell);
        }

        return Finish(t, 0.75f);
    }

    /// <summary>A tiny wooden tick for each slot the wheel passes.</summary>
    private static Track SpinTick()
    {
        var t = new Track(0.035f);
        t.Note(0, 0.035f, 1250, 0.7f, Track.Pluck(0.0005f, 0.006f), Track.Triangle, toFreq: 900);
        t.Noise(0, 0.02f, 0.5f, Track.Pluck(0.0003f, 0.003f), 0.35f, true, 3);
        return Finish(t, 0.5f);
    }

    private static Track Finish(Track t, float peak)
    {
        t.Normalise(peak);
        t.FadeEnds(0.002f);
        return t;
    }
}
