namespace Crashline.Game;

/// <summary>
/// Start-up cannot go on: a data file is missing or wrong, or the command line asks for something the
/// game does not have. <see cref="Exception.Message"/> is one sentence for the player naming the file and
/// the field (or the option); the host prints it and stops, with no stack trace.
/// </summary>
public class StartupException(string message, Exception? inner = null) : Exception(message, inner);
