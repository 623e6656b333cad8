using nkast.Aether.Physics2D.Dynamics;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crashline.Engine.Physics;

// The library sizes its island buffers to the world's counts at each step and grows them in small steps, so a
// world that keeps filling up (debris, loose limbs, new contacts) reallocates them dozens of times mid-game.
// Room is reserved instead, when a scene or copy brings bodies that wait switched off, and doubled whenever
// the world outgrows it.
//
// The contact solver keeps buffers of its own, out of reach, and grows them an eighth at a time with a new
// constraint object for every slot; the first big crash of a session made some 160 KB over a few frames. So a
// new world settles a pile of its own once, before anything else is in it, and starts over on an empty broad
// phase so that the scene's bodies get the ids, and the contact order, of a world that never held the pile.
public sealed partial class PhysicsWorld
{
    // Bodies settling in a pile each touch a few others; three or so at the worst moment of the heaviest map.
    private const int ContactsPerBody = 4;

    // The worst moments of the maps hold up to 1,800 contacts, some 600 of them touching in one pile; 64 discs
    // make 2,016 touching ones, so both the solver's buffers and the library's pool of contacts cover them.
    private const int WarmUpPileSide = 8;
    private const float WarmUpSpacing = 0.09f;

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
        ReserveEventRoom(bodies);
    }

    // A tight cluster of discs, every one overlapping every other: a touching contact for each pair.
    private void WarmUpContactSolver()
    {
        var pile = new List<Body>(WarmUpPileSide * WarmUpPileSide);
        for (var row = 0; row < WarmUpPileSide; row++)
        {
            for (var column = 0; column < WarmUpPileSide; column++)
            {
                var disc = world.CreateBody(new AetherVector2(column * WarmUpSpacing, row * WarmUpSpacing), 0f, BodyType.Dynamic);
                disc.CreateCircle(0.5f, 1f);
                pile.Add(disc);
            }
        }
        lock (SettingsLock)
        {
            AetherSettings.ContinuousPhysics = false;
            world.Step(1f / 60f);
        }
        foreach (var disc in pile)
            world.Remove(disc);
        broadPhase.Restart();
    }
}
