namespace Qvo.Client.zrMobile;

// The one open window of the field, and the control mode that says what has the player's attention.
public sealed partial class GameDataSet
{
    public readonly UserActionLog m_userActionLog = new();

    private const int NoSpecialMove = -1;

    public IExclusiveLayer? m_exclusiveLayer;
    public int m_controlMode;

    /// <summary>The window was reached by a shortcut, so it returns to the field whatever it asks for.</summary>
    public bool shortcutMoveFlag;
    public bool m_shortcutEndFlag;
    public bool m_backMenuDisp = true;
    public int m_specialMove = NoSpecialMove;
    public int m_specialSubParam;
    public int m_menuLimitLevel = int.MaxValue;

    public IExclusiveLayer? getCurrentExclusiveLayer() => m_exclusiveLayer;

    public int getControlMode() => m_controlMode;

    public int getCtrlModeMenuCase() => CTRLMODE_MENU;

    /// <summary>
    /// Closes the open window and opens another, or none. A window of the same type is replaced only by force.
    /// One that refuses to open stays current until it reports itself closed.
    /// </summary>
    public bool changeExclusiveLayer(
        IExclusiveLayer? layer,
        int ctrlMode,
        bool modeChange,
        int param,
        bool forceChange = false
    )
    {
        // A window handed on by another (the outfits by the equipment screen, a member's status by the party window,
        // and back) leads back where the first led: closing the first may give the field control for a moment.
        bool? handedOnLeadsToField = m_exclusiveLayer != null && layer != null ? shortcutMoveFlag : null;
        if (m_exclusiveLayer is { } open)
        {
            if (!forceChange && ctrlMode == open.getType())
                return false;
            if (modeChange && m_controlMode == open.getType())
                ExitExclusiveLayer();

            open.closeLayer();
            m_userActionLog.addUserActionLog(
                UserActionLog.ActionType.CLOSE,
                open.getType(),
                0,
                0,
                $"close: {open.getTypeName()}"
            );
            GuiManager.ResetAllHit();
        }

        m_exclusiveLayer = layer;
        // A window that the field opens itself, by a button or a key, has no menu to go back to: its back arrow
        // leads to the field, as its cross does. The menu's own openings come in its mode. A talk hands on to the
        // window it calls by the same rule, once it has given the field back.
        if (handedOnLeadsToField is { } kept)
            shortcutMoveFlag = kept;
        else if (layer != null && modeChange && m_controlMode == CTRLMODE_NORMAL && ctrlMode != CTRLMODE_NPC_EVENT)
            shortcutMoveFlag = true;
        if (modeChange)
            changeControlMode(ctrlMode);
        if (layer == null)
            return true;

        m_userActionLog.addUserActionLog(
            UserActionLog.ActionType.OPEN,
            layer.getType(),
            param,
            0,
            $"open: {layer.getTypeName()}"
        );
        return layer.openLayer(param);
    }

    /// <summary>Hands control back to the game menu or to the field, as the open window asks.</summary>
    public void ExitExclusiveLayer()
    {
        if (m_exclusiveLayer?.isReturnMenu() == true && !shortcutMoveFlag)
        {
            m_gameMenu?.SetMenuWindowDisp(false, true, false);
            m_gameMenu?.recreateMenuButton();
            changeControlMode(CTRLMODE_MENU);
            if (!m_backMenuDisp)
                m_gameMenu?.m_menuListBase?.setDispFlag(1, false, true);
        }
        else
        {
            // The menu's base waits below the screen, whence the next opening brings it up.
            if (m_gameMenu?.m_guiBase is { } menuBase)
                menuBase.y = (LayoutObject.VirtualScrHeight + 8) / LayoutObject.m_ScreenScaleY;
            m_gameMenu?.setRootCounter();
            m_gameMenu?.cleanup();
            InstanceManager
                .find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
                ?.resetControl(false);
            changeControlMode(CTRLMODE_NORMAL);
            shortcutMoveFlag = m_shortcutEndFlag = false;
        }

        m_backMenuDisp = true;
    }

    /// <summary>Notices a window that has closed itself.</summary>
    public void observateExclusiveLayer()
    {
        if (m_exclusiveLayer is not { } layer || layer.isOpenLayer())
            return;

        m_userActionLog.addUserActionLog(
            UserActionLog.ActionType.CLOSE,
            layer.getType(),
            1,
            0,
            $"close: {layer.getTypeName()}"
        );
        if (m_controlMode == layer.getType())
            ExitExclusiveLayer();
        m_exclusiveLayer = null;
    }

