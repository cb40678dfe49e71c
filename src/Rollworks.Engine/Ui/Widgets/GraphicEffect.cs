/*
 * Paints flat-coloured copies of a graphic through its own PaintShape, so each copy has the
 * geometry of the shape it lies under. PaintUnder chooses the offsets and PaintAt draws one copy
 * per call, while outlines of a Text go to Text.PaintOutline instead. No state is kept between
 * paints, so a changed colour or distance takes effect at the next one.
 */
using System.Numerics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>Draws copies of the graphic on the same object under it, offset and flat-coloured.</summary>
public abstract class GraphicEffect : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units (y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    internal abstract void PaintUnder(Graphic graphic, IUiPainter painter, in Matrix3x2 toScreen, float graphicAlpha);

    private protected void PaintAt(Graphic graphic, IUiPainter painter, in Matrix3x2 toScreen, Vector2 offset, float graphicAlpha)
    {
        var color = Color32.From(EffectColor, graphicAlpha);
        // The left matrix acts first, so the offset is in the graphic's local units: under a plain
        // scale of 2, (1, -1) shifts the copy by (2, -2).
        var shifted = Matrix3x2.CreateTranslation(offset) * toScreen;
        graphic.PaintShape(painter, shifted, graphicAlpha, color);
    }
}

/// <summary>A drop shadow: one copy at <see cref="GraphicEffect.EffectDistance"/>.</summary>
public sealed class Shadow : GraphicEffect
{
    internal override void PaintUnder(Graphic graphic, IUiPainter painter, in Matrix3x2 toScreen, float graphicAlpha) =>
        PaintAt(graphic, painter, toScreen, EffectDistance, graphicAlpha);
}

/// <summary>An outline: copies in eight directions at <see cref="GraphicEffect.EffectDistance"/>.</summary>
public sealed class Outline : GraphicEffect
{
    /// <summary>
    /// 1.4142 is about √2, the length of the diagonals, so equal X and Y distances put all eight
    /// copies equally far out.
    /// </summary>
    private static readonly Vector2[] Directions =
    [
        new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, -1f),
        new(1.4142f, 0f), new(-1.4142f, 0f), new(0f, 1.4142f), new(0f, -1.4142f),
    ];

    public Outline() => EffectColor = new Color(0f, 0f, 0f, 1f);

    internal override void PaintUnder(Graphic graphic, IUiPainter painter, in Matrix3x2 toScreen, float graphicAlpha)
    {
        // The directions carry the signs, so only magnitudes count: the default (1, -1) becomes
        // (1, 1).
        var d = new Vector2(MathF.Abs(EffectDistance.X), MathF.Abs(EffectDistance.Y));
        if (graphic is Text text)
        {
            text.PaintOutline(painter, toScreen, graphicAlpha, EffectColor, d);
            return;
        }

        foreach (var direction in Directions)
        {
            PaintAt(graphic, painter, toScreen, direction * d, graphicAlpha);
        }
    }
}
