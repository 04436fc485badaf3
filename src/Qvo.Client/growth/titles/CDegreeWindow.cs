/*
 * Runs the title window as a layer driven by modes. openLayer loads the screen and sets INIT, and
 * proceed, called repeatedly, does the rest: INIT requests the list and moves to WAIT, and WAIT
 * fills the screen once m_playerDegreeData is there and moves to MAIN. Deciding leads to CHANGE,
 * which lasts until the server's answer or the timeout. closeLayer destroys the screen and drops
 * the records, so the next opening waits for a fresh list. The mode, the timer and the records are
 * shared with the message and tap handlers.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The title window: a title reads as three parts, a left, a centre and a right one, each chosen from the parts that
/// the character owns in its category. It keeps the records and the server messages; the screen reports back here.
/// </summary>
public sealed partial class CDegreeWindow : IExclusiveLayer
{
    public const int DEGREE_MAX_LENGTH = 10;
    public const int TIMEOUT = 30_000;
    public const float DISP_INFO_MESSAGE_TIME = 2;
    private const int EnglishMaxLength = 20;
    private const int Categories = 3;
    private const string TemplateFolder = "prefabs/qvoKivi/Degree";
    private const string WindowTemplate = "DegreeWindow";
    private const string ItemTemplate = "DegreeItem";
    private const string UiRootPath = "UI Root/SafeArea";

    public enum MODE
    {
        INIT,
        WAIT,
        MAIN,
        CHANGE,
        CHANGE_WAIT,
        EXIT,
        ERROR,
    }

    /// <summary>One title part; an empty name stands for no part.</summary>
    public sealed class DegreeData
    {
        public int m_id;
        public int m_category;
        public string m_name = "";
        public string m_info = "";
        public bool m_newFlag;
    }

    /// <summary>
    /// Indexed by category, 0 to 2. Null means that no list has arrived since the last close, and
    /// proceed relies on that.
    /// </summary>
    public DegreeData[]? m_playerDegreeData;
    public List<DegreeData>[]? m_degreeDataList;
    public List<DegreeData>? m_newDegreeData;
    public MODE m_mode = MODE.INIT;
    /// <summary>
    /// The time in milliseconds at which WAIT or CHANGE was last entered, against which TIMEOUT is
    /// measured.
    /// </summary>
    public long m_timer;
    public int m_degreeMaxLength = DEGREE_MAX_LENGTH;
    /// <summary>
    /// The time for which a part's info has been shown, or -1 while the hint stands and nothing is
    /// counted.
    /// </summary>
    public float m_infoMessageTimer = -1;
    public bool m_openLayerFlag;
    public bool m_isReturnMenu;
    public SceneObject? m_degreeObj;
    public DegreeWindowControl? m_degreeWindowControl;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static SendMessage? Requests => InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    public int getType() => GameDataSet.CTRLMODE_DEGREE_WINDOW;

    public string getTypeName() => "DegreeWindow";

    public bool isOpenLayer() => m_openLayerFlag;

    /// <summary>
    /// Refuses when there is no game data, when the window is already open or when the screen
    /// cannot be loaded. Nothing is sent here; the first proceed in INIT requests the list.
    /// </summary>
    public bool openLayer(int param)
    {
        if (Game is not { } game || m_openLayerFlag)
            return false;
        m_degreeMaxLength = game.m_stLocale == "en" ? EnglishMaxLength : DEGREE_MAX_LENGTH;
        if (!LoadTemplate())
            return false;
        setMode(MODE.INIT);
        m_infoMessageTimer = -1;
        (m_openLayerFlag, m_isReturnMenu) = (true, false);
        return true;
    }

    /// <summary>
    /// Keeps a screen object that still exists, and otherwise makes one under the UI root. The
    /// control may be missing from the template, which is why its uses are null-checked.
    /// </summary>
    private bool LoadTemplate()
    {
        if (m_degreeObj.Exists())
            return true;
        if (Scene.Find(UiRootPath) is not { } safeArea)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            return false;
        }
        if (Resources.Load<Template>(TemplateFolder + "/" + WindowTemplate) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, WindowTemplate + " load error!");
            return false;
        }
        m_degreeObj = template.Instantiate(safeArea.Transform);
        m_degreeObj.Transform.LocalPosition = Vector3.Zero;
        m_degreeObj.Transform.LocalScale = Vector3.One;
        m_degreeObj.SetActive(true);
        m_degreeWindowControl = m_degreeObj.Get<DegreeWindowControl>();
        m_degreeWindowControl?.m_listener = new DegreeClickReceiver(this);
        return true;
    }

    /// <summary>
    /// The control is released before its object is destroyed. Setting the worn parts to null
    /// matters for the next opening: old ones would end WAIT before the new list arrived.
    /// </summary>
    public void closeLayer()
    {
        m_degreeWindowControl?.release();
        m_degreeWindowControl = null;
        if (m_degreeObj.Exists())
            m_degreeObj.Destroy();
        m_degreeObj = null;
        (m_degreeDataList, m_newDegreeData, m_playerDegreeData) = (null, null, null);
        Game?.m_AdventureNotifier.clearDispDegree();
        m_openLayerFlag = false;
    }

    public void exitLayer() { }

    /// <summary>
    /// The screen takes its taps itself. The phone's back (or Escape) leaves as the back arrow does, and answers the
    /// dialog's button while a message is shown; it waits while a change is on its way.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (Game is not { m_imeOn: false } game || !game.checkBackKey(multiKeyInput))
            return true;
        // INIT, CHANGE and EXIT have no case, so the back key does nothing in them.
        switch (m_mode)
        {
            case MODE.WAIT or MODE.MAIN:
                m_isReturnMenu = true;
                Close();
                break;
            // The dialog's button also takes the dialog away.
            case MODE.CHANGE_WAIT or MODE.ERROR when m_degreeWindowControl is { } control:
                control.OnClickDialogButton();
                break;
            // Without a control there is no dialog button to press, so the confirmation is carried
            // out directly.
            case MODE.CHANGE_WAIT or MODE.ERROR:
                OnClickConfirm();
                break;
        }
        return true;
    }

    public bool isReturnMenu() => m_isReturnMenu;

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }

    /// <summary>The character reset.</summary>
    public void cleanup()
    {
        m_newDegreeData = null;
        m_mode = MODE.INIT;
        m_openLayerFlag = false;
    }

    public bool proceed(float oneFrameSpeed)
    {
        long now = wrap.JavaSystem.currentTimeMillis();
        switch (m_mode)
        {
            case MODE.INIT:
                // Without a sender the list can never be requested, so the window closes instead
                // of waiting.
                if (Requests is not { } requests)
                {
                    closeLayer();
                    setMode(MODE.EXIT);
                }
                else
                {
                    requests.clientDegreeListRequest();
                    setMode(MODE.WAIT);
                }
                break;
            // Tested before the timeout, so a list that arrives late but before this check still
            // opens the screen.
            case MODE.WAIT when m_playerDegreeData != null:
                m_degreeWindowControl?.stopLoadingAnim();
                setDegreeData();
                setMode(MODE.MAIN);
                break;
            // Without a list there is nothing to choose from, so this goes to ERROR, where
            // confirming closes the window. A change that times out goes to CHANGE_WAIT instead,
            // from which the player returns to the choice and can try again.
            case MODE.WAIT when now - m_timer > TIMEOUT:
                ShowTimeout();
                setMode(MODE.ERROR);
                break;
            case MODE.CHANGE when now - m_timer > TIMEOUT:
                ShowTimeout();
                setMode(MODE.CHANGE_WAIT);
                break;
        }

        // Zero already counts as running. setInfoMessage(null) puts the timer back to -1, so the
        // hint is restored once per message.
        if (m_infoMessageTimer >= 0)
        {
            m_infoMessageTimer += Clock.Delta;
            if (m_infoMessageTimer > DISP_INFO_MESSAGE_TIME)
                setInfoMessage(null);
        }
        return true;
    }

    private void ShowTimeout() =>
        m_degreeWindowControl?.setDialog(
            Util.getGameMessage(Msg.DegreeDialogButton),
            Util.getGameMessage(Msg.DegreeTimeout),
            false
        );

    /// <summary>
    /// Does the work of entering a mode, then stores it. WAIT and CHANGE restart the timer that
    /// proceed checks, so assigning m_mode directly would leave an old start time. CHANGE opens an
    /// empty waiting dialog, which the server's answer or the timeout later fills.
    /// </summary>
    private void setMode(MODE mode)
    {
        switch (mode)
        {
            case MODE.WAIT:
                m_degreeWindowControl?.startLoadingAnim();
                m_timer = wrap.JavaSystem.currentTimeMillis();
                break;
            case MODE.CHANGE:
                m_degreeWindowControl?.setDialog("", "", true);
                m_timer = wrap.JavaSystem.currentTimeMillis();
                break;
            case MODE.CHANGE_WAIT or MODE.ERROR:
                m_degreeWindowControl?.stopLoadingAnim();
                break;
        }
        m_mode = mode;
    }
}
