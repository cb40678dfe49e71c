using Rollworks.Game.Core;
using Rollworks.Game.Platform;

namespace Rollworks.Game.Features;

/// <summary>
/// Asks for a store rating at one moment of early progress: floor 1 of the first factory reaching
/// level 15 before floor 2 is built. Nothing records an answer, so each play-through asks again.
/// </summary>
public sealed class RateMgr : Singleton<RateMgr>
{
    /// <summary>Floor id to the level at which the prompt opens.</summary>
    public readonly Dictionary<int, int> floorLvDic = new() { [1] = 15 };

    private readonly MsgHandlers handlers;

    public RateMgr() => handlers = new((SendType.ShowRate, OnShowRate));

    public void Init() => InitMsg();

    public void Clear() => ClearMsg();

    public void InitMsg() => handlers.Bind();

    public void ClearMsg() => handlers.Unbind();

    /// <summary>Payload: floor id, its new level.</summary>
    public void OnShowRate(in MsgPayload objs) => ShowRateWindow(objs[0].AsInt(), objs[1].AsInt());

    /// <summary>Hands over to the store's own rating dialog.</summary>
    public void ShowRate() => SDKBundle.ShowRate();

    public void ShowRateWindow(int floorID, int lv)
    {
        if (floorLvDic.TryGetValue(floorID, out int level) && level == lv)
        {
            Screens.Current.ShowRate();
        }
    }
}
