using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

public enum CanvasRenderMode
{
    /// <summary>Covers the screen, above the 3D world.</summary>
    ScreenSpace,

    /// <summary>A panel placed at its object's 3D position; it moves and zooms with the camera.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a drawn UI tree. Root canvases (no canvas above them) each form a draw layer ordered by
/// <see cref="SortOrder"/>; a nested canvas draws inline with its parent unless it overrides sorting.
/// Screen canvases are sized by their <see cref="CanvasScaler"/>; world canvases take their rectangle's
/// size delta and are projected through <see cref="WorldCamera"/> (the main camera when unset).
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rect;
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpace;
    private bool _overrideSorting;
    private WorldPlacement _placed;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set => UiSystem.Set(this, ref _renderMode, value);
    }

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>For a nested canvas: draw as its own layer at <see cref="SortOrder"/>.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => UiSystem.Set(this, ref _overrideSorting, value);
    }

    /// <summary>World canvases: the camera they are projected through; null means the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>
    /// Screen canvases: the world units the screen's height spans. UI objects then have world positions
    /// in a fixed space (origin at the screen centre, y up) that effects can move through.
    /// </summary>
    public float WorldHeight { get; set; } = 10f;

    /// <summary>Screen pixels per canvas unit (world canvases: at their current distance and zoom).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>False for a world canvas behind its camera or without one.</summary>
    public bool IsVisible { get; private set; } = true;

    public RectTransform RectTransform => _rect ??= GetOrAddComponent<RectTransform>();

    public bool IsRootCanvas => CanvasAbove() is null;

    /// <summary>The root canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas => CanvasAbove()?.RootCanvas ?? this;

    /// <summary>Canvas space (the root's local space, canvas units, y up) to screen pixels.</summary>
    internal Matrix3x2 CanvasToScreen { get; private set; } = Matrix3x2.Identity;

    /// <summary>Depth of a world canvas along the camera's view, for ordering far panels first.</summary>
    internal float ViewDepth { get; private set; }

    /// <summary>A root canvas's laid-out layers (its own, then nested sorting ones), kept while nothing below changes.</summary>
    internal LaidOutCanvas LaidOut { get; } = new();

    internal override bool AffectsLayout => true;

    /// <summary>Sizes and places a root canvas for the current screen and camera.</summary>
    internal void PlaceRoot(RectTransform rect)
    {
        if (RenderMode == CanvasRenderMode.WorldSpace)
        {
            PlaceInWorld(rect);
        }
        else
        {
            PlaceOnScreen(rect);
        }
    }

    protected internal override void OnCreated()
    {
        SceneObject.OwnCanvas = this;
        RectTransform.OwnCanvas = this;
    }

    protected internal override void OnDestroyed()
    {
        if (AttachedObject is { } owner && owner.OwnCanvas == this)
        {
            owner.OwnCanvas = null;
        }
    }

    protected internal override void OnEnabled() => UiSystem.Register(this);

    protected internal override void OnDisabled() => UiSystem.Unregister(this);

    // Asked for every canvas every frame: each object knows its canvas, so no component list is searched.
    private Canvas? CanvasAbove()
    {
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.OwnCanvas is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    private void PlaceOnScreen(RectTransform rect)
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        float scale = GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFor(screen) : 1f;
        var size = screen / scale;
        rect.SetRootSize(size);
        ScaleFactor = scale;
        IsVisible = true;
        _placed = default; // back in the world later, it is placed afresh

        float worldPerUnit = WorldHeight / size.Y;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(worldPerUnit, worldPerUnit, 1f);

        var origin = rect.Pivot * size;
        CanvasToScreen = new Matrix3x2(scale, 0f, 0f, -scale, origin.X * scale, screen.Y - (origin.Y * scale));
    }

    private void PlaceInWorld(RectTransform rect)
    {
        rect.SetRootSize(rect.SizeDelta);
        var camera = WorldCamera is { IsLive: true } own ? own : Camera.Main;
        if (camera is null)
        {
            IsVisible = false;
            _placed = default;
            return;
        }

        // A panel and camera that stayed put keep last frame's projection (a floor's panels mostly do).
        var placement = new WorldPlacement(
            camera, camera.Transform.Version, Transform.Version, Screen.Width, Screen.Height,
            camera.Orthographic, camera.OrthographicSize, camera.FieldOfView, camera.NearClip);
        if (placement == _placed)
        {
            return;
        }

        _placed = placement;
        var anchor = camera.WorldToScreen(Transform.Position);
        ViewDepth = anchor.Z;
        IsVisible = anchor.Z > camera.NearClip;
        float pixelsPerWorldUnit = camera.Orthographic
            ? Screen.Height / (2f * camera.OrthographicSize)
            : Screen.Height / (2f * MathF.Max(anchor.Z, camera.NearClip) * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        float scale = pixelsPerWorldUnit * Transform.WorldScale.X;
        ScaleFactor = scale;
        CanvasToScreen = new Matrix3x2(scale, 0f, 0f, -scale, anchor.X, anchor.Y);
    }

    // Everything a world placement is worked out from; the versions grow with any move of the panel or
    // camera, their parents' included.
    private readonly record struct WorldPlacement(
        Camera Camera, int CameraVersion, int Version, int Width, int Height,
        bool Orthographic, float Size, float FieldOfView, float NearClip);
}
