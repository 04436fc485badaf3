/*
 * Answers questions about the current zone from its flag bits, tracks its weather and reads its
 * downloaded data. The flag queries go through ZoneHas. A weather change is first noted by
 * setChangeZoneEffectId and reaches the weather manager only when checkChangeZoneEffectId runs.
 * recvZoneDataFromByte walks the blocks and lets ReadZoneBlock pass each payload to the book text
 * or the effects.
 */
namespace Qvo.Client.zrMobile;

// What kind of zone the character is in, and its weather.
public sealed partial class GameDataSet
{
    /// <summary>
    /// These are single bits of m_mapTypeFlags and can be combined: 0x2 and 0x4 together give 0x6,
    /// a town without sky.
    /// </summary>
    public const int MAPTYPE_FLAG_TEMPORARY1 = 0x1;
    public const int MAPTYPE_FLAG_TOWN = 0x2;
    public const int MAPTYPE_FLAG_NO_SKY = 0x4;
    public const int MAPTYPE_FLAG_TUTORIAL = 0x8;
    public const int MAPTYPE_FLAG_NO_AUTO_PARTY = 0x20;
    public const int MAPTYPE_FLAG_NO_AUTO_PARTY_DIALOG = 0x40;
    public const int MAPTYPE_FLAG_RAIDBOSS = 0x80;
    public const int MAPTYPE_FLAG_NEAR_NAME_RANGE = 0x100;
    public const int MAPTYPE_FLAG_NO_ZONE_SAVE = 0x200;
    public const int MAPTYPE_FLAG_WE_ZONE = 0x400;
    public const int MAPTYPE_FLAG_DISABLE_WARP_MENU = 0x2000;
    public const int MAPTYPE_FLAG_NOT_PLAY_BATTLE_BGM = 0x4000;
    public const int MAPTYPE_FLAG_DOVARO_ZONE = 0x10000;
    public const int MAPTYPE_FLAG_DISABLE_DRAGON_TOWER_MENU = 0x100000;

    /// <summary>
    /// The type byte at the head of a block, by which ReadZoneBlock chooses the receiver.
    /// </summary>
    public const int ZONE_DATA_TYPE_BOOK = 0;
    public const int ZONE_DATA_TYPE_VEFFECT = 1;
    public const int ZONE_DATA_TYPE_VEFFECT_ID = 2;

    /// <summary>
    /// Unlike the map flags these exclude one another and are compared for equality.
    /// </summary>
    public const int CHALLENGE_MAP_ZONE_TYPE_NONE = 0;
    public const int CHALLENGE_MAP_ZONE_TYPE_LW = 1;
    public const int CHALLENGE_MAP_ZONE_TYPE_BA = 2;

    private const int NoZone = -1;
    private const int ChallengeMapLevel = 30;

    public int m_zoneId = NoZone;
    public int m_mapTypeFlags;
    /// <summary>
    /// Tested by isPrevTutorialZone, so it has to hold the flags of the zone before this one.
    /// </summary>
    public int m_oldMapTypeFlags;
    public int m_challengeMapZoneType;
    public string m_mapName = "";
    public bool m_challengeMapMode;
    public bool m_createCharaChangeZone;
    public bool m_tutorialCoreTimeFlag;

    // The weather in force, and the one that the server has asked for.
    public int m_zoneEffectId;
    public int m_changeZoneEffectId;

    public bool isTutorialZone() => ZoneHas(MAPTYPE_FLAG_TUTORIAL);

    public bool isNoAutoPartyZone() => ZoneHas(MAPTYPE_FLAG_NO_AUTO_PARTY);

    public bool isNoAutoPartyDialgZone() => ZoneHas(MAPTYPE_FLAG_NO_AUTO_PARTY_DIALOG);

    public bool isRaidBossZone() => ZoneHas(MAPTYPE_FLAG_RAIDBOSS);

    /// <summary>
    /// Either bit is enough, so a zone without sky counts even if the name range flag is not set:
    /// flags of 0x4 give true.
    /// </summary>
    public bool isNearNameRange() => ZoneHas(MAPTYPE_FLAG_NEAR_NAME_RANGE | MAPTYPE_FLAG_NO_SKY);

    public bool isNoZoneSave() => ZoneHas(MAPTYPE_FLAG_NO_ZONE_SAVE);

    public bool isWorldEventZone() => ZoneHas(MAPTYPE_FLAG_WE_ZONE);

    public bool isDisableWarpMenuZone() => ZoneHas(MAPTYPE_FLAG_DISABLE_WARP_MENU);

    public bool isNotPlayBattleBGM() => ZoneHas(MAPTYPE_FLAG_NOT_PLAY_BATTLE_BGM);

    public bool isDovaroZone() => ZoneHas(MAPTYPE_FLAG_DOVARO_ZONE);

