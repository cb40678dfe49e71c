using Rollworks.Engine.Physics;

namespace Rollworks.Game.World;

/// <summary>
/// The layers the world's templates use: tracks and floors (what the camera's touch ray and clicks hit),
/// world panels, and balls. Balls pass through the panels' click targets and are never clicked themselves.
/// </summary>
public static class WorldLayers
{
    public const int Track = 8;
    public const int FloorUI = 9;
    public const int Product = 10;

    public const string TrackName = "Track";
    public const string FloorUIName = "FloorUI";
    public const string ProductName = "Product";

    public static void Define()
    {
        Layers.Define(Track, TrackName);
        Layers.Define(FloorUI, FloorUIName);
        Layers.Define(Product, ProductName);
        Physics.SetLayerCollision(Product, FloorUI, false);
        ColliderPointer.LayerMask = Layers.Mask("Default", TrackName, FloorUIName);
    }
}
