using System.Security.Cryptography;
using System.Text;
using Qvo.Content.Downloads;

namespace Qvo.Content;

/// <summary>Collects what a job makes. Nothing reaches the disk unless the job finishes.</summary>
public sealed class JobOutput
{
    internal Dictionary<string, byte[]> Files { get; } = [];

    internal List<DownloadEntry> Downloads { get; } = [];

    /// <summary>Adds a built-in resource of the client. The path has its extension.</summary>
    public void Resource(string path, byte[] bytes) => Files.Add($"{ContentFolders.ResourcesName}/{path}", bytes);

    public void Resource(string path, string text) => Resource(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Adds a download. With a listing it also enters the list of models, sounds or textures.</summary>
    public void Download(string id, byte[] bytes, Listing? listing = null)
    {
        Files.Add($"{ContentFolders.DownloadsName}/{id}", bytes);
        Downloads.Add(new DownloadEntry(id, bytes.Length, Convert.ToHexStringLower(MD5.HashData(bytes)), listing));
    }

    /// <summary>Adds a download that is an archive of engine assets, in the order given.</summary>
    public void Archive(string id, IEnumerable<ArchiveFile> files, Listing? listing = null) =>
        Download(id, ArchiveFile.Pack(files), listing);

    /// <summary>Adds a file that only the server reads.</summary>
    public void ServerFile(string path, byte[] bytes) => Files.Add($"{ContentFolders.ServerName}/{path}", bytes);
}
