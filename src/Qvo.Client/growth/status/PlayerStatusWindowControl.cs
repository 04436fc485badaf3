/*
 * Switches the status screen between its pages and carries the dialogue about an edited comment.
 * initialize must run first, as it finds the game data and makes the template pages and the
 * dialog; loadCharaRenderPrefab adds the render window. Each setMode method goes through SetMode,
 * which sets panel visibility, title and frame animation, and OnFrame then holds the profile page
 * back while the frame moves. Closing or going back with a changed comment asks first, may send it
 * to the server, and resumes through Leave. Which button was pressed is remembered in the status
 * window's m_returnBtnClicked.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The status screen: a frame with its title, the character render window, five pages chosen by the footer, the
/// equipment information page and a dialog. It keeps no state of its own: the status window fills it.
/// </summary>
public sealed class PlayerStatusWindowControl : Behaviour
{
    public const string TO_ACCESSORY_SPRITE = "ACCESSORY_CHANGE_BUTTON_PURPLE";
    public const string TO_BODY_SPRITE = "ACCESSORY_CHANGE_BUTTON_GREEN";

    /// <summary>
    /// Passed to OpenPrefab as the depth of the dialog; it is larger than RenderDepth, while the
    /// pages are opened with 0.
    /// </summary>
    private const int DialogDepth = 100;
    private const int RenderDepth = 80;
    private const float RenderScale = 0.9f;
    private const int MagnifierX = 420;
    private const int MagnifierY = 120;
    private const float CapabilityY = -20;

    public Label m_titleLabel = null!;
    public Template m_charaRenderPrefab = null!;
    public PlayerStatusHeader m_playerStatusHeader = null!;
    public PlayerStatusEquipControl m_playerStatusEquipControl = null!;
    public PlayerStatusPotentialControl m_playerStatusPotentialControl = null!;
    public SceneObject? m_footerGrid;
    public PlayerStatusEquipInfo m_playerStatusEquipInfo = null!;
    public PlayerStatusFooter m_playerStatusFooter = null!;
    public SceneObject m_windowObj = null!;
    public WindowAnimation? m_windowAnimation;
    public Template m_statusCapabilityPrefab = null!;
    public Template m_statusCapability2Prefab = null!;
    public Template m_statusProfilePrefab = null!;
    public Template m_dialogPrefab = null!;
    /// <summary>
    /// Without it updateWindowAnim and OnFrame do nothing, and the profile page simply shows as
    /// soon as SetMode turns it on.
    /// </summary>
    public PlayerStatusAnimControl? m_playerStatusAnimControl;
    public PlayerStatusCapability? m_playerStatusCapability;
    public PlayerStatusCapability2? m_playerStatusCapability2;
    public PlayerStatusProfileControl? m_playerStatusProfile;
    public SceneObject? m_charaRenderObj;
    /// <summary>
    /// Null until loadCharaRenderPrefab succeeds; SetMode and SwitchDressupAccessoryChange skip the
    /// render window until then.
    /// </summary>
    public CharaRenderWindow? m_charaRenderWindow;
    public SceneObject? m_dialogObj;
    /// <summary>
    /// Null before initialize, after release or when the template holds no DialogWindow; calls to
    /// it then do nothing.
    /// </summary>
    public DialogWindow? m_dialogWindow;
    public GameDataSet? m_iGDS;

    public PlayerStatusCapability? playerStatusCapability => m_playerStatusCapability;
    public PlayerStatusCapability2? playerStatusCapability2 => m_playerStatusCapability2;
    public PlayerStatusEquipControl? playerStatusEquipControl => m_playerStatusEquipControl;
    public PlayerStatusPotentialControl? playerStatusPotentialControl => m_playerStatusPotentialControl;
    public PlayerStatusEquipInfo? playerStatusEquipInfo => m_playerStatusEquipInfo;
    public PlayerStatusHeader? playerStatusHeader => m_playerStatusHeader;
    public PlayerStatusFooter? playerStatusFooter => m_playerStatusFooter;
    public PlayerStatusProfileControl? playerStatusProfile => m_playerStatusProfile;
    public WindowAnimation? windowAnimation => m_windowAnimation;

    /// <summary>
    /// Null while the game data has not been found, in which case the button and dialog handlers
    /// return without acting.
    /// </summary>
    private CPlayerStatusWindow? Window => m_iGDS?.m_PlayerStatusWindow;

    /// <summary>Makes the three pages that come from templates of their own, and the dialog.</summary>
    public void initialize()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_playerStatusCapability = MakePage<PlayerStatusCapability>(m_statusCapabilityPrefab, CapabilityY);
        m_playerStatusCapability2 = MakePage<PlayerStatusCapability2>(m_statusCapability2Prefab, 0);
        m_playerStatusProfile = MakePage<PlayerStatusProfileControl>(m_statusProfilePrefab, 0);
        // One dialog is kept for the screen; release clears the field, so a later initialize can
        // make another.
        if (m_dialogWindow != null)
            return;
        m_dialogObj = BZUITools.OpenPrefab(SceneObject, m_dialogPrefab, true, true, DialogDepth);
        m_dialogWindow = m_dialogObj.GetInChildren<DialogWindow>(true);
        if (m_dialogWindow == null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, m_dialogPrefab.Name + " load error!");
    }

    /// <summary>
    /// Opens a template under the window object, places it at height y and leaves it switched off
    /// until SetMode shows it. The result is null when the template lacks the component, which is
    /// why the page fields are reached with a null check.
    /// </summary>
    private T? MakePage<T>(Template template, float y)
        where T : Component
    {
        var page = BZUITools.OpenPrefab(m_windowObj, template, true, true, 0);
        page.Transform.LocalPosition = new Vector3(0, y, 0);
        page.SetActive(false);
        // The search has to include inactive objects, because the page was switched off just
        // above.
        return page.GetInChildren<T>(true);
    }

    /// <summary>
    /// Builds the render window once. Later calls return at the first check, so their data set and
    /// callback are not used.
    /// </summary>
    public void loadCharaRenderPrefab(PlayerDataSet dataSet, Action onClickDressupAccessoryEvent)
    {
        if (m_charaRenderWindow != null)
            return;
        m_charaRenderObj = BZUITools.OpenPrefab(SceneObject, m_charaRenderPrefab, true, true, RenderDepth);
        if (m_charaRenderObj.GetInChildren<CharaRenderWindow>(true) is not { } render)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, m_charaRenderPrefab.Name + " load error!");
            return;
        }

        // The field is set only after the component was found, so a failed load leaves it null and
        // a later call tries again.
        m_charaRenderWindow = render;
        render.initialize();
        m_charaRenderObj.Transform.LocalScale = Vector3.One * RenderScale;
        render.setPostion(m_windowObj, MagnifierX, MagnifierY);
        render.dispEnable = true;
        render.setViewModel(dataSet);
        render.UseLeftBottom = true;
        render.OnClickLeftBottomButton(onClickDressupAccessoryEvent);
        render.SetSpriteLeftBottomButton(TO_ACCESSORY_SPRITE);
        render.UpdateLeftBottomButtonEnable();
    }

    /// <summary>
    /// The left bottom button, which changes between body and accessories, is turned off here and
    /// on for the equipment page.
    /// </summary>
    public void setModeStatus() =>
        SetMode(Msg.PlayerStatusTitleStatus, status: true, header: true, footer: true, render: true, leftBottom: false);

    /// <summary>
    /// No render window is asked for, so leftBottom stays null and the button keeps its last
    /// setting.
    /// </summary>
    public void setModeCapability2() => SetMode(Msg.PlayerStatusTitleStatus, capability2: true, footer: true);

    public void setModeEquip() =>
        SetMode(Msg.PlayerStatusTitleEquip, equip: true, header: true, footer: true, render: true, leftBottom: true);

    public void setModePotential() => SetMode(Msg.PlayerStatusTitlePotential, potential: true, footer: true);

    public void setModeProfile(int sex, int characterId, string url)
    {
        _ = characterId;
        SetMode(Msg.PlayerStatusTitleProfile, profile: true, footer: true);
        // The picture is loaded into the avatar control of the page, after the page has been
        // switched on.
        m_playerStatusProfile?.m_avatarControl?.load(sex, characterId, url);
    }

    /// <summary>
    /// The footer is left out here, so the way back to the list is OnClickBack.
    /// </summary>
    public void setModeEquipInfo() =>
        SetMode(Msg.PlayerStatusTitleEquip, equipInfo: true, render: true, leftBottom: false);

    /// <summary>Shows the panels asked for and hides the rest; the render window is hidden unless asked.</summary>
    private void SetMode(
        int title,
        bool status = false,
        bool capability2 = false,
        bool header = false,
        bool footer = false,
        bool equip = false,
        bool potential = false,
        bool equipInfo = false,
        bool profile = false,
        bool render = false,
        bool? leftBottom = null
    )
    {
        // The profile page is switched on before the other panels change and switched off after
        // them. Either way its state must be settled before updateWindowAnim, which reads disp to
        // choose the animation.
        if (profile)
            m_playerStatusProfile?.disp = true;
        m_playerStatusCapability?.disp = status;
        m_playerStatusCapability2?.disp = capability2;
        m_playerStatusHeader.disp = header;
        m_playerStatusFooter.disp = footer;
        m_playerStatusEquipControl.disp = equip;
        m_playerStatusPotentialControl.disp = potential;
        m_playerStatusEquipInfo.disp = equipInfo;
        if (!profile)
            m_playerStatusProfile?.disp = false;
        if (m_charaRenderWindow is { } renderWindow)
        {
            renderWindow.dispEnable = render;
            // Null means leave the button as it is, which differs from false, which turns it off.
            if (leftBottom is bool use)
            {
                renderWindow.UseLeftBottom = use;
                renderWindow.UpdateLeftBottomButtonEnable();
            }
        }
        m_titleLabel.Text = Util.getGameMessage(title);
        updateWindowAnim();
    }

    private void updateWindowAnim()
    {
        if (m_playerStatusAnimControl is not { } anim)
            return;
        // The current animation tells where the frame is coming from, so it is read before a new
        // one starts.
        var id = anim.animId;
        // Upright screens use ProfileVirt and others ProfileHori. On leaving, the return has to
        // match the way in: ProfileVirt goes to ProfileVirtToDef, and a further mode change from
        // there goes to Default.
        if (m_playerStatusProfile?.disp == true)
            anim.startAnim(
                ResolutionSetting.RotateScreenNormal()
                    ? PlayerStatusAnimControl.AnimId.ProfileVirt
                    : PlayerStatusAnimControl.AnimId.ProfileHori
            );
        else
            anim.startAnim(
                id switch
                {
                    PlayerStatusAnimControl.AnimId.ProfileHori => PlayerStatusAnimControl.AnimId.ProfileHoriToDef,
                    PlayerStatusAnimControl.AnimId.ProfileVirt => PlayerStatusAnimControl.AnimId.ProfileVirtToDef,
                    _ => PlayerStatusAnimControl.AnimId.Default,
                }
            );
    }

    /// <summary>
    /// Acts only while the frame is in one of the two profile animations. Once updateWindowAnim has
    /// chosen a return animation, this no longer touches the page, so a page that was left is not
    /// switched on again.
    /// </summary>
    protected override void OnFrame()
    {
        if (
            m_playerStatusAnimControl is not { } anim
            || anim.animId
                is not (PlayerStatusAnimControl.AnimId.ProfileVirt or PlayerStatusAnimControl.AnimId.ProfileHori)
            || m_playerStatusProfile is not { } profile
        )
            return;
        // The profile page comes in only once its frame has moved there, laid out for the orientation.
        if (anim.isAnimation())
            profile.disp = false;
        else if (!profile.disp)
            profile.disp = true;
    }

    /// <summary>
    /// The frame animation is chosen for the new orientation first, then the profile frames place
    /// their shared parts.
    /// </summary>
    public void rotateSetting()
    {
        updateWindowAnim();
        m_playerStatusProfile?.rotateSetting();
    }

    public void SwitchDressupAccessoryChange(bool isDressupAccessory)
    {
        if (m_charaRenderWindow is not { } render)
            return;
        // The button pictures where a press leads, not the present state: while accessories are
        // shown it offers the body.
        render.SetSpriteLeftBottomButton(isDressupAccessory ? TO_BODY_SPRITE : TO_ACCESSORY_SPRITE);
        render.ResetZoom();
        render.IsFocusMode = isDressupAccessory;
    }

    public void openApproachErrorDialog(string msg) =>
        m_dialogWindow?.open(null, msg, Util.getGameMessage(Msg.Ok), false);

    /// <summary>The server's answer to a new comment: 0 stores it and leaves, anything else says why not.</summary>
    public void recvUpdatePlayerCommentResult(BinaryAdapter binAdp)
    {
        int result = binAdp.readInt32();
        if (result != 0)
        {
            // The waiting dialog is turned into the refusal with the code appended, so a result of
            // 5 ends in "(5)". The screen stays open and the typed comment is kept.
            m_dialogWindow?.resetLoadingWait(
                Util.getGameMessage(Msg.PlayerStatusCommentRefused)
                    + "("
                    + result.ToString(CultureInfo.InvariantCulture)
                    + ")"
            );
            return;
        }
        if (Window is not { } window || m_iGDS is not { } game)
            return;
        window.setPlayerComment(game.m_myStatus.GetPlayerComment());
        m_dialogWindow?.close();
        Leave(window);
    }

    /// <summary>
    /// Clears both flags before the check, so that Leave comes back here and not to OnClickBack if
    /// the question is asked.
    /// </summary>
    public void OnClickClose()
    {
        if (Window is not { } window)
            return;
        (window.m_CButtonFlg, window.m_returnBtnClicked) = (false, false);
        if (window.checkUpdateComment())
            OpenCommentConfirm();
        else
            window.closeLayer();
    }

    public void OnClickBack()
    {
        if (Window is not { } window)
            return;
        // From the information page, back means the equipment list, reached as if its footer icon
        // had been pressed; no comment check is made.
        if (m_playerStatusEquipInfo.disp)
        {
            window.OnCleckFooter((int)PlayerStatusFooterIcon.FooterIndex.Equip);
            return;
        }
        // Set before the check, because the answer arrives later through a callback and Leave then
        // needs to know which button began it.
        window.m_returnBtnClicked = true;
        window.m_CButtonFlg = window.m_isMyStatus;
        if (window.checkUpdateComment())
            OpenCommentConfirm();
        else
            window.closeLayer();
    }

    private void OpenCommentConfirm() =>
        m_dialogWindow?.open(
            OnUpdateCommentConfirmFinished,
            Util.getGameMessage(Msg.PlayerStatusCommentConfirm),
            Util.getGameMessage(Msg.CharaMakeYes),
            Util.getGameMessage(Msg.AnswerNo),
            false
        );

    /// <summary>
    /// The left button, labelled yes, sends the typed comment and opens a waiting dialog; leaving
    /// then waits for recvUpdatePlayerCommentResult. Another status discards the typed text by
    /// restoring the stored comment, and leaves at once.
    /// </summary>
    public void OnUpdateCommentConfirmFinished(DialogWindow.Status status)
    {
        if (Window is not { } window || m_iGDS is not { } game)
            return;
        if (status == DialogWindow.Status.ClickButtonLeft)
        {
            InstanceManager
                .find<SendMessage>(INSTANCEID.SENDMESSAGE)
                ?.sendUpdatePlayerCommentRequest((string)window.m_inputPlayerComment);
            m_dialogWindow?.open(
                OnUpdateCommentExecFinished,
                Util.getGameMessage(Msg.CommonWaiting),
                Util.getGameMessage(Msg.Ok),
                true
            );
            return;
        }
        window.setPlayerComment(game.m_myStatus.GetPlayerComment());
        Leave(window);
    }

    /// <summary>Repeats the step that asked first, now that the comment is as stored.</summary>
    private void Leave(CPlayerStatusWindow window)
    {
        if (window.m_returnBtnClicked)
            OnClickBack();
        else
            OnClickClose();
    }

    /// <summary>
    /// Only a timeout matters here, and it replaces the wait with a notice while the screen stays
    /// open; a server answer is handled in recvUpdatePlayerCommentResult.
    /// </summary>
    public void OnUpdateCommentExecFinished(DialogWindow.Status status)
    {
        if (status == DialogWindow.Status.Timeout)
            m_dialogWindow?.open(null, Util.getGameMessage(Msg.RequestTimedOut), Util.getGameMessage(Msg.Ok), false);
    }

    public void release()
    {
        m_charaRenderWindow?.release();
        // The profile page holds its own reference to a render window, released separately from
        // the one in the frame.
        m_playerStatusProfile?.m_charaRenderWindow?.release();
        if (m_dialogObj.Exists())
            m_dialogObj.Destroy();
        (m_dialogObj, m_dialogWindow) = (null, null);
    }
}
