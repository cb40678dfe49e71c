using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>A goal on one of the stored counters (sign-in days, best score ...); completion is permanent.</summary>
public sealed class TaskInfo
{
    public const string TASK_COMPLETE = "TaskComplete";

    public readonly RefTask refTask;
    public TaskState taskState;

    private int m_curValue;

    public TaskInfo(RefTask row)
    {
        refTask = row;
        Refresh();
    }

    /// <summary>The counter's value; reaching the goal while in progress completes the task.</summary>
    public int CurValue
    {
        get => m_curValue;
        set
        {
            m_curValue = value;
            if (taskState == TaskState.Doing && value >= refTask.Condition)
            {
                CompleteTask();
            }
        }
    }

    public void Refresh()
    {
        taskState = LocalSave.GetBool(SaveKeys.TaskComplete(refTask.TaskId), false) ? TaskState.Complete : TaskState.Doing;
        CurValue = LocalSave.GetInt(SaveKeys.TaskValue(refTask.TaskType), 0, 0, int.MaxValue);
    }

    public void CompleteTask()
    {
        LocalSave.SetBool(SaveKeys.TaskComplete(refTask.TaskId), true);
        Refresh();
        Send.SendMsg(SendType.TaskComplete, new MsgPayload(refTask.TaskId));
    }
}
