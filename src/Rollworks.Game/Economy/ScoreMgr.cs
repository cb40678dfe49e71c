using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>Score and best score. Not initialised at start-up; nothing in the economy reads them.</summary>
public sealed class ScoreMgr : Singleton<ScoreMgr>
{
    private int m_score;
    private readonly Saved<int> bestScore = new(
        TaskType.BestScore.ToString(), 0, SaveEncoding.Count, (_, _) => Send.SendMsg(SendType.TaskValueChange, new MsgPayload(MsgValue.FromEnum(TaskType.BestScore))));

    /// <summary>Not stored; a new high also raises the best score.</summary>
    public int Score
    {
        get => m_score;
        set
        {
            int delta = value - m_score;
            m_score = value;
            if (value > bestScore.Value)
            {
                BestScore = value;
            }

            Send.SendMsg(SendType.ScoreChange, new MsgPayload(delta, value));
        }
    }

    /// <summary>Stored under the name of <see cref="TaskType.BestScore"/>; tasks count it.</summary>
    public int BestScore { get => bestScore.Value; set => bestScore.Value = value; }

    public void Init() => bestScore.Load();

    public void Clear()
    {
    }
}
