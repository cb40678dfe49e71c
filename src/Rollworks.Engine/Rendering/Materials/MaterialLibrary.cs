using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Resources;
using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// Materials by name: registered by code, or read once from "Material/&lt;name&gt;" (a YAML file of
/// color, unlit, transparent, skyTop and skyBottom). A missing or damaged file is logged and gives the
/// default look, so a scene still draws.
/// </summary>
public static class MaterialLibrary
{
    private static readonly Dictionary<string, Material> ByName = new(StringComparer.Ordinal);
    private static readonly IDeserializer Yaml = new DeserializerBuilder().Build();

    /// <summary>Plain white, lit: what a renderer without a material draws with.</summary>
    public static Material Default { get; } = new("Default");

    public static void Register(Material material) => ByName[material.Name] = material;

    /// <summary>Forgets loaded materials (tests; a reload after the files changed).</summary>
    public static void Clear() => ByName.Clear();

    public static Material Get(string name)
    {
        if (ByName.TryGetValue(name, out var known))
        {
            return known;
        }

        var material = Load(name);
        ByName[name] = material;
        return material;
    }

    private static Material Load(string name)
    {
        var material = new Material(name);
        string? text = Assets.LoadText("Material/" + name);
        if (text is null)
        {
            Log.Warning($"Material '{name}' not found");
            return material;
        }

        Dictionary<string, string>? values;
        try
        {
            values = Yaml.Deserialize<Dictionary<string, string>?>(text);
        }
        catch (YamlException e)
        {
            Log.Warning($"Material '{name}' is damaged: {e.Message}");
            return material;
        }

        foreach (var (key, value) in values ?? [])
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
        switch (key)
        {
            case "color" when Color.TryParse(value, out var c):
                m.Color = c;
                return true;
            case "skyTop" when Color.TryParse(value, out var c):
                m.SkyTop = c;
                return true;
            case "skyBottom" when Color.TryParse(value, out var c):
                m.SkyBottom = c;
                return true;
            case "unlit" when bool.TryParse(value, out bool b):
                m.Unlit = b;
                return true;
            case "transparent" when bool.TryParse(value, out bool b):
                m.Transparent = b;
                return true;
            default:
                return false;
        }
    }
}
