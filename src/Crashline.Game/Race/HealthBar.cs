using System.Numerics;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Race;

/// <summary>
/// The floating health bar of one obstacle. Clones hide themselves until their obstacle is first hit; the
/// bar follows the screen point of its obstacle and goes when the obstacle does or its health runs out.
/// </summary>
public sealed class HealthBar : Component
{
    /// <summary>The template's own name; only a bar so named stays visible at start.</summary>
    public const string TemplateName = "Slider Protos";

    public UIController uiCtrl = null!;
    public Transform parent = null!;
    public Vector3 offset;
    public Slider slider = null!;
    public float health;
    private RectTransform rect = null!;

    public void TakeDamge(int damge)
    {
        health -= damge;
        slider.Value = health;
        if (health <= 0f)
            Destroy(GameObject);
    }

    protected override void Start()
    {
        rect = RectTransform;
        if (GameObject.Name != TemplateName)
            GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (parent is null || !parent.GameObject.Exists)
        {
            Destroy(GameObject);
            return;
        }
        if (Runtime.Drawer.MainCamera is { } camera && GetComponentInParent<Canvas>() is { } canvas)
            PlaceAt(camera.WorldToScreen(parent.Position + offset), canvas);
    }

    /// <summary>Puts the bar's pivot on a window pixel, anchored to its parent's lower-left corner (an unrotated parent).</summary>
    private void PlaceAt(Vector2 pixel, Canvas canvas)
    {
        var area = rect.Parent is RectTransform parentRect ? canvas.ScreenRectOf(parentRect) : canvas.ScreenRectOf(canvas.RectTransform);
        var scale = canvas.ScaleFactor;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(pixel.X - area.X, area.Y + area.Height - pixel.Y) / scale;
    }
}
