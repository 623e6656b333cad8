using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.UI;

/// <summary>
/// The button that keys and pads act on. Only a focusable, interactable button that the pointer could press at
/// its own place (on screen, uncovered) can hold the focus, so it never rests on a hidden or disabled one or
/// under a popup. Left to itself the focus goes to the highest <see cref="Button.FocusPriority"/> on show (the
/// first in reading order among equals) and follows a better one that comes up; once the player moves it, it
/// stays until that button goes, and comes back when a popup over it closes (popups over popups too).
/// <para>The ring is drawn once a key or pad has been used, and hidden again when the pointer moves or presses.</para>
/// </summary>
public sealed class UiFocus
{
    /// <summary>Points of a button tried for being uncovered, as fractions of its box.</summary>
    private static readonly Vector2[] Probes = [new(0.5f, 0.5f), new(0.3f, 0.5f), new(0.7f, 0.5f), new(0.5f, 0.3f), new(0.5f, 0.7f)];

    private readonly UiEventSystem ui;
    private readonly List<Button> buttons = [];
    private readonly List<(Button Button, RectF Box)> candidates = [];
    /// <summary>Popups deep enough for any screen of ours; the oldest is forgotten beyond it.</summary>
    private const int MaxCovered = 8;

    private readonly List<Button> covered = [];
    private Button? focused;
    private bool chosen;

    internal UiFocus(UiEventSystem ui) => this.ui = ui;

    public Button? Focused => focused;

    /// <summary>Whether the ring shows: a key or pad was used since the pointer last moved.</summary>
    public bool Shown { get; private set; }

    public Color RingColor { get; set; } = new(1f, 0.82f, 0.25f, 1f);

    /// <summary>Ring thickness in pixels at a 1080-pixel-high window (scaled with the window).</summary>
    public float RingWidth { get; set; } = 9f;

    /// <summary>Shows the ring on the focus, placing it first if it has nowhere to be.</summary>
    public void Show()
    {
        Shown = true;
        Settle();
    }

