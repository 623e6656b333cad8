using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crashline.Engine.Physics;

/// <summary>Holds this body rigidly to the connected body, or pins it in the world.</summary>
public sealed class FixedJoint : Joint
{
    internal override AetherJoint CreateNative(Body own, Body other, AVector2 worldAnchor) =>
        new WeldJoint(other, own, worldAnchor, worldAnchor, useWorldCoordinates: true);
}
