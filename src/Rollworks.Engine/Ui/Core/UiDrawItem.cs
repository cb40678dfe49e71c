using System.Numerics;

namespace Rollworks.Engine.Ui;

/// <summary>One graphic of a canvas layer as the last layout pass saw it, in drawing order.</summary>
internal readonly struct UiDrawItem
{
    public UiDrawItem(Graphic graphic, Matrix3x2 toScreen, float alpha, int clip, bool hittable)
    {
        Graphic = graphic;
        ToScreen = toScreen;
        Alpha = alpha;
        Clip = clip;
        Hittable = hittable;
    }

    public Graphic Graphic { get; }

    /// <summary>The graphic's local space to screen pixels.</summary>
    public Matrix3x2 ToScreen { get; }

    /// <summary>Product of the canvas groups above it.</summary>
    public float Alpha { get; }

    /// <summary>Index of the clip rectangle in the layer, or -1.</summary>
    public int Clip { get; }

    /// <summary>A raycast target not under a group that lets taps through.</summary>
    public bool Hittable { get; }
}
