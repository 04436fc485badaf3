/*
 * Opens and closes the note, creates its list and road map screens, and asks the server for the
 * quest lists. openLayer settles m_openParam, loads the screens and then shows either the list or
 * the road map; closeLayer destroys both screens and closeWindow resets the state. Stale lists are
 * marked by m_reload: StartListWait puts m_mode at MODE_WAIT, and IdleStep, run through
 * keyEventProceed, returns it to MODE_NORMAL once the answers are in, while proceed ends a wait
 * that lasts too long.
 */
using Qvo.Client.QuestRoadMap;

namespace Qvo.Client.zrMobile;

// Opening and closing the note, its two screens and the lists it asks the server for.
public sealed partial class CAdventureNoteWindow
{
    private const int QuestNaviOpenParam = OLP_OPEN_NAVIGATION | OLP_STORY_QUEST;
    private const int RecruitTypeQuest = 2;
    private const int AskedForTrackedQuest = OLP_OPEN_TRACKING_QUEST | OLP_OPEN_TRACKING_WARP;

    /// <summary>
    /// Returns false when the note is already open or a screen cannot be loaded. m_bOpenFlag is set
    /// last, so after a failed load closeLayer does nothing and the next call reuses a list screen
    /// that was already created.
    /// </summary>
    public bool openLayer(int param)
    {
        if (m_bOpenFlag)
            return false;
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        // A pending m_navigationFlag overrides whatever param asks for and is used up by this one
        // opening.
        if (m_navigationFlag)
        {
            m_openParam = QuestNaviOpenParam;
            m_navigationFlag = false;
        }
        // A beginner's guidance left unfinished comes back at the next opening, but not over an opening that asks for
        // the tracked quest, its details or the warp to it: the guidance would show the road map and never offer them.
        else if ((m_openParam & OLP_OPEN_NAVIGATION) != 0 && (param & AskedForTrackedQuest) == 0)
            m_openParam = QuestNaviOpenParam;
        else
            m_openParam = param;

        if (!LoadTemplates())
            return false;
        m_questRoadMapObj?.SetActive(true);
        MainCameraUtil.EnableKivi3D(false);
        (m_flagCloseButton, m_waitTimeoutTimer, m_subMode, m_cursorListIndex, m_drawTabIndex) = (
            false,
            0,
            SUB_MODE_NORMAL,
            0,
            DRAW_TAB_INDEX_TOP
        );
        m_mode = MODE_NORMAL;
        // The list request also asks for the recruit counts, so they are requested separately just
        // when the lists are still fresh.
        if (m_reload)
            StartListWait();
        else if (m_iGDS?.m_enablePartyRecruit == true)
            RequestRecruitCounts();

        if (QuestWindow is { } quests && quests.checkUpdateRequestFinishedList())
        {
            quests.requestFinishedListCommand();
            // When StartListWait has already begun a wait, that wait covers the finished list too,
            // since IdleStep needs both net flags before it goes on.
            if (m_mode == MODE_NORMAL)
            {
                m_mode = MODE_WAIT;
                LoadingDisplay(true);
            }
        }
        // Runs before the screen is chosen because makeList can clear bits of m_openParam. Stale
        // lists are skipped here; IdleStep fills them after the answer.
        if (!m_reload)
            makeList(QuestFooterIcon.FooterIndex.All);
        // During a wait the list screen stands with its loading mark, and IdleStep makes the same
        // story check when the lists arrive.
        if (m_mode != MODE_WAIT && isStoryQuestMode())
            closeQuestMenu();
        else
            openQuestMenu();
        m_bOpenFlag = true;
        return true;
    }

    /// <summary>
    /// m_questListNetStat is cleared before the request goes out, so an earlier answer cannot end
    /// this wait. m_reload stays set until IdleStep has the new lists.
    /// </summary>
    private void StartListWait()
    {
        resetList();
        m_mode = MODE_WAIT;
        LoadingDisplay(true);
        m_questListNetStat = false;
        requestAdventureNoteQuest();
    }

    private void LoadingDisplay(bool on)
    {
        if (m_questWindowControl.Exists())
            m_questWindowControl!.loadFlag = on;
    }

    public void requestAdventureNoteQuest()
    {
        m_sendMessage?.clientAdventureNoteQuestRequest();
        if (m_iGDS?.m_enablePartyRecruit == true)
            RequestRecruitCounts();
    }

    /// <summary>The recruits open for each quest, for the badges of the rows' recruit buttons.</summary>
    private void RequestRecruitCounts() =>
        m_iGDS?.m_partyRecruitManager.recruitCountMapRequest(
            (qvoParty.PartyRecruitManager.RecruitType)RecruitTypeQuest
        );

