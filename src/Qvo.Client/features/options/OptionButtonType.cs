/*
 * Reports a click to its owner as the message OnClickedButton with the stored method name, which
 * is the form that OptionElement takes and passes on, and greys its label while disabled.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A row's push button, which names the controller's handler that it calls.</summary>
public sealed class OptionButtonType : Behaviour
{
    public SceneObject? m_owner;
    public Button? m_button;
    public Label? m_labelButton;
    public string m_methodName = "";
    public Color m_normalColor = Color.White;
    public Color m_disbaleColor = new(0.5f, 0.5f, 0.5f, 1);
    private bool m_enabled = true;

    public bool isEnabled
    {
        get => m_enabled;
        set
        {
            m_enabled = value;
            m_button.OrNull()?.IsEnabled = value;
            BZUITools.SetLabelEnableColor(m_labelButton, value, m_normalColor, m_disbaleColor);
        }
    }

    public void SetMethodName(string name) => m_methodName = name;

    public void SetButtonLabel(string text) => m_labelButton.OrNull()?.Text = text;

    public void OnClickButton()
    {
        // Without an owner, or before SetMethodName has given a name, a click does nothing.
        if (m_owner.Exists() && m_methodName.Length > 0)
            m_owner.Send("OnClickedButton", m_methodName);
    }
}
