using Display = Qvo.Client.wrap.Display;

namespace Qvo.Client.zrMobile;

// The shown list of each footer tab, touches on it, and the note's frame.
public sealed partial class CAdventureNoteWindow
{
    private const int BookParamFromMenu = 4;
    private const int BookParamFromNote = 3;

    /// <summary>Fills the shown list for a footer tab and disables the tabs that would show nothing.</summary>
    public void makeList(QuestFooterIcon.FooterIndex tab)
    {
        m_dispList.removeAllElements();
        var counts = new Dictionary<QuestFooterIcon.FooterIndex, int>();
        foreach (var entry in m_topList)
        {
            if (tab == QuestFooterIcon.FooterIndex.All)
                m_dispList.addElement(entry);
            var category = QuestCommonState.CategoryOf(entry.getQuestStateFlags());
            counts[category] = counts.GetValueOrDefault(category) + 1;
            if (tab == category)
                m_dispList.addElement(entry);
        }
        if (tab == QuestFooterIcon.FooterIndex.Complete)
        {
            foreach (var entry in m_bookCompleteList)
                m_dispList.addElement(entry);
        }

        string? label = null;
        if (
            isNavigationMode()
            && m_dispList.size() > 0
            && m_dispList.elementAt(0) is { } first
            && first.getListType() == TYPE_QUEST
        )
        {
            switch (getWarpType(first.getQuestId()))
            {
                case WarpType.Receive:
                    label = Util.getGameMessage(Msg.QuestNaviWarp)
                        .Replace("<NAME>", first.getTitle(), StringComparison.Ordinal);
                    m_navigationType = NavigationType.Warp;
                    break;
                case WarpType.Nop:
                    m_navigationType = NavigationType.Tracking;
                    if (m_iGDS?.m_myStatus.IsTrackingQuest() != true)
                        label = Util.getGameMessage(Msg.QuestTrackHint);
                    break;
            }
        }
        // An empty list in navigation mode has nothing to point at, so the navigation ends.
        if (m_questWindowControl is { } control)
        {
            control.enableNavigation = label != null;
            if (label != null)
                control.navigationLabel = label;
        }
        if (label == null)
            m_openParam &= ~OLP_OPEN_NAVIGATION;

        if (m_questWindowControl is { } screen)
        {
            screen.questItemControl.addItem(m_dispList, isNavigationMode());
            if (screen.questFooterControl is { } footer)
            {
                footer.setStatus(
                    QuestFooterIcon.FooterIndex.All,
                    m_topList.size() == 0 ? QuestFooterIcon.Status.Disable : QuestFooterIcon.Status.Enable
                );
                foreach (
                    var category in (QuestFooterIcon.FooterIndex[])
                        [
                            QuestFooterIcon.FooterIndex.Story,
                            QuestFooterIcon.FooterIndex.Repeat,
                            QuestFooterIcon.FooterIndex.Marathon,
                        ]
                )
                    footer.setStatus(
                        category,
                        counts.GetValueOrDefault(category) == 0
                            ? QuestFooterIcon.Status.Disable
                            : QuestFooterIcon.Status.Enable
                    );
                footer.setStatus(
                    QuestFooterIcon.FooterIndex.Complete,
                    m_bookCompleteList.size() == 0 ? QuestFooterIcon.Status.Disable : QuestFooterIcon.Status.Enable
                );
                footer.setStatus(QuestFooterIcon.FooterIndex.Book, QuestFooterIcon.Status.Enable);
                footer.setStatus(QuestFooterIcon.FooterIndex.Tower, QuestFooterIcon.Status.Enable);
                footer.dispCursor(tab);
            }
        }

        if ((m_openParam & OLP_OPEN_TRACKING_WARP) != 0)
        {
            int tracked = m_iGDS?.m_myStatus.m_trackingQuestId ?? 0;
            int index = IndexIn(m_dispList, entry => entry.getQuestId() != 0 && entry.getQuestId() == tracked);
            if (index >= 0)
                openDialogWarp(index);
            else
                m_openParam = OLP_NONE;
        }
        openOptionChangeDialog();
    }

