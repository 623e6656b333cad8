/*
 * Puts a GameRuntime together that tests can run frame by frame and question afterwards. The
 * input, renderer and log exist before the constructor body runs; the constructor sizes the
 * renderer, makes the clock and hands all of them to the runtime. A test adds cameras, canvases
 * and images, runs frames and reads the recorded calls. The pointer helpers change the scripted
 * input first and then run a frame, since the runtime only notices a change when a frame runs.
 */
using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.Time;
using Crashline.Engine.UI;

namespace Crashline.Engine.Tests.Rendering;

/// <summary>A real runtime with a recording renderer, scripted pointer (pixels) and a manual clock.</summary>
internal sealed class RuntimeRig
{
    public RuntimeRig(int width = 1280, int height = 720, double frameSeconds = 1.0 / 60.0)
    {
        // The renderer and the runtime options get the same size, so that recorded pixels and the
        // runtime's layout agree.
        Renderer.ScreenSize = new Vector2(width, height);
        Clock = new ManualClock(frameSeconds);
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Input = Input,
            Renderer = Renderer,
            Clock = Clock,
            Log = Log,
            ScreenSize = new Vector2(width, height),
        });
    }

    public ScriptedInput Input { get; } = new();
    public RecordingRenderer Renderer { get; } = new();
    public MemoryLog Log { get; } = new();
    public ManualClock Clock { get; }
    public GameRuntime Runtime { get; }

    public Vector2 ScreenCenter => Renderer.ScreenSize / 2f;

    /// <summary>
    /// With the default tag the camera counts as the main one; pass another tag to try the
    /// fallback.
    /// </summary>
    public Camera AddCamera(Vector3 position, float orthographicSize = 5f, string tag = Camera.MainCameraTag)
    {
        var go = Runtime.Create("Camera");
        go.Tag = tag;
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }

    public Canvas AddCanvas(int sortOrder = 0)
    {
        var go = GameObject.CreateUI("Canvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // The canvas joins the runtime only here, with its sort order already set.
        Runtime.Add(go);
        return canvas;
    }

    /// <summary>A UI object under a parent, anchored at the parent's centre.</summary>
    public static RectTransform AddUi(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var go = GameObject.CreateUI(name);
        // Without keeping the world position, the new object takes its place purely from the
        // parent, through which it also joins the runtime.
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rect = go.RectTransform!;
        // With the anchor in the middle, position is an offset from the parent's centre and zero
        // centres the object.
        rect.Place(new Vector2(0.5f, 0.5f), position, size);
        return rect;
    }

    public static Image AddImage(Transform parent, string name, Vector2 size, Color color, Vector2 position = default)
    {
        var image = AddUi(parent, name, size, position).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public void Frame() => Runtime.RunFrame();

    public void Frames(int n) => Runtime.RunFrames(n);

    /// <summary>
    /// Moves and presses in the same frame, and leaves the pointer down until Release.
    /// </summary>
    public void Press(Vector2 pixel)
    {
        Input.PointerPosition = pixel;
        Input.PointerDown = true;
        Frame();
    }

    /// <summary>
    /// The button is left as it is, so this drags after Press and hovers after Release.
    /// </summary>
    public void MoveTo(Vector2 pixel)
    {
        Input.PointerPosition = pixel;
        Frame();
    }

    /// <summary>
    /// The position is kept, so the pointer is let go where it was last put.
    /// </summary>
    public void Release()
    {
        Input.PointerDown = false;
        Frame();
    }

    /// <summary>
    /// Takes two frames: set down and up within one, the press would not be seen.
    /// </summary>
    public void Tap(Vector2 pixel)
    {
        Press(pixel);
        Release();
    }
}
