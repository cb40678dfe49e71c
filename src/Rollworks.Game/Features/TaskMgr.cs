using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>
/// Tasks that unlock shop items. Start-up does not initialise it and no task table ships, so its list
/// stays empty and a Task rule never passes.
/// </summary>
public sealed class TaskMgr : Singleton<TaskMgr>
{
    public readonly List<TaskInfo> taskInfoList = [];

    private readonly MsgHandlers handlers;

    public TaskMgr() => handlers = new((SendType.TaskValueChange, OnTaskValueChange));

    public void Init()
    {
        InitList();
        handlers.Bind();
    }

    public void Clear() => handlers.Unbind();

    public void InitList()
    {
        taskInfoList.Clear();
        foreach (var row in RefTask.cacheMap.Values)
        {
            taskInfoList.Add(new TaskInfo(row));
        }
    }

    /// <summary>Has every task read its counter again (a counter written without its own message).</summary>
    public void TaskValueChange() => Send.SendMsg(SendType.TaskValueChange);

    /// <summary>Payload: the type whose counter changed; without one, every task looks again.</summary>
    public void OnTaskValueChange(in MsgPayload objs)
    {
        bool all = objs.Count == 0;
        var type = all ? TaskType.Nothing : objs[0].AsEnum<TaskType>();
        foreach (var task in taskInfoList)
        {
            if (all || task.refTask.TaskType == type)
            {
                task.Refresh();
            }
        }
    }

    public TaskInfo? GetTaskInfo(int taskId) => taskInfoList.Find(t => t.refTask.TaskId == taskId);

    public bool TaskHasComplete(int taskId)
    {
        if (GetTaskInfo(taskId) is not { } task)
        {
            Log.Error("taskinfo is null:" + taskId);
            return false;
        }

        return task.taskState == TaskState.Complete;
    }
}
