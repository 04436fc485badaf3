using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A category button of the options screen, amber while its category is the one shown.</summary>
public sealed class OptionCategoryButton : Behaviour
{
    public Label? m_labelButton;

    /// <summary>The category this button shows, so that the screen can mark the shown one.</summary>
    public OptionWindowControl2.Category m_category;

    /// <summary>The amber plate laid over the button while its category is shown.</summary>
    public SceneObject? m_chosenMark;

    public string GetButtonLabel() => m_labelButton.Exists() ? m_labelButton.Text : "";

    public bool IsChosen => m_chosenMark.Exists() && m_chosenMark.ActiveSelf;

    public void SetChosen(bool chosen) => BZUITools.SetObjActive(m_chosenMark, chosen);
}
