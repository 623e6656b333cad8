using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Engine.Time;
using Crashline.Game.Levels;
using Crashline.Game.Levels.Editor;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Editor;

/// <summary>The game started with --editor N, headless, its data folder a temporary one; keys and the pointer scripted.</summary>
internal sealed class EditorRig : IDisposable
{
    private readonly bool ownsFolder;

    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(ContentRig.ContentDirectory));

    /// <param name="folder">A data folder left by an earlier run; a new one otherwise.</param>
    public EditorRig(int map = 0, string? folder = null)
    {
        ownsFolder = folder is null;
        Folder = folder ?? Directory.CreateTempSubdirectory("crashline-editor-").FullName;
        Log = new MemoryLog();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Clock = new ManualClock(1.0 / 60.0),
            Input = Input,
            Log = Log,
            Services = new ServiceSet(new DataFolders(Folder, Path.Combine(Folder, "cache")), ContentRig.ContentDirectory, Log),
        });
        GameStartup.Start(Runtime, Content, new StartupOptions { Editor = map });
        SceneWiring.AssertComplete(Runtime);
        Runtime.RunFrames(2);
    }

    public static GameContent Content => Shipped.Value;

    public string Folder { get; }
    public ScriptedInput Input { get; } = new();
    public MemoryLog Log { get; }
    public GameRuntime Runtime { get; }

    public SaveItemEditor Editor => Runtime.FindObjectOfType<SaveItemEditor>()!;
    public ObjectTransform Picker => Runtime.FindObjectOfType<ObjectTransform>()!;
    public string LayoutPath => EditorNames.LayoutFile(Folder, Editor.layout);
    public string IconPath => EditorNames.IconFile(Folder, Editor.layout);

    public Transform Item(int index) => Editor.itemSetup.Transform.GetChild(index);

    /// <summary>Items on screen: the layout root's children.</summary>
    public int ItemCount => Editor.itemSetup.Transform.ChildCount;

    public string Status => Editor.status!.Text;

    /// <summary>The first item with scale and rotation handles, with the camera moved onto it and a frame run.</summary>
    public Transform FocusOnTurnableItem()
    {
        var item = Enumerable.Range(0, ItemCount).Select(Item)
            .First(t => t.GameObject.GetComponent<ItemSetup>()!.objectType == ObjectType.ScaleAndRotation);
        Runtime.Drawer.MainCamera!.Transform.Position = item.Position + new Vector3(0f, 3f, -10f);
        Runtime.RunFrame();
        return item;
    }

    public Vector2 ScreenOf(Vector3 world) => Runtime.Drawer.MainCamera!.WorldToScreen(world);

    public void Press(Key key)
    {
        Input.Hold(key);
        Runtime.RunFrame();
        Input.Release(key);
        Runtime.RunFrame();
    }

    /// <summary>Presses at one screen point, moves to another over a few frames, lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Input.PointerPosition = from;
        Input.PointerDown = true;
        Runtime.RunFrame();
        for (var i = 1; i <= 4; i++)
        {
            Input.PointerPosition = Vector2.Lerp(from, to, i / 4f);
            Runtime.RunFrame();
        }
        Input.PointerDown = false;
        Runtime.RunFrame();
    }

    public void Click(Vector2 at) => Drag(at, at);

    public void Dispose()
    {
        if (ownsFolder)
            Directory.Delete(Folder, recursive: true);
    }
}
