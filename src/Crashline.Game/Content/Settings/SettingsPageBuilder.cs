/*
 * Lays out the settings page on one hidden layer and connects its controls to the two components
 * on that layer: the page, which handles the options, and the key rebinder, which handles the key
 * slots. Build creates both first, stacks the option rows downwards from a running y, then has
 * BuildKeys do the same for the keys. Captions that show a value start empty and are handed to the
 * page or the rebinder to fill. Gear is called separately by a screen that wants a button to open
 * the finished page.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Home;
using Crashline.Game.Content.Hud;
using Crashline.Game.Settings;

namespace Crashline.Game.Content.Settings;

/// <summary>
/// The settings page, one screen of its own: the options on the left (sound, music, window, frame cap, FPS,
/// drive buttons, the ghost, the pad), the keys on the right (two slots an action, RESET KEYS), a message line
/// below.
/// </summary>
public static class SettingsPageBuilder
{
    /// <summary>
    /// The width matches a volume row, whose − and + buttons end 185 + 45 = 230 either side of the
    /// centre; their height is taken from here too.
    /// </summary>
    private static readonly Vector2 RowSize = new(460f, 80f);
    /// <summary>
    /// Leaves gaps of 10 both ways: slot centres are 240 apart across and 76 down.
    /// </summary>
    private static readonly Vector2 SlotSize = new(230f, 66f);
    private const float OptionsLabelX = -680f;
    private const float OptionsX = -280f;
    private const float KeysLabelX = 200f;
    private const float FirstSlotX = 530f;
    private const float SecondSlotX = 770f;
    /// <summary>
    /// Both columns start from this height, so the first option and the first key line up.
    /// </summary>
    private const float FirstRowY = 250f;
    // seven option rows and the pad's line stay clear of the message line at the bottom
    private const float OptionStep = 92f;
    private const float KeyStep = 76f;

    public static SettingsPage Build(GameObject root, PlayerSettings settings)
    {
        var layer = MenuUi.Overlay(root, "Settings Page", opaque: true);
        var page = layer.AddComponent<SettingsPage>();
        var rebinder = layer.AddComponent<KeyRebinder>();
        // Set before BuildKeys runs, since that reads the rebinder back from the page.
        page.settings = settings;
        page.rebinder = rebinder;
        rebinder.bindings = settings.Bindings;

        MenuUi.Caption(layer, "Title", "SETTINGS", Ui.Top, new Vector2(0f, -100f), new Vector2(1200f, 110f), 96f, MenuArt.Gold);
        var close = MenuUi.CloseButton(layer, Ui.TopLeft, new Vector2(90f, -100f), 110f);
        close.OnClick += page.Close;
        close.OnClick += page.Click;

        // Each "y -= OptionStep" below lowers y and passes the new value on, so the order of these
        // statements is the order on screen, and a row put in between pushes the later ones down.
        var y = FirstRowY;
        (page.soundBar, page.soundValue) = Volume(layer, page, "Sound", "SOUND", y, page.StepSound);
        (page.musicBar, page.musicValue) = Volume(layer, page, "Music", "MUSIC", y -= OptionStep, page.StepMusic);
        (page.windowButton, page.windowCaption) = Option(layer, page, "Window", "SCREEN", y -= OptionStep, page.ToggleWindow);
        // Only the caption is kept for this row and those below; the window row above also hands
        // its button to the page.
        page.capCaption = Option(layer, page, "Frame Cap", "FRAME CAP", y -= OptionStep, page.NextCap).Caption;
        page.fpsCaption = Option(layer, page, "Show FPS", "SHOW FPS", y -= OptionStep, page.ToggleFps).Caption;
        page.driveCaption = Option(layer, page, "Drive Buttons", "DRIVE BUTTONS", y -= OptionStep, page.NextDriveMode).Caption;
        page.ghostCaption = Option(layer, page, "Ghost", "GHOST", y -= OptionStep, page.ToggleGhost).Caption;
        // Text is left-aligned in a box placed by its centre, so the shift of 235 lines up the
        // left edges: -445 - 425 = -870, the same as a row label's -680 - 190. The ghost row is at
        // 250 - 6 × 92 = -302, which puts this line at -394, its bottom edge 16 above the message
        // box.
        page.padName = Text(layer, "Pad", "no pad connected", new Vector2(OptionsLabelX + 235f, y - OptionStep), new Vector2(850f, 60f), 40f, MenuArt.Cream);

        BuildKeys(layer, page);
        rebinder.message = Text(layer, "Message", "", new Vector2(0f, -470f), new Vector2(1800f, 60f), 42f, MenuArt.Gold, TextAlignment.Center);
        // Hidden once built; Gear's button is what opens it.
        layer.SetActive(false);
        return page;
    }

    /// <summary>The opening button on a screen: a gear.</summary>
    public static Button Gear(GameObject parent, Vector2 anchor, Vector2 position, float size, SettingsPage page, Action click)
    {
        var gear = MenuUi.IconButton(parent, "Settings", SettingsArt.Gear(), anchor, position, size);
        // The screen's own click action runs first and is then passed to the page as it opens.
        gear.OnClick += () =>
        {
            click();
            page.Open(click);
        };
        return gear;
    }

    private static void BuildKeys(GameObject layer, SettingsPage page)
    {
        var rebinder = page.rebinder;
        Text(layer, "Keys", "KEYS", new Vector2(KeysLabelX, FirstRowY + 85f), new Vector2(400f, 70f), 52f, MenuArt.Gold);
        var y = FirstRowY;
        // Values come in ascending order, and captions are appended in that order. For a caption's
        // place in the list to equal its slot index, the actions must number from 0 without gaps.
        foreach (var action in Enum.GetValues<GameAction>())
        {
            Text(layer, ActionNames.Of(action), ActionNames.Of(action), new Vector2(KeysLabelX, y), new Vector2(400f, 60f), 40f, MenuArt.Cream);
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
            {
                // The slot's place in one flat list: with two slots an action, the second slot of
                // action 2 is 2 * 2 + 1 = 5. Being declared inside the loop, it gives each click
                // handler its own copy; capturing the loop's slot variable would leave them all
                // with its final value.
                var index = (int)action * KeyBindings.Slots + slot;
                // Any slot after the first lands on the second column, so a third slot an action
                // would need a position of its own.
                var x = slot == 0 ? FirstSlotX : SecondSlotX;
                var button = MenuUi.Button(layer, $"{action} {slot + 1}", "", Ui.Center, new Vector2(x, y), SlotSize, MenuArt.Slate);
                button.OnClick += () => rebinder.Listen(index);
                button.OnClick += page.Click;
                // Relies on the button having a child named "Caption" with a label on it;
                // otherwise this throws.
                rebinder.slotCaptions.Add(button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!);
            }
            y -= KeyStep;
        }
        // Centred under the two slot columns, at 650. The loop has already moved y one step past
        // the last key, so the button sits 76 + 20 = 96 below that row.
        var reset = MenuUi.Button(layer, "Reset Keys", "RESET KEYS", Ui.Center, new Vector2((FirstSlotX + SecondSlotX) / 2f, y - 20f), new Vector2(475f, 80f), MenuArt.Red);
        reset.OnClick += rebinder.ResetKeys;
        reset.OnClick += page.Click;
    }

    /// <summary>A volume row: its label, − and + buttons either side of a bar that can be dragged, the value on the bar.</summary>
    private static (Slider Bar, Label Value) Volume(GameObject layer, SettingsPage page, string name, string caption, float y, Action<int> step)
    {
        Text(layer, name + " Label", caption, new Vector2(OptionsLabelX, y), new Vector2(380f, 70f), 44f, MenuArt.Cream);
        var less = MenuUi.Button(layer, name + " Down", "-", Ui.Center, new Vector2(OptionsX - 185f, y), new Vector2(90f, RowSize.Y), MenuArt.Sky);
        less.OnClick += () => step(-1);
        less.OnClick += page.Click;
        var bar = Ui.Bar(layer, name + " Volume", Ui.Center, new Vector2(OptionsX, y), new Vector2(260f, 60f), MenuArt.Leaf);
        // These settings turn a display bar, as the loading overlay uses it, into a control: it
        // accepts input, stops on whole numbers and ends at the highest volume the settings allow.
        bar.Interactable = true;
        bar.MaxValue = PlayerSettings.MaxVolume;
        bar.WholeNumbers = true;
        // Without a raycast target the pointer would not hit the bar and it could not be dragged.
        bar.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        var value = Ui.Label(bar.GameObject, "Value", "", Ui.Center, Vector2.Zero, new Vector2(260f, 60f), 36f, color: MenuArt.Cream);
        var more = MenuUi.Button(layer, name + " Up", "+", Ui.Center, new Vector2(OptionsX + 185f, y), new Vector2(90f, RowSize.Y), MenuArt.Sky);
        more.OnClick += () => step(1);
        more.OnClick += page.Click;
        // No drag handler is attached here; the page receives the bar and has to follow its value
        // itself.
        return (bar, value);
    }

    /// <summary>An option row: its label and a button whose caption is the option's value; a press moves to the next value.</summary>
    private static (Button Button, Label Caption) Option(GameObject layer, SettingsPage page, string name, string caption, float y, Action next)
    {
        Text(layer, name + " Label", caption, new Vector2(OptionsLabelX, y), new Vector2(380f, 70f), 44f, MenuArt.Cream);
        var button = MenuUi.Button(layer, name, "", Ui.Center, new Vector2(OptionsX, y), RowSize, MenuArt.Sky);
        // Added before the page's click handler, so the option changes first.
        button.OnClick += next;
        button.OnClick += page.Click;
        return (button, button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!);
    }

    /// <summary>
    /// Positions are measured from the layer's centre to the middle of the text box, so changing a
    /// box's width also shifts where left-aligned text begins.
    /// </summary>
    private static Label Text(GameObject layer, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Left) =>
        MenuUi.Caption(layer, name, text, Ui.Center, position, size, fontSize, color, alignment);
}
