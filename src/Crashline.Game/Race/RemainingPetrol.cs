using Crashline.Engine.Animation;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Race;

/// <summary>
/// The fuel gauge: its bar holds seconds of driving, burnt while the car moves faster than 10 km/h.
/// Empty sets the out-of-fuel flag; at 20 % of the capacity the low-fuel warning plays, once a race.
/// </summary>
public sealed class RemainingPetrol : Component
{
    public Data data = null!;
    public UIController uiCtrl = null!;
    public GameController gameCtrl = null!;
    public Vehicle vehicle = null!;
    public ShowSpeed showSpeed = null!;
    /// <summary>Fuel left, in seconds.</summary>
    public Slider slider = null!;
    public AnimationPlayer anim = null!;
    /// <summary>The capacity while the low-fuel warning is armed, 0 after it fired.</summary>
    public float petrol;

    /// <summary>Seconds of fuel for a vehicle's base and its fuel upgrade level.</summary>
    public static float Capacity(int basePetrol, int level) => (1f + 0.05f * level) * basePetrol;

    protected override void Start()
    {
        var capacity = Capacity(data.vehiclePetrol[vehicle.id], PartLevel.Read(Prefs, SaveKeys.FuelPart, vehicle.id));
        petrol = capacity;
        slider.MaxValue = capacity;
        slider.Value = capacity;
    }

    protected override void Update()
    {
        if (slider.Value <= 0f)
            gameCtrl.outOfGas = true;
        else if (showSpeed.s > 10)
            slider.Value -= Time.DeltaTime;
        if (petrol != 0f && slider.Value <= 0.2f * petrol)
        {
            petrol = 0f;
            anim.Play("scale_loop");
        }
    }
}
