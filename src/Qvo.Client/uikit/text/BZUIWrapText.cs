using Kivi;

namespace Qvo.Client;

/// <summary>Keeps a label's text broken so that no line begins with a closing mark or a small kana.</summary>
public sealed class BZUIWrapText : Behaviour
{
    private readonly WrappedMessage m_messageText = new();
    private Label? m_messageLabel;

    public Label? messageLabel
    {
        set => m_messageLabel = value;
    }

    public void SetMessage(string text) => m_messageText.Set(m_messageLabel ??= Get<Label>(), text);

    protected override void OnWake() => m_messageLabel ??= Get<Label>();

    protected override void OnStart() => SetMessage(m_messageLabel?.Text ?? m_messageText.Text);

    protected override void OnFrame() => m_messageText.Update(m_messageLabel);
}
