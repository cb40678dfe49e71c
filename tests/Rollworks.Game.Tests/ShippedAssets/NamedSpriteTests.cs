/*
 * Checks that sprite names resolve to PNG files in the packaged UI atlas folder. Names come from a
 * column of a reference table or from literal lists in the test data, and both routes end in the
 * same file check, which does not decode the image.
 */
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.ShippedAssets;

/// <summary>Sprites asked for by name, from the tables' picture columns and from the game's fixed names, exist in the UI atlas.</summary>
public sealed class NamedSpriteTests
{
    [Theory]
    [InlineData("boost", "IconStr")]
    [InlineData("ceo", "Icon")]
    [InlineData("upgrade", "Icon")]
    [InlineData("tipguide", "IconStr")]
    public void EveryPictureATableNamesExists(string table, string column)
    {
        var rows = D2TableMgr.LoadTableByText(table, File.ReadAllText(ShippedFiles.Resource($"refdata/{table}.txt")), 2, 3).Values;
        // An empty table would give no missing names and let the test pass without checking
        // anything.
        Assert.NotEmpty(rows);
        // A blank cell or an absent column becomes an empty name and counts as missing.
        var missing = rows.Select(r => r.GetValueOrDefault(column, "")).Where(n => n.Length == 0 || !SpriteExists(n)).Distinct();
        Assert.True(!missing.Any(), $"{table}.{column} names sprites that do not exist: {string.Join(", ", missing)}");
    }

    [Theory]
    [InlineData("dollar", "diamond_11", "money-bag 1", "ads06")]
    [InlineData("upgrade icon", "upgrade icon 2", "upgrade icon 3", "tip!03", "chest_16", "Upgrade_Treasure")]
    [InlineData("ranking1", "ranking2", "ranking3", "ranking4", "ranking5")]
    [InlineData("diamond_13", "diamond_14", "diamond_15", "diamond_16", "diamond_17", "diamond_18")]
    public void EveryPictureTheGameNamesInCodeExists(params string[] names) =>
        Assert.All(names, n => Assert.True(SpriteExists(n), $"Atlas/UI/{n} is missing"));

    private static bool SpriteExists(string name) => File.Exists(ShippedFiles.Resource($"Atlas/UI/{name}.png"));
}
