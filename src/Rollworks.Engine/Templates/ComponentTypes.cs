using System.Reflection;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Templates;

/// <summary>
/// Component types by short name ("WindowInfo") or full name, across the engine and every loaded
/// assembly that builds on it. Built on first use; assemblies loaded later are added on a miss.
/// </summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = [];

    /// <summary>Builds the table now if it is not built yet (a worker does it ahead of the first parse).</summary>
    internal static void EnsureScanned()
    {
        lock (ByName)
        {
            if (Scanned.Count == 0)
            {
                ScanNewAssemblies();
            }
        }
    }

    /// <summary>The component type of that name; <paramref name="error"/> says why there is none.</summary>
    public static Type? Find(string name, out string? error)
    {
        lock (ByName)
        {
            if (Scanned.Count == 0 || !ByName.ContainsKey(name))
            {
                ScanNewAssemblies();
            }

            if (!ByName.TryGetValue(name, out var types))
            {
                error = $"unknown component type '{name}'";
                return null;
            }

            if (types.Count > 1)
            {
                error = $"component type '{name}' is ambiguous ({string.Join(", ", types.Select(t => t.FullName))}); write the full name";
                return null;
            }

            error = null;
            return types[0];
        }
    }

    private static void ScanNewAssemblies()
    {
        var engine = typeof(Component).Assembly;
        if (Scanned.Count == 0)
        {
            LoadOwnAssemblies();
        }

        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!Scanned.Contains(assembly) && (assembly == engine || References(assembly, engine)))
            {
                Scanned.Add(assembly);
                AddTypes(assembly);
            }
        }
    }

    // The game's assembly loads lazily, on first use of one of its types: load every assembly of ours
    // beside the binary so templates can name its components from the start.
    private static void LoadOwnAssemblies()
    {
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "Rollworks.*.dll"))
        {
            try
            {
                Assembly.Load(AssemblyName.GetAssemblyName(file));
            }
            catch (Exception ex) when (ex is BadImageFormatException or FileLoadException or FileNotFoundException)
            {
                // Not a loadable assembly of this build: nothing of it can be named.
            }
        }
    }

    private static bool References(Assembly assembly, Assembly engine)
    {
        var engineName = engine.GetName().Name;
        return !assembly.IsDynamic && assembly.GetReferencedAssemblies().Any(r => r.Name == engineName);
    }

    private static void AddTypes(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = ex.Types;
        }

        foreach (var type in types)
        {
            if (type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsSubclassOf(typeof(Component))
                && type.GetConstructor(Type.EmptyTypes) is not null)
            {
                Add(type.Name, type);
                Add(type.FullName!, type);
            }
        }
    }

    private static void Add(string name, Type type)
    {
        if (!ByName.TryGetValue(name, out var list))
        {
            ByName[name] = list = [];
        }

        if (!list.Contains(type))
        {
            list.Add(type);
        }
    }
}
