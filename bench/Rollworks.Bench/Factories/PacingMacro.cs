using System.Globalization;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;
using Rollworks.Game.World;

namespace Rollworks.Bench.Factories;

/// <summary>
/// The first half hour of a new player, headless, in the real game:
/// <c>pacing [--minutes M] [--factories N] [--impatient] [--verbose]</c>.
/// From a fresh save the player builds floor 1, then twice a second buys the purchase of the current
/// factory that pays for itself soonest (a new floor, a floor level, a machine level or a research
/// level, while it pays back within four minutes), saving up for it when it costs more than the cash at
/// hand (with --impatient it buys the best of what it can afford at once); claims finished achievements; and once nothing pays back that fast saves for the next factory: pays its building permit, keeps earning here through the
/// wait, then builds it and moves on. The wall clock is pinned to the game's time, so waits pass as they
/// would for a player in real time. Prints when the first ball paid, when floor 2 was built and when
/// each next factory opened, in minutes of play, and the heads-up income against the cash earned.
/// </summary>
internal static class PacingMacro
{
    private const float Decide = 0.5f;
    private const double Payback = 240;

    public static int Run(string[] args)
    {
        float minutes = Args.Int(args, "--minutes", 40);
        int goal = Args.Int(args, "--factories", 2);
        var saveDir = Directory.CreateTempSubdirectory("rollworks-pacing-").FullName;
        var player = new Player(goal);
        IncomeMeter? income = null;
        Player.Verbose = args.Contains("--verbose");
        Player.Impatient = args.Contains("--impatient");
        var host = new HeadlessHost(new HostOptions { SaveDirectory = saveDir, Frames = (long)(minutes * 60 * 60) + 600 });
        void Drive()
        {
            if (GameStateMgr.Instance.curState != GameState.Main)
            {
                return;
            }

            income ??= new IncomeMeter();
            income.Frame(Time.DeltaTime);
            if (player.Act(Time.DeltaTime))
            {
                Application.Quit();
            }
        }

        int code = GameRun.Play(host, saveDir, Drive);
        player.Print();
        income?.Print();
        return code;
    }

    private sealed class Player(int goal)
    {
        public static bool Verbose { get; set; }

        /// <summary>Spends on the best of what it can afford now instead of saving for better.</summary>
        public static bool Impatient { get; set; }

        private readonly List<(string What, double Minutes)> _moments = [];
        private DateTime? _start;
        private double _clock;
        private double _sinceDecision;
        private double _builtFloor1 = -1;
        private bool _paid;
        private int _opened = 1;

        private static FactoryMgr Mgr => FactoryMgr.Instance;

        /// <summary>One frame of play; true once the goal is reached.</summary>
        public bool Act(float dt)
        {
            // The wall clock follows the game's time, as it would for a player in real time.
            _start ??= Clock.UtcNow;
            _clock += dt;
            Clock.Pin(_start.Value.AddSeconds(_clock));
            if (_builtFloor1 < 0)
            {
                Send.RegisterMsg(SendType.FloorEarnCoin, (in MsgPayload _) => FirstPay());
                Send.RegisterMsg(SendType.UnlockFloorSuccess, (in MsgPayload p) =>
                {
                    int id = p[0].AsInt();
                    if (id <= 5)
                    {
                        _moments.Add(($"floor {id} built", _clock / 60));
                    }
                });
                Assert(Mgr.GetCurrentFactory()!.GetLastFloor(false)!.TryUnlock(false, false));
                _builtFloor1 = _clock;
                return false;
            }

            if ((_sinceDecision += dt) < Decide)
            {
                return false;
            }

            _sinceDecision = 0;
            ClaimAchievements();
            while (BuyBest())
            {
            }

            OpenNextFactory();
            if (Verbose && (int)(_clock / 60) != (int)((_clock - Decide) / 60))
            {
                var f = Mgr.GetCurrentFactory()!;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {_clock / 60:F0} min: cash {CurrencyMgr.Instance.Gold:G3}, floors {string.Join("/", f.FloorDic.Values.Select(x => x.Level))}, machine {f.Level}"));
            }

            return _opened > goal;
        }

        public void Print()
        {
            var c = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(c, $"pacing: {_clock / 60:F1} minutes of play"));
            foreach (var (what, minutes) in _moments)
            {
                Console.WriteLine(string.Create(c, $"  {what}: {minutes:F2} min ({minutes * 60:F0} s)"));
            }
        }

        private static void Assert(bool done)
        {
            if (!done)
            {
                throw new InvalidOperationException("A purchase the player could afford was refused.");
            }
        }

        private void FirstPay()
        {
            if (!_paid)
            {
                _paid = true;
                _moments.Add(("first ball paid (after building floor 1)", (_clock - _builtFloor1) / 60));
            }
        }

