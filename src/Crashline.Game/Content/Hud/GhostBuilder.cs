using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Vehicles;
using Crashline.Game.Race;
using Crashline.Game.Replays;
using Crashline.Game.Settings;

namespace Crashline.Game.Content.Hud;

/// <summary>The race's ghost: its holder under the race root, and its gap line under the HUD's distance bar.</summary>
public static class GhostBuilder
{
    public static Ghost Build(GameObject gamePlay, GameObject hudCanvas, GameController game, IReadOnlyList<VehicleDesign> vehicles,
        PlayerSettings settings)
    {
        var holder = new GameObject("Ghost");
        holder.Transform.SetParent(gamePlay.Transform, worldPositionStays: false);
        var ghost = holder.AddComponent<Ghost>();
        ghost.game = game;
        ghost.settings = settings;
        // The line on a dark plate of its own object, so it reads over any sky and hides with it.
        var line = Ui.Backed(hudCanvas, "Ghost Gap", Ui.Top, new Vector2(0f, -165f), new Vector2(720f, 56f));
        ghost.gap = line.AddComponent<Label>();
        ghost.gap.FontSize = 40f;
        ghost.gap.Alignment = TextAlignment.Center;
        ghost.gap.Color = Ui.Text;
        ghost.aheadColor = Color.FromHex("#59cd90");
        ghost.behindColor = Color.FromHex("#ff9f1c");
        ghost.makeCar = (vehicle, skin) =>
        {
            var car = GhostCarBuilder.Build(vehicles[Math.Clamp(vehicle, 0, vehicles.Count - 1)], skin);
            car.Transform.SetParent(holder.Transform, worldPositionStays: false);
            return car;
        };
        return ghost;
    }
}
