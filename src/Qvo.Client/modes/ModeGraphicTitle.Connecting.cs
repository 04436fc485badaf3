namespace Qvo.Client.mainMode;

// TODO(charasel): delete this file and its three calls once ModeCharaSel2, which chooses the server and drives the connection, is registered.
public sealed partial class ModeGraphicTitle
{
    private const int TitleMusic = 1;

    private static bool HasCharacterSelect => InstanceManager.find<IMainMode>(INSTANCEID.GAMEMODE_CHARASEL2) != null;

    private static AutoConnect Connection => InstanceManager.get<AutoConnect>(INSTANCEID.AUTO_CONNECT);

    private static void BeginConnecting()
    {
        var state = m_iGDS;
        if (state.getServerStateGetter()?.getServerInfo(0) is { } server)
            (state.m_worldId, state.m_channelId, state.m_gsId) = (
                server.m_worldId,
                server.m_channelId,
                server.m_connectGsId
            );
        state.m_serverErrorRetryFlag = false;
        InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER).play(TitleMusic, 0);
        Connection.cleanup();
        Connection.UseConnect = USE_CONNECT.ON;
    }

    private static void KeepConnected()
    {
        // Deleting the account ends its session, which is then no error to show.
        if (m_iGDS.m_accountDataDeleteWindow.isOpenLayer())
            return;

        Connection.proceed();
        StartBackground.showConnectInfo(!Connection.isConnected() && !Connection.isError());
        if (Connection.isError())
            Connection.toGameErrorMode();
    }
}