        private static void ClaimAchievements()
        {
            foreach (var data in AchievementMgr.Instance.GetDataList())
            {
                if (data.CanComplete())
                {
                    data.Complete();
                }
            }
        }

        /// <summary>Buys the purchase that pays for itself soonest, if one pays back within four minutes.</summary>
        private bool BuyBest()
        {
            var factory = Mgr.GetCurrentFactory()!;
            // One ball a shown level model every machine clip.
            double clip = FactoryViewMgr.Instance.currentFactoryView!.machineAnim!.Clip!.Length;
            double ballsPerSecond = (3 + factory.Level) / clip * factory.MachineSpeedMul;
            double perBall = factory.FloorDic.Values.Sum(f => f.GetGain());
            Action? best = null;
            double bestPayback = Payback;
            bool bestAffordable = false;
            void Consider(bool affordable, double cost, double gainPerSecond, Action buy)
            {
                double payback = gainPerSecond > 0 ? cost / gainPerSecond : double.MaxValue;
                if (payback < bestPayback && (affordable || !Impatient))
                {
                    bestPayback = payback;
                    best = buy;
                    bestAffordable = affordable;
                }
            }

            if (factory.GetLastFloor(false) is { State: FloorState.Lock or FloorState.CompleteCutDown, TotalUnlockTime: 0 } next)
            {
                Consider(next.CanUnlock(), next.GetUnlockCost(), GainAt(next, 1) * ballsPerSecond, () => Assert(next.TryUnlock(false, false)));
            }

            foreach (var floor in factory.FloorDic.Values.Where(f => f.State == FloorState.Unlock && !f.IsMax()))
            {
                Consider(floor.CanUpgrade(), floor.GetUpgradeCost(), (GainAt(floor, floor.Level + 1) - floor.GetGain()) * ballsPerSecond,
                    () => Assert(floor.TryUpgrade()));
            }

            Consider(factory.CanUpgrade(), factory.GetUpgradeCost(), perBall * factory.MachineSpeedMul / clip, () => Assert(factory.TryUpgrade()));
            foreach (var research in UpgradeMgr.Instance.GetTypeList(UpgradeType.Common))
            {
                double share = research.refUpgrade.ProfitType switch
                {
                    ProfitType.MachineSpeed => research.refUpgrade.Profit * ballsPerSecond * perBall,
                    ProfitType.LowFloorProductPrice => research.refUpgrade.Profit * ballsPerSecond * LowFloors(factory),
                    ProfitType.HighFloorProductPrice => research.refUpgrade.Profit * ballsPerSecond * (perBall - LowFloors(factory)),
                    _ => 0,
                };
                Consider(research.CanUpgrade(), research.GetCost(), share, () => research.Upgrade(false));
            }

            // The best buy not yet affordable is saved for rather than spent past.
            if (best is null || !bestAffordable)
            {
                return false;
            }

            best();
            return true;
        }

        /// <summary>Saves for the next factory's first floor, pays its permit, then builds it after the wait.</summary>
        private void OpenNextFactory()
        {
            var here = Mgr.GetCurrentFactory()!;
            var nextFactory = Mgr.GetFacotryInfoFromID(here.FactoryID + 1);
            if (nextFactory is null || Mgr.GetNextFactoryID(true) == 0)
            {
                return;
            }

            var first = nextFactory.FloorDic.Values.First();
            bool ready = first.State == FloorState.CompleteCutDown
                || (first.State == FloorState.WaitCutDown && first.GetUnlockTimeProgress() >= 1f);
            if ((first.State == FloorState.Lock || ready) && first.CanUnlock())
            {
                Send.SendMsg(SendType.NextFactory);
                first.TryUnlock(false, false);
                if (first.State == FloorState.Unlock)
                {
                    _opened++;
                    _moments.Add(($"factory {nextFactory.FactoryID} opened", _clock / 60));
                    return;
                }

                Send.SendMsg(SendType.PreFactory); // earn on screen here through the wait
            }
        }

        /// <summary>A floor's gain per ball at another level: it grows with (level - 1) x 7 + 10.</summary>
        private static double GainAt(FloorInfo floor, int level)
        {
            static double Steps(int l) => ((l - 1) * 7) + 10;
            return floor.Level > 0 ? floor.GetGain() * Steps(level) / Steps(floor.Level) : Math.Pow(10, floor.FloorID - 1) * 2 * Steps(level);
        }

        private static double LowFloors(FactoryInfo factory) =>
            factory.FloorDic.Values.Where(f => f.GetFloorIndex() <= 3).Sum(f => f.GetGain());
    }
}
