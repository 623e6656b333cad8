using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>
/// The vehicle's rocket gun. Every <see cref="Data.rocketRate"/> seconds at most it casts its look-ahead box over
/// three sets of layers in turn and, on the first hit, launches a salvo from its pool of rockets at what it found.
/// The bullet level sets the salvo size (one more rocket every ten levels) and the rockets' damage.
/// </summary>
public sealed class RocketGun : Component
{
    /// <summary>Rockets in the pool per rocket of a salvo.</summary>
    public const int PoolPerRocket = 5;

    public Data data = null!;
    public Vehicle vehicle = null!;
    public ShowSpeed ss = null!;
    public GameObject rocketTemplate = null!;
    public List<GameObject> rocket = [];
    public int amount;
    /// <summary>Box centre (position), half-extents (scale), cast direction (up) and orientation (rotation).</summary>
    public Transform rayEnd = null!;
    public int count;
    public double timeLine;
    public int lay1;
    public int lay2;
    public int lay3;
    public float distanceBoxCast;

    private readonly List<Rocket> rockets = [];

    /// <summary>Rockets per salvo at a bullet level.</summary>
    public static int SalvoSize(int level) => level / 10 + 1;

    /// <summary>A rocket's damage at a bullet level: 15 % of the vehicle's damage value and 2 % more per level.</summary>
    public static float RocketDamage(int vehicleDamage, int level) => vehicleDamage * (2f * level + 15f) / 100f;

    protected override void Start()
    {
        data = ObstacleRules.Found<Data>(this, Tags.Data);
        var screen = Runtime.Screen;
        distanceBoxCast = (float)screen.Width / screen.Height * data.distanceBoxCast / 1.7777778f;
        var level = PartLevel.Read(Prefs, SaveKeys.BulletPart, vehicle.id);
        amount = SalvoSize(level);
        var damage = RocketDamage(data.vehicleDamge[vehicle.id], level);
        rocket = new List<GameObject>(PoolPerRocket * amount);
        for (var i = 0; i < PoolPerRocket * amount; i++)
        {
            var clone = Instantiate(rocketTemplate);
            var r = clone.GetComponent<Rocket>()!;
            r.speed = data.rocketSpeed;
            r.tunedSpeed = data.rocketSpeed;
            r.rotationSpeed = data.rotationSpeed;
            r.ratio = data.ratioSpeed;
            r.force = data.rocketForce;
            r.damge = damage;
            r.ss = ss;
            clone.SetActive(false);
            rocket.Add(clone);
            rockets.Add(r);
        }
        timeLine = Time.Time;
    }

    protected override void Update()
    {
        if (Time.Time <= timeLine + data.rocketRate || rocket.Count == 0)
            return;
        if (!LookAhead(out var found))
            return;
        for (var i = 0; i < amount; i++)
        {
            var r = rockets[count];
            r.target = found;
            if (i % 2 == 0)
                r.up = true;
            r.endFX.SetActive(false);
            var launched = rocket[count];
            launched.SetActive(false);
            launched.Transform.Position = Transform.Position;
            launched.SetActive(true);
            vehicle.gameCtrl.rockets++;
            count = (count + 1) % rocket.Count;
            timeLine = Time.Time;
        }
    }

    private bool LookAhead(out Transform found)
    {
        var centre = rayEnd.Position;
        var half = rayEnd.LossyScale;
        var size = new Vector2(MathF.Abs(half.X) * 2f, MathF.Abs(half.Y) * 2f);
        var direction = rayEnd.Up;
        var angle = rayEnd.EulerZ;
        foreach (var mask in (ReadOnlySpan<int>)[lay1, lay2, lay3])
        {
            if (Physics.BoxCast(new Vector2(centre.X, centre.Y), size, angle, new Vector2(direction.X, direction.Y),
                    distanceBoxCast, out var hit, mask))
            {
                found = hit.Transform;
                return true;
            }
        }
        found = null!;
        return false;
    }
}