    /// <summary>
    /// Creates whichever screens are missing and leaves existing ones alone. m_openParam must
    /// already be set, because the opening animation depends on it.
    /// </summary>
    private bool LoadTemplates()
    {
        if (BZUITools.FindUIRoot(true) is not { } safeArea)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            return false;
        }
        m_receiver ??= new QuestClickReceiver(this);
        if (!m_questObj.Exists())
        {
            if (Resources.Load<Template>(m_questListPath) is not { } list)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, m_questListPath + " load error!");
                return false;
            }
            m_questObj = list.Instantiate(safeArea.Transform);
            m_questObj.Transform.LocalPosition = Vector3.Zero;
            m_questObj.Transform.LocalScale = Vector3.One;
            m_questWindowControl = m_questObj.Get<QuestWindowControl>();
            if (m_questWindowControl is { } control)
            {
                control.loadPrefab();
                control.listener = m_receiver;
                control.questItemControl.ClickItemNotice = OnClickItem;
                control.questFooterControl?.dispCursor(QuestFooterIcon.FooterIndex.All);
                bool animate =
                    InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() == true;
                // An opening that goes straight to the warp question skips the animation, as does
                // missing option data.
                if ((m_openParam & OLP_OPEN_TRACKING_WARP) == 0 && animate)
                    control.windowAnimation?.openAnim();
            }
        }
        if (!m_questRoadMapObj.Exists())
        {
            if (Resources.Load<Template>(m_roadMapPath) is not { } map)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, m_roadMapPath + " load error!");
                return false;
            }
            m_questRoadMapObj = map.Instantiate(safeArea.Transform);
            m_questRoadMapObj.Transform.LocalPosition = Vector3.Zero;
            m_questRoadMapObj.Transform.LocalScale = Vector3.One;
            BZUITools.FadeIn(m_questRoadMapObj, FadeInTime, 1);
            m_questRoadMapWindowControl = m_questRoadMapObj.Get<QuestRoadMapControl>();
            m_questRoadMapObj.SetActive(false);
        }
        var status = m_iGDS?.m_myStatus;
        // The tracking hint is for players up to and including HELP_MSG_LIMT_LEVEL who track no
        // quest and are not being guided.
        if (
            status != null
            && !status.IsTrackingQuest()
            && !isNavigationMode()
            && m_iGDS!.m_myMaxCharacterLevel <= HELP_MSG_LIMT_LEVEL
            && m_questWindowControl.Exists()
        )
            m_questWindowControl!.tutorialInfoLabel = Util.getGameMessage(Msg.QuestTrackHint);
        m_UI3DCameraObj = BZUITools.FindUIRoot3D();
        return true;
    }

    /// <summary>
    /// Controls are released before their objects are destroyed, and the camera mask is restored
    /// while the road map still exists. m_openParam and m_reload are kept, so unfinished guidance
    /// and stale lists carry over to the next openLayer.
    /// </summary>
    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;
        if (m_questWindowControl.Exists())
            m_questWindowControl!.release();
        m_questWindowControl = null;
        if (m_questRoadMapWindowControl.Exists())
        {
            m_questRoadMapWindowControl!.RestoreCameraMask();
            m_questRoadMapWindowControl.Close();
        }
        m_questRoadMapWindowControl = null;
        if (m_questObj.Exists())
            m_questObj!.Destroy();
        if (m_questRoadMapObj.Exists())
            m_questRoadMapObj!.Destroy();
        (m_questObj, m_questRoadMapObj) = (null, null);
        MainCameraUtil.EnableKivi3D(true);
        closeWindow();
        // closeWindow closes an open book but not the quest window, so an error end closes that
        // here as well.
        if (m_iGDS?.m_ErrorEndFlag == true)
        {
            BookWindow?.closeLayer();
            QuestWindow?.closeLayer();
        }
    }

    /// <summary>
    /// Resets the state without destroying the screens. m_mode is left at MODE_WAIT, which has no
    /// effect while m_bOpenFlag is false, and openLayer sets it again.
    /// </summary>
    public void closeWindow()
    {
        if (!m_bOpenFlag)
            return;
        m_trackingQuestDialog.Close();
        (m_bOpenFlag, m_tutorialFlg, m_navigationFlag) = (false, false, false);
        (m_mode, m_subMode) = (MODE_WAIT, SUB_MODE_NORMAL);
        m_iGDS?.m_AdventureNotifier.forceRemoveAdventureNoteNotify();
        if (BookWindow?.isOpenLayer() == true)
            BookWindow.closeLayer();
    }

    public void openQuestMenu()
    {
        m_questWindowMode = QuestWindowMode.AdventureNote;
        m_questRoadMapObj?.SetActive(false);
        // The mode must survive here: setting MODE_NORMAL would stop IdleStep from taking in the
        // awaited lists.
        if (m_mode == MODE_WAIT)
            return;
        (m_subMode, m_cursorListIndex, m_drawTabIndex, m_mode) = (SUB_MODE_NORMAL, 0, DRAW_TAB_INDEX_TOP, MODE_NORMAL);
        makeList(QuestFooterIcon.FooterIndex.All);
    }

    public void closeQuestMenu()
    {
        m_questWindowMode = QuestWindowMode.QuestRoadMap;
        m_questRoadMapObj?.SetActive(true);
    }

    /// <summary>The quest window closed: the lists are asked for again when they are out of date.</summary>
    public void setAdvNoteReturn()
    {
        // The mode check keeps a second request from going out while one is pending.
        if (m_reload && m_mode != MODE_WAIT)
            StartListWait();
        if (m_questWindowMode == QuestWindowMode.QuestRoadMap && m_questRoadMapWindowControl.Exists())
            m_questRoadMapWindowControl!.closeQuestDetail();
    }

    public void CloseQuestWindow(int param) => m_receiver?.OnClickClose();

    private void clearWait()
    {
        // Relies on the numeric order of the mode constants. Zero means the timer has not started,
        // so proceed stamps the current time on the next waiting frame; the caller must change
        // m_mode itself.
        if (m_mode is >= MODE_WAIT and <= MODE_WAIT_TRACKING)
            m_waitTimeoutTimer = 0;
        LoadingDisplay(false);
    }
}
