/*
 * Registers the party window for the party status messages and handles what arrives. Both
 * recvMessage overloads end in the byte-array one, which hands SV_PARTY_STATUS_NOTIFY6 to the game
 * state and then has Update_PTList rebuild the cards from it; the other ids in the table are
 * logged and dropped.
 */
namespace Qvo.Client.zrMobile;

// The party status messages: the current one goes to the game state, the older ones are only noted.
public sealed partial class CPartyMemberWindow2 : IRecvMessageObserver
{
    private static readonly (int Id, string Name)[] Received =
    [
        (SV_PARTY_STATUS_NOTIFY3, "SV_PARTY_STATUS_NOTIFY3"),
        (SV_PARTY_STATUS_NOTIFY4, "SV_PARTY_STATUS_NOTIFY4"),
        (SV_PARTY_STATUS_NOTIFY5, "SV_PARTY_STATUS_NOTIFY5"),
        (SV_PARTY_STATUS_NOTIFY6, "SV_PARTY_STATUS_NOTIFY6"),
        (SV_PARTY_STATUS_EXT_NOTIFY, "SV_PARTY_STATUS_EXT_NOTIFY"),
    ];

    public void registerRecvMessage(RecvMessage rm)
    {
        foreach (var (id, _) in Received)
            rm.addRecvProcMap(id, this, GAMEMODE.MAIN, "CPartyMemberWindow2");
    }

    public void recvMessage(int protocolType, BinaryAdapter binAdp) =>
        recvMessage(protocolType, binAdp.getBuff() ?? [], binAdp.leftSize());

    public void recvMessage(int protocolType, byte[] data, int dataLength)
    {
        if (protocolType != SV_PARTY_STATUS_NOTIFY6)
        {
            // For an id outside the table, Array.Find returns a default tuple whose Name is null,
            // so nothing is logged.
            if (Array.Find(Received, entry => entry.Id == protocolType).Name is { } name)
                Utilbz3d.log(Utilbz3d.LOG_ERROR, name);
            return;
        }

        // The lookup stands in while cleanup has not yet filled m_iGDS.
        var game = m_iGDS ?? InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        game?.setMemberList(data, dataLength);
        // Must follow setMemberList, since the list is read back from the game state.
        Update_PTList();
    }
}
