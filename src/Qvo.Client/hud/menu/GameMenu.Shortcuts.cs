/*
 * Defines the shortcut ids and answers what menu id one stands for, whether it is offered now and
 * what a tap on it does. IsGuiShutCutEffective and OnClickShortcutMenu both work on the
 * GameDataSet in m_iGDS; without it the first answers false and the second does nothing. The offer
 * test is more than a query, as it can send a guide request and clear a war timer. A tap opens a
 * window or dialog, in some cases after LeaveField has given up control of the character,
 * registers a step with m_menuNavi, or changes the menu's own state.
 */
using Qvo.Client.qvoParty;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.zrMobile;

/// <summary>The game menu. This file has the shortcuts that it offers in the field.</summary>
public sealed partial class GameMenu
{
    /// <summary>Up to this job level the note's shortcut opens it with its quest navigation.</summary>
    private const int AdventureNoteTutorialJobLevel = 6;

    /// <summary>
    /// The ids double as positions: they match the rows of SHORTCUT_MENU_ICON_TBL and index
    /// m_guiShortcutButton. A new or moved id therefore needs its icon row at the same position.
    /// </summary>
    public const int SHORTCUT_ID_GACHA = 0;
    public const int SHORTCUT_ID_ITEMSHOP = 1;
    public const int SHORTCUT_ID_ADVNOTE = 2;
    public const int SHORTCUT_ID_BOOK = 3;
    public const int SHORTCUT_ID_FORGE = 4;
    public const int SHORTCUT_ID_CHARGE = 5;
    public const int SHORTCUT_ID_AUTOPARTY = 6;
    public const int SHORTCUT_ID_RAIDBOSS = 7;
    public const int SHORTCUT_ID_RAIDBOSS_RELIEF = 8;
    public const int SHORTCUT_ID_DEFENSIVE_WAR01 = 9;
    public const int SHORTCUT_ID_DEFENSIVE_WAR02 = 10;
    public const int SHORTCUT_ID_DELIVERYBOX = 11;
    public const int SHORTCUT_ID_CONFIRMSUPPORT = 12;
    public const int SHORTCUT_ID_TRACKING_QUEST = 13;
    public const int SHORTCUT_ID_DEGREE = 14;
    public const int SHORTCUT_ID_ICONOPEN = 15;
    public const int SHORTCUT_ID_ICONCLOSE = 16;
    public const int SHORTCUT_ID_FINDER = 17;
    public const int SHORTCUT_ID_FINDER_MATCHING = 18;
    public const int SHORTCUT_ID_QUEST_WARP = 19;
    /// <summary>
    /// The four party ids must stay consecutive and in this order, because IsGuiShutCutEffective
    /// turns them into 1 to 4 by subtraction and compares that with the recruit icon's state.
    /// </summary>
    public const int SHORTCUT_ID_PARTY_WANTED = 20;
    public const int SHORTCUT_ID_PARTY_DETAIL = 21;
    public const int SHORTCUT_ID_PARTY_MATCHING = 22;
    public const int SHORTCUT_ID_PARTY_WARP_OK = 23;
    public const int SHORTCUT_ID_OPERATION_NAVI = 24;
    public const int SHORTCUT_ID_ACHIEVEMENT = 25;
    public const int SHORTCUT_ID_SALE_SHOP = 26;
    public const int SHORTCUT_ID_EVENT_JOIN = 27;
    /// <summary>
    /// Equal to GUISHORTCUT_ID_MAX and so one past the last sprite, yet it has a row in the icon
    /// table and a case in OnClickShortcutMenu.
    /// </summary>
    public const int SHORTCUT_ID_END = 28;

