using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Levels;
using Crashline.Game.Settings;

namespace Crashline.Game.Home;

/// <summary>
/// The back action (Escape unless rebound, or the pad's B), on every screen: closes the top popup, panel or
/// page by pressing its own close button, so it does exactly what a tap there does; in a race with nothing
/// open it pauses (the key only: the pad's B brakes there); on the home screen with nothing open it asks before
/// quitting.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>Names of the buttons that close what they sit on.</summary>
    public static readonly IReadOnlyList<string> CloserNames = ["Close", "Resume"];

    /// <summary>The race's pause button, pressed by the back key when nothing is open over the race.</summary>
    public const string PauseName = "Pause";

    /// <summary>The quit question, off until asked.</summary>
    public GameObject confirm = null!;

    private SettingsKeeper? settings;

    protected override void Update()
    {
        // the player's keys live on the settings object, made with the game scene
        settings ??= FindWithTag(Tags.Settings)?.GetComponent<SettingsKeeper>();
        if (settings?.rebinder.Busy == true)
            return;
        var byKey = BackKeyPressed();
        if (!byKey && !Input.GetPadButtonDown(GamepadButton.B))
            return;
        if (confirm.ActiveSelf)
            Stay();
        else if (TopCloser() is { } closer)
            closer.Click();
        else if (byKey && Runtime.Ui.Focus.FindOnShow(PauseName) is { } pause)
            pause.Click();
        else if (HomeShowing())
            confirm.SetActive(true);
    }

    private bool BackKeyPressed()
    {
        if (settings?.settings.Bindings is not { } bindings)
            return Input.GetKeyDown(KeyBindings.Default(GameAction.Back, 0));
        for (var slot = 0; slot < KeyBindings.Slots; slot++)
        {
            if (bindings.Get(GameAction.Back, slot) is var key and not Key.None && Input.GetKeyDown(key))
                return true;
        }
        return false;
    }

    public void Quit() => Runtime.Quit();

    public void Stay() => confirm.SetActive(false);

    /// <summary>The close button nothing covers: the one the pointer would hit at its own centre.</summary>
    private Button? TopCloser()
    {
        foreach (var button in Runtime.FindObjectsOfType<Button>())
        {
            var node = button.GameObject;
            if (!button.Interactable || !CloserNames.Contains(node.Name) || node.Transform is not RectTransform rect
                || node.GetComponentInParent<Canvas>() is not { } canvas)
                continue;
            var box = canvas.ScreenRectOf(rect);
            var hit = Runtime.Ui.Raycast(new System.Numerics.Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f));
            if (hit is not null && (hit.GameObject == node || hit.Transform.IsChildOf(node.Transform)))
                return button;
        }
        return null;
    }

    private bool HomeShowing() =>
        FindWithTag(Tags.UIHome) is { ActiveInHierarchy: true }
        && Runtime.FindObjectOfType<LoadingOpenGame>() is null
        && !LoadingShown();

    private bool LoadingShown() =>
        FindWithTag(Tags.Loading) is { } loading && loading.Transform.ChildCount > 0
        && loading.Transform.GetChild(Levels.Loading.OverlayChild).GameObject.ActiveInHierarchy;
}
