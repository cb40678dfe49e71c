using System.Diagnostics;
using System.Globalization;
using Rollworks.Bench.Render;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;
using Rollworks.Game;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.World;

namespace Rollworks.Bench.Factories;

/// <summary>
/// The real game with factory 1 at full level (every floor at 25, machine level 7) and the speed boost on:
/// <c>full [--frames N] [--balls B] [--factory F] [--level L] [--single-threaded | --multi-threaded] [--window]
/// [--screenshot FILE] [--alloc-types] [--stages] [--passes] [--reference]</c>. After two minutes of play for the
/// balls to fill the floors and their count to settle, windows over the factory (a rating prompt) close and it
/// measures N frames. With <c>--balls</c> the machine throws faster or slower, steered over a longer warm-up,
/// until about B balls roll (factory 1's track holds no more than ~750; factory 5's holds ~1,000, so 1,000
/// balls are measured with <c>--factory 5</c>); the count, its range and the balls built while measuring are
/// reported, with the balls Jitter keeps awake. Headless: the frame logic (the whole frame, start to start, less
/// the time inside Jitter's step), Jitter's step alone, and the managed bytes allocated a frame (every thread,
/// and the main thread); <c>--stages</c> splits the logic by frame stage and Jitter's step by its own stages.
/// In the window (under xvfb-run without a display): the frame rate as drawn; <c>--passes</c> splits the drawn frame by step
/// (<see cref="PassProfile"/>: it waits for the GPU after each, so the frame rate drops while it runs);
/// <c>--reference</c> then draws the bare Raylib-cs scene at the count rolled and sets the two side by side.
/// </summary>
internal static class FullLevelMacro
{
    // Balls roll for about a minute: a second minute lets the count and the pools settle.
    private const int WarmupFrames = 120 * 60;

    // Steering the ball count: balls roll for about a minute, so the count follows the machine's speed a
    // minute late, and jams make it swing. At 45 s and again at 105 s the speed changes by the ratio of
    // the count wanted to the mean count of the last 5 s; then it holds for a minute before the measured
    // frames, so the count has settled and the pools hold what it needs.
    private const int SteerFirst = 45 * 60;
    private const int SteerEvery = 5 * 60;
    private const int SteerLast = 105 * 60;
    private const int SteerWarmupFrames = SteerLast + (60 * 60);

    public static int Run(string[] args)
    {
        int frames = Args.Int(args, "--frames", 1800);
        bool window = args.Contains("--window");
        var saveDir = Directory.CreateTempSubdirectory("rollworks-full-").FullName;
        var probe = new Probe(frames, Args.Int(args, "--balls", 0), args.Contains("--alloc-types"), args.Contains("--stages"))
        {
            Passes = window && args.Contains("--passes") ? new PassProfile() : null,
            Factory = Args.Int(args, "--factory", 1),
            Level = Args.Int(args, "--level", 25),
            MultiThreaded = args.Contains("--single-threaded") ? false : args.Contains("--multi-threaded") ? true : null,
        };
        var options = new HostOptions { SaveDirectory = saveDir, Frames = 60L * 60 * 10, ScreenshotFile = Args.Text(args, "--screenshot") };
        Host host = window ? new WindowHost(options) : new HeadlessHost(options);
        FrameTimes? drawn = null;
        int code = host.Run(() =>
        {
            GameEntry.Start();
            if (window)
            {
                Application.VSyncCount = 0;
                Application.TargetFrameRate = 100_000;
                drawn = new SceneObject("Frame timer") { KeepAcrossLoads = true }.AddComponent<FrameTimes>();
            }

            probe.Hook();
        });
        probe.Unhook();
        Directory.Delete(saveDir, recursive: true);
        if (code != 0)
        {
            return code;
        }

        Console.WriteLine(probe.Report(window));
        if (drawn is not null)
        {
            Console.WriteLine("  drawn in the window: " + drawn.Summary(drawn.Intervals.Count - frames, out int n) + $" over {n} frames");
            if (args.Contains("--reference"))
            {
                Console.WriteLine(BareReference.Compare(drawn.Median(drawn.Intervals.Count - frames), probe.LogicMedian, probe.MeanBalls, probe.TargetBalls, frames));
            }
        }

        return 0;
    }

    /// <summary>Prepares the factory once the main state is reached, then times the stages of the measured frames.</summary>
    private sealed class Probe
    {
        private readonly int _frames;
        private readonly int _targetBalls;
        private readonly int _warmup;
        private float _speedFactor = 1f;
        private long _ballFrames;
        private long _steerBallFrames;
        private long _awakeFrames;
        private readonly double[] _jitterStages = new double[(int)Jitter2.World.Timings.Last];
        private readonly List<double> _logic;
        private readonly List<double> _physics;
        private readonly Action _frameStart;
        private readonly Action _frameEnd;
        private long _start;
        private PhysicsWorld? _world;
        private long _jitterFrom;
        private int _played = -1;
        private long _allBefore;
        private long _mainBefore;
        private long _allBytes;
        private long _mainBytes;
        private int _balls;
        private int _fewestBalls = int.MaxValue;
        private int _mostBalls;
        private int _ballsBuilt;
        private int _renderers;
        private long _triangles;
        private readonly Dictionary<string, long> _byMesh = [];
        private readonly bool _sampleTypes;
        private AllocationTypes? _types;
        private readonly StageTimes? _stages;

