namespace Qvo.Client.zrMobile;

/// <summary>
/// The guided navigation: a queue of steps that point the player at parts of the HUD and the menu, explain, and play
/// the battle and appearance presentations, one at a time while the field is quiet. It also remembers how far the
/// game menu is unlocked and fires the navigations of the entries that a rise unlocks.
/// </summary>
public sealed partial class MenuNavi
{
    public enum Mode
    {
        None = 0,
        Minimap = 1,
        QuestTrackingNavi = 2,
        SkillButton = 3,
        ItemButton = 4,
        MenuTop = 5,
        AutoRunButton = 6,
        MenuEquipment = 7,
        MenuBook = 8,
        MenuAdvNote = 9,
        BookSeel = 10,
        BookMystery = 11,
        Party = 12,
        ItemGuide = 13,
        MonsterGuide = 14,
        SkillRank = 15,
        PepEffect = 16,
        QuestNavi = 17,
        FriendsPower = 18,
        PopRaidBoss = 19,
        BattleStart = 20,
        ResultWin = 21,
        ResultDraw = 22,
        ResultLose = 23,
        DisciplineStart = 24,
        DisciplineFinish = 25,
        DefensiveWar = 26,
        NewSkill = 27,
        CameraOperation = 28,
        TraConOperation = 29,
        EasyMoveOperation = 30,
        EasyMoveOperation2 = 31,
        EasyMoveOperationSlide = 32,
        GachaNavi = 33,
        StampBook = 34,
        PartyRecruit = 35,
        StatAllocation = 36,
        GachaJewel = 37,
        Achievement = 38,
        QuestComplete = 39,
        SaleShop = 40,
        GachaOpen = 41,
        StoreReview = 42,
        ViewCollectionItem = 43,
        SingleImageNavi = 44,
    }

    /// <summary>Where an action goes in the queue; a smaller order runs earlier.</summary>
    public static class RunOrder
    {
        /// <summary>Also starts and ends without waiting for a quiet field.</summary>
        public const int Always = 2;
        public const int Earlier = 5;
        public const int Normal = 10;
        public const int Later = 20;
        public const int MoreLater = 30;
    }

    /// <summary>One queued navigation.</summary>
    public sealed class MenuNaviAction
    {
        public const float DefaultDelay = 1.0f;

        public Func<Mode>? onStart;
        public Action? onEnd;
        public Func<MenuNaviAction, bool>? isEnd;
        public Func<MenuNaviAction, bool>? isStart;
        public bool active;
        public int order;

        /// <summary>Seconds still to wait at the head, on frames on which it could start.</summary>
        public float delayTime;
        public string tag = "";

        public MenuNaviAction()
            : this(DefaultDelay, null) { }

        public MenuNaviAction(Func<Mode>? start)
            : this(DefaultDelay, start) { }

        public MenuNaviAction(float delay, Func<Mode>? start) => (delayTime, onStart) = (delay, start);
    }

    public const int ITEM_GET_EFFECT_TYPE_MENU = 0;
    public const int ITEM_GET_EFFECT_TYPE_FOOTER = 1;
    public const int NAVIGATION_ID_QUEST = 1000;

    /// <summary>The remembered menu level while none is known yet.</summary>
    private const int UnknownLevel = 0x7fffffff;
    private const int CursorPriority = 7100;
    private const int MaskPriority = 6000;
    private const int DialogPriorityOffset = 2500;
    private const int DialogWidth = 450;
    private const int DialogHeight = 180;
    private const int DigitPriority = 7000;

    public static int m_menuLevel = UnknownLevel;
    public static int m_menuSubLevel;

    static MenuNavi() => Engine.Stopped += initalize;

    public static int Level
    {
        get => m_menuLevel;
        set => m_menuLevel = value;
    }

    public static int SubLevel
    {
        get => m_menuSubLevel;
        set => m_menuSubLevel = value;
    }

