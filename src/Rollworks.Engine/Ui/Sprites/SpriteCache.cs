using System.Buffers.Binary;
using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Resources;

namespace Rollworks.Engine.Ui;

/// <summary>
/// Sprites by atlas and name, from "Atlas/&lt;atlas&gt;/&lt;name&gt;.png", loaded once. Slice margins come
/// from the atlas's "slices.txt": one line per sliced sprite, "name left top right bottom" in pixels.
/// Only the PNG header is read here; the window decodes the pixels when the sprite is first drawn.
/// </summary>
public static class SpriteCache
{
    private static readonly Dictionary<(string Atlas, string Name), Sprite?> Loaded = [];
    private static readonly Dictionary<string, Dictionary<string, SpriteBorder>> Slices = [];

    /// <summary>The sprite, or null when the file is missing or not a PNG (the caller reports it).</summary>
    public static Sprite? Get(string atlas, string name)
    {
        lock (Loaded) // templates read ahead on worker threads
        {
            if (Loaded.TryGetValue((atlas, name), out var cached))
            {
                return cached;
            }

            Sprite? sprite = null;
            if (Assets.LoadBytes($"Atlas/{atlas}/{name}", ".png") is { } png)
            {
                if (TryReadPngSize(png, out int width, out int height))
                {
                    sprite = new Sprite(atlas, name, UiTexture.FromPng(png, width, height), SlicesOf(atlas).GetValueOrDefault(name));
                }
                else
                {
                    Log.Error($"Sprite file is not a PNG: Atlas/{atlas}/{name}.png");
                }
            }

            Loaded[(atlas, name)] = sprite;
            return sprite;
        }
    }

    /// <summary>A sprite by "atlas/name", the form templates use ("UI/cash").</summary>
    public static Sprite? Get(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash <= 0 ? null : Get(path[..slash], path[(slash + 1)..]);
    }

    /// <summary>Adds a sprite made in memory (generated pictures).</summary>
    internal static Sprite Add(string atlas, string name, UiTexture texture, SpriteBorder border = default)
    {
        var sprite = new Sprite(atlas, name, texture, border);
        lock (Loaded)
        {
            Loaded[(atlas, name)] = sprite;
        }

        return sprite;
    }

    /// <summary>Forgets every sprite (tests, a resource folder change).</summary>
    public static void Clear()
    {
        lock (Loaded)
        {
            Loaded.Clear();
            Slices.Clear();
        }
    }

    internal static bool TryReadPngSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        width = height = 0;
        if (png.Length < 24 || !png[..8].SequenceEqual(signature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return false;
        }

        width = BinaryPrimitives.ReadInt32BigEndian(png.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(png.Slice(20, 4));
        return width > 0 && height > 0;
    }

    internal static Dictionary<string, SpriteBorder> ParseSlices(string atlas, string text)
    {
        var result = new Dictionary<string, SpriteBorder>(StringComparer.Ordinal);
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 5 || !TryParseMargins(parts.AsSpan(1), out var border))
            {
                Log.Warning($"Atlas/{atlas}/slices.txt line {lineNumber} is not 'name left top right bottom'; ignored");
                continue;
            }

            result[parts[0]] = border;
        }

        return result;
    }

    private static Dictionary<string, SpriteBorder> SlicesOf(string atlas)
    {
        if (!Slices.TryGetValue(atlas, out var slices))
        {
            slices = Assets.LoadText($"Atlas/{atlas}/slices") is { } text ? ParseSlices(atlas, text) : [];
            Slices[atlas] = slices;
        }

        return slices;
    }

    private static bool TryParseMargins(ReadOnlySpan<string> parts, out SpriteBorder border)
    {
        Span<float> v = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || v[i] < 0f)
            {
                border = default;
                return false;
            }
        }

        border = new SpriteBorder(v[0], v[1], v[2], v[3]);
        return true;
    }
}
