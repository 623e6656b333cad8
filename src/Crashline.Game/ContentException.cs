namespace Crashline.Game;

/// <summary>
/// A data file the game needs is missing or wrong. <see cref="Exception.Message"/> is one sentence for the
/// player naming the file and the field; the host prints it and stops, with no stack trace.
/// </summary>
public class ContentException(string message, Exception? inner = null) : Exception(message, inner);
