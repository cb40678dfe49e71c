namespace Rollworks.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Overridden callbacks are the only ones the world calls:
/// a component without an <see cref="Update"/> override costs nothing per frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; private set; }

    /// <summary>True once <see cref="OnEnabled"/> ran and until <see cref="OnDisabled"/> runs.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            RefreshActivation();
        }
    }

    internal bool Started { get; set; }

    /// <summary>Destroys this component; the scene object stays.</summary>
    public void Destroy() => SceneObject.RemoveComponent(this);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T GetOrAddComponent<T>()
        where T : Component, new() => SceneObject.GetOrAddComponent<T>();

    /// <summary>Right after the component is attached and configured, once.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Whenever the component becomes active and enabled.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Whenever the component stops being active and enabled (also before destruction).</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Before the first <see cref="Update"/> the component receives.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Once per frame while active and enabled.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Once per frame after every <see cref="Update"/> (cameras, followers).</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Once per fixed physics step while active and enabled.</summary>
    protected internal virtual void PhysicsStep()
    {
    }

    /// <summary>When the component or its object is destroyed, once.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void RefreshActivation()
    {
        bool shouldBeActive = !IsDestroyed && _enabled && _sceneObject is { ActiveInHierarchy: true };
        if (shouldBeActive == IsActiveAndEnabled)
        {
            return;
        }

        IsActiveAndEnabled = shouldBeActive;
        if (shouldBeActive)
        {
            OnEnabled();
        }
        else
        {
            OnDisabled();
        }
    }

    internal void MarkDestroyed()
    {
        if (IsActiveAndEnabled)
        {
            IsActiveAndEnabled = false;
            OnDisabled();
        }

        IsDestroyed = true;
        OnDestroyed();
    }
}
