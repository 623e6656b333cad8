/*
 * Plays the rewarded house ads from the home screen one after another and checks the recorded draw
 * calls, so it tests text as laid out and not just the layout nodes. A round waits for a loaded
 * video, taps the energy button, compares the drawn headline with the badge, the countdown and the
 * close control, and closes the ad so that the next can load.
 */
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.UI;
using Crashline.Game.Services;
using Crashline.Game.Tests.Garage;

namespace Crashline.Game.Tests.Services;

/// <summary>The house ad of the shipped home screen as it is drawn, for every vehicle and map it advertises.</summary>
public sealed class HouseAdLayoutTests
{
    /// <summary>
    /// The node must be a RectTransform under a Canvas.
    /// </summary>
    private static RectF ScreenRect(Transform node) =>
        node.GameObject.GetComponentInParent<Canvas>()!.ScreenRectOf((RectTransform)node);

    /// <summary>
    /// Strict comparisons let rectangles share an edge: one ending at x = 10 does not overlap one
    /// starting there.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void Every_headline_keeps_clear_of_the_ad_badge_the_countdown_and_the_close_control()
    {
        var rig = new HomeRig();
        var view = rig.Runtime.FindObjectOfType<HouseAdView>()!;
        var network = (HouseAdNetwork)rig.Runtime.Services.Ads;
        var card = view.panel.Transform.Find("Card")!;
        // A set, so its final size equals the number of offers only if no round repeated an ad's
        // text.
        var seen = new HashSet<string>();
        for (var ad = 0; ad < view.offers.Count; ad++)
        {
            rig.Until(() => MediatoBridge.Instance(rig.Runtime)!.adsMediato.isAvailableVideo(), "a rewarded video loaded");
            rig.Tap(rig.Home.GameObject, "Menu/Energy Video");
            Assert.True(view.Showing, "the video is on screen");
            seen.Add(view.headline.Text + " " + view.line.Text);

            var others = new[] { ScreenRect(card.Find("Badge")!), ScreenRect(view.timer.Transform), ScreenRect(view.close.Transform) };
            var lines = 0;
            foreach (var call in ((RecordingRenderer)rig.Runtime.Renderer).Calls)
            {
                // A headline may be drawn in several pieces, so a call matches when the headline
                // contains its text. Texts under four characters are skipped, as they could match
                // by chance.
                if (call.Kind != DrawKind.Text || call.Text!.Length < 4 || !view.headline.Text.Contains(call.Text))
                    continue;
                lines++;
                foreach (var other in others)
                    Assert.False(Overlap(call.Bounds, other), $"'{call.Text}' at {call.Bounds} runs into {other}");
            }
            // Without this a headline that was never drawn would pass unnoticed.
            Assert.True(lines > 0, $"'{view.headline.Text}' was not drawn");
            Assert.Equal(AdKind.Rewarded, network.Showing!.Kind);
            rig.Tap(view.CloseControl!);
        }
        Assert.Equal(view.offers.Count, seen.Count);
    }
}
