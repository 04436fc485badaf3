/*
 * Cuts small square icons out of five picture sheets and draws them through GuiManager; the
 * Graphics arguments are not used. Each IconSheet joins a resource name and the layout of its
 * cells with the ImageHolder that keeps the picture, and turns an icon's index into a source
 * corner. The holders start empty: Init in the other half of the class loads them and Exit empties
 * them, so icons need Init first. The encounter and book marks are drawn by IMAGE_NO instead and
 * do not depend on these sheets.
 */
namespace Qvo.Client.drawLib;

// The small icon sheets. An index that a sheet does not have draws nothing.
public sealed partial class UI_ResourceManager
{
    public const int RS_EMOTE_NORMAL = 0;
    public const int RS_EMOTE_SLEEP = 1;
    public const int RS_EMOTE_ASE = 2;
    public const int RS_EMOTE_IKARI = 3;
    public const int RS_EMOTE_ATTACK = 4;
    public const int RS_EMOTE_WATCH = 5;
    public const int RS_EMOTE_OTHERTGT = 6;
    public const int RS_EMOTE_NPC_TALK = 7;
    public const int RS_EMOTE_NPC_VENDER = 8;
    public const int RS_EMOTE_PC_PARTYFLAG = 9;
    public const int RS_EMOTE_NPC_VENDER_GENERAL = 10;
    public const int RS_EMOTE_NPC_VENDER_ITEM = 11;
    public const int RS_EMOTE_NPC_OBJECT_TELEPORT = 12;
    public const int RS_EMOTE_NPC_VENDER_ARMOUR = 13;
    public const int RS_EMOTE_NPC_VENDER_WEAPON = 14;
    public const int RS_EMOTE_NPC_OBJECT_PROTECTED = 15;
    public const int RS_EMOTE_FULL_TO_CAPACITY = 16;
    public const int RS_EMOTE_NO_ATTACK = 17;
    public const int RS_EMOTE_PC_RECRUIT_PARTY_FLAG = 18;
    public const int RS_EMOTE_MAX = 19;
    public const int EMOTION_ICON_WIDTH = 24;
    public const int EMOTION_ICON_HEIGHT = 24;

    public const int RS_QUEST_EXC_GRAY = 0;
    public const int RS_QUEST_EXC = 1;
    public const int RS_QUEST_INTE_GRAY = 2;
    public const int RS_QUEST_INTE = 3;
    public const int RS_BOOK_RED = 4;
    public const int RS_BOOK_GRAY = 5;
    public const int RS_QUEST_MAX = 6;
    public const int QUEST_ICON_WIDTH = 24;
    public const int QUEST_ICON_HEIGHT = 24;

    public const int RS_ICONID_EMOTE_SET = 0;
    public const int RS_ICONID_QUEST_SET = 0;
    public const int RS_ICONID_DURAVILITY_CRYSTAL = 0;
    public const int RS_ICONID_DURAVILITY_HAMMER = 1;
    public const int RS_ICONID_DURAVILITY_MAX = 3;
    /// <summary>
    /// A count of icons, not a length in pixels: the durability sheet is built with it, so indexes
    /// 0 and 1 draw.
    /// </summary>
    public const int DURABILITY_ICON_SIZE = 2;
    public const int DURABILITY_ICON_WIDTH = SmallIcon;
    public const int DURABILITY_ICON_HEIGHT = SmallIcon;

    public const int MF_ICON_MAIL = 0;
    public const int MF_ICON_EXCLAMATION = 1;
    public const int MF_ICON_NOTICE = 2;
    public const int MF_ICON_PRESENT = 3;
    public const int MF_ICON_MESSAGE = 4;
    public const int MF_ICON_DIARY = 5;
    public const int MF_ICONSIZE_MAX = 6;
    public const int MF_ICON_WIDTH = 16;
    public const int MF_ICON_HEIGHT = 16;
    /// <summary>
    /// The source area of the feed's line, 12 by 2 pixels, which starts just below the first row of
    /// 16-pixel icons in the same picture.
    /// </summary>
    public const int MF_LINE_POS_X = 0;
    public const int MF_LINE_POS_Y = 16;
    public const int MF_LINE_SIZE_W = 12;
    public const int MF_LINE_SIZE_H = 2;

    public const int RS_MENU_ICON_UP_CSR = 0;
    public const int RS_MENU_ICON_DOWN_CSR = 1;
    public const int RS_MENU_ICON_STR = 2;
    public const int RS_MENU_ICON_MAX = 3;
    public const int MENU_ICON_WIDTH = SmallIcon;
    public const int MENU_ICON_HEIGHT = SmallIcon;

