using Rollworks.Engine.Rendering;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Effects;

/// <summary>Advances the current scene's highlighters, particle bursts and trails once per frame.</summary>
internal static class EffectsSystem
{
    public static void Advance()
    {
        var scene = RenderScene.Current;
        for (int i = 0; i < scene.Highlighters.Count; i++)
        {
            scene.Highlighters[i].Pulse(Time.UnscaledDeltaTime);
        }

        // Bursts may finish and leave the list while it is walked: go from the end.
        for (int i = scene.Bursts.Count - 1; i >= 0; i--)
        {
            scene.Bursts[i].Simulate();
        }

        for (int i = 0; i < scene.Trails.Count; i++)
        {
            scene.Trails[i].Sample(Time.DeltaTime);
        }
    }
}
