using System.Numerics;

namespace Rollworks.Engine.Rendering;

/// <summary>The instances of one mesh in one material drawn this frame, in raylib layout.</summary>
internal sealed class RenderBatch
{
    private Matrix4x4[] _instances = new Matrix4x4[16];
    private ulong[] _sortKeys = new ulong[16];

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

    /// <summary>Place among its scene's batches in the order they were first used.</summary>
    public int FirstUse { get; init; }

    /// <summary>Grows but never shrinks, so a steady scene allocates nothing.</summary>
    public Matrix4x4[] Instances => _instances;

    /// <summary>The instances' mean distance along the view axis, set by <see cref="SortFrontToBack"/>.</summary>
    public float MeanDepth { get; private set; }

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 world, Color color)
    {
        if (Count == _instances.Length)
        {
            Array.Resize(ref _instances, _instances.Length * 2);
        }

        _instances[Count++] = RaylibLayout.Instance(world, color);
    }

    /// <summary>
    /// Orders the instances nearest first along <paramref name="viewDirection"/>, so the depth test rejects
    /// the hidden fragments before they are shaded. Equal depths keep the order they were added in.
    /// </summary>
    public void SortFrontToBack(Vector3 eye, Vector3 viewDirection)
    {
        if (_sortKeys.Length < Count)
        {
            _sortKeys = new ulong[_instances.Length];
        }

        double sum = 0;
        for (int i = 0; i < Count; i++)
        {
            ref readonly var m = ref _instances[i];
            float depth = Vector3.Dot(new Vector3(m.M14, m.M24, m.M34) - eye, viewDirection);
            sum += depth;
            _sortKeys[i] = ((ulong)OrderedBits(depth) << 32) | (uint)i;
        }

        MeanDepth = Count > 0 ? (float)(sum / Count) : 0f;
        Array.Sort(_sortKeys, _instances, 0, Count);
    }

    // A float's bits as an unsigned number that sorts as the float does (negatives below positives).
    private static uint OrderedBits(float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
