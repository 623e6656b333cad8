using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Game.Hazards;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Hazards;

/// <summary>Shipped stick figures on a shipped road: what sets one free, hard hits, and a rider coming off its wreck.</summary>
public sealed class StickmanTests
{
    private static Stickman Figure(ContentRig rig, float x) => rig.Place("Stickman", x).GetComponentInChildren<Stickman>()!;

    /// <summary>A point in the upper part of a figure's zone, clear of its limbs.</summary>
    private static Vector3 HighIn(Stickman figure)
    {
        var zone = figure.GetComponent<BoxCollider>()!.Bounds;
        return new Vector3(zone.Center.X, zone.Max.Y - 0.15f, 0f);
    }

    /// <summary>Where each part of a figure is now.</summary>
    private static List<Vector3> Pose(Stickman figure) => figure.part.Select(p => p!.Transform.Position).ToList();

    /// <summary>Whether every part is still within a centimetre of where it stood.</summary>
    private static bool StandsAsPut(Stickman figure, List<Vector3> put) =>
        figure.part.Select((p, i) => Vector3.Distance(p!.Transform.Position, put[i])).All(d => d < 0.01f);

    /// <summary>Whether the head has come down more than half a metre from where it stood.</summary>
    private static bool KnockedDown(Stickman figure, List<Vector3> put) => figure.part[0]!.Transform.Position.Y < put[0].Y - 0.5f;

    private static int Score(ContentRig rig) => rig.Game.data.stickman / rig.Game.data.scoreRatio;

    [Fact]
    public void SomethingEnteringTheZoneAfterTheGracePeriodReleasesTheFigureOnce()
    {
        var rig = HazardRace.Start();
        var figure = Figure(rig, rig.CourseX(30f));
        rig.PassGrace();
        var put = Pose(figure);

        // the car runs into it
        rig.DriveAt(figure.Transform.Position, 4f, 6f);
        rig.Seconds(1.2);

        Assert.Equal(1, rig.Game.stickman);
        Assert.Equal(Score(rig), rig.Game.uiCtrl.score);
        Assert.True(KnockedDown(figure, put), "the figure still stands after the car ran into it");
        rig.Seconds(2);
        Assert.Equal(1, rig.Game.stickman);
        Assert.Equal(Score(rig), rig.Game.uiCtrl.score);
    }

    [Fact]
    public void EnteringDuringTheGracePeriodReleasesOnlyWhenItLeavesLater()
    {
        var rig = HazardRace.Start();
        var figure = Figure(rig, rig.CourseX(30f));
        rig.Runtime.RunFrame();
        var put = Pose(figure);
        // something small drifts through the top of the zone: in during the grace period, out after it
        var zone = figure.GetComponent<BoxCollider>()!.Bounds;
        rig.Striker(Tags.Player, HighIn(figure) with { X = zone.Min.X + 0.15f }, 1f, size: 0.2f);
        rig.Seconds(0.4);
        Assert.Equal(0, rig.Game.stickman);
        Assert.True(StandsAsPut(figure, put), "the figure moved during its grace period");

        rig.Seconds(1);
        Assert.Equal(1, rig.Game.stickman);
        rig.Seconds(2);
        Assert.True(KnockedDown(figure, put), "a figure set free stays standing");
    }

    [Fact]
    public void A_trap_group_passing_through_never_releases_a_figure()
    {
        var rig = HazardRace.Start();
        var figure = Figure(rig, rig.CourseX(30f));
        rig.PassGrace();
        var put = Pose(figure);

        rig.Striker(Tags.TrapGroup, HighIn(figure) - new Vector3(4f, 0f, 0f), 3f, size: 0.2f);
        rig.Seconds(3);

        Assert.Equal(0, rig.Game.stickman);
        Assert.True(StandsAsPut(figure, put), "the figure moved");
    }

    [Fact]
    public void The_view_coming_over_a_figure_never_releases_it()
    {
        var rig = HazardRace.Start();
        var view = rig.Game.mainCamera.box.Bounds;
        // beyond the view's front edge, then the car brings the view over it without touching it
        var figure = Figure(rig, view.Max.X + 8f);
        rig.PassGrace();
        var put = Pose(figure);
        Assert.False(view.Contains(new Vector2(figure.Transform.Position.X, view.Center.Y)));

        rig.PlaceCar(figure.Transform.Position.X - 15f);
        rig.Seconds(1);
        Assert.True(rig.Game.mainCamera.box.Bounds.Contains(new Vector2(figure.Transform.Position.X, rig.Game.mainCamera.box.Bounds.Center.Y)));
        rig.Seconds(2);

        Assert.Equal(0, rig.Game.stickman);
        Assert.True(StandsAsPut(figure, put), "the figure moved");
    }