    private static int IndexIn(wrap.Vector<IDataSet> list, Func<IDataSet, bool> match)
    {
        for (int i = 0; i < list.size(); i++)
        {
            if (list.elementAt(i) is { } entry && match(entry))
                return i;
        }
        return -1;
    }

    /// <summary>A tap on a greyed tab says that it has nothing to list, and for Done what it would list.</summary>
    public void SayWhyEmpty(QuestFooterIcon.FooterIndex tab)
    {
        if (isNavigationMode())
            return;
        int message = tab == QuestFooterIcon.FooterIndex.Complete ? Msg.QuestTabDoneEmpty : Msg.QuestTabEmpty;
        m_questWindowControl?.dialogWindow?.open(
            null,
            Util.getGameMessage(message),
            Util.getGameMessage(GGameMessageIndex.MES_INDEX_COMMON_CLOSE_STR),
            false
        );
    }

    public void OnClickFooter(QuestFooterIcon.FooterIndex tab)
    {
        if (
            isNavigationMode()
            || m_questWindowControl?.questFooterControl is not { } footer
            || footer.selectFooterId == tab
        )
            return;
        footer.dispCursor(tab);
        switch (tab)
        {
            case QuestFooterIcon.FooterIndex.Story:
                closeQuestMenu();
                return;
            case QuestFooterIcon.FooterIndex.Book:
                bool fromMenu = (m_openParam & OLP_HIDE_CLOSE_BUTTON) != 0;
                closeLayer();
                m_iGDS?.openBookWindow(fromMenu ? BookParamFromMenu : BookParamFromNote);
                return;
            case QuestFooterIcon.FooterIndex.Tower:
                OpenTower();
                return;
        }
        m_drawTabIndex =
            tab == QuestFooterIcon.FooterIndex.Complete ? DRAW_TAB_INDEX_BOOK_COMPLETE : DRAW_TAB_INDEX_TOP;
        m_cursorListIndex = 0;
        makeList(tab);
    }

    /// <summary>Where a shown entry stands in the top list, else in the completed list; -1 in neither.</summary>
    private (int Index, int Tab) ListIndexOf(IDataSet entry)
    {
        int top = IndexIn(
            m_topList,
            other => other.getListType() == entry.getListType() && other.getQuestId() == entry.getQuestId()
        );
        if (top >= 0)
            return (top, DRAW_TAB_INDEX_TOP);
        return (IndexIn(m_bookCompleteList, other => other == entry), DRAW_TAB_INDEX_BOOK_COMPLETE);
    }

    public void OnClickItem(int index)
    {
        if (index < 0 || index >= m_dispList.size() || m_dispList.elementAt(index) is not { } entry)
            return;
        var (listIndex, _) = ListIndexOf(entry);
        if (listIndex < 0)
            return;
        if (isNavigationMode() && (index != 0 || m_navigationType != NavigationType.Tracking))
            return;
        if (entry.isActive() && (entry.isActiveComplete() || entry.isActiveCompleteRepeat()))
        {
            // A quest in both lists opens from the list that the draw tab names: the completed one here.
            int completed = IndexIn(m_bookCompleteList, other => other.getQuestId() == entry.getQuestId());
            m_cursorListIndex = completed >= 0 ? completed : listIndex;
            m_drawTabIndex = DRAW_TAB_INDEX_BOOK_COMPLETE;
            m_mode = MODE_WAIT_DETAIL;
            m_sendMessage?.clientQuestDetailRequst(entry.getQuestId(), false);
            LoadingDisplay(true);
            HandDetail(entry);
        }
        else
        {
            m_drawTabIndex = DRAW_TAB_INDEX_TOP;
            int top = IndexIn(
                m_topList,
                other => other.getListType() == entry.getListType() && other.getQuestId() == entry.getQuestId()
            );
            selectQuestItem(entry, top >= 0 ? top : listIndex);
        }
        if (isNavigationMode())
        {
            QuestWindow?.setNavigationTracking();
            if (m_questWindowControl is { } control)
                control.enableNavigation = false;
        }
    }

