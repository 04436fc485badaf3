/*
 * Runs one small button whose type decides its menu id, its click action and the navigation mode
 * that lights its cursor. initialize settles the menu id and hides the button; OnFrame then shows
 * it unless the game limits that menu, and for the item type refreshes the slot count. A click
 * opens the simple item window or the skill window, provided menu navigation is off or stands on
 * this button.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One of the two small buttons beside the action button: the item box with its fill count, or the skills.</summary>
public sealed class ActionButtonSub : Behaviour
{
    public enum ButtonSubType
    {
        Item = 0,
        Skill = 1,
    }

    private const int NoMenu = -1;
    private const int MID_SKILL_WINDOW = 0x11000;
    private const int MID_ITEM_BOX = 0x30500;

    // The count appears only when the bag has fewer than this many free slots.
    private const int CountWarningMargin = 10;

    private ButtonSubType m_buttonSubType;
    private SceneObject m_parentObj = null!;
    private Label m_NumLabel = null!;
    private Label m_MaxLabel = null!;
    private SceneObject? m_naviCursorObj;
    private SceneObject? m_mainObj;
    private GameDataSet? m_iGDS;
    private int m_menuId = NoMenu;

    /// <summary>
    /// With 50 slots the threshold is 40: 39 used slots hide both labels, 40 to 49 show the number
    /// alone, and 50 or more add the max label.
    /// </summary>
    public void setItemNum(int num)
    {
        int max = m_iGDS?.m_itemSlotMax ?? 0;
        if (num < max - CountWarningMargin)
        {
            m_NumLabel.Enabled = m_MaxLabel.Enabled = false;
            return;
        }
        m_NumLabel.Enabled = true;
        m_NumLabel.Text = num.ToString(CultureInfo.InvariantCulture);
        m_MaxLabel.Enabled = num >= max;
    }

    public void OnClickButton()
    {
        // Comes before every check, so the touch is cleared even when the tap opens nothing.
        GameMenu.characterController_touchEventclear();
        if (m_iGDS is not { } game)
            return;
        if (m_buttonSubType == ButtonSubType.Item)
        {
            // While menu navigation is enabled it must stand on the item button. A missing menu
            // does not block the item window, whereas the skill branch needs the menu to open its
            // window.
            if (game.m_gameMenu?.m_menuNavi is { enable: true } navi && navi.m_mode != MenuNavi.Mode.ItemButton)
                return;
            game.shortcutMoveFlag = true;
            game.openItemWindow(GameDataSet.ITEM_WINDOW_SIMPLE);
        }
        else if (
            game.m_gameMenu is { } menu
            && (!menu.m_menuNavi.enable || menu.m_menuNavi.m_mode == MenuNavi.Mode.SkillButton)
        )
            menu.openSkillWindow();
    }

    protected override void OnWake() => initialize();

    protected override void OnStart() => initialize();

    protected override void OnFrame()
    {
        // The menu id stays NoMenu until initialize has run, and the button is kept hidden until
        // then.
        if (m_iGDS is not { } game || !m_parentObj.IsActive || m_menuId == NoMenu)
        {
            m_mainObj?.SetActive(false);
            return;
        }
        m_mainObj?.SetActive(!game.isMenuLimit(m_menuId));
        var mode = game.m_gameMenu?.m_menuNavi.m_mode;
        if (m_buttonSubType == ButtonSubType.Item)
        {
            setItemNum(game.m_itemUsedSlotNum);
            m_naviCursorObj?.SetActive(mode == MenuNavi.Mode.ItemButton);
        }
        else
            m_naviCursorObj?.SetActive(mode == MenuNavi.Mode.SkillButton);
    }

    private void initialize()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // Inactive children are searched too, so a sprite that starts switched off is still found.
        m_mainObj ??= SceneObject.GetInChildren<Sprite>(includeInactive: true)?.SceneObject;
        setItemNum(0);
        m_menuId = m_buttonSubType == ButtonSubType.Skill ? MID_SKILL_WINDOW : MID_ITEM_BOX;
        m_naviCursorObj?.SetActive(false);
        m_mainObj?.SetActive(false);
    }
}
