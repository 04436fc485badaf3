/*
 * Computes where an icon lies from its number, one IconGrid to a family: the offset from the
 * family's first number gives row and column, and these give the rectangle. Callers who know the
 * family use its U, V, W and H getters, while CellOf comes through FamilyCell, which picks the
 * family by the start of the number's block. Item icons and footer badges pass through
 * ItemIconCell and BadgeCell, which correct what the plain grid says. Nothing is cached, so each
 * getter works its cell out anew.
 */
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client;

/// <summary>The cells of the icon families. These operations do not check that a number belongs to their family.</summary>
public static partial class GuiImage
{
    /// <summary>
    /// These tops have to agree with the grids below. 504 is seven rows of menu icons at 72 each,
    /// and the body, adv and job bands are one row of 60 each. An 18th body icon would therefore
    /// get Y = 505 + 60 = 565, the first row of the adv icons. Taller cells or more rows in one
    /// band mean moving the bands beneath it.
    /// </summary>
    public const int MENU_ICON_START_V = 0;
    public const int BUFF_ICON_START_V = 0;
    public const int SKILL_ICON_START_V = 260;
    public const int BODY_ICON_START_V = 504;
    public const int ADV_ICON_START_V = 564;
    public const int JOB_ICON_START_V = 624;
    public const int BOOK_ICON_START_V = 684;
    public const int ICON_OTHER_START_V = 801;
    public const int ITEM_RARE_MARK_START_V = 859;
    public const int FOOTER_BADGE_START_V = 917;
    public const int ITEM_ICON_IMAGE_START_V = 970;

    /// <summary>
    /// Family numbers come in blocks of this size. CellOf takes no % 1000 off a number and
    /// FamilyCell compares the rest with the family starts, so a start that is not a multiple of
    /// 1000 would never match.
    /// </summary>
    private const int FamilySize = 1000;
    private const int SheetSize = 2048;
    /// <summary>
    /// One pixel into the right half of a 2048 sheet: 2048 / 2 + 1. The skill and buff grids begin
    /// here, beside the bands of the left half.
    /// </summary>
    private const int RightHalf = 1025;
    /// <summary>
    /// Seven rows of menu names, each 28 high with a gap of 2, end here.
    /// </summary>
    private const int RedNameStartV = 210;

    /// <summary>
    /// Menu icon 15, counted from 0, is in row 1, column 1, and so at (1 + 72, 1 + 72) = (73, 73).
    /// Fourteen columns of 72 end at 1009, short of the right half.
    /// </summary>
    private static readonly IconGrid MenuIcons = new(MENU_ICON_START, 1, MENU_ICON_START_V + 1, 70, 70, Columns: 14);
    private static readonly IconGrid SkillIcons = new(
        SKILL_ICON_START,
        RightHalf,
        SKILL_ICON_START_V + 1,
        58,
        58,
        Columns: 17
    );
    private static readonly IconGrid BodyIcons = new(BODY_ICON_START, 1, BODY_ICON_START_V + 1, 58, 58, Columns: 17);
    private static readonly IconGrid AdvIcons = new(ADV_ICON_START, 1, ADV_ICON_START_V + 1, 58, 58, Columns: 17);
    private static readonly IconGrid JobIcons = new(JOB_ICON_START, 1, JOB_ICON_START_V + 1, 58, 58, Columns: 17);
    private static readonly IconGrid BookIcons = new(BOOK_ICON_START, 1, BOOK_ICON_START_V + 1, 56, 56, Columns: 17);
    /// <summary>
    /// A buff icon takes 26 with its gap, so 39 columns fill 1014 pixels, and ten rows fit above
    /// SKILL_ICON_START_V at 260.
    /// </summary>
    private static readonly IconGrid BuffIcons = new(
        BUFF_ICON_START,
        RightHalf,
        BUFF_ICON_START_V + 1,
        24,
        24,
        Columns: 39
    );
    /// <summary>
    /// The origin for all the item blocks: a number from any of them is counted from
    /// ITEM_ICON_IMAGE_START, not from its own block's start.
    /// </summary>
    private static readonly IconGrid ItemIcons = new(
        ITEM_ICON_IMAGE_START,
        1,
        ITEM_ICON_IMAGE_START_V + 1,
        70,
        70,
        Columns: 14
    );
    /// <summary>
    /// These marks touch each other, hence the gap of 0, and stay in one row since no column count
    /// is given. Mark 3, counted from 0, is at X = 1 + 3 * 35 = 106.
    /// </summary>
    private static readonly IconGrid ItemRareMarks = new(
        ITEM_RARE_MARK_START,
        1,
        ITEM_RARE_MARK_START_V,
        35,
        16,
        Gap: 0
    );
    /// <summary>
    /// Twelve square badges of 34 with the gap reach from 232 to 640, where the wider ones of
    /// BadgeCell begin.
    /// </summary>
    private static readonly IconGrid Badges = new(FOOTER_BADGE_START, 232, FOOTER_BADGE_START_V, 32, 32);
    private static readonly IconGrid MenuNames = new(MENU_NAME_START, 1, 1, 96, 28, Columns: 10);
    private static readonly IconGrid RedNames = new(RED_NAME_START, 1, RedNameStartV + 1, 96, 28, Columns: 10);

