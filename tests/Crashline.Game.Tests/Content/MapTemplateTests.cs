/*
 * Compares the map templates the game loads as resources with the map files behind them. Each map
 * is read twice: MapFileLoader supplies the expected values and the runtime's Resources supply the
 * built tree. The root's children keep a fixed order, ground first, course second, then one child
 * per group, and the checks index into it. Two further tests cover the logging of unknown item
 * names and the colours of the map pictures.
 */
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Maps;
using Crashline.Game.Levels;
using Crashline.Game.Race;

namespace Crashline.Game.Tests.Content;

public class MapTemplateTests
{
    /// <summary>
    /// Range takes a start and a count, giving orders 1 to 15. Orders count from 1, unlike the map
    /// index that ContentRig.Load takes.
    /// </summary>
    public static TheoryData<int> Orders => new(Enumerable.Range(1, 15));

    [Theory]
    [MemberData(nameof(Orders))]
    public void Every_map_template_has_its_permanent_parts_and_groups(int order)
    {
        var rig = new ContentRig();
        var file = MapFileLoader.Load(MapResources.FilePath(ContentRig.ContentDirectory, order));
        var root = rig.Runtime.Resources.Load<GameObject>(ResourcePaths.Map(order))!;

        var setup = root.GetComponent<MapSetup>()!;
        Assert.Equal(order, setup.mapOrder);
        // The types are compared as numbers, so the values must match in number and not merely in
        // name.
        Assert.Equal((int)file.MapType, (int)setup.mapType);
        Assert.Equal(file.End.X, setup.end.Position.X);
        Assert.Equal(2 + file.Groups.Length, root.Transform.ChildCount);

        var ground = root.Transform.GetChild(0).GameObject.GetComponentsInChildren<EdgeCollider>(includeInactive: true);
        // Each terrain entry in the file becomes one edge collider, so a dropped or split stretch
        // of ground shows up here.
        Assert.Equal(file.Terrain.Length, ground.Count);
        Assert.All(ground, g => Assert.Equal("Ground", g.GameObject.Tag));
        Assert.All(ground, g => Assert.True(g.Points.Length >= 4));

        var course = root.Transform.GetChild(1);
        var tags = Descendants(course).Select(t => t.GameObject.Tag).ToList();
        Assert.Single(tags, "Finish");
        // A map without an abyss is valid: both counts are then zero.
        Assert.Equal(file.Abyss.Length, tags.Count(t => t == "Abyss"));
        var fxFinish = Descendants(course).Single(t => t.GameObject.Tag == "FX Finish");
        // The finish effect itself waits switched off in the first child, while its parent holds
        // the trigger checked below.
        Assert.False(fxFinish.GetChild(0).GameObject.ActiveSelf);
        Assert.All(Descendants(course).Where(t => t.GameObject.Tag is "Finish" or "Abyss" or "FX Finish"),
            t => Assert.True(t.GameObject.GetComponent<BoxCollider>()!.IsTrigger));

        for (var g = 0; g < file.Groups.Length; g++)
        {
            var group = root.Transform.GetChild(2 + g);
            Assert.Equal(file.Groups[g].Name, group.GameObject.Name);
            Assert.Equal(file.Groups[g].Position, group.Position);
        }
        // Fuel cans sit three levels below the root: root → group → holder → can.
        var fuel = file.Groups.Sum(g => g.Items.Count(i => i.name == MapTemplateNames.FuelTank));
        // Cans are counted by component and compared with the number of fuel items in the file;
        // inactive ones are included so that a switched-off can still counts.
        var cans = root.GetComponentsInChildren<GasTank>(includeInactive: true);
        Assert.Equal(fuel, cans.Count);
        Assert.All(cans, c => Assert.Same(root.Transform, c.Transform.Parent!.Parent!.Parent));
        Assert.All(cans, c => Assert.Equal("Fuel Tank", c.GameObject.Tag));
    }

    [Fact]
    public void Names_without_a_template_are_logged_once_each()
    {
        var log = new Engine.Services.MemoryLog();
        var items = ItemTemplates.WithDefaults(log);
        var palette = Game.Content.Art.Palettes.For(MapType.Jungle);
        Assert.Null(items.Build("Windmill", palette));
        Assert.Null(items.Build("Windmill", palette));
        Assert.Null(items.Build("Lighthouse", palette));
        var lines = log.Lines.Where(m => m.Contains("has no template")).ToList();
        // Three builds give two lines: the second Windmill is silent, and the lines follow the
        // order in which the names were first asked for.
        Assert.Equal(["map item 'Windmill' has no template yet; skipped", "map item 'Lighthouse' has no template yet; skipped"], lines);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void Map_pictures_show_sky_above_and_ground_below(int order)
    {
        var rig = new ContentRig();
        var picture = rig.Runtime.Resources.Load<Texture>(ResourcePaths.MapImage(order))!;
        var file = MapFileLoader.Load(MapResources.FilePath(ContentRig.ContentDirectory, order));
        var palette = Game.Content.Art.Palettes.For(file.MapType);
        Assert.Equal(palette.Sky, PixelAt(picture, 0, 0));
        // Row 0 is the top of the picture, so the last row must show ground.
        Assert.Equal(palette.GroundFill, PixelAt(picture, 2, picture.Height - 1));
    }

    private static Color PixelAt(Texture t, int x, int y)
    {
        // Pixels are stored row by row with four bytes each: in a picture 100 wide, x 2 and y 1
        // start at byte (100 + 2) * 4 = 408.
        var i = (y * t.Width + x) * 4;
        return Color.FromBytes(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    /// <summary>
    /// Walks depth first, giving each child before its own children; the starting transform is not
    /// part of the result.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var child in t.Children)
        {
            yield return child;
            foreach (var d in Descendants(child))
                yield return d;
        }
    }
}
