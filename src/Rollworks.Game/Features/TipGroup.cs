using Rollworks.Game.Core;

namespace Rollworks.Game.Features;

/// <summary>A family of tips with its own timers; at most <see cref="maxShowCount"/> of them are pending at once.</summary>
public abstract class TipGroup
{
    public readonly List<TipInfo> infoList = [];
    public int curShowCount;
    public int maxShowCount = 2;

    public virtual void Init()
    {
        InitDic();
        InitMsg();
    }

    public virtual void Clear() => ClearMsg();

    public virtual void InitMsg()
    {
    }

    public virtual void ClearMsg()
    {
    }

    public virtual void InitDic()
    {
    }

    /// <summary>Called every frame with the frame time.</summary>
    public virtual void m_Update()
    {
    }

    /// <summary>Offers one of the usable tips, chosen uniformly.</summary>
    public virtual void RandomTip()
    {
        var usable = infoList.FindAll(t => t.canUse);
        if (usable.Count == 0)
        {
            return;
        }

        var tip = usable[GameRandom.Instance.Range(0, usable.Count)];
        tip.Use();
        ChangeShowCount(1);
        Send.SendMsg(SendType.ShowTip, new MsgPayload(MsgValue.FromRef(tip)));
    }

    public virtual void ChangeShowCount(int count) => curShowCount += count;

    /// <summary>Every tip is taken back and the family shows none.</summary>
    public virtual void Reborn()
    {
        foreach (var tip in infoList)
        {
            tip.Recycle();
        }

        curShowCount = 0;
    }
}
