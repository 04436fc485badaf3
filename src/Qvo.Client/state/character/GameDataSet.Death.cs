/*
 * Runs the own character's death from detection to revival and keeps the dialog texts that go with
 * it. deadCheck tells when a death still needs handling, startDeadProc marks the sequence as
 * running and starts its countdown values, and revivePlayer brings windows, control mode, menu and
 * motion back to normal. Being dead is read from the status condition, while m_deadProc only says
 * that the sequence is running, so the two can differ. The ten texts are set together and dropped
 * together on revival.
 */
namespace Qvo.Client.zrMobile;

// The death sequence, and the texts that the server sends for its dialogs.
public sealed partial class GameDataSet
{
    public bool m_deadProc;
    public bool m_updateDeadMenu;
    public bool m_enableDeadChat;

    /// <summary>The shop was opened from the death screen; closing the item list clears it.</summary>
    public bool m_deathShopFlag;
    public bool m_myAttackMotionGo;
    public long m_deadStartTime;
    /// <summary>
    /// Full length of the countdown in seconds. startDeadProc copies it to m_continueLeftSec, so a
    /// new value takes effect from the next start.
    /// </summary>
    public int m_continueSec = 30;
    public int m_continueLeftSec;
    public int m_myMotionNum;

    /// <summary>
    /// These ten texts are null until setPlayerDeadMessage fills them and again after a revival, so
    /// readers must cope with null.
    /// </summary>
    private string? m_playerDeadMessage;
    private string? m_playerContinueLeftSecMessage;
    private string? m_playerReviveDlgMessage;
    private string? m_playerReviveDlgBtnText1;
    private string? m_playerReviveDlgBtnText2;
    private string? m_playerReviveDlgHintSub1;
    private string? m_playerReviveDlgHintSub2;
    private string? m_playerReviveDlgHintSubNoRing;
    private string? m_playerReviveStartMessage;
    private string? m_playerReviveConfirmDlgMessage;

    public bool isMyDead() => m_myStatus.HasCondition(PlayerDataSet.PARAM_CONDITION_DEAD);

    /// <summary>True when the character is dead and nothing has taken care of that yet.</summary>
    public bool deadCheck() =>
        isMyDead() && m_controlMode is not (CTRLMODE_PLDEAD or CTRLMODE_PL_REVIVE or CTRLMODE_AREAWARP);

    /// <summary>
    /// Sets only the sequence's own state and writes a log entry. It does not change the control
    /// mode, on which deadCheck relies to stop reporting the death.
    /// </summary>
    public void startDeadProc()
    {
        m_deadProc = true;
        m_deadStartTime = Now;
        // Restart from the full count, so that seconds left over from an earlier death are not
        // carried on.
        m_continueLeftSec = m_continueSec;
        // Packs three yes/no states into one number for the log: 1 for the main UI, 2 for the
        // message UI, 4 for the IME. A touch on the main UI with the IME on gives 1 | 4 = 5.
        int touches = (m_MainUI.touchCheck() ? 1 : 0) | (m_MessageUI.touchCheck() ? 2 : 0) | (isImeOn() ? 4 : 0);
        m_userActionLog.addUserActionLog(
            UserActionLog.ActionType.START_DEAD_PROC,
            m_controlMode,
            isOpen_ExclusiveWindow() ? 1 : 0,
            touches,
            ""
        );
    }

    public void revivePlayer()
    {
        clearDeadProc();
        clear_IntactMode();
        close_ExclusiveWindow();
        // Normal mode is not among those that deadCheck excludes. If the dead condition is still
        // set after this, deadCheck returns true again.
        changeExclusiveLayer(null, CTRLMODE_NORMAL, modeChange: true, 0);
        if (m_gameMenu is { } menu)
        {
            menu.subWindowDelete();
            menu.cleanup();
            menu.SetMenuWindowDisp(true, true, true);
        }
        // Motion 0 is started as a repeating one, and the stored motion number and attack flag are
        // reset with it so that they agree with the model.
        changeMyAction(0, repeat: true, speed: 1, force: false);
        m_myMotionNum = 0;
        m_myAttackMotionGo = false;
        clearPlayerDeadMessage();
    }

    public bool isDeadProc() => m_deadProc;

    /// <summary>
    /// Lowers only the running flag; the start time, the seconds left and the menu and chat flags
    /// keep their values.
    /// </summary>
    public void clearDeadProc() => m_deadProc = false;

    public bool isUpdateDeadMenu() => m_updateDeadMenu;

    public void setUpdateDeadMenu(bool value) => m_updateDeadMenu = value;

    public bool isEnableDeadChat() => m_enableDeadChat;

    public void setEnableDeadChat(bool value) => m_enableDeadChat = value;

    /// <summary>
    /// All ten parameters have the same type, so a swapped pair compiles and shows up only as a
    /// wrong text in a dialog. Keep the order in step with the callers.
    /// </summary>
    public void setPlayerDeadMessage(
        string? deadMessage,
        string? continueLeftSecMessage,
        string? reviveDlgMessage,
        string? reviveDlgBtnText1,
        string? reviveDlgBtnText2,
        string? reviveDlgHintSub1,
        string? reviveDlgHintSub2,
        string? playerReviveDlgHintSubNoRing,
        string? reviveStartMessage,
        string? reviveConfirmDlgMessage
    )
    {
        m_playerDeadMessage = deadMessage;
        m_playerContinueLeftSecMessage = continueLeftSecMessage;
        m_playerReviveDlgMessage = reviveDlgMessage;
        m_playerReviveDlgBtnText1 = reviveDlgBtnText1;
        m_playerReviveDlgBtnText2 = reviveDlgBtnText2;
        m_playerReviveDlgHintSub1 = reviveDlgHintSub1;
        m_playerReviveDlgHintSub2 = reviveDlgHintSub2;
        m_playerReviveDlgHintSubNoRing = playerReviveDlgHintSubNoRing;
        m_playerReviveStartMessage = reviveStartMessage;
        m_playerReviveConfirmDlgMessage = reviveConfirmDlgMessage;
    }

    public void clearPlayerDeadMessage() =>
        setPlayerDeadMessage(null, null, null, null, null, null, null, null, null, null);

    public string? getPlayerDeadMessage() => m_playerDeadMessage;

    public string? getPlayerContinueLeftSecMessage() => m_playerContinueLeftSecMessage;

    public string? getPlayerReviveDlgMessage() => m_playerReviveDlgMessage;

    public string? getPlayerReviveDlgBtnText1() => m_playerReviveDlgBtnText1;

    public string? getPlayerReviveDlgBtnText2() => m_playerReviveDlgBtnText2;

    public string? getReviveDlgHintSub1() => m_playerReviveDlgHintSub1;

    public string? getReviveDlgHintSub2() => m_playerReviveDlgHintSub2;

    public string? getReviveDlgHintSubNoRing() => m_playerReviveDlgHintSubNoRing;

    public string? getReviveStartMessage() => m_playerReviveStartMessage;

    public string? getPlayerReviveConfirmDlgMessage() => m_playerReviveConfirmDlgMessage;
}
