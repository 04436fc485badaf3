/*
 * Sets up the allocation screen and runs it frame by frame in both orientations. m_iGDS and
 * m_tutorial have to be set before InitUI, which reads them, and InitUI has to run before OnStart,
 * which hands the records in m_data to the panels, the radar chart and the buttons. OnFrame
 * follows turns of the screen, places the touch area and the square, and takes m_mode from
 * MODE_POWERUP through MODE_POWERUP2 back to MODE_EDIT. Both panels are kept filled, but only
 * m_subCurrent is shown.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The controller of the allocation screen: the pending points of each stat, every button's handler, the dialogs
/// and the wait after a confirmation, when the server's new status is awaited and then shown after the power-up.
/// </summary>
public sealed partial class StatAllocationControl : Behaviour
{
    /// <summary>
    /// The only mode in which the click handlers act.
    /// </summary>
    public const int MODE_EDIT = 0;
    /// <summary>
    /// The request is out and the status still shows the old number of unspent points.
    /// </summary>
    public const int MODE_POWERUP = 1;
    /// <summary>
    /// The new status has arrived and is held back until the power-up has played.
    /// </summary>
    public const int MODE_POWERUP2 = 2;

    /// <summary>Seconds between the server's new status and the screen showing it, while the power-up plays.</summary>
    private const float PowerUpSeconds = 3;

    /// <summary>How long the screen waits for the server's answer before it returns to editing.</summary>
    private const float AnswerTimeoutSeconds = 30;

    private const string UiRootPath = "UI Root/SafeArea";
    private const float MagicSquareScale = 0.9f;
    private const float LandscapeTouchY = -26;

    /// <summary>One stat's points, as the server has them and as this window changes them.</summary>
    public sealed class AbilityEditData
    {
        public int m_statusId;
        public int m_nodeId;
        public int m_point;
        /// <summary>
        /// Read from the status together with the allocated points; without stat allocation it
        /// equals m_point.
        /// </summary>
        public int m_base;
        /// <summary>
        /// Points the server has already put into this stat; minus cannot take these back.
        /// </summary>
        public int m_allocated;
        /// <summary>
        /// Points added here and not yet taken over by the server, zero or more.
        /// </summary>
        public int m_add_edit;
        /// <summary>
        /// The class's weight for the stat, from which Spread works out m_better_level.
        /// </summary>
        public int m_better;
        /// <summary>
        /// What is still missing to m_better_level; Spread counts it down as it gives points.
        /// </summary>
        public int m_better_differences;
        public int m_better_level;
        /// <summary>
        /// The result of Spread, copied to m_add_edit when the recommendation is accepted.
        /// </summary>
        public int m_better_edit;
    }

    /// <summary>The radar corner of each stat id: INT and MND swap places against their ids.</summary>
    private static readonly int[] NodeOfStatus = [0, 1, 3, 2, 4, 5];

    /// <summary>
    /// Indexed by status id. The entries are null until InitUI has made them.
    /// </summary>
    public AbilityEditData[] m_data = new AbilityEditData[6];
    public bool m_saMode;
    /// <summary>
    /// Unspent points as last read from the status. It has to keep that value during the wait,
    /// because ProceedWait recognises the answer by the difference.
    /// </summary>
    public int m_leftPoint0;
    /// <summary>
    /// Unspent points less the pending ones; this is the number shown to the player.
    /// </summary>
    public int m_leftPoint;
    public int m_totalPoint;
    public int m_mode = MODE_EDIT;
    public float m_timePowerUpEffect;
    /// <summary>
    /// The orientation that the screen is laid out for, which OnFrame compares with the real one.
    /// </summary>
    public bool m_isLanscape;
    /// <summary>
    /// Set for one frame after a turn, to put off placing the ability info.
    /// </summary>
    public bool m_changeRotate;
    public bool m_isTutorial;
    public Action? delegateClose;
    /// <summary>
    /// Empty until OnStart fills it, so loops over it do nothing before then.
    /// </summary>
    public List<StatAllocationEditButton> m_editButtonList = [];

    public StatAllocationSubControl m_subLandscape = null!;
    public StatAllocationSubControl m_subPortrait = null!;
    public StatAllocationSubControl m_subCurrent = null!;
    public StatAllocationEditButton m_btnSTR = null!;
    public StatAllocationEditButton m_btnVIT = null!;
    public StatAllocationEditButton m_btnMND = null!;
    public StatAllocationEditButton m_btnINT = null!;
    public StatAllocationEditButton m_btnAGI = null!;
    public StatAllocationEditButton m_btnDEX = null!;
    public SceneObject m_statAllocateEditControl = null!;
    public DialogWindow m_dialog = null!;
    public DialogWindow m_objHelpWindow = null!;
    public Template m_helpWindowTemplate = null!;
    public BZTouchEvent m_bzTouchEvent = null!;

    /// <summary>The picture that shows the character view's preview, under the touch area.</summary>
    /// <summary>Shows the character view's camera under the panels.</summary>
    public Kivi.CameraPicture? m_charaPicture;
    public RadarChartControl? m_radarChart;
    public StatAllocationCharaViewControl? m_charaView;
    public StatAllocationPowerupEffect? m_effectPowerup;
    public StatAllocationTutorial? m_tutorial;
    public StatAllocationSound? m_sound;
    public SceneObject? m_objMagicSquqre;
    public GameDataSet? m_iGDS;

    private SceneObject? m_helpObj;
    private float m_waitedForAnswer;

    private PlayerDataSet? Status => m_iGDS?.m_myStatus;

    private StatAllocationSubControl[] Panels => [m_subLandscape, m_subPortrait];

    private static bool IsLandscape => Screen.Height < Screen.Width;

    /// <summary>
    /// Connects touches and picture to the character view; null cuts both off.
    /// </summary>
    public void SetCharaViewControl(StatAllocationCharaViewControl? view)
    {
        m_charaView = view;
        m_bzTouchEvent.OrNull()?.receiveObject = view?.SceneObject;
        m_charaPicture?.Source = view?.m_camera;
    }

    public void InitUI()
    {
        var status = Status;
        m_saMode = status?.isSaModeStatus(status.nClass) == true;
        // New records start with no pending points, so a repeated call drops what was pending.
        for (int id = 0; id < m_data.Length; id++)
            m_data[id] = new AbilityEditData { m_statusId = id, m_nodeId = NodeOfStatus[id] };
        if (m_saMode)
        {
            UpdateStatusData();
            // A tutorial object alone is not enough: the tutorial runs only for a character with
            // stat allocation.
            m_isTutorial = m_tutorial != null;
            return;
        }

        (m_leftPoint0, m_leftPoint, m_totalPoint) = (0, 0, status?.m_totalStPoint ?? 0);
        foreach (var record in m_data)
        {
            record.m_point = StatValue(record.m_statusId);
            (record.m_base, record.m_allocated, record.m_better) = (record.m_point, 0, 0);
        }
        m_isTutorial = false;
    }

    /// <summary>Reads every stat's points from the own status.</summary>
    private void UpdateStatusData()
    {
        // Without a status the old numbers stay. Pending points are not cleared here, so the
        // caller has to do that.
        if (Status is not { } status)
            return;
        m_leftPoint0 = m_leftPoint = status.m_leftStPoint;
        m_totalPoint = status.m_totalStPoint;
        foreach (var record in m_data)
        {
            record.m_point = StatValue(record.m_statusId);
            (record.m_base, record.m_allocated, record.m_better) = record.m_statusId switch
            {
                0 => (status.m_ptBaseSTR, status.m_ptSTR, status.m_ptBetterSTR),
                1 => (status.m_ptBaseVIT, status.m_ptVIT, status.m_ptBetterVIT),
                2 => (status.m_ptBaseINT, status.m_ptINT, status.m_ptBetterINT),
                3 => (status.m_ptBaseMND, status.m_ptMND, status.m_ptBetterMND),
                4 => (status.m_ptBaseAGI, status.m_ptAGI, status.m_ptBetterAGI),
                _ => (status.m_ptBaseDEX, status.m_ptDEX, status.m_ptBetterDEX),
            };
        }
    }

    private int StatValue(int statusId) =>
        Status is not { } s
            ? 0
            : statusId switch
            {
                0 => s.nStrPoint,
                1 => s.nVitPoint,
                2 => s.nIntPoint,
                3 => s.nMndPoint,
                4 => s.nAgiPoint,
                _ => s.nDexPoint,
            };

    protected override void OnStart()
    {
        m_isLanscape = IsLandscape;
        if (Scene.Find(UiRootPath) is { } safeArea && Get<Widget>() is { } widget)
        {
            widget.AnchorTo(safeArea);
            widget.SetAnchorOffsets(0, 0, 0, 0);
        }

        foreach (var panel in Panels)
            panel.InitInfoAbility(m_iGDS, m_data);
        // Chooses m_subCurrent, which the radar chart needs further down for its base point.
        UpdateSubControl();
        m_dialog.SceneObject.SetActive(true);
        m_dialog.SceneObject.SetActive(false);
        UpdateMessage();
        UpdateLeftPoint();

        m_radarChart?.m_max_point = m_totalPoint;
        foreach (var record in m_data)
            m_radarChart?.SetBasePoint(record.m_nodeId, record.m_point, record.m_allocated);
        m_radarChart?.UpdateRadarChart();
        m_radarChart?.m_objBasePoint = m_subCurrent.m_objBaseRadarChart;

        // Has to be filled before UpdateEditButon, which gives each button its status id and its
        // values.
        m_editButtonList = [m_btnSTR, m_btnVIT, m_btnMND, m_btnINT, m_btnAGI, m_btnDEX];
        UpdateEditButon();
        foreach (var button in m_editButtonList)
            button.ExitEditMode();
        ShowEditStatusAll(false, false);
        SetClassLine();

        foreach (var panel in Panels)
        {
            // Nothing is pending at the start, so there is nothing to send.
            panel.m_btnSubmit.IsEnabled = false;
            panel.m_btnOsusume.IsEnabled = m_leftPoint > 0;
        }
        m_effectPowerup?.SetCameras(m_radarChart?.m_camera, m_charaView?.m_camera);
        // Hidden first, because the notice switches the same window on again when it is needed.
        m_objHelpWindow.SceneObject.SetActive(false);
        if (!m_saMode)
            ShowNoAllocationNotice();
        else if (m_tutorial != null)
            m_tutorial.StartTutorial(this);
    }

    private void SetClassLine()
    {
        if (Status is not { } status)
            return;
        foreach (var panel in Panels)
        {
            panel.m_charaJobIcon.SpriteName = DrawItemUtility.getJobIconSpriteName(status.nClass);
            panel.m_charaJobName.Text = KanaConv.ConvertToZenkaku(GameDataSet.getClassName(status.nClass, true));
            PlayerStatusCapability.SetNumber(panel.m_charaJobLevel, status.nLevel, 0);
        }
    }

    /// <summary>The panel of the orientation is the one in use, and the stat buttons stand on its radar anchor.</summary>
    private void UpdateSubControl()
    {
        // The visible panel has to be chosen first, since the stat buttons are then moved to its
        // radar anchor. Position and scale are reset because the new parent brings its own.
        m_subCurrent = m_isLanscape ? m_subLandscape : m_subPortrait;
        m_subLandscape.SceneObject.SetActive(m_isLanscape);
        m_subPortrait.SceneObject.SetActive(!m_isLanscape);
        m_statAllocateEditControl.Transform.SetParent(m_subCurrent.m_objBaseRadarChart.Transform, false);
        m_statAllocateEditControl.Transform.LocalPosition = Vector3.Zero;
        m_statAllocateEditControl.Transform.LocalScale = Vector3.One;
    }

    protected override void OnFrame()
    {
        // Stands before the check for a turn, so the ability info is placed one frame after the
        // panels were swapped.
        if (m_changeRotate)
        {
            m_subCurrent.UpdateInfoAbilityPosition();
            m_changeRotate = false;
        }
        if (IsLandscape != m_isLanscape)
        {
            m_isLanscape = IsLandscape;
            UpdateSubControl();
            m_radarChart?.m_objBasePoint = m_subCurrent.m_objBaseRadarChart;
            m_changeRotate = true;
        }

        PlaceTouchArea();
        PlaceMagicSquare();
        if (m_radarChart?.m_objBaseRadarChart is { } radarRoot)
            m_effectPowerup?.SetBasePointObject(radarRoot);
        ProceedWait();
        foreach (var panel in Panels)
            panel.UpdateInfoAbility(m_data);
    }

    private void PlaceTouchArea()
    {
        if (m_charaView?.m_camera is not { } camera || Get<Widget>() is not { } widget || !m_bzTouchEvent.Exists())
            return;
        var rect = camera.Viewport;
        var at = m_bzTouchEvent.Transform.LocalPosition;
        // In landscape a viewport 0.4 wide on a widget of 1000 gives (0.5 - 0.2) * -1000 = -300,
        // and a full-width one gives 0. In portrait a viewport Y of 0.4 on a height of 1000 gives
        // 700 - 500 = 200.
        m_bzTouchEvent.Transform.LocalPosition = m_isLanscape
            ? new Vector3((0.5f - (rect.Width * 0.5f)) * -widget.Width, LandscapeTouchY, at.Z)
            : new Vector3(0, ((rect.Y * 0.5f) + 0.5f) * widget.Height - (widget.Height * 0.5f), at.Z);
    }

    private void PlaceMagicSquare()
    {
        if (m_objMagicSquqre is not { } square)
            return;
        var anchor = m_subCurrent.m_objBaseRadarChart.Transform;
        square.Transform.LocalPosition = anchor.LocalPosition;
        // In portrait the square follows the ratio of the two radar anchors: 0.8 against 1 gives
        // 0.9 * 0.8 = 0.72.
        float scale = m_isLanscape
            ? MagicSquareScale
            : MagicSquareScale
                * (
                    m_subPortrait.m_objBaseRadarChart.Transform.LocalScale.X
                    / m_subLandscape.m_objBaseRadarChart.Transform.LocalScale.X
                );
        square.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>
    /// After a confirmation: wait for the server's new status, then let the power-up play for three seconds and show
    /// the new values. An answer that never comes returns the screen to editing, so that it can still be closed.
    /// </summary>
    private void ProceedWait()
    {
        if (m_mode == MODE_POWERUP)
        {
            // With 5 unspent points and 3 confirmed, the status drops to 2 and no longer equals
            // m_leftPoint0. This is checked before the time, so a status that arrives in the last
            // frame still counts.
            if (Status is { } status && m_leftPoint0 != status.m_leftStPoint)
                (m_mode, m_timePowerUpEffect) = (MODE_POWERUP2, 0);
            else if ((m_waitedForAnswer += Clock.Delta) > AnswerTimeoutSeconds)
                ReturnToEditing(Msg.StatAllocationNoAnswer);
            return;
        }
        if (m_mode != MODE_POWERUP2)
            return;
        // The old values stay on the screen during this count, although the status already holds
        // the new ones.
        m_timePowerUpEffect += Clock.Delta;
        if (m_timePowerUpEffect <= PowerUpSeconds)
            return;

        // The new numbers are read first and the pending points cleared before the radar and the
        // buttons are drawn; otherwise the confirmed points would be counted twice.
        UpdateStatusData();
        ShowInfoAbility(true, true);
        foreach (var record in m_data)
            record.m_add_edit = 0;
        RefreshRadar();
        UpdateEditButon();
        foreach (var button in m_editButtonList)
            button.ExitEditMode();
        UpdateLeftPoint();
        UpdateMessage();
        UpdateOsusumeButton();
        if (m_tutorial?.m_stepId == StatAllocationTutorial.STEP_71)
            m_tutorial.Done(0);
        // Handlers accept clicks again only after everything above shows the new status.
        m_mode = MODE_EDIT;
    }

    private void RefreshRadar()
    {
        if (m_radarChart is not { } radar)
            return;
        // Base and pending points are both written for each corner, so nothing from an earlier
        // state remains on the chart.
        foreach (var record in m_data)
        {
            radar.SetBasePoint(record.m_nodeId, record.m_point, record.m_allocated);
            radar.SetPoint(record.m_nodeId, record.m_add_edit);
        }
        radar.m_max_point = m_totalPoint;
        radar.UpdateRadarChart();
    }

    public void ShowInfoAbility(bool flag, bool animation)
    {
        // Animates only the panel in use and sets the hidden one directly.
        foreach (var panel in Panels)
            panel.ShowInfoAbility(flag, animation && panel == m_subCurrent);
        ShowEditStatusAll(flag, flag);
    }

    public void ShowEditStatusAll(bool showName, bool showValue)
    {
        // While a stat is selected, a request to hide names or values is overruled for all the
        // buttons.
        if (m_editButtonList.Any(button => button.m_isEditMode))
            (showName, showValue) = (true, true);
        foreach (var button in m_editButtonList)
            button.ShowStatus(showName, showValue);
    }

    public void UpdateEditButon()
    {
        foreach (var button in m_editButtonList)
        {
            // The id comes from the button's place in a list where INT is 2 and MND is 3, as in
            // StatValue; an unlisted button falls back on its own m_statusId.
            var record = m_data[StatusIdOf(button)];
            button.m_statusId = record.m_statusId;
            button.SetValue01(record.m_point, record.m_add_edit * 10);
            button.SetValue2(record.m_allocated);
        }
    }

    /// <summary>The stat of a button, by its place in the order STR, VIT, MND, INT, AGI, DEX.</summary>
    private int StatusIdOf(StatAllocationEditButton button) =>
        Array.IndexOf([m_btnSTR, m_btnVIT, m_btnINT, m_btnMND, m_btnAGI, m_btnDEX], button) is var id and >= 0
            ? id
            : button.m_statusId;

    /// <summary>Puts an object and everything below it on a rendering layer.</summary>
    public static void ChangeLayer(SceneObject obj, int layer) => obj.SetLayerOfTree(layer);

    /// <summary>
    /// The help window hangs under the UI root and not under this object, so it is removed
    /// separately. Clearing the reference makes a second call harmless.
    /// </summary>
    public void Destroy()
    {
        if (m_helpObj.Exists())
            m_helpObj.Destroy();
        m_helpObj = null;
    }
}