    /// <summary>Each shortcut's icon, then its captions.</summary>
    public static readonly IMAGE_NO[][] SHORTCUT_MENU_ICON_TBL =
    [
        [MENU_ICON_GACHA, MENU_NAME_ITEMSHOP, RED_NAME_GACHA],
        [MENU_ICON_ITEMSHOP, MENU_NAME_ITEMSHOP],
        [MENU_ICON_ADV_NOTE1, RED_NAME_ADV_NOTE1],
        [MENU_ICON_BOOK, RED_NAME_BOOK],
        [MENU_ICON_ITEM_BROKEN, IMAGE_NONE],
        [MENU_ICON_CHARGE, IMAGE_NONE],
        [MENU_ICON_AUTOPARTY, RED_NAME_AUTOPARTY],
        [MENU_ICON_RAIDBOSS, RED_NAME_RAIDBOSS],
        [MENU_ICON_RAIDBOSS, RED_NAME_RAIDBOSS_RELIEF],
        [MENU_ICON_DEFENSIVE_WAR01, RED_NAME_DEFENSIVE_WAR01],
        [MENU_ICON_DEFENSIVE_WAR02, RED_NAME_DEFENSIVE_WAR02],
        [MENU_ICON_ITEM_RECIEVE, RED_NAME_DELIVERYBOX],
        [MENU_ICON_CONSUPP, RED_NAME_CONFIRMSUPPORT],
        [MENU_ICON_TRACKING_QUEST, RED_NAME_TRACKING_QUEST],
        [MENU_ICON_DEGREE, RED_NAME_DEGREE],
        [MENU_ICON_END, IMAGE_NONE],
        [MENU_ICON_ICONCLOSE, IMAGE_NONE],
        [MENU_ICON_FINDER, RED_NAME_FINDER],
        [MENU_ICON_FINDER_MATCHING, RED_NAME_FINDER_MATCHING],
        [MENU_ICON_QUEST_WARP, RED_NAME_QUEST_WARP],
        [MENU_ICON_PARTY_WANTED, RED_NAME_PARTY_WANTED],
        [MENU_ICON_PARTY_DETAIL, RED_NAME_PARTY_DETAIL],
        [MENU_ICON_PAERT_MATCHING, RED_NAME_PARTY_MATCHING],
        [MENU_ICON_PARTY_WARP_OK, RED_NAME_PARTY_WARP_OK],
        [MENU_ICON_COMPOSITION, MENU_NAME_COMPOSITION],
        [MENU_ICON_MISSION, MENU_NAME_LOTTERY_GACHA],
        [MENU_ICON_FORGE_CHARGE, MENU_NAME_CHARGE],
        [MENU_ICON_EVENT, MENU_NAME_EVENT, MENU_NAME_LIMITED],
        [MENU_ICON_END, IMAGE_NONE],
    ];

    /// <summary>
    /// The limit is inclusive: job level 8 can still be offered the operation guide, level 9
    /// cannot.
    /// </summary>
    public const int OPERATION_NAVI_LIMIT_LEVEL = 8;
    public const int QUEST_NAVI_LIMIT_LEVEL = 6;

    /// <summary>
    /// The picture number sent with the guide request when the lottery is first offered to a
    /// character.
    /// </summary>
    private const int DressUpPictureGuide = 1000;

    /// <summary>
    /// Filled from ShortcutMenuIds on the first lookup and then shared by all instances.
    /// </summary>
    private static Dictionary<int, int>? s_guiShortcutIdTable;

