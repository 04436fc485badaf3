/*
 * Checks the byte ring against a plain list used as a model, then its edges one by one: exact
 * fill, refusal, wrap, peek and short reads. A write is accepted whole or refused whole, while a
 * read or a skip takes what is there, up to the count asked for. Several tests first write and
 * skip some bytes, so that the next value has to cross the end of the storage.
 */
using CsCheck;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class RingBuffTests
{
    // The small ring wraps often, the large one seldom.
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
                        // Bytes count up from a random start, so one that is lost, repeated or out
                        // of place shows in the comparison; past 255 they begin again at 0.
                        for (int i = 0; i < written.Length; i++)
                            written[i] = (byte)(fill + i);
                        // With capacity 12, a write of 9 followed by one of 4 while nothing was
                        // read is refused, and the model then stays as it was.
                        bool fits = model.Count + written.Length <= capacity;
                        Assert.Equal(fits, ring.write(written, written.Length));
                        model.AddRange(fits ? written : []);

                        var target = new byte[most];
                        int count = ring.read(target, wanted);
                        // The wanted count can be -1, for which Take yields nothing, so the ring
                        // must return 0 bytes there and not fail.
                        Assert.Equal(model.Take(wanted), target[..count]);
                        model.RemoveRange(0, count);
                        Assert.Equal((capacity, capacity - model.Count), (ring.size(), ring.freeSize()));
                    }
                },
                threads: 1,
                iter: 200
            );

    [Fact]
    public void The_storage_is_taken_once_at_init_and_a_full_ring_refuses_the_next_byte()
    {
        var ring = new RingBuff();
        ring.init(1_536_000);
        var (chunk, burst) = (new byte[3_000], new byte[900_000]);
        // Taken after init, so the storage itself is not counted; the 16 KB allowed below is far
        // less than even one burst.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int passed = 0;
        for (int round = 0; round < 1_000; round++)
            passed += ring.write(chunk, chunk.Length) ? ring.Skip(chunk.Length) : 0;
        for (int round = 0; round < 5; round++)
            passed += ring.write(burst, burst.Length) ? ring.Skip(int.MaxValue) : 0;
        // Skip returns the bytes it dropped, not the count asked for, so int.MaxValue adds 900,000
        // for a burst; a refused write would add 0 and lower the sum.
        Assert.Equal(3_000_000 + 5 * burst.Length, passed);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 16 * 1024);

        List<string> lines = [];
        void Keep(LogLevel level, string line)
        {
            // The log event is static and may be raised from other threads, hence the lock here
            // and around the assertion.
            lock (lines)
                lines.Add(line);
        }
        ring.init(5_120);
        Log.Written += Keep;
        try
        {
            // The full capacity can be used: no byte is kept free to tell a full ring from an
            // empty one.
            Assert.True(ring.write(new byte[5_120], 5_120));
            Assert.Equal((0, 5_120), (ring.freeSize(), ring.stackSize()));
            Assert.False(ring.write([1], 1));
            Assert.False(ring.writeByte(1));
        }
        finally
        {
            // Without this the static event would go on calling Keep after the test, even when an
            // assertion above has failed.
            Log.Written -= Keep;
        }
        // Two writes were refused, yet the overflow line is expected just once.
        lock (lines)
            Assert.Single(lines, line => line.Contains("Ringbuffer.write() writeBufferover!"));
        ring.cleanup();
        Assert.Equal((0, 5_120), (ring.stackSize(), ring.freeSize()));
    }

    [Fact]
    public void A_number_written_across_the_end_of_the_storage_reads_back_whole()
    {
        var ring = new RingBuff();
        ring.init(9);
        // Writing and skipping eight of nine bytes leaves one before the end, so the int32 is
        // split into one byte there and three at the start.
        ring.write(new byte[8], 8);
        Assert.Equal(8, ring.Skip(8));
        ring.writeInt32(0x12345678);
        Assert.Equal(0x12345678, ring.readInt32());
        // What a peek delivers, then skipped, is what one read delivers.
        ring.write([1, 2, 3, 4, 5, 6, 7, 8, 9], 9);
        var (peeked, read) = (new byte[20], new byte[20]);
        Assert.Equal(9, ring.read_noClear(peeked, 20));
        // A null target delivers nothing but still returns how many bytes a peek would give, here
        // 9; a count of 0 returns 0.
        Assert.Equal((0, 9), (ring.read_noClear(peeked, 0), ring.read_noClear(null, 20)));
        Assert.Equal(9, ring.read(read, 20));
        Assert.Equal(peeked, read);
        Assert.Equal((0, 0), (ring.read(read, 20), ring.Skip(50)));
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

        // The int16 is read unsigned, so FF FE gives 65,534. The second readInt16 finds one byte,
        // returns NoData and leaves the 9 for readUByte.
        Assert.Equal(
            [-2, 65_534, RingBuff.NoData, 9],
            [ring.readInt32(), ring.readInt16(), ring.readInt16(), ring.readUByte()]
        );
    }
}