    private void HandDetail(IDataSet entry)
    {
        if (QuestWindow is not { } window)
            return;
        window.setQuestIDFromADVNote(entry.getQuestId());
        window.setStateFlagsFromADVNote(entry.getQuestStateFlags());
        window.setDetailTitle(entry.getTitle());
    }

    public void selectQuestItem(IDataSet entry, int listIndex)
    {
        m_cursorListIndex = listIndex;
        if (!entry.isActive() && entry is QuestPageDataSet page && QuestWindow is { } window)
        {
            m_subMode = SUB_MODE_DETAIL;
            window.setQuestDetailFormattedTextRef(page.getDetailFormatText());
            window.openLayer(CQuestWindow.QUESTWINDOW_OPENPARAM_FROM_ADVNOTE);
            window.setWarpButton(getWarpType(entry.getQuestId()));
        }
        else
        {
            m_mode = MODE_WAIT_DETAIL;
            m_sendMessage?.clientQuestDetailRequst(entry.getQuestId(), false);
            LoadingDisplay(true);
        }
        HandDetail(entry);
    }

    /// <summary>Opened to show the tracked quest: its entry is selected once the lists are there.</summary>
    private void keyEventProceedForTop()
    {
        if ((m_openParam & OLP_OPEN_TRACKING_QUEST) == 0 || m_mode == MODE_WAIT_DETAIL || m_subMode == SUB_MODE_DETAIL)
            return;
        m_openParam &= ~OLP_OPEN_TRACKING_QUEST;
        int tracked = m_iGDS?.m_myStatus.m_trackingQuestId ?? 0;
        int index = IndexIn(m_topList, entry => entry.getQuestId() != 0 && entry.getQuestId() == tracked);
        if (index >= 0)
            selectQuestItem(m_topList.elementAt(index)!, index);
    }

    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (!m_bOpenFlag)
            return false;
        if (m_trackingQuestDialog.IsOpen())
        {
            // The phone's back, Backspace and Escape close the tracking result as its OK does.
            if (m_iGDS?.checkBackKey(keys) == true)
                m_trackingQuestDialog.Close();
            else
                m_trackingQuestDialog.KeyInput(keys);
            return true;
        }
        var quests = QuestWindow;
        if (!m_tutorialFlg && keys.oneCheckKey(Display.KEY_9) && quests?.isOpenTrackingQuestDialog() != true)
        {
            m_iGDS?.changeAdventureWindow();
            if (quests?.isOpenLayer() == true)
                quests.closeLayer();
            return true;
        }
        if (BookWindow is { } book && book.isOpenLayer())
        {
            if (!book.keyEventProceed(keys))
                book.closeWindow();
            if (book.isReturnMenu())
                return true;
            m_flagCloseButton = true;
            return false;
        }
        if (quests == null || !quests.isOpenLayer())
        {
            // The phone's back answers the list's question or notice as its last button does; the note's cross lies
            // under it. With none open, on the road map it goes back as the map's own cross or arrow does, and on the
            // list, guided or not, as the list's cross does, so that a guide never holds the player in the note.
            if (m_iGDS?.checkBackKey(keys) == true && Dialog?.Cancel() != true)
            {
                if (m_questWindowMode == QuestWindowMode.QuestRoadMap && m_questRoadMapWindowControl.Exists())
                    m_questRoadMapWindowControl!.Back();
                else if (m_questWindowMode == QuestWindowMode.AdventureNote)
                    m_questWindowControl?.OnClickClose();
            }
            return IdleStep();
        }

