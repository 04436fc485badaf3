/*
 * Keeps a list of slots for each anchor and works out where their roots lie. A holder calls set
 * with an anchor code and a slot number, and hangs its drawing from the root it gets back. Methods
 * that change a slot end in setPosition, which lays out that anchor again from its starting point,
 * slot by slot. Positions are in virtual units, while the screen and the safe area are measured in
 * device pixels.
 */
namespace Qvo.Client.drawLib;

/// <summary>Stacks the elements of the HUD inwards from the nine anchor points of the safe area.</summary>
public sealed partial class CBaseUILayout
{
    /// <summary>
    /// The outer index comes from getAnchorNum; the inner one is both the slot number and the order
    /// of stacking.
    /// </summary>
    private readonly List<List<uiLayout>> anchorList = [];

    public CBaseUILayout() => init();

    public static float getAdjustScaleHUD(float adjustScale, float scale)
    {
        // In this mode the scale argument is ignored: 1.5 gives 1.2, 1.2 gives 1, and 2 or more
        // gives 2. Without an options object the other rule applies.
        if (InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.getGUIScaleMode() == true)
            return adjustScale >= 2 ? 2 : Math.Max(adjustScale - 0.3f, 1);
        // With scale 1, an adjustScale of 2 gives 1.4 and one of 1.5 gives 1.
        return adjustScale > UILAYOUT_HUD_SCALE_DIFF
            ? (adjustScale - UILAYOUT_HUD_SCALE_DIFF + 1) * scale
            : Math.Max(adjustScale - scale, scale);
    }

    /// <summary>Starts afresh, with room at the top for the status line and the message feed.</summary>
    public static void setMainUILayout(CBaseUILayout? layout)
    {
        if (layout is null)
            return;
        // The lists must go first, since init only appends: otherwise the old nine would keep the
        // indexes 0 to 8, old slots included.
        layout.clear();
        layout.init();
        for (int anchor = ANCHOR_TOP_LEFT; anchor <= ANCHOR_TOP_RIGHT; anchor++)
        {
            layout.set(
                anchor,
                UILAYOUT_LEVEL_SYSTEMINFO,
                0,
                Launcher.getInstance().UniquePhoneInfo.getDrawHeight(),
                UILAYOUT_DEFAULT_SCALE_LOCK
            );
            layout.set(anchor, UILAYOUT_LEVEL_MESSAGEFEED, 0, Utilbz3d.FONT_TINY_HEIGHT, UILAYOUT_DEFAULT_SCALE_NONE);
        }
    }

    /// <summary>One empty list of slots for each anchor point.</summary>
    public void init()
    {
        for (int anchor = 0; anchor < ANCHOR_POSITION_MAX; anchor++)
            anchorList.Add([]);
    }

    /// <summary>Drops every slot and the lists that held them: <see cref="init"/> gives new lists.</summary>
    public void clear()
    {
        anchorList.ForEach(slots => slots.Clear());
        anchorList.Clear();
    }

    /// <summary>Fills a slot, a new one at the end for a negative number, and gives its root.</summary>
    public LayoutObject set(int anchorType, int insNum, int width, int height, float maxScale)
    {
        var slots = SlotsOf(anchorType);
        insNum = insNum < 0 ? slots.Count : insNum;
        // A number beyond the end is reached by adding slots of size 0: asking for 3 in a list of
        // one adds 1, 2 and 3.
        while (slots.Count <= insNum)
            slots.Add(new uiLayout(slots.Count, 0, 0, anchorType, UILAYOUT_DEFAULT_SCALE_NONE));

        slots[insNum].setParam(width, height, anchorType, maxScale);
        slots[insNum].enable = true;
        // The whole anchor is laid out again, because a new size moves the slots stacked after
        // this one.
        setPosition(anchorType);
        return slots[insNum].layoutObj;
    }

    /// <summary>Takes a slot out of the stack, which closes up.</summary>
    public void reset(int anchorType, int insNum)
    {
        // The slot stays in its list, so the numbers of the others do not shift, and a later set
        // brings it back.
        getUILayout(anchorType, insNum)?.enable = false;
        setPosition(anchorType);
    }

    /// <summary>
    /// The slot then lies beside the enabled slot before it, so it needs one ahead of it in the
    /// list.
    /// </summary>
    public void changeTypeHorizontal(int anchorType, int insNum)
    {
        getUILayout(anchorType, insNum)?.type = VECTOR_TYPE_HORIZONTAL;
        setPosition(anchorType);
    }

    /// <summary>
    /// 259 is column 3, row 1 and gives 2; 770 is column 2, row 3 and gives 7. A code lacking
    /// either half gives -1, which SlotsOf cannot look up.
    /// </summary>
    public int getAnchorNum(int anchorType) =>
        (anchorType & MASK_ANCHOR_HORIZONTAL, (anchorType & MASK_ANCHOR_VERTICAL) >> 8)
            is (> 0 and var column, > 0 and var row)
            ? column - 1 + ANCHOR_HORIZONTAL_MAX * (row - 1)
            : -1;

