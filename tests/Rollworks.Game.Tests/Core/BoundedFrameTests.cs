using Rollworks.Engine.Hosting;
using Rollworks.Game.Economy;
using Rollworks.Game.Tests.Hud;

namespace Rollworks.Game.Tests.Core;

/// <summary>No frame time, however long, makes the started game's frame endless or its money unsound.</summary>
public sealed class BoundedFrameTests : StartedGame
{
    [Theory]
    [InlineData(1e10f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.PositiveInfinity)]
    public void AFrameOfAnyLengthEndsAndLeavesTheAmountsSound(float frame)
    {
        BuildFirstFloor();
        FactoryMgr.Instance.BoostOpen = true; // the machine at its fastest

        for (int i = 0; i < 3; i++)
        {
            EngineLoop.RunFrame(frame);
        }

        EngineLoop.RunFrame(1f / 60);
        double gold = CurrencyMgr.Instance.Gold;
        double income = FactoryMgr.Instance.FactorysPerSecondIncome;
        Assert.True(double.IsFinite(gold) && gold >= 0, $"cash {gold}");
        Assert.True(double.IsFinite(income) && income >= 0, $"income {income}");
    }
}
