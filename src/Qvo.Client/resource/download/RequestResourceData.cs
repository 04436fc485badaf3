using static Qvo.Client.NetLog;

namespace Qvo.Client.util;

/// <summary>What all the requests that name one id share. It exists as long as one of them waits.</summary>
internal sealed class RequestResourceData(ResourceIdDataSet record, int adlFlags, bool delayMode)
{
    public const string REF_NAME = "RequestResourceData";

    public readonly ResourceIdDataSet m_resourceIdDataSet = record.Copy();
    public readonly int m_adlFlags = ResourceKind.IsMovie(record.getId())
        ? adlFlags & ResourceManager.ADL_FLAG_DL_SAVE_PARTS
        : adlFlags;
    public readonly List<ObserverRequestQueue> m_orqList = [];
    public bool m_delayMode = delayMode;
    public bool m_error;
    public bool m_completed;

    public IDownloadResource? m_dlRes { get; private set; }

    public string Id => m_resourceIdDataSet.getId();

    public bool AcceptsAnyHash => (m_adlFlags & ResourceManager.ADL_FLAG_CACHE_POSITIVE) != 0;

    /// <summary>Cached content counts only after the manager has checked it, and may yet be downloaded instead.</summary>
    public IDownloadResource? Usable =>
        !m_error && m_dlRes is { state: DownloadState.Complete } and not CacheResourceInfo { loadCompleted: false }
            ? m_dlRes
            : null;

    public bool IsFinished =>
        m_error || Usable != null || m_dlRes is { state: DownloadState.Error } and not CacheResourceInfo;

    /// <summary>Takes an object that comes with a reference for us, and drops it again if it is stale.</summary>
    public void setDownloadResource(IDownloadResource? dlRes)
    {
        m_dlRes = dlRes;
        if (
            dlRes is not { state: DownloadState.Complete }
            || m_resourceIdDataSet.isNoCheckHash()
            || AcceptsAnyHash
            || dlRes.compareHash(m_resourceIdDataSet.getHash())
        )
            return;

        Warn(
            $"setDownloadResource: {Id} to download dlRes[{dlRes.getHashString()}] id[{m_resourceIdDataSet.getHashString()}]"
        );
        Discard(nameof(setDownloadResource));
    }

    /// <summary>Takes in the record of a further request, and answers whether that may call for a download.</summary>
    public bool updateResourceIds(ResourceIdDataSet newer)
    {
        if (!m_resourceIdDataSet.isNoCheckHash() && !newer.isNoCheckHash())
            return true;
        if (!m_resourceIdDataSet.emptyHash() && m_resourceIdDataSet.compareHash(newer.getHash()))
            return false;

        m_resourceIdDataSet.copyData(newer);
        if (m_dlRes == null || AcceptsAnyHash)
            return false;

        Warn($"updateResourceIds: {Id} to download");
        Discard(nameof(setDownloadResource));
        m_error = m_completed = false;
        return true;
    }

    public void updateResourceHash(ResourceIdDataSet announced) =>
        m_resourceIdDataSet.Adopt(announced.getHash(), announced.getSize());

    public void GiveBack()
    {
        m_dlRes?.decRefCounter(REF_NAME);
        m_dlRes = null;
    }

    public void Fail()
    {
        m_error = true;
        GiveBack();
    }

    /// <summary>Gets rid of content that is stale or broken, in memory and on disk.</summary>
    public void Discard(string from)
    {
        bool isShared = m_dlRes?.refCounter > 1;
        GiveBack();
        CacheLib.deleteExpireCache(Id, from);
        CacheLib.delete(Id, from);
        var tracker = DownloadResourceInfoManager.getInstance();
        if (isShared || !tracker.fastReleaseDownloadResourceInfo(Id))
            tracker.setIgnoreDownloadResourceInfo(Id);
    }
}
