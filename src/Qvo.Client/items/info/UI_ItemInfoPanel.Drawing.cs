/*
 * Lays out and draws the item panel from fields that are set elsewhere in the class. draw puts
 * down the name plate and the 3D preview, stops there if the preview is enlarged over the panel,
 * and otherwise goes on to the body icon, gauges, price, count and texts. Whether a preview is
 * shown decides the layout, because it takes the upper right part. GuiManager keeps colour and
 * text scale between calls, so the helpers that change them put back white and scale 1.
 */
namespace Qvo.Client.drawLib;

// The panel on the screen: the name plate, the preview, the gauges, the price and count lines and the texts.
public sealed partial class UI_ItemInfoPanel
{
    private const float TextScale = 0.85f;
    private const int White = unchecked((int)0xFFFFFFFF);
    private const int Green = unchecked((int)0xFF00FF00);
    private const int Red = unchecked((int)0xFFFF0000);
    private const int Yellow = unchecked((int)0xFFFFFF00);
    private const int Black = unchecked((int)0xFF000000);
    private const int PreviewRight = 133;
    private const int PreviewTop = 65;
    /// <summary>
    /// Room at the left, measured from ox, that the count leaves for the body icon.
    /// </summary>
    private const int BodyIconRoom = 76;

    // The preview's frame stands 10 px round it; the count keeps a few more from it.
    private const int PreviewFrameRoom = 14;
    private const int TextTop = 115;

    // The texts and the body icon keep clear of the frame's brass edge on the left.
    private const int TextLeft = 24;

    // The status lines end short of the preview's frame; the longer texts keep as much room from the frame's right edge
    // as from its left.
    private const int StatusRight = 148;
    private const int GaugeLength = 90;
    private const int PortraitWidth = 480;
    private const int NameRoom = 52;
    private const int PlatePadding = 32;

    private static FontObject Font => GuiManager.defaultFont;

    /// <summary>
    /// Truncated to whole pixels: a font size of 20 gives 17.
    /// </summary>
    private static int LineHeight => (int)(Font.getFontSize() * TextScale);

    private const float CountScale = 0.9f;
    private const int CountGap = 4;

    private static int CountLineHeight => (int)(Utilbz3d.FONT_TINY.getHeight() * CountScale);

    /// <summary>
    /// Draws nothing until the panel is set up and has an item. Each path past that check sets
    /// m_prevDraw.
    /// </summary>
    public void draw(Graphics? g, int ox, int oy, int pri)
    {
        if (g == null || !m_setuped || m_itemData is not { } item)
            return;
        DrawNamePlate(item, oy, pri);
        // Stays true even if there is no 3D view object, so the layout for a preview is used in
        // that case too.
        bool preview = item.isCategoryEquip() && !item.IsDressupReinforceParts() && m_showCharacter3D;
        if (preview && m_uiCharacter3D is { } chara)
        {
            DrawPreview(g, chara, ox + m_limitW - PreviewRight, oy + PreviewTop, pri + 5);
            // Checked after DrawPreview, which may have changed the mode and type. The side view
            // does not stop here, since it stands beside the panel and leaves the texts visible.
            if (chara.isZoomMode() && chara.getZoomType() == UI_Character3D.ZOOM_TYPE.ZOOM)
            {
                m_prevDraw = true;
                return;
            }
        }
        int f = LineHeight;
        if (item.IsDressupReinforceParts())
        {
            DrawText(m_fmtStatus, ox + TextLeft, oy + TextTop, m_limitW - StatusRight - TextLeft, pri);
            // The same height as the separator further down when the texts are not moved: 115 + 11
            // * (f + 1) + 6 = 11 * f + 132.
            Separator(ox + 40, oy + 11 * f + 132, pri);
            DrawText(m_fmtComment, ox + TextLeft, oy + 11 * f + 137, m_limitW - 2 * TextLeft, pri);
            m_prevDraw = true;
            return;
        }
        DrawBodyAndGauges(item, ox + TextLeft, oy + 35, preview, pri);
        if (m_showPrice)
            DrawPrice(ox, preview ? oy + 35 : oy + 85, pri);
        int textTop = oy + TextTop;
        if (m_showItemNum)
        {
            // The count goes at 35 without a price, otherwise 24 below it: 59 beside a preview,
            // where the price is at 35, and 109 without one, where it is at 85.
            int y =
                oy
                + 35
                + (
                    !m_showPrice ? 0
                    : preview ? 24
                    : 74
                );
            // Beside the preview the count stands between the body icon and the frame, which it would run into.
            if (preview)
                DrawItemNum(ox + BodyIconRoom, m_limitW - PreviewRight - PreviewFrameRoom - BodyIconRoom, y, pri);
            else
                DrawItemNum(ox, m_limitW, y, pri);
            // Under the price the count's line reaches past the top of the texts in this font: they move down clear of it.
            textTop = Math.Max(textTop, y + CountLineHeight + CountGap);
        }
        // The line ends at m_limitW - 148, which is 5 px before the preview's frame at m_limitW -
        // 143.
        DrawText(m_fmtStatus, ox + TextLeft, textTop, m_limitW - StatusRight - TextLeft, pri);
        int d = f + 1;
        // The status has nine lines of room and the effect two before the next block starts.
        DrawText(m_fmtEffect, ox + TextLeft, textTop + 9 * d, m_limitW - 2 * TextLeft, pri);
        int e = textTop + 11 * d;
        // The potential text takes the place of the comment and separator; the two are not shown
        // together.
        if (m_fmtPotential is null || m_fmtPotential.empty())
        {
            Separator(ox + 40, e + 6, pri);
            DrawText(m_fmtComment, ox + TextLeft, e + 11, m_limitW - 2 * TextLeft, pri);
        }
        else
        {
            DrawText(m_fmtPotential, ox + TextLeft, e + 11, m_limitW - 2 * TextLeft, pri);
        }
        m_prevDraw = true;
    }

