/*
 * Sets figures at chosen distances from the own character and checks which one the targeting code
 * picks. The constructor puts the own character at the origin, so a figure's z is its distance,
 * the sign giving the side. Drawn lists a figure as visible, Standing only as present, while
 * Ground, Touchable and Touch build the physics scene for the wall and touch tests. TargetSelect
 * writes its choice into the shared Objects, where most tests read it back; setSelect's last
 * argument marks a choice as the player's own.
 */
using Qvo.Client.bz3d;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.qvoRendo;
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

    /// <summary>
    /// The figure gets hit points and a finished model, because the choice passes over a body that
    /// is not made. Tests that need a locked, fallen or unmade figure change the returned object
    /// afterwards.
    /// </summary>
    private DrawObjectManagerObject Drawn(int group, int id, float z)
    {
        var obj = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = group,
            m_characterId = id,
            m_hp = 10,
        };
        obj.m_nowPos.set(new Vector3D(0, 0, z));
        obj.m_sprite.m_character = new Model { m_modelLoadTask = Model.TASK_FINISHED };
        Objects.m_charaList.add(obj);
        Objects.m_drawCharaList.add(obj);
        // The sorted views are emptied after each addition, so that none keeps an order from
        // before this figure joined.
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
            // The selection is dropped and the previous pick set again as the player's own, so
            // each press starts from a known target. Press 1 has none and takes monster 2 at 100,
            // press 2 goes on from it to monster 1 at 300, and press 3 finds nothing farther and
            // returns to 2.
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
        // The locked monster is the nearer one, so distance alone would choose it; the result 2
        // shows that the lock is what rules it out.
        Drawn(Monster, 1, 100).m_monsterLockState = GameDataSet.MONSTER_LOCK_STATE_OTHER_LOCKED;
        Drawn(Monster, 2, 200);
        m_targets.autoSelectTarget();
        Assert.Equal((2, false), (Objects.getSelectCharacterId(), Objects.isUserSelect()));

        // The player may select the locked monster by hand. The automatic choice then leaves it in
        // place, though attacking it stays disabled.
        Objects.setSelect(Monster, 1, true);
        m_targets.autoSelectTarget();
        Assert.Equal(1, Objects.getSelectCharacterId());
        Assert.False(m_targets.isEnableAttack());
    }

    // Without a radius the key is the squared distance: a player up to 400 (160,000) and an NPC up to 250 (62,500) may
    // be chosen; past that the slime at 600 is. A tracked NPC within 250 wins over a nearer monster.
    [Theory]
    [InlineData(Pc, 400, true, false, 9)]
    [InlineData(Pc, 401, true, false, 1)]
    [InlineData(Pc, 100, false, false, 1)] // players only by option
    [InlineData(Npc, 250, true, false, 9)]
    [InlineData(Npc, 251, true, false, 1)]
    [InlineData(Npc, 700, true, true, 1)] // the tracked NPC is farther than the slime and not close enough
    [InlineData(Npc, 250, true, true, 9)]
    public void The_automatic_choice_reaches_players_and_townsfolk_only_nearby(
        int group,
        float z,
        bool players,
        bool tracked,
        int chosen
    )
    {
        State.m_enableAutoTargetPlayer = players;
        Drawn(Monster, 1, 600);
        Drawn(group, 9, z);
        if (tracked)
            (
                State.m_myStatus.m_trackingQuestId,
                State.m_myStatus.m_trackingTargetGroupId,
                State.m_myStatus.m_trackingTargetCharacterId
            ) = (5, group, 9);
        // Only the tracked case at 250 gets this nearer monster, to show that tracking beats
        // distance. In the case at 700 it would be chosen at 100 in place of the expected slime at
        // 600.
        if (tracked && z < 600)
            Drawn(Monster, 2, 100);
        m_targets.autoSelectTarget();
        Assert.Equal((chosen, false), (Objects.getSelectCharacterId(), Objects.isUserSelect()));
    }

    // Just after entering a map a figure is listed and in view before its body is made; until then nothing of it is
    // drawn, and the choice takes the next one that is.
    [Fact]
    public void The_automatic_choice_passes_over_a_figure_whose_body_is_not_made_yet()
    {
        var unmade = Drawn(Npc, 1, 100);
        unmade.m_sprite.m_character = new Model { m_modelLoadTask = Model.TASK_NONE };
        Drawn(Npc, 2, 200);
        m_targets.autoSelectTarget();
        Assert.Equal(2, Objects.getSelectCharacterId());

        unmade.m_sprite.m_character.m_modelLoadTask = Model.TASK_FINISHED;
        // An automatic choice is not kept for its own sake: figure 2 gives way as soon as the
        // nearer figure 1 has a body.
        m_targets.autoSelectTarget();
        Assert.Equal(1, Objects.getSelectCharacterId());
    }

    /// <summary>
    /// The cases bracket the limits without fixing them: an NPC's reach ends somewhere from 200 to
    /// below 300, while a monster is still in reach at 350.
    /// </summary>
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
        // Member 20 has no object, so the step from the own character passes it and lands on 21;
        // the next step from 21 wraps round to the own character. The last call names a group
        // other than Pc, so its id 21 is no place in the cycle, which begins again with the own
        // character.
        State.m_partyMemberId = [Me, 20, 21];
        Drawn(Pc, 21, 50);
        int[] count = [0];
        Assert.Equal(21, m_targets.selectNextPartyTarget(Pc, Me, 1, count));
        Assert.Equal(2, count[0]);
        Assert.Equal(Me, m_targets.selectNextPartyTarget(Pc, 21, 1, count));
        Assert.Equal(Me, m_targets.selectNextPartyTarget(Monster, 21, 1, count));
    }

    [Fact]
    public void The_party_key_steps_nearest_first_and_keeps_the_found_order_for_equal_whole_distances()
    {
        State.m_partyMemberId = [Me, 20, 21, 22];
        // Player 23 is the nearest but not in the party, so it is never chosen. 100.6 and 100.2
        // both cut down to 100, so 22 stays ahead of 21 because it was added first; rounding,
        // exact distances or the party list's order would put 21 first. The fourth press wraps to
        // 20, and the own character takes no turn.
        foreach ((int id, float z) in new[] { (22, 100.6f), (23, 10f), (21, 100.2f), (20, 50f) })
        {
            DrawObjectManagerObject player = Objects.getGroup(Pc)!.newObj();
            player.m_characterGroupId = Pc;
            player.m_characterId = id;
            player.m_nowPos.set(new Vector3D(0, 0, z));
        }
        int[] chosen = new int[4];
        for (int press = 0; press < chosen.Length; press++)
        {
            m_targets.selectPartyMember();
            chosen[press] = Objects.getSelectCharacterId();
        }
        Assert.Equal([20, 22, 21, 20], chosen);
    }

    [Fact]
    public void The_target_state_follows_the_selection_and_reports_only_a_change()
    {
        var hare = Drawn(Monster, 3, 100);
        // An icon of 255 means none here: the target state is expected to hold -1 for it.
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

    /// <summary>A monster in its group but not drawn: the action button's search walks the groups.</summary>
    private DrawObjectManagerObject Standing(int id, float z)
    {
        var obj = Objects.getFreeObject(Monster)!;
        (obj.m_characterGroupId, obj.m_characterId, obj.m_hp) = (Monster, id, 10);
        obj.m_nowPos.set(new Vector3D(0, 0, z));
        Objects.m_charaList.add(obj);
        return obj;
    }

    /// <summary>
    /// The box is 20 high and centred at -10, so its top lies at height 0, where the figures stand.
    /// Its middle and depth come from the two ends: 70 to 130 gives centre 100 and depth 60.
    /// </summary>
    private static void Ground(float fromZ, float toZ)
    {
        var ground = new Rendo.SceneObject("Ground") { Layer = DrawObjectManager.GROUND_LAYER };
        ground.Transform.Position = new System.Numerics.Vector3(0, -10, (fromZ + toZ) / 2);
        ground.Add<Rendo.BoxCollider>().Size = new System.Numerics.Vector3(400, 20, toZ - fromZ);
    }

    [Fact]
    public void The_action_buttons_monster_need_not_be_drawn_but_must_not_stand_behind_a_wall()
    {
        // The two pieces leave a gap from 30 to 70. Monster 1 at 100 is nearer but lies across it,
        // and missing ground counts as a wall, so monster 2 at -200 wins. The later piece from 20
        // to 80 closes the gap and makes 1 the answer; with 50 as the limit both are too far.
        Ground(-300, 30);
        Ground(70, 130);
        Standing(1, 100);
        Standing(2, -200);
        Assert.Equal(2, m_targets.searchNearMonster()?.m_characterId);

        Ground(20, 80);
        Assert.Equal(1, m_targets.searchNearMonster()?.m_characterId);
        Assert.Null(m_targets.searchNearMonster(50));
    }

    /// <summary>A box tagged as the game's templates tag it, 40 units wide, on the touch layer, standing at z.</summary>
    private static Rendo.SceneObject Touchable(string tag, float z, int group = 0, int id = 0)
    {
        var box = new Rendo.SceneObject(tag) { Tag = tag, Layer = (int)RendoUtil.Layer.TouchCollision };
        box.Transform.Position = new System.Numerics.Vector3(0, 0, z);
        box.Add<Rendo.BoxCollider>().Size = new System.Numerics.Vector3(40, 40, 10);
        // Group 0 leaves the box without character info, as for the own character and the map,
        // which are told by their tag alone.
        if (group != 0)
            box.Add<QVOCharacterInfo>().Initialize(group, id);
        return box;
    }

    private TargetSelect.HitType Touch(int mask, int checkAlive, out DrawObjectManagerObject? found, out bool isPlayer)
    {
        var ray = new Rendo.Ray(new System.Numerics.Vector3(0, 0, -100), System.Numerics.Vector3.UnitZ);
        var hits = Rendo.Physics.RaycastAll(ray, mask: 0x1D00);
        // The pick takes the first hit that fits, so the hits must be put in order of distance
        // first. The ray starts at z -100 and runs along +Z, so the box with the smallest z comes
        // first.
        hits.Sort(TargetSelect.compareRaycastHitDistance);
        return m_targets.touchCharacter(hits, mask, checkAlive, out found, out isPlayer);
    }

    [Fact]
    public void A_touch_picks_the_nearest_character_that_fits_and_terrain_in_front_hides_it()
    {
        var hare = Drawn(Monster, 3, 100);
        Touchable(RendoUtil.Tag.character, 100, Monster, 3);
        var own = Touchable(RendoUtil.Tag.player, 50);

        // The own character is passed over when players are not wanted, and picked when they are.
        Assert.Equal(TargetSelect.HitType.Character, Touch(Monster, 1, out var found, out bool isPlayer));
        Assert.Equal((hare, false), (found, isPlayer));
        // Hit points above zero make the own character count as living. It is reported through
        // isPlayer, with found left null.
        State.m_myStatus.nHP = 5;
        Assert.Equal(TargetSelect.HitType.Character, Touch(Pc | Monster, 1, out found, out isPlayer));
        Assert.Equal((null, true), (found, isPlayer));
        // With -1 the living own character no longer fits and the pick goes on to the hare behind
        // it, whose m_hpMax this test has not yet set.
        Assert.Equal(TargetSelect.HitType.Character, Touch(Pc | Monster, -1, out found, out isPlayer));
        Assert.Equal((hare, false), (found, isPlayer));

        // A fallen monster is no candidate for the living; terrain nearer than everything ends the pick.
        own.Destroy();
        (hare.m_hp, hare.m_hpMax) = (0, 10);
        // The hare's box is still hit, but with 0 of 10 hit points it fits only a search with -1,
        // as the next call shows.
        Assert.Equal(TargetSelect.HitType.None, Touch(Monster, 1, out found, out _));
        Assert.Equal(TargetSelect.HitType.Character, Touch(Monster, -1, out found, out _));
        Touchable(RendoUtil.Tag.map, 20);
        Assert.Equal(TargetSelect.HitType.Map, Touch(Monster, -1, out found, out _));
        Assert.Null(found);
    }

    [Fact]
    public void Looking_at_a_target_turns_the_own_character_unless_it_backs_away()
    {
        var hare = Drawn(Monster, 3, 100);
        // Drawn places figures on the z axis only; moving the hare to +X gives it a direction that
        // differs from that of the point (0, 0, 100) compared below.
        hare.m_nowPos.set(new Vector3D(100, 0, 0));
        float toHare = State.calcLookAtTargetRotate(hare);
        State.m_moveBackMode = 1;
        State.lookAtTarget(hare, false, true);
        Assert.False(State.isLookAtTargetFromSubTarget());

        // The move-back mode is still on, so it is the second argument that makes the character
        // turn in spite of it.
        State.lookAtTarget(hare, true, true);
        Assert.True(State.isLookAtTargetFromSubTarget());
        Assert.Equal(toHare, State.getRotate(), 1);
        Assert.NotEqual(State.calcLookAtTargetRotate(new Vector3D(0, 0, 100)), toHare);
        Assert.Equal(State.getRotate(), State.calcLookAtTargetRotate(new Vector3D(0.5f, 0, 0)));
    }
}
