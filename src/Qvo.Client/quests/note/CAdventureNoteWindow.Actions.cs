/*
 * Carries out the adventure note's actions for a single quest. Warp and matching requests start
 * from a displayed row, ask through the shared Dialog and continue in a callback that gets only
 * the button pressed, so a warp's quest id waits in m_questWarpId. Server answers for tracking and
 * details first end the wait and then show their result. A quest page can also be stored by
 * setOpenQuestDetailsData and then shown once by openOneshotQuestDetails. The Tower tab hands over
 * to the recruit or finder window, and an automatic opening may lead to a question about the
 * notice option.
 */
namespace Qvo.Client.zrMobile;

// What the note does for one quest: warps, matching, the tower tab, tracking results, details and the notice option.
public sealed partial class CAdventureNoteWindow
{
    private const string WarpNameColor = "ff8040";
    /// <summary>
    /// The highest job level that is not asked yet: at 5 openOptionChangeDialog stays silent, at 6
    /// it may ask.
    /// </summary>
    private const int NoticeJobLevel = 5;

    /// <summary>The own recruit's detail with a back button, which returns to the note.</summary>
    private const int TowerDetailParam = 1;

    /// <summary>Whether a warp concerns the quest, and which.</summary>
    public WarpType getWarpType(int questId)
    {
        if (
            questId == 0
            || m_topList.FirstOrDefault(entry => entry.getQuestId() == questId) is not { } entry
            || entry.getListType() != TYPE_QUEST
        )
            return WarpType.Nop;
        int flags = entry.getQuestStateFlags();
        // start needs an inactive quest and satisfy an active one, so at most one of them holds.
        // With neither, the result is Nop.
        bool start = !entry.isActive() && QuestCommonState.isQCSFlagStartWarp(flags);
        bool satisfy =
            entry.isActive()
            && !entry.isActiveComplete()
            && !entry.isActiveCompleteRepeat()
            && entry.isActiveSatisfy()
            && QuestCommonState.isQCSFlagSatisfyWarp(flags);
        // The start condition is tested before the warp ban, so a quest that fails the one and has
        // the other reports Invalid and not NoWarp.
        if ((start || satisfy) && !entry.isStartCondition())
            return WarpType.Invalid;
        if (satisfy)
            return entry.isNoWarp() ? WarpType.NoWarp : WarpType.Complete;
        if (start)
            return entry.isNoWarp() ? WarpType.NoWarp : WarpType.Receive;
        return WarpType.Nop;
    }

    /// <summary>
    /// A yes or no for the kinds of warp the caller allows. Unlike getWarpType it looks only at
    /// QuestPageDataSet entries, takes satisfied from m_state, lets the warp ban decide first, and
    /// asks for the start condition only on the start side.
    /// </summary>
    public bool isQuestWarp(int questId, bool flagStart, bool flagSatisfy)
    {
        if (
            questId == 0
            || m_topList.OfType<QuestPageDataSet>().FirstOrDefault(page => page.m_questId == questId) is not { } page
        )
            return false;
        if (page.isNoWarp())
            return false;
        int flags = page.m_questStateFlags;
        bool start =
            flagStart && QuestCommonState.isQCSFlagStartWarp(flags) && !page.isActive() && page.m_startCondition;
        bool satisfy =
            flagSatisfy
            && QuestCommonState.isQCSFlagSatisfyWarp(flags)
            && page.m_state == QuestPageDataSet.QUEST_STATE_SATISFY;
        return start || satisfy;
    }

    /// <summary>
    /// Puts the title between a colour code and its end mark, so the title Hunt becomes
    /// [ff8040]Hunt[-]; a message without the placeholder is returned unchanged.
    /// </summary>
    private static string Named(int message, string title) =>
        Util.getGameMessage(message).Replace("<QUEST_NAME>", $"[{WarpNameColor}]{title}[-]", StringComparison.Ordinal);

    private DialogWindow? Dialog => m_questWindowControl?.dialogWindow;

