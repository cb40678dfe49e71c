/*
 * Joins the recipe lists of the separate families into one sequence, in the order written here and
 * rebuilt on each read.
 */
namespace Rollworks.ArtGen.Sprites;

/// <summary>Every recipe a manifest line can name.</summary>
public static class Recipes
{
    public static IEnumerable<Recipe> All =>
    [
        .. FrameRecipes.All,
        .. IconRecipes.All,
        .. BadgeRecipes.All,
        .. FxRecipes.All,
        .. WheelRecipes.All,
        .. PortraitRecipes.All,
        .. LogoRecipes.All,
        .. SceneRecipes.All,
    ];
}
