using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;

namespace Rollworks.Game.Core;

/// <summary>
/// A manager that lives as a component of a scene object (it needs frame callbacks, routines or audio).
/// <see cref="Instance"/> finds the active one, or creates a scene object named after the class with
/// one on it. A second copy removes itself, with its object, when created.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed)
            {
                Remember(SceneWorld.Current.FindActive<T>());
            }

            if (_instance is null)
            {
                // Remembered before its creation callback runs, so that callback sees itself as the instance.
                new SceneObject(typeof(T).Name).AddComponent(typeof(T), c => Remember((T)c));
            }

            return _instance!;
        }
    }

    /// <summary>Subclasses that override it call this first.</summary>
    protected override void OnCreated()
    {
        // This component is not active yet, so the search cannot find it: an absent instance means this one.
        if (_instance is null || _instance.IsDestroyed)
        {
            Remember(SceneWorld.Current.FindActive<T>() ?? (T)this);
        }

        if (_instance != this)
        {
            Log.Warning("has instance destory " + typeof(T).Name);
            SceneObject.Destroy();
        }
    }

    private static void Remember(T? instance)
    {
        if (instance is not null && _instance is null)
        {
            SingletonResets.Track(static () => _instance = null);
        }

        _instance = instance;
    }
}
