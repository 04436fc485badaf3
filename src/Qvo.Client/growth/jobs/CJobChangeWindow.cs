/*
 * Drives the job change through two shared state fields, m_mode and m_subMode, which say what the
 * window waits for. openLayer builds the frame and asks for the job list unless a kept one still
 * serves. The recv methods read the answers, fill the lists and end the matching wait. proceed
 * must be called repeatedly: it collects the small window's result, starts the change, counts down
 * the sitting time and times out waits. Rows are not list positions: the cursor goes through
 * m_jobListIndex into m_jobList, and the job's id then leads into m_skillList.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The job change window: the character's jobs with their level, skill rank and ways of growing, the skills of a
/// chosen job, and the change itself. In the field the character first sits for 15 seconds without being hit; at a
/// job change NPC the change is asked for at once. The skill list window borrows its lists and its skill rows.
/// </summary>
public sealed partial class CJobChangeWindow : IExclusiveLayer
{
    /// <summary>One job of the character.</summary>
    public sealed class JobListDataSet
    {
        /// <summary>
        /// The class id: it is compared with the character's class, keys m_skillList and is what
        /// the requests send.
        /// </summary>
        public int m_id;
        public string m_name = "";
        public int m_level;
        public int m_skillRank;
        public string m_exposition = "";
        public string m_exposition2 = "";
        public bool m_isChanged;
    }

    /// <summary>One skill of a job.</summary>
    public sealed class SkillListDataSet
    {
        public int m_id;
        public int m_iconIndex;
        public string m_name = "";
        public int m_level;
        public int m_dispType;
        public bool m_isPassive;
        public bool m_isSuccession;
        public string m_exposition = "";
    }

    public const int LIST_TYPE_JOB = 0;
    public const int LIST_TYPE_SKILL = 1;

    /// <summary>
    /// The main state. MODE_WAIT is the one in which proceed runs the timer and clearWait has an
    /// effect.
    /// </summary>
    public const int MODE_NORMAL = 0;
    public const int MODE_WAIT = 1;
    public const int MODE_CONFIRM = 2;
    public const int MODE_ERROR = 3;

    /// <summary>
    /// Says what a mode is about, so the two are set as a pair: MODE_WAIT with SUB_MODE_WAIT_LIST
    /// waits for a list, with SUB_MODE_WAIT_JOB_CHANGE_RESULT for the answer to a change.
    /// </summary>
    public const int SUB_MODE_NORMAL = 0;
    public const int SUB_MODE_WAIT_JOB_CHANGE = 1;
    public const int SUB_MODE_WAIT_JOB_CHANGE_RESULT = 2;
    public const int SUB_MODE_WAIT_LIST = 3;
    public const int SUB_MODE_CONFIRM_JOB_CHANGE = 4;
    public const int SUB_MODE_CONFIRM_SUCCESION_SKILL = 5;

    public const int DISP_STATE_DEFAULT = 0;
    public const int DISP_STATE_HATENA = 1;

    public const int SKILL_STATUS_NONE = 0;
    public const int SKILL_STATUS_PASSIVE = 1;
    public const int SKILL_STATUS_EQUIP = 2;
    public const int SKILL_STATUS_SUCCESSION = 3;
    public const int SKILL_STATUS_SUCCESSION_G = 4;

    public const int WINDOWSIZE_W = 380;
    public const int WINDOWSIZE_H = 520;
    public const int JOB_BUTTON_WIDTH = 252;
    public const int SLIDER_LIST_INTERVAL = 68;
    public const int JOB_SLIDER_LIST_MAX = 5;
    public const int SKILL_SLIDER_LIST_MAX = 4;
    public const int SLIDER_WINDOW_OFFSET_Y = 78;
    public const int SKILL_SLIDER_LIST_OFFSET_Y = 152;
    public const int MAX_OF_JOB_ROW = 5;
    public const int MAX_OF_SKILL_ROW = 5;
    public const float ICON_SCALE = 0.75f;

    public const string TEMPLATE = "prefabs/qvoKivi/JobChangeWindow";

    private const int SittingMs = 15_000;
    /// <summary>
    /// Applies to waits for the server, a list or a result; the sitting phase has its own limit,
    /// SittingMs.
    /// </summary>
    private const int WaitTimeoutMs = 30_000;
    private const int EventCameraId = 2;
    private const int ChangeButtonRight = 6;
    private const int ChangeButtonBottom = 2;
    private const int ScreenDepth = 50;
    private const int InterruptedCategory = 1000;

    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;

    public readonly List<JobListDataSet> m_jobList = [];
    /// <summary>
    /// Maps a row on screen to a position in m_jobList. It has to be rebuilt whenever m_jobList is
    /// refilled or the own class changes.
    /// </summary>
    public readonly List<int> m_jobListIndex = [];
    /// <summary>
    /// Skills by class id. A missing key means not loaded, while an empty list means the server
    /// answered with no skills.
    /// </summary>
    public readonly Dictionary<int, List<SkillListDataSet>> m_skillList = [];

    public int m_listType = LIST_TYPE_JOB;
    public int m_mode = MODE_NORMAL;
    public int m_subMode = SUB_MODE_NORMAL;
    /// <summary>
    /// A row, to be resolved through m_jobListIndex, not a position in m_jobList.
    /// </summary>
    public int m_cursorJobListIndex;
    public int m_dispTopJobListIndex;
    public int m_cursorSkillListIndex;
    public int m_dispTopSkillListIndex;
    /// <summary>
    /// The time in milliseconds at which the running wait began. Zero means not started:
    /// ProceedWait then stamps the current time, so setting zero restarts the wait.
    /// </summary>
    public long m_waitTimeoutTimer;
    /// <summary>
    /// Makes the next openLayer ask the server instead of showing the kept list.
    /// </summary>
    public bool m_reload = true;
    /// <summary>
    /// The character the kept list belongs to; openLayer reloads when another one is playing.
    /// </summary>
    public int m_characterId = -1;
    /// <summary>
    /// Set from openLayer's parameter. It lets the change go out without the sitting phase.
    /// </summary>
    public bool m_eventJobChangeMode;
    public bool m_isJobChanged;
    public bool m_CButtonFlg;
    public bool m_isOpen;

    public CBaseMenuWindow? m_baseMenuWindow;
    public LayoutObject? m_baseObject;

    /// <summary>The window's mask, its corner buttons and the background behind its rows.</summary>
    public UIMainMakeWindow? m_mainMakeWindow;
    public ListSlide? m_jobSlider;
    public ListSlide? m_skillSlider;
    public GuiButton? m_changeButton;
    public readonly FormatText m_skillExposition = new();
    public readonly UI_MessageDialog m_listDialog = new();
    public readonly UI_MessageDialog m_infoDialog = new();
    public SceneObject? m_kiviWindowObj;
    public JobChangeWindow? m_kiviWindow;
    public float m_animScaleTimer;
    public float m_animScale = 1;

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    /// <summary>
    /// Looked up on first use and then kept; while nothing is found the lookup is tried again at
    /// each access, and callers have to cope with null.
    /// </summary>
    private GameDataSet? Game => m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private SendMessage? Sender => m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    /// <summary>The change may be asked for where the world allows it, or at once at a job change NPC.</summary>
    private bool MayChange => Game?.m_isJobChange == true || m_eventJobChangeMode;

    private int ControlMode => Game?.m_controlMode ?? GameDataSet.CTRLMODE_NORMAL;

    private int OwnClass => Game?.m_myStatus.nClass ?? -1;

    public int getType() => GameDataSet.CTRLMODE_JOB_CHANGE_WINDOW;

    public string getTypeName() => "JobChangeWindow";

    public bool isOpenLayer() => m_isOpen;

    public void exitLayer() { }

    public void rotateSetting() => m_baseMenuWindow?.setWindowPosition();

    public bool isReturnMenu() => m_CButtonFlg && Game?.shortcutMoveFlag != true;

    /// <summary>
    /// Empties nothing: it looks both objects up again, replacing the references that Game and
    /// Sender would otherwise go on using.
    /// </summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
    }

    public void setReload(bool flag) => m_reload = flag;

    /// <summary>
    /// Drops the data alone; the frame and the small window are taken down by closeLayer.
    /// </summary>
    public void destroy() => resetList();

    public void resetList()
    {
        m_jobList.Clear();
        m_jobListIndex.Clear();
        m_skillList.Clear();
    }

    /// <summary>
    /// Hands out the live list, not a copy: a new request or answer clears and refills the same
    /// object under the caller.
    /// </summary>
    public List<JobListDataSet> getJobList() => m_jobList;

    public Dictionary<int, List<SkillListDataSet>> getSkillList() => m_skillList;

    /// <summary>The job at the cursor's row, none when there is no list.</summary>
    public JobListDataSet? getSelectedJob() => JobAtRow(m_cursorJobListIndex);

    /// <summary>The character's own job, which is always the first row.</summary>
    public JobListDataSet? getCurrentJob() => JobAtRow(0);

    public SkillListDataSet? getSelectedSkill() => getSelectedSkill(m_cursorSkillListIndex);

    public SkillListDataSet? getSelectedSkill(int index) =>
        SelectedSkills() is { } skills && index >= 0 && index < skills.Count ? skills[index] : null;

    /// <summary>
    /// True when the character's class is among the loaded jobs, so false as long as the list is
    /// empty.
    /// </summary>
    public bool checkJobId() => m_jobList.Exists(job => job.m_id == OwnClass);

    /// <summary>
    /// The second bound matters while recvJobList has refilled the jobs but not yet rebuilt the
    /// rows: an old row may then point past the end of a shorter list.
    /// </summary>
    private JobListDataSet? JobAtRow(int row) =>
        row >= 0 && row < m_jobListIndex.Count && m_jobListIndex[row] < m_jobList.Count
            ? m_jobList[m_jobListIndex[row]]
            : null;

    /// <summary>
    /// Null both without a selected job and when that job's skills are not loaded, so callers can't
    /// tell the two apart here.
    /// </summary>
    private List<SkillListDataSet>? SelectedSkills() =>
        getSelectedJob() is { } job ? m_skillList.GetValueOrDefault(job.m_id) : null;

    // ---- requests

    public void requestJobList()
    {
        // The lists are emptied even when there is no sender. The wait set by openLayer then ends
        // through the time-out.
        Sender?.clientJobChangeListRequest();
        m_jobList.Clear();
        m_jobListIndex.Clear();
    }

    /// <summary>False only when there is nothing to send with.</summary>
    public bool requestSkillList(int classId)
    {
        // Without a sender the skills already loaded stay in place; they are dropped only once the
        // request has gone out.
        if (Sender is not { } sender)
            return false;
        sender.clientJobSkillListRequest(classId);
        m_skillList.Clear();
        return true;
    }

    /// <summary>
    /// Here false can also mean that no job is at the cursor.
    /// </summary>
    public bool requestSkillList() => getSelectedJob() is { } job && requestSkillList(job.m_id);

    /// <summary>
    /// The job is looked up at the moment of sending, which in the field is after the sitting time,
    /// so the cursor must stay on the chosen row until then. With no job there nothing is sent.
    /// </summary>
    public void jobChangeCommandNotify()
    {
        if (getSelectedJob() is { } job)
            Sender?.clientJobChangeCommandNotify(job.m_id);
    }

    // ---- readers

    /// <summary>The jobs, in the server's order; each is read only while the body still holds one.</summary>
    public void recvJobList(byte[]? bytes, int length)
    {
        if (bytes == null)
            return;
        var body = new BinaryAdapter(bytes, 0, length);
        // Values that are not kept must still be read, here and below, because each read moves the
        // position for the next field.
        body.readInt32();
        int count = body.readInt32();
        m_jobList.Clear();
        for (int i = 0; i < count && body.leftSize() > 0; i++)
        {
            // Initialisers run in the order written, so the id is read before the name. Reordering
            // these members would misread the message.
            var job = new JobListDataSet { m_id = body.readInt32(), m_name = body.readString8() };
            job.m_level = body.readInt32();
            body.readInt32();
            body.readInt32();
            job.m_skillRank = body.readInt32();
            body.readInt32();
            body.readInt32();
            body.readInt8();
            job.m_exposition = body.readString16();
            job.m_exposition2 = body.readString16();
            job.m_isChanged = body.readInt8() != 0;
            m_jobList.Add(job);
        }

        // The same answer serves two windows, and the control mode tells which one is in front.
        // The skill list window has no slider or wait here to settle.
        if (ControlMode == GameDataSet.CTRLMODE_SKILL_LIST_WINDOW)
            m_cursorJobListIndex = 0;
        else if (ControlMode == GameDataSet.CTRLMODE_JOB_CHANGE_WINDOW)
        {
            SetupJobSlider();
            // Demands the waiting mode as well, so a list that arrives after the time-out still
            // fills the data but leaves the error state as it is.
            bool waited = m_listType == LIST_TYPE_JOB && m_mode == MODE_WAIT && m_subMode == SUB_MODE_WAIT_LIST;
            clearWait();
            if (waited)
                EndListWait(m_jobList.Count > 0);
        }
        // Runs in every control mode, since the rows must match the new m_jobList before anyone
        // resolves a cursor.
        RebuildOrder();
    }

    /// <summary>A job's skills. The message names no job: it is the one asked for.</summary>
    public void recvSkillList(byte[]? bytes, int length)
    {
        if (bytes == null)
            return;
        var body = new BinaryAdapter(bytes, 0, length);
        int count = body.readInt32();
        var skills = new List<SkillListDataSet>();
        for (int i = 0; i < count && body.leftSize() > 0; i++)
        {
            var skill = new SkillListDataSet
            {
                m_id = body.readInt32(),
                m_iconIndex = body.readInt32(),
                m_name = body.readString(),
            };
            skill.m_level = body.readInt32();
            skill.m_dispType = body.readInt32();
            skill.m_isPassive = body.readInt8() != 0;
            skill.m_isSuccession = body.readInt8() != 0;
            skill.m_exposition = body.readString();
            skills.Add(skill);
        }

        switch (ControlMode)
        {
            case GameDataSet.CTRLMODE_SKILL_LIST_WINDOW:
                // The skill list window shows the character's own skills, so the answer is filed
                // under the own class.
                m_skillList[OwnClass] = skills;
                m_dispTopSkillListIndex = 0;
                break;
            case GameDataSet.CTRLMODE_JOB_CHANGE_WINDOW:
                // The answer is filed under the job at the cursor now, so the cursor must not move
                // between request and answer. Without a job the answer is dropped and a running
                // wait goes on to its time-out.
                if (getSelectedJob() is not { } job)
                    return;
                m_skillList[job.m_id] = skills;
                SetupSkillSlider(skills.Count);
                bool waited = m_listType == LIST_TYPE_SKILL && m_mode == MODE_WAIT && m_subMode == SUB_MODE_WAIT_LIST;
                clearWait();
                if (waited)
                    EndListWait(skills.Count > 0);
                break;
        }
    }

    public void recvJobChangeCommandResult(byte[]? bytes, int length)
    {
        if (bytes == null)
            return;
        var body = new BinaryAdapter(bytes, 0, length);
        m_isJobChanged = body.readInt32() != 0;
        // Looks at the sub mode alone. The time-out changes only m_mode, so a late result is still
        // shown, whereas after closeLayer has reset the sub mode it is ignored.
        bool awaited = m_subMode == SUB_MODE_WAIT_JOB_CHANGE_RESULT;
        clearWait();
        if (!awaited)
            return;
        (m_mode, m_subMode) = (MODE_CONFIRM, SUB_MODE_CONFIRM_SUCCESION_SKILL);
        OpenResultDialog(m_isJobChanged);
        if (m_isJobChanged)
            Game?.sendAdjustEvent(GameDataSet.ADJUST_EVENT_TOKEN_JOB);
        m_isJobChanged = false;
        // The order depends on the own class, which a successful change may have altered.
        RebuildOrder();
    }

    /// <summary>A hit while the character sits for the change calls it off.</summary>
    public void failJobChange()
    {
        // Once the request is out the sub mode is a different one, so a hit no longer stops the
        // change. closeLayer resets the sub mode, so a second hit adds no second message.
        if (m_subMode != SUB_MODE_WAIT_JOB_CHANGE)
            return;
        var game = Game;
        game?.setSitting(false);
        game?.addMessage(
            GameDataSet.MESSAGETYPE_BATTLE,
            InterruptedCategory,
            true,
            GameDataSet.TARGETDISP_ALL,
            Util.getGameMessage(Msg.JobChangeInterrupted),
            255,
            0,
            0,
            255
        );
        closeLayer();
    }

    /// <summary>The current class first, the others in the server's order; both cursors back at the top.</summary>
    private void RebuildOrder()
    {
        m_jobListIndex.Clear();
        // Example: the server sends classes 3, 7, 5 and the own class is 7. own is 1 and the rows
        // become 1, 0, 2. If the class is not in the list, own is -1 and the rows keep the
        // server's order.
        int own = m_jobList.FindIndex(job => job.m_id == OwnClass);
        if (own >= 0)
            m_jobListIndex.Add(own);
        for (int i = 0; i < m_jobList.Count; i++)
            if (i != own)
                m_jobListIndex.Add(i);
        (m_cursorJobListIndex, m_dispTopJobListIndex) = (0, 0);
    }

    /// <summary>An empty list leaves no way on, so it ends with the time-out's dialog, whose button closes.</summary>
    private void EndListWait(bool hasList)
    {
        if (hasList)
        {
            (m_mode, m_subMode) = (MODE_NORMAL, SUB_MODE_NORMAL);
            return;
        }
        OpenTimeoutDialog();
        (m_mode, m_subMode) = (MODE_ERROR, SUB_MODE_NORMAL);
    }

    /// <summary>
    /// Stops the timer and closes the notice but leaves m_mode and m_subMode alone; the caller has
    /// to set the next state.
    /// </summary>
    public void clearWait()
    {
        if (m_mode != MODE_WAIT)
            return;
        m_waitTimeoutTimer = 0;
        m_infoDialog.Close();
    }

    // ---- opening and closing

    public bool openLayer(int param)
    {
        // True comes back only when a list was requested. False means already open or no game
        // data, but also a window opened on the kept list, so m_isOpen is what tells whether it is
        // open.
        if (m_isOpen || Game is not { } game)
            return false;
        m_eventJobChangeMode = param != 0;

        bool animate = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() == true;
        var frame = new CBaseMenuWindow(animate);
        frame.init(IMAGE_NO.SUBWIN_TITLE_JOBCHANGE);
        frame.setOpen();
        m_baseMenuWindow = frame;
        m_baseObject = frame.getBaseObject();
        var builder = new UIMainMakeWindow(
            m_baseObject,
            Utilbz3d.DISPLAY_COFS_X,
            Utilbz3d.DISPLAY_COFS_Y,
            WINDOWSIZE_W,
            WINDOWSIZE_H,
            true,
            true
        );
        builder.setTitle(IMAGE_NO.SUBWIN_TITLE_JOBCHANGE);
        builder.setBaseBgType(2);
        builder.addReturnButton();
        m_mainMakeWindow = builder;
        // The builder centres the base on the screen; the frame puts it back where it rests.
        frame.setWindowPosition();

        // The list dialog is never drawn: while it is open, the window draws.
        m_listDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_listDialog.SetStringWithCalcSize("");
        m_listDialog.SetCustomSelect(false);
        m_listDialog.SetNoDrawWaitMarkMode(true);
        m_listDialog.SetBackAlpha(255);
        m_listDialog.setCenterPos();
        m_listDialog.Open();

        // Built only while none is held. The position is the button's centre: an image 100 wide
        // gives 380 - 50 - 6 = 324, so its right edge lies at 374, 6 short of the window's.
        if (m_changeButton == null)
        {
            var saved = GuiManager.pushSetting("JCW", 0, m_baseObject);
            int width = GuiImage.getW(IMAGE_NO.BUTTON_JOB_CHANGE);
            int height = GuiImage.getH(IMAGE_NO.BUTTON_JOB_CHANGE);
            m_changeButton = new GuiButton(
                IMAGE_NO.BUTTON_JOB_CHANGE,
                IMAGE_NO.BUTTON_JOB_CHANGE,
                WINDOWSIZE_W - width / 2 - ChangeButtonRight,
                WINDOWSIZE_H - height / 2 - ChangeButtonBottom,
                null,
                40,
                true
            );
            GuiManager.popSetting(saved);
        }
        ShowChangeButton(false);

        m_CButtonFlg = false;
        m_waitTimeoutTimer = 0;
        (m_listType, m_mode, m_subMode) = (LIST_TYPE_JOB, MODE_NORMAL, SUB_MODE_NORMAL);
        (m_cursorJobListIndex, m_dispTopJobListIndex, m_cursorSkillListIndex, m_dispTopSkillListIndex) = (0, 0, 0, 0);
        setSkillExposition(null);
        m_isOpen = true;

        // Another character makes the kept list worthless, even if nobody called setReload.
        if (game.m_myCharacterId != m_characterId)
        {
            m_characterId = game.m_myCharacterId;
            m_reload = true;
        }
        else if (!m_reload)
        {
            // The class may have changed since the list was read, so the order is made anew before
            // row 0 is taken as the current job and given the present level.
            RebuildOrder();
            if (getCurrentJob() is { } current)
                current.m_level = game.m_myStatus.nLevel;
            SetupJobSlider();
            return false;
        }

        resetList();
        (m_mode, m_subMode) = (MODE_WAIT, SUB_MODE_WAIT_LIST);
        // Cleared when asking, not when the answer comes; closeLayer sets it again if no job has
        // arrived by then.
        m_reload = false;
        OpenListWaitDialog();
        requestJobList();
        return true;
    }

    /// <summary>
    /// Does nothing when already closed, so it may be called twice. It also ends a sitting phase,
    /// as the character would otherwise stay seated.
    /// </summary>
    public void closeLayer()
    {
        if (!m_isOpen)
            return;
        m_listDialog.Close();
        m_infoDialog.Close();
        m_isOpen = false;
        (m_mode, m_subMode) = (MODE_NORMAL, SUB_MODE_NORMAL);
        var game = Game;
        game?.setSitting(false);
        // An empty list is not worth keeping: the next opening asks again.
        if (m_jobList.Count == 0)
            m_reload = true;
        game?.cancelEventCamera(EventCameraId);
        DropFrame();
        DestroyKiviWindow();
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (m_kiviWindow is { } kivi && kivi.IsClose)
        {
            // Read before the window is destroyed, since DestroyKiviWindow drops the reference.
            // Results other than ChangeJob just take the small window away.
            var result = kivi.GetResult;
            DestroyKiviWindow();
            if (result == JobChangeWindow.Result.ChangeJob)
            {
                StartChange();
                m_baseMenuWindow?.setClose();
            }
        }
        else
            m_baseMenuWindow?.proceed();

        // A change started just above is already handled in this same call, which stamps its
        // starting time.
        if (m_mode == MODE_WAIT)
            ProceedWait();
        return m_isOpen;
    }

    private void ProceedWait()
    {
        long now = Now;
        // The first pass only starts the clock, so elapsed is 0 there.
        if (m_waitTimeoutTimer == 0)
            m_waitTimeoutTimer = now;
        long elapsed = now - m_waitTimeoutTimer;
        if (m_subMode == SUB_MODE_WAIT_JOB_CHANGE)
        {
            if (elapsed <= SittingMs)
            {
                // Whole seconds are subtracted: 0 to 999 ms elapsed shows 15, 14,999 ms shows 1,
                // and exactly 15,000 ms shows 0 before the next pass sends the request.
                string text = Util.getGameMessage(Msg.JobChangeCountdown)
                    .Replace("<TIME>", (SittingMs / 1000 - elapsed / 1000).ToString(CultureInfo.InvariantCulture));
                OpenNotice(text);
                return;
            }
            m_subMode = SUB_MODE_WAIT_JOB_CHANGE_RESULT;
            // The server's answer gets a full 30 seconds of its own, counted from the next pass
            // rather than from the start of the sitting.
            m_waitTimeoutTimer = 0;
            jobChangeCommandNotify();
            Game?.setSitting(false);
            OpenNotice(Util.getGameMessage(Msg.JobChangeWaiting));
            return;
        }
        if (elapsed <= WaitTimeoutMs)
            return;
        // Must come before m_mode changes, because clearWait does nothing outside MODE_WAIT.
        clearWait();
        OpenTimeoutDialog();
        m_mode = MODE_ERROR;
    }

    /// <summary>After confirmation: at an NPC the change goes out at once, in the field the character sits first.</summary>
    private void StartChange()
    {
        m_mode = MODE_WAIT;
        // Zero lets ProceedWait stamp a new start, so time from an earlier wait can't shorten this
        // one.
        m_waitTimeoutTimer = 0;
        m_infoDialog.Close();
        OpenNotice(Util.getGameMessage(Msg.JobChangeWaiting));
        if (m_eventJobChangeMode)
        {
            m_subMode = SUB_MODE_WAIT_JOB_CHANGE_RESULT;
            jobChangeCommandNotify();
        }
        else
        {
            // Nothing is sent yet: ProceedWait sends the request when the sitting time is over,
            // unless failJobChange closes the window first.
            m_subMode = SUB_MODE_WAIT_JOB_CHANGE;
            Game?.setSitting(true);
        }
    }

    private void ShowChangeButton(bool show) => m_changeButton?.setDispFlag(0, show, true);

    private void DestroyKiviWindow()
    {
        // Both references go together, so proceed no longer polls a window that has been
        // destroyed.
        m_kiviWindowObj.OrNull()?.Destroy();
        (m_kiviWindowObj, m_kiviWindow) = (null, null);
    }

    /// <summary>The job's own small window, for a job that grows on the skill tree. False when it cannot be shown.</summary>
    private bool OpenKiviWindow(JobListDataSet job)
    {
        // True means shown, not decided: the player's choice is picked up later, when proceed
        // finds IsClose set.
        if (BZUITools.OpenScreen<JobChangeWindow>(TEMPLATE, ScreenDepth) is not { } control)
            return false;
        (m_kiviWindowObj, m_kiviWindow) = (control.SceneObject, control);
        control.Open(
            job.m_id,
            job.m_name,
            job.m_level,
            job.m_skillRank,
            FormatTextCodeToKiviCode.ConvertToKiviCode(job.m_exposition2),
            job.m_id == Game?.m_myClass
        );
        return true;
    }
}
