using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Game.Home;
using Crashline.Game.Levels;
using Crashline.Game.Race;
using Crashline.Game.Services;

namespace Crashline.Game.Autoplay;

/// <summary>
/// Plays races back to back through the real screens, as a player would: from the boot screen to the home
/// screen, buys the next map when the coins allow, starts the furthest open map (a video for energy when
/// there is none), lets the bot drive, waits for the results to count up and goes home. The host calls
/// <see cref="BeforeFrame"/>, runs the frame, then <see cref="AfterFrame"/>, until <see cref="Done"/>.
/// </summary>
public sealed class AutoplayLoop(GameRuntime runtime, ScriptedInput input, int races, float raceTimeLimitSeconds = 300f)
{
    /// <summary>Frames to let menus settle (pop-ins, carousel glides) before the next tap.</summary>
    public const int SettleFrames = 40;

    /// <summary>A screen that shows no way on for this long means the loop is stuck.</summary>
    public const int StuckFrames = 60 * 60;

    private readonly ScreenTaps taps = new(input);
    private AutoplaySession? session;
    private Stage stage = Stage.Boot;
    private int waited;
    private int stageFrames;
    /// <summary>The furthest open map beat the last race on it: buy no more maps, spend on the garage.</summary>
    private bool stuck;
    private bool garageDone;
    private int garageTaps;
    private RaceSummary? pending;
    private AutoplayGarage? plan;
    private bool adTapHeld;

    /// <summary>Taps in one garage visit before the bot gives up on its plan and closes it.</summary>
    public const int GarageTapLimit = 400;

    private enum Stage { Boot, Home, Picker, Buying, Starting, Racing, Results, Leaving, Garage }

    /// <summary>Raised after each race with its number (from 1) and summary.</summary>
    public event Action<int, RaceSummary>? RaceFinished;

    public int RacesRun { get; private set; }

    public bool Done { get; private set; }

    /// <summary>Why the loop stopped early, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Taps or steers, runs one frame, and hands a racing frame's cost to the race's session.</summary>
    public void RunFrame()
    {
        BeforeFrame();
        var (milliseconds, bytes) = FrameCost.Run(runtime);
        AfterFrame(milliseconds, bytes);
    }

    private void BeforeFrame()
    {
        taps.BeforeFrame();
        if (Done)
            return;
        // The race is watched from its first frame on, as a single race is: no settling wait before it.
        if (stage == Stage.Starting && runtime.FindWithTag(Tags.GameController)?.GetComponent<GameController>() is { IsActiveAndEnabled: true })
        {
            session = new AutoplaySession(runtime, input, raceTimeLimitSeconds);
            stage = Stage.Racing;
        }
        if (stage == Stage.Racing)
        {
            session!.BeforeFrame();
            return;
        }
        if (CloseAd())
            return;
        if (++waited < SettleFrames)
            return;
        if (++stageFrames > StuckFrames)
        {
            Fail($"stuck at {stage}");
            return;
        }
        Step();
    }

    private void AfterFrame(double simMilliseconds, long allocatedBytes)
    {
        if (stage != Stage.Racing || session is null)
            return;
        session.AfterFrame(simMilliseconds, allocatedBytes);
        if (session.Summary is not { } summary)
            return;
        RacesRun++;
        pending = summary;
        var furthest = FurthestOpenMap();
        if (summary.Map >= furthest)
            stuck = summary.EndReason != "finish";
        Enter(runtime.FindObjectOfType<EndGame>() is { } results && results.IsActiveAndEnabled ? Stage.Results : Stage.Leaving);
    }

    private void Step()
    {
        switch (stage)
        {
            case Stage.Boot or Stage.Home:
                if (HomeReady() is { } home)
                    Decide(home);
                else if (runtime.FindObjectOfType<EndGame>() is not null)
                    Enter(Stage.Results); // the tap did not take: the results are still up
                break;
            case Stage.Picker:
                PickMap();
                break;
            case Stage.Buying:
                if (Home() is { } buying && buying.popup.GameObject.ActiveInHierarchy)
                {
                    Tap(buying.popup.Transform.Find("Box/Confirm"));
                    Enter(Stage.Picker);
                }
                break;
            case Stage.Starting:
                break;
            case Stage.Results:
                LeaveResults();
                break;
            case Stage.Leaving:
                ReportRace();
                LeaveRace();
                break;
            case Stage.Garage:
                Spend();
                break;
        }
    }

    /// <summary>In the garage: one tap of the spending plan, or close it when the plan is done.</summary>
    private void Spend()
    {
        if (Home() is not { upgrade: Upgrade { open: true } garage } home)
            return;
        var popup = garage.upgradePopupAnim.GameObject;
        var tap = ++garageTaps > GarageTapLimit ? null : plan!.NextTap(home, garage, stuck, NextMapPrice(home));
        if (tap is not null && Tap(tap))
            return;
        // the upgrade popup covers the garage's own close button
        if (popup.ActiveSelf && Tap(popup.Transform.Find("Box/Close")))
            return;
        garageDone = true;
        Tap(garage.Transform.Find("Close"));
        Enter(Stage.Home);
    }

    /// <summary>The race's JSON line, with the wallet as the results left it and the levels of the vehicle driven.</summary>
    private void ReportRace()
    {
        if (pending is not { } summary)
            return;
        pending = null;
        var prefs = runtime.Prefs;
        RaceFinished?.Invoke(RacesRun, summary with
        {
            Coin = prefs.GetInt(SaveKeys.Coin),
            Diamond = prefs.GetInt(SaveKeys.Diamond),
            Energy = prefs.GetInt(SaveKeys.Energy),
            Levels = [.. Enumerable.Range(0, SaveKeys.PartNames.Count).Select(k => PartLevel.Read(prefs, k, summary.Vehicle))],
        });
    }

