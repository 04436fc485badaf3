/*
 * Runs the own character's death as a state machine over the game's control mode. checkMyDeath
 * enters CTRLMODE_PLDEAD once per death, deadProceed renews the count-down and text, and
 * deadKeyEventProceed moves between the modes according to the button chosen in one shared dialog.
 * openReviveDialog fills that dialog but leaves the control mode alone, so callers change the mode
 * themselves and then refresh the menus. Both ways to revive end in a message to the server and in
 * CTRLMODE_PL_REVIVE, where the client waits. ReviveDialogUpkeep closes or replaces a dialog whose
 * time is over.
 */
using System.Globalization;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.mainMode;

// The own character's death: finding it, its keys and count-down, and the dialog that revives at the home point or,
// for account points, where the character fell. The server decides; its revive notice ends all of this.
public sealed partial class ModeGameMain
{
    public const int REVIVE_DIALOG_NORMAL = 0;
    public const int REVIVE_DIALOG_POINT = 1;
    public const int REVIVE_DIALOG_POINT_BUY = 2;
    public const int REVIVE_DIALOG_POINT_ERROR = 3;
    public const int REVIVE_DIALOG_POINT_RECV = 4;
    public const int REVIVE_DIALOG_NORMAL_CONFIRM = 5;
    /// <summary>
    /// Button indices, whose meaning depends on the dialog that is open: 1 is the paid revive in
    /// REVIVE_DIALOG_NORMAL and the refusal in the two-button questions.
    /// </summary>
    public const int REVIVE_DIALOG_SELECT_YES = 0;
    public const int REVIVE_DIALOG_SELECT_NO = 1;
    public const int REVIVE_DIALOG_SELECT_ITEM = 2;
    public const int REVIVE_DIALOG_SELECT_POINT = 1;
    public const int REVIVE_DIALOG_SELECT_MAX = 2;
    public const int NETWORK_STATUS_NOP = 0;
    public const int NETWORK_STATUS_ACCESS = 1;
    public const int NETWORK_STATUS_FINSH = 2;
    public const int NETWORK_STATUS_ERROR = -1;
    public const int HOMEPOINTWARP_GESTURE_ID = 256;

    private const int ReviveWebUrlIndex = 23;

    /// <summary>
    /// openReviveDialog draws an index with nextInt(6), so the number of entries and that bound
    /// must change together.
    /// </summary>
    private static readonly int[] sc_deadReviveHintStrMessageIndex = [66, 67, 68, 69, 70, 71];

    private readonly UI_MessageDialog m_reviveDialog = new();
    private readonly wrap.Random m_rand = new(wrap.JavaSystem.currentTimeMillis());
    private TouchRect? m_reviveConfirmCheckBox;
    private string? m_reviveConfirmCheckBoxText;
    private bool m_reviveConfirmChecked;
    /// <summary>
    /// The server's text without the count-down, null when there is none. deadProceed builds
    /// m_shownDeadText from it and leaves this one unchanged, so the seconds are not appended
    /// twice.
    /// </summary>
    private string? m_playerDeadFormatText;
    private string? m_shownDeadText;
    /// <summary>
    /// The purchase sets ACCESS. An ERROR seen in CTRLMODE_PL_REVIVE brings up the error dialog.
    /// </summary>
    public int m_networkStatus;

    public UI_MessageDialog ReviveDialog => m_reviveDialog;

    /// <summary>The text of the death screen as last set by the frame: the server's death text and its count-down.</summary>
    public string? DeadText => m_shownDeadText;

    private bool IsChallengeBA() => m_iGDS.isChallengeMapZoneType();

    private void DeleteReviveCheckBox()
    {
        m_reviveConfirmCheckBox?.delete();
        m_reviveConfirmCheckBox = null;
        m_reviveConfirmCheckBoxText = null;
    }

