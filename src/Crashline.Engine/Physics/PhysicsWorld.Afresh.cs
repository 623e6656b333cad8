using nkast.Aether.Physics2D.Dynamics;

namespace Crashline.Engine.Physics;

// A scene that starts in a world which held other bodies before (a race after the home screen's demo) would
// otherwise inherit their traces: proxy ids and tree shape in the broad phase, free slots in the pair table,
// the order of the collider list. Those decide the order contacts are made and reported in, and so the race.
public sealed partial class PhysicsWorld
{
    private bool afreshPending;

    /// <summary>
    /// Before the next step, gives the bodies then in the world the broad phase, contact order and bookkeeping a
    /// new world holding only them would have, so what follows depends on them alone and not on what came before.
    /// Meant for the moment a scene's bodies are made and have touched nothing yet.
    /// </summary>
    public void StartAfresh() => afreshPending = true;

    private void ApplyStartAfresh()
    {
        afreshPending = false;
        // What left since the last step still says goodbye, to whoever is listening.
        var overlaps = overlapsBefore.OrderBy(o => o.Key.Low).ThenBy(o => o.Key.High).ToList();
        overlapsBefore.Clear();
        foreach (var (key, (a, b)) in overlaps)
        {
            if (a.Fixture is null || b.Fixture is null)
                records.Add(new ContactRecord(a, b, false, true, default, default));
            else
                overlapsBefore.Add(key, (a, b));
        }
        CountRecords();
        DeliverAll();

        // Contacts whose boxes merely overlap go quietly and come back in the new order; touching ones would be
        // reported as ended and begun again.
        var touching = 0;
        foreach (var contact in world.ContactManager.ContactList)
        {
            if (contact.IsTouching)
                touching++;
        }
        if (touching != 0)
        {
            runtime.Log.Warning($"physics: {touching} contacts already touch; the world is not started afresh");
            return;
        }

        var kept = pairs.Count == 0 ? [] : pairs.OrderBy(p => p.Key.Low).ThenBy(p => p.Key.High).ToList();
        pairs.Clear();
        foreach (var (key, state) in kept)
            pairs.Add(key, state);

        colliders.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        for (var i = 0; i < colliders.Count; i++)
            colliders[i].ListIndex = i;
        var ordered = rigidbodies.OrderBy(rb => rb.Depth).ThenBy(rb => rb.Sequence).ToList();
        rigidbodies.Clear();
        rigidbodies.AddRange(ordered);
        rigidbodiesUnsorted = false;

        var enabled = new List<Body>(world.BodyList.Count);
        foreach (var body in world.BodyList)
        {
            if (body.Enabled)
                enabled.Add(body);
        }
        foreach (var body in enabled)
            body.Enabled = false;
        broadPhase.Restart();
        foreach (var body in enabled)
            body.Enabled = true;
    }
}
