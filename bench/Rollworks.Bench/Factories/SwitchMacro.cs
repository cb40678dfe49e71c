using System.Diagnostics;
using System.Globalization;
using Rollworks.Engine.Hosting;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.World;

namespace Rollworks.Bench.Factories;

/// <summary>
/// The first move to each other map, in the real game, headless: <c>switch [--wait-ms N]</c>. Once the main
/// state has lasted N ms of wall time (a player's first look; 2000 by default), factories 2 to 5 (one per
/// map) are shown one after another, a second apart, as a switch does; each move's cost is the
/// view build on that frame plus the next frame. A second round shows what a move back to a map costs.
/// </summary>
internal static class SwitchMacro
{
    private const int Maps = 5;

    public static int Run(string[] args)
    {
        int waitMs = Args.Int(args, "--wait-ms", 2000);
        var saveDir = Directory.CreateTempSubdirectory("rollworks-switch-").FullName;
        var moves = new List<(int Factory, double Build, double Next)>();
        var clock = new Stopwatch();
        int factory = 1;
        long due = 0;
        double build = 0;
        bool measureNext = false;
        long frameStart = 0;

        void FrameStart() => frameStart = Stopwatch.GetTimestamp();

        void Drive()
        {
            if (measureNext)
            {
                measureNext = false;
                moves.Add((factory, build, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds));
            }

            if (GameStateMgr.Instance.curState != GameState.Main)
            {
                return;
            }

            if (!clock.IsRunning)
            {
                clock.Start();
                due = waitMs;
            }

            if (clock.ElapsedMilliseconds < due)
            {
                return;
            }

            if (moves.Count == 2 * (Maps - 1))
            {
                Application.Quit();
                return;
            }

            factory = factory % Maps + 1 == 1 ? 2 : factory % Maps + 1;
            long t0 = Stopwatch.GetTimestamp();
            // As a switch does: the factory on screen goes away before the other one is shown.
            FactoryViewMgr.Instance.currentFactoryView?.HideFactoryView(true);
            FactoryMgr.Instance.CurFactoryID = factory;
            build = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            measureNext = true;
            due = clock.ElapsedMilliseconds + 1000;
        }

        var host = new HeadlessHost(new HostOptions { SaveDirectory = saveDir });
        int code = GameRun.Play(host, saveDir, Drive, FrameStart);
        if (code != 0)
        {
            return code;
        }

        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < moves.Count; i++)
        {
            var (f, b, n) = moves[i];
            string round = i < Maps - 1 ? "first" : "again";
            Console.WriteLine(string.Create(c, $"  to factory {f} ({round}, map {FactoryViewMgr.TemplateName(f)}): build {b:F1} ms, next frame {n:F1} ms"));
        }

        return 0;
    }
}
