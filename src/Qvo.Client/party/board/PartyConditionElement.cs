using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One condition of a recruit as a chip, as wide as its text.</summary>
public sealed class PartyConditionElement : Behaviour
{
    public Label? m_label;
    public int m_paddingX = 12;

    public void SetLabel(string text)
    {
        if (!m_label.Exists())
            return;
        m_label.Text = text;
        if (Get<Widget>() is { } chip && !chip.IsAnchored)
            chip.Width = (int)Math.Round(m_label.PrintedSize.X, MidpointRounding.ToEven) + m_paddingX;
    }
}
