using System.Globalization;

namespace Rollworks.Game.Features;

/// <summary>One tip that may be offered as a button beside the top panel.</summary>
public abstract class TipInfo
{
    public TipType tipType;

    /// <summary>Whether the tip may be offered now.</summary>
    public bool canUse = true;

    public static string GetSaveKey(string key, int id) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", key, id);

    public void Init(TipType type) => tipType = type;

    /// <summary>The tip is offered.</summary>
    public virtual void Use() => canUse = false;

    /// <summary>The window that handled the tip closed.</summary>
    public virtual void Recycle() => canUse = true;

    /// <summary>Called every frame.</summary>
    public virtual void m_Update()
    {
    }

    public virtual void Reset() => canUse = true;

    public virtual string GetIconStr(bool isBtnIcon, int factoryID) => "tip!03";

    public virtual bool IsCanReset() => false;

    public virtual bool IsShowTip() => canUse;

    /// <summary>The player opened the tip.</summary>
    public virtual void Click()
    {
    }
}
