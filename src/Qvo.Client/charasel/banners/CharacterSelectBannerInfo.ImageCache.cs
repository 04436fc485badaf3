namespace Qvo.Client.zrMobile;

public sealed partial class CharacterSelectBannerInfo
{
    /// <summary>One banner picture: its load request and what came of it.</summary>
    public sealed class ImageCache : IResourceManagerObserver
    {
        private const int RequestId = 1;
        private const string RequestName = "CharacterSelectBanner";

        private string m_loadImagePath = "";
        private readonly TextureFilter m_filterMode = TextureFilter.Bilinear;
        private bool m_error;
        private Texture? m_texture;

        private static ResourceManager Downloads => InstanceManager.get<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);

        /// <summary>False, and in error, when the download queue is full.</summary>
        public bool load(string imageName)
        {
            m_loadImagePath = imageName;
            m_error = false;
            ResourceIdDataSet[] request = [new(imageName, ExpectedDigest(imageName), 0, nocheckHash: true)];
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
                Utilbz3d.log(Utilbz3d.LOG_INFO, "CharacterSelectBanner: load request " + imageName);
                return true;
            }

            Utilbz3d.log(Utilbz3d.LOG_WARN, "CharacterSelectBanner: over queue reqest. " + imageName);
            m_error = true;
            return false;
        }

        public bool reLoad() => load(m_loadImagePath);

        public void cancelLoad() => Downloads.cancelDLFromObserver(this, ResourceManager.AllRequests);

        public bool isError() => m_error;

        public Texture? getTexture() => m_texture;

        public void releaseTexture()
        {
            m_texture?.Destroy();
            m_texture = null;
        }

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

            Utilbz3d.log(Utilbz3d.LOG_INFO, "CharacterSelectBanner.resourceReady(): " + record.getId());

            // A picture that does not decode would otherwise leave the banner wait waiting for ever.
            if (data.textureAtFullColor is { } texture)
            {
                texture.Filter = m_filterMode;
                m_texture?.Destroy();
                m_texture = texture;
            }
            else
                m_error = true;

            if (data is CacheResourceInfo)
                InstanceManager
                    .get<SendMessage>(INSTANCEID.SENDMESSAGE)
                    .characterSelectBannerHashRequest(m_loadImagePath, data.getHashString());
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

        private static int ExpireMinutes =>
            InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).getChrSelBannerImageExpireMinutes();

        /// <summary>The digest of a copy already on the device, or zeros without one.</summary>
        private static byte[] ExpectedDigest(string imageName)
        {
            var digest = new byte[ResourceIdDataSet.HashSize];
            if (
                (CacheLib.getExistResourcesCacheHash(imageName) ?? CacheLib.getExistExpireCacheHash(imageName)) is
                { } hash
            )
                Util.makeMD5FromString(digest, hash);
            return digest;
        }
    }
}
