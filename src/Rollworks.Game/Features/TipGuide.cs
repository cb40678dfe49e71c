using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>
/// Hints about the game's features. Every two minutes one usable hint is offered, never the same one
/// twice in a row. A hint leaves the rotation once opened; when all have left, those opened only once
/// come back.
/// </summary>
public sealed class TipGuide : TipGroup
{
    public float curRandomTime;
    public float randomTime = 120f;

    /// <summary>The hint offered last.</summary>
    public TipGuideInfo? lastGuideInfo;

    private readonly MsgHandlers handlers;

    public TipGuide() => handlers = new((SendType.TryResetTipGuide, OnTryResetTipGuide));

    public override void InitDic()
    {
        foreach (var row in RefTipGuide.cacheMap.Values)
        {
            if (row.TipGuideType == TipGuideType.Farm)
            {
                continue;
            }

            infoList.Add(new TipGuideInfo(this, row));
        }
    }

    public override void InitMsg() => handlers.Bind();

    public override void ClearMsg() => handlers.Unbind();

    public override void m_Update()
    {
        if (curShowCount >= maxShowCount || !IsCanShow())
        {
            return;
        }

        foreach (var tip in infoList)
        {
            tip.m_Update();
        }

        curRandomTime += Time.DeltaTime;
        if (curRandomTime < randomTime)
        {
            return;
        }

        curRandomTime = 0f;
        var candidates = infoList.FindAll(t => t != lastGuideInfo && t.canUse && ((TipGuideInfo)t).CheckCanUse() && t.IsShowTip());
        if (candidates.Count > 0)
        {
            lastGuideInfo = (TipGuideInfo)candidates[GameRandom.Instance.Range(0, candidates.Count)];
            lastGuideInfo.Use();
        }
    }

    /// <summary>Whether some hint is still in the rotation.</summary>
    public bool IsCanShow() => infoList.Exists(t => t.IsShowTip());

    /// <summary>Once every hint has been opened, those opened fewer than two times return.</summary>
    public void OnTryResetTipGuide(in MsgPayload objs)
    {
        if (IsCanShow())
        {
            return;
        }

        foreach (var tip in infoList)
        {
            if (tip.IsCanReset())
            {
                tip.Reset();
            }
        }
    }
}
