using System.Numerics;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Race;

/// <summary>The progress bar (metres from the start) and the percentage of the course covered.</summary>
public sealed class DistanceTraveled : Component
{
    public Slider slider = null!;
    public Transform start = null!;
    public Transform end = null!;
    public Transform vehicle = null!;
    /// <summary>Percent of the course covered, 0 to 100.</summary>
    public int traveled;
    /// <summary>Set when the finish is reached: the whole course is covered, wherever the car stops.</summary>
    public bool finished;

    protected override void Start() => slider.MaxValue = Vector3.Distance(start.Position, end.Position);

    protected override void Update()
    {
        var course = Vector3.Distance(start.Position, end.Position);
        var toEnd = Vector3.Distance(vehicle.Position, end.Position);
        var fromStart = Vector3.Distance(start.Position, vehicle.Position);
        if (course > toEnd)
            slider.Value = fromStart;
        traveled = finished ? 100 : Math.Min(100, (int)(fromStart / course * 100f));
    }
}
