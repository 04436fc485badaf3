using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Desktop.Phone;

/// <summary>The phone's current activity, which opens the portal's pages by their numbers.</summary>
internal sealed class ActivityClass(Uri server)
{
    private const int OwnPage = 1;

    /// <summary>The native sign-in, which here is over at once.</summary>
    public void startActivityAppli() { }

    public void onBrowser(int page) =>
        Open(
            $"jump_id={(page == OwnPage ? QVO_url.URL_INDEX_MYPAGE_SITE_FROM_TITLE : QVO_url.URL_INDEX_ITEM_SHOP_SITE_FROM_TITLE)}"
        );

    public void onBrowser(int urlIndex, int characterId, int maxCharacterLevel) =>
        Open($"jump_id={urlIndex}&chara_id={characterId}&max_level={maxCharacterLevel}");

    private void Open(string query) => Platform.OpenUrl($"{server.AbsoluteUri.TrimEnd('/')}/web/page?{query}");
}
