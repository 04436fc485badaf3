/*
 * Answers two questions about an image number: which sheet it is on, and which rectangle it fills
 * there. All the rectangle getters go through CellOf, which reads numbers below IMAGE_MAX from a
 * table and hands the rest to FamilyCell. The sheet comes from getImageFileNo by number ranges
 * alone, independently of the rectangle. Menu and emotion ids are first turned into image numbers
 * by getMenuIconID and getEmotionIconID.
 */
using static Qvo.Client.GuiImageIndex.IMAGE_NO;
using static Qvo.Client.GuiManager.UIIMAGE_IDX;

namespace Qvo.Client;

/// <summary>
/// Turns an image number into its sheet and its rectangle there, in layout pixels. A number without a picture has a
/// rectangle of zeros.
/// </summary>
public static partial class GuiImage
{
    /// <summary>
    /// These index the rows of the image tables and equally the array from getXYWH, so the order of
    /// both must stay the same.
    /// </summary>
    public const int IMAGE_INFO_X = 0;
    public const int IMAGE_INFO_Y = 1;
    public const int IMAGE_INFO_W = 2;
    public const int IMAGE_INFO_H = 3;

    /// <summary>
    /// getImageFileNo tries its ranges from the top, so the one below ITEM_ICON_START gets only
    /// what the ranges before it left over.
    /// </summary>
    private const int NoSheet = -1;

    private static readonly IconSpriteNameMap m_itemIconSpriteNameMap = new(
        "ItemIcon/ItemIconIndex",
        "ITEM_ICON_WEAPON_SWORD"
    );
    private static readonly IconSpriteNameMap m_emotionIconSpriteNameMap = new(
        "EmotionIcon/EmotionIconIndex",
        "EMOTION_ICON_EXCLAMATION"
    );
    private static readonly IconSpriteNameMap m_languageIconSpriteNameMap = new(
        "LanguageIcon/UILanguageIconIndex",
        "MENU_NAME_JOB"
    );

    public static int getX(IMAGE_NO num) => CellOf(num).X;

    public static int getY(IMAGE_NO num) => CellOf(num).Y;

    public static int getW(IMAGE_NO num) => CellOf(num).W;

    public static int getH(IMAGE_NO num) => CellOf(num).H;

    public static int[] getXYWH(IMAGE_NO num)
    {
        // One lookup serves all four values, where getX to getH would each repeat it.
        var cell = CellOf(num);
        return [cell.X, cell.Y, cell.W, cell.H];
    }

    /// <summary>The sheet's slot (a <see cref="GuiManager.UIIMAGE_IDX"/>), or -1 for a number between the sheets.</summary>
    public static int getImageFileNo(IMAGE_NO num) =>
        num switch
        {
            >= NOSUBSTANCE_START => (int)UI_SUB02,
            >= SUB2_START and < CHARABG_START => (int)UI_SUB02,
            >= APPFOOTER_START and < SUB3_START => (int)UI_APP_FOOTER,
            < ITEM_ICON_START => (int)UI_ATLAS,
            < ITEM_ICON_MAX => (int)UI_ITEM,
            >= LANGUAFE_ICON_START and < LANGUAFE_ICON_MAX => (int)UI_LANGUAGE,
            >= EMOTION_ICON_START and < EMOTION_ICON_END => (int)UI_EMOTION,
            _ => NoSheet,
        };

    /// <summary>
    /// The first matching row wins. The default is named because a bare FirstOrDefault would return
    /// number 0 on a miss, whatever IMAGE_NONE is.
    /// </summary>
    public static IMAGE_NO getMenuIconID(int nMenuID) =>
        GuiImageIconIndex
            .MENUICON_INFO_TABLE.Where(row => row.MenuId == nMenuID)
            .Select(row => row.Image)
            .FirstOrDefault(IMAGE_NONE);

    /// <summary>
    /// Both ids must match, so one menu id can have a different icon for each nExceId.
    /// </summary>
    public static IMAGE_NO getEmotionIconID(int nMenuID, int nExceId) =>
        GuiImageIconIndex
            .EMOTIONICON_INFO_TABLE.Where(row => row.MenuId == nMenuID && row.ExecId == nExceId)
            .Select(row => row.Image)
            .FirstOrDefault(IMAGE_NONE);

    public static string getItemIconSpriteName(int iconNo) => m_itemIconSpriteNameMap.getIconSpriteName(iconNo);

    public static string getItemIconSpriteName(IMAGE_NO iconNo) => getItemIconSpriteName((int)iconNo);

    public static string getEmotionIconSpriteName(int iconNo) => m_emotionIconSpriteNameMap.getIconSpriteName(iconNo);

    public static string getLanguageIconSpriteName(int iconNo) => m_languageIconSpriteNameMap.getIconSpriteName(iconNo);

    private static Cell CellOf(IMAGE_NO num)
    {
        // For a number ending in 023 the block start is 23 lower. A start that FamilyCell does not
        // know gives null, which becomes the rectangle of zeros.
        int no = (int)num;
        if (num >= IMAGE_MAX)
            return FamilyCell(num - no % FamilySize, no) ?? default;

        // Table positions are relative to a quadrant of the sheet, so its corner is added to X and
        // Y.
        var quadrant = GuiManager.getImageUVOffset(num);
        return TableCell(GuiImageIndex.IMAGE_INFO_TABLE, no, (int)quadrant.X, (int)quadrant.Y);
    }

    private static Cell TableCell(int[][] table, int index, int left, int top)
    {
        // Checked before the offset is added, so that an index outside the table gives plain zeros
        // and not the corner of the band.
        if (index < 0 || index >= table.Length)
            return default;

        int[] row = table[index];
        return new Cell(left + row[IMAGE_INFO_X], top + row[IMAGE_INFO_Y], row[IMAGE_INFO_W], row[IMAGE_INFO_H]);
    }

    /// <summary>
    /// As a struct its default is the rectangle of zeros that stands for no picture.
    /// </summary>
    private readonly record struct Cell(int X, int Y, int W, int H);
}
