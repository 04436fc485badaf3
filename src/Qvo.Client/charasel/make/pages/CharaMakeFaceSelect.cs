/*
 * Exposes one icon grid to the control and leaves the work on it to CharaMakePage. An icon made by
 * addItem goes back to the caller, which fills it; addScroll moves m_scrollView, while
 * OnMoveScrollBar hands the bar and both arrows to EnableArrows.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The page of faces: a scrolling row of icons with arrows and a random button.</summary>
public sealed class CharaMakeFaceSelect : Behaviour
{
    public Widget m_base = null!;
    public Grid m_grid = null!;
    public ScrollView m_scrollView = null!;
    public ScrollBar m_makeScrollBar = null!;
    public Kivi.Button m_makeScrollButtonLeft = null!;
    public Kivi.Button m_makeScrollButtonRight = null!;
    /// <summary>
    /// Set through faceRandomCallback on the control; while it is null the random button does
    /// nothing.
    /// </summary>
    public Action? ClickNotice;

    public bool disp
    {
        set => CharaMakePage.SetShown(this, value);
    }

    public int selectCursor
    {
        set => CharaMakePage.SelectIcons(m_grid, value);
    }

    public void setAnchor() => CharaMakePage.setAnchor(m_base);

    public SceneObject? addItem(Template? template) => CharaMakePage.AddTo(m_grid, template);

    public void resetItem() => CharaMakePage.Empty(m_grid);

    public void reposition() => CharaMakePage.Relay(m_grid, m_scrollView);

    public void addScroll(float value) => CharaMakePage.ScrollList(m_scrollView, value);

    public void OnMoveScrollBar() =>
        CharaMakePage.EnableArrows(m_makeScrollBar, m_makeScrollButtonLeft, m_makeScrollButtonRight);

    public void OnClickRandomButton() => ClickNotice?.Invoke();
}
