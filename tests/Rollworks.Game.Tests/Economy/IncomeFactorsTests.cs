/*
 * Checks how an income total is divided among its base and multipliers, and how the income chart
 * picks its top value. Both are pure calculations, so no economy is set up, and tolerances scale
 * with the expected size because inputs reach the limit of a double.
 */
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.Economy;

public sealed class IncomeFactorsTests
{
    // Multipliers in source order after the base: research, CEOs, boosts, achievements, prestige, factory level.
    [Theory]
    [InlineData(80, 10, new double[] { 2, 1, 1, 1, 4, 1 }, new double[] { 10, 70 / 3.0, 0, 0, 0, 140 / 3.0, 0 })]
    [InlineData(10, 10, new double[] { 1, 1, 1, 1, 1, 1 }, new double[] { 10, 0, 0, 0, 0, 0, 0 })]
    [InlineData(0, 0, new double[] { 1, 1, 1, 1, 1, 1 }, new double[] { 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(15, 20, new double[] { 1, 1, 2, 1, 1, 1 }, new double[] { 15, 0, 0, 0, 0, 0, 0 })] // a total below its base: all of it is the base
    [InlineData(1.7976931348623157e308, 1e300, new double[] { 1e4, 1, 1, 1, 1e4, 1 }, new double[] { 1e300, 8.9884656243115785e307, 0, 0, 0, 8.9884656243115785e307, 0 })]
    public void TheSharesAddUpToTheTotalWeighedByEachMultipliersLogarithm(double total, double baseGain, double[] multipliers, double[] expected)
    {
        // The first share is the base; the surplus is divided by logarithm. For 80 over 10 with
        // multipliers 2 and 4, the 70 left splits as ln 2 / ln 8 = 1/3 and ln 4 / ln 8 = 2/3.
        // Multipliers of 1 have logarithm 0 and get nothing. Near the largest double, multiplying
        // the surplus by a logarithm before dividing would overflow.
        double[] shares = new IncomeFactors(total, baseGain, multipliers).Split();

        Assert.Equal(expected.Length, shares.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            // An expected share of 0 would make a relative tolerance 0, hence the lower bound of
            // 1e-9.
            Assert.Equal(expected[i], shares[i], Math.Max(Math.Abs(expected[i]) * 1e-12, 1e-9));
        }

        Assert.Equal(total, shares.Sum(), total * 1e-12);
    }

    /// <summary>
    /// An exact step such as 10 stays as it is, and 0 or less gives 0. For 1.7e308 the next step,
    /// 2e308, does not fit a double, so the largest double is used.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 20)]
    [InlineData(180, 200)]
    [InlineData(201, 500)]
    [InlineData(1.5e300, 2e300)]
    [InlineData(1.7e308, 1.7976931348623157e308)]
    public void TheChartsTopIsTheNextOneTwoOrFiveTimesAPowerOfTen(double largest, double top) =>
        Assert.Equal(top, IncomeChart.RoundTop(largest), top * 1e-12);
}
