using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Gallery;

/// <summary>A clean process state for running the packaged gallery scene.</summary>
internal static class GalleryFixture
{
    public static void Reset()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        RenderPasses.Reset();
        UiSystem.Reset();
        Tweens.Reset();
        Time.Reset();
        Input.Input.Reset();
        Rollworks.Engine.Physics.Physics.ResetLayerCollisions();
        TemplateLibrary.ClearCache();
        SpriteCache.Clear();
        Screen.SetSize(540, 960);
    }

    public static T Find<T>(string path)
        where T : class =>
        SceneWorld.Current.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    /// <summary>Screen centre of a UI element, where a tap lands on it.</summary>
    public static System.Numerics.Vector2 Centre(string path) => Find<RectTransform>(path).GetScreenRect().Center;

    /// <summary>Runs a callback once per frame from inside the host's loop.</summary>
    public sealed class Probe : Component
    {
        public Action<long>? OnFrame { get; set; }

        protected internal override void Update() => OnFrame?.Invoke(Time.FrameCount);
    }
}
