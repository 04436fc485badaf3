/*
 * Keeps the feed's entries and draws them as rows in a list dialog that grows open. The caller
 * runs initialize, makes the list with createMessageFeedList, fills it by index and may sort it;
 * after Open it passes keys to KeyInput and calls Draw in each frame. The first Draw starts the
 * opening clock, and until 300 ms have passed no rows are drawn and no keys are taken.
 * m_selectIndex runs from 0 to the number of entries, where the last value means the closing row.
 * Choosing an entry opens its address and records success in m_gotoSite.
 */
using static Qvo.Client.drawLib.UI_ResourceManager;

namespace Qvo.Client.drawLib;

/// <summary>The box of messages after the news. Each row opens a web page, and the last closes the box.</summary>
public sealed class UI_MessageFeedDialog
{
    public const int OPNE_ANIME_TIME_MS = 300;

    private const int SpecialOrder = 10;
    private const int NoIcon = -1;
    private const int Width = 216;
    /// <summary>
    /// Used with AnchorHeight only to work out the box's corner in Draw; the box itself is drawn
    /// with Width.
    /// </summary>
    private const int AnchorWidth = 210;
    private const int AnchorHeight = 16;
    private const int RowPitch = 18;
    private const int SubjectLeft = 40;
    private const float SubjectScale = 0.8f;
    private const int BobMilliseconds = 125;
    private const int RateCycleMilliseconds = 3000;
    private const int BobCycleMilliseconds = 500;
    private const int ConfirmWidth = 200;
    private const int ConfirmHeight = 78;

    public bool m_openFlag;

    private readonly UI_MessageDialog m_listDialog = new();

    /// <summary>Made ready with each opening and drawn over the list while it is open; nothing here opens it.</summary>
    private readonly UI_MessageDialog m_confirmDialog = new();
    private UI_ResourceManager? m_urm;
    private GameDataSet? m_iGDS;
    private MessageFeedData[] m_MFList = [];
    private int m_selectIndex;
    private bool m_gotoSite;
    /// <summary>
    /// Null from Open until the first Draw, so time that passes before anything is visible does not
    /// shorten the animation.
    /// </summary>
    private long? m_openAnimeTimer;

    /// <summary>The clock at the last full drawing; 0 before the first.</summary>
    private long m_selectTimer;
    private int m_selectRate;

    /// <summary>Milliseconds of full drawing, round a cycle of the cursor's bob.</summary>
    private int m_selectCursorOffset;

    /// <summary>
    /// The subtraction binds before ??, so a null timer makes the whole difference null and the
    /// result 0. A box not yet drawn therefore counts as still opening.
    /// </summary>
    private long OpenMilliseconds => wrap.JavaSystem.currentTimeMillis() - m_openAnimeTimer ?? 0;

    /// <summary>
    /// The special order is tested first and wins over every id: id 0 with order 10 gives the
    /// exclamation icon, with order 3 none. Ids not listed, such as 2, get the notice icon.
    /// </summary>
    public static int getMFIconIndexFromMFIDAndOrder(int MFId, int order) =>
        MFId switch
        {
            _ when order == SpecialOrder => MF_ICON_EXCLAMATION,
            <= 0 => NoIcon,
            1 => MF_ICON_PRESENT,
            3 => MF_ICON_MESSAGE,
            4 or 5 => MF_ICON_MAIL,
            13 => MF_ICON_DIARY,
            _ => MF_ICON_NOTICE,
        };

    public static int getMFMessageTypeFromMFIDAndOrder(int MFId, int order) => order == SpecialOrder ? 1 : 0;

