/*
 * Builds the entries and title of the current menu and remembers the menus it was opened from.
 * openMenu pushes the current menu with its cursor and selection, backMenu pops it, and both end
 * in makeMenu, which picks a builder by id. An entry carries the id of the menu it leads to and,
 * for characters, the character id. Some builders fill no entries but switch the mode or leave for
 * the title. renewCharacterSelectMenu resets the state and opens the top menu with an empty stack
 * beneath it.
 */
namespace Qvo.Client.mainMode;

// The menu model behind the screen: its entries, the stack of menus left, and back to the title.
public sealed partial class ModeCharaSel2
{
    private const string SeparatorText = "--------";

    private MenuData[] m_menuData = [];
    private int m_menuId;
    private int m_menuPos;
    private int m_selItem;
    private int m_selParam;
    private readonly Stack<MenuPushData> m_menuStack = new();
    private wrap.String m_stTitle = "";

    public void openMenu(int menuId, string from)
    {
        // MID_NONE is not pushed, so the first menu after renewCharacterSelectMenu has nothing
        // beneath it.
        if (m_menuId != MID_NONE)
            m_menuStack.Push(new MenuPushData(m_menuId, m_menuPos, m_selItem, m_selParam));
        // The two selection menus act on the entry under the cursor, so they keep its position.
        // Others start at 0, and the old position is already on the stack.
        if (menuId is not (MID_CHARACTER_SELECT or MID_DELETE_SELECT))
            m_menuPos = 0;
        makeMenu(menuId, "opneMenu:" + from);
    }

    public void backMenu(string from)
    {
        // With an empty stack the fields stay as they are and the current menu is simply built
        // again.
        if (m_menuStack.TryPop(out var previous))
            (m_menuId, m_menuPos, m_selItem, m_selParam) = previous;
        makeMenu(m_menuId, "backMenu:" + from);
    }

    /// <summary>
    /// The id is stored before the builder runs, so a builder may replace it, as
    /// makeBackToTitleMenu does with MID_TITLE_RETURN_WAIT. An id without a case changes m_menuId
    /// and leaves the entries alone.
    /// </summary>
    public void makeMenu(int menuId, string from)
    {
        NetLog.Info($"makeMenu({menuId}) from={from}");
        m_menuId = menuId;
        switch (menuId)
        {
            case MID_TOP:
                makeTopMenu();
                break;
            case MID_TITLE:
                NetLog.Info("makeMenu.MID_TITLE: backToTitle");
                makeBackToTitleMenu(false);
                break;
            case MID_CHARACTER_SELECT:
                makeCharacterSelectMenu();
                break;
            case MID_DELETE_LIST:
                makeDeleteListMenu();
                break;
            case MID_DELETE_SELECT:
                makeDeleteSelectMenu();
                break;
            case MID_CREATE:
                makeCreateMenu();
                break;
            case MID_SELECTNEWGAME:
                makeSelectNewGameMenu();
                break;
        }
    }

    /// <summary>The characters, the free slots, then deletion and the way back to the title.</summary>
    public void makeTopMenu()
    {
        NetLog.Info("makeTopMenu start");
        m_menuData = [];
        // Without a list, as right after renewCharacterSelectMenu, the menu stays empty and just
        // gets its title.
        if (m_charaSelData is { } list)
        {
            createCharaView();
            m_3DCharaAutoRotateEnable = true;
            m_3DCharaRotateStopTime = 0;
            var characters = list.m_charaSelList ?? [];
            if (list.m_charaSelList != null)
                MakeSlotModels(characters);
            m_menuData = [.. TopEntries(characters, list.m_slotMax)];
            // The m_execId test keeps an entry of another kind from matching by its parameter
            // alone.
            int cursor = Array.FindIndex(
                m_menuData,
                entry => entry.m_param == m_lastSelectCharacterId && entry.m_execId == MID_CHARACTER_SELECT
            );
            if (cursor >= 0)
                m_menuPos = cursor;
            // The remembered character moves the cursor once; a later rebuild keeps the player's
            // own position.
            m_lastSelectCharacterId = -1;
            onChangeSelect();
        }

        m_stTitle = Util.getGameMessage(Msg.CharaSelTitle);
        NetLog.Info("makeTopMenu end");
    }

