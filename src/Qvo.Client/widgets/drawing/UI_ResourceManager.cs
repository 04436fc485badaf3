/*
 * Loads the window pictures that are asked for by id, and keeps for each frame style the
 * rectangles that a DrawFrame is cut from. The constructor only lays out the tables; Init loads
 * the pictures, fills the styles, registers the buff icons and loads the icon sheets. Exit lets
 * the pictures go, and Init calls it first, so a restart needs no separate Exit. GetImage,
 * SetParts and GetDrawIcon then serve the windows from this shared state; outside the span from
 * Init to Exit the first and last return null.
 */
namespace Qvo.Client.drawLib;

/// <summary>The pictures of the self-drawn windows that are not on the numbered sheets, and the styles of frame cut from them.</summary>
public sealed partial class UI_ResourceManager
{
    /// <summary>
    /// These are ids, not positions: GetImage looks them up in s_registry, where 128 stands at
    /// index 6. An id with no entry there gets null and an error in the log.
    /// </summary>
    public const int RS_WINDOW_TYPE_SMT1 = 13;
    public const int RS_WINDOW_TYPE_SMT2 = 14;
    public const int RS_WINDOW_TYPE_SMT3 = 15;
    public const int RS_WINDOW_TYPE_SMPMW = 16;
    public const int RS_WINDOW_TYPE00 = 0;
    public const int RS_WINDOW_TYPE01 = 1;
    public const int RS_WINDOW_TYPE02 = 2;
    public const int RS_WINDOW_TYPE03 = 3;
    public const int RS_WINDOW_TYPE04 = 4;
    public const int RS_BG_PAPER00 = 32;
    public const int RS_BG_BUTTON = 64;
    public const int RS_TARGET_MARK = 128;

    /// <summary>
    /// These are positions in both s_styleCapacities and s_styleRects, so the two tables must keep
    /// this order and change together.
    /// </summary>
    public const int RS_PARTS_BOOKBG = 0;
    public const int RS_PARTS_PAPERBG = 1;
    public const int RS_PARTS_DIAGFRAME = 2;
    public const int RS_PARTS_DIAGFRAME02 = 3;
    public const int RS_PARTS_DIAGFRAME03 = 4;
    public const int RS_PARTS_DIAGFRAME04 = 5;
    public const int RS_PARTS_CHARSEL_FRAMEBG = 6;
    public const int RS_PARTS_BUTTON = 7;

    public const int RS_ICONSET_ID_BUFF = 0;
    public const int RS_ICONSET_ID_MAX = 1;
    /// <summary>
    /// The number of buff icons, not their size in pixels: keys run from 0 to 82.
    /// </summary>
    public const int BUFF_ICON_SIZE = 83;

    // csharpier-ignore
    private static readonly (int Id, string Name)[] s_registry =
    [
        (RS_WINDOW_TYPE00, "resource:///diag/window_diag0200.gif"),
        (RS_WINDOW_TYPE01, "resource:///diag/window_diag0100.gif"),
        (RS_WINDOW_TYPE02, "resource:///diag/window_diag0210.gif"),
        (RS_WINDOW_TYPE03, "resource:///diag/window_diag0400.gif"),
        (RS_WINDOW_TYPE04, "resource:///diag/window_diag0300.gif"),
        (RS_BG_PAPER00, "resource:///ui_paper00.gif"),
        (RS_TARGET_MARK, "resource:///targetmark.gif"),
    ];

    // The room of each style; the button style has five parts and the character select frame three extra.
    private static readonly int[] s_styleCapacities = [8, 8, 8, 8, 8, 8, 11, 5];

    // csharpier-ignore
    private static readonly RECT[] s_thinFrame =
        [new(0, 0, 4, 4), new(12, 0, 8, 3), new(28, 0, 4, 4), new(0, 8, 3, 8), new(29, 8, 3, 8), new(0, 20, 4, 4), new(12, 21, 8, 3), new(28, 20, 4, 4)];

