/*
 * Covers the scene tree: path lookup, activation, world poses, updates and destruction. Each test
 * builds its own small tree after the constructor has reset the world. Callback order is observed
 * through Probe, a nested component that records its callbacks and then runs an action the test
 * has hooked in. Such an action runs while the engine is still walking the tree, which is how the
 * tests move or destroy objects in the middle of a walk.
 */
using System.Numerics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Tests.Scene;

public sealed class SceneObjectTests
{
    public SceneObjectTests() => SceneWorld.Reset();

    [Fact]
    public void FindsChildrenBySlashPathAndKeepsSiblingOrder()
    {
        var root = new SceneObject("Root");
        var bg = new SceneObject("BG", root);
        var close = new SceneObject("btnClose", bg);
        var other = new SceneObject("Other", root);

        Assert.Same(close, root.Find("BG/btnClose"));
        Assert.Null(root.Find("BG/missing"));
        // Leading, doubled and trailing slashes make no difference to the lookup.
        Assert.Same(close, root.Find("/BG//btnClose/"));
        Assert.Same(root, root.Find(""));
        // A segment must match a whole name: "B" does not find "BG".
        Assert.Null(root.Find("B/btnClose"));
        // A path given to the world begins with the root's own name, while one given to an object
        // begins with its children.
        Assert.Same(close, SceneWorld.Current.Find("Root/BG/btnClose"));

        other.MoveToFirst();
        Assert.Equal(["Other", "BG"], root.Children.Select(c => c.Name));
    }

