using Qvo.Client;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Desktop.Phone;

/// <summary>The phone's current activity, which opens the portal's pages by their numbers.</summary>
internal sealed class ActivityClass(Func<Uri> server, AccountVault vault)
{
    private const int OwnPage = 1;

    private bool isFirstSignIn;

    /// <summary>The native sign-in, which here is over at once.</summary>
    public void startActivityAppli() => isFirstSignIn = true;

    public void onBrowser(int page) =>
        Open(
            $"jump_id={(page == OwnPage ? QVO_url.URL_INDEX_MYPAGE_SITE_FROM_TITLE : QVO_url.URL_INDEX_ITEM_SHOP_SITE_FROM_TITLE)}"
        );

    /// <summary>A first sign-in ends by opening the player's own page, which nobody has asked for.</summary>
    public void onBrowser(int urlIndex, int characterId, int maxCharacterLevel)
    {
        if (isFirstSignIn && urlIndex == QVO_url.URL_INDEX_MYPAGE_SITE_FROM_TITLE)
            Platform.PassOverPage();
        else
            Open($"jump_id={urlIndex}&chara_id={characterId}&max_level={maxCharacterLevel}");
        isFirstSignIn = false;
        if (urlIndex == QVO_url.URL_INDEX_MYPAGE_SITE_FROM_TITLE)
            DropRefusedLogin();
    }

    /// <summary>
    /// The site is where a phone gets rid of a login that the portal no longer knows, as after a transfer. A browser
    /// cannot reach the stored one, and without it the game makes a new account.
    /// </summary>
    private void DropRefusedLogin()
    {
        if (
            InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is
            { m_authStatus: GameDataSet.AuthStatus.Nomember } state
        )
        {
            vault.Store((Secret.LoginId, ""), (Secret.Password, ""), (Secret.SessionId, ""));
            state.m_authStatus = GameDataSet.AuthStatus.None;
        }
    }

    private void Open(string query) => Platform.OpenUrl($"{server().AbsoluteUri.TrimEnd('/')}/web/page?{query}");
}
