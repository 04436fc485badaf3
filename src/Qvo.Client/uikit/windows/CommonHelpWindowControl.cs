/*
 * Shows a help window, with a mask behind it if asked, and animates both in and out. Open stops
 * what an earlier closing left running, fills the labels and starts the tweens of the chosen
 * transition. TapCloseButton plays the same transition backwards and starts a countdown, and
 * OnFrame hides window and mask when it runs out. The window is closing while m_isClose is false
 * and m_endTime is above 0.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>The help window of the template screens: two titles and a text that scrolls.</summary>
public sealed class CommonHelpWindowControl : Behaviour
{
    public enum Transition
    {
        None,
        Scale,
        VScale,
        HScale,
        VPosition,
    }

    public const string TemplatePath = "prefabs/qvoKivi/Common/CommonHelpWindow";
    public const float WINDOW_OPEN_DURATION = 0.2f;
    public const float WINDOW_CLOSE_DURATION = 0.1f;

    private const float OpeningScale = 0.1f;
    private const float OpeningMaskAlpha = 0.1f;
    private const float MaskAlpha = 0.5f;

    /// <summary>
    /// Where a VPosition window starts when it opens and ends when it closes.
    /// </summary>
    private static readonly Vector3 s_belowScreen = new(0, -480, 0);

    private SceneObject m_window = null!;
    private Label? m_title;
    private Label? m_title2;
    private Label? m_message;
    private SceneObject m_mask = null!;

    /// <summary>Seconds until the closing animation ends.</summary>
    private float m_endTime;
    private Transition m_transition;

    private bool m_isClose = true;

    /// <summary>Stays false during the closing animation.</summary>
    public bool IsClose => m_isClose;

    public bool Open(string title1, string title2, string message, Transition transition, bool isMask)
    {
        m_window.SetActive(true);
        if (BZUITools.FindUIRoot(safearea: true) is not { } safeArea)
            return false;

        // Has to run before ShowMask and AnimateIn, since it disables all tweens on the window and
        // the mask and would stop the ones they begin.
        StopAnimations();
        m_window.Get<Widget>()?.AnchorTo(safeArea);
        m_title?.Text = title1;
        m_title2?.Text = title2;
        m_message?.Text = message;
        // Set before ShowMask and AnimateIn, which both read it.
        m_transition = transition;
        if (isMask)
            ShowMask(safeArea);
        AnimateIn();
        m_window.GetInChildren<ScrollView>()?.ResetPosition();
        m_isClose = false;
        return true;
    }

    /// <summary>Opens over a mask under the heading that every help shares, with a page's own title and text.</summary>
    public bool OpenHelp(int title, int message, Transition transition) =>
        Open(
            Util.getGameMessage(Msg.StatAllocationHelpTitle),
            Util.getGameMessage(title),
            Util.getGameMessage(message),
            transition,
            true
        );

    public void TapCloseButton()
    {
        if (m_isClose)
            return;
        // Without a transition there is nothing to wait for, so the window is hidden at once.
        if (m_transition == Transition.None)
        {
            Hide();
            return;
        }

        // Scale shrinks to (0, 0, 0), VScale to (1, 0, 1) and HScale to (0, 1, 1).
        if (m_transition == Transition.VPosition)
            PositionTween.Begin(m_window, WINDOW_CLOSE_DURATION, s_belowScreen);
        else
            ScaleTween.Begin(
                m_window,
                WINDOW_CLOSE_DURATION,
                Shrunk(0) with
                {
                    Z = m_transition == Transition.Scale ? 0 : 1,
                }
            );
        AlphaTween.Begin(m_mask, WINDOW_CLOSE_DURATION, 0);
        // As long as the closing tweens, so the objects are hidden when these have played.
        m_endTime = WINDOW_CLOSE_DURATION;
    }

    protected override void OnFrame()
    {
        if (m_endTime <= 0 || m_isClose)
            return;

        m_endTime -= Clock.Delta;
        if (m_endTime <= 0)
            Hide();
    }

    /// <summary>Undoes whatever the last closing did or is still doing.</summary>
    private void StopAnimations()
    {
        // Reopened while still closing: the old mask is active and Hide has not run, so it is
        // switched off here in case the new help has no mask.
        if (m_endTime > 0)
            m_mask.SetActive(false);
        // A countdown left running would let OnFrame hide the window that is being opened.
        m_endTime = 0;
        foreach (Tween tween in m_window.GetAll<Tween>().Concat(m_mask.GetAll<Tween>()))
            tween.Enabled = false;
        // A closing tween leaves the window shrunk or moved below the screen.
        m_window.Transform.ResetLocal();
    }

    private void ShowMask(SceneObject safeArea)
    {
        m_mask.SetActive(true);
        Widget mask = m_mask.Get<Widget>()!;
        mask.AnchorTo(safeArea);
        // Without a transition the mask has its final 0.5 at once; otherwise it starts at 0.1 and
        // the tween takes it to 0.5 in 0.2 seconds.
        mask.Alpha = m_transition == Transition.None ? MaskAlpha : OpeningMaskAlpha;
        if (m_transition != Transition.None)
            AlphaTween.Begin(m_mask, WINDOW_OPEN_DURATION, MaskAlpha);
    }

    private void AnimateIn()
    {
        if (m_transition == Transition.VPosition)
        {
            // The start is set on the transform first, because Begin is given only the target.
            m_window.Transform.LocalPosition = s_belowScreen;
            PositionTween.Begin(m_window, WINDOW_OPEN_DURATION, Vector3.Zero);
        }
        else if (m_transition != Transition.None)
        {
            m_window.Transform.LocalScale = Shrunk(OpeningScale);
            ScaleTween.Begin(m_window, WINDOW_OPEN_DURATION, Vector3.One);
        }
    }

    /// <summary>
    /// Keeps at 1 the axis that the transition leaves alone: a size of 0.1 gives (0.1, 0.1, 1) for
    /// Scale, (1, 0.1, 1) for VScale and (0.1, 1, 1) for HScale.
    /// </summary>
    private Vector3 Shrunk(float size) =>
        new(m_transition == Transition.VScale ? 1 : size, m_transition == Transition.HScale ? 1 : size, 1);

    private void Hide()
    {
        m_window.SetActive(false);
        m_mask.SetActive(false);
        m_isClose = true;
    }
}
