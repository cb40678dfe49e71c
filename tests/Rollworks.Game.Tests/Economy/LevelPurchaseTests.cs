using Rollworks.Game.Economy;

namespace Rollworks.Game.Tests.Economy;

public sealed class LevelPurchaseTests
{
    [Theory]
    [InlineData(1, 25, 0, BuyAmount.One, 1, 10)]
    [InlineData(1, 25, 0, BuyAmount.Ten, 10, 550)] // 10 + 20 + ... + 100
    [InlineData(20, 25, 1e9, BuyAmount.Ten, 5, 1100)] // only five levels left
    [InlineData(1, 25, 100, BuyAmount.Max, 4, 100)] // 10 + 20 + 30 + 40: the cash exactly
    [InlineData(1, 25, 99, BuyAmount.Max, 3, 60)]
    [InlineData(1, 25, 5, BuyAmount.Max, 1, 10)] // too little cash: one level and what it costs
    [InlineData(1, 25, 1e12, BuyAmount.Max, 24, 3000)] // up to the cap
    [InlineData(25, 25, 1e12, BuyAmount.Max, 0, 0)]
    public void APressBuysTheLevelsItsAmountNamesAtTheirSummedPrice(int level, int cap, double gold, BuyAmount amount, int levels, double cost) =>
        Assert.Equal(new LevelPurchase(levels, cost), LevelPurchase.Plan(level, cap, l => l * 10.0, gold, amount));
}
