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

    // Fireball (30) is casting: 3,000 ms, buff line 5. The next skill aims at the monster as chosen, so it needs no
    // selection. Same buff line with a recast of at least 2 ms: dropped with the pop-up. Otherwise, behind a cast above
    // 2 ms, a skill of a cast above 1 ms or a recast of at least 2 ms waits in the menu's stack; any other goes out.
    [Theory]
    [InlineData(5, 0, 2, "dropped")] // same line, recast 2
    [InlineData(5, 0, 1, "sent")] // same line, recast 1: not dropped, and nothing to hold it back
    [InlineData(6, 2, 0, "held")] // another line, cast 2
    [InlineData(6, 1, 0, "sent")] // cast 1 is not above 1
    [InlineData(6, 0, 2, "held")] // recast 2
    [InlineData(0, 0, 2, "held")] // no buff line is never the same line
    public void A_skill_asked_for_while_another_casts_is_dropped_held_or_sent(
        int buffLine,
        int castingTime,
        int downTime,
        string fate
    )
    {
        var fireball = new SkillDataSet
        {
            m_id = 30,
            m_name = "Fireball",
            m_buffLine = 5,
            m_castingTime = 3000,
        };
        var next = new SkillDataSet
        {
            m_id = 21,
            m_name = "Spark",
            m_targetType = GameDataSet.SKILLTGT_TYPE_MONSTER,
            m_subTargetType = GameDataSet.SKILLSUBTGT_TYPE_SELECT_OFF,
            m_buffLine = buffLine,
            m_castingTime = castingTime,
            m_downTime = downTime,
        };
        State.m_skillListAll = State.m_skillListView = [fireball, next];
        State.m_gameMenu = new GameMenu(State);
        State.m_skillCastId = fireball.m_id;
        State.m_skillCastAnimTimer = 1;
        Objects.m_charaList.add(
            new DrawObjectManagerObject(1)
            {
                m_characterGroupId = Monster,
                m_characterId = 3,
                m_hp = 10,
                m_hpMax = 10,
            }
        );

        bool sent = m_battle.clientActionCommandNotify(
            State.m_myPos,
            0,
            AttackKeepAndEffect.ACTION_GROUP_SKILL,
            next.m_id,
            next.m_targetType,
            "Spark",
            Monster,
            3
        );

        string seen =
            sent ? "sent"
            : State.m_gameMenu.getSkillStackId() == next.m_id ? "held"
            : "dropped";
        Assert.Equal(fate, seen);
    }
}
