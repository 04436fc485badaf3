namespace Qvo.Client.zrMobile;

// The sub-windows that some entries open in place of a level: the skill window, the free-chat choice and the chat log.
public sealed partial class GameMenu
{
    public enum SubWindowType
    {
        NONE = -1,
        SKILL = 0x11000,
        FREECHAT = 0x80010,
        CHAT = 0x80010,
        LOG = 0x80015,
        EMOTION = 0x80003,
        RETURN = 0x80004,
        SHORTCUT = 0xFFFFFF1,
    }

    public const int MENUSUB_CASE_INIT = 0;
    public const int MENUSUB_CASE_MAIN = 1;
    public const int MENUSUB_CASE_SHORTCUT = 2;

    public int m_subWindowType = -1;
    public int m_subWindowCase = MENUSUB_CASE_INIT;

    /// <summary>The cursor on the entry that opened the sub-window, where it goes back when the window returns to the menu.</summary>
    private int m_subWindowOpener;

    /// <summary>Runs the open sub-window and gives its result, or none when no sub-window is open.</summary>
    public MenuResult? procedMainWindow()
    {
        var result = RunSubWindow();
        if (result?.m_result == MenuResult.NOTHING && m_subWindowType == -1 && m_nowCursorSelectMenu < 0)
            m_nowCursorSelectMenu = m_subWindowOpener;
        return result;
    }

    private MenuResult? RunSubWindow() =>
        (SubWindowType)m_subWindowType switch
        {
            SubWindowType.SKILL => procedSkillWindow(),
            SubWindowType.FREECHAT or SubWindowType.SHORTCUT => procedChatWindow(),
            SubWindowType.LOG => procedLogWindow(),
            _ => null,
        };

    public void subTypeChange(int num)
    {
        appFooterSet(num == -1 && m_nowMenuRoot == 0);
        int old = m_subWindowType;
        if (old == -1 && num != -1)
            m_subWindowOpener = m_nowCursorSelectMenu;
        m_subWindowType = num;
        if (num == (int)SubWindowType.FREECHAT)
            subWindListSet_FreeChat();
        if (num != old)
            m_iGDS?.m_userActionLog.addUserActionLog(
                UserActionLog.ActionType.SUBWINDOW_TYPE_CHANGE,
                num,
                old,
                0,
                "SubWindowTypeChange"
            );
    }

    /// <summary>Closes whatever sub-window is open, at once.</summary>
    public void subWindowDelete()
    {
        DeleteChatParts();
        InstanceManager
            .find<GameDataSet>(INSTANCEID.GAMEDATASET)
            ?.m_MainUI.m_shortcutManager2?.deleteShortcutRegister();
        subTypeChange(-1);
        m_subWindowCase = MENUSUB_CASE_INIT;
        m_selectCommand = -1;
    }

    public void draw(Graphics g, DrawFrame? bgFrame, wrap.Image? imgFrame)
    {
        drawMainWindow(g);
        addedMenuDraw();
    }

    /// <summary>Keeps the two screen masks as large as the device screen; the chat shortcut window it once drew is never entered.</summary>
    public bool subChatShortcutDraw(Graphics g)
    {
        foreach (var mask in new[] { m_guiScreenMask, m_guiShortcutScreenMask }.OfType<SpriteObject>())
            mask.setWH(LayoutObject.ScreenWidth, LayoutObject.ScreenHeight);
        return false;
    }

    public MenuResult? subChatShortcutPlay() => null;
}