    /// <summary>
    /// The side in pixels at scale 1; the caller's scales multiply it.
    /// </summary>
    public const int ENCOUNT_ICON_SIZE = 64;

    /// <summary>
    /// Also the cell size of the buff icons that Init registers, so a change here moves those cells
    /// too.
    /// </summary>
    private const int SmallIcon = 12;
    /// <summary>
    /// Icons of 24 pixels start 26 apart, which leaves two pixels between neighbours.
    /// </summary>
    private const int MarkPitch = 26;
    /// <summary>
    /// The layer that Graphics3D uses for its point sprites as well; quest icons are always put on
    /// it.
    /// </summary>
    private const int OverHeads = GuiManager.GUI_PRIORITY_LOW_3D_DISP;

    /// <summary>
    /// With nine columns the 19 icons take three rows; the last, index 18, has its corner at (0,
    /// 52).
    /// </summary>
    private readonly IconSheet m_EmotionIcons = new(
        "resource:///eff/emo.gif",
        RS_EMOTE_MAX,
        EMOTION_ICON_WIDTH,
        MarkPitch
    );
    private readonly IconSheet m_QuestIcons = new(
        "resource:///icon/icon_quest.gif",
        RS_QUEST_MAX,
        QUEST_ICON_WIDTH,
        MarkPitch
    );
    private readonly IconSheet m_DurabilityIcons = new(
        "resource:///icon/zr_icon.gif",
        DURABILITY_ICON_SIZE,
        SmallIcon,
        SmallIcon
    );
    /// <summary>
    /// The pitch equals the side, so the cells touch. The cursor lies right after the six counted
    /// icons.
    /// </summary>
    private readonly IconSheet m_MessageFeedIcons = new(
        "resource:///icon/icon_mf.gif",
        MF_ICONSIZE_MAX,
        MF_ICON_WIDTH,
        MF_ICON_WIDTH
    );
    private readonly IconSheet m_MenuIcons = new("resource:///menu_icon.gif", RS_MENU_ICON_MAX, SmallIcon, SmallIcon);

    /// <summary>
    /// Init loads and Exit disposes exactly the sheets listed here. A sheet added as a field but
    /// not here would stay without a picture. Each read builds a new array, but of the same sheet
    /// objects.
    /// </summary>
    private IconSheet[] IconSheets =>
        [m_EmotionIcons, m_QuestIcons, m_DurabilityIcons, m_MessageFeedIcons, m_MenuIcons];

    public wrap.Image? getEmotionIconsImage() => m_EmotionIcons.Holder.getImage();

    /// <summary>
    /// The corner in source pixels, as [x, y]: index 10 gives [26, 26]. The range is tested only in
    /// the draw methods, so the caller keeps to 0 up to RS_EMOTE_MAX - 1.
    /// </summary>
    public int[] getEmotionIconUV(int index) => [m_EmotionIcons.U(index), m_EmotionIcons.V(index)];

    public void drawEmotionIcon(Graphics? g, int x, int y, int index, int layout_priority = 0) =>
        m_EmotionIcons.Draw(index, x, y, layout_priority);

    /// <summary>
    /// The scales change the size on the screen only: 1.5 draws the 24-pixel icon 36 pixels wide.
    /// The position is passed on unscaled.
    /// </summary>
    public void drawScaledDirectEmotionIcon(
        Graphics? g,
        int x,
        int y,
        float scale_w,
        float scale_h,
        int index,
        int layout_priority = 0
    ) => m_EmotionIcons.DrawDirect(index, x, y, scale_w, scale_h, layout_priority);

    public void drawQuestIcon(Graphics? g, int x, int y, int index) => m_QuestIcons.Draw(index, x, y, OverHeads);

    public void drawScaledDirectQuestIcon(Graphics? g, int x, int y, float scale_w, float scale_h, int index) =>
        m_QuestIcons.DrawDirect(index, x, y, scale_w, scale_h, OverHeads);

    public void drawDurabilityIcon(Graphics? g, int x, int y, int index) => m_DurabilityIcons.Draw(index, x, y, 0);

    public void drawMenuIcon(Graphics? g, int x, int y, int index) => m_MenuIcons.Draw(index, x, y, 0);

    public void drawMessageFeedIcon(Graphics? g, int x, int y, int index) => m_MessageFeedIcons.Draw(index, x, y, 0);

