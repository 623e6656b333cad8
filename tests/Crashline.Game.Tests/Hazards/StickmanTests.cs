using System.Numerics;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Hazards;

namespace Crashline.Game.Tests.Hazards;

public sealed class StickmanTests
{
    private static readonly Vector3 At = new(10f, 0f, 0f);

    [Fact]
    public void SomethingEnteringTheZoneAfterTheGracePeriodReleasesTheFigureOnce()
    {
        var scene = new HazardScene();
        var figure = Figure(scene, At, onVehicle: false);
        // Passes through the upper part of the zone, clear of the body parts.
        Mover(scene, At + new Vector3(-4f, 1.2f, 0f), "Player", 3f);
        scene.RunSeconds(1.2f);

        Assert.Equal(1, scene.Game.stickman);
        Assert.Equal(4, scene.Ui.score);
        Assert.All(figure.fixedJoint, j => Assert.False(j!.Exists));
        scene.RunSeconds(2f);
        Assert.Equal(1, scene.Game.stickman);
        Assert.Equal(4, scene.Ui.score);
    }

    [Fact]
    public void EnteringDuringTheGracePeriodReleasesOnlyWhenItLeavesLater()
    {
        var scene = new HazardScene();
        var figure = Figure(scene, At, onVehicle: false);
        Mover(scene, At + new Vector3(0.3f, 1.2f, 0f), "Player", 1f);
        scene.RunSeconds(0.4f);
        Assert.Equal(0, scene.Game.stickman);

        scene.RunSeconds(1f);
        Assert.Equal(1, scene.Game.stickman);
        Assert.All(figure.fixedJoint, j => Assert.False(j!.Exists));
    }

    [Theory]
    [InlineData("Trap Group")]
    [InlineData("MainCameraScript")]
    public void TrapGroupsAndTheViewZoneNeverReleaseAFigure(string tag)
    {
        var scene = new HazardScene();
        var figure = Figure(scene, At, onVehicle: false);
        Mover(scene, At + new Vector3(-4f, 1.2f, 0f), tag, 3f);
        scene.RunSeconds(3f);

        Assert.Equal(0, scene.Game.stickman);
        Assert.All(figure.fixedJoint, j => Assert.True(j!.Exists));
    }

    [Theory]
    [InlineData(25f, false)]
    [InlineData(26f, true)]
    public void OnlyAHitFasterThan25ShowsTheBoneAndBleeds(float speed, bool shows)
    {
        var scene = new HazardScene();
        var figure = Figure(scene, At, onVehicle: true);
        var part = figure.part[0]!.GetComponent<StickmanPart>()!;
        scene.Box("Wall", At + new Vector3(3f, 0.5f, 0f), mass: 1000f);
        scene.Runtime.RunFrame();
        // Kinematic, so the part still moves at exactly this speed when the contact is reported.
        part.rb.IsKinematic = true;
        part.rb.Velocity = new Vector3(speed, 0f, 0f);
        scene.RunSeconds(0.2f);

        Assert.Equal(shows, part.bone.ActiveSelf);
        Assert.Equal(shows, part.fx is { ActiveSelf: true });
        if (shows)
            // Placed where the part was at the hit: at the wall's face (x 12.5), not where it has since flown.
            Assert.InRange(part.fx!.Transform.Position.X, 12f, 13.5f);
    }

    [Fact]
    public void ARiderComesOffWholeWhenOneOfItsJointsBreaks()
    {
        var scene = new HazardScene();
        var figure = Figure(scene, At, onVehicle: true);
        var seat = scene.Box("Seat", At + new Vector3(0f, -1f, 0f), kinematic: true);
        foreach (var p in figure.part)
        {
            var j = p!.AddComponent<CharacterJoint>();
            j.ConnectedBody = seat.GetComponent<Rigidbody>();
            figure.jointVehicle.Add(j);
        }
        scene.RunSeconds(0.1f);
        Assert.Equal(1.2f * scene.Data.breakForce, figure.jointVehicle[0].BreakForce);

        scene.Runtime.Destroy(figure.jointVehicle[0]);
        scene.RunSeconds(0.1f);
        Assert.All(figure.jointVehicle, j => Assert.False(j.Exists));
    }

    private static Stickman Figure(HazardScene scene, Vector3 at, bool onVehicle)
    {
        var root = new GameObject("Stickman");
        root.Transform.Position = at;
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(2f, 3f);
        var figure = new Stickman { onVehicle = onVehicle };
        root.AddComponent(figure);
        for (var i = 0; i < 4; i++)
            figure.hitAudio.Add(new GameObject("Cry " + i).With(root).AddComponent<AudioSource>());
        var head = Part(figure, "Head", at + new Vector3(0f, 0.5f, 0f));
        var body = Part(figure, "Body", at);
        body.AddComponent<HingeJoint>().ConnectedBody = head.GetComponent<Rigidbody>();
        scene.Attach(root);
        return figure;
    }

    private static GameObject Part(Stickman figure, string name, Vector3 at)
    {
        var part = new GameObject(name).With(figure.GameObject);
        part.Transform.Position = at;
        part.AddComponent<Rigidbody>();
        part.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 0.3f);
        var bone = new GameObject("Bone").With(part);
        bone.SetActive(false);
        part.AddComponent(new StickmanPart { stickman = figure, bone = bone });
        figure.part.Add(part);
        return part;
    }

    private static void Mover(HazardScene scene, Vector3 at, string tag, float speed) =>
        scene.Player(at, new Vector3(speed, 0f, 0f), tag: tag, size: 0.4f);
}
