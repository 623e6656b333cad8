using System.Collections;
using System.Numerics;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Race;

/// <summary>
/// A fuel can: when the car drives through it, a glow flies to the fuel gauge and, on arrival, the gauge
/// gains 5 seconds of fuel (never past its capacity), the plus-five pop-up restarts and the gauge glows 4 s.
/// </summary>
public sealed class GasTank : Component
{
    public const float Refill = 5f;

    /// <summary>The child of the race's fuel anchor that glows when a can is picked up.</summary>
    public const int GlowChild = 0;

    public GameController gameCtrl = null!;
    public GameObject fxGlowFly = null!;
    public GameObject sprite = null!;
    /// <summary>World position of the fuel gauge's anchor, refreshed every frame.</summary>
    public Vector3 fuelUI;
    /// <summary>World units per second.</summary>
    public float flySpeed;
    /// <summary>0 waiting, 1 glow flying, 2 glow arrived.</summary>
    public int step;
    public RemainingPetrol petrol = null!;
    /// <summary>The gauge's glow effect.</summary>
    public GameObject fx = null!;

    /// <summary>Sends the can's fuel to the gauge; a can gives its fuel once, however often the car passes it.</summary>
    public void Collected()
    {
        if (step != 0)
            return;
        gameCtrl.purchaseAudio.Play();
        fxGlowFly.SetActive(true);
        sprite.SetActive(false);
        step = 1;
    }

    public IEnumerator DisActiveGlowFX()
    {
        fx.SetActive(true);
        yield return new WaitForSeconds(4f);
        fx.SetActive(false);
    }

    protected override void Start()
    {
        gameCtrl = FindWithTag(Tags.GameController)!.GetComponent<GameController>()!;
        petrol = gameCtrl.petrol;
        fx = gameCtrl.fuelUIPos.GetChild(GlowChild).GameObject;
    }

    protected override void Update()
    {
        fuelUI = gameCtrl.fuelUIPos.Position;
        if (step != 1)
            return;
        var glow = fxGlowFly.Transform;
        glow.Position = MoveTowards(glow.Position, fuelUI, flySpeed * Time.DeltaTime);
        if (Vector3.Distance(glow.Position, fuelUI) >= 1f)
            return;
        step = 2;
        fxGlowFly.SetActive(false);
        gameCtrl.plus5.SetActive(false);
        gameCtrl.plus5.SetActive(true);
        // The bar clamps to its maximum, the capacity.
        petrol.slider.Value += Refill;
        StartRoutine(DisActiveGlowFX());
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var gap = to - from;
        var length = gap.Length();
        return length <= maxStep || length == 0f ? to : from + gap / length * maxStep;
    }
}