    public void openReviveDialog(int type)
    {
        var game = m_iGDS;
        var dialog = m_reviveDialog;
        // The dialog object is reused, so a box left from an earlier confirmation goes first; only
        // the confirmation makes a new one.
        DeleteReviveCheckBox();
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.m_CustomSelect = type is not (REVIVE_DIALOG_POINT_ERROR or REVIVE_DIALOG_POINT_RECV);
        // An old error must not outlive the next question, or the next wait in CTRLMODE_PL_REVIVE
        // would report it at once. The error dialog itself leaves the status as it is.
        if (type != REVIVE_DIALOG_POINT_ERROR)
            m_networkStatus = NETWORK_STATUS_NOP;
        dialog.m_backAlpha = 255;
        dialog.m_bCentering = true;
        // The dialog keeps its layout from one question to the next: only the choice stacks its buttons, and the
        // confirmation's stacked Yes would rise into its check box.
        dialog.setVerticalButtonLayout(false);

        string pointName = game.getAccountPointName();
        string cancel = Util.getGameMessage(Msg.ReviveCancel);
        string yes = game.getPlayerReviveDlgBtnText1() ?? Util.getGameMessage(Msg.DialogYes);
        string text;
        switch (type)
        {
            case REVIVE_DIALOG_NORMAL:
            {
                // A server message replaces the hint and the question together, and no random hint
                // is drawn then. The accessory text is appended in either case.
                text =
                    game.getPlayerReviveDlgMessage()
                    ?? Util.getGameMessage(Msg.ReviveHintTitle)
                        + "@n"
                        + Util.getGameMessage(sc_deadReviveHintStrMessageIndex[m_rand.nextInt(6)])
                        + "@n@n@n"
                        + Util.getGameMessage(IsChallengeBA() ? Msg.ReviveQuestionChallenge : Msg.ReviveQuestion);
                text += makeReviveAccessoryText();
                // A price below 1 means that no paid revive is offered: the dialog then has the
                // home button alone.
                bool paid = getPayRevivePoint() >= 1;
                dialog.setVerticalButtonLayout(true);
                dialog.SetButtonNum(paid ? 2 : 1);
                // Going home is the way on, in the main action's amber; paying to stay is the other choice.
                dialog.SetButtonText(REVIVE_DIALOG_SELECT_YES, yes, orange: true);
                if (paid)
                    dialog.SetButtonText(
                        REVIVE_DIALOG_SELECT_POINT,
                        (game.getPlayerReviveDlgBtnText2() ?? Util.getGameMessage(Msg.RevivePaidButton)).Replace(
                            "<POINT_NAME>",
                            pointName
                        )
                    );
                dialog.setOutSideTouchClose(UI_MessageDialog.OutSideTouchedMode.CLOSE);
                dialog.SetMinWidth(200);
                game.m_userActionLog.addUserActionLog(
                    UserActionLog.ActionType.REVIVE_DLG_OPEN,
                    paid ? 1 : 0,
                    0,
                    0,
                    $"open: REVIVE_DIALOG_NORMAL payBtnText:{game.getPlayerReviveDlgBtnText2()}"
                );
                break;
            }
            case REVIVE_DIALOG_POINT:
                text = getPayRevivePointMessage() ?? "";
                dialog.SetButtonNum(REVIVE_DIALOG_SELECT_MAX);
                dialog.SetButtonText(REVIVE_DIALOG_SELECT_YES, Util.getGameMessage(Msg.RevivePaidConfirm));
                dialog.SetButtonText(REVIVE_DIALOG_SELECT_NO, cancel);
                game.m_userActionLog.addUserActionLog(
                    UserActionLog.ActionType.REVIVE_PAY_DLG_OPEN,
                    0,
                    0,
                    0,
                    "open: REVIVE_DIALOG_POINT"
                );
                break;
            case REVIVE_DIALOG_POINT_BUY:
                // The point name, the message and the player's present balance, so that the
                // shortage can be seen before the web page is opened.
                text =
                    pointName
                    + Util.getGameMessage(Msg.ReviveTooFewPoints)
                    + pointName
                    + " "
                    + game.m_myStatus.m_accountPoint.ToString(CultureInfo.InvariantCulture);
                dialog.SetButtonNum(REVIVE_DIALOG_SELECT_MAX);
                dialog.SetButtonText(REVIVE_DIALOG_SELECT_YES, pointName + Util.getGameMessage(Msg.ReviveGetPoints));
                dialog.SetButtonText(REVIVE_DIALOG_SELECT_NO, cancel);
                game.m_userActionLog.addUserActionLog(
                    UserActionLog.ActionType.REVIVE_BUY_POINT_DLG_OPEN,
                    0,
                    0,
                    0,
                    "open: REVIVE_DIALOG_POINT_BUY"
                );
                break;
            case REVIVE_DIALOG_POINT_ERROR:
                text = Util.getGameMessage(Msg.RequestFailed);
                break;
            case REVIVE_DIALOG_POINT_RECV:
                text = Util.getGameMessage(Msg.PleaseWait);
                // Without buttons the player cannot answer it; ReviveDialogUpkeep closes it when
                // the resume phase moves on.
                dialog.SetButtonNum(0);
                dialog.m_bNoWaitDraw = true;
                break;
            default:
                // Serves REVIVE_DIALOG_NORMAL_CONFIRM and any type without a case of its own.
                text =
                    game.getPlayerReviveConfirmDlgMessage()
                    ?? Util.getGameMessage(IsChallengeBA() ? Msg.ReviveQuestionChallenge : Msg.ReviveQuestion);
                // The blank lines make the dialog taller, which leaves room above the buttons for
                // the tick box.
                text += makeReviveAccessoryText() + "@n@n@n@n@n";
                dialog.SetButtonNum(REVIVE_DIALOG_SELECT_MAX);
                dialog.SetButtonText(REVIVE_DIALOG_SELECT_YES, yes);
                // Goes with the unticked start below: toggleReviveConfirmCheck enables the button
                // when the box is ticked.
                dialog.SetButtonEnable(REVIVE_DIALOG_SELECT_YES, false);
                dialog.SetButtonText(REVIVE_DIALOG_SELECT_NO, cancel);
                m_reviveConfirmChecked = false;
                // It gets its place from DrawReviveCheckBox, when the dialog is drawn in
                // CTRLMODE_PLDEAD_CONFIRM.
                m_reviveConfirmCheckBox = new TouchRect("REVCHK", dialog.getBaseObject());
                m_reviveConfirmCheckBoxText = Util.getGameMessage(Msg.ReviveConfirmCheck);
                game.m_userActionLog.addUserActionLog(
                    UserActionLog.ActionType.REVIVE_CONFIRM_DLG_OPEN,
                    0,
                    0,
                    0,
                    $"open: REVIVE_DIALOG_NORMAL_CONFIRM showAccessory: {getShowReviveAccessoryTextType()}"
                );
                break;
        }

        // The text decides the size, so it is set before the dialog is centred.
        dialog.SetStringWithCalcSize(text);
        dialog.setCenterPos();
        dialog.Open();
        // No button counts as chosen yet. A dialog closed without a choice therefore matches
        // neither YES nor the paid revive.
        dialog.SetSelectIndex(-1);
    }

