/*
 * Builds the road map and holds the state that its timed tasks and buttons share. OnStart finds
 * the game data, picks the opening chapter, blanks the main camera and calls InitData, which later
 * runs again at each change of chapter. InitData looks up the chapter by m_currentChapterId, so
 * that id must be set first; it then loads the scene, creates the stage buttons, links them to
 * their parents and fits the view to the screen. RestoreCameraMask and Close undo what was taken
 * from the field and created for the map.
 */
using Kivi;
using Qvo.Client.zrMobile;

namespace Qvo.Client.QuestRoadMap;

/// <summary>
/// The quest road map: each chapter a small 3D scene with its stages laid over it as buttons joined by dotted lines.
/// The player browses chapters, opens a stage's quest in the quest window, claims a cleared chapter's reward and sees
/// the chapter-cleared and new-chapter presentations.
/// </summary>
public sealed partial class QuestRoadMapControl : Behaviour, IMapScreen
{
    public enum Task
    {
        Init = 0,
        Introduction = 1,
        Main = 2,
        ChangeAct = 3,
        HelpDialog = 4,
        Error = 5,
        ModalMessage = 6,
        ShowChapterList = 7,
        ShowLegacy = 8,
        Closing = 9,
        Effect_ClearChapter = 10,
        Effect_NewChapter = 11,
        GetPrize = 12,
    }

    /// <summary>
    /// Used when the animation option is on; otherwise OnStart sets both working times to 0.
    /// </summary>
    public const float TWEEN_OPEN_TIME = 0.2f;
    public const float TWEEN_CLOSE_TIME = 0.1f;
    private const string ScenePath = "prefabs/qvoKivi/QuestRoadMap/qm";
    private const string ItemPath = "prefabs/qvoKivi/QuestRoadMap/RoadMapItem";
    private const string ChapterItemPath = "prefabs/qvoKivi/QuestRoadMap/SelectChapterItem";
    private const float LandscapeFieldOfView = 60;
    private const float PortraitFieldOfView = 90;

    /// <summary>
    /// References typed as nullable may be absent. Those given null! are promised to exist and must
    /// be filled before OnStart, which uses several of them unchecked.
    /// </summary>
    public SceneObject m_infoPanel = null!;
    public SceneObject m_wipeMask = null!;
    public SceneObject m_touchMask = null!;
    public SceneObject m_modalMask = null!;
    public SceneObject m_helpWindow = null!;
    public Label m_helpLabel = null!;
    public SceneObject m_getPrizeButton = null!;
    public SceneObject? m_getPrizeButtonHelp;
    public Label m_actPreLabel = null!;
    public Label m_actLabel = null!;
    public SceneObject m_roadMapItemRoot = null!;
    public ScrollView m_scrollView = null!;
    public SceneObject m_errorDialog = null!;
    public Label m_errorMessasge = null!;
    public SceneObject m_chapterListWindow = null!;
    public SceneObject m_chapterItemRoot = null!;
    public ScrollView? m_selectChapterScrollView;
    public SceneObject? m_selectChapterScrollBar;
    public SceneObject m_arrowLeft = null!;
    public SceneObject m_arrowRight = null!;
    public SceneObject m_chapterClearObj = null!;
    public Label m_chapterClearName = null!;
    public SceneObject m_newChapterObj = null!;
    public Label m_chapterNewName = null!;
    public Label? m_chapterNewName2;
    public Label? m_chapterNewName3;
    public SceneObject m_getChapterPrizeObj = null!;
    public Label m_getChapterPrizeLabelTitle = null!;
    public Label m_getChapterPrizeLabel = null!;
    public SceneObject m_getChapterPrizeErrorObj = null!;
    public Label m_getChapterPrizeErrorLabel = null!;
    public SceneObject m_kurukuru = null!;
    public SceneObject? m_tutorialFinger;
    public SoundClip? m_clipClearChapter;
    public SoundClip? m_clipNewChapter;

