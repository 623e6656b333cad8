using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hazards;
using Crashline.Game.Content.Hud;
using Crashline.Game.Hazards.Attract;
using Crashline.Game.Home;
using Crashline.Game.Levels;

namespace Crashline.Game.Content.Home.Attract;

/// <summary>
/// The attract scene behind the home menus: a stretch of ground with a ramp, six demo cars and the loop that
/// lays a "Home Action" set and sends a car into it. It is drawn by a view on the home canvas just above the
/// map-picture slideshow (the scene has no sky of its own), and it is switched off with the home screen.
/// </summary>
public static class AttractSceneBuilder
{
    /// <summary>Height of the flat ground, metres below where the cars are let go.</summary>
    public const float Ground = -1f;

    /// <summary>Seconds between two runs.</summary>
    public const float Rate = 9f;

    /// <summary>Far from any map, so nothing of a race is ever near it.</summary>
    public static readonly Vector3 Origin = new(0f, 1000f, 0f);

    public const float FinishX = 62f;
    private const float ViewHalfHeight = 12.7f;

    /// <summary>Panels over the home menu, by path under the home root: shop, map picker, garage, popup, lucky spin.</summary>
    private static readonly string[] Panels = ["Shop", "Select Level", "Garage", "Popup", "Lucky Spin/Window"];

    public static HomeAction Build(GameRuntime runtime, GameObject homeRoot, HomeUI home, Data data, GameContent content)
    {
        for (var n = 1; n <= HomeAction.SetCount; n++)
        {
            var set = n;
            if (!runtime.Resources.Contains(ResourcePaths.HomeAction(n)))
                runtime.Resources.Register(ResourcePaths.HomeAction(n), () => AttractSets.Build(set));
        }

        var root = new GameObject("Home Action");
        root.Transform.Position = Origin;
        var action = root.AddComponent<HomeAction>();
        action.rate = Rate;
        foreach (var path in Panels)
            action.scroll.Add(homeRoot.Transform.Find(path)!.GameObject);
        BuildGround(root);
        var finish = TemplateKit.Child(root, "Finish", new Vector3(FinishX, Ground, 0f));
        finish.Tag = Tags.Finish;
        var zone = finish.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(2f, 8f);
        zone.Offset = new Vector2(1f, 4f);
        foreach (var design in content.Vehicles.Take(HomeAction.VehicleCount))
        {
            var car = DemoCarBuilder.Build(design, data, action);
            car.Transform.SetParent(root.Transform, worldPositionStays: false);
            action.vehicle.Add(car.GameObject);
        }

        var eye = TemplateKit.Child(root, "Attract Camera", new Vector3(19f, 2.8f, -10f));
        var camera = eye.AddComponent<Camera>();
        camera.OrthographicSize = ViewHalfHeight;
        // Drawn only through the home canvas's view, between the slideshow and the menus.
        camera.Enabled = false;
        var view = Ui.Stretched(home.fxHome, "Attract View");
        view.Transform.SetSiblingIndex(0);
        view.AddComponent<WorldView>().Camera = camera;

        homeRoot.AddComponent<FollowActive>().target = root;
        runtime.Add(root);
        return action;
    }

    private static void BuildGround(GameObject root)
    {
        Vector2[] top =
        [
            new(-20f, Ground), new(3f, Ground), new(6f, Ground + 0.5f), new(8.5f, Ground + 1.4f), new(9.5f, Ground + 1.6f),
            new(10f, Ground), new(80f, Ground),
        ];
        var ground = TemplateKit.Child(root, "Ground", Vector3.Zero);
        ground.Tag = Tags.Ground;
        var floor = Ground - 12f;
        var edge = ground.AddComponent<EdgeCollider>();
        edge.Points = [new(top[0].X, floor), .. top, new(top[^1].X, floor)];
        edge.Material = new PhysicsMaterial { Friction = 0.9f };
        foreach (var piece in TerrainArt.Pieces(top, floor, Palettes.For(MapType.Jungle)))
            TemplateKit.Picture(TemplateKit.Child(ground, "Piece", Vector3.Zero), piece, SortingOrders.Terrain);
    }
}
