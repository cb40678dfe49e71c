using System.Numerics;
using Rollworks.Engine.Collections;
using Rollworks.Engine.Effects;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Rollworks.Engine.Rendering.Raylib;

/// <summary>
/// Draws every trail in one call from a dynamic vertex buffer: a vertex at a time through the immediate
/// batch cost a software renderer's main thread about a millisecond for 150 trails.
/// </summary>
internal sealed class TrailRibbons : IDisposable
{
    // Buffer slots of a raylib mesh.
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;

    private readonly TrailGeometry _geometry = new();
    private readonly RlMaterial _material = Rl.LoadMaterialDefault(); // vertex colours, unlit
    private RlMesh _mesh;
    private int _capacity;

    public void Draw(SwapList<Trail> trails, Vector3 viewDirection)
    {
        _geometry.Build(trails, viewDirection);
        int count = _geometry.VertexCount;
        if (count == 0)
        {
            return;
        }

        if (count > _capacity)
        {
            Allocate(_geometry.Capacity);
        }

        Rl.UpdateMeshBuffer(_mesh, PositionBuffer, _geometry.Positions, 0);
        Rl.UpdateMeshBuffer(_mesh, ColorBuffer, _geometry.Colors, 0);
        var drawn = _mesh;
        drawn.VertexCount = count;
        drawn.TriangleCount = count / 3;
        Rl.DrawMesh(drawn, _material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        Release();
        Rl.UnloadMaterial(_material);
    }

    private void Allocate(int capacity)
    {
        Release();
        _mesh = new RlMesh(capacity, capacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        Rl.UploadMesh(ref _mesh, true);
        _capacity = capacity;
    }

    private void Release()
    {
        if (_capacity > 0)
        {
            Rl.UnloadMesh(_mesh);
            _capacity = 0;
        }
    }
}
