using System.Collections;
using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Home;

/// <summary>
/// The garage, child 6 of the home screen: nine vehicles on a carousel (which keeps <see cref="id"/> on the
/// centred card), the vehicle used in races, six part upgrades per vehicle for coins or a video, the unlock
/// button or quest of a locked vehicle, and the reminder badges wherever coins buy something.
/// Card children: 1 in-use label, 2 use button, 3 use-button blocker, 4 lock (0 locked picture, 1 badge).
/// </summary>
public sealed partial class Upgrade : Component, IGarage
{
    public const int CardInUse = 1;
    public const int CardUse = 2;
    public const int CardUseBlocker = 3;
    public const int CardLock = 4;
    public const int LockPicture = 0;
    public const int LockBadge = 1;
    /// <summary>The one vehicle sold for diamonds.</summary>
    public const int DiamondVehicle = 8;

    public Data data = null!;
    public HomeUI homeUI = null!;
    public int id;
    private int tempID;
    public GameObject content = null!;
    public List<GameObject> vehicle = [];
    public List<GameObject> locked = [];
    public List<GameObject> lockedImage = [];
    public GameObject unlockButton = null!;
    public List<GameObject> useButton = [];
    public List<GameObject> usingText = [];
    public Label name = null!;
    public Label fuelDefault = null!;
    public Label damgeDefault = null!;
    public Label brakeDefault = null!;
    public Label bulletDefault = null!;
    public Label speedDefault = null!;
    public Label coinDefault = null!;
    public Label howMany = null!;
    private List<GameObject> image = [];
    public GameObject imageParent = null!;
    public GameObject coinImage = null!;
    public GameObject diamondImage = null!;
    public List<GameObject> lockUseButton = [];
    public GameObject unlocVehiclekButton = null!;
    public Label vehicleQuest = null!;
    /// <summary>The garage panel: "top_between" brings it in.</summary>
    public AnimationPlayer anim = null!;
    /// <summary>The parts panel: "part_upgrade_up", "part_upgrade_down".</summary>
    public AnimationPlayer partAnim = null!;
    public AnimationPlayer closeAnim = null!;
    public AnimationPlayer settingAnim = null!;
    public AnimationPlayer upgradePopupAnim = null!;
    /// <summary>Frame-scaled seconds before the parts panel rises on opening.</summary>
    public float delayFirst;
    /// <summary>The garage has finished opening; the parts panel may rise.</summary>
    public bool open;
    public Label fuel = null!;
    public Label damge = null!;
    public Label brake = null!;
    public Label bullet = null!;
    public Label speed = null!;
    public Label coin = null!;
    public Label partName = null!;
    public Label partName2 = null!;
    public Label describe = null!;
    public Label beforeLevel = null!;
    public Label afterLevel = null!;
    public Label beforeIndex = null!;
    public Label afterIndex = null!;
    public GameObject rocketAmount = null!;
    public Label beforeAmount = null!;
    public Label afterAmount = null!;
    public Label howManyUpgrade = null!;
    private int tempHowManyUpgrade;
    public int[] firstCoin = new int[6];
    public GameObject partImageParent = null!;
    public List<GameObject> partImage = [];
    /// <summary>The six level-key words, in part order.</summary>
    public string[] nameUpgrade = [.. SaveKeys.PartNames];
    /// <summary>What the popup calls each part (the key words are not for players).</summary>
    public string[] partTitle = new string[6];
    public string[] describeUpgrade = new string[6];
    private int level;
    private float index;
    private int amount;
    private int part;
    /// <summary>Played after each upgrade; the burst's animation player.</summary>
    public AnimationPlayer? fxUpgrade;
    public AnimationPlayer coinAnim = null!;
    public List<GameObject> imageRemindUnlockVehicle = [];
    public GameObject imageRemindParent = null!;
    public List<GameObject> imageRemindUpgrade = [];
    public GameObject remindEndgame = null!;
    private bool built;

    int IGarage.Id { get => id; set => id = value; }

    public bool RemindShown => imageRemindParent.ActiveSelf;

    /// <summary>The part of the open popup, and its level then.</summary>
    public (int Part, int Level) PopupPart => (part, level);

