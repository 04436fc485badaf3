namespace Qvo.Client.zrMobile;

// The durability gauges, the equipment screen's thumbnails with their downloads, and the framed name plates.
public sealed partial class CItemWindow
{
    /// <summary>Both gauges are this wide when full.</summary>
    public const int GAUGE_WIDTH = 90;
    private const int GaugeCoverHeight = 6;

    /// <summary>The gauges' pictures begin this far below the point they are drawn at.</summary>
    private const int GaugeImageTop = 40;
    private const int MinPlateScale = 80;
    private static readonly int Black = Graphics.getColorOfRGB(0, 0, 0);

    /// <summary>The filled width of the forge gauge for a progress of 0 to 99.</summary>
    public static int ForgeGaugeWidth(int progress) => Math.Clamp(progress, 0, 100) * GAUGE_WIDTH / 100;

    /// <summary>The filled width of the durability gauge: full for a negative value, which never wears.</summary>
    public static int DurabilityGaugeWidth(int value, int max) =>
        value < 0 ? GAUGE_WIDTH
        : max <= 0 ? 0
        : Math.Min(value, max) * 100 / max * GAUGE_WIDTH / 100;

    /// <summary>Whether an item has gauges to show: none for a placeholder or an item that never wears.</summary>
    private static bool HasGauges(long itemId, int durability, int durabilityMax) =>
        itemId != INVALID_ITEM_ID && durability >= -2 && durabilityMax != 0;

    /// <summary>The gauges of a row of the current screen, drawn on that row of a list.</summary>
    public void drawDurabilityBar2(ListSlide menulist, int i, int px, int py)
    {
        if (m_menuData is not { } rows || i < 0 || i >= rows.Length)
            return;
        var row = rows[i];
        if (!HasGauges(row.m_lItemId, row.m_dyrability, row.m_dyrabilityMax))
            return;
        if (!row.m_isDuressUpItem)
        {
            int w = ForgeGaugeWidth(row.m_forgeExpProgress);
            menulist.imageDraw(i, IMAGE_NO.ITEM_EXP_BAR, px - 1, py + GaugeImageTop, 2);
            menulist.buttonFillRect(i, Black, px + w + 8, py + 55, GAUGE_WIDTH - w, GaugeCoverHeight, 3);
        }
        if (row.m_DressUpItemSrcId != 0 || row.m_isDuressUpItem)
        {
            int w =
                row.m_dyrabilityMax2 >= 1
                    ? DurabilityGaugeWidth(row.m_dyrability2, row.m_dyrabilityMax2)
                    : DurabilityGaugeWidth(row.m_dyrability, row.m_dyrabilityMax);
            menulist.imageDraw(i, IMAGE_NO.ITEM_EP_BAR, px + 112, py + GaugeImageTop, 2);
            menulist.buttonFillRect(i, Black, px + w + 121, py + 55, GAUGE_WIDTH - w, GaugeCoverHeight, 3);
        }
    }

    /// <summary>The gauges of an item, drawn straight onto the screen.</summary>
    public void drawDurabilityBar2(ItemDataSet data, int posx, int posy, int pri)
    {
        if (!HasGauges(data.lItemId, data.nDurability, data.nDurabilityMax))
            return;
        if (!data.isDressUpFlagComp())
        {
            int w = ForgeGaugeWidth(data.getForgeExpProgress());
            GuiManager.drawImage(IMAGE_NO.ITEM_EXP_BAR, posx, posy, pri);
            Cover(posx + w + 9, posy + 15, GAUGE_WIDTH - w, pri + 1);
        }
        if (data.isDressUpFlag())
        {
            int w =
                data.nDurabilityMax2 >= 1
                    ? DurabilityGaugeWidth(data.nDurability2, data.nDurabilityMax2)
                    : DurabilityGaugeWidth(data.nDurability, data.nDurabilityMax);
            GuiManager.drawImage(IMAGE_NO.ITEM_EP_BAR, posx + 114, posy, pri);
            Cover(posx + w + 123, posy + 15, GAUGE_WIDTH - w, pri + 1);
        }
    }

    private static void Cover(int x, int y, int width, int pri)
    {
        if (width <= 0)
            return;
        GuiManager.setColor(Black);
        GuiManager.fillRect(x, y, width, GaugeCoverHeight, pri);
    }

