using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Tests.Race;

/// <summary>A stick-figure part as the race controller's seam sees it.</summary>
internal sealed class TestStickmanPart : Component, IStickmanJoint
{
    public bool IsDriver { get; set; }

    public HingeJoint Joint { get; set; } = null!;
}
