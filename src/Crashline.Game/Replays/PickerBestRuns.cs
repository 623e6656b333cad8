using Crashline.Engine.Scenes;

namespace Crashline.Game.Replays;

/// <summary>
/// The map picker's best-run buttons: each time the picker opens, a map with a best run kept that this build can
/// play (recorded by it, on this content) shows its button; a tap asks for that run in the viewer.
/// </summary>
public sealed class PickerBestRuns : Component
{
    /// <summary>The button of map i, hidden until the map has a best run.</summary>
    public List<GameObject> buttons = [];

    private readonly Dictionary<int, Replay> best = [];

    public void Play(int map)
    {
        if (best.TryGetValue(map, out var replay) && ReplayDesk.Of(Runtime) is { } desk)
            desk.RequestView(replay);
    }

    protected override void OnEnable()
    {
        best.Clear();
        var desk = ReplayDesk.Of(Runtime);
        for (var map = 0; map < buttons.Count; map++)
        {
            // a best run kept by another build of the game can still be raced as a ghost, but not watched here
            var run = desk?.Shelf?.Best(map, desk.Stamp) is { } kept && kept.Stamp == desk.Stamp ? kept : null;
            if (run is not null)
                best[map] = run;
            buttons[map].SetActive(run is not null);
        }
    }
}
