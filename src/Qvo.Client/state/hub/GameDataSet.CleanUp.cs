/*
 * Returns the shared game state to its starting values at two moments: before a character enters
 * and when the main mode is left. startCharacterCleanUp is the broad reset; it runs the private
 * Forget methods for the data and resets the windows one after another. exit is much narrower and
 * leaves the status, company and world data as they are. Both end the tutorial hints through
 * EndTutorialHints and clear m_missionActiveVariableData, so a change to either of these affects
 * both moments.
 */
namespace Qvo.Client.zrMobile;

// Forgetting one character before the next enters, and leaving the field.
public sealed partial class GameDataSet
{
    /// <summary>Resets everything that belongs to a character. The status records are new objects afterwards.</summary>
    public void startCharacterCleanUp()
    {
        ForgetMyModel();
        CleanUpCamera();
        m_AreaWarpInfo.cleanup();
        ForgetStatus();
        ForgetActions();
        ForgetWorld();
        ForgetItems();
        ForgetCompany();
        ForgetProgress();
        m_InfoDlgMan.cleanup();
        m_induceWindow.setLogin();
        m_notifyLV30Window.initialize();
        m_checkFreePointWindow.cleanup();
        m_defensiveWarWindow.initialize();
        StartAutoSkill();
        m_AdventureNotifier.initialize();
        m_autoPartyWindow.initialize();
        m_bossAppearanceWindow.initialize();
        m_bossReqCoopWindow.initialize();
        // Set up afresh, not ended: ending a run hands its proposal back to the list that this character has left.
        m_autoEquipDialog.initialize();
        m_repairPayDialog.initialize();
        m_repairWindow.Clear();
        m_disciplineWindow.initialize();
        m_vendorWindow.cleanup();
        m_vendorWindow.startCharacterCleanUp();
        ResetStatusWindows();
        m_skillTreeWindow.initialize();
        m_passiveWindow.initialize();
        m_MessageWindow.initialize();
        m_MessageUI.reset();
        // Replaced like the status records, so a reference taken before the reset still points to
        // the former character's data.
        m_characterEmoteDataSet = new CharacterEmoteDataSet();
        m_FixedChatListWindow.initialize();
        m_FixedChatListWindow.reset();
        m_tradeWindow.cleanup();
        m_TradeManageInfo.cleanup();
        m_presentWindow.initialize();
        m_playDiaryWindow.initialize();
        m_MySearchInfo = new SearchCharResult();
        m_MySearchInfo.clear();
        ResetParty();
        ResetQuestWindows();
        m_gachaBadgeInfo.clear();
        m_achievementWindow.initialize();
    }

    /// <summary>The main mode is being left.</summary>
    public void exit()
    {
        // The menu is null until the field has been entered once, hence the conditional call.
        m_gameMenu?.releaseMenu();
        m_missionActiveVariableData.clear();
        ForgetSupport();
        EndItemUse();
        // Only an open dialog is cleaned up here, whereas the character reset initializes it
        // whether it is open or not.
        if (m_repairPayDialog.isOpen())
            m_repairPayDialog.cleanup();
        m_MessageUI.exit();
        m_specialMove = NoSpecialMove;
        m_specialSubParam = 0;
        EndTutorialHints();
    }

    private void EndTutorialHints()
    {
        tutorialAutoRunFlag = tutorialSkillFlag = tutorialAchievementFlag = false;
        m_playBattleBGM = true;
    }

    private void ForgetStatus()
    {
        m_myStatus = new PlayerDataSet();
        m_StatusShow = new PlayerDataSet();
        m_skillGroupDataList.clear();
        m_elementalCharge = m_elementalChargeTimer = m_elementalChargeTimerMax = 0;
        resetElementalChargeBarAnim();
        // While m_lastGameState_First is false, clearCheckLastGameState returns early and leaves
        // the saved last game state untouched.
        m_isJobChange = m_lastGameState_First = false;
        // startServerErrorRetryDialog allows a direct zone login retry only from a count of 1, so
        // from 0 a busy server does not lead to one.
        m_onMapReqCount = 0;
    }

    private void ForgetActions()
    {
        SetTimeAnimd();
        m_moveMode = MOVEMODE_NORMAL;
        m_autoRunMode = AUTORUNMODE_NONE;
        m_battleTargetLockMode = true;
        m_battleMode = m_isSitting = m_deadProc = m_skillCastFlag = false;
        m_skillCastAnimTimer = 0;
        stopCasting(reverberations: false);
        EndTutorialHints();
    }

    private void ForgetCompany()
    {
        m_partyMemberInfo = null;
        cleanupFriendList();
        m_playDiaryData.cleanup();
        m_miniMailRecvNum = 0;
        m_confirmSupportGetFlag = false;
        m_svoptPartyAutoJoin = m_svoptAlwaysMonsterLockOpen = false;
        // These two options start switched on, unlike the pair above, so they can't be folded into
        // one assignment.
        m_svoptAutoTrackingQuest = m_svoptFriendInvitePermission = true;
    }

    /// <summary>
    /// Boss experience restarts at 0 of 1 rather than 0 of 0, so a ratio of the two gives 0 and has
    /// no zero divisor.
    /// </summary>
    private void ForgetProgress()
    {
        m_bookList = null;
        m_missionActiveVariableData.clear();
        m_updateCollectCount_Item = m_updateCollectCount_Monster = 0;
        (m_bossExpNow, m_bossExpMax, m_bossBattleLose) = (0, 1, false);
        (m_trackingQuestTitle, m_questProgressInfo) = ("", null);
        m_shownQuestNaviUI = false;
        m_openAdventureNoteQuestDetailsRequestStartTime = 0;
        m_gachaTutorialStatus.clear();
        m_characterTutorialStatusData.clear();
        // Cleared before the references become null, so code still holding one of these objects is
        // left with a cleared one. After an earlier reset both are already null and are skipped.
        m_skillTreeData?.clear();
        m_skillTreeStatus?.clear();
        (m_skillTreeData, m_skillTreeStatus) = (null, null);
    }

    private void ForgetWorld()
    {
        cleanUpAreaWarpData();
        cleanUpGMZoneNameList();
        cleanUpGMAreaWarpList();
        // Old and current flags are set together, so comparing them afterwards shows no change of
        // map type.
        m_mapTypeFlags = m_oldMapTypeFlags = 0;
        setZoneEffectId(0);
        m_createCharaChangeZone = m_tutorialCoreTimeFlag = m_isPartyOperation = m_isMinimap = false;
        m_miniMapMode = MINIMAP_MODE_LARGE;
        m_lastCheckDeliveryItemNewInfoDate = "";
        clearTellChatParam();
        clearGuildChatParam();
        clearAllLastChatLogId();
    }
}
