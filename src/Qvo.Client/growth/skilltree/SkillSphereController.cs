/*
 * Runs the skill tree screen as a state machine that advances once per frame. OnStart creates the
 * sound sources, fills the header from the game data set, saves the main cameras' layer masks and
 * puts the flow at Task.Init; OnFrame then moves the view, steps the task and animates, with the
 * fields as the state these steps share. The sphere items and the two grade sounds are static, so
 * they belong to the class and not to one screen. RestoreCameraMask relies on the masks saved in
 * OnStart and ends by setting Task.Closing.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The skill tree screen: the current class's tree as a sphere of icons on rings, joined by lines that grow outwards,
/// and the panels, confirmations and requests through which the player learns and raises its skills.
/// </summary>
public sealed partial class SkillSphereController : Behaviour
{
    public const float ZOOM_SPEED = 800.0f;
    public const float TWEEN_OPEN_TIME = 0.2f;
    public const float TWEEN_CLOSE_TIME = 0.1f;
    public const int SOUND_GRADE_UP = 0;
    public const int SOUND_GRADE_DOWN = 1;
    public const float TIMEOUT_RECEIVE_INFO = 30.0f;
    public const string EFFECT_LONG = "effect/Particle/ParticleObjGetSkill";
    public const string EFFECT_SHORT = "effect/Particle/ParticleObjGetSkillShort";
    public const string CONNECT_LINE = "prefabs/qvoKivi/SkillSphere/ConnectLine";
    public const string SKILL_ITEM = "prefabs/qvoKivi/SkillSphere/SkillItem";
    public const string BIT_STAR = "prefabs/qvoKivi/SkillSphere/BitStar";
    public const string TUTORIAL = "prefabs/qvoKivi/SkillSphere/TutorialSkillTree";

    /// <summary>The job icons by class id, as the character select screen shows them.</summary>
    public static readonly string[] ClassIconSpriteName = CharaSlotBar.ClassIconSpriteName;

    public enum IconLearnStatus
    {
        Disable = 0,
        DisableButConnected = 1,
        Enable = 2,
    }

    public enum Task
    {
        Init = 0,
        WaitReceiveInfo = 1,
        Introduction = 2,
        Main = 3,
        LearningDialog = 4,
        LearningWait = 5,
        LevelupDialog = 6,
        HelpDialog = 7,
        LearnYesNoDialog = 8,
        Error = 9,
        ModalMessage = 10,
        Closing = 11,
    }

    // Parts of the view.
    public Transform m_transPosRoot = null!;
    public SceneObject m_BG = null!;
    public SceneObject m_BGBack = null!;
    public Panel m_viewPanel = null!;
    public ScrollView m_view = null!;
    public Sprite m_classInfo = null!;
    public Label m_infoSkillRank = null!;
    public Label m_infoSkillPoint = null!;
    public Sprite m_centerIcon = null!;
    public Label m_centerJobName = null!;
    public Transform m_starLayer1 = null!;
    public Transform m_starLayer2 = null!;
    public SoundClip? m_clipLong;
    public SoundClip? m_clipShort;
    public SoundClip? m_clipConnectLine;
    public SoundClip? m_clipGradeUp;
    public SoundClip? m_clipGradeDown;

    // Parts of the flow.
    public SceneObject m_communication = null!;
    public SceneObject m_errorDialog = null!;
    public Label m_errorDialogMessage = null!;
    public ScrollView? m_errorDialogView;
    public SkillLearningWindow m_learnDialog = null!;
    public SkillLevelupWindow m_levelupDialog = null!;
    public SceneObject m_touchMask = null!;
    public SceneObject m_ModalMask = null!;
    public SceneObject m_helpWindow = null!;
    public ScrollView? m_helpView;
    public SceneObject m_helpButton = null!;
    public SceneObject m_recommendButton = null!;
    public SkillYesNoDialog m_yesnoDialog = null!;
    public SceneObject m_recommendFinger = null!;
    public SceneObject m_rootSafeArea = null!;

    // The view's state.
    public readonly Dictionary<Vector2, Transform> m_spherePosList = [];
    /// <summary>
    /// Static, unlike the position and line lists around it: its entries are shared between
    /// controller instances and stay until something removes them.
    /// </summary>
    public static readonly Dictionary<int, SkillSphereItem> m_skillItemList = [];
    public readonly List<ConnectLineWidgets> m_connectLineList = [];
    public float m_workf;
    public bool m_getSkillLightEffect;
    public bool m_isGetSkillLightEffectLong;
    public bool m_playedConnectLineSound;
    public bool m_finishSoundFlag;
    public bool m_isMoveScrollView;
    public Vector3 m_scrollViewMoveFromPos;
    public Vector3 m_scrollViewMoveToPos;
    public float m_timeOfMoveScrollView;
    public float m_glowSign;
    public float m_bgScale = 0.704235f;
    public bool m_isPinched;
    public float m_pinchDistanceInterval;
    public Vector3 m_pinchCenter;
    public int m_currentSkillPoint;
    /// <summary>
    /// One mask per main camera, in the order of getMainCameraList at start. Until OnStart fills it
    /// the array is empty, and RestoreCameraMask then changes no camera.
    /// </summary>
    public int[] m_saveCameraMask = [];
    /// <summary>
    /// Both tween times are set in OnStart from the animation option; 0 means that the change is
    /// meant to happen without a tween.
    /// </summary>
    public float m_tweenOpenTime;
    public float m_tweenCloseTime;
    public SceneObject? m_uiRoot;
    /// <summary>
    /// Static so that PlaySound works without a controller at hand. Each OnStart replaces both
    /// sources with ones on its own scene object.
    /// </summary>
    private static SoundSource? m_soundGradeUp;
    private static SoundSource? m_soundGradeDown;
    private SoundSource? m_soundLong;
    private SoundSource? m_soundShort;
    private SoundSource? m_soundConnectLine;

    // The flow's state.
    public Task m_task;
    public Task m_taskOld;
    public List<SkillTreeDataSet.SkillInfo> m_learnSkillList = [];
    public int m_selectedID;
    public int m_beforeUpgradeID;
    public string m_tmpSkillListString = "";
    public SendMessage.SkillTreeUnlockSkillData[] m_unlockData = [];
    public bool m_isClose;
    private GameDataSet? m_iGDS;
    private ShortcutManager2? m_sm2;

    public bool IsClose => m_isClose;

    /// <summary>
    /// Looked up again on every access, whereas m_iGDS keeps the result found in OnStart.
    /// </summary>
    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>
    /// Null when there is no game data set, when it holds no trees, or when the player's class has
    /// no entry among them, so callers have to handle null.
    /// </summary>
    private static SkillTreeDataSet.ClassSkillTreeDataSet? ClassTree =>
        Game is { } game ? game.m_skillTreeData?.getClassSkillTreeData(game.m_myClass) : null;

    /// <summary>
    /// Follows the same path as ClassTree, but for the player's progress; it can be null while the
    /// tree itself is present.
    /// </summary>
    private static SkillTreeStatus.ClassSkillTreeStatus? ClassState =>
        Game is { } game ? game.m_skillTreeStatus?.getClassTreeStatus(game.m_myClass) : null;

    protected override void OnStart()
    {
        AddSounds();
        if (Rendo.Scene.Find("UI Root/SafeArea") is { } root)
        {
            // Stays null when the scene has no such object, and the panel then keeps the anchors
            // it already has.
            m_uiRoot = root;
            // The view keeps the template's insets below the header, now measured from the safe area's edges.
            m_viewPanel.AnchorTo(root);
        }
        (m_task, m_workf, m_tutorialTask) = (Task.Init, 0, 0);
        MapAnchors();
        // Must come before ShowClass, which reads m_iGDS and leaves the header untouched when it
        // is null.
        m_iGDS = Game;
        m_recommendButton.SetActive(false);
        m_helpButton.SetActive(false);
        m_touchMask.SetActive(true);
        ShowClass();
        // The spread runs the query now, so the array keeps the masks as they are at this moment.
        // A lazy query kept instead would read the cameras again at restore time and give back
        // whatever they hold then.
        m_saveCameraMask = [.. MainCameraUtil.getMainCameraList().Select(camera => camera.LayerMask)];
        (m_playedConnectLineSound, m_finishSoundFlag) = (false, false);
        // A missing option set yields null, and null == true is false, so both tween times become
        // 0 just as when animation is switched off.
        bool animate = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() == true;
        (m_tweenOpenTime, m_tweenCloseTime) = animate ? (TWEEN_OPEN_TIME, TWEEN_CLOSE_TIME) : (0, 0);
        m_sm2 = ShortcutManager2.getInstance();
        ScatterStars();
    }

    /// <summary>
    /// The order matters because the steps share fields: what an earlier call writes is seen by the
    /// later ones in the same frame. A task set during TutorialProcess, for example, reaches
    /// StepTask without a frame's delay.
    /// </summary>
    protected override void OnFrame()
    {
        MoveScrollView();
        Parallax();
        TutorialProcess();
        StepTask();
        GlowConnectLine();
        ProcPinch();
    }

    /// <summary>Keeps the screen over the safe area that the host passes.</summary>
    public void SetRootSafeArea(SceneObject root)
    {
        if (m_rootSafeArea.Get<Element>() is { } element)
        {
            element.AnchorTo(root);
            element.ApplyAnchors();
        }
    }

    /// <summary>Ends the tutorial, if one runs.</summary>
    public void Close()
    {
        // Exists is asked first, so a null or already destroyed tutorial is passed over. The field
        // is cleared either way, which makes a second call harmless.
        if (m_tutorial.Exists())
            m_tutorial!.SceneObject.Destroy();
        m_tutorial = null;
    }

    /// <summary>Lets the field's cameras draw again.</summary>
    public void RestoreCameraMask()
    {
        // Cameras and masks are paired by position, so the list must keep the order it had in
        // OnStart. Zip stops at the shorter side: with three cameras now and two saved masks, the
        // third camera keeps its current mask.
        foreach (var (camera, mask) in MainCameraUtil.getMainCameraList().Zip(m_saveCameraMask))
            camera.LayerMask = mask;
        m_task = Task.Closing;
    }

    /// <summary>
    /// Takes SOUND_GRADE_UP or SOUND_GRADE_DOWN; another number selects no source and stays silent,
    /// as does a call before the first OnStart.
    /// </summary>
    public static void PlaySound(int no)
    {
        var source = no switch
        {
            SOUND_GRADE_UP => m_soundGradeUp,
            SOUND_GRADE_DOWN => m_soundGradeDown,
            _ => null,
        };
        if (source.Exists())
            source!.Play();
    }

    private void AddSounds()
    {
        m_soundLong = AddSound(m_clipLong);
        m_soundShort = AddSound(m_clipShort);
        m_soundConnectLine = AddSound(m_clipConnectLine);
        m_soundGradeUp = AddSound(m_clipGradeUp);
        m_soundGradeDown = AddSound(m_clipGradeDown);
    }

    private SoundSource AddSound(SoundClip? clip)
    {
        // A source is made even for a null clip, so the fields are filled after OnStart; Play
        // checks the clip before it starts one.
        var source = SceneObject.Add<SoundSource>();
        (source.Clip, source.PlayOnEnable, source.Loop) = (clip, false, false);
        return source;
    }

    private static void Play(SoundSource? source)
    {
        if (source.Exists() && source!.Clip != null)
            source.Play();
    }

    private void ShowClass()
    {
        if (m_iGDS is not { } game)
            return;
        int classId = game.m_myClass;
        // An id outside the table still gets an icon: -1 shows the first and an id past the end
        // shows the last. The table must not be empty, since Clamp throws when its upper bound is
        // below the lower.
        string sprite = ClassIconSpriteName[Math.Clamp(classId, 0, ClassIconSpriteName.Length - 1)];
        m_classInfo.SpriteName = m_centerIcon.SpriteName = sprite;
        if (m_classInfo.GetInChildren<Label>() is { } label)
            label.Text = KanaConv.ConvertToZenkaku(GameDataSet.getClassName(classId, true));
        m_infoSkillRank.Text = game.m_myStatus.nSkillLevel.ToString();
        ShowSkillPoint(game.m_myStatus.m_leftSkillStPoint);
        // Unlike the icon, the name is not clamped: an id outside classNameFull leaves the label
        // blank rather than showing another class's name.
        m_centerJobName.Text =
            classId >= 0 && classId < GameDataSet.classNameFull.Length
                ? KanaConv.ConvertToZenkaku(Util.getGameMessage(GameDataSet.classNameFull[classId]))
                : "";
    }

    /// <summary>
    /// Sets the stored number and the label together, so change the points through here to keep
    /// them equal. One point or more shows pale yellow, 0 or less orange.
    /// </summary>
    private void ShowSkillPoint(int points)
    {
        m_currentSkillPoint = points;
        m_infoSkillPoint.Text = points.ToString();
        m_infoSkillPoint.Color = points >= 1 ? new Color(1, 0.92f, 0.5f, 1) : new Color(1, 0.45f, 0.15f, 1);
    }
}