    /// <summary>
    /// Takes the cell after the last feed icon, at x 6 * 16 = 96 in the first row. Its index, 6, is
    /// outside the sheet's count, so drawMessageFeedIcon would draw nothing for it. Raising
    /// MF_ICONSIZE_MAX moves this cell too.
    /// </summary>
    public void drawMessageFeedCursor(Graphics? g, int x, int y) =>
        GuiManager.drawImage(
            m_MessageFeedIcons.Holder.getImage(),
            x,
            y,
            MF_ICONSIZE_MAX * MF_ICON_WIDTH,
            0,
            MF_ICON_WIDTH,
            MF_ICON_HEIGHT,
            0
        );

    /// <summary>
    /// Stretches the 12-pixel strip to the width w and keeps its height of two pixels.
    /// </summary>
    public void drawMessageFeedLine(Graphics? g, int x, int y, int w) =>
        GuiManager.drawScaledImage(
            m_MessageFeedIcons.Holder.getImage(),
            x,
            y,
            w,
            MF_LINE_SIZE_H,
            MF_LINE_POS_X,
            MF_LINE_POS_Y,
            MF_LINE_SIZE_W,
            MF_LINE_SIZE_H,
            0
        );

    /// <summary>
    /// The opacity is set on the object that the draw call returns, so the call has to come first.
    /// Sizes are cut to whole pixels: scale 0.5 gives 32.
    /// </summary>
    public void drawEncountIcon(
        Graphics? g,
        int x,
        int y,
        float scale_w,
        float scale_h,
        int layout_priority,
        float alpha
    ) =>
        GuiManager
            .drawScaledImage(
                IMAGE_NO.ICON_ENCOUNT,
                x,
                y,
                (int)(ENCOUNT_ICON_SIZE * scale_w),
                (int)(ENCOUNT_ICON_SIZE * scale_h),
                layout_priority
            )
            .alpha = alpha;

    /// <summary>The mark of a monster (0) or a seal (1) that is missing from the player's book.</summary>
    public void drawScaledDirectPictorialIcon(
        Graphics? g,
        int x,
        int y,
        float scale_w,
        float scale_h,
        int index,
        int layout_priority,
        int iResid
    )
    {
        // The value is added to the first image number, so the seal's image must directly follow
        // the monster's in IMAGE_NO. Any other value draws nothing, and index plays no part in the
        // choice.
        if (iResid is 0 or 1)
            GuiManager.drawScaledImageDirect(
                IMAGE_NO.MAP_COLLECT_MOSTER + iResid,
                x,
                y,
                scale_w,
                scale_h,
                layout_priority
            );
    }

    /// <summary>
    /// Side is the width and height of an icon, Pitch the distance from one icon's corner to the
    /// next, and Count the first index that is refused.
    /// </summary>
    private sealed record IconSheet(string Name, int Count, int Side, int Pitch)
    {
        /// <summary>
        /// Shared by every sheet, so a picture with another number of icons in a row would be cut
        /// in the wrong places.
        /// </summary>
        private const int Columns = 9;

        /// <summary>
        /// Made once with the sheet and kept for its whole life; loading and disposing change only
        /// what it holds, so a new Init can fill it again.
        /// </summary>
        public ImageHolder Holder { get; } = new();

        /// <summary>
        /// The remainder gives the column: index 10 is column 1, so x is 26 at a pitch of 26.
        /// </summary>
        public int U(int index) => index % Columns * Pitch;

        /// <summary>
        /// Whole division gives the row: indexes 0 to 8 are on row 0, 9 to 17 on row 1.
        /// </summary>
        public int V(int index) => index / Columns * Pitch;

        public void Draw(int index, int x, int y, int priority)
        {
            // The cast turns a negative index into a huge number, so one comparison refuses both
            // ends: -1 becomes 4294967295, which is not below Count.
            if ((uint)index < Count)
                GuiManager.drawImage(Holder.getImage(), x, y, U(index), V(index), Side, Side, priority);
        }

        public void DrawDirect(int index, int x, int y, float scaleX, float scaleY, int priority)
        {
            // The same range test as in Draw. Only the target size is scaled; the source stays one
            // cell of Side by Side.
            if ((uint)index < Count)
                GuiManager.drawScaledImageDirect(
                    Holder.getImage(),
                    x,
                    y,
                    (int)(Side * scaleX),
                    (int)(Side * scaleY),
                    U(index),
                    V(index),
                    Side,
                    Side,
                    priority
                );
        }
    }
}