    public Task m_task;
    /// <summary>
    /// Holds one step of history, which the help window uses to return.
    /// </summary>
    public Task m_taskOld;
    /// <summary>
    /// The step within m_task: 0 and 1 for the clear banner and the claim, 10 and 11 or 20 and 21
    /// for a chapter change.
    /// </summary>
    public int m_ctask;
    public float m_workf;
    public GameDataSet? m_iGDS;
    public GameOptionDataSet? m_iGODS;
    public int m_currentChapterId;
    /// <summary>
    /// The chapter that ChangeActStep makes current in the middle of a wipe.
    /// </summary>
    public int m_nextActId = 1;
    public List<int> m_chapterIdList = [];
    public int m_chapterIdListIndex;
    public List<RoadMapItem> m_roadMapItemList = [];
    public List<SelectChapterItem> m_chapterItemList = [];
    public SceneObject? m_mapObject;
    public Camera? m_mapCamera;
    /// <summary>
    /// The background id of the loaded scene: -1 before any load, 0 when LoadScene had to fall
    /// back.
    /// </summary>
    public int m_backgroundId = -1;
    public int m_saveCameraMask;
    public float m_tweenOpenTime;
    public float m_tweenCloseTime;
    /// <summary>
    /// Seconds that PrizeStep waits for the answer to a claim.
    /// </summary>
    public float TIMEOUT_TIME = 30;
    public bool m_isLandscape = true;

    // Whether the screen's own controls show, rather than a quest window over them.
    private bool m_shown = true;
    public Vector3 m_targetItemPos;
    public bool m_isAfterClearEffect;
    public bool m_clearRewardFlag;
    public bool m_isSelected;
    public SoundSource? m_soundClear;
    public SoundSource? m_soundNew;
    public QuestPageDataSet? m_selectQuestPageDataSet;
    public float m_netTimer;
    public bool m_isClose;

    /// <summary>
    /// Set once by OnStart; it also tells RestoreCameraMask that m_saveCameraMask holds a real
    /// value.
    /// </summary>
    private bool m_started;

    public bool IsClose => m_isClose;

    public ScrollView ScrollView => m_scrollView;

    public Vector3 TargetItemPos
    {
        set => m_targetItemPos = value;
    }

    private CAdventureNoteWindow? Note => m_iGDS?.m_adventureNoteWindow;

    private RoadMapData? Data => m_iGDS?.m_roadMapData;

    /// <summary>
    /// Searched afresh at each use, and null when the data is missing or holds no chapter with the
    /// current id, so callers must test it.
    /// </summary>
    private RoadMapData.RoadMapChapterData? CurrentChapter =>
        Data?.m_roadMapChapterList.Find(chapter => chapter.m_chapterId == m_currentChapterId);

    private void SetTask(Task task)
    {
        m_taskOld = m_task;
        m_task = task;
    }

    /// <summary>
    /// Shows or hides the screen's own controls. The stages and the heading go with them: the quest window that opens
    /// over a stage is self-drawn, so it lies under every widget, and they would cover its text and its buttons. The
    /// upright map's scrolling stops with them, since its gaps would take that window's taps.
    /// </summary>
    public bool dispEnable
    {
        set
        {
            // Remembered so that turning the device under an open quest window does not switch
            // scrolling back on.
            m_shown = value;
            m_scrollView.Enabled = value && !m_isLandscape;
            // The parents are switched rather than the windows themselves, so the list and the
            // masks keep their own active state for when the controls return.
            m_chapterListWindow.Transform.Parent?.SceneObject.SetActive(value);
            m_touchMask.Transform.Parent?.SceneObject.SetActive(value);
            m_roadMapItemRoot.SetActive(value);
            m_infoPanel.SetActive(value);
        }
    }

    protected override void OnStart()
    {
        // A second run would save the already zeroed camera mask over the real one.
        if (m_started)
            return;
        m_started = true;
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGODS = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_currentChapterId = OpeningChapter();
        m_nextActId = 1;
        if (MainCameraUtil.getNormalCameraObject()?.Get<Camera>() is { } main)
        {
            // The mask is saved before it is zeroed. With no layers left, the main camera draws
            // nothing of the field behind the map until RestoreCameraMask.
            m_saveCameraMask = main.LayerMask;
            main.LayerMask = 0;
        }
        // Missing options count as animation off, which makes the tweens that use these times last
        // 0 seconds.
        bool animate = m_iGODS?.isAnimation() == true;
        (m_tweenOpenTime, m_tweenCloseTime) = animate ? (TWEEN_OPEN_TIME, TWEEN_CLOSE_TIME) : (0, 0);
        DestroyItems();
        InitData(first: true);
        m_soundClear = SceneObject.Add<SoundSource>();
        m_soundClear.Clip = m_clipClearChapter;
        m_soundNew = SceneObject.Add<SoundSource>();
        m_soundNew.Clip = m_clipNewChapter;
    }

