/*
 * Keeps two parallel sets of side menu buttons, h and v, and changes the lottery shown.
 * TakeSideMenu stores a menu's buttons in one set and then has GachaMenuDisp and GachaMenuEnable
 * bring them to the current state; both pass over missing buttons. Menu taps are logged first,
 * then open a shop, a web page or the lottery list, or change the lottery. Each change of lottery,
 * Reload included, ends in Switch, which starts the load and enters LOADING mode.
 */
using System.Globalization;
using GachaType = Qvo.Client.qvoGacha.ItemGachaManager.GachaType;
using PlayMode = Qvo.Client.qvoGacha.ItemGachaManager.PlayMode;

namespace Qvo.Client.qvoGacha;

// The side menus and the switching of the lottery shown.
public sealed partial class DressUpGachaControl
{
    private const int UrlQorNaiShop = 0;
    private const int UrlQorMedalExchange = 44;

    /// <summary>
    /// Built anew from the fields on each read, so buttons stored later by TakeSideMenu are
    /// included. Entries may be null.
    /// </summary>
    private GachaMenuButton?[] MenuButtons =>
        [
            m_hMenuBtnNewDressUpGacha,
            m_hMenuBtnGachaList,
            m_hMenuBtnSpecialGacha,
            m_hMenuBtnRareLottery,
            m_hMenuBtnLottery,
            m_hMenuBtnSpecialShop,
            m_hMenuBtnQorNaiShop,
            m_hMenuBtnQorMedalExchange,
            m_vMenuBtnNewDressUpGacha,
            m_vMenuBtnGachaList,
            m_vMenuBtnSpecialGacha,
            m_vMenuBtnRareLottery,
            m_vMenuBtnLottery,
            m_vMenuBtnSpecialShop,
            m_vMenuBtnQorNaiShop,
            m_vMenuBtnQorMedalExchange,
        ];

    /// <summary>Takes the buttons of a side menu made as its frame first showed, and shows them as the others are.</summary>
    internal void TakeSideMenu(GachaSideMenu menu)
    {
        var (grid, scroll) = (menu.m_grid, menu.m_scrollView);
        // The order is binding: both branches below pick the buttons by place, 0 to 7. A button
        // added or moved here must be matched in each of them.
        GachaMenuButton?[] buttons =
        [
            menu.m_btnNewDressUpGacha,
            menu.m_btnGachaList,
            menu.m_btnSpecialGacha,
            menu.m_btnRareLottery,
            menu.m_btnLottery,
            menu.m_btnSpecialShop,
            menu.m_btnQorNaiShop,
            menu.m_btnQorMedalExchange,
        ];
        if (menu.m_upright)
        {
            (m_vMenuGrid, m_vMenuScrollView) = (grid, scroll);
            (m_vMenuBtnNewDressUpGacha, m_vMenuBtnGachaList, m_vMenuBtnSpecialGacha, m_vMenuBtnRareLottery) = (
                buttons[0],
                buttons[1],
                buttons[2],
                buttons[3]
            );
            (m_vMenuBtnLottery, m_vMenuBtnSpecialShop, m_vMenuBtnQorNaiShop, m_vMenuBtnQorMedalExchange) = (
                buttons[4],
                buttons[5],
                buttons[6],
                buttons[7]
            );
        }
        else
        {
            (m_hMenuGrid, m_hMenuScrollView) = (grid, scroll);
            (m_hMenuBtnNewDressUpGacha, m_hMenuBtnGachaList, m_hMenuBtnSpecialGacha, m_hMenuBtnRareLottery) = (
                buttons[0],
                buttons[1],
                buttons[2],
                buttons[3]
            );
            (m_hMenuBtnLottery, m_hMenuBtnSpecialShop, m_hMenuBtnQorNaiShop, m_hMenuBtnQorMedalExchange) = (
                buttons[4],
                buttons[5],
                buttons[6],
                buttons[7]
            );
        }
        // These calls read the fields just assigned, so they have to come after them. They cover
        // both menus, and repeating them for the one already present only sets the same state
        // again.
        SetupQvo();
        GachaMenuDisp();
        GachaMenuEnable();
    }

    /// <summary>
    /// A missing button is passed over, so callers can treat both menus alike.
    /// </summary>
    private static void ShowButton(GachaMenuButton? button, bool show) => button.OrNull()?.SceneObject.SetActive(show);

