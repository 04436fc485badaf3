/*
 * Advances the field by one frame, either its loading phase or its running phase, depending on
 * whether the progress bar is complete. When the bar fills, the loading phase does its one-time
 * entry work, such as telling the server that the map is ready. The running phase moves the own
 * models, then the background services, the watch over a used item, the dialogs and the control
 * mode, and last the observers. The parts share the game data set, so their order matters: a lost
 * item result ends the frame early, and the input state is saved only after the control mode has
 * read it.
 */
namespace Qvo.Client.mainMode;

// One frame of the field's logic.
public sealed partial class ModeGameMain
{
    private const int VibrationMilliseconds = 300;
    private const int HealItemChoiceMilliseconds = 1999;
    private const int UseItemResultQueryCommand = 8;
    private const int UseItemErrorMilliseconds = 5000;

    /// <summary>The loading bar is advanced by at least this much, so that it completes in the first frame.</summary>
    private const double BarStepSeconds = 500.0;

    public override void proceed()
    {
        var game = m_iGDS;
        game.m_linkLine?.proceed();
        game.m_myLinkLine?.proceed();
        game.m_loadEv.proceed();
        game.m_autoGreeting.proceed();
        game.m_snsFriend.proceed();
        // Only one phase runs per call: the frame that fills the bar still ends in the loading
        // branch, and the field first moves on the next frame.
        if (!game.m_progBar.isComplete())
            ProceedLoading(game);
        else
            ProceedField(game);
    }

