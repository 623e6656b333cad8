using System.Globalization;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.UI;

namespace Crashline.Game.Services;

/// <summary>
/// Puts the house-ad network's ads on screen: a full-window ad for one of the game's maps and vehicles
/// with its countdown and close control, and the banner. It also moves the network's clock on each frame
/// (unscaled game time, so a paused or slowed game still lets an ad end).
/// </summary>
public sealed class HouseAdView : Component
{
    public GameObject panel = null!;
    public Label headline = null!;
    public Label line = null!;
    public Image picture = null!;
    public Image vehicle = null!;
    /// <summary>The countdown's disc; hidden once it has run out.</summary>
    public GameObject timer = null!;
    public Label countdown = null!;
    public Label note = null!;
    /// <summary>The close control; shown once the ad may be closed.</summary>
    public GameObject close = null!;
    public GameObject banner = null!;
    public Label bannerText = null!;
    public List<HouseAdOffer> offers = [];

    private int shownNumber;

    private HouseAdNetwork? Network => Runtime.Services.Ads as HouseAdNetwork;

    /// <summary>The close control, when an ad is on screen and may be closed now.</summary>
    public Transform? CloseControl => panel.ActiveSelf && close.ActiveSelf ? close.Transform : null;

    /// <summary>True while a full-window ad is on screen.</summary>
    public bool Showing => panel.ActiveSelf;

    /// <summary>True while a rewarded video on screen still counts down to its reward (closing now forfeits it).</summary>
    public bool RewardToCome => Showing && Network is { Showing.Kind: AdKind.Rewarded, RewardEarned: false };

    public void Close() => Network?.Close();

    public void Click() => Network?.Click();

    protected override void Update()
    {
        if (Network is not { } network)
            return;
        network.Advance(Time.UnscaledTime);
        Refresh(network);
    }

    private void Refresh(HouseAdNetwork network)
    {
        banner.SetActive(network.BannerShown is not null);
        var ad = network.Showing;
        panel.SetActive(ad is not null);
        if (ad is null)
            return;
        if (ad.Number != shownNumber && offers.Count > 0)
        {
            shownNumber = ad.Number;
            var offer = offers[(ad.Number - 1) % offers.Count];
            headline.Text = offer.Headline;
            line.Text = offer.Line;
            picture.Sprite = offer.Picture;
            vehicle.Sprite = offer.Vehicle;
        }
        var seconds = (int)Math.Ceiling(network.Remaining);
        timer.SetActive(seconds > 0);
        countdown.Text = seconds.ToString(CultureInfo.InvariantCulture);
        close.SetActive(network.CanClose);
        note.Text = ad.Kind == AdKind.Interstitial
            ? seconds > 0 ? "you can close this in " + seconds : "tap × to go on"
            : network.RewardEarned ? "reward earned: tap × to collect" : "reward in " + seconds + " s · closing now gives none";
    }
}
