/*
 * Takes a deletion from the tap on a list entry through three question windows to the server's
 * answer, with m_mode naming the step and m_selParam the character. The question steps look the
 * character up in the list again and back out when it is gone. The last window counts down in its
 * frame handler; at the end the request record is made, a connection is opened, and the request
 * goes out once that stands. An answer, a timeout or a connection error ends in
 * onCharacterDeleteResult, and TapDelWinFrame leads on from the result window.
 */
namespace Qvo.Client.mainMode;

// Deleting a character: three questions, the last with a countdown that can still be cancelled, then the request.
public sealed partial class ModeCharaSel2
{
    public const int DELETE_COUNTDOWN_SEC = 15;

    private const int CountdownMs = DELETE_COUNTDOWN_SEC * 1000;

    /// <summary>
    /// The reading of Now, in milliseconds, when the countdown window opened; both the shown
    /// seconds and the end of the countdown are measured from it.
    /// </summary>
    private long m_deleteConfirmTimer;

    public void TapDelete()
    {
        // A cursor outside the menu gives null, so it ends here just as a slot for a new character
        // does.
        if (m_menuData.ElementAtOrDefault(m_menuPos) is not { m_execId: not MID_CREATE } entry)
            return;

        Notify(GameDataSet.ACCOUNT_ACTION_TYPE_CHARACTER_DELETE_START);
        m_selItem = m_menuPos;
        // The later steps find the character by this id and not by the cursor, so it has to be set
        // before the menu opens.
        m_selParam = entry.m_param;
        openMenu(MID_DELETE_SELECT, "keyEventCharacterSelect:ENTERBUTTON_CASE_DELETE");
    }

    public void makeDeleteSelectMenu()
    {
        if (DeletionTarget() is not { } entry)
        {
            backMenu("makeDeleteSelectMenu(2)");
            return;
        }

        Main?.setAppFooter(false);
        startDialogMenuDeleteConfirm2(MDID_DELETE_CONFIRM2, DeletionText(Msg.CharaSelDeleteQuestion1, entry));
        setModeChrsel(CHRSEL_MODE.DELETE_CONFIRM2);
    }

    public void SelectDelWinButton1()
    {
        // The list can change while the question is open; without the character there is nothing
        // left to name in the next one.
        if (DeletionTarget() is not { } entry)
        {
            gotoModeSelect(false, true);
            backMenu("proceedOfCharacterDeleteConfirm2Mode:YES");
            return;
        }

        startDialogMenuDeleteConfirm3(MDID_DELETE_CONFIRM3, DeletionText(Msg.CharaSelDeleteQuestion2, entry));
        setModeChrsel(CHRSEL_MODE.DELETE_CONFIRM3);
    }

    public void SelectDelWinButton2()
    {
        if (DeletionTarget() is not { } entry)
        {
            gotoModeSelect(false, true);
            backMenu("proceedOfCharacterDeleteConfirm3Mode:YES");
            return;
        }

        startDialogMenuDeleteConfirm4(MDID_DELETE_CONFIRM4, DeletionText(Msg.CharaSelDeleteCountdown, entry));
        setModeChrsel(CHRSEL_MODE.DELETE_CONFIRM4);
    }

    public void CancelDelWinButton()
    {
        gotoModeSelect(false, true);
        backMenu("proceedOfCharacterDeleteConfirm2Mode");
    }

    public void TapDelWinFrame()
    {
        // The windows used here are 0 to 3, so -1 asks for none of them.
        m_charaSelectControl.OrNull()?.ShowDeleteWindow(-1, "", false);
        // A missing result counts as -1, a failure, which goes back to the list; a code of 0 or
        // more reloads by way of the title.
        if ((m_result?.m_resultCode ?? -1) < 0)
        {
            gotoModeSelect(true, true);
            backMenu("proceedOfCharacterDeleteResultMode");
        }
        else
        {
            NetLog.Info("proceedOfCharacterDeleteResultMode: backToTitle");
            setModeChrsel(CHRSEL_MODE.NONE);
            ReloadFromTitle(true);
        }

        m_msInfoDialogMode = 0;
    }

    public void startDialogMenuDeleteConfirm2(int tag, string text) => ShowDeleteQuestion(0, tag, text);

    public void startDialogMenuDeleteConfirm3(int tag, string text) => ShowDeleteQuestion(1, tag, text);

    public void startDialogMenuDeleteConfirm4(int tag, string text)
    {
        ShowDeleteQuestion(2, tag, text);
        // Opening the window starts the countdown, so opening it again would begin at the full
        // time.
        m_deleteConfirmTimer = Now;
    }

    private void ShowDeleteQuestion(int window, int tag, string text)
    {
        m_charaSelectControl
            .OrNull()
            ?.ShowDeleteWindow(window, FormatTextCodeToKiviCode.ConvertToKiviCode(text).Trim(), false);
        m_msInfoDialogMode = tag;
    }

    public void updateDialogMenuDeleteConfirm4(int countDownSec)
    {
        // With 15 seconds and 3200 ms gone, 3200 / 1000 is 3 and 12 are left; the first second
        // still shows 15.
        int left = SecondsLeft(countDownSec, Now - m_deleteConfirmTimer);
        if (DeletionTarget() is not { } entry)
            return;

        // <TIME> is filled in here and not in DeletionText because it changes while the window
        // stays open.
        string text = DeletionText(Msg.CharaSelDeleteCountdown, entry).Replace("<TIME>", $"{left}");
        m_charaSelectControl.OrNull()?.ShowDeleteWindow(2, FormatTextCodeToKiviCode.ConvertToKiviCode(text), false);
    }

