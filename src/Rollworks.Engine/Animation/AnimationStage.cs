using Rollworks.Engine.Effects;
using Rollworks.Engine.Hosting;

namespace Rollworks.Engine.Animation;

/// <summary>
/// The engine's work in <see cref="FrameStage.Animation"/>: animators first (they move objects and fire
/// events), then effects that follow those objects (outline pulses, particles, trails). It hooks itself
/// into the frame loop when the first animated thing appears.
/// </summary>
internal static class AnimationStage
{
    private static readonly Action Work = Run;

    public static void EnsureHooked() => EngineLoop.Hook(FrameStage.Animation, Work);

    private static void Run()
    {
        Animator.AdvanceAll();
        EffectsSystem.Advance();
    }
}
