using System.Collections;
using Crashline.Engine.Animation;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Race;

/// <summary>
/// The race HUD: score, move buttons, pause, the end of the race and the three ways out of it
/// (home, restart, upgrade screen), each of which reloads scene 1.
/// </summary>
public sealed class UIController : Component
{
    /// <summary>"play_game" values the reloaded scene continues with.</summary>
    /// <summary>The child of a distance-bonus marker that ticks it as paid.</summary>
    public const int MarkerTickChild = 0;

    public const int PlayHome = 0;
    public const int PlayRace = 1;
    public const int PlayGarage = 2;

    public GameController gameCtrl = null!;
    public Data data = null!;
    public MapSetup map = null!;
    public Vehicle vehicle = null!;
    public EndGame endGame = null!;
    public int score;
    /// <summary>Set once the results have taken the score: what breaks afterwards is not paid, so it is not shown either.</summary>
    public bool scoreLocked;
    public Label scoreText = null!;
    /// <summary>Its state "end_game" brings up the results screen.</summary>
    public AnimationPlayer anim = null!;
    /// <summary>One marker per distance bonus (7), shown when the bonus was paid in an earlier race.</summary>
    public List<GameObject> bonusImage = [];
    /// <summary>Full-distance markers (4): entry 0 the default, 1 to 3 for a bonus of that size.</summary>
    public List<GameObject> bonus100 = [];
    public GameObject loading = null!;
    public AnimationPlayer tutorialAnim = null!;

    public void MoveLeft()
    {
        vehicle.MoveLeft();
        PlayTutorial();
    }

    public void MoveRight()
    {
        vehicle.MoveRight();
        PlayTutorial();
    }

    /// <summary>Release of the left button: only the brake lets go.</summary>
    public void StopLeft() => vehicle.StopLeft();

    /// <summary>Release of the right button: only the throttle lets go.</summary>
    public void StopRight() => vehicle.StopRight();

    /// <summary>0 pauses, 1 resumes: at slow motion's pace while it runs, so it goes on where it was.</summary>
    public void PauseGame(int a) => Time.TimeScale = a == 0 ? 0f : gameCtrl.slowMotion ? SlowMotionTime.TimeScale : a;

    /// <summary>Brings up the results screen after a frame-scaled 2 s; a race ends once, however many rules call it.</summary>
    public void EndGame()
    {
        if (ending)
            return;
        ending = true;
        StartRoutine(DelayEndGame());
    }

    public void LoadHome() => Leave(PlayHome);

    public void Reset() => Leave(PlayRace);

    public void LoadUpgrade() => Leave(PlayGarage);

    /// <summary>Shows the score plus <paramref name="a"/>; the score itself stays.</summary>
    public void ScorePlus(int a) => scoreText.Text = (score + a).ToString();

    public IEnumerator LoadYourAsyncScene()
    {
        var operation = Runtime.Scenes.LoadSceneAsync(1);
        while (!operation.IsDone)
            yield return null;
    }

    public IEnumerator DelayEndGame()
    {
        yield return new WaitFrameScaled(2f);
        endGame.score = score;
        scoreLocked = true;
        anim.Play("end_game");
    }

    private bool ending;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        score = 0;
        scoreText.Text = "0";
        var m = map.mapOrder;
        if (BonusTable(m) is { } table)
            endGame.bonus = table;
        var k = endGame.bonus[6];
        if (k is >= 1 and <= 3)
        {
            bonus100[0].SetActive(false);
            bonus100[k].SetActive(true);
        }
        else
        {
            k = 0;
        }
        bonusImage[6] = bonus100[k].Transform.GetChild(MarkerTickChild).GameObject;
        endGame.bonusImage[6] = bonus100[k];
        for (var i = 0; i < 7; i++)
        {
            if (Prefs.GetInt(SaveKeys.BonusMap(m, i)) == 1)
                bonusImage[i].SetActive(true);
        }
    }

    private int[]? BonusTable(int mapOrder) => mapOrder switch
    {
        1 => data.map1,
        2 => data.map2,
        3 => data.map3,
        4 => data.map4,
        5 => data.map5,
        6 => data.map6,
        7 => data.map7,
        8 => data.map8,
        9 => data.map9,
        10 => data.map10,
        11 => data.map11,
        12 => data.map12,
        13 => data.map13,
        14 => data.map14,
        15 => data.map15,
        _ => null,
    };

    /// <summary>Fades the driving hint out, if it shows.</summary>
    public void PlayTutorial()
    {
        if (tutorialAnim.GameObject.ActiveInHierarchy)
            tutorialAnim.Play("tutorial");
    }

    private void Leave(int playGame)
    {
        gameCtrl.PlayAudioButton();
        Prefs.SetInt(SaveKeys.PlayGame, playGame);
        if (FindWithTag(Tags.Loading) is not { } overlay)
        {
            Log.Warning("No object tagged \"Loading\"; the race is not left");
            return;
        }
        loading = overlay.Transform.GetChild(Levels.Loading.OverlayChild).GameObject;
        loading.SetActive(true);
        gameCtrl.EndSlowMotion();
        Time.TimeScale = 1f;
        Prefs.SetInt(SaveKeys.BonusDistanceTraveled, 0);
        StartRoutine(LoadYourAsyncScene());
    }
}
