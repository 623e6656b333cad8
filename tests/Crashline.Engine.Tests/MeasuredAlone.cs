namespace Crashline.Engine.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run after the others, one at a time: physics worlds stepping
/// on other test threads at the same moment were seen to add kilobytes to a count that is otherwise steady.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Measured alone";
}
