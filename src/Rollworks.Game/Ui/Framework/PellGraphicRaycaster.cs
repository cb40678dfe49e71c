using System.Numerics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;

namespace Rollworks.Game.Ui.Framework;

/// <summary>
/// The pointer test of one panel canvas: every tappable graphic of this canvas under a screen point,
/// top-most first. Nothing in the 3D world blocks it (the world camera asks the UI first instead).
/// </summary>
public sealed class PellGraphicRaycaster : Component
{
    private static readonly List<Graphic> s_SortedGraphics = [];

    /// <summary>The camera events are seen through; the canvas's own one, remembered on the first query, when unset.</summary>
    [NotInTemplate]
    public Camera? TargetCamera;

    [NotInTemplate]
    public Canvas? canvas;

    /// <summary>Graphics facing away from the viewer are not hit.</summary>
    public bool ignoreReversedGraphics = true;

    [NotInTemplate]
    public readonly List<Graphic> m_RaycastResults = [];

    /// <summary>Screen canvases are seen straight on, through no camera; world canvases through theirs.</summary>
    public Camera? eventCamera => TargetCamera ??= canvas is { RenderMode: CanvasRenderMode.WorldSpace } c ? c.WorldCamera ?? Camera.Main : null;

    /// <summary>Appends the graphics of this canvas under <paramref name="screenPosition"/> (pixels, top-left origin).</summary>
    public void Raycast(Vector2 screenPosition, List<Graphic> resultAppendList)
    {
        if (canvas is not { IsLive: true })
        {
            return;
        }

        _ = eventCamera;
        UiSystem.RaycastAll(screenPosition, s_SortedGraphics, canvas);
        m_RaycastResults.Clear();
        foreach (var graphic in s_SortedGraphics)
        {
            if (!ignoreReversedGraphics || FacesViewer(graphic))
            {
                m_RaycastResults.Add(graphic);
            }
        }

        s_SortedGraphics.Clear();
        resultAppendList.AddRange(m_RaycastResults);
    }

    protected override void OnCreated() => canvas = GetComponent<Canvas>();

    // The UI is drawn facing the screen: a graphic turned more than a quarter around X or Y shows its back.
    private bool FacesViewer(Graphic graphic)
    {
        var relative = Quaternion.Inverse(canvas!.Transform.Rotation) * graphic.Transform.Rotation;
        return Vector3.Transform(Vector3.UnitZ, relative).Z > 0f;
    }
}
