using System.Numerics;

namespace Rollworks.Engine.Rendering;

/// <summary>The instances of one mesh in one material drawn this frame, in raylib layout.</summary>
internal sealed class RenderBatch
{
    private Matrix4x4[] _instances = new Matrix4x4[16];

    public RenderBatch(Mesh mesh, Material material, float outlineWidth = 0f)
    {
        Mesh = mesh;
        Material = material;
        OutlineWidth = outlineWidth;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    /// <summary>Screen pixels a highlighter hull batch inflates by; 0 for ordinary batches.</summary>
    public float OutlineWidth { get; }

    public int Count { get; private set; }

    /// <summary>Grows but never shrinks, so a steady scene allocates nothing.</summary>
    public Matrix4x4[] Instances => _instances;

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 world, Color color)
    {
        if (Count == _instances.Length)
        {
            Array.Resize(ref _instances, _instances.Length * 2);
        }

        _instances[Count++] = RaylibLayout.Instance(world, color);
    }
}