    // csharpier-ignore
    private static readonly RECT[][] s_styleRects =
    [
        Ring(24, 12),
        Ring(16, 16),
        s_thinFrame,
        [new(0, 0, 8, 6), new(8, 0, 15, 5), new(24, 0, 8, 6), new(0, 7, 8, 8), new(24, 7, 8, 8), new(0, 17, 8, 7), new(8, 19, 15, 5), new(24, 17, 8, 7)],
        Ring(14, 14),
        s_thinFrame,
        [
            new(0, 0, 24, 24), new(24, 0, 8, 8), new(40, 0, 24, 24), new(0, 24, 16, 8), new(48, 24, 16, 8), new(0, 32, 24, 24),
            new(24, 48, 8, 8), new(40, 32, 24, 24), new(32, 0, 8, 8), new(32, 8, 8, 8), new(32, 48, 8, 8),
        ],
        [new(0, 0, 8, 8), new(0, 8, 8, 8), new(0, 16, 8, 8), new(0, 24, 8, 8), new(8, 8, 8, 8)],
    ];

    /// <summary>
    /// One entry for each RS_PARTS style. The room is fixed in the constructor, but the rectangles
    /// arrive only in Init.
    /// </summary>
    private readonly PartsSetDef[] m_StyleDef;
    /// <summary>
    /// Same order as s_registry; a position here is also the position of the picture's holder in
    /// m_ImageGIF.
    /// </summary>
    private readonly ImageDataDef[] m_ImageData;
    /// <summary>
    /// Null before Init and after Exit, which is how GetImage tells that no pictures are loaded.
    /// </summary>
    private ImageHolder[]? m_ImageGIF;
    private DrawIcon[]? m_DrawIcons;

    // Nothing is loaded into these two since the buff icons moved to the item sheet.
    private readonly ImageHolder m_BuffIconImage = new();
    private readonly ImageHolder m_BuffEtcIconImage = new();

    public UI_ResourceManager()
    {
        m_StyleDef = [.. s_styleCapacities.Select(capacity => new PartsSetDef(capacity))];
        m_ImageData = [.. s_registry.Select(entry => new ImageDataDef(entry.Id, entry.Name))];
    }

    /// <summary>
    /// Must run before windows ask for pictures or frames. It may run again, since it starts by
    /// releasing what an earlier run loaded.
    /// </summary>
    public void Init()
    {
        Exit();
        m_ImageGIF = [.. m_ImageData.Select(_ => new ImageHolder())];
        // The result of the load is not looked at: a picture that fails is logged by its holder,
        // and the rest still load.
        foreach (var (index, entry) in m_ImageData.Index())
            m_ImageGIF[index].loadImage(entry.m_ImageSrc);

        // A second start fills the styles afresh rather than finding them full.
        foreach (var (style, rects) in s_styleRects.Index())
        {
            m_StyleDef[style].count = 0;
            // The order of the rectangles becomes the part numbers that SetParts hands to the
            // frame, so reordering a table swaps the pieces of its frame.
            foreach (var rect in rects)
                m_StyleDef[style].AddPartsRect(rect.m_left, rect.m_top, rect.m_right, rect.m_bottom);
        }

        var buffs = new DrawIcon();
        m_DrawIcons = [buffs];
        // The sheet is a grid of ten columns with 12-pixel cells: key 82 is column 2, row 8, so
        // its corner is (24, 96). Each key is given the holder rather than a picture.
        for (int key = 0; key < BUFF_ICON_SIZE; key++)
            buffs.addIconSrcByKey(
                key,
                m_BuffIconImage,
                key % 10 * SmallIcon,
                key / 10 * SmallIcon,
                SmallIcon,
                SmallIcon
            );
        // The sheets keep their holders between runs, and loadImage empties a holder before it
        // fills it.
        foreach (var sheet in IconSheets)
            sheet.Holder.loadImage(sheet.Name);
    }

    /// <summary>
    /// Can be called before Init or twice in a row, as a missing array counts as an empty one. The
    /// style rectangles stay; the next Init resets their counts.
    /// </summary>
    public void Exit()
    {
        foreach (var holder in m_ImageGIF ?? [])
            holder.dispose();
        m_ImageGIF = null;
        foreach (var icons in m_DrawIcons ?? [])
            icons.cleanup();
        m_DrawIcons = null;
        // These holders are emptied but not dropped, because they belong to readonly fields and
        // the next Init uses them again.
        foreach (var holder in IconSheets.Select(sheet => sheet.Holder).Append(m_BuffIconImage))
            holder.dispose();
    }

