namespace Qvo.Client.zrMobile;

/// <summary>
/// One picture fetched through the download queue and kept as a texture: its request, what came of it, and a copy in
/// the expiring cache for the next start.
/// </summary>
public abstract class DownloadedPicture : IResourceManagerObserver
{
    private const int RequestId = 1;

    private readonly TextureFilter m_filterMode = TextureFilter.Bilinear;
    private bool m_error;
    private Texture? m_texture;

    /// <summary>The resource id of the picture.</summary>
    protected string m_loadImagePath { get; set; } = "";

    /// <summary>The name of the request in the queue and in the log.</summary>
    protected abstract string RequestName { get; }

    /// <summary>How long a downloaded copy stays in the expiring cache.</summary>
    protected abstract int ExpireMinutes { get; }

    private static ResourceManager Downloads => InstanceManager.get<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);

    public bool isError() => m_error;

    public Texture? getTexture() => m_texture;

    public bool reLoad() => Request();

    public void cancelLoad() => Downloads.cancelDLFromObserver(this, ResourceManager.AllRequests);

    public void releaseTexture()
    {
        m_texture?.Destroy();
        m_texture = null;
    }

    /// <summary>False, and in error, when the download queue is full.</summary>
    protected bool Request()
    {
        m_error = false;
        // The server's digest is checked against the whole picture once it has come, so a damaged one is never shown.
        ResourceIdDataSet[] request = [new(m_loadImagePath, ExpectedDigest(m_loadImagePath), 0, nocheckHash: false)];
        if (
            Downloads.autoDLGetBytesFromResourceIds(
                request,
                RequestId,
                RequestName,
                ResourceManager.ADL_FLAG_EXT_BLOCK_SIZE,
                delayMode: false,
                this
            )
        )
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, RequestName + ": load request " + m_loadImagePath);
            return true;
        }

        Utilbz3d.log(Utilbz3d.LOG_WARN, RequestName + ": over queue reqest. " + m_loadImagePath);
        m_error = true;
        return false;
    }

    /// <summary>The picture came from the device's cache rather than the server.</summary>
    protected virtual void TakenFromCache(IDownloadResource data) { }

    public void resourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        if (idList is not { Length: > 0 } || datas is not { Length: > 0 })
        {
            m_error = true;
            return;
        }

        for (int i = 0; i < idList.Length; i++)
            if (idList[i] is { } record)
                Take(record, i < datas.Length ? datas[i] : null);
    }

    public void requestDeleted(int id, ResourceIdDataSet[] idList) { }

    private void Take(ResourceIdDataSet record, IDownloadResource? data)
    {
        if (data == null)
        {
            m_error = true;
            return;
        }

        Utilbz3d.log(Utilbz3d.LOG_INFO, RequestName + ".resourceReady(): " + record.getId());

        // A picture that does not decode counts as failed, so that its screen retries rather than wait for ever.
        if (data.textureAtFullColor is { } texture)
        {
            texture.Filter = m_filterMode;
            texture.Wrap = TextureWrap.Clamp;
            m_texture?.Destroy();
            m_texture = texture;
        }
        else
            m_error = true;

        if (data is CacheResourceInfo)
            TakenFromCache(data);
        else if (data.getbyte is { } bytes)
            CacheLib.cachingExpireCache(
                bytes,
                data.getHashString(),
                record.getId(),
                Clock.LocalNow.DateTime.AddMinutes(ExpireMinutes),
                direct: false
            );
        data.fastReleaseHintFlag = true;
    }

    /// <summary>The digest of a copy already on the device, or zeros without one.</summary>
    private static byte[] ExpectedDigest(string resourceId)
    {
        var digest = new byte[ResourceIdDataSet.HashSize];
        if (
            (CacheLib.getExistResourcesCacheHash(resourceId) ?? CacheLib.getExistExpireCacheHash(resourceId)) is
            { } hash
        )
            Util.makeMD5FromString(digest, hash);
        return digest;
    }
}
