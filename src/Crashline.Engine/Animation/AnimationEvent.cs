namespace Crashline.Engine.Animation;

/// <summary>Calls the parameterless method of that name on the player's object's components at a time.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
