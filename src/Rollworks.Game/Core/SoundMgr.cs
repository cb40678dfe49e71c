using Rollworks.Engine.Timing;

namespace Rollworks.Game.Core;

/// <summary>
/// The background music and the sound effects, on Launch's object. An effect name played again within
/// <see cref="playCD"/> seconds of game time is skipped, so a shower of coins does not stack one sound.
/// </summary>
public sealed class SoundMgr : SingletonComponent<SoundMgr>
{
    /// <summary>Game time at which each effect name last played.</summary>
    public readonly Dictionary<string, float> playRecord = [];

    public float playCD = 0.1f;

    /// <summary>Volume of the music source.</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <summary>Volume of the effect source.</summary>
    public float SoundVolume { get; private set; } = 1f;

    /// <summary>Name of the music last asked for.</summary>
    public string? CurrentMusic { get; private set; }

    /// <summary>Starts the looping background music "Sound/" + <paramref name="_name"/>.</summary>
    public void PlayMusic(string _name) => CurrentMusic = _name;

    public void SetMusicVol(float vol, bool close) => MusicVolume = close ? 0f : vol;

    public void SetSoundVo(float vol, bool close) => SoundVolume = close ? 0f : vol;

    /// <summary>Plays an effect once, unless the same one played less than <see cref="playCD"/> seconds ago.</summary>
    /// <returns>Whether the effect was started.</returns>
    public bool PlaySound(string _name)
    {
        float now = (float)Time.Elapsed;
        if (playRecord.TryGetValue(_name, out float last) && now - last < playCD)
        {
            return false;
        }

        playRecord[_name] = now;
        return true;
    }
}
