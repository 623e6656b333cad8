using System.Collections;
using Crashline.Engine.Animation;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Home;
using Crashline.Game.Race;

namespace Crashline.Game.Levels;

/// <summary>
/// The map picker: fifteen maps, locked or unlocked. A tap on an unlocked map spends one energy and starts
/// it; a tap on a locked one opens the purchase popup; a video starts a map for free.
/// </summary>
public sealed class SelectLevel : Component
{
    public Data data = null!;
    public Popup popup = null!;
    public AnimationPlayer popupAnim = null!;
    /// <summary>Its <c>mapName</c> names the maps.</summary>
    public EndGame endGame = null!;
    public HomeUI homeUI = null!;
    /// <summary>Replaced at run time by the first child of the object tagged "Loading".</summary>
    public GameObject? loading;
    public GameObject gamePlay = null!;
    public GameObject home = null!;
    /// <summary>Lock overlay of map i; active means locked.</summary>
    public List<GameObject> locked = [];
    public AnimationPlayer coinAnim = null!;
    public AnimationPlayer energyAnim = null!;
    /// <summary>Opening delay handed to the carousel, frame-scaled seconds.</summary>
    public float delayShowMap;
    public ScrollViewSelectLevel selectLevel = null!;
    /// <summary>A map is on its way: further taps neither charge nor start another.</summary>
    private bool starting;

    public void ClickMap(int id)
    {
        if (starting)
            return;
        homeUI.PlayAudioButton();
        if (!locked[id].ActiveSelf)
        {
            if (Prefs.GetInt(SaveKeys.Energy) < 1)
            {
                energyAnim.Play("flashing_red");
                return;
            }
            Prefs.SetInt(SaveKeys.Energy, Prefs.GetInt(SaveKeys.Energy) - 1);
            homeUI.EnergyUpdate();
            starting = true;
            StartRoutine(WaitToClickMap(true, id));
            return;
        }
        var price = data.mapMoney[id];
        if (Prefs.GetInt(SaveKeys.Coin) < price)
        {
            coinAnim.Play("flashing_red");
            return;
        }
        popup.Prepare("use " + price, price, diamonds: false, SaveKeys.Map(id), "to unlock " + endGame.mapName[id], Popup.EventMap);
        StartRoutine(WaitToClickMap(false, id));
    }

    /// <summary>Starts a map after a rewarded video: no energy, and the lock is not consulted.</summary>
    public void WatchVideoToPlay(int id)
    {
        homeUI.PlayAudioButton();
        RewardedOffer.Offer(this, () =>
        {
            if (starting)
                return;
            starting = true;
            Prefs.SetInt(SaveKeys.BonusDistanceTraveled, 0);
            StartRoutine(WaitToClickMap(true, id));
        }, "watch_video_to_play");
    }

    /// <summary>Starts map <paramref name="id"/> now, free; leaves "bonus_distance_traveled" as it is.</summary>
    public void LoadMap(int id)
    {
        Prefs.SetInt(SaveKeys.LoadMap, id);
        ShowLoading();
        Prefs.SetInt(SaveKeys.PlayGame, PlayGame.Race);
        gamePlay.SetActive(true);
        home.SetActive(false);
    }

    /// <summary>Hides the overlays of bought maps; never locks one again. The keys' focus starts on an open map.</summary>
    public void UpdateUnlockMap()
    {
        for (var i = 0; i < data.mapMoney.Length; i++)
        {
            if (Prefs.GetInt(SaveKeys.Map(i)) == 1)
                locked[i].SetActive(false);
            if (locked[i].Transform.Parent?.GameObject.GetComponent<Button>() is { } card)
                card.FocusPriority = locked[i].ActiveSelf ? FocusPriorities.LockedMap : FocusPriorities.MainAction;
        }
    }

    public void DelayShowMaps()
    {
        selectLevel.open = true;
        StartRoutine(PlayAnimAfterActive());
        selectLevel.delay = delayShowMap;
    }

    public IEnumerator WaitToClickMap(bool loadMap, int id)
    {
        yield return new WaitFrameScaled(0.4f);
        if (loadMap)
        {
            Prefs.SetInt(SaveKeys.BonusDistanceTraveled, 0);
            Prefs.SetInt(SaveKeys.LoadMap, id);
            ShowLoading();
            Prefs.SetInt(SaveKeys.PlayGame, PlayGame.Race);
        }
        else
        {
            popupAnim.Play("scale_0_100");
        }
        yield return new WaitForSeconds(0.4f);
        if (loadMap)
        {
            gamePlay.SetActive(true);
            home.SetActive(false);
        }
    }

    public IEnumerator PlayAnimAfterActive()
    {
        yield return new WaitFrameScaled(0.1f);
        selectLevel.DelayAAA();
    }

    protected override void OnEnable()
    {
        starting = false;
        UpdateUnlockMap();
    }

    private void ShowLoading()
    {
        if (FindWithTag(Tags.Loading) is not { } overlay)
        {
            Log.Warning("No object tagged \"Loading\": the map starts without its loading screen");
            return;
        }
        loading = overlay.Transform.GetChild(Loading.OverlayChild).GameObject;
        loading.SetActive(true);
    }
}
