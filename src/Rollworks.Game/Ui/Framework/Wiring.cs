using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Framework;

/// <summary>
/// The controls and handlers of one window or view, each declared once. <see cref="Get{T}"/> looks a
/// control up by its path when it is declared and throws, naming the owner, the path and the type, when
/// the template no longer matches. Click, pointer and bus handlers go into one <see cref="MsgHandlers"/>
/// list: <see cref="Bind"/> registers all of them and <see cref="Unbind"/> removes exactly those.
/// </summary>
public sealed class Wiring(SceneObject root, string owner)
{
    private readonly MsgHandlers handlers = new();

    /// <summary>The handlers are registered.</summary>
    public bool IsBound => handlers.IsBound;

    /// <summary>The object at the slash path below the root (the root itself for an empty path).</summary>
    public SceneObject Find(string path) => Find(path, "object");

    /// <summary>The component <typeparamref name="T"/> of the object at the slash path.</summary>
    public T Get<T>(string path)
        where T : Component =>
        Find(path, typeof(T).Name).GetComponent<T>()
        ?? throw new InvalidOperationException($"{owner}: '{path}' of the template '{root.Name}' has no {typeof(T).Name}.");

    /// <summary>Runs <paramref name="action"/> on each click of the button, then plays <paramref name="sound"/> (none when null).</summary>
    public void Click(Button button, Action action, string? sound)
    {
        Action handler = sound is null ? action : () =>
        {
            action();
            SoundMgr.Instance.PlaySound(sound);
        };
        handlers.Add(() => button.OnClick.AddListener(handler), () => button.OnClick.RemoveListener(handler));
    }

    /// <summary>Runs <paramref name="handler"/> on one kind of pointer event of the trigger.</summary>
    public void Pointer(EventTrigger trigger, PointerEventKind kind, Action<PointerEvent> handler) =>
        handlers.Add(() => trigger.AddListener(kind, handler), () => trigger.RemoveListener(kind, handler));

    /// <summary>Runs <paramref name="handler"/> on each message of the bus of that type.</summary>
    public void Msg(SendType type, BroadcastCallBack handler) => handlers.Msg(type, handler);

    /// <summary>A part's own wiring, bound and unbound with this one (a view inside a window).</summary>
    public void Include(Wiring part) => handlers.Add(part.Bind, part.Unbind);

    /// <summary>Registers every declared handler; nothing when already bound.</summary>
    public void Bind() => handlers.Bind();

    /// <summary>Removes every declared handler; nothing when not bound.</summary>
    public void Unbind() => handlers.Unbind();

    private SceneObject Find(string path, string wanted) =>
        path.Length == 0 ? root : root.Find(path)
        ?? throw new InvalidOperationException($"{owner}: the template '{root.Name}' has no '{path}' (wanted: {wanted}).");
}
