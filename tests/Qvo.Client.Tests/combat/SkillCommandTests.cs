using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>What a skill command does on the client before it goes to the server.</summary>
public sealed class SkillCommandTests : FieldObjectTest
{
    private readonly AttackKeepAndEffect m_battle;

    public SkillCommandTests()
    {
        m_battle = RegisterBattle();
    }

    [Fact]
    public void A_skill_aimed_at_a_monster_turns_the_caster_to_it_and_goes_out()
    {
        var spark = new SkillDataSet
        {
            m_id = 21,
            m_name = "Spark",
            m_targetType = GameDataSet.SKILLTGT_TYPE_MONSTER,
            m_subTargetType = GameDataSet.SKILLSUBTGT_TYPE_SELECT_OFF,
        };
        State.m_skillListAll = State.m_skillListView = [spark];
        var slime = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = Monster,
            m_characterId = 3,
            m_hp = 10,
            m_hpMax = 10,
            m_name = "Moss Slime",
        };
        slime.m_nowPos.set(300, 0, 0);
        Objects.m_charaList.add(slime);
        State.m_myPos.set(0, 0, 0);
        float facing = State.calcLookAtTargetRotate(slime);
        Assert.NotEqual(facing, State.getRotate(), 1f);

        bool sent = m_battle.clientActionCommandNotify(
            State.m_myPos,
            0,
            AttackKeepAndEffect.ACTION_GROUP_SKILL,
            spark.m_id,
            spark.m_targetType,
            "Spark",
            Monster,
            3
        );

        Assert.True(sent);
        Assert.Equal(facing, State.getRotate(), 1f);
    }
}
