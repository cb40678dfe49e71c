using System.Numerics;
using Rollworks.Engine.Physics;

namespace Rollworks.Game.World;

/// <summary>
/// What the world's templates rely on: the layers they use (tracks and floors, which the camera's touch
/// ray and clicks hit; world panels; balls, which pass through the panels and are never clicked) and the
/// size they are built at, with gravity scaled alike so balls fall and roll as in a toy-sized factory.
/// </summary>
public static class WorldSetup
{
    public const int Track = 8;
    public const int FloorUI = 9;
    public const int Product = 10;

    public const string TrackName = "Track";
    public const string FloorUIName = "FloorUI";
    public const string ProductName = "Product";

    /// <summary>World units per design unit of the templates (tools/factories/scene.py has the same).</summary>
    public const float Scale = 8f;

    public const float Gravity = 9.81f * Scale;

    public static void Apply()
    {
        Layers.Define(Track, TrackName);
        Layers.Define(FloorUI, FloorUIName);
        Layers.Define(Product, ProductName);
        Physics.SetLayerCollision(Product, FloorUI, false);
        ColliderPointer.LayerMask = Layers.Mask("Default", TrackName, FloorUIName);
        PhysicsWorld.Current.Gravity = new Vector3(0f, -Gravity, 0f);
    }
}
