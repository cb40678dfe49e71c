using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.RefData;

namespace Rollworks.Game.Tests.Economy;

/// <summary>
/// The shipped tables loaded, the clock pinned, and the economy's managers initialised in start-up order
/// over a fresh in-memory store. Messages posted are recorded by id.
/// </summary>
public abstract class EconomyTest : RefDataFixture
{
    protected static readonly DateTime Start = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    protected EconomyTest()
    {
        Clock.Pin(Start);
        var load = RefDataMgr.Instance.Init();
        while (load.MoveNext())
        {
        }
    }

    protected List<(SendType Type, MsgPayload Payload)> Sent { get; } = [];

    protected static FactoryMgr Factories => FactoryMgr.Instance;

    protected static CurrencyMgr Currency => CurrencyMgr.Instance;

    protected static long Now => TimeMgr.GetTimeStamp(true);

    /// <summary>The economy's part of the start-up order.</summary>
    protected static void InitEconomy()
    {
        GradeMgr.Instance.Init();
        CurrencyMgr.Instance.Init();
        CEOMgr.Instance.Init();
        UpgradeMgr.Instance.Init();
        AchievementMgr.Instance.InitDic();
        AchievementMgr.Instance.InitMsg();
        BoostMgr.Instance.Init();
        OfflineMgr.Instance.Init();
        FactoryMgr.Instance.Init();
    }

    protected static FloorInfo Floor(int factoryId, int floorId) =>
        Factories.GetFacotryInfoFromID(factoryId)!.GetFloorInfoFromID(floorId)!;

    /// <summary>Records every post of the given ids from now on.</summary>
    protected void Record(params SendType[] types)
    {
        foreach (var type in types)
        {
            Send.RegisterMsg(type, (in MsgPayload objs) => Sent.Add((type, objs)));
        }
    }

    /// <summary>Runs frames of the given length through the factories and boosts, as the main loop does.</summary>
    protected static void RunFrames(int count, float dt)
    {
        for (int i = 0; i < count; i++)
        {
            Time.BeginFrame(dt);
            Factories.Update();
            BoostMgr.Instance.Update();
        }
    }
}