    /// <summary>The loaded picture of an item's look, or null while it is not there.</summary>
    private wrap.Image? ThumbnailOf(ItemDataSet item)
    {
        if (m_iGDS is not { } game)
            return null;
        int source = item.nDressUpItemSrcId != 0 ? item.nDressUpItemSrcId : item.nItemSrcId;
        int sex = game.m_myStatus.GetSexBit();
        return game.m_thumbnailImage.isImageData(source, sex, item.nEquipLimitSexBit)
            ? game.m_thumbnailImage.getImageData(source, sex, item.nEquipLimitSexBit)
            : null;
    }

    private bool ShowsThumbnail(ItemDataSet? item) => item != null && ThumbnailsOn && item.isDressUpFlag();

    /// <summary>
    /// Where a picture goes in the placeholder, and how large: centred, and shrunk to fit when it is larger, so that a
    /// row's picture never spills over its neighbours.
    /// </summary>
    private static (int X, int Y, int W, int H) FittedInPlaceholder(int pictureW, int pictureH) =>
        FittedIn(
            GuiImage.getW(IMAGE_NO.THUMBNAIL_NOIMAGE),
            GuiImage.getH(IMAGE_NO.THUMBNAIL_NOIMAGE),
            pictureW,
            pictureH
        );

    public static (int X, int Y, int W, int H) FittedIn(int roomW, int roomH, int pictureW, int pictureH)
    {
        var (w, h) = (pictureW, pictureH);
        if (w > roomW || h > roomH)
        {
            float scale = Math.Min((float)roomW / Math.Max(1, w), (float)roomH / Math.Max(1, h));
            (w, h) = ((int)(w * scale), (int)(h * scale));
        }
        return ((roomW - w) / 2, (roomH - h) / 2, w, h);
    }

    /// <summary>The picture of an item on a row of the equipment screen's item list.</summary>
    public bool drawEquipThumbnailImage(ItemDataSet item, int index, int xpos, int ypos)
    {
        if (!ShowsThumbnail(item))
            return false;
        equipItem_MenuList?.imageDraw(index, IMAGE_NO.THUMBNAIL_NOIMAGE, xpos, ypos, 0);
        if (ThumbnailOf(item) is { } picture)
        {
            var (dx, dy, w, h) = FittedInPlaceholder(picture.getWidth(), picture.getHeight());
            equipItem_MenuList
                ?.Shown(index)
                ?.imageDraw(
                    picture,
                    TouchRect.FullScale * w / Math.Max(1, picture.getWidth()),
                    xpos + dx,
                    ypos + dy,
                    2,
                    false
                );
        }
        return true;
    }

    /// <summary>The picture of an item straight onto the screen.</summary>
    public bool drawEquipThumbnailImage2(ItemDataSet item, int xpos, int ypos, int pri)
    {
        if (!ShowsThumbnail(item))
            return false;
        GuiManager.drawImage(IMAGE_NO.THUMBNAIL_NOIMAGE, xpos, ypos, pri);
        if (ThumbnailOf(item) is { } picture)
        {
            var (dx, dy, w, h) = FittedInPlaceholder(picture.getWidth(), picture.getHeight());
            GuiManager.drawScaledImage(
                picture,
                xpos + dx,
                ypos + dy,
                w,
                h,
                0,
                0,
                picture.getWidth(),
                picture.getHeight(),
                pri + 1
            );
        }
        return true;
    }

    /// <summary>
    /// Asks for the pictures of the rows in view and one screen ahead, once for each scroll position; whatever else
    /// still waits in the queue is dropped.
    /// </summary>
    public void downloadDispThumnail(ListSlide? listSlider, ItemDataSet? addThumnailItem)
    {
        if (listSlider is null || !ThumbnailsOn || m_iGDS is not { } game)
            return;
        int first = listSlider.getSlideCounter();
        if (first == m_lastDrawStartIndex)
            return;
        int shown = listSlider.getSlideDispEnd() - first;
        int start = Math.Max(first, 0);
        int end = Math.Min(listSlider.getSlideDispEnd() + shown, m_categoryItemList.Count);
        var rows = m_categoryItemList.Skip(start).Take(Math.Max(0, end - start)).ToList();
        int sexBit = game.m_myStatus.GetSexBit();
        // The queue is keyed by picture, so the ids kept are the pictures' keys, for this character's sex.
        var keep = new HashSet<long>();
        foreach (var item in rows.Prepend(addThumnailItem))
        {
            if (item is null)
                continue;
            int shownId = DrawItemUtility.getThumbnailItemSrcId(item, false, true);
            if (shownId > 0)
                keep.Add(ThumbnailImage.KeyOf(shownId, sexBit, item.nEquipLimitSexBit));
            if (item.isLoadIcon() && item.nItemSrcId != shownId)
                keep.Add(ThumbnailImage.KeyOf(item.nItemSrcId, sexBit, item.nEquipLimitSexBit));
        }
        game.m_thumbnailImage.cancelDownloadExcludeIdList(keep);
        DrawItemUtility.downloadDispThumnail(game, addThumnailItem, true);
        foreach (var item in rows)
            DrawItemUtility.downloadDispThumnail(game, item, true);
        m_lastDrawStartIndex = first;
    }