        if (quests.isOpenTrackingQuestDialog())
        {
            quests.keyEventProceed(keys);
            if (!m_flagCloseButton && !quests.m_flagCloseButton)
                return true;
            m_flagCloseButton = true;
            quests.closeLayer();
            m_subMode = SUB_MODE_NORMAL;
            setAdvNoteReturn();
            m_reload = true;
            return false;
        }
        if (keys.oneCheckKey(Display.KEY_SELECT) || !quests.keyEventProceed(keys))
        {
            quests.closeLayer();
            m_subMode = SUB_MODE_NORMAL;
            setAdvNoteReturn();
            if (quests.isReturnMenu())
                return true;
            if (quests.m_flagCloseButton || m_flagCloseButton)
            {
                m_flagCloseButton = true;
                return false;
            }
            // Only a quest window that neither returns to the menu nor was closed gets here.
            if (m_questWindowMode == QuestWindowMode.AdventureNote)
                closeQuestMenu();
        }
        return true;
    }

    private bool IdleStep()
    {
        // Lists that went stale while the note stands open are asked for again: the answer of the finished list's
        // command can come a frame after that list, and its reload would otherwise stand until the next return,
        // hiding the story list meanwhile and emptying the lists under the road map's next tap.
        if (m_mode == MODE_NORMAL && m_reload && m_subMode == SUB_MODE_NORMAL)
            StartListWait();
        else if (m_mode == MODE_NORMAL && m_drawTabIndex is DRAW_TAB_INDEX_TOP or DRAW_TAB_INDEX_BOOK_COMPLETE)
            keyEventProceedForTop();
        else if (m_mode == MODE_WAIT && m_questListNetStat && QuestWindow?.m_questCompleteListNetStat == true)
        {
            clearWait();
            m_reload = false;
            (m_mode, m_subMode, m_cursorListIndex) = (MODE_NORMAL, SUB_MODE_NORMAL, 0);
            setBookAndQuestCompleteList();
            makeList(QuestFooterIcon.FooterIndex.All);
            if (isStoryQuestMode())
                closeQuestMenu();
        }
        // Yes to a warp in the details closes them and marks the note closed: it leaves for the field, where the
        // journey goes, rather than staying over it.
        if (m_flagCloseButton && m_mode == MODE_NORMAL && QuestWindow?.isOpenLayer() != true)
            return false;
        return m_bOpenFlag;
    }

    public bool proceed(float frameSpeed)
    {
        if (!m_bOpenFlag)
            return false;
        if (QuestWindow is { } quests && quests.isOpenLayer())
            quests.proceed(frameSpeed);
        else if (BookWindow is { } book && book.isOpenLayer())
            book.proceed(frameSpeed);
        else if (m_mode == MODE_WAIT)
        {
            long now = wrap.JavaSystem.currentTimeMillisStatic();
            if (m_waitTimeoutTimer == 0)
                m_waitTimeoutTimer = now;
            else if (now - m_waitTimeoutTimer > NETWORK_TIME_OUT)
            {
                clearWait();
                m_questWindowControl?.dialogWindow?.open(
                    null,
                    Util.getGameMessage(GGameMessageIndex.MES_INDEX_ADVENTURE_NOTE_ERROR_GET_QUEST),
                    Util.getGameMessage(GGameMessageIndex.MES_INDEX_COMMON_CLOSE_STR),
                    false
                );
                m_reload = true;
                m_mode = MODE_ERROR;
            }
        }
        return m_bOpenFlag;
    }

    public void draw(Graphics g)
    {
        if (BookWindow is { } book && book.isOpenLayer())
            book.draw(g);
        else if (QuestWindow is { } quests && quests.isOpenLayer())
            quests.draw(g);
        else if (m_trackingQuestDialog.IsOpen() && !m_reload)
            m_trackingQuestDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }
}
