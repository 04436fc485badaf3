/*
 * Builds the photo screen on top of the running game and puts the game back when it closes. Init
 * looks up the shared game data, wires buttons found by id in ButtonDictionary, starts the lists,
 * frames, stamps and AR, takes over the character's eyes, and then sets the logo and shows the
 * page. OnFrame then gives each frame either to AR or to the photo camera. Release undoes what
 * outlives the screen, using the motion speed, eye component and hidden objects remembered in the
 * fields, so it depends on Init having filled them.
 */
using Kivi;

namespace Qvo.Client.ScreenShot;

/// <summary>
/// Runs the photo screen: it makes a set of the field, poses and hides characters, shuts the eyes, places the logo and
/// leads through the pages of buttons that open the frame, stamp, pose and balloon lists.
/// </summary>
public sealed partial class ScreenShotControl : Behaviour
{
    /// <summary>
    /// Rows of the button table carry these ids and lookups go by id, so a row may move in the
    /// table without breaking its handler.
    /// </summary>
    public enum ButtonID
    {
        Emote = 0,
        Bubbles = 1,
        Logo = 2,
        Pause = 3,
        Shutter = 4,
        Close = 5,
        CameraReset = 6,
        Help = 7,
        CharacterDisplay = 8,
        Blink = 9,
        Frame = 10,
        Stamp = 11,
        AR = 12,
    }

    /// <summary>
    /// BottomRight is zero and therefore also the starting value of m_logoPos; Init sets the same
    /// corner explicitly.
    /// </summary>
    public enum LogoPosition
    {
        BottomRight = 0,
        TopRight = 1,
        TopLeft = 2,
        BottomLeft = 3,
        None = 4,
    }

    public enum NonDisplayPCMode
    {
        None = 0,
        MyPC = 1,
        OtherPC = 2,
        AllPC = 3,
    }

    /// <summary>
    /// Ends the sprite name of a lit or pressed button; ScreenShotListButton searches for it to
    /// tell that a button is already on.
    /// </summary>
    public const string OnSuffix = "_on";
    private const string EnglishSuffix = "_en";
    private const string JapaneseLocale = "ja";
    private const string LinkCharactersName = "LinkCharacters";
    private const string HelpWindowName = "CommonHelpWindow";
    private const string HelpCloseButtonPath = "Window/Title/CloseButton";
    private const float TranslucentLogo = 0.25f;
    private const float OpaqueLogo = 1;

    private static readonly Color PlacedStampRow = new(0, 1, 0, 1);

    public SSWidget[] m_pageWidgets = [];
    public ButtonDictionary m_buttons = new();
    /// <summary>
    /// This field and the others set to null! have to be filled before Init, which uses m_dialog,
    /// m_log and the tilt sprites without a null check.
    /// </summary>
    public DialogWindow m_dialog = null!;
    public SceneObject m_crossPointer = null!;
    public Sprite m_logo = null!;
    public Sprite m_tiltL = null!;
    public Sprite m_tiltR = null!;
    public Label m_log = null!;
    public Label m_nonDisplayPC = null!;
    public FrameView m_frameView = null!;
    public StampView m_stampView = null!;
    public ARWidgetView m_arWidgetView = null!;
    public Template? m_arTemplate;

    public ARController? m_ar;
    public ScreenShotCamera? m_cameraControl;
    public FrameControl? m_frameControl;
    public StampControl? m_stampControl;
    public readonly Dictionary<int, EmoteData> m_emoteList = [];
    /// <summary>
    /// Objects that Release makes active again, so anything hidden for the photo has to be listed
    /// here to come back.
    /// </summary>
    public readonly List<DrawObjectInfo> m_drawList = [];
    public Transform? m_safeArea;
    public Transform? m_linkCharacters;
    public GameDataSet? m_iGDS;
    public CharacterAnimationEye? m_eyeAnim;
    public LogoPosition m_logoPos;
    public BlinkState m_blinkState = BlinkState.None;
    public NonDisplayPCMode m_displayMode = NonDisplayPCMode.None;
    public bool m_isPause;
    /// <summary>
    /// The character's own speed, read in Init and handed back to MotionPause in Release; 1 when
    /// there is no character.
    /// </summary>
    public float m_defaultMotionSpeed = 1;
    public int m_page;
    public bool m_enableAR;

    private readonly List<EmoteData> m_motionList = [];
    private readonly List<EmoteData> m_balloonList = [];
    private CommonHelpWindowControl? m_help;

    /// <summary>
    /// Read through m_iGDS on each use, so it is null until Init has found the game data and
    /// callers need the null check.
    /// </summary>
    private QVOPlayerCharacter? MyCharacter => m_iGDS?.m_myCharacter;

