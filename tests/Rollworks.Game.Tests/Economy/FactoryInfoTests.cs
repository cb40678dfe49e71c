/*
 * Tests one factory at a time: its level costs, income, uncollected coin, completion and upgrade
 * tips. The base class pins the clock and loads the shipped tables, and the constructor here then
 * initialises the economy's managers, so a test starts with unbuilt floors and no cash. Floors are
 * mostly built with UpgradeSuccess, which needs no payment. Income then flows from the floors to
 * the factory's sum and on to the total over the factories, while coin stays in the factory until
 * it is collected.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Support;

namespace Rollworks.Game.Tests.Economy;

public sealed class FactoryInfoTests : EconomyTest
{
    public FactoryInfoTests() => InitEconomy();

    /// <summary>
    /// Both costs depend on the current level. At level 0 unlocking costs a tenth of upgrading, but
    /// that ratio does not hold higher up: at level 6 it is 13,125,000 to 75,000,000.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 120, 1_200)]
    [InlineData(1, 6, 13_125_000, 75_000_000)]
    [InlineData(2, 0, 18_750_000, 187_500_000)]
    public void LevelCosts(int factoryId, int level, double unlock, double upgrade)
    {
        var factory = Factories.GetFacotryInfoFromID(factoryId)!;
        factory.Level = level;

        Assert.Equal((unlock, upgrade), (factory.GetUnlockCost(), factory.GetUpgradeCost()));
    }

    [Fact]
    public void EachLevelIsBoughtWithCashAndAddsAFifthToTheIncomeUpToSeven()
    {
        var factory = Factories.GetFacotryInfoFromID(1)!;
        Floor(1, 1).UpgradeSuccess();
        var analytics = new MemoryAnalytics();
        // Set before the purchase, because the event is sent during TryUpgrade.
        SDKBundle.Analytics = analytics;
        Record(SendType.FactoryUpgrade);
        Currency.Gold = 1_500;

        Assert.True(factory.TryUpgrade());
        // The first level took 1,200 of the 1,500, and the 300 left do not pay for another. The
        // refused call posts no message and no event.
        Assert.False(factory.TryUpgrade());

        Assert.Equal((1, 300.0), (factory.Level, Currency.Gold));
        Assert.Equal(1, LocalSave.GetInt("Factory_Factory_LEVEL1", 0));
        Assert.Equal(IncomeFigure.Floor1 * 1.2, factory.FloorsPerSecondIncome, 5);
        Assert.Equal(factory.FloorsPerSecondIncome, Factories.FactorysPerSecondIncome);
        Assert.Single(Sent);
        var (name, values) = analytics.Events.Single();
        Assert.Equal("Facctory_Ball_Unlock", name);
        Assert.Equal([1, 1], values);

        factory.Level = 7;
        // More cash than a level could need, so the refusals below come from the top level and not
        // from the price.
        Currency.Gold = 1e30;
        Assert.True(factory.IsMax());
        Assert.False(factory.CanUnlock() || factory.CanUpgrade() || factory.TryUpgrade());
    }

    [Fact]
    public void CompletionAsksForEveryFloorBuiltNotForFullLevels()
    {
        var factory = Factories.GetFacotryInfoFromID(3)!;
        // With true it looks for the highest built floor and gives null if there is none; with
        // false it gives the lowest unbuilt one, here 11, the first of this factory's floors 11 to
        // 15.
        Assert.Null(factory.GetLastFloor(true));
        Assert.Equal(11, factory.GetLastFloor(false)!.FloorID);
        Assert.False(factory.IsUnlock());

        foreach (var floor in factory.FloorDic.Values)
        {
            // Once per floor, which builds it but leaves it far below its top level. That is
            // already enough for completion.
            floor.UpgradeSuccess();
        }

        Assert.True(factory.IsUnlock() && factory.IsCompleted() && factory.IsFinished());
        Assert.Null(factory.GetLastFloor(false));
        Assert.Equal(15, factory.GetLastFloor(true)!.FloorID);
    }

    [Fact]
    public void AFactoryWithoutFloorsIsNotBuilt()
    {
        // With no floors to look at, IsUnlock answers false and logs an error instead of throwing.
        var factory = new FactoryInfo(99, []);
        using var log = Log.Capture();

        Assert.False(factory.IsUnlock());
        Assert.True(log.Contains("floorDic count is Error!"));
    }

    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    public void TheCoinIsAWholeNumberWrittenOnlyOnSave(double gain, double coin)
    {
        var factory = Factories.GetFacotryInfoFromID(2)!;

        factory.AddCoin(gain);
        Assert.Equal(coin, factory.Coin);
        // Coin changes stay in memory until SaveGame, so gains since the last save are not yet in
        // the store.
        Assert.False(LocalSave.HasKey("Factory_FACTORY_COIN_KEY2"));

        Send.SendMsg(SendType.SaveGame);
        Assert.Equal(coin.ToString(GameCulture.EnUs), LocalSave.GetString("Factory_FACTORY_COIN_KEY2", ""));
    }

    [Fact]
    public void AGainThatIsNotANumberLeavesTheCoinAsItWas()
    {
        var factory = Factories.GetFacotryInfoFromID(2)!;
        factory.AddCoin(40);
        using var log = Log.Capture();

        factory.AddCoin(double.NaN);
        // The setter refuses NaN just as AddCoin does, which makes two log lines, and the 40
        // stays.
        factory.Coin = double.NaN;

        Assert.Equal(40, factory.Coin);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("Factory_FACTORY_COIN_KEY2 set to a value that is not a number", StringComparison.Ordinal)));
    }

    [Fact]
    public void OnlyTheFactoryOnScreenAnnouncesItsCoinAndCollectingMovesItToCash()
    {
        Record(SendType.FactoryCoinChange);
        var shown = Factories.GetFacotryInfoFromID(1)!;
        Factories.GetFacotryInfoFromID(2)!.AddCoin(10);
        shown.AddCoin(10);

        shown.CollectCoin();

        // Both posts come from factory 1, one for the gain and one for the collection that empties
        // it. The gain of factory 2 is silent.
        Assert.Equal(["[1]", "[1]"], Sent.Select(s => s.Payload.ToString()));
        Assert.Equal((0.0, 10.0), (shown.Coin, Currency.Gold));
    }

    [Fact]
    public void NoTimeAwayOrNoBuiltFloorAddsNothing()
    {
        var built = Factories.GetFacotryInfoFromID(1)!;
        Floor(1, 1).UpgradeSuccess();
        var empty = Factories.GetFacotryInfoFromID(2)!;

        // Zero and negative seconds are both ignored, so a clock set back cannot take coin away.
        built.OffTimeGain(0);
        built.OffTimeGain(-60);
        empty.OffTimeGain(300);
        Assert.Equal((0.0, 0.0), (built.Coin, empty.Coin));

        built.OffTimeGain(300);
        // Floor 1 gains 20 every 0.75 s, and 20 / 0.75 x 300 / 10 = 800.
        Assert.Equal(800, built.Coin); // 26.7 a second for 300 s, a tenth of it, in whole cash
    }

    [Fact]
    public void UpgradeAllFillsEveryFloorAndTheFactoryAndRebornEmptiesThem()
    {
        var factory = Factories.GetFacotryInfoFromID(1)!;
        factory.AddCoin(50);

        factory.UpgradeAll();
        Assert.Equal(7, factory.Level);
        Assert.All(factory.FloorDic.Values, f => Assert.Equal((25, FloorState.Unlock), (f.Level, f.State)));
        Assert.Equal(3_560_000, Floor(1, 5).GetGain());
        // The floor figures add up to the factory's income with no further factor, so the bonus of
        // the factory's level is already inside them. The total matches as well, because no other
        // factory has a built floor.
        Assert.Equal(factory.FloorDic.Values.Sum(f => f.GetPerSecondIncome()), factory.FloorsPerSecondIncome);
        Assert.Equal(factory.FloorsPerSecondIncome, Factories.FactorysPerSecondIncome);

        factory.Reborn();
        Assert.Equal((0, 0.0, 0.0), (factory.Level, factory.Coin, factory.FloorsPerSecondIncome));
        Assert.All(factory.FloorDic.Values, f => Assert.Equal((0, FloorState.Lock), (f.Level, f.State)));
    }

    [Fact]
    public void TheTipsCountFloorsThatCanBeBuiltOrRaised()
    {
        var factory = Factories.GetFacotryInfoFromID(1)!;
        Assert.Equal(1, factory.GetCanUpgradeCount()); // floor 1 is free to build; the others cost cash

        Floor(1, 1).TryUnlock(false, false);
        Assert.Equal(0, factory.GetCanUpgradeCount()); // raising it costs 120

        Currency.Gold = 8000;
        // The cash covers raising floor 1 and building one more floor. At level 25 floor 1 is full
        // and drops out of the count, which leaves 1.
        Assert.Equal(2, factory.GetCanUpgradeCount());

        Floor(1, 1).Level = 25;
        Assert.Equal(1, factory.GetCanUpgradeCount());
        Assert.Equal(RefFloor.GetRef(1), factory.FloorDic[1].RefFloor);
    }
}
