using static Qvo.Client.IPXNState;

namespace Qvo.Client.mainMode;

// The key step: the list's keys and touch areas, and the checks before a key starts a character.
public sealed partial class ModeCharaSel2
{
    public override void keyEventProceed()
    {
        // The soft keys carry no labels on this phone, so the music switch shows none either.
        Game.m_opening?.checkUserSkipOpening_Soft1OrSelect(m_multiKeyInput);
        KeysOfState();
        if (Game.m_emuratorFlag && m_multiKeyInput.oneCheckKey(wrap.Display.KEY_9))
        {
            Game.DropRetry();
            makeBackToTitleMenu(false);
        }
    }

    /// <summary>The key handling of the list.</summary>
    public void keyEventCharacterSelect()
    {
        if (m_msInfoDialog.m_bOpenFlag || IsPopupUp)
            return;

        // While the screen's exit question stands, the list's keys are its own: a back key puts it away as its cross
        // does, and no other key reaches the list beneath it.
        if (m_charaSelectControl?.IsExitQuestionOpen == true)
        {
            if (Game.checkBackKey(m_multiKeyInput))
                m_charaSelectControl.CloseExitQuestion();
            return;
        }

        if (Rendo.Input.TouchCount == 0 && m_charTurn != null)
            m_charTurn.m_enableTouch = true;
        charViewTurn();
        if (m_multiKeyInput.oneCheckKey(wrap.Display.KEY_SELECT))
        {
            SelectKey();
            return;
        }

        if (m_multiKeyInput.oneCheckKey(wrap.Display.KEY_UP))
            MoveCursor(-1);
        else if (m_multiKeyInput.oneCheckKey(wrap.Display.KEY_DOWN))
            MoveCursor(1);
        CheckTouchAreas();
        if (Game.m_emuratorFlag && AppInfo.IsLocalDevelopment)
        {
            if (m_multiKeyInput.oneCheckKey(wrap.Display.KEY_ESCAPE))
                OpenEntry(MID_TITLE);
            if (m_multiKeyInput.oneCheckKey(wrap.Display.KEY_4))
                NextEmuUid();
        }
        if (m_charaView?.isModelCreated() == true)
            m_charaView.keyEventProceed(m_multiKeyInput, 0);
    }

    /// <summary>The list must come from the server again: drop the connection and log in anew.</summary>
    public bool checkStartNeedDownloadCharacter()
    {
        if (!GameDataSet.isNeedDownloadCharacter())
            return false;

        m_clm.detachAutoConnect();
        if (m_pxn.getState() == IPXN_STATE_UP)
            m_pxn.cleanup();
        Game.setVlantraSessionId(null, 0);
        setModeChrsel(CHRSEL_MODE.RECONNECT_WAIT);
        return true;
    }

    private void SelectKey()
    {
        if (checkStartNeedDownloadCharacter())
            return;

        if (m_charaSelData == null || m_errDlInfo)
        {
            ReloadFromTitle(false);
            return;
        }

        if (m_menuData.ElementAtOrDefault(m_menuPos) is not { } entry)
            return;

        m_selItem = m_menuPos;
        m_selParam = entry.m_param;
        openMenu(entry.m_execId, "keyEventCharacterSelect");
    }

    /// <summary>The wrap counts the models, so it never lands on an entry beyond the characters.</summary>
    private void MoveCursor(int step)
    {
        int models = m_modelCharaSelect?.Length ?? 0;
        if (models == 0)
            return;

        m_menuPos =
            m_menuPos + step < 0 ? models - 1
            : m_menuPos + step >= models ? 0
            : m_menuPos + step;
        onChangeSelect();
    }

    private void OpenEntry(int execId)
    {
        int index = Array.FindIndex(m_menuData, entry => entry.m_execId == execId);
        if (index < 0)
            return;

        m_menuPos = m_selItem = index;
        m_selParam = m_menuData[index].m_param;
        openMenu(execId, "keyEventCharacterSelect");
    }

    private void CheckTouchAreas()
    {
        for (int area = 0; area < ENTERBUTTON_MAX; area++)
        {
            if (m_buttonEnter[area]?.hitCheck() != TouchRect.TOUCH_PUSHDOWN)
                continue;

            m_buttonEnter[area]!.hitReset();
            if (area == ENTERBUTTON_CASE_NEWGAME)
                OpenEntry(MID_SELECTNEWGAME);
            else if (area == ENTERBUTTON_CASE_GUIDANCE && Game.m_strAuGuidanceURL is { Length: > 0 } url)
                Game.openWebString(url, GuidanceWebTag);
        }
    }
}
