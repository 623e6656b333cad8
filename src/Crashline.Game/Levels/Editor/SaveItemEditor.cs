using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Levels.Editor;

/// <summary>
/// The editor's keys and files: S saves the layout and its icon, R loads them back, D deletes both. Files live
/// in the data folder as Map_N.json and Icon_N.png; a file that fails its check is refused whole and left alone.
/// </summary>
public sealed class SaveItemEditor : Component
{
    public GameObject itemSetup = null!;
    public int child;
    public List<GameObject> itemProto = [];
    public Texture render = null!;
    public RawImage icon = null!;

    /// <summary>Draws the layout into <see cref="render"/> before an icon is read from it.</summary>
    public Camera iconCamera = null!;

    /// <summary>The layout number the keys work on.</summary>
    public int layout = 1;

    /// <summary>The map the layout is laid on: it bounds where loaded items may stand.</summary>
    public MapFile? ground;

    /// <summary>Shows what the last key did, for the designer.</summary>
    public Label? status;

    private string Folder => Runtime.Services.Folders.Persistent;

    protected override void Start() => child = itemSetup.Transform.ChildCount;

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
    }

    /// <summary>The root's first <see cref="child"/> items as saved records, in order.</summary>
    public ObjectInfor[] Items()
    {
        var items = new ObjectInfor[Math.Min(child, itemSetup.Transform.ChildCount)];
        for (var i = 0; i < items.Length; i++)
        {
            var t = itemSetup.Transform.GetChild(i);
            items[i] = new ObjectInfor(t.GameObject.Name, t.Position, t.LocalRotation, t.LocalScale);
        }
        return items;
    }

    public void SaveMap(int map)
    {
        Log.Debug("Save map " + map);
        var path = EditorNames.LayoutFile(Folder, map);
        if (Write(path, System.Text.Encoding.UTF8.GetBytes(JsonHelper.ToJson(Items()))))
            Show("saved " + Path.GetFileName(path));
    }

    public void LoadMap(int map)
    {
        Log.Debug("Load map " + map);
        var path = EditorNames.LayoutFile(Folder, map);
        if (!File.Exists(path))
        {
            Show("nothing saved yet: " + Path.GetFileName(path));
            return;
        }
        LayoutFile layoutFile;
        try
        {
            layoutFile = LayoutFile.Load(path, ground);
        }
        catch (MapFileException e)
        {
            Log.Error("layout refused: " + e.Message);
            Show("refused " + e.Message);
            return;
        }
        var entries = layoutFile.Items;
        for (var i = 0; i < child && i < entries.Length; i++)
        {
            var entry = entries[i];
            foreach (var proto in itemProto)
            {
                if (proto.Name != entry.name)
                    continue;
                Log.Debug("load item");
                var clone = Instantiate(proto);
                clone.Transform.Position = entry.position;
                clone.Transform.Rotation = entry.rotation;
                clone.Transform.LocalScale = entry.scale;
            }
        }
        Show("loaded " + Path.GetFileName(path));
    }

    public void DeleteMap(int map)
    {
        Log.Debug("delete level " + map);
        var path = EditorNames.LayoutFile(Folder, map);
        Delete(path);
        if (!File.Exists(path))
            Show("deleted " + Path.GetFileName(path));
    }

    public void SaveIcon(int map)
    {
        iconCamera.Render();
        var picture = new Texture("Icon " + map, EditorNames.IconSize, EditorNames.IconSize);
        var width = Math.Min(render.Width, picture.Width);
        for (var y = 0; y < Math.Min(render.Height, picture.Height); y++)
            Array.Copy(render.Pixels, y * render.Width * 4, picture.Pixels, y * picture.Width * 4, width * 4);
        Write(EditorNames.IconFile(Folder, map), PngEncoder.Encode(picture));
    }

    public void LoadIcon(int map)
    {
        var path = EditorNames.IconFile(Folder, map);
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

    public void DeleteIcon(int map) => Delete(EditorNames.IconFile(Folder, map));

    // Written beside the old file and moved over it, so a failed write never leaves half a layout.
    private bool Write(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write {Path.GetFileName(path)}: {e.Message}");
            Show("could not write " + Path.GetFileName(path));
            return false;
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

    private void Show(string text)
    {
        if (status is not null)
            status.Text = text;
    }
}
