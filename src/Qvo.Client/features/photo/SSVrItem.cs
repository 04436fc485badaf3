using Kivi;

namespace Qvo.Client.ScreenShot;

/// <summary>A row of a photo list: a label on a button.</summary>
public sealed class SSVrItem : BZUIVrItem
{
    public Label? m_label;
    public Kivi.Button? m_button;

    public void SetLabel(string text) => m_label?.Text = text;

    public void SetColor(Color color)
    {
        if (!m_button.Exists())
            return;
        m_button.NormalColor = color;
        m_button.HoverColor = color;
    }
}
