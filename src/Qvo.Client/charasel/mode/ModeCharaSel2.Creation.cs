namespace Qvo.Client.mainMode;

// A character just made starts at once: the creation window's report, its answers and the state that drives it.
public sealed partial class ModeCharaSel2
{
    /// <summary>The creation window's report of a new character: it starts at once.</summary>
    public bool isCreatStartGame(int characterId, string name, int classId)
    {
        m_isCharacterCreated = true;
        m_lastSelectCharacterId = m_createCharacterId = characterId;
        m_createCharacterName = name;
        m_createCharacterClassId = classId;
        return checkStartGame();
    }

    public bool isDlinfoWaitCharaMakeMode() => !m_dmim.isDownloadingInfo();

    /// <summary>The creation window's answers go to it; without one open they are dropped.</summary>
    public void recvCharacterCreateResult(byte[] bytes, int bytesLength)
    {
        if (Game.m_charaMakeWindow.isOpenLayer())
            Game.m_charaMakeWindow.recvCharacterCreateResult(bytes, bytesLength);
    }

    private void proceedOfCreateCharaMode()
    {
        var window = Game.m_charaMakeWindow;
        if (window.isOpenLayer())
        {
            window.proceed(FrameSeconds);
            return;
        }

        if (window.resultCharaId != -1)
        {
            NetLog.Info("chara make end game start!");
            m_retryDlInfo = 0;
            int[] made = window.getCreateData();
            m_modelCharaCreate ??= new QVOPlayerCharacter { m_saveCache = true };
            renewCharaViewModel(
                m_modelCharaCreate,
                made[CCharaMakeWindow.MCID_SEX],
                made[CCharaMakeWindow.MCID_CLASS],
                made[CCharaMakeWindow.MCID_FACE],
                made[CCharaMakeWindow.MCID_HAIRTYPE],
                made[CCharaMakeWindow.MCID_HAIRCOLOR],
                null,
                true,
                "キャラ作成"
            );
            startBySelectCharacterPrev();
        }
        else if (window.resultReloadCharaList)
            gotoModeSelect(true, true);
        else if (HasCharacters)
        {
            // The creation window left the menu empty: the list's entries come back with it.
            gotoModeSelect(false, true);
            makeMenu(MID_TOP, "keyEventCharacterCreate");
        }
        else
        {
            Main?.setAppFooter(false);
            makeMenu(MID_SELECTNEWGAME, "keyEventCharacterCreate");
        }
    }
}