    public void updatePlayerDeadMenuWindowDisp()
    {
        var game = m_iGDS;
        if (game.m_gameMenu is not { } menu)
            return;
        // The menus are cleared and then set again from the control mode and the dialog's state,
        // so call this after both have changed. The main menu and chat icon return only in
        // CTRLMODE_PLDEAD, with dead chat allowed and no dialog in the way.
        menu.cleanup();
        if (game.m_controlMode == CTRLMODE_PLDEAD && game.isEnableDeadChat() && !m_reviveDialog.IsOpen())
        {
            menu.SetMainMenuDisp(true);
            game.m_MainUI.freeChatIconEnable(true);
        }
        else
            menu.SetMenuWindowDisp(false, false, false);
    }

    private void PrepareReviveDialog()
    {
        m_reviveDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_reviveDialog.m_CustomSelect = true;
        m_reviveDialog.m_backAlpha = 255;
        m_reviveDialog.setCenterPos();
        resetRevivePointData();
        // Both texts go, since the death screen prefers any text it finds to its built-in layout
        // and would show that of an earlier death.
        m_playerDeadFormatText = null;
        m_shownDeadText = null;
    }

    private void ReleaseReviveDialog()
    {
        // Closing the dialog does not remove the tick box's touch area, which is deleted
        // separately.
        if (m_reviveDialog.IsOpen())
            m_reviveDialog.Close();
        DeleteReviveCheckBox();
    }

