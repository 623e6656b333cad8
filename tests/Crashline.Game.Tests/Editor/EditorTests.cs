/*
 * Drives the level editor headless through EditorRig: a test presses keys and drags the pointer,
 * frames run, and the outcome is read from the items, the status line, the log and the files on
 * disk. S saves, R loads, D deletes, T starts and ends a test drive, and Escape leaves. The rig
 * counts maps from 0, while ShippedMaps, the layout number and the file names count from 1, so
 * map: 2 edits Map_3.json. A rig given no folder makes its own, so saves don't reach other tests.
 * The last test builds a single item without the editor, to show what it does there.
 */
using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Game.Levels;
using Crashline.Game.Levels.Editor;
using Crashline.Game.Race;
using Crashline.Game.Tests.Levels;

namespace Crashline.Game.Tests.Editor;

public class EditorTests
{
    [Fact]
    public void TheEditorOpensAShippedMapWithItsItemsInOrder()
    {
        using var rig = new EditorRig(map: 2);

        Assert.Equal(EditorNames.SceneName, rig.Runtime.Scenes.Active!.Name);
        var shipped = ShippedMaps.Get(3).Groups.SelectMany(g => g.Items).ToArray();
        // The comparison covers order as well as content: the shipped groups are flattened one
        // after another, and the editor must list its items in that same sequence.
        Assert.Equal(shipped, rig.Editor.Items());
        Assert.Equal(3, rig.Editor.layout);
        Assert.Equal("nothing saved yet: Map_3.json", rig.Status);
        Assert.False(rig.Editor.Changed);
    }

    [Fact]
    public void SaveWritesWhatIsOnScreenAndLoadPutsTheSavedItemsInPlaceOfThoseOnScreen()
    {
        using var rig = new EditorRig(map: 3);
        var count = rig.ItemCount;
        var first = rig.Item(0);
        // The press point is 0.9 above the item's position so that it lands on the item. The item
        // moves by the difference between the two points, here 5 along x and 2.9 - 0.9 = 2 up.
        rig.Drag(rig.ScreenOf(first.Position + new Vector3(0f, 0.9f, 0f)), rig.ScreenOf(first.Position + new Vector3(5f, 2.9f, 0f)));
        var saved = rig.Editor.Items();

        rig.Press(Key.S);
        var written = File.ReadAllText(rig.LayoutPath);
        Assert.DoesNotContain("\n", written);
        // The file is read back in two ways, through the layout loader with the shipped map beside
        // it and as plain JSON, so the text itself is shown to hold the items.
        Assert.Equal(saved, LayoutFile.Load(rig.LayoutPath, ShippedMaps.Get(4)).Items);
        Assert.Equal(saved, JsonHelper.FromJson<ObjectInfor>(written));
        Assert.Equal($"saved {count} items to Map_4.json and Icon_4.png", rig.Status);

        // moved again, then loaded: the saved layout replaces what is on screen, nothing doubled
        var second = rig.Item(1);
        rig.Drag(rig.ScreenOf(second.Position + new Vector3(0f, 0.9f, 0f)), rig.ScreenOf(second.Position + new Vector3(-3f, 0.9f, 0f)));
        // The count in brackets is what the file holds, which S would overwrite.
        Assert.Equal("changed · S saves what is on screen over Map_4.json (" + count + " items there)", rig.Status);
        rig.Press(Key.R);
        Assert.Equal($"loaded {count} items from Map_4.json", rig.Status);
        Assert.Equal(saved, rig.Editor.Items());
        // Counts the item components in the whole scene, not just the layout root's children, so
        // old items left anywhere after the load would show up here.
        Assert.Equal(count, rig.Runtime.FindObjectsOfType<ItemSetup>().Count);

        // a loaded item moved and saved: the file holds it where it now stands
        var loaded = rig.Item(2);
        rig.Drag(rig.ScreenOf(loaded.Position + new Vector3(0f, 0.9f, 0f)), rig.ScreenOf(loaded.Position + new Vector3(2f, 0.9f, 0f)));
        var moved = rig.Editor.Items();
        // Makes sure the drag really changed the layout; otherwise the file checks below would
        // prove nothing about a loaded item.
        Assert.NotEqual(saved, moved);
        rig.Press(Key.S);
        Assert.NotEqual(written, File.ReadAllText(rig.LayoutPath));
        Assert.Equal(moved, LayoutFile.Load(rig.LayoutPath, ShippedMaps.Get(4)).Items);
        Assert.Contains("Save map 4", rig.Log.Lines);
        Assert.Contains("Load map 4", rig.Log.Lines);
    }