    public wrap.Image? GetImage(int id)
    {
        // Turns the id into a position: 32 is found at index 5, and the same index then picks the
        // holder. An id that is not registered gives -1.
        int index = Array.FindIndex(m_ImageData, entry => entry.m_ID == id);
        if (index < 0)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "unknown img id id=" + id);
        else if (m_ImageGIF?[index] is { } holder)
            return holder.getImage();
        else
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "img get fail id=" + id);
        // Reached in two cases, each with its own log line: an id without an entry, and a known id
        // while no pictures are loaded.
        return null;
    }

    /// <summary>
    /// Replaces the target's parts with those of the style; the picture itself is not set here. A
    /// null target or an id outside the table returns early and leaves the frame as it was.
    /// </summary>
    public void SetParts(DrawFrame? target, int id)
    {
        if (target is null || (uint)id >= m_StyleDef.Length)
            return;

        var style = m_StyleDef[id];
        target.cleanup();
        // The frame gets room for the style's full capacity, while the loop below sets only the
        // slots filled so far. Before Init that count is 0, and the unfilled slots are null.
        target.createParts(style.parts_num);
        foreach (var (index, part) in style.parts_def.Take(style.count).Index())
            target.setParts(index, part.m_left, part.m_top, part.m_right, part.m_bottom);
    }

    /// <summary>
    /// The buff set is the only one known. For it the result is null without a log line outside
    /// Init and Exit; any other id logs an error.
    /// </summary>
    public DrawIcon? GetDrawIcon(int iconSetId)
    {
        if (iconSetId == RS_ICONSET_ID_BUFF)
            return m_DrawIcons?[iconSetId];

        Utilbz3d.log(Utilbz3d.LOG_ERROR, "unknown DrawIcon id id=" + iconSetId);
        return null;
    }

    public wrap.Image? GetBuffEtcIconImage() => m_BuffEtcIconImage.getImage();

    /// <summary>The eight outer cells of a square grid of three by three.</summary>
    private static RECT[] Ring(int corner, int edge)
    {
        (int Start, int Length)[] spans = [(0, corner), (corner, edge), (corner + edge, corner)];
        // Goes row by row, left to right, and leaves out the cell where both spans start at
        // corner, the middle one. Ring(24, 12) has spans at 0, 24 and 36, so it begins with (0, 0,
        // 24, 24) and (24, 0, 12, 24) and covers a square of 60.
        return
        [
            .. from row in spans
            from column in spans
            where row.Start != corner || column.Start != corner
            select new RECT(column.Start, row.Start, column.Length, row.Length),
        ];
    }

    /// <summary>A source rectangle: despite the names, x, y, width and height.</summary>
    public sealed class RECT(int left, int top, int right, int bottom)
    {
        public int m_left = left;
        public int m_top = top;
        public int m_right = right;
        public int m_bottom = bottom;

        public void SetRect(int left, int top, int right, int bottom) =>
            (m_left, m_top, m_right, m_bottom) = (left, top, right, bottom);
    }

    /// <summary>The rectangles of one frame style, in the order the frame takes them, up to a fixed room.</summary>
    public sealed class PartsSetDef(int num)
    {
        /// <summary>
        /// The room, while count is the number of slots in use; the slots from count onwards are
        /// still to be filled.
        /// </summary>
        public int parts_num = num;
        public short count;
        public RECT[] parts_def = new RECT[num];

        public void AddPartsRect(int left, int top, int right, int bottom)
        {
            // When the room is used up the new rectangle is logged and dropped, and the earlier
            // ones stay. A longer list in s_styleRects therefore needs a larger capacity as well.
            if (count >= parts_num)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "parts num over");
                return;
            }
            parts_def[count++] = new RECT(left, top, right, bottom);
        }

        /// <summary>
        /// Sets the room to 0, so any later AddPartsRect is refused.
        /// </summary>
        public void Exit()
        {
            parts_num = 0;
            parts_def = [];
        }
    }

    /// <summary>One picture of the registry: its resource name and the id it is asked for by.</summary>
    public sealed class ImageDataDef(int index, wrap.String st)
    {
        public wrap.String m_ImageSrc = st;
        /// <summary>
        /// The constructor's index is the id, such as 32, and not the entry's position in the
        /// table.
        /// </summary>
        public int m_ID = index;
    }
}
