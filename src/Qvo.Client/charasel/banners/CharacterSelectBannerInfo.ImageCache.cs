namespace Qvo.Client.zrMobile;

public sealed partial class CharacterSelectBannerInfo
{
    /// <summary>One banner picture. A copy from the cache is reported to the server by its digest.</summary>
    public sealed class ImageCache : DownloadedPicture
    {
        protected override string RequestName => "CharacterSelectBanner";

        protected override int ExpireMinutes =>
            InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).getChrSelBannerImageExpireMinutes();

        /// <summary>False, and in error, when the download queue is full.</summary>
        public bool load(string imageName)
        {
            m_loadImagePath = imageName;
            return Request();
        }

        protected override void TakenFromCache(IDownloadResource data) =>
            InstanceManager
                .get<SendMessage>(INSTANCEID.SENDMESSAGE)
                .characterSelectBannerHashRequest(m_loadImagePath, data.getHashString());
    }
}
