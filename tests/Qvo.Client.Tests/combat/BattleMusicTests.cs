using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>Which battle music a target brings in an ordinary zone.</summary>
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
}
