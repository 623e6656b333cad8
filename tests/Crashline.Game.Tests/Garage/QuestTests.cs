/*
 * Checks when quest vehicles and skins unlock and what their labels say until then. Saved keys are
 * written before the scene loads. Vehicle quests are then judged by centring the vehicle in the
 * garage, while the skin tests read the result straight after loading.
 */
using Crashline.Game.Home;

namespace Crashline.Game.Tests.Garage;

public sealed class QuestTests
{
    [Fact]
    public void Vehicle_1_shows_the_race_count_when_centred_and_unlocks_after_the_fifth_race()
    {
        var rig = new HomeRig(p => p.SetInt(SaveKeys.CountPlay, 4));
        var garage = rig.OpenGarage();
        rig.CentreVehicle(VehicleQuests.PlayVehicle);

        Assert.Equal("1. Playing 4/5 times", garage.vehicleQuest.Text);
        Assert.True(garage.vehicleQuest.GameObject.ActiveSelf);
        Assert.False(garage.unlocVehiclekButton.ActiveSelf);
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Vehicle(1)));

        rig.Prefs.SetInt(SaveKeys.CountPlay, 5);
        // CentreVehicle taps nothing for a vehicle already centred, so stepping away and back is
        // what gets the new count read.
        rig.CentreVehicle(2);
        rig.CentreVehicle(1);

        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Vehicle(1)));
        Assert.False(garage.locked[1].ActiveSelf);
        Assert.False(rig.Home.lockVehicle[1].ActiveSelf);
    }

    /// <summary>
    /// A null text stands for a met quest. Vehicles 0 and 1 leave the car count at 0/1 and vehicle
    /// 3 raises it. Three maps still read 2/2, yet 37 upgrades read 37/10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, 3, 9, "1. Buy 0/1 any car\n2. Buy 2/2 any maps\n3. Upgrade 9/10 times")]
    [InlineData(new[] { 0, 1, 3 }, 1, 37, "1. Buy 1/1 any car\n2. Buy 1/2 any maps\n3. Upgrade 37/10 times")]
    [InlineData(new[] { 3 }, 2, 10, null)]
    public void Vehicle_5_needs_a_bought_car_two_maps_and_ten_upgrades(int[] owned, int maps, int upgrades, string? text)
    {
        var rig = new HomeRig(p =>
        {
            foreach (var v in owned)
                p.SetInt(SaveKeys.Vehicle(v), 1);
            for (var m = 1; m <= maps; m++)
                p.SetInt(SaveKeys.Map(m), 1);
            // spread over two vehicles
            p.SetInt(SaveKeys.Level(SaveKeys.FuelPart, 0), upgrades / 2);
            // Takes the remainder, so odd totals add up: 9 becomes 4 and 5.
            p.SetInt(SaveKeys.Level(SaveKeys.BrakePart, 3), upgrades - upgrades / 2);
        });
        var garage = rig.OpenGarage();
        rig.CentreVehicle(VehicleQuests.CollectorVehicle);

        Assert.Equal(text is null ? 1 : 0, rig.Prefs.GetInt(SaveKeys.Vehicle(5)));
        if (text is not null)
            Assert.Equal(text, garage.vehicleQuest.Text);
    }

    [Theory]
    [InlineData(new[] { 60, 50, 10 }, 0)]
    [InlineData(new[] { 60, 50, 49 }, 2)]
    public void Vehicle_2s_skin_needs_half_of_three_maps(int[] distances, int shown)
    {
        var rig = new HomeRig(p =>
        {
            for (var i = 0; i < distances.Length; i++)
                p.SetInt(SaveKeys.DistanceTraveledMap(i * 4), distances[i]);
            // The distances land on maps 0, 4 and 8. In the first case 10 falls short, so 50 on
            // map 14 makes the third map; in the second, 49 just misses and two remain.
            p.SetInt(SaveKeys.DistanceTraveledMap(14), distances.Length == 3 && distances[2] == 10 ? 50 : 0);
        });
        var unlocked = shown == 0;
        Assert.Equal(unlocked ? 1 : 0, rig.Prefs.GetInt(SaveKeys.VehicleSkin(2)));
        Assert.Equal(!unlocked, rig.Home.lockSkin[2].ActiveSelf);
        if (!unlocked)
            Assert.Equal("1. Move at least 50% of the distance of 2/3 different Map", rig.Home.skin2Quest.Text);
    }

    /// <summary>
    /// Car skin 2 leaves its count at 0/1, while car skin 1 and figure skin 0 count. Level 12 reads
    /// as 10/10, and exactly 10 unlocks.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 12, "1. Buy 0/1 Skin of any car\n2. Buy 1/1 Skin of any character\n3.There is 1 upgrade at any level 10/10")]
    [InlineData(1, 0, 7, "1. Buy 1/1 Skin of any car\n2. Buy 1/1 Skin of any character\n3.There is 1 upgrade at any level 7/10")]
    [InlineData(1, 0, 10, null)]
    public void Vehicle_4s_skin_needs_a_car_skin_a_figure_skin_and_a_level_10_part(int carSkin, int figureSkin, int level, string? text)
    {
        var rig = new HomeRig(p =>
        {
            p.SetInt(SaveKeys.VehicleSkin(carSkin), 1);
            p.SetInt(SaveKeys.StickmanSkin(figureSkin), 1);
            p.SetInt(SaveKeys.Level(SaveKeys.DamgePart, 6), level);
        });
        Assert.Equal(text is null ? 1 : 0, rig.Prefs.GetInt(SaveKeys.VehicleSkin(4)));
        if (text is not null)
            Assert.Equal(text, rig.Home.skin4Quest.Text);
        else
            Assert.False(rig.Home.lockSkin[4].ActiveSelf);
    }
}
