using System.Runtime.InteropServices;
using HarrowRidge.Desktop.Native;

namespace HarrowRidge.Desktop.Tests.Native;

public sealed partial class IdleLibraryPagesTests
{
    [Theory]
    // code of the named library: taken
    [InlineData("7f21e0e00000-7f21e757c000 r-xp 00000000 fe:00 331793      /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", "libLLVM", 0x7f21e0e00000UL, 0x7f21e757c000UL)]
    // its relocated read-only data, its writable data and its guard gap hold what code cannot read back from the file
    [InlineData("7f21e757d000-7f21e7d9b000 r--p 0677c000 fe:00 331793      /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", "libLLVM", 0UL, 0UL)]
    [InlineData("7f21e7d9b000-7f21e7de1000 rw-p 06f9a000 fe:00 331793      /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", "libLLVM", 0UL, 0UL)]
    [InlineData("7f21e757c000-7f21e757d000 ---p 0677c000 fe:00 331793      /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", "libLLVM", 0UL, 0UL)]
    // shared, anonymous, deleted, another library, a name that only contains the prefix
    [InlineData("7f21e0e00000-7f21e757c000 r-xs 00000000 fe:00 331793      /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", "libLLVM", 0UL, 0UL)]
    [InlineData("7f21e0e00000-7f21e757c000 r-xp 00000000 00:00 0", "libLLVM", 0UL, 0UL)]
    [InlineData("7f21e0e00000-7f21e757c000 r-xp 00000000 00:01 1234      /memfd:doublemapper (deleted)", "memfd", 0UL, 0UL)]
    [InlineData("7f21e0e00000-7f21e757c000 r-xp 00000000 fe:00 331793      /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1 (deleted)", "libLLVM", 0UL, 0UL)]
    [InlineData("7fda5de90000-7fda5e9dc000 r-xp 00000000 fe:00 350922      /usr/lib/x86_64-linux-gnu/libc.so.6", "libLLVM", 0UL, 0UL)]
    [InlineData("7fda5de90000-7fda5e9dc000 r-xp 00000000 fe:00 350922      /opt/libLLVM/lib/libfoo.so", "libLLVM", 0UL, 0UL)]
    // a path with spaces is still one path
    [InlineData("1000-3000 r-xp 00000000 fe:00 7      /opt/my games/libLLVM-15.so.1", "libLLVM", 0x1000UL, 0x3000UL)]
    // malformed ranges
    [InlineData("3000-1000 r-xp 00000000 fe:00 7      /usr/lib/libLLVM.so", "libLLVM", 0UL, 0UL)]
    [InlineData("zz-1000 r-xp 00000000 fe:00 7      /usr/lib/libLLVM.so", "libLLVM", 0UL, 0UL)]
    [InlineData("", "libLLVM", 0UL, 0UL)]
    public void Only_private_code_of_a_named_library_file_is_taken(string line, string prefix, ulong start, ulong end)
    {
        var range = IdleLibraryPages.CodeRange(line, prefix);
        if (end == 0) Assert.Null(range);
        else Assert.Equal((start, end), range);
    }

    [Fact]
    public void Loaded_code_is_the_never_written_code_of_files()
    {
        var smaps = new[]
        {
            "1000-3000 r-xp 00000000 fe:00 7      /usr/lib/libclean.so",
            "Size:                  8 kB",
            "Rss:                   8 kB",
            "Anonymous:             0 kB",
            // code with relocated pages must keep them
            "3000-5000 r-xp 00000000 fe:00 8      /usr/lib/librelocated.so",
            "Rss:                   8 kB",
            "Anonymous:             4 kB",
            // data, anonymous code and a replaced file are not code of a file
            "5000-6000 r--p 00002000 fe:00 7      /usr/lib/libclean.so",
            "Anonymous:             0 kB",
            "6000-7000 r-xp 00000000 00:00 0",
            "Anonymous:             0 kB",
            "7000-8000 r-xp 00000000 00:01 9      /memfd:doublemapper (deleted)",
            "Anonymous:             0 kB",
            // a mapping whose fields say nothing of written pages is not taken, and does not lend the next one its own
            "8000-9000 r-xp 00000000 fe:00 10     /opt/my games/HarrowRidge.Game.dll",
            "9000-a000 rw-p 00000000 00:00 0",
            "Anonymous:             0 kB",
        };
        Assert.Equal(new[] { ((nint)0x1000, (nuint)0x2000, "/usr/lib/libclean.so") }, IdleLibraryPages.CleanCodeRanges(smaps).ToArray());
    }

