using System.Collections;
using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Physics;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Race;

/// <summary>
/// The race camera rig (tagged "MainCameraScript"): follows the vehicle at a fixed offset, shakes on demand,
/// and carries a trigger box as wide as the view, so the finish and red-zone markers count as soon as they
/// come into view.
/// </summary>
public sealed class MainCamera : Component
{
    /// <summary>Width of the trigger box on a 16:9 screen, world units.</summary>
    public const float BoxWidth16By9 = 39.2f;

    /// <summary>The child of the finish's celebration zone that celebrates, switched on as the view reaches it.</summary>
    public const int CelebrationChild = 0;

    public UIController uiCtrl = null!;
    public GameController gameCtrl = null!;
    public Transform vehicle = null!;
    public float x = 3f;
    public float y = 3f;
    public float z = -10f;
    /// <summary>The child that holds the view; the shake moves it.</summary>
    public Transform cam = null!;
    public bool endGame;
    public bool shake;
    /// <summary>Shake length in steps × 0.02.</summary>
    public float duration = 0.4f;
    public float magnitude = 0.06f;
    /// <summary>Scaled seconds between shake steps.</summary>
    public float repeat = 0.01f;
    public GameObject redzoneWarning = null!;
    public GameObject warningTriangle = null!;
    public AnimationPlayer redzoneWarningAnim = null!;
    public GameObject redzone = null!;
    public BoxCollider box = null!;
    /// <summary>The HUD's "finished" banner, shown as the finish comes into view.</summary>
    public GameObject? finishBanner;

    /// <summary>Trigger box width for a screen of that many pixels.</summary>
    public static float BoxWidth(int width, int height) => (float)width / height / 1.7777778f * BoxWidth16By9;

    /// <summary>Starts a shake; during one, carries it on for its whole length from now, so every blast is felt.</summary>
    public void Shake()
    {
        elapsed = 0f;
        if (shake)
            return;
        shake = true;
        StartRoutine(CameraShake());
    }

    private float elapsed;

    public IEnumerator CameraShake()
    {
        var rest = cam.LocalPosition;
        elapsed = 0f;
        // one wait serves every step of the shake
        var step = new WaitForSeconds(repeat);
        while (elapsed < duration)
        {
            cam.LocalPosition = new Vector3(Random.Range(-1f, 1f) * magnitude, Random.Range(-1f, 1f) * magnitude, 0f);
            elapsed += 0.02f;
            yield return step;
        }
        cam.LocalPosition = rest;
        shake = false;
    }

    public void FollowVehicle() => Transform.Position = vehicle.Position + new Vector3(x, y, z);

    protected override void Start()
    {
        var screen = Runtime.Screen;
        box.Size = box.Size with { X = BoxWidth(screen.Width, screen.Height) };
    }

    protected override void Update()
    {
        if (!endGame)
            FollowVehicle();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.GameObject.Tag)
        {
            case "Redzone start":
                warningTriangle.SetActive(true);
                redzoneWarningAnim.Play("blur_loop");
                break;
            case "Redzone":
                redzone.SetActive(true);
                warningTriangle.SetActive(false);
                break;
            case "FX Finish":
                other.Transform.GetChild(CelebrationChild).GameObject.SetActive(true);
                break;
            case "Finish":
                endGame = true;
                gameCtrl.distance.finished = true;
                finishBanner?.SetActive(true);
                gameCtrl.distance.traveled = 100;
                gameCtrl.NoteEndReason(RaceEndReason.Finish);
                uiCtrl.EndGame();
                gameCtrl.outOfGas = true;
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        switch (other.GameObject.Tag)
        {
            case "Redzone start":
                redzoneWarning.SetActive(true);
                break;
            case "Redzone":
                redzone.SetActive(false);
                redzoneWarning.SetActive(false);
                break;
        }
    }
}
