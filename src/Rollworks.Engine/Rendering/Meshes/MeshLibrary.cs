using System.Globalization;
using System.Numerics;
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// Meshes by name, as templates name them: the primitives ("Box", "Sphere", "Cylinder", "Disc", "Cone",
/// "Plane", "Capsule", "Wedge", "RoundedBox"), sized primitives written with arguments ("Box(4, 0.5, 1)",
/// "RoundedBox(4, 0.5, 1, 0.15)", "Sphere(2)", "Cylinder(16)", "Disc(8)"), and meshes the code registers.
/// Each name is built once.
/// </summary>
public static class MeshLibrary
{
    private static readonly Dictionary<string, Mesh?> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    /// <summary>Makes a custom mesh available under its name.</summary>
    public static void Register(Mesh mesh)
    {
        lock (ByName)
        {
            ByName[mesh.Name] = mesh;
        }
    }

    /// <summary>The mesh of a name, or null (with a warning, once per name) when the name means nothing.</summary>
    public static Mesh? Get(string name)
    {
        var mesh = Find(name);
        bool firstMiss;
        lock (ByName)
        {
            firstMiss = mesh is null && Warned.Add(name);
        }

        if (firstMiss)
        {
            Log.Warning($"Unknown mesh '{name}'");
        }

        return mesh;
    }

    /// <summary>The mesh of a name, or null when the name means nothing; safe from a worker thread.</summary>
    public static Mesh? Find(string name)
    {
        lock (ByName)
        {
            if (!ByName.TryGetValue(name, out var mesh))
            {
                mesh = Build(name);
                ByName[name] = mesh;
            }

            return mesh;
        }
    }

    private static Mesh? Build(string name)
    {
        int open = name.IndexOf('(', StringComparison.Ordinal);
        string kind = (open < 0 ? name : name[..open]).Trim();
        float[]? args = open < 0 ? [] : ParseArguments(name, open);
        if (args is null)
        {
            return null;
        }

        float Arg(int i, float fallback) => i < args.Length ? args[i] : fallback;
        Vector3 Size() => args.Length >= 3 ? new Vector3(args[0], args[1], args[2]) : Vector3.One;
        bool sizesValid = Array.TrueForAll(args, a => a > 0f && float.IsFinite(a));
        if (!sizesValid)
        {
            return null;
        }

        return kind switch
        {
            "Box" when args.Length is 0 or 3 => Primitives.Box(Size(), name),
            "RoundedBox" when args.Length is 0 or 3 or 4 => Primitives.RoundedBox(Size(), Arg(3, 0.1f), 1, name),
            "Sphere" when args.Length <= 1 => Primitives.Sphere((int)Arg(0, 1), name),
            "Cylinder" when args.Length <= 1 => Primitives.Cylinder((int)Arg(0, 12), name),
            "Disc" when args.Length <= 1 => Primitives.Disc((int)Arg(0, 12), name),
            "Cone" when args.Length <= 1 => Primitives.Cone((int)Arg(0, 12), name),
            "Capsule" when args.Length <= 1 => Primitives.Capsule((int)Arg(0, 12), 4, name),
            "Plane" when args.Length == 0 => Primitives.Plane(name),
            "Wedge" when args.Length == 0 => Primitives.Wedge(name),
            _ => null,
        };
    }

    private static float[]? ParseArguments(string name, int open)
    {
        if (!name.EndsWith(')'))
        {
            return null;
        }

        var parts = name[(open + 1)..^1].Split(',', StringSplitOptions.TrimEntries);
        var values = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
            {
                return null;
            }
        }

        return values;
    }
}
