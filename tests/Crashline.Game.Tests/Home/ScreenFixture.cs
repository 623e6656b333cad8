/*
 * Builds the home scene by hand, object by object, for tests that need the screens without the
 * shipped content. The constructor creates the runtime and stores the saved values, and
 * BuildHomeObjects then creates the data, race, home and loading roots and wires their fields to
 * each other. BuildHome does the same and also runs the first frame. The properties expose the
 * built parts, and the home screen, popup and map picker share several of them, such as the
 * popup's player and the counter animations. Run one of the two build methods once before reading
 * the parts.
 */
using Crashline.Engine;
using Crashline.Engine.Animation;
using Crashline.Engine.Audio;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Engine.Time;
using Crashline.Engine.UI;
using Crashline.Game.Home;
using Crashline.Game.Levels;
using Crashline.Game.Race;

using TuningRecord = Crashline.Game.Data;

namespace Crashline.Game.Tests.Home;

/// <summary>
/// A small scene 1 for the screens between races: the home screen tagged "UI Home" with its shop, popup and
/// map picker, the race root (off), and the loading overlay under the object tagged "Loading".
/// </summary>
public sealed class ScreenFixture
{
    /// <summary>
    /// AddStates gives the whole list to each player built here, so a screen can play any of these
    /// names on any of them, and a test can read it back from CurrentState.
    /// </summary>
    public static readonly string[] States =
    [
        "flashing_red", "coin_scale", "scale_0_100", "scale_100_0", "home", "scale_00_100", "scale_100_00",
        "scale_blur", "scale_loop", "blur_255_0", "blur_0_255", "between_top", "open_off", "open_open", "between_bottom",
    ];

    /// <summary>
    /// The saved callback runs before any scene object exists, so components already find its
    /// values when they start.
    /// </summary>
    public ScreenFixture(int seed = 1, Action<PreferenceStore>? saved = null)
    {
        // Keys can be passed here because property initialisers run before the constructor body.
        Runtime = new GameRuntime(new RuntimeOptions { Clock = new ManualClock(1.0 / 60.0), Input = Keys, Seed = seed });
        saved?.Invoke(Runtime.Prefs);
    }

    public GameRuntime Runtime { get; }
    public ScriptedInput Keys { get; } = new();
    public PreferenceStore Prefs => Runtime.Prefs;
    /// <summary>
    /// The options above set no log, so this cast relies on the runtime's default being a
    /// MemoryLog; another kind would throw an InvalidCastException.
    /// </summary>
    public MemoryLog Log => (MemoryLog)Runtime.Log;

    /// <summary>
    /// From here down to Data the properties are null until BuildHomeObjects has run, whatever
    /// their types say.
    /// </summary>
    public HomeUI HomeUI { get; private set; } = null!;
    public Popup Popup { get; private set; } = null!;
    public SelectLevel SelectLevel { get; private set; } = null!;
    public ScrollViewSelectLevel MapCarousel { get; private set; } = null!;
    public Loading Overlay { get; private set; } = null!;
    public GameObject GamePlay { get; private set; } = null!;
    public RecordingGarage Garage { get; private set; } = null!;
    public TuningRecord Data { get; private set; } = null!;

    /// <summary>Builds the home scene and runs its first frame (the overlay hides itself, the home screen starts).</summary>
    public ScreenFixture BuildHome()
    {
        BuildHomeObjects();
        Runtime.RunFrame();
        return this;
    }

