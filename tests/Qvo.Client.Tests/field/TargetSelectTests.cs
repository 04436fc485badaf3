using Qvo.Client.bz3d;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The target keys, the automatic choice and the reach tests over the drawn objects.</summary>
public sealed class TargetSelectTests : FieldObjectTest
{
    private readonly TargetSelect m_targets = new();

    public TargetSelectTests()
    {
        State.m_myPos.set(0, 0, 0);
        State.m_myCharacterId = Me;
        m_targets.cleanup();
    }

    private DrawObjectManagerObject Drawn(int group, int id, float z)
    {
        var obj = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = group,
            m_characterId = id,
            m_hp = 10,
        };
        obj.m_nowPos.set(new Vector3D(0, 0, z));
        Objects.m_charaList.add(obj);
        Objects.m_drawCharaList.add(obj);
        foreach (SortedCharaList view in Objects.m_sortedDrawCharaList)
            view.clear();
        return obj;
    }

    [Fact]
    public void The_target_key_walks_the_candidates_nearest_first_and_wraps()
    {
        Drawn(Monster, 1, 300);
        Drawn(Monster, 2, 100);
        int[] seen = new int[3];
        for (int press = 0; press < 3; press++)
        {
            Objects.setSelect(-1, -1, true);
            if (press > 0)
                Objects.setSelect(Monster, seen[press - 1], true);
            m_targets.selectMonster();
            seen[press] = Objects.getSelectCharacterId();
        }
        Assert.Equal([2, 1, 2], seen);
    }

    [Fact]
    public void The_automatic_choice_skips_locked_monsters_and_never_displaces_the_players_own()
    {
        Drawn(Monster, 1, 100).m_monsterLockState = GameDataSet.MONSTER_LOCK_STATE_OTHER_LOCKED;
        Drawn(Monster, 2, 200);
        m_targets.autoSelectTarget();
        Assert.Equal((2, false), (Objects.getSelectCharacterId(), Objects.isUserSelect()));

        Objects.setSelect(Monster, 1, true);
        m_targets.autoSelectTarget();
        Assert.Equal(1, Objects.getSelectCharacterId());
        Assert.False(m_targets.isEnableAttack());
    }

    [Theory]
    [InlineData(Npc, 200, true)]
    [InlineData(Npc, 300, false)]
    [InlineData(Monster, 350, true)]
    public void Reach_depends_on_the_kind_of_target(int group, float z, bool inReach)
    {
        Drawn(group, 5, z);
        Objects.setSelect(group, 5, true);
        Assert.Equal(inReach, m_targets.isEnableActionRange());
    }

    [Fact]
    public void The_party_cycle_starts_with_the_own_character_and_skips_absent_members()
    {
        State.m_partyMemberId = [Me, 20, 21];
        Drawn(Pc, 21, 50);
        int[] count = [0];
        Assert.Equal(21, m_targets.selectNextPartyTarget(Pc, Me, 1, count));
        Assert.Equal(2, count[0]);
        Assert.Equal(Me, m_targets.selectNextPartyTarget(Pc, 21, 1, count));
        Assert.Equal(Me, m_targets.selectNextPartyTarget(Monster, 21, 1, count));
    }

    [Fact]
    public void The_target_state_follows_the_selection_and_reports_only_a_change()
    {
        var hare = Drawn(Monster, 3, 100);
        hare.m_smallEmotionIcon = 255;
        Assert.True(State.updateTarget(hare, true, true, true));
        Assert.Equal(
            (Monster, 3, -1),
            (State.m_nowTargetGroup, State.m_nowTargetId, State.m_nowTargetSmallEmotionIconId)
        );
        Assert.False(State.updateTarget(hare, true, true, true));

        State.clearTarget();
        Assert.Equal((-1, -1), (State.m_nowTargetGroup, State.m_nowTargetId));
        Assert.Null(Objects.getSelect());
    }
}