    /// <summary>
    /// A name centred in a framed plate between two marks, with the worn mark before it; a long name narrows, but
    /// not below four fifths, and the frame never grows past the room given.
    /// </summary>
    public void drawNamePlate(
        string name,
        int color,
        int equipFlag,
        int ofsX,
        int ofsY,
        int frameSizeX,
        int frameSizeY,
        int markW,
        int markH,
        bool drawFrame,
        int pri
    )
    {
        int marksW = markW < 0 ? GuiImage.getW(IMAGE_NO.EQUIP_MARK_RIGHT) : markW;
        int marksH = markH < 0 ? GuiImage.getH(IMAGE_NO.EQUIP_MARK_RIGHT) : markH;
        int height = frameSizeY < 0 ? GuiImage.getH(IMAGE_NO.MARK_SUBWIN_FRAME) : frameSizeY;
        int mark = equipFlag switch
        {
            1 => GuiImage.getW(IMAGE_NO.EQUIP_MINIICON) + 1,
            2 => GuiImage.getW(IMAGE_NO.EQUIP_OTHER_MINIICON) + 1,
            _ => 0,
        };
        var plate = NamePlateLayout(
            Utilbz3d.FONT_TINY.WidthOf(name),
            Utilbz3d.FONT_TINY.getBBoxHeight(name),
            mark,
            ofsX,
            ofsY,
            frameSizeX,
            height,
            marksW,
            GuiImage.getW(IMAGE_NO.MARK_SUBWIN_FRAME)
        );
        if (drawFrame)
            GuiManager.drawScaledImage(IMAGE_NO.MARK_SUBWIN_FRAME, plate.FrameX, ofsY, plate.FrameW, height, pri);
        GuiManager.drawScaledImage(IMAGE_NO.EQUIP_MARK_LEFT, plate.FrameX + 14, ofsY + 8, marksW, marksH, pri + 1);
        GuiManager.drawScaledImage(
            IMAGE_NO.EQUIP_MARK_RIGHT,
            plate.FrameX + plate.FrameW - marksW - 16,
            ofsY + 8,
            marksW,
            marksH,
            pri + 1
        );
        drawStringColor(name, plate.TextX, plate.TextY, color, plate.Scale, pri + 2);
        if (plate.Mark > 0)
            GuiManager.drawImage(
                equipFlag == 2 ? IMAGE_NO.EQUIP_OTHER_MINIICON : IMAGE_NO.EQUIP_MINIICON,
                plate.TextX - plate.Mark,
                plate.TextY - 3,
                pri + 3
            );
    }

    /// <summary>Where the text and frame of a name plate go, from the measured name.</summary>
    public readonly record struct NamePlate(int TextX, int TextY, float Scale, int FrameX, int FrameW, int Mark);

    public static NamePlate NamePlateLayout(
        int textW,
        int textH,
        int mark,
        int ofsX,
        int ofsY,
        int frameSizeX,
        int frameSizeY,
        int markW,
        int frameImageW
    )
    {
        int room = frameSizeX - 2 * markW - 52;
        float scale = 1;
        int textX;
        if (textW + mark <= room)
            textX = ofsX + (frameSizeX - textW) / 2;
        else
        {
            int given = room - mark;
            scale = Math.Max(MinPlateScale / 100f, (float)given / Math.Max(1, textW));
            textX = ofsX + (frameSizeX - given) / 2 + mark / 2;
            textW = given;
        }
        int frameW = frameImageW;
        int wanted = 2 * markW + 2 * mark + 32 + textW;
        if (wanted > frameW)
            frameW = Math.Min(wanted, frameSizeX - 20);
        int frameX = ofsX + (frameSizeX - frameW) / 2;
        int textY = ofsY + (frameSizeY - textH) / 2 + (textH - (int)(scale * textH)) / 2;
        return new NamePlate(textX, textY, scale, frameX, frameW, mark);
    }

    /// <summary>One text in a colour at a scale.</summary>
    public void drawStringColor(string str, int posx, int posy, int color, float scale, int priority)
    {
        GuiManager.setColor(color);
        GuiManager.drawString(str, posx, posy, scale, priority, AncLeftTop);
    }
}
