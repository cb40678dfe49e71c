using Rollworks.Game.Core;

namespace Rollworks.Game.Economy;

/// <summary>Every factory, the current one and the world's income.</summary>
public sealed class FactoryMgr : Singleton<FactoryMgr>
{
    public const string CURRENT_FACTORY_ID_KEY = SaveKeys.CurrentFactoryId;
    public const string CUR_WORLD_ID_KEY = SaveKeys.CurWorldId;

    private int m_curFactoryID = 1;
    private int m_curWorldID = 100;

    /// <summary>The factory on screen; a change is stored and announced.</summary>
    public int CurFactoryID
    {
        get => m_curFactoryID;
        set
        {
            m_curFactoryID = value;
            LocalSave.SetInt(CURRENT_FACTORY_ID_KEY, value);
            Send.SendMsg(SendType.FactoryChange);
        }
    }

    /// <summary>Index of the current world's row.</summary>
    public int CurWorldID
    {
        get => m_curWorldID;
        set
        {
            m_curWorldID = value;
            LocalSave.SetInt(CUR_WORLD_ID_KEY, value);
        }
    }

    /// <summary>The speed boost is running.</summary>
    public bool BoostOpen { get; set; }

    /// <summary>Sum of every factory's income per second.</summary>
    public double FactorysPerSecondIncome { get; set; }

    public void Init()
    {
    }

    public void Update()
    {
    }
}
