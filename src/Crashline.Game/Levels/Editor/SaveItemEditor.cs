using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Levels.Editor;

/// <summary>
/// The editor's keys and files: S saves the items on screen and the view's icon, R replaces the items on
/// screen with the saved ones, D deletes both files, Escape leaves. Files live in the data folder as
/// Map_N.json and Icon_N.png; a file that fails its check is refused whole and left alone. The status line
/// and the icon preview follow what is on disk.
/// </summary>
public sealed class SaveItemEditor : Component
{
    public GameObject itemSetup = null!;
    public List<GameObject> itemProto = [];
    public Texture render = null!;
    public RawImage icon = null!;

    /// <summary>Draws the layout into <see cref="render"/> before an icon is read from it.</summary>
    public Camera iconCamera = null!;

    /// <summary>The layout number the keys work on.</summary>
    public int layout = 1;

    /// <summary>The map the layout is laid on: it bounds where loaded items may stand.</summary>
    public MapFile? ground;

    /// <summary>Shows what is on disk and what the last key did, for the designer.</summary>
    public Label? status;

    /// <summary>The items it opens with hold changes not saved (the layout came back from a test drive).</summary>
    public bool openedUnsaved;

    /// <summary>What the layout file holds, as last written, read or found; null when there is none to read.</summary>
    private ObjectInfor[]? onDisk;
    /// <summary>What the screen is compared with: the items as the last key (or the start) left them, when saved or not needed.</summary>
    private ObjectInfor[] reference = [];
    private string report = "";
    /// <summary>The last key's write or delete failed: the status says so until the next key.</summary>
    private bool failed;
    private bool leaving;

    private string Folder => Runtime.Services.Folders.Persistent;
    private string LayoutName => Path.GetFileName(EditorNames.LayoutFile(Folder, layout));
    private string IconName => Path.GetFileName(EditorNames.IconFile(Folder, layout));

    /// <summary>True while the items on screen hold changes made since the last save, load or delete, not saved.</summary>
    public bool Changed => !OnScreenIs(reference);

