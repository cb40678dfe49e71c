/*
 * Turns YAML clip files into AnimationClip objects and keeps them by name for the life of the
 * process or until cleared. Get answers from the ByName table and, on a miss, calls Load, which
 * finds the file and passes its text to Parse. Parse reads the YAML into the private file classes,
 * then ToTrack checks each track and converts it. The table is shared between threads and is
 * touched only under its own lock; Parse does not use it, so a clip parsed directly is not
 * registered.
 */
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Resources;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Rollworks.Engine.Animation;

/// <summary>
/// Clips by name: registered by code, or read once from resources/Animation/&lt;name&gt;.clip, YAML:
/// <code>
/// length: 2
/// loop: true
/// events: [{ time: 1.2, name: throw }]
/// tracks:
///   - path: Arm            # child path; empty for the animated object itself
///     property: rotation   # position, rotation (Euler degrees), scale or value
///     interpolation: smooth
///     keys: [[0, 0, 0, 0], [1, 0, 0, 30], [2, 0, 0, 0]]   # time, x, y, z (value tracks: time, v)
/// </code>
/// A missing or damaged file is logged and gives no clip; a damaged track is logged and left out.
/// </summary>
public static class AnimationLibrary
{
    public const string Folder = "Animation";
    public const string Extension = ".clip";

    /// <summary>
    /// A null value means that loading was tried and gave no clip, which differs from a name that
    /// is absent. Names are case-sensitive: Walk and walk are two entries.
    /// </summary>
    private static readonly Dictionary<string, AnimationClip?> ByName = new(StringComparer.Ordinal);

    public static void Register(AnimationClip clip)
    {
        lock (ByName)
        {
            // Overwrites whatever the name held, be it a loaded clip or a remembered failure. Code
            // that already holds the earlier clip keeps it.
            ByName[clip.Name] = clip;
        }
    }

    /// <summary>Forgets loaded clips (tests; a reload after the files changed).</summary>
    public static void Clear()
    {
        lock (ByName)
        {
            // Clips registered by code go too, and Get can only bring back those that have a file.
            ByName.Clear();
        }
    }

    /// <summary>The clip of a name, read on first use; safe from a worker thread (templates read ahead).</summary>
    public static AnimationClip? Get(string name)
    {
        // The lock is held while the file is read, so two threads asking for the same new name
        // load it once and share one clip. The price is that other callers wait during the read.
        lock (ByName)
        {
            if (!ByName.TryGetValue(name, out var clip))
            {
                clip = Load(name);
                // A null is stored as well, so a missing clip is searched for and logged once, not
                // on every request.
                ByName[name] = clip;
            }

            return clip;
        }
    }

    /// <summary>Builds a clip from YAML text; null (with a log line) when it cannot be read.</summary>
    public static AnimationClip? Parse(string name, string yaml)
    {
        ClipFile? file;
        try
        {
            // When there is no root node, file stays null and the length check below reports it.
            file = YamlNodes.Root(yaml) is { } root ? ClipFile.Read(root) : null;
        }
        catch (YamlException e)
        {
            Log.Warning($"Clip '{name}' is damaged: {e.Message}");
            return null;
        }

        // A file without a length has 0 and is refused here. The negated comparison also catches
        // NaN, which a plain less-than would let through to the constructor, where it throws.
        if (file is null || !(file.Length >= AnimationClip.MinLength))
        {
            Log.Warning($"Clip '{name}' needs a length above zero");
            return null;
        }

        var tracks = new List<AnimationTrack>();
        // A track that ToTrack refuses is skipped and the others are kept, so a clip may end up
        // with no tracks at all.
        foreach (var t in file.Tracks)
        {
            if (ToTrack(name, t) is { } track)
            {
                tracks.Add(track);
            }
        }

        // Events without a name are dropped without a log line. The clip's constructor clamps and
        // sorts the rest: in a clip of 2 seconds, an event at 2.5 moves to 2.
        var events = file.Events.Where(e => !string.IsNullOrEmpty(e.Name)).Select(e => new AnimationEvent(e.Time, e.Name));
        return new AnimationClip(name, file.Length, file.Loop, tracks, events);
    }

    private static AnimationClip? Load(string name)
    {
        // For the name Walk this asks for Animation/Walk with the extension .clip.
        if (Assets.Resolve(Folder + "/" + name, [Extension]) is not { } file)
        {
            Log.Warning($"Clip '{name}' not found");
            return null;
        }

        return Parse(name, File.ReadAllText(file));
    }

