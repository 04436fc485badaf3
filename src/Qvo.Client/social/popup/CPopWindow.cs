namespace Qvo.Client.zrMobile;

/// <summary>
/// What acting on another player on the field opens: it turns the camera to that player and hands over at once to the
/// player's status view, which carries the actions on them. It never stays open itself.
/// </summary>
public sealed class CPopWindow : IExclusiveLayer
{
    private const int EventCameraType = 2;
    private const int EventCameraOpen = 3;
    private const int EventCameraClose = 4;

    public GameDataSet? m_iGDS;
    public DrawObjectManager? m_dom;
    public SendMessage? m_sm;
    public GameOptionDataSet? m_iGOP;
    public int m_TargetCharaId = GameDataSet.INVALID_CHARACTER_ID;
    public bool m_closeForceFastComplement = true;

    public int getType() => GameDataSet.CTRLMODE_POPUPWINDOW;

    public string getTypeName() => "PopWindow";

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_sm = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        closeLayer();
    }

    public void SetTargetCharacterId(int characterId) => m_TargetCharaId = characterId;

    public void setCloseForceFastComplement(bool force) => m_closeForceFastComplement = force;

    /// <summary>Hands over to the status view of the target, or logs that the target has gone. Never stays open.</summary>
    public bool openLayer(int param)
    {
        m_closeForceFastComplement = true;
        if (m_dom?.getObject(GameDataSet.OBJECT_GROUP_PC, m_TargetCharaId) is { } target && m_iGDS is { } game)
        {
            game.startEventCamera(EventCameraType, EventCameraOpen);
            game.openPlayerStatusWindow(target.m_characterId);
        }
        else
            Utilbz3d.log(Utilbz3d.LOG_WARN, "not found character" + m_TargetCharaId);
        return false;
    }

    public void closeLayer() => m_iGDS?.cancelEventCamera(EventCameraClose, m_closeForceFastComplement);

    public bool isOpenLayer() => false;

    public void exitLayer() { }

    public void rotateSetting() { }

    public bool isReturnMenu() => false;

    public bool proceed(float oneFrameSpeed) => true;

    public bool keyEventProceed(MultiKeyInput multiKeyInput) => false;

    public void draw(Graphics graphics) { }

    /// <summary>The one-line info of the main screen has nothing to say about this window.</summary>
    public string getNowSelectMenuInfo() => "";
}
