using Rollworks.Engine.Audio;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Hosting;

/// <summary>
/// Every static the engine keeps, back to a fresh process's state, so one test cannot leak into the next.
/// Caches of files read (templates, sprites, fonts, materials) stay: they hold what the files say, and a
/// test that swaps the resources folder clears them itself.
/// </summary>
public static class EngineState
{
    public static void ResetForTests()
    {
        Application.Reset();
        Prefs.Prefs.Close();
        AudioDevice.Reset();
        EngineLoop.Reset();
        RenderPasses.Reset();
        SceneWorld.Reset();
        SceneLoader.Reset();
        UiSystem.Reset();
        Tweens.Reset();
        Tween.DefaultEase = Ease.QuadOut;
        Input.Input.Reset();
        Screen.Reset();
        Time.Reset();
        Time.FixedDeltaTime = 1f / 60f;
        Clock.Unpin();
        Clock.Offset = TimeSpan.Zero;
        Layers.Reset();
        Input.Scripting.ScriptWorld.Current = null;
        Physics.Physics.ResetLayerCollisions();
        ColliderPointer.Reset();
    }
}
