using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Home;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Hud;

/// <summary>The results' random-map offer: the map's picture and name, the reward line with its coin or diamond after the amount.</summary>
public static class ResultsOfferBuilder
{
    public static readonly Vector2 Size = new(480f, 220f);

    public static GameObject Build(GameObject box, EndGame endGame)
    {
        // Inside the box's rounded corner, so nothing of it shows round the charts panel laid over the box.
        var offer = Ui.Node(box, "Offer", MenuUi.Bottom, new Vector2(-450f, 160f), Size);
        MenuUi.Panel(offer, Size, MenuArt.Red, raycast: true);
        var picture = Ui.Node(offer, "Picture", Ui.Center, new Vector2(-130f, 10f), new Vector2(200f, 110f));
        endGame.mapImage = Ui.Image(picture, Color.White);
        endGame.mapNameText = MenuUi.Caption(offer, "Name", "", Ui.Center, new Vector2(110f, 10f), new Vector2(260f, 50f), 38f);
        // The reward line ends where its coin or diamond begins, so the icon stands right after the amount.
        endGame.playHere = MenuUi.Caption(offer, "Reward", "", Ui.Center, new Vector2(-45f, -80f), new Vector2(390f, 44f), 32f, MenuArt.Gold,
            TextAlignment.Right);
        endGame.coinImage = MenuUi.Icon(offer, "Coin", MenuArt.Coin(), Ui.Center, new Vector2(180f, -80f), 40f);
        endGame.diamondImage = MenuUi.Icon(offer, "Diamond", MenuArt.Diamond(), Ui.Center, new Vector2(180f, -80f), 40f);
        MenuUi.Icon(offer, "Video", MenuArt.Video(), Ui.TopRight, new Vector2(-40f, -30f), 60f);
        var play = offer.AddComponent<Button>();
        play.OnClick += endGame.PlayRandomMap;
        play.FocusPriority = FocusPriorities.Offer;
        MenuClips.ResultsItem(offer.AddComponent<AnimationPlayer>());
        offer.SetActive(false);
        return offer;
    }
}
