using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

// The HUD's hint lines: the one-line info under the game menu, the item box and the pop-up window, which explains
// the entry chosen there, and the hint of the automatic equipment: what a key does while its question is up, and how
// to end the look at the newly dressed character, which the camera circles until the player taps.
public sealed partial class CMainUI
{
    /// <summary>Near the bottom, clear of the question that stands in the middle; the HUD's buttons are away meanwhile.</summary>
    private static int HintCentreY => LayoutObject.VirtualScrHeight - 56;

    /// <summary>Lying down, the menu's Back button stands just over it; upright the line has the bottom to itself.</summary>
    private static int InfoLineCentreY => LayoutObject.VirtualScrHeight - 30;

    /// <summary>The info line that this frame's window asks to show, empty when none.</summary>
    private string m_infoLine = "";

    /// <summary>The text of the info line, read from the window that holds the control mode.</summary>
    private static string InfoLineOf(GameDataSet game) =>
        game.m_controlMode switch
        {
            CTRLMODE_MENU when game.m_gameMenu is { } menu => menu.getSubInfo() ?? menu.getNowSelectMenuInfo(),
            CTRLMODE_ITEM_WINDOW when game.m_ItemWindow.isOpenLayer() => ItemBoxLine(game.m_ItemWindow),
            CTRLMODE_POPUPWINDOW => game.m_popWindow.getNowSelectMenuInfo(),
            _ => "",
        };

    /// <summary>The help of the chosen row, or the box's own hint when the row has none or the menu is hidden.</summary>
    private static string ItemBoxLine(CItemWindow box) =>
        box.m_dispMenu && box.getNowSelectMenuInfo() is { Length: > 0 } help ? help : box.getNowInfomationStr();

    private void proceedInfoLine() => m_infoLine = m_iGDS is { } game ? InfoLineOf(game) ?? "" : "";

    private void drawInfoLine(GameDataSet game)
    {
        if (m_infoLine.Length == 0 || game.m_autoEquipDialog.isOpen() || game.isOpen_EventWindow())
            return;
        drawNoticePlate(m_infoLine, InfoLineCentreY, icon: null);
    }

    private static void drawAutoEquipHint(GameDataSet game)
    {
        var dialog = game.m_autoEquipDialog;
        if (!dialog.isOpen() || dialog.getNowInfomationStr() is not { Length: > 0 } hint)
            return;
        drawNoticePlate(hint, HintCentreY, dialog.isNowInfomationSelectIcon() ? IMAGE_NO.FINGER_ICON : null);
    }
}
