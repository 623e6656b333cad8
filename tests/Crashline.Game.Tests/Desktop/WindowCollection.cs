namespace Crashline.Game.Tests.Desktop;

/// <summary>Tests that open windows share one display and run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "Desktop window";
}
