using Crashline.Engine.Rendering;
using Crashline.Game.Content.Home;

namespace Crashline.Game.Tests.Garage;

/// <summary>The upgrade popup of the shipped garage as it is drawn: each row says what its numbers are.</summary>
public sealed class UpgradePopupRowsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void No_two_rows_of_the_popup_carry_the_same_name(int part)
    {
        var rig = new HomeRig();
        var garage = rig.OpenGarage();
        rig.Tap(garage.GameObject, "Parts/Part " + SaveKeys.PartNames[part]);
        rig.Frames(30);

        // after the popup's gold title, the rows' names are its only sky-blue words
        var names = new List<string>();
        var inPopup = false;
        foreach (var call in ((RecordingRenderer)rig.Runtime.Renderer).Calls)
        {
            inPopup |= call.Kind == DrawKind.Text && call.Color == MenuArt.Gold && call.Text == garage.partName.Text;
            if (inPopup && call.Kind == DrawKind.Text && call.Color == MenuArt.Sky)
                names.Add(call.Text!);
        }
        Assert.Equal(part == 1 ? 3 : 2, names.Count);
        Assert.True(names.Count == names.Distinct().Count(), $"the rows are named [{string.Join(", ", names)}]");
    }
}
