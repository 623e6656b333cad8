/*
 * Assembles the layout editor for one map and carries its state through test drives. Register ties
 * the scene to Build, which creates ground, cameras, items, canvas and the editor components anew
 * on each load. What must outlive a load sits in an EditorSession object kept across scenes: the
 * layout, the unsaved flag and the camera position. A test drive fills that session, registers the
 * edited layout as the map and loads the race scene; returnToEditor puts the shipped map back and
 * loads the editor, where Build finds the session again.
 */
using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hud;
using Crashline.Game.Content.Maps;
using Crashline.Game.Content.Scenes;
using Crashline.Game.Levels;
using Crashline.Game.Levels.Editor;

namespace Crashline.Game.Content.Editor;

/// <summary>
/// "Editor Mode": one shipped map's ground and scenery with its obstacle items laid out as editor items under
/// the layout root, an orthographic camera moved by the arrow keys, the icon camera with its 256 × 256 picture,
/// and the help line. T races the layout; the race hands back to the editor.
/// </summary>
public static class EditorScene
{
    public const string LayoutRootName = "Item Setup";
    public const float ViewHalfHeight = 12f;

    public const string Help = "drag items · S save · R load · D delete · T test drive · arrows move the view · Esc leave";

    /// <param name="mapIndex">The map the editor opens, 0 to 14.</param>
    public static void Register(GameRuntime runtime, GameContent content, ItemTemplates templates, int mapIndex)
    {
        // Checked at registration so that a bad number stops start-up with a clear message instead
        // of failing later when Build indexes the list. The real upper limit is the number of maps
        // loaded.
        if (mapIndex < 0 || mapIndex >= content.Maps.Count)
            throw new StartupException($"--editor {mapIndex}: there are {content.Maps.Count} maps, numbered 0 to {content.Maps.Count - 1}.");
        runtime.Scenes.Register(EditorNames.SceneBuildIndex, EditorNames.SceneName,
            r => Build(r, content, templates, mapIndex));
    }

    public static void Build(GameRuntime runtime, GameContent content, ItemTemplates templates, int mapIndex)
    {
        var map = content.Maps[mapIndex];
        var palette = Palettes.For(map.MapType);
        // A session is found when coming back from a test drive. On first opening a new one is
        // made, and its items are still null, which the code below uses to tell the two cases
        // apart.
        var session = runtime.FindObjectOfType<EditorSession>() ?? NewSession(runtime, content, templates, mapIndex);

        // The map is copied with no groups, so its items are not built as live race objects here;
        // they are added further down as editor items. The shared map in content is left
        // unchanged.
        var ground = MapTemplateBuilder.Build(map with { Groups = [] }, templates, content.Tuning.trapZoneLead);
        var world = new GameObject("Map");
        // The ground and the course only: the race's map component needs a race around it.
        while (ground.Transform.ChildCount > 0)
            ground.Transform.GetChild(0).SetParent(world.Transform, worldPositionStays: false);
        runtime.Add(world);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The view opens on the first item, a little ahead of it so the ground before it shows too.
        var firstX = map.Groups.SelectMany(g => g.Items).Select(i => i.position.X).DefaultIfEmpty(map.Start.X).First() + 8f;
        // Where there is no ground below firstX the start height stands in. The camera sits 6
        // above that height, so with 12 visible each way the ground shows in the lower half. After
        // a test drive the saved position is used instead.
        camera.Transform.Position = session.items is null
            ? new Vector3(firstX, (map.GroundHeightAt(firstX) ?? map.Start.Y) + 6f, -10f) : session.cameraAt;
        camera.AddComponent<Camera>().OrthographicSize = ViewHalfHeight;
        camera.AddComponent<EditorCameraPan>();
        var iconCamera = new GameObject("Icon Camera");
        // As a child of the main camera with no offset of its own, the icon camera frames whatever
        // the editor view is centred on.
        iconCamera.Transform.SetParent(camera.Transform, worldPositionStays: false);
        var icon = iconCamera.AddComponent<Camera>();
        icon.OrthographicSize = ViewHalfHeight;
        icon.BackgroundColor = palette.Sky;
        icon.TargetTexture = new Texture("Icon Render", EditorNames.IconSize, EditorNames.IconSize);
        // Kept off so it does not draw by itself; SaveItemEditor gets both the camera and its
        // texture below.
        icon.Enabled = false;
        runtime.Add(camera);

        var root = new GameObject(LayoutRootName);
        // A layout brought back from a test drive wins over the shipped items, otherwise the edits
        // would be lost on return.
        var items = session.items ?? [.. map.Groups.SelectMany(g => g.Items)];
        foreach (var record in items)
        {
            var item = EditorItems.Build(record.name, templates, palette);
            item.Transform.SetParent(root.Transform, worldPositionStays: false);
            // Position is set in world space but rotation and scale are local. They agree because
            // the layout root stays at the origin, unturned and unscaled.
            item.Transform.Position = record.position;
            item.Transform.LocalRotation = record.rotation;
            item.Transform.LocalScale = record.scale;
            // The lead is not part of the transform, so it has to be attached to the item
            // separately.
            ItemLead.Keep(item, record.lead);
        }
        runtime.Add(root);

        var (status, iconImage) = BuildCanvas(runtime, map, mapIndex);
        var editorObject = new GameObject("Editor");
        var editor = editorObject.AddComponent<SaveItemEditor>();
        editor.itemSetup = root;
        // One sample of each kind, obstacles first and then props. They are not added to the
        // runtime here and serve the editor as prototypes.
        editor.itemProto = [.. MapTemplateNames.Obstacles.Concat(MapTemplateNames.Props).Select(n => EditorItems.Build(n, templates, palette))];
        editor.render = icon.TargetTexture;
        editor.iconCamera = icon;
        editor.icon = iconImage;
        // Layout numbers count from 1 as in the Map_1.json shown in the title, while mapIndex
        // counts from 0.
        editor.layout = mapIndex + 1;
        editor.ground = map;
        editor.status = status;
        // Carries the unsaved state over a test drive. On first opening there is no layout in the
        // session, so it is false.
        editor.openedUnsaved = session.items is not null && session.unsaved;
        editorObject.AddComponent<ObjectTransform>();
        var drive = editorObject.AddComponent<EditorTestDrive>();
        drive.editor = editor;
        // The session is filled before StartDrive because that call loads another scene, and the
        // editor and camera read here belong to the present one.
        drive.drive = layout =>
        {
            session.items = layout;
            session.unsaved = editor.Changed;
            session.cameraAt = camera.Transform.Position;
            StartDrive(runtime, content, templates, mapIndex, session);
        };
        runtime.Add(editorObject);
    }

