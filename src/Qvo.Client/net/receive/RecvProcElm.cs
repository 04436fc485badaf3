namespace Qvo.Client;

/// <summary>One receiver's registration for one message id.</summary>
/// <param name="m_from">Who registered, for the log.</param>
internal sealed record RecvProcElm(int m_prtId, IRecvMessageObserver m_obs, GAMEMODE m_filterMode, string m_from)
{
    public bool checkFilterMode(GAMEMODE mode) => m_filterMode == GAMEMODE.NONE || m_filterMode == mode;

    /// <summary>A receiver that fails loses this message, and the frame goes on.</summary>
    public void recvMessage(BinaryAdapter binAdp, string from)
    {
        try
        {
            m_obs.recvMessage(m_prtId, binAdp);
        }
        catch (Exception error)
        {
            Utilbz3d.logException(error, $"RecvMessage.{from}: {m_from} failed on {ProtocolNames.Of(m_prtId)}");
        }
    }
}
