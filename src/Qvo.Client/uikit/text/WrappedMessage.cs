using Kivi;

namespace Qvo.Client;

/// <summary>Keeps a message wrapped on a label, checking again for two frames after a change while the layout settles.</summary>
internal sealed class WrappedMessage
{
    private const int SettleFrames = 2;

    private bool m_updateWrapText;
    private int m_updateWrapTextCnt;

    public string Text { get; private set; } = "";

    public void Set(Label? label, string text)
    {
        (Text, m_updateWrapText) = (text, true);
        BZUITools.SetLabel(label, text);
    }

    public void Update(Label? label)
    {
        if (!m_updateWrapText || !label.Exists())
            return;

        string wrapped = BZUITools.ConvertWrapText(label, Text);
        m_updateWrapTextCnt = wrapped != label.Text ? SettleFrames : Math.Max(m_updateWrapTextCnt - 1, 0);
        m_updateWrapText = m_updateWrapTextCnt > 0;
        BZUITools.SetLabel(label, wrapped);
    }
}
