namespace Crashline.Engine.Scenes;

/// <summary>
/// Components with a lower order are woken, enabled, started and updated before those with a
/// higher one; the default is 0. The race controller uses it to be set up before the race.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
