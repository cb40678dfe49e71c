using System.Numerics;
using System.Runtime.InteropServices;

namespace Rollworks.Engine.Ui;

/// <summary>One corner of a UI quad as the GPU reads it: 20 bytes, interleaved.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;
}

/// <summary>Consecutive quads drawn with one texture inside one clip rectangle: a single draw call.</summary>
internal readonly record struct UiDrawRun(uint Texture, Rect? Clip, int FirstQuad, int QuadCount);

/// <summary>
/// A pass's UI quads gathered into one vertex array in drawing order, cut into runs where the texture or
/// the clip changes, so the window uploads them once and draws each run with one call.
/// </summary>
internal sealed class UiQuadBatch
{
    /// <summary>Quads a batch holds: their vertices must be reachable by 16-bit indices.</summary>
    public const int MaxQuads = 65536 / 4;

    private readonly List<UiDrawRun> _runs = [];
    private UiVertex[] _vertices = new UiVertex[4 * 256];

    public int QuadCount { get; private set; }

    public bool IsFull => QuadCount == MaxQuads;

    public IReadOnlyList<UiDrawRun> Runs => _runs;

    /// <summary>The vertices written so far, four a quad.</summary>
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, QuadCount * 4);

    /// <summary>Appends a quad; it joins the last run when the texture and clip are the same.</summary>
    public void Add(uint texture, Rect? clip, in UiQuad q)
    {
        if (IsFull)
        {
            throw new InvalidOperationException("The UI batch is full; draw it before adding more");
        }

        int last = _runs.Count - 1;
        if (last >= 0 && _runs[last].Texture == texture && _runs[last].Clip == clip)
        {
            _runs[last] = _runs[last] with { QuadCount = _runs[last].QuadCount + 1 };
        }
        else
        {
            _runs.Add(new UiDrawRun(texture, clip, QuadCount, 1));
        }

        int v = QuadCount * 4;
        if (v + 4 > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Min(_vertices.Length * 2, MaxQuads * 4));
        }

        _vertices[v] = new UiVertex { Position = q.P0, Uv = q.Uv0, Color = q.Color };
        _vertices[v + 1] = new UiVertex { Position = q.P1, Uv = q.Uv1, Color = q.Color };
        _vertices[v + 2] = new UiVertex { Position = q.P2, Uv = q.Uv2, Color = q.Color };
        _vertices[v + 3] = new UiVertex { Position = q.P3, Uv = q.Uv3, Color = q.Color };
        QuadCount++;
    }

    public void Clear()
    {
        _runs.Clear();
        QuadCount = 0;
    }

    /// <summary>Two triangles a quad (corners 0-1-2 and 0-2-3), for every quad a batch can hold.</summary>
    public static ushort[] QuadIndices()
    {
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4;
            int i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }

        return indices;
    }
}