    private int FurthestOpenMap()
    {
        var furthest = 0;
        for (var i = 1; i < TuningLoader.MapCount; i++)
        {
            if (runtime.Prefs.GetInt(SaveKeys.Map(i)) == 1)
                furthest = i;
        }
        return furthest;
    }

    /// <summary>The price of the first map still locked; 0 once all are open.</summary>
    private int NextMapPrice(HomeUI home)
    {
        var prices = home.selectLevel.data.mapMoney;
        for (var i = 1; i < prices.Length; i++)
        {
            if (runtime.Prefs.GetInt(SaveKeys.Map(i)) != 1 && prices[i] > 0)
                return prices[i];
        }
        return 0;
    }

    /// <summary>On the home screen: stop, get energy, or open the map picker.</summary>
    private void Decide(HomeUI home)
    {
        if (RacesRun >= races)
        {
            Done = true;
            return;
        }
        plan ??= new AutoplayGarage(runtime.Prefs, home.lockVehicle.Count);
        if (!garageDone && home.upgrade is Upgrade garage && plan.HasWork(home, garage, stuck, NextMapPrice(home))
            && Tap(home.Transform.Find("Menu/Garage")))
        {
            garageTaps = 0;
            Enter(Stage.Garage);
            return;
        }
        if (runtime.Prefs.GetInt(SaveKeys.Energy) < 1)
        {
            Tap(home.Transform.Find("Menu/Energy Video"));
            return;
        }
        if (Tap(home.Transform.Find("Menu/Play")))
            Enter(Stage.Picker);
    }

    /// <summary>In the picker: buy the first locked map if the coins allow, else start the furthest open one.</summary>
    private void PickMap()
    {
        if (Home() is not { } home || !home.selectLevel.IsActiveAndEnabled)
            return;
        var picker = home.selectLevel;
        var nextLocked = picker.locked.FindIndex(l => l.ActiveSelf);
        var buy = !stuck && nextLocked >= 0 && runtime.Prefs.GetInt(SaveKeys.Coin) >= picker.data.mapMoney[nextLocked];
        if (!buy && runtime.Prefs.GetInt(SaveKeys.Energy) < 1)
        {
            // Spent on buying: back home for a video's worth of energy.
            Tap(picker.Transform.Find("Close"));
            Enter(Stage.Home);
            return;
        }
        var target = buy ? nextLocked : picker.locked.FindLastIndex(l => !l.ActiveSelf);
        if (target < 0)
        {
            Fail("no map is open");
            return;
        }
        var carousel = picker.selectLevel.m_snapCarousel;
        var page = target / ScrollViewSelectLevel.MapsPerPage;
        if (carousel.Selected != page)
        {
            Tap(picker.Transform.Find(carousel.Selected < page ? "Next" : "Previous"));
            return;
        }
        var card = picker.selectLevel.mapAnim[target].Transform;
        if (card.LocalScale.X < 0.99f)
            return;
        Tap(card);
        Enter(buy ? Stage.Buying : Stage.Starting);
    }

    private void LeaveResults()
    {
        var results = runtime.FindObjectOfType<EndGame>();
        if (results is null || results.step < 5 || results.Transform.Find("Box/Home") is not { } home || home.LocalScale.X < 0.99f)
            return;
        ReportRace();
        if (Tap(home))
        {
            garageDone = false;
            Enter(Stage.Boot);
        }
    }

    /// <summary>A race the bot could not end in time: pause it and go home.</summary>
    private void LeaveRace()
    {
        if (runtime.FindWithTag(Tags.UIController) is not { } hud)
            return;
        var panel = hud.Transform.Find("Pause Panel")!;
        if (Tap(panel.GameObject.ActiveSelf ? panel.Find("Box/Home") : hud.Transform.Find("Pause")) && panel.GameObject.ActiveSelf)
        {
            garageDone = false;
            Enter(Stage.Boot);
        }
    }

    /// <summary>
    /// While an ad is on screen nothing else can be tapped: wait out its countdown (a rewarded video to its
    /// reward, as a player who took the offer would), then close it. True while one shows.
    /// </summary>
    private bool CloseAd()
    {
        if (runtime.FindObjectOfType<HouseAdView>() is not { Showing: true } ad)
            return false;
        if (ad.RewardToCome)
            return true;
        // a tap is a press in one frame and a release in the next
        adTapHeld = !adTapHeld && ad.CloseControl is { } close && taps.Tap(close);
        return true;
    }

    /// <summary>The home screen once the boot screen and the loading overlay are gone.</summary>
    private HomeUI? HomeReady()
    {
        if (runtime.FindObjectOfType<LoadingOpenGame>() is not null)
            return null;
        if (runtime.FindWithTag(Tags.Loading) is { } loading && loading.Transform.GetChild(Levels.Loading.OverlayChild).GameObject.ActiveSelf)
            return null;
        return Home();
    }

    private HomeUI? Home() => runtime.FindWithTag(Tags.UIHome)?.GetComponent<HomeUI>();

    /// <summary>Taps a control; the next step waits for the screen to settle.</summary>
    private bool Tap(Transform? control)
    {
        if (control is null || !taps.Tap(control))
            return false;
        waited = 0;
        return true;
    }

    private void Enter(Stage next)
    {
        stage = next;
        waited = 0;
        stageFrames = 0;
        session = next == Stage.Racing ? session : null;
    }

    private void Fail(string why)
    {
        Failure = why;
        Done = true;
    }
}
