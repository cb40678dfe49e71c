using Rollworks.ArtGen.Imaging;

namespace Rollworks.ArtGen.Sprites;

/// <summary>Draws one picture in a frame, in the given main colour.</summary>
public delegate void Emblem(Painter p, Frame f, Rgba colour);

/// <summary>Every named picture, with the palette colour it takes when the manifest names none.</summary>
public static class Emblems
{
    private static readonly Dictionary<string, (string Colour, Emblem Draw)> Table = new[]
    {
        CurrencyEmblems.All,
        SymbolEmblems.All,
        ObjectEmblems.All,
        SettingEmblems.All,
        ResearchEmblems.All,
    }.SelectMany(t => t).ToDictionary(t => t.Name, t => (t.Colour, t.Draw));

    public static IEnumerable<string> Names => Table.Keys;

    public static void Draw(string name, Painter p, Frame f, SpriteEntry s)
    {
        if (!Table.TryGetValue(name, out var e))
        {
            throw new InvalidDataException($"{s.Name}: unknown emblem '{name}' (known: {string.Join(", ", Table.Keys.Order())})");
        }

        e.Draw(p, f, s.Color("color", e.Colour));
    }

    /// <summary>The house style for a part in colour <paramref name="c"/>.</summary>
    public static Style St(Rgba c) => new(c);
}