    protected override void Start()
    {
        reference = Items();
        var path = EditorNames.LayoutFile(Folder, layout);
        if (!File.Exists(path))
        {
            report = "nothing saved yet: " + LayoutName;
        }
        else
        {
            onDisk = Read(path);
            if (onDisk is not null)
                report = $"{LayoutName} holds {Count(onDisk.Length)} · R puts them on screen";
            LoadIcon(layout);
        }
        if (openedUnsaved)
            reference = onDisk ?? [];
        Show();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.S))
        {
            SaveMap(layout);
            SaveIcon(layout);
        }
        if (Input.GetKeyDown(Key.R))
        {
            LoadMap(layout);
            LoadIcon(layout);
        }
        if (Input.GetKeyDown(Key.D))
        {
            DeleteMap(layout);
            DeleteIcon(layout);
        }
        if (Input.GetKeyDown(Key.Escape))
            Leave();
        else if (Input.FirstKeyDown() != Key.None)
            leaving = false;
        Show();
    }

    /// <summary>The items on screen as saved records, in order.</summary>
    public ObjectInfor[] Items()
    {
        var items = new ObjectInfor[itemSetup.Transform.ChildCount];
        for (var i = 0; i < items.Length; i++)
        {
            var t = itemSetup.Transform.GetChild(i);
            items[i] = new ObjectInfor(t.GameObject.Name, t.Position, t.LocalRotation, t.LocalScale) { lead = ItemLead.Of(t.GameObject) };
        }
        return items;
    }

    public void SaveMap(int map)
    {
        Log.Debug("Save map " + map);
        var path = EditorNames.LayoutFile(Folder, map);
        var items = Items();
        var failure = Write(path, System.Text.Encoding.UTF8.GetBytes(JsonHelper.ToJson(items)));
        failed = failure is not null;
        if (failed)
        {
            report = $"could not write {LayoutName}: {failure}";
            return;
        }
        onDisk = reference = items;
        report = $"saved {Count(items.Length)} to {LayoutName}";
    }

    /// <summary>Replaces the items on screen with the saved ones; a missing or refused file changes nothing.</summary>
    public void LoadMap(int map)
    {
        Log.Debug("Load map " + map);
        var path = EditorNames.LayoutFile(Folder, map);
        failed = false;
        if (!File.Exists(path))
        {
            onDisk = null;
            report = "nothing saved yet: " + LayoutName;
            return;
        }
        if (Read(path) is not { } entries)
        {
            onDisk = null;
            return;
        }
        var root = itemSetup.Transform;
        while (root.ChildCount > 0)
        {
            var old = root.GetChild(root.ChildCount - 1).GameObject;
            old.Transform.SetParent(null, worldPositionStays: true);
            Destroy(old);
        }
        foreach (var entry in entries)
        {
            foreach (var proto in itemProto)
            {
                if (proto.Name != entry.name)
                    continue;
                Log.Debug("load item");
                var clone = Instantiate(proto);
                // named as its template, so a later save and load find it again
                clone.Name = proto.Name;
                clone.Transform.SetParent(root, worldPositionStays: false);
                clone.Transform.Position = entry.position;
                clone.Transform.Rotation = entry.rotation;
                clone.Transform.LocalScale = entry.scale;
                ItemLead.Keep(clone, entry.lead);
            }
        }
        onDisk = entries;
        reference = Items();
        report = $"loaded {Count(entries.Length)} from {LayoutName}";
    }

    public void DeleteMap(int map)
    {
        Log.Debug("delete level " + map);
        var path = EditorNames.LayoutFile(Folder, map);
        Delete(path);
        failed = File.Exists(path);
        if (failed)
        {
            report = "could not delete " + LayoutName;
            return;
        }
        onDisk = null;
        reference = Items();
        report = $"deleted {LayoutName} and {IconName}";
    }

    /// <summary>Writes the view as it would look with nothing selected: the highlight and handles are left out.</summary>
    public void SaveIcon(int map)
    {
        var overlays = HideOverlays();
        iconCamera.Render();
        foreach (var overlay in overlays)
            overlay.SetActive(true);
        var picture = new Texture("Icon " + map, EditorNames.IconSize, EditorNames.IconSize);
        var width = Math.Min(render.Width, picture.Width);
        for (var y = 0; y < Math.Min(render.Height, picture.Height); y++)
            Array.Copy(render.Pixels, y * render.Width * 4, picture.Pixels, y * picture.Width * 4, width * 4);
        if (Write(EditorNames.IconFile(Folder, map), PngEncoder.Encode(picture)) is { } failure)
        {
            report += $"; could not write {IconName}: {failure}";
            failed = true;
            return;
        }
        icon.Texture = picture;
        if (!failed)
            report += " and " + IconName;
    }

    /// <summary>Shows the saved icon, or nothing when there is none.</summary>
    public void LoadIcon(int map)
    {
        var path = EditorNames.IconFile(Folder, map);
        icon.Texture = null;
        if (!File.Exists(path))
            return;
        try
        {
            if (PngDecoder.Decode(File.ReadAllBytes(path), "Icon " + map) is { } picture)
                icon.Texture = picture;
            else
                Log.Error($"icon refused: {Path.GetFileName(path)}: not a picture this game reads");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"icon refused: {Path.GetFileName(path)}: {e.Message}");
        }
    }

    public void DeleteIcon(int map)
    {
        var path = EditorNames.IconFile(Folder, map);
        Delete(path);
        if (!File.Exists(path))
            icon.Texture = null;
    }

    /// <summary>Escape leaves the editor; with changes not saved the first press says so and the second leaves.</summary>
    private void Leave()
    {
        if (Changed && !leaving)
        {
            leaving = true;
            report = "changes not saved: Escape again leaves without them, S saves them";
            return;
        }
        Runtime.Quit();
    }

    /// <summary>The file's items, or null (said on the status line) when it is refused.</summary>
    private ObjectInfor[]? Read(string path)
    {
        try
        {
            var layout = LayoutFile.Load(path, ground);
            if (layout.SkipNote(Path.GetFileName(path)) is { } note)
                Log.Info(note);
            return layout.Items;
        }
        catch (MapFileException e)
        {
            Log.Error("layout refused: " + e.Message);
            report = "refused " + e.Message;
            return null;
        }
    }

    private bool OnScreenIs(ObjectInfor[] items)
    {
        var root = itemSetup.Transform;
        if (root.ChildCount != items.Length)
            return false;
        for (var i = 0; i < items.Length; i++)
        {
            var t = root.GetChild(i);
            var saved = items[i];
            if (t.GameObject.Name != saved.name || t.Position != saved.position || t.LocalRotation != saved.rotation || t.LocalScale != saved.scale
                || ItemLead.Of(t.GameObject) != saved.lead)
                return false;
        }
        return true;
    }

    private List<GameObject> HideOverlays()
    {
        var hidden = new List<GameObject>();
        foreach (var setup in itemSetup.GetComponentsInChildren<ItemSetup>())
        {
            foreach (var overlay in new[] { setup.mask, setup.scale, setup.rotation })
            {
                if (overlay.ActiveSelf)
                {
                    overlay.SetActive(false);
                    hidden.Add(overlay);
                }
            }
        }
        return hidden;
    }

    private void Show()
    {
        if (status is null)
            return;
        if (leaving || failed || !Changed)
            status.Text = report;
        else if (onDisk is not null)
            status.Text = $"changed · S saves what is on screen over {LayoutName} ({Count(onDisk.Length)} there)";
        else
            status.Text = "changed · nothing saved yet: S saves " + LayoutName;
    }

    private static string Count(int items) => items == 1 ? "1 item" : items + " items";

    // Written beside the old file and moved over it, so a failed write never leaves half a layout. Null when written.
    private string? Write(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write {Path.GetFileName(path)}: {e.Message}");
            return e.Message;
        }
    }

    private void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not delete {Path.GetFileName(path)}: {e.Message}");
        }
    }
}
