/*
 * Measures how many bytes the current thread allocates while labels change and objects are looked
 * up, and expects none. Both tests do the same work once before they read the counter, so that
 * one-time costs are left out. The counter only ever grows, so a collection in between cannot hide
 * an allocation.
 */
using System.Numerics;
using Crashline.Engine.UI;

using Crashline.Engine.Tests.Rendering;

namespace Crashline.Engine.Tests.UI;

/// <summary>What a frame does over and over must not leave garbage behind.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class FrameGarbageTests
{
    [Fact]
    public void A_counting_label_allocates_only_its_new_strings_and_a_line_break_still_splits()
    {
        var rig = new RuntimeRig(1280, 720);
        var canvas = rig.AddCanvas();
        var label = RuntimeRig.AddUi(canvas.Transform, "Score", new Vector2(400f, 100f)).GameObject.AddComponent<Label>();
        // The strings are made before the measurement, so that only what the label and the frame
        // allocate is counted.
        string[] scores = [.. Enumerable.Range(100, 50).Select(n => n.ToString())];
        label.Text = "99";
        rig.Frames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var score in scores)
        {
            label.Text = score;
            rig.Frame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 149 is the last of the fifty scores; finding it proves that the label really was redrawn
        // with the new text.
        Assert.NotNull(rig.Renderer.FindText("149"));
        label.Text = "Best\n1234 m";
        rig.Frame();
        Assert.NotNull(rig.Renderer.FindText("1234 m"));
    }

    [Fact]
    public void Searching_by_tag_and_name_allocates_nothing()
    {
        var rig = new RuntimeRig(1280, 720);
        var root = rig.Runtime.Create("root");
        for (var i = 0; i < 20; i++)
            rig.Runtime.Create("child " + i).Transform.SetParent(root.Transform);
        // The target is attached after the twenty children, so a search in sibling order has to
        // pass them all.
        var target = rig.Runtime.Create("target");
        target.Tag = "Player";
        target.Transform.SetParent(root.Transform);
        Assert.Same(target, rig.Runtime.FindWithTag("Player"));
        Assert.Same(target, rig.Runtime.Find("target"));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Assert.Same(target, rig.Runtime.FindWithTag("Player"));
            Assert.Same(target, rig.Runtime.Find("target"));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