    public void openDialogWarp(int index)
    {
        if (isNavigationMode() && (index != 0 || m_navigationType != NavigationType.Warp))
            return;
        if (index < 0 || index >= m_dispList.size() || m_dispList.elementAt(index) is not { } entry)
            return;
        // The row comes from m_dispList but the type is looked up in m_topList, so a row whose
        // quest is not in the top list gives Nop and opens nothing.
        var type = getWarpType(entry.getQuestId());
        if (type == WarpType.Nop)
            return;
        m_questWarpId = entry.getQuestId();
        switch (type)
        {
            case WarpType.Complete:
                Dialog?.open(
                    OnWarpConfirmResult,
                    Named(Msg.QuestWarpReportAsk, entry.getTitle()),
                    Util.getGameMessage(Msg.CharaMakeYes),
                    Util.getGameMessage(Msg.AnswerNo),
                    false
                );
                break;
            case WarpType.Receive:
                Dialog?.open(
                    OnWarpReceiveConfirmResult,
                    Named(Msg.QuestWarpStartAsk, entry.getTitle()),
                    Util.getGameMessage(Msg.CharaMakeYes),
                    Util.getGameMessage(Msg.AnswerNo),
                    false
                );
                break;
            // Only Invalid and NoWarp get here, as Nop has returned above. There is nothing to
            // confirm, so the dialog has one button and no callback.
            default:
                Dialog?.open(
                    null,
                    Named(type == WarpType.Invalid ? Msg.QuestWarpNotYet : Msg.QuestWarpForbidden, entry.getTitle()),
                    Util.getGameMessage(GGameMessageIndex.MES_INDEX_COMMON_CLOSE_STR),
                    false
                );
                break;
        }
    }

    public void OnWarpConfirmResult(DialogWindow.Status status) => WarpAnswered(status, CQuestWindow.WARP_TYPE_SATISFY);

    public void OnWarpReceiveConfirmResult(DialogWindow.Status status) =>
        WarpAnswered(status, CQuestWindow.WARP_TYPE_START);

    /// <summary>
    /// Only the left button with a remembered quest warps. The id is copied before closeLayer, so
    /// the command does not depend on what closing does to the field. After any other answer, a
    /// note opened for a tracking warp loses all its open flags and not just that one.
    /// </summary>
    private void WarpAnswered(DialogWindow.Status status, int warpType)
    {
        if (status == DialogWindow.Status.ClickButtonLeft && m_questWarpId != -1)
        {
            m_flagCloseButton = true;
            int quest = m_questWarpId;
            closeLayer();
            m_sendMessage?.clientQuestCommandNotify(CQuestWindow.QUEST_COMMAND_WARP, quest, warpType);
            return;
        }
        if ((m_openParam & OLP_OPEN_TRACKING_WARP) != 0)
            m_openParam = OLP_NONE;
    }

    public void openDialogMatching(int index)
    {
        if (
            isNavigationMode()
            || index < 0
            || index >= m_dispList.size()
            || m_dispList.elementAt(index) is not { } entry
        )
            return;
        Dialog?.open(
            OnMatchingConfirmResult,
            Named(Msg.QuestMatchingAsk, entry.getTitle()),
            Util.getGameMessage(Msg.CharaMakeYes),
            Util.getGameMessage(Msg.AnswerNo),
            false
        );
    }

    public void OnMatchingConfirmResult(DialogWindow.Status status)
    {
        if (status == DialogWindow.Status.ClickButtonLeft)
            closeLayer();
    }

    public void openRecruitList()
    {
        if (m_iGDS is not { } game)
            return;
        game.m_partyRecruitWindow.cleanup();
        game.changeExclusiveLayer(game.m_partyRecruitWindow, GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW, true, 0);
    }

