using System.Numerics;
using Rollworks.ArtGen.Imaging;

namespace Rollworks.ArtGen.Sprites;

/// <summary>
/// Where an emblem is drawn: emblems are authored on a 100-unit square and placed with an origin and a scale,
/// so one drawing serves as a whole icon, a tile's picture or a button's glyph.
/// </summary>
public readonly record struct Frame(Vector2 Origin, float K)
{
    public static Frame Full => new(Vector2.Zero, 1f);

    /// <summary>A frame of the given size (in units) centred on <paramref name="centre"/>.</summary>
    public static Frame Around(Vector2 centre, float size) => new(centre - new Vector2(size / 2), size / 100f);

    public Vector2 P(float x, float y) => Origin + new Vector2(x, y) * K;

    public float L(float v) => v * K;

    public Shape Circle(float x, float y, float r) => Shapes.Circle(P(x, y), L(r));

    public Shape Ellipse(float x, float y, float rx, float ry) => Shapes.Ellipse(P(x, y), L(rx), L(ry));

    public Shape Box(float x, float y, float w, float h, float r = 0) => Shapes.Box(P(x, y), new Vector2(L(w / 2), L(h / 2)), L(r));

    public Shape Seg(float x0, float y0, float x1, float y1, float r) => Shapes.Segment(P(x0, y0), P(x1, y1), L(r));

    public Shape Poly(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++)
        {
            pts[i] = P(xy[i * 2], xy[i * 2 + 1]);
        }

        return Shapes.Polygon(pts);
    }

    public Shape Path(float r, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++)
        {
            pts[i] = P(xy[i * 2], xy[i * 2 + 1]);
        }

        return Shapes.Path(L(r), pts);
    }

    public Shape Star(float x, float y, float outer, float inner, int points = 5, float rounding = 0) =>
        Shapes.Star(P(x, y), L(outer), L(inner), points, 0, L(rounding));

    public Shape Text(string text, float x, float y, float height, float maxWidth = 1000f, float round = 0f) =>
        Imaging.Text.Shape(text, P(x, y), L(height), L(maxWidth), 0, L(round));
}
