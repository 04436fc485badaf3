namespace Qvo.Client.gameMainParts;

/// <summary>
/// The field part that has the zone's stage map draw itself each frame, and that holds the minimap with its explored
/// parts, the world map's warp places, the zone's quest givers and the mission text of challenge zones.
/// </summary>
public sealed partial class StageAdapter : IModeGameMainObserver
{
    private const int StageMapPass = 0;
    private const int MinimapPass = 1;
    private const int SecondMinimapPass = 2;
    private const int HideUiFlag = 1;
    private const int FrameStyle = 2;

    public GameDataSet? m_iGDS;
    public GameOptionDataSet? m_GODS;
    public SendMessage? m_sendMessage;
    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public IQVO3DStageMap? m_iStageMap;
    public UI_ResourceManager? m_urm;
    public readonly DrawFrame m_drawFrame = new();

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_GODS = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_iStageMap = InstanceManager.find<IQVO3DStageMap>(INSTANCEID.STAGEMAP_MANAGER);
        m_urm = InstanceManager.find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER);
        unuse();
        m_urm?.SetParts(m_drawFrame, FrameStyle);
        ResetNpcList();
        m_tutorialFlag = false;
        SetUpMiniMap();
        m_worldMapFlag = false;
        m_worldMapCost = -1;
        m_worldMapPlayerInfo = null;
        m_mmMaskAnimInfoMap.Clear();
    }

    public void proceed(float flameTime)
    {
        missionProceed();
        proceedMiniMapMask(flameTime);
    }

    public void exit() => unuse();

    /// <summary>Lets go of the minimap, the world map's state and the screens that were made for this zone.</summary>
    public void unuse()
    {
        ReleaseMiniMap();
        m_worldMapCostList = null;
        m_worldMapAreaDataList = null;
        m_worldMapAreaList = null;
        m_worldMapPlayerInfo = null;
        // A zone without a mask of its own must not report cells against the last zone's grid.
        ClearMask();
    }

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if (drawType == StageMapPass)
            m_iStageMap?.draw();
        if (drawType is not (MinimapPass or SecondMinimapPass))
            return;

        ApplyMiniMapShowingRule(dcFlags);
        if (drawType == MinimapPass && (dcFlags & HideUiFlag) == 0)
            DrawMission(g);
    }

    public void rotateSetting() { }
}
