/*
 * Checks reading WAV files, starting and stopping sources, and the silent output of a headless
 * run. Test sounds are built in memory, written to temporary resources and loaded as clips by
 * path. The constructor subscribes to the device's ClipStarted event and keeps each start as a
 * short text, so tests can compare what began, how loud and whether looped. Frames moves the
 * engine's time on, which lets effects end although nothing is heard.
 */
using Rollworks.Engine.Audio;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly TempResources _resources = new();
    private readonly List<string> _started = [];

    public AudioTests()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        Time.Reset();
        AudioDevice.Reset();
        // Two decimals at most hide float noise: an effect at 0.8 * 0.5 reads "click 0.4", and a
        // looping clip gets " loop" at the end.
        AudioDevice.ClipStarted += (clip, volume, loop) => _started.Add($"{clip.Name} {volume:0.##}{(loop ? " loop" : string.Empty)}");
    }

    public void Dispose()
    {
        // The device is static and outlives the test, so it is reset again here.
        AudioDevice.Reset();
        _resources.Dispose();
    }

    /// <summary>
    /// Each row has either a length or a problem, never both. The shortened file must measure 0.25
    /// and not 0.5, so the length follows the samples present. The first 36 bytes of a plain WAV
    /// hold the RIFF header and the format chunk, so that cut ends just before the data chunk.
    /// </summary>
    public static TheoryData<string, byte[], float?, string?> Files => new()
    {
        { "PCM16 mono", TestWav.Build(seconds100ths: 50), 0.5f, null },
        { "8-bit stereo", TestWav.Build(seconds100ths: 25, channels: 2, bits: 8), 0.25f, null },
        { "float", TestWav.Build(seconds100ths: 100, bits: 32, format: 3), 1f, null },
        { "extensible PCM24", TestWav.Build(seconds100ths: 10, bits: 24, extensible: true), 0.1f, null },
        { "odd chunk before the format", TestWav.Build(seconds100ths: 50, oddChunkFirst: true), 0.5f, null },
        { "samples cut short", TestWav.Build(seconds100ths: 50, cutData: 4000), 0.25f, null },
        { "12-bit", TestWav.Build(bits: 12), null, "unsupported samples (format 1, 12 bits" },
        { "mp3 named .wav", "ID3\u0004garbage-garbage"u8.ToArray(), null, "not a RIFF/WAVE file" },
        { "header only", TestWav.Build()[..36], null, "no data chunk" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void ReadsTheLengthOfAWavOrSaysWhyItCannot(string label, byte[] wav, float? seconds, string? problem)
    {
        // The label doubles as the file name, so it also appears in the expected log line.
        _resources.Write($"Sound/{label}.wav", wav);
        using var log = Log.Capture();

        var clip = AudioClip.Load($"Sound/{label}");

        if (seconds is { } s)
        {
            Assert.Equal(s, clip!.Length, 3);
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.Null(clip);
            // Only the start of the line is compared, as the message may go on after the given
            // problem.
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith($"Sound Sound/{label} cannot be played: {problem}", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void AMissingClipIsNullWithoutALogLineAndLoadsAreCached()
    {
        _resources.Write("Sound/click.wav", TestWav.Build());
        using var log = Log.Capture();

        Assert.Null(AudioClip.Load("Sound/none"));
        Assert.Same(AudioClip.Load("Sound/click"), AudioClip.Load("Sound/click"));
        // The short template name must lead to the same cached instance as the full path.
        Assert.Same(AudioClip.Load("Sound/click"), AudioClip.LoadForTemplate("click"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void MusicLoopsAndEffectsLastTheirLengthWhenSilent()
    {
        var (music, effects) = Sources();
        music.Clip = Clip("BGM", seconds100ths: 50);
        music.Loop = true;
        music.Volume = 0.5f;
        music.Play();
        effects.Volume = 0.8f;
        // The scale multiplies the source's volume for this one sound, giving 0.4. The clip played
        // next through the same source is back at 0.8, and both starts are recorded.
        effects.PlayOnce(Clip("click", seconds100ths: 10), volumeScale: 0.5f);
        effects.Clip = Clip("upgrade", seconds100ths: 20);
        effects.Play();

        // Half a second outlasts the effects of 0.1 and 0.2 seconds. It also equals the music's
        // full length, so the music still plays only because it loops.
        Frames(30); // half a second
        Assert.True(music.IsPlaying);
        Assert.False(effects.IsPlaying);
        Assert.Equal(["BGM 0.5 loop", "click 0.4", "upgrade 0.8"], _started);
    }

    [Fact]
    public void StoppingDisablingAndInactiveSourcesPlayNothing()
    {
        var (music, effects) = Sources();
        music.Clip = Clip("BGM", seconds100ths: 50);
        music.Loop = true;

        music.Play();
        music.Stop();
        Assert.False(music.IsPlaying);

        music.Play();
        music.Enabled = false;
        Assert.False(music.IsPlaying);
        // Neither this call on a disabled source nor the PlayOnce on an inactive object may start
        // anything, so the two recorded starts are the two earlier Play calls.
        music.Play();
        effects.SceneObject.SetActive(false);
        effects.PlayOnce(music.Clip);

        Assert.Equal(["BGM 1 loop", "BGM 1 loop"], _started);
    }

    /// <summary>
    /// Math.Clamp hands NaN back unchanged, so the expected 0 needs more than a plain clamp.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeStaysBetweenZeroAndOne(float set, float expected)
    {
        var (music, _) = Sources();
        music.Volume = set;
        Assert.Equal(expected, music.Volume);
    }

    [Fact]
    public void OpeningSaysInOneLineWhichOutputIsUsed()
    {
        using var log = Log.Capture();

        AudioDevice.Open(headless: true);

        Assert.Equal(["Audio: headless run, sounds are silent"], log.Lines.Select(l => l.Text));
        Assert.True(AudioDevice.IsSilent);
    }

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            EngineLoop.RunFrame(1f / 60f);
        }
    }

    /// <summary>
    /// Both sources hang under one root but on objects of their own, so making one inactive leaves
    /// the other alone.
    /// </summary>
    private (AudioSource Music, AudioSource Effects) Sources()
    {
        var root = new SceneObject("Launch");
        return (new SceneObject("musicBg", root).AddComponent<AudioSource>(), new SceneObject("soundGo", root).AddComponent<AudioSource>());
    }

    /// <summary>
    /// The file has to be written before loading, because a missing clip gives null. Lengths are in
    /// hundredths of a second, so 50 means 0.5.
    /// </summary>
    private AudioClip Clip(string name, int seconds100ths)
    {
        _resources.Write($"Sound/{name}.wav", TestWav.Build(seconds100ths));
        return AudioClip.Load("Sound/" + name)!;
    }
}
