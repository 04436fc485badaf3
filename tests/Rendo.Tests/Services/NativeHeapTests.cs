using System.Runtime.InteropServices;
using Rendo.Sdl;

namespace Rendo.Tests;

/// <summary>
/// The process's resident memory is measured around a give-back, so nothing else may allocate meanwhile: these run by
/// themselves. Once an engine of another test has started, its timer gives the free pages back on its own every quarter
/// second, maybe while the blocks are still being freed, so what went back is counted from the heap at its fullest.
/// </summary>
[Collection(nameof(NativeHeapTests))]
public sealed class NativeHeapTests
{
    [Fact]
    public void The_free_pages_between_live_blocks_go_back_to_the_system()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Small blocks freed all but one in ten, as a load's garbage leaves the heap: the library keeps the pages.
        const int Blocks = 40_000;
        var blocks = new nint[Blocks];
        var content = new byte[2000];
        Array.Fill(content, (byte)1);
        for (int i = 0; i < Blocks; i++)
        {
            blocks[i] = Marshal.AllocHGlobal(content.Length);
            Marshal.Copy(content, 0, blocks[i], content.Length);
        }
        long full = Resident();
        for (int i = 0; i < Blocks; i++)
        {
            if (i % 10 != 0)
                Marshal.FreeHGlobal(blocks[i]);
        }

        NativeHeap.GiveBackFreePages();
        long given = full - Resident();

        for (int i = 0; i < Blocks; i += 10)
            Marshal.FreeHGlobal(blocks[i]);
        Assert.True(given > 40 << 20, $"{given >> 20} MB of some 70 free given back");
    }

    [Theory]
    [InlineData(
        "7f65f4800000-7f65faf7c000 r-xp 00000000 fe:00 331793    /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
        true
    )]
    [InlineData(
        "7f65faf7d000-7f65fb79b000 r--p 0677c000 fe:00 331793    /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
        false
    )]
    [InlineData(
        "7f65fb79b000-7f65fb7e1000 rw-p 06f9a000 fe:00 331793    /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
        false
    )]
    [InlineData(
        "7f65faf7c000-7f65faf7d000 ---p 0677c000 fe:00 331793    /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
        false
    )]
    [InlineData(
        "7f6600000000-7f6600a00000 r-xp 00000000 fe:00 331800    /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so",
        false
    )]
    [InlineData("7f6600000000-7f6600a00000 r-xp 00000000 00:00 0", false)]
    [InlineData("7f6600000000-7f6600a00000 rwxp 00000000 fe:00 331793    /tmp/libLLVM-15.so.1", false)]
    public void Only_the_compiler_library_s_code_is_let_go_of(string line, bool isCode)
    {
        var ranges = NativeHeap.CompilerCode([line]).ToList();
        Assert.Equal(isCode, ranges.Count == 1);
        if (isCode)
            Assert.Equal((0x7f65f4800000UL, 0x7f65faf7c000UL), ranges[0]);
    }

    [Fact]
    public unsafe void Code_let_go_of_is_read_back_from_its_file_as_it_was()
    {
        if (!OperatingSystem.IsLinux())
            return;
        const int Size = 8 << 20;
        string folder = Directory.CreateTempSubdirectory().FullName;
        string path = Path.Combine(folder, "libLLVM-test.so");
        var content = new byte[Size];
        new Random(3).NextBytes(content);
        File.WriteAllBytes(path, content);
        using var file = File.OpenHandle(path);
        nint mapped = mmap(0, Size, ReadAndRun, Private, (int)file.DangerousGetHandle(), 0);
        try
        {
            Assert.NotEqual(-1, mapped);
            var code = new ReadOnlySpan<byte>((void*)mapped, Size);
            Assert.True(code.SequenceEqual(content));
            long held = MappedResident(path);

            Assert.True(NativeHeap.DropCompilerCode() >= Size);
            long after = MappedResident(path);

            Assert.True(held >= Size / 2 && after < held / 4, $"held {held >> 10} kB, then {after >> 10} kB");
            Assert.True(code.SequenceEqual(content), "the code read back differs from its file");
        }
        finally
        {
            _ = munmap(mapped, Size);
            Directory.Delete(folder, recursive: true);
        }
    }

    private const int ReadAndRun = 1 | 4;
    private const int Private = 2;

    [DllImport("libc")]
    private static extern nint mmap(nint address, nuint length, int protection, int flags, int file, nint offset);

    [DllImport("libc")]
    private static extern int munmap(nint address, nuint length);

    /// <summary>The bytes of a mapped file that the process holds.</summary>
    private static long MappedResident(string path)
    {
        bool inside = false;
        foreach (string line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                inside = line.EndsWith(path, StringComparison.Ordinal);
            else if (inside && line.StartsWith("Rss:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        }
        return 0;
    }

    private static long Resident()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64;
    }
}

[CollectionDefinition(nameof(NativeHeapTests), DisableParallelization = true)]
public sealed class NativeHeapAlone;