        public Probe(int frames, int targetBalls, bool sampleTypes, bool stages)
        {
            _stages = stages ? new StageTimes() : null;
            _frames = frames;
            _targetBalls = targetBalls;
            _warmup = targetBalls > 0 ? SteerWarmupFrames : WarmupFrames;
            _sampleTypes = sampleTypes;
            _logic = new List<double>(frames);
            _physics = new List<double>(frames);
            _frameStart = FrameStart;
            _frameEnd = FrameEnd;
        }

        // A frame is timed from one start of the input stage to the next, so every stage and the host's own
        // work between frames (the UI layout, trigger dispatch and pay included) count; only the time inside
        // Jitter's step is taken out.
        public int Factory { get; init; } = 1;

        public int Level { get; init; } = 25;

        /// <summary>Physics threading to force; null keeps the game's own choice.</summary>
        public bool? MultiThreaded { get; init; }

        /// <summary>Splits the measured frames' drawing by step; window runs only.</summary>
        public PassProfile? Passes { get; init; }

        public void Hook()
        {
            EngineLoop.Hook(FrameStage.Input, _frameStart);
            EngineLoop.Hook(FrameStage.Layout, _frameEnd);
        }

        public void Unhook()
        {
            EngineLoop.Unhook(FrameStage.Input, _frameStart);
            EngineLoop.Unhook(FrameStage.Layout, _frameEnd);
            _stages?.Unhook();
            Passes?.Stop();
        }

        public int TargetBalls => _targetBalls;

        /// <summary>Balls rolling over the measured frames, on average.</summary>
        public int MeanBalls => (int)Math.Round(_ballFrames / (double)Math.Max(1, _frames));

        /// <summary>The median frame less Jitter's step (in the window, drawing included).</summary>
        public double LogicMedian => _logic.Count == 0 ? 0 : _logic.Order().ElementAt(_logic.Count / 2);

        /// <summary>In the window the whole frame holds the drawing too, so its logic is not reported as such.</summary>
        public string Report(bool drawn)
        {
            var c = CultureInfo.InvariantCulture;
            return string.Create(c, $"full level: {_logic.Count} frames, {_balls} balls rolling at the end ({_ballFrames / (double)Math.Max(1, _frames):F0} on average, {_fewestBalls}-{_mostBalls}, {_awakeFrames / (double)Math.Max(1, _frames):F0} awake, machine speed x{_speedFactor:F2}), {_ballsBuilt} balls built while measured, {_renderers} meshes shown ({_triangles} triangles)\n")
                + "  most triangles: " + string.Join(", ", _byMesh.OrderByDescending(kv => kv.Value).Take(6).Select(kv => $"{kv.Key} {kv.Value}")) + "\n"
                + string.Create(c, $"  {(drawn ? "frame with drawing, minus Jitter's step" : "frame logic (whole frame minus Jitter's step)")}: {Describe(_logic)}\n")
                + string.Create(c, $"  Jitter's step: {Describe(_physics)}{(_world is { MultiThreaded: true } ? " multi-threaded" : " single-threaded")}\n")
                + string.Create(c, $"  allocated a frame: {_allBytes / (double)Math.Max(1, _frames):F0} B (main thread {_mainBytes / (double)Math.Max(1, _frames):F0} B)")
                + (_stages is null ? string.Empty : "\n" + _stages.Report() + "\n  Jitter's last step a frame by stage (mean ms): "
                    + string.Join(" ", Enum.GetValues<Jitter2.World.Timings>().Where(t => t != Jitter2.World.Timings.Last).Select(t => string.Create(c, $"{t} {_jitterStages[(int)t] / Math.Max(1, _frames):F3}"))))
                + (Passes is null ? string.Empty : "\n" + Passes.Report())
                + (_types is null ? string.Empty : "\n  sampled allocations by type:\n" + _types.Top(15));
        }

