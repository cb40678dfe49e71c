namespace Rollworks.Game.Features;

/// <summary>Where a catalogue mission is: waiting, shown in a slot, or claimed. Stored as its number.</summary>
public enum MissionState
{
    Idle = 0,
    Doing = 1,
    Complete = 2,
}
