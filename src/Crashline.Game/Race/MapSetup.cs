using Crashline.Game.Levels;
using System.Collections;
using System.Numerics;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Race;

/// <summary>
/// The root of a map: its order, course start and end, scaled obstacle healths. Shortly after the race
/// starts it switches the obstacle groups (children 2 onward) off, and each back on for good once the
/// vehicle comes within <see cref="distanceActive"/> of it.
/// </summary>
public sealed class MapSetup : Component
{
    /// <summary>Children before this index are permanent parts of the map, never switched.</summary>
    public const int FirstGroupChild = 2;

    public GameController gameCtrl = null!;
    public Data data = null!;
    public MapType mapType;
    /// <summary>1 to 15.</summary>
    public int mapOrder;
    public int brickHealth;
    public int ballHealth;
    public int vehicleHealth;
    public Transform start = null!;
    public Transform end = null!;
    public List<GameObject> group = [];
    /// <summary>World units, 3D distance between the vehicle's and a group's origins.</summary>
    public float distanceActive;
    public Transform vehicle = null!;

    public IEnumerator DisActiveGroup()
    {
        yield return new WaitFrameScaled(0.5f);
        var root = Transform;
        group = new List<GameObject>(Math.Max(0, root.ChildCount - FirstGroupChild));
        for (var i = FirstGroupChild; i < root.ChildCount; i++)
            group.Add(root.GetChild(i).GameObject);
        foreach (var g in group)
            g.SetActive(false);
    }

    protected override void Start()
    {
        gameCtrl = FindWithTag(Tags.GameController)!.GetComponent<GameController>()!;
        data = gameCtrl.data;
        distanceActive = data.distanceActive;
        // The controller has already reported a stored id that names no vehicle.
        vehicle = RaceSetup.ChosenVehicle(Prefs, gameCtrl.vehicle, log: null).Transform;
        StartRoutine(DisActiveGroup());
    }

    protected override void Update()
    {
        var at = vehicle.Position;
        foreach (var g in group)
        {
            if (Vector3.Distance(at, g.Transform.Position) < distanceActive)
                g.SetActive(true);
        }
    }
}