    /// <summary>Starts the death process the first frame the own character is found dead.</summary>
    public void checkMyDeath()
    {
        var game = m_iGDS;
        // A lost raid boss battle starts no death process. isDeadProc keeps the steps below from
        // running again on later frames of the same death.
        if (!game.isMyDead() || game.isRaidBossZone() && game.m_bossBattleLose || game.isDeadProc())
            return;
        // These modes either handle a death already or belong to an area warp, which must not be
        // interrupted by a change to CTRLMODE_PLDEAD.
        if (
            game.m_controlMode is CTRLMODE_PLDEAD or CTRLMODE_PL_REVIVE or CTRLMODE_AREAWARP
            || DeathModes.Contains(game.m_controlMode)
        )
            return;

        game.close_ExclusiveWindow();
        game.clear_IntactMode();
        game.m_gameMenu?.subWindowDelete();
        // A shop opened from the death screen stays open over it.
        if (!game.m_deathShopFlag)
            game.changeExclusiveLayer(null, CTRLMODE_PLDEAD, modeChange: true, 0);
        if (game.isMiniMapFullScreenMode())
            game.m_miniMapMode = MINIMAP_MODE_LARGE;
        // With the death shop open the layer change above was skipped, so the mode is still to be
        // set. Otherwise this acts only if that call has not set it.
        if (game.m_controlMode != CTRLMODE_PLDEAD)
            game.changeControlMode(CTRLMODE_PLDEAD);

        ClearInput(game);
        FieldInput?.clearTargetAndStopBattle();
        game.setSitting(false);
        game.stopCasting(false);
        // The repeated action is started only when the motion number differs, so one already
        // running does not begin again.
        if (game.m_myMotionNum != 3)
        {
            game.m_myMotionNum = 3;
            game.changeMyAction(2, repeat: true, speed: 1, force: false);
            game.stopCasting(false);
        }

        // Movement, auto-run, both targets and the conditions are reset, so that nothing begun
        // while alive carries on during the death.
        game.setMoveMode(0);
        game.setAutoRunMode(0);
        game.clearTarget();
        game.setSubTargetState(0, NoGroup, INVALID_CHARACTER_ID, 0, 0, "", 0, 0, false, 0, 0);
        game.m_myStatus.SetCondition(0);
        game.resetFullScreenMode();
        FieldInput?.onCanceledNpcEvent();
        game.startDeadProc();
        // Null when the server gave no text; deadProceed then updates only the seconds and the
        // screen draws its built-in messages.
        m_playerDeadFormatText = game.getPlayerDeadMessage();
        // Comes last because it reads the control mode set above.
        updatePlayerDeadMenuWindowDisp();
    }

    /// <summary>
    /// Counts only a released touch that no part of the interface took. Without the other two
    /// tests, pressing a button or typing a chat message would open the revive dialog.
    /// </summary>
    private bool FieldTappedWhileDead(GameDataSet game) =>
        game.m_MainUI.m_isTouchedUpFallThrough && !game.isPushingMainUI() && !game.isImeOn();

