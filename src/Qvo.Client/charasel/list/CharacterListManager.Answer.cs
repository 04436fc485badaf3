/*
 * Decodes the binary character list that the server sends into a CharaSelData. makeCharaSelList
 * reads the header, then has readList call ReadCharacter for each character, which in turn calls
 * ReadItem for each piece of equipment. All three advance the same BinaryAdapter, so every read
 * and skip must stay in the order and width of the message; one wrong step shifts everything after
 * it.
 */
namespace Qvo.Client.zrMobile;

// Reading the server's list.
public sealed partial class CharacterListManager
{
    private const int SpareNumbersOfCharacter = 6;
    private const int SpareNumbersOfItem = 3;

    public static CharaSelData makeCharaSelList(byte[]? bytes, int bytesLength)
    {
        var list = EmptyList();
        if (bytes == null || bytesLength <= 0)
            return list;

        var body = new BinaryAdapter(bytes, 0, bytesLength);
        list.m_resultCode = body.readInt32();
        list.m_message = body.readString();
        // A refusal still carries its message, so the caller gets code and text but no characters.
        if (list.m_resultCode != 0)
            return list;

        body.skipInt32();
        list.m_isChallengeMap = body.readFlag();
        int count = body.readInt32();
        body.skipInt32();
        // Returns before the last played character and the hash are read, so both keep the values
        // from EmptyList.
        if (count <= 0)
            return list;

        list.m_charaSelList = body.readList(count, ReadCharacter);
        list.m_lastPlayerCharacterId = body.readInt32();
        // The hash is optional at the end of the message; without it the text is empty.
        list.m_hash = body.leftSize() > 0 ? body.readString8() : "";
        return list;
    }

    private static CharaSelOne ReadCharacter(BinaryAdapter body)
    {
        // Initializers run in the order written, which here is the order of the message. Sorting
        // these lines would assign the wrong values without any compile error.
        var entry = new CharaSelOne
        {
            m_characterId = body.readInt32(),
            m_name = body.readString(),
            m_level = body.readInt32(),
            m_exp = body.readInt32(),
            m_sex = body.readInt32(),
            m_classId = body.readInt32(),
            m_face = body.readInt32(),
            m_hairType = body.readInt32(),
            m_hairColor = body.readInt32(),
            m_equip = body.readList(body.readInt32(), ReadItem),
            m_zoneId = body.readInt32(),
            m_zoneName = body.readString(),
            m_gsId = body.readInt32(),
            m_zoneIdCM = body.readInt32(),
            m_zoneNameCM = body.readString(),
            m_gsIdCM = body.readInt32(),
            m_playSec = body.readInt32(),
        };
        body.skipInt8();
        entry.m_isChallengeMap = body.readFlag();
        entry.m_nameId = body.readString();
        entry.m_needChangeName = body.readUByte();
        body.skipString();
        entry.m_zoneImageId = body.readInt32();
        entry.m_zoneImageIdCM = body.readInt32();
        // 6 numbers of 4 bytes, 24 in all, have to be passed over to reach the next character.
        body.skipData(SpareNumbersOfCharacter * sizeof(int), nameof(makeCharaSelList));

        // Only 1 sets the flag, while any value except 0 hides the name. With 2, the notice is
        // shown but m_isNeedChangeName stays false.
        entry.m_isNeedChangeName = entry.m_needChangeName == 1;
        // The right side is evaluated first, so the real name is saved before the notice replaces
        // it. From here on m_name is display text for such a character.
        if (entry.m_needChangeName != 0)
            (entry.m_oldName, entry.m_name) = (entry.m_name, Util.getGameMessage(Msg.CharacterNeedsNewName));
        return entry;
    }

    private static EquipOne ReadItem(BinaryAdapter body)
    {
        var item = new EquipOne
        {
            m_equipPoint = body.readInt32(),
            m_modelId = body.readInt32(),
            m_texId = body.readInt32(),
        };
        body.skipString();
        item.m_weaponType = body.readInt16();
        // 2 + 3 * 4 = 14 bytes before the next item.
        body.skipData(sizeof(ushort) + (SpareNumbersOfItem * sizeof(int)), nameof(makeCharaSelList));
        return item;
    }
}
