using System.Runtime.InteropServices;

namespace Crashline.Engine.Resources;

/// <summary>
/// What a path names, asked of the file system before anything opens it: opening a named pipe to read waits
/// for a writer that may never come, and a device such as /dev/zero never ends.
/// </summary>
internal static partial class FileKind
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeWanted = 1; // STATX_TYPE
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux architecture
    private const int TypeBits = 0xF000; // S_IFMT
    private const int Regular = 0x8000; // S_IFREG

    /// <summary>True for a regular file (or a link to one); false for a folder, device, pipe or socket.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
            return File.Exists(path) && !Directory.Exists(path);
        var status = new byte[256];
        if (Statx(CurrentFolder, path, 0, TypeWanted, status) != 0)
            return false;
        return (BitConverter.ToUInt16(status, ModeOffset) & TypeBits) == Regular;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);
}
