namespace Qvo.Client.zrMobile;

// The text menu of the key-driven equipment change: its frame, rows, cursor, scroll marks and status lines, and keys.
public sealed partial class CItemWindow
{
    private const int TextMenuPriority = 5800;

    // Above the text menu's texts and below the connecting notice.
    private const int TextMenuDialogRise = 20;

    // The text menu lies over the status panel's bars and numbers, which would read through a see-through plate.
    private const int TextMenuAlpha = 255;
    private const int KeyDown = 0;
    private const int KeyUp = 3;
    private const int KeyToggleMenu = 10;
    private const int KeySelect = 20;
    private const int LabelBack = 2;
    private const int LabelScreenshot = 34;
    private const int ScreenshotGroup = 0x20100300;
    private static readonly int CursorGreen = Graphics.getColorOfRGB(45, 140, 46);
    private static readonly int Grey = Graphics.getColorOfRGB(128, 128, 128);
    private static readonly int Thumb = Graphics.getColorOfRGB(128, 128, 255);
    private static readonly int DressUpMarkGreen = Graphics.getColorOfRGB(64, 255, 64);

    /// <summary>The picture of the scroll arrows: the up arrow at (32, 16), the down arrow at (48, 16).</summary>
    public const string ScrollArrowImage = "resource:///search_icon.gif";
    private const int ArrowUpX = 32;
    private const int ArrowDownX = 48;
    private const int ArrowY = 16;
    private const int ArrowSide = 16;
    private const int DurabilityIconRoom = 12;
    private const int CommentWidth = 220;
    private const int KitWidth = 108;
    public readonly ImageHolder m_scrollBarArrow = new();

