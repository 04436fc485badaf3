/*
 * Walks the player through the allocation screen as a list of steps, one at a time. OnStart builds
 * the step and position tables, StartTutorial only raises m_start, and OnFrame does the rest: it
 * begins at the first step, waits while m_stepDone is false, then runs the next step's action, and
 * calls Finish past the last. Most actions go through Enter or Say, which raise widgets, switch
 * highlight objects and open the dialog. Done, which the dialog's callback calls, releases a step.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The first allocation's tutorial: explanation dialogs over a dim mask, with the widget of each step raised above
/// it, waiting for the player to do what the step asks. The server's tutorial status decides whether it runs again.
/// </summary>
public sealed class StatAllocationTutorial : Behaviour
{
    /// <summary>
    /// Ids, not list positions: m_stepIndex walks m_stepDataList, while the id finds the highlight
    /// objects and the dialog's place and is compared with depthId in Emphasise.
    /// </summary>
    public const int STEP_00 = 0;
    public const int STEP_10 = 10;
    public const int STEP_20 = 20;
    public const int STEP_30 = 30;
    public const int STEP_60 = 60;
    public const int STEP_70 = 70;
    public const int STEP_71 = 71;
    public const int STEP_80 = 80;
    public const int STEP_90 = 90;

    private const string UiRootPath = "UI Root/SafeArea";
    private const float FirstFadeDelay = 0.3f;
    private const float DefaultWindowHeight = 240;

    /// <summary>A tip that stands beside the radar, lying down, is as wide as the side it stands on.</summary>
    private const float SideTipWidth = 300;

    /// <summary>The width that the template gives the tip, for the steps that keep it.</summary>
    private int? m_windowWidth;

    /// <summary>One step: what it does when it starts, and its highlight objects.</summary>
    public sealed class StepActionData
    {
        public int m_stepId;
        public Action? m_stepAction;
        public Action? m_stepUpdate;
        public SceneObject? m_objLandscape;
        public SceneObject? m_objPortrait;
    }

    /// <summary>Where the dialog stands at a step, and how tall its window is, in each orientation.</summary>
    public sealed record DialogPositionData(Rect m_landscape, Rect m_portrait);

    public DialogWindow m_dlgWindow = null!;
    public Sprite m_spriteMask = null!;
    public SceneObject m_objLanscapeStepTop = null!;
    public SceneObject m_objPortraitStepTop = null!;
    public SceneObject? m_objStep10;
    public SceneObject? m_objStep20;
    public SceneObject? m_objStep30;
    public SceneObject? m_objStep60;
    public SceneObject? m_objStep70;
    public SceneObject? m_objStep80;
    public SceneObject? m_objStep90;
    public SceneObject? m_objPortraitStep10;
    public SceneObject? m_objPortraitStep20;
    public SceneObject? m_objPortraitStep30;
    public SceneObject? m_objPortraitStep60;
    public SceneObject? m_objPortraitStep70;
    public SceneObject? m_objPortraitStep80;
    public SceneObject? m_objPortraitStep90;
    public bool m_isLanscape;
    public int m_stepId;
    public int m_stepIndex;
    public bool m_stepDone;
    public bool m_finish;
    public bool m_start;
    public bool m_active;
    public StatAllocationControl? m_statAllocationControl;
    public List<StatAllocationDepth> m_tutorialButtonList = [];
    public List<StepActionData> m_stepDataList = [];
    public Dictionary<int, DialogPositionData> m_dlgPosDataList = [];

    private static bool IsLandscape => Screen.Height < Screen.Width;

    protected override void OnWake() =>
        (m_stepId, m_stepIndex, m_stepDone, m_start, m_active, m_finish) = (STEP_00, 0, true, false, false, false);

    protected override void OnStart()
    {
        m_isLanscape = IsLandscape;
        if (Scene.Find(UiRootPath) is { } safeArea && Get<Widget>() is { } widget)
        {
            widget.AnchorTo(safeArea);
            widget.SetAnchorOffsets(0, 0, 0, 0);
        }
        BuildSteps();
        m_dlgWindow.SceneObject.SetActive(false);
    }

    private void BuildSteps()
    {
        // The highlight objects are read from the fields when the table is built, so they must be
        // assigned before OnStart.
        StepActionData Step(int id, Action action, SceneObject? landscape = null, SceneObject? portrait = null) =>
            new()
            {
                m_stepId = id,
                m_stepAction = action,
                m_objLandscape = landscape,
                m_objPortrait = portrait,
            };

        m_stepDataList =
        [
            Step(STEP_00, () => Say(Msg.StatAllocationTutorial0, button: true)),
            Step(
                STEP_10,
                () => Enter(STEP_10, show: STEP_10, Msg.StatAllocationTutorial10, true),
                m_objStep10,
                m_objPortraitStep10
            ),
            Step(
                STEP_20,
                () => Enter(STEP_20, show: STEP_20, Msg.StatAllocationTutorial20, false, hide: STEP_10),
                m_objStep20,
                m_objPortraitStep20
            ),
            Step(
                STEP_30,
                () => Enter(STEP_30, show: STEP_30, Msg.StatAllocationTutorial30, false, hide: STEP_20),
                m_objStep30,
                m_objPortraitStep30
            ),
            Step(
                STEP_60,
                () => Enter(STEP_60, show: STEP_60, Msg.StatAllocationTutorial60, true, hide: STEP_30),
                m_objStep60,
                m_objPortraitStep60
            ),
            Step(
                STEP_70,
                () => Enter(STEP_70, show: STEP_70, Msg.StatAllocationTutorial70, false, hide: STEP_60),
                m_objStep70,
                m_objPortraitStep70
            ),
            Step(
                STEP_71,
                () =>
                {
                    // This step opens no dialog and takes the mask away, then waits for a call to
                    // Done. The widgets raised in step 70 stay raised, since nothing here changes
                    // their depth.
                    m_dlgWindow.SceneObject.SetActive(false);
                    m_spriteMask.SceneObject.SetActive(false);
                    Highlight(STEP_70, false);
                }
            ),
            Step(
                STEP_80,
                () =>
                {
                    m_spriteMask.SceneObject.SetActive(true);
                    // Raises the widgets with depth id 60 again, while the highlight is that of
                    // step 80.
                    Emphasise(STEP_60);
                    Highlight(STEP_80, true);
                    Say(Msg.StatAllocationTutorial80, button: true);
                },
                m_objStep80,
                m_objPortraitStep80
            ),
            Step(
                STEP_90,
                () => Enter(STEP_90, show: STEP_90, Msg.StatAllocationTutorial90, false, hide: STEP_80),
                m_objStep90,
                m_objPortraitStep90
            ),
        ];

        // Each tip stands clear of what its step points at. Choosing a stat and putting points on it: lying down over
        // the character, and the figures once they slide in, narrowed to that side; upright above the radar, where
        // the figures slide in. The figures' own tips stand beside or below them.
        DialogPositionData At(Rect landscape, Rect portrait) => new(landscape, portrait);
        // X and Y are the dialog's local position, Width and Height its window's size, where 0
        // stands for the default. Step 20 lying down is thus a window of 300 by 170 at (-240,
        // -100), while step 10 keeps the template's width and a height of 240. STEP_71 has no
        // entry because it shows no dialog.
        m_dlgPosDataList = new()
        {
            [STEP_00] = At(new(0, 0, 0, 0), new(0, 0, 0, 0)),
            [STEP_10] = At(new(-97, -30, 0, 0), new(0, 0, 0, 0)),
            [STEP_20] = At(new(-240, -100, SideTipWidth, 170), new(0, 185, 0, 170)),
            [STEP_30] = At(new(-240, -130, SideTipWidth, 170), new(0, 185, 0, 170)),
            [STEP_60] = At(new(111, -108, 0, 0), new(0, -130, 0, 0)),
            [STEP_70] = At(new(-66, 3, 0, 170), new(0, -51, 0, 170)),
            [STEP_80] = At(new(111, -108, 0, 0), new(0, -130, 0, 0)),
            [STEP_90] = At(new(184, -11, 0, 170), new(0, -51, 0, 170)),
        };
    }

    /// <summary>
    /// The common shape of a step. hide names the earlier step whose highlight goes away, and a
    /// negative value means none; raised widgets need no such id because Emphasise lowers those
    /// that do not match.
    /// </summary>
    private void Enter(int emphasise, int show, int message, bool button, int hide = -1)
    {
        Emphasise(emphasise);
        if (hide >= 0)
            Highlight(hide, false);
        Highlight(show, true);
        Say(message, button);
    }

    /// <summary>
    /// Ignored while the tutorial runs. The first step starts in OnFrame, not here. The depth list
    /// takes in inactive objects, so widgets hidden at this moment can still be raised later.
    /// </summary>
    public void StartTutorial(StatAllocationControl ctrl)
    {
        if (m_active)
            return;
        SceneObject.SetActive(true);
        m_statAllocationControl = ctrl;
        m_start = true;
        m_tutorialButtonList = [.. ctrl.SceneObject.GetAllInChildren<StatAllocationDepth>(includeInactive: true)];
    }

    /// <summary>
    /// Only sets a flag, so the next step begins in OnFrame and not inside the caller; n is
    /// ignored.
    /// </summary>
    public void Done(int n) => m_stepDone = true;

    public void Destroy() => m_tutorialButtonList.Clear();

    protected override void OnFrame()
    {
        // A turned screen moves the dialog at once; a square screen counts as portrait.
        if (IsLandscape != m_isLanscape)
        {
            m_isLanscape = IsLandscape;
            if (m_active)
                UpdateDialogPosition();
        }
        // Exactly one of the two tops is active, whereas Highlight switches a step's objects for
        // both orientations.
        m_objLanscapeStepTop.SetActive(m_isLanscape);
        m_objPortraitStepTop.SetActive(!m_isLanscape);

        if (m_active)
        {
            if (!m_stepDone)
            {
                m_stepDataList[m_stepIndex].m_stepUpdate?.Invoke();
                return;
            }
            m_stepIndex++;
            if (m_stepIndex >= m_stepDataList.Count)
            {
                Finish();
                return;
            }
        }
        else
        {
            // A raised m_start takes effect here. The index goes to 0 and control falls through to
            // run that step in the same frame, without the increment above, which would skip it.
            if (!m_start)
                return;
            (m_start, m_active, m_stepIndex) = (false, true, 0);
        }

        // The id is set and the flag cleared before the action runs: Say reads m_stepId for the
        // fade and the place, and a Done called during the action must not be wiped afterwards.
        var step = m_stepDataList[m_stepIndex];
        (m_stepId, m_stepDone) = (step.m_stepId, false);
        if (step.m_stepAction == null)
            Finish();
        else
            step.m_stepAction();
    }

    /// <summary>Ends the tutorial where it stands: the screen works normally from here on.</summary>
    public void Finish()
    {
        (m_active, m_finish) = (false, true);
        m_dlgWindow.SceneObject.SetActive(false);
        m_spriteMask.SceneObject.SetActive(false);
        // Every step's highlight is cleared, not just the current one, because Finish can be
        // called at any step.
        foreach (var step in m_stepDataList)
            Highlight(step.m_stepId, false);
        foreach (var depth in m_tutorialButtonList)
            depth.ChangeDepthNormal();
        // Matches no step and no dialog place.
        m_stepId = -1;
    }

    private void Emphasise(int depthId)
    {
        // Widgets that do not match are put back to normal, so at most one id is raised at a time.
        foreach (var depth in m_tutorialButtonList)
        {
            if (depth.depthId == depthId)
                depth.ChangeDepthEmphasis();
            else
                depth.ChangeDepthNormal();
        }
    }

    private void Highlight(int stepId, bool shown)
    {
        // An unknown id is ignored, and steps without objects, such as 0 and 71, change nothing.
        if (m_stepDataList.Find(step => step.m_stepId == stepId) is not { } step)
            return;
        step.m_objLandscape?.SetActive(shown);
        step.m_objPortrait?.SetActive(shown);
    }

    private void Say(int message, bool button)
    {
        m_dlgWindow.SceneObject.SetActive(true);
        void Finished(DialogWindow.Status _) => Done(0);
        if (button)
            m_dlgWindow.open(
                Finished,
                Util.getGameMessage(message),
                Util.getGameMessage(Msg.StatAllocationTutorialNext),
                false
            );
        else
            m_dlgWindow.open(Finished, Util.getGameMessage(message), false);
        UpdateDialogPosition();
        // The dialog is reused, so its fade is rewound for each message; only step 0 waits 0.3 s
        // before it.
        if (m_dlgWindow.SceneObject.GetAllInChildren<AlphaTween>(includeInactive: true).FirstOrDefault() is { } fade)
        {
            fade.ResetToBeginning();
            fade.Delay = m_stepId == STEP_00 ? FirstFadeDelay : 0;
            fade.PlayForward();
        }
    }

    private void UpdateDialogPosition()
    {
        if (!m_active || !m_dlgPosDataList.TryGetValue(m_stepId, out var place))
            return;
        var rect = m_isLanscape ? place.m_landscape : place.m_portrait;
        var at = m_dlgWindow.Transform.LocalPosition;
        m_dlgWindow.Transform.LocalPosition = new Vector3(rect.X, rect.Y, at.Z);
        var window = m_dlgWindow
            .SceneObject.GetAllInChildren<Transform>(includeInactive: true)
            .FirstOrDefault(node => node.SceneObject.Name == "Window")
            ?.Get<Widget>();
        window?.Height = (int)(rect.Height > 0 ? rect.Height : DefaultWindowHeight);
        // The template's width is remembered the first time a place has no width of its own. Step
        // 0 is such a place and comes first, so the width is stored before step 20 narrows the
        // window to 300; if the first place had a width, the narrowed one would be taken for the
        // template's. Without a window nothing is evaluated or stored.
        window?.Width = (int)(rect.Width > 0 ? rect.Width : m_windowWidth ??= window.Width);
    }
}
