/*
 * Checks how a published file is sent in blocks: the fields of one answer, the memory that
 * answering costs, and the frame built in place against the one built from written bytes. The
 * first test goes through a logged-in player, while the second calls the dispatcher and the
 * framing itself through Answer, to measure them on one thread.
 */
using System.Security.Cryptography;
using Qvo.Server.Downloads;
using Qvo.Server.Transport;

namespace Qvo.Server.Tests;

public sealed class BlockAnswerTests : IDisposable
{
    private const int BlockSize = 921_600;
    private readonly TestWorld world = new();
    /// <summary>
    /// Two full blocks and 1,000 bytes make three blocks. The shifted term makes them differ: i *
    /// 31 alone repeats every 256 bytes, which divides the block size, so all blocks would start
    /// alike. With it they start with 0, 8 and 16, and a wrong block is noticed.
    /// </summary>
    private readonly byte[] content =
    [
        .. Enumerable.Range(0, 2 * BlockSize + 1_000).Select(i => (byte)(i * 31 + (i >> 9))),
    ];

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0, BlockSize)]
    [InlineData(2, 1_000)]
    public void A_block_answer_holds_the_files_figures_its_hash_and_the_block_in_that_order(int number, int length)
    {
        world.Server.Invoke(w => w.Get<DownloadFeature>().Catalog.Publish("ZD002001", content));
        var player = world.LogIn();

        player.Send(Ask(number));

        var answer = player.Expect(SV_FILEDATA_RESULT);
        Assert.Equal("ZD002001", answer.Text());
        Assert.Equal(
            (content.Length, BlockSize, 3, number, length),
            (answer.Int32(), answer.Int32(), answer.Int32(), answer.Int32(), answer.Int32())
        );
        Assert.Equal(MD5.HashData(content), answer.Bytes(16).ToArray());
        Assert.Equal(content.AsSpan(number * BlockSize, length).ToArray(), answer.Bytes(length).ToArray());
        Assert.Equal(0, answer.Left);
    }

    [Fact]
    public void A_block_leaves_nothing_to_collect_on_its_way_from_the_file_to_the_frame()
    {
        world.Server.Invoke(w => w.Get<DownloadFeature>().Catalog.Publish("ZD002001", content));
        var player = world.LogIn();
        player.DiscardWaiting();
        var request = Ask(0);

        // Warmed once, then measured: the answer's fields alone, as the block's array and the frame's are lent.
        long allocated = world.Server.Invoke(w =>
        {
            Answer(w, player.Session, request);
            // The counter covers the current thread alone, so both readings and the work between
            // them stay inside one Invoke.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Answer(w, player.Session, request);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        // The limit is far below the 921,600 bytes of a block, so a single fresh copy of the block
        // would exceed it.
        Assert.InRange(allocated, 0, 64 * 1024);
    }

    [Fact]
    public void A_frame_made_in_place_is_byte_for_byte_the_frame_of_its_written_block()
    {
        var outbox = new Outbox();
        byte[][] messages =
        [
            [1, 2, 3],
            [.. content.AsSpan(0, BlockSize)],
            [9],
        ];
        foreach (byte[] message in messages)
            Assert.True(outbox.TryAdd(message));
        var inPlace = new Results();
        inPlace.SignOfLife();
        inPlace.MessagesFrom(outbox);
        int length = inPlace.Length;

        var frame = Wire.LentFrame(FrameType.Command, inPlace);

        var written = new Results();
        written.SignOfLife();
        // Queues the same messages again for the second Results, in the same order and after the
        // same sign of life, so the two frames can be compared byte for byte.
        Assert.True(outbox.TryAdd([1, 2, 3]) && outbox.TryAdd(messages[1]) && outbox.TryAdd([9]));
        written.MessagesFrom(outbox);
        Assert.Equal(Wire.Frame(FrameType.Command, written.Written), frame.ToArray());
        Assert.Equal(written.Written.Length, length);
    }

    private static MessageWriter Ask(int number) =>
        new MessageWriter(CL_FILEDATA_REQUEST).Text("ZD002001").Int32(number).Int32(BlockSize);

    /// <summary>Handles the request and sends what it queued as the socket's frame would be made.</summary>
    private static void Answer(World world, Session session, MessageWriter request)
    {
        var body = new MessageReader(request.Written.ToArray());
        // Reading the id first leaves the reader at the request's first field, where the handler
        // starts.
        world.Dispatcher.Dispatch(session, body.Int32(), body);
        var results = new Results();
        results.MessagesFrom(session.Outbox);
        // The frame's array is lent and must go back, or the measured second run could not reuse
        // it.
        Lent.Arrays.Return(Wire.LentFrame(FrameType.Command, results).Array!);
    }
}
