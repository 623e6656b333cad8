/*
 * Compares a hinged rig added with its pieces on against a copy whose pieces were off and are
 * switched on later. Both scenes run the same schedule, a warm-up rig at x = -10 for one second
 * and then the measured rig at x = 10, so poses can be compared piece by piece and allocations
 * side by side. Rig builds both variants and Poses reads them. A second test changes a waiting
 * piece and checks that it comes on as changed.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Xunit.Abstractions;

namespace Crashline.Engine.Tests.Physics;

/// <summary>A copy whose pieces wait switched off has their bodies made ahead, and they behave as if made on the spot.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class PreparedBodiesTests(ITestOutputHelper output)
{
    /// <summary>
    /// A beam turned 30° and hinged to the world at its left end, and an arm hinged to the beam's right end
    /// whose paddle (the arm's only collider) sits on a child offset from the arm's origin.
    /// </summary>
    private static (GameObject Rig, GameObject Pieces) Rig(bool piecesOn, float x)
    {
        var rig = new GameObject("rig");
        var pieces = new GameObject("pieces");
        pieces.Transform.SetParent(rig.Transform);

        var beam = new GameObject("beam");
        beam.Transform.SetParent(pieces.Transform);
        beam.Transform.Position = new Vector3(0f, 4f, 0f);
        beam.Transform.LocalEulerZ = 30f;
        var beamBody = beam.AddComponent<Rigidbody>();
        beamBody.Mass = 2f;
        beam.AddComponent<BoxCollider>().Size = new Vector2(2f, 0.4f);
        // With no connected body the hinge pins to the world; -1 is the left end of the 2 m beam.
        beam.AddComponent<HingeJoint>().Anchor = new Vector2(-1f, 0f);

        var arm = new GameObject("arm");
        arm.Transform.SetParent(pieces.Transform);
        // The beam is already turned, so its right end is at (0.87, 4.5), not (1, 4). Placing the
        // arm before turning the beam would leave the elbow apart.
        arm.Transform.Position = beam.Transform.TransformPoint(new Vector3(1f, 0f, 0f));
        arm.AddComponent<Rigidbody>();
        var paddle = new GameObject("paddle");
        paddle.Transform.SetParent(arm.Transform);
        paddle.Transform.LocalPosition = new Vector3(0.6f, -0.3f, 0f);
        paddle.AddComponent<BoxCollider>().Size = new Vector2(1f, 0.2f);
        var elbow = arm.AddComponent<HingeJoint>();
        elbow.ConnectedBody = beamBody;
        elbow.UseLimits = true;
        elbow.LowerAngle = -20f;
        elbow.UpperAngle = 45f;

        pieces.SetActive(piecesOn);
        // Moved last, so that everything built around x = 0 shifts along with the rig.
        rig.Transform.Position = new Vector3(x, 0f, 0f);
        return (rig, pieces);
    }

    /// <summary>
    /// Positions are in world space, angles relative to the parent; the paddle's angle stays
    /// constant, so its position is what shows the arm's turn.
    /// </summary>
    private static (Vector3 Position, float Angle)[] Poses(GameObject pieces) =>
        new[] { "beam", "arm", "arm/paddle" }.Select(path =>
        {
            var t = pieces.Transform.Find(path)!;
            return (t.Position, t.LocalEulerZ);
        }).ToArray();

    // Each scene first brings in one rig it does not measure, so that what is counted is the rig itself
    // rather than the first use of the scene's own lists.
    [Fact]
    public void PiecesSwitchedOnInACopySwingAsPiecesMadeOnTheSpot()
    {
        var fresh = new PhysicsScene();
        fresh.Ground();
        fresh.Runtime.Add(Rig(piecesOn: true, x: -10f).Rig);
        fresh.RunSeconds(1f);
        var (rig, onTheSpot) = Rig(piecesOn: true, x: 10f);
        // Measures adding the rig and its first frame; the copy below is measured over the same
        // span, with SetActive in place of Add.
        var made = Allocated.By(() =>
        {
            fresh.Runtime.Add(rig);
            fresh.Runtime.RunFrames(1);
        });

        var copied = new PhysicsScene();
        copied.Ground();
        var (template, _) = Rig(piecesOn: false, x: 0f);
        // Both copies are made here, outside the measurement, so only switching on is counted
        // later; ToArray forces the lazy query to run now.
        var pieces = new[] { -10f, 10f }.Select(x =>
        {
            var copy = copied.Runtime.Instantiate(template, new Vector3(x, 0f, 0f), Quaternion.Identity);
            return copy.Transform.Find("pieces")!.GameObject;
        }).ToArray();
        // The first copy is the warm-up, matching the rig at x = -10 in the other scene.
        pieces[0].SetActive(true);
        copied.RunSeconds(1f);
        var switchedOn = Allocated.By(() =>
        {
            pieces[1].SetActive(true);
            copied.Runtime.RunFrames(1);
        });

        // Both measured rigs have run one frame by now, so equal times keep them at the same age
        // when compared.
        fresh.RunSeconds(1.5f);
        copied.RunSeconds(1.5f);
        var expected = Poses(onTheSpot);
        var actual = Poses(pieces[1]);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i].Position, actual[i].Position) < 1e-3f, $"piece {i}: {expected[i]} vs {actual[i]}");
            Assert.Equal(expected[i].Angle, actual[i].Angle, 0.05f);
        }
        // It did swing about its pin, which stayed put.
        Assert.True(Vector3.Distance(expected[0].Position, new Vector3(10f, 4f, 0f)) > 0.5f, $"beam at {expected[0].Position}");
        // The left end lies 1 m from the beam's starting middle at 30°: x = 10 - cos 30° = 10 -
        // √3/2, y = 4 - sin 30° = 3.5.
        var pin = onTheSpot.Transform.Find("beam")!.TransformPoint(new Vector3(-1f, 0f, 0f));
        Assert.True(Vector3.Distance(pin, new Vector3(10f - MathF.Sqrt(3f) / 2f, 3.5f, 0f)) < 0.02f, $"pin at {pin}");
        // Two copies with two hinges each: the beam's pin and the elbow.
        Assert.Equal(4, copied.Physics.JointCount);
        Assert.Equal(0, fresh.Runtime.ErrorCount + copied.Runtime.ErrorCount);

        output.WriteLine($"made on the spot {made} B, switched on from a copy {switchedOn} B");
        // Switching on must allocate less than a tenth of what making the rig does, which holds
        // only if the bodies were made beforehand.
        Assert.True(switchedOn * 10 < made, $"made {made} B, switched on {switchedOn} B");
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1.0f)]
    public void PieceChangedWhileItWaitsComesOnAsItIsNow(bool grow, float restY)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var template = new GameObject("crate");
        var waiting = new GameObject("waiting");
        waiting.Transform.SetParent(template.Transform);
        var box = new GameObject("box");
        box.Transform.SetParent(waiting.Transform);
        box.Transform.Position = new Vector3(0f, 3f, 0f);
        box.AddComponent<Rigidbody>();
        box.AddComponent<BoxCollider>().Size = Vector2.One;
        waiting.SetActive(false);

        var copy = scene.Runtime.Instantiate(template);
        var copiedBox = copy.Transform.Find("waiting/box")!;
        // Changed after the copy was made and while it is still off, so anything prepared from the
        // template's place or size is out of date by now.
        copiedBox.Position = new Vector3(5f, 3f, 0f);
        if (grow)
            copiedBox.GameObject.GetComponent<BoxCollider>()!.Size = new Vector2(2f, 2f);
        scene.Runtime.RunFrames(3);
        copy.Transform.Find("waiting")!.GameObject.SetActive(true);
        scene.RunSeconds(2f);

        Assert.Equal(5f, copiedBox.Position.X, 0.01f);
        // The box rests at half its height: 0.5 for 1 m, 1.0 once grown to 2 m.
        Assert.Equal(restY, copiedBox.Position.Y, 0.05f);
        Assert.Equal(0, scene.Runtime.ErrorCount);
    }
}
