using Qvo.Server.Transport;

namespace Qvo.Server.Tests.Transport;

public sealed class LentTests
{
    private const int Block = 1024 * 1024;
    private const int Message = 300;
    private const long Quiet = 10_000;

    /// <summary>
    /// The spare blocks of downloads that have ended go once no large array has been asked for in the quiet spell,
    /// and not before; the small arrays of everyday messages stay lent from the same arrays all along.
    /// </summary>
    [Fact]
    public void Spare_large_arrays_go_after_a_quiet_spell_and_small_ones_stay()
    {
        var pool = new Lent.Spares(maxArrayLength: 2 * Block, maxArraysPerBucket: 4);
        Assert.False(pool.DropLargeIfQuiet(Environment.TickCount64 + Quiet, Quiet));

        var block = pool.Rent(Block - 100);
        var message = pool.Rent(Message);
        long askedAt = Environment.TickCount64;
        pool.Return(block);
        pool.Return(message);

        // Within the spell the block is kept and lent again.
        Assert.False(pool.DropLargeIfQuiet(askedAt + Quiet / 2, Quiet));
        var again = pool.Rent(Block);
        Assert.Same(block, again);
        askedAt = Environment.TickCount64;
        pool.Return(again);

        Assert.False(pool.DropLargeIfQuiet(askedAt + Quiet - 1_000, Quiet));
        Assert.True(pool.DropLargeIfQuiet(askedAt + Quiet + 1_000, Quiet));
        // Once let go, nothing more to let go until a large array is asked for again.
        Assert.False(pool.DropLargeIfQuiet(askedAt + 10 * Quiet, Quiet));

        var fresh = pool.Rent(Block);
        Assert.NotSame(block, fresh);
        Assert.Same(message, pool.Rent(Message));
        // What was out as they went comes back without complaint.
        pool.Return(block);
        pool.Return(fresh);
    }
}
