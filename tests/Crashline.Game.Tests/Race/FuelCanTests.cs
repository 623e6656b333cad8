using System.Numerics;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Race;

/// <summary>A shipped fuel can on map 0, met by the real car.</summary>
public sealed class FuelCanTests
{
    [Fact]
    public void A_can_gives_its_fuel_once_however_often_the_car_passes_it()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0, vehicle: 0);
        rig.Runtime.RunFrames(30);
        var can = rig.Runtime.FindObjectsOfType<GasTank>(includeInactive: true).First();
        can.Transform.Parent!.Parent!.GameObject.SetActive(true);
        var gauge = rig.Game.petrol.slider;
        gauge.Value = 3f;
        var car = rig.Game.vehicleScript.Transform;
        var away = car.Position + new Vector3(0f, 30f, 0f);

        // the car stands (it burns nothing); the can is brought onto it and taken away, three times
        var after = new List<float>();
        for (var pass = 0; pass < 3; pass++)
        {
            can.Transform.Parent!.Position = car.Position;
            rig.Runtime.RunFrames(5);
            can.Transform.Parent!.Position = away;
            rig.Runtime.RunFrames(60 * 2);
            after.Add(gauge.Value);
        }

        Assert.Equal(3f + GasTank.Refill, after[0], 2);
        Assert.Equal(after[0], after[1], 2);
        Assert.Equal(after[0], after[2], 2);
        Assert.False(can.sprite.ActiveSelf);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }
}
