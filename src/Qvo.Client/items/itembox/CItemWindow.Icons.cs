/*
 * Draws the parts that the window's screens share, such as row icons, dress-up pictures, counter
 * plates, name lines and the information panel, and holds the checks on who may wear an item. A
 * list row gets its icon from itemIconDraw, which uses the detailed icon when that is enabled;
 * otherwise it tries drawThumbnailImage and draws the category icon only if that returns false.
 * Marks for trade and lock are laid over either result. The methods read the game data, the item
 * list and the dialogs from fields of the class, and those that may run before these exist test
 * them for null and draw nothing.
 */
namespace Qvo.Client.zrMobile;

// The pieces the screens are made of: row icons, thumbnails, the counters, the name lines and small checks.
public sealed partial class CItemWindow
{
    /// <summary>
    /// The sub-area of a list row that takes the icon, picture and marks; drawEquipPointIcon draws
    /// into sub-area 0 instead.
    /// </summary>
    private const int IconSubArea = 1;
    private static readonly int FreeSlotGreen = Graphics.getColorOfRGB(0, 254, 102);

    /// <summary>
    /// Indexed by equip point minus one, so the order has to follow points 1 to 8 or
    /// drawEquipPointIcon shows the wrong part of the body.
    /// </summary>
    private static readonly IMAGE_NO[] PointIcons =
    [
        IMAGE_NO.BODY_ICON_RIGHT_ARM,
        IMAGE_NO.BODY_ICON_LEFT_ARM,
        IMAGE_NO.BODY_ICON_HEAD,
        IMAGE_NO.BODY_ICON_WAIST,
        IMAGE_NO.BODY_ICON_LEG,
        IMAGE_NO.BODY_ICON_BACK,
        IMAGE_NO.BODY_ICON_SHOULDER,
        IMAGE_NO.BODY_ICON_RING,
    ];

    /// <summary>The equip points 1 to 8 in the order of the body icons above.</summary>
    private static readonly int[] PointOrder = [1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>The icon of an item by its category class; the two heal rows show the potion icons.</summary>
    private IMAGE_NO IconOf(ItemDataSet item) =>
        m_iGDS?.getItemCategory(item) switch
        {
            1 => IMAGE_NO.MENU_ICON_NORMALITEM,
            2 => IMAGE_NO.MENU_ICON_SMARTITEM,
            4 => IMAGE_NO.MENU_ICON_EQUIP,
            0 or 3 => item.lItemId switch
            {
                HP_HEAL_ITEM_ID => IMAGE_NO.SKILL_ICON_68,
                MP_HEAL_ITEM_ID => IMAGE_NO.SKILL_ICON_70,
                _ => IMAGE_NO.SKILL_ICON_START + Math.Max(0, item.nUseBuffIcon - 1),
            },
            _ => IMAGE_NO.MENU_ICON_POTION,
        };

    /// <summary>
    /// Draws in layers counted from pri: socket, cover at +1, icon at +2, marks at +3. The dress-up
    /// picture does not follow pri, because drawThumbnailImage uses fixed layers.
    /// </summary>
    public void itemIconDraw(int num, ItemDataSet itemData, int pri)
    {
        if (m_itemSlider is not { } list)
            return;
        // In detail mode DrawItemUtility draws the icon and is told whether pictures are on, so
        // the choice between picture and icon below is skipped.
        if (m_iGDS?.m_enableItemIconDetail == true)
            DrawItemUtility.itemSliderIconDraw(m_iGDS, list, IconSubArea, num, itemData, 0, 0, ThumbnailsOn, pri);
        else
        {
            var icon = IconOf(itemData);
            // A scaled icon keeps the middle of its own box: that box, at full size, is centred in the socket.
            int x = (GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2) - GuiImage.getW(icon)) / 2;
            // Half the difference in size is the margin: a socket 60 high and an icon 40 high give
            // y = 10.
            int y = (GuiImage.getH(IMAGE_NO.ICON_OTHER_BASE2) - GuiImage.getH(icon)) / 2;
            // This call draws as well as answers. It returns true even while the picture is not
            // loaded, since its empty frame then stands in the row and the icon must not cover it.
            if (!drawThumbnailImage(itemData, list, num, x, y))
            {
                list.subImageDraw(IconSubArea, num, IMAGE_NO.ICON_OTHER_BASE2, 0, 0, pri);
                list.subImageDraw(IconSubArea, num, IMAGE_NO.ICON_OTHER_BASE2_COVER, 6, 6, pri + 1);
                list.subImageDraw(IconSubArea, num, icon, ICON_SCALE, x, y, pri + 2);
            }
        }
        if (m_iGDS?.m_enableTradeUI == true)
            DrawItemUtility.itemTradeMarkDraw(itemData, list, IconSubArea, num, 50, 0, pri + 3);
        // The lock mark is handed over in every mode, unlike the trade mark, which needs the trade
        // screens to be enabled.
        DrawItemUtility.itemLockedMarkDraw(itemData, list, IconSubArea, num, 50, 0, pri + 3);
    }

