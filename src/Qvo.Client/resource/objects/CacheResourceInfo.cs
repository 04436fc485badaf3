namespace Qvo.Client.bzRendo;

/// <summary>A resource whose content comes from the disk cache, and so need not be written to it.</summary>
public sealed class CacheResourceInfo : DownloadResourceInfo
{
    /// <summary>A debug switch: off, cached content is believed whatever its hash.</summary>
    public static bool isCompareHash = true;

    /// <summary>The resource manager calls it once, when the load has ended.</summary>
    public CacheLib.LoadCallback? callback;

    private readonly bool m_isAlwaysSameHash;

    public CacheResourceInfo(byte[] data, string id, bool isAlwaysSameHash = false)
        : base(data, id) => m_isAlwaysSameHash = isAlwaysSameHash;

    public CacheResourceInfo(string id, string path, Type type, bool isAlwaysSameHash = false)
        : base(id, path, type) => m_isAlwaysSameHash = isAlwaysSameHash;

    public DateTime createTime => File.GetCreationTime(CacheLib.path + downloadID);

    public override bool compareHash(byte[]? hash) => !isCompareHash || m_isAlwaysSameHash || base.compareHash(hash);
}
