using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Resources;
using Rollworks.Engine.Templates;

namespace Rollworks.Engine.Audio;

/// <summary>
/// A sound read from a WAV resource ("Sound/click"). The file is checked when it is read; the
/// samples are handed to the sound device only when the clip first plays.
/// </summary>
public sealed class AudioClip : ITemplateAsset<AudioClip>
{
    /// <summary>Folder of the game's sounds; templates name a sound without it ("click").</summary>
    public const string Folder = "Sound/";

    private static readonly Dictionary<string, AudioClip?> Cache = new(StringComparer.Ordinal);

    private AudioClip(string path, byte[] wav, WavFormat format)
    {
        Path = path;
        Wav = wav;
        Format = format;
    }

    public static string AssetKind => "sound";

    /// <summary>Resource path, or the name given to a clip made in code.</summary>
    public string Path { get; }

    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>Duration in seconds.</summary>
    public float Length => Format.Seconds;

    public int Channels => Format.Channels;

    public int SampleRate => Format.SampleRate;

    internal byte[] Wav { get; }

    internal WavFormat Format { get; }

    /// <summary>The clip of a WAV resource, or null: absent (silently), or damaged (logged).</summary>
    public static AudioClip? Load(string path)
    {
        lock (Cache) // templates read ahead on worker threads
        {
            if (!Cache.TryGetValue(path, out var clip))
            {
                clip = Assets.LoadBytes(path, ".wav") is { } bytes ? FromWav(path, bytes) : null;
                Cache[path] = clip;
            }

            return clip;
        }
    }

    /// <summary>A clip from WAV bytes made in code, or null (logged) when they are not a playable WAV.</summary>
    public static AudioClip? FromWav(string name, byte[] wav)
    {
        if (WavFormat.Read(wav, out var problem) is { } format)
        {
            return new AudioClip(name, wav, format);
        }

        Log.Error($"Sound {name} cannot be played: {problem}");
        return null;
    }

    public static AudioClip? LoadForTemplate(string path) => Load(Folder + path);

    /// <summary>Forgets loaded clips (tests that write their own).</summary>
    public static void ClearCache()
    {
        lock (Cache)
        {
            Cache.Clear();
        }
    }

    public override string ToString() => Path;
}
