using System.Collections;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Routines;

namespace Rollworks.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Overridden callbacks are the only ones the world calls:
/// a component without an <see cref="Update"/> override costs nothing per frame.
/// Routines run only while the component is active and enabled: disabling the component, deactivating
/// its object or destroying it stops them (their finally blocks run), and a routine started on an
/// inactive component never runs.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;
    private List<RoutineHandle>? _routines;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; private set; }

    /// <summary>Enabled on an active object: true once <see cref="OnEnabled"/> ran and until <see cref="OnDisabled"/> runs.</summary>
    public bool IsLive { get; private set; }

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

    /// <summary>The object, or null before the component is attached (a template setting its members).</summary>
    internal SceneObject? AttachedObject => _sceneObject;

    /// <summary>Its activation changes what a canvas lays out (graphics, groups, masks, layout groups, canvases).</summary>
    internal virtual bool AffectsLayout => false;

    /// <summary>Destroys this component; the scene object stays.</summary>
    public void Destroy() => SceneObject.RemoveComponent(this);

    /// <summary>Starts an iterator routine: its first step runs now, the rest from the next frames.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(this, routine);
        if (!IsLive)
        {
            Log.Warning($"Routine {handle.Name} not started: {GetType().Name} on '{_sceneObject?.Name}' is not active");
            handle.MarkRefused();
            return handle;
        }

        (_routines ??= []).Add(handle);
        SceneWorld.Current.Routines.Add(handle);
        handle.Advance();
        return handle;
    }

    /// <summary>Stops the routine started with this iterator on this component.</summary>
    public void StopRoutine(IEnumerator routine)
    {
        if (_routines?.Find(r => r.Routine == routine) is { } handle)
        {
            handle.Stop();
        }
    }

    /// <summary>Stops a routine of this component (handles of other components are left alone).</summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null && handle.Owner == this)
        {
            handle.Stop();
        }
    }

    /// <summary>Stops every routine of this component started from the iterator method of that name.</summary>
    public void StopRoutine(string methodName)
    {
        for (int i = (_routines?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (i < _routines!.Count && _routines[i].Name == methodName)
            {
                _routines[i].Stop();
            }
        }
    }

    public void StopAllRoutines()
    {
        for (int i = (_routines?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (i < _routines!.Count)
            {
                _routines[i].Stop();
            }
        }
    }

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

    internal void ForgetRoutine(RoutineHandle routine) => _routines?.Remove(routine);

    internal void RefreshActivation()
    {
        bool shouldBeActive = !IsDestroyed && _enabled && _sceneObject is { ActiveInHierarchy: true };
        if (shouldBeActive == IsLive)
        {
            return;
        }

        IsLive = shouldBeActive;
        if (AffectsLayout)
        {
            Ui.UiSystem.MarkChanged(_sceneObject);
        }

        if (shouldBeActive)
        {
            OnEnabled();
        }
        else
        {
            StopAllRoutines();
            OnDisabled();
        }
    }

    internal void MarkDestroyed()
    {
        if (IsLive)
        {
            IsLive = false;
            StopAllRoutines();
            OnDisabled();
            if (AffectsLayout)
            {
                Ui.UiSystem.MarkChanged(_sceneObject);
            }
        }

        IsDestroyed = true;
        OnDestroyed();
    }
}