    /// <summary>
    /// Runs no frame itself, so a caller can still change the wiring before the first one.
    /// </summary>
    public void BuildHomeObjects()
    {
        var dataObject = new GameObject("Data") { Tag = Tags.Data };
        Data = dataObject.AddComponent<TuningRecord>();
        // Fifteen amounts, as many as the map names given to EndGame below.
        Data.mapMoney = [0, 500, 1000, 1500, 2000, 3000, 4000, 5000, 6000, 7000, 8000, 9000, 10000, 11000, 12000];
        Runtime.Add(dataObject);

        GamePlay = new GameObject("Game Play");
        // Switched off before it joins the runtime, so the race is not running when the home
        // screen starts.
        GamePlay.SetActive(false);
        var results = Ui(GamePlay.Transform, "End Game");
        results.SetActive(false);
        var endGame = results.AddComponent<EndGame>();
        endGame.mapName = Enumerable.Range(0, 15).Select(i => "Map " + i).ToArray();
        Runtime.Add(GamePlay);

        var homeRoot = GameObject.CreateUI("UI Home");
        homeRoot.Tag = Tags.UIHome;
        var home = homeRoot.AddComponent<HomeUI>();
        HomeUI = home;
        home.anim = homeRoot.AddComponent<AnimationPlayer>();
        AddStates(home.anim);
        (home.energy, home.energyAnim) = Counter(homeRoot.Transform, "Energy");
        (home.coin, home.coinAnim) = Counter(homeRoot.Transform, "Coin");
        (home.diamond, home.diamondAnim) = Counter(homeRoot.Transform, "Diamond");
        home.soundSlider = Ui(homeRoot.Transform, "Sound").AddComponent<Slider>();
        home.soundOFF = Ui(homeRoot.Transform, "Sound On");
        home.musicSlider = Ui(homeRoot.Transform, "Music").AddComponent<Slider>();
        home.musicOFF = Ui(homeRoot.Transform, "Music On");
        home.bg = Ui(homeRoot.Transform, "Bg").AddComponent<Image>();
        var bg2 = Ui(homeRoot.Transform, "Bg2");
        home.bg2 = bg2.AddComponent<Image>();
        // This player is assigned to no field of the home screen; it can only be reached through
        // the bg2 object.
        AddStates(bg2.AddComponent<AnimationPlayer>());
        home.rateChangeBacground = 10;

        home.viewPortVehicle = Ui(homeRoot.Transform, "Vehicles");
        for (var v = 0; v < Content.ContentRig.VehicleCount; v++)
        {
            var card = Ui(home.viewPortVehicle.Transform, "Card " + v);
            // Child 4 is the lock and the other four are plain parts. The condition leaves a part
            // on for any vehicle, while the lock is off for vehicle 0 (c = 4, v = 0) and on for
            // vehicle 3 (c = 4, v = 3).
            for (var c = 0; c < 5; c++)
                Ui(card.Transform, c == 4 ? "Lock" : "Part " + c).SetActive(c != 4 || v != 0);
        }
        // Three skins and three figures, the same number and order as the catalogue entries below,
        // since the lists are matched by index.
        for (var i = 0; i < 3; i++)
        {
            home.lockSkin.Add(Ui(homeRoot.Transform, "Skin Lock " + i));
            home.buySkin.Add(BuyButton(homeRoot.Transform, "Buy Skin " + i));
            home.lockStickman.Add(Ui(homeRoot.Transform, "Figure Lock " + i));
            home.buyStickman.Add(BuyButton(homeRoot.Transform, "Buy Figure " + i));
            var use = Ui(homeRoot.Transform, "Use Figure " + i);
            AddStates(use.AddComponent<AnimationPlayer>());
            home.useStickmanSkinButton.Add(use);
        }
        // Filled in once the cards and the Price labels exist. Vehicle prices follow the index, so
        // Car 0 costs 0 and Car 3 costs 3000.
        new Catalogue(
            Enumerable.Range(0, 9).Select(i => new CatalogueItem("Car " + i, 1000 * i, i == 8)).ToList(),
            [new("Skin 0", 300, false), new("Skin 1", 30, true), new("Skin 2", 0, false)],
            [new("Figure 0", 200, false), new("Figure 1", 20, true), new("Figure 2", 400, false)],
            endGame.mapName).Fill(home);

        Garage = Ui(homeRoot.Transform, "Garage Slot").AddComponent<RecordingGarage>();
        // At this point the children before the garage are Energy, Coin, Diamond, Sound, Sound On,
        // Music and Music On at 0 to 6, so the move pushes Music On and the later ones back by
        // one. Children created afterwards are appended and leave index 6 alone; a new child
        // inserted ahead of it would not.
        Garage.Transform.SetSiblingIndex(6); // the overlay takes the garage from child 6
        home.upgrade = Garage;
        home.skin2Quest = Ui(homeRoot.Transform, "Quest 2").AddComponent<Label>();
        home.skin4Quest = Ui(homeRoot.Transform, "Quest 4").AddComponent<Label>();
        home.fxHome = Ui(homeRoot.Transform, "Fx");
        // Starts off, so a test can tell that the home screen switched it on.
        home.fxHome.SetActive(false);
        for (var i = 0; i < 2; i++)
            home.buttonAudio.Add(Ui(homeRoot.Transform, "Click " + i).AddComponent<AudioSource>());
        home.purchaseAudio = Ui(homeRoot.Transform, "Purchase").AddComponent<AudioSource>();
        home.upgradeAudio = Ui(homeRoot.Transform, "Upgrade Sound").AddComponent<AudioSource>();
        home.bgMusic = Ui(homeRoot.Transform, "Music Player");

        var popupObject = Ui(homeRoot.Transform, "Popup");
        Popup = popupObject.AddComponent<Popup>();
        Popup.homeUI = home;
        Popup.anim = popupObject.AddComponent<AnimationPlayer>();
        AddStates(Popup.anim);
        home.popup = Popup;
        // The home screen, the popup and the map picker all hold this one player, so a state
        // played by any of them shows in Popup.anim.
        home.popupAnim = Popup.anim;
        Popup.coinImage = Ui(popupObject.Transform, "Coin Icon");
        Popup.diamondImage = Ui(popupObject.Transform, "Diamond Icon");
        Popup.money = Ui(popupObject.Transform, "Money").AddComponent<Label>();
        Popup.eventName = Ui(popupObject.Transform, "Event").AddComponent<Label>();

        var picker = Ui(homeRoot.Transform, "Select Level");
        SelectLevel = picker.AddComponent<SelectLevel>();
        home.selectLevel = SelectLevel;
        Popup.selectLevel = SelectLevel;
        SelectLevel.data = Data;
        SelectLevel.popup = Popup;
        SelectLevel.popupAnim = Popup.anim;
        SelectLevel.endGame = endGame;
        SelectLevel.homeUI = home;
        SelectLevel.gamePlay = GamePlay;
        SelectLevel.home = homeRoot;
        // The picker animates the home screen's own coin and energy counters, not copies.
        SelectLevel.coinAnim = home.coinAnim;
        SelectLevel.energyAnim = home.energyAnim;
        SelectLevel.delayShowMap = 0.2f;
        var view = Ui(picker.Transform, "Carousel");
        var carousel = view.AddComponent<SnapCarousel>();
        var content = Ui(view.Transform, "Pages");
        carousel.Content = content.RectTransform;
        // The map list sits on the scrolled content, while the SnapCarousel sits on the view
        // around it; each is given its link to the other by hand.
        MapCarousel = content.AddComponent<ScrollViewSelectLevel>();
        MapCarousel.m_snapCarousel = carousel;
        SelectLevel.selectLevel = MapCarousel;
        for (var p = 0; p < ScrollViewSelectLevel.PageCount; p++)
        {
            var pageObject = Ui(content.Transform, "Page " + p);
            pageObject.RectTransform!.SizeDelta = new(1600, 800);
            for (var k = 0; k < ScrollViewSelectLevel.MapsPerPage; k++)
            {
                // Maps are numbered across pages: page 2, button 3 is map 2 * 5 + 3 = 13. The
                // literal 5 has to agree with MapsPerPage. Players and locks are added in the same
                // order, so a map's number is also its index in mapAnim and locked.
                var mapButton = Ui(pageObject.Transform, "Map " + (p * 5 + k));
                var player = mapButton.AddComponent<AnimationPlayer>();
                AddStates(player);
                MapCarousel.mapAnim.Add(player);
                // map 0 is free; the rest start locked
                SelectLevel.locked.Add(Ui(mapButton.Transform, "Lock"));
                SelectLevel.locked[^1].SetActive(p * 5 + k != 0);
            }
        }
        // Added only after the whole tree is wired, so components do not start with fields still
        // unset.
        Runtime.Add(homeRoot);

        var loadingRoot = GameObject.CreateUI("Loading Root");
        // The tag goes on the root and not on the overlay, so the root can still be found by tag
        // after the overlay has hidden itself.
        loadingRoot.Tag = Tags.Loading;
        var overlayObject = Ui(loadingRoot.Transform, "Loading Overlay");
        Overlay = overlayObject.AddComponent<Loading>();
        Overlay.slider = Ui(overlayObject.Transform, "Bar").AddComponent<Slider>();
        Overlay.text = Ui(overlayObject.Transform, "Percent").AddComponent<Label>();
        Overlay.speed = 3f;
        Runtime.Add(loadingRoot);
    }

