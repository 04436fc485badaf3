/*
 * Feeds hand-made character records to the plate rules of AttackKeepAndEffect and compares what
 * they write into a DrawBillboardParam. The rules build on each other: initHPBar sets the marks
 * and the HP bar, checkTitle reads the marks to decide whether the plate shows and stores the
 * squared distance, and the two setParam_drawBB methods pick colour and icon from the marks, the
 * distance and the record. Each test calls one rule alone and fills in by hand what the earlier
 * ones would have left. Distances are squared throughout.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using static Qvo.Client.gameMainParts.AttackKeepAndEffect;
using Colour = Qvo.Client.drawLib.DrawNameColorUtility;

namespace Qvo.Client.Tests;

/// <summary>
/// The rules of a name plate, worked by hand: the marks and the HP bar's percent, whether the plate shows at its
/// distance, and the name's colour by kind, closeness, lock and hate.
/// </summary>
public sealed class PlateRuleTests : FieldObjectTest
{
    /// <summary>
    /// Stands for no target, no sub-target, nobody hated and nobody tracked, both as a group and as
    /// an id.
    /// </summary>
    private const int None = -1;
    private const int Slime = 3;
    private const int Ally = 8;

    private readonly AttackKeepAndEffect m_battle;

    public PlateRuleTests()
    {
        m_battle = RegisterBattle();
        // Ally is the one party member besides the own character: hate towards it counts like hate
        // towards Me, and its name takes the party colour whatever its party state.
        State.m_partyMemberId = [Ally];
    }

    /// <summary>
    /// Builds a record with full HP at distance 0 unless told otherwise. The distance goes in as
    /// already squared, so callers pass distance * distance.
    /// </summary>
    private static DrawObjectManager.PlayerObjectInfo Record(
        int group,
        int id,
        int hp = 100,
        int max = 100,
        float dist = 0
    )
    {
        var record = new DrawObjectManager.PlayerObjectInfo();
        // This must come before the assignments below, or it could overwrite them.
        record.initialize();
        (record.m_characterGroupId, record.m_characterId, record.m_nowhp, record.m_maxhp) = (group, id, hp, max);
        (record.m_fDist2, record.m_hateId, record.m_smallEmotionIconId) = (dist, None, 255);
        // 255 is the record's value for no emotion icon; the colour tests expect -1 on the plate
        // wherever no rule picks an icon.
        return record;
    }

    // The target's percent is worked in doubles, 29 / 100 × 100 = 28.999… and cut to 28; the sub-target's in whole
    // numbers, 2900 / 100 = 29, and not held at 0. No bar for a maximum of 0 or for an NPC.
    [Theory]
    [InlineData(Monster, 29, 100, false, true, true, 28)]
    [InlineData(Monster, 29, 100, true, true, true, 29)]
    [InlineData(Monster, 1, 3, false, true, true, 33)]
    [InlineData(Monster, 0, 100, false, true, true, 0)]
    [InlineData(Monster, -5, 100, true, true, true, -5)]
    [InlineData(Monster, -5, 100, false, true, true, 0)]
    [InlineData(Monster, 50, 0, false, true, false, 0)]
    [InlineData(Npc, 50, 100, false, true, false, 0)]
    [InlineData(Npc, 50, 100, true, true, false, 0)]
    public void The_target_or_the_sub_target_is_marked_with_its_hp_in_percent(
        int group,
        int hp,
        int max,
        bool asSubTarget,
        bool marked,
        bool bar,
        int percent
    )
    {
        var param = new DrawBillboardParam();
        // For the sub-target cases the main target is character 99 of the same group, so the
        // record matches on group but not on id and must not get the target mark as well.
        var (target, sub) = asSubTarget ? ((group, 99), (group, Slime)) : ((group, Slime), (None, None));
        m_battle.initHPBar(
            param,
            Record(group, Slime, hp, max),
            target.Item1,
            target.Item2,
            sub.Item1,
            sub.Item2,
            None,
            None,
            true
        );

        Assert.Equal(marked, asSubTarget ? param.isSubTargetMark : param.isTargetMark);
        Assert.False(asSubTarget ? param.isTargetMark : param.isSubTargetMark);
        // Without a bar the percent stays 0, even for an NPC with 50 of 100 HP.
        Assert.Equal((bar, percent), (param.isHPBar, param.hpPercent));
    }

    // The tracked character is marked while it lives (or has no HP at all): plainly when nothing else is chosen.
    [Theory]
    [InlineData(None, None, 50, 100, TrackingMark.Tracking)]
    [InlineData(Monster, 99, 50, 100, TrackingMark.TrackingOtherTarget)]
    [InlineData(None, None, 0, 100, TrackingMark.None)]
    [InlineData(None, None, 0, 0, TrackingMark.Tracking)]
    public void The_tracked_character_is_marked_while_it_lives(
        int targetGroup,
        int targetId,
        int hp,
        int max,
        TrackingMark mark
    )
    {
        var param = new DrawBillboardParam();
        // The last two ids name the tracked character, here the record itself. With 0 of 100 HP it
        // counts as dead and loses the mark; with 0 of 0 it has no HP to lose and keeps it.
        m_battle.initHPBar(param, Record(Npc, Slime, hp, max), targetGroup, targetId, None, None, Npc, Slime, true);
        Assert.Equal(mark, param.m_trackingMark);
    }

    // 1500² = 2,250,000 in an ordinary zone, 1200² = 1,440,000 where names show only nearby; the target at any distance.
    [Theory]
    [InlineData(1300, false, false, true)]
    [InlineData(1300, true, false, false)]
    [InlineData(1500, false, false, true)]
    [InlineData(1501, false, false, false)]
    [InlineData(3000, true, true, true)]
    public void A_plate_shows_within_the_zones_name_range_and_the_target_at_any(
        float distance,
        bool nearNames,
        bool isTarget,
        bool shown
    )
    {
        // 1300² = 1,690,000 lies between the two limits, so the same distance shows in an ordinary
        // zone and not in a near-name zone. The limit itself still shows: 1500 passes and 1501
        // does not.
        State.m_mapTypeFlags = nearNames ? GameDataSet.MAPTYPE_FLAG_NEAR_NAME_RANGE : 0;
        var param = new DrawBillboardParam { isTargetMark = isTarget };
        Assert.Equal(shown, m_battle.checkTitle(param, Record(Pc, 5, dist: distance * distance), Pc, false));
        // checkTitle hands the distance on to the plate, but as 0 for the target, so later steps
        // treat the target as right at the camera.
        Assert.Equal(isTarget ? 0 : distance * distance, param.fDist2);
    }

    [Fact]
    public void With_target_names_only_a_tracked_or_always_named_character_shows_no_plate()
    {
        // The first record is tracked and always named at once and is still refused, so neither
        // reason gets past the switch. The target mark alone does.
        State.m_myCamera.m_isTargetNameOnly = true;
        var named = Record(Pc, 5);
        named.m_alwaysShowName = true;
        Assert.False(
            m_battle.checkTitle(new DrawBillboardParam { m_trackingMark = TrackingMark.Tracking }, named, Pc, false)
        );
        Assert.True(m_battle.checkTitle(new DrawBillboardParam { isTargetMark = true }, Record(Pc, 6), Pc, false));
    }

    // Closer than 400 (squared 160,000) takes the near colour; a lock or a hate decides before closeness.
    [Theory]
    [InlineData(399, 0, None, false, Colour.INDEX_COLOR_MONSTER_FAR, -1)]
    [InlineData(400, 0, None, false, Colour.INDEX_COLOR_MONSTER_NORMAL, -1)]
    [InlineData(400, 0, None, true, Colour.INDEX_COLOR_MONSTER_TARGET, -1)]
    [InlineData(400, 0, Me, false, Colour.INDEX_COLOR_MONSTER_HATE, -1)]
    [InlineData(400, 0, Ally, true, Colour.INDEX_COLOR_MONSTER_HATE, -1)]
    [InlineData(400, 0, 42, false, Colour.INDEX_COLOR_MONSTER_HATE_OTHER, -1)]
    [InlineData(100, 2, Me, false, Colour.INDEX_COLOR_MONSTER_OTHER_LOCKED, 6)]
    [InlineData(100, 4, None, true, Colour.INDEX_COLOR_MONSTER_OTHER_LOCKED, 6)]
    [InlineData(100, 5, None, false, Colour.INDEX_COLOR_MONSTER_OPENED_FAR, -1)]
    [InlineData(400, 5, None, false, Colour.INDEX_COLOR_MONSTER_OPENED, -1)]
    [InlineData(400, 5, None, true, Colour.INDEX_COLOR_MONSTER_OPENED_TARGET, -1)]
    [InlineData(400, 5, Me, false, Colour.INDEX_COLOR_MONSTER_OPENED_HATE, -1)]
    [InlineData(400, 6, 42, false, Colour.INDEX_COLOR_MONSTER_FULL_OPENED, -1)]
    [InlineData(400, 6, Ally, false, Colour.INDEX_COLOR_MONSTER_FULL_OPENED_HATE, -1)]
    [InlineData(100, 7, Me, true, Colour.INDEX_COLOR_MONSTER_NO_ATTACK, 17)]
    public void A_monsters_name_takes_its_colour_by_lock_hate_and_closeness(
        float distance,
        int lockState,
        int hateId,
        bool isTarget,
        int colour,
        int icon
    )
    {
        var record = Record(Monster, Slime);
        (record.m_monsterLockState, record.m_hateId) = (lockState, hateId);
        // The target's distance is 0 here because checkTitle leaves it so. The target rows
        // therefore also show that being the target is weighed before closeness: 0 is under
        // 160,000, yet the target colour is expected.
        var param = new DrawBillboardParam { isTargetMark = isTarget, fDist2 = isTarget ? 0 : distance * distance };
        m_battle.setParam_drawBBMonster(param, record, isTarget ? Slime : None, from3D: true);
        // States 2, 4 and 7 fix both colour and icon, whoever is hated. States 5 and 6 only switch
        // to another set of colours, in which hate still counts: in state 6, hate towards Ally
        // gives the hate colour, while hate towards the stranger 42 gives the plain one. In state
        // 0 the stranger has a colour of its own.
        Assert.Equal((colour, icon), (param.nameColorIdx, param.smallEmotionIconId));
    }

    /// <summary>
    /// Membership in the own party comes from the member list, not the record: Ally has party state
    /// 0 and still gets the party colour. For player 5 the state decides: 1 is another party, while
    /// 2 keeps the normal colour and adds icon 9. Being the target changes the colour but never the
    /// icon.
    /// </summary>
    [Theory]
    [InlineData(Ally, 0, false, Colour.INDEX_COLOR_PC_PARTY, -1)]
    [InlineData(Ally, 0, true, Colour.INDEX_COLOR_PC_TARGET_PARTY, -1)]
    [InlineData(5, 1, false, Colour.INDEX_COLOR_PC_PARTY_OTHER, -1)]
    [InlineData(5, 1, true, Colour.INDEX_COLOR_PC_TARGET_PARTY_OTHER, -1)]
    [InlineData(5, 0, true, Colour.INDEX_COLOR_PC_TARGET_NORMAL, -1)]
    [InlineData(5, 2, false, Colour.INDEX_COLOR_PC_NORMAL, 9)] // recruiting: the party mark before the name
    [InlineData(5, 2, true, Colour.INDEX_COLOR_PC_TARGET_NORMAL, 9)]
    public void A_players_name_takes_its_colour_by_party(int id, int partyState, bool isTarget, int colour, int icon)
    {
        var record = Record(Pc, id);
        record.m_partyState = partyState;
        var param = new DrawBillboardParam { isTargetMark = isTarget };
        m_battle.setParam_drawBBPC(param, record, false, 0);
        Assert.Equal((colour, icon), (param.nameColorIdx, param.smallEmotionIconId));
    }
}
