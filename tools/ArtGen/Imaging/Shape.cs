using SkiaSharp;

namespace Rollworks.ArtGen.Imaging;

/// <summary>A filled outline in design units (y points down), filled with the non-zero rule.</summary>
public sealed class Shape(SKPath path)
{
    public SKPath Path { get; } = path;

    /// <summary>The tightest box around the outline.</summary>
    public SKRect Bounds => Path.TightBounds;
}
