namespace Qvo.Client.zrMobile;

// The list as a player sees it: the page's rows in the frame, the cursor's row picked out, and the refusal over it.
public sealed partial class CItemShortCutWindow
{
    private const string CursorColour = "@cf0a838";
    private const string DisabledColour = "@ca9b4cc";
    private const string TitleColour = "@cc9a55c";
    private const string PlainColour = "@cdefault";
    private const string NewLine = "@n";

    // The list stands in the corner by the left edge, under the own panel: lying down under its bars, upright under
    // its attack and defence.
    private const int PanelBottomLying = 112;
    private const int PanelBottomUpright = 176;

    /// <summary>
    /// A refusal stands over the list: the two are drawn alike, so it is raised past all of the list's layers, or the
    /// list's edge would lie over its panel.
    /// </summary>
    private const int InfoOverList = 100;

    /// <summary>The frame's text as last set, so that it is only set again when the list or its cursor moved.</summary>
    private string m_shownText = "";

    private bool m_placedUpright;

    private void PlaceList()
    {
        m_placedUpright = ResolutionSetting.RotateScreenNormal();
        m_mainDiag.SetXY(m_nBaseX, m_nBaseY + (m_placedUpright ? PanelBottomUpright : PanelBottomLying));
    }

    public void draw(Graphics graphics)
    {
        if (!m_bOpenFlag || graphics is null)
            return;
        if (m_placedUpright != ResolutionSetting.RotateScreenNormal())
            PlaceList();
        string text = PageText();
        if (text != m_shownText)
        {
            m_shownText = text;
            m_mainDiag.SetString(text);
            m_mainDiag.SetStringMove(false);
        }
        if (m_mainDiag.IsOpen())
            m_mainDiag.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        if (m_msInfoDialog.IsOpen())
        {
            m_msInfoDialog.SetPriorityOffset(m_mainDiag.GetPriorityOffset() + InfoOverList);
            m_msInfoDialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        }
    }

    /// <summary>The title with the page of several, then the rows of the page shown, the cursor's in amber.</summary>
    private string PageText()
    {
        var text = new System.Text.StringBuilder();
        text.Append(TitleColour).Append(m_stTitle);
        if (m_maxPage > 1)
            text.Append($" {m_nowPage + 1}/{m_maxPage}");
        text.Append(PlainColour);
        int first = m_categoryItemList.size() == 0 ? 0 : m_nowPage * SHORTCUT_MAX;
        int rows = m_categoryItemList.size() == 0 ? m_menuData.Length : RowsOnPage(m_nowPage);
        for (int row = 0; row < rows && first + row < m_menuData.Length; row++)
        {
            var entry = m_menuData[first + row];
            string colour =
                row == m_menuPos && !m_noSelect ? CursorColour
                : entry.m_enable ? PlainColour
                : DisabledColour;
            text.Append(NewLine).Append(colour).Append(entry.m_name);
            if (entry.m_stack > 1)
                text.Append($"\u00A0x{entry.m_stack}");
            text.Append(PlainColour);
        }
        return text.ToString();
    }
}
