using static Qvo.Client.drawLib.UI_ResourceManager;

namespace Qvo.Client.drawLib;

/// <summary>The box of messages after the news. Each row opens a web page, and the last closes the box.</summary>
public sealed class UI_MessageFeedDialog
{
    public const int OPNE_ANIME_TIME_MS = 300;

    private const int SpecialOrder = 10;
    private const int NoIcon = -1;
    private const int Width = 216;
    private const int AnchorWidth = 210;
    private const int AnchorHeight = 16;
    private const int RowPitch = 18;
    private const int SubjectLeft = 40;
    private const float SubjectScale = 0.8f;
    private const int BobMilliseconds = 125;

    private static readonly int[] s_cursorBob = [-1, 0, 1, 0];

    public bool m_openFlag;

    private readonly UI_MessageDialog m_listDialog = new();
    private UI_ResourceManager? m_urm;
    private GameDataSet? m_iGDS;
    private MessageFeedData[] m_MFList = [];
    private int m_selectIndex;
    private bool m_gotoSite;
    private long? m_openAnimeTimer;

    private long OpenMilliseconds => wrap.JavaSystem.currentTimeMillis() - m_openAnimeTimer ?? 0;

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
        m_urm = InstanceManager.find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER);
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        return true;
    }

    public void Clear()
    {
        m_listDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        (m_openFlag, m_MFList, m_selectIndex, m_gotoSite) = (false, [], 0, false);
    }

    public bool createMessageFeedList(int size)
    {
        m_MFList = [.. Enumerable.Repeat(new MessageFeedData(0, 0, 0, "", ""), size)];
        return true;
    }

    public bool setMessageFeedData(int index, int id, int mfid, int sortorder, string subject, string url)
    {
        if ((uint)index >= m_MFList.Length)
            return false;

        m_MFList[index] = new MessageFeedData(id, mfid, sortorder, subject, url);
        return true;
    }

    public void sortMessageFeedList() =>
        m_MFList = [.. m_MFList.OrderByDescending(entry => (entry.m_sortorder, entry.m_id))];

    public bool isMessageFeedData() => m_MFList.Length > 0;

    public bool IsOpen() => m_openFlag;

    public bool isGotoSite() => m_gotoSite;

    public void ClearGotoSite() => m_gotoSite = false;

    public bool isOpenAnimeTime() => OpenMilliseconds < OPNE_ANIME_TIME_MS;

    public void Open()
    {
        if (m_openFlag)
            return;

        (m_openFlag, m_selectIndex, m_gotoSite, m_openAnimeTimer) = (true, 0, false, null);
        m_listDialog.Open();
        m_listDialog.SetNoDrawWaitMarkMode(true);
        m_listDialog.SetMinSize(1, 1);
        m_listDialog.SetBackAlpha(byte.MaxValue);
    }

    public void Close()
    {
        m_openFlag = false;
        m_listDialog.Close();
    }

    public void KeyInput(MultiKeyInput keys)
    {
        if (!m_openFlag || isOpenAnimeTime())
            return;

        if (keys.oneCheckKey(wrap.Display.KEY_SELECT))
            SelectList();
        m_selectIndex +=
            (keys.repeatCheckKey(wrap.Display.KEY_DOWN) ? 1 : 0) - (keys.repeatCheckKey(wrap.Display.KEY_UP) ? 1 : 0);
        adjustSelectIndex();
    }

    public void adjustSelectIndex() => m_selectIndex = (m_selectIndex + m_MFList.Length + 1) % (m_MFList.Length + 1);

    public void SelectList()
    {
        if (m_selectIndex < m_MFList.Length)
            gotoSite();
        else
            Close();
    }

    public void gotoSite() =>
        m_gotoSite |= m_MFList.ElementAtOrDefault(m_selectIndex) is { } entry && Platform.OpenUrl(entry.m_url);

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
        int grown = (int)Math.Min(OpenMilliseconds, OPNE_ANIME_TIME_MS);
        int height = Utilbz3d.FONT_TINY_HEIGHT + RowPitch * m_MFList.Length + 58;
        m_listDialog.SetSize(Width * grown / OPNE_ANIME_TIME_MS, height * grown / OPNE_ANIME_TIME_MS);

        // The box grows from a fixed corner, where a narrow bar would stand centred, and not from its middle.
        m_listDialog.SetXY(
            (int)LayoutObject.getCenterPositionX(AnchorWidth, true),
            (int)LayoutObject.getCenterPositionY(AnchorHeight, true)
        );
        m_listDialog.Draw(g, false, 0, 0);
        GuiManager.setBaseParent(m_listDialog.getBaseObject());
        if (!isOpenAnimeTime())
            DrawRows(g, m_urm);
    }

    private void DrawRows(Graphics g, UI_ResourceManager pictures)
    {
        GuiManager.setColor(Graphics.getColorOfRGB(235, 195, 113));
        Util.centerlingDrawStringH(g, Util.getGameMessage(Msg.FeedTitle), Width / 2, 9);
        pictures.drawMessageFeedLine(g, 11, Utilbz3d.FONT_TINY_HEIGHT + 14, Width - 22);

        int y = Utilbz3d.FONT_TINY_HEIGHT + 26;
        int cursorY = y + RowPitch * m_selectIndex + (m_selectIndex == m_MFList.Length ? 10 : 0);
        pictures.drawMessageFeedCursor(
            g,
            4,
            cursorY + s_cursorBob[OpenMilliseconds / BobMilliseconds % s_cursorBob.Length]
        );
        foreach (var entry in m_MFList)
        {
            pictures.drawMessageFeedIcon(g, 20, y, getMFIconIndexFromMFIDAndOrder(entry.m_mfid, entry.m_sortorder));
            string subject = Utilbz3d.FONT_TINY.getBBoxSubString(
                entry.m_subject,
                (int)((Width - SubjectLeft - 8) / SubjectScale)
            );
            GuiManager.drawString(subject, SubjectLeft, y, 0).setScale(SubjectScale, SubjectScale);
            y += RowPitch;
        }
        Util.centerlingDrawStringH(g, Util.getGameMessage(Msg.FeedClose), Width / 2, y + 8);
    }

    public sealed record MessageFeedData(int m_id, int m_mfid, int m_sortorder, string m_subject, string m_url);
}
