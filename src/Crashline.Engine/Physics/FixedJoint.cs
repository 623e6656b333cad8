using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crashline.Engine.Physics;

/// <summary>Holds this body rigidly to the connected body, or pins it in the world.</summary>
public sealed class FixedJoint : Joint
{
    internal override AetherJoint CreateNative(Body own, Body other, AVector2 ownAnchor, AVector2 otherAnchor) =>
        new WeldJoint(other, own, otherAnchor, ownAnchor);
}
