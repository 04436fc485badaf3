namespace Qvo.Client.bzRendo;

/// <summary>A downloaded or cached resource, counted by the names of those who hold it.</summary>
public interface IDownloadResource
{
    /// <summary>Null for content that is no archive.</summary>
    AssetArchive? assetBundle { get; }

    /// <summary>A new texture at each call, which the caller owns. Null for content that is no picture.</summary>
    Texture? texture { get; }

    /// <inheritdoc cref="texture"/>
    Texture? textureAtFullColor { get; }

    /// <summary>Asking also advances the load.</summary>
    DownloadState state { get; }

    float progress { get; }
    string? errorMessage { get; }
    string downloadID { get; }
    byte[]? getbyte { get; }
    int getbytesize { get; }
    bool isAssetBundle { get; }
    string errorString { get; }
    bool disposeFlag { get; set; }

    /// <summary>The resource manager has seen the load end.</summary>
    bool loadCompleted { get; set; }

    /// <summary>Once unreferenced it may be deleted without the grace time.</summary>
    bool fastReleaseHintFlag { get; set; }

    int refCounter { get; }
    float delElapsedTime { get; }

    /// <summary>The key under which the tracker holds it.</summary>
    string deleteDownloadID { get; }

    byte[]? bytehash { get; }
    DownloadResourceInfoManager? manager { get; set; }

    /// <summary>Closes the archive and ends any load. The bytes stay readable.</summary>
    void Unload(bool unloadAllLoadedObjects, string from);
    void dispose(bool unloadAsset, string from);
    void incRefCounter(string owner);
    void decRefCounter(string owner);
    void addDelElapsedTime(float t);
    void proceed();
    void setDeleteDownloadID(string id);
    bool compareHash(byte[]? hash);
    string getHashString();
}
