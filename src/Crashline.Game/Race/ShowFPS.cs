using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Race;

/// <summary>
/// Frame-rate read-out, refreshed every <see cref="pollingTime"/> real seconds. It counts frames against real time:
/// slow motion and pauses do not change how often frames come.
/// </summary>
public sealed class ShowFPS : Component
{
    public Label fps = null!;
    public float pollingTime = 1f;
    private double accumulatedTime;
    private int frameCount;

    protected override void Update()
    {
        accumulatedTime += Time.UnscaledDeltaTime;
        frameCount++;
        if (accumulatedTime < pollingTime)
            return;
        fps.Text = (int)Math.Round(frameCount / accumulatedTime) + "  FPS";
        // the next count starts afresh: carrying the overshoot into it while its frames start at 0 read 59 at 60
        frameCount = 0;
        accumulatedTime = 0.0;
    }
}
