/*
 * Turns a flat run of status entries into the fields of a player record, one entry for each call
 * to SetStatus. The caller passes the returned offset back in until it gets -1. Each call picks a
 * part by code range, and all parts end in ReadAt, which starts a reader at the value and hands it
 * to ReadEntry. That looks for the code among the texts, then the numbers, then the irregular
 * entries. Entries carry no length, so every value must be read or skipped to its exact end.
 */
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

// Another player's status, which comes as flat entries: a value code, then the value.
public sealed partial class PlayerDataSet
{
    /// <summary>
    /// Can't be confused with a real offset, and passing it back in as an offset yields it again.
    /// </summary>
    private const int StopReading = -1;
    /// <summary>
    /// Follows each list element, and must be skipped for the next element to start at the right
    /// byte.
    /// </summary>
    private const int Reserved = 32;

    /// <summary>Reads the entry at <paramref name="ofs"/>. Answers the offset after it, or -1 when no more may be read.</summary>
    public int SetStatus(byte[] bytes, int ofs, int num)
    {
        // The cast turns a negative offset into a huge one, so a single comparison rejects both -1
        // and offsets past the end.
        if ((uint)ofs >= (uint)bytes.Length)
            return StopReading;
        int code = bytes[ofs];
        int after = ofs + 1;
        int result = SetStatus1(code, bytes, after);
        // An unchanged offset means that the part did not know the code. With code 70 at offset
        // 10, SetStatus1 hands back 11, SetStatus2 reads the value and SetStatus3 is not asked.
        if (result == after)
            result = SetStatus2(code, bytes, after);
        if (result == after)
            result = SetStatus3(code, bytes, after);
        return result;
    }

    // Each part reads the codes of its range and hands any other back unread; the last also takes the codes that no
    // part knows, which it logs and stops at.
    private int SetStatus1(int code, byte[] bytes, int ofs) => code is >= 0 and <= 60 ? ReadAt(code, bytes, ofs) : ofs;

    private int SetStatus2(int code, byte[] bytes, int ofs) => code is >= 61 and <= 99 ? ReadAt(code, bytes, ofs) : ofs;

    /// <summary>
    /// Since a code is one byte, only 100 to 255 get this far unread.
    /// </summary>
    private int SetStatus3(int code, byte[] bytes, int ofs) => ReadAt(code, bytes, ofs);

    private int ReadAt(int code, byte[] bytes, int ofs)
    {
        var body = new BinaryAdapter(bytes, 0, bytes.Length, ofs);
        // The overrun is checked after reading, so -1 does not mean that the record is unchanged:
        // a text or list may already be stored.
        return ReadEntry(code, body) && !body.HasOverrun ? body.getReadOffset() : StopReading;
    }

    /// <summary>Sets one of the basic numbers by its value code, and answers whether the value was taken.</summary>
    public bool SetStatus(int nValueType, int value)
    {
        if (nValueType == SV_PLSTATUS_HP)
            return value >= 0 && TrySetHP(value);
        // Codes past SV_PLSTATUS_DEX store nothing here; those of the page texts are still
        // answered with true.
        if (nValueType > SV_PLSTATUS_DEX)
            return nValueType is >= SV_PLSTATUS_MYPAGE_NICKNAME and <= SV_PLSTATUS_MYPAGE_MYPAGE_URL;
        // The maximum has to be set first. With nMaxMana at 100, a value of 100 is taken, while
        // 101 and -1 are refused.
        if (nValueType == SV_PLSTATUS_MANA && (value < 0 || value > nMaxMana))
            return false;

        var number = Array.Find(Numbers, field => field.Code == nValueType);
        number?.Set(this, value);
        return number != null;
    }

    private static T[]? NullIfEmpty<T>(T[] list) => list.Length == 0 ? null : list;

    /// <summary>Passes on what was just read, having skipped the reserved bytes that follow it.</summary>
    private static T ThenSkip<T>(T value, BinaryAdapter body, int size)
    {
        // The value was read while the arguments were evaluated, so the skip starts right after
        // it.
        body.skipData(size, nameof(SetStatus));
        return value;
    }

