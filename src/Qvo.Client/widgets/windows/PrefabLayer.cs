namespace Qvo.Client.zrMobile;

/// <summary>
/// A field window whose screen is one template: the template is loaded at clean-up, and the window stays open while
/// the screen it opened is there, so that whatever destroys the screen closes the window.
/// </summary>
public abstract class PrefabLayer(string prefabPath) : IExclusiveLayer
{
    protected const int ScreenDepth = 100;

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public GameOptionDataSet? m_iGOP;
    public bool m_bOpenFlag;
    public bool m_bReturn;
    public readonly string m_prefabPath = prefabPath;
    public Template? m_prefab;
    public SceneObject? m_prefabObj;

    public abstract int getType();

    public abstract string getTypeName();

    public abstract bool openLayer(int param);

    public abstract void closeLayer();

    public bool isOpenLayer() => m_bOpenFlag;

    public virtual bool isReturnMenu() => false;

    public void exitLayer() { }

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }

    public void exit() => closeLayer();

    public virtual void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_prefab = Resources.Load<Template>(m_prefabPath);
        closeLayer();
    }

    public virtual bool keyEventProceed(MultiKeyInput multiKeyInput) => StillShown();

    public bool proceed(float oneFrameSpeed) => StillShown();

    /// <summary>Opens the loaded template as the window's screen, over the field.</summary>
    protected SceneObject OpenScreen(Template prefab) =>
        m_prefabObj = BZUITools.OpenPrefab(null, prefab, false, false, ScreenDepth);

    /// <summary>Destroys the screen while it is there; the next step closes the window.</summary>
    protected void DestroyScreen() => m_prefabObj.OrNull()?.Destroy();

    protected bool StillShown()
    {
        if (!m_bOpenFlag)
            return false;
        if (m_prefabObj.Exists())
            return true;
        closeLayer();
        return false;
    }

    public void OnEventReturn()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnEventReturn");
        m_bReturn = true;
    }

    public void OnEventClose() => Utilbz3d.log(Utilbz3d.LOG_INFO, "OnEventClose");
}
