using System.Numerics;
using Rollworks.Engine.Templates;

namespace Rollworks.Engine.Ui;

/// <summary>Slice margins of a sprite in pixels: the corners keep their size when it is stretched.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public bool IsEmpty => Left <= 0f && Top <= 0f && Right <= 0f && Bottom <= 0f;
}

/// <summary>
/// A picture the UI draws: a named image of an atlas folder, with its size and slice margins.
/// Templates name it "atlas/name" ("UI/cash" is resources/Atlas/UI/cash.png).
/// </summary>
public sealed class Sprite : ITemplateAsset<Sprite>
{
    internal Sprite(string atlas, string name, UiTexture texture, SpriteBorder border)
    {
        Atlas = atlas;
        Name = name;
        Texture = texture;
        Border = border;
    }

    public string Atlas { get; }

    public string Name { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    /// <summary>Native size in pixels.</summary>
    public Vector2 Size => new(Texture.Width, Texture.Height);

    public SpriteBorder Border { get; }

    public static string AssetKind => "sprite";

    internal UiTexture Texture { get; }

    public static Sprite? LoadForTemplate(string path) => SpriteCache.Get(path);

    public override string ToString() => $"{Atlas}/{Name}";
}
