using System.Security.Cryptography;
using Qvo.Client.zrMobile;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>The opening's pictures come block by block; lengths from the wire must not drive what is allocated or copied.</summary>
public sealed class OpeningDownloadTests : StateTest
{
    private static readonly byte[] Picture = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    [Theory]
    [InlineData(1 << 30, 8, 0, 8, false)] // a size far beyond any picture allocates nothing
    [InlineData(10, 8, 0, 12, false)] // a block that reaches past the end of the file
    [InlineData(10, 8, 1, 2, false)] // a block out of order
    [InlineData(10, 8, -1, 2, false)] // a negative block number
    [InlineData(10, 8, 0, 8, true)] // the first of two good blocks
    public void A_block_is_taken_only_where_it_fits_the_file(
        int size,
        int blockSize,
        int number,
        int length,
        bool taken
    )
    {
        var opening = new COpening();
        opening.startResourceGet();

        byte[] block = length <= Picture.Length ? Picture[..length] : new byte[length];
        Feed(opening, size, blockSize, blocks: 2, number, block, length);

        Assert.Equal(taken, opening.isResourceDownloading());
        Assert.Equal(!taken, opening.isDownloadFinish());
    }

    [Fact]
    public void A_length_beyond_the_message_is_ignored_and_the_download_goes_on()
    {
        var opening = new COpening();
        opening.startResourceGet();

        Feed(opening, Picture.Length, 8, blocks: 2, number: 0, Picture.AsSpan(0, 4), claimedLength: 400);

        Assert.True(opening.isResourceDownloading());
    }

    [Theory]
    [InlineData(1, 0)] // a picture of one block that comes out as nothing: the download waits for its time-out
    [InlineData(2, 1)] // the last of several blocks: the next picture is asked for all the same
    public void A_file_that_is_no_picture_asks_for_the_next_only_when_it_came_in_blocks(int blocks, int asked)
    {
        var opening = new COpening();
        opening.startResourceGet();
        int blockSize = (Picture.Length + blocks - 1) / blocks;
        for (int number = 0; number < blocks - 1; number++)
            Feed(
                opening,
                Picture.Length,
                blockSize,
                blocks,
                number,
                Picture.AsSpan(number * blockSize, blockSize),
                blockSize
            );
        Transport.Sent.Clear();

        int last = (blocks - 1) * blockSize;
        Feed(opening, Picture.Length, blockSize, blocks, blocks - 1, Picture.AsSpan(last), Picture.Length - last);

        Assert.Equal(asked, Transport.Sent.Count);
        Assert.True(opening.isResourceDownloading());
        Wait(60_000);
        opening.proceed();
        Assert.True(opening.isDownloadFinish());
    }

    private static void Feed(
        COpening opening,
        int size,
        int blockSize,
        int blocks,
        int number,
        ReadOnlySpan<byte> block,
        int claimedLength
    )
    {
        var body = new MessageWriter()
            .Text("IG000010")
            .Int32(size)
            .Int32(blockSize)
            .Int32(blocks)
            .Int32(number)
            .Int32(claimedLength)
            .Bytes(MD5.HashData(Picture))
            .Bytes(block);
        byte[] bytes = body.Written.ToArray();
        opening.recvMessage(Qvo.Protocol.PROTOCOL_ID.SV_FILEDATA_RESULT, bytes, bytes.Length);
    }
}
