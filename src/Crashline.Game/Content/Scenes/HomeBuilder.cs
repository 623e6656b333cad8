using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Animation;
using Crashline.Engine.Audio;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Home;
using Crashline.Game.Content.Settings;
using Crashline.Game.Content.Hud;
using Crashline.Game.Content.Sound;
using Crashline.Game.Content.Vehicles;
using Crashline.Game.Home;
using Crashline.Game.Levels;
using Crashline.Game.Race;
using Crashline.Game.Settings;

namespace Crashline.Game.Content.Scenes;

/// <summary>
/// The home screen, tagged "UI Home": the map-picture slideshow, the wallet, the sound and music switches,
/// the play button that opens the map picker, the shop, the video offers and the exchange, the popup.
/// Children in order: 0 picture, 1 fading picture, 2 effect, 3 menu, 4 shop, 5 map picker, 6 the garage's
/// place, 7 wallet, 8 popup, 9 lucky spin.
/// </summary>
public static class HomeBuilder
{
    /// <summary>Seconds between two pictures of the slideshow.</summary>
    public const int SlideshowSeconds = 12;

    public sealed record Parts(HomeUI HomeUI, SelectLevel SelectLevel);

    public static Parts Build(GameRuntime runtime, GameObject gamePlay, EndGame endGame, Data data, GameContent content, SettingsPage settings)
    {
        var root = Ui.Canvas("UI Home", sortOrder: 20);
        root.Tag = Tags.UIHome;
        var home = root.AddComponent<HomeUI>();
        home.anim = root.AddComponent<AnimationPlayer>();
        home.rateChangeBacground = SlideshowSeconds;
        content.Catalogue.Fill(home);

        home.bg = Ui.Image(Ui.Stretched(root, "Picture"), Color.White);
        var fading = Ui.Stretched(root, "Picture Fade");
        home.bg2 = Ui.Image(fading, Color.White);
        MenuClips.Fade(fading.AddComponent<AnimationPlayer>(), 2f);
        home.fxHome = Shade(root);
        home.fxHome.SetActive(false);

        var (menu, play) = BuildMenu(root, home);
        SettingsPageBuilder.Gear(menu, Ui.TopLeft, new Vector2(530f, -70f), 96f, settings, home.PlayAudioButton);
        home.anim.AddState("home", new AnimationClip(0.45f)
            .Alpha("Menu", (0f, 0f), (0.3f, 1f))
            .Scale("Menu/Play", (0f, new Vector3(0.6f, 0.6f, 1f)), (0.3f, new Vector3(1.08f, 1.08f, 1f)), (0.45f, Vector3.One)));

        ShopBuilder.Build(root, home, content);
        var selectLevel = MapPickerBuilder.Build(root, runtime, home, endGame, data, gamePlay);
        PickerBestRunsBuilder.Build(selectLevel, data.mapMoney.Length);
        var garage = Ui.Stretched(root, "Garage");
        garage.Transform.SetSiblingIndex(HomeUI.GarageChild);
        garage.SetActive(false);
        WalletBuilder.Build(root, home);
        // The picker is built before the wallet counters exist: hand it their animations now.
        (selectLevel.coinAnim, selectLevel.energyAnim) = (home.coinAnim, home.energyAnim);
        PopupBuilder.Build(root, home, selectLevel);
        home.selectLevel = selectLevel;
        SpinBuilder.Build(root, home, content);
        PublisherControls.Build(root, home);

        play.OnClick += () => MapPickerBuilder.Open(home, selectLevel);
        WireAudio(root, home);
        var upgrade = GarageBuilder.Build(garage, home, data, content);
        GarageBuilder.WireEntrances(root, home, upgrade);
        home.upgrade = upgrade;
        endGame.upgrade = upgrade;
        home.quests = new HomeQuests();
        endGame.homeUI = home;
        endGame.home = root;
        Home.Attract.AttractSceneBuilder.Build(runtime, root, home, data, content);
        return new Parts(home, selectLevel);
    }

    /// <summary>Darkens the top and bottom of the picture so the counters and buttons read over any map.</summary>
    private static GameObject Shade(GameObject root)
    {
        var fx = Ui.Stretched(root, "FX Home");
        var top = Ui.Node(fx, "Top", Ui.Top, new Vector2(0f, -90f), new Vector2(3000f, 180f));
        Ui.Image(top, Color.Black.WithAlpha(0.35f));
        var bottom = Ui.Node(fx, "Bottom", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(3000f, 220f));
        Ui.Image(bottom, Color.Black.WithAlpha(0.3f));
        return fx;
    }

