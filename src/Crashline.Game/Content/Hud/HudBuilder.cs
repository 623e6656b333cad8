using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Race;
using Crashline.Game.Content.Settings;

namespace Crashline.Game.Content.Hud;

/// <summary>
/// The race screen: drive pedals in the bottom corners, score top left, the course bar with its bonus
/// markers top centre, fuel, speed and frame rate top right, pause, tutorial hint, pop-ups and the results.
/// </summary>
public static class HudBuilder
{
    public const string EndGameState = "end_game";
    public const string TutorialState = "tutorial";
    public const string LowFuelState = "scale_loop";

    /// <summary>Seconds the race controls take to fade when the race ends; the results come up then.</summary>
    public const float ControlsFade = 0.3f;

    /// <summary>Map order's bonus kinds along the bar: coins, coins, energy, coins, energy, diamonds, diamonds.</summary>
    private static readonly Color[] BonusColours =
    [
        Color.FromHex("#ffd23f"), Color.FromHex("#ffd23f"), Color.FromHex("#59cd90"), Color.FromHex("#ffd23f"),
        Color.FromHex("#59cd90"), Color.FromHex("#3fa7d6"), Color.FromHex("#3fa7d6"),
    ];

    public static HudParts Build(SettingsBuilder.Parts settings)
    {
        var canvas = Ui.Canvas("HUD", sortOrder: 10);
        canvas.Tag = Tags.UIController;
        var ui = canvas.AddComponent<UIController>();
        var anim = canvas.AddComponent<AnimationPlayer>();
        var events = canvas.AddComponent<HudEvents>();
        ui.anim = anim;

        // under everything else, so the pedals and gauges keep their colours
        var redzoneWarning = BuildRedzoneRim(canvas);
        var controls = Ui.Stretched(canvas, "Controls");
        controls.AddComponent<CanvasGroup>();
        var left = Pedal(controls, "Brake", -1, Ui.BottomLeft, new Vector2(200f, 190f), Color.FromHex("#e04b3a"));
        var right = Pedal(controls, "Gas", 1, Ui.BottomRight, new Vector2(-200f, 190f), Color.FromHex("#59cd90"));
        var drive = controls.AddComponent<DriveButtons>();
        drive.settings = settings.Settings;
        drive.ui = ui;
        drive.left = left;
        drive.right = right;
        left.OnPress += () => ui.MoveLeft();
        left.OnRelease += () => ui.StopLeft();
        right.OnPress += () => ui.MoveRight();
        right.OnRelease += () => ui.StopRight();

        // Score, top left beside the pause button.
        var scorePanel = Ui.Node(canvas, "Score", Ui.TopLeft, new Vector2(330f, -70f), new Vector2(300f, 96f));
        Ui.Image(scorePanel, Color.White, HudArt.RoundedPanel(new Vector2(300f, 96f), Ui.Panel));
        Ui.Label(scorePanel, "Caption", "SCORE", Ui.TopLeft, new Vector2(80f, -24f), new Vector2(140f, 30f), 26f, color: Ui.Accent);
        ui.scoreText = Ui.Label(scorePanel, "Value", "0", Ui.Center, new Vector2(0f, -12f), new Vector2(280f, 60f), 52f);

        var distance = BuildCourseBar(canvas, ui);
        var (petrol, plus5) = BuildFuel(canvas);

        // Speed and frame rate on a dark plate of their own: bare white text vanished on the pale skies.
        var readout = Ui.Backed(canvas, "Readout", Ui.TopRight, new Vector2(-230f, -168f), new Vector2(320f, 116f));
        var speedLabel = Ui.Label(readout, "Speed", "0  km/h", Ui.Top, new Vector2(-10f, -36f), new Vector2(280f, 56f), 48f, TextAlignment.Right);
        var showSpeed = speedLabel.GameObject.AddComponent<ShowSpeed>();
        showSpeed.speed = speedLabel;
        showSpeed.uiCtrl = ui;
        // Metres per second to the shown km/h, as a whole factor.
        showSpeed.ratio = 4;
        var fpsLabel = Ui.Label(readout, "FPS", "60  FPS", Ui.Top, new Vector2(-10f, -88f), new Vector2(280f, 36f), 28f, TextAlignment.Right, Ui.Text.WithAlpha(0.8f));
        fpsLabel.GameObject.AddComponent<ShowFPS>().fps = fpsLabel;
        petrol.showSpeed = showSpeed;
        petrol.uiCtrl = ui;

        var options = canvas.AddComponent<HudOptions>();
        options.settings = settings.Settings;
        options.fps = fpsLabel.GameObject;
        var tutorial = BuildTutorial(canvas, ui, options);
        var (triangle, warningAnim) = BuildRedzoneTriangle(canvas);
        var endGame = ResultsPanelBuilder.Build(canvas, ui);
        events.results = endGame.GameObject;
        events.controls = controls;
        ui.endGame = endGame;
        anim.AddState(EndGameState, new AnimationClip(2f * ControlsFade)
            .Alpha("Controls", (0f, 1f), (ControlsFade, 0f))
            .Event(ControlsFade, nameof(HudEvents.ShowResults)));

        var pause = PausePanelBuilder.Build(canvas, ui, settings.Page);
        options.raceKeys = pause.Keys;
        events.pause = pause.Button;
        var keys = canvas.AddComponent<RaceKeys>();
        keys.bindings = settings.Settings.Bindings;
        keys.ui = ui;
        keys.pause = pause.Pause;
        keys.resume = pause.Resume;
        var finishBanner = FinishBanner.Build(canvas);
        events.finishBanner = finishBanner;
        return new HudParts
        {
            Canvas = canvas,
            UiCtrl = ui,
            Petrol = petrol,
            Distance = distance,
            ShowSpeed = showSpeed,
            EndGame = endGame,
            Tutorial = tutorial,
            Plus5 = plus5,
            PausePanel = pause.Panel,
            FinishBanner = finishBanner,
            SoundSlider = pause.SoundSlider,
            SoundOff = pause.SoundOff,
            RedzoneWarning = redzoneWarning,
            WarningTriangle = triangle,
            WarningAnim = warningAnim,
            LeftButton = left,
            RightButton = right,
        };
    }

