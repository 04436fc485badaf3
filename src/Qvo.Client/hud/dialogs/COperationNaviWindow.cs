/*
 * Keeps the control-guide menu as an exclusive layer, with a flag for whether the layer is open
 * and a scene object for the window itself. cleanup has to run before openLayer, because it loads
 * the prefab the window is made from. When the window is closed from its own side, OnEventClose
 * destroys it but leaves the flag set; the next proceed finds it gone and closes the layer.
 * closeLayer does both at once.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The menu of control guides: how to walk, turn the camera, zoom and follow a quest.</summary>
public sealed class COperationNaviWindow : IExclusiveLayer
{
    public const string OPERATION_NAVI_MENU_PREFAB = "prefabs/qvoKivi/OperationNaviWindow";
    private const int AddedDepth = 100;

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public GameOptionDataSet? m_iGOP;
    public bool m_bOpen;
    public bool m_bReturn;
    public Template? m_operationNaviWindowPrefab;
    public SceneObject? m_operationNaviWindow;

    public int getType() => GameDataSet.CTRLMODE_OPERATION_NAVI_WINDOW;

    public string getTypeName() => "OperationNaviWindow";

    public bool isOpenLayer() => m_bOpen;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void rotateSetting() { }

    public void draw(Graphics graphics) { }

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_operationNaviWindowPrefab = Resources.Load<Template>(OPERATION_NAVI_MENU_PREFAB);
        m_bOpen = false;
    }

    public bool openLayer(int param)
    {
        if (m_bOpen)
            return true;

        (m_bOpen, m_bReturn) = (true, false);
        UnusedAssets.RequestRelease();
        var stage = InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);
        if (stage?.isMinimapOpened() == true)
            stage.SetMiniMapType(StageAdapter.MiniMapType.MiniMap);
        // With no prefab the layer still counts as open, and the next proceed closes it because
        // there is no window.
        if (m_operationNaviWindowPrefab is not { } prefab)
            return true;

        m_operationNaviWindow = BZUITools.OpenPrefab(null, prefab, once: false, relayDepth: false, AddedDepth);
        // Without this hook the menu's cross would only hide the window, and proceed would go on
        // taking the layer as open.
        if (m_operationNaviWindow.Get<OperationHelpWindowControl>() is { } control)
            control.m_onEventDestroy = OnEventClose;
        return true;
    }

    public void closeLayer()
    {
        if (!m_bOpen)
            return;
        m_bOpen = false;
        if (m_operationNaviWindow.Exists())
            m_operationNaviWindow.Destroy();
        m_operationNaviWindow = null;
    }

    public void OnEventClose()
    {
        if (m_operationNaviWindow.Exists())
            m_operationNaviWindow.Destroy();
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnEventClose");
    }

    /// <summary>
    /// The back keys (the phone's back, Backspace, Escape) do what the cross does, or answer the remember question as
    /// its "Keep showing" does. While a guide it opened stands in its place, they are the guide's.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        // The key is asked about last, so a hidden window never puts the question.
        if (
            m_bOpen
            && m_operationNaviWindow.Exists()
            && m_operationNaviWindow.IsActive
            && m_iGDS?.checkBackKey(multiKeyInput) == true
        )
            m_operationNaviWindow.Get<OperationHelpWindowControl>()?.Back();
        // Back can destroy the window but does not clear the flag, so the key that closes the menu
        // is still reported as falling in an open layer.
        return m_bOpen;
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpen)
            return false;
        // Only a destroyed window ends the layer; one merely hidden behind a guide keeps it open.
        if (m_operationNaviWindow.Exists())
            return true;
        closeLayer();
        return false;
    }
}
