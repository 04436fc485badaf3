/*
 * Builds the TCP or HTTP transport that BootOption.m_defaultTcpMode selects, starts it, and swaps
 * it on request. ChooseTransport notes the port and domain and creates the object; StartTransport
 * must follow, because it sizes the buffers and connects the packet and message managers.
 * connectionTypeSet repeats creation and start while the application runs.
 */
namespace Qvo.Client;

/// <summary>Choosing, starting and switching the transport.</summary>
public sealed partial class GameMain
{
    private const byte FullIntensity = 255;
    private const string UnstableConnection = "The connection is unstable.";

    /// <summary>
    /// The error count last seen, so that an unchanged count is announced once and not on each
    /// call.
    /// </summary>
    private int m_errCount;

    /// <summary>Replaces the transport by one of the other kind. Call it only between two frames' transport steps.</summary>
    public void connectionTypeSet(int type)
    {
        if (
            type == m_iGDS.m_connectionType
            || type is not (GameDataSet.CONNECTIONTYPE_TCP or GameDataSet.CONNECTIONTYPE_HTTP)
        )
            return;

        m_iPxn.close();
        // Set before CreateTransport, which picks the class from this flag.
        BootOption.m_defaultTcpMode = type == GameDataSet.CONNECTIONTYPE_TCP;
        LogInfo(BootOption.m_defaultTcpMode ? "通信をHTTP→TCPに切り替え" : "通信をTCP→HTTPに切り替え");
        CreateTransport();
        bool takesMovies = m_iGDS.m_nowGameMode == GAMEMODE.CHARASEL2 && !Util.isPoorMemoryTerminal();
        SetRequestBlockSize(
            takesMovies ? ResourceManager.REQUEST_BLOCK_SIZE_MAX_TCP_MOVIE : ResourceManager.REQUEST_BLOCK_SIZE_MAX_TCP
        );
        StartTransport(cleanFirst: true);
        // StartTransport hands the new transport to the receiving side only; without this line the
        // sender would not be told of it.
        m_sendMessage.pxnSet(m_iPxn);
        InstanceManager.get<ModeGraphicTitle>(INSTANCEID.GAMEMODE_GRAPHICTITLE).netCleanUp();
    }

    private void SetRequestBlockSize(int size)
    {
        m_rm.setRequestBlockSizeMax(size);
        m_rm.setRequestBlockSize(size);
    }

    private void ChooseTransport()
    {
        m_iGDS.m_connectionTCPPort = Util.getPortFromURL(m_domainUrl);
        m_iGDS.m_connectionTCPDomain = QVO_url.getAccess(QVO_url.ACCESS_INDEX.BASE_TCP);
        CreateTransport();
    }

    private void CreateTransport()
    {
        bool tcp = BootOption.m_defaultTcpMode;
        m_iGDS.m_connectionType = tcp ? GameDataSet.CONNECTIONTYPE_TCP : GameDataSet.CONNECTIONTYPE_HTTP;
        // Replaces the port that ChooseTransport took from the URL; over HTTP that port stays.
        if (tcp)
            m_iGDS.m_connectionTCPPort = BootOption.m_defaultStartTCPPort;
        m_iPxn = Register<IPXN>(tcp ? new PXNTcp2() : new PXNHttp(), INSTANCEID.PXN);
    }

    /// <summary>A transport that replaces another is cleaned up before its buffers are read.</summary>
    private void StartTransport(bool cleanFirst = false)
    {
        m_iPxn.initialize(RECVBUFF_SIZE_MAX_TCP, SENDBUFF_SIZE, TMPRESPONSE_SIZE_MAX);
        if (cleanFirst)
            m_iPxn.cleanup();
        m_PXN_Info = m_iPxn.getInfo();
        m_packetAnswerManager.initialize(m_iPxn);
        m_recvMessage.initialize(m_iPxn);
        m_recvMessage.setTempRecvDataSize(TMPRESPONSE_SIZE_MAX);
    }

    internal void NoticeTransportErrors()
    {
        if (m_iPxn.getErrCount() == m_errCount)
            return;

        // Stored even when nothing is shown: going from 0 to 2 gives one message, a return to 0
        // gives none, and errors counted during a zone halt are not reported afterwards.
        m_errCount = m_iPxn.getErrCount();
        if (m_errCount != 0 && !m_iGDS.m_zoneHalt)
            m_osmk.add(UnstableConnection, FullIntensity, FullIntensity, FullIntensity);
    }
}
