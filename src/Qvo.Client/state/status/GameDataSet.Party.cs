/*
 * Keeps the ids, leader and status records of the player's party in step with three kinds of
 * message. renewPartyMemberFromByte replaces the id list, setMemberList rebuilds the records from
 * a byte image that persists between messages, and setPartyStatusExtNotify patches a few fields of
 * records that already exist. Ids and records arrive separately, so lookups must cope with either
 * being absent. The id list decides whether there is a party: without it, PartyRecords hides the
 * records.
 */
using static Qvo.Client.zrMobile.PartyStatusTransBufIdx;

namespace Qvo.Client.zrMobile;

// The party: its ids come whole with every change, and its members' records from a mirrored image.
public sealed partial class GameDataSet
{
    public readonly DrbTransBuf m_myStatusTransBuf = new()
    {
        m_dataID = TRANS_BUF_DATA_ID.TRANS_BUF_DATA_ID_PLSTATUS_NOTIFY,
    };
    /// <summary>
    /// Persists between messages: setMemberList applies each message to this image, then reads the
    /// records from the result.
    /// </summary>
    public readonly DrbTransBuf m_partyStatusTransBuf = new()
    {
        m_dataID = TRANS_BUF_DATA_ID.TRANS_BUF_DATA_ID_PARTY_STATUS_NOTIFY,
    };
    /// <summary>
    /// Null, not an empty array, after a message with no members; the lookups below treat null as
    /// no party.
    /// </summary>
    public int[]? m_partyMemberId;
    public int m_partyLeaderId = INVALID_CHARACTER_ID;
    public PlayerDataSet[]? m_partyMemberInfo;

    /// <summary>
    /// Empty without an id list, even if records have already come, so both lookups that use it
    /// find nobody outside a party.
    /// </summary>
    private PlayerDataSet[] PartyRecords => m_partyMemberId == null ? [] : m_partyMemberInfo ?? [];

    public int renewPartyMemberFromByte(byte[] bytes, int bytesLength)
    {
        var body = Body(bytes, bytesLength);
        int count = body.readInt32();
        // A negative count leaves the ids, leader and records as they were; the answer is then the
        // old member count.
        if (count < 0)
        {
            LogError($"renewPartyMemberFromByte: count={count}");
            return gettPartyAllMemberNum();
        }

        // Must run before the new ids are stored, since it compares the new count with the old
        // one. Going from 2 to 3 members plays the sound; a change of member at the same count
        // doesn't.
        if (count > gettPartyAllMemberNum() && InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER) is { } sounds)
        {
            sounds.SetSound(CSEManager.SE_CH00, CSEManager.SE_PARTY_JOIN);
            sounds.PlaySE(CSEManager.SE_CH00);
        }

