/*
 * Decodes the packaged WAV files and checks their duration, their loudest sample and the level at
 * both ends.
 */
using Rollworks.ArtGen.Formats;

namespace Rollworks.Game.Tests.ShippedAssets;

public sealed class SoundAssetTests
{
    [Theory]
    [InlineData("click", 0.02, 2.0)]
    [InlineData("click_2", 0.02, 2.0)]
    [InlineData("close", 0.02, 2.0)]
    [InlineData("collect", 0.02, 2.0)]
    [InlineData("special", 0.02, 2.0)]
    [InlineData("upgrade", 0.02, 2.0)]
    [InlineData("SpinTick", 0.02, 2.0)]
    [InlineData("BGM", 30.0, 60.0)]
    public void SoundIsCleanPcmOfTheRightLength(string name, double minSeconds, double maxSeconds)
    {
        var (rate, channels, samples) = Wav.Decode(File.ReadAllBytes(ShippedFiles.Resource($"Sound/{name}.wav")));
        // Samples of all channels are counted together: 88200 samples at 44100 Hz in stereo last
        // one second.
        var seconds = samples.Length / (double)(rate * channels);
        Assert.InRange(seconds, minSeconds, maxSeconds);

        // Widening to int first matters, because Math.Abs throws on a 16-bit -32768. Full scale is
        // 1.0 here.
        var peak = samples.Max(s => Math.Abs((int)s)) / 32768.0;
        Assert.True(peak is > 0.2 and < 0.99, $"{name}: peak {peak:0.000} is silent or clipped");

        // Starting and ending at silence means no click when an effect starts or stops, or when the music loops.
        Assert.True(Math.Abs((int)samples[0]) < 330 && Math.Abs((int)samples[^1]) < 330, $"{name}: ends at {samples[0]} / {samples[^1]}");
    }
}
