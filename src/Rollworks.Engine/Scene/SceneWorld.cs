using System.Collections.Concurrent;
using System.Reflection;
using Rollworks.Engine.Routines;

namespace Rollworks.Engine.Scene;

/// <summary>
/// The loaded scene: its root objects and the components that take per-frame or per-step callbacks.
/// Components added during a callback pass join from the next pass; removed ones are skipped at once.
/// </summary>
public sealed class SceneWorld
{
    private static readonly ConcurrentDictionary<Type, Callbacks> CallbacksByType = new();

    private readonly List<SceneObject> _roots = [];
    private readonly CallbackList _update = new();
    private readonly CallbackList _lateUpdate = new();
    private readonly CallbackList _physicsStep = new();
    private readonly List<Component> _pendingStart = [];

    [Flags]
    private enum Callbacks
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        PhysicsStep = 4,
        Start = 8,
    }

    /// <summary>The world new scene objects join.</summary>
    public static SceneWorld Current { get; private set; } = new();

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal RoutineRunner Routines { get; } = new();

    /// <summary>Starts from an empty world (tests, a fresh host).</summary>
    public static SceneWorld Reset()
    {
        Current = new SceneWorld();
        return Current;
    }

    /// <summary>Finds a root by name.</summary>
    public SceneObject? FindRoot(string name) => _roots.Find(r => r.Name == name && !r.IsDestroyed);

    /// <summary>Finds a scene object by a slash path from the roots ("Pool/Ball(Clone)").</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        var root = FindRoot(slash < 0 ? path : path[..slash]);
        return slash < 0 || root is null ? root : root.Find(path[(slash + 1)..]);
    }

    /// <summary>The first active and enabled component of a type anywhere in the world.</summary>
    public T? FindActive<T>()
        where T : Component
    {
        foreach (var root in _roots)
        {
            if (FindActiveIn<T>(root) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys every root not kept across loads.</summary>
    public void UnloadSceneObjects()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count && !_roots[i].KeepAcrossLoads)
            {
                _roots[i].Destroy();
            }
        }
    }

    /// <summary>Runs OnStart for newcomers, then Update of every active component.</summary>
    public void RunUpdate()
    {
        RunPendingStarts();
        _update.Run(static c => c.Update());
    }

    /// <summary>Resumes the routines whose wait is over.</summary>
    public void RunRoutines() => Routines.Resume();

    public void RunLateUpdate() => _lateUpdate.Run(static c => c.LateUpdate());

    public void RunPhysicsStep() => _physicsStep.Run(static c => c.PhysicsStep());

    internal int RootIndex(SceneObject root) => _roots.IndexOf(root);

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal void Register(Component component)
    {
        var callbacks = CallbacksByType.GetOrAdd(component.GetType(), FindCallbacks);
        if ((callbacks & Callbacks.Update) != 0)
        {
            _update.Add(component);
        }

        if ((callbacks & Callbacks.LateUpdate) != 0)
        {
            _lateUpdate.Add(component);
        }

        if ((callbacks & Callbacks.PhysicsStep) != 0)
        {
            _physicsStep.Add(component);
        }

        if ((callbacks & Callbacks.Start) != 0)
        {
            _pendingStart.Add(component);
        }
        else
        {
            component.Started = true;
        }
    }

    internal void Unregister(Component component)
    {
        _update.Remove(component);
        _lateUpdate.Remove(component);
        _physicsStep.Remove(component);
    }

    // A disabled component does not hide an enabled one further down.
    private static T? FindActiveIn<T>(SceneObject obj)
        where T : Component
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        foreach (var c in obj.Components)
        {
            if (c is T { IsLive: true } match)
            {
                return match;
            }
        }

        foreach (var child in obj.Children)
        {
            if (FindActiveIn<T>(child) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static Callbacks FindCallbacks(Type type)
    {
        var found = Callbacks.None;
        if (Overrides(type, nameof(Component.Update)))
        {
            found |= Callbacks.Update;
        }

        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            found |= Callbacks.LateUpdate;
        }

        if (Overrides(type, nameof(Component.PhysicsStep)))
        {
            found |= Callbacks.PhysicsStep;
        }

        if (Overrides(type, nameof(Component.OnStart)))
        {
            found |= Callbacks.Start;
        }

        return found;
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);

    private void RunPendingStarts()
    {
        // A start may add components; they start on this pass too if they are active.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed)
            {
                _pendingStart.RemoveAt(i--);
            }
            else if (c.IsLive)
            {
                _pendingStart.RemoveAt(i--);
                c.Started = true;
                c.OnStart();
            }
        }
    }

    /// <summary>Registration list that tolerates changes while it is being run, without allocating.</summary>
    private sealed class CallbackList
    {
        private readonly List<Component?> _items = [];
        private readonly HashSet<Component> _members = [];
        private int _holes;
        private bool _running;

        public void Add(Component c)
        {
            if (_members.Add(c))
            {
                _items.Add(c);
            }
        }

        public void Remove(Component c)
        {
            if (!_members.Remove(c))
            {
                return;
            }

            int i = _items.IndexOf(c);
            _items[i] = null;
            _holes++;
            if (!_running)
            {
                Compact();
            }
        }

        public void Run(Action<Component> call)
        {
            _running = true;
            try
            {
                int count = _items.Count; // newcomers wait for the next pass
                for (int i = 0; i < count; i++)
                {
                    var c = _items[i];
                    if (c is { IsLive: true, Started: true })
                    {
                        call(c);
                    }
                }
            }
            finally
            {
                _running = false;
                Compact();
            }
        }

        private void Compact()
        {
            if (_holes > 0)
            {
                _items.RemoveAll(static c => c is null);
                _holes = 0;
            }
        }
    }
}
