using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Audio;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Settings;

namespace Crashline.Game.Race;

/// <summary>
/// The player's car: pushes its body along its own axis while the drive wheel is on the ground, plays the
/// engine sounds and effects, ends the race in an abyss or after five seconds tipped over, picks up fuel cans.
/// </summary>
public sealed class Vehicle : Component
{
    public GameController gameCtrl = null!;
    public UIController uiCtrl = null!;
    public Data data = null!;
    public ShowSpeed showSpeed = null!;
    public RemainingPetrol petrol = null!;
    public int id;
    public Wheel wheel = null!;
    public bool left;
    public bool right;
    public float brake;
    public float force;
    public float ratioForce;
    public Rigidbody rb = null!;
    /// <summary>The push axis runs from this point to the car's origin; its length scales the push.</summary>
    public Transform motor = null!;
    public bool onGround;
    public bool acceleration;
    public GameObject fxWheel = null!;
    public GameObject blurMotion = null!;
    public List<SpriteRenderer> wheelSprite = [];
    public Sprite wheelDF = null!;
    public Sprite wheelCD = null!;
    /// <summary>Game-clock time the car was last upright.</summary>
    public double timeLine;
    public GameObject ideAudio = null!;
    public GameObject revAudio = null!;
    public GameObject fxCrashProtos = null!;
    public List<GameObject> fxCrash = [];
    public List<Transform> fxPos = [];
    public List<AudioSource> crashAudio = [];
    /// <summary>Game-clock time of the last crash effect.</summary>
    public double timeLineFX;
    /// <summary>The player's keys for throttle and brake.</summary>
    public KeyBindings bindings = null!;

    // Each control follows its own source: the on-screen buttons here, the keys and the pad read each frame.
    private bool leftButton;
    private bool rightButton;

    /// <summary>Brake or throttle held on a key or the pad this frame (not the on-screen buttons).</summary>
    public bool LeftByKeys { get; private set; }

    public bool RightByKeys { get; private set; }

    /// <summary>Press of the on-screen brake button.</summary>
    public void MoveLeft() => leftButton = left = true;

    /// <summary>Press of the on-screen throttle button.</summary>
    public void MoveRight() => rightButton = right = true;

    /// <summary>Release of the on-screen brake button: the throttle, held or not, is left as it is.</summary>
    public void StopLeft()
    {
        leftButton = false;
        left = LeftByKeys;
    }

    /// <summary>Release of the on-screen throttle button.</summary>
    public void StopRight()
    {
        rightButton = false;
        right = RightByKeys;
    }

    public void MoveControlWithKeyboard()
    {
        var drovePressed = LeftByKeys || RightByKeys;
        LeftByKeys = Input.Held(bindings, GameAction.Brake);
        RightByKeys = Input.Held(bindings, GameAction.Throttle);
        // driving by the keys takes the driving hint away as the pedals do
        if ((LeftByKeys || RightByKeys) && !drovePressed)
            uiCtrl.PlayTutorial();
        left = leftButton || LeftByKeys;
        right = rightButton || RightByKeys;
    }

    public void CheckOnGround() => onGround = wheel.onGround;

    /// <summary>Crash sound and effects on a hard landing, at most once a second of game time.</summary>
    public void ShowFXCrash()
    {
        if (rb.Velocity.Y >= -5f || Time.Time <= timeLineFX + 1f)
            return;
        timeLineFX = Time.Time;
        crashAudio[Random.Range(0, 2)].Play();
        for (var i = 0; i < fxCrash.Count; i++)
        {
            fxCrash[i].SetActive(false);
            fxCrash[i].Transform.Position = fxPos[i].Position;
            fxCrash[i].SetActive(true);
        }
    }