    private CScreenShot? Window => m_iGDS?.m_screenShot;

    /// <summary>One row of the template's button table: a plain button or a list button under an id.</summary>
    public sealed class Button
    {
        public ButtonID m_id;
        public Kivi.Button? m_button;
        public ScreenShotListButton? m_listButton;

        public ButtonID ID => m_id;

        public Kivi.Button? UIButton => m_button;

        public ScreenShotListButton? ListButton => m_listButton;
    }

    /// <summary>The buttons of the screen by id, in the template's order.</summary>
    public sealed class ButtonDictionary
    {
        public List<Button> m_buttons = [];

        /// <summary>
        /// The type of the out variable picks between this overload and the list button one. Rows
        /// whose button is missing or destroyed are passed over, and the first live match wins if
        /// an id occurs twice.
        /// </summary>
        public bool TryGetButton(ButtonID id, out Kivi.Button? button)
        {
            button = m_buttons.FirstOrDefault(row => row.m_id == id && row.m_button.Exists())?.m_button;
            return button != null;
        }

        public bool TryGetButton(ButtonID id, out ScreenShotListButton? button)
        {
            button = m_buttons.FirstOrDefault(row => row.m_id == id && row.m_listButton.Exists())?.m_listButton;
            return button != null;
        }

        /// <summary>
        /// Rows without a live list button are left out, so a position in this result is not a
        /// position in m_buttons.
        /// </summary>
        public List<ScreenShotListButton> GetListButtons() =>
            [.. m_buttons.Select(row => row.m_listButton).Where(button => button.Exists()).Select(button => button!)];

        public void Add(Button button) => m_buttons.Add(button);
    }

    protected override void OnFrame()
    {
        // AR needs both the switch and a live controller; if either is missing, control falls to
        // the photo camera. That camera holds still while a stamp is being edited, so a drag moves
        // the stamp and not the view.
        if (m_enableAR && m_ar.Exists())
        {
            m_ar.Proceed();
            m_ar.PlaceCharacter();
            m_ar.Draw();
        }
        else if (m_stampControl != null && !m_stampControl.IsActiveEdit())
            m_cameraControl?.Proceed();
    }

    /// <summary>
    /// Click handlers are added without clearing earlier ones, so this is to run once for a built
    /// screen.
    /// </summary>
    public void Init()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_dialog.close();
        m_log.SceneObject.SetActive(false);
        m_drawList.Clear();

        m_linkCharacters = Scene.Find(LinkCharactersName)?.Transform;
        m_safeArea = BZUITools.FindUIRoot(true)?.Transform;
        // The tilt marks are anchored only when a UI root was found, while the pages below are
        // initialised either way and may receive null.
        foreach (var tilt in new[] { m_tiltL, m_tiltR })
            if (m_safeArea != null)
                tilt.AnchorTo(m_safeArea);
        foreach (var page in m_pageWidgets)
            page.Init(m_safeArea);

        // Has to be read before anything pauses the character, or Release would restore the paused
        // speed.
        m_defaultMotionSpeed = MyCharacter?.getMotionSpeed() ?? 1;
        m_cameraControl = new ScreenShotCamera(m_tiltL, m_tiltR);

        InitHelp();
        // The handler passes in the current blink state and stores the one it gets back, so each
        // click continues from the last.
        if (m_buttons.TryGetButton(ButtonID.Blink, out Kivi.Button? blink))
            blink!.Clicked.Add(() => m_blinkState = OnClickBlink(m_blinkState, m_eyeAnim, blink));
        if (m_buttons.TryGetButton(ButtonID.Logo, out Kivi.Button? logo))
            logo!.Clicked.Add(() => SettingLogoPosition());

        BuildEmoteTable();
        InitEmoteList();
        InitBalloonList();
        InitFrames();
        InitStamps();
        // Runs as a routine, so the AR button may become ready only after Init has returned.
        StartRoutine(InitializeARButton(), nameof(InitializeARButton));
        WireARPanel();
        EnableAR(false);

        TakeOverEyes();
        ClearTouchEffects(hideArrow: true);
        UseEnglishSprites();
        HighlightOff();

