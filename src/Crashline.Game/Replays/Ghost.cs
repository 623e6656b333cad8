using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Race;
using Crashline.Game.Settings;

namespace Crashline.Game.Replays;

/// <summary>
/// The ghost of the map's best run: that run's car, see-through, placed every frame where the run's track says
/// it was at this race time (between two samples, blended), never simulated and touching nothing. The HUD says
/// how far ahead of it or behind it the player is. G, or the settings page's GHOST, turns it off: both are the
/// one setting, <see cref="PlayerSettings.ShowGhost"/>.
/// </summary>
public sealed class Ghost : Component
{
    public GameController game = null!;
    public PlayerSettings settings = null!;
    /// <summary>Shows "ahead 12 m" or "behind 5 m"; hidden while there is no ghost, and at the start until the gap first comes to a metre.</summary>
    public Label gap = null!;
    public Color aheadColor;
    public Color behindColor;
    /// <summary>Made by the builder: the see-through car of a vehicle id and skin, its wheels its children in the vehicle's order.</summary>
    public Func<int, int, GameObject>? makeCar;

    /// <summary>Turns the ghost off and on in a race, while no action has it.</summary>
    public const Key ToggleKey = Key.G;

    /// <summary>Farthest gap written out; beyond it the HUD says "over".</summary>
    public const int MaxShownGap = 999;

    private RaceTrack? track;
    private GameObject? car;
    private Transform[] wheels = [];
    private double startTime;
    private int shownGap = int.MinValue;
    /// <summary>Set once the gap first comes to a metre: side by side at the start there is nothing to say.</summary>
    private bool gapOpened;
    private readonly string?[] texts = new string?[2 * MaxShownGap + 3];

    /// <summary>The ghost's car while it shows; null when there is no best run or the ghost is off.</summary>
    public GameObject? Car => car is { ActiveSelf: true } ? car : null;

    /// <summary>The best run the ghost drives, or null.</summary>
    public RaceTrack? Track => track;

    protected override void Awake() => startTime = Time.Time;

    protected override void Start()
    {
        gap.GameObject.SetActive(false);
        var desk = ReplayDesk.Of(Runtime);
        var map = Prefs.GetInt(SaveKeys.LoadMap);
        if (desk?.Shelf?.Best(map, desk.Stamp) is not { } best || makeCar is null)
            return;
        track = best.Track;
        car = makeCar(best.Conditions.Vehicle, best.Conditions.VehicleSkin != 0 ? 1 : 0);
        wheels = new Transform[Math.Min(car.Transform.ChildCount, track.WheelCount)];
        for (var i = 0; i < wheels.Length; i++)
            wheels[i] = car.Transform.GetChild(i);
        Show(settings.ShowGhost);
    }

    protected override void Update()
    {
        if (track is null)
            return;
        // a player who bound G to an action drives with it; the page's GHOST row still turns the ghost off
        if (Input.GetKeyDown(ToggleKey) && settings.Bindings.ActionOf(ToggleKey) is null)
            settings.ShowGhost = !settings.ShowGhost;
        // the page over the pause panel changes it too
        if (car!.ActiveSelf != settings.ShowGhost)
            Show(settings.ShowGhost);
    }

    protected override void LateUpdate()
    {
        if (track is null || car is not { ActiveSelf: true })
            return;
        // The race is over: the results, not the gap, have the screen.
        if (game.endGame.GameObject.ActiveInHierarchy)
        {
            gap.GameObject.SetActive(false);
            return;
        }
        var (i, blend) = track.Find((float)(Time.Time - startTime));
        var j = Math.Min(i + 1, track.Count - 1);
        var position = Vector2.Lerp(track.Position(i), track.Position(j), blend);
        var angle = track.Angle(i) + (track.Angle(j) - track.Angle(i)) * blend;
        car.Transform.Position = new Vector3(position, 0f);
        car.Transform.Rotation = Angles.FromZRadians(angle);
        var (sin, cos) = MathF.SinCos(angle);
        for (var w = 0; w < wheels.Length; w++)
        {
            var (offsetA, turnA) = track.Wheel(i, w);
            var (offsetB, turnB) = track.Wheel(j, w);
            var offset = Vector2.Lerp(offsetA, offsetB, blend);
            wheels[w].Position = new Vector3(position + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos), 0f);
            wheels[w].Rotation = Angles.FromZRadians(turnA + (turnB - turnA) * blend);
        }
        var ghostDistance = track.Distance(i) + (track.Distance(j) - track.Distance(i)) * blend;
        ShowGap(game.distance.ProgressOf(game.vehicleScript.Transform.Position) - ghostDistance);
    }

    private void Show(bool on)
    {
        car?.SetActive(on);
        gap.GameObject.SetActive(on && gapOpened);
        shownGap = int.MinValue;
    }

    private void ShowGap(float metres)
    {
        var rounded = (int)MathF.Round(Math.Clamp(metres, -MaxShownGap - 1, MaxShownGap + 1));
        if (rounded == shownGap)
            return;
        if (!gapOpened)
        {
            if (rounded == 0)
                return;
            gapOpened = true;
            gap.GameObject.SetActive(true);
        }
        shownGap = rounded;
        // Each value's text is made once, so a race does not make a new string every metre it gains or loses.
        gap.Text = texts[rounded + MaxShownGap + 1] ??= Text(rounded);
        gap.Color = rounded >= 0 ? aheadColor : behindColor;
    }

    private static string Text(int metres) => Math.Abs(metres) > MaxShownGap
        ? metres > 0 ? $"ahead of your best by over {MaxShownGap} m" : $"behind your best by over {MaxShownGap} m"
        : metres >= 0 ? $"ahead of your best by {metres} m" : $"behind your best by {-metres} m";
}
