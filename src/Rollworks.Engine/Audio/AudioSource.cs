using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Audio;

/// <summary>
/// Plays clips on a scene object: <see cref="Play"/> its own <see cref="Clip"/> (looping when
/// <see cref="Loop"/>, as for music), or any number of overlapping <see cref="PlayOnce"/> effects.
/// <see cref="Volume"/> scales all of them, at once. Disabling or destroying the source stops its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(IVoice Voice, float Scale)> _oneShots = [];
    private IVoice? _voice;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0 (muted) to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            _voice?.SetVolume(_volume);
            foreach (var (voice, scale) in _oneShots)
            {
                voice.SetVolume(_volume * scale);
            }
        }
    }

    /// <summary>True while <see cref="Clip"/> sounds (one-shots not counted).</summary>
    public bool IsPlaying => _voice?.IsPlaying == true;

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what <see cref="Play"/> started before.</summary>
    public void Play()
    {
        _voice?.Stop();
        _voice = Clip is not null && IsLive ? AudioDevice.Play(Clip, _volume, Loop) : null;
    }

    /// <summary>Plays a clip once over whatever else sounds, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOnce(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsLive)
        {
            return;
        }

        _oneShots.RemoveAll(static s => !s.Voice.IsPlaying);
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        _oneShots.Add((AudioDevice.Play(clip, _volume * scale, loop: false), scale));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
        foreach (var (voice, _) in _oneShots)
        {
            voice.Stop();
        }

        _oneShots.Clear();
    }

    protected internal override void OnDisabled() => Stop();
}