    private static Button Pedal(GameObject parent, string name, int direction, Vector2 anchor, Vector2 position, Color colour)
    {
        var node = Ui.Node(parent, name, anchor, position, new Vector2(260f, 260f));
        Ui.Image(node, Color.White, HudArt.Pedal(direction, colour), raycast: true);
        var pedal = node.AddComponent<Button>();
        // held to drive: a key or the pad stands for it, never the menus' focus
        pedal.Focusable = false;
        return pedal;
    }

    private static DistanceTraveled BuildCourseBar(GameObject canvas, UIController ui)
    {
        const float width = 760f;
        var bar = Ui.Bar(canvas, "Distance", Ui.Top, new Vector2(0f, -60f), new Vector2(width, 34f), Color.FromHex("#3fa7d6"));
        var flag = Ui.Node(bar.GameObject, "Finish Flag", Ui.Center, new Vector2(width / 2f + 44f, 14f), new Vector2(40f, 60f));
        Ui.Image(flag, Color.White, HudArt.Flag());
        var traveled = bar.GameObject.AddComponent<DistanceTraveled>();
        traveled.slider = bar;
        // Markers where the results pay each bonus; the last one, at the flag, is the full-distance bonus.
        for (var i = 0; i < 6; i++)
        {
            var x = -width / 2f + width * EndGame.Thresholds[i] / 100f;
            var marker = Ui.Node(bar.GameObject, "Bonus " + i, Ui.Center, new Vector2(x, -36f), new Vector2(40f, 40f));
            Ui.Image(marker, Color.White, HudArt.Marker(BonusColours[i]));
            var tick = Ui.Node(marker, "Paid", Ui.Center, new Vector2(14f, 14f), new Vector2(28f, 28f));
            Ui.Image(tick, Color.White, HudArt.Tick());
            tick.SetActive(false);
            ui.bonusImage.Add(tick);
        }
        Color[] fullColours = [Color.FromHex("#ff6b35"), Color.FromHex("#ffd23f"), Color.FromHex("#59cd90"), Color.FromHex("#3fa7d6")];
        for (var k = 0; k < 4; k++)
        {
            var marker = Ui.Node(bar.GameObject, "Bonus 100 " + k, Ui.Center, new Vector2(width / 2f, -36f), new Vector2(52f, 52f));
            Ui.Image(marker, Color.White, HudArt.Marker(fullColours[k]));
            var tick = Ui.Node(marker, "Paid", Ui.Center, new Vector2(16f, 16f), new Vector2(30f, 30f));
            tick.Transform.SetSiblingIndex(UIController.MarkerTickChild);
            Ui.Image(tick, Color.White, HudArt.Tick());
            tick.SetActive(false);
            marker.SetActive(k == 0);
            ui.bonus100.Add(marker);
        }
        // Entry 6 is replaced by the chosen full-distance marker's tick when the race starts.
        ui.bonusImage.Add(ui.bonus100[0].Transform.GetChild(UIController.MarkerTickChild).GameObject);
        return traveled;
    }

