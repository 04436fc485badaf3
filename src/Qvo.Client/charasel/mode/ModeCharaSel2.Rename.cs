/*
 * Walks a rename through the CHANGE_NAME modes: warn, input, confirm, connect, connect wait, wait
 * and result. Each mode's method does its step, which may mean waiting for a dialog, the keyboard
 * or the network, and names the next mode. They share m_createCharacterName, the name to be sent,
 * and m_resultCode, by which the result mode returns to the list (negative) or reloads from the
 * title. A path into the result mode must therefore set m_resultCode as well as open a dialog.
 */
namespace Qvo.Client.mainMode;

// A character that must take a new name: the warning, the keyboard, the question, the request and its answer.
public sealed partial class ModeCharaSel2
{
    private wrap.String m_menuCreateName = "";

    private void proceedOfChangeNameWarnMode()
    {
        proceedCharacterSelect();
        if (m_msInfoDialog.m_bOpenFlag)
            return;

        // Index 0 is the answer that goes on; another index leads back to the list.
        if (m_msInfoDialog.m_SelectIndex != 0)
        {
            BackToTop("proceedOfChangeNameWarnMode");
            return;
        }

        setModeChrsel(CHRSEL_MODE.CHANGE_NAME_INPUT);
        startTextInput();
    }

    private void BackToTop(string from)
    {
        gotoModeSelect(false, true);
        openMenu(MID_TOP, from);
    }

    /// <summary>
    /// Two flags with different lives: m_requestInputKey lasts until checkInputText has handed over
    /// the settings, m_TextInputActive until resultInputText brings the outcome. The text and the
    /// cancel mark are cleared so that a second try does not end on the outcome of the first.
    /// </summary>
    public void startTextInput()
    {
        m_menuCreateName = "";
        m_requestInputKey = m_TextInputActive = true;
        m_TextInputCancel = false;
    }

