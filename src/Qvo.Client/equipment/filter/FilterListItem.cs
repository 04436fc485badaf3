using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One row of a filter drop-down: an entry's name, lit when chosen, greyed when the other side holds it.</summary>
public sealed class FilterListItem : Behaviour
{
    private static readonly Color Chosen = new(0, 1, 0, 1);
    private static readonly Color Ignored = new(0.5f, 0.5f, 0.5f, 0.5f);

    public Label m_nameLabel = null!;
    public Button m_button = null!;
    public int m_key;

    public int key => m_key;

    public void Init(int key, string nameText, bool isSelected, bool isIgnore)
    {
        m_key = key;
        m_nameLabel.Text = nameText;
        if (isIgnore)
        {
            m_button.NormalColor = Ignored;
            m_button.IsEnabled = false;
            return;
        }
        var color = isSelected ? Chosen : Color.White;
        m_button.NormalColor = color;
        m_button.HoverColor = color;
        m_button.IsEnabled = true;
    }
}
