using System.Collections;
using Crashline.Engine.Animation;
using Crashline.Engine.Routines;
using Crashline.Engine.UI;

namespace Crashline.Game.Home;

// The shop: lock overlays and prices from saved state, the buy handlers that open the popup, the figure-skin choice.
public sealed partial class HomeUI
{
    /// <summary>Hides the overlays of owned vehicles, then lets the garage relight its reminders.</summary>
    public void VehicleUpdate()
    {
        for (var i = 0; i < lockVehicle.Count; i++)
        {
            if (Prefs.GetInt(SaveKeys.Vehicle(i)) == 1)
                lockVehicle[i].SetActive(false);
        }
        if (upgrade is null)
            return;
        upgrade.VehicleUpdate();
        RemindersUpdate();
    }

    /// <summary>The garage's badges from the wallet as it stands: coins won anywhere on the home screen may buy a part or a vehicle.</summary>
    public void RemindersUpdate()
    {
        if (upgrade is null)
            return;
        upgrade.CheckEnoughCoinToUpgrade();
        upgrade.CheckEnoughCoinToUnlockVehicle();
        upgrade.CheckRemindParent();
    }

    /// <summary>An owned vehicle is never paid for twice; quest prizes are earned, not sold.</summary>
    public bool ForSale(int vehicle) =>
        vehicle > 0 && vehicle < howMany1.Length && Prefs.GetInt(SaveKeys.Vehicle(vehicle)) != 1 && !VehicleQuests.IsQuestPrize(vehicle);

    public void VehicleSkinUpdate() => OwnershipUpdate(lockSkin, buySkin, howMany2, SaveKeys.VehicleSkin);

    public void StickmanSkinUpdate() => OwnershipUpdate(lockStickman, buyStickman, howMany3, SaveKeys.StickmanSkin);

    /// <summary>Buys the vehicle centred in the garage.</summary>
    public void UnlockVehicle()
    {
        if (upgrade is null)
        {
            Log.Warning("No garage: no vehicle is centred to buy");
            return;
        }
        var id = upgrade.Id;
        if (!ForSale(id))
            return;
        Buy(howMany1[id], whatMoney1[id], SaveKeys.Vehicle(id), vehicleName[id], Popup.EventVehicle);
    }

    public void UnlockVehicleSkin(int id) =>
        Buy(howMany2[id], whatMoney2[id], SaveKeys.VehicleSkin(id), skinName[id], Popup.EventVehicleSkin);

    public void UnlockStickmanSkin(int id) =>
        Buy(howMany3[id], whatMoney3[id], SaveKeys.StickmanSkin(id), stickmanName[id], Popup.EventStickmanSkin);

    /// <summary>Stored as id + 1; 0 is the default figure.</summary>
    public void UseStickmanSkin(int id)
    {
        PlayAudioButton();
        Prefs.SetInt(SaveKeys.StickmanSkinUsed, id + 1);
        StartRoutine(AfterActive());
    }

    public void UseStickmanSkinUpdate() => StartRoutine(AfterActive());

    /// <summary>Hides the use button of the skin in use and brings back the hidden ones.</summary>
    private IEnumerator AfterActive()
    {
        yield return new WaitFrameScaled(0.02f);
        var used = Prefs.GetInt(SaveKeys.StickmanSkinUsed);
        for (var i = 0; i < useStickmanSkinButton.Count; i++)
        {
            var button = useStickmanSkinButton[i];
            if (i + 1 == used)
                button.GetComponent<AnimationPlayer>()?.Play("scale_100_0");
            else if (button.Transform.LocalScale.X == 0f)
                button.GetComponent<AnimationPlayer>()?.Play("scale_0_100");
        }
    }

    /// <summary>Checks the balance and opens the popup; paying happens on confirmation. Ownership is not tested.</summary>
    private void Buy(int price, bool diamonds, string key, string name, int eventType)
    {
        PlayAudioButton();
        var balance = Prefs.GetInt(diamonds ? SaveKeys.Diamond : SaveKeys.Coin);
        if (balance < price)
        {
            (diamonds ? diamondAnim : coinAnim).Play("flashing_red");
            return;
        }
        popup.Prepare("USE " + price, price, diamonds, key, "TO UNLOCK " + name, eventType);
        popupAnim.Play("scale_0_100");
    }

    /// <summary>Owned items lose their overlay; the others get their price written on their buy button.</summary>
    private void OwnershipUpdate(List<Engine.Scenes.GameObject> locks, List<Engine.Scenes.GameObject> buttons, int[] prices, Func<int, string> key)
    {
        for (var i = 0; i < locks.Count; i++)
        {
            if (Prefs.GetInt(key(i)) == 1)
                locks[i].SetActive(false);
            else if (buttons[i].Transform.GetChild(PriceChild).GameObject.GetComponent<Label>() is { } label)
                label.Text = prices[i].ToString();
        }
    }
}
