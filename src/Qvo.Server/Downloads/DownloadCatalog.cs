using System.Globalization;

namespace Qvo.Server.Downloads;

/// <summary>Everything that can be downloaded. A client's id is only ever a key here, never a path.</summary>
public sealed class DownloadCatalog
{
    private readonly SortedDictionary<string, DownloadFile> files = new(StringComparer.Ordinal);

    public IEnumerable<DownloadFile> All => files.Values;

    /// <summary>Writes the list that logins and zones announce. An id that is not on offer is left out.</summary>
    public MessageWriter WriteList(MessageWriter message, IEnumerable<string> ids)
    {
        var listed = ids.Select(Find).OfType<DownloadFile>().ToList();
        return message
            .Int32(listed.Count)
            .Each(listed, (entry, file) => entry.Text(file.Id).Bytes(file.Md5).Int32(file.Size));
    }

    public DownloadFile? Find(string id) => files.GetValueOrDefault(id);

    /// <summary>Offers a file that the world has made itself, or a new version of one. A picture's id is its URI.</summary>
    public DownloadFile Publish(string id, byte[] bytes) => files[id] = new(id, bytes);

    internal void AddBuilt(string contentFolder)
    {
        string folder = Path.Combine(contentFolder, "downloads");
        foreach (string line in File.ReadLines(Path.Combine(folder, "index.tsv")))
        {
            if (line.Split('\t') is not [var id, var size, var md5])
                continue;

            files[id] = new(
                id,
                int.Parse(size, CultureInfo.InvariantCulture),
                Convert.FromHexString(md5),
                Path.Combine(folder, id)
            );
        }
    }
}
