/*
 * Compares world poses and version numbers from the engine with poses multiplied out from the
 * local ones. The constructor builds the same tree for each test: Ball under Root, then Shown,
 * Hidden and Trail under Ball, and Mesh under Shown. A test reads some poses or versions, moves or
 * reparents objects, and then calls AssertWorldPose. What was read beforehand matters, because it
 * decides which objects a later change has to reach.
 */
using System.Numerics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Tests.Scene;

/// <summary>
/// World poses are cached and a change only reaches the descendants read since: whatever was or was not
/// read before, every pose read after a move is the one the local poses make.
/// </summary>
public sealed class TransformCacheTests
{
    private readonly SceneObject _root;
    private readonly SceneObject _ball;
    private readonly SceneObject _shown;
    private readonly SceneObject _hidden;
    private readonly SceneObject _mesh;
    private readonly SceneObject _trail;

    public TransformCacheTests()
    {
        SceneWorld.Reset();
        _root = Placed("Root", null, new Vector3(1, 2, 3), 30);
        _ball = Placed("Ball", _root, new Vector3(0, 1, 0), 45);
        _shown = Placed("Shown", _ball, new Vector3(0.5f, 0, 0), 10);
        _hidden = Placed("Hidden", _ball, new Vector3(-0.5f, 0, 0), 20);
        _mesh = Placed("Mesh", _shown, new Vector3(0, 0, 0.25f), 5);
        // Trail gets no local pose, so it covers an object whose world pose is simply its
        // parent's.
        _trail = new SceneObject("Trail", _ball);
        // Hidden is deactivated only after it has been placed; an inactive object must still
        // follow the moves above it.
        _hidden.SetActive(false);
    }

    private SceneObject[] All => [_root, _ball, _shown, _hidden, _mesh, _trail];

