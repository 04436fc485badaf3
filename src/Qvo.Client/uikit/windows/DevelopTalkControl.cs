/*
 * Sends the text of an input field, with the chosen language, to the onSetMessage delegate. OnEdit
 * opens the input window and remembers the text, OnSubmit closes it and sends, and OnCancelInput
 * closes it and restores the remembered text. A change of language sends nothing itself: it sets
 * m_setMessage, and OnFrame then sends once. Both value handlers stay idle until OnStart has set
 * m_started.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>A developer's tool for trying a text in the game's message dialog, in either language's size.</summary>
public sealed class DevelopTalkControl : Behaviour
{
    public delegate void SetMessageDelegate(string message, bool languageEn);

    private const string TemplatePath = "prefabs/qvoKivi/DevelopTalk/DevelopTalk";
    private const int Japanese = 0;
    private const int English = 1;

    public SetMessageDelegate? onSetMessage;

    private SceneObject m_inputWindow = null!;
    private Widget m_inputMask = null!;
    private TextField m_input = null!;
    private ScrollView m_scrollView = null!;
    private Toggle[] m_languageMode = [];
    private bool m_languageEn = true;

    /// <summary>The text is to be handed over in the next frame.</summary>
    private bool m_setMessage;
    private string m_lastText = "";
    private bool m_started;
    private bool m_textProcessing;

    public static DevelopTalkControl? CreateWindow() =>
        BZUITools.OpenResource<DevelopTalkControl>(null, TemplatePath, addDepth: 0);

    /// <summary>Only has an effect before the window starts.</summary>
    public void InitLanguageEn(bool en) => m_languageEn = en;

    public void Close() => SceneObject.Destroy();

    public void SetMessage() => onSetMessage?.Invoke(m_input.Value, m_languageEn);

    public void OnClose() => Close();

    public void OnTalk() => SetMessage();

    public void OnEdit()
    {
        ShowInput(true);
        m_scrollView.ResetPosition();
        // Taken at each opening, so that cancelling also undoes an OnClear made while editing.
        m_lastText = m_input.Value;
    }

    public void OnSubmit()
    {
        ShowInput(false);
        SetMessage();
    }

    public void OnClear()
    {
        m_input.Value = "";
        m_scrollView.ResetPosition();
    }

    public void OnCancelInput()
    {
        ShowInput(false);
        m_input.Value = m_lastText;
    }

    public void OnValueChanged_Input()
    {
        if (!m_started || m_textProcessing)
            return;

        // Writing the text back raises this handler again.
        m_textProcessing = true;
        // Turns "a\r\nb" into "a\nb". The field is written only when this has changed something.
        if (m_input.Value.Replace("\r\n", "\n") is var text && text != m_input.Value)
            m_input.Value = text;
        m_textProcessing = false;
    }

    public void OnValueChanged_Language()
    {
        // FindIndex gives -1 when no toggle is on; the language then stays as it was and nothing
        // is sent.
        int chosen = Array.FindIndex(m_languageMode, toggle => toggle.Value);
        if (m_started && chosen >= 0)
            (m_languageEn, m_setMessage) = (chosen == English, true);
    }

    protected override void OnStart()
    {
        // Over the whole screen, not only its safe area.
        if (BZUITools.FindUIRoot(safearea: false) is { } root)
            m_inputMask.AnchorTo(root);
        ShowInput(false);
        // Comes before m_started is set, so a change event raised by this line does not send a
        // message.
        m_languageMode[m_languageEn ? English : Japanese].Value = true;
        m_started = true;
    }

    protected override void OnFrame()
    {
        if (!m_setMessage)
            return;

        // Cleared before the call, so a request made during SetMessage is kept for the next frame.
        m_setMessage = false;
        SetMessage();
    }

    private void ShowInput(bool isShown)
    {
        m_inputMask.SceneObject.SetActive(isShown);
        m_inputWindow.SetActive(isShown);
    }
}
