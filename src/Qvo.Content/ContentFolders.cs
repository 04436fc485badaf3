namespace Qvo.Content;

/// <summary>Where a build puts its results.</summary>
public sealed record ContentFolders(string Root)
{
    internal const string ResourcesName = "resources";
    internal const string DownloadsName = "downloads";
    internal const string ServerName = "server";

    /// <summary>The client's built-in resources.</summary>
    public string Resources => Path.Combine(Root, ResourcesName);

    /// <summary>What the server offers for download: one file for each id, and index.tsv.</summary>
    public string Downloads => Path.Combine(Root, DownloadsName);

    /// <summary>Derived data that only the server reads.</summary>
    public string Server => Path.Combine(Root, ServerName);
}
