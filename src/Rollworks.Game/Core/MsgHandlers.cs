namespace Rollworks.Game.Core;

/// <summary>
/// Message handlers an object registers together and removes together: one list, so what InitMsg
/// registers is exactly what ClearMsg removes.
/// </summary>
public sealed class MsgHandlers(params (SendType Type, BroadcastCallBack Handler)[] entries)
{
    public void Register()
    {
        foreach (var (type, handler) in entries)
        {
            Send.RegisterMsg(type, handler);
        }
    }

    public void Unregister()
    {
        foreach (var (type, handler) in entries)
        {
            Send.UnregisterMsg(type, handler);
        }
    }
}
