using System.Numerics;

namespace Rollworks.Engine.Ui;

public enum ImageMode
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine slices: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only a part shown, by <see cref="Image.FillAmount"/> (progress bars, timers).</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre, starting at <see cref="Image.FillOrigin"/>.</summary>
    Radial,
}

/// <summary>Where a fill starts.</summary>
public enum FillOrigin
{
    /// <summary>Horizontal: left edge; vertical: bottom edge; radial: bottom.</summary>
    Start,

    /// <summary>Horizontal: right edge; vertical: top edge; radial: top.</summary>
    End,

    /// <summary>Radial only: the left side.</summary>
    Left,

    /// <summary>Radial only: the right side.</summary>
    Right,
}

/// <summary>A sprite (or a plain colour when it has none) drawn over the rectangle.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageMode Mode { get; set; } = ImageMode.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    /// <summary>0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Sliced: draw the centre slice.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Simple: keep the sprite's proportions inside the rectangle (icons).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced: sprite pixels per canvas unit; 2 halves the drawn corners.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Shown instead of <see cref="Sprite"/> while set (a button's pressed look).</summary>
    internal Sprite? OverrideSprite { get; set; }

    internal Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>Resizes the rectangle to the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is { } sprite)
        {
            var rect = RectTransform;
            rect.AnchorMax = rect.AnchorMin;
            rect.SizeDelta = sprite.Size;
        }
    }

    internal override void PaintShape(IUiPainter painter, in Matrix3x2 toScreen, float alpha, Color32? flatColor)
    {
        var color = PaintColor(Color, alpha, flatColor);
        var rect = RectTransform.LocalRect;
        var sprite = ActiveSprite;
        var texture = sprite?.Texture;
        switch (Mode)
        {
            case ImageMode.Sliced when sprite is not null && !sprite.Border.IsEmpty:
                ImageGeometry.Sliced(painter, texture, rect, sprite, PixelsPerUnit, FillCenter, toScreen, color);
                break;
            case ImageMode.Filled when FillMethod == FillMethod.Radial:
                ImageGeometry.Radial(painter, texture, rect, FillAmount, FillOrigin, FillClockwise, toScreen, color);
                break;
            case ImageMode.Filled when sprite is not null && !sprite.Border.IsEmpty:
                // A sliced bar keeps its rounded start; the fill reveals it.
                ImageGeometry.Sliced(painter, texture, rect, sprite, PixelsPerUnit, FillCenter, toScreen, color,
                    FillAmount <= 0f ? default(Rect) : ImageGeometry.LinearPart(rect, FillAmount, FillMethod == FillMethod.Vertical, FillOrigin == FillOrigin.End));
                break;
            case ImageMode.Filled:
                ImageGeometry.Linear(painter, texture, rect, FillAmount, FillMethod == FillMethod.Vertical, FillOrigin == FillOrigin.End, toScreen, color);
                break;
            default:
                if (PreserveAspect && sprite is not null)
                {
                    rect = ImageGeometry.FitAspect(rect, sprite.Size);
                }

                painter.Quad(texture, UiQuad.FromRect(rect, new Rect(0f, 0f, 1f, 1f), toScreen, color));
                break;
        }
    }
}