    protected override void OnEnable()
    {
        force = (1f + 0.01f * PartLevel.Read(Prefs, SaveKeys.SpeedPart, id)) * data.vehicleSpeed[id];
        brake = (1f + 0.03f * PartLevel.Read(Prefs, SaveKeys.BrakePart, id)) * data.vehicleBrake[id];
        fxCrashProtos = Resources.Load<GameObject>(ResourcePaths.CrashEffect)!;
        fxCrash = new List<GameObject>(fxPos.Count);
        foreach (var _ in fxPos)
        {
            var fx = Instantiate(fxCrashProtos);
            fx.SetActive(false);
            fxCrash.Add(fx);
        }
    }

    protected override void Update()
    {
        CheckOnGround();
        MoveControlWithKeyboard();
        var roll = MathF.Abs(Transform.LocalRotation.Z);
        Drive(roll);
        WheelDust(roll);
        WheelLook();
        EngineSound();
        TipOver(roll);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Abyss))
        {
            gameCtrl.NoteEndReason(RaceEndReason.Abyss);
            uiCtrl.EndGame();
        }
        else if (other.CompareTag(Tags.FuelTank))
        {
            other.GameObject.GetComponent<GasTank>()?.Collected();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(Tags.AccelerationZone))
            return;
        if (showSpeed.s > 50 && !blurMotion.ActiveSelf)
        {
            blurMotion.SetActive(true);
            acceleration = true;
        }
        else if (showSpeed.s <= 50 && blurMotion.ActiveSelf)
        {
            blurMotion.SetActive(false);
            acceleration = false;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.AccelerationZone))
            return;
        if (id != 8)
            fxWheel.SetActive(false);
        if (acceleration)
        {
            blurMotion.SetActive(false);
            acceleration = false;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Player))
            ShowFXCrash();
    }

    private void Drive(float roll)
    {
        if (!onGround || gameCtrl.outOfGas || roll > 0.5f)
            return;
        var car = Transform.Position;
        var point = motor.Position;
        var dx = car.X - point.X;
        var dy = car.Y - point.Y;
        var dt = Time.DeltaTime;
        // The axis is not normalised: its length is the motor point's distance from the origin.
        if (left)
            rb.AddForce(new Vector3(-dx, dy, 0f) * brake * dt, ForceMode.VelocityChange);
        if (right)
            rb.AddForce(new Vector3(dx, dy, 0f) * force * ratioForce * dt, ForceMode.VelocityChange);
    }

    private void WheelDust(float roll)
    {
        if (onGround && showSpeed.s > 10 && roll <= 0.2f)
            fxWheel.SetActive(true);
        else if (!onGround)
            fxWheel.SetActive(false);
    }

    private void WheelLook()
    {
        if (id == 8)
        {
            if (showSpeed.s < 30)
                ratioForce = data.ratioForce;
            return;
        }
        var look = showSpeed.s >= 50 ? wheelCD : wheelDF;
        foreach (var sprite in wheelSprite)
            sprite.Sprite = look;
        ratioForce = 1f;
    }

    private void EngineSound()
    {
        var sound = Prefs.GetInt(SaveKeys.Sound);
        if (gameCtrl.outOfGas)
        {
            // Coasts to a stop: the drag grows every frame.
            rb.Drag += 0.001f;
            revAudio.SetActive(false);
            if (sound == 0)
                ideAudio.SetActive(true);
        }
        else if (left || right)
        {
            ideAudio.SetActive(false);
            if (sound == 0)
                revAudio.SetActive(true);
        }
        else
        {
            revAudio.SetActive(false);
            if (sound == 0)
                ideAudio.SetActive(true);
        }
        if (sound == 1)
        {
            ideAudio.SetActive(false);
            revAudio.SetActive(false);
        }
    }

    private void TipOver(float roll)
    {
        if (roll <= 0.5f)
        {
            timeLine = Time.Time;
            return;
        }
        if (Time.Time > timeLine + 5f && !uiCtrl.endGame.GameObject.ActiveInHierarchy)
        {
            gameCtrl.NoteEndReason(RaceEndReason.Tipped);
            uiCtrl.EndGame();
        }
    }
}