    /// <summary>A dead character gets its death menu in place of normal control.</summary>
    public void changeControlMode(int newMode)
    {
        var main = Launcher.Current?.GameMain;
        if (newMode == CTRLMODE_MINIMAP)
        {
            // The full-screen map keeps the minimap's own mode.
            m_controlMode = newMode;
            main?.setAppFooter(false);
            return;
        }

        bool staysDead = newMode == CTRLMODE_NORMAL && m_deadProc;
        m_updateDeadMenu |= staysDead;
        m_controlMode = staysDead ? CTRLMODE_PLDEAD : newMode;
        checkMiniMapMode();

        // The field turns the bar on again itself, each frame that it has control.
        if (m_controlMode == CTRLMODE_MENU)
            m_MainUI.expBarFlag(false);
        main?.setAppFooter(m_controlMode == CTRLMODE_MENU && m_gameMenu?.m_nowMenuRoot == 0);
    }

    public bool isWindowBusy() => m_exclusiveLayer != null || isWindowBusy_WithoutExclusiveLayer();

    public bool isWindowBusy_WithoutExclusiveLayer() =>
        isOpen_ExclusiveWindow() || isMyDead() || m_controlMode == CTRLMODE_PLDEAD || m_AreaWarpInfo.isOpen();

    /// <summary>The item and charge windows forget the state that they kept, unless the payment dialog needs it.</summary>
    public void clear_IntactMode()
    {
        if (m_repairPayDialog.isOpen())
            return;
        clearIntactMode_ItemWindow();
        clearIntactMode_RepairWindow();
    }

    public void clearIntactMode_ItemWindow() => m_ItemWindow.clearIntactMode();

    public bool isOpen_EventWindow() => m_exclusiveLayer?.getType() == CTRLMODE_NPC_EVENT;

    /// <summary>Whether one of the small dialogs that stand above the open window is showing.</summary>
    public bool isOpen_ExclusiveWindow()
    {
        if (m_ScreenShotControl.isOpen())
            return true;
        return m_repairPayDialog.isOpen()
            || m_autoEquipDialog.isOpen()
            || m_collectionWindow.isOpenItemWindow()
            || m_InfoDlgMan.isOpenDialog();
    }

    /// <summary>The keys of the small dialogs that stand above the open window: the first one open takes them.</summary>
    public void keyEventProceed_ExclusiveWindow(MultiKeyInput keys)
    {
        if (m_ScreenShotControl.isOpen())
            m_ScreenShotControl.keyEventProceed(keys);
        else if (m_repairPayDialog.isOpen())
            m_repairPayDialog.keyEventProceed(keys);
        else if (m_AreaWarpInfo.isOpen())
            m_AreaWarpInfo.keyEventProceed(keys, 0);
        else if (m_autoEquipDialog.isOpen())
            m_autoEquipDialog.keyEventProceed(keys);
        else if (m_collectionWindow.isOpenItemWindow() && !m_InfoDlgMan.isOpenDialog())
        {
            // A collection's item picture reads no keys but the phone's back, Backspace and Escape, which close it
            // as its cross does.
            if (checkBackKey(keys))
                m_collectionWindow.closeItemWindow();
        }
        else
            m_InfoDlgMan.keyEventProceed(keys, 0);
    }

    public void draw_AreaWarpAndExclusiveWindow(Graphics g, int glock)
    {
        if (m_AreaWarpInfo.isOpen())
            m_AreaWarpInfo.draw(g, glock);
        else if (m_repairPayDialog.isOpen())
            m_repairPayDialog.draw(g);
        else if (m_autoEquipDialog.isOpen())
            m_autoEquipDialog.draw(g);
        else
            m_InfoDlgMan.draw(g, 0);
    }

    public void close_ExclusiveWindow()
    {
        if (m_InfoDlgMan.isOpenDialog())
            m_InfoDlgMan.closeDialog();
        if (m_ScreenShotControl.isOpen())
            m_ScreenShotControl.cleanup();
        if (m_repairPayDialog.isOpen())
            m_repairPayDialog.cleanup();
        if (m_autoEquipDialog.isOpen())
            m_autoEquipDialog.exit();
        if (m_collectionWindow.isOpenItemWindow())
            m_collectionWindow.closeItemWindow();
    }
}
