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

    protected override void Start() => slider.MaxValue = Vector3.Distance(start.Position, end.Position);

    protected override void Update()
    {
        var course = Vector3.Distance(start.Position, end.Position);
        var toEnd = Vector3.Distance(vehicle.Position, end.Position);
        var fromStart = Vector3.Distance(start.Position, vehicle.Position);
        if (course > toEnd)
            slider.Value = fromStart;
        traveled = Math.Min(100, (int)(fromStart / course * 100f));
    }
}
