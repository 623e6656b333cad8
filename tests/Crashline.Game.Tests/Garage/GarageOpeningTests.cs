/*
 * Watches the garage cards as they are drawn, frame by frame, from the tap that opens the garage.
 * TextsOn finds a card's box on screen and picks the recorded text calls that fall in it, so the
 * test judges what a player would see and not the state of the labels.
 */
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Tests.Garage;

/// <summary>The shipped garage in the frames right after it opens, as they are drawn.</summary>
public sealed class GarageOpeningTests
{
    /// <summary>The texts drawn at full size inside a card's box this frame.</summary>
    private static List<string> TextsOn(HomeRig rig, Transform card)
    {
        var box = card.GameObject.GetComponentInParent<Canvas>()!.ScreenRectOf((RectTransform)card);
        var texts = new List<string>();
        foreach (var call in ((RecordingRenderer)rig.Runtime.Renderer).Calls)
        {
            var x = call.Bounds.X + call.Bounds.Width / 2f;
            var y = call.Bounds.Y + call.Bounds.Height / 2f;
            // A text belongs to the card if its middle lies inside the box, so one that only
            // reaches in from a neighbour is left out.
            if (call.Kind == DrawKind.Text && x > box.X && x < box.X + box.Width && y > box.Y && y < box.Y + box.Height)
                texts.Add(call.Text!);
        }
        return texts;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    public void The_vehicle_in_use_says_IN_USE_from_the_first_frame_and_offers_no_USE(int used, int other)
    {
        var rig = new HomeRig(p =>
        {
            p.SetInt(SaveKeys.Vehicle(2), 1);
            p.SetInt(SaveKeys.VehicleUsed, used);
        });
        rig.Press(rig.Home.Transform.Find("Menu/Garage")!);
        var cards = rig.Garage.content.Transform;
        for (var frame = 0; frame < 90; frame++)
        {
            // One frame at a time, so a wrong label that flashes for a single frame is caught too.
            rig.Frames(1);
            var texts = TextsOn(rig, cards.GetChild(used));
            // The list compares whole texts, so "IN USE" does not count as "USE".
            Assert.True(texts.Contains("IN USE") && !texts.Contains("USE"), $"frame {frame}: the card in use reads [{string.Join(", ", texts)}]");
            Assert.False(rig.Runtime.Ui.Focus.IsOnShow(cards.GetChild(used).GetChild(Crashline.Game.Home.Upgrade.CardUse).GameObject.GetComponent<Button>()!));
        }
        if (other == 0)
            Assert.Contains("USE", TextsOn(rig, cards.GetChild(other)));
    }
}
