/*
 * Checks column rules that belong to particular record classes: which column feeds a property, how
 * its cell converts and which enum names it accepts. Tests load one-row tables with the columns
 * those classes read, then look the record up by key. Where the log is captured matters: before
 * the load to see conversion errors, after it to see errors raised by reading a property.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.RefData;

public sealed class RecordTypeTests : RefDataFixture
{
    [Theory]
    [InlineData("30", 30f)]
    [InlineData("30.5", null)] // not a whole number: the row is left out
    [InlineData("", 0f)]
    public void FloorUnlockTimeIsReadAsAWholeNumber(string cell, float? expected)
    {
        Load<RefFloor>(Table("FloorID\tFactory\tGrindRate\tUnlockTime", "6\t2\t3\t" + cell));

        // Gives null for a row that was left out, without the error line GetRef logs for an absent
        // key. The property is a float, yet "30.5" is refused because the cell is read as a whole
        // number.
        var floor = RefFloor.cacheMap.GetValueOrDefault(6);
        Assert.Equal(expected, floor?.UnlockTime);
    }

    [Fact]
    public void WorldNameComesFromTheMapNameColumn()
    {
        using var log = Log.Capture();

        Load<RefWorld>(Table("Index\tWorldID\tMapName\tStartFactory\tEndFactory", "1\t1\tMeadow\t1\t10"));
        Assert.Equal(("Meadow", 1, 10), (RefWorld.GetRef(1)?.WorldName, RefWorld.GetRef(1)?.StartFactory, RefWorld.GetRef(1)?.EndFactory));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        // Load clears the cache, so this row replaces the first. The header now carries the
        // property's name instead of MapName, so the column counts as missing; being text, it
        // reads empty and the row stays.
        Load<RefWorld>(Table("Index\tWorldID\tWorldName\tStartFactory\tEndFactory", "1\t1\tMeadow\t1\t10"));
        Assert.Equal("", RefWorld.GetRef(1)?.WorldName);
        Assert.Contains("表\"RefWorld\"：第3行第MapName列数据填写错误: ", log.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// Pieces are trimmed and a trailing comma adds no index. A piece that is no number is logged
    /// and dropped while its neighbours stay: "1,x,3" gives 1 and 3.
    /// </summary>
    [Theory]
    [InlineData("1,3", new[] { 1, 3 }, null)]
    [InlineData(" 2 , 5 ,", new[] { 2, 5 }, null)]
    [InlineData("4", new[] { 4 }, null)]
    [InlineData("", new int[0], null)]
    [InlineData("1,x,3", new[] { 1, 3 }, "表\"RefCEO\"：第3行第Skills列数据填写错误: x")]
    public void CeoSkillsSplitIntoSkillIndexes(string skills, int[] expected, string? expectedError)
    {
        Load<RefCEO>(Table("Index\tName\tSkills\tProbability\tCost\tIcon\tDesc\tBuildingID\tBuildingName", "2\tAda\t" + skills + "\t10\t5\tceo_2\tA desc\t3\tMill"));
        // Captured after the load, so the error for "x" can only come from reading SkillIndexes:
        // the split happens then, not while the row loads.
        using var log = Log.Capture();

        Assert.Equal(expected, RefCEO.GetRef(2)?.SkillIndexes);
        Assert.Equal(expectedError is null ? [] : [expectedError], log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void EnumColumnsOfTheRecordsParseByName()
    {
        using var log = Log.Capture();

        // "earn" and "diamond" match Earn and Diamond regardless of letter case. Column names, by
        // contrast, must be spelled as the records ask for them, TipGuildShowType included, or the
        // column counts as absent.
        Load<RefMission>(Table(
            "MissionId\tMissionType\tMissionMethod\tFactorId\tCondition\tDesc\tRewardType\tRewardValue",
            "1\tearn\tSingle\t2\t1000\tEarn {0}\tdiamond\t5"));
        Load<RefShop>(Table("ItemId\tUnLockType\tItemType\tParam\tValue\tDesc", "3\tAD\tboost\t2\t60\tx2 boost"));
        Load<RefTipGuide>(Table("Index\tTipGuideType\tIconStr\tDesc\tTipGuildShowType\tTime", "1\tSpin\tspin\tSpin now\tRandom\t2.5"));

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        var mission = RefMission.GetRef(1)!;
        Assert.Equal((MissionType.Earn, MissionMethod.Single, RewardType.Diamond, 5), (mission.MissionType, mission.MissionMethod, mission.RewardType, mission.RewardValue));
        var shop = RefShop.GetRef(3)!;
        Assert.Equal((UnLockType.AD, ItemType.Boost, 2, 60), (shop.UnLockType, shop.ItemType, shop.Param, shop.Value));
        var guide = RefTipGuide.GetRef(1)!;
        Assert.Equal((TipGuideType.Spin, TipGuildShowType.Random, 2.5f), (guide.TipGuideType, guide.TipGuildShowType, guide.Time));
    }
}