    /// <summary>Moves the focus to the nearest button in a screen direction (x right, y down); false if none lies that way.</summary>
    public bool Move(Vector2 direction)
    {
        var wasShown = Shown;
        Show();
        if (focused is null || !wasShown)
            return focused is not null;
        var from = BoxOf(focused).Center;
        Button? best = null;
        var bestScore = float.MaxValue;
        CollectCandidates();
        foreach (var (button, box) in candidates)
        {
            if (button == focused)
                continue;
            var offset = box.Center - from;
            var along = Vector2.Dot(offset, direction);
            if (along < 1f)
                continue;
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        if (best is null)
            return false;
        Choose(best);
        return true;
    }

    /// <summary>
    /// Moves the focus forward (1) or back (−1) in reading order, round the ends. A carousel's elements other
    /// than its selected one are passed over: stepping never scrolls one (a direction or a page turn does).
    /// </summary>
    public bool Step(int direction)
    {
        var wasShown = Shown;
        Show();
        if (focused is null || !wasShown)
            return focused is not null;
        CollectCandidates();
        candidates.RemoveAll(c => c.Button != focused && !OnSelectedElement(c.Button));
        candidates.Sort(ReadingOrder);
        var at = candidates.FindIndex(c => c.Button == focused);
        if (candidates.Count < 2 || at < 0)
            return false;
        Choose(candidates[(at + direction % candidates.Count + candidates.Count) % candidates.Count].Button);
        return true;
    }

    /// <summary>Presses the focused button exactly as a tap would (placing the focus first if needed); false if there is none.</summary>
    public bool Submit()
    {
        Show();
        if (focused is null)
            return false;
        focused.Click();
        return true;
    }

    /// <summary>Puts the focus on a button the player picked (or the game picks for them).</summary>
    public void Choose(Button button)
    {
        if (!IsOnShow(button))
            return;
        focused = button;
        chosen = true;
        BringIntoView(button);
    }

    /// <summary>Lets the focus find its own place again (after the screen under it changed).</summary>
    public void Release() => chosen = false;

    /// <summary>The carousel the focus is in, else the first one holding a button on show; null if none.</summary>
    public SnapCarousel? CarouselOnShow()
    {
        if (focused?.GetComponentInParent<SnapCarousel>() is { } own)
            return own;
        CollectCandidates();
        foreach (var (button, _) in candidates)
        {
            if (button.GetComponentInParent<SnapCarousel>() is { } carousel)
                return carousel;
        }
        return null;
    }

    /// <summary>The button of that object name the pointer could press now, if any.</summary>
    public Button? FindOnShow(string name)
    {
        foreach (var button in buttons)
        {
            if (button.GameObject.Name == name && IsOnShow(button))
                return button;
        }
        return null;
    }

    /// <summary>Whether the pointer could press this button where it is: usable, on screen and uncovered.</summary>
    public bool IsOnShow(Button button) => Box(button) is not null;

    internal void Add(Button button) => buttons.Add(button);

    /// <summary>The button is switched off. If a popup or a screen covered it, it stays remembered: a screen may switch
    /// off the menu it covers, and the focus goes back there when the menu comes back; only a destroyed one is forgotten.</summary>
    internal void Remove(Button button)
    {
        buttons.Remove(button);
        if (focused == button)
        {
            focused = null;
            chosen = false;
        }
    }

    /// <summary>Once a frame after the pointer: the pointer hides the ring and a tapped button takes the focus.</summary>
    internal void Update(bool pointerUsed, Button? pressed)
    {
        if (pointerUsed)
            Shown = false;
        if (pressed is { Focusable: true })
        {
            focused = pressed;
            chosen = true;
        }
        if (Shown)
            Settle();
    }

    internal void Draw(IRenderer renderer, float scale, double time)
    {
        if (!Shown || focused is null || Box(focused) is not { } box)
            return;
        var width = MathF.Max(2f, RingWidth * scale);
        var pad = width * 0.8f;
        var ring = new RectF(box.X - pad, box.Y - pad, box.Width + 2f * pad, box.Height + 2f * pad);
        var pulse = 0.8f + 0.2f * (float)Math.Sin(time * 6.0);
        Outline(renderer, ring, width + 2f * MathF.Max(1f, scale * 2f), new Color(0.08f, 0.08f, 0.1f, 0.7f));
        Outline(renderer, ring, width, RingColor.WithAlpha(RingColor.A * pulse));
    }

    private static void Outline(IRenderer renderer, RectF r, float width, Color color)
    {
        Vector2 a = r.Min, b = new(r.X + r.Width, r.Y), c = r.Max, d = new(r.X, r.Y + r.Height);
        renderer.DrawLine(a, b, width, color);
        renderer.DrawLine(b, c, width, color);
        renderer.DrawLine(c, d, width, color);
        renderer.DrawLine(d, a, width, color);
        var radius = width / 2f;
        renderer.FillCircle(a, radius, color);
        renderer.FillCircle(b, radius, color);
        renderer.FillCircle(c, radius, color);
        renderer.FillCircle(d, radius, color);
    }

    /// <summary>Keeps the focus on something on show: back to a button a popup covered, else the best one.</summary>
    private void Settle()
    {
        if (focused is not null && !IsOnShow(focused))
        {
            // covered, not gone: it takes the focus back when what lies over it goes
            if (chosen && focused.IsActiveAndEnabled)
            {
                if (covered.Count == MaxCovered)
                    covered.RemoveAt(0);
                covered.Add(focused);
            }
            focused = null;
            chosen = false;
        }
        for (var i = covered.Count - 1; i >= 0 && !chosen; i--)
        {
            var under = covered[i];
            if (!under.Exists)
                covered.RemoveAt(i);
            else if (IsOnShow(under))
            {
                covered.RemoveRange(i, covered.Count - i);
                focused = under;
                chosen = true;
                break;
            }
        }
        if (!chosen)
            focused = Best() ?? focused;
    }

    /// <summary>The highest priority on show, first in reading order; a carousel's elements other than its selected one are passed over.</summary>
    private Button? Best()
    {
        CollectCandidates();
        Button? best = null;
        RectF bestBox = default;
        foreach (var (button, box) in candidates)
        {
            if (!OnSelectedElement(button))
                continue;
            if (best is null || button.FocusPriority > best.FocusPriority
                || button.FocusPriority == best.FocusPriority && ReadingOrder((button, box), (best, bestBox)) < 0)
            {
                best = button;
                bestBox = box;
            }
        }
        return best;
    }

    private void CollectCandidates()
    {
        candidates.Clear();
        foreach (var button in buttons)
        {
            if (button.Focusable && Box(button) is { } box)
                candidates.Add((button, box));
        }
    }

    // Rows of a twentieth of the screen's height, then left to right.
    private int ReadingOrder((Button Button, RectF Box) a, (Button Button, RectF Box) b)
    {
        var row = MathF.Max(1f, ui.ScreenHeight / 20f);
        var byRow = MathF.Floor(a.Box.Center.Y / row).CompareTo(MathF.Floor(b.Box.Center.Y / row));
        return byRow != 0 ? byRow : a.Box.Center.X.CompareTo(b.Box.Center.X);
    }

    private RectF BoxOf(Button button) => Box(button) ?? default;

    /// <summary>The button's box in pixels when the pointer could press it there, else null.</summary>
    private RectF? Box(Button button)
    {
        if (!button.IsActiveAndEnabled || !UiEventSystem.StillUsable(button) || button.Transform is not RectTransform rect
            || button.GetComponentInParent<Canvas>() is not { } canvas)
            return null;
        var box = canvas.ScreenRectOf(rect);
        if (box.Width < 2f || box.Height < 2f)
            return null;
        foreach (var probe in Probes)
        {
            var point = box.Min + probe * new Vector2(box.Width, box.Height);
            if (point.X >= 0f && point.Y >= 0f && point.X < ui.ScreenWidth && point.Y < ui.ScreenHeight
                && UiEventSystem.HandlerAbove(ui.Raycast(point)) == button)
                return box;
        }
        return null;
    }

    /// <summary>A button in a carousel's element brings that element to the middle.</summary>
    private static void BringIntoView(Button button)
    {
        if (Element(button) is ({ } carousel, var index) && carousel.Selected != index)
            carousel.Select(index);
    }

    private static bool OnSelectedElement(Button button) => Element(button) is not ({ } carousel, var index) || carousel.Selected == index;

    /// <summary>The nearest carousel holding the button, and which of its elements the button is in.</summary>
    private static (SnapCarousel? Carousel, int Index) Element(Button button)
    {
        for (var t = button.Transform; t.Parent?.Parent is { } view; t = t.Parent)
        {
            if (view.GameObject.GetComponent<SnapCarousel>() is { } carousel && carousel.Content == t.Parent)
            {
                var index = 0;
                for (var i = 0; i < t.Parent.ChildCount; i++)
                {
                    var child = t.Parent.GetChild(i);
                    if (child == t)
                        return (carousel, index);
                    if (child.GameObject.ActiveSelf)
                        index++;
                }
            }
        }
        return (null, 0);
    }
}
