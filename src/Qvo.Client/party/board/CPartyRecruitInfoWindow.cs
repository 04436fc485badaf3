namespace Qvo.Client.zrMobile;

/// <summary>The detail of the player's own recruit as a window of the field.</summary>
public sealed class CPartyRecruitInfoWindow(string prefabPath = CPartyRecruitInfoWindow.PREFAB_PATH) : IExclusiveLayer
{
    public delegate void ReturnDelegate();

    public const string PREFAB_PATH = "prefabs/qvoKivi/Party/PartyRecruitDetailWindow";
    private const int ShowBack = 0x01;
    private const int ScreenDepth = 100;

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public GameOptionDataSet? m_iGOP;
    public bool m_bOpenFlag;
    public bool m_bReturn;
    public readonly string m_prefabPath = prefabPath;
    public Template? m_prefab;
    public SceneObject? m_prefabObj;
    public PartyRecruitDetailWindowControl? m_ptrdwControl;
    public ReturnDelegate? onReturnDelegate;

    public int getType() => GameDataSet.CTRLMODE_PARTY_RECRUIT_INFO_WINDOW;

    public string getTypeName() => "PartyRecruitInfoWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }

    public void exit() => closeLayer();

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_prefab = Resources.Load<Template>(m_prefabPath);
        closeLayer();
        onReturnDelegate = null;
    }

    public bool openLayer(int param)
    {
        if (m_iGDS is not { } game || m_bOpenFlag)
            return false;
        (m_bOpenFlag, m_bReturn) = (true, false);
        var manager = game.m_partyRecruitManager;
        if (manager.m_myRecruitId != 0)
            manager.recruitDetailRequest(manager.m_myRecruitId);
        if (m_prefab == null)
            return true;

        var screen = m_prefabObj = BZUITools.OpenPrefab(null, m_prefab, false, false, ScreenDepth);
        if (screen.GetInChildren<PartyRecruitDetailWindowControl>(includeInactive: true) is { } control)
        {
            m_ptrdwControl = control;
            control.onEventDestroy = OnEventClose;
            control.onEventReturn = OnEventReturn;
            control.SetEnableOpenTweenScale(m_iGOP?.isAnimation() ?? true);
            control.SetupFromInfo();
            control.InitData(manager.m_myRecruitInfo);
        }
        foreach (var buttons in screen.GetAllInChildren<BZButtonContainer>(includeInactive: true))
        {
            if (buttons.containerName == "BackButton")
                buttons.SetButtonActive((param & ShowBack) != 0);
            else if (buttons.containerName == "CloseButton")
                buttons.SetButtonActive((param & ShowBack) == 0);
        }
        return true;
    }

    public void closeLayer()
    {
        if (m_iGDS != null && m_bOpenFlag)
        {
            m_bOpenFlag = false;
            if (m_prefabObj.Exists())
            {
                m_ptrdwControl.OrNull()?.ReleaseViewModel();
                m_prefabObj.Destroy();
            }
            (m_prefabObj, m_ptrdwControl) = (null, null);
        }
        if (onReturnDelegate is not { } back)
            return;
        onReturnDelegate = null;
        if (m_bReturn)
            back();
    }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (m_bOpenFlag && m_iGDS?.checkAndSet_SoftKey1(multiKeyInput, 0) == true)
            m_prefabObj.OrNull()?.Destroy();
        return StillShown();
    }

    public bool proceed(float oneFrameSpeed) => StillShown();

    private bool StillShown()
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
