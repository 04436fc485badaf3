using System.Runtime.CompilerServices;

namespace Qvo.Client;

/// <summary>
/// Every request of the game, one method each. A method answers whether its message went to the transport whole;
/// none of them waits or retries.
/// </summary>
public sealed partial class SendMessage : PROTOCOL_ID
{
    public const int CLIENT_VERSION = 0x100BC;

    private GameDataSet m_iGDS = null!;
    private GameOptionDataSet m_iGODS = null!;

    public IPXN m_iPXN = null!;

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    /// <summary>The clock as messages carry it: its low 32 bits.</summary>
    private static int ClientTime => (int)Now;

    private int FrameMilliseconds => (int)(m_iGDS.m_oneFlameSpeed * 1000);

    public void initialize(IPXN transport)
    {
        m_iPXN = transport;
        m_positionNotifyCycle = 0;
        m_cycleHeartBeatNotify = 0;
        m_iGDS = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGODS = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_iGDS.m_oneLoopMotionFlag = 0;
        m_observer.Clear();
        m_observerEx.Clear();
        m_changedAttackMode = false;
    }

    public void pxnSet(IPXN transport) => m_iPXN = transport;

    private static void LogInfo(string line) => Utilbz3d.log(Utilbz3d.LOG_INFO, line);

    /// <summary>Opens a request that leaves no log line.</summary>
    private RequestWriter Begin(int id) => m_iPXN.isWriteOk() ? BeginUnasked(id) : default;

    /// <summary>Opens a request and logs it, by default under the name of its id, unless writing is forbidden.</summary>
    private RequestWriter BeginLogged(int id, [CallerArgumentExpression(nameof(id))] string line = "")
    {
        if (m_iPXN.isWriteOk())
            LogInfo(line);
        return Begin(id);
    }

    /// <summary>Opens a request and logs it only once the transport has begun it.</summary>
    private RequestWriter BeginThenLog(int id, [CallerArgumentExpression(nameof(id))] string line = "")
    {
        var request = Begin(id);
        if (request.IsOpen)
            LogInfo(line);
        return request;
    }

    /// <summary>Logs the attempt whether or not the request can be opened.</summary>
    private RequestWriter LogAndBegin(int id, [CallerArgumentExpression(nameof(id))] string line = "")
    {
        LogInfo(line);
        return Begin(id);
    }

    /// <summary>Leaves it to the transport to refuse, and to complain, while writing is forbidden.</summary>
    private RequestWriter BeginUnasked(int id) => m_iPXN.writeBegin() ? new RequestWriter(m_iPXN).Int32(id) : default;

    /// <summary>True, after saying so in the chat, when the own character cannot act.</summary>
    private bool RefusesToAct(int message)
    {
        if (m_iGDS.m_myStatus.isActable())
            return false;

        WarnInChat(message);
        return true;
    }

    private void WarnInChat(int message) =>
        m_iGDS.addSystemMessageToMessageWindow(Util.getGameMessage(message), 255, 0, 0);
}
