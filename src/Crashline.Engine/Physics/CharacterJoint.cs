namespace Crashline.Engine.Physics;

/// <summary>A ragdoll joint: a hinge whose angle limits are always on.</summary>
public sealed class CharacterJoint : HingeJoint
{
    protected override bool LimitsActive => true;
}
