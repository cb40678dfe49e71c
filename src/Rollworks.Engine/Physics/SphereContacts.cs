using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rollworks.Engine.Physics;

/// <summary>
/// Finds the contact of a sphere with a sphere, a box or a convex point cloud directly, in place of Jitter's
/// general search (MPR, refined by EPA when deep): a pressed crowd of balls makes thousands of these pairs a
/// step, most of them deep, where that search is at its slowest. The contact found is the one Jitter's search
/// converges to (same normal, depth and points); it passes the world's narrow-phase filter and goes in
/// through Jitter's own registration, so the arbiter, its material, the auxiliary points, islands and waking
/// are Jitter's. Any other pair, a sphere
/// centre inside a hull, and bodies swept for fast motion keep Jitter's own test.
/// </summary>
internal sealed class SphereContacts(World world) : IBroadPhaseFilter
{
    /// <summary>True when the pair is left to Jitter; false when handled here (touching or not).</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || (a is not SphereShape && b is not SphereShape))
        {
            return true;
        }

        // Jitter orders a pair by shape id; the arbiter's key and the normal's direction follow that order.
        if (b.ShapeId < a.ShapeId)
        {
            (a, b) = (b, a);
        }

        Jitter2.Dynamics.RigidBody bodyA = a.RigidBody, bodyB = b.RigidBody;

        // The sweep of a fast body asks this filter too: its pairs stay wholly Jitter's.
        if (bodyA.EnableCcd || bodyB.EnableCcd)
        {
            return true;
        }

        ref RigidBodyData dataA = ref bodyA.Data;
        ref RigidBodyData dataB = ref bodyB.Data;
        if ((!dataA.IsActive && !dataB.IsActive)
            || (dataA.MotionType != MotionType.Dynamic && dataB.MotionType != MotionType.Dynamic))
        {
            return false;
        }

        bool sphereIsA = a is SphereShape;
        var sphere = (SphereShape)(sphereIsA ? a : b);
        JVector centre = sphereIsA ? dataA.Position : dataB.Position;
        ref RigidBodyData otherData = ref sphereIsA ? ref dataB : ref dataA;
        Contact hit = default;
        var outcome = (sphereIsA ? b : a) switch
        {
            SphereShape other => AgainstSphere(sphere.Radius, centre, other.Radius, otherData.Position, out hit),
            BoxShape box => AgainstBox(sphere.Radius, centre, box.Size * 0.5f, otherData.Orientation, otherData.Position, out hit),
            PointCloudShape cloud => AgainstCloud(sphere.Radius, centre, cloud, otherData.Orientation, otherData.Position, out hit),
            _ => Outcome.Unknown,
        };

        if (outcome != Outcome.Touching)
        {
            return outcome == Outcome.Unknown;
        }

        // Jitter's normal points from the pair's first shape to its second.
        JVector normal = sphereIsA ? -hit.Normal : hit.Normal;
        JVector pointA = sphereIsA ? hit.OnSphere : hit.OnOther;
        JVector pointB = sphereIsA ? hit.OnOther : hit.OnSphere;
        float depth = hit.Depth;
        if (world.NarrowPhaseFilter is { } filter && !filter.Filter(a, b, ref pointA, ref pointB, ref normal, ref depth))
        {
            return false;
        }

        if (world.EnableAuxiliaryContactPoints)
        {
            CollisionManifold manifold = default;
            manifold.BuildManifold(a, b, dataA.Orientation, dataB.Orientation, dataA.Position, dataB.Position, pointA, pointB, normal);
            world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, normal, ref manifold);
        }
        else
        {
            world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, pointA, pointB, normal);
        }

        return false;
    }

    internal enum Outcome
    {
        Apart,
        Touching,

        /// <summary>Not worked out here: Jitter's own search decides.</summary>
        Unknown,
    }

    /// <summary>Touching spheres: the normal points from the other's centre to this one's.</summary>
    internal static Outcome AgainstSphere(float radius, JVector centre, float otherRadius, JVector otherCentre, out Contact contact)
    {
        JVector apart = centre - otherCentre;
        float reach = radius + otherRadius;
        float distanceSq = apart.LengthSquared();
        if (distanceSq > reach * reach)
        {
            contact = default;
            return Outcome.Apart;
        }

        float distance = MathF.Sqrt(distanceSq);
        JVector normal = distance > 1e-6f ? apart * (1f / distance) : JVector.UnitY;
        contact = new Contact(centre - (radius * normal), otherCentre + (otherRadius * normal), normal, reach - distance);
        return Outcome.Touching;
    }

    /// <summary>A sphere against a box of the given half sizes: the closest point of the box, or its nearest face from inside.</summary>
    internal static Outcome AgainstBox(float radius, JVector centre, JVector half, in JQuaternion orientation, JVector position, out Contact contact)
    {
        JVector local = JVector.ConjugatedTransform(centre - position, orientation);
        JVector closest = new(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y), Math.Clamp(local.Z, -half.Z, half.Z));
        JVector apart = local - closest;
        float distanceSq = apart.LengthSquared();
        JVector normal;
        float distance;
        if (distanceSq > 0f)
        {
            if (distanceSq > radius * radius)
            {
                contact = default;
                return Outcome.Apart;
            }

            distance = MathF.Sqrt(distanceSq);
            normal = apart * (1f / distance);
        }
        else
        {
            // The centre is inside: out through the nearest face, as deep as the centre lies plus the radius.
            JVector room = half - new JVector(MathF.Abs(local.X), MathF.Abs(local.Y), MathF.Abs(local.Z));
            int axis = room.X <= room.Y && room.X <= room.Z ? 0 : room.Y <= room.Z ? 1 : 2;
            float side = local[axis] < 0f ? -1f : 1f;
            normal = default;
            normal[axis] = side;
            closest[axis] = side * half[axis];
            distance = -room[axis];
        }

        JVector worldNormal = JVector.Transform(normal, orientation);
        contact = new Contact(centre - (radius * worldNormal), position + JVector.Transform(closest, orientation), worldNormal, radius - distance);
        return Outcome.Touching;
    }

    /// <summary>
    /// A sphere against a convex point cloud by the distance from its centre to the hull; a centre inside the
    /// hull is left to Jitter's search.
    /// </summary>
    internal static Outcome AgainstCloud(float radius, JVector centre, PointCloudShape cloud, in JQuaternion orientation, JVector position, out Contact contact)
    {
        contact = default;
        var point = SupportPrimitives.CreatePoint();
        if (!NarrowPhase.Distance(point, cloud, JQuaternion.Identity, orientation, centre, position,
                out _, out JVector onCloud, out JVector towardCloud, out float distance))
        {
            return Outcome.Unknown;
        }

        if (distance > radius)
        {
            return Outcome.Apart;
        }

        JVector normal = -towardCloud;
        contact = new Contact(centre - (radius * normal), onCloud, normal, radius - distance);
        return Outcome.Touching;
    }

    /// <summary>A contact as seen from the sphere: its deepest point, the other shape's, and the normal out of the other shape.</summary>
    internal readonly record struct Contact(JVector OnSphere, JVector OnOther, JVector Normal, float Depth);
}
