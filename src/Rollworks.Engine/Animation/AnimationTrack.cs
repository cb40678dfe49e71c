using System.Numerics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Animation;

public enum TrackProperty
{
    /// <summary>Local position.</summary>
    Position,

    /// <summary>Local rotation, keyed as Euler angles in degrees.</summary>
    Rotation,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>A named number handed to the target's <see cref="IAnimatedValue"/> components (alpha, ...).</summary>
    Value,
}

public enum Interpolation
{
    Linear,

    /// <summary>Eases in and out of every key.</summary>
    Smooth,

    /// <summary>Jumps at each key.</summary>
    Step,
}

/// <summary>A value at a time; a <see cref="TrackProperty.Value"/> track uses only X.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>Keys of one property of one object, addressed by a child path ("" is the animated object).</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;
    private readonly Quaternion[] _rotations;

    public AnimationTrack(string path, TrackProperty property, IEnumerable<Keyframe> keys, Interpolation interpolation = Interpolation.Linear, string valueName = "")
    {
        _keys = [.. keys.OrderBy(k => k.Time)];
        if (_keys.Length == 0)
        {
            throw new ArgumentException($"Track '{path}' {property} has no keys.", nameof(keys));
        }

        if (property == TrackProperty.Value && valueName.Length == 0)
        {
            throw new ArgumentException($"Value track '{path}' needs a value name.", nameof(valueName));
        }

        Path = path;
        Property = property;
        Interpolation = interpolation;
        ValueName = valueName;
        _rotations = property == TrackProperty.Rotation ? [.. _keys.Select(k => Transform.FromEulerDegrees(k.Value))] : [];
    }

    public string Path { get; }

    public TrackProperty Property { get; }

    public Interpolation Interpolation { get; }

    /// <summary>The number's name for a <see cref="TrackProperty.Value"/> track.</summary>
    public string ValueName { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Writes the track's value at <paramref name="time"/> to its target.</summary>
    internal void Apply(SceneObject target, float time)
    {
        var (i, t) = Locate(time);
        switch (Property)
        {
            case TrackProperty.Position:
                target.Transform.LocalPosition = Vector3.Lerp(_keys[i].Value, _keys[Next(i)].Value, t);
                break;
            case TrackProperty.Scale:
                target.Transform.LocalScale = Vector3.Lerp(_keys[i].Value, _keys[Next(i)].Value, t);
                break;
            case TrackProperty.Rotation:
                target.Transform.LocalRotation = Quaternion.Slerp(_rotations[i], _rotations[Next(i)], t);
                break;
            default:
                SendValue(target, float.Lerp(_keys[i].Value.X, _keys[Next(i)].Value.X, t));
                break;
        }
    }

    /// <summary>The key at or before <paramref name="time"/> and the blend towards the next one.</summary>
    private (int Index, float T) Locate(float time)
    {
        if (time <= _keys[0].Time)
        {
            return (0, 0f);
        }

        int i = _keys.Length - 1;
        while (i > 0 && _keys[i].Time > time)
        {
            i--;
        }

        if (i == _keys.Length - 1)
        {
            return (i, 0f);
        }

        float span = _keys[i + 1].Time - _keys[i].Time;
        float t = span <= 0f ? 1f : (time - _keys[i].Time) / span;
        return Interpolation switch
        {
            Interpolation.Step => (i, 0f),
            Interpolation.Smooth => (i, t * t * (3f - (2f * t))),
            _ => (i, t),
        };
    }

    private int Next(int i) => Math.Min(i + 1, _keys.Length - 1);

    private void SendValue(SceneObject target, float value)
    {
        var components = target.Components;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is IAnimatedValue receiver)
            {
                receiver.SetAnimatedValue(ValueName, value);
            }
        }
    }
}

/// <summary>A component that takes named numbers from animation tracks (for example "alpha").</summary>
public interface IAnimatedValue
{
    void SetAnimatedValue(string name, float value);
}

/// <summary>A component told of the animation events of the animator on its object.</summary>
public interface IAnimationEventListener
{
    void OnAnimationEvent(string eventName);
}
