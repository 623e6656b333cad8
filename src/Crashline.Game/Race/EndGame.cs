using System.Collections;
using Crashline.Engine.Animation;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Home;
using Crashline.Game.Levels;
using Crashline.Game.Services;

namespace Crashline.Game.Race;

/// <summary>
/// The results screen, switched on by the HUD's "end_game" state. When it starts it settles the race once
/// (distance bonuses, coins, energy, diamonds, best distance, race count), then counts it up on screen and
/// offers double coins and a random map.
/// </summary>
public sealed partial class EndGame : Component
{
    public const int BonusCount = 7;
    public const int OfferedMaps = 14;
    public const int OfferCoins = 1000;
    public const int OfferDiamonds = 5;

    /// <summary>Percent of the course each distance bonus needs.</summary>
    public static readonly int[] Thresholds = [10, 20, 30, 45, 60, 75, 100];

    public GameController gameCtrl = null!;
    public Data data = null!;
    public DistanceTraveled traveled = null!;
    /// <summary>Percent of the course covered.</summary>
    public float distanceTraveled;
    public MapSetup map = null!;
    public Vehicle vehicle = null!;
    /// <summary>Null while the scene has no home screen.</summary>
    public HomeUI? homeUI;
    /// <summary>The garage; null in a scene built without one.</summary>
    public IGarage? upgrade;
    public GameObject? home;
    public GameObject? loading;
    /// <summary>0 to 100.</summary>
    public Slider slider = null!;
    public float stickmanDestroyed;
    public float obstacleDestroyed;
    public float count1;
    public float count2;
    /// <summary>Rate of every counting animation, per second.</summary>
    public int speed;
    public Label stickman = null!;
    public Label obstacle = null!;
    public float score;
    public float tempScore;
    public Label scoreText = null!;
    public Label bonusText = null!;
    /// <summary>Coins from distance bonuses.</summary>
    public float coin;
    public float tempCoin;
    public Label bonusCoin = null!;
    public int energy;
    public Label bonusEnergy = null!;
    public float diamond;
    public float tempDiamond;
    public Label bonusDiamond = null!;
    /// <summary>Total coins paid for the race.</summary>
    public float summaryCoin;
    public float tempSummaryCoin;
    public Label summaryCoinText = null!;
    public AnimationPlayer sumCoinAnim = null!;
    /// <summary>Distance bonuses of the map, by bonus index.</summary>
    public int[] bonus = new int[BonusCount];
    public List<GameObject> bonusImage = [];
    /// <summary>Bonuses paid in this race.</summary>
    public bool[] complete = new bool[BonusCount];
    /// <summary>Stage of the counting sequence, 0 to 5.</summary>
    public int step;
    public GameObject imageRemind = null!;
    public GameObject x2Coin = null!;
    /// <summary>Map number of the random offer, 1 to 14.</summary>
    public int idMap;
    public Image mapImage = null!;
    public Label mapNameText = null!;
    /// <summary>Map names by map index.</summary>
    public string[] mapName = [];
    public Label playHere = null!;
    public GameObject coinImage = null!;
    public GameObject diamondImage = null!;
    /// <summary>Entry 0 is the random-map offer.</summary>
    public List<GameObject> button = [];

    /// <summary>False for a race from the offer: it pays no distance bonus.</summary>
    private bool paysDistance = true;

    /// <summary>Coin multiplier: 1 + base bonus % ÷ 100 + 0.02 per coin level, × 1.1 from map order 3.</summary>
    public static float CoinMultiplier(float vehicleCoin, int coinLevel, int mapOrder)
    {
        var m = 1f + vehicleCoin / 100f + 0.02f * coinLevel;
        return mapOrder >= 3 ? m * 1.1f : m;
    }

    /// <summary>Pays the race's coins a second time.</summary>
    public void CoinPlus()
    {
        Prefs.SetInt(SaveKeys.Coin, Prefs.GetInt(SaveKeys.Coin) + (int)summaryCoin);
        sumCoinAnim.Play("coin_scale");
        StartRoutine(CoinIncreased());
        x2Coin.SetActive(false);
    }

    public void WatchVideoX2Coins()
    {
        gameCtrl.PlayAudioButton();
        RewardedOffer.Offer(this, () =>
        {
            CoinPlus();
            gameCtrl.purchaseAudio.Play();
        }, "watch_video_x2_coins_in_endgame");
    }

    public void PlayRandomMap()
    {
        gameCtrl.PlayAudioButton();
        RewardedOffer.Offer(this, StartOfferedMap, "watch_video_to_play_in_endgame");
    }

    public IEnumerator CoinIncreased()
    {
        yield return new WaitForSeconds(0.1f);
        // each payment was truncated on its own: show the sum of the two
        summaryCoinText.Text = (2 * (int)summaryCoin).ToString();
    }

    public IEnumerator LoadYourAsyncScene()
    {
        var operation = Runtime.Scenes.LoadSceneAsync(1);
        while (!operation.IsDone)
            yield return null;
    }

    public IEnumerator NextScaleLoop(int i)
    {
        yield return new WaitForSeconds(0.5f);
        button[i].GetComponent<AnimationPlayer>()?.Play("scale_loop");
    }

