/*
 * Draws an item's icon with its plate, rarity, trade, lock and new marks, and plates with numbers.
 * The public icon methods choose a Surface, which stands for the screen, a list row or a button of
 * that row, and hand it to DrawIcon. DrawIcon stacks plate, picture and rarity by rising priority,
 * with thumbnails fetched through DrawThumbnail. The game's data sets are looked up on each use
 * and not held here.
 */
using static Qvo.Client.GuiImage;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.drawLib;

/// <summary>Draws items in the self-drawn windows: directly, on a row of a sliding list, or on one of a row's buttons.</summary>
public static partial class DrawItemUtility
{
    /// <summary>In percent.</summary>
    public const int ICON_SCALE = 75;

    /// <summary>
    /// A negative column makes Surface draw on the whole row instead of one of its buttons.
    /// </summary>
    private const int NoColumn = -1;
    private const int LockScale = 30;
    private const int DigitSpacing = -5;

    private static GameDataSet State => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    public static IMAGE_NO getItemIconNo(
        GameDataSet? iGDS,
        ItemDataSet? itemData,
        bool forceUseBaseItemSrcId,
        bool isThumbnail
    ) => itemData?.getItemIconNo(forceUseBaseItemSrcId, isThumbnail) ?? IMAGE_NONE;

    /// <summary>
    /// Numbers outside 1 to 4, 0 included, give the potion icon.
    /// </summary>
    public static IMAGE_NO itemIconGet(int categoryNb) =>
        categoryNb switch
        {
            1 => MENU_ICON_NORMALITEM,
            2 => MENU_ICON_SMARTITEM,
            3 => MENU_ICON_USEFULITEM,
            4 => MENU_ICON_EQUIP,
            _ => MENU_ICON_POTION,
        };

    /// <summary>The rarity marks by the mark number of the rarity table.</summary>
    public static readonly string[] RARE_SPNAME_TBL =
    [
        "ITEM_RARE_MARK_N",
        "ITEM_RARE_MARK_N2",
        "ITEM_RARE_MARK_M",
        "ITEM_RARE_MARK_M2",
        "ITEM_RARE_MARK_R",
        "ITEM_RARE_MARK_R2",
        "ITEM_RARE_MARK_SR",
        "ITEM_RARE_MARK_SR2",
        "ITEM_RARE_MARK_E",
        "ITEM_RARE_MARK_E2",
        .. Enumerable.Repeat("", 12),
        "ITEM_RARE_MARK_EX",
    ];

    /// <summary>The mark of a rarity; empty when it is unknown or has none.</summary>
    public static string getRareSpriteName(int rareId) =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_reinforceWindow.getRareImageId(rareId)
            is >= 0
                and var image
        && image < RARE_SPNAME_TBL.Length
            ? RARE_SPNAME_TBL[image]
            : "";

    /// <summary>The job icons by class id.</summary>
    public static readonly IMAGE_NO[] JOB_ICON_SPRITE_NAME_TBL =
    [
        JOB_ICON_FIGHTER,
        JOB_ICON_WIZARD,
        JOB_ICON_CLERIC,
        JOB_ICON_ENCHANTER,
        JOB_ICON_SHEAF,
        JOB_ICON_GUARDIAN,
        JOB_ICON_ASSASIN,
        JOB_ICON_BISHOP,
        JOB_ICON_WARLOCK,
        JOB_ICON_MAGICNIGHT,
        JOB_ICON_MONK,
        JOB_ICON_DRAGBUSTER,
        JOB_ICON_DRAGLANCER,
        JOB_ICON_DRAGSAVER,
        JOB_ICON_SAMURAI,
        JOB_ICON_NINJA,
    ];

    /// <summary>
    /// The cast turns a negative id into a very large number, so one comparison rejects both ends
    /// of the range.
    /// </summary>
    public static string getJobIconSpriteName(int classId) =>
        (uint)classId < JOB_ICON_SPRITE_NAME_TBL.Length ? getItemIconSpriteName(JOB_ICON_SPRITE_NAME_TBL[classId]) : "";

    /// <summary>
    /// Without a slider the icon is drawn directly and the index plays no part.
    /// </summary>
    public static void itemIconDraw(
        ItemDataSet? itemDataSet,
        ListSlide? listSlider,
        int index,
        bool forceUseBaseItemSrcId,
        int xpos,
        int ypos,
        int prio
    ) =>
        DrawIcon(
            new Surface(listSlider, NoColumn, index),
            itemDataSet,
            forceUseBaseItemSrcId,
            ShowsThumbnails(),
            xpos,
            ypos,
            prio
        );

    /// <summary>Whether thumbnails are shown is the player's choice, whatever is passed.</summary>
    public static void itemIconDraw(
        GameDataSet? iGDS,
        ItemDataSet? itemData,
        bool forceUseBaseItemSrcId,
        int xpos,
        int ypos,
        bool isThumbnail,
        int pri
    ) => itemIconDraw(itemData, null, ListSlide.NoRow, forceUseBaseItemSrcId, xpos, ypos, pri);