    public static int getMenuIconU(int no) => MenuIcons.Cell(no).X;

    public static int getMenuIconV(int no) => MenuIcons.Cell(no).Y;

    public static int getMenuIconW(int no) => MenuIcons.Cell(no).W;

    public static int getMenuIconH(int no) => MenuIcons.Cell(no).H;

    public static int getSkillIconU(int no) => SkillIcons.Cell(no).X;

    public static int getSkillIconV(int no) => SkillIcons.Cell(no).Y;

    public static int getSkillIconW(int no) => SkillIcons.Cell(no).W;

    public static int getSkillIconH(int no) => SkillIcons.Cell(no).H;

    public static int getBodyIconU(int no) => BodyIcons.Cell(no).X;

    public static int getBodyIconV(int no) => BodyIcons.Cell(no).Y;

    public static int getBodyIconW(int no) => BodyIcons.Cell(no).W;

    public static int getBodyIconH(int no) => BodyIcons.Cell(no).H;

    public static int getAdvIconU(int no) => AdvIcons.Cell(no).X;

    public static int getAdvIconV(int no) => AdvIcons.Cell(no).Y;

    public static int getAdvIconW(int no) => AdvIcons.Cell(no).W;

    public static int getAdvIconH(int no) => AdvIcons.Cell(no).H;

    public static int getJobIconU(int no) => JobIcons.Cell(no).X;

    public static int getJobIconV(int no) => JobIcons.Cell(no).Y;

    public static int getJobIconW(int no) => JobIcons.Cell(no).W;

    public static int getJobIconH(int no) => JobIcons.Cell(no).H;

    public static int getBookIconU(int no) => BookIcons.Cell(no).X;

    public static int getBookIconV(int no) => BookIcons.Cell(no).Y;

    public static int getBookIconW(int no) => BookIcons.Cell(no).W;

    public static int getBookIconH(int no) => BookIcons.Cell(no).H;

    public static int getBuffIconU(int no) => BuffIcons.Cell(no).X;

    public static int getBuffIconV(int no) => BuffIcons.Cell(no).Y;

    public static int getBuffIconW(int no) => BuffIcons.Cell(no).W;

    public static int getBuffIconH(int no) => BuffIcons.Cell(no).H;

    public static int getItemRareMarkU(int no) => ItemRareMarks.Cell(no).X;

    public static int getItemRareMarkV(int no) => ItemRareMarks.Cell(no).Y;

    public static int getItemRareMarkW(int no) => ItemRareMarks.Cell(no).W;

    public static int getItemRareMarkH(int no) => ItemRareMarks.Cell(no).H;

    public static int getMenuNameU(int no) => MenuNames.Cell(no).X;

    public static int getMenuNameV(int no) => MenuNames.Cell(no).Y;

    public static int getMenuNameW(int no) => MenuNames.Cell(no).W;

    public static int getMenuNameH(int no) => MenuNames.Cell(no).H;

    public static int getRedNameU(int no) => RedNames.Cell(no).X;

    public static int getRedNameV(int no) => RedNames.Cell(no).Y;

    public static int getRedNameW(int no) => RedNames.Cell(no).W;

    public static int getRedNameH(int no) => RedNames.Cell(no).H;