    private static (RemainingPetrol Petrol, GameObject Plus5) BuildFuel(GameObject canvas)
    {
        var bar = Ui.Bar(canvas, "Fuel", Ui.TopRight, new Vector2(-320f, -80f), new Vector2(400f, 40f), Color.FromHex("#ff9f1c"));
        var icon = Ui.Node(canvas, "Fuel Icon", Ui.TopRight, new Vector2(-60f, -85f), new Vector2(72f, 90f));
        Ui.Image(icon, Color.White, HudArt.FuelIcon());
        var petrol = bar.GameObject.AddComponent<RemainingPetrol>();
        petrol.slider = bar;
        var anim = bar.GameObject.AddComponent<AnimationPlayer>();
        anim.AddState(LowFuelState, new AnimationClip(0.8f, loop: true)
            .Scale("", (0f, Vector3.One), (0.4f, new Vector3(1.08f, 1.2f, 1f)), (0.8f, Vector3.One))
            .Tint("Fill Area/Fill", (0f, Color.FromHex("#ff9f1c")), (0.4f, Color.FromHex("#e04b3a")), (0.8f, Color.FromHex("#ff9f1c"))));
        petrol.anim = anim;

        // Under the fuel bar, left of the speed read-out; on a plate, so it reads over the gauge's glow and any sky.
        var plus5 = Ui.Backed(canvas, "Plus 5", Ui.TopRight, new Vector2(-470f, -170f), new Vector2(140f, 70f));
        plus5.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Ui.Label(plus5, "Text", "+5", Ui.Center, Vector2.Zero, new Vector2(140f, 70f), 60f, color: Ui.Accent);
        var pop = plus5.AddComponent<AnimationPlayer>();
        pop.AddState("pop", new AnimationClip(1.2f)
            .Scale("", (0f, new Vector3(0.3f)), (0.2f, new Vector3(1.3f)), (0.35f, Vector3.One))
            .AnchoredPosition("", (0f, new Vector2(-470f, -170f)), (1.2f, new Vector2(-470f, -135f)))
            .Alpha("", (0f, 1f), (0.9f, 1f), (1.2f, 0f))
            .Active("", (0f, true), (1.2f, false)));
        pop.DefaultState = "pop";
        plus5.SetActive(false);
        return (petrol, plus5);
    }

