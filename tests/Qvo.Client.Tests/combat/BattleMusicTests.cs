using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>Which battle music a target brings, in an ordinary zone and in the zones with music of their own.</summary>
public sealed class BattleMusicTests : StateTest
{
    [Theory]
    [InlineData(16, 0, 10, 3)] // a player or nothing: the first battle piece
    [InlineData(10, 16, 10, null)] // no battle music: the field's plays on
    [InlineData(16, 16, 10, 9)] // direct codes from 11
    [InlineData(22, 16, 10, 17)]
    [InlineData(23, 16, 10, 5)] // past the table
    [InlineData(0, 16, 14, 4)] // four levels above
    [InlineData(0, 16, 15, 5)] // five above
    [InlineData(0, 16, 12, 3)]
    [InlineData(2, 16, 10, 9)]
    public void The_target_chooses_the_music(int code, int group, int level, int? music)
    {
        State.m_myStatus.nLevel = 10;
        DrawObjectManagerObject? target =
            group == 0
                ? null
                : new DrawObjectManagerObject(1)
                {
                    m_characterGroupId = group,
                    m_battleBGM = code,
                    m_level = level,
                };
        Assert.Equal(music, AttackKeepAndEffect.ChooseBattleMusic(State, target));
    }

    // Own level 10. A raid boss's or a challenge map's zone plays its one piece whatever the monster's code says;
    // a Dovaro zone has pieces of its own for the codes 0 to 4, and the direct codes still pick from the table.
    [Theory]
    [InlineData(GameDataSet.MAPTYPE_FLAG_RAIDBOSS, 0, 10, 0, 6)]
    [InlineData(GameDataSet.MAPTYPE_FLAG_RAIDBOSS, 0, 10, 10, 6)] // even "no battle music"
    [InlineData(0, 1, 10, 16, 6)] // a challenge map
    [InlineData(GameDataSet.MAPTYPE_FLAG_DOVARO_ZONE, 0, 10, 10, null)]
    [InlineData(GameDataSet.MAPTYPE_FLAG_DOVARO_ZONE, 0, 12, 11, 3)]
    [InlineData(GameDataSet.MAPTYPE_FLAG_DOVARO_ZONE, 0, 10, 2, 12)]
    [InlineData(GameDataSet.MAPTYPE_FLAG_DOVARO_ZONE, 0, 10, 3, 13)]
    [InlineData(GameDataSet.MAPTYPE_FLAG_DOVARO_ZONE, 0, 10, 4, 17)]
    [InlineData(GameDataSet.MAPTYPE_FLAG_DOVARO_ZONE, 0, 10, 1, 11)]
    [InlineData(GameDataSet.MAPTYPE_FLAG_DOVARO_ZONE, 0, 10, 23, 11)] // past the table
    [InlineData(GameDataSet.MAPTYPE_FLAG_DOVARO_ZONE, 0, 14, 0, 17)] // below own level + 5
    [InlineData(GameDataSet.MAPTYPE_FLAG_DOVARO_ZONE, 0, 15, 0, 11)] // at own level + 5
    public void A_zone_of_its_own_music_chooses_by_its_rules(
        int zoneFlags,
        int challenge,
        int level,
        int code,
        int? music
    )
    {
        State.m_myStatus.nLevel = 10;
        State.m_mapTypeFlags = zoneFlags;
        State.m_challengeMapZoneType = challenge;
        var monster = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = GameDataSet.OBJECT_GROUP_MONSTER,
            m_battleBGM = code,
            m_level = level,
        };
        Assert.Equal(music, AttackKeepAndEffect.ChooseBattleMusic(State, monster));
    }
}