    /// <summary>
    /// An unknown slot number gives null here, but getLayoutObject and the getVirtual methods throw
    /// on it.
    /// </summary>
    public uiLayout? getUILayout(int anchorType, int insNum) => SlotsOf(anchorType).ElementAtOrDefault(insNum);

    public LayoutObject getLayoutObject(int anchorType, int insNum) => SlotsOf(anchorType)[insNum].layoutObj;

    public float getWidth(uiLayout ui) => Footprint(ui, ui.w, ui.layoutObj.scale_x, LayoutObject.ScreenScaleX);

    public float getHeight(uiLayout ui) => Footprint(ui, ui.h, ui.layoutObj.scale_y, LayoutObject.ScreenScaleY);

    public float getVirtualWidth(int anchorType, int insNum) => getWidth(SlotsOf(anchorType)[insNum]);

    public float getVirtualHeight(int anchorType, int insNum) => getHeight(SlotsOf(anchorType)[insNum]);

    public float getScreenPositionX(float pos) => LayoutObject.VirtualScrWidth * pos / Screen.Width;

    public float getScreenPositionY(float pos) => LayoutObject.VirtualScrHeight * pos / Screen.Height;

    /// <summary>
    /// Reads the scale of each root as it is now, so call it again after changing one.
    /// </summary>
    public void setPosition(int anchorType)
    {
        var (column, row) = (anchorType & MASK_ANCHOR_HORIZONTAL, anchorType & MASK_ANCHOR_VERTICAL);
        var (edge, cursor) = StartOf(column, row);
        Rect previous = default;
        foreach (var slot in SlotsOf(anchorType).Where(slot => slot.enable))
        {
            var size = new Vector2(getWidth(slot), getHeight(slot));
            // The column takes off none, half or all of the width: 100 wide at edge 640 on the
            // right starts at 540. A slot set beside another leaves the cursor alone, so its
            // height does not push later slots.
            var corner =
                slot.type == VECTOR_TYPE_HORIZONTAL
                    ? Beside(previous, size, column, row)
                    : new Vector2(edge - size.X * (column - ANCHOR_LEFT) / 2, Stack(ref cursor, size.Y, row));
            (slot.x, slot.y) = (Math.Max((int)corner.X, 0), Math.Max((int)corner.Y, 0));
            slot.layoutObj.setPosition(slot.x, slot.y);
            previous = new Rect(slot.x, slot.y, size.X, size.Y);
        }
    }

    /// <summary>
    /// The fraction is cut before the division by the stretch: 33 at scale 1.5 becomes 49, and a
    /// stretch of 2 makes that 24.5.
    /// </summary>
    private static float Footprint(uiLayout slot, int length, float scale, float stretch) =>
        slot.maxScale == UILAYOUT_DEFAULT_SCALE_LOCK
            ? length / LayoutObject.AdjustBaseScale
            : (int)(length * (slot.maxScale > 0 ? scale : 1)) / stretch;

    /// <summary>
    /// From 0 at the top, heights 20 and 30 land at 0 and 20; from 480 at the bottom, at 460 and
    /// 430. The middle row never moves the cursor, so its stacked slots share one centre.
    /// </summary>
    private static float Stack(ref int cursor, float height, int row) =>
        row switch
        {
            ANCHOR_TOP => (cursor += (int)height) - (int)height,
            ANCHOR_BOTTOM => cursor -= (int)height,
            _ => cursor - height / 2,
        };

    /// <summary>
    /// Left slots continue to the right of the previous one, right slots to its left, and centre
    /// slots start at its middle. The bottom row lines up lower edges, the others upper edges.
    /// </summary>
    private static Vector2 Beside(Rect previous, Vector2 size, int column, int row) =>
        new(
            column switch
            {
                ANCHOR_LEFT => previous.XMax,
                ANCHOR_CENTER => previous.Center.X,
                _ => previous.X - size.X,
            },
            row == ANCHOR_BOTTOM ? previous.YMax - size.Y : previous.Y
        );

    /// <summary>An upright screen has its notch at the top, and one on its side has it left or right.</summary>
    private (int X, int Y) StartOf(int column, int row)
    {
        // The safe area counts y from the bottom, so it is flipped: on a screen 2000 high, a safe
        // area from 60 to 1900 gives top 100 and bottom 1940.
        var safe = NativeUtility.GetSafeArea();
        bool isUpright = Screen.Height > Screen.Width;
        float top = isUpright ? Screen.Height - safe.YMax : 0;
        float x = column switch
        {
            ANCHOR_LEFT => isUpright ? 0 : safe.X,
            ANCHOR_CENTER => Screen.Width / 2f,
            _ => isUpright ? Screen.Width : safe.XMax,
        };
        float y = row switch
        {
            ANCHOR_TOP => top,
            ANCHOR_MIDDLE => top + safe.Height / 2,
            _ => Screen.Height - safe.Y,
        };
        return ((int)getScreenPositionX(x), (int)getScreenPositionY(y));
    }

    private List<uiLayout> SlotsOf(int anchorType) => anchorList[getAnchorNum(anchorType)];
}
