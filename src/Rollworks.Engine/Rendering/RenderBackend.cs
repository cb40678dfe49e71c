using Rollworks.Engine.Rendering.Raylib;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// Chooses how the scene is drawn. The window host calls <see cref="UseWindow"/> once its window exists
/// and <see cref="Shutdown"/> before closing it. A headless run calls neither: no pass is registered,
/// nothing touches the GPU, and renderers, bounds, animation and effects still run.
/// </summary>
public static class RenderBackend
{
    private static SkyPass? _sky;
    private static WorldPass? _world;

    public static bool IsWindowed => _world is not null;

    /// <summary>Registers the sky and world passes; GPU resources are made on their first draw.</summary>
    public static void UseWindow()
    {
        if (_world is not null)
        {
            return;
        }

        _sky = new SkyPass();
        _world = new WorldPass();
        RenderPasses.Add(_sky);
        RenderPasses.Add(_world);
    }

    /// <summary>Removes the passes and frees what they put on the GPU.</summary>
    public static void Shutdown()
    {
        if (_world is null || _sky is null)
        {
            return;
        }

        RenderPasses.Remove(_sky);
        RenderPasses.Remove(_world);
        _world.Release();
        _world = null;
        _sky = null;
    }
}
