/*
 * Checks the bytes that ListedItem writes for numbers of one to four bytes, and how much memory
 * adding them takes.
 */
using Qvo.Server.Sync;

namespace Qvo.Server.Tests.Items;

public sealed class ListedItemTests
{
    [Fact]
    public void Numbers_are_written_in_their_width_without_a_writer_each()
    {
        // The first three values are wider than their tags allow: 0x1_02 loses its top digit and
        // is written as width 1, tag 4, byte 02.
        var item = new ListedItem(7, "Rose", 1)
            .With(ItemTag.EquipPoint, 0x1_02)
            .With(ItemTag.LimitLevel, 0x1_0304)
            .With(ItemTag.Durability1, 0x1_050607)
            .With(ItemTag.ModelId, 0x08090A0B);
        byte[] written = item.WriteTo(new MessageWriter()).Written.ToArray();
        byte[] values = [1, 4, 0x02, 2, 14, 0x03, 0x04, 3, 9, 0x05, 0x06, 0x07, 4, 7, 0x08, 0x09, 0x0A, 0x0B];
        Assert.Equal(values, written[^(values.Length + 1)..^1]);

        const int Numbers = 200;
        // Counts this thread only, so tests running beside it add nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Numbers; i++)
            item.With(ItemTag.ModelId, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Only the item's own buffer grows, doubling as it goes: 6 bytes a number.
        Assert.InRange(allocated, 0, 4 * 6 * Numbers);
    }
}
