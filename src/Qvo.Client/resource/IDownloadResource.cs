namespace Qvo.Client.bzRendo;

/// <summary>A downloaded or cached resource.</summary>
public interface IDownloadResource
{
    string downloadID { get; }

    /// <summary>Null for content that is no archive.</summary>
    AssetArchive? assetBundle { get; }

    byte[]? getbyte { get; }

    int getbytesize { get; }
}
