using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

/// <summary>
/// Takes the own status frames into the game state, which the field reads for HP, level, speed and conditions. The
/// status window shows them and answers for other players.
/// </summary>
public sealed class OwnStatusReceiver : PROTOCOL_ID, IRecvMessageObserver
{
    private static readonly Dictionary<int, Func<PlayerDataSet, byte[], int, DrbTransBuf, int>> Layouts = new()
    {
        [SV_MY_PLSTATUS_NOTIFY6] = (status, bytes, length, image) =>
            status.SetStatusTransBuf6(bytes, length, image, false),
        [SV_MY_PLSTATUS_NOTIFY7] = (status, bytes, length, image) =>
            status.SetStatusTransBuf7(bytes, length, image, false),
        [SV_MY_PLSTATUS_NOTIFY8] = (status, bytes, length, image) =>
            status.SetStatusTransBuf8(bytes, length, image, false),
        [SV_MY_PLSTATUS_NOTIFY10] = (status, bytes, length, image) =>
            status.SetStatusTransBuf10(bytes, length, image, false),
    };

    public void recvMessage(int protocolType, BinaryAdapter binAdp) =>
        recvMessage(protocolType, binAdp.getBuff() ?? [], binAdp.leftSize());

    public void recvMessage(int protocolType, byte[] data, int dataLength)
    {
        if (!Layouts.TryGetValue(protocolType, out var apply) || dataLength < PLS10.PLS_POS_TBUF_START)
            return;

        var game = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
        int characterId = new BinaryAdapter(data, 0, dataLength).readInt32();
        if (characterId != game.m_myCharacterId)
        {
            Warn($"own status for character {characterId} ignored");
            return;
        }

        apply(game.m_myStatus, data, dataLength, game.m_myStatusTransBuf);
        // Sleep, stun, roots, poison and silence show over the own character as they come and go.
        InstanceManager
            .find<CDrawPopEmotion>(INSTANCEID.GAMEMODE_GAMEMAIN_DRAWPOPEMOTION)
            ?.updateNotify(GameDataSet.OBJECT_GROUP_PC, characterId, game.m_myStatus.nCondition);
    }
}
