using Crashline.Engine.Animation;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Race;
using Crashline.Game.Replays.Charts;

namespace Crashline.Game.Replays;

/// <summary>
/// The results' REPLAY and CHARTS buttons: they pop in with the other buttons once the count is done, when the
/// race was recorded. REPLAY asks for the race just run in the viewer; CHARTS opens the run's charts beside
/// the map's best run before it.
/// </summary>
public sealed class ResultsReplay : Component
{
    public EndGame endGame = null!;
    public RaceRecorder recorder = null!;
    public GameObject replayButton = null!;
    public GameObject chartsButton = null!;
    public RaceChartPanel charts = null!;
    private bool shown;

    /// <summary>Step of the count at which the results' own buttons have come in.</summary>
    private const int ButtonsShownStep = 5;

    public void PlayReplay()
    {
        if (recorder.Made is { } replay && ReplayDesk.Of(Runtime) is { } desk)
            desk.RequestView(replay, recorder.BestBefore?.Track);
    }

    public void ShowCharts()
    {
        if (recorder.Made is { } replay)
            charts.Show(replay.Track, recorder.BestBefore?.Track);
    }

    protected override void OnEnable()
    {
        shown = false;
        replayButton.SetActive(false);
        chartsButton.SetActive(false);
    }

    protected override void Update()
    {
        if (shown || endGame.step < ButtonsShownStep || recorder.Made is null)
            return;
        shown = true;
        foreach (var button in new[] { replayButton, chartsButton })
        {
            button.SetActive(true);
            button.GetComponent<AnimationPlayer>()?.Play("scale_0_100");
        }
    }
}
