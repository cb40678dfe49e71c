using Rollworks.ArtGen.Imaging;

namespace Rollworks.ArtGen.Sprites;

/// <summary>
/// A named way of drawing a sprite from its manifest options. <see cref="Units"/> is the width of the design
/// space (icons are drawn on a 100-unit square whatever their pixel size); null means one unit per pixel,
/// which 9-slice frames use so their borders keep exact pixel sizes.
/// </summary>
public sealed record Recipe(string Name, float? Units, Action<Painter, SpriteEntry> Draw);
