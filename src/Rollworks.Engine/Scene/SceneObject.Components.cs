/*
 * Keeps an object's component list and takes each component through attaching, its creation
 * callback, registration with the world and activation. AddComponent runs those steps in one call,
 * while AttachForBuild and CompleteBuild split them, and a component left without the second call
 * is not registered for per-frame callbacks. Lookups scan the list in the order components were
 * added, so the earliest match wins. Tree searches test whether the object is active in the
 * hierarchy, not whether the component is enabled. Removal takes the component out of the list and
 * the world before its own callbacks run.
 */
namespace Rollworks.Engine.Scene;

// The components of an object: adding them (created, then enabled), finding them, taking them off.
public sealed partial class SceneObject
{
    /// <summary>Grows whenever any object gains or loses a component: caches built from component lists compare it.</summary>
    internal static int ComponentListVersion { get; private set; }

    public T AddComponent<T>()
        where T : Component, new() => (T)AttachComponent(new T(), null);

    /// <summary>Adds a component of a runtime type; <paramref name="configure"/> runs before its creation callback.</summary>
    public Component AddComponent(Type type, Action<Component>? configure = null)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        }

        return AttachComponent((Component)Activator.CreateInstance(type)!, configure);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// When this returns false, component is null despite its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Appends without clearing results, which lets CollectInTree gather a whole tree into one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>This object first, then descendants depth-first.</summary>
    public T? GetComponentInTree<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object ends the search for its whole branch, since its descendants are
        // inactive in the hierarchy too.
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in _children)
        {
            if (child.GetComponentInTree<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every such component of this object and its descendants, depth-first.</summary>
    public List<T> GetComponentsInTree<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInTree(results, includeInactive);
        return results;
    }

    /// <summary>This object first, then each ancestor up to the root.</summary>
    public T? GetComponentUpward<T>()
        where T : class
    {
        // Activity is not tested on the way up, so a component on an inactive ancestor is found.
        for (var o = this; o is not null; o = o._parent)
        {
            if (o.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component component)
    {
        int index = _components.IndexOf(component);
        // A component already taken off gives -1, so destroying it again does nothing, even from
        // its own OnDestroyed.
        if (index >= 0)
        {
            DestroyComponentAt(index);
        }
    }

    private void DestroyComponentAt(int index)
    {
        var component = _components[index];
        // Leaves the list before MarkDestroyed runs callbacks: they can no longer look it up, and
        // the loop in Destroy that empties the list moves on.
        _components.RemoveAt(index);
        ComponentListVersion++;
        SceneWorld.Current.Unregister(component);
        component.MarkDestroyed();
    }

    /// <summary>Attaches a new component of <paramref name="type"/> without creating it yet (templates).</summary>
    internal Component AttachForBuild(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    /// <summary>Runs the creation callback of a component attached with <see cref="AttachForBuild"/>.</summary>
    internal void CompleteBuild(Component component)
    {
        // Code run since the attach, such as configure, may have destroyed either one.
        if (component.IsDestroyed || IsDestroyed)
        {
            return;
        }

        component.OnCreated();
        // OnCreated may destroy its own component; registering it afterwards would leave a dead
        // entry in the world's lists.
        if (!component.IsDestroyed)
        {
            // Registered before activation, so that if OnEnabled destroys the component,
            // Unregister finds the entries to remove.
            SceneWorld.Current.Register(component);
            component.RefreshActivation();
        }
    }

    private Component AttachComponent(Component component, Action<Component>? configure)
    {
        Attach(component);
        configure?.Invoke(component);
        CompleteBuild(component);
        return component;
    }

    private void Attach(Component component)
    {
        // IsDestroyed is still false while Destroy runs its callbacks, so a component added then
        // is accepted and removed by the same loop.
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        }

        component.Attach(this);
        // From here lookups return the component, although OnCreated has not run yet.
        _components.Add(component);
        ComponentListVersion++;
    }

    private void CollectInTree<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in _children)
        {
            child.CollectInTree(results, includeInactive);
        }
    }
}
