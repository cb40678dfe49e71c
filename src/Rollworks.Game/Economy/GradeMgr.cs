using Rollworks.Game.Core;

namespace Rollworks.Game.Economy;

/// <summary>The player's grade and experience; no part of the economy depends on them.</summary>
public sealed class GradeMgr : Singleton<GradeMgr>
{
    public const int DefaultMaxExp = 100;
    public const int GradeMaxExp = 100;
    public const string GRADE = SaveKeys.Grade;

    // The experience a grade needs must stay a 32-bit number.
    private const int MaxGrade = (int.MaxValue - DefaultMaxExp) / GradeMaxExp;

    private readonly Saved<int> curGrade = new(GRADE, 1, SaveEncoding.IntIn(1, MaxGrade));
    private int m_maxExp = 1 * GradeMaxExp + DefaultMaxExp;
    private int m_curExp;

    public GradeMgr() => curGrade.Changed += (old, value) =>
    {
        MaxExpCalculation();
        Send.SendMsg(SendType.GradeChange, new MsgPayload(value - old, value));
    };

    /// <summary>Stored; posts GradeChange with the change and the new grade.</summary>
    public int CurGrade { get => curGrade.Value; set => curGrade.Value = value; }

    /// <summary>Not stored. Reaching the grade's need rolls over into the next grade, one grade per assignment.</summary>
    public int CurExp
    {
        get => m_curExp;
        set
        {
            int delta = value - m_curExp;
            m_curExp = value;
            if (value >= m_maxExp)
            {
                m_curExp = value - m_maxExp;
                CurGrade = curGrade.Value + 1;
            }

            Send.SendMsg(SendType.ExpChange, new MsgPayload(delta, m_curExp, m_maxExp));
        }
    }

    /// <summary>Experience needed for the next grade.</summary>
    public int MaxExp => m_maxExp;

    public void Init()
    {
        curGrade.Load();
        MaxExpCalculation();
        m_curExp = 0;
    }

    public void Clear()
    {
    }

    public void MaxExpCalculation() => m_maxExp = curGrade.Value * GradeMaxExp + DefaultMaxExp;

    public void OnExpAdd(in MsgPayload objs) => CurExp = m_curExp + objs[0].AsInt();
}
