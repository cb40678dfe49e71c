using Rollworks.Engine.Animation;
using Rollworks.Engine.Collections;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Effects;

/// <summary>
/// Outline highlighting of an object and its children: while flashing, every mesh gets an inflated
/// silhouette in <see cref="Color"/> and a colour pulse, both throbbing with <see cref="FlashPeriod"/>.
/// Call <see cref="Refresh"/> after the meshes below the object change.
/// </summary>
public sealed class Highlighter : Component, ISwapListMember
{
    private readonly List<MeshRenderer> _renderers = [];
    private SceneMembership<Highlighter> _listed;
    private bool _read;
    private float _phase;

    public Color Color { get; set; } = new(1f, 0.86f, 0.25f);

    /// <summary>Silhouette thickness in screen pixels.</summary>
    public float Width { get; set; } = 4f;

    /// <summary>Seconds of one bright-dim-bright cycle (unscaled time).</summary>
    public float FlashPeriod { get; set; } = 0.9f;

    /// <summary>How far the meshes brighten towards white at the peak of a flash.</summary>
    public float PulseStrength { get; set; } = 0.3f;

    public bool IsFlashing { get; private set; }

    /// <summary>0..1, 1 at the start of each flash cycle.</summary>
    public float Brightness => 0.5f + (0.5f * MathF.Cos(_phase * 2f * MathF.PI));

    internal IReadOnlyList<MeshRenderer> Renderers => _renderers;

    int ISwapListMember.SlotIndex { get; set; } = -1;

    public void SetFlashing(bool on)
    {
        if (on == IsFlashing)
        {
            return;
        }

        IsFlashing = on;
        _phase = 0f;
        if (on && !_read)
        {
            Refresh();
        }

        SetHighlight(on ? PulseStrength : 0f);
        UpdateRegistration();
    }

    /// <summary>Re-reads the mesh renderers of the object and its children, inactive ones included.</summary>
    public void Refresh()
    {
        SetHighlight(0f);
        _renderers.Clear();
        _renderers.AddRange(SceneObject.GetComponentsInTree<MeshRenderer>(includeInactive: true));

        _read = true;
        if (IsFlashing)
        {
            SetHighlight(Brightness * PulseStrength);
        }
    }

    internal void Pulse(float unscaledDelta)
    {
        float period = MathF.Max(0.05f, FlashPeriod);
        _phase = (_phase + (unscaledDelta / period)) % 1f;
        SetHighlight(Brightness * PulseStrength);
    }

    internal void AddTo(RenderScene scene, in Frustum frustum)
    {
        var color = Color.WithAlpha(Color.A * (0.35f + (0.65f * Brightness)));
        foreach (var r in _renderers)
        {
            if (r is { IsLive: true, Mesh: { } mesh })
            {
                var world = r.Transform.LocalToWorld;
                if (frustum.Intersects(mesh.Bounds.Transform(world)))
                {
                    scene.GetOutlineBatch(mesh, Width).Add(world, color);
                }
            }
        }
    }

    protected internal override void OnEnabled()
    {
        AnimationStage.EnsureHooked();
        UpdateRegistration();
    }

    protected internal override void OnDisabled()
    {
        SetHighlight(0f);
        UpdateRegistration();
    }

    private void UpdateRegistration() => _listed.Set(this, IsFlashing && IsLive, static s => s.Highlighters);

    private void SetHighlight(float amount)
    {
        foreach (var r in _renderers)
        {
            r.Highlight = amount;
        }
    }
}
