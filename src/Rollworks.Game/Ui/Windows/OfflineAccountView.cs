using System.Globalization;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// The offline window's account of an absence, one line a fact: how long the player was away, how much of
/// it is paid and what raises the limit, the income per second used, what an earlier return left
/// uncollected, the boosts that ran out meanwhile, and what each factory's own store holds, with a button
/// that collects them all. Every figure is the one paid.
/// </summary>
public sealed class OfflineAccountView
{
    // Stores listed one by one; the rest are summed on one line.
    private const int ListedStores = 3;

    private readonly Text txtTime;
    private readonly Text txtStores;
    private readonly Button btnStores;

    public OfflineAccountView(SceneObject root)
    {
        Wiring = new Wiring(root, nameof(OfflineAccountView));
        txtTime = Wiring.Get<Text>("txtTime");
        txtStores = Wiring.Get<Text>("txtStores");
        btnStores = Wiring.Get<Button>("btnStores");
        Wiring.Click(btnStores, OnStoresClick, null);
    }

    /// <summary>The stores button's handler, bound while the window is open.</summary>
    public Wiring Wiring { get; }

    public void Show(OfflineAccount account, double income)
    {
        var lines = new List<string>
        {
            Param("Away for {0}", Duration(account.AwaySeconds)),
            Param("Paid for {0}: the limit is {1}", Duration(account.PaidSeconds), Duration(account.CapSeconds)),
            account.AwayTimeMinutes > 0
                ? Param("Away-time CEOs add {0} min to the limit", Number(account.AwayTimeMinutes))
                : RefLanguage.GetValue("Hire CEOs with the away-time skill to raise the limit"),
        };
        string? boost = BoostMgr.Instance.GetBoostMulDes();
        lines.Add(boost is null
            ? Param("Income: {0}/s", ToolMgr.ACNum(income, false, 3))
            : Param("Income: {0}/s with the boost {1} still running", ToolMgr.ACNum(income, false, 3), boost));
        if (account.Owed > 0)
        {
            lines.Add(Param("Not collected last time: {0}", ToolMgr.ACNum(account.Owed, false, 3)));
        }

        if (account.BoostsRanOut.Count > 0)
        {
            string ranOut = string.Join(", ", account.BoostsRanOut.Select(m => "x" + Number(m)));
            lines.Add(Param("Boosts that ran out while away ({0}) count only in the factory stores", ranOut));
        }

        txtTime.Value = string.Join("\n", lines);
        txtStores.Value = StoreLines(account.Stores);
        btnStores.SceneObject.SetActive(account.Stores.Count > 0);
    }

    /// <summary>Moves every factory store into cash, once.</summary>
    public void OnStoresClick()
    {
        SoundMgr.Instance.PlaySound("collect");
        FactoryMgr.Instance.TotalCollect();
        Send.SendMsg(SendType.ShowFlyCoin, new MsgPayload(MsgValue.FromEnum(CurrencyType.Cash), btnStores.SceneObject.Transform.Position, 10));
        btnStores.SceneObject.SetActive(false);
        txtStores.Value = RefLanguage.GetValue("The factory stores are in your cash");
    }

    private static string StoreLines(IReadOnlyList<FactoryStore> stores)
    {
        if (stores.Count == 0)
        {
            return RefLanguage.GetValue("No factory store holds any cash");
        }

        var lines = new List<string> { RefLanguage.GetValue("Each factory also kept a share in its own store:") };
        foreach (var store in stores.Take(ListedStores))
        {
            lines.Add(Param("Factory {0}: {1} (+{2} while away)", store.FactoryID, ToolMgr.ACNum(store.Coin, false, 3), ToolMgr.ACNum(store.Share, false, 3)));
        }

        if (stores.Count > ListedStores)
        {
            var rest = stores.Skip(ListedStores).ToList();
            lines.Add(Param("{0} more factories: {1}", rest.Count, ToolMgr.ACNum(rest.Sum(s => s.Coin), false, 3)));
        }

        return string.Join("\n", lines);
    }

    private static string Param(string key, params object?[] values) => RefLanguage.GetValueParam(key, values);

    private static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>"2 h 05 min" from an hour on, "5 min 00 s" below.</summary>
    private static string Duration(long seconds)
    {
        long s = Math.Max(0, seconds);
        return s >= 3600
            ? Param("{0} h {1} min", s / 3600, ((s % 3600) / 60).ToString("00", CultureInfo.InvariantCulture))
            : Param("{0} min {1} s", s / 60, (s % 60).ToString("00", CultureInfo.InvariantCulture));
    }
}