    /// <summary>
    /// Two characters and four slots give two characters, two empty slots, a separator, deletion
    /// and the title: seven entries. With no characters and no slots just the title entry is left.
    /// More characters than slots add no empty slot.
    /// </summary>
    private static IEnumerable<MenuData> TopEntries(CharaSelOne[] characters, int slotMax)
    {
        foreach (var character in characters)
            yield return new MenuData(character.m_name, MID_CHARACTER_SELECT, character.m_characterId);
        for (int free = characters.Length; free < slotMax; free++)
            yield return new MenuData(Util.getGameMessage(Msg.CharaSelEmptySlot), MID_CREATE);
        if (characters.Length > 0 || slotMax > 0)
            yield return new MenuData(SeparatorText, MID_SEPARATOR);
        if (characters.Length > 0)
            yield return new MenuData(Util.getGameMessage(Msg.CharaSelDeleteEntry), MID_DELETE_LIST);
        yield return new MenuData(Util.getGameMessage(Msg.CharaSelBackToTitle), MID_TITLE);
    }

    public void makeCharacterSelectMenu()
    {
        // A refused start leaves the entries as they were.
        if (!checkStartGame())
            return;

        startBySelectCharacterPrev();
        changeCharaMotion(0);
    }

    public void makeDeleteListMenu()
    {
        m_menuData = [];
        if (m_charaSelData is { } list)
        {
            var characters = list.m_charaSelList ?? [];
            var entries = characters
                .Select(entry => new MenuData(entry.m_name, MID_DELETE_SELECT, entry.m_characterId))
                .ToList();
            // Separators fill the rows of the free slots plus one, so the way back stays on the
            // same row: with four slots, two characters get three separators and three characters
            // get two, six entries either way. At least one separator remains when characters
            // outnumber slots.
            int separators = Math.Max(list.m_slotMax - characters.Length + 1, 1);
            entries.AddRange(Enumerable.Range(0, separators).Select(_ => new MenuData(SeparatorText, MID_SEPARATOR)));
            entries.Add(new MenuData(Util.getGameMessage(Msg.CharaSelBack), MID_POP));
            m_menuData = [.. entries];
            onChangeSelect();
        }

        m_stTitle = Util.getGameMessage(Msg.CharaSelDeleteEntry);
    }

    /// <summary>The creation window takes over the screen.</summary>
    public void makeCreateMenu()
    {
        if (m_charaSelectControl.Exists())
        {
            m_charaSelectControl.SceneObject.SetActive(false);
            m_charaSelectControl.m_charaViewRenderBG.OrNull()?.m_cameraAxis.OrNull()?.SetActive(false);
        }

        m_menuData = [];
        m_stTitle = "";
        setModeChrsel(CHRSEL_MODE.CREATE_CHARA);
        Game.m_challengeMapMode = false;
        // Lets checkCharaSelectBGM start the select music again after the creation.
        m_startCharaSelectBGM = false;
        m_currentSelCharaId = -1;
        Game.m_charaMakeWindow.openLayer(CCharaMakeWindow.LAYER_PARAM_NEWMAKE);
        // Must run before the new model is made below, since it destroys the model held in
        // m_modelCharaCreate and clears the field.
        resetCreateMenu();
        createCharaView();
        m_3DCharaAutoRotateEnable = false;
        m_3DCharaRotateSpd = 0;
        m_modelCharaCreate = new QVOPlayerCharacter { m_saveCache = true };
        attachCharaViewModel(m_modelCharaCreate);
        SetUnderText(Util.getGameMessage(m_infoDialog[INFODIALOG_CREATE]));
    }

    /// <summary>
    /// Can be called with no model present. The view's model is removed before the created one is
    /// destroyed.
    /// </summary>
    public void resetCreateMenu()
    {
        deleteCharaViewModel();
        m_modelCharaCreate?.destroy();
        m_modelCharaCreate = null;
        m_menuCreateName = "";
        m_msInfoDialogMode = 0;
        m_msInfoDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
    }

