using Crashline.Engine.Physics;

namespace Crashline.Game.Hazards;

/// <summary>The camera's view zone, tagged "MainCameraScript", as the hazards see it.</summary>
internal static class ViewZone
{
    /// <summary>
    /// Whether an exit from <paramref name="zone"/> means <paramref name="own"/> has really left the view.
    /// Switching a collider off, or a body to kinematic, also ends its contacts; those are not a leave. The physics
    /// says which it was: boxes cannot, since a part flying along with the view is seen to part from it and is
    /// then carried a little way back into the view's box by the same step.
    /// </summary>
    public static bool Left(Collider zone, Collider? own) =>
        zone.CompareTag(Tags.MainCameraScript) && own is { Enabled: true, Exists: true } && zone.Physics.ExitFromSeparation;
}
