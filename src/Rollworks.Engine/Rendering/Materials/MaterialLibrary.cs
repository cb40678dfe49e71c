using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Resources;
using YamlDotNet.Core;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// Materials by name: registered by code, or read once from resources/Material/&lt;name&gt;.material, a
/// YAML file of color, unlit, transparent, skyTop and skyBottom (colours as "#rrggbb[aa]"). A damaged
/// value is logged and left at its default, so a scene still draws.
/// </summary>
public static class MaterialLibrary
{
    public const string Folder = "Material";
    public const string Extension = ".material";

    private static readonly Dictionary<string, Material?> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Material> StandIns = new(StringComparer.Ordinal);

    private static readonly Dictionary<string, Action<Material, Color>> ColorKeys = new()
    {
        ["color"] = (m, c) => m.Color = c,
        ["skyTop"] = (m, c) => m.SkyTop = c,
        ["skyBottom"] = (m, c) => m.SkyBottom = c,
    };

    private static readonly Dictionary<string, Action<Material, bool>> FlagKeys = new()
    {
        ["unlit"] = (m, b) => m.Unlit = b,
        ["transparent"] = (m, b) => m.Transparent = b,
    };

    /// <summary>Plain white, lit: what a renderer without a material draws with.</summary>
    public static Material Default { get; } = new("Default");

    public static void Register(Material material)
    {
        lock (ByName)
        {
            ByName[material.Name] = material;
        }
    }

    /// <summary>Forgets loaded materials (tests; a reload after the files changed).</summary>
    public static void Clear()
    {
        lock (ByName)
        {
            ByName.Clear();
            StandIns.Clear();
        }
    }

    /// <summary>The material of a name; a missing one is logged once and draws plain white.</summary>
    public static Material Get(string name)
    {
        lock (ByName)
        {
            if (Find(name) is { } found)
            {
                return found;
            }

            if (!StandIns.TryGetValue(name, out var plain))
            {
                Log.Warning($"Material '{name}' not found");
                plain = new Material(name);
                StandIns[name] = plain;
            }

            return plain;
        }
    }

    /// <summary>The material of a name, or null when none is registered or packaged; safe from a worker thread.</summary>
    public static Material? Find(string name)
    {
        lock (ByName)
        {
            if (!ByName.TryGetValue(name, out var material))
            {
                material = Assets.Resolve(Folder + "/" + name, [Extension]) is { } file ? Load(name, File.ReadAllText(file)) : null;
                ByName[name] = material;
            }

            return material;
        }
    }

    private static Material Load(string name, string text)
    {
        var material = new Material(name);
        List<(string Key, string Value)> values;
        try
        {
            values = YamlNodes.Root(text) is { } root ? [.. YamlNodes.Mapping(root).Select(e => (e.Key, YamlNodes.Text(e.Value)))] : [];
        }
        catch (YamlException e)
        {
            Log.Warning($"Material '{name}' is damaged: {e.Message}");
            return material;
        }

        foreach (var (key, value) in values)
        {
            if (!Apply(material, key, value))
            {
                Log.Warning($"Material '{name}': bad value '{value}' for '{key}'");
            }
        }

        return material;
    }

    private static bool Apply(Material m, string key, string value)
    {
        if (ColorKeys.TryGetValue(key, out var setColor) && Color.TryParse(value, out var c))
        {
            setColor(m, c);
            return true;
        }

        if (FlagKeys.TryGetValue(key, out var setFlag) && bool.TryParse(value, out bool b))
        {
            setFlag(m, b);
            return true;
        }

        return false;
    }
}
