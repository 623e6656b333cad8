using Crashline.Engine.Physics;

namespace Crashline.Game.Race;

/// <summary>
/// A stick-figure part as the race controller sees it: whether its figure drives a vehicle, and the
/// hinge joint that slow motion strengthens. Parts implement it; the controller collects the active ones.
/// </summary>
public interface IStickmanJoint
{
    bool IsDriver { get; }

    /// <summary>The part's hinge joint to its figure; null for a part that has none (a figure's head).</summary>
    HingeJoint? Joint { get; }
}
