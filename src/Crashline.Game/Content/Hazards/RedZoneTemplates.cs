using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Scenes;
using Crashline.Engine.Physics;
using Crashline.Game.Content.Art;
using Crashline.Game.Hazards;
using Crashline.Game.Levels;
using static Crashline.Game.Content.Effects.Effects;

namespace Crashline.Game.Content.Hazards;

/// <summary>
/// The red zone's map items: "Red Zone", the stretch (tagged "Redzone") the camera's view enters to set the bombs
/// raining, and "Red Zone Start", the warning post ahead of it (tagged "Redzone start", <see cref="RedzoneStart"/>).
/// </summary>
public static class RedZoneTemplates
{
    /// <summary>Height of the stretch's zone and haze: well above anything the view can show.</summary>
    public const float StretchHeight = 60f;

    /// <summary>Holder → the stretch, 10 m long at scale 1 (the map scales it along x), reaching from below the road.</summary>
    public static GameObject Stretch()
    {
        var holder = new GameObject(MapTemplateNames.RedZone);
        var stretch = TemplateKit.Child(holder, MapTemplateNames.RedZone, new Vector3(0f, -StretchHeight / 3f, 0f));
        stretch.Tag = Tags.Redzone;
        stretch.Layer = HazardLayers.VehicleZones;
        var zone = stretch.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        var size = new Vector2(MapTemplateNames.RedZoneUnitLength, StretchHeight);
        zone.Size = size;
        zone.Offset = size / 2f;
        TemplateKit.Picture(stretch, RedZoneArt.Haze(size, StretchHeight / 3f), SortingOrders.Scenery + 10);
        return holder;
    }

    /// <summary>Holder → the warning post with its zone and its light, which flashes once the car has passed.</summary>
    public static GameObject Start()
    {
        var holder = new GameObject(MapTemplateNames.RedZoneStart);
        var marker = TemplateKit.Child(holder, MapTemplateNames.RedZoneStart);
        marker.Tag = Tags.RedzoneStart;
        marker.Layer = HazardLayers.VehicleZones;
        var zone = marker.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(2f, StretchHeight);
        zone.Offset = new Vector2(0f, StretchHeight / 2f - StretchHeight / 3f);
        TemplateKit.Picture(marker, RedZoneArt.WarningPost(), SortingOrders.Zones);

        var fx = TemplateKit.Child(marker, "FX", new Vector3(0f, 2.2f, 0f));
        TemplateKit.Picture(fx, ItemArt.Glow(RedZoneArt.Light, 1.1f), SortingOrders.Effects);
        var clip = new AnimationClip(0.5f, loop: true).Alpha("", (0f, 1f), (0.25f, 0.2f), (0.5f, 1f));
        var player = fx.AddComponent<AnimationPlayer>();
        player.AddState(PlayState, clip);
        player.DefaultState = PlayState;
        fx.SetActive(false);

        marker.AddComponent<RedzoneStart>().fx = fx;
        return holder;
    }
}
