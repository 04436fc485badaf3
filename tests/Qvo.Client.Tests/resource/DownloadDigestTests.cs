/*
 * Checks that the digest a download reports is the MD5 of its bytes as they finally lie in its
 * buffer. Blocks go straight into `Store`, with no server or connection, and `Digest` is then
 * compared with a hash computed in one go over a reference copy. The cases are those where hashing
 * along with arrival could go wrong: blocks out of order, a short block, bytes overwritten later,
 * and a reload half way.
 */
using System.Security.Cryptography;
using Qvo.Client.util;
using static Qvo.Client.Tests.DownloadRig;

namespace Qvo.Client.Tests;

public sealed class DownloadDigestTests
{
    /// <summary>
    /// A 2,500-byte file in blocks of 1,000 gives lengths 1,000, 1,000 and 500, so the last block
    /// is a partial one.
    /// </summary>
    private const int BlockSize = 1000;

    /// <param name="firstBlockLength">What the first block brings; less than its share leaves zeros behind it.</param>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, BlockSize)]
    [InlineData(new[] { 1, 0, 2 }, BlockSize)]
    [InlineData(new[] { 0, 2, 1 }, BlockSize)]
    [InlineData(new[] { 0, 1, 2 }, 400)]
    public void A_files_digest_is_the_md5_of_its_bytes_in_whatever_order_and_lengths_its_blocks_came(
        int[] order,
        int firstBlockLength
    )
    {
        byte[] file = Noise(2_500);
        byte[] stored = (byte[])file.Clone();
        // With a first block of 400 bytes, bytes 400 to 999 never arrive and are expected as
        // zeros; with 1,000 the span is empty and nothing is cleared.
        stored.AsSpan(firstBlockLength, BlockSize - firstBlockLength).Clear();
        var download = new DownloadRequestData(new ResourceIdDataSet("ZD1", new byte[16], file.Length), 0, BlockSize)
        {
            m_dlblocks = new bool[3],
        };

        foreach (int number in order)
        {
            int length = number == 0 ? firstBlockLength : Math.Min(BlockSize, file.Length - number * BlockSize);
            var data = file.AsMemory(number * BlockSize, length);
            download.Store(new FileBlock("ZD1", file.Length, BlockSize, 3, number, new byte[16], data));
        }

        Assert.Equal(MD5.HashData(stored), download.Digest());
    }

    [Fact]
    public void A_block_written_over_bytes_already_hashed_leaves_the_file_hashed_as_it_is_stored()
    {
        byte[] file = Noise(2_500);
        byte[] other = Noise(BlockSize, seed: 2);
        var download = new DownloadRequestData(new ResourceIdDataSet("ZD1", new byte[16], file.Length), 0, BlockSize)
        {
            m_dlblocks = new bool[3],
        };

        // The first block brings the whole file; the second then puts other bytes where it lies.
        download.Store(new FileBlock("ZD1", file.Length, BlockSize, 3, 0, new byte[16], file));
        download.Store(new FileBlock("ZD1", file.Length, BlockSize, 3, 1, new byte[16], other));
        download.Store(new FileBlock("ZD1", file.Length, BlockSize, 3, 2, new byte[16], file.AsMemory(2 * BlockSize)));

        // Block 1 covers bytes 1,000 to 1,999, so the expected file is the first one with `other`
        // laid over that range. A digest that kept what it had hashed from block 0 would differ.
        byte[] stored = (byte[])file.Clone();
        other.CopyTo(stored, BlockSize);
        Assert.Equal(MD5.HashData(stored), download.Digest());
    }

    [Fact]
    public void A_reload_in_mid_download_digests_only_the_new_files_bytes()
    {
        const int Count = 4;
        byte[] first = Noise(Count * BlockSize);
        byte[] second = Noise(Count * BlockSize, seed: 3);
        var download = new DownloadRequestData(new ResourceIdDataSet("ZD1", new byte[16], first.Length), 0, BlockSize);
        void StoreBlocks(byte[] file, int count)
        {
            // Filling in the array only when it is null lets the same helper serve before and
            // after `reload_clear`.
            download.m_dlblocks ??= new bool[Count];
            for (int number = 0; number < count; number++)
            {
                var data = file.AsMemory(number * BlockSize, BlockSize);
                download.Store(new FileBlock("ZD1", file.Length, BlockSize, Count, number, new byte[16], data));
            }
        }

        // The old version's blocks may still be being hashed when the file changes on the server.
        StoreBlocks(first, Count - 1);
        download.reload_clear();
        StoreBlocks(second, Count);

        Assert.Equal(MD5.HashData(second), download.Digest());
    }
}