    public bool initialize()
    {
        // Draw shows nothing as long as this is null.
        m_urm = InstanceManager.find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER);
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        return true;
    }

    /// <summary>
    /// Unlike Close, also drops the entries; after a plain Close the same list can be opened again.
    /// </summary>
    public void Clear()
    {
        m_listDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_confirmDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        Close();
        (m_MFList, m_openAnimeTimer, m_selectIndex, m_gotoSite) = ([], null, 0, false);
        (m_selectTimer, m_selectRate, m_selectCursorOffset) = (0, 0, 0);
    }

    /// <summary>
    /// Replaces the list with blank entries, and so fixes the indices setMessageFeedData accepts. A
    /// negative size makes Enumerable.Range throw.
    /// </summary>
    public bool createMessageFeedList(int size)
    {
        m_MFList = [.. Enumerable.Range(0, size).Select(_ => new MessageFeedData())];
        return true;
    }

    public bool setMessageFeedData(int index, int id, int mfid, int sortorder, string subject, string url)
    {
        // As an unsigned number -1 becomes 4294967295, so the one comparison refuses negative
        // indices as well as those past the end.
        if ((uint)index >= m_MFList.Length)
            return false;

        var entry = m_MFList[index];
        entry.setId(id);
        entry.setMFId(mfid);
        entry.setSortOrder(sortorder);
        entry.setSubject(subject);
        entry.setURL(url);
        return true;
    }

    /// <summary>
    /// Highest sort order first, and the highest id first among equals: (10, 3), then (2, 9), then
    /// (2, 5). Indices given to setMessageFeedData afterwards refer to this new order, so fill the
    /// list before sorting.
    /// </summary>
    public void sortMessageFeedList() =>
        m_MFList = [.. m_MFList.OrderByDescending(entry => (entry.getSortOrder(), entry.getId()))];

    public bool isMessageFeedData() => m_MFList.Length > 0;

    public bool IsOpen() => m_openFlag;

    public bool isGotoSite() => m_gotoSite;

    public void ClearGotoSite() => m_gotoSite = false;

    public bool isOpenAnimeTime() => OpenMilliseconds < OPNE_ANIME_TIME_MS;

    public void Open()
    {
        // A second call while open keeps the cursor and the running animation.
        if (m_openFlag)
            return;

        (m_openFlag, m_selectIndex, m_gotoSite, m_openAnimeTimer) = (true, 0, false, null);
        (m_selectTimer, m_selectRate, m_selectCursorOffset) = (0, 0, 0);
        m_listDialog.Open();
        m_listDialog.SetNoDrawWaitMarkMode(true);
        // Draw gives the box sizes from 0 upwards while it grows, so the minimum has to be out of
        // the way.
        m_listDialog.SetMinSize(1, 1);
        m_listDialog.SetBackAlpha(byte.MaxValue);

        m_confirmDialog.SetString(Util.getGameMessage(Msg.FeedOpenConfirm));
        m_confirmDialog.SetCustomSelect(true);
        m_confirmDialog.SetSize(ConfirmWidth, ConfirmHeight);
        m_confirmDialog.SetCenteringMode(true);
        m_confirmDialog.SetXY(
            (int)LayoutObject.getCenterPositionX(ConfirmWidth, true),
            (int)LayoutObject.getCenterPositionY(ConfirmHeight, true)
        );
        m_confirmDialog.SetBackAlpha(byte.MaxValue);
    }

    public void Close()
    {
        if (!m_openFlag)
            return;

        m_openFlag = false;
        m_listDialog.Close();
        m_confirmDialog.Close();
    }

    public void KeyInput(MultiKeyInput keys)
    {
        if (!m_openFlag || isOpenAnimeTime())
            return;

        // Handled before the cursor moves, so if both keys come in one frame, the row that was
        // highlighted is the one chosen.
        if (keys.oneCheckKey(wrap.Display.KEY_SELECT))
            SelectList();
        // Up and down together cancel out.
        m_selectIndex +=
            (keys.repeatCheckKey(wrap.Display.KEY_DOWN) ? 1 : 0) - (keys.repeatCheckKey(wrap.Display.KEY_UP) ? 1 : 0);
        adjustSelectIndex();
    }

    /// <summary>
    /// Goes round over the entries and the closing row. With 3 entries there are 4 rows: -1 becomes
    /// 3 and 4 becomes 0. Without entries it is always 0, the closing row.
    /// </summary>
    public void adjustSelectIndex() => m_selectIndex = (m_selectIndex + m_MFList.Length + 1) % (m_MFList.Length + 1);

    public void SelectList()
    {
        if (m_selectIndex < m_MFList.Length)
            gotoSite();
        else
            Close();
    }

    /// <summary>The rows keep their colour whatever the rate; this changes nothing.</summary>
    public void setSelectColor(Graphics? g, int rate) { }

    /// <summary>
    /// The |= keeps an earlier success when a later attempt fails, yet still evaluates its right
    /// side, so the address is opened even if the flag is already set. An index without an entry
    /// opens nothing. The flag lasts until ClearGotoSite, Open or Clear.
    /// </summary>
    public void gotoSite() =>
        m_gotoSite |= m_MFList.ElementAtOrDefault(m_selectIndex) is { } entry && Platform.OpenUrl(entry.getURL());

    public void Draw(Graphics g)
    {
        if (!m_openFlag || m_urm is null)
            return;

        // Over the plate of the list's own dialog, which lies at the dialogs' priority.
        using var setting = GuiManager.pushSetting(
            LayoutObject.OneFrameName,
            GuiManager.GUI_PRIORITY_UPPERDLGWINDOW,
            null
        );
        m_openAnimeTimer ??= wrap.JavaSystem.currentTimeMillis();
        // Capped at the full time, so a late frame cannot make the box larger than its final size.
        // At 150 ms the width is 216 * 150 / 300 = 108.
        int grown = (int)Math.Min(OpenMilliseconds, OPNE_ANIME_TIME_MS);
        // The rows start 26 below the tiny font's height, which leaves 32 under the last one for
        // the closing row.
        int height = Utilbz3d.FONT_TINY_HEIGHT + RowPitch * m_MFList.Length + 58;
        m_listDialog.SetSize(Width * grown / OPNE_ANIME_TIME_MS, height * grown / OPNE_ANIME_TIME_MS);

        // The box grows from a fixed corner, where a narrow bar would stand centred, and not from its middle.
        m_listDialog.SetXY(
            (int)LayoutObject.getCenterPositionX(AnchorWidth, true),
            (int)LayoutObject.getCenterPositionY(AnchorHeight, true)
        );
        m_listDialog.Draw(g, false, 0, 0);
        // The coordinates in DrawRows count from the list box, so this has to be set before the
        // rows are drawn.
        GuiManager.setBaseParent(m_listDialog.getBaseObject());
        if (isOpenAnimeTime())
            return;

        CountDrawnTime();
        DrawRows(g, m_urm);
        if (m_confirmDialog.IsOpen())
            m_confirmDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    private void CountDrawnTime()
    {
        long now = wrap.JavaSystem.currentTimeMillis();
        // The first drawing adds nothing; otherwise the whole clock value would be taken for
        // elapsed time.
        int passed = m_selectTimer == 0 ? 0 : (int)(now - m_selectTimer);
        m_selectRate = (m_selectRate + passed) % RateCycleMilliseconds;
        // Carries the remainder over, so the bob keeps its rhythm at any frame rate: 480 plus 50
        // gives 30.
        m_selectCursorOffset = (m_selectCursorOffset + passed) % BobCycleMilliseconds;
        m_selectTimer = now;
    }

    /// <summary>Up a pixel, level, down, level, for an eighth of a second each.</summary>
    private int CursorBob() =>
        m_selectCursorOffset < 2 * BobMilliseconds
            ? m_selectCursorOffset / BobMilliseconds - 1
            : 1 - (m_selectCursorOffset - 2 * BobMilliseconds) / BobMilliseconds;

    private void DrawRows(Graphics g, UI_ResourceManager pictures)
    {
        GuiManager.setColor(Graphics.getColorOfRGB(235, 195, 113));
        Util.centerlingDrawStringH(g, Util.getGameMessage(Msg.FeedTitle), Width / 2, 9);
        pictures.drawMessageFeedLine(g, 11, Utilbz3d.FONT_TINY_HEIGHT + 14, Width - 22);

        int y = Utilbz3d.FONT_TINY_HEIGHT + 26;
        // The closing row stands apart from the entries, so its cursor goes 10 further down. With
        // 3 entries that is 54 + 10 below the first row.
        int cursorY = y + RowPitch * m_selectIndex + (m_selectIndex == m_MFList.Length ? 10 : 0);
        // The bob is -1 at 60 ms, 0 at 130, 1 at 260 and 0 again at 400, by whole-number division.
        pictures.drawMessageFeedCursor(g, 4, cursorY + CursorBob());
        foreach (var entry in m_MFList)
        {
            pictures.drawMessageFeedIcon(
                g,
                20,
                y,
                getMFIconIndexFromMFIDAndOrder(entry.getMFId(), entry.getSortOrder())
            );
            // Cut before scaling, so the room is converted to unscaled pixels: 216 - 40 - 8 = 168
            // on screen allows 168 / 0.8 = 210 of text.
            string subject = Utilbz3d.FONT_TINY.getBBoxSubString(
                entry.getSubject(),
                (int)((Width - SubjectLeft - 8) / SubjectScale)
            );
            GuiManager.drawString(subject, SubjectLeft, y, 0).setScale(SubjectScale, SubjectScale);
            y += RowPitch;
        }
        // The loop has left y one row below the last entry, or at the first row's place when there
        // are none.
        Util.centerlingDrawStringH(g, Util.getGameMessage(Msg.FeedClose), Width / 2, y + 8);
    }

    /// <summary>One entry of the feed: its kind, its place in the order, what it is about and where it leads.</summary>
    public sealed class MessageFeedData
    {
        private int m_id;
        private int m_mfid;
        private int m_sortorder;
        private string m_subject = "";
        private string m_url = "";

        public int getId() => m_id;

        public void setId(int id) => m_id = id;

        public int getMFId() => m_mfid;

        public void setMFId(int mfid) => m_mfid = mfid;

        public int getSortOrder() => m_sortorder;

        public void setSortOrder(int sortorder) => m_sortorder = sortorder;

        public string getSubject() => m_subject;

        public void setSubject(string subject) => m_subject = subject;

        public string getURL() => m_url;

        public void setURL(string url) => m_url = url;
    }
}