    /// <summary>
    /// A shortcut id may stand here once, since ToDictionary throws on a repeated key. Menu ids do
    /// repeat, for the raid boss, war and finder pairs, so a menu id cannot be turned back into a
    /// single shortcut. ICONOPEN, ICONCLOSE and END have no entry.
    /// </summary>
    private static readonly (int Id, int MenuId)[] ShortcutMenuIds =
    [
        (SHORTCUT_ID_GACHA, MID_GACHA),
        (SHORTCUT_ID_ITEMSHOP, MID_ITEMSHOP),
        (SHORTCUT_ID_ADVNOTE, 0x30B00),
        (SHORTCUT_ID_BOOK, 0x30600),
        (SHORTCUT_ID_FORGE, 0x140001),
        (SHORTCUT_ID_CHARGE, 0x140002),
        (SHORTCUT_ID_AUTOPARTY, 0x30300),
        (SHORTCUT_ID_RAIDBOSS, MID_RAIDBOSS),
        (SHORTCUT_ID_RAIDBOSS_RELIEF, MID_RAIDBOSS),
        (SHORTCUT_ID_DEFENSIVE_WAR01, MID_DEFENSIVE_WAR),
        (SHORTCUT_ID_DEFENSIVE_WAR02, MID_DEFENSIVE_WAR),
        (SHORTCUT_ID_DELIVERYBOX, MID_DELIVERYBOX),
        (SHORTCUT_ID_CONFIRMSUPPORT, MID_CONFIRMSUPPORT),
        (SHORTCUT_ID_TRACKING_QUEST, MID_TRACKING_QUEST),
        (SHORTCUT_ID_DEGREE, MID_DEGREE),
        (SHORTCUT_ID_FINDER, MID_FINDER),
        (SHORTCUT_ID_FINDER_MATCHING, MID_FINDER),
        (SHORTCUT_ID_QUEST_WARP, MID_QUEST_WARP),
        (SHORTCUT_ID_PARTY_WANTED, MID_PARTY_WANTED),
        (SHORTCUT_ID_PARTY_DETAIL, MID_PARTY_DETAIL),
        (SHORTCUT_ID_PARTY_MATCHING, MID_PARTY_MATCHING),
        (SHORTCUT_ID_PARTY_WARP_OK, MID_PARTY_WARP_OK),
        (SHORTCUT_ID_OPERATION_NAVI, MID_OPERATION_NAVI),
        (SHORTCUT_ID_ACHIEVEMENT, MID_ACHIEVEMENT),
        (SHORTCUT_ID_SALE_SHOP, MID_SALE_SHOP),
        (SHORTCUT_ID_EVENT_JOIN, MID_EVENT_JOIN),
    ];

    /// <summary>
    /// An id without an entry, such as SHORTCUT_ID_ICONOPEN, is logged as an error and gives -1, so
    /// callers must be ready for -1 as well as a menu id.
    /// </summary>
    public static int GuiShorcutIdToMenuId(int id)
    {
        s_guiShortcutIdTable ??= ShortcutMenuIds.ToDictionary(pair => pair.Id, pair => pair.MenuId);
        if (s_guiShortcutIdTable.TryGetValue(id, out int menuId))
            return menuId;
        Utilbz3d.log(Utilbz3d.LOG_ERROR, "ShortcutId is not registered " + id);
        return -1;
    }