    [Fact]
    public void ASaveThatCannotWriteSaysSoAndLeavesTheSavedFileAsItWas()
    {
        using var rig = new EditorRig();
        rig.Press(Key.S);
        // The first save gives the failing one something to damage; this text is what must
        // survive.
        var before = File.ReadAllText(rig.LayoutPath);
        rig.Drag(rig.ScreenOf(rig.Item(0).Position + new Vector3(0f, 0.9f, 0f)), rig.ScreenOf(rig.Item(0).Position + new Vector3(3f, 0.9f, 0f)));
        // the file is written beside the old one first: a folder standing there makes the write fail
        Directory.CreateDirectory(rig.LayoutPath + ".tmp");

        rig.Press(Key.S);

        Assert.StartsWith("could not write Map_1.json", rig.Status);
        Assert.Equal(before, File.ReadAllText(rig.LayoutPath));
        // A failed save must not mark the layout as saved, or Escape would leave without asking
        // and the move would be lost.
        Assert.True(rig.Editor.Changed);
    }

    [Fact]
    public void TheStatusAndThePreviewFollowWhatIsOnDisk()
    {
        using var rig = new EditorRig();
        Assert.Null(rig.Editor.icon.Texture);
        rig.Press(Key.S);
        Assert.Equal((256, 256), (rig.Editor.icon.Texture!.Width, rig.Editor.icon.Texture.Height));

        // started again on the same folder: the saved layout and its icon are shown as what is on disk
        rig.Drag(rig.ScreenOf(rig.Item(0).Position + new Vector3(0f, 0.9f, 0f)), rig.ScreenOf(rig.Item(0).Position + new Vector3(3f, 0.9f, 0f)));
        // Saving after the drag makes the file differ from the shipped layout, which the second
        // rig relies on: it shows the shipped items while the disk holds others.
        rig.Press(Key.S);
        // A rig that is handed a folder doesn't delete it on dispose, so the first rig can go on
        // using it after this block.
        using (var again = new EditorRig(folder: rig.Folder))
        {
            // it opens on the shipped layout, with another one on disk: nothing has changed yet
            Assert.Equal($"Map_1.json holds {rig.ItemCount} items · R puts them on screen", again.Status);
            Assert.NotNull(again.Editor.icon.Texture);
            Assert.False(again.Editor.Changed);
        }

        rig.Press(Key.D);
        Assert.Equal("deleted Map_1.json and Icon_1.png", rig.Status);
        Assert.Null(rig.Editor.icon.Texture);
        var drawn = (RecordingRenderer)rig.Runtime.Renderer;
        // With the preview gone no texture may be drawn at all. This holds only while the preview
        // is the one thing in the editor's view drawn as a texture.
        Assert.Equal(0, drawn.Count(DrawKind.Texture));
        // an edit after the delete: nothing is on disk for it
        rig.Drag(rig.ScreenOf(rig.Item(0).Position + new Vector3(0f, 0.9f, 0f)), rig.ScreenOf(rig.Item(0).Position + new Vector3(3f, 0.9f, 0f)));
        Assert.Equal("changed · nothing saved yet: S saves Map_1.json", rig.Status);
    }

