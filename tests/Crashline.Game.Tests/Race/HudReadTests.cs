using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Art;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Race;

/// <summary>The shipped race HUD: where its markers sit, what its frame rate counts, and whether its text reads.</summary>
public sealed class HudReadTests
{
    private static ContentRig Race()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 3, vehicle: 0);
        rig.Runtime.RunFrame();
        return rig;
    }

    [Fact]
    public void The_bonus_markers_on_the_course_bar_sit_where_the_results_pay_each_bonus()
    {
        var rig = Race();
        var bar = rig.Game.distance.slider.GameObject.RectTransform!;
        var ui = rig.Game.uiCtrl;

        for (var i = 0; i < EndGame.BonusCount; i++)
        {
            var marker = ui.bonusImage[i].Transform.Parent!.GameObject.RectTransform!;
            var along = (marker.AnchoredPosition.X + bar.SizeDelta.X / 2f) / bar.SizeDelta.X * 100f;
            Assert.Equal(EndGame.Thresholds[i], along, 2);
        }
    }

    [Fact]
    public void The_frame_rate_counts_real_frames_through_slow_motion()
    {
        var rig = Race();
        var fps = rig.Runtime.FindObjectOfType<ShowFPS>()!.fps;
        rig.Runtime.RunFrames(70);
        var trap = rig.Runtime.FindObjectsOfType<Game.Hazards.TrapGroup>(includeInactive: true)[0];
        trap.Transform.Parent!.Parent!.GameObject.SetActive(true);
        rig.Runtime.RunFrame();
        trap.StartRoutine(rig.Game.SlowMotion(trap.timeEnd));

        var shown = new HashSet<string>();
        var refreshes = 0;
        fps.Text = "";
        // the 2.5 real seconds of slow motion, and a second after; each refresh is read and wiped
        for (var i = 0; i < 60 * 3 + 30; i++)
        {
            rig.Runtime.RunFrame();
            if (fps.Text.Length == 0)
                continue;
            refreshes++;
            shown.Add(fps.Text);
            fps.Text = "";
        }

        Assert.True(refreshes >= 3, $"refreshed {refreshes} times in 3.5 s");
        Assert.Equal(["60  FPS"], shown);
    }

    [Fact]
    public void The_frame_rate_after_a_pause_is_the_real_one()
    {
        var rig = Race();
        var fps = rig.Runtime.FindObjectOfType<ShowFPS>()!.fps;
        rig.Runtime.RunFrames(70);
        var ui = rig.Game.uiCtrl;

        // paused as the pause button pauses, for two seconds of frames that move no game time
        ui.PauseGame(0);
        rig.Runtime.RunFrames(120);
        ui.PauseGame(1);
        var shown = new HashSet<string>();
        fps.Text = "";
        for (var i = 0; i < 60 * 2; i++)
        {
            rig.Runtime.RunFrame();
            if (fps.Text.Length == 0)
                continue;
            shown.Add(fps.Text);
            fps.Text = "";
        }

        Assert.Equal(["60  FPS"], shown);
    }

    /// <summary>The skies of the shipped maps.</summary>
    public static TheoryData<string> Skies => new(Levels.ShippedMaps.All.Select(m => m.MapType.ToString()).Distinct());

    [Theory]
    [MemberData(nameof(Skies))]
    public void Every_text_of_the_race_HUD_reads_over_the_sky(string kind)
    {
        var rig = Race();
        var sky = Palettes.For(Enum.Parse<Game.Levels.MapType>(kind)).Sky;
        var hud = rig.Game.uiCtrl.GameObject;

        var faint = new List<string>();
        // Text on an opaque button or panel looks the same on every map; a text's drop shadow is meant to be dark.
        foreach (var label in hud.GetComponentsInChildren<Label>(includeInactive: true).Where(l => !l.GameObject.Name.EndsWith(" Shadow")))
        {
            var (behind, cover) = Behind(label.GameObject, sky);
            if (cover > 0.95f)
                continue;
            var text = Over(label.Color, behind);
            var contrast = Contrast(text, behind);
            if (contrast < 3f)
                faint.Add($"'{label.Text}' ({label.GameObject.Name}) {contrast:F1}:1");
        }

        Assert.True(faint.Count == 0, $"over the {kind} sky: {string.Join(", ", faint)}");
    }

    /// <summary>What a label's own node and its ancestors lay under it, over the sky (their images' first fills), and how much of the sky that hides.</summary>
    private static (Color Seen, float Cover) Behind(GameObject node, Color sky)
    {
        var layers = new List<Color>();
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Image>() is { } image)
            {
                var fill = image.Sprite is VectorSprite { Shapes.Count: > 0 } art && art.Shapes[0] is PolygonShape shape ? shape.Style.Fill : Color.White;
                layers.Add(fill * image.Color);
            }
        }
        var (seen, clear) = (sky, 1f);
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            seen = Over(layers[i], seen);
            clear *= 1f - layers[i].A;
        }
        return (seen, 1f - clear);
    }

    private static Color Over(Color top, Color under) => Color.Lerp(under, top with { A = 1f }, top.A) with { A = 1f };

    private static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }
}
