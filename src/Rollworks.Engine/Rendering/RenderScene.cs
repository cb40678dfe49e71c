using System.Numerics;
using Rollworks.Engine.Collections;
using Rollworks.Engine.Effects;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// Everything of the current scene world that draws: renderers, lights, highlighters, particle bursts and
/// trails. <see cref="Collect"/> sorts what a camera sees into instanced batches, one per mesh and
/// material, without allocating in a steady scene.
/// </summary>
internal sealed class RenderScene
{
    private readonly Dictionary<(Mesh, Material), RenderBatch> _batchByKey = [];
    private readonly Dictionary<(Mesh, float), RenderBatch> _outlineByKey = [];
    private readonly List<RenderBatch> _batches = [];
    private readonly List<RenderBatch> _outlineBatches = [];
    private readonly List<RenderBatch> _opaqueOrder = [];

    // Ties go by first use, so surfaces at one depth cover one another the same way every frame.
    private static readonly Comparison<RenderBatch> ByMeanDepth = (a, b) =>
        a.MeanDepth != b.MeanDepth ? a.MeanDepth.CompareTo(b.MeanDepth) : a.FirstUse.CompareTo(b.FirstUse);

    public static RenderScene Current => PerWorld<RenderScene>.Current;

    public SwapList<MeshRenderer> Renderers { get; } = new();

    public List<Light> Lights { get; } = [];

    public SwapList<Highlighter> Highlighters { get; } = new();

    public SwapList<ParticleBurst> Bursts { get; } = new();

    public SwapList<Trail> Trails { get; } = new();

    /// <summary>Every batch ever used, in first-use order; empty ones have a zero count.</summary>
    public IReadOnlyList<RenderBatch> Batches => _batches;

    /// <summary>
    /// The opaque batches <see cref="Collect"/> filled, nearest first by their instances' mean depth, each
    /// batch's instances nearest first too: hidden surfaces drawn late fail the depth test unshaded.
    /// </summary>
    public IReadOnlyList<RenderBatch> OpaqueFrontToBack => _opaqueOrder;

    /// <summary>Inflated hulls of flashing highlighters, one batch per mesh and outline width.</summary>
    public IReadOnlyList<RenderBatch> OutlineBatches => _outlineBatches;

    public RenderBatch GetBatch(Mesh mesh, Material material)
    {
        if (!_batchByKey.TryGetValue((mesh, material), out var batch))
        {
            batch = new RenderBatch(mesh, material) { FirstUse = _batches.Count };
            _batchByKey.Add((mesh, material), batch);
            _batches.Add(batch);
        }

        return batch;
    }

    public RenderBatch GetOutlineBatch(Mesh mesh, float width)
    {
        if (!_outlineByKey.TryGetValue((mesh, width), out var batch))
        {
            batch = new RenderBatch(mesh, MaterialLibrary.Default, width);
            _outlineByKey.Add((mesh, width), batch);
            _outlineBatches.Add(batch);
        }

        return batch;
    }

    /// <summary>Fills the batches with what <paramref name="camera"/> can see this frame.</summary>
    public void Collect(Camera camera)
    {
        foreach (var b in _batches)
        {
            b.Clear();
        }

        foreach (var b in _outlineBatches)
        {
            b.Clear();
        }

        var frustum = Frustum.Of(camera);
        for (int i = 0; i < Renderers.Count; i++)
        {
            Renderers[i].AddTo(this, frustum);
        }

        for (int i = 0; i < Bursts.Count; i++)
        {
            Bursts[i].AddTo(this, frustum);
        }

        for (int i = 0; i < Highlighters.Count; i++)
        {
            Highlighters[i].AddTo(this, frustum);
        }

        OrderOpaque(camera.Transform.Position, camera.ViewDirection);
    }

    // Blended batches keep the order they were made in: they write no depth, so reordering them would
    // change what shows through what.
    private void OrderOpaque(Vector3 eye, Vector3 viewDirection)
    {
        _opaqueOrder.Clear();
        foreach (var b in _batches)
        {
            if (b.Count > 0 && !b.Material.Transparent)
            {
                b.SortFrontToBack(eye, viewDirection);
                _opaqueOrder.Add(b);
            }
        }

        _opaqueOrder.Sort(ByMeanDepth);
    }
}