    [Fact]
    public void EscapeLeavesTheEditorAndWithChangesNotSavedAsksFirst()
    {
        using (var unchanged = new EditorRig())
        {
            // With nothing changed, a single Escape is enough to ask for quitting.
            unchanged.Press(Key.Escape);
            Assert.True(unchanged.Runtime.QuitRequested);
        }

        using var rig = new EditorRig();
        rig.Drag(rig.ScreenOf(rig.Item(0).Position + new Vector3(0f, 0.9f, 0f)), rig.ScreenOf(rig.Item(0).Position + new Vector3(3f, 0.9f, 0f)));
        // After an edit the first Escape only warns, and the second one quits.
        rig.Press(Key.Escape);
        Assert.False(rig.Runtime.QuitRequested);
        Assert.StartsWith("changes not saved: Escape again leaves", rig.Status);
        rig.Press(Key.Escape);
        Assert.True(rig.Runtime.QuitRequested);
    }

    [Fact]
    public void TheIconIsA256SquareRgbPngOfTheView()
    {
        using var rig = new EditorRig();

        rig.Press(Key.S);

        var bytes = File.ReadAllBytes(rig.IconPath);
        // Byte 25 follows the 8-byte signature, the chunk's length and type (8), the width and
        // height (8) and the bit depth (1): 8 + 8 + 8 + 1 = 25.
        Assert.Equal(2, bytes[25]); // colour type 2: 24-bit RGB
        var icon = PngDecoder.Decode(bytes, "icon")!;
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        // Each pixel is four bytes, read as one integer so that whole colours are compared. An
        // icon that was only cleared would give a single colour.
        var colours = Enumerable.Range(0, 256 * 256).Select(i => BitConverter.ToInt32(icon.Pixels, i * 4)).Distinct().Count();
        Assert.True(colours > 4, $"the icon shows {colours} colours: the view was not drawn into it");

        rig.Press(Key.R);
        Assert.Equal((256, 256), (rig.Editor.icon.Texture!.Width, rig.Editor.icon.Texture.Height));
    }

    [Fact]
    public void TheIconShowsTheLayoutWithoutTheSelectionHighlightOrHandles()
    {
        using var rig = new EditorRig();
        // The camera is moved before the first save, so both icons are taken from the same view
        // and can be compared byte for byte.
        var item = rig.FocusOnTurnableItem();
        rig.Press(Key.S);
        var plain = File.ReadAllBytes(rig.IconPath);
        var setup = item.GameObject.GetComponent<ItemSetup>()!;
        rig.Click(rig.ScreenOf(item.Position + new Vector3(0f, 0.5f, 0f)));
        // The highlight and handles must be showing before the second save, or equal icons would
        // not prove that they were left out.
        Assert.True(setup.mask.ActiveSelf && setup.scale.ActiveSelf && setup.rotation.ActiveSelf);

        rig.Press(Key.S);

        Assert.Equal(plain, File.ReadAllBytes(rig.IconPath));
        Assert.True(setup.mask.ActiveSelf && setup.scale.ActiveSelf && setup.rotation.ActiveSelf, "the selection shows again on screen");
    }

    [Fact]
    public void DeleteRemovesBothFilesAndAMissingFileLoadsNothing()
    {
        using var rig = new EditorRig();
        rig.Press(Key.S);

        rig.Press(Key.D);
        Assert.StartsWith("deleted", rig.Editor.status!.Text);
        rig.Press(Key.R);

        Assert.StartsWith("nothing saved yet", rig.Editor.status!.Text);
        Assert.False(File.Exists(rig.LayoutPath));
        Assert.False(File.Exists(rig.IconPath));
        // Loading with no file leaves the items on screen alone: the scene still holds as many as
        // the shipped map.
        Assert.Equal(ShippedMaps.Get(1).Groups.Sum(g => g.Items.Length), rig.Runtime.FindObjectsOfType<ItemSetup>().Count);
        Assert.Contains("delete level 1", rig.Log.Lines);
    }

