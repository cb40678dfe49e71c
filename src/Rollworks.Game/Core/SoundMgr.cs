using Rollworks.Engine.Audio;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Game.Core;

/// <summary>
/// The looping background music and the one-shot sound effects, on two child sources of Launch's
/// object. An effect name played again within <see cref="playCD"/> seconds of game time is skipped, so
/// a shower of coins does not stack one sound. Whether anything is heard is the settings' volumes.
/// </summary>
public sealed class SoundMgr : SingletonComponent<SoundMgr>
{
    /// <summary>Game time at which each effect name last played.</summary>
    public readonly Dictionary<string, float> playRecord = [];

    public float playCD = 0.1f;

    /// <summary>Plays the effects (child "soundGo").</summary>
    public AudioSource soundSource = null!;

    /// <summary>Plays the looping music (child "musicBg").</summary>
    public AudioSource bgSource = null!;

    /// <summary>Starts the looping background music "Sound/" + <paramref name="_name"/>; a missing file is logged and nothing plays.</summary>
    public void PlayMusic(string _name)
    {
        if (LocalAssetMgr.Load_Music(_name) is { } clip)
        {
            bgSource.Clip = clip;
            bgSource.Play();
        }
    }

    /// <summary>Plays an effect once, unless the same one played less than <see cref="playCD"/> seconds ago.</summary>
    public void PlaySound(string _name)
    {
        float now = (float)Time.Elapsed;
        if (playRecord.TryGetValue(_name, out float last) && now - last < playCD)
        {
            return;
        }

        playRecord[_name] = now;
        if (LocalAssetMgr.Load_Music(_name) is { } clip)
        {
            soundSource.PlayOnce(clip, 1f);
        }
    }

    public void SetMusicVol(float vol, bool close) => bgSource.Volume = close ? 0f : vol;

    public void SetSoundVo(float vol, bool close) => soundSource.Volume = close ? 0f : vol;

    /// <summary>Seconds of the current music clip; 0 when there is none.</summary>
    public float GetMusicLength() => bgSource.Clip?.Length ?? 0f;

    // The sources exist from creation so the settings can set their volumes before the first frame.
    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        bgSource = new SceneObject("musicBg", SceneObject).AddComponent<AudioSource>();
        bgSource.Loop = true;
        soundSource = new SceneObject("soundGo", SceneObject).AddComponent<AudioSource>();
    }
}
