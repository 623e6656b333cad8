using Crashline.Engine.Animation;
using Crashline.Engine.Audio;
using Crashline.Engine.Scenes;
using Crashline.Game.Services;

namespace Crashline.Game.Home;

/// <summary>
/// The lucky spin: six prize cells, a free spin once a calendar day and any number more by video. A spin
/// draws its prize first, then a highlight jumps from cell to cell, slowing down, and stops on it; the
/// prize is paid at once, coins in place of a prize already owned. The steps follow the game clock on a
/// fixed schedule, so a spin lasts the same at any frame rate.
/// </summary>
public sealed class Spin : Component
{
    public const int CellCount = 6;
    public const int HighlightChild = 0;
    public const int DimChild = 3;
    /// <summary>The first step's interval; each step is 1.2 times longer, and the spin stops once a step would pass <see cref="StopRate"/>.</summary>
    public const float FirstRate = 1f / 60f;
    public const float StopRate = 20f * FirstRate;
    public const float Slowing = 1.2f;
    public const string PrizeState = "blur_loop";

    /// <summary>Cell, prize and its coins when already owned; the draw r (1 to 100) picks the cell.</summary>
    public const int Vehicle3Cell = 0, Vehicle5Cell = 1, Coins500Cell = 2, Diamonds20Cell = 3, Coins1000Cell = 4, FigureSkin4Cell = 5;
    public const int OwnedVehicleCoins = 8000;
    public const int OwnedFigureCoins = 10000;
    public const int FigureSkinPrize = 4;

    private int ran;
    public int target;
    private int tempTarget = CellCount;
    private int temp = CellCount;
    public float rate = FirstRate;
    private double timeLine;
    private bool begin;
    private GameObject[] green = [];
    private GameObject[] locked = [];
    private GameObject? beforeGreen;
    private GameObject? beforeLocked;
    private bool end;
    /// <summary>The running spin is the day's free one.</summary>
    private bool freeSpin;
    /// <summary>The six prize cells: child 0 of each is its highlight, child 3 its dim overlay.</summary>
    public Transform cells = null!;
    public GameObject lockSpin = null!;
    public HomeUI homeUI = null!;
    public GameObject vehicle3 = null!;
    public GameObject vehicle5 = null!;
    public GameObject stickmanSkin = null!;
    public GameObject claim = null!;
    public GameObject attention1 = null!;
    public AudioSource spin = null!;
    public AudioSource spinReward = null!;

    /// <summary>The last draw, 1 to 100.</summary>
    public int Ran => ran;

    public bool Spinning => begin;

    /// <summary>The cell the draw r (1 to 100) wins.</summary>
    public static int CellFor(int r) => r switch
    {
        <= 49 => Coins500Cell,
        <= 84 => Coins1000Cell,
        <= 95 => Diamonds20Cell,
        <= 97 => Vehicle3Cell,
        <= 99 => Vehicle5Cell,
        _ => FigureSkin4Cell,
    };

    /// <summary>The day's free spin (the claim control).</summary>
    public void BeginSpin()
    {
        WriteToday();
        freeSpin = true;
        StartSpin();
    }

    /// <summary>A spin after a watched video; it leaves the day's free spin alone.</summary>
    public void WatchVideoToSpin() => RewardedOffer.Offer(this, StartSpin, AnalyticsEvents.WatchVideoToSpin);

    public void RewardAndResetAll()
    {
        end = false;
        rate = FirstRate;
    }

    /// <summary>Offers the free spin when the saved date (that of the last free spin) is before today, as whole dates.</summary>
    public void CheckFreeSpin()
    {
        var available = SavedDate() is not { } saved || saved < Today();
        if (!available)
            WriteToday(); // a saved date later than today (the clock was set back) counts as today
        claim.SetActive(available);
        attention1.SetActive(available);
    }

    public void ClaimItem()
    {
        Play(spinReward);
        Pay(target);
        end = false;
        rate = FirstRate;
        lockSpin.SetActive(false);
        if (freeSpin)
        {
            claim.SetActive(false);
            // the home button's badge promised this spin
            attention1.SetActive(false);
        }
        freeSpin = false;
    }

    /// <summary>Shows the owned markers and darkens the cell the last spin lit; the home button calls it on opening the panel too.</summary>
    public void Refresh()
    {
        beforeLocked?.SetActive(true);
        beforeGreen?.SetActive(false);
        ShowOwned();
    }

