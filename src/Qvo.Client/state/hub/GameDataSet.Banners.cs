namespace Qvo.Client.zrMobile;

// The banners of character select.
public sealed partial class GameDataSet
{
    /// <summary>The page id under which a banner's page is opened.</summary>
    public const int WEB_JUMPID_CHARACTER_SELECT_BANNER = 1000030;

    public readonly CharacterSelectBannerInfo m_chrSelBannerInfo = new();
}
