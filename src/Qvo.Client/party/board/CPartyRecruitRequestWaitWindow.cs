using Qvo.Client.qvoParty;

namespace Qvo.Client.zrMobile;

/// <summary>A box without buttons while an automatic join is under way; any answer or time-out of the board ends it.</summary>
public sealed class CPartyRecruitRequestWaitWindow(string prefabPath = CPartyRecruitRequestWaitWindow.PREFAB_PATH)
    : IExclusiveLayer
{
    public const string PREFAB_PATH = "prefabs/qvoKivi/Gacha/MessageBoxBtnNone";
    private const int ScreenDepth = 100;

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public GameOptionDataSet? m_iGOP;
    public bool m_bOpenFlag;
    public bool m_bReturn;
    public readonly string m_prefabPath = prefabPath;
    public Template? m_prefab;
    public SceneObject? m_prefabObj;

    public int getType() => GameDataSet.CTRLMODE_PARTY_RECRUIT_REQUEST_WAIT_WINDOW;

    public string getTypeName() => "PartyRecruitRequestWaitWindow";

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
    }

    public bool openLayer(int param)
    {
        if (m_iGDS is not { } game || m_bOpenFlag)
            return false;
        game.m_partyRecruitManager.onRecruitAutoJoinResponsed.Add(OnRecruitAutoJoinResponsed);
        game.m_partyRecruitManager.onRecruitReqeustTimeout.Add(OnRecruitRequestTimeout);
        (m_bOpenFlag, m_bReturn) = (true, false);
        if (m_prefab == null)
            return true;
        var box = m_prefabObj = BZUITools.OpenPrefab(null, m_prefab, false, false, ScreenDepth);
        if (box.Get<BZDialogResult>() is { } result)
        {
            result.SetMessage(Util.getGameMessage(Msg.RecruitAutoJoinWaiting));
            result.AddWaitTextAnimation('.');
        }
        BZUITools.SetDimmerColor(box);
        if (m_iGOP?.isAnimation() ?? true)
            BZUITools.AddOpenDialogScaleTween(box);
        return true;
    }

    public void OnRecruitAutoJoinResponsed(int partyRecruitId, PartyRecruitManager.JoinRecruitResult result)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnRecruitAutoJoinResponsed");
        closeLayer();
    }

    public void OnRecruitRequestTimeout(PartyRecruitManager.RequestState state)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnRecruitRequestTimeout");
        closeLayer();
    }

    public void closeLayer()
    {
        if (m_iGDS is not { } game || !m_bOpenFlag)
            return;
        m_bOpenFlag = false;
        game.m_partyRecruitManager.onRecruitAutoJoinResponsed.Remove(OnRecruitAutoJoinResponsed);
        game.m_partyRecruitManager.onRecruitReqeustTimeout.Remove(OnRecruitRequestTimeout);
        if (m_prefabObj.Exists())
            m_prefabObj.Destroy();
        m_prefabObj = null;
    }

    public bool keyEventProceed(MultiKeyInput multiKeyInput) => StillShown();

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
}
