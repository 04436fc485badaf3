/*
 * Runs the skill tree screen as a layer with an open flag and a small state machine. openLayer
 * loads the screen, slides it in and sends the request for the learned state; proceed, called
 * repeatedly, moves m_mode from INIT to WAIT and on to MAIN once m_skillTreeStatus is filled.
 * Closing is indirect: the screen raises IsClose, and the next proceed calls closeLayer and
 * returns false.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The exclusive window that hosts the skill tree screen: it loads the screen, asks for the learned state and
/// closes when the screen says so.</summary>
public sealed class CSkillTreeWindow : PROTOCOL_ID, IExclusiveLayer
{
    public const string TEMPLATE = "prefabs/qvoKivi/SkillSphere/SkillSphereWindow";
    private const float SlideSeconds = 0.3f;
    private const float DestroyDelay = 0.5f;
    private const int ScreenDepth = 60;

    public enum MODE
    {
        INIT = 0,
        WAIT = 1,
        MAIN = 2,
        EXIT = 3,
        ERROR = 4,
    }

    public GameDataSet? m_iGDS;
    public MODE m_mode;
    public object? m_baseMenuWindow;
    public bool m_openLayerFlag;
    public bool m_isReturnMenu;
    public SceneObject? m_skillSphere;
    public SkillSphereController? m_skillSphereController;

    public CSkillTreeWindow() => initialize();

    /// <summary>
    /// The screen fields are not touched here, so cleanup does not remove a screen that is showing;
    /// closeLayer does that.
    /// </summary>
    public void initialize() => (m_baseMenuWindow, m_openLayerFlag, m_iGDS, m_mode) = (null, false, null, MODE.INIT);

    public void cleanup() => initialize();

    public int getType() => GameDataSet.CTRLMODE_SKILL_TREE_WINDOW;

    public string getTypeName() => "SkillTreeWindow";

    public bool isOpenLayer() => m_openLayerFlag;

    public bool openLayer(int param)
    {
        if (m_openLayerFlag)
            return false;
        // Looked up at each opening, since initialize clears it; without the game data the layer
        // stays closed.
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_iGDS == null)
            return false;
        (m_openLayerFlag, m_isReturnMenu) = (true, false);
        // Without its screen the window could never be closed, so it does not open.
        m_skillSphereController = BZUITools.OpenScreen<SkillSphereController>(TEMPLATE, ScreenDepth);
        m_skillSphere = m_skillSphereController?.SceneObject;
        if (m_skillSphereController == null || BZUITools.FindUIRoot(true) is not { } root)
        {
            m_openLayerFlag = false;
            return false;
        }

        float height = m_skillSphereController.ScreenHeight;
        // The screen starts one screen height away from its place and slides to zero in 0.3 s.
        m_skillSphere!.Transform.LocalPosition = new Vector3(0, height, 0);
        PositionTween.Begin(m_skillSphere, SlideSeconds, Vector3.Zero);
        m_skillSphereController.SetRootSafeArea(root);

        // Dropping the old status before the request keeps proceed in WAIT until a new one
        // arrives, rather than passing on data from an earlier opening.
        m_iGDS.m_skillTreeStatus = null;
        m_mode = MODE.INIT;
        int requestNo = m_iGDS.generateSkillTreeCommandReqNo();
        // The number is recorded only when the request was sent. If sending fails the window still
        // opens, and m_mode stays at WAIT until a status appears.
        if (InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)?.clientSkillTreeInfoRequest(requestNo) == true)
            m_iGDS.m_sendedSkillTreeCommandReqNo = requestNo;
        return true;
    }

    public void closeLayer()
    {
        if (m_skillSphereController.Exists())
        {
            // The camera mask is restored while the controller still exists, because its reference
            // is dropped below.
            m_skillSphereController!.RestoreCameraMask();
            m_skillSphereController.Close();
        }
        // The screen slides out for 0.2 s before it goes.
        m_skillSphere.OrNull()?.Destroy(DestroyDelay);
        (m_skillSphere, m_skillSphereController, m_openLayerFlag) = (null, null, false);
    }

    public void exitLayer() { }

    /// <summary>The phone's back, Backspace or Escape goes back as the screen's back button does.</summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (m_openLayerFlag && m_skillSphereController.Exists() && m_iGDS?.checkBackKey(multiKeyInput) == true)
            m_skillSphereController!.Back();
        // True for every key while the layer is open, not just for the back key.
        return m_openLayerFlag;
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (!m_openLayerFlag)
            return false;
        // One step per call, so a status that is already there is noticed on the call after INIT
        // at the earliest.
        if (m_mode == MODE.INIT)
            m_mode = MODE.WAIT;
        else if (m_mode == MODE.WAIT && m_iGDS?.m_skillTreeStatus != null)
            m_mode = MODE.MAIN;
        if (m_skillSphereController is { IsClose: true })
        {
            closeLayer();
            return false;
        }
        return true;
    }

    public bool isReturnMenu() => m_isReturnMenu;

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }
}
