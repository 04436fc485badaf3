namespace Qvo.Client;

/// <summary>A text-entry panel that can stand in for the soft keyboard. Its owner polls <see cref="IsSubmit"/>.</summary>
public sealed class InputTextWindow : Behaviour
{
    public const string TemplatePath = "prefabs/qvoKivi/InputTextWindow";

    public Kivi.TextField? m_uiInput;
    public SceneObject? m_window;

    private bool m_isSubmit;
    private bool m_wasOpened;

    public string InputText => m_uiInput.OrNull()?.Value ?? "";

    public bool IsSubmit => m_isSubmit;

    public void OpenInput(string text, bool multiline, bool password)
    {
        Show(true);
        (m_isSubmit, m_wasOpened) = (false, true);
        if (!m_uiInput.Exists())
            return;

        (m_uiInput.Value, m_uiInput.Masked, m_uiInput.Multiline) = (text, password, multiline);
        m_uiInput.IsFocused = true;
    }

    /// <summary>Submits an empty text, which counts as cancelled.</summary>
    public void CloseInput()
    {
        m_uiInput.OrNull()?.Value = "";
        OnSubmit();
    }

    public void OnSubmit()
    {
        m_isSubmit = true;
        Show(false);
    }

    // Shown for a moment, so that the field wakes.
    protected override void OnWake() => Show(true);

    protected override void OnStart()
    {
        if (m_wasOpened)
            return;

        m_uiInput.OrNull()?.Value = "";
        Show(false);
    }

    private void Show(bool shown) => m_window.OrNull()?.SetActive(shown);
}