    [Fact]
    public void ABadLayoutFileIsRefusedInTheEditorAndLeftAsItWas()
    {
        using var rig = new EditorRig();
        // The rotation has all four parts zero, which is no rotation at all. The load must refuse
        // the whole file and name both the field and the item, so the bad entry can be found by
        // hand.
        var broken = """{"Items":[{"name":"Bomb","position":{"x":20,"y":0,"z":0},"rotation":{"x":0,"y":0,"z":0,"w":0},"scale":{"x":1,"y":1,"z":1}}]}""";
        File.WriteAllText(rig.LayoutPath, broken);

        rig.Press(Key.R);

        Assert.Equal(broken, File.ReadAllText(rig.LayoutPath));
        Assert.Equal(ShippedMaps.Get(1).Groups.Sum(g => g.Items.Length), rig.Runtime.FindObjectsOfType<ItemSetup>().Count);
        var error = Assert.Single(rig.Log.Errors);
        Assert.Contains("Map_1.json: Items[0].rotation", error);
        Assert.Contains("'Bomb'", error);
        Assert.Contains("refused", rig.Editor.status!.Text);
    }

    [Fact]
    public void ALayoutSavedWithTrapZoneMarksLoadsWithoutThemAndSaysSoInOneLine()
    {
        using var rig = new EditorRig();
        // Three entries go in and two come out: the 'Trap Zone' mark is dropped with a log line,
        // not an error, and the status counts only the items kept.
        File.WriteAllText(rig.LayoutPath, JsonHelper.ToJson(new[]
        {
            new ObjectInfor("Trap Zone", new Vector3(38f, 0f, 0f), Quaternion.Identity, Vector3.One),
            new ObjectInfor(MapTemplateNames.TrapGroup, new Vector3(50f, 0f, 0f), Quaternion.Identity, Vector3.One),
            new ObjectInfor(MapTemplateNames.Ball, new Vector3(58f, 0.6f, 0f), Quaternion.Identity, Vector3.One),
        }));

        rig.Press(Key.R);

        Assert.Equal([MapTemplateNames.TrapGroup, MapTemplateNames.Ball], rig.Editor.Items().Select(i => i.name));
        Assert.StartsWith("loaded 2 items from Map_1.json", rig.Status);
        Assert.Single(rig.Log.Lines, l => l.Contains("'Trap Zone'", StringComparison.Ordinal));
        Assert.Empty(rig.Log.Errors);
    }

    [Fact]
    public void ATrapsOwnLeadIsSavedWithItAndComesBackOnLoad()
    {
        using var rig = new EditorRig(map: 14);
        var shipped = ShippedMaps.Get(15).Groups.SelectMany(g => g.Items).Where(i => i.name == MapTemplateNames.TrapGroup).ToList();
        // One trap has its own lead and the other has none, so the round trip is checked for both:
        // null has to come back as null, not as a number.
        Assert.Equal([10.5f, null], shipped.Select(i => i.lead));

        rig.Press(Key.S);
        var saved = LayoutFile.Load(rig.LayoutPath, ShippedMaps.Get(15)).Items.Where(i => i.name == MapTemplateNames.TrapGroup);
        Assert.Equal(shipped, saved);

        rig.Press(Key.R);
        Assert.Equal(shipped, rig.Editor.Items().Where(i => i.name == MapTemplateNames.TrapGroup));
        // The loaded items equal those last saved, so a load straight after a save doesn't count
        // as a change.
        Assert.False(rig.Editor.Changed);
    }

