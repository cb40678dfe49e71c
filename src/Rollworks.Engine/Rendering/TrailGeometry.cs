using System.Numerics;
using Rollworks.Engine.Collections;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// Every trail's ribbon as one list of coloured triangles, built on the CPU so the window draws all of
/// them with one buffer upload and one draw call. The arrays grow but never shrink.
/// </summary>
internal sealed class TrailGeometry
{
    private Vector3[] _positions = new Vector3[1024];
    private Color32[] _colors = new Color32[1024];

    public int VertexCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Color32> Colors => _colors.AsSpan(0, VertexCount);

    /// <summary>Capacity of the arrays, at least <see cref="VertexCount"/>.</summary>
    public int Capacity => _positions.Length;

    public void Build(SwapList<Trail> trails, Vector3 viewDirection)
    {
        VertexCount = 0;
        for (int i = 0; i < trails.Count; i++)
        {
            AddRibbon(trails[i], viewDirection);
        }
    }

    // Two triangles a segment, each point's width across the segment directions around it, facing the camera.
    private void AddRibbon(Trail trail, Vector3 viewDirection)
    {
        int n = trail.DrawnPointCount;
        if (n < 2)
        {
            return;
        }

        Reserve(VertexCount + ((n - 1) * 6));
        var before = trail.GetPoint(0).Position;
        var (here, age) = trail.GetPoint(0);
        Vector3 lastPoint = default, lastSide = default;
        Color32 lastColor = default;
        for (int i = 0; i < n; i++)
        {
            var (after, afterAge) = trail.GetPoint(Math.Min(i + 1, n - 1));
            var side = Side(trail, before, after, viewDirection, age);
            var color = Color32.From(Color.Lerp(trail.ColorStart, trail.ColorEnd, age), 1f);
            if (i > 0)
            {
                Vertex(lastPoint - lastSide, lastColor);
                Vertex(here - side, color);
                Vertex(here + side, color);
                Vertex(lastPoint - lastSide, lastColor);
                Vertex(here + side, color);
                Vertex(lastPoint + lastSide, lastColor);
            }

            (lastPoint, lastSide, lastColor) = (here, side, color);
            before = here;
            (here, age) = (after, afterAge);
        }
    }

    private static Vector3 Side(Trail trail, Vector3 before, Vector3 after, Vector3 viewDirection, float age)
    {
        var across = Vector3.Cross(after - before, viewDirection);
        float length = across.Length();
        float halfWidth = float.Lerp(trail.WidthStart, trail.WidthEnd, age) * 0.5f;
        return length < 1e-6f ? Vector3.Zero : across * (halfWidth / length);
    }

    private void Vertex(Vector3 position, Color32 color)
    {
        _positions[VertexCount] = position;
        _colors[VertexCount] = color;
        VertexCount++;
    }

    private void Reserve(int count)
    {
        if (count > _positions.Length)
        {
            int size = Math.Max(count, _positions.Length * 2);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _colors, size);
        }
    }
}
