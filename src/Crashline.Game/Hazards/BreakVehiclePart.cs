/*
 * Passes a wreck part's contacts on to its BreakVehicle, which holds the health. A new contact
 * deals full damage and a continuing one half, both only after a grace period that restarts on
 * enabling; timeLine, written by both handlers, spaces the continuing hits.
 */
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards;

/// <summary>One collider-bearing part of a wreck: turns contacts into hits on its wreck.</summary>
public sealed class BreakVehiclePart : Component
{
    public Data data = null!;
    public BreakVehicle vehicle = null!;
    public double timeStart;
    public double timeLine;
    public float rateHitDamge;
    public float timeWait;
    public Rigidbody rb = null!;
    private Collider? ownCollider;

    protected override void OnEnable() => timeStart = Time.Time;

    protected override void Start()
    {
        data = ObstacleRules.Found<Data>(this, Tags.Data);
        rateHitDamge = data.rateHitDamge;
        timeWait = data.timeWait;
        rb = GetComponent<Rigidbody>()!;
        ownCollider = GetComponent<Collider>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var now = Time.Time;
        if (now <= timeStart + timeWait)
            return;
        var other = collision.GameObject;
        if (!Ignored(other))
        {
            var player = other.CompareTag(Tags.Player);
            vehicle.HitDamge(player, 1);
            // Clip 2 plays while the wreck moves slower than 15, clip 1 otherwise; the count check
            // covers both indexes.
            if (player && AudioSwitch.SoundOn(Prefs) && vehicle.brokenAudio.Count > 2)
                vehicle.brokenAudio[vehicle.rb.Velocity.Length() < 15f ? 2 : 1].Play();
        }
        // Ignored contacts restart the interval too, so touching the ground puts off the next
        // continuing hit by rateHitDamge.
        timeLine = now;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        var other = collision.GameObject;
        if (Ignored(other) || rb is null || rb.Velocity.Length() <= 5f)
            return;
        var now = Time.Time;
        if (now <= timeStart + timeWait || now <= timeLine + rateHitDamge)
            return;
        timeLine = now;
        // The division is between integers: a damage of 5 becomes a hit of 2.
        vehicle.HitDamge(other.CompareTag(Tags.Player), 2);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!ViewZone.Left(other, ownCollider))
            return;
        // One part leaving the view removes the whole wreck; the part goes alone only when its
        // wreck no longer exists.
        Destroy(vehicle is { Exists: true } ? vehicle.GameObject : GameObject);
    }

    private static bool Ignored(GameObject other) =>
        other.CompareTag(Tags.Ground) || other.CompareTag(Tags.TrapGroup) || other.CompareTag(Tags.BreakVehicle);
}
