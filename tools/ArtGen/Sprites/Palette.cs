using Rollworks.ArtGen.Imaging;

namespace Rollworks.ArtGen.Sprites;

/// <summary>The manifest's named colours; a name not in it may be written as "#rrggbb".</summary>
public sealed class Palette(IReadOnlyDictionary<string, string> colours)
{
    public Rgba this[string name] => colours.TryGetValue(name, out var hex) ? Rgba.Hex(hex)
        : name.StartsWith('#') ? Rgba.Hex(name)
        : throw new KeyNotFoundException($"colour '{name}' is not in the palette");
}
