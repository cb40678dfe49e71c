/*
 * Checks which trigger callbacks reach which objects, and in which step. Each test puts trigger
 * colliders and moving bodies in a scene, adds listener components, steps with Frames and compares
 * the counts the listeners gathered. The rhythm behind the numbers: the first step of a contact
 * sends TriggerEntered, each later one TriggerStayed, and the end of the contact sends
 * TriggerExited without a further stay. Two of the listeners change the scene from inside the
 * callback.
 */
using System.Numerics;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    [Fact]
    public void BallEntersOnceStaysEveryStepEvenAsleepAndExitsWhenMovedOut()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var gate = Box("Gate", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true);
        var gateLog = gate.AddComponent<TriggerLog>();
        // The gate fills y = 0 to 1 above the ground, so the ball falls into it and comes to rest
        // inside.
        var ball = Ball("Ball", new Vector3(0, 3, 0));
        var ballLog = ball.SceneObject.AddComponent<TriggerLog>();

        Frames(240);

        Assert.True(ball.IsSleeping);
        Assert.Equal(1, gateLog.Entered);
        Assert.Equal(1, ballLog.Entered);
        Assert.Same(ball.SceneObject, gateLog.LastOther!.SceneObject);
        Assert.Same(gate, ballLog.LastOther!.SceneObject);
        int staysSoFar = gateLog.Stayed;
        Assert.True(staysSoFar > 150, $"only {staysSoFar} stays");

        Frames(10);
        // The ball is asleep during these steps, yet each one must bring exactly one more stay.
        Assert.Equal(staysSoFar + 10, gateLog.Stayed);
        Assert.Equal(gateLog.Stayed, ballLog.Stayed);

        ball.Transform.Position = new Vector3(5, 3, 5);
        Frames(2);
        Assert.Equal(1, gateLog.Exited);
        Assert.Equal(1, ballLog.Exited);
        Assert.Equal(staysSoFar + 10, gateLog.Stayed);
    }

    [Fact]
    public void StaticCollidersNeverTriggerAndListenersMayRecycleTheBall()
    {
        var gate = Box("Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var gateLog = gate.AddComponent<TriggerLog>();
        // Lies wholly inside the gate, so gateLog.Entered would be 2 if static colliders counted.
        Box("Track", Vector3.Zero, new Vector3(1, 0.2f, 1));
        var ball = Ball("Ball", new Vector3(0, 0.5f, 0));
        ball.UseGravity = false;
        var recycler = ball.SceneObject.AddComponent<RecycleOnEnter>();

        Frames(3);

        Assert.Equal(1, gateLog.Entered);
        Assert.Equal(1, recycler.Entered);
        Assert.False(ball.SceneObject.ActiveSelf);
        Assert.Equal(1, gateLog.Exited); // the trigger side hears that the recycled ball left
        Assert.Equal(0, gateLog.Stayed);
    }

    [Fact]
    public void SphereTriggersAndRotatedBoxesUseTheirExactShape()
    {
        // At 45 degrees the bar's bounds reach about 1.48 both ways, so (1.2, -1.2) is within the
        // bounds but 1.7 from the bar's axis, while (1.2, 1.2) is on the axis.
        var tilted = Box("Tilted", new Vector3(0, 0, 0), new Vector3(4, 0.2f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), trigger: true);
        var tiltedLog = tilted.AddComponent<TriggerLog>();
        var round = new SceneObject("Round");
        round.Transform.Position = new Vector3(10, 0, 0);
        var sphere = round.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = true;
        var roundLog = round.AddComponent<TriggerLog>();

        // Inside each volume's bounds but outside the volume itself.
        var nearDiagonal = Ball("A", new Vector3(1.2f, -1.2f, 0), radius: 0.1f);
        // The offset (0.8, 0.8) is 1.13 from the centre, just beyond the radii's sum of 1.1; the
        // later (0.6, 0.6) is 0.85 away and touches.
        var nearSphereCorner = Ball("B", new Vector3(10.8f, 0.8f, 0), radius: 0.1f);
        nearDiagonal.UseGravity = nearSphereCorner.UseGravity = false;
        Frames(2);
        Assert.Equal(0, tiltedLog.Entered);
        Assert.Equal(0, roundLog.Entered);

        nearDiagonal.Position = new Vector3(1.2f, 1.2f, 0);
        nearSphereCorner.Position = new Vector3(10.6f, 0.6f, 0);
        Frames(1);
        Assert.Equal(1, tiltedLog.Entered);
        Assert.Equal(1, roundLog.Entered);
    }

    [Fact]
    public void ACompoundBodyHearsOfTriggersTouchedByItsChildColliders()
    {
        var gate = Box("Gate", new Vector3(0, 0, 0), new Vector3(1, 1, 1), trigger: true);
        var gateLog = gate.AddComponent<TriggerLog>();
        var cart = new SceneObject("Cart");
        cart.Transform.Position = new Vector3(3, 0, 0);
        var body = cart.AddComponent<RigidBody>();
        body.UseGravity = false;
        var cartLog = cart.AddComponent<TriggerLog>();
        var wheel = new SceneObject("Wheel", cart);
        // Cancels the cart's x = 3, so the wheel sits at the gate's centre while the cart's own
        // position stays outside.
        wheel.Transform.LocalPosition = new Vector3(-3, 0, 0);
        wheel.AddComponent<SphereCollider>().Radius = 0.2f;
        var wheelLog = wheel.AddComponent<TriggerLog>();

        Frames(1);

        Assert.Equal(1, gateLog.Entered);
        Assert.Same(wheel, gateLog.LastOther!.SceneObject);
        // The body's object and the collider's object each hear once, while the gate is told of
        // the wheel's collider, not of the cart.
        Assert.Equal(1, cartLog.Entered);
        Assert.Equal(1, wheelLog.Entered);
        Assert.Same(gate, cartLog.LastOther!.SceneObject);
    }

    [Fact]
    public void ListenersAddedDisabledOrRemovedDuringAContactHearFromTheNextStepOn()
    {
        var gate = Box("Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = Ball("Ball", Vector3.Zero);
        ball.UseGravity = false;
        var first = ball.SceneObject.AddComponent<TriggerLog>();
        Frames(3);
        Assert.Equal((1, 2), (first.Entered, first.Stayed));

        var second = ball.SceneObject.AddComponent<TriggerLog>();
        var gateLog = gate.AddComponent<TriggerLog>();
        Frames(2);
        // Joining in mid-contact brings no late TriggerEntered, just the stays of the two steps
        // since.
        Assert.Equal((0, 2), (second.Entered, second.Stayed));
        Assert.Equal(2, gateLog.Stayed);

        first.Enabled = false;
        second.Destroy();
        Frames(2);
        // The gate's count alone moves on, from 2 to 4: first keeps the 4 it had when disabled,
        // second the 2 it had when destroyed.
        Assert.Equal((4, 2, 4), (first.Stayed, second.Stayed, gateLog.Stayed));

        first.Enabled = true;
        Frames(1);
        Assert.Equal(5, first.Stayed);
    }

    [Fact]
    public void AListenerThatRemovesItselfDoesNotKeepTheNextOneFromHearing()
    {
        Box("Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = Ball("Ball", Vector3.Zero);
        ball.UseGravity = false;
        // Added ahead of next: if listeners are called in the order added, this removal moves next
        // into the freed place, where a plain index loop over the live list would step past it.
        ball.SceneObject.AddComponent<RemoveSelfOnEnter>();
        var next = ball.SceneObject.AddComponent<TriggerLog>();

        Frames(1);

        Assert.Null(ball.SceneObject.GetComponent<RemoveSelfOnEnter>());
        Assert.Equal(1, next.Entered);
    }

    /// <summary>
    /// Implements TriggerEntered alone; the other two callbacks have default bodies in
    /// ITriggerListener.
    /// </summary>
    private sealed class RemoveSelfOnEnter : Component, ITriggerListener
    {
        public void TriggerEntered(Collider other) => Destroy();
    }

    private sealed class TriggerLog : Component, ITriggerListener
    {
        public int Entered { get; private set; }

        public int Stayed { get; private set; }

        public int Exited { get; private set; }

        public Collider? LastOther { get; private set; }

        public void TriggerEntered(Collider other)
        {
            Entered++;
            // Set on entry only, so it still names the last collider to enter after that one has
            // left.
            LastOther = other;
        }

        public void TriggerStayed(Collider other) => Stayed++;

        public void TriggerExited(Collider other) => Exited++;
    }

    private sealed class RecycleOnEnter : Component, ITriggerListener
    {
        public int Entered { get; private set; }

        public void TriggerEntered(Collider other)
        {
            Entered++;
            // Switches its own object off while the callback is still running, which ends the
            // contact before a first stay is sent.
            SceneObject.SetActive(false);
        }
    }
}
