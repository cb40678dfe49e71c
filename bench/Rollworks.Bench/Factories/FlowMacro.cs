using System.Globalization;
using Rollworks.Engine.Hosting;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;
using Rollworks.Game.World;

namespace Rollworks.Bench.Factories;

/// <summary>
/// How balls flow through a factory, headless, in the real game:
/// <c>flow [--factory F] [--floors K] [--level L] [--machine M] [--seconds S] [--screenshot FILE] [--focus-floor N]</c>
/// (with a screenshot it runs in the window, the camera centred on the N-th floor shown: use xvfb-run without a
/// display). Builds K floors of factory
/// F at level L with machine level M, runs S seconds of play and prints, per floor, the gain credits paid
/// per ball thrown (1.00 means every ball paid that floor exactly its gain), and how many balls went
/// through the exit, were taken back stuck or lost, or are still rolling. After S seconds the machine
/// stops and the balls already thrown get up to 90 seconds more to finish.
/// </summary>
internal static class FlowMacro
{
    public static int Run(string[] args)
    {
        int factoryId = Args.Int(args, "--factory", 1);
        int floors = Args.Int(args, "--floors", 5);
        int level = Math.Max(1, Args.Int(args, "--level", 1));
        int machine = Args.Int(args, "--machine", 0);
        float seconds = Args.Int(args, "--seconds", 120);
        var saveDir = Directory.CreateTempSubdirectory("rollworks-flow-").FullName;
        var counts = new FlowCounts();
        string? shot = Args.Text(args, "--screenshot");
        bool ready = false;
        float played = 0f;
        const float Drain = 90f;
        var options = new HostOptions { SaveDirectory = saveDir, Frames = 60L * 60 * 60, ScreenshotFile = shot };
        Host host = shot is null ? new HeadlessHost(options) : new WindowHost(options);
        void Drive()
        {
            if (!ready && GameStateMgr.Instance.curState == GameState.Main)
            {
                ready = true;
                Prepare(factoryId, floors, level, machine);
                counts.Listen();
                if (Args.Int(args, "--focus-floor", 0) is > 0 and var focus
                    && FactoryViewMgr.Instance.currentFactoryView?.floorViewDic.Values.ElementAtOrDefault(focus - 1) is { } shown)
                {
                    CameraViewMgr.Instance.SetTarget(shown.lookPoint, 0f);
                }
            }
            else if (ready)
            {
                counts.Watch();
            }

            // A picture of the world: windows that popped up on the way (a rating prompt) close before it.
            if (ready && shot is not null && played >= seconds - 2f)
            {
                ClosePopups();
            }

            if (ready && (played += Rollworks.Engine.Timing.Time.DeltaTime) >= seconds
                     && FactoryViewMgr.Instance.currentFactoryView is { } view)
            {
                // Stop the machine, then let the balls on their way finish, so every one thrown is counted.
                view.machineAnim!.Speed = 0f;
                if (shot is not null || view.ballList.Count == 0 || played >= seconds + Drain)
                {
                    Application.Quit();
                }
            }
        }

        int code = GameRun.Play(host, saveDir, Drive);
        if (code != 0)
        {
            return code;
        }

        counts.Print(factoryId, level, machine, seconds, FactoryViewMgr.Instance.currentFactoryView?.ballList.Count ?? 0);
        return 0;
    }

    /// <summary>Closes every window over the factory but the main HUD (a rating prompt, a reward).</summary>
    internal static void ClosePopups()
    {
        foreach (string open in Rollworks.Game.Ui.Framework.WindowMgr.Instance.openList.ToArray())
        {
            if (open is not ("MainWindow" or "TopDataWindow"))
            {
                Rollworks.Game.Ui.Framework.WindowMgr.Instance.CloseWindow(open);
            }
        }
    }

