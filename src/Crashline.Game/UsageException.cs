namespace Crashline.Game;

/// <summary>The command line asks for something the loaded content does not have; the host exits 2 with its usage.</summary>
public sealed class UsageException(string message) : StartupException(message);