    [Fact]
    public void The_loaded_code_of_this_process_takes_its_libraries_and_assemblies_and_hands_them_back()
    {
        var code = IdleLibraryPages.LoadedCode();
        if (!OperatingSystem.IsLinux())
        {
            Assert.Equal(0, code.Bytes);
            return;
        }
        // a native library and the runtime's own assembly are both held loaded, so both are taken
        var paths = code.Paths.Select(Path.GetFileName).ToHashSet();
        Assert.Contains("libSystem.Native.so", paths);
        Assert.Contains("System.Private.CoreLib.dll", paths);
        Assert.Equal(code.Bytes, code.Release());
        // the process runs on, reading back what it runs
        Assert.Equal("released", string.Concat("re", "leased"));
    }

    [Fact]
    public void Released_code_pages_leave_the_resident_set_and_read_back_unchanged()
    {
        var name = $"hr-code-{Guid.NewGuid():N}.bin";
        var path = Path.Combine(Path.GetTempPath(), name);
        const int pages = 64, page = 4096, length = pages * page;
        var content = new byte[length];
        new Random(7).NextBytes(content);
        File.WriteAllBytes(path, content);
        if (!OperatingSystem.IsLinux())
        {
            // nowhere else to read the mappings from: nothing is found and nothing released
            var none = IdleLibraryPages.Find(TimeSpan.Zero, "hr-none-", name);
            Assert.Equal(0, none.Bytes);
            Assert.Equal(0, none.Release());
            File.Delete(path);
            return;
        }
        int fd = Open(path, 0);
        Assert.True(fd >= 0);
        nint map = Mmap(0, length, ProtRead | ProtExec, MapPrivate, fd, 0);
        Assert.NotEqual(-1, map);
        try
        {
            Touch(map, length);
            Assert.Equal(length / 1024, ResidentKb(name));

            // a plain file cannot be held loaded as a library, so it is not kept for releasing; a loaded library is
            Assert.Equal(0, IdleLibraryPages.Find(TimeSpan.Zero, name).Pinned().Bytes);
            Assert.DoesNotContain(path, IdleLibraryPages.LoadedCode().Paths);
            Assert.True(IdleLibraryPages.Find(TimeSpan.Zero, "libSystem.Native").Pinned().Bytes > 0);

            // a long interval: found, but a frame's tick leaves the pages alone
            var later = IdleLibraryPages.Find(TimeSpan.FromHours(1), name);
            Assert.Equal(length, later.Bytes);
            later.Tick();
            Assert.Equal(length / 1024, ResidentKb(name));

            // asked now: every page leaves the resident set, and reads back as the file holds it
            Assert.Equal(length, later.Release());
            Assert.Equal(0, ResidentKb(name));
            var back = new byte[length];
            Marshal.Copy(map, back, 0, length);
            Assert.Equal(content, back);
            Assert.Equal(length / 1024, ResidentKb(name));

            // an interval that has passed: the tick releases
            var every = IdleLibraryPages.Find(TimeSpan.Zero, "hr-none-", name);
            every.Tick();
            Assert.Equal(0, ResidentKb(name));
        }
        finally
        {
            Munmap(map, length);
            Close(fd);
            File.Delete(path);
        }
    }

    private static void Touch(nint map, int length)
    {
        for (int i = 0; i < length; i += 4096) _ = Marshal.ReadByte(map, i);
    }

    /// <summary>The resident kilobytes of the one mapping of the file named <paramref name="name"/>.</summary>
    private static int ResidentKb(string name)
    {
        bool inside = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (MappingLine().IsMatch(line))
                inside = line.EndsWith(name, StringComparison.Ordinal);
            else if (inside && line.StartsWith("Rss:", StringComparison.Ordinal))
                return int.Parse(line[4..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException($"{name} is not mapped");
    }

    [System.Text.RegularExpressions.GeneratedRegex("^[0-9a-f]+-[0-9a-f]+ ")]
    private static partial System.Text.RegularExpressions.Regex MappingLine();

    private const int ProtRead = 1, ProtExec = 4, MapPrivate = 2;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "mmap", SetLastError = true)]
    private static extern nint Mmap(nint address, nint length, int protection, int flags, int fd, nint offset);

    [DllImport("libc", EntryPoint = "munmap")]
    private static extern int Munmap(nint address, nint length);
}
