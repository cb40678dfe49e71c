namespace Rollworks.Game.Economy;

/// <summary>The levels one press buys and their price together, as the button shows them and the purchase takes them.</summary>
public readonly record struct LevelPurchase(int Levels, double Cost)
{
    /// <summary>
    /// From <paramref name="level"/> towards <paramref name="cap"/>, where <paramref name="priceAt"/> gives the
    /// price from a level to the next: one level, ten (fewer near the cap), or the most the cash pays for. Max
    /// with too little cash still names one level and its price, so the button says what is missing. None at the cap.
    /// </summary>
    public static LevelPurchase Plan(int level, int cap, Func<int, double> priceAt, double gold, BuyAmount amount)
    {
        int room = cap - level;
        if (room <= 0)
        {
            return default;
        }

        int wanted = amount switch
        {
            BuyAmount.One => 1,
            BuyAmount.Ten => Math.Min(10, room),
            _ => room,
        };

        int levels = 0;
        double cost = 0;
        while (levels < wanted)
        {
            double next = cost + priceAt(level + levels);
            if (amount == BuyAmount.Max && levels > 0 && next > gold)
            {
                break;
            }

            cost = next;
            levels++;
        }

        return new(levels, cost);
    }
}
