/*
 * Carries taps out to the listener and runs what happens on top of the pages. Page callbacks and
 * buttons end in one-line methods that call m_listener and do nothing while it is null; the scroll
 * arrows are handled here instead. A dialog is opened by setDialog, shields the screen, and is
 * closed by OnConfirmResult, which reports its result. The send-off has two parts, started by
 * particleAnimStart and startFadeOut and watched through isParticleAnim and isFadeOut; Fade
 * advances the second one each frame.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

// The taps, the dialogs, and the animation and fade that send the new character off.
public sealed partial class CharaMakeControl
{
    private const string StartAnimationPath = "MoveAnim/cs_002";
    private const string FlashPath = "cm_ef001";
    /// <summary>
    /// Looked up below the node at StartAnimationPath, not below the animation's root.
    /// </summary>
    private static readonly string[] StartAnimationParts = ["cs_001", "cs_003", "cs_004"];

    /// <summary>
    /// The sex page uses this callback too. Its numbers share OnClick with the 3 of Next and the 4
    /// of Return, so the listener tells these taps apart by number alone.
    /// </summary>
    public void OnClickTopNotice(CharaMakeTop.ClickType type) => m_listener?.OnClick((int)type);

    public void OnClickNext() => m_listener?.OnClick(3);

    public void OnClickReturn() => m_listener?.OnClick(4);

    /// <summary>
    /// The enum value is passed on as the job number: a tap on Wizard reports 3.
    /// </summary>
    public void OnClickClassNotice(CharaMakeClassSelect.ClickType type) => m_listener?.OnClickJob((int)type);

    public void OnClickHeaderNotice(CharaMakeHeader.ClickType type) => m_listener?.OnClickHeader((int)type);

    public void OnClickItem(int mode, int index) => m_listener?.OnClickItem(mode, index);

    public void OnClickInputName() => m_listener?.OnClickInputName();

    public void OnClickRandom() => m_listener?.OnClickRandom();

    public void OnClickExchangeDressup() => m_listener?.OnClickExchangeDressup();

    public void OnClickStart() => m_listener?.OnClickStart();

    /// <summary>
    /// Both layouts scroll together by 5, negative for left, and the listener is not told.
    /// </summary>
    public void OnClickButtonLeft() => Each(m_charaMakeFaceSelect, page => page.addScroll(-SCROLL_ONE_MOVE));

    public void OnClickButtonRight() => Each(m_charaMakeFaceSelect, page => page.addScroll(SCROLL_ONE_MOVE));

    public void OnClickHairTypeButtonLeft() =>
        Each(m_charaMakeHairSelect, page => page.addHairTypeScroll(-SCROLL_ONE_MOVE));

    public void OnClickHairTypeButtonRight() =>
        Each(m_charaMakeHairSelect, page => page.addHairTypeScroll(SCROLL_ONE_MOVE));

    public void OnClickHairColorButtonLeft() =>
        Each(m_charaMakeHairSelect, page => page.addHairColorScroll(-SCROLL_ONE_MOVE));

    public void OnClickHairColorButtonRight() =>
        Each(m_charaMakeHairSelect, page => page.addHairColorScroll(SCROLL_ONE_MOVE));

    /// <summary>
    /// Does nothing on Top, Sex or Nop, or while an animation is still playing.
    /// </summary>
    public void debugAnimtion()
    {
        if (m_mode is DispMode.Top or DispMode.Sex or DispMode.Nop || isParticleAnim())
            return;
        particleAnimStart();
    }

    /// <summary>A message with one button. False, and nothing changed, when it cannot open.</summary>
    public bool setDialog(string msg, string btnLabel)
    {
        if (OpenDialog(m_dialogTemplate) is not { } dialog)
            return false;
        dialog.SetMessage(msg);
        dialog.SetButtonLabel(0, btnLabel);
        dialog.SceneObject.FindChild("KuruKuru")?.SetActive(false);
        // With this flag false the back key leaves the dialog alone.
        m_dialogAsks = false;
        ShieldScreen(true);
        return true;
    }

    public bool setDialog(string msg, string btnLabelYes, string btnLabelNo)
    {
        if (OpenDialog(m_dialogYesNoTemplate) is not { } dialog)
            return false;
        dialog.SetMessage(msg);
        dialog.SetButtonLabel(0, btnLabelYes);
        dialog.SetButtonLabel(1, btnLabelNo);
        m_dialogAsks = true;
        ShieldScreen(true);
        return true;
    }

    /// <summary>An open dialog is reused and only gets new texts.</summary>
    private BZDialogResult? OpenDialog(Template? template)
    {
        if (template == null)
            return null;
        if (!m_dialogObject.Exists())
        {
            try
            {
                // The dialog gets its callback as a name, so OnConfirmResult has to stay a method
                // of this class; nameof follows a rename.
                m_dialogObject = BZUITools.OpenDialog(
                    SceneObject,
                    template,
                    DialogDepth,
                    this,
                    nameof(OnConfirmResult)
                );
            }
            catch (InvalidOperationException fault)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "CharaMakeControl.setDialog: " + fault.Message);
                return null;
            }
        }
        return m_dialogObject.Get<BZDialogResult>();
    }

    /// <summary>
    /// The listener is told first, while the dialog and its Result still exist; then the object
    /// goes and the shield is lifted. The closing also happens without a listener, so the screen is
    /// not left shielded.
    /// </summary>
    public void OnConfirmResult(SceneObject dlg)
    {
        if (m_listener != null && dlg.OrNull()?.Get<BZDialogResult>() is { } result)
            m_listener.OnClickDialog(result.Result);
        if (m_dialogObject.Exists())
            m_dialogObject.Destroy();
        m_dialogObject = null;
        m_dialogAsks = false;
        ShieldScreen(false);
    }

    /// <summary>The phone's back, Backspace and Escape answer an open question as its No does.</summary>
    private void AnswerNoOnBack()
    {
        // checkBackKey comes last, so the key is asked for only while a question is open.
        if (
            m_dialogAsks
            && m_dialogObject.OrNull()?.Get<BZDialogResult>() is { } dialog
            && InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.checkBackKey() == true
        )
            dialog.OnClickNo(null);
    }

    /// <summary>Behind an open dialog nothing else takes a tap.</summary>
    private void ShieldScreen(bool shielded) => SetActive(m_screenArea.OrNull()?.SceneObject, shielded);

    public void particleAnimStart()
    {
        setCharaViewAlpha(1);
        foreach (var animation in m_animtionObj)
        {
            if (!animation.Exists())
                continue;
            animation.SetActive(true);
            if (animation.FindChild(StartAnimationPath) is { } stars)
            {
                // The stars and their three parts are restarted one by one, which is why Restart
                // leaves children out.
                Restart(stars.Get<ParticleEmitter>());
                foreach (string part in StartAnimationParts)
                    Restart(stars.FindChild(part)?.Get<ParticleEmitter>());
                PlayTweens(stars);
            }
            if (animation.FindChild(FlashPath) is { } flash)
            {
                // isParticleAnim switches the flash off after its tweens, so it has to be made
                // active again before they are replayed.
                flash.SetActive(true);
                PlayTweens(flash);
            }
        }
    }

    /// <summary>The animation lasts as long as its stars are still being thrown.</summary>
    public bool isParticleAnim()
    {
        // Only one layout is asked, landscape if its node is active and portrait otherwise.
        // Besides answering, the call switches off a flash whose tweens have ended, so it has to
        // be polled for the flash to disappear.
        bool landscape = SceneObject.FindChild("Landscape")?.ActiveSelf == true;
        var animation = m_animtionObj[landscape ? Landscape : Portrait];
        if (!animation.Exists())
            return false;
        if (animation.FindChild(FlashPath) is { ActiveSelf: true } flash && !IsAnimating(flash))
            flash.SetActive(false);
        return animation.FindChild(StartAnimationPath)?.Get<ParticleEmitter>()?.IsPlaying == true;
    }

    public void setCharaViewAlpha(float alpha) => Each(m_charaView, node => node.Get<Widget>()?.Alpha = alpha);

    public void startFadeOut()
    {
        m_fadeTimer = 0;
        m_fadeSprite.OrNull()?.Alpha = 0;
    }

    /// <summary>True through the fade and the short hold after it.</summary>
    public bool isFadeOut() => m_fadeTimer != -1;

    private void Fade()
    {
        if (m_fadeTimer == -1)
            return;
        // After 0.25 seconds the alpha is 0.25; from 1 second it stays at 1, and past 1.5 the
        // timer returns to -1. The sprite is left opaque until the next startFadeOut sets it to 0.
        m_fadeTimer += Clock.Delta;
        m_fadeSprite.OrNull()?.Alpha = Math.Min(m_fadeTimer / FadeSeconds, 1);
        if (m_fadeTimer > FadeSeconds + FadeHoldSeconds)
            m_fadeTimer = -1;
    }

    private static void Restart(ParticleEmitter? emitter)
    {
        if (!emitter.Exists())
            return;
        emitter.Clear(withChildren: false);
        emitter.Play(withChildren: false);
    }

    private static void PlayTweens(SceneObject node)
    {
        foreach (var tween in node.GetAll<Tween>())
            tween.Replay();
    }

    private static bool IsAnimating(SceneObject node) => node.GetAll<Tween>().Any(tween => tween.Enabled);
}
