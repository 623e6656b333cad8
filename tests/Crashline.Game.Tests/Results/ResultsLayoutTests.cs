using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.Results;

/// <summary>The results panel of a real race, as the player sees it when its buttons are up.</summary>
public sealed class ResultsLayoutTests
{
    /// <summary>The peak of the results buttons' pulse.</summary>
    private const float Pulse = 1.06f;

    [Fact]
    public void The_offer_and_the_buttons_never_overlap_not_even_at_the_top_of_their_pulse()
    {
        var rig = new LoopRig();
        rig.Until(() => rig.HomeShowing, "the home screen");
        rig.Tap(rig.Home!.GameObject, "Menu/Play");
        rig.Tap(rig.Home.selectLevel.selectLevel.mapAnim[0].Transform);
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true }, "the race on map 1");
        var results = rig.EndRaceAndCount();

        var canvas = results.GetComponentInParent<Canvas>()!;
        var boxes = new List<(string Name, RectF Rect)>();
        foreach (var name in new[] { "Offer", "Garage", "Home", "Restart" })
        {
            var control = (RectTransform)results.Transform.Find("Box/" + name)!;
            var scale = control.LocalScale;
            control.LocalScale = new System.Numerics.Vector3(Pulse, Pulse, 1f);
            boxes.Add((name, canvas.ScreenRectOf(control)));
            control.LocalScale = scale;
        }
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].Rect, boxes[j].Rect);
                var apart = a.Max.X <= b.X || b.Max.X <= a.X || a.Max.Y <= b.Y || b.Max.Y <= a.Y;
                Assert.True(apart, $"{boxes[i].Name} {a} overlaps {boxes[j].Name} {b}");
            }
        }
    }
}