    /// <summary>
    /// Returns null, after a warning, for a track that cannot be used. One bad key rejects the
    /// whole track, as playing the remaining keys would give a different motion.
    /// </summary>
    private static AnimationTrack? ToTrack(string clip, TrackFile t)
    {
        // Case does not matter. A track that leaves out its property has an empty string here,
        // which does not parse, so the property is required.
        if (!Enum.TryParse<TrackProperty>(t.Property, ignoreCase: true, out var property)
            || !Enum.TryParse<Interpolation>(t.Interpolation, ignoreCase: true, out var interpolation))
        {
            Log.Warning($"Clip '{clip}': track '{t.Path}' has an unknown property or interpolation");
            return null;
        }

        // A value key is a time and one number, other keys are a time and three.
        int width = property == TrackProperty.Value ? 2 : 4;
        var keys = new List<Keyframe>();
        foreach (var k in t.Keys)
        {
            // The count must be checked before the key is indexed below, or a short key would
            // throw.
            if (k.Count != width || !k.TrueForAll(float.IsFinite))
            {
                Log.Warning($"Clip '{clip}': track '{t.Path}' has a key that is not {width} numbers");
                return null;
            }

            // The key [1, 0, 0, 30] becomes time 1 with the vector (0, 0, 30); the value key [1,
            // 5] becomes time 1 with (5, 0, 0).
            keys.Add(new Keyframe(k[0], width == 2 ? new Vector3(k[1], 0f, 0f) : new Vector3(k[1], k[2], k[3])));
        }

        if (keys.Count == 0 || (property == TrackProperty.Value && string.IsNullOrEmpty(t.Name)))
        {
            Log.Warning($"Clip '{clip}': track '{t.Path}' needs keys (and a name for a value track)");
            return null;
        }

        return new AnimationTrack(t.Path, property, keys, interpolation, t.Name);
    }

    // Shapes of the YAML file.
    private sealed class ClipFile
    {
        /// <summary>
        /// Starts from the property defaults and overwrites those whose keys are present. An
        /// unknown key throws, so a misspelt one is not quietly ignored, and a new key needs its
        /// own case.
        /// </summary>
        public static ClipFile Read(YamlNode node)
        {
            var file = new ClipFile();
            foreach (var (key, value) in YamlNodes.Mapping(node))
            {
                switch (key)
                {
                    case "length": file.Length = YamlNodes.Number(value); break;
                    case "loop": file.Loop = YamlNodes.Flag(value); break;
                    // The spread runs the readers at once, so their exceptions surface inside
                    // Parse's try block.
                    case "events": file.Events = [.. YamlNodes.Sequence(value).Select(EventFile.Read)]; break;
                    case "tracks": file.Tracks = [.. YamlNodes.Sequence(value).Select(TrackFile.Read)]; break;
                    default: throw YamlNodes.Unknown(key, value);
                }
            }

            return file;
        }

        public float Length { get; set; }

        /// <summary>
        /// A clip loops unless its file says otherwise.
        /// </summary>
        public bool Loop { get; set; } = true;

        public List<EventFile> Events { get; set; } = [];

        public List<TrackFile> Tracks { get; set; } = [];
    }

    private sealed class EventFile
    {
        /// <summary>
        /// A missing time leaves the event at 0; a missing name leaves it empty, and Parse then
        /// drops the event.
        /// </summary>
        public static EventFile Read(YamlNode node)
        {
            var e = new EventFile();
            foreach (var (key, value) in YamlNodes.Mapping(node))
            {
                switch (key)
                {
                    case "time": e.Time = YamlNodes.Number(value); break;
                    case "name": e.Name = YamlNodes.Text(value); break;
                    default: throw YamlNodes.Unknown(key, value);
                }
            }

            return e;
        }

        public float Time { get; set; }

        public string Name { get; set; } = "";
    }

    private sealed class TrackFile
    {
        /// <summary>
        /// Keeps the property and interpolation as plain text for ToTrack to check, so an unknown
        /// word there costs one track and not the clip.
        /// </summary>
        public static TrackFile Read(YamlNode node)
        {
            var t = new TrackFile();
            foreach (var (key, value) in YamlNodes.Mapping(node))
            {
                switch (key)
                {
                    case "path": t.Path = YamlNodes.Text(value); break;
                    case "property": t.Property = YamlNodes.Text(value); break;
                    case "interpolation": t.Interpolation = YamlNodes.Text(value); break;
                    case "name": t.Name = YamlNodes.Text(value); break;
                    // Key widths are not checked here because they depend on the property, which
                    // may come later in the mapping.
                    case "keys": t.Keys = [.. YamlNodes.Sequence(value).Select(k => YamlNodes.Sequence(k).Select(YamlNodes.Number).ToList())]; break;
                    default: throw YamlNodes.Unknown(key, value);
                }
            }

            return t;
        }

        public string Path { get; set; } = "";

        public string Property { get; set; } = "";

        public string Interpolation { get; set; } = "linear";

        /// <summary>Name of a value track's number.</summary>
        public string Name { get; set; } = "";

        public List<List<float>> Keys { get; set; } = [];
    }
}