    private static Buff_Detail ReadBuffEntry(BinaryAdapter body) =>
        ThenSkip(ReadBuff(body, signedIcon: true), body, Reserved);

    /// <summary>
    /// The initializers run in written order, which is the order of the bytes, so they must not be
    /// rearranged; two further ints are skipped at the end.
    /// </summary>
    private static PotentialSkillData ReadPotentialSkill(BinaryAdapter body) =>
        new()
        {
            m_lineId = body.readInt32(),
            m_skillName = body.readString16(),
            m_skillExposition = body.readString16(),
            m_iconId = ThenSkip(body.readInt32(), body, 2 * sizeof(int)),
        };

    private static ItemDataSet ReadWornItem(BinaryAdapter body, bool isAppearance)
    {
        var item = new ItemDataSet { nEquipPoint = body.readUByte(), stName = body.readString() };
        // An item without a name ends here, without even the reserved bytes; reading on would eat
        // into the next item.
        if (!item.isName())
            return item;

        // An appearance item has the shorter form: after its name come 4 + 1 + 4 + 2 + 2 = 13
        // bytes, then the reserved ones.
        item.nItemSrcId = ThenSkip(body.readInt32(), body, isAppearance ? 0 : sizeof(int));
        item.nAttachId = body.readUByte();
        item.nEquipDispModelId = body.readInt32();
        item.nEquipDispTextureId = body.readInt16();
        if (!isAppearance)
            (item.stDressUpItemName, item.nDressUpItemSrcId) = (body.readString16(), body.readInt32());
        item.nWeaponType = body.readInt16();
        // The appearance form has no flag byte, so the flag is set to a fixed value.
        item.nDressUpFlag = isAppearance ? ITEM_DRESS_UP_FLAG_BIT_COMP : ThenSkip(body.readUByte(), body, 1);
        return ThenSkip(item, body, Reserved);
    }

