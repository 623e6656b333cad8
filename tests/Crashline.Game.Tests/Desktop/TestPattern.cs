using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Tests.Desktop;

/// <summary>
/// Draws one of everything the renderer offers at known places, so a screenshot can be checked pixel by
/// pixel. From the second frame on, the texture's pixels change (to test re-upload).
/// </summary>
public sealed class TestPattern : Component
{
    public static readonly Color Background = Color.FromBytes(40, 40, 48);
    public static readonly Color Red = Color.FromBytes(220, 30, 30);
    public static readonly Color Green = Color.FromBytes(30, 200, 60);
    public static readonly Color Blue = Color.FromBytes(40, 80, 230);
    public static readonly Color Orange = Color.FromBytes(250, 150, 20);
    public static readonly Color Purple = Color.FromBytes(130, 40, 180);
    public const string Caption = "Loading 加载中";

    [NotCloned]
    private readonly Texture halves = new("halves", 2, 1);

    private int frames;

    protected override void OnGUI()
    {
        var r = Runtime.Renderer;
        halves.SetPixel(0, 0, Orange);
        halves.SetPixel(1, 0, frames == 0 ? Purple : Color.White);
        if (frames == 1)
            halves.MarkChanged();
        frames++;

        r.Clear(Background);
        // The same square in both windings.
        r.FillPolygon([new(100, 100), new(200, 100), new(200, 200), new(100, 200)], Red);
        r.FillPolygon([new(250, 100), new(250, 200), new(350, 200), new(350, 100)], Green);
        r.FillCircle(new Vector2(500, 150), 50, Blue);
        r.DrawLine(new Vector2(600, 100), new Vector2(800, 200), 8, Color.White);
        r.DrawTexture(halves, new RectF(0, 0, 2, 1), new Vector2(1000, 150), new Vector2(200, 100), 0, Color.White);

        r.PushClip(new RectF(100, 300, 200, 100));
        r.FillCircle(new Vector2(200, 350), 150, Color.White);
        r.PopClip();

        r.DrawText(Caption, new Vector2(100, 500), 48, Color.White);
    }
}
