using Kivi;
using State = Qvo.Client.zrMobile.GachaTutorialStatus.State;

namespace Qvo.Client.qvoGacha;

// A new character's first, free wish: three messages and a balloon, every way out closed until the wish is made,
// and the steps reported to the server.
public sealed partial class DressUpGachaControl
{
    private const float DimmerSeconds = 1;
    private const int BalloonDepth = 70;

    // Over the middle of the view, and the balloon just above the wish button at the lower right, clear of the page mark.
    private static readonly Vector3 s_message1At = new(0, -40, 0);
    private static readonly Vector3 s_balloonAt = new(190, -36, 0);

    // Upright the wish button stands at the foot of the view, left of the middle, right under the view's buttons: the
    // balloon stands beside it, on its right, and points to it from there.
    private static readonly Vector3 s_balloonUprightAt = new(127, -277, 0);
    private static readonly Vector2 s_balloonSize = new(216, 84);
    private static readonly Vector2 s_balloonUprightSize = new(180, 64);
    private const string BalloonSprite = "GachaBalloon";
    private const string BalloonUprightSprite = "GachaBalloonSide";
    private static readonly Vector3 s_message3At = new(0, -40, 0);
    private const float BalloonRise = 10;
    private const float BalloonSway = 6;
    private const float BalloonDelay = 0.3f;
    private const float BalloonSeconds = 0.3f;

    private bool m_balloonUpright;

    // The last question or notice the shop opened: the tip gives way to it while it is open.
    private SceneObject? m_openBox;

    private SendMessage? Requests => InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    private void Report(State state)
    {
        Requests?.clientGachaTutorilStatusResponse((int)state);
        // Through the game state, which reacts to the step as to one the world announces.
        m_iGDS?.changeGachaTutorialStatus(state);
    }

    private void ReportTutorialPlayed()
    {
        if (m_iGDS?.getGachaTutorialState() == State.WAIT)
            Report(State.PLAYED);
    }

    private void ReportTutorialDrawError()
    {
        if (m_iGDS?.getGachaTutorialState() == State.PLAYED)
            Report(State.GACHA_ERROR);
    }

    private SceneObject? InfoBox(
        Template? template,
        SceneObject parent,
        string message,
        Vector3 at,
        Behaviour script,
        string callback
    )
    {
        if (template == null)
            return null;
        var dialog = BZUITools.OpenDialog(parent, template, once: true, DialogDepth, script, callback);
        dialog.Transform.LocalPosition = at;
        dialog.Get<BZDialogResult>()?.SetMessage(message);
        dialog.Get<BZDialogResult>()?.SetButtonLabel(0, Util.getGameMessage(Msg.Ok));
        BZUITools.SetDimmerColor(dialog);
        BZUITools.AddOpenDialogScaleTween(dialog);
        return dialog;
    }

    private static void Dimmer(Template? template, SceneObject parent)
    {
        if (template == null)
            return;
        var dimmer = BZUITools.OpenPrefab(parent, template, once: true, relayDepth: true, DialogDepth);
        dimmer.Destroy(DimmerSeconds);
    }

    /// <summary>The tutorial's message for a view that has become active, by the step the screen is at.</summary>
    public void OpenTutorialMessage(DressUpGachaBaseControl view)
    {
        switch (view, m_tutorialMode)
        {
            case (DressUpGachaTopControl top, TutorialMode.START):
                InfoBox(
                    top.m_infoBoxTemplate,
                    top.SceneObject,
                    Util.getGameMessage(Msg.GachaTutorial1),
                    s_message1At,
                    top,
                    nameof(DressUpGachaTopControl.OnTutorialMessage1)
                );
                break;
            case (DressUpGachaTopControl top, TutorialMode.MESSAGE1):
                Dimmer(top.m_dimmerTemplate, top.SceneObject);
                ShowBalloon(top);
                m_tutorialMode = TutorialMode.MESSAGE2;
                break;
            case (DressUpGachaResultControl result, TutorialMode.MESSAGE2):
                InfoBox(
                    result.m_infoBoxTemplate,
                    result.SceneObject,
                    Util.getGameMessage(Msg.GachaTutorial3),
                    s_message3At,
                    this,
                    nameof(OnTutorialMessage3)
                );
                if (m_iGDS != null)
                    Report(State.FINISHED);
                m_tutorialMode = TutorialMode.MEEAGSE3;
                break;
        }
    }

