namespace Rollworks.Game.Core;

/// <summary>A message handler. Two handlers are equal when bound to the same target and method.</summary>
/// <param name="_objs">The values of the message, in the order of the payload table.</param>
public delegate void BroadcastCallBack(in MsgPayload _objs);

/// <summary>
/// A synchronous message bus over an id enum. Every id keeps its handlers in an array that is replaced,
/// never changed, when a handler registers or unregisters: a post dispatches the array it read first,
/// which is the snapshot, so handlers added or removed during a dispatch affect only later posts and a
/// post allocates nothing. Handlers may post (nested dispatch runs at once). Exceptions of a handler
/// reach the poster and the handlers after it are not called. Main thread only.
/// </summary>
public abstract class BaseSend<TId, TBus> : Singleton<TBus>
    where TId : struct, Enum
    where TBus : BaseSend<TId, TBus>, new()
{
    // An id's entry, once made, stays (possibly empty).
    private readonly Dictionary<TId, BroadcastCallBack[]> broadcastTable = [];

    /// <summary>Adds <paramref name="handler"/> at the end of the id's list unless an equal one is there.</summary>
    public void BaseRegisterMsg(TId id, BroadcastCallBack handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!broadcastTable.TryGetValue(id, out var list))
        {
            broadcastTable[id] = [handler];
            return;
        }

        if (Array.IndexOf(list, handler) >= 0)
        {
            return;
        }

        var grown = new BroadcastCallBack[list.Length + 1];
        list.CopyTo(grown, 0);
        grown[^1] = handler;
        broadcastTable[id] = grown;
    }

    /// <summary>Removes the first entry equal to <paramref name="handler"/>; nothing when there is none.</summary>
    public void BaseUnregisterMsg(TId id, BroadcastCallBack handler)
    {
        if (handler is null || !broadcastTable.TryGetValue(id, out var list))
        {
            return;
        }

        int index = Array.IndexOf(list, handler);
        if (index < 0)
        {
            return;
        }

        var shrunk = new BroadcastCallBack[list.Length - 1];
        Array.Copy(list, 0, shrunk, 0, index);
        Array.Copy(list, index + 1, shrunk, index, list.Length - index - 1);
        broadcastTable[id] = shrunk;
    }

    /// <summary>Calls every handler registered for <paramref name="id"/> when the post began, in order.</summary>
    public void BaseSendMsg(TId id, in MsgPayload objs)
    {
        if (!broadcastTable.TryGetValue(id, out var snapshot))
        {
            return;
        }

        foreach (var handler in snapshot)
        {
            handler(in objs);
        }
    }

    /// <summary>How many handlers the id has now.</summary>
    public int HandlerCount(TId id) => broadcastTable.TryGetValue(id, out var list) ? list.Length : 0;
}