    /// <summary>Whether the shortcut is offered at this moment.</summary>
    public bool IsGuiShutCutEffective(int id)
    {
        if (m_iGDS is not { } game)
            return false;

        var me = game.m_myStatus;
        bool tutorial = game.isTutorialZone();
        bool raid = game.isRaidBossZone();
        bool challenge = game.isChallengeMapZoneType();
        bool worldEvent = game.isWorldEventZone();
        var recruitIcon = game.m_partyRecruitManager.getIconState();
        // True when party recruiting is off or shows no icon. The auto party and finder shortcuts
        // need this, so they give way while a recruit icon stands.
        bool recruitFree = !game.m_enablePartyRecruit || recruitIcon == PartyRecruitManager.IconState.NONE;
        switch (id)
        {
            case SHORTCUT_ID_GACHA:
                bool gacha = game.isEnableItemGacha() && me.m_gachaLevel >= 1 && !tutorial;
                // The first wish's state comes with the rest of the entry, and messages are read a few a frame:
                // before the entry's end a world that leads to the first wish may look like one without it.
                if (
                    gacha
                    && game.m_onMapBlockEnd
                    && game.getGachaTutorialState() == GachaTutorialStatus.State.NONE
                    && game.m_displayedDressupNaviIds.isDisplayEnable(game.m_myCharacterId)
                )
                {
                    // Asking about the lottery also sends this request. The character is recorded
                    // straight afterwards in the same object that isDisplayEnable was asked on,
                    // which is what holds back a repeat at the next check.
                    InstanceManager
                        .get<SendMessage>(INSTANCEID.SENDMESSAGE)
                        .clientSingleImageNaviRequest(DressUpPictureGuide);
                    game.m_displayedDressupNaviIds.setCharacterIds(game.m_myCharacterId);
                }
                return gacha;
            case SHORTCUT_ID_ITEMSHOP:
                // Requires isEnableItemGacha to be false where the lottery requires it to be true,
                // so the two shortcuts take turns.
                return !game.isEnableItemGacha() && !game.isMenuLimit(MID_SHORTCUT) && !tutorial;
            case SHORTCUT_ID_ADVNOTE:
                // Apart from the zone and menu limits, actions waiting in m_menuNavi hold the note
                // back, with one exception: an enabled guide in its GachaJewel mode.
                return !(game.isChallengeMapZoneType_BA() || tutorial || raid || worldEvent)
                    && !game.isMenuLimit(0x30000)
                    && (
                        m_menuNavi.getActionQueueCount() == 0
                        || (m_menuNavi.enable && m_menuNavi.m_mode == MenuNavi.Mode.GachaJewel)
                    );
            case SHORTCUT_ID_AUTOPARTY:
                // A tap on this shortcut clears m_buttonDraw, so the offer lapses until the flag
                // is set again. Inside a party the leader alone gets it; without a party the
                // leader test is skipped.
                return game.m_AdventureNotifier.m_buttonDraw
                    && (game.m_partyMemberInfo == null || game.m_MainUI.isPartyLeader())
                    && recruitFree;
            case SHORTCUT_ID_RAIDBOSS:
                // A time of 0 means there is no boss to announce, and the zones listed here
                // suppress the shortcut even while time is left.
                return game.m_bossAppearanceTimeLeft != 0 && me.m_isBossCoop != 1 && !(raid || challenge || worldEvent);
            case SHORTCUT_ID_DEFENSIVE_WAR01:
            case SHORTCUT_ID_DEFENSIVE_WAR02:
                // The second war pushes out the first, and the stored time is really changed. With
                // 300 left on the first and 120 on the second, the first becomes 0, so WAR01 is
                // refused and WAR02 offered. Both ids run this step, so the result does not depend
                // on which is asked first.
                if (game.m_defensiveWarTimeLeft02 != 0)
                    game.m_defensiveWarTimeLeft01 = 0;
                float war =
                    id == SHORTCUT_ID_DEFENSIVE_WAR01 ? game.m_defensiveWarTimeLeft01 : game.m_defensiveWarTimeLeft02;
                return war != 0 && !(raid || challenge || tutorial);
            case SHORTCUT_ID_CONFIRMSUPPORT:
                return game.isOpenConfirmSupport();
            case SHORTCUT_ID_DEGREE:
                return game.m_AdventureNotifier.m_dispDegreeFlag;
            case SHORTCUT_ID_FINDER:
            case SHORTCUT_ID_FINDER_MATCHING:
                // The finder's id decides between the two: -1 offers FINDER, 0 or more offers
                // FINDER_MATCHING, and another negative value offers neither.
                return !game.isMenuLimit(MID_SHORTCUT)
                    && game.isChallengeMapZoneType_LW()
                    && (id == SHORTCUT_ID_FINDER ? game.m_finderInfo.id == -1 : game.m_finderInfo.id >= 0)
                    && recruitFree;
            case SHORTCUT_ID_QUEST_WARP:
                return !(game.isChallengeMapZoneType_LW() || tutorial || raid)
                    && game.m_adventureNoteWindow.isQuestWarp(game.m_myStatus.m_trackingQuestId, false, true);
            case SHORTCUT_ID_PARTY_WANTED:
            case SHORTCUT_ID_PARTY_DETAIL:
            case SHORTCUT_ID_PARTY_MATCHING:
            case SHORTCUT_ID_PARTY_WARP_OK:
                // The subtraction takes off 19, so WANTED matches icon state 1, DETAIL 2, MATCHING
                // 3 and WARP_OK 4. As the state has one value at a time, at most one of the four
                // is offered.
                return game.m_enablePartyRecruit
                    && (int)recruitIcon == id - (SHORTCUT_ID_PARTY_WANTED - 1)
                    && !m_menuNavi.containsAction(MenuNavi.Mode.PartyRecruit);
            case SHORTCUT_ID_OPERATION_NAVI:
                var options = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
                // Both the tall and the wide layout must be on the easy pad, so changing either
                // one withdraws the guide. Missing options count as not offered.
                return options != null
                    && me.GetMaxJobLevel() <= OPERATION_NAVI_LIMIT_LEVEL
                    && !(tutorial || raid || game.isChallengeMapZoneType_BA())
                    && options.isOperationTallType() == GameOptionDataSet.PADTYPE_EASY
                    && options.isOperationWideType() == GameOptionDataSet.PADTYPE_EASY
                    && MenuNavi.checkMenuLevel(0, 100);
            case SHORTCUT_ID_ACHIEVEMENT:
                return game.m_tutorialAchievementFlag;
            case SHORTCUT_ID_SALE_SHOP:
                // Needs both an address and time left; a timer at exactly 0 ends the offer.
                return !string.IsNullOrEmpty(game.m_saleShopURL) && game.m_saleShopTimer != 0;
            case SHORTCUT_ID_EVENT_JOIN:
                var e = game.m_eventDataSet;
                // The event must have a name and an AreaWarpID other than -1, and the end is
                // exclusive: at EndTime itself, by the local clock, the shortcut is already gone.
                return e.Name.Length > 0
                    && e.AreaWarpID != -1
                    && Clock.LocalNow.DateTime < e.EndTime
                    && me.m_gachaLevel >= 1
                    && !tutorial;
            // Ids without a case are refused, among them BOOK, FORGE and CHARGE, and also
            // ICONOPEN, ICONCLOSE and END, although a tap on those last three is handled.
            default:
                return false;
        }
    }

