using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;
using Rollworks.Game.World;

namespace Rollworks.Simulator;

/// <summary>
/// The fast speed: the machine throws no balls; each built floor of the factory on screen is paid, every
/// frame, its gain times the balls a second and gains per ball measured for its map and machine level.
/// A map and level not yet in the cache plays with the real balls first while their pay is counted
/// (a warm-up until the first ball has left the factory, then a measuring window), and is stored.
/// </summary>
internal sealed class FastFlow(RateCache cache)
{
    private const float Warmup = 8f;
    private const float LongestWarmup = 30f;
    private const float Window = 40f;

    private readonly HashSet<int> _floors = [];
    private (int Factory, int Level)? _measuring;
    private float _measured;
    private bool _through;
    private bool _counting;
    private double _speedSeconds;
    private double _balls;
    private double _credits;
    private double _ballsOwed;

    /// <summary>Counts the real balls thrown and the gains they pay while a rate is measured.</summary>
    public void Listen()
    {
        Send.RegisterMsg(SendType.AddAchievement, (in MsgPayload p) =>
        {
            if (_measuring is not null && p[0].AsEnum<AchievementType>() == AchievementType.Product)
            {
                _through = true;
            }

            if (Counting && p[0].AsEnum<AchievementType>() == AchievementType.Machine)
            {
                _balls += p[2].AsInt();
            }
        });
        Send.RegisterMsg(SendType.FloorEarnCoin, (in MsgPayload p) =>
        {
            // Per floor built before the measuring began: a research bought while measuring changes no rate, and a floor
            // built meanwhile, which the balls reach only seconds later, is left out.
            int id = p[0].AsInt();
            if (Counting && _floors.Contains(id) && FactoryMgr.Instance.GetCurrentFactory()?.GetFloorInfoFromID(id) is { } floor && floor.GetGain() > 0)
            {
                _credits += p[1].AsDouble() / floor.GetGain() / _floors.Count;
            }
        });
    }

    /// <summary>A rate is being measured: the frame must step the physics as the game does.</summary>
    public bool NeedsRealBalls => _measuring is not null;

    private bool Counting => _measuring is not null && _counting;

    /// <summary>At the start of a frame, before the machine's clip advances.</summary>
    public void BeforeFrame()
    {
        var factory = FactoryMgr.Instance.GetCurrentFactory();
        if (FactoryViewMgr.Instance.currentFactoryView?.machineAnim is not { } machine || factory is null)
        {
            return;
        }

        var built = factory.FloorDic.Values.Where(f => f.State == FloorState.Unlock).ToList();
        if (built.Count == 0)
        {
            return;
        }

        string map = FactoryViewMgr.TemplateName(factory.FactoryID);
        if (cache.TryGet(map, factory.Level, out var rate))
        {
            _measuring = null;
            machine.Speed = 0f;
            Pay(factory, built, rate);
            return;
        }

        Measure(factory, built, map, machine);
    }

    private void Pay(FactoryInfo factory, List<FloorInfo> built, FlowRate rate)
    {
        double balls = rate.BallsPerSecond * factory.MachineSpeedMul * Time.DeltaTime;
        foreach (var floor in built)
        {
            floor.PayGain(floor.GetGain() * balls * rate.CreditsPerBall);
        }

        // The balls' own counts (achievements, missions) as the machine and the exit would report them.
        _ballsOwed += balls;
        if (_ballsOwed >= 1)
        {
            int whole = (int)Math.Min(_ballsOwed, int.MaxValue);
            _ballsOwed -= whole;
            Send.SendMsg(SendType.AddAchievement, new MsgPayload(MsgValue.FromEnum(AchievementType.Machine), 0, whole, factory.FactoryID));
            Send.SendMsg(SendType.AddAchievement, new MsgPayload(MsgValue.FromEnum(AchievementType.Product), 0, whole, factory.FactoryID));
        }
    }

    private void Measure(FactoryInfo factory, List<FloorInfo> built, string map, Engine.Animation.Animator machine)
    {
        machine.Speed = factory.MachineSpeedMul;
        var key = (factory.FactoryID, factory.Level);
        if (_measuring != key)
        {
            _measuring = key;
            _floors.Clear();
            _floors.UnionWith(built.Select(f => f.FloorID));
            _measured = 0;
            _through = false;
            _counting = false;
            _speedSeconds = 0;
            _balls = 0;
            _credits = 0;
        }

        // Counted once the track is full: a ball thrown since the start has left the factory (or a stuck track waited long enough).
        _measured += Time.DeltaTime;
        if (!_counting && _measured >= Warmup && (_through || _measured >= LongestWarmup))
        {
            _counting = true;
            _measured = 0;
        }

        if (!_counting)
        {
            return;
        }

        _speedSeconds += Time.DeltaTime * factory.MachineSpeedMul;
        if (_measured >= Window && _balls > 0)
        {
            cache.Put(map, factory.Level, new FlowRate(_balls / _speedSeconds, _credits / _balls));
            _measuring = null;
        }
    }
}