    public Mode m_mode;

    /// <summary>
    /// The forge chest's opening and its strike's result stand over the dimmed field with the HUD put away, though the
    /// field keeps its control mode.
    /// </summary>
    public bool HidesTheHud => m_mode is Mode.DisciplineStart or Mode.DisciplineFinish;
    public Mode m_baseMode;
    public GameDataSet? m_iGDS;
    public Graphics? m_iGraphics;
    public readonly UI_MessageDialog m_messageDialog = new();
    public bool m_enableDialogKeyEvent;
    public SpriteObject? m_guiNaviCursor;
    public SpriteObject? m_guiScreenMask;
    public SpriteObject? m_tranckingArrow;
    public GuiElement? m_questNaviIcon;
    public SpriteObject? m_gachaNaviIcon;
    public SpriteObject? m_partyRecruitNaviIcon;
    public SceneObject? m_gameObj;
    public Action<MenuNaviAction>? m_proceed;
    public Func<MenuNaviAction, bool> m_endNavi = _ => true;
    public readonly List<MenuNaviAction> m_actionQueue = [];
    public bool m_skillButtonNaviSavedShortcut;
    private StageAdapter? m_stageAdapter;

    /// <summary>Whether a navigation runs now.</summary>
    public bool enable => m_mode != Mode.None;

    public Mode mode => m_mode;

    public Mode BaseMode => m_baseMode;

    /// <summary>Forgets the menu level, as before a character enters the game.</summary>
    public static void initalize() => (m_menuLevel, m_menuSubLevel) = (UnknownLevel, 0);

    public void addAction(MenuNaviAction action) => addAction(action, RunOrder.Normal);

    /// <summary>Queues behind every action that is running or of no larger order.</summary>
    public void addAction(MenuNaviAction action, int order)
    {
        action.order = order;
        int index = m_actionQueue.FindIndex(queued => !queued.active && queued.order > order);
        m_actionQueue.Insert(index < 0 ? m_actionQueue.Count : index, action);
    }

    public bool containsAction(string tag) => m_actionQueue.Any(action => action.tag == tag);

    public bool containsAction(Mode mode) => containsAction(mode.ToString());

    /// <summary>Removes one waiting action of that mode; a running one at the head stays, and so do those behind it.</summary>
    public bool delAction(Mode mode)
    {
        if (m_actionQueue.Count == 0)
            return false;
        string tag = mode.ToString();
        if (m_actionQueue[0].tag == tag)
        {
            if (m_actionQueue[0].active)
                return false;
            m_actionQueue.RemoveAt(0);
            return true;
        }
        int index = m_actionQueue.FindIndex(1, action => action.tag == tag);
        if (index < 0)
            return false;
        m_actionQueue.RemoveAt(index);
        return true;
    }

    public int getRunOrder() => m_actionQueue.Count == 0 ? 0 : m_actionQueue[0].order;

    public int getActionQueueCount() => m_actionQueue.Count;

    /// <summary>Whether the field is quiet enough for a navigation that is not of the order that always runs.</summary>
    private bool GateOpen(GameDataSet game)
    {
        if (game.isOpen_ExclusiveWindow())
            return false;
        bool minimapOpen = game.isShowMiniMap() && m_stageAdapter?.isMinimapOpened() == true;
        bool fieldFree =
            (game.m_controlMode == GameDataSet.CTRLMODE_NORMAL && !minimapOpen)
            || game.isRaidBossZone()
            || game.isWorldEventZone()
            || game.m_controlMode == GameDataSet.CTRLMODE_QUEST_NAVI_UI;
        return fieldFree
            && game.m_moveMode is not (GameDataSet.MOVEMODE_ASSAULT or GameDataSet.MOVEMODE_APPROACH)
            && !game.m_battleMode
            && !game.m_AdventureNotifier.isPlayingCutInEffect();
    }

