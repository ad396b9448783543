using System.Runtime.InteropServices;

namespace Kestrin.Platform;

/// <summary>
/// Whether a path names a regular file, asked without opening it: opening a named pipe blocks
/// until a writer comes, and a device such as /dev/zero never ends. Links are followed.
/// </summary>
internal static partial class RegularFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>True for a regular file; false for anything else or a path that cannot be asked about.</summary>
    public static bool Is(string path)
    {
        if (OperatingSystem.IsWindows())
            return File.Exists(path) && (File.GetAttributes(path) & (FileAttributes.Device | FileAttributes.Directory)) == 0;
        // statx's record has one layout on every architecture, unlike stat's.
        Span<byte> record = stackalloc byte[StatxSize];
        if (Statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(record)) != 0) return false;
        int mode = BitConverter.ToUInt16(record.Slice(ModeOffset, 2));
        return (mode & TypeMask) == RegularType;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref byte record);
}
