using Crashline.Engine.Scenes;

namespace Crashline.Game.Race;

/// <summary>
/// The motion-blur trail: copies of a template laid at the car's pose, one a frame once the trail has been
/// on for <see cref="rate"/> seconds of game time. Starts with the vehicle, then switches itself off.
/// </summary>
public sealed class VehicleBlur : Component
{
    public GameController gameCtrl = null!;
    public Vehicle vehicle = null!;
    public GameObject blurTemplate = null!;
    public int blurNumber;
    /// <summary>Seconds after the trail is switched on before copies are laid.</summary>
    public float rate;
    /// <summary>Next copy to lay.</summary>
    public int count;
    /// <summary>Game-clock time the trail was switched on.</summary>
    public double timeLine;
    private Transform vehicleTransform = null!;
    private List<GameObject> copies = [];

    protected override void Start()
    {
        vehicleTransform = vehicle.Transform;
        copies = new List<GameObject>(blurNumber);
        for (var i = 0; i < blurNumber; i++)
            copies.Add(Instantiate(blurTemplate));
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => timeLine = Time.Time;

    protected override void Update()
    {
        if (Time.Time <= timeLine + rate || gameCtrl.slowMotion || copies.Count == 0)
            return;
        var copy = copies[count].Transform;
        copy.Position = vehicleTransform.Position;
        copy.LocalRotation = vehicleTransform.LocalRotation;
        copy.GameObject.SetActive(true);
        count = count >= blurNumber - 1 ? 0 : count + 1;
    }
}