        m_partyMemberId = NullIfEmpty(body.readList(count, entry => entry.readInt32()));
        // The leader's id follows the ids and is read only when there are members.
        m_partyLeaderId = count == 0 ? INVALID_CHARACTER_ID : body.readInt32();
        // Only an empty party drops the records here. Otherwise the old ones stay until
        // setMemberList replaces them, so for a while they may not match the new ids.
        if (count == 0)
            m_partyMemberInfo = null;
        m_partyWindow.Update_PTList();
        // With the party gone, an open party menu or top menu is cleaned up; other menus are left
        // alone.
        if (count == 0 && m_gameMenu is { } menu && (menu.isPartyMenu() || menu.isTopMenu()))
            menu.cleanup();
        return gettPartyAllMemberNum();
    }

    public void setMemberList(byte[] bytes, int bytesLength)
    {
        var image = m_partyStatusTransBuf;
        // If the message can't be applied, the status is requested again and the previous records
        // stay in use.
        if (!image.TryApply(bytes, 0, bytesLength, "GameSetSet.setMemberList"))
        {
            Requests.clientPartyStatusRequest();
            return;
        }

        var records = Offsets(
            PTS_TBUF_OFS_PARTY_STATUS_P_TOP,
            PTS_TBUF_OFS_PARTY_STATUS_UN_SIZE,
            image.gbuf_lookbyte(PTS_TBUF_OFS_PARTY_STATUS_COMMON_NUM)
        );
        // ToArray builds each record once. A lazy sequence would make new objects on each pass,
        // and the later patches of setPartyStatusExtNotify would be lost.
        m_partyMemberInfo = NullIfEmpty(records.Select(record => ReadPartyMember(image, record)).ToArray());
    }

    public void setPartyStatusExtNotify(byte[] bytes, int bytesLength)
    {
        const int RecordSize = 28;
        // Takes whole records only: 60 bytes give records at 0 and 28, and the last 4 bytes are
        // ignored.
        for (int start = 0; start + RecordSize <= bytesLength; start += RecordSize)
        {
            // Each record gets its own reader, because only 16 of its 28 bytes are read and a
            // skipped member leaves even more unread.
            var record = new BinaryAdapter(bytes, start, RecordSize);
            int characterId = record.readInt32();
            if (m_partyMemberInfo?.FirstOrDefault(info => info.nCharacterID == characterId) is not { } member)
                continue;

            // The arguments are evaluated from left to right, which is the order of the values in
            // the message; the reads must not be reordered.
            member.SetElementalCharge(record.readInt32(), record.readInt32(), Now);
            member.SetBossChallengeStatus(record.readInt8(), record.readInt8());
            member.m_refTargetNum = record.readInt16();
        }
    }

    public bool isPartyMember(int characterId) => m_partyMemberId?.Contains(characterId) == true;

    /// <summary>
    /// The range check also covers a missing id list, whose count is 0, so the array is not null
    /// when it is indexed.
    /// </summary>
    public int GetPartyMemberCharacterID(int index) =>
        index >= 0 && index < gettPartyAllMemberNum() ? m_partyMemberId![index] : INVALID_CHARACTER_ID;

    public int gettPartyAllMemberNum() => m_partyMemberId?.Length ?? 0;

    public PlayerDataSet? getPartyMemberInfo(int characterId) =>
        Array.Find(PartyRecords, member => member.nCharacterID == characterId);

    /// <summary>The number, from 1, of one of the other members; -1 for anyone else.</summary>
    public int getPartyMemberNo(int characterId)
    {
        // The player is taken out before numbering. With records 10, 20 and 30, where 20 is the
        // player, 30 gets number 2 and 20 gets -1.
        int index = PartyRecords
            .Select(member => member.nCharacterID)
            .Where(id => id != m_myCharacterId)
            .ToList()
            .IndexOf(characterId);
        return index < 0 ? -1 : index + 1;
    }

    /// <summary>
    /// Serves both the member records and the attach slots inside them. A first offset of 36, a
    /// size of 820 and a count of 3 give 36, 856 and 1676.
    /// </summary>
    private static IEnumerable<int> Offsets(int first, int size, int count) =>
        Enumerable.Range(0, count).Select(i => first + (i * size));

    private static PlayerDataSet ReadPartyMember(DrbTransBuf image, int record) =>
        new()
        {
            nCharacterID = image.gbuf_lookbe4(record + UN_CHAR_ID),
            nLevel = image.gbuf_lookbe4(record + UN_LEVEL),
            nClass = image.gbuf_lookbe4(record + UN_CLASS),
            nHP = image.gbuf_lookbe4(record + UN_HP),
            nMaxHP = image.gbuf_lookbe4(record + UN_MAX_HP),
            nMana = image.gbuf_lookbe4(record + UN_MP),
            nMaxMana = image.gbuf_lookbe4(record + UN_MAX_MP),
            stName = image.gbuf_lookbe2string(record + UN_NAME, PTS_NAME_LENGTH),
            m_nameId = image.gbuf_lookbe2string(record + UN_NAME_ID, PTS_NAME_ID_LENGTH),
            m_posX = image.gbuf_lookbe4(record + UN_POS_X),
            m_posY = image.gbuf_lookbe4(record + UN_POS_Y),
            m_posZ = image.gbuf_lookbe4(record + UN_POS_Z),
            nSkillLevel = image.gbuf_lookbe4(record + UN_SKILL_RANK),
            m_outOfRewardRange = image.gbuf_lookbyte(record + UN_OUT_OF_REWARD_RANGE),
            m_elementalCharge = image.gbuf_lookbe4(record + UN_ELEMENTAL_CHARGE),
            m_elementalChargeTimer = image.gbuf_lookbe4(record + UN_ELEMENTAL_CHARGE_TIMER),
            m_bossChallengeStatus = image.gbuf_lookbyte(record + UN_BOSS_CHALLENGE_STATUS),
            m_isBossCoop = image.gbuf_lookbyte(record + UN_IS_BOSS_COOP),
            m_refTargetNum = image.gbuf_lookbe2(record + UN_REF_TARGET_NUM),
            m_onmap = image.gbuf_lookbyte(record + UN_ONMAP) == 1,
            m_zoneId = image.gbuf_lookbe4(record + UN_ZONE_ID),
            m_zoneName = image.gbuf_lookbe2string(record + UN_ZONE_NAME, PTS_ZONE_NAME_LENGTH),
            nAttackPoint = image.gbuf_lookbe4(record + UN_PARAM_ATK),
            nDefensePoint = image.gbuf_lookbe4(record + UN_PARAM_DEF),
            m_nMATK = image.gbuf_lookbe4(record + UN_PARAM_MATK),
            m_guard = image.gbuf_lookbe4(record + UN_PARAM_GUARD),
            m_modelId = image.gbuf_lookbe4(record + UN_MODEL_ID),
            m_modelScale = image.gbuf_lookbe2(record + UN_MODEL_SCALE),
            nFace = image.gbuf_lookbe2(record + UN_FACE),
            nHairType = image.gbuf_lookbe2(record + UN_HAIR_TYPE),
            nHairColor = image.gbuf_lookbe2(record + UN_HAIR_COLOR),
            m_hidePos = image.gbuf_lookbyte(record + UN_HIDE_POS) == 1,
            m_elementalChargeStartTime = Now,
            itemEquip = NullIfEmpty(
                Offsets(record + UN_ATTACH_TOP, PTSA_ONE_SIZE, image.gbuf_lookbyte(record + UN_ATTACH_NUM))
                    .Select(slot => ReadAttachSlot(image, slot))
                    .ToArray()
            ),
        };

    private static ItemDataSet ReadAttachSlot(DrbTransBuf image, int slot) =>
        new()
        {
            nAttachId = image.gbuf_lookbe2(slot + PTSA_OFS_EQUIP_POINT),
            nEquipDispModelId = image.gbuf_lookbe2(slot + PTSA_OFS_MODEL_ID),
            nEquipDispTextureId = image.gbuf_lookbe2(slot + PTSA_OFS_TEXTURE_ID),
            nWeaponType = image.gbuf_lookbe2(slot + PTSA_OFS_WEAPON_TYPE),
        };
}