    /// <summary>The chapter the map opens on: the one just cleared, the tracked quest's, else the first or last.</summary>
    private int OpeningChapter() => OpeningChapterOf(Data, m_iGDS!.m_myStatus);

    /// <summary>
    /// Tries the choices in order, and one whose quest lies in no chapter falls through to the
    /// next. Without data or chapters it returns 0.
    /// </summary>
    internal static int OpeningChapterOf(RoadMapData? data, PlayerDataSet status)
    {
        if (data is not { m_roadMapChapterList: { Count: > 0 } chapters })
            return 0;
        if (data.m_clearEffectRequest && ChapterHolding(data.m_clearQuestId) is { } cleared)
            return cleared.m_chapterId;
        if (status.IsTrackingQuest() && ChapterHolding(status.m_trackingQuestId) is { } tracked)
            return tracked.m_chapterId;
        // The first chapter's m_rewardAccept decides: at 2 or more the last chapter opens, at 0 or
        // 1 the first.
        return chapters[0].m_rewardAccept > 1 ? chapters[^1].m_chapterId : chapters[0].m_chapterId;

        RoadMapData.RoadMapChapterData? ChapterHolding(int questId) =>
            chapters.Find(chapter => chapter.m_roadMapList.Exists(stage => stage.m_questId == questId));
    }

    private void DestroyItems()
    {
        // Items whose object is already gone are skipped; the root is then emptied at once, so old
        // stages never mix with the new ones.
        foreach (var item in m_roadMapItemList.Where(item => item.Exists()))
            item.SceneObject.Destroy();
        m_roadMapItemList.Clear();
        BZUITools.DestroyAllChild(m_roadMapItemRoot, forceImmediate: true);
    }

    /// <summary>Builds the current chapter: its heading, map scene, reward button and stages.</summary>
    public void InitData(bool first)
    {
        // Reset so that a chapter that sets no target opens at its start, not at the last
        // chapter's stage.
        m_targetItemPos = Vector3.Zero;
        m_scrollView.ResetPosition();
        DestroyItems();
        (m_actPreLabel.Text, m_actLabel.Text) = ("", "");
        m_chapterIdList = Data?.m_roadMapChapterList.Select(chapter => chapter.m_chapterId).ToList() ?? [];
        // The heading and stages are already cleared here, so the error dialog stands over an
        // empty map.
        if (CurrentChapter is not { } chapter)
        {
            OpenErrorDialog(Util.getGameMessage(Msg.RoadMapNoChapter));
            return;
        }
        (m_actPreLabel.Text, m_actLabel.Text) = (chapter.m_preName, chapter.m_name);
        // Later calls leave the index alone, since Step and TapChapterItem have moved it before
        // the wipe.
        if (first)
            m_chapterIdListIndex = m_chapterIdList.IndexOf(chapter.m_chapterId);
        LoadScene(chapter);
        m_getPrizeButton.SetActive(chapter.m_rewardAccept == 2);
        m_getPrizeButtonHelp?.SetActive(true);
        m_tutorialFinger?.SetActive(false);
        var note = Note;
        foreach (var stage in chapter.m_roadMapList)
        {
            if (Resources.Load<Template>(ItemPath) is not { } template)
                break;
            var obj = template.Instantiate(m_roadMapItemRoot.Transform);
            obj.Transform.LocalScale = Vector3.One;
            obj.Name = "Road[" + stage.m_name + "]";
            if (obj.Get<RoadMapItem>() is not { } item)
                continue;
            var warp = note?.getWarpType(stage.m_questId) ?? CAdventureNoteWindow.WarpType.Nop;
            // Marks the stage to tap next in navigation mode. Its status must be 1 or 2, and
            // either the warp type is Nop with no quest tracked, or it is Receive; a stage at
            // status 3 is never marked.
            bool tutorial =
                note?.isNavigationMode() == true
                && stage.m_questStatus is 1 or 2
                && (
                    (warp == CAdventureNoteWindow.WarpType.Nop && m_iGDS?.m_myStatus.IsTrackingQuest() != true)
                    || warp == CAdventureNoteWindow.WarpType.Receive
                );
            item.SetParam(this, stage, tutorial);
            m_roadMapItemList.Add(item);
        }
        // Needs a second pass, as a parent may come later in the list than its child. A stage
        // whose parent is not in this chapter stays unlinked.
        foreach (var item in m_roadMapItemList)
        {
            if (m_roadMapItemList.Find(other => other.m_questId == item.m_parentQuestId) is { } parent)
                item.SetParent(parent);
        }
        // Forced, because the scroll position was reset above even if the screen has not turned.
        ApplyOrientation(force: true);
    }