    /// <summary>
    /// Writes to the store only; the coin label is not touched here.
    /// </summary>
    public void SetCoins(int coins) => Prefs.SetInt(SaveKeys.Coin, coins);

    /// <summary>
    /// Each clip lasts a quarter of a second, which is 15 frames at a sixtieth of a second each.
    /// </summary>
    public static void AddStates(AnimationPlayer player)
    {
        foreach (var state in States)
            player.AddState(state, new AnimationClip(0.25f));
    }

    public static GameObject Ui(Transform parent, string name)
    {
        var child = GameObject.CreateUI(name);
        // The child keeps its local placement under the new parent and is not shifted to hold its
        // world position.
        child.Transform.SetParent(parent, worldPositionStays: false);
        return child;
    }

    /// <summary>
    /// Label and player live on the same object and come back as a pair, ready to be assigned to a
    /// counter's two fields at once.
    /// </summary>
    private static (Label, AnimationPlayer) Counter(Transform parent, string name)
    {
        var counter = Ui(parent, name);
        var player = counter.AddComponent<AnimationPlayer>();
        AddStates(player);
        return (counter.AddComponent<Label>(), player);
    }

    /// <summary>
    /// The label sits on a child named Price, not on the button itself.
    /// </summary>
    private static GameObject BuyButton(Transform parent, string name)
    {
        var button = Ui(parent, name);
        Ui(button.Transform, "Price").AddComponent<Label>();
        return button;
    }
}
