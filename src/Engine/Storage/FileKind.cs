using System.Runtime.InteropServices;

namespace HarrowRidge.Engine.Storage;

internal enum FileKind { Missing, Regular, Directory, Other }

/// <summary>
/// What sits at a path, told apart without opening it: opening a named pipe for reading waits for a writer that
/// may never come, and a directory or a device is no settings file whatever it holds.
/// </summary>
internal static class FileKinds
{
    /// <summary>The kind of entry at <paramref name="path"/> (links followed) and a few words naming it.</summary>
    public static (FileKind Kind, string What) Of(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxStat.TryMode(path, out int mode, out bool exists))
        {
            if (!exists) return (FileKind.Missing, "nothing");
            return (mode & 0xF000) switch
            {
                0x8000 => (FileKind.Regular, "a file"),
                0x4000 => (FileKind.Directory, "a directory"),
                0x1000 => (FileKind.Other, "a named pipe"),
                0xC000 => (FileKind.Other, "a socket"),
                0x2000 or 0x6000 => (FileKind.Other, "a device"),
                0xA000 => (FileKind.Other, "a broken link"),
                _ => (FileKind.Other, "not a file"),
            };
        }
        // elsewhere only what .NET can tell: a directory, a file, or a link to nothing
        if (Directory.Exists(path)) return (FileKind.Directory, "a directory");
        if (File.Exists(path)) return (FileKind.Regular, "a file");
        return new FileInfo(path).LinkTarget != null ? (FileKind.Other, "a broken link") : (FileKind.Missing, "nothing");
    }

    /// <summary>
    /// statx, whose record has the same layout on every Linux architecture (plain stat's does not): the file type
    /// is in the 16-bit mode at byte 28.
    /// </summary>
    private static class LinuxStat
    {
        private const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, StatxType = 0x1, ENOENT = 2, ENOTDIR = 20;

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);

        private const int RecordBytes = 256;

        public static bool TryMode(string path, out int mode, out bool exists)
        {
            mode = 0;
            exists = false;
            // on the stack: every settings save asks about three paths
            Span<byte> buffer = stackalloc byte[RecordBytes];
            try
            {
                if (statx(AtFdCwd, path, 0, StatxType, ref buffer[0]) == 0)
                {
                    exists = true;
                    mode = MemoryMarshal.Read<ushort>(buffer[28..]);
                    return true;
                }
                int err = Marshal.GetLastPInvokeError();
                if (err != ENOENT && err != ENOTDIR) return false;
                // nothing behind it: a link to nothing is still an entry in the way
                if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, ref buffer[0]) == 0)
                {
                    exists = true;
                    mode = MemoryMarshal.Read<ushort>(buffer[28..]);
                }
                return true;
            }
            // an old C library without statx: fall back to what .NET can tell
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException) { return false; }
        }
    }
}