    private void ProceedLoading(GameDataSet game)
    {
        var bar = game.m_progBar;
        // Cycles through 0 to 4 dots, one more every 10 frames: a count of 37 gives 3 - 0 = 3, and
        // 63 gives 6 - 5 = 1. At 50 it is back to none.
        int dots = m_cleanupAnimCnt / 10 - m_cleanupAnimCnt / 50 * 5;
        bar.setLabel(Util.getGameMessage(Msg.EnteringField) + new string('.', dots));
        m_cleanupAnimCnt++;

        // The engine's own frame time, in seconds; at least half a thousand, so the bar is full at once.
        bar.procceed((int)(Math.Max(Clock.Delta, BarStepSeconds) * 1000));
        // Past this point the bar has just become full. The next call takes the field branch, so
        // the steps below run once per filling.
        if (!bar.isComplete())
            return;

        InstanceManager.find<CVibration>(INSTANCEID.VIBRATION_CTR)?.startVibration(VibrationMilliseconds);
        game.shortcutMoveFlag = false;
        game.m_miniGame.releaseImage();
        // Zero means not started; a timer that already has a start time keeps it.
        if (game.m_startTimer == 0)
            game.m_startTimer = Now;
        if (game.m_startDeliveryIconTimer == 0)
            game.m_startDeliveryIconTimer = Now;
        game.m_loadEv.mapInTimeSet();
        game.m_autoGreeting.setMapInTime();
        game.m_autoGreeting.deleteObject();
        InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE).onMapReadyNotify();
        game.m_userActionLog.addUserActionLog(UserActionLog.ActionType.MAPIN, game.m_onMapReqCount, 0, 0, "MapIn");
    }

    private void ProceedField(GameDataSet game)
    {
        // exit sets both models to null, so each is moved only while it exists.
        game.m_myCharacter?.proceed(game.m_oneFlameSpeed, MODEL_PROCEED_LIMIT_TIME_MS, Now, true);
        PrepareWindowTemplatesWhenShown(game.m_myCharacter, Now);
        game.m_targetCircle?.proceed(game.m_oneFlameSpeed, MODEL_PROCEED_LIMIT_TIME_MS, Now, true);
        game.takeSelectionAsTarget();
        BZ3dEnvironment.getCommon().getViewVolume().proceed();
        game.sendPingProceed();
        ProceedFieldServices(game);
        game.countDownHudTimers(Clock.Delta);
        game.m_partyRecruitManager.proceed();
        // On false the error mode is in force, and the rest of the frame, observers included, is
        // skipped.
        if (!CheckUseItemResult(game))
            return;

        ChooseHealItems(game);
        checkMyDeath();
        ProceedOwnMotion(game);
        game.m_autoEquipDialog.proceed(game.m_oneFlameSpeed);
        InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER)?.backgroundProceed();
        game.m_InfoDlgMan.proceed(game.m_oneFlameSpeed);
        EndMoveHintUnderWindows(game);
        CloseExclusiveDialogs(game);
        // Checked after CloseExclusiveDialogs, so that the layer and control mode it leaves behind
        // count in this same frame.
        if (game.m_exclusiveLayer == null && game.m_controlMode == GameDataSet.CTRLMODE_NORMAL)
        {
            // Back on the bare field, a window kept open for a trip to the shop is let go.
            game.clear_IntactMode();
            game.resetFullScreenMode();
        }
        if (game.m_repairPayDialog.isOpen())
            game.m_repairPayDialog.proceed(game.m_oneFlameSpeed);
        ReviveDialogUpkeep(game);
        game.checkMiniMapMode();
        ProceedControlMode(game);
        InstanceManager
            .find<CharaPosManager>(INSTANCEID.GAMEMODE_GAMEMAIN_CHARAPOSMANAGER)
            ?.proceed(game.m_oneFlameSpeed);
        foreach (var observer in m_gameObserver)
            observer.proceed(game.m_oneFlameSpeed);

        if (game.m_ScreenShotControl.isOpen())
            game.m_ScreenShotControl.proceed(game.m_oneFlameSpeed);
        // Must follow ProceedControlMode: NormalControl compares this frame's flag with the last
        // one to drop keys pressed while field input was off. Copied earlier, both would be equal
        // and those keys would move the character.
        game.m_prevInputMyCharacterControl = game.m_enableInputMyCharacterControl;
        game.m_gameMenu?.m_menuNavi.proceed();
        game.checkChangeZoneEffectId();
    }

    /// <summary>
    /// Runs ahead of the use-item check, so these services still advance in the frame that enters
    /// the error.
    /// </summary>
    private static void ProceedFieldServices(GameDataSet game)
    {
        game.popupCheckFreePointWindow();
        game.proceedInduceWindow();
        game.checkAreaWarpRequestTimeout();
        game.m_AdventureNotifier.proceed();
        game.m_TradeManageInfo.proceed(game.m_oneFlameSpeed);
        game.m_PartyManageInfo.proceed(game.m_oneFlameSpeed);
        game.m_AreaWarpInfo.proceed(game.m_oneFlameSpeed);
        game.proceedChargeTimer();
        GachaBadgeInfoProceed(game);
    }

    /// <summary>A free wish or a ticket that the badges count has run out: the badges are asked for again, once.</summary>
    private static void GachaBadgeInfoProceed(GameDataSet game)
    {
        var badges = game.m_gachaBadgeInfo;
        if (badges.m_loading || !badges.expiration())
            return;
        // Raised before the request goes out, because this check runs every frame and would
        // otherwise send again on the next one.
        badges.m_loading = true;
        InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE).clientGachaBadgeInfoRequest(badges.m_freePlayGachaId);
    }

    /// <summary>
    /// A used item whose result never comes is asked about four times, 20 s apart; then the game ends with an error.
    /// False when that error was entered.
    /// </summary>
    private static bool CheckUseItemResult(GameDataSet game)
    {
        int clientTime = game.getUseItemClientTime();
        if (game.checkUseItemResultTimeout())
        {
            int tries = game.getUseItemResultRetryCnt();
            if (!game.checkUseItemResultRetry())
            {
                game.setErrorMode1(
                    Util.getGameMessage(Msg.ConnectLostGameEnds),
                    UseItemErrorMilliseconds,
                    0,
                    GameDataSet.LASTGAMEMODESUB_ERROR_WAIT
                );
                return false;
            }

            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"UseItemResultRetry: retry cnt={tries} clientTime={clientTime}");
            QueryUseItemResult(game, tries, clientTime);
        }
        else if (game.checkUseItemTimeout())
        {
            // The first query goes out as try 0. Clearing the use time afterwards ends this first
            // wait, and the result timeout checked above takes over for the repeats.
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"UseItemResultRetry: first clientTime={clientTime}");
            QueryUseItemResult(game, 0, clientTime);
            game.clearUseItemTime();
        }

        return true;
    }

    /// <summary>Counting the try restarts its timer.</summary>
    private static void QueryUseItemResult(GameDataSet game, int tries, int clientTime)
    {
        game.m_userActionLog.addUserActionLog(
            UserActionLog.ActionType.USE_ITEM_RESULT_RETRY,
            tries,
            clientTime,
            0,
            null
        );
        game.incUseItemResultRetry();
        InstanceManager
            .get<SendMessage>(INSTANCEID.SENDMESSAGE)
            .clientItemCommandNotify(UseItemResultQueryCommand, 0, clientTime, 0, game.getSendedItemCommandReqNo());
    }

    private void ChooseHealItems(GameDataSet game)
    {
        // The comparison is strict, so with a last round at 10000 the next comes at 12000, not at
        // 11999. A full round chooses both entries again, even those that hold an item.
        if (Now - m_autoSelectCycle > HealItemChoiceMilliseconds)
        {
            game.setHealItem(hp: true, fromItemShortcut: true);
            game.setHealItem(hp: false, fromItemShortcut: true);
            m_autoSelectCycle = Now;
            return;
        }

        // Between the rounds, only an entry that holds no item looks again.
        if (game.hpHealItemSrcId < 1)
            game.setHealItem(hp: true, fromItemShortcut: true);
        if (game.mpHealItemSrcId < 1)
            game.setHealItem(hp: false, fromItemShortcut: true);
    }

    private static void ProceedOwnMotion(GameDataSet game)
    {
        // A pending attack motion is started once and its flag dropped; casting does not advance
        // in that frame.
        if (game.m_myAttackMotionGo)
        {
            game.changeMyAction(game.m_myMotionNum, repeat: false, speed: 1, force: false);
            game.m_myAttackMotionGo = false;
        }
        else if (game.isCasting())
            game.castingProceed();
    }

    /// <summary>An exclusive dialog closes the open window, unless an NPC event is shown.</summary>
    private static void CloseExclusiveDialogs(GameDataSet game)
    {
        if (!game.isOpen_ExclusiveWindow() || game.isOpen_EventWindow())
            return;

        game.clear_IntactMode();
        // Kept before the layer change, which is given the normal mode, because the menu cleanup
        // below depends on the mode that was in force.
        int mode = game.m_controlMode;
        // False for the normal mode and the six listed numbers: mode 45 passes false, the menu
        // mode true.
        bool change = mode is not (GameDataSet.CTRLMODE_NORMAL or 5 or 6 or 45 or 46 or 47 or 67);
        game.changeExclusiveLayer(null, GameDataSet.CTRLMODE_NORMAL, change, 0);
        if (mode == GameDataSet.CTRLMODE_MENU)
            game.m_gameMenu?.cleanup();
    }
}
