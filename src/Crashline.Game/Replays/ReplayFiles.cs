namespace Crashline.Game.Replays;

/// <summary>Reading a replay from disk, and the check that it can be played by this build on this content.</summary>
public static class ReplayFiles
{
    /// <exception cref="ReplayFileException">Missing, unreadable, too large or not a sound replay.</exception>
    public static Replay Load(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                throw ReplayFileException.Unreadable(path, "there is no such file");
            // Refused before it is read: a huge file costs nothing.
            if (info.Length > ReplayFormat.MaxFileBytes)
                throw ReplayFileException.TooLarge(path, info.Length, ReplayFormat.MaxFileBytes);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw ReplayFileException.Unreadable(path, e.Message, e);
        }
        return ReplayFormat.Read(path, bytes);
    }

    /// <summary>Throws unless <paramref name="replay"/> was made by this build on this content.</summary>
    public static void CheckPlayable(string file, Replay replay, ReplayStamp here)
    {
        if (replay.Stamp.Version != here.Version)
            throw ReplayFileException.OtherVersion(file, replay.Stamp.Version, here.Version);
        if (replay.Stamp.ContentHash != here.ContentHash)
            throw ReplayFileException.OtherContent(file);
    }
}
