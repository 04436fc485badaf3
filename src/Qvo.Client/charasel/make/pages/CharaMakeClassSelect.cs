using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The page of the four classes, with a cursor on the chosen one and its description.</summary>
public sealed class CharaMakeClassSelect : Behaviour
{
    public enum ClickType
    {
        Fighter = 0,
        Cleric = 1,
        Thief = 2,
        Wizard = 3,
    }

    public Grid m_grid = null!;
    public Label m_infoLabel = null!;
    public Widget m_base = null!;
    public Action<ClickType>? OnClickCallback;

    public bool disp
    {
        set => CharaMakePage.SetShown(this, value);
    }

    /// <summary>An already shown cursor keeps still; a button without a cursor is passed over.</summary>
    public int selectCursor
    {
        set
        {
            if (!m_grid.Exists())
                return;
            int i = 0;
            foreach (var child in m_grid.Transform.Children)
            {
                var cursor = child.Find("Cursor")?.SceneObject;
                if (cursor != null && i != value)
                    cursor.SetActive(false);
                else if (cursor != null)
                    CharaMakePage.ShowCursor(cursor);
                i++;
            }
        }
    }

    public string info
    {
        set => m_infoLabel.OrNull()?.Text = value;
    }

    public void setAnchor() => CharaMakePage.setAnchor(m_base);

    public void OnClickFighter() => OnClickCallback?.Invoke(ClickType.Fighter);

    public void OnClickCleric() => OnClickCallback?.Invoke(ClickType.Cleric);

    public void OnClickThief() => OnClickCallback?.Invoke(ClickType.Thief);

    public void OnClickWizard() => OnClickCallback?.Invoke(ClickType.Wizard);
}
