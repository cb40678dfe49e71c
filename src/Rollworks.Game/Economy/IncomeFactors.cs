namespace Rollworks.Game.Economy;

/// <summary>
/// A floor's income per second (<see cref="Total"/>), the base gain it starts from and the multiplier of
/// each other <see cref="IncomeSource"/>, in that enum's order.
/// </summary>
public sealed record IncomeFactors(double Total, double Base, IReadOnlyList<double> Multipliers)
{
    public static readonly IncomeFactors None = new(0, 0, [1, 1, 1, 1, 1, 1]);

    /// <summary>
    /// The total as one amount per source, adding up to it: the base gain, and what the multipliers add
    /// on top shared by the logarithm of each, so a x4 counts twice a x2 whatever the order they apply in.
    /// </summary>
    public double[] Split()
    {
        var shares = new double[Enum.GetValues<IncomeSource>().Length];
        double extra = Total - Base;
        double weight = Multipliers.Sum(m => Math.Log(m));
        if (extra <= 0 || weight <= 0 || !double.IsFinite(weight))
        {
            shares[(int)IncomeSource.BaseGain] = Total;
            return shares;
        }

        shares[(int)IncomeSource.BaseGain] = Base;
        for (int i = 0; i < Multipliers.Count; i++)
        {
            shares[i + 1] = extra * (Math.Log(Multipliers[i]) / weight); // the share first: near the largest amount the product would overflow
        }

        return shares;
    }
}