    private void ShowBalloon(DressUpGachaTopControl top)
    {
        if (top.m_gachaTutorialBalloom.Exists())
            top.m_gachaTutorialBalloom.Destroy();
        if (top.m_balloonTemplate == null)
            return;
        var balloon = BZUITools.OpenPrefab(
            top.SceneObject,
            top.m_balloonTemplate,
            once: true,
            relayDepth: true,
            BalloonDepth
        );
        if (balloon.GetInChildren<Label>(true) is { } label)
            label.Text = BZUITools.ConvertWrapText(label, Util.getGameMessage(Msg.GachaTutorial2));
        BZUITools.AddOpenDialogScaleTween(balloon);
        var bob = balloon.Add<PositionTween>();
        (bob.Style, bob.Delay, bob.Duration) = (TweenStyle.PingPong, BalloonDelay, BalloonSeconds);
        PlaceBalloon(balloon);
        bob.PlayForward();
        top.m_gachaTutorialBalloom = balloon;
    }

    /// <summary>
    /// Above the wish button, or upright beside it, where the button stands elsewhere; the balloon bobs from there, away
    /// from the button and back.
    /// </summary>
    private void PlaceBalloon(SceneObject balloon)
    {
        m_balloonUpright = Screen.IsPortrait;
        var at = m_balloonUpright ? s_balloonUprightAt : s_balloonAt;
        balloon.Transform.LocalPosition = at;
        if (balloon.Get<Sprite>() is { } picture)
            (picture.SpriteName, picture.Size) = m_balloonUpright
                ? (BalloonUprightSprite, s_balloonUprightSize)
                : (BalloonSprite, s_balloonSize);
        // Beside the button there is less room to the frame than above it.
        var away = m_balloonUpright ? new Vector3(BalloonSway, 0, 0) : new Vector3(0, BalloonRise, 0);
        if (balloon.Get<PositionTween>() is { } bob)
            (bob.From, bob.To) = (at, at + away);
    }

    /// <summary>A turn of the phone moves the wish button, and the balloon with it; an open question hides it.</summary>
    private void KeepBalloonOverTheWish()
    {
        if (m_topView?.Get<DressUpGachaTopControl>()?.m_gachaTutorialBalloom is { } balloon && balloon.Exists())
        {
            if (Screen.IsPortrait != m_balloonUpright)
                PlaceBalloon(balloon);
            balloon.SetActive(!m_openBox.Exists());
        }
    }

    public void OnTutorialMessage3(SceneObject dialog)
    {
        m_tutorialMode = TutorialMode.NONE;
        Requests?.clientGachaTutorilStatusResponse((int)State.FINISHED2);
        if (m_playResultView?.Get<DressUpGachaResultControl>() is not { } result)
            return;
        Dimmer(result.m_dimmerTemplate, result.SceneObject);
        if (!result.m_owner.Exists())
            return;
        result.m_owner.Send("OnFinishedGachaTutorial");
        result.FinishedGachaTutorial();
        result.m_owner.Send("OnMenuNaviCloseBtn", true);
    }

    public void OnFinishedGachaTutorial()
    {
        GachaMenuEnable();
        GachaCloseBtnEnable();
    }

    public void OnMenuNaviCloseBtn(bool enable)
    {
        m_menuNaviCloseBtnH.OrNull()?.SetActive(enable);
        m_menuNaviCloseBtnV.OrNull()?.SetActive(enable);
    }

    public void OnCancelGachaTutorial()
    {
        if (m_tutorialMode is TutorialMode.NONE or TutorialMode.MEEAGSE3)
            return;
        OpenErrorDialog(Util.getGameMessage(Msg.GachaTutorialErrorExit), Mode.EXIT);
    }

    public void OpenDialogMessage(DialogMessageType type)
    {
        if (type != DialogMessageType.FREE_TICKET)
            return;
        OpenBox(m_dialogBoxTemplate, DialogDepth, null, Util.getGameMessage(Msg.GachaFreeTicketDialog))
            ?.SetButtonLabel(0, Util.getGameMessage(Msg.Ok));
    }
}
