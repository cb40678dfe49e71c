namespace Rollworks.Engine.Hosting;

/// <summary>The fixed order of work inside one frame.</summary>
public enum FrameStage
{
    /// <summary>Input backends sample the pointer, wheel and keys.</summary>
    Input,

    /// <summary>The UI routes pointer events to widgets.</summary>
    UiEvents,

    /// <summary>Component Update callbacks.</summary>
    Update,

    /// <summary>Routines resume.</summary>
    Routines,

    /// <summary>Tweens advance.</summary>
    Tweens,

    /// <summary>Physics steps at its fixed rate (PhysicsStep callbacks, triggers).</summary>
    Physics,

    /// <summary>Animation clips, particles and trails advance.</summary>
    Animation,

    /// <summary>Component LateUpdate callbacks (cameras, followers).</summary>
    LateUpdate,

    /// <summary>UI layout before drawing.</summary>
    Layout,
}
