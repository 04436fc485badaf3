using System.Globalization;

namespace Qvo.Client;

/// <summary>The image numbers, and where the individually listed pictures lie.</summary>
public static partial class GuiImageIndex
{
    private const string RectanglesResource = "res/gui/common/UI_rectangles";

    private static readonly int[][] NoRows = [];

    /// <summary>The icons of the equipment slots, from slot 1 on.</summary>
    private static readonly IMAGE_NO[] EquipSlotIcons =
    [
        IMAGE_NO.BODY_ICON_RIGHT_ARM,
        IMAGE_NO.BODY_ICON_LEFT_ARM,
        IMAGE_NO.BODY_ICON_HEAD,
        IMAGE_NO.BODY_ICON_WAIST,
        IMAGE_NO.BODY_ICON_LEG,
        IMAGE_NO.BODY_ICON_BACK,
        IMAGE_NO.BODY_ICON_SHOULDER,
        IMAGE_NO.BODY_ICON_RING,
        IMAGE_NO.BODY_ICON_FACE_UPSIDE,
        IMAGE_NO.BODY_ICON_FACE_DOWNSIDE,
        IMAGE_NO.BODY_ICON_FACE_PAINT,
        IMAGE_NO.BODY_ICON_EARRINGS,
        IMAGE_NO.BODY_ICON_AURA,
    ];

    /// <summary>
    /// x, y, width and height of each listed picture, relative to its quadrant. The rows are written together with
    /// the sheets, so they are read from a built-in resource; without that resource there are none.
    /// </summary>
    public static int[][] IMAGE_INFO_TABLE => (field ??= LoadRectangles()) ?? NoRows;

    public static IMAGE_NO GetImageNoFromItemEquipSlot(int itemEquipSlot) =>
        itemEquipSlot >= 1 && itemEquipSlot <= EquipSlotIcons.Length
            ? EquipSlotIcons[itemEquipSlot - 1]
            : IMAGE_NO.IMAGE_NONE;

    private static int[][]? LoadRectangles() =>
        Resources
            .Load<TextAsset>(RectanglesResource)
            ?.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(row => Array.ConvertAll(row.Split(','), cell => int.Parse(cell, CultureInfo.InvariantCulture)))
            .ToArray();
}
