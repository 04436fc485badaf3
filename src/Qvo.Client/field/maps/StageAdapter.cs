namespace Qvo.Client.gameMainParts;

/// <summary>
/// The field part that has the zone's stage map draw itself each frame, and that holds the minimap and the world
/// map's warp data.
/// </summary>
public sealed class StageAdapter : IModeGameMainObserver
{
    private const int StageMapPass = 0;

    public GameDataSet? m_iGDS;
    public GameOptionDataSet? m_GODS;
    public SendMessage? m_sendMessage;
    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public IQVO3DStageMap? m_iStageMap;

    /// <summary>0 the small minimap or none, 1 the big map.</summary>
    public int m_miniMapType;

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_GODS = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_iStageMap = InstanceManager.find<IQVO3DStageMap>(INSTANCEID.STAGEMAP_MANAGER);
        // TODO(maps): the minimap, its mask and the world map's warp areas
    }

    public void proceed(float flameTime)
    {
        // TODO(maps): the mission text of challenge zones and the mask animations of the minimap
    }

    public void exit() => unuse();

    /// <summary>Lets go of the minimap and the world map's state.</summary>
    public void unuse() => m_miniMapType = 0;

    public void keyEventProceed(MultiKeyInput mkeyInp, int ctrl)
    {
        // TODO(maps): the scroll keys of the full-screen map
    }

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if (drawType == StageMapPass)
            m_iStageMap?.draw();
        // TODO(maps): passes 1 and 2, the minimap and the mission text
    }

    public void rotateSetting() { }

    /// <summary>Whether the big minimap is open.</summary>
    public bool isMinimapOpened() => m_miniMapType == 1;

    /// <summary>Whether the world map's window is open.</summary>
    public bool isWorldMapOpened() => false; // TODO(maps): the world map window's screen exists and is not closing
}
