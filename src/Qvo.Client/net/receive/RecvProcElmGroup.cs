namespace Qvo.Client;

/// <summary>All receivers of one message id. The first to register decides in which modes the id is accepted.</summary>
internal sealed class RecvProcElmGroup(RecvProcElm first)
{
    private readonly List<RecvProcElm> m_list = [first];

    /// <summary>False when that receiver is in the group already.</summary>
    public bool TryAdd(RecvProcElm element)
    {
        if (m_list.Exists(known => known.m_obs == element.m_obs))
            return false;

        m_list.Add(element);
        return true;
    }

    public IEnumerable<IRecvMessageObserver> Receivers => m_list.Select(element => element.m_obs);

    public bool checkFilterMode(GAMEMODE mode) => m_list[0].checkFilterMode(mode);

    public void recvMessage(BinaryAdapter binAdp, string from)
    {
        // A receiver may register another while it runs.
        for (int i = 0; i < m_list.Count; i++)
            m_list[i].recvMessage(binAdp, from);
    }
}
