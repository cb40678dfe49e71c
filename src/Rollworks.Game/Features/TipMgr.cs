using Rollworks.Game.Core;

namespace Rollworks.Game.Features;

/// <summary>The gift and hint tips; their timers run once a frame while the game is played.</summary>
public sealed class TipMgr : Singleton<TipMgr>
{
    public readonly TipGift tipGift = new();
    public readonly TipGuide tipGuide = new();

    private readonly MsgHandlers handlers;

    public TipMgr() => handlers = new((SendType.RebornMsg, RebornMsg));

    public void Init()
    {
        tipGift.Init();
        tipGuide.Init();
        InitMsg();
    }

    public void Clear()
    {
        tipGift.Clear();
        tipGuide.Clear();
        ClearMsg();
    }

    public void InitMsg() => handlers.Bind();

    public void ClearMsg() => handlers.Unbind();

    public void Update()
    {
        tipGift.m_Update();
        tipGuide.m_Update();
    }

    /// <summary>A rebirth takes every tip back and restarts the gift timers.</summary>
    public void RebornMsg(in MsgPayload objs)
    {
        tipGift.Reborn();
        tipGuide.Reborn();
    }
}
