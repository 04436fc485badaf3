/*
 * Opening shows the mask and the window with its message; the button closes them the way the
 * opening chose, animated or at once.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>A message box that holds back every other touch until its one button is tapped.</summary>
public sealed class SimpleModalDialog : Behaviour
{
    public const string TemplatePath = "prefabs/qvoKivi/SimpleModalDialog";
    private const float GrowSeconds = 0.2f;
    private const float ShrinkSeconds = 0.1f;
    private const float StartScale = 0.1f;

    public SceneObject m_mask = null!;
    public SceneObject m_window = null!;
    public Label m_message = null!;
    public ScrollView m_view = null!;
    public bool m_isTransition = true;
    public bool m_isClose;

    public bool IsClose => m_isClose;

    public void OpenDialog(string message, bool transition)
    {
        m_mask.SetActive(true);
        m_window.SetActive(true);
        m_window.Transform.LocalScale = Vector3.One * (transition ? StartScale : 1);
        m_message.Text = message;
        m_view.ResetPosition();
        m_isTransition = transition;
        if (transition)
            ScaleTween.Begin(m_window, GrowSeconds, Vector3.One);
        m_isClose = false;
    }

    public void TapButton()
    {
        // Set before the shrinking starts, so IsClose tells that the button was tapped, not that
        // the window has finished shrinking.
        m_isClose = true;
        if (!m_isTransition)
        {
            SceneObject.SetActive(false);
            return;
        }

        // The mask goes at once while the window shrinks for 0.1 s. The window is only scaled to
        // zero here, not deactivated, so OpenDialog must set its scale anew.
        m_mask.SetActive(false);
        ScaleTween.Begin(m_window, ShrinkSeconds, Vector3.Zero);
    }
}