    [Fact]
    public void ClickingSelectsAndShowsTheHandlesOfItsKindAHandleClickKeepsItAndEmptySpaceDropsIt()
    {
        using var rig = new EditorRig();
        var ball = rig.FocusOnTurnableItem();
        var setup = ball.GameObject.GetComponent<ItemSetup>()!;

        // A click is a drag that ends where it began, so it selects the item without moving it.
        rig.Click(rig.ScreenOf(ball.Position + new Vector3(0f, 0.5f, 0f)));
        Assert.Same(setup, rig.Picker.item);
        Assert.True(setup.mask.ActiveSelf && setup.scale.ActiveSelf && setup.rotation.ActiveSelf);

        // The handle stands away from the item's own position, and a click on it must not be taken
        // for a click on empty space, which would drop the selection.
        rig.Click(rig.ScreenOf(setup.rotation.Transform.Position));
        Assert.Same(setup, rig.Picker.item);
        Assert.Contains("Stop", rig.Log.Lines);

        // Nine units above the item there is nothing to hit, so the selection and everything it
        // showed must go.
        rig.Click(rig.ScreenOf(ball.Position + new Vector3(0f, 9f, 0f)));
        Assert.Null(rig.Picker.item);
        Assert.False(setup.mask.ActiveSelf || setup.scale.ActiveSelf || setup.rotation.ActiveSelf);
    }

    [Fact]
    public void DraggingMovesTheItemWithThePointerAndKeepsItsDepth()
    {
        using var rig = new EditorRig();
        var item = rig.Item(0);
        var start = item.Position;

        // The press is off the item's origin by (0.1, 0.8). The item must keep that offset and
        // move by (4, 2), not jump so that its origin sits under the pointer.
        rig.Drag(rig.ScreenOf(start + new Vector3(0.1f, 0.8f, 0f)), rig.ScreenOf(start + new Vector3(4.1f, 2.8f, 0f)));

        Assert.Equal(start.X + 4f, item.Position.X, 0.05f);
        Assert.Equal(start.Y + 2f, item.Position.Y, 0.05f);
        // Depth is compared without a tolerance: a drag changes x and y and must leave z exactly
        // as it was.
        Assert.Equal(start.Z, item.Position.Z);
        Assert.False(rig.Picker.move);
    }

    [Fact]
    public void DraggingTheRotationHandleTurnsTheItemAboutZ()
    {
        using var rig = new EditorRig();
        var item = rig.FocusOnTurnableItem();
        var setup = item.GameObject.GetComponent<ItemSetup>()!;
        // The handles are active only while the item is selected, so it is clicked before the
        // handle is dragged.
        rig.Click(rig.ScreenOf(item.Position + new Vector3(0f, 0.5f, 0f)));
        var handle = setup.rotation.Transform.Position;
        // The handle's offset from the item in the plane of the screen. Turning (x, y) a quarter
        // anticlockwise gives (-y, x), so an arm of (0, 2) would end at (-2, 0).
        var arm = new Vector3(handle.X - item.Position.X, handle.Y - item.Position.Y, 0f);

        // a quarter turn anticlockwise: the handle goes from above the item to its left
        rig.Drag(rig.ScreenOf(handle), rig.ScreenOf(item.Position + new Vector3(-arm.Y, arm.X, 0f)));

        Assert.Equal(90f, item.EulerZ, 1f);
    }

    [Fact]
    public void DraggingTheScaleHandleTwiceAsFarFromTheItemDoublesItsSize()
    {
        using var rig = new EditorRig();
        var item = rig.FocusOnTurnableItem();
        var setup = item.GameObject.GetComponent<ItemSetup>()!;
        rig.Click(rig.ScreenOf(item.Position + new Vector3(0f, 0.5f, 0f)));
        var handle = setup.scale.Transform.Position;

        // The size follows the ratio of the pointer's distances from the item: from d to 2d gives
        // a factor of 2, on x and y only.
        rig.Drag(rig.ScreenOf(handle), rig.ScreenOf(item.Position + (handle - item.Position) * 2f));

        Assert.Equal(2f, item.LocalScale.X, 0.05f);
        Assert.Equal(2f, item.LocalScale.Y, 0.05f);
        Assert.Equal(1f, item.LocalScale.Z);
        Assert.Same(setup, rig.Picker.item);
    }

