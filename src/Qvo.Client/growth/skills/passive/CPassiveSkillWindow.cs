/*
 * Runs the passive skill list as a layer that holds the game while it is open. openLayer loads the
 * screen, clears the old list and sends the request; the PassiveWindowControl on that screen then
 * waits for the answer by itself. proceed looks at that control on each call and, once it reports
 * IsClose, runs closeLayer and returns false. m_openLayerFlag guards the cycle, so openLayer
 * returns false while it is set.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The exclusive window of the passive skill list: it adds the screen and asks the server for the list.</summary>
public sealed class CPassiveSkillWindow : IExclusiveLayer
{
    public const string TEMPLATE = "prefabs/qvoKivi/PassiveWindow/PassiveWindow";
    private const float DestroyDelay = 0.5f;
    private const int ScreenDepth = 50;

    public GameDataSet? m_iGDS;
    public bool m_openLayerFlag;
    public bool m_isReturnMenu;
    public SceneObject? m_passiveWindow;
    public PassiveWindowControl? m_passiveWindowControl;

    /// <summary>The game menu always offers the list.</summary>
    public static bool isEnablePassiveWindow() => true;

    public void initialize() => (m_passiveWindow, m_openLayerFlag, m_iGDS) = (null, false, null);

    public int getType() => GameDataSet.CTRLMODE_PASSIVE_SKILL_WINDOW;

    public string getTypeName() => "PassiveSkillWindow";

    public bool isOpenLayer() => m_openLayerFlag;

    public bool openLayer(int param)
    {
        if (m_openLayerFlag)
            return false;
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_iGDS == null)
            return false;
        (m_openLayerFlag, m_isReturnMenu) = (true, false);
        // Without its screen the window could never be closed, so it does not open.
        m_passiveWindowControl = BZUITools.OpenScreen<PassiveWindowControl>(TEMPLATE, ScreenDepth);
        m_passiveWindow = m_passiveWindowControl?.SceneObject;
        if (m_passiveWindowControl == null)
        {
            m_openLayerFlag = false;
            return false;
        }

        // Cleared before the request goes out, so a list kept from an earlier opening cannot pass
        // for the new answer; PassiveWindowControl shows its error text if the list is still null
        // when the result comes.
        m_iGDS.m_passiveSkillList = null;
        InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)?.clientPassiveSkillListRequest();
        return true;
    }

    public void closeLayer()
    {
        if (m_passiveWindowControl.Exists())
        {
            // Copied here because the control is dropped below, while isReturnMenu must still
            // answer afterwards.
            m_isReturnMenu = m_passiveWindowControl!.ReturnsToMenu;
            m_passiveWindowControl.Close();
        }
        m_passiveWindow.OrNull()?.Destroy(DestroyDelay);
        (m_passiveWindow, m_passiveWindowControl, m_openLayerFlag) = (null, null, false);
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput) => m_openLayerFlag;

    public bool proceed(float oneFrameSpeed)
    {
        if (!m_openLayerFlag)
            return false;
        // A missing control fails this pattern just as a closed one does, so either leads to
        // closeLayer.
        if (m_passiveWindowControl is { IsClose: false })
            return true;
        closeLayer();
        return false;
    }

    public bool isReturnMenu() => m_isReturnMenu;

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }
}