    public int PopupPrice => tempHowManyUpgrade;

    public void OpenUpgrade()
    {
        homeUI.PlayAudioButton();
        GameObject.SetActive(true);
        // whatever card was looked at last, the garage opens on the vehicle in use
        content.GetComponent<ScrollViewUpgrade>()?.ShowUsedVehicle();
        // the vehicle in use says so from the first frame: only a change of vehicle is animated
        ShowInUse();
        CheckQuest();
        StartRoutine(DelayFirstPartUpgrade());
        UseVehicleUpdate();
    }

    public void CheckOpen() => open = false;

    /// <summary>The close button: the panel goes, the home menu comes back.</summary>
    public void CloseUpgrade()
    {
        homeUI.PlayAudioButton();
        CheckOpen();
        settingAnim.Play("scale_0_100");
        anim.Play("between_top");
    }

    public void UseVehicle(int a)
    {
        homeUI.PlayAudioButton();
        // only an owned vehicle can be taken into a race
        if (Prefs.GetInt(SaveKeys.Vehicle(a)) != 1 && a != 0)
            return;
        Prefs.SetInt(SaveKeys.VehicleUsed, a);
        StartRoutine(AfterActive());
        CheckEnoughCoinToUpgrade();
    }

    public void UseVehicleUpdate() => StartRoutine(AfterActive());

    public void OpenVehicle()
    {
        lockedImage[id].GetComponent<AnimationPlayer>()?.Play("button_down");
        CheckQuest();
    }

    public void OpenVehicle2()
    {
        homeUI.PlayAudioButton();
        lockedImage[id].GetComponent<AnimationPlayer>()?.Play("button_up");
    }

    public void VehicleUpdate()
    {
        Build();
        for (var v = 0; v < locked.Count; v++)
        {
            if (Owned(v))
                locked[v].SetActive(false);
        }
    }

    protected override void Start()
    {
        Build();
        id = 0;
        tempID = 0;
        FillHeader();
        CheckQuest();
    }

    protected override void OnEnable()
    {
        Build();
        SetLevelLabels();
        VehicleUpdate();
        CheckEnoughCoinToUnlockVehicle();
        CheckEnoughCoinToUpgrade();
        CheckRemindParent();
    }

    protected override void Update()
    {
        if (id != tempID)
        {
            FillHeader();
            tempID = id;
            // a quest vehicle brought to the centre shows its progress at once
            CheckQuest();
        }
        if (locked[id].ActiveSelf)
        {
            unlockButton.SetActive(true);
            PlayOnce(partAnim, "part_upgrade_down");
        }
        else
        {
            unlockButton.SetActive(false);
            if (open)
                PlayOnce(partAnim, "part_upgrade_up");
        }
        SetLevelLabels();
        CheckEnoughCoinToUnlockVehicle();
        CheckEnoughCoinToUpgrade();
        CheckRemindParent();
    }

    /// <summary>The per-card lists, built once from the card children (the results screen may ask before Start).</summary>
    private void Build()
    {
        if (built)
            return;
        built = true;
        var n = content.Transform.ChildCount;
        foreach (var list in new[] { locked, lockedImage, vehicle, image, useButton, usingText, lockUseButton, imageRemindUnlockVehicle })
            list.Clear();
        for (var v = 0; v < n; v++)
        {
            var card = content.Transform.GetChild(v);
            vehicle.Add(card.GameObject);
            var lockOverlay = card.GetChild(CardLock);
            locked.Add(lockOverlay.GameObject);
            lockedImage.Add(lockOverlay.GetChild(LockPicture).GameObject);
            imageRemindUnlockVehicle.Add(lockOverlay.GetChild(LockBadge).GameObject);
            useButton.Add(card.GetChild(CardUse).GameObject);
            usingText.Add(card.GetChild(CardInUse).GameObject);
            lockUseButton.Add(card.GetChild(CardUseBlocker).GameObject);
            image.Add(imageParent.Transform.GetChild(v).GameObject);
        }
        partImage.Clear();
        for (var k = 0; k < SaveKeys.PartNames.Count; k++)
            partImage.Add(partImageParent.Transform.GetChild(k).GameObject);
    }

