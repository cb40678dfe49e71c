/*
 * Tests SoundMgr by listening to AudioDevice.ClipStarted, which reports the path, volume and loop
 * flag of a clip that starts. The constructor writes two short WAV files as resources, and _played
 * collects the starts in order for the tests to compare.
 */
using Rollworks.Engine.Audio;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;

namespace Rollworks.Game.Tests.Core;

public sealed class SoundMgrTests : GameTest
{
    private readonly TempResources _resources = new();
    private readonly List<(string Clip, float Volume, bool Loop)> _played = [];

    public SoundMgrTests()
    {
        _resources.Write("Sound/click.wav", TempResources.Wav(0.05f));
        _resources.Write("Sound/BGM.wav", TempResources.Wav(1.5f));
        AudioDevice.ClipStarted += OnClipStarted;
    }

    public override void Dispose()
    {
        // The event is static and outlives the test object, so a handler left on it would keep
        // this object alive and go on recording.
        AudioDevice.ClipStarted -= OnClipStarted;
        _resources.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AnEffectRepeatedWithinTheCooldownPlaysOnce()
    {
        var sound = SoundMgr.Instance;

        // The second call comes 0.05 s after the first and is dropped; the third comes 0.11 s
        // after the first and plays.
        sound.PlaySound("click");
        Time.BeginFrame(0.05f);
        sound.PlaySound("click");
        Time.BeginFrame(0.06f);
        sound.PlaySound("click");

        Assert.Equal([("Sound/click", 1f, false), ("Sound/click", 1f, false)], _played);
    }

    [Fact]
    public void MusicLoopsOnItsOwnSourceAndTheSettingsVolumesApply()
    {
        var sound = SoundMgr.Instance;
        sound.SetMusicVol(0.5f, close: false);
        // With close set the source is silent whatever the volume passed, so the click below
        // starts at 0 and not at 1.
        sound.SetSoundVo(1f, close: true);

        sound.PlayMusic("BGM");
        sound.PlaySound("click");

        Assert.Equal([("Sound/BGM", 0.5f, true), ("Sound/click", 0f, false)], _played);
        Assert.True(sound.bgSource.IsPlaying);
        Assert.Equal(1.5f, sound.GetMusicLength(), 3);
        Assert.Equal(["musicBg", "soundGo"], sound.SceneObject.Children.Select(c => c.Name));
    }

    [Fact]
    public void AMissingSoundIsLoggedAndNothingPlays()
    {
        using var log = Log.Capture();

        // Effects and music share one error text, so only the path tells the two failures apart.
        SoundMgr.Instance.PlaySound("special");
        SoundMgr.Instance.PlayMusic("none");

        Assert.Empty(_played);
        Assert.True(log.Contains("Failed Load_Music from Sound/special"));
        Assert.True(log.Contains("Failed Load_Music from Sound/none"));
        Assert.Equal(0f, SoundMgr.Instance.GetMusicLength());
    }

    private void OnClipStarted(AudioClip clip, float volume, bool loop) => _played.Add((clip.Path, volume, loop));
}