    protected override void Start()
    {
        // the results count up at the normal pace, and leave the normal step to what follows
        gameCtrl.EndSlowMotion();
        DrawOffer(Random.Range(1, OfferedMaps + 1));
        distanceTraveled = traveled.traveled;
        stickmanDestroyed = gameCtrl.stickman;
        obstacleDestroyed = gameCtrl.brick + gameCtrl.ball + gameCtrl.car + gameCtrl.bomb;
        complete = new bool[BonusCount];
        paysDistance = Prefs.GetInt(SaveKeys.BonusDistanceTraveled) == 0;
        if (paysDistance)
            PayDistanceBonuses(map.mapOrder, traveled.traveled);
        Prefs.SetInt(SaveKeys.Energy, Prefs.GetInt(SaveKeys.Energy) + energy);
        Prefs.SetInt(SaveKeys.Diamond, Prefs.GetInt(SaveKeys.Diamond) + (int)diamond);

        var id = vehicle.id;
        summaryCoin = (coin + 5f * score) * CoinMultiplier(data.vehicleCoin[id], PartLevel.Read(Prefs, SaveKeys.CoinPart, id), map.mapOrder);
        Prefs.SetInt(SaveKeys.Coin, Prefs.GetInt(SaveKeys.Coin) + (int)summaryCoin);

        CheckQuestsAndReminders();

        var bestKey = SaveKeys.DistanceTraveledMap(Prefs.GetInt(SaveKeys.LoadMap));
        if (distanceTraveled > Prefs.GetInt(bestKey))
            Prefs.SetInt(bestKey, (int)distanceTraveled);
        // races played only grow: past the largest count they stay there instead of wrapping below 0
        var played = Prefs.GetInt(SaveKeys.CountPlay);
        Prefs.SetInt(SaveKeys.CountPlay, played == int.MaxValue ? played : played + 1);
        PublisherEvents.RaceFinished(this);
        RewardedOffer.FindBridge(this)?.ShowInterAdsMediato(null);
    }

    /// <summary>Shows the offer of map number <paramref name="offered"/>, 1 to 14, and its reward.</summary>
    internal void DrawOffer(int offered)
    {
        idMap = offered;
        mapImage.Sprite = MapImages.Load(Resources, idMap);
        mapNameText.Text = mapName[idMap - 1];
        var coins = idMap <= 10;
        playHere.Text = coins ? "play here to get " + OfferCoins : "play here to get " + OfferDiamonds;
        coinImage.SetActive(coins);
        diamondImage.SetActive(!coins);
        var last = button[^1];
        last.SetActive(true);
        last.GetComponent<AnimationPlayer>()?.Play("scale_0_100");
    }

    /// <summary>Pays each bonus of the map reached for the first time; d is the gauge's whole percentage.</summary>
    private void PayDistanceBonuses(int mapOrder, int d)
    {
        for (var i = 0; i < BonusCount; i++)
        {
            var key = SaveKeys.BonusMap(mapOrder, i);
            if (Prefs.GetInt(key) != 0 || d < Thresholds[i])
                continue;
            Prefs.SetInt(key, 1);
            complete[i] = true;
            switch (i)
            {
                case 2 or 4:
                    energy += bonus[i];
                    break;
                case 5 or 6:
                    diamond += bonus[i];
                    break;
                default:
                    coin += bonus[i];
                    break;
            }
        }
    }

    /// <summary>Lets the quests and the garage see the new balance; runs before the distance and race count are recorded.</summary>
    private void CheckQuestsAndReminders()
    {
        home?.SetActive(true);
        upgrade?.GameObject.SetActive(true);
        homeUI?.CheckQuest();
        if (upgrade is not null)
        {
            upgrade.CheckEnoughCoinToUnlockVehicle();
            upgrade.CheckEnoughCoinToUpgrade();
            upgrade.CheckRemindParent();
            if (upgrade.RemindShown)
            {
                Log.Debug("nang cap");
                imageRemind.SetActive(true);
                imageRemind.GetComponent<AnimationPlayer>()?.Play("scale_blur");
            }
        }
        home?.SetActive(false);
        upgrade?.GameObject.SetActive(false);
    }

    /// <summary>Starts the offered map: its reward is credited now, before it is played.</summary>
    private void StartOfferedMap()
    {
        Prefs.SetInt(SaveKeys.PlayGame, PlayGame.Race);
        Prefs.SetInt(SaveKeys.LoadMap, idMap - 1);
        Prefs.SetInt(SaveKeys.BonusDistanceTraveled, 1);
        if (coinImage.ActiveSelf)
            Prefs.SetInt(SaveKeys.Coin, Prefs.GetInt(SaveKeys.Coin) + OfferCoins);
        if (diamondImage.ActiveSelf)
            Prefs.SetInt(SaveKeys.Diamond, Prefs.GetInt(SaveKeys.Diamond) + OfferDiamonds);
        if (FindWithTag(Tags.Loading) is { } overlay)
        {
            loading = overlay.Transform.GetChild(Levels.Loading.OverlayChild).GameObject;
            loading.SetActive(true);
        }
        else
        {
            Log.Warning("No object tagged \"Loading\": reloading without the loading screen");
        }
        StartRoutine(LoadYourAsyncScene());
        gameCtrl.purchaseAudio.Play();
    }
}
