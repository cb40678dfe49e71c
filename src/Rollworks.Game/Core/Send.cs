using System.Diagnostics;

namespace Rollworks.Game.Core;

/// <summary>
/// The game's message bus. Post with a payload built from the values of the id's row in
/// <see cref="SendTypePayloads"/>, in order and with exactly those types:
/// <c>Send.SendMsg(SendType.GoldChange, new MsgPayload(change, gold))</c>; enums go through
/// <see cref="MsgValue.FromEnum"/> and objects through <see cref="MsgValue.FromRef"/>. Handlers read
/// them back by position: <c>void OnGoldChange(in MsgPayload objs) { double gold = objs[1].AsDouble(); }</c>.
/// Debug builds check every post against the table.
/// </summary>
public sealed class Send : BaseSend<SendType, Send>
{
    /// <summary>Whether posts are checked against the payload table: Debug builds only, since the hot posts run many times a frame.</summary>
#if DEBUG
    public static bool ChecksPayloads => true;
#else
    public static bool ChecksPayloads => false;
#endif

    public static void SendMsg(SendType _type) => SendMsg(_type, MsgPayload.Empty);

    public static void SendMsg(SendType _type, in MsgPayload _objs)
    {
        CheckPayload(_type, in _objs);
        Instance.BaseSendMsg(_type, in _objs);
    }

    public static void RegisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseRegisterMsg(_type, _callback);

    public static void UnregisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseUnregisterMsg(_type, _callback);

    [Conditional("DEBUG")]
    private static void CheckPayload(SendType type, in MsgPayload objs)
    {
        if (!SendTypePayloads.Matches(type, in objs))
        {
            throw new ArgumentException(
                $"{type} posted with {objs} ({SendTypePayloads.Describe(in objs)}); its payload is \"{SendTypePayloads.Shape(type)}\".",
                nameof(objs));
        }
    }
}
