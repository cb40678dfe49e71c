using System.Numerics;
using Rollworks.Engine.Rendering;

namespace Rollworks.Engine.Ui;

/// <summary>A colour as four bytes, premultiplied by nothing: what the GPU batch takes.</summary>
internal readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 From(Color c, float alpha) =>
        new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A * alpha));
}

/// <summary>
/// A textured quad in screen pixels. Corners run top-left, bottom-left, bottom-right, top-right of the
/// source rectangle; texture coordinates are 0..1 with v down.
/// </summary>
internal struct UiQuad
{
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Color32 Color;

    /// <summary>A local rectangle (y up) mapped to the screen, showing the texture region <paramref name="uv"/>.</summary>
    public static UiQuad FromRect(Rect local, Rect uv, in Matrix3x2 toScreen, Color32 color) => new()
    {
        P0 = Vector2.Transform(new Vector2(local.X, local.YMax), toScreen),
        P1 = Vector2.Transform(new Vector2(local.X, local.Y), toScreen),
        P2 = Vector2.Transform(new Vector2(local.XMax, local.Y), toScreen),
        P3 = Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen),
        Uv0 = new Vector2(uv.X, uv.Y),
        Uv1 = new Vector2(uv.X, uv.YMax),
        Uv2 = new Vector2(uv.XMax, uv.YMax),
        Uv3 = new Vector2(uv.XMax, uv.Y),
        Color = color,
    };

    /// <summary>A triangle as a quad whose last corner repeats the third.</summary>
    public static UiQuad Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color32 color) => new()
    {
        P0 = a,
        P1 = b,
        P2 = c,
        P3 = c,
        Uv0 = uvA,
        Uv1 = uvB,
        Uv2 = uvC,
        Uv3 = uvC,
        Color = color,
    };
}

/// <summary>Where graphics emit their quads: the GPU batch in the window, a recorder in tests.</summary>
internal interface IUiPainter
{
    /// <summary>Adds a quad; a null texture draws plain colour.</summary>
    void Quad(UiTexture? texture, in UiQuad quad);

    /// <summary>Draws the models of <paramref name="view"/> into <paramref name="screen"/> (pixels); painters without 3D skip them.</summary>
    void Model(ModelView view, Rect screen)
    {
    }
}
