/*
 * Runs a yes/no dialog that can send the player from the game to a web page. After cleanup has
 * found the game data, openLayer builds the dialog for one PARAM value, keyEventProceed feeds it
 * input, and proceed waits until it is closed and acts on the answer. A yes opens the page and
 * logs out. When proceed returns false the work is done, and closeLayer must follow, because
 * proceed leaves the open flag set and would act again if called once more.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Asks whether to leave the game for one of the web pages (shops, points, site, board), and goes.</summary>
public sealed class CItemShopConfirmWindow : IExclusiveLayer
{
    public const int PARAM_AVATAR_SHOP = 0;
    public const int PARAM_ITEM_SHOP = 1;
    /// <summary>
    /// Shares its text and page with PARAM_ITEM_SHOP; the difference is the induce window that
    /// proceed opens afterwards.
    /// </summary>
    public const int PARAM_ITEM_SHOP_FROM_INDUCE = 2;
    public const int PARAM_BUY_ZEVOZAZA = 3;
    public const int PARAM_BUY_BZPOINT = 4;
    public const int PARAM_OFFICIAL = 5;
    public const int PARAM_MSG_BOARD = 6;

    /// <summary>
    /// Compared with the dialog's selected index, so both answers must match the order of its
    /// default buttons.
    /// </summary>
    private const int AnswerYes = 0;
    private const int AnswerNo = 1;
    private const int InduceAfterShop = 255;

    public InstanceManager? m_im;
    public GameDataSet? m_iGDS;
    public bool m_bOpenFlag;
    public UI_MessageDialog? m_msInfo;
    /// <summary>
    /// Set by a successful openLayer and left as it is by closeLayer.
    /// </summary>
    public int m_webNo;

    public int getType() => GameDataSet.CTRLMODE_ITEMSHOPCONFIRM_WINDOW;

    public string getTypeName() => "ItemShopConfirmWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public void exitLayer() { }

    public bool isReturnMenu() => false;

    public void rotateSetting() { }

    public void cleanup()
    {
        // The game data is looked up before closeLayer, which does nothing without it.
        m_im = InstanceManager.getInstance();
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        closeLayer();
    }

    public bool openLayer(int param)
    {
        // A second call while the layer is open is refused, so the page of the pending question
        // cannot change.
        if (m_iGDS is null || m_bOpenFlag)
            return false;
        (m_bOpenFlag, m_webNo) = (true, param);
        var dialog = m_msInfo = new UI_MessageDialog();
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetString(TextOf(param));
        dialog.SetDefaultYesNoButton();
        dialog.SetStringMove(false);
        dialog.SetCustomSelect(true);
        dialog.SetCenteringMode(true);
        // Starts with neither answer selected, so a dialog that closes without a choice does not
        // count as a yes.
        dialog.SetSelectIndex(-1);
        dialog.SetCalcSize(TextOf(param), 0, 0);
        dialog.setCenterPos();
        dialog.Open();
        return true;
    }

    /// <summary>
    /// Both item shop values and any unknown one take the last arm, as they do in PageOf, so
    /// question and page agree: 7 would ask about the item shop and open it.
    /// </summary>
    private static string TextOf(int param) =>
        param switch
        {
            PARAM_AVATAR_SHOP => Util.getGameMessage(Msg.ShopConfirmAvatarShop),
            PARAM_BUY_ZEVOZAZA => Util.getGameMessage(Msg.ShopConfirmBuyCoins),
            PARAM_BUY_BZPOINT => Util.getGameMessage(Msg.ShopConfirmBuyPoints),
            PARAM_OFFICIAL => Util.getGameMessage(Msg.ShopConfirmOfficialSite),
            PARAM_MSG_BOARD => Util.getGameMessage(Msg.ShopConfirmMessageBoard),
            _ => Util.getGameMessage(Msg.ShopConfirmItemShopBefore)
                + Util.getGameMessage(Msg.ShopConfirmShopName)
                + Util.getGameMessage(Msg.ShopConfirmItemShopAfter),
        };

    /// <summary>The page that a yes opens.</summary>
    public static int PageOf(int param) =>
        param switch
        {
            PARAM_AVATAR_SHOP => QVO_url.URL_INDEX_AVATAR_SHOP_SITE_FROM_GAME,
            PARAM_BUY_ZEVOZAZA or PARAM_BUY_BZPOINT => QVO_url.URL_INDEX_BUY_POINT_SITE_FROM_GAME,
            PARAM_OFFICIAL => QVO_url.URL_INDEX_OFFICIAL_SITE,
            PARAM_MSG_BOARD => QVO_url.URL_INDEX_MSG_BOARD,
            _ => QVO_url.URL_INDEX_ITEM_SHOP_SITE_FROM_GAME,
        };

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (!m_bOpenFlag)
            return true;
        if (m_msInfo is not { } dialog)
            return false;
        // The phone's back, Backspace and Escape answer No, as the dialog's No does: the game stays, and no page opens.
        if (dialog.IsOpen() && m_iGDS?.checkBackKey(multiKeyInput) == true)
        {
            // The answer is set before closing, because proceed reads it as soon as the dialog is
            // no longer open.
            dialog.SetSelectIndex(AnswerNo);
            dialog.Close();
            return true;
        }
        if (dialog.IsOpen())
            dialog.KeyInput(multiKeyInput);
        return true;
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpenFlag || m_iGDS is not { } game)
            return false;
        if (m_msInfo is { } dialog && dialog.IsOpen())
            return true;
        // A missing dialog gives null, which is not equal to AnswerYes, so no page opens.
        if (m_msInfo?.GetSelectIndex() == AnswerYes)
        {
            game.openWebIndex(PageOf(m_webNo));
            game.quickLogout(userLogout: false, $"CItemShopCofirmWindow.proceed({m_webNo})");
        }
        // Outside the yes branch, so the induce window opens after a no as well.
        if (m_webNo == PARAM_ITEM_SHOP_FROM_INDUCE)
            game.openInduceWindow(InduceAfterShop);
        return false;
    }

    public void draw(Graphics g)
    {
        if (g is null || m_iGDS is null || !m_bOpenFlag || m_msInfo is not { } dialog)
            return;
        dialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    public void closeLayer()
    {
        if (m_iGDS is null || !m_bOpenFlag)
            return;
        // The dialog is closed before its reference is dropped, as nothing here could reach it
        // later.
        m_msInfo?.Close();
        (m_msInfo, m_bOpenFlag) = (null, false);
    }
}
