using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Levels;

namespace Crashline.Game.Home;

/// <summary>
/// Escape, on every screen: closes the top popup, panel or page by pressing its own close button, so it
/// does exactly what a tap there does; on the home screen with nothing open it asks before quitting.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>Names of the buttons that close what they sit on.</summary>
    public static readonly IReadOnlyList<string> CloserNames = ["Close", "Resume"];

    /// <summary>The quit question, off until asked.</summary>
    public GameObject confirm = null!;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape))
            return;
        if (confirm.ActiveSelf)
            Stay();
        else if (TopCloser() is { } closer)
            closer.Click();
        else if (HomeShowing())
            confirm.SetActive(true);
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
