/*
 * Holds the scene references, the shared state and the setters through which the pages are filled.
 * Many references are pairs, indexed by Portrait and Landscape, and Each applies a change to
 * whichever of the two exist, so both layouts carry the same content. OnWake lays the screen out,
 * OnFrame drives the back key, the settling and the fade, and initialize, which OnWake does not
 * call, connects the page callbacks. Taps then travel from page to control to listener.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The view of character creation. It shows one page at a time in both layouts, passes every tap to the creation
/// window, and runs the preview's camera presets, the dialogs and the animation that sends the new character off.
/// It keeps no choice of its own.
/// </summary>
public sealed partial class CharaMakeControl : Behaviour
{
    public enum DispMode
    {
        Top = 0,
        Sex = 1,
        Hair = 2,
        Face = 3,
        Class = 4,
        Name = 5,
        Result = 6,
        /// <summary>
        /// Wait and Nop show no page. Nop is also the value before the first page and during a
        /// switch.
        /// </summary>
        Wait = 7,
        Nop = 8,
    }

    /// <summary>
    /// Portrait and Landscape index the paired arrays; the loops that run from one to the other
    /// rely on 0 and 1 being neighbours.
    /// </summary>
    private const int Portrait = 0;
    private const int Landscape = 1;
    private const int DialogDepth = 100;
    private const float SettleSeconds = 1;
    private const float FadeSeconds = 1;
    private const float FadeHoldSeconds = 0.5f;
    private const string NextSprite = "CharaMakeNextButton";
    private const string InvalidSprite = "CharaMakeInvalidButton";
    private static readonly Color DisabledCaption = new(0.5f, 0.5f, 0.5f, 1);

    public Template? m_dialogTemplate;
    public Template? m_dialogYesNoTemplate;
    /// <summary>
    /// Shield behind an open dialog: ShieldScreen switches its object on and off, and CoverScreen
    /// sizes it.
    /// </summary>
    public Widget? m_screenArea;
    public Label m_wiatMsgLabel = null!;
    public Widget? m_particleAnchor;
    public CharaViewRender m_charaViewRender = null!;
    public Widget m_backgrand = null!;
    public Picture m_backgrandTex = null!;
    public Sprite m_fadeSprite = null!;
    public Template? m_itemTemplate;
    /// <summary>
    /// Each button is found as the parent of its label, so a label has to stay a direct child of
    /// its button.
    /// </summary>
    public Label[] m_nextButtonLabel = new Label[2];
    public Label[] m_retrunButtonLabel = new Label[2];
    public SceneObject[] m_charaView = new SceneObject[2];
    public Widget[] m_footerArea = new Widget[2];
    public SceneObject[] m_animtionObj = new SceneObject[2];
    public SceneObject[] m_infoMsgObj = new SceneObject[2];
    public SceneObject[] m_randomButton = new SceneObject[2];
    public CharaMakeHeader[] m_charaMakeHeader = new CharaMakeHeader[2];
    public CharaMakeTop[] m_charaMakeTop = new CharaMakeTop[2];
    public CharaMakeSexSelect[] m_charaMakeSexSelect = new CharaMakeSexSelect[2];
    public CharaMakeHairSelect[] m_charaMakeHairSelect = new CharaMakeHairSelect[2];
    public CharaMakeFaceSelect[] m_charaMakeFaceSelect = new CharaMakeFaceSelect[2];
    public CharaMakeClassSelect[] m_charaMakeClassSelect = new CharaMakeClassSelect[2];
    public CharaMakeInputName[] m_charaMakeInputName = new CharaMakeInputName[2];
    public CharaMakeResult[] m_charaMakeResult = new CharaMakeResult[2];
    public Kivi.Button[] m_exchangeDressButton = new Kivi.Button[2];
    private DispMode m_mode = DispMode.Nop;
    private CharaMakeClickListener? m_listener;
    private SceneObject? m_dialogObject;

    /// <summary>The open dialog asks yes or no, rather than telling with one button.</summary>
    private bool m_dialogAsks;
    /// <summary>
    /// Seconds since the layout started settling, or -1 when it has finished; 0 starts it again.
    /// </summary>
    private float m_resoTimer;
    /// <summary>
    /// Seconds since startFadeOut, or -1 when no fade runs.
    /// </summary>
    private float m_fadeTimer = -1;
    public readonly float SCROLL_ONE_MOVE = 5;

    public CharaMakeClickListener? listener
    {
        get => m_listener;
        set => m_listener = value;
    }

    public DispMode mode => m_mode;

    /// <summary>Passes an icon's tap on to the control.</summary>
    public sealed class CharaMakeItemClickReceiver(CharaMakeControl control) : CharaMakeItemClickListener
    {
        private readonly CharaMakeControl m_instance = control;

        public void OnClickItem(int mode, int index) => m_instance.OnClickItem(mode, index);
    }

    private static SceneObject? SafeArea => Scene.Find(CharaMakePage.SafeAreaPath);

    protected override void OnWake()
    {
        LayOut();
        m_mode = DispMode.Nop;
        m_fadeTimer = -1;
        m_resoTimer = 0;
    }

    /// <summary>
    /// Each step returns at once unless its own state calls for it: an open question, m_resoTimer
    /// from 0 up, m_fadeTimer other than -1.
    /// </summary>
    protected override void OnFrame()
    {
        AnswerNoOnBack();
        Settle();
        Fade();
    }

    /// <summary>
    /// The page callbacks are assigned, not added, so a second call does not make a tap count
    /// twice. The sex page reports through OnClickTopNotice like the top page.
    /// </summary>
    public void initialize()
    {
        for (int i = Portrait; i <= Landscape; i++)
        {
            m_charaMakeTop[i].OrNull()?.OnClickCallback = OnClickTopNotice;
            m_charaMakeSexSelect[i].OrNull()?.OnClickCallback = OnClickTopNotice;
            m_charaMakeClassSelect[i].OrNull()?.OnClickCallback = OnClickClassNotice;
            m_charaMakeHeader[i].OrNull()?.OnClickCallback = OnClickHeaderNotice;
            m_exchangeDressButton[i].OrNull()?.Clicked.Set(OnClickExchangeDressup);
        }
        SetModelPose(ModelX, 0);
        SetModelTurn();
    }

    public bool dispInfoMsg
    {
        set => Each(m_infoMsgObj, node => SetActive(node, value));
    }

    public bool dispRandomButton
    {
        set => Each(m_randomButton, node => SetActive(node, value));
    }

    /// <summary>A grey Next still reports its taps; the window decides what they do.</summary>
    public bool enableNextButton
    {
        set
        {
            foreach (var label in m_nextButtonLabel)
            {
                if (!label.Exists())
                    continue;
                string sprite = value ? NextSprite : InvalidSprite;
                var button = label.Transform.Parent?.SceneObject;
                button?.Get<Sprite>()?.SpriteName = sprite;
                // NormalSprite is changed along with the shown sprite, so that the button does not
                // fall back to the other picture when it returns to its normal state.
                button?.Get<Kivi.Button>()?.NormalSprite = sprite;
                label.Color = value ? Color.White : DisabledCaption;
            }
        }
    }

    public void setTopCursor(int sex) => Each(m_charaMakeSexSelect, page => page.selectCursor = sex);

    public void setMakeCursor(int index) => Each(m_charaMakeFaceSelect, page => page.selectCursor = index);

    public void setHairTypeCursor(int index) => Each(m_charaMakeHairSelect, page => page.hairTypeCursor = index);

    public void setHairColorCursor(int index) => Each(m_charaMakeHairSelect, page => page.hairColorCursor = index);

    /// <summary>
    /// The page compares jobId with the position of each button in its grid, so 0 to 3 follow the
    /// order of the children.
    /// </summary>
    public void setJobCursor(int jobId) => Each(m_charaMakeClassSelect, page => page.selectCursor = jobId);

    public void setJobInfo(string msg) => Each(m_charaMakeClassSelect, page => page.info = msg);

    /// <summary>
    /// The input page gets the bare name, the result page the captioned one, joined as caption,
    /// colon, space, name.
    /// </summary>
    public void setName(string name)
    {
        Each(m_charaMakeInputName, page => page.charaName = name);
        Each(m_charaMakeResult, page => page.charaName = Caption(Msg.CharaMakeNameCaption, name));
    }

    /// <summary>
    /// Reaches the input page only; the result page takes its class from setPlayerInfo.
    /// </summary>
    public void setClassName(string className, string spriteName) =>
        Each(
            m_charaMakeInputName,
            page => page.setClassName(Caption(Msg.CharaMakeClassCaption, className), spriteName)
        );

    public void setPlayerInfo(string name, string className, string spriteName) =>
        Each(
            m_charaMakeResult,
            page =>
            {
                page.setClassName(Caption(Msg.CharaMakeClassCaption, className), spriteName);
                page.charaName = Caption(Msg.CharaMakeNameCaption, name);
            }
        );

    /// <summary>
    /// Null or empty hides the panel, which is the label's parent, and leaves the old text in
    /// place.
    /// </summary>
    public void setWaitMessage(string? msg)
    {
        var panel = m_wiatMsgLabel.OrNull()?.Transform.Parent?.SceneObject;
        if (string.IsNullOrEmpty(msg))
        {
            panel?.SetActive(false);
            return;
        }
        m_wiatMsgLabel.Text = msg;
        panel?.SetActive(true);
    }

    public Action? faceRandomCallback
    {
        set => Each(m_charaMakeFaceSelect, page => page.ClickNotice = value);
    }

    public Action? hairRandomCallback
    {
        set => Each(m_charaMakeHairSelect, page => page.ClickNotice = value);
    }

    public void attachModel(QVOPlayerCharacter? model) => m_charaViewRender.OrNull()?.AttachModel(model);

    public void enableViewModel(bool flag)
    {
        Each(m_charaView, node => SetActive(node, flag));
        if (m_charaViewRender.Exists())
            SetActive(m_charaViewRender.SceneObject, flag);
    }

    /// <summary>
    /// Restarts the settling second and moves only X, so a zoomed model keeps its height: (0, -10)
    /// becomes (-25, -10) on turning to landscape.
    /// </summary>
    public void rotateSetting()
    {
        m_resoTimer = 0;
        if (m_charaViewRender.Exists())
            m_charaViewRender.m_posModel.X = ModelX;
    }

    private static string Caption(int message, string value) => Util.getGameMessage(message) + ": " + value;

    /// <summary>
    /// Ignores a missing node and makes no call when the state is already right.
    /// </summary>
    private static void SetActive(SceneObject? node, bool active)
    {
        if (node.Exists() && node.ActiveSelf != active)
            node.SetActive(active);
    }

    private static void Each<T>(T?[] pair, Action<T> action)
        where T : class
    {
        // Engine objects are tested with Exists, the others for null, so an unset slot in the pair
        // is skipped and the other layout still gets the change.
        foreach (var item in pair)
            if (item is EngineObject engineObject ? engineObject.Exists() : item != null)
                action(item!);
    }
}
