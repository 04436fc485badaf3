using static Qvo.Client.wrap.Display;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.mainMode;

// Where the frame's keys and touches go: to the open window, to the current control mode, or to the own character.
public sealed partial class ModeGameMain
{
    // Exec codes after which the field stays in the menu's control: one moves on at once, the other waits for its window.
    private const int ExecStaysInMenu = 30600;
    private const int ExecKeepsMenu = 50020;

    private static readonly int[] DeathModes =
    [
        CTRLMODE_PLDEAD,
        CTRLMODE_PLDEAD_POINT_WINDOW,
        CTRLMODE_PLDEAD_POINT_BUY,
        CTRLMODE_PLDEAD_POINT_ERROR,
        CTRLMODE_PLDEAD_CONFIRM,
    ];

    public override void keyEventProceed()
    {
        var game = m_iGDS;
        game.m_scMenu = false;
        game.m_enableInputMyCharacterControl = false;
        if (!game.isOpen_ExclusiveWindow())
        {
            // A game master in a screenshot mode takes the picture with the pound key; the world answers with the window.
            if (game.m_GmSSMode != GMSS_MODE_NONE && m_multiKeyInput.oneCheckKey(KEY_POUND))
                InstanceManager
                    .get<SendMessage>(INSTANCEID.SENDMESSAGE)
                    .clientActionCommandNotify(
                        game.m_myPos,
                        game.m_myJumpCounter,
                        AttackKeepAndEffect.GM_GROUP_SCREENSHOT,
                        game.m_GmSSMode == GMSS_MODE_UI ? 1 : 2,
                        2,
                        ""
                    );
            if (game.m_gameMenu is { } menu)
            {
                // A phrase chosen on the chat ring goes out as an action of the own character.
                if (menu.subChatShortcutPlay() is { } phrase)
                {
                    if (phrase.m_result != MenuResult.NOTHING)
                        InstanceManager
                            .get<SendMessage>(INSTANCEID.SENDMESSAGE)
                            .clientActionCommandNotify(
                                game.m_myPos,
                                game.m_myJumpCounter,
                                phrase.m_result,
                                phrase.m_execParam,
                                0,
                                ""
                            );
                    return;
                }
                if (menu.shortcutDialogPlay(m_multiKeyInput))
                    return;
            }
            if (game.m_exclusiveLayer is { } layer)
                LayerKeys(game, layer);
            else
                ControlModeKeys(game);
            foreach (var observer in m_gameObserver)
                observer.keyEventProceed(m_multiKeyInput, game.m_controlMode);
        }

        game.keyEventProceed_ExclusiveWindow(m_multiKeyInput);
        game.m_gameMenu?.m_menuNavi.keyEventProceed(m_multiKeyInput);
    }