    [Fact]
    public void ActivationReachesComponentsThroughTheHierarchy()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root);
        var probe = child.AddComponent<Probe>();

        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child is already inactive through its parent, so this adds no second "disabled".
        // Activating the root then leaves the child off by its own flag, and only
        // child.SetActive(true) brings the second "enabled".
        child.SetActive(false);
        root.SetActive(true);
        child.SetActive(true);
        // Destroying an active object disables its components first, hence "disabled" before
        // "destroyed" at the end of the list.
        child.Destroy();

        Assert.Equal(["created", "enabled", "disabled", "enabled", "disabled", "destroyed"], probe.Calls);
    }

    [Fact]
    public void WorldPoseFollowsParentsAndSurvivesReparenting()
    {
        var parent = new SceneObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The parent's scale applies to the child's offset: 10 + 2 * 1 = 12.
        Assert.Equal(new Vector3(12, 0, 0), child.Transform.Position);

        child.SetParent(null, keepWorldPosition: true);
        Assert.Equal(new Vector3(12, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void ActivationReachesEveryoneWhenCallbacksMoveSiblingsOrDestroyComponents()
    {
        var elsewhere = new SceneObject("Elsewhere");
        var root = new SceneObject("Root");
        // The root is switched off first so that the probes below are not enabled on being added;
        // the OnEnable hook is set only after AddComponent returns and would otherwise come too
        // late.
        root.SetActive(false);
        var leaving = new SceneObject("Leaving", root);
        var stays = new SceneObject("Stays", root).AddComponent<Probe>();
        // Leaving moves itself out of the root's children while they are being activated. Stays
        // comes right after it, so a walk by index over the live list would skip it.
        leaving.AddComponent<Probe>().OnEnable = () => leaving.SetParent(elsewhere);

        root.SetActive(true);
        Assert.True(stays.IsLive);

        var first = root.AddComponent<Probe>();
        var second = root.AddComponent<Probe>();
        var third = root.AddComponent<Probe>();
        // Destroying the first component while the second is being disabled shifts the third one
        // down the list, and it must still be reached.
        second.OnDisable = first.Destroy;
        root.SetActive(false);

        Assert.False(third.IsLive);
        Assert.False(stays.IsLive);
    }

    [Fact]
    public void WorldToLocalInvertsTheChainAndStaysFiniteAtZeroScale()
    {
        var parent = new SceneObject("P");
        parent.Transform.LocalPosition = new Vector3(3, -2, 5);
        parent.Transform.LocalEulerAngles = new Vector3(20, 45, -10);
        parent.Transform.LocalScale = new Vector3(2, 0.5f, 3);
        var child = new SceneObject("C", parent);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.LocalEulerAngles = new Vector3(0, 30, 0);

        var point = new Vector3(0.5f, -4, 7);
        // The uneven scales and the rotations on both levels make the order of the inverse steps
        // matter; a wrong order would not bring the point back.
        var roundTrip = child.Transform.TransformPoint(child.Transform.InverseTransformPoint(point));
        Assert.True(Vector3.Distance(point, roundTrip) < 1e-4f, $"{roundTrip}");

        // Popping in from scale 0: a child placed in world space meanwhile keeps finite numbers.
        parent.Transform.LocalScale = Vector3.Zero;
        // Under a parent of scale zero no local position can reach this point, and dividing by the
        // scale would give infinity or NaN. The result is a local position of zero.
        child.Transform.Position = new Vector3(1, 2, 3);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        parent.Transform.LocalScale = Vector3.One;
        // With the scale back at one, a child at local zero sits exactly on its parent.
        Assert.Equal(parent.Transform.Position, child.Transform.Position);
    }

    [Fact]
    public void WorldMatricesAreScaleThenRotationThenTranslationDownTheChain()
    {
        var root = new SceneObject("Root");
        root.Transform.LocalPosition = new Vector3(3, -2, 5);
        root.Transform.LocalEulerAngles = new Vector3(20, 45, -10);
        root.Transform.LocalScale = new Vector3(2, 0.5f, 3);
        var attach = new SceneObject("Attach", root);
        var leaf = new SceneObject("Leaf", attach);
        leaf.Transform.LocalPosition = new Vector3(1, 2, 3);
        leaf.Transform.LocalEulerAngles = new Vector3(-30, 10, 75);
        leaf.Transform.LocalScale = new Vector3(0.6f, 1.5f, 0.25f);

        // System.Numerics transforms row vectors, so the leftmost matrix applies first: scale,
        // then rotation, then translation, with the parent's matrix on the right.
        static Matrix4x4 Local(Transform t) =>
            Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

        var rootWorld = Local(root.Transform);
        Assert.Equal(rootWorld, root.Transform.LocalToWorld);
        // Attach has no pose of its own, so its world matrix must be the root's to the last bit.
        Assert.Equal(rootWorld, attach.Transform.LocalToWorld);
        Assert.Equal(root.Transform.Rotation, attach.Transform.Rotation);
        Assert.Equal(Local(leaf.Transform) * rootWorld, leaf.Transform.LocalToWorld);

        // The attachment point moved off its parent's origin takes its own pose into account again.
        attach.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The comparison is exact and float products depend on their grouping, so the brackets
        // matter: the parent's world matrix is made first, then the leaf is multiplied onto it.
        Assert.Equal(Local(leaf.Transform) * (Local(attach.Transform) * rootWorld), leaf.Transform.LocalToWorld);
    }

    [Fact]
    public void UpdatesRunOnlyForActiveComponentsAndNewcomersWaitAFrame()
    {
        var obj = new SceneObject("A");
        var probe = obj.AddComponent<Probe>();
        // Adds a component while the update pass is running, which must not join that same pass.
        probe.OnUpdate = () => obj.AddComponent<Probe>();

        SceneWorld.Current.RunUpdate();
        Assert.Equal(1, probe.Updates);

        probe.Enabled = false;
        SceneWorld.Current.RunUpdate();
        Assert.Equal(1, probe.Updates);
        // The newcomer has one update after two frames, so it sat out the frame it was added in.
        // Skip(1) passes over the original probe, which stayed at one because it was disabled
        // before the second frame.
        Assert.Equal(1, obj.Components.OfType<Probe>().Skip(1).Single().Updates);
    }

    [Fact]
    public void FindActiveLooksPastADisabledComponent()
    {
        var root = new SceneObject("Root");
        // Only the component is disabled; its object stays active, so the search has to go on into
        // the children.
        root.AddComponent<Probe>().Enabled = false;
        var inner = new SceneObject("Inner", root).AddComponent<Probe>();

        Assert.Same(inner, SceneWorld.Current.FindActive<Probe>());
    }

    [Fact]
    public void NothingMovesUnderADestroyedObject()
    {
        var gone = new SceneObject("Gone");
        gone.Destroy();

        Assert.Throws<InvalidOperationException>(() => new SceneObject("Child").SetParent(gone));
    }

    [Fact]
    public void DestroyCallbacksMayDestroySiblingsAndTheDyingObject()
    {
        var root = new SceneObject("Root");
        var first = new SceneObject("First", root);
        var last = new SceneObject("Last", root);
        var early = root.AddComponent<Probe>();
        var late = root.AddComponent<Probe>();
        // Destroys a sibling while the parent's own destruction is under way, so First may be
        // asked to go twice.
        last.AddComponent<Probe>().OnDestroy = first.Destroy;
        // Destroys another component of the dying object and calls Destroy on the object again
        // from within its own destruction.
        late.OnDestroy = () =>
        {
            early.Destroy();
            root.Destroy();
        };

        root.Destroy();

        Assert.True(first.IsDestroyed);
        // A single "destroyed" shows that the repeated requests did not run the callbacks twice.
        Assert.Equal(["created", "enabled", "disabled", "destroyed"], early.Calls);
        Assert.Empty(root.Components);
        Assert.DoesNotContain(root, SceneWorld.Current.Roots);
    }

    /// <summary>
    /// Records each callback before running its hook, so Calls keeps the true order even when a
    /// hook sets off further callbacks.
    /// </summary>
    private sealed class Probe : Component
    {
        public List<string> Calls { get; } = [];

        public int Updates { get; private set; }

        public Action? OnUpdate { get; set; }

        public Action? OnDestroy { get; set; }

        public Action? OnEnable { get; set; }

        public Action? OnDisable { get; set; }

        protected internal override void OnCreated() => Calls.Add("created");

        protected internal override void OnEnabled()
        {
            Calls.Add("enabled");
            OnEnable?.Invoke();
        }

        protected internal override void OnDisabled()
        {
            Calls.Add("disabled");
            OnDisable?.Invoke();
        }

        protected internal override void OnDestroyed()
        {
            Calls.Add("destroyed");
            OnDestroy?.Invoke();
        }

        protected internal override void Update()
        {
            Updates++;
            // The hook is cleared before it runs, so it fires once. If it stayed set, the update
            // test would add another Probe on each frame.
            var once = OnUpdate;
            OnUpdate = null;
            once?.Invoke();
        }
    }
}
