using Rollworks.Engine.Hosting;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Timing;
using Rollworks.Game;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Simulator;

/// <summary>
/// Plays one simulated player in the real game, headless, in this process: starts the game on a copy of
/// the save (or a fresh one), pins the wall clock to the game's time so building waits and offline time
/// pass as for a player, lets the <see cref="Player"/> choose twice a second and records the timeline.
/// </summary>
internal sealed class Session
{
    /// <summary>Frame time of the fast speed: the longest the game's once-a-second clocks take without dropping time.</summary>
    public const float FastFrame = 1f;

    private const float ExactFrame = 1f / 60f;
    private const double DecideSeconds = 0.5;

    /// <summary>Seconds the idle player stays at each check-in.</summary>
    private const double VisitSeconds = 60;

    private readonly SimSettings _settings;
    private readonly Timeline _timeline;
    private readonly Player _player;
    private readonly FastFlow? _fast;
    private readonly DateTime _start;
    private HeadlessHost? _host;
    private double _clock;
    private double _nextDecision;
    private double _nextSample;
    private double _nextCheckIn;
    private double _cashAtSample;
    private double _earned;
    private bool _ready;

    private Session(SimSettings settings, string cacheFolder, string label)
    {
        _settings = settings;
        _timeline = new Timeline { Label = label };
        _player = new Player(settings);
        _fast = settings.Speed == Speed.Fast ? new FastFlow(new RateCache(cacheFolder)) : null;
        _start = Clock.UtcNow;
    }

    /// <summary>Plays <paramref name="settings"/> to its end; <paramref name="progress"/> hears the share of the hours played.</summary>
    public static Timeline Play(SimSettings settings, string cacheFolder, string label, Action<double>? progress = null)
    {
        var saveDir = Directory.CreateTempSubdirectory("rollworks-sim-").FullName;
        try
        {
            if (settings.SaveDir is { } from)
            {
                foreach (var file in Directory.EnumerateFiles(from, "prefs.db*"))
                {
                    File.Copy(file, Path.Combine(saveDir, Path.GetFileName(file)));
                }
            }

            using var tables = TableSet.Use(settings.Tables);
            var session = new Session(settings, cacheFolder, label);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            session.Run(saveDir, progress);
            session._timeline.WallSeconds = watch.Elapsed.TotalSeconds;
            if (settings.SaveTo is { } to)
            {
                Directory.CreateDirectory(to);
                foreach (var file in Directory.EnumerateFiles(saveDir, "prefs.db*"))
                {
                    File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
                }
            }

            return session._timeline;
        }
        finally
        {
            Directory.Delete(saveDir, recursive: true);
        }
    }

    private void Run(string saveDir, Action<double>? progress)
    {
        Clock.Pin(_start);
        _host = new HeadlessHost(new HostOptions { SaveDirectory = saveDir, FrameTime = ExactFrame });
        void Drive()
        {
            if (GameStateMgr.Instance.curState == GameState.Main && Act())
            {
                Application.Quit();
            }

            progress?.Invoke(Math.Min(1, _clock / (_settings.Hours * 3600)));
        }

        void FrameStart()
        {
            if (_ready)
            {
                _fast?.BeforeFrame();
                _host.FrameTime = _fast is { NeedsRealBalls: false } ? FastFrame : ExactFrame;
            }
        }

        int code = _host.Run(() =>
        {
            GameEntry.Start();
            EngineLoop.Hook(FrameStage.Input, FrameStart);
            EngineLoop.Hook(FrameStage.Layout, Drive);
        });
        EngineLoop.Unhook(FrameStage.Input, FrameStart);
        EngineLoop.Unhook(FrameStage.Layout, Drive);
        Clock.Unpin();
        if (code != 0)
        {
            throw new InvalidOperationException($"The game stopped with exit code {code}; see its log.");
        }
    }

