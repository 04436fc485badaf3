namespace Qvo.Client.drawLib;

/// <summary>The pictures of the self-drawn windows that are not on the numbered sheets, and the styles of frame cut from them.</summary>
public sealed partial class UI_ResourceManager
{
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
    public const int BUFF_ICON_SIZE = 83;

    private static readonly Dictionary<int, string> m_ImageData = new()
    {
        [RS_WINDOW_TYPE00] = "resource:///diag/window_diag0200.gif",
        [RS_WINDOW_TYPE01] = "resource:///diag/window_diag0100.gif",
        [RS_WINDOW_TYPE02] = "resource:///diag/window_diag0210.gif",
        [RS_WINDOW_TYPE03] = "resource:///diag/window_diag0400.gif",
        [RS_WINDOW_TYPE04] = "resource:///diag/window_diag0300.gif",
        [RS_BG_PAPER00] = "resource:///ui_paper00.gif",
        [RS_TARGET_MARK] = "resource:///targetmark.gif",
    };

    // csharpier-ignore
    private static readonly DrawFrame.FrameParts[] s_thinFrame =
        [new(0, 0, 4, 4), new(12, 0, 8, 3), new(28, 0, 4, 4), new(0, 8, 3, 8), new(29, 8, 3, 8), new(0, 20, 4, 4), new(12, 21, 8, 3), new(28, 20, 4, 4)];

    // csharpier-ignore
    private static readonly DrawFrame.FrameParts[][] m_StyleDef =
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

    private readonly Dictionary<int, ImageHolder> m_ImageGIF = [];
    private readonly DrawIcon m_DrawIcons = new();

    // Nothing is loaded into these two since the buff icons moved to the item sheet.
    private readonly ImageHolder m_BuffIconImage = new();
    private readonly ImageHolder m_BuffEtcIconImage = new();

    public void Init()
    {
        Exit();
        foreach (var (id, name) in m_ImageData)
            (m_ImageGIF[id] = new ImageHolder()).loadImage(name);

        for (int key = 0; key < BUFF_ICON_SIZE; key++)
            m_DrawIcons.addIconSrcByKey(
                key,
                m_BuffIconImage,
                key % 10 * SmallIcon,
                key / 10 * SmallIcon,
                SmallIcon,
                SmallIcon
            );
        foreach (var sheet in IconSheets)
            sheet.Holder.loadImage(sheet.Name);
    }

    public void Exit()
    {
        foreach (var holder in m_ImageGIF.Values.Concat(IconSheets.Select(sheet => sheet.Holder)))
            holder.dispose();
        m_ImageGIF.Clear();
        m_DrawIcons.cleanup();
    }

    public wrap.Image? GetImage(int id)
    {
        if (m_ImageGIF.TryGetValue(id, out var holder))
            return holder.getImage();

        Utilbz3d.log(
            Utilbz3d.LOG_ERROR,
            (m_ImageData.ContainsKey(id) ? "img get fail id=" : "unknown img id id=") + id
        );
        return null;
    }

    public void SetParts(DrawFrame? target, int id)
    {
        if (target is null || m_StyleDef.ElementAtOrDefault(id) is not { } parts)
            return;

        target.createParts(parts.Length);
        foreach (var (index, part) in parts.Index())
            target.setParts(index, part.sx, part.sy, part.sw, part.sh);
    }

    public DrawIcon? GetDrawIcon(int iconSetId)
    {
        if (iconSetId == RS_ICONSET_ID_BUFF)
            return m_DrawIcons;

        Utilbz3d.log(Utilbz3d.LOG_ERROR, "unknown DrawIcon id id=" + iconSetId);
        return null;
    }

    public wrap.Image? GetBuffEtcIconImage() => m_BuffEtcIconImage.getImage();

    /// <summary>The eight outer cells of a square grid of three by three.</summary>
    private static DrawFrame.FrameParts[] Ring(int corner, int edge)
    {
        (int Start, int Length)[] spans = [(0, corner), (corner, edge), (corner + edge, corner)];
        return
        [
            .. from row in spans
            from column in spans
            where row.Start != corner || column.Start != corner
            select new DrawFrame.FrameParts(column.Start, row.Start, column.Length, row.Length),
        ];
    }
}
