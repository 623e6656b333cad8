/*
 * Keeps the callbacks an object receives as strings in one list, in order of arrival, so a test
 * can count an entry or check which came last. The text is built from the other side's tag during
 * the callback. Only a collision enter stores a velocity; trigger events and stays leave the last
 * one standing.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Physics;

/// <summary>Notes every contact and trigger callback as "Kind:otherTag".</summary>
internal sealed class ContactLog : Component
{
    public List<string> Events { get; } = [];

    public Vector3 LastRelativeVelocity { get; private set; }

    /// <summary>
    /// Compares whole entries, so "Enter:Ground" does not count "TriggerEnter:Ground".
    /// </summary>
    public int Count(string entry) => Events.Count(e => e == entry);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        LastRelativeVelocity = collision.RelativeVelocity;
        Events.Add("Enter:" + collision.Tag);
    }

    protected internal override void OnCollisionStay(Collision collision) => Events.Add("Stay:" + collision.Tag);

    protected internal override void OnCollisionExit(Collision collision) => Events.Add("Exit:" + collision.Tag);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Tag);

    protected internal override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.Tag);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Tag);
}
