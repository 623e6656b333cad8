/*
 * Builds the exception that refuses a replay file, with a factory for each reason that fixes its
 * wording. The constructor is private, so a new reason needs a new factory here. ReplayFiles and
 * ReplayFormat throw these while loading and checking, ReplayPlayer when a race does not start.
 */
using Crashline.Engine.Resources;

namespace Crashline.Game.Replays;

/// <summary>A replay file cannot be played: damaged, cut short, too large, or made by another build or content.</summary>
public sealed class ReplayFileException : DataFileException
{
    private ReplayFileException(string file, string problem, Exception? inner = null)
        : base(file, "", inner, problem)
    {
    }

    /// <summary>
    /// Takes a short phrase, since it ends up inside the brackets; ReplayFormat passes the message
    /// of the InvalidDataException that named the bad field.
    /// </summary>
    public static ReplayFileException Damaged(string file, string what, Exception? inner = null) =>
        new(file, "not a replay this game can read (" + what + ")", inner);

    public static ReplayFileException TooLarge(string file, long bytes, long max) =>
        new(file, $"{bytes} bytes is more than a replay holds (at most {max})");

    public static ReplayFileException OtherVersion(string file, string made, string running) =>
        new(file, $"recorded by version {made} of the game; this is version {running}, and a replay plays only on the version that made it");

    public static ReplayFileException OtherContent(string file) =>
        new(file, "recorded with other content (tuning, vehicles or maps differ from this game's), so it would not play the same race");

    public static ReplayFileException Diverged(string file, string how) =>
        new(file, "the replay did not play the recorded race: " + how);

    public static ReplayFileException Unreadable(string file, string why, Exception? inner = null) =>
        new(file, "cannot be read: " + why, inner);
}
