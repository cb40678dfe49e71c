using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>How the canvas groups above an object affect it.</summary>
internal static class Groups
{
    /// <summary>False when an enabled group at or above the object is not interactable.</summary>
    public static bool AllowInteraction(SceneObject start)
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { IsLive: true } group)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
