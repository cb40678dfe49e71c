using System.Numerics;

namespace Rollworks.Engine.Ui;

/// <summary>Slice margins of a sprite in pixels: the corners keep their size when it is stretched.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public bool IsEmpty => Left <= 0f && Top <= 0f && Right <= 0f && Bottom <= 0f;
}

/// <summary>A picture the UI draws: a named image of an atlas folder, with its size and slice margins.</summary>
public sealed class Sprite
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

    internal UiTexture Texture { get; }

    public override string ToString() => $"{Atlas}/{Name}";
}
