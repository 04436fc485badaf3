namespace Qvo.Client.zrMobile;

/// <summary>The finder's notice for a member whose party is led by someone else: one text and OK.</summary>
public sealed class FinderMessageBox : Behaviour
{
    public bool m_isClose;
    public SceneObject? BtnOK;
    public MessageBox3? m_mbDefault;
    public GameDataSet? gds;

    protected override void OnStart()
    {
        gds ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_mbDefault = Get<MessageBox3>() ?? SceneObject.Add<MessageBox3>();
        m_mbDefault.callback = tapOKButton;
        m_mbDefault.Show(Util.getGameMessage(Msg.FinderNotLeader).Replace("@n", "\n", StringComparison.Ordinal));
    }

    public void tapOKButton() => m_isClose = true;
}
