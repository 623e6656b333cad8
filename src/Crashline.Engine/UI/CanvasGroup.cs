using Crashline.Engine.Scenes;

namespace Crashline.Engine.UI;

/// <summary>Fades a whole subtree and decides whether its controls react and whether it catches the pointer.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of every graphic below, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through this subtree to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
