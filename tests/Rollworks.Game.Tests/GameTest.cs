using Rollworks.Engine.Hosting;
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;

namespace Rollworks.Game.Tests;

/// <summary>Base of tests that touch the game's static state: every test starts from a fresh process state.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest() => ResetProcessState();

    public virtual void Dispose()
    {
        ResetProcessState();
        GC.SuppressFinalize(this);
    }

    /// <summary>Forgets every manager, scene, tween and setting of the process; the store is closed.</summary>
    protected static void ResetProcessState()
    {
        ISingleton.ResetAllForTests();
        SettingsMgr.ResetLanguageForTests();
        Prefs.Close();
        EngineLoop.Reset();
        SceneWorld.Reset();
        UiSystem.Reset();
        Tweens.Reset();
        Rollworks.Engine.Input.Input.Reset();
        Screen.SetSize(540, 960);
        Time.Reset();
        Clock.Unpin();
        Clock.Offset = TimeSpan.Zero;
        SDKBundle.ResetForTests();
    }
}
