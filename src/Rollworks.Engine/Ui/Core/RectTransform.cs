using System.Numerics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle, in canvas units with y up.
/// Anchors (0..1 of the parent's size) fix the reference point and how the size stretches; the pivot
/// (0..1 of the own size) is the point the anchored position, rotation and scale act on. The object's
/// <see cref="Transform.LocalPosition"/> is the pivot relative to the parent's pivot, so moving or
/// tweening the transform moves the rectangle; <see cref="AnchoredPosition"/> is the same point
/// measured from the anchors and survives resizes of the parent.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _size = new(100f, 100f);

    // The point in the parent's space the current local position was placed against.
    private Vector2 _anchorRef;
    private SceneObject? _parentObject;
    private RectTransform? _parentRect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeKeepingPosition(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeKeepingPosition(ref _anchorMax, value);
    }

    /// <summary>Changing the pivot keeps the anchored position, so the rectangle moves around the new pivot.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeKeepingPosition(ref _pivot, value);
    }

    /// <summary>Size added to the anchors' span: the full size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => ChangeKeepingPosition(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            RefreshChain();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - _anchorRef;
        }

        set
        {
            RefreshChain();
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(_anchorRef + value, p.Z);
        }
    }

    /// <summary>Distance of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            RefreshChain();
            return LocalRect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>The canvas this element is drawn by (the nearest one above it, itself included).</summary>
    public Canvas? Canvas => SceneObject.GetComponentUpward<Canvas>();

    internal Vector2 CachedSize => _size;

    internal Rect LocalRect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Set by a canvas that owns this rectangle and dictates its size.</summary>
    internal Canvas? OwnCanvas { get; set; }

    /// <summary>Sets the width, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetWidth(float width) => SizeDelta = new Vector2(width - (ParentSize().X * (_anchorMax.X - _anchorMin.X)), _sizeDelta.Y);

    /// <summary>Sets the height, keeping the anchors.</summary>
    public void SetHeight(float height) => SizeDelta = new Vector2(_sizeDelta.X, height - (ParentSize().Y * (_anchorMax.Y - _anchorMin.Y)));

    /// <summary>Anchors, pivot and offsets for a rectangle stretched over the parent with insets.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>The element's local space to screen pixels, as of now.</summary>
    public Matrix3x2 LocalToScreen()
    {
        RefreshChain();
        return CanvasSpace.LocalToScreen(this);
    }

    /// <summary>The screen point in this rectangle's local space; false when the mapping is degenerate.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (Matrix3x2.Invert(LocalToScreen(), out var inverse))
        {
            local = Vector2.Transform(screen, inverse);
            return true;
        }

        local = default;
        return false;
    }

    /// <summary>Bounding box of the rectangle on screen, in pixels from the top-left corner.</summary>
    public Rect GetScreenRect() => Rect.Transform(LocalToScreen());

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>
    /// Pins the rectangle to one anchor point with a fixed size and position (layout groups); the
    /// parent must be current. Changes nothing when it already sits so.
    /// </summary>
    internal void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition)
    {
        if (_anchorMin != anchor || _anchorMax != anchor || _sizeDelta != size)
        {
            _anchorMin = _anchorMax = anchor;
            _sizeDelta = size;
            UiSystem.MarkChanged(SceneObject);
        }

        RefreshFromParent();
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(_anchorRef + anchoredPosition, p.Z);
    }

    /// <summary>Recomputes the size and anchor reference from the parent, which must be current.</summary>
    internal void RefreshFromParent()
    {
        if (OwnCanvas is { IsDestroyed: false } canvas && canvas.IsRootCanvas)
        {
            canvas.PlaceRoot(this);
            return;
        }

        var parentRect = ParentRect();
        var parentSize = parentRect?._size ?? Vector2.Zero;
        var parentPivot = parentRect?._pivot ?? Half;
        _size = (parentSize * (_anchorMax - _anchorMin)) + _sizeDelta;
        var anchorRef = (-parentPivot * parentSize) + (parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));
        if (anchorRef != _anchorRef)
        {
            var p = Transform.LocalPosition;
            var moved = new Vector2(p.X, p.Y) + (anchorRef - _anchorRef);
            _anchorRef = anchorRef;
            Transform.LocalPosition = new Vector3(moved, p.Z);
        }
    }

    /// <summary>Used by root canvases, which decide their own size and placement.</summary>
    internal void SetRootSize(Vector2 size)
    {
        _size = size;
        _anchorRef = Vector2.Zero;
    }

    internal RectTransform? ParentRect()
    {
        // A parent without a rectangle yet may get one later (a canvas adds its own when created).
        var parent = SceneObject.Parent;
        if (!ReferenceEquals(parent, _parentObject) || _parentRect is null or { IsDestroyed: true })
        {
            _parentObject = parent;
            _parentRect = parent?.GetComponent<RectTransform>();
        }

        return _parentRect;
    }

    // A new rectangle takes the object's local x and y as its anchored position.
    protected internal override void OnCreated()
    {
        SceneObject.HasRect = true;
        UiSystem.MarkChanged(SceneObject);
        RefreshChain();
    }

    private void RefreshChain()
    {
        ParentRect()?.RefreshChain();
        RefreshFromParent();
    }

    private Vector2 ParentSize()
    {
        RefreshChain();
        return ParentRect()?._size ?? Vector2.Zero;
    }

    private void ChangeKeepingPosition(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        var position = AnchoredPosition;
        field = value;
        UiSystem.MarkChanged(SceneObject);
        RefreshFromParent();
        AnchoredPosition = position;
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        var size = max - min;
        var position = min + (size * _pivot);
        _sizeDelta = size;
        UiSystem.MarkChanged(SceneObject);
        RefreshFromParent();
        AnchoredPosition = position;
    }
}
