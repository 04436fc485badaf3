using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One title part in a tab's list.</summary>
public sealed class DegreeItemControl : Behaviour
{
    public DegreeClickItemListener? m_listener;
    public Label m_label = null!;
    public Sprite m_buttonSprite = null!;
    public SceneObject m_newMark = null!;
    public int m_tagNo = -1;
    public int m_itemListNo = -1;

    public void OnClickItem()
    {
        if (m_tagNo >= 0 && m_itemListNo >= 0)
            m_listener?.OnClickItem(m_tagNo, m_itemListNo, m_label.Text);
    }
}
