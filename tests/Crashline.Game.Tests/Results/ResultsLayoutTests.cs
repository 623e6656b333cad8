/*
 * Plays from the home screen to the counted-up results and checks where things stand on the
 * screen. Two kinds of rectangle are compared: ScreenRect gives a node's place in the layout,
 * while Drawn gives the area a label's text covered in the recorded draw calls of the last frame.
 * Frames must therefore run after a change before Drawn or a colour lookup can see it. Meets and
 * Union do the geometry for both.
 */
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Race;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.Results;

/// <summary>The results panel of a real race, as the player sees it when its buttons are up.</summary>
public sealed class ResultsLayoutTests
{
    /// <summary>The peak of the results buttons' pulse.</summary>
    private const float Pulse = 1.06f;

    /// <summary>
    /// Without a percent the race ends wherever the car is; with one, the car is put at that share
    /// of the course first. Both ways return only after the count-up, when the buttons are up.
    /// </summary>
    private static EndGame FromHomeToResults(LoopRig rig, int? percent = null)
    {
        rig.Until(() => rig.HomeShowing, "the home screen");
        rig.Tap(rig.Home!.GameObject, "Menu/Play");
        rig.Tap(rig.Home.selectLevel.selectLevel.mapAnim[0].Transform);
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true }, "the race on map 1");
        if (percent is not { } reached)
            return rig.EndRaceAndCount();
        // A score of 90 is worth 5 × 90 = 450 coins before multipliers, so the total has some
        // width too.
        rig.FinishAt(reached, score: 90);
        return rig.CountedUp();
    }

    [Fact]
    public void With_the_charts_open_nothing_of_the_offer_shows_round_the_charts_panel()
    {
        var rig = new LoopRig();
        var results = FromHomeToResults(rig);
        var offer = results.Transform.Find("Box/Offer")!;
        rig.Tap(results.Transform.Find("Box/Charts")!);
        // Gives the panel time to open and be drawn, since the colours below come from the
        // recorded frame.
        rig.Frames(30);
        Assert.True(results.Transform.Find("Box/Race Charts")!.GameObject.ActiveInHierarchy, "the charts are open");

        var drawn = (RecordingRenderer)rig.Runtime.Renderer;
        var card = ScreenRect(offer);
        // Read from the card itself, so the check follows a change of its colour. It relies on
        // nothing else drawn on top in that area having exactly this colour.
        var red = offer.GameObject.GetComponent<Image>()!.Color;
        // Samples the card's area every 2 units both ways and looks at the topmost colour, so the
        // offer may be either hidden or covered.
        for (var y = card.Y; y <= card.Max.Y; y += 2f)
        {
            for (var x = card.X; x <= card.Max.X; x += 2f)
                Assert.True(drawn.TopColorAt(new System.Numerics.Vector2(x, y)) != red, $"the offer shows at ({x}, {y}), round the charts panel");
        }
    }

    [Theory]
    [InlineData(3)] // a coin offer
    [InlineData(12)] // a diamond offer
    public void The_figures_keep_off_their_icons_and_the_offer_shows_its_amount_beside_its_coin_or_diamond(int offered)
    {
        var rig = new LoopRig();
        // every distance bonus paid: a figure of some width beside each bonus icon
        var results = FromHomeToResults(rig, percent: 100);
        // Replaces the randomly drawn offer with the wanted one; the frames after it get the new
        // name, picture and amount drawn.
        results.DrawOffer(offered);
        rig.Frames(60);
        var drawn = (RecordingRenderer)rig.Runtime.Renderer;
        var box = results.Transform.Find("Box")!;

        foreach (var (icon, figure) in new[] { ("Bonus Coin Icon", results.bonusCoin), ("Bonus Energy Icon", results.bonusEnergy),
            ("Bonus Diamond Icon", results.bonusDiamond), ("Total/Coin", results.summaryCoinText) })
        {
            // A bonus that was not paid would leave a narrow 0, which could clear its icon without
            // proving anything.
            Assert.NotEqual("0", figure.Text);
            var text = Drawn(drawn, figure);
            var picture = ScreenRect(box.Find(icon)!);
            Assert.False(Meets(text, picture), $"'{figure.Text}' drawn at {text} touches its icon at {picture}");
        }

        var offer = box.Find("Offer")!;
        var card = ScreenRect(offer);
        var reward = offered <= 10 ? results.coinImage : results.diamondImage;
        // Offers 1 to 10 pay coins and later ones diamonds. The leading space makes the whole
        // number match: 15 does not end in " 5".
        Assert.EndsWith(offered <= 10 ? " 1000" : " 5", results.playHere.Text);
        var amount = Drawn(drawn, results.playHere);
        var beside = ScreenRect(reward.Transform);
        // The icon starts at or after the text's right end, with a gap under 5 % of the card's
        // width: under 20 on a card 400 wide.
        Assert.True(beside.X >= amount.Max.X && beside.X - amount.Max.X < card.Width * 0.05f,
            $"the {reward.Name} at {beside} is not right after '{results.playHere.Text}' at {amount}");
        Assert.True(beside.Center.Y > amount.Y && beside.Center.Y < amount.Max.Y, $"the {reward.Name} at {beside} is off the line {amount}");

        var parts = new List<(string Name, RectF Rect)>
        {
            ("picture", ScreenRect(results.mapImage.Transform)),
            ("name", Drawn(drawn, results.mapNameText)),
            ("reward line", amount),
            (reward.Name, beside),
            ("video badge", ScreenRect(offer.Find("Video")!)),
        };
        // Each part must lie inside the card and is compared only with those after it, so five
        // parts make ten pairs, each checked once.
        for (var i = 0; i < parts.Count; i++)
        {
            var (name, rect) = parts[i];
            Assert.True(rect.X >= card.X && rect.Max.X <= card.Max.X && rect.Y >= card.Y && rect.Max.Y <= card.Max.Y, $"the {name} at {rect} leaves the card {card}");
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(Meets(rect, parts[j].Rect), $"the {name} at {rect} overlaps the {parts[j].Name} at {parts[j].Rect}");
        }
    }

    [Fact]
    public void The_offer_and_the_buttons_never_overlap_not_even_at_the_top_of_their_pulse()
    {
        var rig = new LoopRig();
        var results = FromHomeToResults(rig);

        var canvas = results.GetComponentInParent<Canvas>()!;
        var boxes = new List<(string Name, RectF Rect)>();
        foreach (var name in new[] { "Offer", "Garage", "Home", "Restart" })
        {
            var control = (RectTransform)results.Transform.Find("Box/" + name)!;
            var scale = control.LocalScale;
            // Sets the peak scale outright, whatever point the pulse had reached, so a button 200
            // wide measures 212. No frame runs before the old scale is put back, so the screen is
            // never drawn this way.
            control.LocalScale = new System.Numerics.Vector3(Pulse, Pulse, 1f);
            boxes.Add((name, canvas.ScreenRectOf(control)));
            control.LocalScale = scale;
        }
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].Rect, boxes[j].Rect);
                // One gap on either axis is enough, and shared edges count as apart: a box ending
                // at x = 100 clears one starting there.
                var apart = a.Max.X <= b.X || b.Max.X <= a.X || a.Max.Y <= b.Y || b.Max.Y <= a.Y;
                Assert.True(apart, $"{boxes[i].Name} {a} overlaps {boxes[j].Name} {b}");
            }
        }
    }

    /// <summary>
    /// The node must be a RectTransform under a Canvas; anything else throws here.
    /// </summary>
    private static RectF ScreenRect(Transform node) =>
        node.GameObject.GetComponentInParent<Canvas>()!.ScreenRectOf((RectTransform)node);

    /// <summary>Where a label's text and its shadow were drawn in the last frame.</summary>
    private static RectF Drawn(RecordingRenderer drawn, Label label)
    {
        var rect = ScreenRect(label.Transform);
        RectF? found = null;
        foreach (var call in drawn.Calls)
        {
            // The same text may be drawn elsewhere, so a call counts only if it also touches this
            // label's own rectangle.
            if (call.Kind != DrawKind.Text || call.Text != label.Text || !Meets(call.Bounds, rect))
                continue;
            // Text and shadow are separate calls, so their bounds are joined into one area.
            found = found is not { } f ? call.Bounds : Union(f, call.Bounds);
        }
        // A label that was not drawn fails the test instead of passing as an empty area that
        // overlaps nothing.
        return found ?? throw new InvalidOperationException($"'{label.Text}' was not drawn");
    }

    /// <summary>
    /// Smallest rectangle holding both: x 10 to 30 joined with x 12 to 32 gives x 10, width 22.
    /// </summary>
    private static RectF Union(RectF a, RectF b)
    {
        var min = System.Numerics.Vector2.Min(a.Min, b.Min);
        var max = System.Numerics.Vector2.Max(a.Max, b.Max);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not meet.
    /// </summary>
    private static bool Meets(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
