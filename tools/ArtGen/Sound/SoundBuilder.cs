/*
 * Renders the effects and then the music loop one at a time, saves each as a WAV named after its
 * entry, and prints its measurements.
 */
using Rollworks.ArtGen.Formats;

namespace Rollworks.ArtGen.Sound;

/// <summary>Writes resources/Sound/*.wav: the effects and the music loop, and prints their levels.</summary>
public static class SoundBuilder
{
    public static void Build()
    {
        var folder = RepoPaths.Resource("Sound");
        Directory.CreateDirectory(folder);
        foreach (var (name, make) in Effects.All.Append(("BGM", Music.Make)))
        {
            var track = make();
            var s = track.Samples;
            File.WriteAllBytes(Path.Combine(folder, name + ".wav"), Wav.Encode(track.Rate, s));
            var rms = MathF.Sqrt(s.Average(v => v * v));
            // FadeEnds leaves an effect's two ends at zero; the loop's ends need only lie close
            // together.
            Console.WriteLine($"{name}: {s.Length / (float)track.Rate:0.000} s, peak {s.Max(MathF.Abs):0.00}, rms {rms:0.000}, ends {s[0]:0.0000}/{s[^1]:0.0000}");
        }
    }
}