    /// <summary>
    /// The Tower tab: the own tower recruit's detail when there is one, else the party finder, else why neither can
    /// be had. Both windows come back to the note as it was opened.
    /// </summary>
    private void OpenTower()
    {
        if (m_iGDS is not { } game)
            return;
        // Copied because the return delegates run later, when m_openParam may have changed.
        int openParam = m_openParam;
        var recruits = game.m_partyRecruitManager;
        if (recruits.isRecruitProcessingTower())
        {
            var detail = game.m_partyRecruitInfoWindow;
            detail.onReturnDelegate = () => game.openAdventureNoteWindow(openParam);
            game.changeExclusiveLayer(detail, GameDataSet.CTRLMODE_PARTY_RECRUIT_INFO_WINDOW, true, TowerDetailParam);
            return;
        }

        bool recruiting = recruits.isRecruitProcessing();
        bool locked = game.isMenuLimit(GameMenu.MID_SHORTCUT);
        bool operation = game.m_isPartyOperation;
        int message;
        // When this test holds, the answer is NoMap whatever else is true. After that a running
        // recruit is explained first, and the finder opens only for a player with party operation,
        // no recruit and an unlocked shortcut menu.
        if (!game.m_enablePartyRecruit && !game.isChallengeMapZoneType_LW())
            message = Msg.TowerRecruitNoMap;
        else if (recruiting)
            message =
                locked ? Msg.TowerRecruitLocked
                : operation ? Msg.TowerRecruitOtherRecruit
                : Msg.TowerRecruitNoMap;
        else if (operation && !locked)
        {
            closeLayer();
            game.m_finderWindow.onReturnDelegate = () => game.openAdventureNoteWindow(openParam);
            game.openFinderWindow(false);
            return;
        }
        else
            message = locked ? Msg.TowerRecruitLocked : Msg.TowerRecruitNoMap;
        Dialog?.open(
            null,
            Util.getGameMessage(message),
            Util.getGameMessage(GGameMessageIndex.MES_INDEX_COMMON_CLOSE_STR),
            false
        );
    }

    public void recvTrackingQuestResultFromByte(BinaryAdapter body)
    {
        // The wait ends before the answer is read, so an unreadable one still frees the note. The
        // failure text set here then stays, as it does when m_iGDS is missing.
        clearWait();
        m_mode = MODE_NORMAL;
        int message = Msg.QuestTrackFailed;
        if (TrackingQuestResult.Read(body) is { } answer && m_iGDS is { } game)
        {
            game.m_trackingQuestTitle = answer.Title;
            // Quest id 0 means that nothing is tracked any more, so the status is cleared and the
            // end is announced; any other id starts tracking.
            if (answer.QuestId != 0)
            {
                answer.ApplyTo(game.m_myStatus);
                message = answer.StartedMessage;
            }
            else
            {
                game.m_myStatus.m_trackingQuestId = 0;
                message = Msg.QuestTrackEnded;
            }
        }
        openDialogTrackingQuestResult(Util.getGameMessage(message));
    }

    public void openDialogTrackingQuestResult(string text)
    {
        var dialog = m_trackingQuestDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetButtonNum(1);
        dialog.SetButtonText(0, Util.getGameMessage(Msg.ItemListConfirm));
        dialog.SetSelectIndex(0);
        dialog.SetStringWithCalcSize(text);
        dialog.setCenterPos();
        dialog.Open();
    }

    /// <summary>A detail text for the entry at the cursor, or for the road map's stage.</summary>
    public void renewActiveQuestDetailFromByte(byte[] bytes, int length)
    {
        clearWait();
        var body = new BinaryAdapter(bytes, 0, length);
        // Fewer than 4 bytes left counts as no text: a body of 3 bytes gives an empty string,
        // which closes the note below, while the road map takes even an empty text.
        string text = body.leftSize() >= 4 ? body.readString() : "";
        if (m_questWindowMode == QuestWindowMode.QuestRoadMap && m_questRoadMapWindowControl is { } map)
        {
            map.recvQuestDetailText(text);
            return;
        }
        var list = m_drawTabIndex switch
        {
            DRAW_TAB_INDEX_BOOK_COMPLETE => m_bookCompleteList,
            DRAW_TAB_INDEX_TOP => m_topList,
            _ => null,
        };
        // Nothing read from the answer names a quest, so the text goes to the entry under the
        // cursor. If the tab has no list here, the cursor is out of range or the entry is no quest
        // page, there is nowhere to put it and the note closes.
        if (
            text.Length == 0
            || list == null
            || m_cursorListIndex < 0
            || m_cursorListIndex >= list.size()
            || list.elementAt(m_cursorListIndex) is not QuestPageDataSet page
        )
        {
            closeLayer();
            return;
        }
        // Stored before the mode is checked, so the page keeps its text even when the note no
        // longer waits for it and no window opens.
        page.QuestDetailConvertFormattedText(text);
        if (m_mode != MODE_WAIT_DETAIL || QuestWindow is not { } window)
            return;
        (m_mode, m_subMode) = (MODE_NORMAL, SUB_MODE_DETAIL_ACTIVE);
        window.setQuestDetailFormattedTextRef(page.getDetailFormatText());
        window.openLayer(CQuestWindow.QUESTWINDOW_OPENPARAM_FROM_ADVNOTE, page.isActive());
        window.setQuestIDFromADVNote(page.m_questId);
        window.setStateFlagsFromADVNote(page.m_questStateFlags);
        window.setDetailTitle(page.m_title);
        if (m_drawTabIndex == DRAW_TAB_INDEX_TOP && page.isActive())
            window.setCanncelButton();
        window.setWarpButton(getWarpType(page.m_questId));
        window.m_fromAdvNoteReturnFlag = false;
    }