    /// <summary>Starts the head when it may, or runs the navigation that runs, until its end test holds.</summary>
    public void proceed()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_iGDS is not { } game)
            return;
        m_iGraphics ??= InstanceManager.find<Graphics>(INSTANCEID.GRAPHICS);
        m_stageAdapter = InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);

        updateMenuLevel();
        if (m_mode == Mode.None && m_baseMode != Mode.None)
            m_baseMode = Mode.None;

        if (game.m_deadProc && m_mode is not (Mode.None or Mode.ResultWin or Mode.ResultDraw or Mode.ResultLose))
        {
            (m_mode, m_baseMode) = (Mode.None, Mode.None);
            setScreenMask(false);
            return;
        }

        if (m_actionQueue.Count > 0 && m_mode == Mode.None)
        {
            StartHead(game);
            return;
        }
        RunHead(game);
    }

    private void StartHead(GameDataSet game)
    {
        var head = m_actionQueue[0];
        if (head.order != RunOrder.Always && !GateOpen(game))
            return;
        m_guiNaviCursor ??= CreateCursor();
        if (head.isStart != null && !head.isStart(head))
            return;

        head.active = true;
        if (head.delayTime > 0)
        {
            head.delayTime -= Clock.Delta;
            return;
        }

        m_guiNaviCursor.parent = null;
        m_endNavi = _ => !m_messageDialog.IsOpen();
        InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)?.resetControl(true);
        m_enableDialogKeyEvent = false;
        m_mode = head.onStart?.Invoke() ?? Mode.None;
        game.m_userActionLog.addUserActionLog(
            UserActionLog.ActionType.MENU_NAVI_START,
            (int)m_mode,
            0,
            0,
            "MenuNaviStart:" + m_mode
        );
    }

    private void RunHead(GameDataSet game)
    {
        if (m_actionQueue.Count == 0)
            return;
        var head = m_actionQueue[0];
        if (head.order != RunOrder.Always && m_mode == Mode.None)
            return;

        if (m_endNavi(head))
        {
            cleanup(m_mode);
            m_mode = Mode.None;
            head.onEnd?.Invoke();
            setScreenMask(false);
            m_actionQueue.Remove(head);
        }
        else
            m_proceed?.Invoke(head);

        if (m_guiScreenMask is { } mask)
            mask.setWH(Utilbz3d.DISPLAY_W, Utilbz3d.DISPLAY_H);
    }

    private static SpriteObject CreateCursor()
    {
        const IMAGE_NO Cursor = IMAGE_NO.MENU_NAVI_CURSOR;
        var cursor = new SpriteObject("GMGTC1")
        {
            name = "GMGTC1",
            priority = CursorPriority,
            hidden = 1,
        };
        cursor.setWH(GuiImage.getW(Cursor), GuiImage.getH(Cursor));
        cursor.setUV(GuiImage.getX(Cursor), GuiImage.getY(Cursor));
        cursor.renderer = GuiManager.SheetOf(Cursor)?.renderer;
        GuiManager.instance().addObj(cursor);
        return cursor;
    }

    public void cleanup() => cleanup(Mode.None);

    /// <summary>Stops the running navigation's step and releases its parts; the queue stays.</summary>
    public void cleanup(Mode mode)
    {
        m_proceed = null;
        m_messageDialog.Close();
        m_messageDialog.exit();
        cleanupGui(mode);
    }

    public void cleanupGui(Mode mode)
    {
        Release(ref m_guiNaviCursor);
        Release(ref m_guiScreenMask);
        Release(ref m_tranckingArrow);
        m_questNaviIcon?.destory();
        m_questNaviIcon = null;
        CleanupPresentations(mode);
        Release(ref m_gachaNaviIcon);
        Release(ref m_partyRecruitNaviIcon);
        if (m_gameObj.Exists())
            m_gameObj!.Destroy();
        m_gameObj = null;
    }

    private static void Release(ref SpriteObject? sprite)
    {
        sprite?.releaseWithChild();
        sprite = null;
    }

    public void openDialog(string message) => openDialog(message, true, true, false);

    public void openDialog(string message, bool change_mode) => openDialog(message, change_mode, true, false);

    public void openDialog(string message, bool change_mode, bool centering, bool wait_mark)
    {
        var dialog = m_messageDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        dialog.SetString(message);
        dialog.SetCustomSelect(false);
        dialog.SetCenteringMode(centering);
        dialog.SetSize(DialogWidth, DialogHeight);
        dialog.SetButtonNum(0);
        dialog.SetScreenCenterPos_Default(0, 0);
        if (!wait_mark)
            dialog.SetNoDrawWaitMarkMode(true);
        dialog.SetPriorityOffset(DialogPriorityOffset);
        dialog.Open();
        dialog.SetStringMove(false);
        if (change_mode)
            m_iGDS?.changeControlMode(GameDataSet.CTRLMODE_MENU_NAVI);
    }

    /// <summary>Moves the open dialog so many virtual pixels down from where it was placed.</summary>
    private void MoveDialog(int down) =>
        m_messageDialog.SetXY(m_messageDialog.GetPosX(), m_messageDialog.GetPosY() + down);

    public void openMenu()
    {
        m_iGDS?.changeControlMode(GameDataSet.CTRLMODE_MENU);
        m_iGDS?.m_gameMenu?.cleanup();
    }

    public void setScreenMask(bool enable) => setScreenMask(enable, 0, 0, 0, 0.6f);

    public void setScreenMask(bool enable, float r, float g, float b, float alpha)
    {
        if (!enable)
        {
            Release(ref m_guiScreenMask);
            return;
        }
        if (m_guiScreenMask != null)
            return;
        // Drawn under a name of its own, the filled rectangle stays in the scene until it is released.
        var saved = GuiManager.pushSetting("GMGNSM", MaskPriority, null);
        GuiManager.setColor(Graphics.getColorOfRGB((int)(r * 255), (int)(g * 255), (int)(b * 255), (int)(alpha * 255)));
        m_guiScreenMask = GuiManager.fillRectDirect(0, 0, Utilbz3d.DISPLAY_W, Utilbz3d.DISPLAY_H, 0);
        GuiManager.popSetting(saved);
    }

    public void draw()
    {
        if (m_mode != Mode.None && m_messageDialog.IsOpen())
            m_messageDialog.Draw(m_iGraphics, false, 0, 0);
    }

    public void keyEventProceed(MultiKeyInput key)
    {
        if (m_mode != Mode.None && m_enableDialogKeyEvent)
            m_messageDialog.KeyInput(key);
    }

    /// <summary>The server's navigation id: the quest navigation marks the adventure note.</summary>
    public void setNavigation(int id)
    {
        if (id == NAVIGATION_ID_QUEST)
            m_iGDS?.m_adventureNoteWindow.setNavigationFlag(true);
    }

    /// <summary>The digits of a positive number as pictures, units first, laid out leftwards from 0.</summary>
    public static GuiElement[] toImageNum(int val, IMAGE_NO img_no)
    {
        string digits = val.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int width = GuiImage.getW(img_no);
        var elements = new GuiElement[digits.Length];
        for (int i = 0; i < digits.Length; i++)
        {
            var element = new GuiElement(img_no + (digits[^(i + 1)] - '0'), -(i * width));
            if (element.sprite is { } sprite)
            {
                sprite.priority = DigitPriority;
                sprite.setDispFlag(0, true, true);
                sprite.alpha = 1;
            }
            elements[i] = element;
        }
        return elements;
    }

    /// <summary>The straight line through (x1, y1) and (x2, y2) at t, not clamped.</summary>
    public static float lerp2(float t, float x1, float x2, float y1, float y2) => y1 + (t - x1) * (y2 - y1) / (x2 - x1);
}
