using CsCheck;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class RingBuffTests
{
    // The small ring wraps often; the large one also grows its storage from a few kilobytes while bytes are stored
    // across the wrap.
    [Theory]
    [InlineData(12, 9)]
    [InlineData(20_000, 7_000)]
    public void Behaves_as_a_bounded_queue_across_its_wrap(int capacity, int most) =>
        Gen.Select(Gen.Int[0, most].Select(count => new byte[count]), Gen.Byte, Gen.Int[-1, most])
            .Array[0, 40]
            .Sample(
                steps =>
                {
                    var ring = new RingBuff();
                    ring.init(capacity);
                    List<byte> model = [];
                    foreach (var (written, fill, wanted) in steps)
                    {
                        for (int i = 0; i < written.Length; i++)
                            written[i] = (byte)(fill + i);
                        bool fits = model.Count + written.Length <= capacity;
                        Assert.Equal(fits, ring.write(written, written.Length));
                        model.AddRange(fits ? written : []);

                        var target = new byte[most];
                        int count = ring.read(target, wanted);
                        Assert.Equal(model.Take(wanted), target[..count]);
                        model.RemoveRange(0, count);
                        Assert.Equal((capacity, capacity - model.Count), (ring.size(), ring.freeSize()));
                    }
                },
                threads: 1,
                iter: 200
            );

    [Fact]
    public void A_large_ring_holds_storage_only_for_what_it_has_held_at_once()
    {
        var time = new ManualTime();
        var ring = new RingBuff(time);
        long before = GC.GetAllocatedBytesForCurrentThread();
        ring.init(1_536_000);
        var chunk = new byte[3_000];
        int passed = 0;
        for (int round = 0; round < 1_000; round++)
            passed += ring.write(chunk, chunk.Length) ? ring.Skip(chunk.Length) : 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(3_000_000, passed);
        Assert.InRange(allocated, 0, 64 * 1024);

        // A burst grows the storage to what it needs; one of a download, more than half the capacity, takes all of
        // it at once, rather than in steps that are each thrown away.
        var (medium, burst) = (new byte[300_000], new byte[900_000]);
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(ring.write(medium, medium.Length));
        Assert.Equal(medium.Length, ring.Skip(medium.Length));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 300_000, 400_000);
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(ring.write(burst, burst.Length));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 1_536_000, 1_600_000);
        Assert.True(ring.write(new byte[636_000], 636_000));
        Assert.Equal((0, 1_536_000), (ring.freeSize(), ring.stackSize()));
        Assert.False(ring.writeByte(1));
        Assert.Equal(1_536_000, ring.Skip(1_536_000));

        // Bursts that follow one another, as a zone's download sends its blocks, and the phases of a download, with
        // seconds of small messages between them, take the storage that the first grew.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 20; round++)
        {
            Assert.True(ring.write(burst, burst.Length));
            ring.write(chunk, chunk.Length);
            Assert.Equal(burst.Length + chunk.Length, ring.Skip(int.MaxValue));
            for (int quiet = 0; quiet < 40; quiet++)
            {
                time.Advance(TimeSpan.FromSeconds(0.1));
                ring.Skip(ring.write(chunk, chunk.Length) ? chunk.Length : 0);
            }
        }
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);

        // Once no burst has come for some seconds, their storage goes.
        long held = GC.GetTotalMemory(forceFullCollection: true);
        time.Advance(TimeSpan.FromSeconds(1));
        ring.Skip(ring.write(chunk, chunk.Length) ? chunk.Length : 0);
        Assert.InRange(held - GC.GetTotalMemory(forceFullCollection: true), 1_000_000, long.MaxValue);
        before = GC.GetAllocatedBytesForCurrentThread();
        passed = 0;
        for (int round = 0; round < 1_000; round++)
            passed += ring.write(chunk, chunk.Length) ? ring.Skip(chunk.Length) : 0;
        Assert.Equal(3_000_000, passed);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
        Assert.Equal((1_536_000, 1_536_000), (ring.size(), ring.freeSize()));
    }

    [Fact]
    public void Numbers_are_big_endian_and_a_short_read_takes_nothing()
    {
        var ring = new RingBuff();
        ring.init(8);
        ring.write(new byte[7], 7);
        ring.Skip(50);
        ring.writeInt32(-2);
        ring.write([0xFF, 0xFE, 9]);

        Assert.Equal(
            [-2, 65_534, RingBuff.NoData, 9],
            [ring.readInt32(), ring.readInt16(), ring.readInt16(), ring.readUByte()]
        );
    }
}
