using Crashline.Engine;
using Crashline.Engine.Resources;
using Crashline.Game.Content.Maps;
using Crashline.Game.Levels;

namespace Crashline.Game.Content.Hazards;

/// <summary>Registers the hazard templates under the names the maps use, and "FX/Blood" for the figures.</summary>
public static class HazardTemplates
{
    /// <param name="random">The game's random source, for what a template picks as it is built.</param>
    public static void Register(ItemTemplates items, ResourceRegistry resources, GameRandom random)
    {
        items.Register(MapTemplateNames.BrickStack, _ => BrickTemplates.Stack());
        items.Register(MapTemplateNames.BrickWall, _ => BrickTemplates.Wall());
        items.Register(MapTemplateNames.Ball, _ => BallTemplate.Build());
        items.Register(MapTemplateNames.Wreck, _ => WreckTemplate.Parked(random));
        items.Register(MapTemplateNames.WreckDriving, _ => WreckTemplate.Driving(random));
        items.Register(MapTemplateNames.Stickman, _ => StickmanTemplate.Standing());
        items.Register(MapTemplateNames.Bomb, _ => BombTemplate.Build());
        items.Register(MapTemplateNames.TrapGroup, _ => TrapTemplate.Build(random));
        items.Register(MapTemplateNames.RedZone, _ => RedZoneTemplates.Stretch());
        items.Register(MapTemplateNames.RedZoneStart, _ => RedZoneTemplates.Start());
        resources.Register(ResourcePaths.Blood, HazardEffects.Blood);
    }
}
