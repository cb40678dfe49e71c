using Rollworks.Engine.Templates;

namespace Rollworks.Engine.Animation;

/// <summary>
/// A keyframed motion of an object and its children, <see cref="Length"/> seconds long, with named
/// events at marked times. Immutable once built, so one clip serves every animator that plays it.
/// Templates name a clip by its name, read from resources/Animation/&lt;name&gt;.clip.
/// </summary>
public sealed class AnimationClip : ITemplateAsset<AnimationClip>
{
    public const float MinLength = 0.001f;

    public AnimationClip(string name, float length, bool loop, IEnumerable<AnimationTrack> tracks, IEnumerable<AnimationEvent> events)
    {
        if (!(length >= MinLength) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a length of at least {MinLength} s, not {length}.");
        }

        Name = name;
        Length = length;
        Loop = loop;
        Tracks = [.. tracks];
        Events = [.. events.Select(e => e with { Time = Math.Clamp(e.Time, 0f, length) }).OrderBy(e => e.Time)];
    }

    public string Name { get; }

    public float Length { get; }

    /// <summary>Starts over at the end; otherwise it holds its last pose and stops.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }

    /// <summary>Ordered by time, each within 0..Length.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    public static string AssetKind => "animation clip";

    public static AnimationClip? LoadForTemplate(string path) => AnimationLibrary.Get(path);

    public override string ToString() => Name;
}

/// <summary>A named moment of a clip; the animator announces it each time playback passes it.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