        private static string Describe(List<double> ms)
        {
            if (ms.Count == 0)
            {
                return "no frames";
            }

            var sorted = ms.Order().ToArray();
            double p95 = sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.95) - 1)];
            return string.Create(CultureInfo.InvariantCulture, $"mean {sorted.Average():F3} ms, median {sorted[sorted.Length / 2]:F3} ms, p95 {p95:F3} ms");
        }

        // Records the frame that ended as this one began, once the measured frames are under way.
        private void FrameStart()
        {
            long now = Stopwatch.GetTimestamp();
            var world = PhysicsWorld.Current;
            long jitter = world == _world ? world.JitterTicks - _jitterFrom : 0;
            if (_played > _warmup && _played <= _warmup + _frames && _start != 0)
            {
                double physics = Stopwatch.GetElapsedTime(0, jitter).TotalMilliseconds;
                _logic.Add(Stopwatch.GetElapsedTime(_start, now).TotalMilliseconds - physics);
                _physics.Add(physics);
            }

            _world = world;
            _jitterFrom = world.JitterTicks;
            _start = now;
        }

        private void FrameEnd()
        {
            if (_played < 0)
            {
                if (GameStateMgr.Instance.curState != GameState.Main)
                {
                    return;
                }

                FlowMacro.Prepare(Factory, 5, Level, 7);
                Send.SendMsg(SendType.OpenBoost, new MsgPayload(1));
                _played = 0;
                return;
            }

            _played++;

            // The boost lasts three minutes of game time, and a window frame advances by its real length: on a
            // busy machine it ran out in the warm-up, taking the balls' glints and trails out of the measured scene.
            if (!FactoryMgr.Instance.BoostOpen)
            {
                Send.SendMsg(SendType.OpenBoost, new MsgPayload(1));
            }

            if (MultiThreaded is { } threads)
            {
                PhysicsWorld.Current.MultiThreaded = threads;
            }

            var view = FactoryViewMgr.Instance.currentFactoryView;
            if (_targetBalls > 0)
            {
                SteerBallCount(view);
            }

            // The speed boost lasts three minutes: opened again as the steered speed holds, it covers the measured frames.
            if (_targetBalls > 0 && _played == SteerLast)
            {
                Send.SendMsg(SendType.OpenBoost, new MsgPayload(1));
            }

            if (_played == _warmup)
            {
                FlowMacro.ClosePopups();
                _stages?.Hook();
                if (_stages is not null)
                {
                    _stages.Measuring = true;
                }

                Passes?.Start();
                _types = _sampleTypes ? new AllocationTypes() : null;
                _ballsBuilt = -BallsMade(view);
                _allBefore = GC.GetTotalAllocatedBytes(precise: true);
                _mainBefore = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (_played > _warmup && _played <= _warmup + _frames)
            {
                int rolling = view?.ballList.Count ?? 0;
                _ballFrames += rolling;
                _awakeFrames += Awake(view);
                var timings = PhysicsWorld.Current.Jitter.DebugTimings;
                for (int i = 0; i < _jitterStages.Length; i++)
                {
                    _jitterStages[i] += timings[i];
                }
                _fewestBalls = Math.Min(_fewestBalls, rolling);
                _mostBalls = Math.Max(_mostBalls, rolling);
                if (_played == _warmup + _frames)
                {
                    _allBytes = GC.GetTotalAllocatedBytes(precise: true) - _allBefore;
                    _mainBytes = GC.GetAllocatedBytesForCurrentThread() - _mainBefore;
                    _ballsBuilt += BallsMade(view);
                    _balls = view?.ballList.Count ?? 0;
                    foreach (var root in SceneWorld.Current.Roots)
                    {
                        foreach (var r in root.GetComponentsInTree<Rollworks.Engine.Rendering.MeshRenderer>())
                        {
                            _renderers++;
                            _triangles += r.Mesh?.TriangleCount ?? 0;
                            string mesh = r.Mesh?.Name ?? "none";
                            _byMesh[mesh] = _byMesh.GetValueOrDefault(mesh) + (r.Mesh?.TriangleCount ?? 0);
                        }
                    }

                    _types?.Dispose();
                    Passes?.Stop();
                    if (_stages is not null)
                    {
                        _stages.Measuring = false;
                    }

                    Application.Quit();
                }
            }
        }

        // Balls Jitter still simulates: a ball asleep in a jam costs its step nothing.
        private static int Awake(FactoryView? view)
        {
            int awake = 0;
            foreach (var ball in view?.ballList ?? [])
            {
                awake += ball.mRigidbody is { IsSleeping: false } ? 1 : 0;
            }

            return awake;
        }

        // Balls rolling and waiting in the pool: it grows only by building balls.
        private static int BallsMade(FactoryView? view) => (view?.ballList.Count ?? 0)
            + (ObjectPool.Instance.poolDic.TryGetValue(FactoryView.BallName + ObjectPool.CloneSuffix, out var idle) ? idle.Count : 0);

        // The game sets the machine's speed on its own events, so it is set again every frame.
        private void SteerBallCount(FactoryView? view)
        {
            if (view is not { machineAnim: { } machine, FactoryInfo: { } info })
            {
                return;
            }

            _steerBallFrames += view.ballList.Count;
            if (_played % SteerEvery == 0)
            {
                float ratio = _targetBalls / (float)Math.Max(1.0, _steerBallFrames / (double)SteerEvery);
                _steerBallFrames = 0;
                if (_played == SteerFirst || _played == SteerLast)
                {
                    _speedFactor *= Math.Clamp(ratio, 1f / 3f, 3f);
                }
            }

            machine.Speed = info.MachineSpeedMul * _speedFactor;
        }
    }
}
