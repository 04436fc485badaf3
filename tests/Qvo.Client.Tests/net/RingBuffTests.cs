using CsCheck;

namespace Qvo.Client.Tests;

public sealed class RingBuffTests
{
    [Fact]
    public void Behaves_as_a_bounded_queue_across_its_wrap() =>
        Gen.Select(Gen.Byte.Array[0, 9], Gen.Int[-1, 9])
            .Array[0, 40]
            .Sample(
                steps =>
                {
                    var ring = new RingBuff();
                    ring.init(12);
                    List<byte> model = [];
                    foreach (var (written, wanted) in steps)
                    {
                        bool fits = model.Count + written.Length <= 12;
                        Assert.Equal(fits, ring.write(written, written.Length));
                        model.AddRange(fits ? written : []);

                        var target = new byte[9];
                        int count = ring.read(target, wanted);
                        Assert.Equal(model.Take(wanted), target[..count]);
                        model.RemoveRange(0, count);
                        Assert.Equal(12 - model.Count, ring.freeSize());
                    }
                },
                threads: 1
            );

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
