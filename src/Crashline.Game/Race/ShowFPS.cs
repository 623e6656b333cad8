using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Race;

/// <summary>Frame-rate read-out, refreshed every <see cref="pollingTime"/> seconds of real time (slow motion and pause included).</summary>
public sealed class ShowFPS : Component
{
    public Label fps = null!;
    public float pollingTime = 1f;
    private float accumulatedTime;
    private int frameCount;

    protected override void Update()
    {
        // frames a real second: slowed or paused game time would count ten times or endlessly more
        accumulatedTime += Time.UnscaledDeltaTime;
        frameCount++;
        if (accumulatedTime < pollingTime)
            return;
        fps.Text = (int)MathF.Round(frameCount / accumulatedTime) + "  FPS";
        frameCount = 0;
        accumulatedTime -= pollingTime;
    }
}