    public bool checkInputText(ImeParam imeParam)
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.getGameMode() != GAMEMODE.CHARASEL2)
            return false;
        if (!m_requestInputKey)
            return false;

        imeParam.initParam(
            CREATENAME_INPUT_TEXT_ID,
            0,
            NAME_TEXT_MAX,
            false,
            ImeParam.DISPLAY_MODE_ANY,
            ImeParam.INPUT_MODE_DEFAULT,
            m_menuCreateName,
            getNetGetErrorMessage(Msg.CharaSelRenamePlaceholder),
            false
        );
        // Cleared so that the next call returns false and one startTextInput asks for the keyboard
        // once.
        m_requestInputKey = false;
        return true;
    }

    /// <summary>
    /// A result for another input id is ignored and the wait goes on. m_TextInputActive falls last,
    /// once the name or the cancel mark that keyEventChangeNameInput reads is set.
    /// </summary>
    public void resultInputText(bool result, int id, int param, string text)
    {
        if (id != CREATENAME_INPUT_TEXT_ID)
            return;

        if (result)
            m_menuCreateName = text;
        else
            m_TextInputCancel = true;
        m_TextInputActive = false;
    }

    public void keyEventChangeNameInput()
    {
        if (m_TextInputActive)
            return;

        if (m_TextInputCancel)
        {
            BackToTop("keyEventChangeNameInput");
            return;
        }

        m_createCharacterName = m_menuCreateName;
        string name = m_createCharacterName;
        string? oldName = m_charaSelData?.m_charaSelList?.ElementAtOrDefault(m_selItem)?.m_oldName;
        // The old name is refused only if the list entry has one; without it the second test is
        // skipped. The comparison is exact, so "Abc" passes against "abc".
        if (name.Length == 0 || (!string.IsNullOrEmpty(oldName) && name == oldName))
        {
            startDialogMenuOkWide(
                Util.getGameMessage(name.Length == 0 ? Msg.CharaSelRenameEmpty : Msg.CharaSelRenameSame)
            );
            setModeChrsel(CHRSEL_MODE.CHANGE_NAME_RESULT);
            // No request was sent, so the negative code is set by hand; it brings the player back
            // to the list once the dialog closes.
            m_resultCode = -1;
            return;
        }

        setModeChrsel(CHRSEL_MODE.CHANGE_NAME_CONFIRM);
        startDialogChangeNameWarn(
            Util.getGameMessage(Msg.CharaSelRenameAskBefore) + name + Util.getGameMessage(Msg.CharaSelRenameAskAfter)
        );
    }

    private void proceedOfChangeNameConfirmMode()
    {
        proceedCharaView();
        if (m_msInfoDialog.m_bOpenFlag)
            return;

        if (m_msInfoDialog.m_SelectIndex != 0)
        {
            BackToTop("proceedOfChangeNameConfirmMode");
            return;
        }

        setModeChrsel(CHRSEL_MODE.CHANGE_NAME_CONNECT);
        startWaitDialog(Util.getGameMessage(Msg.CharaSelRenaming), false);
    }

    /// <summary>
    /// Gives -1 when there is no list or m_selItem lies outside it.
    /// </summary>
    private int RenamedCharacterId =>
        m_charaSelData?.m_charaSelList?.ElementAtOrDefault(m_selItem)?.m_characterId ?? -1;

    private void proceedOfChangeNameConnectMode()
    {
        ConnectFor(
            ADJUST_GSID_TYPE.NAME_CHANGE,
            RenamedCharacterId,
            "NAME_CHANGE",
            CHRSEL_MODE.CHANGE_NAME_CONNECT_WAIT
        );
        proceedCharaView();
    }

    private void proceedOfChangeNameConnectWaitMode()
    {
        const string Step = "proceedOfChangeNameConnectWaitMode";
        if (m_clm.isAutoConnectError())
        {
            // LeaveForNewsIfRefused goes first; the rename error is raised only if it returns
            // false.
            if (!LeaveForNewsIfRefused(m_ac.ConnectState, RefusedOnTheWayTag))
                CharacterNameChangeError(Step);
        }
        else if (m_ac.isConnected())
        {
            // The mode changes before the request goes out, because recvCharacterChangeNameResult
            // drops an answer that arrives in another mode.
            setModeChrsel(CHRSEL_MODE.CHANGE_NAME_WAIT);
            m_sendMessage.clientCharacterChangeNameRequest(RenamedCharacterId, m_createCharacterName);
            m_sendTimer = Now;
        }
    }

    private void proceedOfChangeNameWaitMode()
    {
        proceedCharaView();
        if (m_ac.isError())
        {
            CharacterNameChangeError("proceedOfChangeNameWaitMode");
        }
        else if (Now - m_sendTimer > TIMEOUT_CHARACTER_NAME_CHANGE_REQUEST_TIME)
        {
            m_msWaitDialog.Close();
            startDialogMenuOkWide(Util.getGameMessage(Msg.CharaSelRenameNoAnswer));
            // Leaving CHANGE_NAME_WAIT also means that an answer arriving later is dropped.
            setModeChrsel(CHRSEL_MODE.CHANGE_NAME_RESULT);
            m_resultCode = -1;
        }
    }

    public void recvCharacterChangeNameResult(byte[]? bytes, int length)
    {
        if (bytes == null || length <= 0 || m_mode != CHRSEL_MODE.CHANGE_NAME_WAIT)
            return;

        var body = new BinaryAdapter(bytes, 0, length);
        // Zero and above count as success. The string and the number after the code are read but
        // not used.
        m_resultCode = body.readInt32();
        body.readString();
        body.readInt32();
        if (m_resultCode >= 0)
            CharacterListManager.dropStorageCharaSelData();
        m_msWaitDialog.Close();
        setModeChrsel(CHRSEL_MODE.CHANGE_NAME_RESULT);
        startDialogMenuOkWide(
            m_resultCode < 0
                ? Util.getGameMessage(Msg.CharaSelRenameRefused)
                : Util.getGameMessage(Msg.CharaSelRenamedBefore)
                    + m_createCharacterName
                    + Util.getGameMessage(Msg.CharaSelRenamedAfter)
        );
    }

    private void proceedOfChangeNameResultMode()
    {
        proceedCharaView();
        if (m_msInfoDialog.m_bOpenFlag)
            return;

        if (m_resultCode < 0)
        {
            BackToTop("proceedOfChangeNameResultMode");
            return;
        }

        NetLog.Info("proceedOfChangeNameResultMode: backToTitle");
        setModeChrsel(CHRSEL_MODE.NONE);
        ReloadFromTitle(true);
    }

    public void CharacterNameChangeError(string from)
    {
        NetLog.Error($"{from}: isError");
        m_clm.detachAutoConnect();
        m_resultCode = -1;
        m_msWaitDialog.Close();
        Game.GiveUpContinue();
        setModeChrsel(CHRSEL_MODE.CHANGE_NAME_RESULT);
        startDialogMenuOkWide(getNetGetErrorMessage(Msg.CharaSelRenameFailed));
        RestoreTcp();
    }
}