    private static GameObject BuildTutorial(GameObject canvas, UIController ui, HudOptions options)
    {
        var hint = Ui.Node(canvas, "Tutorial", Ui.BottomRight, new Vector2(-420f, 260f), new Vector2(420f, 220f));
        var group = hint.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        // both lines on one plate, so they read over any sky
        var caption = Ui.Backed(hint, "Caption", Ui.Center, new Vector2(0f, 40f), new Vector2(540f, 116f));
        Ui.Label(caption, "Text", "HOLD TO DRIVE", Ui.Center, new Vector2(0f, 20f), new Vector2(520f, 60f), 44f, color: Ui.Accent);
        options.driveKeys = Ui.Label(caption, "Keys", "", Ui.Center, new Vector2(0f, -28f), new Vector2(520f, 44f), 32f, color: Ui.Accent);
        var hand = Ui.Node(hint, "Hand", Ui.Center, new Vector2(150f, -40f), new Vector2(70f, 110f));
        Ui.Image(hand, Color.White, HudArt.Hand());
        var anim = hint.AddComponent<AnimationPlayer>();
        anim.AddState("hint", new AnimationClip(1f, loop: true)
            .AnchoredPosition("Hand", (0f, new Vector2(150f, -40f)), (0.5f, new Vector2(175f, -70f)), (1f, new Vector2(150f, -40f))));
        anim.AddState(TutorialState, new AnimationClip(0.5f)
            .Alpha("", (0f, 1f), (0.5f, 0f))
            .Active("", (0f, true), (0.5f, false)));
        anim.DefaultState = "hint";
        ui.tutorialAnim = anim;
        hint.SetActive(false);
        return hint;
    }

    /// <summary>
    /// Bands along every edge of the screen, one inside another, so the colour deepens toward the edge. Each edge
    /// is painted once: the strip between one band's inner edge and the next is as deep as the bands over it.
    /// </summary>
    /// <param name="widths">How far each band reaches in from the edge, narrowest first.</param>
    private static void Rim(GameObject overlay, Color band, float[] widths)
    {
        (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Inward)[] edges =
        [
            (new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -1f)),
            (new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 1f)),
            (new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(1f, 0f)),
            (new(1f, 0f), new(1f, 1f), new(1f, 0.5f), new(-1f, 0f)),
        ];
        foreach (var (min, max, pivot, inward) in edges)
        {
            var from = 0f;
            for (var i = 0; i < widths.Length; i++)
            {
                var strip = Ui.Stretched(overlay, "Rim");
                var rect = strip.RectTransform!;
                rect.AnchorMin = min;
                rect.AnchorMax = max;
                rect.Pivot = pivot;
                rect.AnchoredPosition = inward * from;
                rect.SizeDelta = inward.X == 0f ? new Vector2(0f, widths[i] - from) : new Vector2(widths[i] - from, 0f);
                var over = widths.Length - i;
                Ui.Image(strip, band.WithAlpha(1f - MathF.Pow(1f - band.A, over)));
                from = widths[i];
            }
        }
    }

    /// <summary>A red rim that throbs: it reads as danger over any sky, where a wash over the whole view only greyed a blue one.</summary>
    private static GameObject BuildRedzoneRim(GameObject canvas)
    {
        var overlay = Ui.Stretched(canvas, "Redzone Warning");
        // the throb fades the strips together; the rim never catches the pointer
        overlay.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Rim(overlay, Color.FromHex("#e0141e").WithAlpha(0.07f), [.. Enumerable.Range(1, 8).Select(i => i * 30f)]);
        var throb = overlay.AddComponent<AnimationPlayer>();
        throb.AddState("throb", new AnimationClip(0.9f, loop: true).Alpha("", (0f, 1f), (0.45f, 0.45f), (0.9f, 1f)));
        throb.DefaultState = "throb";
        overlay.SetActive(false);
        return overlay;
    }

    private static (GameObject Triangle, AnimationPlayer Anim) BuildRedzoneTriangle(GameObject canvas)
    {
        var triangle = Ui.Node(canvas, "Warning Triangle", Ui.Top, new Vector2(0f, -220f), new Vector2(160f, 140f));
        Ui.Image(triangle, Color.White, HudArt.WarningTriangle());
        var anim = triangle.AddComponent<AnimationPlayer>();
        anim.AddState("blur_loop", new AnimationClip(0.6f, loop: true).Alpha("", (0f, 1f), (0.3f, 0.3f), (0.6f, 1f)));
        triangle.SetActive(false);
        return (triangle, anim);
    }
}
