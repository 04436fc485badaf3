/*
 * Takes the player from one zone to the next in two messages. OnZoneChange stores the destination
 * ids, marks the zone as halted and turns off the connection's write-ok mode. OnZoneIn then reads
 * the new zone's resources, map and greeting and switches the game to ZONEINITIALIZE. Both are
 * called from the handler table and write to the shared m_iGDS, which cleanup must have set
 * before.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client;

public sealed partial class RecvMessageAll
{
    private void OnZoneChange(BinaryAdapter body)
    {
        m_iGDS.m_errLogAreaWarpId = m_iGDS.m_areaWarpId = body.readInt32();
        m_iGDS.m_errLogGsId = m_iGDS.m_gsId = body.readInt32();
        Info($"SV_ZONE_CHANGE_REQUEST: url={IPxn.getConnectUrl().Split('?')[0]} gsId={m_iGDS.m_gsId}");
        m_iGDS.m_zoneHalt = true;
        m_sm.zoneChangeRequestResultOk();
        IPxn.setWriteOkMode(false);
        m_iGDS.m_zone_SpecialErrModeTime = Now;
        m_iGDS.setAreaWarpInfo(0, "");
        // An empty m_toMapName leaves the former m_zoneChangeName in place.
        if (m_iGDS.m_toMapName.Length > 0)
            m_iGDS.m_zoneChangeName = m_iGDS.m_toMapName;
    }

    private void OnZoneIn(BinaryAdapter body)
    {
        m_iGDS.m_zoneId = body.readInt32();
        // A zone change that the server chose by itself, such as a revival at home, names its zone only here.
        m_iGDS.m_toZoneId = m_iGDS.m_zoneId;
        m_iGDS.m_resourceIdDataSet = analyzeResourceIdList(body, isZeroWarn: true, "ZONE_ID");
        m_iGDS.m_areaWarpId = body.readInt32();
        m_iGDS.m_mapName = body.readString();
        (m_iGDS.m_oldMapTypeFlags, m_iGDS.m_mapTypeFlags) = (m_iGDS.m_mapTypeFlags, body.readInt32());
        Info($"ZONE_IN mapTypeFlags={m_iGDS.m_mapTypeFlags:x}");
        // The fields from here on are optional but positional: the greeting has to be consumed in
        // full, or its bytes would be read as the effect id.
        if (body.leftSize() > 0)
            ReadGreeting(body, m_iGDS);
        if (body.leftSize() > 0)
            m_iGDS.setZoneEffectId(body.readInt32());
        m_iGDS.m_zoneImageId = body.leftSize() > 0 ? body.readInt32() : 0;
        m_iGDS.m_createCharaChangeZone = m_iGDS.m_tutorialCoreTimeFlag = false;
        // Comes last, so that the zone's data is complete when the mode changes.
        m_iGDS.setGameMode(GAMEMODE.ZONEINITIALIZE, "RecvMessage.SV_ZONE_IN_NOTIFY");
    }

    /// <summary>
    /// Reads in wire order. A greeting that ends after the key gets level 1, class 0 and an empty
    /// class name; one that ends after the class gets an empty info.
    /// </summary>
    private static void ReadGreeting(BinaryAdapter body, GameDataSet game)
    {
        game.m_greetingCharaId = body.readInt32();
        game.m_greetingCharaName = body.readString8();
        game.m_greetingCharaNameId = body.readString8();
        game.m_greetingNickname = body.readString8();
        game.m_greetingComment = body.readString16();
        game.m_greetingFriendInvite = body.readFlag();
        game.m_greetingKey = body.readString8();
        (game.m_greetingCharaLevel, game.m_greetingCharaClassId, game.m_greetingCharaClassName) =
            body.leftSize() > 0 ? (body.readInt16(), body.readInt8(), body.readString8()) : (1, 0, "");
        game.m_greetingInfo = body.leftSize() > 0 ? body.readString16() : "";
        Info(
            $"greeting id={game.m_greetingCharaId} name={game.m_greetingCharaName} nameId={game.m_greetingCharaNameId}"
                + $" nickname={game.m_greetingNickname} comment={game.m_greetingComment} invite={game.m_greetingFriendInvite}"
                + $" key={game.m_greetingKey} level={game.m_greetingCharaLevel} class={game.m_greetingCharaClassId}"
                + $" className={game.m_greetingCharaClassName} info={game.m_greetingInfo}"
        );
    }
}
