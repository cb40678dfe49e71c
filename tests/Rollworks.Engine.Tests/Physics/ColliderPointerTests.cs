/*
 * Checks which collider hears pointer events as a simulated pointer moves, presses and releases.
 * The base fixture resets the scene first, then the constructor builds two targets and installs
 * ColliderPointer. Each Frame call samples one input state and processes it, and Recorder
 * components append what they hear to one shared list. That list therefore holds the order of
 * events across objects, which the tests compare whole.
 */
using System.Numerics;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tests.Support;

namespace Rollworks.Engine.Tests.Physics;

public sealed class ColliderPointerTests : PhysicsFixture, IDisposable
{
    /// <summary>
    /// The targets stand 2 units either side of the centre, so at 48 pixels a unit they lie 96
    /// pixels from x = 270.
    /// </summary>
    private static readonly Vector2 OnLeft = new(270f - 96f, 480f);
    private static readonly Vector2 OnRight = new(270f + 96f, 480f);
    private static readonly Vector2 Nowhere = new(20f, 20f);
    private readonly List<string> _events = [];

    public ColliderPointerTests()
    {
        TestCameras.Front(); // 48 pixels a unit
        Target("Left", new Vector3(-2, 0, 0));
        Target("Right", new Vector3(2, 0, 0));
        ColliderPointer.Install();
        Input.Input.Reset();
    }

    public void Dispose()
    {
        ColliderPointer.Reset();
        Input.Input.Reset();
    }

    [Fact]
    public void PressGoesToTheColliderUnderThePointerAndReleaseToTheOnePressed()
    {
        // Over repeats each frame, and down comes before it. On the fourth frame Right is under
        // the pointer, yet Left hears the up because Left took the press.
        Frame(OnLeft, held: false);
        Frame(OnLeft, held: true);
        Frame(OnRight, held: true);
        Frame(OnRight, held: false);
        Frame(Nowhere, held: false);

        Assert.Equal(
            ["Left over", "Left down", "Left over", "Left exit", "Right over", "Right over", "Left up", "Right exit"],
            _events);
    }

    [Fact]
    public void HiddenLayersAndTriggersAreNotPointedAt()
    {
        var trigger = Box("Gate", new Vector3(-2, 0, 10), new Vector3(3, 3, 1), trigger: true);
        trigger.AddComponent<Recorder>().Events = _events;
        Layers.Define(8, "Track");
        // Neither Left nor Gate is put on layer 8, so a press at a point both cover must reach no
        // recorder.
        ColliderPointer.LayerMask = Layers.Mask("Track");

        Frame(OnLeft, held: true);
        Frame(OnLeft, held: false);

        Assert.Empty(_events);
    }

    private static void Frame(Vector2 at, bool held)
    {
        Input.Input.Sample(at, held, 0f);
        ColliderPointer.Process();
    }

    private void Target(string name, Vector3 position)
    {
        var o = Box(name, position, new Vector3(2, 2, 2));
        o.AddComponent<Recorder>().Events = _events;
    }

    private sealed class Recorder : Component, IColliderPointerListener
    {
        public List<string> Events { get; set; } = [];

        public void ColliderPointerDown() => Events.Add($"{Name} down");

        public void ColliderPointerUp() => Events.Add($"{Name} up");

        public void ColliderPointerOver() => Events.Add($"{Name} over");

        public void ColliderPointerExit() => Events.Add($"{Name} exit");
    }
}
