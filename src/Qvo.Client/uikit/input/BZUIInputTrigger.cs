using Kivi;

namespace Qvo.Client;

/// <summary>Reports when a text field loses the focus, and before that, whether a change was left unsubmitted.</summary>
public sealed class BZUIInputTrigger : Behaviour
{
    public HandlerList onCancel = [];
    public HandlerList onClose = [];

    private TextField? m_input;
    private bool m_isSelected;
    private string? m_lastValue;

    public void OnChangeValue() => (m_isSelected, m_lastValue) = (true, m_input?.Value);

    public void OnSubmitValue() => m_lastValue = null;

    protected override void OnWake() => m_input ??= Get<TextField>();

    protected override void OnStart()
    {
        m_input?.Changed.AddOnce(OnChangeValue);
        m_input?.Submitted.AddOnce(OnSubmitValue);
    }

    protected override void OnFrame()
    {
        if (!m_input.Exists() || m_input.IsFocused == m_isSelected)
            return;
        // Focus counts only on an input whose own object is shown.
        if (!m_isSelected && !m_input.SceneObject.ActiveSelf)
            return;

        m_isSelected = m_input.IsFocused;
        if (!m_isSelected && m_lastValue != null)
            onCancel.Invoke();
        m_lastValue = null;
        if (!m_isSelected)
            onClose.Invoke();
    }
}
