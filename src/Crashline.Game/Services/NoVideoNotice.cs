using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Services;

/// <summary>
/// The word on screen when a video offer is tapped and no video is ready: a strip over everything for a
/// moment, on unscaled time so a paused or slowed game still clears it. It takes no taps.
/// </summary>
public sealed class NoVideoNotice : Component
{
    public const string Text = "No video available right now";
    public const float ShowSeconds = 2.5f;

    public GameObject panel = null!;
    public Label label = null!;

    private double hideAt = double.NegativeInfinity;

    public bool Showing => panel.ActiveSelf;

    public void Show()
    {
        label.Text = Text;
        panel.SetActive(true);
        hideAt = Time.UnscaledTime + ShowSeconds;
    }

    protected override void Update()
    {
        if (panel.ActiveSelf && Time.UnscaledTime >= hideAt)
            panel.SetActive(false);
    }
}
