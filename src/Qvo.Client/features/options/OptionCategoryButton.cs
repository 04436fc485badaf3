using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A category button of the options screen.</summary>
public sealed class OptionCategoryButton : Behaviour
{
    public Label? m_labelButton;

    public string GetButtonLabel() => m_labelButton.Exists() ? m_labelButton.Text : "";
}
