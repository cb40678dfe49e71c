using System.Numerics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>A drawn UI element (image or text): a colour, a rectangle, and whether taps hit it.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;
    private bool _raycastTarget = true;

    public Color Color { get; set; } = Color.White;

    /// <summary>False: taps pass through this graphic (labels over buttons, decorations).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => UiSystem.Set(this, ref _raycastTarget, value);
    }

    public RectTransform RectTransform => _rect ??= GetOrAddComponent<RectTransform>();

    /// <summary>Multiplies <see cref="Color"/>: the look of a button's state, kept apart from the authored colour.</summary>
    internal Color StateTint { get; set; } = Color.White;

    internal override bool AffectsLayout => true;

    /// <summary>Whether a point in local space hits the graphic's rectangle.</summary>
    internal bool HitTest(Vector2 local) => RectTransform.LocalRect.Contains(local);

    /// <summary>Emits the graphic's quads in screen space: shadows and outlines first, then the graphic.</summary>
    internal void Paint(IUiPainter painter, in UiDrawItem item)
    {
        float alpha = item.Alpha * Color.A * StateTint.A;
        if (alpha <= 0f)
        {
            return;
        }

        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is GraphicEffect { IsLive: true } effect)
            {
                effect.PaintUnder(this, painter, item.ToScreen, alpha);
            }
        }

        PaintShape(painter, item.ToScreen, item.Alpha, null);
    }

    /// <summary>
    /// Emits the shape. <paramref name="alpha"/> is the groups' alpha; a non-null
    /// <paramref name="flatColor"/> paints every part in that colour (effects).
    /// </summary>
    internal abstract void PaintShape(IUiPainter painter, in Matrix3x2 toScreen, float alpha, Color32? flatColor);

    /// <summary>The colour a part of the graphic is painted in.</summary>
    internal Color32 PaintColor(Color own, float alpha, Color32? flatColor) =>
        flatColor ?? Color32.From(own * StateTint, alpha);

    protected internal override void OnCreated() => _ = RectTransform;
}
