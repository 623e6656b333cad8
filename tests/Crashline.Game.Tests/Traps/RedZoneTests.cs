/*
 * Loads a race on a shipped map and checks the red zone in two ways: how it behaves and how it
 * looks. The behaviour tests take the sleeping zone from the camera, wake it, run frames and read
 * its bombs, counters and position. The drawing tests blend the haze's shapes or the recorded rim
 * strips over a sky colour by hand, and most compare the result with a reference built from many
 * thin washes. Waking comes first in the tests that use the live zone or rim, because both start
 * switched off.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hazards;
using Crashline.Game.Hazards;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Traps;

/// <summary>The shipped red zone on the race camera, raining its pooled bombs on a shipped map.</summary>
public sealed class RedZoneTests
{
    /// <summary>
    /// Hands the zone back still asleep, so a test has to switch it on itself before expecting
    /// bombs or movement.
    /// </summary>
    private static (ContentRig Rig, RedZone Zone) Race()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 9, vehicle: 0);
        rig.Runtime.RunFrames(5);
        var zone = rig.Game.mainCamera.redzone.GetComponent<RedZone>()!;
        return (rig, zone);
    }

    [Fact]
    public void The_zone_sleeps_until_the_camera_wakes_it_and_its_droppers_have_their_pools_already()
    {
        var (rig, zone) = Race();
        Assert.False(zone.GameObject.ActiveSelf);
        var droppers = zone.part.Select(p => p.GetComponent<RedzonePart>()!).ToList();
        Assert.All(droppers, d => Assert.Equal(d.number, d.bombs.Count));
        Assert.All(droppers.SelectMany(d => d.bombs), b => Assert.True(b.GetComponent<Bomb>()!.isRedZone));

        zone.GameObject.SetActive(true);
        // Both ends of the range are inclusive, hence the minus one: the limit can take
        // LimitSpread different whole values, starting at gioiHan.
        Assert.InRange(zone.tempGioiHan, zone.gioiHan, zone.gioiHan + RedZone.LimitSpread - 1);
        rig.Runtime.RunFrames(120);
        Assert.Contains(droppers.SelectMany(d => d.bombs), b => b.ActiveSelf);
    }

    [Fact]
    public void With_a_limit_of_100_exactly_twenty_of_its_bombs_count_and_the_rest_only_score()
    {
        var (rig, zone) = Race();
        zone.GameObject.SetActive(true);
        // Replaces the limit drawn on waking, so it has to come after the zone is switched on.
        zone.tempGioiHan = 100;
        // The bomb counter stops at the limit, so explosions are counted by score instead: the
        // gain divided by what one bomb is worth.
        var perBomb = rig.Game.data.bomb / rig.Game.data.scoreRatio;
        var scoreBefore = rig.Game.uiCtrl.score;
        var bombsBefore = rig.Game.bomb;

        var exploded = 0;
        // Runs on to 24 explosions, four past the cap, so that there are surplus bombs to prove
        // they leave the counters alone.
        for (var frame = 0; frame < 60 * 20 && exploded < 24; frame++)
        {
            rig.Runtime.RunFrame();
            exploded = (rig.Game.uiCtrl.score - scoreBefore) / perBomb;
        }

        Assert.True(exploded >= 24, $"only {exploded} bombs went off");
        Assert.Equal(20, zone.countScore);
        Assert.Equal(20, rig.Game.redZoneBombs);
        Assert.Equal(bombsBefore + 20, rig.Game.bomb);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void The_zone_rides_ahead_by_half_the_shown_speed()
    {
        var (rig, zone) = Race();
        zone.GameObject.SetActive(true);
        // An odd speed shows the rounding: half of 61 is 30.5, and the zone is expected exactly 30
        // ahead.
        rig.Game.showSpeed.s = 61;
        rig.Game.showSpeed.timeLine = rig.Runtime.Time.Time;
        rig.Runtime.RunFrame();
        Assert.Equal(zone.originalX + 30f, zone.Transform.LocalPosition.X);
    }

    [Fact]
    public void The_warning_post_lights_up_the_first_time_the_car_passes_it_only()
    {
        var (rig, _) = Race();
        var post = rig.Runtime.FindObjectsOfType<RedzoneStart>(includeInactive: true)[0];
        post.Transform.Parent!.Parent!.GameObject.SetActive(true);
        rig.Runtime.RunFrame();
        Assert.False(post.fx.ActiveSelf);

        var car = rig.Game.vehicleScript.Transform.Position;
        post.Transform.Parent!.Position = car;
        rig.Runtime.RunFrames(5);
        Assert.True(post.end);
        Assert.True(post.fx.ActiveSelf);

        // The effect is put out by hand and the post lifted 80 m clear of the car. If the second
        // pass lit it again, the last check would see it.
        post.fx.SetActive(false);
        post.Transform.Parent!.Position = car + new System.Numerics.Vector3(0f, 80f, 0f);
        rig.Runtime.RunFrames(5);
        post.Transform.Parent!.Position = rig.Game.vehicleScript.Transform.Position;
        rig.Runtime.RunFrames(5);
        Assert.False(post.fx.ActiveSelf);
    }

    /// <summary>The maps with a red zone, by index.</summary>
    public static TheoryData<int> RedZoneMaps => new(Levels.ShippedMaps.All.Select((m, i) => (m, i))
        .Where(p => p.m.Groups.SelectMany(g => g.Items).Any(i => i.name == Game.Levels.MapTemplateNames.RedZone)).Select(p => p.i));

    [Theory]
    [MemberData(nameof(RedZoneMaps))]
    public void Over_its_map_s_own_sky_the_zone_turns_the_upper_view_red(int map)
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: map, vehicle: 0);
        var stretch = rig.Runtime.FindObjectsOfType<Engine.Rendering.SpriteRenderer>(includeInactive: true)
            .First(r => r.GameObject.CompareTag(Tags.Redzone));
        var sky = rig.Runtime.FindObjectOfType<Game.Content.Maps.Backdrop>()!.sky;
        var road = rig.Game.mapSetup.GetComponent<Game.Race.RoadWatch>()!;
        var haze = (Engine.Rendering.VectorSprite)stretch.Sprite!;
        var origin = stretch.Transform.Position;
        var scale = stretch.Transform.LossyScale;

        // 10 m over the road, a metre into the zone: the upper part of the view, where the sky shows
        var x = origin.X + 1f;
        // Turns a world point into the sprite's own units by taking its offset from the origin and
        // dividing by the scale. With a scale of 2, one metre in would be 0.5.
        var local = new System.Numerics.Vector2((x - origin.X) / scale.X, (road.SurfaceAt(x)!.Value + 10f - origin.Y) / scale.Y);
        var seen = sky;
        foreach (var shape in haze.Shapes.OfType<Engine.Rendering.PolygonShape>())
        {
            var b = shape.Bounds;
            // Tests against the shape's bounding box, which equals its area only for upright
            // rectangles.
            if (local.X < b.X || local.X > b.X + b.Width || local.Y < b.Y || local.Y > b.Y + b.Height)
                continue;
            var fill = shape.Style.Fill;
            // Ordinary alpha blending: the fill is made opaque and its alpha used as the weight,
            // so an alpha of 0.25 keeps three quarters of what was seen before. Shapes are applied
            // in drawing order.
            seen = Engine.Rendering.Color.Lerp(seen, fill with { A = 1f }, fill.A);
        }

        Assert.True(seen.R > seen.G + 0.05f && seen.R > seen.B + 0.05f, $"sky {sky} seen through the zone as {seen}");
    }

    [Fact]
    public void The_haze_deepens_a_band_a_metre_up_the_view_as_its_stacked_washes_did_and_paints_each_spot_once()
    {
        var stretch = RedZoneTemplates.Stretch().GetComponentInChildren<SpriteRenderer>()!;
        var haze = ((VectorSprite)stretch.Sprite!).Shapes.OfType<PolygonShape>().ToList();
        var road = RedZoneTemplates.StretchHeight / 3f;
        Color[] skies = [Color.FromHex("#7ec8f0"), Color.FromHex("#1b2030")];

        // from under the road to the top of the stretch, a metre into it, between the bands' edges
        for (var y = 0.05f; y < RedZoneTemplates.StretchHeight; y += 0.1f)
        {
            var spot = new Vector2(1f, y);
            var over = haze.Where(shape => Inside(shape.Points, spot)).ToList();
            Assert.True(over.Count == 1, $"{over.Count} of the haze's shapes paint the spot {y:F2} m up");
            foreach (var sky in skies)
            {
                // the light wash over all of it, then a thin one more for every metre above the road's
                var stacked = Color.Lerp(sky, RedZoneArt.Ember, RedZoneArt.HazeWash);
                // At 2.5 m above the road's height bands 1 and 2 apply, so the reference gets the
                // light wash and two thin ones, provided HazeBands is at least 2.
                for (var band = 1; band <= RedZoneArt.HazeBands && y >= road + band; band++)
                    stacked = Color.Lerp(stacked, RedZoneArt.Ember, RedZoneArt.HazeBand);
                var fill = over[0].Style.Fill;
                var seen = Color.Lerp(sky, fill with { A = 1f }, fill.A);
                var off = Math.Max(Math.Abs(seen.R - stacked.R), Math.Max(Math.Abs(seen.G - stacked.G), Math.Abs(seen.B - stacked.B)));
                // Half of one step in an 8-bit colour channel, so the two ways of painting may
                // differ by no more than rounding.
                Assert.True(off < 0.5f / 255f, $"{y:F2} m up, over {sky}: {seen} where the stacked washes gave {stacked}");
            }
        }
    }

    [Fact]
    public void The_rim_deepens_toward_every_edge_as_its_eight_stacked_bands_did_and_paints_each_spot_once_for_each_edge()
    {
        var (rig, _) = Race();
        rig.Game.mainCamera.redzoneWarning.SetActive(true);
        rig.Runtime.RunFrame();
        var drawn = (RecordingRenderer)rig.Runtime.Renderer;
        var rim = Color.FromHex("#e0141e");
        var strips = new List<DrawCall>();
        foreach (var call in drawn.Calls)
        {
            // Matches red, green and blue only, because alpha differs with a strip's depth and
            // with the throb.
            if (call.Kind == DrawKind.Polygon && call.Color.R8 == rim.R8 && call.Color.G8 == rim.G8 && call.Color.B8 == rim.B8)
                strips.Add(call);
        }
        var screen = drawn.ScreenSize;
        var band = 30f * screen.Y / Engine.UI.Canvas.ReferenceResolution.Y;
        var under = Color.FromHex("#7ec8f0");
        var throb = rig.Game.mainCamera.redzoneWarning.GetComponent<Engine.UI.CanvasGroup>()!.Alpha;

        // along a diagonal and across the middle, off the strips' edges, corners included
        var spots = Enumerable.Range(0, 128).Select(i => new Vector2(i * 10f + 2.5f, i * 5.625f + 1.5f))
            .Concat(Enumerable.Range(0, 72).Select(i => new Vector2(screen.X / 2f + 1.5f, i * 10f + 2.5f)));
        foreach (var spot in spots)
        {
            var over = strips.Where(c => spot.X >= c.Bounds.X && spot.X <= c.Bounds.X + c.Bounds.Width
                && spot.Y >= c.Bounds.Y && spot.Y <= c.Bounds.Y + c.Bounds.Height).ToList();
            float[] fromEdges = [spot.Y, screen.Y - spot.Y, spot.X, screen.X - spot.X];
            // One strip is expected for each edge nearer than eight bands: two in a corner, one
            // along a side, none in the middle.
            Assert.True(over.Count == fromEdges.Count(d => d < 8 * band), $"{over.Count} strips paint {spot}");

            // eight bands, each reaching a band's width further in than the one before
            var stacked = under;
            foreach (var d in fromEdges)
            {
                for (var reach = 1; reach <= 8; reach++)
                {
                    // A spot 2.5 bands from an edge lies within reaches 3 to 8 and gets six
                    // washes; one right at the edge gets all eight.
                    if (d < reach * band)
                        stacked = Color.Lerp(stacked, rim, 0.07f);
                }
            }
            // as deep as at the top of its throb
            var seen = under;
            foreach (var strip in over)
                seen = Color.Lerp(seen, strip.Color with { A = 1f }, strip.Color.A / throb);
            var off = Math.Max(Math.Abs(seen.R - stacked.R), Math.Max(Math.Abs(seen.G - stacked.G), Math.Abs(seen.B - stacked.B)));
            Assert.True(off < 0.5f / 255f, $"{spot}: {seen} where the stacked bands gave {stacked} ");
        }
    }

    [Fact]
    public void The_rim_throbs_fading_to_under_half_and_back_within_a_second()
    {
        var (rig, _) = Race();
        rig.Game.mainCamera.redzoneWarning.SetActive(true);
        var drawn = (RecordingRenderer)rig.Runtime.Renderer;
        var rim = Color.FromHex("#e0141e");
        var depths = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            rig.Runtime.RunFrame();
            // the deepest strip, along an edge
            var deepest = 0f;
            foreach (var call in drawn.Calls)
            {
                if (call.Kind == DrawKind.Polygon && call.Color.R8 == rim.R8 && call.Color.G8 == rim.G8 && call.Color.B8 == rim.B8)
                    deepest = Math.Max(deepest, call.Color.A);
            }
            depths.Add(deepest);
        }

        var peak = depths.Max();
        var low = depths.IndexOf(depths.Min());
        // Eight washes of 0.07 leave 0.93 to the eighth power, about 0.56, of what lies below. The
        // full depth is therefore about 0.44, just over this floor.
        Assert.True(peak > 0.4f, $"the rim drew no deep strip: {peak}");
        Assert.InRange(depths[low] / peak, 0.4f, 0.5f);
        // Looks only from the faintest frame onward, so the bright frames before the dip cannot
        // pass for a recovery.
        Assert.True(depths.Skip(low).Max() > 0.95f * peak, $"the rim never came back from {depths[low]}: {string.Join(", ", depths.Skip(low))}");
    }

    /// <summary>
    /// Compares with the polygon's bounding box, which is exact for upright rectangles only. Edges
    /// count as inside, so a point on a shared edge belongs to both neighbours. An empty polygon
    /// throws at the first corner.
    /// </summary>
    private static bool Inside(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        var min = polygon[0];
        var max = polygon[0];
        foreach (var corner in polygon)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }
}
