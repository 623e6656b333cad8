using System.Collections;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Services;

namespace Crashline.Game.Race;

/// <summary>
/// Sets one race up when the race objects are switched on (map, vehicle, obstacle healths, hit damage,
/// wiring) and holds the race-wide state: destruction counters, the out-of-fuel flag, slow motion and the
/// race's sound switch. Found by the tag "GameController".
/// </summary>
[ExecutionOrder(-100)]
public sealed class GameController : Component
{
    public Transform canvasHealthbar = null!;
    public GameObject healthbarProtos = null!;
    public UIController uiCtrl = null!;
    public DistanceTraveled distance = null!;
    public EndGame endGame = null!;
    public MainCamera mainCamera = null!;
    public RemainingPetrol petrol = null!;
    public Vehicle vehicleScript = null!;
    public ShowSpeed showSpeed = null!;
    public Data data = null!;
    public MapSetup mapSetup = null!;
    public AudioSource slowMotion_audio = null!;
    public bool slowMotion;
    public Rigidbody vehicleRb = null!;
    /// <summary>One entry per vehicle id; child 0 the standard skin, child 1 the alternative one.</summary>
    public List<GameObject> vehicle = [];
    public int stickman;
    public int brick;
    public int ball;
    public int car;
    public int bomb;
    public bool outOfGas;
    /// <summary>Hinge joints of the non-driver stick-figure parts; null where the part is a driver's.</summary>
    public List<HingeJoint?> joint = [];
    public int vehicleDamge;
    public Transform fuelUIPos = null!;
    public GameObject plus5 = null!;
    public List<AudioSource> buttonAudio = [];
    public AudioSource purchaseAudio = null!;
    public Slider soundSlider = null!;
    public GameObject soundOFF = null!;
    public List<AudioListener> listener = [];
    public GameObject tutorial = null!;
    /// <summary>Why the race ended; set once, by the first end rule that fires.</summary>
    public RaceEndReason endReason;
    /// <summary>Trap groups released, rockets fired, red-zone bombs counted and slow motions started this race.</summary>
    public int traps;
    public int rockets;
    public int redZoneBombs;
    public int slowMotions;
    /// <summary>Wrecks that fell apart and riders that came off their wreck this race (both also in the counters above).</summary>
    public int wrecksBroken;
    public int riders;

    public void PlayAudioButton() => buttonAudio[0].Play();

    /// <summary>
    /// Slow motion for <paramref name="timeEnd"/> real seconds; the caller runs the routine. One already running
    /// is not started again over itself (its vehicle would be made heavier twice).
    /// </summary>
    public IEnumerator SlowMotion(float timeEnd)
    {
        if (slowMotion)
            yield break;
        slowMotion = true;
        slowMotions++;
        if (AudioSwitch.SoundOn(Prefs))
            slowMotion_audio.Play();
        SetJointBreakLimits(data.breakForce * 5f);
        vehicleRb.Mass *= 30f;
        Time.TimeScale = SlowMotionTime.TimeScale;
        Time.FixedDeltaTime = SlowMotionTime.FixedStep;
        yield return new WaitForSeconds(timeEnd / 10f);
        EndSlowMotion();
    }

    /// <summary>
    /// Ends slow motion now, if it runs: joints, vehicle, time scale and step back to normal. Its routine ends it when
    /// its time is up; the results and every way out of the race end it too, so no later race keeps the fine step.
    /// </summary>
    public void EndSlowMotion()
    {
        if (!slowMotion)
            return;
        slowMotion = false;
        SetJointBreakLimits(data.breakForce);
        vehicleRb.Mass /= 30f;
        // paused, it stays paused; resuming then runs at the normal speed
        if (Time.TimeScale > 0f)
            Time.TimeScale = 1f;
        Time.FixedDeltaTime = SlowMotionTime.NormalFixedStep;
    }

    public void AudioON(string name)
    {
        AudioSwitch.Store(Prefs, name, on: true);
        AudioUpdate();
    }

    public void AudioOFF(string name)
    {
        AudioSwitch.Store(Prefs, name, on: false);
        AudioUpdate();
    }

    /// <summary>Applies "sound" to listeners, click and reward sounds and the switch.</summary>
    public void AudioUpdate()
    {
        var on = AudioSwitch.SoundOn(Prefs);
        foreach (var ear in listener)
            ear.Enabled = on;
        AudioSwitch.MuteClicks(on, buttonAudio, purchaseAudio);
        AudioSwitch.Show(on, soundSlider, soundOFF);
    }

    /// <summary>Records why the race ends; only the first reason counts.</summary>
    public void NoteEndReason(RaceEndReason reason)
    {
        if (endReason == RaceEndReason.None)
            endReason = reason;
    }

    protected override void Awake() => RaceSetup.Run(this);

    protected override void Start()
    {
        if (Prefs.GetInt(SaveKeys.PlayAmount) == 0)
        {
            tutorial.SetActive(true);
            Prefs.SetInt(SaveKeys.PlayAmount, 1);
        }
        CollectJoints();
        AudioUpdate();
        PublisherEvents.RaceStarted(this);
        var screen = Runtime.Screen;
        fuelUIPos.LocalPosition = new((float)screen.Width / screen.Height / 1.7777778f * 19.2f - 1.2f, 9.1f, 10f);
    }

    private void CollectJoints()
    {
        var parts = Runtime.FindObjectsOfType<IStickmanJoint>();
        joint = new List<HingeJoint?>(parts.Count);
        foreach (var part in parts)
            joint.Add(part.IsDriver ? null : part.Joint);
    }

    private void SetJointBreakLimits(float limit)
    {
        foreach (var hinge in joint)
        {
            if (hinge is not { Exists: true })
                continue;
            hinge.BreakForce = limit;
            hinge.BreakTorque = limit;
        }
    }
}