    /// <summary>
    /// The sign of subIndex decides two things: below 0 the icon goes on the row and the player's
    /// option rules thumbnails; from 0 up it goes on that button and isThumbnail rules.
    /// </summary>
    public static void itemSliderIconDraw(
        GameDataSet? iGDS,
        ListSlide listSlider,
        int subIndex,
        int num,
        ItemDataSet? itemData,
        int xpos,
        int ypos,
        bool isThumbnail,
        int pri
    )
    {
        var surface = new Surface(listSlider, subIndex, num);
        DrawIcon(surface, itemData, ofBaseItem: false, subIndex < 0 ? ShowsThumbnails() : isThumbnail, xpos, ypos, pri);
        // Only buttons carry the new badge. At pri + 6 it lies one level above the rarity mark.
        // Draw gives null when the list has no area for the button, hence the conditional scaling.
        if (subIndex >= 0 && itemData is { bNewBadgeFlag: true })
            surface.Draw(FOOTER_BADGE_NEW, xpos - 12, ypos + 44, pri + 6)?.setScale(0.6f, 0.6f);
    }

    public static void itemTradeMarkDraw(
        ItemDataSet? itemDataSet,
        ListSlide? slider,
        int subIndex,
        int index,
        int xpos,
        int ypos,
        int pri
    )
    {
        if (itemDataSet?.isPresentable() == true)
            new Surface(slider, subIndex, index).Draw(ICON_OTHER_TRADE_MARK, xpos, ypos, pri);
    }

    public static void itemLockedMarkDraw(
        ItemDataSet? itemDataSet,
        ListSlide? slider,
        int subIndex,
        int index,
        int xpos,
        int ypos,
        int pri
    )
    {
        // A null item, or one with lock state 0, draws nothing.
        if (itemDataSet is not { nLockState: not 0 })
            return;

        var gui = GuiManager.guiManagerInstance();
        // The mark comes from an atlas and not from the numbered pictures, so both its sprite
        // entry and the atlas page must be found; without either, the lock is left out.
        if (
            gui.GetUISpriteData(GuiManager.AtlasIndex.UI01Atlas, "LockOn") is not { } mark
            || gui.GetUIAtlasImage(GuiManager.AtlasIndex.UI01Atlas, mark.Page) is not { } atlas
        )
            return;

        // On a button the mark moves 3 pixels to the left.
        int x = slider != null && subIndex >= 0 ? xpos - 3 : xpos;
        new Surface(slider, subIndex, index).Draw(
            atlas,
            new(mark.X, mark.Y, mark.Width, mark.Height),
            LockScale,
            x,
            ypos,
            pri
        );
    }

    /// <summary>Takes the picture's right edge.</summary>
    public static void drawImageLeft(IMAGE_NO img, int posx, int posy, int priority) =>
        GuiManager.drawImage(img, posx - getW(img), posy, priority);

    /// <summary>A plate of ducats (type 0), of items out of a maximum (1), of elemental power (2) or of pots (3).</summary>
    public static void numFrameDraw(int type, int posx, int posy, int value, int maxValue, bool rightAlign, int pri)
    {
        // Draws the plate and returns its right edge, from which the numbers are measured. For a
        // plate 120 wide and posx 200, that is 200 when right-aligned and 320 otherwise.
        int Plate(IMAGE_NO plate)
        {
            int right = rightAlign ? posx : posx + getW(plate);
            drawImageLeft(plate, right, posy, pri);
            return right;
        }

        void Number(int number, int right, int y) =>
            GuiManager.drawNumImage(number, NUM_PLATE_0, right, y, DigitSpacing, pri + 1, GuiManager.DigitsToRight);

        // An unknown type draws nothing. Type 3 takes posx as the left edge whatever rightAlign
        // says, as it does not go through Plate.
        switch (type)
        {
            case 0:
                Number(value, Plate(SHOP_HAVEDUCAT) - 12, posy + 4);
                break;
            case 1:
                // Kept in a variable because both numbers and the slash need it, and a second call
                // would draw the plate again.
                int edge = Plate(ITEM_HAVE_ITEM);
                Number(maxValue, edge - 12, posy + 6);
                Number(value, edge - 48, posy + 6);
                GuiManager.drawImage(NUM_PLATE_SLASH, edge - 48, posy + 6, pri + 1);
                break;
            case 2:
                Number(value, Plate(SHOP_ELEMENTAL_POWER) - 12, posy + 6);
                break;
            case 3:
                string count = $"x{value}";
                GuiManager.drawImage(COMBINE_TUBO, posx, posy, pri);
                // The text is set back by its measured width so that it ends at posx + 160: a
                // count 14 pixels wide starts at posx + 146.
                DrawUtility.Write(
                    Graphics.OpaqueWhite,
                    count,
                    posx + 160 - Utilbz3d.FONT_TINY.getBBoxWidth(count),
                    posy + 6,
                    pri + 1
                );
                break;
        }
    }