    /// <summary>Moves to the factory and builds its floors and machine levels as a player would have.</summary>
    internal static void Prepare(int factoryId, int floors, int level, int machine)
    {
        var mgr = FactoryMgr.Instance;
        if (mgr.CurFactoryID != factoryId)
        {
            // As a switch does: the factory on screen goes away before the other one is shown.
            FactoryViewMgr.Instance.currentFactoryView?.HideFactoryView(true);
            mgr.CurFactoryID = factoryId;
        }

        var factory = mgr.GetCurrentFactory()!;
        foreach (var floor in factory.FloorDic.Values.Take(floors))
        {
            while (floor.Level < level)
            {
                floor.UpgradeSuccess();
            }
        }

        for (int i = 0; i < machine; i++)
        {
            factory.UpgradeSuccess();
        }

        Send.SendMsg(SendType.UnlockAllView);
    }

    private sealed class FlowCounts
    {
        private readonly SortedDictionary<int, double> _credits = [];
        private readonly SortedDictionary<(int Floor, int Gate), double> _gates = [];
        private readonly HashSet<Rollworks.Engine.Scene.SceneObject> _idle = [];
        private readonly Dictionary<(int X, int Y), int> _stuckAt = [];
        private int _stuck;
        private int _thrown;
        private int _through;

        public void Listen()
        {
            Send.RegisterMsg(SendType.FloorEarnCoin, (in MsgPayload p) =>
            {
                int id = p[0].AsInt();
                var floor = FactoryMgr.Instance.GetCurrentFactory()!.GetFloorInfoFromID(id)!;
                double share = p[1].AsDouble() / floor.GetGain();
                _credits[id] = _credits.GetValueOrDefault(id) + share;
                _gates[(id, p[2].AsInt())] = _gates.GetValueOrDefault((id, p[2].AsInt())) + share;
            });
            Send.RegisterMsg(SendType.AddAchievement, (in MsgPayload p) =>
            {
                if (p[0].AsEnum<AchievementType>() == AchievementType.Machine)
                {
                    _thrown += p[2].AsInt();
                }
                else
                {
                    _through += p[2].AsInt();
                }
            });
        }

        /// <summary>Counts the puffs of balls taken back stuck, as each goes back to its pool (two seconds on).</summary>
        public void Watch()
        {
            if (!ObjectPool.Instance.poolDic.TryGetValue(ProductView.PuffName + ObjectPool.CloneSuffix, out var idle))
            {
                return;
            }

            foreach (var puff in idle)
            {
                if (!_idle.Contains(puff))
                {
                    _stuck++;
                    var at = puff.Transform.Position;
                    var spot = ((int)MathF.Round(at.X), (int)MathF.Round(at.Y));
                    _stuckAt[spot] = _stuckAt.GetValueOrDefault(spot) + 1;
                }
            }

            _idle.Clear();
            _idle.UnionWith(idle);
        }

        public void Print(int factory, int level, int machine, float seconds, int live)
        {
            var c = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(c, $"flow: factory {factory}, floors at level {level}, machine level {machine}, {seconds:F0} s: {_thrown} balls thrown"));
            foreach (var (id, credits) in _credits)
            {
                var gates = string.Join(" ", _gates.Where(g => g.Key.Floor == id).Select(g => string.Create(c, $"{g.Key.Gate}:{g.Value / Math.Max(1, _thrown):F2}")));
                Console.WriteLine(string.Create(c, $"  floor {id}: {credits / Math.Max(1, _thrown):F3} gains per ball ({gates})"));
            }

            foreach (var (spot, n) in _stuckAt.OrderByDescending(kv => kv.Value).Take(6))
            {
                Console.WriteLine(string.Create(c, $"  {n} stuck near ({spot.X}, {spot.Y})"));
            }

            int lost = _thrown - _through - live - _stuck;
            Console.WriteLine(string.Create(c, $"  through the exit {_through}, still rolling {live}, taken back stuck {_stuck}, missed the exit {lost}"));
        }
    }
}

/// <summary>Command-line values of the macro benchmarks.</summary>
internal static class Args
{
    public static int Int(string[] args, string name, int fallback) =>
        int.TryParse(Text(args, name), CultureInfo.InvariantCulture, out int v) ? v : fallback;

    public static string? Text(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