    protected override void Start()
    {
        CheckFreeSpin();
        tempTarget = CellCount;
        temp = CellCount;
        green = new GameObject[CellCount];
        locked = new GameObject[CellCount];
        for (var i = 0; i < CellCount; i++)
        {
            green[i] = cells.GetChild(i).GetChild(HighlightChild).GameObject;
            locked[i] = cells.GetChild(i).GetChild(DimChild).GameObject;
        }
        rate = FirstRate;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        // every step that is due by now, so a slow frame does not slow the spin
        while (begin && !end && Time.Time > timeLine + rate)
        {
            timeLine += rate;
            rate *= Slowing;
            if (rate < StopRate)
                Flicker();
            else
                Stop();
        }
    }

    private void StartSpin()
    {
        ShowOwned();
        lockSpin.SetActive(true);
        begin = true;
        timeLine = Time.Time;
        ran = Random.Range(1, 101);
        target = CellFor(ran);
    }

    private void Flicker()
    {
        do
            temp = Random.Range(0, CellCount - 1);
        while (temp == tempTarget);
        tempTarget = temp;
        Play(spin);
        Light(temp);
    }

    private void Stop()
    {
        Light(target);
        end = true;
        green[target].GetComponent<AnimationPlayer>()?.Play(PrizeState);
        begin = false;
        ClaimItem();
    }

    private void Play(AudioSource source)
    {
        if (AudioSwitch.SoundOn(Prefs))
            source.Play();
    }

    private void Light(int cell)
    {
        beforeGreen?.SetActive(false);
        green[cell].SetActive(true);
        beforeGreen = green[cell];
        beforeLocked?.SetActive(true);
        locked[cell].SetActive(false);
        beforeLocked = locked[cell];
    }

    private void Pay(int cell)
    {
        switch (cell)
        {
            case Vehicle3Cell:
                Unlock(SaveKeys.Vehicle(3), OwnedVehicleCoins, homeUI.VehicleUpdate);
                break;
            case Vehicle5Cell:
                Unlock(SaveKeys.Vehicle(5), OwnedVehicleCoins, homeUI.VehicleUpdate);
                break;
            case Coins500Cell:
                AddCoins(500);
                break;
            case Diamonds20Cell:
                Prefs.SetInt(SaveKeys.Diamond, Prefs.GetInt(SaveKeys.Diamond) + 20);
                homeUI.DiamondUpdate();
                break;
            case Coins1000Cell:
                AddCoins(1000);
                break;
            default:
                Unlock(SaveKeys.StickmanSkin(FigureSkinPrize), OwnedFigureCoins, homeUI.StickmanSkinUpdate);
                break;
        }
    }

    private void Unlock(string key, int coinsIfOwned, Action refresh)
    {
        if (Prefs.GetInt(key) != 0)
        {
            AddCoins(coinsIfOwned);
            return;
        }
        Prefs.SetInt(key, 1);
        refresh();
    }

    private void AddCoins(int coins)
    {
        Prefs.SetInt(SaveKeys.Coin, Prefs.GetInt(SaveKeys.Coin) + coins);
        homeUI.CoinUpdate();
        homeUI.RemindersUpdate();
    }

    private void ShowOwned()
    {
        if (Prefs.GetInt(SaveKeys.Vehicle(3)) == 1)
            vehicle3.SetActive(true);
        if (Prefs.GetInt(SaveKeys.Vehicle(5)) == 1)
            vehicle5.SetActive(true);
        if (Prefs.GetInt(SaveKeys.StickmanSkin(FigureSkinPrize)) == 1)
            stickmanSkin.SetActive(true);
    }

    private DateOnly Today() => DateOnly.FromDateTime(Runtime.Services.Clock.GetLocalNow().DateTime);

    private DateOnly? SavedDate()
    {
        int year = Prefs.GetInt(SaveKeys.Year), month = Prefs.GetInt(SaveKeys.Month), day = Prefs.GetInt(SaveKeys.Day);
        return year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month)
            ? new DateOnly(year, month, day)
            : null;
    }

    private void WriteToday()
    {
        var date = Today();
        Prefs.SetInt(SaveKeys.Day, date.Day);
        Prefs.SetInt(SaveKeys.Month, date.Month);
        Prefs.SetInt(SaveKeys.Year, date.Year);
    }
}
