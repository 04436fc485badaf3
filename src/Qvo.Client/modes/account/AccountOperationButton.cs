using Kivi;

namespace Qvo.Client;

/// <summary>One entry of the account menu.</summary>
public sealed class AccountOperationButton : Behaviour
{
    private Button m_button = null!;
    private Label m_label = null!;

    public Button Button => m_button;

    public Label Label => m_label;
}
