using Kivi;

namespace Qvo.Client.DeleteDialog;

/// <summary>The first question. Its delete button works only while the box is ticked.</summary>
public sealed class AccountDeleteConfirmDialog : AccountDeleteStep
{
    private Button m_deleteButton = null!;
    private Toggle m_confirmCheckToggle = null!;

    public void OnCheck() => m_deleteButton.IsEnabled = m_confirmCheckToggle.Value;
}
