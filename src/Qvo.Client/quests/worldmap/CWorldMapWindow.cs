using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The world map as the field's window: it hosts the map screen and closes once the screen is done.</summary>
public sealed class CWorldMapWindow : IExclusiveLayer
{
    public enum MODE
    {
        INIT = 0,
        WAIT = 1,
        MAIN = 2,
        EXIT = 3,
        ERROR = 4,
    }

    private const string TemplatePath = "prefabs/qvoKivi/WorldMap/WorldMapWindow";
    private const float FadeInTime = 0.2f;

    public GameDataSet? m_iGDS;
    public MODE m_mode;
    public bool m_openLayerFlag;
    public SceneObject? m_windowObj;
    public WorldMapControl? m_control;
    public bool m_isReturnMenu;

    public int getType() => GameDataSet.CTRLMODE_3D_WORLD_MAP;

    public string getTypeName() => "WorldMapWindow";

    public bool isOpenLayer() => m_openLayerFlag;

    public void initialize() => (m_openLayerFlag, m_windowObj, m_control, m_mode) = (false, null, null, MODE.INIT);

    public void cleanup() => initialize();

    public void setMode(MODE mode) => m_mode = mode;

    public WorldMapControl? GetWorldMapControl() => m_control;

    /// <summary>The map screen is up while it has a controller that is not closing.</summary>
    public bool IsScreenUp => m_control.Exists() && !m_control!.IsClose;

    public bool openLayer(int param)
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_openLayerFlag || m_iGDS == null)
            return false;
        m_isReturnMenu = false;
        m_openLayerFlag = true;
        MainCameraUtil.EnableKivi3D(false);
        if (BZUITools.FindUIRoot(true) is not { } root || Resources.Load<Template>(TemplatePath) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            MainCameraUtil.EnableKivi3D(true);
            m_openLayerFlag = false;
            return false;
        }
        m_windowObj = template.Instantiate(root.Transform);
        m_windowObj.Transform.LocalPosition = Vector3.Zero;
        m_windowObj.Transform.LocalScale = Vector3.One;
        var fade = AlphaTween.Begin(m_windowObj, FadeInTime, 1);
        fade.From = 0;
        fade.ResetToBeginning();
        fade.PlayForward();
        m_control = m_windowObj.Get<WorldMapControl>();
        m_mode = MODE.INIT;
        return m_openLayerFlag;
    }

    public bool proceed(float frameTime)
    {
        if (!m_openLayerFlag)
            return false;
        if (m_mode == MODE.INIT)
            m_mode = MODE.WAIT;
        else if (m_mode == MODE.WAIT)
            m_mode = MODE.MAIN;
        if (m_control?.IsClose != true)
            return true;
        closeLayer();
        return m_openLayerFlag;
    }

    public void closeLayer()
    {
        if (m_control.Exists())
        {
            m_control!.RestoreCameraMask();
            m_control.Close();
        }
        if (m_windowObj.Exists())
            m_windowObj!.Destroy();
        (m_windowObj, m_control) = (null, null);
        MainCameraUtil.EnableKivi3D(true);
        m_openLayerFlag = false;
    }

    public bool keyEventProceed(MultiKeyInput keys) => m_openLayerFlag;

    public bool isReturnMenu() => m_isReturnMenu;

    public void exitLayer() { }

    public void draw(Graphics g) { }

    public void rotateSetting() { }
}