    /// <summary>
    /// Gives 30 cases: five readers, three moved objects, and each pair with and without a pose
    /// read before the move.
    /// </summary>
    public static TheoryData<string, string, bool> ReadsThenMoves()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var read in new[] { "", "Mesh", "Trail", "Ball", "Hidden" })
        {
            foreach (var moved in new[] { "Root", "Ball", "Shown" })
            {
                data.Add(read, moved, false);
                data.Add(read, moved, true);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ReadsThenMoves))]
    public void EveryPoseFollowsAMoveAboveWhateverWasReadBefore(string read, string moved, bool versionOnly)
    {
        var reader = Find(read);
        // In a versionOnly case the pose is left unread, so reading Version alone has to be enough
        // for the later move to reach this object.
        if (reader is not null && !versionOnly)
        {
            _ = reader.Transform.Position;
        }

        int seen = reader?.Transform.Version ?? 0;
        var target = Find(moved)!;
        target.Transform.LocalPosition += new Vector3(0, 0, 2);
        target.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);

        if (reader is not null)
        {
            // The version must change exactly when the reader is the moved object or lies below
            // it. Moving Shown changes it for Mesh, but not for Trail, which hangs beside Shown.
            Assert.Equal(IsAtOrBelow(reader, target), reader.Transform.Version != seen);
        }

        foreach (var o in All)
        {
            AssertWorldPose(o);
        }
    }

    [Fact]
    public void ASecondMoveAfterAVersionOnlyReadStillGrowsTheVersion()
    {
        int seen = _mesh.Transform.Version;
        _root.Transform.LocalPosition += Vector3.UnitX;
        // Arguments are evaluated from left to right, so the old value is passed first and the
        // second argument then stores the new version in seen for the next comparison.
        Assert.NotEqual(seen, seen = _mesh.Transform.Version);

        // Not read in between: nothing to grow; read, then moved again: grows.
        _ball.Transform.LocalPosition += Vector3.UnitX;
        _root.Transform.LocalPosition += Vector3.UnitX;
        int afterTwo = _mesh.Transform.Version;
        Assert.NotEqual(seen, afterTwo);
        _ = _mesh.Transform.Position;
        _root.Transform.LocalPosition += Vector3.UnitX;
        Assert.NotEqual(afterTwo, _mesh.Transform.Version);
        AssertWorldPose(_mesh);
    }

    [Fact]
    public void AnObjectShownAgainAfterMovesWhileHiddenHasItsNewPose()
    {
        // Caches the pose before the moves, so an outdated value would show up once the object is
        // active again.
        _ = _hidden.Transform.Position;
        _ball.Transform.LocalPosition += new Vector3(3, 0, 0);
        _root.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);

        _hidden.SetActive(true);
        // This makes Mesh inactive through its parent, and its pose must still be right.
        _shown.SetActive(false);

        AssertWorldPose(_hidden);
        AssertWorldPose(_mesh);
    }

    [Fact]
    public void AReparentedChildFollowsItsNewParentOnlyAndItsOldSiblingsStillFollowTheOld()
    {
        // Six children next to Mesh, so taking out the one at index 2 leaves siblings on both
        // sides that must keep following Shown.
        var siblings = Enumerable.Range(0, 6).Select(i => Placed($"S{i}", _shown, new Vector3(i, 0, 0), i * 10)).ToArray();
        foreach (var s in siblings)
        {
            _ = s.Transform.Position;
        }

        var moving = siblings[2];
        moving.SetParent(_hidden);
        AssertWorldPose(moving);
        int version = moving.Transform.Version;

        _shown.Transform.LocalPosition += Vector3.UnitY;
        // The old parent has moved, and the child's version must not notice.
        Assert.Equal(version, moving.Transform.Version);
        _hidden.Transform.LocalPosition += Vector3.UnitZ;
        Assert.NotEqual(version, moving.Transform.Version);

        moving.SetParent(null, keepWorldPosition: true);
        var world = moving.Transform.Position;
        _ball.Transform.LocalPosition += Vector3.UnitX;
        // Now a root, the object no longer depends on Ball, so the match is exact.
        Assert.Equal(world, moving.Transform.Position);
        // The siblings array still holds the moved object, so it is checked here as a root along
        // with the others.
        foreach (var s in siblings.Append(_mesh))
        {
            AssertWorldPose(s);
        }
    }

    private static SceneObject Placed(string name, SceneObject? parent, Vector3 position, float yawDegrees)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        return o;
    }

    private static bool IsAtOrBelow(SceneObject o, SceneObject ancestor)
    {
        // Starts at the object itself, so an object counts as being at or below itself.
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    // The pose the local poses make, multiplied out from scratch up the chain.
    private static void AssertWorldPose(SceneObject o)
    {
        var expected = Matrix4x4.Identity;
        for (var p = o; p is not null; p = p.Parent)
        {
            var t = p.Transform;
            // Each ancestor is multiplied on the right: for Mesh the product is Mesh * Shown *
            // Ball * Root.
            expected *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                * Matrix4x4.CreateTranslation(t.LocalPosition);
        }

        var actual = o.Transform.LocalToWorld;
        Assert.True(Vector3.Distance(expected.Translation, actual.Translation) < 1e-4f, $"{o.Name}: {actual.Translation} for {expected.Translation}");
        // A point away from the origin shows errors in rotation or scale that the translation
        // alone would hide.
        var probe = new Vector3(1, 2, 3);
        Assert.True(Vector3.Distance(Vector3.Transform(probe, expected), Vector3.Transform(probe, actual)) < 1e-4f, $"{o.Name}'s rotation");
        // The direction needs no normalising, because no test in this class sets a scale.
        Assert.True(Vector3.Distance(Vector3.TransformNormal(Vector3.UnitZ, expected), o.Transform.Forward) < 1e-4f, $"{o.Name}'s world rotation");
    }

    /// <summary>
    /// Gives null when no object has the name; the theory then moves the target without an earlier
    /// read.
    /// </summary>
    private SceneObject? Find(string name) => All.FirstOrDefault(o => o.Name == name);
}