    public void drawEquipPointIcon(int num, ItemDataSet ids)
    {
        // Point p is tested with bit 1 << p, so bit 0 is not looked at, and the lowest point wins.
        // For 0x18, bits 3 and 4, the point is 3 and the icon PointIcons[2], the head. With no bit
        // from 1 to 8 the result is 0 and the smart item icon is drawn.
        int point = Enumerable.Range(1, 8).FirstOrDefault(p => (ids.nSrcEquipPointBit & (1 << p)) != 0);
        var icon = point > 0 ? PointIcons[point - 1] : IMAGE_NO.MENU_ICON_SMARTITEM;
        m_itemSlider?.subImageDraw(0, num, icon, 0, 0, 0);
    }

    /// <summary>
    /// False as well while m_iGOP is null.
    /// </summary>
    private bool ThumbnailsOn => m_iGOP?.isThumbnail() == true;

    /// <summary>The dress-up picture in its frame; false when no picture applies and the icon is drawn instead.</summary>
    public bool drawThumbnailImage(ItemDataSet item, ListSlide? slider, int index, int xpos, int ypos)
    {
        // These are the only ways to return false, and nothing has been drawn yet, so the caller
        // can put its own icon in the same place.
        if (!ThumbnailsOn || !item.isDressUpFlag() || m_iGDS is not { } game)
            return false;
        // The look that was composed onto the item goes before the item's own; 0 means that there
        // is none.
        int source = item.nDressUpItemSrcId != 0 ? item.nDressUpItemSrcId : item.nItemSrcId;
        int sex = game.m_myStatus.GetSexBit();
        var picture = game.m_thumbnailImage.isImageData(source, sex, item.nEquipLimitSexBit)
            ? game.m_thumbnailImage.getImageData(source, sex, item.nEquipLimitSexBit)
            : null;
        // The zeros are only a filler: both branches below test the picture for null before they
        // use them.
        var (dx, dy, w, h) = picture is null
            ? (0, 0, 0, 0)
            : FittedInPlaceholder(picture.getWidth(), picture.getHeight());
        // Without a list the picture goes straight onto the screen; with one it goes into the row
        // at index. Both use layer 2 for the frame and 3 for the picture.
        if (slider is null)
        {
            GuiManager.drawImage(IMAGE_NO.THUMBNAIL_NOIMAGE, xpos, ypos, 2);
            if (picture != null)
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
                    3
                );
        }
        else
        {
            slider.subImageDraw(IconSubArea, index, IMAGE_NO.THUMBNAIL_NOIMAGE, xpos, ypos, 2);
            // A row takes a scale instead of a width and height. A picture 200 wide that is fitted
            // to 100 gets half of FullScale; Math.Max keeps a width of 0 from dividing by zero. If
            // Shown gives null, only the frame is drawn.
            if (picture != null)
                slider
                    .Shown(IconSubArea, index)
                    ?.imageDraw(
                        picture,
                        TouchRect.FullScale * w / Math.Max(1, picture.getWidth()),
                        xpos + dx,
                        ypos + dy,
                        3,
                        false
                    );
        }
        return true;
    }

    /// <summary>The money, slot, elemental power and compose-kit plates.</summary>
    public void numFrameDraw(int type, int posx, int posy)
    {
        // m_iGDS must be set before this is called: the ! makes no check, and the next line throws
        // on null.
        var game = m_iGDS!;
        var me = game.m_myStatus;
        // A type outside 0 to 3 draws nothing.
        switch (type)
        {
            // For types 0 to 2 posx is the right edge of the plate, so the offsets of the numbers
            // are subtracted from it.
            case 0:
                GuiManager.drawImage(IMAGE_NO.SHOP_HAVEDUCAT, posx, posy, 0, AncRightTop);
                GuiManager.drawNum(me.nMoney, IMAGE_NO.NUM_PLATE_0, posx - 12, posy + 4, 1, AncRightTop);
                break;
            // The used count is anchored on its right and the maximum on its left, so both grow
            // away from the slash between them, however many digits they have.
            case 1:
                GuiManager.drawImage(IMAGE_NO.ITEM_HAVE_ITEM, posx, posy, 0, AncRightTop);
                GuiManager.drawNum(
                    game.m_itemUsedSlotNum,
                    IMAGE_NO.NUM_PLATE_0,
                    posx - 50,
                    posy + 14,
                    1,
                    AncRightMiddle
                );
                GuiManager.drawImage(IMAGE_NO.NUM_PLATE_SLASH, posx - 40, posy + 14, 1, GuiManager.ANC_CENTER);
                GuiManager.drawNum(game.m_itemSlotMax, IMAGE_NO.NUM_PLATE_0, posx - 36, posy + 14, 1, AncLeftMiddle);
                break;
            case 2:
                GuiManager.drawImage(IMAGE_NO.SHOP_ELEMENTAL_POWER, posx, posy, 0, AncRightTop);
                GuiManager.drawNum(me.m_elementalPower, IMAGE_NO.NUM_PLATE_0, posx - 12, posy + 6, 1, AncRightTop);
                break;
            // This plate is drawn without the right anchor, so its count is placed by adding to
            // posx.
            case 3:
                GuiManager.drawImage(IMAGE_NO.COMBINE_TUBO, posx, posy, 0);
                GuiManager.setColor(White);
                GuiManager.drawString(
                    $"x{game.getItemDressUpCompKitCountTotal()}",
                    posx + 160,
                    posy + 6,
                    1,
                    1,
                    AncRightTop
                );
                break;
        }
    }

    public void compConfirmName(ItemDataSet? item, string basemsg, int posx, int posy, int priority)
    {
        // Green marks the line that has no item and shows basemsg; red marks equipment that my
        // character may not wear by class, sex or level.
        GuiManager.setColor(
            item is null ? FreeSlotGreen
            : item.isCategoryEquip() && !equipCheck(item) ? Red
            : White
        );
        GuiManager.drawString(item?.getName() ?? basemsg, posx, posy, priority);
    }

    public void yesButtonCollar(float collar)
    {
        if (buttonOK is not { } yes)
            return;
        // The button works only at full brightness: 0.5 draws it at half colour and disabled, 1
        // draws it bright and enabled.
        yes.enable = collar >= 1f;
        yes.setColor(collar, collar, collar);
    }

    public void drawInfoMessage(int xpos, int ypos, int prio, int anc)
    {
        // No message means no line.
        if (m_infoMsg is not { } line)
            return;
        GuiManager.setColor(Red);
        GuiManager.drawString(line, xpos, ypos, 1, prio, anc);
    }

    public void itemDialogDraw()
    {
        if (m_itemDialog.IsOpen())
            m_itemDialog.Draw(m_frameGraphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    public static string getDUCompItemName() => "[" + Util.getGameMessage(Msg.DressUpCompKitName) + "]";

    public static string getDUSepItemName() => "[" + Util.getGameMessage(Msg.DressUpSepKitName) + "]";

    /// <summary>A use item that is none of the kits.</summary>
    public bool itemUseCheck(int num) =>
        m_categoryItemList.ElementAtOrDefault(num) is { nCategory: UseKind } item
        && !item.isDressUpKit()
        && !item.isRepairKit()
        && !item.isForgeKit();

    /// <summary>The information panel of an item, compared with what is worn on its point.</summary>
    public void itemInfoDataDraw(Graphics g, ItemDataSet? itemData)
    {
        if (itemData is null || m_itemInfoPanel is not { } panel || m_iGDS is not { } game)
            return;
        var me = game.m_myStatus;
        if (itemData.isCategoryEquip())
        {
            // A point of 0 or less matches no worn piece, so the item's full values are then shown
            // as the difference.
            int point = ItemDataSet.convEquipPoint(itemData.nSrcEquipPointBit);
            // The piece that is worn there, which may be this one: its own page then adds nothing.
            var worn = game.BagItems.FirstOrDefault(item => point > 0 && item.nEquipPoint == point);
            // New minus worn, with an empty point counting as 0: damage 120 against a worn 100
            // gives 20, and against nothing 120.
            panel.setEquipAddParam(
                itemData.nEquipWeaponDmg - (worn?.nEquipWeaponDmg ?? 0),
                itemData.nEquipArmorDef - (worn?.nEquipArmorDef ?? 0),
                itemData.nEquipWeaponDelay - (worn?.nEquipWeaponDelay ?? 0)
            );
        }
        // Set up again on each draw, so the panel follows the character's present level, class and
        // sex.
        panel.setup(
            itemData,
            true,
            true,
            itemData.isCategoryEquip(),
            false,
            0,
            true,
            me.nLevel,
            me.GetClassBit(),
            me.GetSexBit(),
            ITEMDIALOG_SIZE_X,
            ITEMDIALOG_SIZE_Y
        );
        panel.draw(g, 0, 60, 10);
    }

    /// <summary>Whether my character may wear the item.</summary>
    public bool equipCheck(ItemDataSet item) => m_iGDS is { } game && equipCheck(item, game.m_myStatus);

    /// <summary>
    /// Null and items of other kinds fail the pattern and give false. The level limit is inclusive:
    /// an item for level 30 can be worn at 30.
    /// </summary>
    public static bool equipCheck(ItemDataSet? item, PlayerDataSet player) =>
        item is { nCategory: EquipKind } && equipClassSexCheck(item, player) && player.nLevel >= item.nEquipLimitLevel;

    /// <summary>
    /// Both limits are bit masks that must share a bit with the player: a class mask of 6 admits
    /// class bit 4, while a mask of 0 admits nobody.
    /// </summary>
    public static bool equipClassSexCheck(ItemDataSet item, PlayerDataSet player) =>
        (item.nEquipLimitClassBit & player.GetClassBit()) != 0 && (item.nEquipLimitSexBit & player.GetSexBit()) != 0;
}