    /// <summary>
    /// Shows the five lottery buttons of both menus by the game data's flags. Without game data
    /// each comparison with true fails and all five are hidden. The shop and exchange buttons are
    /// not touched.
    /// </summary>
    public void GachaMenuDisp()
    {
        var game = m_iGDS;
        bool dressUp = game?.m_enableItemGachaDressUp == true;
        foreach (
            var (newest, list, special, rare, lottery) in ((
                GachaMenuButton?,
                GachaMenuButton?,
                GachaMenuButton?,
                GachaMenuButton?,
                GachaMenuButton?
            )[])
                [
                    (
                        m_hMenuBtnNewDressUpGacha,
                        m_hMenuBtnGachaList,
                        m_hMenuBtnSpecialGacha,
                        m_hMenuBtnRareLottery,
                        m_hMenuBtnLottery
                    ),
                    (
                        m_vMenuBtnNewDressUpGacha,
                        m_vMenuBtnGachaList,
                        m_vMenuBtnSpecialGacha,
                        m_vMenuBtnRareLottery,
                        m_vMenuBtnLottery
                    ),
                ]
        )
        {
            ShowButton(newest, dressUp);
            ShowButton(list, dressUp);
            ShowButton(special, game?.m_enableItemGachaSpecial == true);
            ShowButton(rare, game?.m_enableItemGachaRareLottery == true);
            ShowButton(lottery, game?.m_enableItemGachaLottery == true);
        }
        // Comes after the loop, so that layout and scroll position follow from the final set of
        // shown buttons.
        m_hMenuGrid.OrNull()?.Reposition();
        m_vMenuGrid.OrNull()?.Reposition();
        m_hMenuScrollView.OrNull()?.ResetPosition();
        m_vMenuScrollView.OrNull()?.ResetPosition();
    }

    /// <summary>
    /// The menu works only while the tutorial mode is NONE. The close buttons below follow
    /// TutorialRuns instead, so a change to the tutorial has to consider both tests.
    /// </summary>
    public void GachaMenuEnable()
    {
        foreach (var button in MenuButtons)
            button.OrNull()?.setMenuEnable(m_tutorialMode == TutorialMode.NONE);
    }

    public void GachaCloseBtnEnable()
    {
        if (m_hCloseBtn.Exists())
            m_hCloseBtn.IsEnabled = !TutorialRuns;
        if (m_vCloseBtn.Exists())
            m_vCloseBtn.IsEnabled = !TutorialRuns;
    }

