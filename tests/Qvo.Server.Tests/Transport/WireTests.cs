/*
 * Checks the bytes the server sends and how its outbox packs queued messages into batches. The
 * tests build bytes through Wire.Frame, Results.MessagesFrom or Outbox.TakeBatch and read them
 * back with a MessageReader, whose reads move forward, so the order of the reads is itself the
 * layout under test. The batch tests drain an outbox until it is empty, and so also rely on every
 * call taking at least one message.
 */
using Qvo.Server.Transport;

namespace Qvo.Server.Tests.Transport;

public sealed class WireTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(900_000)]
    public void A_frame_holds_its_size_type_answer_block_and_CRCs_in_that_order(int length)
    {
        byte[] results = [.. Enumerable.Range(0, length).Select(i => (byte)(i * 7))];

        byte[] frame = Wire.Frame(FrameType.Command, results);

        var reader = new MessageReader(frame);
        Assert.Equal(frame.Length - Wire.FrameHeaderSize - Wire.CrcSize, reader.Int32());
        Assert.Equal((int)FrameType.Command, reader.Int16());
        Assert.Equal(200, reader.Int16());
        Assert.Equal(length + sizeof(int) + Wire.CrcSize, reader.Int32());
        Assert.Equal(length, reader.Int32());
        Assert.Equal(results, reader.Bytes(length).ToArray());
        // The block's CRC covers only the results, not the size before them, while the frame's
        // covers everything ahead of itself, this CRC included.
        Assert.Equal(Crc16.Of(results), reader.UInt16());
        Assert.Equal(Crc16.Of(frame.AsSpan(0, frame.Length - Wire.CrcSize)), reader.UInt16());
        // The block starts at byte 12, behind the 4 + 2 + 2 + 4 bytes read first, and its 6 extra
        // bytes are its own size and CRC.
        Assert.Equal(Wire.Block(results), frame.AsSpan(12, length + 6).ToArray());
    }

    [Fact]
    public void The_messages_record_holds_the_outboxs_batch_behind_the_record_head()
    {
        var outbox = new Outbox();
        Assert.True(outbox.TryAdd([1, 2, 3]));
        Assert.True(outbox.TryAdd(new byte[900_000]));
        var results = new Results();

        results.MessagesFrom(outbox);

        // The data result, the record's size and again without its own, its type, then the batch behind its size.
        var reader = new MessageReader(results.Written.ToArray());
        // Two sizes of 4 bytes and the messages make 900,011; the record's two sizes are then
        // 900,023 and 900,019.
        int batch = 2 * sizeof(int) + 3 + 900_000;
        Assert.Equal(
            (3, 3 * sizeof(int) + batch, 2 * sizeof(int) + batch),
            (reader.Int16(), reader.Int32(), reader.Int32())
        );
        Assert.Equal((0x30002, batch, 3), (reader.Int32(), reader.Int32(), reader.Int32()));
        Assert.Equal([1, 2, 3], reader.Bytes(3).ToArray());
        Assert.Equal(900_000, reader.Int32());
        Assert.Equal(900_000, reader.Bytes(900_000).Length);
        Assert.Equal((0, 0, true), (reader.Left, outbox.Size, outbox.IsEmpty));
    }

    [Theory]
    [InlineData(Outbox.BatchSize)]
    [InlineData(Outbox.AnswerSize)]
    public void A_batch_takes_whole_messages_behind_their_sizes_up_to_its_size_and_at_least_one(int most)
    {
        var outbox = new Outbox();
        // For a size divisible by ten, the first three messages make most - 100, and their sizes
        // add 12, so they fit with 88 bytes to spare. Two tenths more do not, and the largest
        // message does not fit behind those either, which gives 3, 1 and 1.
        int tenth = most / 10;
        byte[][] messages =
        [
            new byte[6 * tenth],
            new byte[3 * tenth],
            new byte[tenth - 100],
            new byte[2 * tenth],
            new byte[Outbox.MaxMessageSize],
        ];
        foreach (var (i, message) in messages.Index())
        {
            message.AsSpan().Fill((byte)(i + 1));
            Assert.True(outbox.TryAdd(message));
        }

        var taken = new List<int>();
        while (!outbox.IsEmpty)
        {
            var written = outbox.TakeBatch(most).ToArray();
            // The larger of the two limits applies, because a single message may go out even when
            // it exceeds the batch's size.
            Assert.True(written.Length <= Math.Max(most, Outbox.MaxMessageSize) + sizeof(int));
            var reader = new MessageReader(written);
            var batch = new List<int>();
            while (reader.Left > 0)
            {
                var message = reader.Bytes(reader.Int32());
                Assert.All(message.ToArray(), b => Assert.Equal(message.Span[0], b));
                batch.Add(message.Span[0]);
            }
            taken.Add(batch.Count);
        }

        Assert.Equal([3, 1, 1], taken);
    }

    [Fact]
    public void Blocks_behind_one_that_does_not_fit_fill_the_frame_but_pass_no_other_message()
    {
        var outbox = new Outbox();
        int big = Outbox.BatchSize * 6 / 10;
        int small = Outbox.BatchSize * 3 / 10;
        // A message's number, then its kind: blocks of a download, and one message of another kind among them.
        (int Number, int Kind, int Length)[] queued =
        [
            (1, PROTOCOL_ID.SV_FILEDATA_RESULT, big),
            (2, PROTOCOL_ID.SV_FILEDATA_RESULT, big),
            (3, PROTOCOL_ID.SV_FILEDATA_RESULT, small),
            (4, PROTOCOL_ID.SV_FILEDATA_RESULT, big),
            (5, 0x1234, small),
            (6, PROTOCOL_ID.SV_FILEDATA_RESULT, small),
        ];
        foreach (var (number, kind, length) in queued)
        {
            byte[] message = new byte[length];
            message.AsSpan().Fill((byte)number);
            // The kind overwrites the first four bytes of the fill, so the number is read back
            // from the last byte.
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(message, kind);
            Assert.True(outbox.TryAdd(message));
        }

        var batches = new List<int[]>();
        while (!outbox.IsEmpty)
        {
            var reader = new MessageReader(outbox.TakeBatch().ToArray());
            var batch = new List<int>();
            while (reader.Left > 0)
                batch.Add(reader.Bytes(reader.Int32()).Span[^1]);
            batches.Add([.. batch]);
        }

        // Message 3 passes 2, as both are blocks, and fills the frame to 90 percent. In the second
        // batch 5 would fit behind 2 but may not pass 4, being of another kind, and 6 may not pass
        // 5.
        Assert.Equal(
            [
                [1, 3],
                [2],
                [4, 5],
                [6],
            ],
            batches
        );
        Assert.Equal(0, outbox.Size);
    }
}
