using System.IO.Compression;
using System.Text;

namespace Qvo.Content;

/// <summary>One asset of an archive. The extension of its path chooses the engine's loader.</summary>
public sealed record ArchiveFile(string Path, byte[] Bytes)
{
    // Entries carry a date, and the real one would change the archive's hash with every build.
    private static readonly DateTimeOffset FixedDate = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public ArchiveFile(string path, string text)
        : this(path, Encoding.UTF8.GetBytes(text)) { }

    public static byte[] Pack(IEnumerable<ArchiveFile> files)
    {
        var packed = new MemoryStream();
        using (var zip = new ZipArchive(packed, ZipArchiveMode.Create))
        {
            foreach (var file in files)
            {
                var entry = zip.CreateEntry(file.Path, CompressionLevel.Fastest);
                entry.LastWriteTime = FixedDate;
                using var stream = entry.Open();
                stream.Write(file.Bytes);
            }
        }

        return packed.ToArray();
    }
}
