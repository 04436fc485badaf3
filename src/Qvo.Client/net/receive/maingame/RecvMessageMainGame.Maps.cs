namespace Qvo.Client.zrMobile;

// The minimap's explored parts and far characters, the world map's warp places and the zone's quest givers.
public sealed partial class RecvMessageMainGame
{
    private static StageAdapter? Stage => InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);

    private void AddMapReceivers()
    {
        m_recv2[SV_MINIMAP_MASK_INFO] = body => Stage?.initMiniMapMask(body.getBuff()!, body.leftSize());
        m_recv5[SV_CHARAPOSLIST_NOTIFY] = body =>
            InstanceManager
                .find<CharaPosManager>(INSTANCEID.GAMEMODE_GAMEMAIN_CHARAPOSMANAGER)
                ?.renewCharaPosList(body.getBuff()!, body.leftSize());
        m_recv5[SV_AREA_WARP_MENU_DATA_NOTIFY2] = body => Stage?.recvWorldMapData(body.getBuff()!, body.leftSize());
        m_recv5[SV_QUEST_ZONE_NPC_RESULT] = body => Stage?.recvQuestZoneNpcFromByte(body.getBuff()!, body.leftSize());
    }
}
