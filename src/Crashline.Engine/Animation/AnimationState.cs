namespace Crashline.Engine.Animation;

/// <summary>A named state of a player and the clip it plays.</summary>
public readonly record struct AnimationState(string Name, AnimationClip Clip);