    /// <returns>The menu and its play button, which opens the map picker once that is built.</returns>
    private static (GameObject Menu, Button Play) BuildMenu(GameObject root, HomeUI home)
    {
        var menu = Ui.Stretched(root, "Menu");
        menu.AddComponent<CanvasGroup>();
        MenuUi.Caption(menu, "Title", GameInfo.Title.ToUpperInvariant(), Ui.Top, new Vector2(0f, -300f), new Vector2(1700f, 190f), 150f, MenuArt.Gold);
        MenuUi.Caption(menu, "Subtitle", "smash everything on the way", Ui.Top, new Vector2(0f, -420f), new Vector2(1200f, 70f), 54f);

        var play = MenuUi.Button(menu, "Play", "PLAY", Ui.Center, new Vector2(0f, -170f), new Vector2(560f, 200f), MenuArt.Leaf, MenuArt.Play());
        play.GameObject.GetComponent<Image>()!.Sprite = MenuArt.Panel(new Vector2(560f, 200f), Color.White, 0.45f);
        play.FocusPriority = FocusPriorities.MainAction;

        var shop = MenuUi.Button(menu, "Shop", "SHOP", Ui.BottomLeft, new Vector2(220f, 110f), new Vector2(340f, 130f), MenuArt.Red, MenuArt.Shop());
        shop.OnClick += () => ShopBuilder.Open(home);

        var energy = MenuUi.Button(menu, "Energy Video", "+1", Ui.BottomRight, new Vector2(-600f, 110f), new Vector2(250f, 120f), MenuArt.Slate, MenuArt.Energy());
        energy.OnClick += home.BuyEnergyByWatchVideo;
        var diamonds = MenuUi.Button(menu, "Diamond Video", "+5", Ui.BottomRight, new Vector2(-330f, 110f), new Vector2(250f, 120f), MenuArt.Slate, MenuArt.Diamond());
        diamonds.OnClick += home.BuyDiamondByWatchVideo;
        foreach (var offer in new[] { energy, diamonds })
            MenuUi.Icon(offer.GameObject, "Video", MenuArt.Video(), Ui.TopRight, new Vector2(-20f, -6f), 56f);
        var exchange = MenuUi.Button(menu, "Exchange", "100 = 20000", Ui.BottomRight, new Vector2(-320f, 250f), new Vector2(440f, 110f), MenuArt.Sky, MenuArt.Exchange());
        exchange.OnClick += home.DiamondConvertToCoin;

        (home.soundSlider, home.soundOFF) = Switch(menu, "Sound", MenuArt.Speaker(), new Vector2(130f, -70f), home, "sound");
        (home.musicSlider, home.musicOFF) = Switch(menu, "Music", MenuArt.Note(), new Vector2(360f, -70f), home, "music");
        return (menu, play);
    }

    /// <summary>A switch: icon, a bar that is full while on, "ON" shown while on; a tap flips the key.</summary>
    private static (Slider Slider, GameObject On) Switch(GameObject parent, string name, VectorSprite icon, Vector2 position, HomeUI home, string key)
    {
        var size = new Vector2(210f, 96f);
        var node = Ui.Node(parent, name, Ui.TopLeft, position, size);
        MenuUi.Panel(node, size, MenuArt.Slate, raycast: true);
        MenuUi.Icon(node, "Icon", icon, Ui.Center, new Vector2(-55f, 0f), 60f);
        var slider = Ui.Bar(node, "Switch", Ui.Center, new Vector2(40f, 0f), new Vector2(100f, 44f), MenuArt.Leaf);
        slider.WholeNumbers = true;
        var on = Ui.Label(node, "On", "ON", Ui.Center, new Vector2(40f, 0f), new Vector2(100f, 44f), 30f, color: MenuArt.Slate);
        node.AddComponent<Button>().OnClick += () =>
        {
            if (home.Prefs.GetInt(key) == 0)
                home.AudioOFF(key);
            else
                home.AudioON(key);
            home.PlayAudioButton();
        };
        return (slider, on.GameObject);
    }

    private static void WireAudio(GameObject root, HomeUI home)
    {
        var audio = Ui.Node(root, "Audio", Ui.Center, Vector2.Zero, Vector2.Zero);
        // The home screen's own ears: the race camera's listener is under the race root, which is off while
        // the home screen shows, and without an enabled listener every source plays at volume 0.
        audio.AddComponent<AudioListener>();
        var bank = SoundBank.Instance;
        for (var i = 0; i < 2; i++)
            home.buttonAudio.Add(Source(audio, bank.Click, 0.7f));
        home.purchaseAudio = Source(audio, bank.Pickup, 0.8f);
        home.upgradeAudio = Source(audio, bank.Pickup, 0.6f);
        var music = Ui.Node(audio, "Music", Ui.Center, Vector2.Zero, Vector2.Zero);
        var player = Source(music, HomeMusic.Clip, 0.35f);
        player.Category = AudioCategory.Music;
        player.Loop = true;
        player.PlayOnAwake = true;
        // switched on by the home screen when the music is on, so a player who turned it off hears no note of it
        music.SetActive(false);
        home.bgMusic = music;
    }

    internal static AudioSource Source(GameObject holder, AudioClip clip, float volume)
    {
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }
}