    private static EditorSession NewSession(GameRuntime runtime, GameContent content, ItemTemplates templates, int mapIndex)
    {
        var holder = new GameObject("Editor Session");
        var session = holder.AddComponent<EditorSession>();
        // Registers the shipped map again before loading the editor; without this the test layout
        // would stay registered under that map index.
        session.returnToEditor = () =>
        {
            MapResources.Register(runtime, mapIndex, content.Maps[mapIndex], templates, content.Tuning.trapZoneLead);
            runtime.Scenes.LoadScene(EditorNames.SceneName);
        };
        runtime.Add(holder);
        // Keeps the session alive when the race replaces the editor scene; without it the layout
        // would be gone on return.
        runtime.DontDestroyOnLoad(holder);
        return session;
    }

    /// <summary>
    /// Needs session.items to be set, which the drive callback does first. The layout is applied to
    /// the shipped map and registered before the race scene loads, so the race picks up the edited
    /// version.
    /// </summary>
    private static void StartDrive(GameRuntime runtime, GameContent content, ItemTemplates templates, int mapIndex, EditorSession session)
    {
        var layout = new LayoutFile(null, session.items!).MapOn(content.Maps[mapIndex]);
        MapResources.Register(runtime, mapIndex, layout, templates, content.Tuning.trapZoneLead);
        // The saved map number counts from 0, unlike the editor's layout number.
        runtime.Prefs.SetInt(SaveKeys.LoadMap, mapIndex);
        runtime.Prefs.SetInt(SaveKeys.PlayGame, 1);
        session.driving = true;
        runtime.Log.Info($"test drive on map {mapIndex} with {session.items!.Length} items");
        runtime.Scenes.LoadScene(GameScene.BuildIndex);
    }

    /// <summary>The header's text runs up to the icon preview at the top right, and the strip behind it a little further.</summary>
    private const float TextWidth = 1480f;
    /// <summary>
    /// The text spans x 20 to 1500 and the strip 0 to 1520, a margin of 20 on both sides. On a 1920
    /// wide canvas the 256 wide icon begins at 1642, clear of the strip.
    /// </summary>
    private const float HeaderWidth = TextWidth + 40f;

    /// <summary>
    /// Returns the two parts that change later, the status line and the icon preview, so Build can
    /// pass them to SaveItemEditor. Both start empty.
    /// </summary>
    private static (Label Status, RawImage Icon) BuildCanvas(GameRuntime runtime, MapFile map, int mapIndex)
    {
        var canvas = Ui.Canvas("Editor Canvas", sortOrder: 10);
        var bar = Ui.Node(canvas, "Help Bar", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1920f, 80f));
        Ui.Image(bar, Ui.Panel);
        Ui.Label(bar, "Help", Help, Ui.Center, Vector2.Zero, new Vector2(1880f, 60f), 36f);
        // the title and the status sit on a dark strip as the help line does: a map's light sky would wash them out
        var header = Ui.Node(canvas, "Header Bar", Ui.TopLeft, new Vector2(HeaderWidth / 2f, -70f), new Vector2(HeaderWidth, 140f));
        Ui.Image(header, Ui.Panel);
        Ui.Label(canvas, "Title", $"{EditorNames.SceneName} · map {mapIndex} ({map.MapType}) · Map_{mapIndex + 1}.json",
            Ui.TopLeft, new Vector2(20f + TextWidth / 2f, -40f), new Vector2(TextWidth, 60f), 38f, TextAlignment.Left, Ui.Accent);
        var status = Ui.Label(canvas, "Status", "", Ui.TopLeft, new Vector2(20f + TextWidth / 2f, -100f), new Vector2(TextWidth, 50f), 32f,
            TextAlignment.Left);
        var frame = Ui.Node(canvas, "Icon", Ui.TopRight, new Vector2(-150f, -150f), new Vector2(EditorNames.IconSize, EditorNames.IconSize));
        var icon = frame.AddComponent<RawImage>();
        runtime.Add(canvas);
        return (status, icon);
    }
}
