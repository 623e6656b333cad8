namespace Crashline.Engine.Physics;

// The library sizes its island buffers to the world's counts at each step and grows them in small steps, so a
// world that keeps filling up (debris, loose limbs, new contacts) reallocates them dozens of times mid-game.
// Room is reserved instead, when a scene or copy brings bodies that wait switched off, and doubled whenever
// the world outgrows it.
public sealed partial class PhysicsWorld
{
    // Bodies settling in a pile each touch a few others; three or so at the worst moment of the heaviest map.
    private const int ContactsPerBody = 4;

    private int roomForBodies;
    private int roomForContacts;
    private int roomForJoints;

    private void ReserveSolverRoom(int waitingBodies = 0, int waitingJoints = 0)
    {
        var bodies = world.BodyList.Count + waitingBodies;
        var contacts = Math.Max(world.ContactManager.ContactCount, ContactsPerBody * bodies);
        var joints = world.JointList.Count + waitingJoints;
        if (bodies <= roomForBodies && contacts <= roomForContacts && joints <= roomForJoints)
            return;
        roomForBodies = Math.Max(roomForBodies, 2 * bodies);
        roomForContacts = Math.Max(roomForContacts, 2 * contacts);
        roomForJoints = Math.Max(roomForJoints, 2 * joints);
        world.Island.Reset(roomForBodies, roomForContacts, roomForJoints, world.ContactManager);
    }
}
