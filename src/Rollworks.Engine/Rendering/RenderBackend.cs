using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering.Raylib;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// Chooses how the scene is drawn. The window host calls <see cref="UseWindow"/> once its window exists;
/// the passes free their GPU resources when the window announces it is closing. A headless run calls
/// nothing: no pass is registered, nothing touches the GPU, and renderers, bounds, animation and effects
/// still run.
/// </summary>
public static class RenderBackend
{
    private static WorldPass? _world;

    /// <summary>Registers the world pass (which paints the sky too); GPU resources are made on its first draw.</summary>
    public static void UseWindow()
    {
        _world ??= new WorldPass();
        RenderPasses.Add(_world);
        Application.GraphicsClosing -= Shutdown;
        Application.GraphicsClosing += Shutdown;
    }

    /// <summary>Removes the passes and frees what they put on the GPU.</summary>
    public static void Shutdown()
    {
        Application.GraphicsClosing -= Shutdown;
        if (_world is not null)
        {
            RenderPasses.Remove(_world);
            _world.Release();
        }

        _world = null;
    }
}
