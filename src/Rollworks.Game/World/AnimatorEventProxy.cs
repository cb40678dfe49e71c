using Rollworks.Engine.Animation;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;

namespace Rollworks.Game.World;

/// <summary>
/// Beside the machine's animator: the clip's "Event" marker, once a cycle, runs <see cref="action"/>.
/// </summary>
public sealed class AnimatorEventProxy : Component, IAnimationEventListener
{
    public const string EventName = "Event";

    [NotInTemplate]
    public Action? action;

    public void Event() => action?.Invoke();

    public void OnAnimationEvent(string eventName)
    {
        if (eventName == EventName)
        {
            Event();
        }
    }
}
