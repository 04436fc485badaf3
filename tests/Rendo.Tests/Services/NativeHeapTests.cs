using System.Runtime.InteropServices;
using Rendo.Sdl;

namespace Rendo.Tests;

/// <summary>
/// The process's resident memory is measured around a give-back, so nothing else may allocate or give pages back
/// meanwhile: an engine of another test gives them back on its own every quarter second. These run by themselves.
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
        for (int i = 0; i < Blocks; i++)
        {
            if (i % 10 != 0)
                Marshal.FreeHGlobal(blocks[i]);
        }
        long before = Resident();

        NativeHeap.GiveBackFreePages();
        long given = before - Resident();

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