    private void DrawText(FormatText? text, int x, int y, int w, int pri)
    {
        if (text is null || text.empty())
            return;
        text.draw(
            Font,
            White,
            x,
            y,
            w,
            m_limitH,
            1,
            0,
            TextScale,
            0,
            0,
            FormatText.AllCharacters,
            false,
            false,
            false,
            false,
            pri
        );
    }

    private void Separator(int x, int y, int pri)
    {
        GuiManager.setColor(m_lineColor);
        GuiManager.fillRect(x, y, m_limitW - 80, 2, pri);
        GuiManager.setColor(White);
    }

    private void DrawNamePlate(ItemDataSet item, int oy, int pri)
    {
        int a = GuiImage.getW(IMAGE_NO.EQUIP_MARK_RIGHT);
        // Room for the small icon before the name plus one pixel. An equip point takes precedence
        // over the other-class icon.
        int b =
            item.nEquipPoint != 0 ? GuiImage.getW(IMAGE_NO.EQUIP_MINIICON) + 1
            : item.isOtherClassEquiped() ? GuiImage.getW(IMAGE_NO.EQUIP_OTHER_MINIICON) + 1
            : 0;
        string name = ItemName();
        int tw = Utilbz3d.FONT_TINY.getBBoxWidth(name);
        int th = Utilbz3d.FONT_TINY.getBBoxHeight(name);
        int c = m_limitW - 2 * a - NameRoom;
        float scale = 1;
        int start;
        // The name shrinks if it does not fit with its icon. With m_limitW = 400, a = 20, b = 21
        // and tw = 350, c is 308, then 287, the scale is 0.82 and start is 56 + 10 = 66. The scale
        // does not go below 0.8. The test on tw keeps an empty name out of the division.
        if (b + tw > c && tw > 0)
        {
            c -= b;
            scale = Math.Max((float)c / tw, 0.8f);
            start = (m_limitW - c) / 2 + b / 2;
        }
        else
        {
            (start, c) = ((m_limitW - tw) / 2, tw);
        }
        int plate = GuiImage.getW(IMAGE_NO.MARK_SUBWIN_FRAME);
        // A shrunk name asks for exactly m_limitW - 20, the widest plate allowed, because c + b is
        // then m_limitW - 2 * a - 52 and the padding adds 32.
        int wanted = c + b + 2 * a + PlatePadding;
        if (plate < wanted)
            plate = Math.Min(wanted, m_limitW - 20);
        int s = (m_limitW - plate) / 2;
        int colour = CanUse(item) ? Green : Red;
        // Centres the smaller text on the full line height: 20 px at scale 0.8 moves down by 2.
        int y = oy + (int)((th - scale * th) / 2);
        int plateH = GuiImage.getH(IMAGE_NO.MARK_SUBWIN_FRAME);
        GuiManager.drawScaledImage(IMAGE_NO.MARK_SUBWIN_FRAME, s, y - 13, plate, plateH, pri);
        GuiManager.drawImage(IMAGE_NO.EQUIP_MARK_LEFT, s + 14, y - 5, pri + 1);
        GuiManager.drawImage(IMAGE_NO.EQUIP_MARK_RIGHT, s + plate - a - 16, y - 5, pri + 1);
        GuiManager.setColor(colour);
        GuiManager.drawStringScaleSet(scale);
        GuiManager.drawString(name, start, y, pri + 2, GuiManager.ANC_LT);
        GuiManager.drawStringScaleSet(1);
        GuiManager.setColor(White);
        if (b > 0)
            GuiManager.drawImage(
                item.nEquipPoint != 0 ? IMAGE_NO.EQUIP_MINIICON : IMAGE_NO.EQUIP_OTHER_MINIICON,
                start - b,
                y - 3,
                pri + 3
            );
        // A second line at the plate's lower edge names the dress-up item, in yellow beside a
        // mark.
        if (item.isDressUpFlagTarget())
        {
            int x2 = (m_limitW - Utilbz3d.FONT_TINY.getBBoxWidth(item.stDressUpItemName)) / 2;
            GuiManager.drawImage(IMAGE_NO.TRAINING_MARK_X, x2, y + plateH - 15, 1);
            GuiManager.setColor(Yellow);
            GuiManager.drawStringScaleSet(TextScale);
            GuiManager.drawString(item.stDressUpItemName, x2 + 24, y + plateH - 13, 1, GuiManager.ANC_LT);
            GuiManager.drawStringScaleSet(1);
            GuiManager.setColor(White);
        }
    }

