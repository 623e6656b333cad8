namespace Crashline.Engine.Scenes;

/// <summary>
/// A component field that <c>Instantiate</c> leaves at its default in the copy: engine resources
/// (bodies, fixtures, voices) and run-time caches that the copy makes anew when it wakes.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
