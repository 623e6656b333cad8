using Crashline.Engine.Animation;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Levels;

namespace Crashline.Game.Home;

/// <summary>
/// The purchase popup shared by the shop and the map picker. A caller fills in the price, the currency icon,
/// the key to write and the event type, then opens it; confirming pays, records and refreshes.
/// </summary>
public sealed class Popup : Component
{
    public const int EventVehicle = 1;
    public const int EventVehicleSkin = 2;
    public const int EventStickmanSkin = 3;
    public const int EventMap = 4;

    public HomeUI homeUI = null!;
    public SelectLevel selectLevel = null!;
    /// <summary><see cref="CloseState"/> closes it; the caller opens it with "scale_0_100".</summary>
    public AnimationPlayer anim = null!;
    /// <summary>The active one is the currency that is paid.</summary>
    public GameObject coinImage = null!;
    public GameObject diamondImage = null!;
    public Label money = null!;
    public int howMany;
    public string savedName = "";
    public Label eventName = null!;
    public int eventType;
    /// <summary>The garage's vehicle panel; null until the garage exists.</summary>
    public AnimationPlayer? openVehicle;

    public const string CloseState = "scale_100_0";

    /// <summary>True while it shrinks away: it still covers the screen, and its buttons do nothing more.</summary>
    public bool Closing => anim.IsPlaying && anim.CurrentState == CloseState;

    /// <summary>Confirms the purchase. The balance was checked when the popup was opened.</summary>
    public void PopupEnd()
    {
        if (Closing)
            return;
        homeUI.purchaseAudio.Play();
        Prefs.SetInt(savedName, 1);
        if (diamondImage.ActiveSelf)
        {
            Prefs.SetInt(SaveKeys.Diamond, Prefs.GetInt(SaveKeys.Diamond) - howMany);
            homeUI.DiamondUpdate();
        }
        else
        {
            Prefs.SetInt(SaveKeys.Coin, Prefs.GetInt(SaveKeys.Coin) - howMany);
            homeUI.CoinUpdate();
        }
        switch (eventType)
        {
            case EventVehicle:
                openVehicle?.Play("between_top");
                homeUI.VehicleUpdate();
                break;
            case EventVehicleSkin:
                homeUI.VehicleSkinUpdate();
                break;
            case EventStickmanSkin:
                homeUI.StickmanSkinUpdate();
                break;
            case EventMap:
                selectLevel.UpdateUnlockMap();
                break;
        }
        anim.Play(CloseState);
    }

    /// <summary>Closes it without buying.</summary>
    public void Close()
    {
        if (Closing)
            return;
        homeUI.PlayAudioButton();
        anim.Play(CloseState);
    }

    /// <summary>Fills every field a caller sets before opening it.</summary>
    public void Prepare(string moneyText, int price, bool diamonds, string key, string eventText, int type)
    {
        money.Text = moneyText;
        howMany = price;
        coinImage.SetActive(!diamonds);
        diamondImage.SetActive(diamonds);
        savedName = key;
        eventName.Text = eventText;
        eventType = type;
    }
}
