/*
 * Covers the two ways a download is served: from a file on the disk, described by its size and
 * hash, or from bytes held in memory. Built writes a file to a temporary folder and describes it;
 * tests then read it whole or in blocks, and change it afterwards to see the reads refused.
 */
using System.Security.Cryptography;
using Qvo.Server.Downloads;
using Qvo.Testing;

namespace Qvo.Server.Tests;

public sealed class DownloadFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// The cast keeps the low byte, so 37 * 7 = 259 is stored as 3.
    /// </summary>
    private readonly byte[] content = [.. Enumerable.Range(0, 2_500).Select(i => (byte)(i * 7))];

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A block at the start, one that ends exactly at byte 2,500, and the last byte alone.
    /// </summary>
    [Theory]
    [InlineData(0, 1_000)]
    [InlineData(2_000, 500)]
    [InlineData(2_499, 1)]
    public void A_built_file_is_read_from_the_disk_a_block_at_a_time(int offset, int length)
    {
        var file = Built();
        var block = new byte[length];

        Assert.True(file.Read(offset, block));
        Assert.Equal(content[offset..(offset + length)], block);
        Assert.Equal(content, file.ReadAll());
    }

    [Fact]
    public void A_built_file_is_not_held_once_served_so_a_rebuild_of_another_size_is_refused_not_mixed_in()
    {
        var file = Built();
        Assert.Equal(content, file.ReadAll());

        File.WriteAllBytes(folder.Combine("BA000010"), content[..2_000]);
        Assert.Null(file.ReadAll());
        // Even ten bytes that the shorter file still has are refused, because its size differs
        // from the one described.
        Assert.False(file.Read(0, new byte[10]));

        File.Delete(folder.Combine("BA000010"));
        Assert.Null(file.ReadAll());
    }

    [Fact]
    public void A_file_that_the_world_made_is_held_with_its_size_and_hash()
    {
        var file = new DownloadFile("ZD002001", content);
        var block = new byte[100];

        Assert.Equal(content.Length, file.Size);
        Assert.Equal(MD5.HashData(content), file.Md5);
        Assert.True(file.Read(2_400, block));
        Assert.Equal(content[2_400..], block);
        // 2,401 + 100 is one byte past the end. Held content throws here.
        Assert.Throws<ArgumentOutOfRangeException>(() => file.Read(2_401, new byte[100]));
    }

    private DownloadFile Built()
    {
        File.WriteAllBytes(folder.Combine("BA000010"), content);
        return new DownloadFile("BA000010", content.Length, MD5.HashData(content), folder.Combine("BA000010"));
    }
}
