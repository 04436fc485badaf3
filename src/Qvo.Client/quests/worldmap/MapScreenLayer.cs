namespace Qvo.Client.zrMobile;

/// <summary>A map screen that a field window hosts: it gives the camera back and closes itself when done.</summary>
public interface IMapScreen
{
    bool IsClose { get; }

    void RestoreCameraMask();

    void Close();

    /// <summary>The phone's back: what the screen's own back, cancel or cross does in the state it is in.</summary>
    void Back();
}

/// <summary>
/// A field window that fades in one map screen over the field, with the 3D toolkit camera off while it shows, and
/// closes once the screen is done.
/// </summary>
public abstract class MapScreenLayer<TScreen>(string templatePath) : IExclusiveLayer
    where TScreen : Behaviour, IMapScreen
{
    public enum MODE
    {
        INIT = 0,
        WAIT = 1,
        MAIN = 2,
        EXIT = 3,
        ERROR = 4,
    }

    private const float FadeInTime = 0.2f;

    public GameDataSet? m_iGDS;
    public MODE m_mode;
    public bool m_openLayerFlag;
    public SceneObject? m_windowObj;
    public TScreen? m_control;

    public abstract int getType();

    public abstract string getTypeName();

    public bool isOpenLayer() => m_openLayerFlag;

    /// <summary>The map screen is up while it has a controller that is not closing.</summary>
    public bool IsScreenUp => m_control.Exists() && !m_control!.IsClose;

    public void initialize() => (m_openLayerFlag, m_windowObj, m_control, m_mode) = (false, null, null, MODE.INIT);

    public void cleanup() => initialize();

    public virtual bool openLayer(int param)
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_openLayerFlag || m_iGDS == null)
            return false;
        m_openLayerFlag = true;
        MainCameraUtil.EnableKivi3D(false);
        if (BZUITools.FindUIRoot(true) is not { } root || Resources.Load<Template>(templatePath) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            MainCameraUtil.EnableKivi3D(true);
            m_openLayerFlag = false;
            return false;
        }
        m_windowObj = template.Instantiate(root.Transform);
        m_windowObj.Transform.LocalPosition = Vector3.Zero;
        m_windowObj.Transform.LocalScale = Vector3.One;
        BZUITools.FadeIn(m_windowObj, FadeInTime, 1);
        m_control = m_windowObj.Get<TScreen>();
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

    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (m_openLayerFlag && m_control.Exists() && m_iGDS?.checkBackKey(keys) == true)
            m_control!.Back();
        return m_openLayerFlag;
    }

    public virtual bool isReturnMenu() => false;

    public void exitLayer() { }

    public void draw(Graphics g) { }

    public void rotateSetting() { }
}