        // Follows UseEnglishSprites, which appends its suffix to the sprite name it finds; the
        // button's on or off look is set afterwards on the localised name.
        SwitchButton(ButtonID.Logo, SettingLogoPosition(LogoPosition.BottomRight));
        ShouldLogoTranslucent(true);
        UpdatePage();
    }

    /// <summary>
    /// Hides the base Release instead of overriding it, so a call through a base-typed reference
    /// does not run this cleanup.
    /// </summary>
    public new void Release()
    {
        m_cameraControl?.DisplayCamera(true);
        m_ar.OrNull()?.SceneObject.SetActive(false);
        m_cameraControl?.Cleanup();
        if (m_ar.Exists())
            m_ar.Release();
        m_ar = null;

        // The blink is reset first and the component enabled after, so the eye animation resumes
        // from the neutral state.
        ChangeBlink(BlinkState.None, m_eyeAnim);
        if (m_eyeAnim.Exists())
            m_eyeAnim.Enabled = true;

        MyCharacter?.MotionPause(false, m_defaultMotionSpeed);
        SetPoses(sit: false, bow: false, byebye: false);
        MyCharacter?.changeAction(0, repeat: true, force: false);

        // Objects destroyed in the meantime are skipped. Clearing the list afterwards means a
        // second call reactivates nothing.
        foreach (var info in m_drawList.Where(info => info.Exists()))
            info.SceneObject.SetActive(true);
        m_drawList.Clear();
    }

    /// <summary>
    /// The Help button is wired even if no help window is found; OpenHelp then returns at once.
    /// </summary>
    private void InitHelp()
    {
        m_help = BZUITools.FindChild(SceneObject, HelpWindowName)?.Get<CommonHelpWindowControl>();
        m_help.OrNull()?.SceneObject.SetActive(false);
        if (m_buttons.TryGetButton(ButtonID.Help, out Kivi.Button? help))
            help!.Clicked.Add(OpenHelp);
        // Closing the window by its own button must also turn the Help button off, or it would
        // stay lit.
        if (
            m_help.OrNull()?.SceneObject.Transform.Find(HelpCloseButtonPath)?.SceneObject.Get<Kivi.Button>() is
            { } close
        )
            close.Clicked.Add(() => SwitchButton(ButtonID.Help, false));
    }

    private void OpenHelp()
    {
        // Checked before the button is switched, so it does not light up without a window to show.
        if (!m_help.Exists())
            return;
        SwitchButton(ButtonID.Help, true);
        m_help.SceneObject.SetActive(true);
        m_help.OpenHelp(Msg.ScreenShotHelpTitle, Msg.ScreenShotHelpMessage, CommonHelpWindowControl.Transition.VScale);
    }

    /// <summary>
    /// Resets the blink and then disables the eye component, leaving the eyes to this screen's
    /// blink button until Release enables it again. Without a character or eye component nothing
    /// changes.
    /// </summary>
    private void TakeOverEyes()
    {
        m_eyeAnim = MyCharacter?.getGobo()?.GetInChildren<CharacterAnimationEye>();
        if (!m_eyeAnim.Exists())
            return;
        ChangeBlink(BlinkState.None, m_eyeAnim);
        m_eyeAnim.Enabled = false;
    }

    private static void ClearTouchEffects(bool hideArrow)
    {
        if (GameLoop.Current?.m_touchEffect is not { } touch)
            return;
        BZUITools.DestroyAllChild(touch.SceneObject, forceImmediate: false);
        if (hideArrow)
            touch.EraseTracingEffect();
    }

    private void UseEnglishSprites()
    {
        // Every locale other than "ja" gets the English pictures.
        if (BootOption.getLocale() == JapaneseLocale)
            return;
        if (m_buttons.TryGetButton(ButtonID.Logo, out Kivi.Button? logo))
            SetSprite(logo, logo!.NormalSprite + EnglishSuffix);
        if (m_buttons.TryGetButton(ButtonID.CameraReset, out Kivi.Button? reset))
        {
            SetSprite(reset, reset!.NormalSprite + EnglishSuffix);
            // Built from the name as it stands after SetSprite, so with "reset" becoming
            // "reset_en" the pressed sprite is "reset_en_on".
            reset.PressedSprite = reset.NormalSprite + OnSuffix;
        }
        if (m_arWidgetView.OrNull()?.LogoPositionButton is { } arLogo)
            SetSprite(arLogo, arLogo.NormalSprite + EnglishSuffix);
    }

    /// <summary>
    /// A failure here is only logged, so Init still goes on to set the logo and the page; running
    /// out of memory is let through.
    /// </summary>
    private static void HighlightOff()
    {
        try
        {
            InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.m_selectObject?.lightOff();
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "ScreenShotControl.init() ShaderGlowQVO lightOff: error=" + failure);
        }
    }

    /// <summary>Shows a short line, fades it after a while, and then hides it.</summary>
    public void DrawSystemMessage(int index, float delay, Action? callback) =>
        FrameView.ShowFading(m_log, Util.getGameMessage(index), delay, callback);
}