    /// <summary>
    /// Equipment is tested against the equip limits and usable items against the use limits.
    /// Anything else passes, so its name is green.
    /// </summary>
    private bool CanUse(ItemDataSet item) =>
        item.isCategoryEquip() && !item.IsDressupReinforceParts()
            ? item.checkEquipLimit(m_level, m_sexBit, m_classBit)
            : !item.isCategoryUse() || item.checkUseLimit(m_level, m_sexBit, m_classBit);

    // The preview takes the sizes of the zoom mode in force; a landscape screen also offers the side view.
    private void DrawPreview(Graphics g, UI_Character3D chara, int px, int py, int pri)
    {
        // Must come before the mode is read, as it may move the view out of a mode that this
        // screen does not allow.
        chara.setZoomModeBits(
            LayoutObject.VirtualScrWidth == PortraitWidth
                ? UI_Character3D.ZOOM_MODE_BIT_NZ
                : UI_Character3D.ZOOM_MODE_BIT_NSZ
        );
        switch (chara.getZoomMode())
        {
            case UI_Character3D.ZOOM_MODE.ZOOM:
                // In each mode the position is set before the size, because setSize rebuilds the
                // view at the current position. With ox at 0 the right edge is m_limitW - 15 in
                // all three modes, which keeps the magnifier in one place.
                chara.setPos(15, py);
                chara.setSize(m_limitW - 30, m_limitH - 205);
                chara.setZoomType(UI_Character3D.ZOOM_TYPE.ZOOM, 0);
                break;
            case UI_Character3D.ZOOM_MODE.SIDE:
                // Half the width left beside the panel, less 30. If the screen quotient is 800 and
                // m_limitW is 400, q is 780 / 0.85 - 400 = 517 and b is 258 - 30 = 228.
                int q = (int)((LayoutObject.VirtualScrWidth / LayoutObject.ScreenScaleY - 20) / TextScale - m_limitW);
                int b = q / 2 - 30;
                chara.setPos(m_limitW - b - 15, py);
                chara.setSize(b, m_limitH - 205);
                // With the shift in draw, the right-hand view starts at m_limitW + 25. The
                // left-hand one starts at -b - 10, so its frame ends at 0, the panel's edge.
                chara.setZoomType(UI_Character3D.ZOOM_TYPE.SIDE_R, m_charaZoomSideLeft ? -(b + m_limitW) - 15 : 20);
                break;
            default:
                chara.setPos(px, py);
                chara.setSize(UI_Character3D.SIZE_VIEW_W, UI_Character3D.SIZE_VIEW_H);
                break;
        }
        chara.draw(g, pri);
    }

    private void DrawBodyAndGauges(ItemDataSet item, int x, int y, bool stacked, int pri)
    {
        if (!item.isCategoryEquip() || item.IsDressupReinforceParts())
            return;
        int point = ItemDataSet.convEquipPoint(item.nSrcEquipPointBit);
        // Points count from 1 and the list from 0; a point outside the list draws no icon.
        if (point >= 1 && point <= imgNoBodyList.Length)
            GuiManager.drawImage(imgNoBodyList[point - 1], x, y, pri);
        if (!m_showUniqueStatus)
            return;
        int gx = x + 80;
        int gy = y + 18;
        if (item.lItemId == INVALID_ITEM_ID || item.nDurability < -2 || item.nDurabilityMax == 0)
            return;
        // The progress is a percentage of the 90 px gauge: 50 gives 45.
        if (!item.isDressUpFlagComp())
            Gauge(IMAGE_NO.ITEM_EXP_BAR, gx, gy, item.getForgeExpProgress() * GaugeLength / 100, pri);
        if (item.isDressUpFlag())
        {
            // The second durability pair is used if it has a maximum, otherwise the first.
            var (durability, max) =
                item.nDurabilityMax2 >= 1
                    ? (item.nDurability2, item.nDurabilityMax2)
                    : (item.nDurability, item.nDurabilityMax);
            // A negative durability shows a full gauge. Both divisions truncate: 7 of 20 is 35
            // percent, then 31 px.
            int fill = durability < 0 ? GaugeLength : (max == 0 ? 0 : durability * 100 / max) * GaugeLength / 100;
            // Beside a preview the second gauge goes below the first, since the space to the right
            // is taken.
            if (stacked)
                Gauge(IMAGE_NO.ITEM_EP_BAR, gx, gy + 30, fill, pri);
            else
                Gauge(IMAGE_NO.ITEM_EP_BAR, gx + 114, gy, fill, pri);
        }
    }