    /// <summary>
    /// Writes the debug log and the player's action log. Without game data only the debug log gets
    /// the entry.
    /// </summary>
    private void LogAction(
        string name,
        ItemGachaActionLog.ActionType code,
        int first = 0,
        int second = 0,
        string memo = ""
    )
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, name);
        m_iGDS?.m_userActionLog.addUserActionLog(UserActionLog.ActionType.ITEM_GACHA, (int)code, first, second, memo);
    }

    /// <summary>
    /// Passes 0 to ask for no particular lottery, as IdText turns it into an empty id.
    /// </summary>
    public void OnClick_NewDressUpGacha()
    {
        LogAction(nameof(OnClick_NewDressUpGacha), ItemGachaActionLog.ActionType.MENU_NEW_DRESSUP_GACHA);
        ChangeDressUpGacha(0);
    }

    public void OnClick_GachaList()
    {
        LogAction(nameof(OnClick_GachaList), ItemGachaActionLog.ActionType.MENU_GACHA_LIST);
        OnOpenOtherGachaList();
    }

    public void OnClick_SpecialGacha()
    {
        LogAction(nameof(OnClick_SpecialGacha), ItemGachaActionLog.ActionType.MENU_SPECIAL_GACHA);
        ChangeSpecialGacha(0);
    }

    public void OnClick_RareLotteryGacha()
    {
        LogAction(nameof(OnClick_RareLotteryGacha), ItemGachaActionLog.ActionType.MENU_RARE_LOTTERY);
        ChangeLotteryGacha(1);
    }

    public void OnClick_LotteryGacha()
    {
        LogAction(nameof(OnClick_LotteryGacha), ItemGachaActionLog.ActionType.MENU_LOTTERY);
        ChangeLotteryGacha(0);
    }

    public void OnClick_SpecialShop()
    {
        LogAction(nameof(OnClick_SpecialShop), ItemGachaActionLog.ActionType.MENU_SPECIAL_SHOP);
        m_iGDS?.openPayItemVendorWindow(fromGacha: true);
    }

    public void OnClick_QorNaiShop()
    {
        LogAction(nameof(OnClick_QorNaiShop), ItemGachaActionLog.ActionType.MENU_QORNAI_SHOP);
        m_iGDS?.openWebIndex(UrlQorNaiShop);
    }

    public void OnClick_QorMedalExchange()
    {
        LogAction(nameof(OnClick_QorMedalExchange), ItemGachaActionLog.ActionType.MENU_QORMEDAL_EXCHANGE);
        m_iGDS?.openWebIndex(UrlQorMedalExchange);
    }

    /// <summary>
    /// Common end of the lottery changes. It overwrites m_type, so a caller that wants to log the
    /// lottery being left must do so first. The top view is hidden before the mode changes to
    /// LOADING.
    /// </summary>
    private void Switch(GachaType type, string id, PlayMode lastPlayMode)
    {
        m_itemGachaMan?.loadStart(type, id, reload: true, m_useDebug);
        m_type = type;
        m_lastPlayMode = lastPlayMode;
        m_topView.OrNull()?.SetActive(false);
        ChangeMode(Mode.LOADING);
    }

    /// <summary>
    /// An id of 1 or more becomes plain digits, 12 giving "12"; 0 and below give an empty text.
    /// </summary>
    private static string IdText(int nGachaId) => nGachaId >= 1 ? nGachaId.ToString(CultureInfo.InvariantCulture) : "";

    public void ChangeDressUpGacha(int nGachaId) => Switch(GachaType.DRESSUP, IdText(nGachaId), PlayMode.ONE);

    public void ChangeSpecialGacha(int nGachaId) => Switch(GachaType.SPECIAL, IdText(nGachaId), PlayMode.ONE);

    /// <summary>
    /// The argument is a choice here, not an id: 1 or more means the rare lottery, 0 the ordinary
    /// one. The last play mode starts as LOTTERY, where the other types start with ONE.
    /// </summary>
    public void ChangeLotteryGacha(int nGachaId) =>
        Switch(
            GachaType.LOTTERY,
            nGachaId >= 1 ? ItemGachaManager.FreeTicketRareLottery : ItemGachaManager.FreeTicketLottery,
            PlayMode.LOTTERY
        );

    /// <summary>
    /// Loads the lottery on screen again through the same path as a menu tap. Without records there
    /// is no id to go by, and nothing happens.
    /// </summary>
    public void Reload()
    {
        if (m_itemGachaMan == null || Records is not { } records)
            return;
        // An id that is not plain digits leaves 0, which asks for no particular lottery. The
        // LOTTERY case goes by isRareLottery instead, as its change method takes a choice and not
        // an id.
        int.TryParse(records.m_gachaId, NumberStyles.None, CultureInfo.InvariantCulture, out int id);
        switch (m_type)
        {
            case GachaType.LOTTERY:
                ChangeLotteryGacha(records.isRareLottery() ? 1 : 0);
                break;
            case GachaType.SPECIAL:
                ChangeSpecialGacha(id);
                break;
            default:
                ChangeDressUpGacha(id);
                break;
        }
    }

    public void OnOpenPrizeList()
    {
        // Checked before the top view is hidden, so that a missing lineup view does not leave the
        // screen without one.
        if (!ViewOf(Mode.LINEUP).Exists())
            return;
        ReturnTo(Mode.LINEUP, m_topView);
        m_topView.OrNull()?.SetActive(false);
        ChangeMode(Mode.LINEUP);
    }

    public void OnOpenOtherGachaList()
    {
        // Fetched before ChangeMode moves on to the list, as this is the view to hide and to hand
        // to ReturnTo. The list can thus be opened from whichever view is up, while the lineup
        // opens from the top view.
        var shown = getCurrentView();
        if (!ViewOf(Mode.OTHER_GACHA_LIST).Exists())
            return;
        ReturnTo(Mode.OTHER_GACHA_LIST, shown);
        shown.OrNull()?.SetActive(false);
        ChangeMode(Mode.OTHER_GACHA_LIST);
    }
}