    /// <summary>The whole seconds of the countdown still to come, never below 0.</summary>
    public static int SecondsLeft(int countDownSec, long elapsedMs) =>
        (int)Math.Max(countDownSec - (elapsedMs / 1000), 0);

    private CharaSelOne? DeletionTarget() => m_charaSelData?.findCharaSelOne(m_selParam);

    private static string DeletionText(int message, CharaSelOne entry) =>
        Util.getGameMessage(message)
            .Replace("<NAME>", entry.m_name)
            .Replace("<CLASS>", GameDataSet.getClassName(entry.m_classId, true))
            .Replace("<LEVEL>", $"{entry.m_level}");

    private void proceedOfCharacterDeleteConfirm4Mode()
    {
        proceedCharaView();
        // A tag of 0 means that no question is up, so the time is not looked at and no request is
        // made.
        if (m_msInfoDialogMode == 0)
            return;

        if (Now - m_deleteConfirmTimer < CountdownMs)
        {
            updateDialogMenuDeleteConfirm4(DELETE_COUNTDOWN_SEC);
            return;
        }

        m_msInfoDialog.Close();
        // The request is sent with the id in this record, and the answer is written into the same
        // record.
        m_charaDeleteData = new CharaDeleteData { m_deleteCharacterId = m_selParam };
        m_result = null;
        Game.m_preServerCheckTime = 0;
        m_charaSelectControl.OrNull()?.ShowDeleteWindow(3, Util.getGameMessage(Msg.CharaSelDeleting), true);
        setModeChrsel(CHRSEL_MODE.DELETE_CONNECT);
    }

    private void proceedOfCharacterDeleteConnectMode()
    {
        proceedCharaView();
        ConnectFor(ADJUST_GSID_TYPE.DELETE, m_selParam, "DELETE", CHRSEL_MODE.DELETE_CONNECT_WAIT);
    }

    private void proceedOfCharacterDeleteConnectWaitMode()
    {
        const string Step = "proceedOfCharacterDeleteConnectWaitMode";
        proceedCharaView();
        if (m_clm.isAutoConnectError())
        {
            // A refusal that LeaveForNewsIfRefused handles gets no result window; other connection
            // errors do.
            if (!LeaveForNewsIfRefused(m_ac.ConnectState, RefusedOnTheWayTag))
                CharacterDeleteErrorProc(Step);
        }
        else if (m_ac.isConnected())
        {
            setModeChrsel(CHRSEL_MODE.DELETE_WAIT);
            m_sendMessage.clientCharacterDeleteRequest(m_charaDeleteData?.m_deleteCharacterId ?? -1);
            // The timeout of DELETE_WAIT runs from the sending, so the time spent connecting does
            // not count.
            m_sendTimer = Now;
        }
    }

    /// <summary>
    /// Watches only for the timeout and for errors; the answer itself comes in through
    /// recvCharacterDeleteResult.
    /// </summary>
    private void proceedOfCharacterDeleteWaitMode()
    {
        proceedCharaView();
        if (Now - m_sendTimer >= TIMEOUT_DELETE_REQUEST_TIME || m_ac.isError())
            CharacterDeleteErrorProc("proceedOfCharacterDeleteWaitMode");
    }

    public void recvCharacterDeleteResult(byte[]? bytes, int length)
    {
        // An empty answer is dropped without a change of state, which leaves the timeout to end
        // the wait.
        if (bytes == null || length <= 0)
            return;

        if (m_charaDeleteData is { } record)
        {
            var body = new BinaryAdapter(bytes, 0, length);
            /// <summary>
            /// The reads follow the order of the message: code, text, id. The text has no fixed
            /// length, so the id can only be read after it.
            /// </summary>
            record.m_resultCode = body.readInt32();
            record.m_message = body.readString();
            record.m_deletedCharacterId = body.readInt32();
            // The kept list still holds the character, and the game may be closed before the list is fetched again.
            if (record.m_resultCode >= 0)
                CharacterListManager.dropStorageCharaSelData();
        }

        onCharacterDeleteResult();
    }

    public void onCharacterDeleteResult()
    {
        m_result = new ResultData
        {
            m_resultCode = m_charaDeleteData?.m_resultCode ?? -1,
            m_message = m_charaDeleteData?.m_message ?? "",
        };
        // The cursor no longer looks for this character, after a failed deletion as well.
        m_lastSelectCharacterId = -1;
        setModeChrsel(CHRSEL_MODE.DELETE_RESULT);
        m_msWaitDialog.Close();
        m_msInfoDialogMode = MDID_DELETE_RESULT;
        m_charaSelectControl.OrNull()?.ShowDeleteWindow(3, m_result.m_message, false);
    }

    public void CharacterDeleteErrorProc(string from)
    {
        NetLog.Error($"{from}: isError");
        m_clm.detachAutoConnect();
        Game.GiveUpContinue();
        m_charaDeleteData = new CharaDeleteData
        {
            m_message = getNetGetErrorMessage(Msg.CharaSelDeleteFailed).Replace("@n", "\n"),
        };
        onCharacterDeleteResult();
        RestoreTcp();
    }
}
