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

    private static long Resident()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64;
    }
}

[CollectionDefinition(nameof(NativeHeapTests), DisableParallelization = true)]
public sealed class NativeHeapAlone;