    private void LoadScene(RoadMapData.RoadMapChapterData chapter)
    {
        // Keeps the loaded scene when the chapter has the same background or none above 0: with 3
        // loaded, 3 and 0 keep it and 4 replaces it.
        if (m_mapObject.Exists() && !(chapter.m_backgroundId > 0 && chapter.m_backgroundId != m_backgroundId))
            return;
        Close();
        // Scene names count from 0 and background ids from 1, so id 3 loads "qm2".
        var template = Resources.Load<Template>(
            ScenePath + (chapter.m_backgroundId - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        m_backgroundId = chapter.m_backgroundId;
        if (template == null)
        {
            template = Resources.Load<Template>(ScenePath + "0");
            // Recording 0 makes the next chapter with a positive background try its own scene
            // again.
            m_backgroundId = 0;
        }
        // Close has left the scene and camera null, and the stages still work without them.
        if (template == null)
            return;
        m_mapObject = template.Instantiate(null);
        if (m_mapObject.GetInChildren<ClipPlayer>() is { } clips && clips.Clip is { } clip)
        {
            if (clips[clip.Name] is { } state)
                state.Wrap = ClipWrap.Loop;
            clips.Play();
        }
        m_mapCamera = m_mapObject.GetInChildren<Camera>();
        if (m_mapCamera is { } camera)
        {
            // The position goes to the camera's parent and the rotation to the camera itself.
            camera.Transform.Parent?.LocalPosition = chapter.m_cameraPos;
            camera.Transform.LocalEulerAngles = chapter.m_cameraRot;
        }
    }

    /// <summary>Lying down, the map fits the screen; standing up, it scrolls sideways to the current stage.</summary>
    private void ApplyOrientation(bool force)
    {
        // A square screen counts as upright. Unless forced, work is done just when the orientation
        // differs from m_isLandscape, so calling this each frame is cheap.
        bool wide = Screen.Width > Screen.Height;
        if (wide && (force || !m_isLandscape))
        {
            m_scrollView.ResetPosition();
            m_scrollView.Enabled = false;
            m_mapCamera?.FieldOfView = LandscapeFieldOfView;
            m_isLandscape = true;
        }
        else if (!wide && (force || m_isLandscape))
        {
            m_scrollView.Enabled = m_shown;
            m_scrollView.ResetPosition();
            // Counted from the reset position: a target at X 300 shifts the content by -300.
            m_scrollView.MoveBy(new Vector2(-m_targetItemPos.X, 0));
            m_mapCamera?.FieldOfView = PortraitFieldOfView;
            m_isLandscape = false;
        }
    }

    /// <summary>Gives the field back its camera mask, when the map ever took it.</summary>
    public void RestoreCameraMask()
    {
        // Before OnStart the saved mask is still 0, and writing it would blank the main camera.
        if (m_started && MainCameraUtil.getNormalCameraObject()?.Get<Camera>() is { } main)
            main.LayerMask = m_saveCameraMask;
        SetTask(Task.Closing);
    }

    /// <summary>
    /// May be called repeatedly, by TapCloseButton, LoadScene and OnDestroy: with both fields null
    /// a further call has nothing to destroy.
    /// </summary>
    public void Close()
    {
        if (m_mapObject.Exists())
            m_mapObject!.Destroy();
        (m_mapObject, m_mapCamera) = (null, null);
    }

    protected override void OnDestroy() => Close();
}