    [Fact]
    public void TheTestDriveRacesTheLayoutAsItStandsAndComesBackToTheEditor()
    {
        using var rig = new EditorRig();
        var item = rig.Item(0);
        var start = item.Position;
        // Moves the item 10.1 to the left without saving, so the race can only get the new place
        // from the editor's current items and not from a file.
        rig.Drag(rig.ScreenOf(start + new Vector3(0.1f, 0.8f, 0f)), rig.ScreenOf(start + new Vector3(-10f, 0.8f, 0f)));
        var moved = rig.Editor.Items();

        rig.Press(Key.T);
        // Sixty frames are one second on the rig's clock, which steps by 1/60.
        rig.Runtime.RunFrames(60);
        var race = rig.Runtime.FindWithTag(Tags.GameController)!.GetComponent<GameController>()!;
        Assert.True(race.IsActiveAndEnabled);
        var root = race.mapSetup.Transform;
        // Children of the map before FirstGroupChild are not item groups and are skipped. The race
        // keeps its items in groups while the editor keeps one flat list, so the smallest x is
        // compared instead of the order.
        var raced = Enumerable.Range(MapSetup.FirstGroupChild, root.ChildCount - MapSetup.FirstGroupChild)
            .Select(root.GetChild).SelectMany(g => Enumerable.Range(0, g.ChildCount).Select(g.GetChild)).Min(h => h.Position.X);
        Assert.Equal(moved.Min(i => i.position.X), raced, 0.01f);

        // The same key ends the drive. The editor must return with the moved items and still count
        // them as unsaved.
        rig.Press(Key.T);
        Assert.Equal(EditorNames.SceneName, rig.Runtime.Scenes.Active!.Name);
        Assert.Equal(moved, rig.Editor.Items());
        Assert.True(rig.Editor.Changed, "the move was never saved");
        Assert.Equal("changed · nothing saved yet: S saves Map_1.json", rig.Status);
        // the race map is the shipped one again for a normal race
        Assert.Equal(ShippedMaps.Get(1).Groups[0].Items[0].position.X,
            rig.Runtime.Resources.Load<Crashline.Engine.Scenes.GameObject>(ResourcePaths.Map(1))!.Transform.GetChild(MapSetup.FirstGroupChild).Position.X, 0.01f);
    }

    [Fact]
    public void AShortFileLoadsWhatItHasAndANameWithTwoTemplatesGivesTwoClones()
    {
        using var rig = new EditorRig();
        // Adding the same template again makes two entries match the name "Ball". The file's one
        // Ball then gives two clones and its Bomb one, so three items stand in the scene.
        var ball = rig.Editor.itemProto.First(p => p.Name == "Ball");
        rig.Editor.itemProto.Add(ball);
        // The file lists only two items, so the load must clear the shipped ones and not fill up
        // from them.
        File.WriteAllText(rig.LayoutPath, JsonHelper.ToJson(new[]
        {
            new ObjectInfor("Ball", new Vector3(50f, 2f, 0f), Quaternion.Identity, Vector3.One),
            new ObjectInfor("Bomb", new Vector3(52f, 0f, 0f), Quaternion.Identity, Vector3.One),
        }));

        rig.Press(Key.R);

        Assert.Equal(["Ball", "Ball", "Bomb"], rig.Editor.Items().Select(i => i.name));
        Assert.Equal(3, rig.Runtime.FindObjectsOfType<ItemSetup>().Count);
        Assert.Equal(3, rig.Log.Lines.Count(l => l == "load item"));
    }

    [Fact]
    public void OutsideTheEditorASelectedItemShowsItsHighlightButNoHandles()
    {
        // This rig loads the content without starting the editor, and the item is built and added
        // by hand.
        var rig = new Crashline.Game.Tests.Content.ContentRig();
        rig.Load(race: false);
        var item = Crashline.Game.Content.Editor.EditorItems.Build("Ball", rig.Items, Crashline.Game.Content.Art.Palettes.For(MapType.Jungle));
        rig.Runtime.Add(item);
        var setup = item.GetComponent<ItemSetup>()!;

        // Called directly, as there is no editor here to select the item by a click.
        setup.TransformON();

        Assert.True(setup.mask.ActiveSelf);
        Assert.False(setup.scale.ActiveSelf || setup.rotation.ActiveSelf);
    }
}