    /// <summary>Hands the own character over to the menu that a shortcut opens.</summary>
    private static void LeaveField(GameDataSet game)
    {
        // Input is reset before the control mode changes to the menu. The party recruit taps do
        // the first two steps themselves, because they go to a different control mode.
        game.shortcutMoveFlag = true;
        game.resetInputMyCharacterControl();
        game.changeControlMode(GameDataSet.CTRLMODE_MENU);
    }

    /// <summary>What a tap on a shortcut does.</summary>
    public void OnClickShortcutMenu(int id)
    {
        if (m_iGDS is not { } game)
            return;

        // The offer test is not asked again here, so cases that depend on the moment carry checks
        // of their own. An id without a case, such as SHORTCUT_ID_BOOK, does nothing.
        switch (id)
        {
            // Leaving the field hands the character to the window that opens; with none, it would stand frozen in
            // the menu's control mode with half the HUD gone.
            case SHORTCUT_ID_GACHA:
                // The well decides on opening whether it leads to the first wish, whose state comes with the rest of
                // the entry: opened before the entry's end it would be opened without that lead, and the lead's
                // notice would then come over it.
                if (!game.m_onMapBlockEnd)
                    break;
                LeaveField(game);
                game.openDressUpGachaWindow(0, 0);
                break;
            case SHORTCUT_ID_ITEMSHOP:
                LeaveField(game);
                game.openPayItemVendorWindow(false);
                break;
            case SHORTCUT_ID_CONFIRMSUPPORT:
                // Support taken automatically needs no window; the shortcut may still stand for a frame.
                if (InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAutoPepEffect() != true)
                    game.openSupportGetWindow();
                break;
            case SHORTCUT_ID_ADVNOTE:
                // Level 6 still opens the tutorial form of the note, and level 7 is the first to
                // open the ordinary one.
                if (game.m_myStatus.GetMaxJobLevel() > AdventureNoteTutorialJobLevel)
                    game.openAdventureNoteWindow(0);
                else
                    game.openTutorialAdventureNoteWindow();
                break;
            case SHORTCUT_ID_QUEST_WARP:
                // A quest id below 1 counts as no tracked quest, and the tap then has no effect.
                if (game.m_myStatus.m_trackingQuestId >= 1)
                    game.openAdventureNoteWindow(CAdventureNoteWindow.OLP_OPEN_TRACKING_WARP);
                break;
            case SHORTCUT_ID_AUTOPARTY:
                game.openDialogAutoParty();
                // This hides all the self-drawn sprites, whatever the argument. Clearing
                // m_buttonDraw below then makes IsGuiShutCutEffective refuse this shortcut from
                // its next check on.
                SetGuiShortCutControlDisp(false);
                game.m_AdventureNotifier.m_buttonDraw = false;
                break;
            case SHORTCUT_ID_ICONOPEN:
                OpenExpandedView();
                break;
            case SHORTCUT_ID_ICONCLOSE:
                CloseExpandedView();
                break;
            case SHORTCUT_ID_END:
                // Ends the shortcut menu: the flag and control mode are set before the cleanup, an
                // open area warp notice is closed, and the character's touch is cleared last so
                // that this tap does not linger as a touch on the field.
                game.m_shortcutEndFlag = true;
                game.changeControlMode(GameDataSet.CTRLMODE_MENU);
                cleanup();
                if (game.m_AreaWarpInfo.isOpen())
                    game.m_AreaWarpInfo.closeInfo(0);
                characterController_touchEventclear();
                break;
            case SHORTCUT_ID_OPERATION_NAVI:
                LeaveField(game);
                // The action is logged when the window reports that it opened, so a refused
                // opening leaves no entry.
                if (game.openOperationNaviWindow())
                    game.m_userActionLog.addUserActionLog(
                        UserActionLog.ActionType.OPERATION_NAVI,
                        0,
                        0,
                        0,
                        "OperationNaviOpen"
                    );
                break;
            case SHORTCUT_ID_ACHIEVEMENT:
                // The step is registered with m_menuNavi instead of opening a window here, so this
                // case leaves the control mode alone.
                m_menuNavi.registerAchievementNavi();
                break;
            case SHORTCUT_ID_SALE_SHOP:
                // The address is tested again at the tap, since it may have been emptied after the
                // shortcut was offered; the timer is not.
                if (!string.IsNullOrEmpty(game.m_saleShopURL))
                    m_menuNavi.registerSaleShop();
                break;
            case SHORTCUT_ID_RAIDBOSS:
                game.openDialogBossAppearance();
                break;
            case SHORTCUT_ID_DEGREE:
                game.openDegreeWindow();
                break;
            case SHORTCUT_ID_EVENT_JOIN:
                game.openEventJoinWindow();
                break;
            case SHORTCUT_ID_DEFENSIVE_WAR01:
            case SHORTCUT_ID_DEFENSIVE_WAR02:
                // Both wars lead to the same dialog. The world event zone is tested here because
                // the offer test for the wars does not look at it.
                if (!game.isWorldEventZone())
                    game.openDialogDefensiveWar();
                break;
            case SHORTCUT_ID_FINDER:
                // The argument below is true for a member whose leader is someone else. A player
                // without a leader and the leader in person both pass false.
                LeaveField(game);
                // A member led by someone else is told that the finder is the leader's.
                game.openFinderWindow(
                    game.m_partyLeaderId != GameDataSet.INVALID_CHARACTER_ID
                        && game.m_partyLeaderId != game.m_myCharacterId
                );
                break;
            case SHORTCUT_ID_FINDER_MATCHING:
                LeaveField(game);
                game.openFinderWindow(false);
                break;
            case SHORTCUT_ID_PARTY_WANTED:
            case SHORTCUT_ID_PARTY_DETAIL:
            case SHORTCUT_ID_PARTY_MATCHING:
            case SHORTCUT_ID_PARTY_WARP_OK:
                // These are LeaveField's first two steps without its switch to the menu's mode,
                // because the layer opened below is given a control mode of its own.
                game.shortcutMoveFlag = true;
                game.resetInputMyCharacterControl();
                // An opening from the adventure note leaves its way back behind; this one returns to the field.
                game.m_partyRecruitInfoWindow.cleanup();
                game.changeExclusiveLayer(
                    game.m_partyRecruitInfoWindow,
                    GameDataSet.CTRLMODE_PARTY_RECRUIT_INFO_WINDOW,
                    true,
                    0
                );
                break;
        }
    }
}
