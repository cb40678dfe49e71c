using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>
/// Pays for the time the game was closed. Leaving stamps the moment; coming back measures the time
/// away, caps it, hands it to every factory (a reduced, boost-aware share into its coin) and opens the
/// offline-reward window when the absence reached the full cap.
/// </summary>
public sealed class OfflineMgr : Singleton<OfflineMgr>
{
    public const string OFFLINE_DATE_KEY = SaveKeys.OfflineDate;
    public const string OFFLINE_OWED_KEY = SaveKeys.OfflineOwed;

    private readonly int maxOffTime = 300;
    private readonly int showWindowTime = 300;
    private readonly float rewardMul = 0.1f;
    private readonly Saved<long> offlineDate = new(OFFLINE_DATE_KEY, 0, SaveEncoding.PastMoment);
    private readonly Saved<double> owedReward = new(OFFLINE_OWED_KEY, 0, SaveEncoding.Amount);
    private bool hasInit;

    /// <summary>Unix seconds at which the player left; 0 = never. Stored on every assignment.</summary>
    public long OfflineDate { get => offlineDate.Value; set => offlineDate.Value = value; }

    /// <summary>
    /// The offline window's single payment while it is offered and not yet collected; 0 once paid. Stored
    /// at once, so a quit or a crash with the window open leaves it owed for the next start.
    /// </summary>
    public double OwedReward { get => owedReward.Value; set => owedReward.Value = value; }

    private static long Now => TimeMgr.GetTimeStamp(true);

    public void Init()
    {
        offlineDate.Load();
        owedReward.Load();
        hasInit = true;
    }

    public void InitMsg()
    {
    }

    public void Clear()
    {
    }

    public void ClearMsg()
    {
    }

    /// <summary>Seconds away, capped at 5 minutes plus the CEOs' AwayTime minutes. Negative when the clock went back.</summary>
    public long CountOffTime() => Math.Min(RawOffTime(), OffTimeCap());

    /// <summary>Seconds since the game was left, uncapped; 0 when it never was.</summary>
    public long RawOffTime() => OfflineDate == 0 ? 0 : Now - OfflineDate;

    /// <summary>The most seconds of an absence that are paid: 5 minutes plus the CEOs' AwayTime minutes.</summary>
    public long OffTimeCap() => (int)(60f * CEOMgr.Instance.GetTypeAddition(CEOSkillType.AwayTime) + maxOffTime);

    /// <summary>True when the game loses focus or quits; false when it comes back or play starts.</summary>
    public void OnPause(bool pause)
    {
        if (!hasInit)
        {
            return;
        }

        if (pause)
        {
            OfflineDate = Now;
            return;
        }

        long raw = RawOffTime();
        long off = CountOffTime();
        Log.Info("OffTime :" + off.ToString(CultureInfo.InvariantCulture));
        if (off < 0)
        {
            Log.Warning("The clock reads " + (-off).ToString(CultureInfo.InvariantCulture) + " s before the moment the game was left: it was moved back; no time away is paid");
        }

        OfflineDate = Now;
        var ranOut = BoostsRanOut(raw);
        var before = FactoryMgr.Instance.FactoryDic.Values.ToDictionary(f => f.FactoryID, f => f.Coin);
        Send.SendMsg(SendType.OfflineTimeGain, new MsgPayload(off));
        // A reward left uncollected is offered again, with this absence's pay on top when it earns one.
        long paid = off >= showWindowTime ? off : 0;
        if (paid > 0 || OwedReward > 0)
        {
            var account = new OfflineAccount(raw, paid, OffTimeCap(), CEOMgr.Instance.GetTypeAddition(CEOSkillType.AwayTime), ranOut, Stores(before), OwedReward);
            Screens.Current.ShowOfflineReward(paid, account);
        }
    }

    // The boosts whose seconds left at the last save ended before the player came back.
    private List<float> BoostsRanOut(long awaySeconds) =>
        [.. BoostMgr.Instance.GetUseTimeDic().Where(e => e.Value < awaySeconds).Select(e => e.Key)];

    // Every store the offline payment collects, with what this absence added to it.
    private static List<FactoryStore> Stores(Dictionary<int, double> before) =>
        [.. FactoryMgr.Instance.WorldFactories()
            .Where(f => f.Coin > 0)
            .Select(f => new FactoryStore(f.FactoryID, f.Coin, f.Coin - before.GetValueOrDefault(f.FactoryID)))];

    /// <summary>Share of a factory's offline income that reaches its coin.</summary>
    public float GetOffTimeRewardMul() => rewardMul * (1f + CEOMgr.Instance.GetTypeAddition(CEOSkillType.AwayProfit));

    /// <summary>Income over <paramref name="time"/> seconds, with the boosts that were running at the last save.</summary>
    public double CountBoostReward(double income, long time) =>
        CountBoostReward(income, time, BoostMgr.Instance.GetUseTimeDic());

    /// <summary>
    /// Each boost's seconds left are spent in turn from the time away (fewest first), each stretch paid at
    /// the sum of the multipliers still running; what is left afterwards is paid at x1.
    /// </summary>
    public static double CountBoostReward(double income, long time, IEnumerable<KeyValuePair<float, long>> useTimeDic)
    {
        var d = new List<KeyValuePair<float, long>>(useTimeDic);
        if (d.Count == 0)
        {
            return Amounts.Saturate(income * time);
        }

        double reward = 0;
        long rem = time;
        while (true)
        {
            long t = d[0].Value;
            long next = (long)Math.Truncate(Math.Max(0f, (float)(rem - t)));
            float mulSum = 0;
            foreach (var entry in d)
            {
                mulSum += entry.Key;
            }

            double s = mulSum * income;
            if (next < 1)
            {
                reward += s * rem;
                break;
            }

            reward += s * t;
            d.RemoveAt(0);
            rem = next;
            if (d.Count == 0)
            {
                reward += next * income;
                break;
            }
        }

        return Amounts.Saturate(reward);
    }
}
