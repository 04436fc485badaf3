using Qvo.Client.qvoParty;

namespace Qvo.Client.zrMobile;

/// <summary>The recruit board as a window of the field: it asks for the list and hands the screen to its controller.</summary>
public sealed class CPartyRecruitListWindow(string prefabPath = CPartyRecruitListWindow.PREFAB_PATH) : IExclusiveLayer
{
    public const string PREFAB_PATH = "prefabs/qvoKivi/Party/PartyRecruitListWindow";
    public const int OP_DISP_RETURN_BTN = 0x01;
    public const int OP_USE_FILTER = 0x10;
    public const int OP_SHOW_EDIT = 0x20;
    public const int OP_NO_LOAD = 0x40;
    private const int ScreenDepth = 100;

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public GameOptionDataSet? m_iGOP;
    public bool m_bOpenFlag;
    public bool m_bReturn;
    public bool m_isEnableReturnBtn;
    public readonly string m_prefabPath = prefabPath;
    public Template? m_prefab;
    public SceneObject? m_prefabObj;
    public PartyRecruitListControl? m_ptlwControl;

    public bool isEnableReturnBtn => m_isEnableReturnBtn;

    public int getType() => GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW;

    public string getTypeName() => "PartyRecruitListWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => m_bReturn;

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
    }

    public bool openLayer(int param)
    {
        if (m_iGDS is not { } game || m_bOpenFlag)
            return false;
        (m_bOpenFlag, m_bReturn) = (true, false);
        var manager = game.m_partyRecruitManager;
        if ((param & OP_NO_LOAD) == 0)
            manager.recruitListRequest((param & OP_USE_FILTER) != 0 ? manager.m_listFilter : null, false);
        m_isEnableReturnBtn = (param & OP_DISP_RETURN_BTN) != 0;
        if (m_prefab == null)
            return true;

        var screen = m_prefabObj = BZUITools.OpenPrefab(null, m_prefab, false, false, ScreenDepth);
        if (screen.GetInChildren<PartyRecruitListControl>(includeInactive: true) is { } control)
        {
            m_ptlwControl = control;
            control.onEventDestroy = OnEventClose;
            control.onEventReturn = OnEventReturn;
            control.SetEnableOpenTweenScale(m_iGOP?.isAnimation() ?? true);
            control.ClearList();
            if ((param & OP_SHOW_EDIT) != 0)
                control.m_startOpenEdit = true;
        }
        if (screen.Get<BZButtonContainer>() is { } buttons && !m_isEnableReturnBtn)
            buttons.SetButtonActive(false);
        return true;
    }

    public void closeLayer()
    {
        if (m_iGDS == null || !m_bOpenFlag)
            return;
        m_bOpenFlag = false;
        if (m_prefabObj.Exists())
        {
            m_ptlwControl.OrNull()?.ReleaseViewModel();
            m_prefabObj.Destroy();
        }
        (m_prefabObj, m_ptlwControl) = (null, null);
    }

    /// <summary>The back key leaves as the close button does.</summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (m_bOpenFlag && m_iGDS?.checkAndSet_SoftKey1(multiKeyInput, 0) == true && BZUIPopupList.current == null)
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

    public void SetOpenEdit() => m_ptlwControl.OrNull()?.StartOpenEdit();

    public void SetOpenDetail(int partyRecruitId) => m_ptlwControl.OrNull()?.StartOpenDetail(partyRecruitId);

    public void SetLoading() => m_ptlwControl.OrNull()?.SetLoading();
}
