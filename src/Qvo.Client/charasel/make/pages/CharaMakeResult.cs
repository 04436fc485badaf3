/*
 * Shows the name and class that its callers set, and stores neither itself; a label or mark that
 * does not exist is skipped.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The last page: the character's name and class before it is made.</summary>
public sealed class CharaMakeResult : Behaviour
{
    public Label m_nameLabel = null!;
    public Label m_jobLabel = null!;
    public Sprite m_jobMark = null!;
    public Widget m_base = null!;

    public bool disp
    {
        set => CharaMakePage.SetShown(this, value);
    }

    public string charaName
    {
        set => m_nameLabel.OrNull()?.Text = value;
    }

    public void setClassName(string className, string spriteName)
    {
        // Label and mark are guarded apart, so a missing one does not keep the other from
        // changing.
        m_jobLabel.OrNull()?.Text = className;
        m_jobMark.OrNull()?.SpriteName = spriteName;
    }

    public void setAnchor() => CharaMakePage.setAnchor(m_base);
}