    /// <summary>The text menu, with the bag's slots, the money and the elemental power below its rows.</summary>
    private void DrawTextMenu(Graphics g)
    {
        if (m_iGDS is not { } game)
            return;
        const int a = Utilbz3d.FONT_TINY_HEIGHT;
        var me = game.m_myStatus;
        string[] status =
        [
            Util.getGameMessage(Msg.ItemWindowSlots)
                .Replace("<NUMERATOR>", $"{game.m_itemUsedSlotNum}")
                .Replace("<DENOMINATOR>", $"{game.m_itemSlotMax}"),
            Util.getGameMessage(Msg.ItemWindowMoney).Replace("<VALUE>", $"{me.nMoney}"),
            Util.getGameMessage(Msg.ItemWindowElemental).Replace("<VALUE>", $"{me.m_elementalPower}"),
        ];
        var font = Utilbz3d.FONT_TINY;
        int width = Math.Max(TextWidth(m_stTitle), font.WidthOf("123456789012345678"));
        var rows = m_menuData ?? [];
        for (int k = 0; k < rows.Length; k++)
        {
            int rowWidth = TextWidth(rows[k].m_name) + TextWidth(rows[k].m_scrollTextStr ?? "");
            if (rowWidth >= MENU_WINDOW_MAX_STR_SIZE_W)
            {
                width = MENU_WINDOW_MAX_STR_SIZE_W;
                break;
            }
            width = Math.Max(width, rowWidth);
        }
        // The cap is for the texts that scroll after a name; a name itself, with the icon before it, always fits.
        width = rows.Aggregate(width, (most, row) => Math.Max(most, RowShift(row) + TextWidth(row.m_name)));
        width = Math.Max(width, DetailHeaderWidth());
        width = status.Aggregate(width, (most, line) => Math.Max(most, TextWidth(line)));
        if (!m_dispMenu)
            return;
        int mark = rows.Length > m_dispNumMax ? font.WidthOf(Util.getGameMessage(Msg.ItemWindowMoreMark)) : 0;
        width += mark;
        m_mainDiag.SetXY(m_nBaseX, m_nBaseY);
        m_mainDiag.SetSize(width + 8, rows.Length > 0 ? 8 * a + 4 * a + 16 : 4 * a + 16);
        if (m_mainDiag.IsOpen())
            m_mainDiag.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        int x0 = m_nBaseX + Utilbz3d.DISPLAY_COFS_X + 4;
        int y0 = m_nBaseY + Utilbz3d.DISPLAY_COFS_Y + 4;
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, TextMenuPriority, null);
        GuiManager.setColor(White);
        GuiManager.drawString(m_stTitle, x0, y0 + Utilbz3d.FONT_TINY_ASCENT, 1);
        int y1 = y0 + a + 4;
        int rowsTop = y1 + DrawDetailHeader(x0, y1);
        int shown = m_dispNumMax * a;
        DrawScrollMarks(x0 + width - mark, rowsTop, shown, rows.Length);
        if (mark > 0)
        {
            GuiManager.setColor(White);
            GuiManager.drawRect(x0 + width - 5, rowsTop, 4, shown - 1, 1);
            GuiManager.setColor(Thumb);
            int top = rowsTop + 1 + m_dispTopPos * (shown - 2) / rows.Length;
            int bottom = rowsTop + 1 + (m_dispTopPos + m_dispNumMax) * (shown - 2) / rows.Length;
            GuiManager.fillRect(m_nBaseX + Utilbz3d.DISPLAY_COFS_X + width, top, 3, bottom - top, 1);
        }
        for (int k = 0; k < m_dispNumMax && m_dispTopPos + k < rows.Length; k++)
        {
            var row = rows[m_dispTopPos + k];
            int y = rowsTop + k * a;
            if (m_dispTopPos + k == m_menuPos && !m_noSelect)
            {
                GuiManager.setColor(CursorGreen);
                GuiManager.fillRect(x0, y, mark > 0 ? width - 5 : width, a, 1);
            }
            int shift = DrawRowDurabilityIcon(row, x0, y);
            GuiManager.setColor(row.m_enable ? White : Grey);
            GuiManager.drawString(row.m_name, x0 + shift, y + Utilbz3d.FONT_TINY_ASCENT, 2);
            if (!string.IsNullOrEmpty(row.m_scrollTextStr))
            {
                int nameWidth = TextWidth(row.m_name);
                row.m_scrollText.draw(
                    g,
                    row.m_scrollTextStr,
                    x0 + shift + nameWidth,
                    y + Utilbz3d.FONT_TINY_ASCENT,
                    width - 6 - nameWidth
                );
            }
        }
        GuiManager.setColor(White);
        for (int k = 0; k < status.Length; k++)
            GuiManager.drawString(status[k], x0, y1 + Utilbz3d.FONT_TINY_ASCENT + 4 + (8 + k) * a, 2);
        GuiManager.popSetting(saved);
        DrawTextMenuHelp(g, a);
    }

    /// <summary>
    /// On the details of an item that wears, its durability icon, its dress-up mark and its name above the rows; the
    /// height that the rows move down by.
    /// </summary>
    private int DrawDetailHeader(int x0, int y1)
    {
        const int a = Utilbz3d.FONT_TINY_HEIGHT;
        var item = m_dispDetailItemDataSet;
        if (m_menuId != MID_CTG_ITEM_DETAILS || item.calcDurability(child: false) == ItemDataSet.CDRS_INVALID)
            return 0;
        int x = x0;
        if (item.getDurabilityIconId() is var icon and not -1)
        {
            DrawDurabilityIcon(x0, y1, icon);
            x += DurabilityIconRoom;
        }
        if (item.isDressUpFlagTarget())
        {
            GuiManager.setColor(DressUpMarkGreen);
            GuiManager.drawString(ItemDataSet.getDUStr(), x, y1 + Utilbz3d.FONT_TINY_ASCENT, 2);
            x += ItemDataSet.getDUStrSize();
        }
        GuiManager.setColor(White);
        GuiManager.drawString(item.getName(), x, y1 + Utilbz3d.FONT_TINY_ASCENT, 2);
        return a + m_durabilityBar.getHeight() + 5;
    }

    /// <summary>How wide the details' header runs: its icon, its dress-up mark and the item's name.</summary>
    private int DetailHeaderWidth()
    {
        var item = m_dispDetailItemDataSet;
        if (m_menuId != MID_CTG_ITEM_DETAILS || item.calcDurability(child: false) == ItemDataSet.CDRS_INVALID)
            return 0;
        return (item.getDurabilityIconId() == -1 ? 0 : DurabilityIconRoom)
            + (item.isDressUpFlagTarget() ? ItemDataSet.getDUStrSize() : 0)
            + TextWidth(item.getName());
    }

    // Over the cursor's fill, which lies one above the menu's base.
    private void DrawDurabilityIcon(int x, int y, int icon)
    {
        int saved = GuiManager.addBasePriority(2);
        m_urm?.drawDurabilityIcon(null, x, y, icon);
        GuiManager.setBasePriority(saved);
    }

    /// <summary>The arrows that say rows lie above or below the shown ones.</summary>
    private void DrawScrollMarks(int x, int rowsTop, int shown, int rowCount)
    {
        const int a = Utilbz3d.FONT_TINY_HEIGHT;
        if (m_scrollBarArrow.getImage() is not { native: not null } arrows)
            return;
        if (m_dispTopPos > 0)
            GuiManager.drawImage(arrows, x, rowsTop - a - 1, ArrowUpX, ArrowY, ArrowSide, ArrowSide, 3);
        if (m_dispTopPos + m_dispNumMax < rowCount)
            GuiManager.drawImage(arrows, x, rowsTop + shown - 3, ArrowDownX, ArrowY, ArrowSide, ArrowSide, 3);
    }

    /// <summary>A broken or unbreakable item's icon before its name; how far the name moves right.</summary>
    private int DrawRowDurabilityIcon(MenuData row, int x, int y)
    {
        if (RowIcon(row) is not (>= 0 and var icon))
            return 0;
        DrawDurabilityIcon(x, y, icon);
        return DurabilityIconRoom;
    }

    private static int RowShift(MenuData row) => RowIcon(row) >= 0 ? DurabilityIconRoom : 0;

    /// <summary>The durability icon before a row's name, or -1 for none.</summary>
    private static int RowIcon(MenuData row) =>
        row.m_lItemId == -1 || row.m_dyrability == -3
            ? -1
            : row.m_dyrability switch
            {
                -1 or -2 => 0,
                0 when !row.m_isDuressUpItem => 1,
                _ => -1,
            };

    /// <summary>
    /// The item's comment right under the menu, or else the count of dress-up kits at its right. Each is at least its
    /// plain size and grows to hold its text in the screen's font.
    /// </summary>
    private void DrawTextMenuHelp(Graphics g, int a)
    {
        int x = m_mainDiag.GetPosX();
        int y = m_mainDiag.GetPosY() + m_mainDiag.GetSizeHeight();
        if (m_msCommentDialog.IsOpen())
        {
            int room = Math.Max(CommentWidth, m_mainDiag.GetSizeWidth());
            FitHelp(m_msCommentDialog, CommentWidth, 4 * a + 12, room);
            m_msCommentDialog.SetXY(x, y);
            m_msCommentDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        }
        else if (m_msDressUpKitDialog.IsOpen())
        {
            FitHelp(m_msDressUpKitDialog, KitWidth, 2 * a + 12, LayoutObject.VirtualScrWidth);
            m_msDressUpKitDialog.SetXY(x + m_mainDiag.GetSizeWidth() - m_msDressUpKitDialog.GetSizeWidth(), y);
            m_msDressUpKitDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        }
    }

    private static void FitHelp(UI_MessageDialog dialog, int width, int height, int room)
    {
        dialog.SetCalcSize(null, 0, 0, room, LayoutObject.VirtualScrHeight);
        dialog.SetSize(Math.Max(width, dialog.GetSizeWidth()), Math.Max(height, dialog.GetSizeHeight()));
    }

    /// <summary>
    /// The menu's texts are drawn in the screen's font, which can run wider than the fixed measure: the frame takes the
    /// wider of the two, so that no line runs over its edge.
    /// </summary>
    private static int TextWidth(string text) =>
        Math.Max(
            Utilbz3d.FONT_TINY.WidthOf(text),
            GuiManager.m_initedFont ? GuiManager.defaultFont.getBBoxWidth(text) : 0
        );

    /// <summary>The keys of the text menu: back, the screenshot key, moving the cursor and choosing a row.</summary>
    private bool TextMenuKeys(MultiKeyInput keys)
    {
        var game = m_iGDS!;
        if (m_menuStack.Count == 0)
        {
            if (game.checkBackKey(keys))
            {
                m_isReturnMenu = false;
                return false;
            }
            if (m_openParam == ITEM_WINDOW_SIMPLE_EQUIP && game.checkAndSet_SoftKey2(keys, LabelScreenshot))
            {
                // The event camera stays on after the close, for the picture.
                m_sendMessage?.clientActionCommandNotify(
                    game.m_myPos,
                    game.m_myJumpCounter,
                    ScreenshotGroup,
                    0,
                    0,
                    "ss from equip"
                );
                m_isOpenSS = true;
                return m_bOpenFlag;
            }
        }
        else
        {
            if (game.checkAndSet_SoftKey2(keys, LabelBack))
            {
                // Leaving from a partner's row gives up the compose-and-equip under way.
                if (
                    m_compAndEquipMode == COMP_AND_EQUIP_MODE_ON
                    && m_menuData?.ElementAtOrDefault(m_menuPos)?.m_execId == MID_CTG_DU_COMP_ITEM_SELECT
                )
                    (m_compAndEquipMode, m_itemListIndexListSelIdx, m_targetItemSelIdx) = (0, -1, -1);
                m_isReturnMenu = false;
                return false;
            }
            if (game.checkBackKey(keys))
            {
                makeWindow(MID_POP);
                return true;
            }
        }
        if (m_openParam == ITEM_WINDOW_SIMPLE_EQUIP)
        {
            if (keys.oneCheckKey(KeyToggleMenu))
                m_dispMenu = !m_dispMenu;
            game.cameraRoundControl(keys);
        }
        // The drawn equipment and dress-up screens are worked by touch; only the sale's menu there reads the cursor.
        if (m_openParam is ITEM_WINDOW_NORMAL or ITEM_WINDOW_DRESSUP && m_menuId != MID_CTG_ITEM_DROP)
            return true;
        if (m_menuData is not { Length: > 0 } rows || !m_dispMenu)
            return true;
        if (keys.oneCheckKey(KeySelect) && m_menuPos is >= 0 && m_menuPos < rows.Length && rows[m_menuPos].m_enable)
        {
            ChooseRow(rows[m_menuPos], m_menuPos);
            return m_bOpenFlag;
        }
        int step =
            keys.repeatCheckKey(KeyDown) ? 1
            : keys.repeatCheckKey(KeyUp) ? -1
            : 0;
        if (step == 0)
            return true;
        int next = m_noSelect ? (step > 0 ? m_dispTopPos + m_dispNumMax : m_dispTopPos - 1) : m_menuPos + step;
        if (m_menuId == MID_CTG_ITEM_DETAILS)
            next = Math.Clamp(next, 0, rows.Length - 1);
        else if (next >= rows.Length)
            next = 0;
        else if (next < 0)
            next = rows.Length - 1;
        m_menuPos = next;
        adjustDispTopPos();
        onMenuChanged();
        return true;
    }
}
