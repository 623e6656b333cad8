using System.Numerics;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Hazards;
using Crashline.Game.Hazards;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Scenes;

/// <summary>
/// The bomb rain on the camera rig (tagged "Main Redzone"): three droppers just above the top of the view and the
/// points below its bottom that their bombs fly to. It starts on, so the droppers build their pools as the race
/// comes on, and switches itself off until the camera enters a red-zone stretch.
/// </summary>
public static class RedZoneBuilder
{
    /// <summary>Local x at zero speed: behind the car, so at racing speeds the rain falls on the road just ahead of it.</summary>
    public const float OriginalX = -10f;
    public const int BombsPerDropper = 4;
    public const int CountBase = 100;

    public static RedZone Build(Transform rig, GameController game, ShowSpeed speed)
    {
        var zoneObject = new GameObject("Red Zone") { Tag = Tags.MainRedzone };
        zoneObject.Transform.SetParent(rig, worldPositionStays: false);
        // the rig stands back from the track; the rain falls on it
        zoneObject.Transform.LocalPosition = new Vector3(OriginalX, 0f, -rig.LocalPosition.Z);
        var zone = zoneObject.AddComponent<RedZone>();
        zone.showSpeed = speed;
        zone.gameCtrl = game;
        zone.originalX = OriginalX;
        zone.gioiHan = CountBase;

        var targets = new GameObject("Bomb Direction");
        targets.Transform.SetParent(zoneObject.Transform, worldPositionStays: false);
        for (var i = 0; i < 7; i++)
        {
            var point = new GameObject("Point " + i);
            point.Transform.SetParent(targets.Transform, worldPositionStays: false);
            point.Transform.LocalPosition = new Vector3(-12f + 4f * i, -CameraRigBuilder.HalfHeight - 6f, 0f);
        }

        var template = BombTemplate.RedZoneBomb();
        template.Transform.SetParent(zoneObject.Transform, worldPositionStays: false);
        template.SetActive(false);
        float[] xs = [-8f, 0f, 8f];
        foreach (var x in xs)
        {
            var dropperObject = new GameObject("Dropper");
            dropperObject.Transform.SetParent(zoneObject.Transform, worldPositionStays: false);
            dropperObject.Transform.LocalPosition = new Vector3(x, CameraRigBuilder.HalfHeight + 1.5f, 0f);
            var dropper = dropperObject.AddComponent<RedzonePart>();
            dropper.bombProtos = template;
            dropper.number = BombsPerDropper;
            dropper.rateFrom = 0.9f;
            dropper.rateTo = 1.6f;
            dropper.scaleFrom = 0.9f;
            dropper.scaleTo = 1.3f;
            dropper.speedBomb = 14f;
            dropper.bombDirection = targets.Transform;
            zone.part.Add(dropperObject);
        }
        return zone;
    }
}
