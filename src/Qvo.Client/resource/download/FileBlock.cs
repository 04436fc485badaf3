namespace Qvo.Client.util;

/// <summary>A block of a file, from the server or from a part file.</summary>
/// <param name="Hash">The MD5 of the whole file.</param>
/// <param name="Data">From the server, it lies in the receive buffer and must not be kept.</param>
internal sealed record FileBlock(
    string Id,
    int FileSize,
    int BlockSize,
    int Count,
    int Number,
    byte[] Hash,
    ReadOnlyMemory<byte> Data
)
{
    private const int MaxFileSize = 512 << 20;

    public bool IsLast => Number == Count - 1;

    /// <summary>Whether its figures may be used to size arrays.</summary>
    public bool IsPlausible => FileSize is > 0 and <= MaxFileSize && Count > 0 && Count <= FileSize;

    /// <summary>A body that is too short gives a block without data, which no file passes its check with.</summary>
    public static FileBlock Read(BinaryAdapter body)
    {
        string id = body.readString();
        var (fileSize, blockSize, count, number, length) = (
            body.readInt32(),
            body.readInt32(),
            body.readInt32(),
            body.readInt32(),
            body.readInt32()
        );
        var hash = new byte[ResourceIdDataSet.HashSize];
        if (length < 0 || length > body.leftSize() - hash.Length)
            return new FileBlock(id, fileSize, blockSize, count, number, hash, default);

        body.readData(hash, hash.Length);
        var data = body.getBuff().AsMemory(body.getBuffStart() + body.getReadOffset(), length);
        return new FileBlock(id, fileSize, blockSize, count, number, hash, data);
    }

    public override string ToString() =>
        $"size={FileSize} blockSize={BlockSize} {Number}/{Count} dataSize={Data.Length}";
}