    /// <summary>
    /// Writes the own character's input flags 0 to 28 from the keys held, long-pressed, double-clicked and pressed; the
    /// flags from MOVE_FORWARD on are the control's own.
    /// </summary>
    public static void WriteInputFlags(MultiKeyInput keys, byte[] flags)
    {
        // Spans and plain loops: this runs every frame, and arrays or delegates here would be made afresh each time.
        bool Held(params ReadOnlySpan<int> any)
        {
            foreach (int key in any)
            {
                if (keys.checkKey(key))
                    return true;
            }
            return false;
        }
        bool Long(params ReadOnlySpan<int> any)
        {
            foreach (int key in any)
            {
                if (keys.checkLongPressKey(key))
                    return true;
            }
            return false;
        }
        bool LongEdge(params ReadOnlySpan<int> any)
        {
            foreach (int key in any)
            {
                if (keys.oneCheckLongPressKey(key))
                    return true;
            }
            return false;
        }
        bool Double(params ReadOnlySpan<int> any)
        {
            foreach (int key in any)
            {
                if (keys.checkDubbleClick(key))
                    return true;
            }
            return false;
        }

        void Set(int index, bool on) => flags[index] = on ? (byte)1 : (byte)0;

        Set(INPUTMYCHARACTERCONTROL_KEY_UP, Held(KEY_UP, KEY_W));
        Set(INPUTMYCHARACTERCONTROL_KEY_DOWN, Held(KEY_DOWN, KEY_S));
        Set(INPUTMYCHARACTERCONTROL_KEY_LEFT, Held(KEY_LEFT, KEY_Q));
        Set(INPUTMYCHARACTERCONTROL_KEY_RIGHT, Held(KEY_RIGHT, KEY_E));
        Set(INPUTMYCHARACTERCONTROL_KEY_LONG_UP, Long(KEY_UP, KEY_W));
        Set(INPUTMYCHARACTERCONTROL_KEY_LONG_DOWN, Long(KEY_DOWN, KEY_S));
        Set(INPUTMYCHARACTERCONTROL_KEY_LONG_LEFT, Long(KEY_LEFT));
        Set(INPUTMYCHARACTERCONTROL_KEY_LONG_RIGHT, Long(KEY_RIGHT));
        Set(INPUTMYCHARACTERCONTROL_KEY_LONG_ONE_UP, LongEdge(KEY_UP, KEY_W));
        Set(INPUTMYCHARACTERCONTROL_KEY_LONG_ONE_DOWN, LongEdge(KEY_DOWN, KEY_S));
        Set(INPUTMYCHARACTERCONTROL_KEY_LONG_ONE_LEFT, LongEdge(KEY_LEFT));
        Set(INPUTMYCHARACTERCONTROL_KEY_LONG_ONE_RIGHT, LongEdge(KEY_RIGHT));
        // A double click is taken once when read, so the one read here serves both flags that it sets.
        bool upTwice = Double(KEY_UP, KEY_W);
        Set(INPUTMYCHARACTERCONTROL_KEY_DBLCLK_UP, upTwice);
        Set(INPUTMYCHARACTERCONTROL_KEY_DBLCLK_DOWN, Double(KEY_DOWN, KEY_S));
        Set(INPUTMYCHARACTERCONTROL_KEY_DBLCLK_LEFT, Double(KEY_LEFT));
        Set(INPUTMYCHARACTERCONTROL_KEY_DBLCLK_RIGHT, Double(KEY_RIGHT));
        Set(INPUTMYCHARACTERCONTROL_KEY_PUSH_SELECT, keys.oneCheckKey(KEY_SELECT));
        Set(INPUTMYCHARACTERCONTROL_KEY_PUSH_AUTORUN, upTwice || keys.oneCheckKey(KEY_Y));
        Set(INPUTMYCHARACTERCONTROL_KEY_PUSH_TARGET_CLEAR, keys.oneCheckKey(KEY_ESCAPE));
        for (
            int shortcut = 0;
            shortcut <= INPUTMYCHARACTERCONTROL_KEY_PUSH_SHORTCUT_8 - INPUTMYCHARACTERCONTROL_KEY_PUSH_SHORTCUT_1;
            shortcut++
        )
            Set(INPUTMYCHARACTERCONTROL_KEY_PUSH_SHORTCUT_1 + shortcut, keys.oneCheckKey(KEY_A1 + shortcut));
        Set(INPUTMYCHARACTERCONTROL_KEY_SIDE_L, Held(KEY_A));
        Set(INPUTMYCHARACTERCONTROL_KEY_SIDE_R, Held(KEY_D));
    }

    private static void LayerKeys(GameDataSet game, IExclusiveLayer layer)
    {
        if (!layer.keyEventProceed(InstanceManager.get<ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN).m_multiKeyInput))
        {
            layer.closeLayer();
            GuiManager.ResetAllHit();
        }

