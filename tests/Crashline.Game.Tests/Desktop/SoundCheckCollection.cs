namespace Crashline.Game.Tests.Desktop;

/// <summary>
/// The sound check listens in real time, so it runs after every other test, alone: with the rest of the suite
/// busy on every core, the game under test was starved long enough for its music to drop out of the recording.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundCheckCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "Sound check";
}
