using System.Numerics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Levels.Editor;

/// <summary>
/// A scale or rotation handle of a selected item (tagged "EditorOnly", so selecting ignores it). Dragging
/// it scales the item by how far the pointer moves from the item's centre, or turns the item about z.
/// </summary>
public sealed class ItemHandle : Component
{
    public enum Kind
    {
        Scale,
        Rotation,
    }

    /// <summary>Smallest and largest scale a drag may set; the layout check refuses anything past them.</summary>
    public const float MinScale = 0.2f;
    public const float MaxScale = 10f;

    public Kind kind;
    public ItemSetup item = null!;
    private bool dragging;
    private Vector2 grab;
    private Vector3 startScale;
    private Quaternion startRotation;

    protected override void Update()
    {
        if (Input.PointerPressed && PointerRay.Cast(this, Input.PointerPosition, out var hit) && hit.Collider.GameObject == GameObject)
        {
            dragging = true;
            grab = Pointer() - Centre();
            startScale = item.Transform.LocalScale;
            startRotation = item.Transform.LocalRotation;
        }
        if (!Input.PointerDown)
        {
            dragging = false;
            return;
        }
        if (!dragging || grab.LengthSquared() < 1e-6f)
            return;
        var now = Pointer() - Centre();
        if (kind == Kind.Scale)
        {
            var factor = Math.Clamp(now.Length() / grab.Length(), MinScale / MathF.Abs(startScale.X), MaxScale / MathF.Abs(startScale.X));
            item.Transform.LocalScale = new Vector3(startScale.X * factor, startScale.Y * factor, startScale.Z);
        }
        else
        {
            var turn = MathF.Atan2(now.Y, now.X) - MathF.Atan2(grab.Y, grab.X);
            item.Transform.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * startRotation);
        }
    }

    private Vector2 Centre()
    {
        var p = item.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private Vector2 Pointer()
    {
        var world = Runtime.Drawer.MainCamera?.ScreenToWorld(Input.PointerPosition) ?? Vector3.Zero;
        return new Vector2(world.X, world.Y);
    }
}
