namespace Rollworks.Engine.Tweening;

public enum LoopMode
{
    /// <summary>Every cycle runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Cycles alternate forth and back.</summary>
    Yoyo,
}
