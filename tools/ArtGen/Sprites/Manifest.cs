/*
 * Reads the sprite list from YAML into a palette and checked entries. Load deserialises into
 * RawManifest, then turns each raw mapping into a SpriteEntry, keeping the file's order. The first
 * bad entry throws, so a caller gets a complete manifest or none.
 */
using YamlDotNet.Serialization;

namespace Rollworks.ArtGen.Sprites;

/// <summary>tools/ArtGen/sprites.yaml: the palette and one entry per sprite.</summary>
public sealed class Manifest
{
    private static readonly HashSet<string> EntryKeys = ["name", "recipe", "pack", "doc"];

    public required Palette Palette { get; init; }

    public required IReadOnlyList<SpriteEntry> Sprites { get; init; }

    public static Manifest Load(string path)
    {
        var raw = new DeserializerBuilder().Build().Deserialize<RawManifest>(File.ReadAllText(path))
            ?? throw new InvalidDataException($"{path} is empty");
        var palette = new Palette(raw.palette);
        var sprites = new List<SpriteEntry>();
        var seen = new HashSet<string>();
        foreach (var entry in raw.sprites)
        {
            var values = entry.ToDictionary(kv => kv.Key.ToString()!, kv => kv.Value);
            // The name is read first because the later error messages quote it.
            var name = values.TryGetValue("name", out var n) ? n.ToString()! : throw new InvalidDataException("a sprite has no name");
            if (!seen.Add(name))
            {
                throw new InvalidDataException($"sprite '{name}' is listed twice");
            }

            var recipe = values.TryGetValue("recipe", out var r) ? r.ToString()! : throw new InvalidDataException($"{name}: no recipe");
            var pack = values.TryGetValue("pack", out var p) ? p.ToString()! : "UI";
            var doc = values.TryGetValue("doc", out var d) ? d.ToString()! : throw new InvalidDataException($"{name}: no doc line");
            // Whatever is not a common key becomes a recipe option, so an entry with name, recipe,
            // doc and size passes on only size.
            var options = values.Where(kv => !EntryKeys.Contains(kv.Key)).ToDictionary();
            sprites.Add(new SpriteEntry(name, recipe, pack, doc, options, palette));
        }

        return new Manifest { Palette = palette, Sprites = sprites };
    }

#pragma warning disable IDE1006, CA1812 // shaped like the YAML file; built by the deserialiser
    /// <summary>
    /// YamlDotNet matches these property names to the YAML keys as written, so renaming one breaks
    /// loading. A section absent from the file keeps its empty collection.
    /// </summary>
    private sealed class RawManifest
    {
        public Dictionary<string, string> palette { get; set; } = [];

        public List<Dictionary<object, object>> sprites { get; set; } = [];
    }
#pragma warning restore IDE1006, CA1812
}
