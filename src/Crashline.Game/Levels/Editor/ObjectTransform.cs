using System.Numerics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Levels.Editor;

/// <summary>Selects a layout item under the pointer and drags it; the selection stays until another click.</summary>
public sealed class ObjectTransform : Component
{
    public ItemSetup? item;
    public bool move;
    public Vector3 offset;

    protected override void Update()
    {
        // a load replaces every item: a selected one may be gone
        if (item is { Exists: false })
        {
            item = null;
            move = false;
        }
        if (Input.PointerPressed && !Press())
            return;
        if (Input.PointerDown && move && item is not null && PointerWorld() is { } world)
        {
            var at = item.Transform.Position;
            item.Transform.Position = new Vector3(world.X + offset.X, world.Y + offset.Y, at.Z);
        }
        if (Input.PointerReleased)
            move = false;
    }

    /// <summary>False when the click met an editor-only object: the rest of this frame is skipped.</summary>
    private bool Press()
    {
        if (!PointerRay.Cast(this, Input.PointerPosition, out var hit))
        {
            Deselect();
            return true;
        }
        if (hit.Collider.CompareTag(Tags.EditorOnly))
        {
            Log.Debug("Stop");
            return false;
        }
        if (hit.Transform.GameObject.GetComponent<ItemSetup>() is { } picked)
        {
            Deselect();
            item = picked;
            picked.TransformON();
            move = true;
            var world = PointerWorld() ?? picked.Transform.Position;
            var at = picked.Transform.Position;
            offset = new Vector3(at.X - world.X, at.Y - world.Y, 0f);
        }
        return true;
    }

    private void Deselect()
    {
        if (item is null)
            return;
        item.TransformOFF();
        item = null;
    }

    private Vector3? PointerWorld() => Runtime.Drawer.MainCamera?.ScreenToWorld(Input.PointerPosition);
}
