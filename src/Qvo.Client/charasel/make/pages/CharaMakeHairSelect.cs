/*
 * Keeps two independent icon rows, styles and colours, each with its own grid, scroll view, bar
 * and arrows, and leaves the work on them to CharaMakePage. The control fills the icons that
 * addItemHairType and addItemHairColor return. Cursors and scrolling act on one row, while
 * resetItem and reposition treat both together.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The page of hair: a row of styles and a row of colours, each scrolling with arrows, and a random button.</summary>
public sealed class CharaMakeHairSelect : Behaviour
{
    public Widget m_base = null!;
    public Grid m_hairTypeGrid = null!;
    public ScrollView m_hairTypeScrollView = null!;
    public ScrollBar m_hairScrollBar = null!;
    public Kivi.Button m_hairScrollButtonLeft = null!;
    public Kivi.Button m_hairScrollButtonRight = null!;
    public Grid m_hairColorGrid = null!;
    public ScrollView m_hairColorScrollView = null!;
    public ScrollBar m_hairColorScrollBar = null!;
    public Kivi.Button m_hairColorScrollButtonLeft = null!;
    public Kivi.Button m_hairColorScrollButtonRight = null!;
    /// <summary>
    /// Set through hairRandomCallback on the control; while it is null the random button does
    /// nothing. One callback serves the whole page, not one row.
    /// </summary>
    public Action? ClickNotice;

    public bool disp
    {
        set => CharaMakePage.SetShown(this, value);
    }

    public int hairTypeCursor
    {
        set => CharaMakePage.SelectIcons(m_hairTypeGrid, value);
    }

    public int hairColorCursor
    {
        set => CharaMakePage.SelectIcons(m_hairColorGrid, value);
    }

    public void setAnchor() => CharaMakePage.setAnchor(m_base);

    public SceneObject? addItemHairType(Template? template) => CharaMakePage.AddTo(m_hairTypeGrid, template);

    public SceneObject? addItemHairColor(Template? template) => CharaMakePage.AddTo(m_hairColorGrid, template);

    /// <summary>
    /// Both rows are emptied, so a caller that wants to change only one has to add the icons of the
    /// other again.
    /// </summary>
    public void resetItem()
    {
        CharaMakePage.Empty(m_hairTypeGrid);
        CharaMakePage.Empty(m_hairColorGrid);
    }

    public void reposition()
    {
        CharaMakePage.Relay(m_hairTypeGrid, m_hairTypeScrollView);
        CharaMakePage.Relay(m_hairColorGrid, m_hairColorScrollView);
    }

    public void addHairTypeScroll(float value) => CharaMakePage.ScrollList(m_hairTypeScrollView, value);

    public void addHairColorScroll(float value) => CharaMakePage.ScrollList(m_hairColorScrollView, value);

    /// <summary>
    /// Each bar is paired with the arrows of its own row.
    /// </summary>
    public void OnMoveHairTypeScrollBar() =>
        CharaMakePage.EnableArrows(m_hairScrollBar, m_hairScrollButtonLeft, m_hairScrollButtonRight);

    public void OnMoveHairColorScrollBar() =>
        CharaMakePage.EnableArrows(m_hairColorScrollBar, m_hairColorScrollButtonLeft, m_hairColorScrollButtonRight);

    public void OnClickRandomButton() => ClickNotice?.Invoke();
}
