/*
 * Shows a yes/no question and holds the answer for polling. OpenDialog resets the state, fills in
 * the texts and grows the dialog; either tap handler stores its answer and calls CloseDialog,
 * which shrinks it. The result outlives the closing and is cleared by the next Init.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The confirmation of a learning; the screen polls its result every frame.</summary>
public sealed class SkillYesNoDialog : Behaviour
{
    private const float OpenSeconds = 0.2f;
    private const float CloseSeconds = 0.1f;
    private const float OpeningScale = 0.1f;

    public enum YesNoResult
    {
        None = 0,
        Yes = 1,
        No = 2,
    }

    public Label m_title = null!;
    public Label m_message = null!;
    public Label m_cancelButtonLabel = null!;
    public Label m_selectButtonLabel = null!;
    public ScrollView? m_messageView;
    public bool m_isOpen;
    public YesNoResult m_result;

    public bool IsOpen => m_isOpen;

    public YesNoResult Result => m_result;

    protected override void OnStart() => Init();

    public void Init()
    {
        m_isOpen = false;
        m_result = YesNoResult.None;
        Transform.LocalScale = Vector3.Zero;
    }

    public void OpenDialog(string title, string message, string cancelText, string selectText)
    {
        // Clears the previous answer first, or a poll after reopening would still read the old Yes
        // or No.
        Init();
        Transform.LocalScale = new Vector3(OpeningScale);
        m_title.Text = title;
        SkillDetailPanel.Wrapped(m_message, message);
        m_cancelButtonLabel.Text = cancelText;
        m_selectButtonLabel.Text = selectText;
        m_messageView?.ResetPosition();
        m_isOpen = true;
        ScaleTween.Begin(SceneObject, OpenSeconds, Vector3.One);
    }

    public void TapCancelButton()
    {
        m_result = YesNoResult.No;
        CloseDialog();
    }

    public void TapSelectButton()
    {
        m_result = YesNoResult.Yes;
        CloseDialog();
    }

    public void CloseDialog()
    {
        ScaleTween.Begin(SceneObject, CloseSeconds, Vector3.Zero);
        // IsOpen turns false at once, while the shrinking still runs for 0.1 seconds. Closing
        // without a tap leaves the result at None.
        m_isOpen = false;
    }
}