    /// <summary>One frame of play; true once the hours are played.</summary>
    private bool Act()
    {
        if (!_ready)
        {
            Begin();
        }

        _clock += Time.DeltaTime;
        Clock.Pin(_start.AddSeconds(_clock));
        if (_settings.Strategy == Strategy.Idle)
        {
            CheckIn();
        }

        if (_clock >= _nextDecision)
        {
            _nextDecision = _clock + DecideSeconds;
            _player.Decide();
        }

        if (_clock >= _nextSample)
        {
            Record();
        }

        if (_clock < _settings.Hours * 3600)
        {
            return false;
        }

        // The end of play, unless a row was just written (an income over no time says nothing).
        if (_clock - _timeline.Samples[^1].Seconds >= 1)
        {
            Record();
        }

        return true;
    }

    private void Begin()
    {
        _ready = true;

        // Multithreaded solving differs from run to run: the balls would roll another way each time.
        PhysicsWorld.Current.MakeRepeatable();
        GameRandom.Instance.SetSeed(_settings.Seed);
        _fast?.Listen();
        _cashAtSample = CurrencyMgr.Instance.Gold;
        Send.RegisterMsg(SendType.UnlockFloorSuccess, (in MsgPayload p) =>
        {
            if (FloorOf(p[0].AsInt()) is { State: FloorState.Unlock } floor)
            {
                _timeline.Mark($"floor {floor.FloorID}", _clock);
                if (floor.GetFloorIndex() == 1)
                {
                    _timeline.Mark(Timeline.FactoryName(floor.FactoryInfo?.FactoryID ?? 0, FactoryMgr.Instance.WorldLv), _clock);
                }
            }
        });
        Send.RegisterMsg(SendType.RebornMsg, (in MsgPayload _) =>
            _timeline.Mark(Timeline.RebirthName(FactoryMgr.Instance.WorldLv), _clock));
        Send.RegisterMsg(SendType.MissionValueAdd, (in MsgPayload p) =>
        {
            if (p[0].AsEnum<MissionType>() == MissionType.Earn)
            {
                _earned += p[1].AsDouble();
            }
        });
    }

    /// <summary>A floor of the factory on screen or the next one (the two a purchase can build).</summary>
    private static FloorInfo? FloorOf(int id)
    {
        var mgr = FactoryMgr.Instance;
        return mgr.GetCurrentFactory()?.GetFloorInfoFromID(id) ?? mgr.GetFacotryInfoFromID(mgr.CurFactoryID + 1)?.GetFloorInfoFromID(id);
    }

    /// <summary>
    /// The idle player: plays a minute on screen, leaves, and is back after its minutes away to collect what
    /// the game paid for them.
    /// </summary>
    private void CheckIn()
    {
        if (_clock < _nextCheckIn + VisitSeconds)
        {
            return;
        }

        var offline = OfflineMgr.Instance;
        Record();
        offline.OnPause(true);
        _nextCheckIn += _settings.IdleMinutes * 60;

        // Away: no frames run; the clock moves on to the next check-in.
        _clock = Math.Min(Math.Max(_nextCheckIn, _clock), _settings.Hours * 3600);
        Clock.Pin(_start.AddSeconds(_clock));
        offline.OnPause(false);
        FactoryMgr.Instance.TotalCollect();
        Record();
    }

    private void Record()
    {
        double interval = Math.Max(_clock - (_timeline.Samples.Count > 0 ? _timeline.Samples[^1].Seconds : 0), 1e-9);
        var mgr = FactoryMgr.Instance;
        var factory = mgr.GetCurrentFactory();
        _timeline.Samples.Add(new Sample(_clock, CurrencyMgr.Instance.Gold, CurrencyMgr.Instance.Diamond, _earned / interval,
            mgr.FactorysPerSecondIncome, mgr.CurFactoryID, mgr.WorldLv, factory?.FloorDic.Values.Count(f => f.State == FloorState.Unlock) ?? 0));
        _earned = 0;
        _nextSample = _clock + _settings.SampleSeconds;
    }
}
