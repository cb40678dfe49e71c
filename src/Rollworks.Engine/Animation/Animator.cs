using Rollworks.Engine.Collections;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Animation;

/// <summary>
/// Plays clips on its object. Each clip is a state named by the clip; the first is the default state,
/// started once the animator is enabled and has it. Playback advances by scaled frame time times
/// <see cref="Speed"/> (0 holds the pose). Every event of the clip is raised once each time playback
/// passes it, also when one long frame covers several loops, to <see cref="EventRaised"/> and to the
/// <see cref="IAnimationEventListener"/> components of the same object.
/// </summary>
public sealed class Animator : Component, ISwapListMember
{
    private readonly List<AnimationClip> _clips = [];
    private AnimationClip? _clip;
    private SceneObject?[] _targets = [];
    private Registry? _registry;
    private bool _startPending;
    private bool _everPlayed;
    private int _playVersion;

    /// <summary>Playback rate; 0 stands still, negative values count as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on real time (animations of a paused game's windows).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Plays the default state when first enabled.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>The states, the default first; templates list them by clip name.</summary>
    public List<AnimationClip> Clips => _clips;

    /// <summary>The playing (or last played) state's name.</summary>
    public string? State => _clip?.Name;

    public AnimationClip? Clip => _clip;

    /// <summary>Seconds into the current pass of the clip.</summary>
    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    public event Action<string>? EventRaised;

    public void AddClip(AnimationClip clip)
    {
        if (!_clips.Contains(clip))
        {
            _clips.Add(clip);
            PlayDefaultIfDue();
        }
    }

    /// <summary>Plays a state from <paramref name="time"/> seconds; an unknown name is logged and ignored.</summary>
    public void Play(string state, float time = 0f)
    {
        var clip = _clips.Find(c => c.Name == state);
        if (clip is null)
        {
            Log.Warning($"Animator on '{Name}' has no state '{state}'");
            return;
        }

        Play(clip, time);
    }

    public void Play(AnimationClip clip, float time = 0f)
    {
        AddClip(clip);
        if (clip != _clip)
        {
            _clip = clip;
            _targets = ResolveTargets(clip);
        }

        Time = Math.Clamp(time, 0f, clip.Length);
        IsPlaying = true;
        _everPlayed = true;
        _startPending = true;
        _playVersion++;
        ApplyPose();
    }

    /// <summary>Back to the default state's first pose, playing.</summary>
    public void ResetToStart()
    {
        if (_clips.Count > 0)
        {
            Play(_clips[0]);
        }
    }

    /// <summary>Holds the current pose.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _playVersion++;
    }

    /// <summary>Times a looping clip may wrap in one frame, each wrap firing its events.</summary>
    public const int MaxLoopsPerAdvance = 64;

    int ISwapListMember.SlotIndex { get; set; } = -1;

    internal static void AdvanceAll()
    {
        var list = PerWorld<Registry>.Current.Animators;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].Advance(list[i].UnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime);
        }
    }

    /// <summary>Moves playback on by <paramref name="deltaTime"/> seconds (before speed).</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsPlaying || _clip is not { } clip)
        {
            return;
        }

        float step = deltaTime * Speed;
        if (!(step > 0f) || !float.IsFinite(step))
        {
            return;
        }

        int version = _playVersion;
        float from = Time;
        float to = from + step;
        int loops = 0;
        while (to >= clip.Length)
        {
            // A long frame or a huge speed would wrap (and fire the clip's events) without end, and past
            // float precision "to -= Length" stops shrinking: whole loops beyond the bound are dropped.
            if (loops++ == MaxLoopsPerAdvance)
            {
                to %= clip.Length;
                from = 0f;
                break;
            }

            if (!RaiseEvents(clip, from, clip.Length, version))
            {
                return;
            }

            if (!clip.Loop)
            {
                Time = clip.Length;
                IsPlaying = false;
                ApplyPose();
                return;
            }

            to -= clip.Length;
            from = 0f;
            _startPending = true;
        }

        if (!RaiseEvents(clip, from, to, version))
        {
            return;
        }

        Time = to;
        ApplyPose();
    }

    protected internal override void OnEnabled()
    {
        AnimationStage.EnsureHooked();
        _registry = PerWorld<Registry>.Current;
        _registry.Animators.Add(this);
        PlayDefaultIfDue();
    }

    protected internal override void OnDisabled()
    {
        _registry?.Animators.Remove(this);
        _registry = null;
    }

    /// <summary>The default state starts once the animator is enabled and has a clip, unless played already.</summary>
    private void PlayDefaultIfDue()
    {
        if (PlayOnStart && !_everPlayed && IsLive && _clips.Count > 0)
        {
            Play(_clips[0]);
        }
    }

    /// <summary>
    /// Raises the events in (from, to], and at <paramref name="from"/> itself at the start of a pass.
    /// False when a listener started or stopped playback, which ends this advance.
    /// </summary>
    private bool RaiseEvents(AnimationClip clip, float from, float to, int version)
    {
        bool includeFrom = _startPending;
        _startPending = false;
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if ((e.Time > from || (includeFrom && e.Time == from)) && e.Time <= to)
            {
                Raise(e.Name);
                if (version != _playVersion)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Raise(string eventName)
    {
        EventRaised?.Invoke(eventName);
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimationEventListener { } listener && components[i].IsLive)
            {
                listener.OnAnimationEvent(eventName);
            }
        }
    }

    private void ApplyPose()
    {
        if (_clip is not { } clip)
        {
            return;
        }

        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            if (_targets[i] is { IsDestroyed: false } target)
            {
                clip.Tracks[i].Apply(target, Time);
            }
        }
    }

    private SceneObject?[] ResolveTargets(AnimationClip clip)
    {
        var targets = new SceneObject?[clip.Tracks.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            string path = clip.Tracks[i].Path;
            targets[i] = path.Length == 0 ? SceneObject : SceneObject.Find(path);
            if (targets[i] is null)
            {
                Log.Warning($"Clip '{clip.Name}' animates missing child '{path}' of '{Name}'");
            }
        }

        return targets;
    }

    private sealed class Registry
    {
        public SwapList<Animator> Animators { get; } = new();
    }
}
