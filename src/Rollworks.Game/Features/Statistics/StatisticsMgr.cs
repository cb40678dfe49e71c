using Rollworks.Engine.Prefs;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features.Statistics;

/// <summary>
/// The statistics page's figures: the income history (every cash amount earned, as the Earn messages
/// count it) and the totals of play. Counters are whole numbers stored as amounts, so none can wrap.
/// </summary>
public sealed class StatisticsMgr : Singleton<StatisticsMgr>
{
    public const string PlaySecondsKey = "StatPlaySeconds";
    public const string BallsThrownKey = "StatBallsThrown";
    public const string FloorsBuiltKey = "StatFloorsBuilt";
    public const string RebirthsKey = "StatRebirths";
    public const string BestIncomeKey = "StatBestIncome";

    private readonly MsgHandlers handlers;
    private float unsavedSeconds;

    public StatisticsMgr() => handlers = new(
        (SendType.MissionValueAdd, OnMissionValueAdd),
        (SendType.AddAchievement, OnAddAchievement),
        (SendType.UnlockFloorSuccess, OnUnlockFloorSuccess),
        (SendType.RebornMsg, OnReborn));

    public IncomeHistory History { get; } = new(() => Prefs.Store);

    /// <summary>Seconds played in the main state.</summary>
    public double PlaySeconds => LocalSave.GetAmount(PlaySecondsKey);

    public double BallsThrown => LocalSave.GetAmount(BallsThrownKey);

    public double FloorsBuilt => LocalSave.GetAmount(FloorsBuiltKey);

    public double Rebirths => LocalSave.GetAmount(RebirthsKey);

    /// <summary>The highest income per second of all factories seen.</summary>
    public double BestIncome => LocalSave.GetAmount(BestIncomeKey);

    /// <summary>After the factories: a save from before the counter counts the floors standing.</summary>
    public void Init()
    {
        if (!LocalSave.HasKey(FloorsBuiltKey))
        {
            LocalSave.SetAmount(FloorsBuiltKey, FactoryMgr.Instance.FactoryDic.Values.Sum(f => f.FloorDic.Values.Count(floor => floor.Level > 0)));
        }

        History.Trim(Clock.UnixSeconds / 60);
        handlers.Bind();
    }

    public void Clear() => handlers.Unbind();

    /// <summary>Once a frame of play: the play time and the best income, each whole second.</summary>
    public void Update()
    {
        unsavedSeconds += Time.DeltaTime;
        if (unsavedSeconds < 1f)
        {
            return;
        }

        float whole = MathF.Floor(unsavedSeconds);
        unsavedSeconds -= whole;
        Add(PlaySecondsKey, whole);
        double income = FactoryMgr.Instance.FactorysPerSecondIncome;
        if (income > BestIncome)
        {
            LocalSave.SetAmount(BestIncomeKey, income);
        }
    }

    private static void Add(string key, double count) => LocalSave.SetAmount(key, Amounts.Saturate(LocalSave.GetAmount(key) + count));

    private void OnMissionValueAdd(in MsgPayload objs)
    {
        if (objs[0].AsEnum<MissionType>() == MissionType.Earn)
        {
            History.Add(objs[1].AsDouble());
        }
    }

    private void OnAddAchievement(in MsgPayload objs)
    {
        if (objs[0].AsEnum<AchievementType>() == AchievementType.Machine)
        {
            Add(BallsThrownKey, objs[2].AsInt());
        }
    }

    private void OnUnlockFloorSuccess(in MsgPayload objs) => Add(FloorsBuiltKey, 1);

    private void OnReborn(in MsgPayload objs) => Add(RebirthsKey, 1);
}
