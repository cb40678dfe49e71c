using System.Numerics;
using Rollworks.Engine.Rendering;

namespace Rollworks.Engine.Ui;

/// <summary>
/// A window onto 3D models inside the UI (a turntable in a window): every mesh renderer below this object
/// is drawn here, in this rectangle and in the UI's drawing order, and never by the world camera. The
/// models are seen from the front, a little from above, through an orthographic view
/// <see cref="ViewSize"/> of this object's local units tall, centred on <see cref="LookAt"/>.
/// A renderer joins the view it is below when it is enabled.
/// </summary>
public sealed class ModelView : Graphic
{
    public ModelView() => RaycastTarget = false;

    /// <summary>Visible height in this object's local units; the width follows the rectangle.</summary>
    public float ViewSize { get; set; } = 10f;

    /// <summary>Degrees the view looks down on the models.</summary>
    public float Pitch { get; set; } = 15f;

    /// <summary>The point of the models (in this object's local space) at the centre of the rectangle.</summary>
    public Vector3 LookAt { get; set; }

    /// <summary>What this view draws: the renderers below it.</summary>
    internal RenderScene Scene { get; } = new();

    internal override void PaintShape(IUiPainter painter, in Matrix3x2 toScreen, float alpha, Color32? flatColor)
    {
        // Effects (shadows, outlines) and fades have no 3D form: only the view itself paints.
        if (flatColor is null && Scene.Renderers.Count > 0)
        {
            painter.Model(this, RectTransform.LocalRect.Transform(toScreen));
        }
    }

    /// <summary>Fills the view's batches with its renderers, placed in this object's local space.</summary>
    internal void Collect()
    {
        foreach (var batch in Scene.Batches)
        {
            batch.Clear();
        }

        var toLocal = Transform.WorldToLocal;
        for (int i = 0; i < Scene.Renderers.Count; i++)
        {
            var renderer = Scene.Renderers[i];
            renderer.AddTo(Scene, renderer.Transform.LocalToWorld * toLocal);
        }
    }
}