    /// <summary>
    /// Draws the whole bar, then covers the unfilled right end in black: a fill of 30 hides 60 px
    /// from x + 39. The clamp keeps the cover's width between 0 and 90.
    /// </summary>
    private static void Gauge(IMAGE_NO bar, int x, int y, int fill, int pri)
    {
        fill = Math.Clamp(fill, 0, GaugeLength);
        GuiManager.drawImage(bar, x, y, pri);
        GuiManager.setColor(Black);
        GuiManager.fillRect(x + fill + 9, y + 15, GaugeLength - fill, 6, pri + 1);
        GuiManager.setColor(White);
    }

    private void DrawPrice(int ox, int y, int pri)
    {
        string text = $"{Util.getGameMessage(Msg.ItemInfoPrice)} {Number(m_price)}";
        int tw = Utilbz3d.FONT_TINY.getBBoxWidth(text);
        // The unit brings 20 px of spacing with it, 10 before and 10 after. An empty unit takes no
        // room and is not drawn.
        int uw = m_priceUnitStr.Length > 0 ? Utilbz3d.FONT_TINY.getBBoxWidth(m_priceUnitStr) + 20 : 0;
        // Centres price and unit as one piece. With m_limitW = 400, a price of 120 and a unit of
        // 30, x is ox + (400 - 50 - 120) / 2 = ox + 115.
        int x = ox + (m_limitW - uw - tw) / 2;
        GuiManager.setColor(White);
        GuiManager.drawString(text, x, y, pri, GuiManager.ANC_LT);
        if (uw > 0)
        {
            // The alpha bits are forced on, so a unit colour given as plain RGB is drawn opaque.
            GuiManager.setColor(unchecked((int)0xFF000000) | m_priceUnitColor);
            GuiManager.drawString(m_priceUnitStr, x + tw + 10, y, pri, GuiManager.ANC_LT);
            GuiManager.setColor(White);
        }
        GuiManager.drawImage(IMAGE_NO.EQUIP_MARK_LEFT, x - GuiImage.getW(IMAGE_NO.EQUIP_MARK_RIGHT) - 4, y - 4, pri);
        GuiManager.drawImage(IMAGE_NO.EQUIP_MARK_RIGHT, x + tw + uw + 4, y - 4, pri);
    }

    private void DrawItemNum(int ox, int room, int y, int pri)
    {
        const float Scale = CountScale;
        string label = Util.getGameMessage(Msg.ItemInfoCarried);
        string suffix = Util.getGameMessage(Msg.ItemInfoCarriedSuffix);
        // The limit appears only for items that stack, as in 3 / 99.
        string count = m_maxStackCnt > 1 ? $"{Number(m_itemNum)} / {Number(m_maxStackCnt)}" : Number(m_itemNum);
        int lw = (int)(Utilbz3d.FONT_TINY.getBBoxWidth(label) * Scale);
        int sw = (int)(Utilbz3d.FONT_TINY.getBBoxWidth(suffix) * Scale);
        int cw = (int)(Utilbz3d.FONT_TINY.getBBoxWidth(count) * Scale);
        // Centres label, count and suffix in the given room; the 20 is the two gaps of 10 between
        // them.
        int x = ox + (room - lw - sw - cw - 20) / 2;
        // The scale is given with each text: an anchored text takes its own, and the widths above are measured at it.
        GuiManager.setColor(m_lineColor);
        GuiManager.drawString(label, x, y, Scale, pri, GuiManager.ANC_LT);
        GuiManager.setColor(White);
        GuiManager.drawString(count, x + lw + 10, y, Scale, pri, GuiManager.ANC_LT);
        GuiManager.setColor(m_lineColor);
        GuiManager.drawString(suffix, x + lw + 10 + cw + 10, y, Scale, pri, GuiManager.ANC_LT);
        GuiManager.setColor(White);
    }
}
