using System.Collections;
using Crashline.Engine.Animation;
using Crashline.Engine.Audio;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Levels;

namespace Crashline.Game.Home;

/// <summary>
/// The home screen on the object tagged "UI Home": wallet counters, the map-picture slideshow, sound and
/// music switches, the shop, the figure-skin choice, the video offers and the diamond exchange. It keeps no
/// copy of saved state: every operation reads the store, writes it back and relabels from it.
/// </summary>
public sealed partial class HomeUI : Component
{
    /// <summary>The child of the home root that holds the garage, which a reload into the garage opens.</summary>
    public const int GarageChild = 6;

    /// <summary>The child of a skin card's buy button that shows its price.</summary>
    public const int PriceChild = 0;

    /// <summary>The name of a shop card's lock overlay, the child shown while the item is not owned.</summary>
    public const string CardLock = "Lock";

    public AnimationPlayer anim = null!;
    public SelectLevel selectLevel = null!;
    /// <summary>Shows the value followed by "/8".</summary>
    public Label energy = null!;
    public AnimationPlayer energyAnim = null!;
    public Label coin = null!;
    public AnimationPlayer coinAnim = null!;
    public Label diamond = null!;
    public AnimationPlayer diamondAnim = null!;
    /// <summary>1 on, 0 off.</summary>
    public Slider soundSlider = null!;
    /// <summary>Active while sound is on.</summary>
    public GameObject soundOFF = null!;
    public Slider musicSlider = null!;
    public GameObject musicOFF = null!;
    public Image bg = null!;
    /// <summary>Fades over <see cref="bg"/>; carries its own animation player.</summary>
    public Image bg2 = null!;
    /// <summary>Slideshow step: 0 waiting, 1 bring in, 2 settle, 3 a routine is pending.</summary>
    public int next;
    private double timeLine;
    private int imageName;
    private int oldImageName;
    /// <summary>Seconds between the starts of two slideshow cycles.</summary>
    public int rateChangeBacground;
    public Sprite? tempSprite;
    /// <summary>Child i is the card of vehicle i; child 4 of a card is its lock overlay.</summary>
    public GameObject viewPortVehicle = null!;
    public List<GameObject> lockVehicle = [];
    public int[] howMany1 = [];
    /// <summary>True: priced in diamonds.</summary>
    public bool[] whatMoney1 = [];
    public string[] vehicleName = [];
    /// <summary>The garage; null in a scene built without one.</summary>
    public IGarage? upgrade;
    public List<GameObject> lockSkin = [];
    public List<GameObject> buySkin = [];
    public bool[] whatMoney2 = [];
    public int[] howMany2 = [];
    public string[] skinName = [];
    public List<GameObject> lockStickman = [];
    public List<GameObject> buyStickman = [];
    public bool[] whatMoney3 = [];
    public int[] howMany3 = [];
    public string[] stickmanName = [];
    /// <summary>Use button of figure skin i, each with an animation player.</summary>
    public List<GameObject> useStickmanSkinButton = [];
    public Popup popup = null!;
    public AnimationPlayer popupAnim = null!;
    public Label skin2Quest = null!;
    public Label skin4Quest = null!;
    /// <summary>The skin quests; null in a scene built without them.</summary>
    public IHomeQuests? quests;
    public GameObject fxHome = null!;
    /// <summary>Two click sounds; only the first is played.</summary>
    public List<AudioSource> buttonAudio = [];
    public AudioSource purchaseAudio = null!;
    public AudioSource upgradeAudio = null!;
    /// <summary>Active while music is on.</summary>
    public GameObject bgMusic = null!;
    /// <summary>Lets key D erase all saved progress. A developer's tool: off in every player build.</summary>
    public bool developerReset;

    public void CheckQuest() => quests?.CheckQuest(this);

    public void PlayHomeAnim() => anim.Play("home");

    protected override void Start()
    {
        Time.TimeScale = 1f;
        // one card per vehicle of the vehicle file
        var vehicles = viewPortVehicle.Transform.ChildCount;
        lockVehicle = new List<GameObject>(vehicles);
        for (var i = 0; i < vehicles; i++)
            lockVehicle.Add(viewPortVehicle.Transform.GetChild(i).Find(CardLock)!.GameObject);

        imageName = Random.Range(1, MapImages.Count + 1);
        oldImageName = imageName;
        var first = MapImages.Load(Resources, imageName);
        bg.Sprite = first;
        bg2.Sprite = first;
        timeLine = Time.Time;

        energy.Text = Prefs.GetInt(SaveKeys.Energy) + "/8";
        coin.Text = CounterText.Format(Prefs.GetInt(SaveKeys.Coin));
        diamond.Text = CounterText.Format(Prefs.GetInt(SaveKeys.Diamond));

        VehicleSkinUpdate();
        VehicleUpdate();
        StickmanSkinUpdate();
        StartRoutine(AfterActive());

        var playGame = PlayGame.Read(Prefs);
        if (playGame == PlayGame.Race)
            selectLevel.LoadMap(Prefs.GetInt(SaveKeys.LoadMap));
        AudioUpdate();
        CheckQuest();
        if (playGame == PlayGame.Home)
        {
            EnergyUpdate();
            CoinUpdate();
            DiamondUpdate();
        }
        fxHome.SetActive(true);
        anim.Play("home");
        if (playGame == PlayGame.Garage)
            ShowLoadingToGarage();
    }

    /// <summary>The overlay that hid itself at the reload shows again; when full it opens the garage.</summary>
    private void ShowLoadingToGarage()
    {
        if (FindWithTag(Tags.Loading) is { } overlay)
            overlay.Transform.GetChild(Levels.Loading.OverlayChild).GameObject.SetActive(true);
        else
            upgrade?.OpenUpgrade();
    }

    protected override void Update()
    {
        Slideshow();
        CheckQuest();
        if (developerReset && Input.GetKeyDown(Key.D))
            ResetProgress();
    }

    private void Slideshow()
    {
        if (next == 0)
        {
            if (Time.Time <= timeLine + rateChangeBacground)
                return;
            timeLine = Time.Time;
            next = 1;
        }
        if (next == 1)
        {
            next = 3;
            StartRoutine(SwitchBackground());
            do
                imageName = Random.Range(1, MapImages.Count + 1);
            while (imageName == oldImageName);
            tempSprite = MapImages.Load(Resources, imageName);
            bg.Sprite = tempSprite;
            bg2.GetComponent<AnimationPlayer>()?.Play("blur_255_0");
        }
        else if (next == 2)
        {
            next = 3;
            StartRoutine(SwitchBackground2());
            bg2.Sprite = tempSprite;
            bg2.GetComponent<AnimationPlayer>()?.Play("blur_0_255");
        }
    }

    private IEnumerator SwitchBackground()
    {
        yield return new WaitForSeconds(5f);
        next = 2;
    }

    private IEnumerator SwitchBackground2()
    {
        yield return new WaitForSeconds(5f);
        next = 0;
    }

    /// <summary>Erases every saved key and relabels the screen. Only reachable with <see cref="developerReset"/> on.</summary>
    private void ResetProgress()
    {
        Prefs.DeleteAll();
        Log.Warning("developer reset: all saved progress erased");
        CoinUpdate();
        EnergyUpdate();
        DiamondUpdate();
        VehicleUpdate();
        StickmanSkinUpdate();
        VehicleSkinUpdate();
    }
}