    private static bool ShowsThumbnails() =>
        InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET).isThumbnail();

    /// <summary>
    /// The layers, counted from priority: plate 0, cover or no-image mark 1, icon or thumbnail 2,
    /// rarity 5. The Surface decides where they go, so the same steps serve screen, row and button.
    /// </summary>
    private static void DrawIcon(
        Surface surface,
        ItemDataSet? item,
        bool ofBaseItem,
        bool showsThumbnails,
        int x,
        int y,
        int priority
    )
    {
        // Without an item not even the plate is drawn.
        if (item is null)
            return;

        var icon = item.getItemIconNo(ofBaseItem, showsThumbnails);
        // This value is a signal that the item is shown by its downloaded picture, so it must not
        // be drawn as an icon itself.
        bool isThumbnail = icon == IMAGE_USE_THUMBNAIL;
        var darkPlate = isThumbnail && item.isDressUpFlag() ? ICON_OTHER_BASE_BROWN : ICON_OTHER_BASE_BLACK;
        // With thumbnails on, a dress-up thumbnail gets the brown plate and other items the black
        // one. With them off, the plate is ICON_OTHER_BASE2, which also needs its cover.
        var plate = showsThumbnails ? darkPlate : ICON_OTHER_BASE2;
        surface.Draw(plate, x, y, priority);
        if (!showsThumbnails)
            surface.Draw(ICON_OTHER_BASE2_COVER, x + 6, y + 6, priority + 1);

        // The no-image mark lies at level 1, so a thumbnail drawn at level 2 covers it once the
        // store has the picture.
        var (picture, scale, level) = isThumbnail
            ? (ICON_OTHER_BASE_NOIMAGE, TouchRect.FullScale, 1)
            : (icon, ICON_SCALE, 2);
        // An icon's halves round toward zero, the no-image mark's down, as a thumbnail's do.
        var (spareW, spareH) = (getW(plate) - getW(picture), getH(plate) - getH(picture));
        // The two roundings differ only for a picture larger than its plate by an odd number: a
        // spare of -5 becomes -3 by the shift and -2 by the division.
        surface.Draw(
            picture,
            x + (isThumbnail ? spareW >> 1 : spareW / 2),
            y + (isThumbnail ? spareH >> 1 : spareH / 2),
            priority + level,
            scale
        );
        // A thumbnail carries the rarity in its own corner, and only once it has come.
        int inset = showsThumbnails ? 2 : 6;
        var corner = isThumbnail
            ? DrawThumbnail(surface, item, ofBaseItem, plate, x, y, priority + 2)
            : (x + inset, y + inset);
        // The pattern does not match null, so a thumbnail that has not come gets no rarity mark.
        if (corner is var (markX, markY))
            DrawRarity(surface, item, markX, markY, priority + RarityPriority);
    }

    /// <summary>
    /// Leaves room above the picture at 2 and stays below the new badge at 6.
    /// </summary>
    private const int RarityPriority = 5;

    private static void DrawRarity(Surface surface, ItemDataSet item, int x, int y, int priority)
    {
        var game = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // No game data, no mark for this rarity, or IMAGE_NONE: in each case the item goes without
        // a mark.
        if (game?.m_reinforceWindow.getRareImage(item.nRareId) is not { } mark || mark == IMAGE_NONE)
            return;
        surface.Draw(mark, x, y, priority);
    }

    /// <summary>
    /// One drawing target for three cases: no list means the screen, a list with a negative column
    /// the row, and any other column a button of that row.
    /// </summary>
    private readonly record struct Surface(ListSlide? List, int Column, int Row)
    {
        private TouchRect? Area => Column < 0 ? List?.Shown(Row) : List?.Shown(Column, Row);

        /// <summary>
        /// Returns the sprite so that a caller can change it further, or null when the list shows
        /// no such row or button.
        /// </summary>
        public SpriteObject? Draw(IMAGE_NO picture, int x, int y, int priority, int percent = TouchRect.FullScale) =>
            List is null
                ? GuiManager.drawScaledNumImage(picture, x, y, percent, priority)
                : Area?.imageDraw(picture, percent, x, y, priority);

        public void Draw(wrap.Image image, DrawFrame.FrameParts piece, int percent, int x, int y, int priority)
        {
            // Scaled sizes are rounded down: 51 pixels at 30 percent become 15.
            var (width, height) = (piece.sw * percent / TouchRect.FullScale, piece.sh * percent / TouchRect.FullScale);
            if (List is null)
                piece.Draw(image, x, y, width, height, priority);
            // Area is null when there is no list, so this does nothing after the direct drawing
            // above and a picture is not drawn twice.
            Area?.imageScaledDraw(image, x, y, width, height, piece.sx, piece.sy, piece.sw, piece.sh, priority);
        }
    }
}
