using System.Numerics;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Race;

/// <summary>
/// The progress bar (metres of the course behind the car) and the percentage of the course covered. Progress is
/// measured along the course, which runs to +x: backing past the start counts nothing, and a fall adds nothing,
/// where a straight line from the start paid for driving into the abyss behind it.
/// </summary>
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

    /// <summary>Metres of course from the start to the end.</summary>
    private float Course => end.Position.X - start.Position.X;

    /// <summary>Metres of the course behind a point: its way along x from the start, 0 behind the start, the course past the end.</summary>
    public float ProgressOf(Vector3 position) => Math.Clamp(position.X - start.Position.X, 0f, Course);

    protected override void Start() => slider.MaxValue = Course;

    protected override void Update()
    {
        var progress = ProgressOf(vehicle.Position);
        slider.Value = progress;
        traveled = finished ? 100 : Math.Min(100, (int)(progress / Course * 100f));
    }
}
