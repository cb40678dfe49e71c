namespace Rollworks.Game.Core;

/// <summary>
/// The handlers an owner declares once and registers and removes together: <see cref="Bind"/> registers
/// every one in the order declared, <see cref="Unbind"/> removes exactly those, so the two cannot drift.
/// Both are idempotent, and a handler declared while bound is registered at once. Managers declare bus
/// handlers here; windows and views declare theirs through a Wiring, which adds its clicks and pointers.
/// </summary>
public sealed class MsgHandlers
{
    private readonly List<(Action Add, Action Remove)> entries = [];

    public MsgHandlers(params (SendType Type, BroadcastCallBack Handler)[] handlers)
    {
        foreach (var (type, handler) in handlers)
        {
            Msg(type, handler);
        }
    }

    /// <summary>The handlers are registered.</summary>
    public bool IsBound { get; private set; }

    /// <summary>Runs <paramref name="handler"/> on each message of the bus of that type while bound.</summary>
    public void Msg(SendType type, BroadcastCallBack handler) =>
        Add(() => Send.RegisterMsg(type, handler), () => Send.UnregisterMsg(type, handler));

    /// <summary>Any other handler: <paramref name="add"/> registers it, <paramref name="remove"/> removes it.</summary>
    public void Add(Action add, Action remove)
    {
        entries.Add((add, remove));
        if (IsBound)
        {
            add();
        }
    }

    /// <summary>Registers every declared handler; nothing when already bound.</summary>
    public void Bind()
    {
        if (IsBound)
        {
            return;
        }

        IsBound = true;
        foreach (var (add, _) in entries)
        {
            add();
        }
    }

    /// <summary>Removes every declared handler; nothing when not bound.</summary>
    public void Unbind()
    {
        if (!IsBound)
        {
            return;
        }

        IsBound = false;
        foreach (var (_, remove) in entries)
        {
            remove();
        }
    }
}
