namespace Rollworks.Engine.Physics;

/// <summary>
/// Names of the 32 scene-object layers. The engine only knows layer 0 ("Default"); the game names the
/// rest at start-up so ray casts and the collision matrix can be set up by name.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    /// <summary>A mask with every layer.</summary>
    public const int Everything = -1;

    private static readonly string?[] Names = CreateNames();

    /// <summary>Names a layer; a name may only be used by one layer.</summary>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int existing = Find(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"Layer name '{name}' is already used by layer {existing}.", nameof(name));
        }

        Names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int Find(string name) => Array.IndexOf(Names, name);

    public static string? NameOf(int layer) => layer is >= 0 and < Count ? Names[layer] : null;

    /// <summary>A mask of the named layers; unknown names are left out.</summary>
    public static int Mask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = Find(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    /// <summary>Forgets every name but "Default" (tests, a fresh host).</summary>
    public static void Reset()
    {
        Array.Clear(Names);
        Names[0] = "Default";
    }

    private static string?[] CreateNames()
    {
        var names = new string?[Count];
        names[0] = "Default";
        return names;
    }
}
