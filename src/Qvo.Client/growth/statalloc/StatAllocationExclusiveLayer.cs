/*
 * Ties the allocation screen to the game's layer system. Opening turns full-screen mode on and
 * instantiates the prefab under the UI root; its StatAllocationMain then builds the rest and
 * reports back through a static reference to this layer. The back key and server results are
 * passed down to that component, requests go out through the message sender, and closing tears the
 * screen down and resets the input.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The window in which the player spends the character's free stat points. It opens and closes the screen.</summary>
public sealed class StatAllocationExclusiveLayer(GameDataSet game) : IExclusiveLayer
{
    public const string PREFAB_PATH = "prefabs/qvoKivi/StatAllocation/StatAllocationMain";

    /// <summary>Kept for the dialogs of the screen, which are made from its own parts.</summary>
    public const string DIALOG_PATH = "prefabs/qvoKivi/Dialog/DialogWindow";

    private const string UiRootPath = "UI Root/SafeArea";

    private GameDataSet m_iGDS = game;
    private GameOptionDataSet? m_iGODS;
    private SendMessage? m_sendMessage;
    private bool m_openFlag;
    private bool m_SaMode;
    private bool m_fullScreen;
    private SceneObject? m_screenObj;
    private StatAllocationMain? m_main;

    public int getType() => GameDataSet.CTRLMODE_STAT_ALLOCATION;

    public string getTypeName() => "StatAllocateExclusiveLayer";

    public bool isOpenLayer() => m_openFlag;

    public void initialize()
    {
        // The data set from the constructor stays in use when the manager finds none.
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) ?? m_iGDS;
        m_iGODS = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
    }

    public bool openLayer(int param)
    {
        // Must be set before the prefab is instantiated: StatAllocationMain.OnStart reads it and
        // builds nothing when it is null.
        StatAllocationMain.m_exclusiveLayer = this;
        m_openFlag = true;
        m_SaMode = m_iGDS.m_myStatus.isSaModeStatus(m_iGDS.m_myStatus.nClass);
        // Full-screen mode goes off again at closing whether or not the class spends points, so it never stays on.
        m_iGDS.setFullScreenMode(true);
        m_fullScreen = true;
        // A screen object that still exists is kept, so opening again does not build a second one.
        if (!m_screenObj.Exists())
        {
            if (Scene.Find(UiRootPath) is { } root && Resources.Load<Template>(PREFAB_PATH) is { } template)
            {
                m_screenObj = template.Instantiate(root.Transform);
                m_main = m_screenObj.Get<StatAllocationMain>();
            }
            else
                Utilbz3d.log(Utilbz3d.LOG_ERROR, PREFAB_PATH + " load error!");
        }
        return true;
    }

    public void closeLayer()
    {
        // Switches the mode off only if openLayer switched it on, so a repeated close leaves the
        // mode alone.
        if (m_fullScreen)
            m_iGDS.setFullScreenMode(false);
        m_fullScreen = false;
        destroy();
        new MultiKeyInput().cleanup();
        InputRendo.Reset();
        m_openFlag = false;
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (m_openFlag && m_main.Exists() && m_iGDS.checkBackKey(multiKeyInput))
            m_main!.Back();
        return true;
    }

    public bool proceed(float oneFrameSpeed) => true;

    public bool isReturnMenu() => false;

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }

    public void destroy()
    {
        // The component goes first, since it removes the parts that stand outside m_screenObj and
        // gives the cameras their masks back. Clearing both references makes a second call do
        // nothing.
        m_main?.Destroy();
        m_main = null;
        if (m_screenObj.Exists())
            m_screenObj.Destroy();
        m_screenObj = null;
    }

    public void ResultStatAllocationCommand(int res, int cmd)
    {
        // A result that arrives after the screen has closed is dropped.
        if (m_openFlag && m_main.Exists())
            m_main.ResultStatAllocationCommand(res, cmd);
    }

    public bool SendStatAllocationCommandRequest_BulkAddPoint(SendMessage.StatAllocationData[] requestData)
    {
        int requestNo = m_iGDS.generateStatAllocationCommandReqNo();
        m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        if (m_sendMessage?.clientStatAllocationCommandRequest_BulkAddPoint(requestNo, requestData) != true)
            return false;
        // The request number is recorded only after the sender has returned true; a failed send
        // leaves the recorded number as it was.
        m_iGDS.setSendedStatAllocationCommandReqNo(requestNo);
        return true;
    }
}
