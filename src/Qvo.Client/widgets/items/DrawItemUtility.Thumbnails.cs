namespace Qvo.Client.drawLib;

// The downloaded pictures of dress-up items, for the sex of the player's own character.
public static partial class DrawItemUtility
{
    /// <summary>-1 for an item that is shown by its icon.</summary>
    public static int getThumbnailItemSrcId(ItemDataSet? itemDataSet, bool forceUseBaseItemSrcId, bool isThumbnail) =>
        isThumbnail && itemDataSet != null && (itemDataSet.isDressUpFlag() || itemDataSet.isLoadIcon())
            ? ShownSourceOf(itemDataSet, forceUseBaseItemSrcId)
            : -1;

    /// <summary>Asks for the pictures that an item needs. False when it needs none.</summary>
    public static bool downloadDispThumnail(GameDataSet iGDS, ItemDataSet? addThumnailItem, bool isThumbnail)
    {
        if (
            addThumnailItem is not { } item
            || getThumbnailItemSrcId(item, false, isThumbnail) is not (> 0 and var shown)
        )
            return false;

        var (store, sexBit) = (iGDS.m_thumbnailImage, iGDS.m_myStatus.GetSexBit());
        bool isHeld = store.isImageData(shown, sexBit, item.nEquipLimitSexBit);
        if (!isHeld)
            store.downloadRequest(shown, sexBit, item.nEquipLimitSexBit);
        // The base item's picture stands in only while the item's own is missing.
        int baseItem = ShownSourceOf(item, ofBaseItem: true);
        if (item.isLoadIcon() && baseItem != shown && !isHeld)
            store.downloadRequest(baseItem, sexBit, item.nEquipLimitSexBit);
        return true;
    }

    /// <summary>False, with nothing drawn, for an item that is no dress-up item.</summary>
    public static bool drawThumbnailImage(
        GameDataSet? iGDS,
        ItemDataSet? itemDataSet,
        bool forceUseBaseItemSrcId,
        ListSlide? slider,
        int subIndex,
        int index,
        int xpos,
        int ypos,
        bool isThumbnail,
        int pri
    )
    {
        if (!isThumbnail || itemDataSet?.isDressUpFlag() != true)
            return false;

        var surface = new Surface(slider, subIndex, index);
        surface.Draw(IMAGE_NO.THUMBNAIL_NOIMAGE, xpos, ypos, pri);
        DrawThumbnail(surface, itemDataSet, forceUseBaseItemSrcId, IMAGE_NO.THUMBNAIL_NOIMAGE, xpos, ypos, pri + 1);
        return true;
    }

    /// <summary>Centres the picture on a point, its halves rounded down. Null when the store has none.</summary>
    public static SpriteObject? drawThumbnailItemIconSprite(
        GameDataSet iGDS,
        int itemSrcId,
        int sex,
        int sexLimitBit,
        int xpos,
        int ypos,
        int pri
    ) =>
        itemSrcId != 0 && iGDS.m_thumbnailImage.getImageData(itemSrcId, sex, sexLimitBit) is { } image
            ? GuiManager.drawImage(image, xpos - (image.getWidth() >> 1), ypos - (image.getHeight() >> 1), pri)
            : null;

    private static int ShownSourceOf(ItemDataSet item, bool ofBaseItem) =>
        ofBaseItem || item.nDressUpItemSrcId == 0 ? item.nItemSrcId : item.nDressUpItemSrcId;

    /// <summary>Gives the corner where the picture was drawn, or null when the store has none.</summary>
    private static (int X, int Y)? DrawThumbnail(
        Surface surface,
        ItemDataSet item,
        bool ofBaseItem,
        IMAGE_NO plate,
        int x,
        int y,
        int priority
    )
    {
        if (
            State.m_thumbnailImage.getImageData(
                ShownSourceOf(item, ofBaseItem),
                State.m_myStatus.GetSexBit(),
                item.nEquipLimitSexBit
            )
            is not { } image
        )
            return null;

        var (width, height) = (image.getWidth(), image.getHeight());
        int percent = FitPercent(width, height, GuiImage.getW(plate), GuiImage.getH(plate));
        var (shownW, shownH) = (width * percent / TouchRect.FullScale, height * percent / TouchRect.FullScale);
        var corner = (X: x + ((GuiImage.getW(plate) - shownW) >> 1), Y: y + ((GuiImage.getH(plate) - shownH) >> 1));
        surface.Draw(image, new(0, 0, width, height), percent, corner.X, corner.Y, priority);
        return corner;
    }

    /// <summary>The scale, in percent, at which a picture fits its plate: a large render shrinks, a small one stays.</summary>
    internal static int FitPercent(int width, int height, int plateW, int plateH)
    {
        if (width <= 0 || height <= 0)
            return TouchRect.FullScale;
        return Math.Min(
            TouchRect.FullScale,
            Math.Min(plateW * TouchRect.FullScale / width, plateH * TouchRect.FullScale / height)
        );
    }
}
