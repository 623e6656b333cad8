/*
 * Checks that copies made from one template do not share contact state. The template carries body,
 * collider and log, two copies land on the same ground, and then only one is sent up again.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Physics;

public sealed class CopiedColliderTests
{
    // Rockets, bombs of the red zone and effects are copies of one template: each copy's contacts are its own.
    [Fact]
    public void Two_copies_of_one_template_each_hear_their_own_landing_and_leaving()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var template = new GameObject("crate") { Tag = "Crate" };
        template.AddComponent<Rigidbody>().Mass = 1f;
        template.AddComponent<BoxCollider>().Size = Vector2.One;
        template.AddComponent<ContactLog>();

        // The copies stand 6 m apart, so they meet the ground but not each other. A log shared
        // between them would count two enters.
        var left = scene.Runtime.Instantiate(template, new Vector3(-3f, 0.6f, 0f), Quaternion.Identity);
        var right = scene.Runtime.Instantiate(template, new Vector3(3f, 0.6f, 0f), Quaternion.Identity);
        scene.RunSeconds(1f);
        var leftLog = left.GetComponent<ContactLog>()!;
        var rightLog = right.GetComponent<ContactLog>()!;
        Assert.Equal(1, leftLog.Count("Enter:Ground"));
        Assert.Equal(1, rightLog.Count("Enter:Ground"));

        // At 12 m/s the box is still about 3 m up after 0.3 s, so it cannot have landed again.
        right.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 12f, 0f);
        scene.RunSeconds(0.3f);
        Assert.Equal(1, rightLog.Count("Exit:Ground"));
        Assert.Equal(0, leftLog.Count("Exit:Ground"));
        Assert.Equal("Stay:Ground", leftLog.Events[^1]);
    }
}
