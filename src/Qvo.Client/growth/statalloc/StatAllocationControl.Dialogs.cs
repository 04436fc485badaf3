/*
 * Closes the allocation screen, opens its help, and asks and informs the player. Closing, help and
 * the ability info react only in MODE_EDIT, and a running tutorial can hold back the first two.
 * Questions go through m_dialog with an action for the left button, while the notice for a
 * character without allocation closes the screen whatever the answer. The message and the point
 * counter are worked out from m_leftPoint0 and m_leftPoint, so callers change those first.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

// Closing, help, the questions of the screen and its one-line message.
public sealed partial class StatAllocationControl
{
    /// <summary>
    /// Pending points do not go below zero, so a sum above zero means that at least one stat has
    /// some.
    /// </summary>
    private bool HasPending => m_data.Sum(record => record.m_add_edit) > 0;

    public void OnClickClose()
    {
        if (!IsEditing || TutorialBlocks(StatAllocationTutorial.STEP_90))
            return;
        // The tutorial's last step closes without the question, even with points pending.
        if (AtStep(StatAllocationTutorial.STEP_90))
        {
            m_tutorial!.Done(0);
            delegateClose?.Invoke();
            return;
        }
        if (HasPending)
            OpenQuestion(Msg.StatAllocationAskClose, () => delegateClose?.Invoke());
        else
            delegateClose?.Invoke();
    }

    /// <summary>
    /// The phone's back: the open question's Cancel, the notice's or the help's own button, else what the cross does
    /// (which the first visit's guide holds back until its last step).
    /// </summary>
    public void Back()
    {
        if (m_dialog.SceneObject.ActiveSelf && m_dialog.dispButton)
            m_dialog.OnClickRight();
        else if (m_objHelpWindow.SceneObject.ActiveSelf && m_objHelpWindow.dispButton)
            m_objHelpWindow.Cancel();
        else if (
            m_helpObj.Exists() && m_helpObj.GetInChildren<CommonHelpWindowControl>(true) is { IsClose: false } help
        )
            help.TapCloseButton();
        else
            OnClickClose();
    }

    public void OnClickHatena()
    {
        if (!IsEditing || m_isTutorial)
            return;
        // An earlier help window is removed first, so at most one hangs under the UI root.
        if (m_helpObj.Exists())
            m_helpObj.Destroy();
        if (BZUITools.FindUIRoot(true) is not { } root)
            return;
        m_helpObj = m_helpWindowTemplate.Instantiate(root.Transform);
        m_helpObj.Transform.LocalPosition = Vector3.Zero;
        m_helpObj.Transform.LocalScale = Vector3.One;
        m_helpObj
            .GetInChildren<CommonHelpWindowControl>(true)
            ?.OpenHelp(Msg.StatAllocationHelpTitle2, Msg.StatAllocationHelp, CommonHelpWindowControl.Transition.Scale);
    }

    public void OnClickOpenInfoAbility() => ToggleInfoAbility(true);

    public void OnClickCloseInfoAbility() => ToggleInfoAbility(false);

    private void ToggleInfoAbility(bool open)
    {
        if (!IsEditing)
            return;
        foreach (var panel in Panels)
        {
            // A panel in the middle of its animation is skipped, and only the visible panel is
            // animated; the other one just takes the new state.
            if (!panel.m_playingInfoAbility)
                panel.ShowInfoAbility(open, panel == m_subCurrent);
        }
        ShowEditStatusAll(open, open);
    }

    /// <summary>A question whose left button, Yes as in every question of the game, runs the action.</summary>
    private void OpenQuestion(int message, Action onAccept)
    {
        m_dialog.open(
            answer =>
            {
                if (answer == DialogWindow.Status.ClickButtonLeft)
                    onAccept();
            },
            Util.getGameMessage(message),
            Util.getGameMessage(Msg.StatAllocationAccept),
            Util.getGameMessage(Msg.StatAllocationCancel),
            false
        );
    }

    private void ShowNoAllocationNotice()
    {
        m_objHelpWindow.SceneObject.SetActive(true);
        // The answer is ignored on purpose: without allocation there is nothing to edit, so the
        // notice leads straight out.
        m_objHelpWindow.open(
            _ => delegateClose?.Invoke(),
            Util.getGameMessage(Msg.StatAllocationUnused),
            Util.getGameMessage(Msg.StatAllocationOk),
            false
        );
    }

    private void UpdateMessage()
    {
        // Empty in the tutorial or when the server left no points to spend. With 5 points, 5 left
        // gives the idle line and 3 left the pending one.
        string text =
            m_isTutorial || m_leftPoint0 < 1 ? ""
            : m_leftPoint >= m_leftPoint0 ? Util.getGameMessage(Msg.StatAllocationLineIdle)
            : Util.getGameMessage(Msg.StatAllocationLinePending);
        // Both panels get the text, so a turn of the screen needs no refresh.
        foreach (var panel in Panels)
            panel.m_labelExplain.Text = text;
    }

    private void UpdateLeftPoint()
    {
        foreach (var panel in Panels)
            panel.m_labelLeftPoint.Text = m_leftPoint.ToString(CultureInfo.InvariantCulture);
    }
}
