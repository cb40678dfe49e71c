using System.Numerics;
using Rollworks.Engine.Collections;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// Draws a mesh in a material with its object's world transform. Renderers sharing a mesh and a
/// material are drawn together in one instanced call; <see cref="Color"/> tints one renderer alone.
/// </summary>
public sealed class MeshRenderer : Component, ISwapListMember
{
    private Mesh? _mesh;
    private Material _material = MaterialLibrary.Default;
    private SceneMembership<MeshRenderer> _listed;
    private RenderBatch? _batch;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _batch = null;
        }
    }

    public Material Material
    {
        get => _material;
        set
        {
            _material = value ?? MaterialLibrary.Default;
            _batch = null;
        }
    }

    /// <summary>Multiplies the material's colour for this renderer only.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>0..1 blend towards white, driven by an <see cref="Effects.Highlighter"/> while it flashes.</summary>
    internal float Highlight { get; set; }

    /// <summary>The world-space box around the drawn mesh.</summary>
    public Bounds WorldBounds => _mesh is null ? default : _mesh.Bounds.Transform(Transform.LocalToWorld);

    int ISwapListMember.SlotIndex { get; set; } = -1;

    internal void AddTo(RenderScene scene, in Frustum frustum)
    {
        if (_mesh is null)
        {
            return;
        }

        var world = Transform.LocalToWorld;
        if (frustum.Intersects(_mesh.Bounds.Transform(world)))
        {
            AddTo(scene, world);
        }
    }

    /// <summary>Adds this renderer to the batches of <paramref name="scene"/> with the given placement, unculled.</summary>
    internal void AddTo(RenderScene scene, in Matrix4x4 placement)
    {
        if (_mesh is null)
        {
            return;
        }

        var color = _material.Color * Color;
        if (Highlight > 0f)
        {
            color = Color.Lerp(color, Color.White.WithAlpha(color.A), Highlight);
        }

        _batch ??= scene.GetBatch(_mesh, _material);
        _batch.Add(placement, color);
    }

    // A renderer below a model view in the UI is drawn by that view, not by the world camera.
    protected internal override void OnEnabled()
    {
        _batch = null;
        _listed.Set(this, true, static s => s.Renderers, SceneObject.GetComponentUpward<Ui.ModelView>()?.Scene);
    }

    protected internal override void OnDisabled() => _listed.Set(this, false, static s => s.Renderers);
}
