/*
 * Renders a handful of sprites from the manifest and checks that the drawing is repeatable, has
 * the listed size and is not fully see-through. It also checks that a recipe name the builder does
 * not know is reported in the exception.
 */
using Rollworks.ArtGen;
using Rollworks.ArtGen.Formats;
using Rollworks.ArtGen.Sprites;

namespace Rollworks.Game.Tests.ShippedAssets;

public sealed class SpriteRecipeTests
{
    /// <summary>
    /// Loaded on first use and shared by the test cases, which run on separate instances of the
    /// class.
    /// </summary>
    private static readonly Lazy<Manifest> Sprites = new(() => Manifest.Load(RepoPaths.Of(SpriteBuilder.ManifestPath)));

    // One of each kind: a 9-slice frame, an icon with a text label, a badge, a portrait, the logo.
    [Theory]
    [InlineData("panel_window")]
    [InlineData("boost_x1000")]
    [InlineData("ranking3")]
    [InlineData("ceo_13")]
    [InlineData("logo")]
    public void ARecipeDrawsTheSameBytesEachTimeAtItsListedSize(string name)
    {
        var spec = Sprites.Value.Sprites.Single(s => s.Name == name);

        var first = Png.Encode(SpriteBuilder.Render(spec));
        var second = Png.Encode(SpriteBuilder.Render(spec));

        // Comparing encoded bytes covers the encoder as well as the drawing, so a random or
        // time-based value in either would show up.
        Assert.Equal(first, second);
        var (w, h, rgba) = Png.Decode(first);
        Assert.Equal((spec.Width, spec.Height), (w, h));
        // At least one pixel must be fully opaque.
        Assert.Contains(rgba.Where((_, i) => i % 4 == 3), a => a == 255);
    }

    [Fact]
    public void AnUnknownRecipeIsNamedInTheError()
    {
        var spec = new SpriteEntry("odd", "no_such_recipe", "UI", "doc", new Dictionary<string, object>(), Sprites.Value.Palette);

        var e = Assert.Throws<InvalidDataException>(() => SpriteBuilder.Render(spec));
        Assert.Contains("no_such_recipe", e.Message, StringComparison.Ordinal);
    }
}