    public void setOpenQuestDetailsData(
        int mode,
        int questId,
        string title,
        int state,
        int recommendFlags,
        int recommendLevelMin,
        int recommendLevelMax,
        string details,
        int questStateFlags,
        int startCondition,
        int questFlags
    )
    {
        m_openQuestDetailsData = new QuestPageDataSet(
            questId,
            title,
            state,
            recommendFlags,
            recommendLevelMin,
            recommendLevelMax,
            0,
            null,
            details,
            questStateFlags,
            startCondition,
            questFlags
        );
        m_openQuestDetailsMode = mode;
        // The listed entry gets the same state, if there is one, so that list and detail agree.
        TopRecord(questId)?.setState(state);
    }

    /// <summary>
    /// Works once per stored page: page and mode are cleared at the end, so a second call returns
    /// at the first test. Without m_iGDS nothing is cleared and the page waits for a later call.
    /// </summary>
    public void openOneshotQuestDetails()
    {
        if (m_openQuestDetailsMode == 0 || m_openQuestDetailsData is not { } page || m_iGDS is not { } game)
            return;
        game.m_QuestWindow.setQuestDetailFormattedTextRef(page.getDetailFormatText());
        game.openQuestDetailsWindow();
        game.m_QuestWindow.m_FlagActive = page.isActive();
        game.m_QuestWindow.setQuestIDFromADVNote(page.m_questId);
        game.m_QuestWindow.setDetailTitle(page.m_title);
        (m_openQuestDetailsData, m_openQuestDetailsMode) = (null, 0);
    }

    /// <summary>Offered once an automatic opening has built its list: whether to stop opening the note by itself.</summary>
    public void openOptionChangeDialog()
    {
        if ((m_openParam & OLP_AUTO_OPEN) == 0)
            return;
        // The flag goes before the other checks, so one automatic opening leads to at most one
        // question, even when a check below stops it.
        m_openParam &= ~OLP_AUTO_OPEN;
        string text = Util.getGameMessage(Msg.AdventureNoteNoticeAsk);
        var options = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        if (
            text.Length == 0
            || options?.getAdventureNoteNotice() != true
            || wrap.RecordStore.loadAdventureNoteNoticeAgreement()
        )
            return;
        if ((m_iGDS?.m_myStatus.GetMaxJobLevel() ?? 0) <= NoticeJobLevel || Dialog is not { } dialog)
            return;
        dialog.enableAgreement = true;
        dialog.open(
            OnOptionChangeConfirmResult,
            text,
            Util.getGameMessage(Msg.AdventureNoteNoticeStop),
            Util.getGameMessage(Msg.AdventureNoteNoticeKeep),
            false
        );
    }

    public void OnOptionChangeConfirmResult(DialogWindow.Status status)
    {
        var options = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        if (status == DialogWindow.Status.ClickButtonLeft && options != null)
        {
            options.setAdventureNoteNotice(false);
            options.save();
        }
        // The agreement is saved for either button. A player who ticks it and keeps the notice is
        // not asked again either, because openOptionChangeDialog tests the saved agreement.
        if (Dialog?.checkAgreement == true)
            wrap.RecordStore.saveAdventureNoteNoticeAgreement();
    }
}
