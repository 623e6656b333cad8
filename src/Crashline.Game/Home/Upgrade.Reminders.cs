namespace Crashline.Game.Home;

// Reminder badges wherever the coins buy something, and the quests of vehicles 1 and 5.
public sealed partial class Upgrade
{
    public void CheckEnoughCoinToUnlockVehicle()
    {
        Build();
        var coins = Prefs.GetInt(SaveKeys.Coin);
        for (var v = 0; v < imageRemindUnlockVehicle.Count; v++)
        {
            if (Prefs.GetInt(SaveKeys.Vehicle(v)) != 0)
                imageRemindUnlockVehicle[v].SetActive(false);
            else if (!VehicleQuests.IsQuestPrize(v) && v != 0 && v != DiamondVehicle)
                imageRemindUnlockVehicle[v].SetActive(coins >= homeUI.howMany1[v]);
        }
    }

    /// <summary>Only the vehicle in use is reminded; a badge lights exactly when the popup's price could be paid.</summary>
    public void CheckEnoughCoinToUpgrade()
    {
        var used = id == Prefs.GetInt(SaveKeys.VehicleUsed);
        var coins = Prefs.GetInt(SaveKeys.Coin);
        for (var k = 0; k < imageRemindUpgrade.Count; k++)
            imageRemindUpgrade[k].SetActive(used && UpgradeMath.Price(firstCoin[k], Level(k, id)) <= coins);
    }

    /// <summary>Switches the summary badges on when any badge is lit; they stay on until the scene reloads.</summary>
    public void CheckRemindParent()
    {
        if (!imageRemindUnlockVehicle.Exists(b => b.ActiveSelf) && !imageRemindUpgrade.Exists(b => b.ActiveSelf))
            return;
        imageRemindParent.SetActive(true);
        remindEndgame.SetActive(true);
    }

    /// <summary>The quest of the centred vehicle: vehicles 1 and 5 show it in place of the unlock button.</summary>
    public void CheckQuest()
    {
        if (!VehicleQuests.IsQuestPrize(id))
        {
            unlocVehiclekButton.SetActive(true);
            vehicleQuest.GameObject.SetActive(false);
            return;
        }
        unlocVehiclekButton.SetActive(false);
        vehicleQuest.GameObject.SetActive(true);
        if (Prefs.GetInt(SaveKeys.Vehicle(id)) != 0)
            return;
        if (VehicleQuests.Check(Prefs, id, content.Transform.ChildCount) is { } text)
        {
            vehicleQuest.Text = text;
            return;
        }
        Prefs.SetInt(SaveKeys.Vehicle(id), 1);
        homeUI.VehicleUpdate();
    }
}
