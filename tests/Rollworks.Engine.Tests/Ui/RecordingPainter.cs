using System.Numerics;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

/// <summary>Keeps the quads graphics paint, for checking geometry without a window.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public List<UiQuad> Quads { get; } = [];

    public List<UiTexture?> Textures { get; } = [];

    /// <summary>Total area covered, in square pixels (quads are convex, triangles repeat a corner).</summary>
    public float Area => Quads.Sum(q => MathF.Abs(Cross(q.P0, q.P1, q.P2)) / 2f + MathF.Abs(Cross(q.P0, q.P2, q.P3)) / 2f);

    public void Quad(UiTexture? texture, in UiQuad quad)
    {
        Quads.Add(quad);
        Textures.Add(texture);
    }

    public static Rect Bounds(UiQuad q) => Rect.FromMinMax(
        Vector2.Min(Vector2.Min(q.P0, q.P1), Vector2.Min(q.P2, q.P3)),
        Vector2.Max(Vector2.Max(q.P0, q.P1), Vector2.Max(q.P2, q.P3)));

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
}
