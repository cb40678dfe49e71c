using Raylib_cs;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;

namespace Rollworks.Engine.Audio;

/// <summary>
/// The sound output of the process: the sound device in a window run when one opens, else silent.
/// The host opens it, which writes exactly one log line saying which it is.
/// </summary>
public static class AudioDevice
{
    private static readonly Action UpdateWork = Update;
    private static IAudioBackend _backend = new SilentAudio();

    /// <summary>True when nothing is heard (headless, or no sound device).</summary>
    public static bool IsSilent => _backend is SilentAudio;

    /// <summary>Raised for every clip started: the clip, its volume and whether it loops.</summary>
    public static event Action<AudioClip, float, bool>? ClipStarted;

    /// <summary>Chooses the output; in a window run only, and after the window exists.</summary>
    public static void Open(bool headless)
    {
        Close();
        if (headless)
        {
            Log.Info("Audio: headless run, sounds are silent");
        }
        else if (TryOpenDevice())
        {
            _backend = new RaylibAudio();
            Log.Info("Audio: playing through the sound device");
        }
        else
        {
            Log.Warning("Audio: no sound device could be opened, sounds are silent");
        }

        EngineLoop.Hook(FrameStage.LateUpdate, UpdateWork);
    }

    /// <summary>Stops every sound and releases the device; silent afterwards.</summary>
    public static void Close()
    {
        EngineLoop.Unhook(FrameStage.LateUpdate, UpdateWork);
        _backend.Close();
        _backend = new SilentAudio();
    }

    internal static IVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = _backend.Play(clip, volume, loop);
        ClipStarted?.Invoke(clip, volume, loop);
        return voice;
    }

    /// <summary>Forgets listeners (tests).</summary>
    internal static void Reset()
    {
        Close();
        ClipStarted = null;
    }

    private static void Update() => _backend.Update();

    // Only our own line reports the outcome: raylib's warning and the sound library's chatter are held back.
    private static bool TryOpenDevice() => AlsaMessages.Hold(static () =>
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady();
    });
}
