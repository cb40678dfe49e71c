using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;

namespace Rollworks.Game.World;

/// <summary>What the world panels share: the stars, the amount format and the upgrade feedback.</summary>
internal static class Panel
{
    private static readonly Saved<BuyAmount> buyAmount = new(
        SaveKeys.BuyAmount, BuyAmount.One, SaveEncoding.EnumIn(BuyAmount.One, BuyAmount.Max), (_, _) => Send.SendMsg(SendType.RefreshFloorView));

    /// <summary>The stars of a star group: the first child of each of its children, in order.</summary>
    public static void CollectStars(SceneObject group, List<SceneObject> stars)
    {
        stars.Clear();
        foreach (var slot in group.Children)
        {
            if (slot.Children.Count > 0)
            {
                stars.Add(slot.Children[0]);
            }
        }
    }

    public static string Amount(double value) => ToolMgr.ACNum(value, false, 3);

    /// <summary>Shows <see cref="Amount"/> of <paramref name="value"/> as a counter: no string is made for it.</summary>
    public static void ShowAmount(Text text, double value)
    {
        Span<char> buffer = stackalloc char[ToolMgr.AmountChars];
        text.SetValue(ToolMgr.FormatACNum(value, false, 3, buffer));
    }

    /// <summary>How many levels the cards' level buttons buy; stored, shared by every card, read from the store each time.</summary>
    public static BuyAmount BuyAmount { get => buyAmount.Load(); set => buyAmount.Value = value; }

    /// <summary>The amount button's text: x1, x10, Max.</summary>
    public static string AmountLabel(BuyAmount amount) => amount switch
    {
        BuyAmount.Ten => "x10",
        BuyAmount.Max => "Max",
        _ => "x1",
    };

    /// <summary>x1, x10, Max, and round again.</summary>
    public static void NextBuyAmount() => BuyAmount = (BuyAmount)(((int)BuyAmount + 1) % 3);

    /// <summary>What the level button says above its price: the levels it buys.</summary>
    public static string LevelsLabel(int levels) => "+" + levels.ToString(GameCulture.EnUs);

    /// <summary>A light buzz and the upgrade sound.</summary>
    public static void Celebrate()
    {
        SettingsMgr.Instance.PlayVibrate(HapticType.LightImpact);
        SoundMgr.Instance.PlaySound("upgrade");
    }
}