    public bool isDisableDragonTowerWarpMenuZone() => ZoneHas(MAPTYPE_FLAG_DISABLE_DRAGON_TOWER_MENU);

    public bool isPrevTutorialZone() => (m_oldMapTypeFlags & MAPTYPE_FLAG_TUTORIAL) != 0;

    /// <summary>
    /// The flag extends the tutorial's core time to zones that are not tutorial zones themselves.
    /// </summary>
    public bool isTutorialCoreTime() => isTutorialZone() || m_tutorialCoreTimeFlag;

    public bool getTutorialCoreTimeFlag() => m_tutorialCoreTimeFlag;

    public void setTutorialCoreTimeFlag(bool value) => m_tutorialCoreTimeFlag = value;

    public bool isChallengeMapMode() => m_challengeMapMode;

    public void setChallengeMapMode(bool value) => m_challengeMapMode = value;

    public int getChallengeMapZoneType() => m_challengeMapZoneType;

    public void setChallengeMapZoneType(int value) => m_challengeMapZoneType = value;

    public bool isChallengeMapZoneType() => m_challengeMapZoneType != CHALLENGE_MAP_ZONE_TYPE_NONE;

    public bool isChallengeMapZoneType_LW() => m_challengeMapZoneType == CHALLENGE_MAP_ZONE_TYPE_LW;

    public bool isChallengeMapZoneType_BA() => m_challengeMapZoneType == CHALLENGE_MAP_ZONE_TYPE_BA;

    /// <summary>
    /// Level 30 itself already counts, and it is the highest character level that is compared, not
    /// the current character's.
    /// </summary>
    public bool isHighlightChallengeMap() => m_myMaxCharacterLevel >= ChallengeMapLevel;

    public bool isCreateCharaChangeZone() => m_createCharaChangeZone;

    public void setCreateCharaChangeZone(bool value) => m_createCharaChangeZone = value;

    public int getZoneEffectId() => m_zoneEffectId;

    /// <summary>
    /// Sets both ids, so the next check finds no difference and does not call the weather manager.
    /// </summary>
    public void setZoneEffectId(int id) => m_zoneEffectId = m_changeZoneEffectId = id;

    /// <summary>
    /// Only notes the wish; the weather stays as it is until checkChangeZoneEffectId runs.
    /// </summary>
    public void setChangeZoneEffectId(int value) => m_changeZoneEffectId = value;

    public void checkChangeZoneEffectId()
    {
        if (m_zoneEffectId == m_changeZoneEffectId)
            return;

        LogInfo($"changeZoneEffectId: {m_zoneEffectId} -> {m_changeZoneEffectId}");
        // Making the ids equal ensures that one request is applied once, however often the check
        // is called.
        m_zoneEffectId = m_changeZoneEffectId;
        m_weather?.setWorldWeather(m_zoneEffectId);
    }

    /// <summary>Reads the zone's downloaded data, a list of typed blocks. 1 when the zone can be entered, else 0.</summary>
    public int recvZoneDataFromByte(byte[]? bytes)
    {
        if (bytes == null)
            return 0;

        var body = new BinaryAdapter(bytes);
        // The first byte is the number of blocks. Zero blocks is acceptable, and the result then
        // depends only on the reader not having overrun.
        for (int left = body.readUByte(); left > 0; left--)
        {
            // The offset is taken after type and size have been read, so it points at the payload.
            var (type, size, offset) = (body.readInt8(), body.readInt32(), body.getReadOffset());
            // The reader steps over the payload before anyone uses it, which checks the size
            // against the data and finds the next block however much the receiver reads. A
            // negative size is refused before the skip. When a later block fails, the effects of
            // earlier ones remain.
            if (
                size < 0
                || !body.skipData(size, nameof(recvZoneDataFromByte))
                || body.HasOverrun
                || !ReadZoneBlock(type, bytes, size, offset)
            )
                return 0;
        }

        return body.HasOverrun ? 0 : 1;
    }

    private bool ReadZoneBlock(int type, byte[] bytes, int size, int offset)
    {
        // If this object is not found, both kinds of effect block fail, and with them the whole
        // zone; a book block does not need it.
        var effects = InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);
        if (type == ZONE_DATA_TYPE_VEFFECT)
            return effects?.recvVEffectDataFromByte(bytes, size, offset) == true;
        if (type == ZONE_DATA_TYPE_VEFFECT_ID)
            return effects?.recvVEffectIdFromByte(bytes, size, offset) == true;

        // A block of unknown type is logged and still counts as read, so it does not keep the
        // player out of the zone.
        if (type == ZONE_DATA_TYPE_BOOK)
            renewBookString(bytes, size, offset);
        else
            LogError("Unknown Zone Data Type");
        return true;
    }

    /// <summary>
    /// True when at least one of the given bits is set; it does not require all of them.
    /// </summary>
    private bool ZoneHas(int anyOf) => (m_mapTypeFlags & anyOf) != 0;
}
