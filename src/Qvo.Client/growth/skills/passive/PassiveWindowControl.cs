/*
 * Drives the passive skill screen as a small state machine over m_scene. OnStart puts up the
 * waiting mark, and OnFrame polls in Communication until SetCommunicateResult clears
 * m_communicate; the list itself is read from the shared GameDataSet, not passed in. A good answer
 * builds the rows and moves to Normal, from where the help button leads to Dialog and back.
 * Closing only hides the screen and sets m_isClose, which CPassiveSkillWindow checks in its
 * proceed.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The passive skill screen: it waits for the list, then shows a row for each skill and the help on request.</summary>
public sealed class PassiveWindowControl : Behaviour
{
    public const float SENDMESSAGE_TIMEOUT = 30;
    private const int ListFailed = -1;

    public enum Scene
    {
        Communication = 0,
        Normal = 1,
        Dialog = 2,
    }

    public SceneObject m_windowObj = null!;
    public WindowAnimation? m_windowAnimation;
    public Sprite m_titleSprite = null!;
    public Label m_titleLabel = null!;
    public CommonHelpWindowControl? m_helpWindowControl;
    public Label m_nothingMessage = null!;
    public Label m_footerMessage = null!;
    public SceneObject m_kurukuru = null!;
    public SceneObject m_list = null!;
    public ScrollView m_listView = null!;
    public Grid m_listGrid = null!;
    public Template m_itemTemplate = null!;
    public Scene m_scene;
    public bool m_isClose;
    public float m_workf;
    public GameDataSet? m_iGDS;
    /// <summary>
    /// Below 0 means failure; it starts that way, so only a reported result of 0 or more can lead
    /// to the list.
    /// </summary>
    public int m_result = ListFailed;
    public bool m_communicate;

    public bool IsClose => m_isClose;

    /// <summary>Whether the window was left to the game menu rather than to the field.</summary>
    public bool ReturnsToMenu { get; private set; }

    protected override void OnStart()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_iGDS == null)
        {
            // Without the data set there is nowhere to read the list from; closing at once lets
            // the owning window's proceed end the layer.
            Close();
            return;
        }
        m_kurukuru.SetActive(true);
        m_list.SetActive(false);
        m_nothingMessage.SceneObject.SetActive(false);
        m_footerMessage.Text = Util.getGameMessage(Msg.PassiveFooter);
        m_footerMessage.Transform.Parent!.SceneObject.SetActive(false);
        (m_communicate, m_result, m_workf) = (true, ListFailed, 0);
    }

    /// <summary>The list reader's answer: the waiting ends whatever came.</summary>
    public void SetCommunicateResult(int result) => (m_communicate, m_result) = (false, result);

    protected override void OnFrame()
    {
        switch (m_scene)
        {
            case Scene.Communication:
                Communicate();
                break;
            case Scene.Dialog:
                // ActiveSelf limits this to a help window still on show, which is then switched
                // off before taps on the help button count again.
                if (m_helpWindowControl is { IsClose: true } help && help.SceneObject.ActiveSelf)
                {
                    help.SceneObject.SetActive(false);
                    m_scene = Scene.Normal;
                }
                break;
        }
    }

    private void Communicate()
    {
        // Adds up the frame times since OnStart; the sum is compared with SENDMESSAGE_TIMEOUT only
        // while the answer is outstanding.
        m_workf += Clock.Delta;
        if (m_communicate)
        {
            if (m_workf >= SENDMESSAGE_TIMEOUT)
            {
                m_kurukuru.SetActive(false);
                ShowNothing(Util.getGameMessage(Msg.PassiveNoAnswer));
            }
            return;
        }

        m_kurukuru.SetActive(false);
        // Success needs both a list and a result of 0 or more. With a list but a result of -1, the
        // text shows -1 in place of ##RESULT##. The scene stays Communication, so the help button
        // remains without effect.
        if (m_iGDS?.m_passiveSkillList is not { } list || m_result < 0)
        {
            ShowNothing(Util.getGameMessage(Msg.PassiveError).Replace("##RESULT##", m_result.ToString()));
            return;
        }

        // Set before the empty check, so help can be opened even when there are no skills to list.
        m_scene = Scene.Normal;
        if (list.Count == 0)
        {
            ShowNothing(Util.getGameMessage(Msg.PassiveNothing));
            return;
        }
        m_list.SetActive(true);
        m_footerMessage.Transform.Parent!.SceneObject.SetActive(true);
        foreach (var (skill, classId) in list)
            m_itemTemplate.Instantiate(m_listGrid.Transform).Get<PassiveListItem>()?.SetParam(this, skill, classId);
        m_listView.ResetPosition();
        m_listGrid.Reposition();
    }

    private void ShowNothing(string text)
    {
        m_nothingMessage.SceneObject.SetActive(true);
        m_nothingMessage.Text = text;
    }

    public void OnClickItem(SkillDataSet skill) => m_footerMessage.Text = skill.m_skillInfo;

    /// <summary>Hides the screen; the window destroys it. The help window is part of it and goes with it.</summary>
    public void Close()
    {
        // Calling this twice does no harm: the player's tap closes the screen first, and
        // closeLayer calls it again before destroying the object.
        SceneObject.SetActive(false);
        m_isClose = true;
    }

    public void TapHelpButton()
    {
        // Only Normal lets help open, which rules out the waiting time, a failed answer and a help
        // window that is already up.
        if (m_helpWindowControl == null || m_scene != Scene.Normal)
            return;
        m_helpWindowControl.SceneObject.SetActive(true);
        m_helpWindowControl.OpenHelp(
            Msg.PassiveHelpTitle,
            Msg.PassiveHelpText,
            CommonHelpWindowControl.Transition.VScale
        );
        m_scene = Scene.Dialog;
    }

    public void OnClickBack()
    {
        ReturnsToMenu = true;
        Close();
    }

    public void OnClickClose()
    {
        ReturnsToMenu = false;
        Close();
    }
}
