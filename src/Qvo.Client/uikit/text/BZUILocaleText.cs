/*
 * Writes the message of an id to the label, directly or through BZUIWrapText, and then switches
 * itself off. While the message table is not ready SetLabel returns early and leaves the component
 * enabled, so OnFrame tries again on the next frame.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Fills a label from the message table as soon as there is one, and then disables itself.</summary>
public sealed class BZUILocaleText : Behaviour
{
    private Label? m_target;
    private string m_messageId = "";
    private bool m_wrapText;
    private bool m_convertZenkaku;
    private string m_defMessage = "";
    private bool m_started;

    public string messageId
    {
        get => m_messageId;
        set
        {
            m_messageId = value;
            // Once started, a new id switches the component on for another round; before that,
            // Enabled keeps its value.
            Enabled |= m_started;
        }
    }

    public void SetLabel()
    {
        if (!BZUITools.IsEnableLocaleMessage())
            return;

        if (!string.IsNullOrEmpty(m_messageId) && m_target.Exists())
        {
            string text = BZUITools.GetLocaleMessage(m_messageId, m_defMessage, m_convertZenkaku);
            if (m_wrapText)
                m_target.SceneObject.GetOrAdd<BZUIWrapText>().SetMessage(text);
            else
                m_target.Text = text;
        }
        Enabled = false;
    }

    protected override void OnWake() => m_target ??= Get<Label>();

    protected override void OnStart()
    {
        m_started = true;
        // Saved before SetLabel overwrites it, because it is the default text of every later
        // lookup.
        m_defMessage = m_target?.Text ?? "";
        // With wrapping, the first try is left to OnFrame.
        if (!m_wrapText)
            SetLabel();
    }

    protected override void OnFrame() => SetLabel();
}
