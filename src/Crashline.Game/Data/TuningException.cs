namespace Crashline.Game;

/// <summary>The tuning file cannot be used; <see cref="Exception.Message"/> is one sentence naming the file and the field.</summary>
public sealed class TuningException(string message) : StartupException(message);
