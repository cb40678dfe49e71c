using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rollworks.Engine.Physics;

/// <summary>
/// Makes Jitter bodies with room reserved in Jitter's own sets: a body's contacts and the bodies it
/// touches, and its island's members. Jitter grows these sets one crowd's new high at a time, which
/// allocates in play whenever a jam grows past any seen before; it takes no capacities of its own, so
/// the room is reserved through its fields. Only capacities change, and which empty island a new one
/// is: the sets hold, and run through, the same members in the same order, so the simulation is the same.
/// </summary>
internal static class JitterRoom
{
    /// <summary>A moving body's contacts: a ball in a jam touches up to twelve balls, and the track and its walls.</summary>
    public const int MovingContacts = 24;

    /// <summary>A still body's contacts: every ball on one piece of track.</summary>
    public const int StillContacts = 256;

    /// <summary>The bodies of one island: every ball of one jam.</summary>
    public const int IslandBodies = 256;

    public static JBody CreateBody(World world, bool moving)
    {
        var body = world.CreateRigidBody();
        Bodies(body.Island).EnsureCapacity(IslandBodies); // a still body's island goes back to the pool with it
        KeepSpareIsland(world);
        if (!moving)
        {
            Contacts(body).EnsureCapacity(StillContacts);
            return body;
        }

        Contacts(body).EnsureCapacity(MovingContacts);
        Connections(body).EnsureCapacity(MovingContacts);
        return body;
    }

    // A new body takes its island from Jitter's pool, and so does a split, which makes a new one when the
    // pool is empty. Each island holds a body at least, so while there is an island more than bodies, in
    // the world and the pool together, a split always finds one: every island is then one with room.
    private static void KeepSpareIsland(World world)
    {
        var pool = IslandPool(world);
        while (pool.Count + world.Islands.Count <= world.RigidBodies.Count)
        {
            var spare = new Island();
            Bodies(spare).EnsureCapacity(IslandBodies);
            pool.Push(spare);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> Connections(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> Bodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);
}
