using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Rollcall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Touches a moving body has room for from the start, and bodies its island holds; a static body (a
    // floor piece under a pile of wall pieces and dropped followers) has room for more touches.
    private const int BodyTouchRoom = 8;
    private const int StaticTouchRoom = 48;
    private const int IslandRoom = 32;

    private readonly BodyRoom? _room = BodyRoom.Find();

    /// <summary>
    /// Gives a new Jitter body room in its sets of contacts and neighbours and in its island. Jitter makes
    /// them empty and grows them at the first touches, which would allocate in the middle of play each
    /// time a wall's pieces fall or a follower drops; here they grow while the level is built. Jitter has
    /// no setting for it, so this reaches its internal sets; a Jitter without them is left as it is.
    /// </summary>
    private void Reserve(RigidBody raw, bool isStatic)
    {
        if (_room == null)
        {
            return;
        }

        var touches = isStatic ? StaticTouchRoom : BodyTouchRoom;
        (_room.Contacts.GetValue(raw) as HashSet<Arbiter>)?.EnsureCapacity(touches);
        if (_room.Connections.GetValue(raw) is List<RigidBody> { Capacity: var capacity } neighbours && capacity < touches)
        {
            neighbours.Capacity = touches;
        }

        if (!isStatic && _room.IslandBodies.GetValue(raw.Island) is HashSet<RigidBody> island)
        {
            island.EnsureCapacity(IslandRoom);
        }
    }

    private sealed record BodyRoom(FieldInfo Contacts, FieldInfo Connections, FieldInfo IslandBodies)
    {
        public static BodyRoom? Find()
        {
            const BindingFlags Inside = BindingFlags.NonPublic | BindingFlags.Instance;
            var contacts = typeof(RigidBody).GetField("InternalContacts", Inside);
            var connections = typeof(RigidBody).GetField("InternalConnections", Inside);
            var islandBodies = typeof(Island).GetField("InternalBodies", Inside);
            return contacts?.FieldType == typeof(HashSet<Arbiter>) && connections?.FieldType == typeof(List<RigidBody>) && islandBodies?.FieldType == typeof(HashSet<RigidBody>)
                ? new BodyRoom(contacts, connections, islandBodies)
                : null;
        }
    }
}
