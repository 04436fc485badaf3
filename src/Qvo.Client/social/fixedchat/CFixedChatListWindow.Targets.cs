using Qvo.Client.polygonLib;

namespace Qvo.Client.zrMobile;

// The names a "[t]" slot can take: the players, monsters and townspeople in the field, and the party members.
public sealed partial class CFixedChatListWindow
{
    public static readonly List<string> m_pcList = [];
    public static readonly List<TargetData> m_pcTgtDataList = [];
    public static readonly List<string> m_partyList = [];
    public static readonly List<TargetData> m_partyTgtDataList = [];
    public static readonly List<string> m_monsterList = [];
    public static readonly List<TargetData> m_monsterTgtDataList = [];
    public static readonly List<string> m_npcList = [];
    public static readonly List<TargetData> m_npcTgtDataList = [];

    /// <summary>The menu entry that switches the name off.</summary>
    public const int MENU_NAME_OFF = 4;

    /// <summary>Gathers the names around, once each, by kind; the party list is rebuilt too.</summary>
    public static void getMemberList(GameDataSet game, DrawObjectManager? objects)
    {
        foreach (var list in new[] { m_pcList, m_monsterList, m_npcList })
            list.Clear();
        foreach (var list in new[] { m_pcTgtDataList, m_monsterTgtDataList, m_npcTgtDataList })
            list.Clear();
        if (objects is null)
            return;

        for (int i = 0; i < objects.getCharaListNum(); i++)
        {
            var chara = objects.getCharaByIndex(i);
            var (names, targets) = chara.m_characterGroupId switch
            {
                GameDataSet.OBJECT_GROUP_PC => (m_pcList, m_pcTgtDataList),
                GameDataSet.OBJECT_GROUP_MONSTER => (m_monsterList, m_monsterTgtDataList),
                GameDataSet.OBJECT_GROUP_NPC => (m_npcList, m_npcTgtDataList),
                _ => (null, null),
            };
            string name = chara.m_name ?? "";
            if (names is null || targets is null || names.Contains(name))
                continue;
            names.Add(name);
            targets.Add(new TargetData(chara.m_characterGroupId, chara.m_characterId, name));
        }
        getPartyMemberList(game);
    }

    /// <summary>Every party member but the own character.</summary>
    public static void getPartyMemberList(GameDataSet game)
    {
        m_partyList.Clear();
        m_partyTgtDataList.Clear();
        if (game.m_partyMemberId is not { } ids || game.m_partyMemberInfo is not { } members)
            return;
        for (int i = 0; i < Math.Min(ids.Length, members.Length); i++)
        {
            if (game.GetPartyMemberCharacterID(i) == game.m_myCharacterId || members[i] is not { } member)
                continue;
            m_partyList.Add(member.stName);
            m_partyTgtDataList.Add(new TargetData(GameDataSet.OBJECT_GROUP_PC, member.nCharacterID, member.stName));
        }
    }

    /// <summary>Whether a name-source menu entry can be chosen: a kind with names, or switching off a name in use.</summary>
    public static bool isEnableName(int entry) =>
        entry switch
        {
            0 => m_pcList.Count > 0,
            1 => m_partyList.Count > 0,
            2 => m_monsterList.Count > 0,
            3 => m_npcList.Count > 0,
            MENU_NAME_OFF => m_enableTargetName,
            _ => false,
        };
}
