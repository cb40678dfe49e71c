/*
 * Plays clips through raylib in one of two ways, chosen by the loop flag in Play. A non-looping
 * clip is decoded once into an EffectSounds cached per clip, whose slots let up to six plays
 * overlap. A looping clip gets its own stream in _music, which Update feeds every frame and
 * unloads once it has stopped. Callers hold only an IVoice, which goes inert when its stream is
 * stopped or its slot is taken by a later play. Close unloads streams and sounds before it closes
 * the device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Engine.Audio;

/// <summary>
/// The sound device through raylib: effects as sounds loaded whole (with aliases so one clip can
/// overlap itself), looping clips as music streams.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend
{
    // Copies of one effect that may sound at once; a further play restarts the oldest.
    private const int MaxOverlap = 6;

    /// <summary>
    /// A null value records a failed load, so later plays of that clip get StoppedVoice without
    /// decoding and logging again.
    /// </summary>
    private readonly Dictionary<AudioClip, EffectSounds?> _effects = [];
    private readonly List<MusicVoice> _music = [];

    public IVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (loop)
        {
            return PlayMusic(clip, volume);
        }

        if (!_effects.TryGetValue(clip, out var sounds))
        {
            sounds = EffectSounds.Load(clip);
            _effects[clip] = sounds;
        }

        return sounds?.Play(volume) ?? StoppedVoice.Instance;
    }

    public void Update()
    {
        // Runs backwards so that RemoveAt does not shift an entry still to be visited.
        for (int i = _music.Count - 1; i >= 0; i--)
        {
            var voice = _music[i];
            if (voice.IsPlaying)
            {
                Raylib.UpdateMusicStream(voice.Music);
            }
            else
            {
                // Stop only halts a stream; its native memory is released here, on the next
                // Update.
                voice.Unload();
                _music.RemoveAt(i);
            }
        }
    }

    public void Close()
    {
        foreach (var voice in _music)
        {
            voice.Unload();
        }

        _music.Clear();
        foreach (var sounds in _effects.Values)
        {
            sounds?.Unload();
        }

        _effects.Clear();
        Raylib.CloseAudioDevice();
    }

    private IVoice PlayMusic(AudioClip clip, float volume)
    {
        // The stream reads the file as it plays: it needs memory that does not move or go away.
        var data = (byte*)NativeMemory.Alloc((nuint)clip.Wav.Length);
        clip.Wav.CopyTo(new Span<byte>(data, clip.Wav.Length));
        Music music;
        fixed (byte* fileType = ".wav"u8) // UTF-8 literals end with a NUL, as raylib expects
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, data, clip.Wav.Length);
        }

        // No voice owns the copied bytes yet, so a failure frees them here; after success
        // MusicVoice.Unload does.
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            Log.Error($"Sound {clip.Path} could not be opened as music");
            return StoppedVoice.Instance;
        }

        // raylib restarts the stream at its end, so IsPlaying stays true and Update keeps the
        // voice until Stop.
        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        var voice = new MusicVoice(music, data);
        _music.Add(voice);
        return voice;
    }

    private sealed class MusicVoice(Music music, byte* data) : IVoice
    {
        /// <summary>
        /// Set by Stop and not cleared again: from then on IsPlaying and SetVolume leave Music
        /// alone, even after Unload has released it.
        /// </summary>
        private bool _stopped;

        public Music Music { get; } = music;

        public bool IsPlaying => !_stopped && Raylib.IsMusicStreamPlaying(Music);

        public void SetVolume(float volume)
        {
            if (!_stopped)
            {
                Raylib.SetMusicVolume(Music, volume);
            }
        }

        public void Stop()
        {
            if (!_stopped)
            {
                Raylib.StopMusicStream(Music);
                _stopped = true;
            }
        }

        public void Unload()
        {
            // Stopping first makes the voice inert for callers still holding it; the memory goes
            // last because the stream reads from it.
            Stop();
            Raylib.UnloadMusicStream(Music);
            NativeMemory.Free(data);
        }
    }

    /// <summary>One effect loaded whole, and its aliases: copies sharing the samples.</summary>
    private sealed class EffectSounds
    {
        private readonly Sound[] _copies = new Sound[MaxOverlap];
        /// <summary>
        /// The voice that last started each slot. SoundVoice checks it before touching a copy, so a
        /// voice whose slot was reused cannot stop or change its successor.
        /// </summary>
        private readonly SoundVoice?[] _owners = new SoundVoice?[MaxOverlap];
        /// <summary>
        /// Slots below _count are loaded: slot 0 is the sound itself, the others are aliases that
        /// FreeSlot adds on demand.
        /// </summary>
        private int _count = 1;
        private int _next;

        private EffectSounds(Sound sound) => _copies[0] = sound;

        public static EffectSounds? Load(AudioClip clip)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", clip.Wav);
            if (!Raylib.IsWaveValid(wave))
            {
                Log.Error($"Sound {clip.Path} could not be decoded");
                return null;
            }

            var sound = Raylib.LoadSoundFromWave(wave);
            // The sound has its own samples by now, so the wave is released whether or not the
            // sound proves valid.
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                Log.Error($"Sound {clip.Path} could not be loaded on the sound device");
                return null;
            }

            return new EffectSounds(sound);
        }

        public IVoice Play(float volume)
        {
            int slot = FreeSlot();
            var voice = new SoundVoice(this, slot);
            // Detaches the slot's previous voice. The volume is set on every play because the copy
            // keeps the one it last had.
            _owners[slot] = voice;
            Raylib.SetSoundVolume(_copies[slot], volume);
            Raylib.PlaySound(_copies[slot]);
            return voice;
        }

        public bool Owns(SoundVoice voice, int slot) => _owners[slot] == voice;

        public Sound Copy(int slot) => _copies[slot];

        public void Unload()
        {
            for (int i = 0; i < _count; i++)
            {
                Raylib.StopSound(_copies[i]);
            }

            // Aliases go before the sound whose samples they share.
            for (int i = 1; i < _count; i++)
            {
                Raylib.UnloadSoundAlias(_copies[i]);
            }

            Raylib.UnloadSound(_copies[0]);
        }

        private int FreeSlot()
        {
            for (int i = 0; i < _count; i++)
            {
                if (!Raylib.IsSoundPlaying(_copies[i]))
                {
                    return i;
                }
            }

            if (_count < MaxOverlap)
            {
                // Only a valid sound may be aliased: an alias of an invalid one crashes raylib.
                _copies[_count] = Raylib.LoadSoundAlias(_copies[0]);
                return _count++;
            }

            // All six copies are sounding, so they are taken over in turn: starting from _next 0
            // the picks are 1, 2, 3, 4, 5, 0.
            _next = (_next + 1) % MaxOverlap;
            return _next;
        }
    }

    private sealed class SoundVoice(EffectSounds sounds, int slot) : IVoice
    {
        public bool IsPlaying => sounds.Owns(this, slot) && Raylib.IsSoundPlaying(sounds.Copy(slot));

        public void SetVolume(float volume)
        {
            if (sounds.Owns(this, slot))
            {
                Raylib.SetSoundVolume(sounds.Copy(slot), volume);
            }
        }

        public void Stop()
        {
            if (sounds.Owns(this, slot))
            {
                Raylib.StopSound(sounds.Copy(slot));
            }
        }
    }

    private sealed class StoppedVoice : IVoice
    {
        public static readonly StoppedVoice Instance = new();

        public bool IsPlaying => false;

        public void SetVolume(float volume)
        {
        }

        public void Stop()
        {
        }
    }
}
