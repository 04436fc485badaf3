namespace Qvo.Client.zrMobile;

/// <summary>
/// The players, monsters and townsfolk of the zone that may stand too far off to be field objects, as the server lists
/// them now and then for the minimap; each walks smoothly from its last place to its new one.
/// </summary>
public sealed class CharaPosManager
{
    public const int CHARAPOS_LIST_IDX_PC = 0;
    public const int CHARAPOS_LIST_IDX_MONSTER = 1;
    public const int CHARAPOS_LIST_IDX_NPC = 2;
    public const int CHARAPOS_LIST_IDX_MAX = 3;

    private const int KindMonsters = 1;
    private const int KindNpcs = 2;
    private const int KindPlayers = 3;
    private const int EntrySize = 13;

    public readonly CharaPosList[] m_charaPosList = [new(), new(), new()];

    /// <summary>Which lists a message of this kind replaces.</summary>
    private static int[] ListsOf(int kind) =>
        kind switch
        {
            KindMonsters => [CHARAPOS_LIST_IDX_MONSTER],
            KindNpcs => [CHARAPOS_LIST_IDX_NPC],
            KindPlayers => [CHARAPOS_LIST_IDX_PC],
            _ => [CHARAPOS_LIST_IDX_PC, CHARAPOS_LIST_IDX_NPC],
        };

    private static int IndexOfGroup(int groupId) =>
        groupId switch
        {
            GameDataSet.OBJECT_GROUP_PC => CHARAPOS_LIST_IDX_PC,
            GameDataSet.OBJECT_GROUP_MONSTER => CHARAPOS_LIST_IDX_MONSTER,
            GameDataSet.OBJECT_GROUP_NPC => CHARAPOS_LIST_IDX_NPC,
            _ => -1,
        };

    public void renewCharaPosList(byte[] bytes, int byteLength)
    {
        var body = new BinaryAdapter(bytes, 0, byteLength);
        var lists = ListsOf(body.readInt32());
        foreach (int index in lists)
            m_charaPosList[index].beginRegist();

        const int Second = 1000;
        int interval = body.readInt32();
        int travelSec = interval >= Second ? interval / Second : 1;
        int count = body.readInt32();
        // The count is the server's word; the body says how many entries it really holds.
        for (int left = Math.Min(count, body.leftSize() / EntrySize); left > 0; left--)
        {
            int index = IndexOfGroup(body.readInt8());
            int characterId = body.readInt32();
            var (x, z) = (body.readInt16(), body.readInt16());
            int flags = body.readInt32();
            // An entry of a kind that this message does not replace has no list being filled, and is dropped.
            if (index >= 0)
                m_charaPosList[index].regist(characterId, x, z, flags, travelSec);
        }

        foreach (int index in lists)
            m_charaPosList[index].endRegist();
    }

    public void proceed(float frameTime)
    {
        foreach (var list in m_charaPosList)
            list.proceed(frameTime);
    }

    public CharaPosData[]? getCharaPosList(int idx) =>
        idx is >= 0 and < CHARAPOS_LIST_IDX_MAX ? m_charaPosList[idx].m_nowList : null;

    public void deadChara(int groupId, int characterId)
    {
        int index = IndexOfGroup(groupId);
        if (index < 0 || m_charaPosList[index].m_nowList is not { } entries)
            return;
        if (Array.Find(entries, entry => entry.m_characterId == characterId) is { } fallen)
            fallen.m_flags |= CharaPosData.FLAG_DEAD;
    }

    public void clear()
    {
        foreach (var list in m_charaPosList)
            list.clear();
    }
}
