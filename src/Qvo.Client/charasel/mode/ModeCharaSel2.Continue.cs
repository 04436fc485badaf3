namespace Qvo.Client.mainMode;

// Going on with the last character by itself after an error, and letting the player choose when that fails.
public sealed partial class ModeCharaSel2
{
    /// <summary>A character chosen before a server error gets the cursor.</summary>
    private void ContinueCheck(string from)
    {
        int id = Game.m_selectMyCharId;
        if (id <= 0 || !Game.IsContinuing || m_charaSelData?.findCharaSelOne(id) is not { } entry)
            return;

        NetLog.Info(
            $"ModeCharaSel2.{from}: change lastSelectCharacterId {m_lastSelectCharacterId} -> {id} {entry.m_name}"
        );
        m_lastSelectCharacterId = Game.m_lastPlayedCharacter = id;
    }

    /// <summary>The list is in: the last character starts at once, or the player chooses after all.</summary>
    private void ContinueLastCharacter()
    {
        NetLog.Info("isContinueGame: true");
        var list = m_charaSelData?.m_charaSelList ?? [];
        int index = Array.FindIndex(list, entry => entry.m_characterId == Game.m_lastPlayedCharacter);
        if (index < 0 && m_charaSelData is { m_slotMax: 1 } && list.Length == 1)
            index = 0;
        if (index < 0)
        {
            GiveUpContinue("isContinueGame: false. toSELECT");
            return;
        }

        var entry = list[index];
        if (Game.m_challengeMapMode && !m_isCharacterCreated && !entry.m_isChallengeMap)
        {
            m_menuId = MID_NONE;
            GiveUpContinue("isContinueGame: false. toWARN_CHALLENGEMAP");
            openMenu(MID_TOP, "onRenewCharacterList");
            OpenChallengeMapWarning();
            return;
        }

        m_selItem = index;
        m_selParam = entry.m_characterId;
        if (!checkStartGame())
        {
            GiveUpContinue("isContinueGame: false. checkStartGame. toSELECT");
            ListBehindTheWarning(entry.m_characterId);
            return;
        }

        NetLog.Info("isContinueGame: true. startBySelectCharacterPrev");
        startBySelectCharacterPrev();
    }

    /// <summary>
    /// A continue makes no menu, so the list behind the rename warning, and the one the player returns to from it, would
    /// show empty slots. It is made now, and the cursor stays with the character that the warning is about.
    /// </summary>
    private void ListBehindTheWarning(int characterId)
    {
        m_menuId = MID_NONE;
        m_lastSelectCharacterId = characterId;
        openMenu(MID_TOP, "onRenewCharacterList");
        m_lastSelectCharacterId = characterId;
        RefreshSlots();
    }

    /// <summary>The player chooses after all.</summary>
    private static void GiveUpContinue(string reason)
    {
        Game.GiveUpContinue();
        NetLog.Info(reason);
    }

    /// <summary>In place of the list: the loading bar with its cycling dots, over the zone's loading screen.</summary>
    private void DrawContinueScreen()
    {
        const int BarWidth = 400;
        const int BarLift = 40;
        m_uimCount++;
        var bar = Game.m_progBar;
        bar.setDebugLabel(m_waitStr + new string('.', m_uimCount / 10 % 5));
        bar.draw(
            EntryScreen.Graphics,
            (LayoutObject.VirtualScrWidth - BarWidth) / 2,
            LayoutObject.VirtualScrHeight - BarLift
        );
        if (!Game.m_continueGameByOpening)
            Game.m_autoGreeting.draw();
        if (m_mode == CHRSEL_MODE.OPENINGRESGET_WAIT)
            drawWaitDialog(EntryScreen.Graphics);
        Game.phoneInfoDirectDraw(0);
    }

    /// <summary>The zone's loading screen comes up behind the start, or only takes the new picture when it is up already.</summary>
    private static void StartLoadingOverlay()
    {
        if (Game.m_continueGame)
            Game.m_autoGreeting.settingBG();
        else
            Game.m_autoGreeting.initTask(CAutoGreeting.TYPE_NORMAL);
    }

    /// <summary>While a start connects, the figure stands ready behind the loading screen, which a continue runs itself.</summary>
    private void ProceedBehindLoading()
    {
        proceedCharacterSelect();
        if (Game.m_continueGame)
            return;

        Game.m_autoGreeting.proceed();
        DestroyView();
    }
}