    private bool ReadEntry(int code, BinaryAdapter body)
    {
        if (Array.Find(Texts, field => field.Code == code) is { } text)
        {
            // The designation is stored in a different string form from the other texts, so the
            // wrong reader would misplace all that follows.
            text.Set(this, code == SV_PLSTATUS_DESIGNATION ? body.readString8() : body.readString());
            return true;
        }

        var number = Array.Find(Numbers, field => field.Code == code);
        // HP is let through although it may have no number field, because it is stored by TrySetHP
        // below.
        if (number == null && code != SV_PLSTATUS_HP)
            return ReadIrregularEntry(code, body);

        int value = body.readInt32();
        // Checked before storing, so a number cut off by the end of the data never reaches the
        // record.
        if (body.HasOverrun)
            return false;
        // A level of 0 is stored as 1; other values are stored as they come.
        number?.Set(this, code == SV_PLSTATUS_LEVEL && value == 0 ? 1 : value);
        if (KitName(code) is { } kit)
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"SetStatus: {kit}={value}");
        // An HP value that TrySetHP refuses makes ReadAt answer -1, which ends the reading of
        // further entries.
        return number != null || TrySetHP(value);
    }

    /// <summary>
    /// The cases may answer true even after running past the end, because ReadAt checks for that
    /// afterwards.
    /// </summary>
    private bool ReadIrregularEntry(int code, BinaryAdapter body)
    {
        switch (code)
        {
            case SV_PLSTATUS_EQUIP:
                itemEquip = NullIfEmpty(
                    body.readList(body.readInt32(), entry => ReadWornItem(entry, isAppearance: false))
                );
                return true;
            case SV_PLSTATUS_APPEARANCE_EQUIP:
                m_appearanceItemEquip = NullIfEmpty(
                    body.readList(body.readInt32(), entry => ReadWornItem(entry, isAppearance: true))
                );
                // A second list in the same entry; it must be read even if unwanted, or the next
                // entry would start inside it.
                m_appearanceOffAttachList = NullIfEmpty(
                    body.readList(body.readInt32(), entry => ThenSkip(entry.readUByte(), entry, Reserved))
                );
                return true;
            case SV_PLSTATUS_BUFFDETAIL:
                m_buff_detail = NullIfEmpty(body.readList(body.readInt32(), ReadBuffEntry));
                foreach (var (buff, i) in (m_buff_detail ?? []).Select((buff, i) => (buff, i)))
                    Utilbz3d.log(
                        Utilbz3d.LOG_INFO,
                        $"i:{i} m_buffId:{buff.m_buffId} m_skillId:{buff.m_skillId} m_flags:{buff.m_flags}"
                            + $" m_iconIndex:{buff.m_iconIndex} m_coverSkillGroupId:{buff.m_coverSkillGroupId}"
                            + $" m_buffLine:{buff.m_buffLine}"
                    );
                return true;
            case SV_PLSTATUS_POTENTIAL_SKILL:
                // The count is 16 bits wide here, unlike the 32-bit counts of the lists above.
                m_potentialSkillDataList = NullIfEmpty(body.readList(body.readInt16(), ReadPotentialSkill));
                return true;
            case SV_PLSTATUS_ELEMENTAL_POWER_EFFECT:
                ReadEffects(body);
                return true;
            case SV_PLSTATUS_ADDITIONAL_ATTACH_ITEM:
                ReadAttachments(body);
                return true;
            case SV_PLSTATUS_TRACKING_TARGET_POS:
                ReadTrackingPosition(body);
                return true;
            case SV_PLSTATUS_JOB_LEVEL:
                ReadJobLevels(body);
                return true;
            case SV_PLSTATUS_APP_PLATFORM_TYPE:
                m_appPlatformType = body.readUByte();
                return true;
            case SV_PLSTATUS_CLTYPE:
                m_clType = body.readUByte();
                return true;
            case SV_PLSTATUS_USER_BLOCK_STATUS:
                m_userBlockStatus = body.readUByte();
                return true;
            default:
                // The length of an unknown value can't be told, so there is no way to find the
                // next entry and reading stops.
                LogError($"処理できてないステータスデータがあるようです[{code}]");
                return false;
        }
    }

    private static string? KitName(int code) =>
        code switch
        {
            SV_PLSTATUS_NUM_DELI_DRCOMPKIT => "comp",
            SV_PLSTATUS_NUM_DELI_DRSEPKIT => "sep",
            SV_PLSTATUS_NUM_DELI_DRREPAIRKIT => "repair",
            _ => null,
        };

    private void ReadEffects(BinaryAdapter body)
    {
        const int Padding = 3;
        // Each entry carries the full set, so the old effects go first; otherwise they would pile
        // up.
        m_elementalPowerEffect.clear();
        foreach (
            var (name, rate) in body.readList(
                body.readUByte(),
                entry => (entry.readString8(), ThenSkip(entry.readInt32(), entry, Padding + Reserved))
            )
        )
            m_elementalPowerEffect.addData(name, rate);
    }

    private void ReadAttachments(BinaryAdapter body)
    {
        // Also resets the attack flags, and makes index i below count from the first attachment of
        // this entry.
        m_additionalDressUpInfo.clear();
        int count = body.readUByte();
        // The count can be as high as 255, so the overrun check ends the loop early when the data
        // is shorter than it claims.
        for (int i = 0; i < count && !body.HasOverrun; i++)
        {
            ReadAttachment(body);
            body.skipData(Reserved, nameof(SetStatus));
            // Read back only for the log, which prints blanks if nothing is stored at that index.
            var added = m_additionalDressUpInfo.getDataFromIndex(i);
            Utilbz3d.log(
                Utilbz3d.LOG_INFO,
                $"i={i} attachId={added?.m_attachId} modelId={added?.m_modelId} textureId={added?.m_textureId}"
                    + $" weaponType={added?.m_weaponType}"
            );
        }

        // The attack style follows the last attachment, so it can only be read once the loop is
        // done.
        ReadAttackStyle(body);
        // Skips 33 bytes so that the offset ends up at the next entry's code.
        body.skipData(1 + Reserved, nameof(SetStatus));
    }
}