        game.observateExclusiveLayer();
        if (game.isOpen_EventWindow() && game.m_gameMenu is { m_flagTutorialEnable: true } menu)
            menu.SetTutorialEnable(0, false);
        if (game.m_controlMode == CTRLMODE_SUBTARGET_WINDOW)
            FieldInput?.onNormalControl();
        else
            FieldInput?.onNonActiveControl();
    }

    private void ControlModeKeys(GameDataSet game)
    {
        switch (game.m_controlMode)
        {
            case CTRLMODE_NORMAL:
                NormalControlKeys(game);
                break;
            case CTRLMODE_MENU:
                FieldInput?.onNonActiveControl();
                onMenuControl();
                break;
            case var mode when DeathModes.Contains(mode) || mode == CTRLMODE_PL_REVIVE:
                deadKeyEventProceed();
                break;
            case CTRLMODE_MINIMAP:
                FieldInput?.onMiniMapFullScreenControl();
                break;
            case CTRLMODE_MENU_NAVI:
                FieldInput?.onNormalControl();
                break;
        }
    }

    private void NormalControlKeys(GameDataSet game)
    {
        game.m_enableInputMyCharacterControl = false;
        if (game.m_gameMenu?.m_flagTutorialEnable == true)
            FieldInput?.onNonActiveControl();
        else if (FieldInput is { } input)
            input.onNormalControl();
        else
            game.m_enableInputMyCharacterControl = true;
        if (game.m_controlMode != CTRLMODE_NORMAL)
            return;

        // The skill shortcut window is never open, but its keys lead to the item shortcut list.
        if (game.m_gameMenu?.m_flagTutorialEnable != true)
            game.m_skillShortCutWindow.keyEventProceed(m_multiKeyInput);
        if (game.m_exclusiveLayer != null)
            return;
        game.m_gameMenu?.guiShortcutButtonPlay();
        if (game.m_AdventureNotifier.isPlayingCutInEffect())
            game.m_gameMenu?.SetMenuWindowDisp(false, false, false);
        if (game.checkAutoPepEffect())
            game.m_supportGetWindow.requestSupportGetCommand();
        TutorialHints(game);
    }

    /// <summary>
    /// What the tutorial zone points the player to: the quest's tracked object, else the last monster, else the last
    /// NPC on the field; nothing outside the tutorial zone.
    /// </summary>
    public DrawObjectManagerObject? getTutorialTarget()
    {
        var game = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (!game.isTutorialZone())
            return null;
        var me = game.m_myStatus;
        if (Objects.getChara(me.m_trackingTargetGroupId, me.m_trackingTargetCharacterId) is { } tracked)
            return tracked;
        DrawObjectManagerObject? monster = null,
            npc = null;
        foreach (var group in Objects.m_group)
        foreach (var obj in group.m_list)
        {
            if (obj.m_characterGroupId == GameDataSet.OBJECT_GROUP_MONSTER)
                monster = obj;
            else if (obj.m_characterGroupId == GameDataSet.OBJECT_GROUP_NPC)
                npc = obj;
        }
        return monster ?? npc;
    }

    /// <summary>The game menu of control mode 1.</summary>
    public void onMenuControl()
    {
        var game = m_iGDS;
        if (game.m_gameMenu is not { } menu)
            return;

        var result = menu.procedMainWindow() ?? menu.proceed();
        if (result.m_result >= 0)
            CarryOutMenuChoice(game, menu, result);
        else if (result.m_result == MenuResult.CLOSE)
            CloseMenu(game, menu, result.m_isNextSkillTreeWindow);
    }

    /// <summary>Sends the chosen entry's action; unless that opened a window, the menu closes to the field.</summary>
    private void CarryOutMenuChoice(GameDataSet game, GameMenu menu, MenuResult result)
    {
        ResetMenuInput(game);
        gestureMenuExec(result.m_result, result.m_execParam, result.m_execName);
        if (game.m_exclusiveLayer != null || game.m_controlMode == CTRLMODE_PT_WINDOW)
            return;
        if (result.m_result == ExecStaysInMenu)
        {
            game.resetInputMyCharacterControl();
            return;
        }
        if (game.m_controlMode == CTRLMODE_MINIMAP || result.m_result == ExecKeepsMenu)
            return;

        game.changeControlMode(CTRLMODE_NORMAL);
        menu.setRootCounter();
        menu.cleanup();
        game.m_shortcutEndFlag = false;
    }

    private void CloseMenu(GameDataSet game, GameMenu menu, bool openSkillTree)
    {
        ResetMenuInput(game);
        if (game.m_controlMode != 17)
            game.changeControlMode(CTRLMODE_NORMAL);
        menu.cleanup();
        game.m_shortcutEndFlag = false;
        if (openSkillTree)
            game.openSkillTreeWindow();
    }

    private void ResetMenuInput(GameDataSet game)
    {
        m_multiKeyInput.cleanup();
        InputRendo.Reset();
        game.resetInputMyCharacterControl();
    }

    /// <summary>The control mode's part of the frame, or the open window's.</summary>
    private void ProceedControlMode(GameDataSet game)
    {
        if (game.m_exclusiveLayer is { } layer)
        {
            if (!layer.proceed(game.m_oneFlameSpeed))
            {
                layer.closeLayer();
                GuiManager.ResetAllHit();
            }

            game.observateExclusiveLayer();
            if (game.m_controlMode == CTRLMODE_SUBTARGET_WINDOW)
                CopyTouches(game);
            else
                ClearInput(game);
            return;
        }

        switch (game.m_controlMode)
        {
            case CTRLMODE_NORMAL:
                NormalControl(game);
                break;
            case var mode when DeathModes.Contains(mode):
                deadProceed();
                break;
            case CTRLMODE_QUEST_NAVI_UI:
                game.m_shownQuestNaviUI = true;
                break;
        }
    }

    private void NormalControl(GameDataSet game)
    {
        if (!game.m_myStatus.isMovable() || game.m_worldMapWindow.IsScreenUp)
        {
            InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)?.stopAutoRun();
            Array.Clear(game.m_inputMyCharacterControl);
        }

        // The move and camera steps ask the player to walk or turn, so after one the field keeps the keys.
        bool steering =
            game.m_gameMenu is
            { m_tutorialType: >= GameMenu.TUTORIAL_TYPE_MOVE and <= GameMenu.TUTORIAL_TYPE_CAMERA_R };
        if (!game.m_enableInputMyCharacterControl && !steering)
        {
            ClearInput(game);
            return;
        }

        // Keys pressed while field input was off are dropped, so that a closing window does not move the character.
        if (!steering && !game.m_prevInputMyCharacterControl)
        {
            m_multiKeyInput.cleanup();
            InputRendo.Reset();
        }

        WriteInputFlags(m_multiKeyInput, game.m_inputMyCharacterControl);
        CopyTouches(game);
        if (!game.isOpen_ExclusiveWindow() && game.m_controlMode == CTRLMODE_NORMAL)
            InstanceManager
                .find<gameMainParts.TargetSelect>(INSTANCEID.GAMEMODE_GAMEMAIN_TARGETSELECT)
                ?.autoSelectTarget();
    }

    /// <summary>
    /// The field gets the touches that no window, HUD widget, self-drawn button or screen took when they came down. A
    /// self-drawn button learns of its press at the end of the frame it began in, so the field sees that one frame of it
    /// and then no more: neither a tap nor a swipe.
    /// </summary>
    private static void CopyTouches(GameDataSet game)
    {
        game.m_touchMyCharacterControl =
        [
            .. InputRendo
                .Points[..InputRendo.CountPoint]
                .Where(touch => !touch.onWidget && !LayoutAnimation_HitCheck.IsOnButton(touch.pressSerial)),
        ];
    }

    private static void ClearInput(GameDataSet game)
    {
        Array.Clear(game.m_inputMyCharacterControl);
        game.m_touchMyCharacterControl = [];
    }
}
