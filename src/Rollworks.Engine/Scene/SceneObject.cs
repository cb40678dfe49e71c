using Rollworks.Engine.Templates;

namespace Rollworks.Engine.Scene;

/// <summary>A node of the scene graph: a name, a transform, children and components.</summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private bool _destroying;
    private SceneObject? _parent;

    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        SceneWorld.Current.AddRoot(this);
        if (parent is not null)
        {
            SetParent(parent);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>0 to 31; physics and ray casts filter by it.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>Roots marked so stay when a scene is loaded.</summary>
    public bool KeepAcrossLoads { get; set; }

    /// <summary>Carries a UI rectangle: its changes can move what a canvas lays out.</summary>
    internal bool HasRect { get; set; }

    /// <summary>The canvas component on this object, if any (set by the canvas).</summary>
    internal Ui.Canvas? OwnCanvas { get; set; }

    public SceneObject Root => _parent?.Root ?? this;

    public int SiblingIndex
    {
        get => _parent is null ? SceneWorld.Current.RootIndex(this) : _parent._children.IndexOf(this);
        set
        {
            if (_parent is null)
            {
                return;
            }

            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            Ui.UiSystem.MarkChanged(_parent);
        }
    }

    internal List<SceneObject> ChildList => _children;

    public void MoveToLast() => SiblingIndex = int.MaxValue;

    public void MoveToFirst() => SiblingIndex = 0;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        Ui.UiSystem.MarkChanged(this);
        RefreshHierarchyActivation();
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: a root).</summary>
    /// <param name="parent">The new parent.</param>
    /// <param name="keepWorldPosition">Keep the world pose instead of the local one.</param>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == _parent)
        {
            return;
        }

        if (IsDestroyed || parent?.IsDestroyed == true)
        {
            throw new InvalidOperationException($"'{Name}' cannot be moved under '{parent?.Name}': one of them is destroyed.");
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }

        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        Ui.UiSystem.MarkChanged(_parent);
        if (_parent is null)
        {
            SceneWorld.Current.RemoveRoot(this);
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        Transform.Parent = parent?.Transform;
        if (parent is null)
        {
            SceneWorld.Current.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }

        if (keepWorldPosition)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
        }

        Ui.UiSystem.MarkChanged(this);
        RefreshHierarchyActivation();
    }

    /// <summary>Finds a descendant by a slash path of child names ("Root/BG/btnClose"), inactive ones too.</summary>
    public SceneObject? Find(string path)
    {
        // Walked in place, not split: some paths are looked up every frame.
        SceneObject? current = this;
        var rest = path.AsSpan();
        while (current is not null && !rest.IsEmpty)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (!part.IsEmpty)
            {
                current = current.FindChild(part);
            }
        }

        return current;
    }

    public SceneObject? FindChild(string name) => FindChild(name.AsSpan());

    private SceneObject? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.Name))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>
    /// A copy of this object and its children named with "(Clone)" appended: the same components with
    /// the values of their public settable members (what a template could set); references into the
    /// copied tree point at the copies. The copy's components are created, then enabled, as for a template.
    /// </summary>
    public SceneObject Clone(SceneObject? parent = null) => TemplateBuilder.Build(LiveCapture.Capture(this), parent, Name + "(Clone)");

    /// <summary>Destroys this object, its children and all their components now.</summary>
    public void Destroy()
    {
        if (IsDestroyed || _destroying)
        {
            return;
        }

        // Callbacks below may destroy siblings or this object again: always take the current last one.
        _destroying = true;
        while (_children.Count > 0)
        {
            _children[^1].Destroy();
        }

        while (_components.Count > 0)
        {
            DestroyComponentAt(_components.Count - 1);
        }

        IsDestroyed = true;
        _activeInHierarchy = false;
        Ui.UiSystem.MarkChanged(_parent);
        if (_parent is null)
        {
            SceneWorld.Current.RemoveRoot(this);
        }
        else
        {
            _parent._children.Remove(this);
            _parent = null;
            Transform.Parent = null;
        }
    }

    public override string ToString() => Name;

    private void RefreshHierarchyActivation()
    {
        bool active = _activeSelf && (_parent?._activeInHierarchy ?? true) && !IsDestroyed;
        if (active == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = active;

        // Callbacks may destroy components or move children out: when the slot now holds another one,
        // take that slot again. Refreshing twice is harmless, skipping one would leave it in the old state.
        for (int i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            component.RefreshActivation();
            if (i < _components.Count && _components[i] != component)
            {
                i--;
            }
        }

        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            child.RefreshHierarchyActivation();
            if (i < _children.Count && _children[i] != child)
            {
                i--;
            }
        }
    }
}