    /// <summary>
    /// Leaves the entries empty; the SELECT_NEWGAME mode takes over from here.
    /// </summary>
    public void makeSelectNewGameMenu()
    {
        m_menuData = [];
        m_stTitle = "";
        setModeChrsel(CHRSEL_MODE.SELECT_NEWGAME);
        m_startCharaSelectBGM = false;
        m_currentSelCharaId = -1;
    }

    /// <summary>Back to the title to fetch the download information afresh; the next entry shows the list.</summary>
    private void ReloadFromTitle(bool force)
    {
        // Set before leaving, as makeBackToTitleMenu may change the game mode at once.
        m_forceDownloadInfo = true;
        Game.DropRetry();
        makeBackToTitleMenu(force);
    }

    /// <summary>Back to the title: at once when forced or offline, else after logging out.</summary>
    public void makeBackToTitleMenu(bool force)
    {
        m_menuData = [];
        m_menuId = MID_TITLE_RETURN_WAIT;
        m_stTitle = "";
        startWaitDialog(Util.getGameMessage(Msg.CharaSelLeaving), false);
        // Auto connect is detached before a branch below changes the connection.
        m_clm.detachAutoConnect();
        m_ac.m_connectedConnectFailTrapMode = false;
        // The forced way sends no logout: it detaches, cleans up the transport and changes the
        // game mode in the same call.
        if (force)
        {
            Game.m_errMessageNoWaitMode = true;
            m_ac.UseConnect = USE_CONNECT.DETACH;
            m_ac.proceed();
            m_pxn.cleanup();
            Game.setGameMode(GAMEMODE.GRAPHICTITLE, "ModeCharaSel2.makeBackToTitleMenu(force)");
        }
        else if (m_ac.isConnected())
        {
            Game.m_errMessageNoWaitMode = true;
            // Sent before the connection is detached. This branch does not change the game mode
            // itself; MID_TITLE_RETURN_WAIT marks that the return is pending.
            m_sendMessage.logoutRequest();
            m_ac.UseConnect = USE_CONNECT.DETACH;
            m_ac.proceed();
        }
        else
        {
            m_ac.UseConnect = USE_CONNECT.OFF;
            m_ac.proceed();
            Game.setGameMode(GAMEMODE.GRAPHICTITLE, "ModeCharaSel2.makeBackToTitleMenu()");
        }
    }

    /// <summary>Resets the screen and the menus at the entry, and asks for the list.</summary>
    public void renewCharacterSelectMenu(bool needLogin)
    {
        deleteCharaViewModel();
        baseSetPosition();
        buttonInit();
        m_charTurn?.delete();
        // The old slider is deleted first, because the field is about to lose its reference to it.
        m_charTurn = new ScrollSlider();
        charViewTurnSetPosition();
        (m_result, m_charaSelData, m_charaCreateData, m_charaDeleteData, m_charaSelectData) = (
            null,
            null,
            null,
            null,
            null
        );
        setModeChrsel(needLogin ? CHRSEL_MODE.CONNECT_LOGIN : CHRSEL_MODE.LOCAL_LOAD);
        // The id and the stack are cleared before openMenu, which would otherwise push the menu of
        // the previous visit.
        m_menuId = MID_NONE;
        m_menuStack.Clear();
        openMenu(MID_TOP, "renewCharacterSelectMenu");
        startWaitDialog(Util.getGameMessage(Msg.CharaSelLoading), false);
        m_sendMessage.clientCharacterListRequest2(Game.m_challengeMapMode);
    }

    /// <summary>
    /// Moves the cursor in the entries already built, without rebuilding them. Unlike makeTopMenu
    /// it keeps m_lastSelectCharacterId, and if that character has no entry the cursor stays put.
    /// </summary>
    public void setLastSelectMenuPos()
    {
        if (m_charaSelData == null)
            return;

        int index = Array.FindIndex(
            m_menuData,
            entry => entry.m_execId == MID_CHARACTER_SELECT && entry.m_param == m_lastSelectCharacterId
        );
        if (index < 0)
            return;

        m_menuPos = index;
        onChangeSelect();
    }
}
