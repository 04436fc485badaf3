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

    /// <summary>Runs the open sub-window and gives its result, or none when no sub-window is open.</summary>
    public MenuResult? procedMainWindow() =>
        (SubWindowType)m_subWindowType switch
        {
            SubWindowType.SKILL => procedSkillWindow(),
            _ => null,
        };

    public void subTypeChange(int num)
    {
        appFooterSet(num == -1 && m_nowMenuRoot == 0);
        int old = m_subWindowType;
        m_subWindowType = num;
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
        // TODO(action): CMainUI.m_shortcutManager2.deleteShortcutRegister()
        subTypeChange(-1);
        m_subWindowCase = MENUSUB_CASE_INIT;
        m_selectCommand = -1;
    }

    public void draw(Graphics g, DrawFrame? bgFrame, wrap.Image? imgFrame)
    {
        // TODO(menu): the free-chat and log windows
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
