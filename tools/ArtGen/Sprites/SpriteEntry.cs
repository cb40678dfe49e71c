using System.Globalization;
using Rollworks.ArtGen.Imaging;

namespace Rollworks.ArtGen.Sprites;

/// <summary>One entry of the sprite manifest: the sprite's name, recipe, size, 9-slice borders and recipe options.</summary>
public sealed class SpriteEntry(string name, string recipe, string pack, string doc, IReadOnlyDictionary<string, object> options, Palette palette)
{
    public string Name { get; } = name;

    public string Recipe { get; } = recipe;

    /// <summary>Atlas folder under resources/Atlas.</summary>
    public string Pack { get; } = pack;

    /// <summary>One line saying what the sprite is for.</summary>
    public string Doc { get; } = doc;

    public int Width => Ints("size") is [var w, ..] ? w : 128;

    public int Height => Ints("size") is [_, var h] ? h : Width;

    /// <summary>9-slice borders in pixels (left, top, right, bottom), or null for a plain sprite.</summary>
    public int[]? Slice => Ints("slice") switch
    {
        [var all] => [all, all, all, all],
        [var h, var v] => [h, v, h, v],
        [_, _, _, _] s => s,
        null => null,
        _ => throw new FormatException($"{Name}: slice takes 1, 2 or 4 numbers"),
    };

    public bool Has(string key) => options.ContainsKey(key);

    public string Str(string key, string fallback = "") => options.TryGetValue(key, out var v) ? v.ToString() ?? fallback : fallback;

    public float Float(string key, float fallback = 0f) =>
        options.TryGetValue(key, out var v) ? float.Parse(v.ToString()!, CultureInfo.InvariantCulture) : fallback;

    public int Int(string key, int fallback = 0) => (int)Float(key, fallback);

    public bool Bool(string key) => options.TryGetValue(key, out var v) && bool.Parse(v.ToString()!);

    /// <summary>The colour option <paramref name="key"/>: a palette name or "#rrggbb".</summary>
    public Rgba Color(string key, string fallback) => palette[Str(key, fallback)];

    /// <summary>A palette name or "#rrggbb".</summary>
    public Rgba Resolve(string colour) => palette[colour];

    public int[]? Ints(string key) => options.TryGetValue(key, out var v) switch
    {
        false => null,
        true when v is IEnumerable<object> list => [.. list.Select(o => int.Parse(o.ToString()!, CultureInfo.InvariantCulture))],
        true => [int.Parse(v.ToString()!, CultureInfo.InvariantCulture)],
    };

    public string[] Strs(string key) => options.TryGetValue(key, out var v) switch
    {
        false => [],
        true when v is IEnumerable<object> list => [.. list.Select(o => o.ToString()!)],
        true => [v.ToString()!],
    };
}
