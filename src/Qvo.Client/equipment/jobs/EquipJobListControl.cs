/*
 * Builds a row of job icons once, then follows whichever icon the centring component reports.
 * initialize calls makeList, which collects the jobs, clones the template for each and hooks
 * selectIcon to the centring. Cursors and taps merely ask for a move through CenterOn; the
 * selection itself changes in selectIcon, which also tells the top view. The first move to the
 * character's current job is deferred: makeList stores its index, selectIcon raises a flag, and
 * OnFrame then performs the move. OnFrame also runs the two timers that hold back centring and
 * touch.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The carousel of the character's jobs over the equipment top view: whichever icon comes to the centre, by a drag,
/// the cursors or a tap, the top view shows that job.
/// </summary>
public sealed class EquipJobListControl : Behaviour
{
    public const float TOUCH_WAIT_TIME = 1;
    private const float CentringPause = 0.5f;
    private const float IconSpacing = 70;
    private const float NameDistance = 0.15f;
    private static readonly Color Locked = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>One job of the character.</summary>
    public sealed class JobData(int jobId, string name, int level)
    {
        public int m_jobId = jobId;
        public string m_name = name;
        public int m_level = level;
        public Transform? m_transform;
    }

    public EquipTopControl m_equipTopControl = null!;
    public Label m_nameLabel = null!;
    public SceneObject m_wrapContent = null!;
    public CenterOnChild m_centerOnChild = null!;
    public EquipJobIcon m_itemMaster = null!;
    public ScrollView m_scrollView = null!;
    public PositionTween[] m_cursorAnim = [];
    public PressButton[] m_pressButton = [];
    public Transform m_centerJobPosition = null!;
    public SceneObject? m_selectedIconObject;
    public List<JobData>? m_jobDataList;
    /// <summary>
    /// List position still to be centred after building, not a job id; -1 means that no move is
    /// pending.
    /// </summary>
    public int m_forceIndex = -1;
    public bool m_updateFlag;
    public float m_touchWaitTimer;
    public bool m_initFlag;
    public float m_disableScrollViewtime;

    /// <summary>
    /// Null when the game data is not found; callers then fall back to class 0, to no jobs or to a
    /// locked icon.
    /// </summary>
    private static PlayerDataSet? My => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_myStatus;

    /// <summary>
    /// The template is left out, since it may sit among the clones, and children without an icon
    /// component are dropped.
    /// </summary>
    private IEnumerable<EquipJobIcon> Icons =>
        m_wrapContent
            .Transform.Children.Select(child => child.SceneObject.Get<EquipJobIcon>())
            .OfType<EquipJobIcon>()
            .Where(icon => icon != m_itemMaster);

    public void initialize()
    {
        if (!m_initFlag)
            makeList();
        foreach (var tween in m_cursorAnim)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    public void makeList()
    {
        makeJobList();
        // Without jobs the carousel hides itself and leaves m_initFlag false, so a later
        // initialize tries again.
        if (m_jobDataList is not { Count: > 0 } jobs)
        {
            SceneObject.SetActive(false);
            return;
        }
        // More than one child means that clones already stand beside the template; going on would
        // add the jobs twice.
        if (m_wrapContent.Transform.Children.Count() > 1)
            return;

        int current = My?.nClass ?? 0;
        for (int k = 0; k < jobs.Count; k++)
        {
            var job = jobs[k];
            var copy = m_itemMaster.SceneObject.Clone(m_wrapContent.Transform);
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.LocalRotation = Quaternion.Identity;
            // Icons stand 70 units apart in list order, so the third one (k = 2) lies at x = 140.
            copy.Transform.LocalPosition = new Vector3(IconSpacing * k, 0, 0);
            copy.SetActive(true);
            copy.Name = "Job" + k;
            if (copy.Get<EquipJobIcon>() is not { } icon)
                continue;
            icon.setIcon(
                k,
                job.m_jobId,
                DrawItemUtility.getJobIconSpriteName(job.m_jobId),
                job.m_level,
                job.m_jobId == current,
                My?.isJobChange(job.m_jobId) ?? false
            );
            icon.OnClickCallback = OnClickIcon;
            icon.m_jobNameLabel.Text = job.m_name;
            job.m_transform = copy.Transform;
            if (job.m_jobId == current)
                m_forceIndex = k;
        }
        // Hooked up after the loop, so that the clones and m_forceIndex are ready when the first
        // centring is reported.
        m_centerOnChild.Centered = selectIcon;
        m_updateFlag = false;
        m_itemMaster.SceneObject.SetActive(false);
        m_scrollView.ResetPosition();
        m_initFlag = true;
    }

    public void makeJobList()
    {
        // Starts from an empty list, not null, so that a missing player reads as having no jobs.
        // Jobs are added in ascending id, and an icon's index is its position here: jobs 0, 2 and
        // 5 get indices 0, 1 and 2.
        m_jobDataList = [];
        if (My is not { } my)
            return;
        for (int job = 0; job < GameDataSet.CLASS_MAX; job++)
        {
            if (my.hasJobBit(job))
                m_jobDataList.Add(new JobData(job, JobName(job), my.GetJobLevel(job)));
        }
    }

    private static string JobName(int job) =>
        job < GameDataSet.classNameFull.Length ? Util.getGameMessage(GameDataSet.classNameFull[job]) : "";

    /// <summary>
    /// The centred icon's job counts only while the carousel is active and something has been
    /// centred; otherwise the answer is the character's own class, or 0 without player data.
    /// </summary>
    public int getSelectJob() =>
        SceneObject.IsActive && m_selectedIconObject.Exists() && m_selectedIconObject!.Get<EquipJobIcon>() is { } icon
            ? icon.getJobId()
            : My?.nClass ?? 0;

    private int SelectedIndex => m_selectedIconObject?.Get<EquipJobIcon>()?.getIndex() ?? -1;

    public void OnCursorLeft() => Step(-1);

    public void OnCursorRight() => Step(1);

    private void Step(int step)
    {
        if (!isTouchEnable() || m_jobDataList is not { Count: > 0 } jobs || SelectedIndex < 0)
            return;
        // The ends join up. Adding the count keeps the left operand from going negative, as %
        // keeps the sign in C#: with 5 jobs, left from 0 gives (0 - 1 + 5) % 5 = 4, and right from
        // 4 gives 0.
        CenterOn((SelectedIndex + step + jobs.Count) % jobs.Count);
    }

    public void OnClickIcon(int index)
    {
        if (isTouchEnable())
            CenterOn(index);
    }

    private void CenterOn(int index)
    {
        // An index outside the list, or a job whose icon was not built, is ignored. The selection
        // does not change here but when the centring reports back to selectIcon.
        if (m_jobDataList is { } jobs && index >= 0 && index < jobs.Count && jobs[index].m_transform is { } target)
            m_centerOnChild.CenterOn(target);
    }

    public void selectIcon(SceneObject o)
    {
        // While the move to the current job is pending, this report lets OnFrame carry it out on
        // its next run.
        if (m_forceIndex >= 0)
            m_updateFlag = true;
        foreach (var icon in Icons)
        {
            // A lock only greys the icon; a locked job can still be centred and is passed to the
            // top view like the others.
            icon.iconColor = icon.isLock ? Locked : Color.White;
            bool centred = icon.SceneObject == o;
            icon.SetSize(centred);
            if (!centred)
                continue;
            setJobName(icon.getJobId());
            m_selectedIconObject = o;
            m_equipTopControl.changeJob(icon.getJobId());
        }
    }

    public void setJobName(int id) => m_nameLabel.Text = KanaConv.ConvertToZenkaku(JobName(id));

    public void DisableScrollView()
    {
        // Only the snapping to an icon is suspended, not the scroll view; OnFrame switches it on
        // again once the pause has run out.
        m_disableScrollViewtime = CentringPause;
        m_centerOnChild.Enabled = false;
    }

    /// <summary>
    /// Holds off cursors and icon taps until OnFrame has counted the wait down to 0; dragging does
    /// not consult this timer.
    /// </summary>
    public void setTouchDisableWait() => m_touchWaitTimer = TOUCH_WAIT_TIME;

    public bool isTouchEnable() => m_touchWaitTimer <= 0;

    public void release()
    {
        // The null list also stops OnFrame at its first check, so the timers and the name labels
        // stand still from then on.
        m_jobDataList?.Clear();
        m_jobDataList = null;
    }

    protected override void OnFrame()
    {
        if (m_jobDataList is null)
            return;
        if (m_disableScrollViewtime > 0)
        {
            m_disableScrollViewtime -= Clock.Delta;
            if (m_disableScrollViewtime <= 0)
            {
                m_disableScrollViewtime = 0;
                m_centerOnChild.Enabled = true;
            }
        }
        // Waits for both the stored index and the first centring report; clearing the index
        // afterwards makes the move happen once.
        if (m_updateFlag && m_forceIndex >= 0)
        {
            CenterOn(m_forceIndex);
            m_forceIndex = -1;
        }
        m_touchWaitTimer = Math.Max(0, m_touchWaitTimer - Clock.Delta);
        foreach (var icon in Icons)
        {
            // Names appear only during a drag, on icons close to the centre mark. The selected
            // icon is skipped because m_nameLabel already shows its name.
            bool near = Vector3.Distance(icon.Transform.Position, m_centerJobPosition.Position) <= NameDistance;
            icon.m_jobNameLabel.SceneObject.SetActive(
                m_scrollView.IsDragging && near && icon.SceneObject != m_selectedIconObject
            );
        }
    }
}
