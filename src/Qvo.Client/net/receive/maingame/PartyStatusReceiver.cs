namespace Qvo.Client.zrMobile;

/// <summary>
/// Takes the party members' status frames into the game state, which the field reads for the members' marks and HP.
/// The party member window shows them.
/// </summary>
public sealed class PartyStatusReceiver : PROTOCOL_ID, IRecvMessageObserver
{
    // TODO(party): CPartyMemberWindow2.registerRecvMessage(), which takes this over and logs the old layouts 3 to 5 and EXT
    public void registerRecvMessage(RecvMessage rm) =>
        rm.addRecvProcMap(SV_PARTY_STATUS_NOTIFY6, this, GAMEMODE.MAIN, "CPartyMemberWindow2");

    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        if (protocolType != SV_PARTY_STATUS_NOTIFY6)
            return;
        InstanceManager
            .get<GameDataSet>(INSTANCEID.GAMEDATASET)
            .setMemberList(binAdp.getBuff() ?? [], binAdp.leftSize());
        // TODO(party): CPartyMemberWindow2.Update_PTList()
    }
}
