using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Hud;

namespace Crashline.Game.Content.Scenes;

/// <summary>The object tagged "Loading"; its first child is the full-window overlay shown while the scene reloads.</summary>
public static class LoadingBuilder
{
    public const string LoadingTag = "Loading";

    public static GameObject Build()
    {
        var root = Ui.Canvas("Loading", sortOrder: 100);
        root.Tag = LoadingTag;
        var overlay = Ui.Stretched(root, "Overlay");
        Ui.Image(overlay, Color.FromHex("#1d1d24"), raycast: true);
        Ui.Label(overlay, "Text", "LOADING...", Ui.Center, Vector2.Zero, new Vector2(900f, 120f), 90f, color: Ui.Accent);
        overlay.SetActive(false);
        return root;
    }
}
