/*
 * Turns the entries of all downloads into one binary list for each ListKind and a tab-separated
 * index. The lists are downloads themselves, so the index names them too, ahead of the rest.
 * BuildRun commits the result like the output of a job.
 */
using System.Buffers.Binary;
using System.Text;

namespace Qvo.Content.Downloads;

/// <summary>Writes the client's lists of models, sounds and textures, and the server's index of every download.</summary>
internal static class DownloadLists
{
    private const string IndexPath = $"{ContentFolders.DownloadsName}/index.tsv";

    public static JobOutput Describe(IEnumerable<DownloadEntry> downloads)
    {
        // Sorted so that the order in which jobs finished does not change the bytes.
        var entries = downloads.OrderBy(entry => entry.Id, StringComparer.Ordinal).ToList();
        var output = new JobOutput();
        foreach (var kind in Enum.GetValues<ListKind>())
            output.Download($"FL{(int)kind:D6}", List([.. entries.Where(entry => entry.Listing?.Kind == kind)]));

        var lines = output.Downloads.Concat(entries).Select(entry => $"{entry.Id}\t{entry.Size}\t{entry.Md5}\n");
        output.Files.Add(IndexPath, Encoding.UTF8.GetBytes(string.Concat(lines)));
        return output;
    }

    /// <summary>
    /// A kind without entries still gets a list, with a count of 0.
    /// </summary>
    private static byte[] List(List<DownloadEntry> entries) =>
        [.. BigEndian(entries.Count), .. entries.SelectMany(Row)];

    private static byte[] Row(DownloadEntry entry)
    {
        var (kind, number, flag) = entry.Listing!;
        byte[] row =
        [
            .. BigEndian(number),
            .. Counted(Encoding.UTF8.GetBytes(entry.Listing.Name ?? entry.Id)),
            .. Counted(Convert.FromHexString(entry.Md5)),
        ];
        // With a name of 5 bytes, row has 4 + 6 + 17 = 27 bytes, and a texture's size field says 4
        // + 27 + 1 = 32.
        return kind switch
        {
            ListKind.Model => [.. row, (byte)flag],
            // A texture row begins with its size, which counts the size field too.
            ListKind.Texture => [.. BigEndian(sizeof(int) + row.Length + 1), .. row, (byte)flag],
            _ => row,
        };
    }

    /// <summary>
    /// More than 255 bytes throws OverflowException instead of writing a wrong length.
    /// </summary>
    private static byte[] Counted(byte[] bytes) => [checked((byte)bytes.Length), .. bytes];

    private static byte[] BigEndian(int value)
    {
        var bytes = new byte[sizeof(int)];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        return bytes;
    }
}