    /// <summary>Name, picture, unlock price and base values of the centred vehicle.</summary>
    private void FillHeader()
    {
        for (var v = 0; v < image.Count; v++)
        {
            image[v].SetActive(v == id);
            lockUseButton[v].SetActive(v != id);
        }
        name.Text = homeUI.vehicleName[id];
        howMany.Text = homeUI.howMany1[id].ToString();
        coinImage.SetActive(id != DiamondVehicle);
        diamondImage.SetActive(id == DiamondVehicle);
        fuelDefault.Text = data.vehiclePetrol[id].ToString();
        damgeDefault.Text = data.vehicleDamge[id].ToString();
        brakeDefault.Text = data.vehicleBrake[id].ToString();
        bulletDefault.Text = data.vehicleRocket[id] + "%";
        speedDefault.Text = data.vehicleSpeedShow[id] + " km/h";
        coinDefault.Text = UpgradeMath.Show(data.vehicleCoin[id]) + " %";
    }

    private void SetLevelLabels()
    {
        fuel.Text = Level(SaveKeys.FuelPart, id).ToString();
        bullet.Text = Level(SaveKeys.BulletPart, id).ToString();
        damge.Text = Level(SaveKeys.DamgePart, id).ToString();
        speed.Text = Level(SaveKeys.SpeedPart, id).ToString();
        brake.Text = Level(SaveKeys.BrakePart, id).ToString();
        coin.Text = Level(SaveKeys.CoinPart, id).ToString();
    }

    private IEnumerator DelayFirstPartUpgrade()
    {
        anim.Play("top_between");
        settingAnim.Play("scale_100_0");
        yield return new WaitFrameScaled(delayFirst);
        partAnim.Play("part_upgrade_up");
        closeAnim.Play("scale_0_100");
        open = true;
    }

    /// <summary>The use button of the vehicle in use gives way to its in-use label; hidden ones come back.</summary>
    private IEnumerator AfterActive()
    {
        yield return new WaitFrameScaled(0.02f);
        Build();
        var used = Prefs.GetInt(SaveKeys.VehicleUsed);
        for (var v = 0; v < useButton.Count; v++)
        {
            if (v == used)
            {
                // already given way (the garage opened on it): not grown again to shrink once more
                if (useButton[v].Transform.LocalScale.X == 0f)
                    continue;
                useButton[v].GetComponent<AnimationPlayer>()?.Play("scale_100_0");
                usingText[v].GetComponent<AnimationPlayer>()?.Play("scale_0_100");
            }
            else if (useButton[v].Transform.LocalScale.X == 0f)
            {
                useButton[v].GetComponent<AnimationPlayer>()?.Play("scale_0_100");
                usingText[v].GetComponent<AnimationPlayer>()?.Play("scale_100_0");
            }
        }
    }

    /// <summary>Each card's use button and in-use label as <see cref="AfterActive"/> leaves them, at once.</summary>
    private void ShowInUse()
    {
        Build();
        var used = Prefs.GetInt(SaveKeys.VehicleUsed);
        for (var v = 0; v < useButton.Count; v++)
        {
            if (v != used && useButton[v].Transform.LocalScale.X != 0f)
                continue;
            useButton[v].GetComponent<AnimationPlayer>()?.Stop();
            usingText[v].GetComponent<AnimationPlayer>()?.Stop();
            useButton[v].Transform.LocalScale = v == used ? Hidden : Vector3.One;
            usingText[v].Transform.LocalScale = v == used ? Vector3.One : Hidden;
        }
    }

    private static readonly Vector3 Hidden = new(0f, 0f, 1f);

    private int Level(int k, int v) => PartLevel.Read(Prefs, k, v);

    /// <summary>Vehicle 0 is owned from the first launch, whatever its key says.</summary>
    private bool Owned(int v) => v == 0 || Prefs.GetInt(SaveKeys.Vehicle(v)) == 1;

    /// <summary>A state asked for every frame starts once, not again each time it ends.</summary>
    private static void PlayOnce(AnimationPlayer player, string state)
    {
        if (player.CurrentState != state)
            player.Play(state);
    }
}
