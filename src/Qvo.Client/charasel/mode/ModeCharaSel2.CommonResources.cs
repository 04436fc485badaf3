namespace Qvo.Client.mainMode;

// The common resources: asked for on the way to the list, filed in the cache, asked for again when they fail, and let go.
public sealed partial class ModeCharaSel2
{
    private const int MostCommonRerequests = 3;

    /// <summary>Skips the login only when the stored lists let the download information start without the server.</summary>
    private bool CheckCommonResources()
    {
        bool needLogin = GameDataSet.isNeedDownloadCharacter();
        if (needLogin)
            Game.setVlantraSessionId(null, 0);

        m_dmim.loadStorageCommonResourceIdList();
        m_dmim.loadStorageMovieResourceIdList();
        var common = m_dmim.getCommonResouceIdDataSet();
        if (common.Length == 0 || m_forceDownloadInfo)
        {
            NetLog.Info("cleanup: needLogin");
            CommonResourceManager.getInstance().releaseCommonResources("cleanup");
            if (m_forceDownloadInfo)
                m_isCMDataRequested = false;
            return true;
        }

        NetLog.Info("cleanup: fast");
        if (!m_dmim.startLoad(m_rm.getRequestBlockSize(), Game.m_loginResourceIdDataSet))
        {
            NetLog.Info("cleanup: needLogin2");
            CommonResourceManager.getInstance().releaseCommonResources("cleanup");
            return true;
        }

        if (!CommonResourceManager.getInstance().isLoadedCommonResources(common, "cleanup"))
        {
            NetLog.Info("cleanup: request common resource");
            m_isCMDataRequested = true;
            RequestCommon(common, ResourceManager.ADL_FLAG_CACHE_POSITIVE);
        }

        if (m_rm.getServerRequestQueueNum() > 0)
        {
            NetLog.Info("cleanup: cancel request common resource");
            m_dmim.cencelLoad();
            m_rm.cancelDLFromObserver(this, ResourceManager.AllRequests);
            m_isCMDataRequested = false;
            needLogin = true;
        }

        return needLogin;
    }

    /// <summary>
    /// The entry asks for the common resources of the stored list, and where the cache keeps them, unpacks their
    /// archives in its first frames: a player who comes back has them read while the news shows. Those already pinned,
    /// and those that the cache lacks or keeps in another version, are left to the entry.
    /// </summary>
    public static void ReadCommonResourcesAhead()
    {
        var pinned = CommonResourceManager.getInstance();
        foreach (var record in DownloadModelInfoManager2.storedCommonResourceIds())
        {
            string id = record.getId();
            if (
                !pinned.isLoadedCommonResources([record], nameof(ReadCommonResourcesAhead))
                && CacheLib.keptFileUrl(id, record.getHashString()) is { } url
            )
                ContentLoad.ReadAhead(
                    url,
                    DownloadResourceInfo.isRendoObjId(id),
                    DownloadResourceInfo.ReadsMeshesAhead(id)
                );
        }
    }

    private void RequestCommon(ResourceIdDataSet[] ids, int flags)
    {
        CommonResourceManager.getInstance().removeCommonResources(ids, "requestCommon");
        m_rm.autoDLGetBytesFromResourceIds(ids, DLREQID_COMMON, null, flags, false, this);
    }

    /// <summary>True when the failures ended this frame's work.</summary>
    private bool RetryCommon()
    {
        var failed = m_errorCommonIdSet;
        m_errorCommonIdSet = [];
        if (m_retryDlInfo >= m_retryDlInfoMax)
        {
            DlInfoErrorProc("proceedOfDlResWaitMode", 3, true);
            return true;
        }

        if (!m_ac.isConnected())
        {
            m_retryDlInfo++;
            m_clm.startAutoConnect("LOGIN");
            setModeChrsel(CHRSEL_MODE.CONNECT_LOGIN);
            return true;
        }

        // A resource that fails again and again on a sound connection would keep the wait up for ever.
        if (m_dmim.isDownloadInfoResource(failed) || ++m_commonRerequestCount > MostCommonRerequests)
        {
            m_commonRerequestCount = 0;
            DlInfoErrorProc("proceedOfDlResWaitMode", 4, true);
            return true;
        }

        m_rm.autoDLGetBytesFromResourceIds(failed, DLREQID_COMMON, null, ResourceManager.ADL_FLAG_NONE, false, this);
        return false;
    }

    private void NotifyCommonProgress()
    {
        if (HasCharacters)
            return;

        var info = m_rm.getDownloadInfo();
        if (info.m_serverCompleteNum == m_accountActionNotify_NowCmpNo)
            return;

        m_accountActionNotify_NowCmpNo = info.m_serverCompleteNum;
        Notify(
            GameDataSet.ACCOUNT_ACTION_TYPE_COMMON_DLRES,
            info.m_serverReqNum,
            info.m_serverCompleteNum,
            Game.m_connectionType
        );
    }

    private ResourceIdDataSet[] FileCommonResources(ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        var failed = new List<ResourceIdDataSet>();
        foreach (var (record, data) in idList.Zip(datas))
        {
            if (data == null)
            {
                NetLog.Error($"download error1 {record.getId()}");
                failed.Add(record);
            }
            else if (data.isAssetBundle && data.assetBundle == null)
            {
                NetLog.Error($"ModeCharaSel2.resourcesReady: id={record.getId()} assetBundle is null");
                failed.Add(record);
            }
            else if (!TryPin(record, data))
            {
                failed.Add(record);
            }
        }

        return [.. failed];
    }

    private bool TryPin(ResourceIdDataSet record, IDownloadResource data)
    {
        try
        {
            CommonResourceManager.getInstance().registerCommonResource(data);
            CacheLib.CacheDownloaded(data, record.getId());
            m_dmim.updateResourceHash(new ResourceIdDataSet(record.getId(), data.bytehash, record.getSize()));
            data.fastReleaseHintFlag = true;
            return true;
        }
        catch (Exception exception)
        {
            CommonResourceManager.getInstance().removeCommonResources([record], "resourcesReady");
            NetLog.Error($"download error2 {record.getId()} e={exception.Message}");
            return false;
        }
    }

    /// <summary>Everything that holds downloaded pictures goes, then the named common resources are let go.</summary>
    public int removeCommonResourcesAndCharaDestory(ResourceIdDataSet[] idListCommon, string from)
    {
        ReleasePreview();
        TextureArrayRendo.getCommon().destroyAll();
        return CommonResourceManager.getInstance().removeCommonResources(idListCommon, from);
    }
}
