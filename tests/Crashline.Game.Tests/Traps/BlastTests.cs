/*
 * Plays races on a shipped map one frame at a time and judges bomb blasts from what the objects
 * show after each frame. One test wakes the camera's red zone, spots each pooled bomb's blast by
 * its change of state, and reads the camera's shake in that same frame. The other builds a scene
 * of a figure and a brick stack inside a bomb field, sets off one bomb, and keeps the highest
 * speed and height reached by the thrown bodies.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Game.Hazards;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Traps;

/// <summary>Blasts on a shipped map: the camera feels every one in view, and what they throw stays on screen.</summary>
public sealed class BlastTests
{
    [Fact]
    public void Every_red_zone_blast_in_view_shakes_the_camera_pooled_bombs_too()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 7, vehicle: 0);
        rig.Runtime.RunFrames(5);
        var camera = rig.Game.mainCamera;
        camera.redzone.SetActive(true);
        var bombs = camera.redzone.GetComponentsInChildren<RedzonePart>().SelectMany(d => d.bombs).Select(b => b.GetComponent<Bomb>()!).ToList();
        // Holds whether each bomb was armed at the end of the previous frame. It starts false, so
        // a bomb must be seen armed once before a blast of it can count.
        var live = bombs.ToDictionary(b => b, b => false);
        var inView = 0;
        var unshaken = new List<string>();

        // long enough for every pooled bomb to fall several times
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            rig.Runtime.RunFrame();
            foreach (var bomb in bombs)
            {
                var armed = bomb.GameObject.ActiveInHierarchy && bomb.co.Enabled;
                // A blast is the one frame in which an armed bomb stops being armed while its
                // effect shows. A bomb that merely goes inactive without the effect is not
                // counted.
                if (live[bomb] && !armed && bomb.fx.ActiveSelf)
                {
                    var at = bomb.Transform.Position;
                    if (camera.box.Bounds.Contains(new Vector2(at.X, at.Y)))
                    {
                        inView++;
                        if (!camera.shake)
                            unshaken.Add($"{rig.Runtime.Time.Time:F2} s at {at}");
                    }
                }
                // Updated only after the comparison above, so a pooled bomb that is armed again
                // counts again on its next fall.
                live[bomb] = armed;
            }
        }

        // Without this floor the shake check would pass on an empty list if hardly a bomb fell in
        // view.
        Assert.True(inView >= 20, $"only {inView} blasts in view");
        Assert.True(unshaken.Count == 0, $"{unshaken.Count} of {inView} blasts in view left the camera still: {string.Join("; ", unshaken)}");
    }

    [Fact]
    public void A_bomb_field_throws_figures_and_bricks_fast_but_never_out_of_the_view()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 7, vehicle: 0);
        rig.Runtime.RunFrames(30);
        var road = rig.Game.mapSetup.GetComponent<RoadWatch>()!;
        var bomb = rig.Runtime.FindObjectsOfType<Bomb>(includeInactive: true).First(b => !b.isRedZone);
        var group = bomb.Transform.Parent!.Parent!;
        group.GameObject.SetActive(true);
        var field = group.GameObject.GetComponentsInChildren<Bomb>().ToList();
        Assert.True(field.Count >= 3, $"a field of {field.Count} bombs");
        // a figure and a brick stack stand among the bombs, nearly on top of two of them
        var figure = rig.Runtime.FindObjectsOfType<Stickman>(includeInactive: true).First(f => !f.onVehicle);
        figure.Transform.Parent!.Parent!.GameObject.SetActive(true);
        // The height is read at the shifted x, not at the bomb's, so the object stands on the road
        // on a slope too.
        Vector3 OnRoad(Vector3 near, float dx) => new(near.X + dx, road.SurfaceAt(near.X + dx)!.Value, 0f);
        figure.Transform.Parent!.Position = OnRoad(field[1].Transform.Position, 0.02f);
        var stack = rig.Runtime.FindObjectsOfType<Bricks>(includeInactive: true).First();
        stack.Transform.Parent!.Parent!.GameObject.SetActive(true);
        stack.Transform.Parent!.Position = OnRoad(field[2].Transform.Position, 0.6f);
        rig.Runtime.RunFrames(60);
        var thrown = figure.part.Select(p => p!.GetComponent<Rigidbody>()!).Append(stack.rb).ToList();

        var ground = road.SurfaceAt(field[0].Transform.Position.X)!.Value;
        // Only this bomb is set off by hand; the count of three below needs others to go off after
        // it.
        field[0].BombHit();
        var (fastest, highest) = (0f, 0f);
        for (var i = 0; i < 60 * 3; i++)
        {
            rig.Runtime.RunFrame();
            foreach (var body in thrown.Where(b => b.Exists))
            {
                // Takes sideways speed in either direction and falling speed. Upward speed is left
                // out here, as the height limit covers it.
                fastest = MathF.Max(fastest, MathF.Max(MathF.Abs(body.Velocity.X), -body.Velocity.Y));
                highest = MathF.Max(highest, body.Transform.Position.Y - ground);
            }
        }

        Assert.True(rig.Game.bomb >= 3, $"{rig.Game.bomb} bombs went off");
        Assert.True(fastest <= BlastPush.MaxSideways + 2f, $"thrown at {fastest:F0} m/s");
        // the view reaches about 13.8 m over the car
        Assert.True(highest < 12.5f, $"thrown {highest:F1} m over the road at the field");
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }
}
