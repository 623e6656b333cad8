/*
 * Assembles the race camera as a small hierarchy under the given parent. The rig carries the
 * MainCamera script and its trigger box, while the view and the fuel anchor are children and so
 * move with it. Build links the box and view into MainCamera, then returns the pieces that
 * GameScene wires to the controller and HUD.
 */
using System.Numerics;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Scenes;

/// <summary>The race camera: the rig with its view box, the child holding the view, and the fuel gauge's world anchor.</summary>
public static class CameraRigBuilder
{
    /// <summary>
    /// Half the view's height: 21.6 units in full, just inside the box's 22. At 16:9 the view is
    /// 38.4 wide against 39.2.
    /// </summary>
    public const float HalfHeight = 10.8f;
    public static readonly Vector2 BoxSize = new(39.2f, 22f);

    public sealed record Parts(MainCamera MainCamera, AudioListener Listener, Transform FuelAnchor);

    public static Parts Build(GameObject parent)
    {
        var rig = new GameObject("Main Camera Rig") { Tag = Tags.MainCameraScript, Layer = Game.Hazards.HazardLayers.View };
        rig.Transform.SetParent(parent.Transform, worldPositionStays: false);
        rig.Transform.LocalPosition = new Vector3(3f, 3f, -10f);
        var main = rig.AddComponent<MainCamera>();
        // Kinematic, so forces and gravity don't move the rig.
        rig.AddComponent<Rigidbody>().IsKinematic = true;
        var box = rig.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = BoxSize;
        main.box = box;

        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag };
        cam.Transform.SetParent(rig.Transform, worldPositionStays: false);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = HalfHeight;
        var listener = cam.AddComponent<AudioListener>();
        main.cam = cam.Transform;

        var anchor = new GameObject("Fuel UI Pos");
        anchor.Transform.SetParent(rig.Transform, worldPositionStays: false);
        // The z of 10 cancels the rig's -10, putting the anchor on the parent's own plane near the
        // view's top right corner.
        anchor.Transform.LocalPosition = new Vector3(18f, 9.1f, 10f);
        var glow = new GameObject("Fuel Glow");
        glow.Transform.SetParent(anchor.Transform, worldPositionStays: false);
        // The glow's child index has to agree with GasTank.GlowChild.
        glow.Transform.SetSiblingIndex(GasTank.GlowChild);
        var renderer = glow.AddComponent<SpriteRenderer>();
        renderer.Sprite = ItemArt.Glow(Color.FromHex("#ffe066"), 2.2f);
        renderer.SortingOrder = SortingOrders.Effects;
        // Hidden until something activates it.
        glow.SetActive(false);
        return new Parts(main, listener, anchor.Transform);
    }
}