    public static int getItemIconU(int no) => ItemIconCell(no).X;

    public static int getItemIconV(int no) => ItemIconCell(no).Y;

    public static int getItemIconW(int no) => ItemIconCell(no).W;

    public static int getItemIconH(int no) => ItemIconCell(no).H;

    public static int getAppFooterBadgeU(int no) => BadgeCell(no).X;

    public static int getAppFooterBadgeV(int no) => BadgeCell(no).Y;

    public static int getAppFooterBadgeW(int no) => BadgeCell(no).W;

    public static int getAppFooterBadgeH(int no) => BadgeCell(no).H;

    /// <summary>The cell of a number in the family that begins at <paramref name="first"/>; null when none does.</summary>
    private static Cell? FamilyCell(IMAGE_NO first, int no) =>
        first switch
        {
            MENU_ICON_START => MenuIcons.Cell(no),
            SKILL_ICON_START => SkillIcons.Cell(no),
            BODY_ICON_START => BodyIcons.Cell(no),
            ADV_ICON_START => AdvIcons.Cell(no),
            JOB_ICON_START => JobIcons.Cell(no),
            BOOK_ICON_START => BookIcons.Cell(no),
            BUFF_ICON_START => BuffIcons.Cell(no),
            ICON_OTHER_START => TableCell(GuiImageIconIndex.IMAGE_INFO_TABLE2, no - (int)first, 0, ICON_OTHER_START_V),
            ITEM_ICON_IMAGE_START
            or ITEM_ICON_IMAGE_START2
            or ITEM_ICON_IMAGE_START3
            or ITEM_ICON_IMAGE_START4
            or ITEM_ICON_IMAGE_START5
            or ITEM_ICON_IMAGE_START6
            or ITEM_ICON_IMAGE_START7
            or ITEM_ICON_IMAGE_START8
            or ITEM_ICON_IMAGE_START9
            or ITEM_ICON_IMAGE_START10 => ItemIconCell(no),
            ITEM_RARE_MARK_START => ItemRareMarks.Cell(no),
            FOOTER_BADGE_START => BadgeCell(no),
            MENU_NAME_START => MenuNames.Cell(no),
            RED_NAME_START => RedNames.Cell(no),
            EMOTION_ICON_START => EmotionCell((IMAGE_NO)no),
            _ => null,
        };

    /// <summary>Rows that would lie below the sheet fall back to the first.</summary>
    private static Cell ItemIconCell(int no)
    {
        // Only Y is replaced, so the column stays. Offset 209 is in row 14 at Y = 971 + 14 * 72 =
        // 1979 and is kept; offset 210 would be at 2051, goes back to 971, and shows the same
        // picture as offset 0.
        var cell = ItemIcons.Cell(no);
        return cell.Y < SheetSize ? cell : cell with { Y = ItemIcons.Y };
    }

    private static Cell BadgeCell(int no)
    {
        // The named badges are wider than the grid's 32, so each brings its own X and W and keeps
        // the grid's Y and H. They follow one another with the usual gap of 2: 640 + 42 + 2 = 684.
        // Changing one width moves all those after it.
        var cell = Badges.Cell(no);
        return (IMAGE_NO)no switch
        {
            FOOTER_BADGE_BASE2 => cell with { X = 640, W = 42 },
            FOOTER_BADGE_NEW => cell with { X = 684, W = 48 },
            FOOTER_BADGE_EVENT => cell with { X = 734, W = 60 },
            FOOTER_BADGE_UPDATE => cell with { X = 796, W = 68 },
            FOOTER_BADGE_FEVER => cell with { X = 866, W = 70 },
            _ => cell,
        };
    }

    /// <summary>
    /// X and Y are the corner of the first cell, W and H the picture without its gap. Leaving
    /// Columns out makes a single endless row.
    /// </summary>
    private sealed record IconGrid(IMAGE_NO First, int X, int Y, int W, int H, int Columns = int.MaxValue, int Gap = 2)
    {
        public Cell Cell(int no)
        {
            // The division cuts toward zero, so a number just below First gives row 0 and a
            // negative column, a cell to the left of the grid.
            var (row, column) = Math.DivRem(no - (int)First, Columns);
            return new Cell(X + column * (W + Gap), Y + row * (H + Gap), W, H);
        }
    }
}
