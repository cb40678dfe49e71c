namespace Rollworks.Game.World;

/// <summary>How a floor shows its step models as it levels up.</summary>
public enum ShowStepType
{
    /// <summary>Every model up to the current step stays visible: they stack.</summary>
    SuperPose = 0,

    /// <summary>Only the current step's model is visible.</summary>
    Disperse = 1,
}