    /// <summary>The keys of the death modes, given to the revive dialog while it is open.</summary>
    public void deadKeyEventProceed()
    {
        var game = m_iGDS;
        var dialog = m_reviveDialog;
        switch (game.m_controlMode)
        {
            case CTRLMODE_PLDEAD:
                if (dialog.IsOpen())
                {
                    // While the dialog waits for an answer it takes the keys, and neither chat nor
                    // the field sees them.
                    if (!dialog.ClosesOn(m_multiKeyInput))
                        return;
                    // The choice replaces the dialog and moves to the mode that handles its
                    // answer. Closing without a choice, index -1, matches no case and stays in
                    // CTRLMODE_PLDEAD, where a tap opens the dialog again.
                    switch (dialog.GetSelectIndex())
                    {
                        case REVIVE_DIALOG_SELECT_POINT:
                            openReviveDialog(REVIVE_DIALOG_POINT);
                            game.changeControlMode(CTRLMODE_PLDEAD_POINT_WINDOW);
                            break;
                        case REVIVE_DIALOG_SELECT_YES:
                            openReviveDialog(REVIVE_DIALOG_NORMAL_CONFIRM);
                            game.changeControlMode(CTRLMODE_PLDEAD_CONFIRM);
                            break;
                    }
                    updatePlayerDeadMenuWindowDisp();
                    return;
                }

                if (game.isEnableDeadChat())
                    FieldInput?.onDeadControl();
                if (m_multiKeyInput.oneCheckKey(wrap.Display.KEY_SELECT) || FieldTappedWhileDead(game))
                {
                    openReviveDialog(REVIVE_DIALOG_NORMAL);
                    updatePlayerDeadMenuWindowDisp();
                }
                break;
            case CTRLMODE_PL_REVIVE:
                // The mode changes together with the dialog, so the error is reported once and not
                // on every frame.
                if (m_networkStatus == NETWORK_STATUS_ERROR)
                {
                    openReviveDialog(REVIVE_DIALOG_POINT_ERROR);
                    game.changeControlMode(CTRLMODE_PLDEAD_POINT_ERROR);
                    updatePlayerDeadMenuWindowDisp();
                }
                // The test for an open dialog keeps the waiting message from being rebuilt each
                // frame, and from replacing an error dialog opened just above.
                if (game.getResumePhase() == ResumePhase.BEGIN && !dialog.IsOpen())
                {
                    openReviveDialog(REVIVE_DIALOG_POINT_RECV);
                    updatePlayerDeadMenuWindowDisp();
                }
                break;
            case CTRLMODE_PLDEAD_POINT_WINDOW:
                if (!dialog.ClosesOn(m_multiKeyInput))
                    return;
                // Anything but YES returns to the death screen. A balance equal to the price is
                // enough: at a price of 50, 50 points buy the revive and 49 lead to the dialog for
                // getting points.
                if (dialog.GetSelectIndex() != REVIVE_DIALOG_SELECT_YES)
                    game.changeControlMode(CTRLMODE_PLDEAD);
                else if (game.m_myStatus.m_accountPoint < getPayRevivePoint())
                {
                    openReviveDialog(REVIVE_DIALOG_POINT_BUY);
                    game.changeControlMode(CTRLMODE_PLDEAD_POINT_BUY);
                }
                else
                {
                    // This only asks the server. The character stays dead here, and
                    // CTRLMODE_PL_REVIVE holds until an answer or an error arrives.
                    InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE).clientBuyReviveCommandNotify();
                    m_networkStatus = NETWORK_STATUS_ACCESS;
                    game.changeControlMode(CTRLMODE_PL_REVIVE);
                }
                updatePlayerDeadMenuWindowDisp();
                break;
            case CTRLMODE_PLDEAD_POINT_BUY:
                if (!dialog.ClosesOn(m_multiKeyInput))
                    return;
                if (dialog.GetSelectIndex() == REVIVE_DIALOG_SELECT_YES)
                {
                    // The wait begins only if the page opened; on an exception the player goes
                    // back to the death screen instead of waiting for nothing. Nothing has been
                    // bought yet: ReviveDialogUpkeep asks the payment question again once the
                    // resume phase is FINISH.
                    try
                    {
                        game.openWebIndex(ReviveWebUrlIndex);
                        game.changeControlMode(CTRLMODE_PL_REVIVE);
                    }
                    catch (Exception e)
                    {
                        Utilbz3d.log(Utilbz3d.LOG_ERROR, "ModeGameMain.keyEventProceed: e=" + e.Message);
                        game.changeControlMode(CTRLMODE_PLDEAD);
                    }
                }
                else
                    game.changeControlMode(CTRLMODE_PLDEAD);
                updatePlayerDeadMenuWindowDisp();
                break;
            case CTRLMODE_PLDEAD_POINT_ERROR:
                if (!dialog.ClosesOn(m_multiKeyInput))
                    return;
                // Whichever way the error is dismissed, the player is back at the start and can
                // choose again.
                game.changeControlMode(CTRLMODE_PLDEAD);
                updatePlayerDeadMenuWindowDisp();
                break;
            case CTRLMODE_PLDEAD_CONFIRM:
                if (!dialog.IsOpen())
                    return;
                // Tested before the dialog sees the input, so the button's state already agrees
                // with the tick when the dialog handles the same frame.
                if (m_reviveConfirmCheckBox?.hitCheck() == TouchRect.TOUCH_PUSHDOWN)
                    toggleReviveConfirmCheck();
                if (!dialog.ClosesOn(m_multiKeyInput))
                    return;
                if (dialog.GetSelectIndex() == REVIVE_DIALOG_SELECT_YES)
                {
                    // The return home travels as an ordinary action command, told apart by its
                    // gesture group and id, with the present position and jump counter.
                    InstanceManager
                        .get<SendMessage>(INSTANCEID.SENDMESSAGE)
                        .clientActionCommandNotify(
                            game.m_myPos,
                            game.getJumpCounter(),
                            HOMEPOINTWARP_GESTURE_GROUP_ID,
                            HOMEPOINTWARP_GESTURE_ID,
                            0,
                            ""
                        );
                    game.changeControlMode(CTRLMODE_PL_REVIVE);
                }
                else
                    game.changeControlMode(CTRLMODE_PLDEAD);
                updatePlayerDeadMenuWindowDisp();
                break;
        }
    }

    /// <summary>A tick disables the revive button, so that a stray touch cannot send the character home.</summary>
    public void toggleReviveConfirmCheck()
    {
        // The button is enabled exactly while the box is ticked. The dialog opens unticked and
        // disabled; one touch ticks and enables, the next undoes both.
        m_reviveConfirmChecked = !m_reviveConfirmChecked;
        m_reviveDialog.SetButtonEnable(REVIVE_DIALOG_SELECT_YES, m_reviveConfirmChecked);
    }

    /// <summary>The count-down of the death modes, and the death text with it.</summary>
    private static bool ShowsDefeatBanner(GameDataSet game) =>
        game.m_gameMenu?.m_menuNavi.m_mode == MenuNavi.Mode.ResultLose;

    public void deadProceed()
    {
        var game = m_iGDS;
        if (game.isUpdateDeadMenu())
        {
            // The request is cleared as it is taken up, so one request causes one refresh.
            game.setUpdateDeadMenu(false);
            updatePlayerDeadMenuWindowDisp();
        }

        // Elapsed time is cut to whole seconds: with 30 seconds allowed, 4999 ms after death
        // leaves 30 - 4 = 26. Past the end the result is negative and is held at 0 below.
        int left = game.m_continueSec - (int)((Now - game.m_deadStartTime) / 1000);
        game.m_continueLeftSec = Math.Max(left, 0);
        // The defeat banner of the guided navigation has the screen to itself.
        if (ShowsDefeatBanner(game) || m_playerDeadFormatText is not { } dead)
            return;

        string text = dead;
        // The count-down is added only while time is left and the server supplied a message for
        // it, so it vanishes from the text at 0.
        if (game.m_continueLeftSec > 0 && game.getPlayerContinueLeftSecMessage() is { } countDown)
            text += "@n@n" + countDown.Replace("<SEC>", game.m_continueLeftSec.ToString(CultureInfo.InvariantCulture));
        // The string changes at most when the seconds do; in between, readers of DeadText keep
        // getting the same object.
        if (text != m_shownDeadText)
            m_shownDeadText = text;
    }

    /// <summary>After the payment dialog: back from buying points, and closing the dialog once death is over.</summary>
    private void ReviveDialogUpkeep(GameDataSet game)
    {
        // The player is back from the web page, so the waiting dialog gives way to the payment
        // question. Its YES compares the balance with the price again.
        if (game.m_controlMode == CTRLMODE_PL_REVIVE && game.getResumePhase() == ResumePhase.FINISH)
        {
            m_reviveDialog.Close();
            openReviveDialog(REVIVE_DIALOG_POINT);
            game.changeControlMode(CTRLMODE_PLDEAD_POINT_WINDOW);
            updatePlayerDeadMenuWindowDisp();
        }

        // Read after the step above, which may have changed the mode. A dialog is closed when
        // death is over or an exclusive layer covers it, but only in resume phase NONE, so the
        // waiting message survives a resume in progress.
        bool deathMode = DeathModes.Contains(game.m_controlMode);
        if (
            (!deathMode || game.m_exclusiveLayer != null)
            && game.getResumePhase() == ResumePhase.NONE
            && m_reviveDialog.IsOpen()
        )
            m_reviveDialog.Close();
    }
}
