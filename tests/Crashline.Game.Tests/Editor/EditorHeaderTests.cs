using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.UI;
using Crashline.Game.Content.Hud;

namespace Crashline.Game.Tests.Editor;

/// <summary>The editor's title and status line as they are drawn over a map's sky.</summary>
public sealed class EditorHeaderTests
{
    /// <summary>Each line of the text, at its left end, middle and right end, has the dark strip right behind it.</summary>
    private static void AssertOnTheStrip(RecordingRenderer drawn, string text)
    {
        var call = drawn.FindText(text) ?? throw new InvalidOperationException($"'{text}' was not drawn");
        var b = call.Bounds;
        foreach (var x in new[] { b.X + 2f, b.X + b.Width / 2f, b.X + b.Width - 2f })
        {
            var behind = drawn.TopColorAt(new Vector2(x, b.Y + b.Height / 2f));
            Assert.True(behind == Ui.Panel, $"'{text}' is drawn over {behind?.ToString() ?? "the sky"} at x = {x}");
        }
    }

    [Theory]
    [InlineData(3)] // the City's peach sky
    [InlineData(0)]
    public void The_title_and_the_status_are_drawn_on_a_dark_strip(int map)
    {
        using var rig = new EditorRig(map);
        var drawn = (RecordingRenderer)rig.Runtime.Renderer;
        var title = rig.Editor.status!.Transform.Parent!.Find("Title")!.GameObject.GetComponent<Label>()!.Text;
        AssertOnTheStrip(drawn, title);
        AssertOnTheStrip(drawn, rig.Status);

        // the longest the status says
        rig.Press(Key.S);
        var first = rig.Item(0);
        rig.Drag(rig.ScreenOf(first.Position + new Vector3(0f, 0.9f, 0f)), rig.ScreenOf(first.Position + new Vector3(3f, 0.9f, 0f)));
        Assert.StartsWith("changed · S saves what is on screen over", rig.Status);
        rig.Runtime.RunFrame();
        AssertOnTheStrip(drawn, rig.Status);
    }
}