    [Fact]
    public void A_figure_flung_at_another_knocks_it_down()
    {
        var rig = HazardRace.Start();
        var thrown = Figure(rig, rig.CourseX(30f));
        var target = Figure(rig, rig.CourseX(30f) + 1.5f);
        rig.PassGrace();
        var put = Pose(target);
        thrown.Release();
        rig.Runtime.RunFrame();

        // set free, it flies at the next one as a blast would throw it
        foreach (var part in thrown.part)
            part!.GetComponent<Rigidbody>()!.Velocity = new Vector3(8f, 1f, 0f);
        rig.Seconds(2);

        Assert.Equal(2, rig.Game.stickman);
        Assert.Equal(2 * Score(rig), rig.Game.uiCtrl.score);
        Assert.True(KnockedDown(target, put), "the figure it flew at still stands");
    }

    [Fact]
    public void A_figure_set_free_leaves_standing_a_neighbour_whose_zone_holds_its_limbs()
    {
        var rig = HazardRace.Start();
        var freed = Figure(rig, rig.CourseX(30f));
        // as close as a crowd stands: the first one's limbs reach into the second one's zone
        var next = Figure(rig, rig.CourseX(30f) + 0.55f);
        rig.PassGrace();
        var put = Pose(next);

        freed.Release();
        rig.Seconds(0.2);

        Assert.Equal(1, rig.Game.stickman);
        Assert.True(StandsAsPut(next, put), "the neighbour moved when the first one was set free");
    }

    [Fact]
    public void Figures_standing_on_a_shipped_map_hold_still_where_they_were_put_and_cost_no_awake_body()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 4, vehicle: 0);
        // a group waits switched off until the car comes near; this one comes on now, far ahead of the car
        var group = rig.Game.mapSetup.group.First(g => g.GetComponentsInChildren<Stickman>(includeInactive: true).Count(f => !f.onVehicle) >= 2);
        group.SetActive(true);
        rig.Runtime.RunFrame();
        var figures = group.GetComponentsInChildren<Stickman>().Where(f => !f.onVehicle).ToList();
        var put = figures.Select(Pose).ToList();

        rig.Seconds(3);

        Assert.All(figures, (f, i) => Assert.True(StandsAsPut(f, put[i]), $"figure {i} moved"));
        var parts = figures.SelectMany(f => f.part).Select(p => p!.GetComponent<Rigidbody>()!).ToList();
        Assert.All(parts, rb => Assert.True(rb.IsSleeping, $"{rb.GameObject.Name} is awake"));
        Assert.Equal(0, rig.Game.stickman);
    }

    [Theory]
    [InlineData(25f, false)]
    [InlineData(26f, true)]
    public void OnlyAHitFasterThan25ShowsTheBoneAndBleeds(float speed, bool shows)
    {
        var rig = HazardRace.Start();
        var figure = Figure(rig, rig.CourseX(30f));
        var wall = rig.Place("Brick Stack", rig.CourseX(30f) + 4f).GetComponentInChildren<Bricks>()!;
        rig.PassGrace();
        figure.Release();
        rig.Runtime.RunFrame();
        var part = figure.part.Select(p => p!.GetComponent<StickmanPart>()!).First(p => p.bone is not null);
        var face = wall.GetComponent<Collider>()!.Bounds;
        // it flies at the stack's face at exactly this speed when the contact is reported
        part.rb.IsKinematic = true;
        part.Transform.Position = new Vector3(face.Min.X - 1.5f, face.Center.Y, 0f);
        part.rb.Velocity = new Vector3(speed, 0f, 0f);
        rig.Seconds(0.2);

        Assert.Equal(shows, part.bone!.ActiveSelf);
        Assert.Equal(shows, part.fx is { ActiveSelf: true });
        if (shows)
            // placed where the part was at the hit: at the stack's face, not where it has since flown
            Assert.InRange(part.fx!.Transform.Position.X, face.Min.X - 1f, face.Min.X + 1f);
    }

    [Fact]
    public void ARiderComesOffWholeWhenOneOfItsJointsBreaks()
    {
        var rig = HazardRace.Start();
        var wreck = rig.Place("Wreck Driving", rig.CourseX(40f)).GetComponentInChildren<BreakVehicle>()!;
        var rider = wreck.GetComponentsInChildren<Stickman>(includeInactive: true).Single(f => f.onVehicle && !f.driver);
        rig.Seconds(0.1);
        Assert.NotEmpty(rider.jointVehicle);
        Assert.All(rider.jointVehicle, j => Assert.Equal(1.2f * rig.Game.data.breakForce, j.BreakForce));

        // one of its joints to the wreck gives way, as a hard knock breaks it
        rig.Runtime.Destroy(rider.jointVehicle[0]);
        rig.Seconds(0.1);

        Assert.All(rider.jointVehicle, j => Assert.False(j.Exists));
        Assert.Equal(1, rig.Game.stickman);
        Assert.Equal(1, rig.Game.riders);
    }
}
