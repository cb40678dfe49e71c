using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// One registry per loaded scene world: a fresh world (a reset host, a test) starts with an empty one,
/// so nothing of an old world is drawn or advanced.
/// </summary>
internal static class PerWorld<T>
    where T : class, new()
{
    private static SceneWorld? _world;
    private static T? _value;

    public static T Current
    {
        get
        {
            var world = SceneWorld.Current;
            if (_value is null || !ReferenceEquals(world, _world))
            {
                _world = world;
                _value = new T();
            }

            return _value;
        }
    }
}
