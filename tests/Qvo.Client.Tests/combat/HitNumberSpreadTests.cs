using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using static Qvo.Client.gameMainParts.AttackKeepAndEffect;

namespace Qvo.Client.Tests;

/// <summary>
/// Numbers that land together spread apart, wider the farther the character hit stands from the camera. A
/// counter-attack's number floats over the own character, but its spread follows the character that was hit.
/// </summary>
public sealed class HitNumberSpreadTests : FieldObjectTest
{
    private const int Slime = 3;
    private const int Hits = 40;

    // How far a number can be pushed aside at the nearest camera distances; the far ones spread up to twice as wide.
    private static float NearSpread => 24 * LayoutObject.m_ScreenScaleMin + 1;

    private readonly CNumberEffect m_numbers = Register(new CNumberEffect(), INSTANCEID.NUMBER_EFFECT);
    private readonly AttackKeepAndEffect m_battle = new(InstanceManager.getInstance());

    public HitNumberSpreadTests()
    {
        m_battle.initialize(4);
        m_battle.cleanup();
        State.m_myCamera.m_cameraPos.set(0, 0, 0);
    }

    private float WidestSpreadOfCounters(float slimeAt, float ownAt)
    {
        State.m_myPos.set(0, 0, ownAt);
        var slime = new DrawObjectManagerObject(1) { m_characterGroupId = Monster, m_characterId = Slime };
        slime.m_nowPos.set(new Vector3D(0, 0, slimeAt));
        Objects.m_charaList.add(slime);
        for (int i = 0; i < Hits; i++)
            m_battle.startAttackDamage(
                Monster,
                Slime,
                -1,
                DAMAGETYPE_COUNTERATTACK,
                NUMBER_EFFECT_TYPE2_COUNTERATTACK,
                SOUND_NONE
            );
        var shown = m_numbers.Targets.Single(target => target.m_targetId == Slime).m_paramList;
        Assert.Equal(Hits, shown.Count);
        return Enumerable.Range(0, Hits).Max(i => Math.Max(Math.Abs(shown[i].m_x), Math.Abs(shown[i].m_y)));
    }

    private float WidestSpreadOfOwnHits(float ownAt)
    {
        State.m_myPos.set(0, 0, ownAt);
        for (int i = 0; i < Hits; i++)
            m_battle.startDamageEffect(5, DAMAGETYPE_MISS, Monster, Slime, NUMBER_EFFECT_TYPE2_NONE, SOUND_NONE);
        var shown = m_numbers.Targets.Single(target => target.m_targetId == Me).m_paramList;
        Assert.Equal(Hits, shown.Count);
        return Enumerable.Range(0, Hits).Max(i => Math.Max(Math.Abs(shown[i].m_x), Math.Abs(shown[i].m_y)));
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(2000, true)]
    public void Numbers_on_the_own_character_spread_by_its_own_distance_from_the_camera(float ownAt, bool wide) =>
        Assert.Equal(wide, WidestSpreadOfOwnHits(ownAt) > NearSpread);

    [Fact]
    public void A_counter_on_a_character_by_the_camera_spreads_narrowly_however_far_the_own_character_stands() =>
        Assert.InRange(WidestSpreadOfCounters(slimeAt: 100, ownAt: 2000), 1, NearSpread);

    [Fact]
    public void A_counter_on_a_character_far_from_the_camera_spreads_widely_however_near_the_own_character_stands() =>
        Assert.True(WidestSpreadOfCounters(slimeAt: 2000, ownAt: 100) > NearSpread);

    // Gained experience and regained HP float over the own character and spread by its own distance from the camera.
    // Taken to the own point with all three coordinates negated, as the numbers' first rule had it, a character 100
    // from a camera standing 1,000 along z would count as 2,100 away and spread wide: the distance is the true one.
    [Theory]
    [InlineData("exp", 1100, false)]
    [InlineData("exp", 3000, true)]
    [InlineData("heal", 1100, false)]
    [InlineData("heal", 3000, true)]
    public void Experience_and_heal_numbers_spread_by_the_own_true_distance_from_the_camera(
        string kind,
        float ownAt,
        bool wide
    )
    {
        State.m_myCamera.m_cameraPos.set(0, 0, 1000);
        State.m_myPos.set(0, 0, ownAt);
        var heal = new CPlayerHealEffect();
        for (int i = 0; i < Hits; i++)
        {
            if (kind == "exp")
                m_battle.startExpEffect(12);
            else
                heal.recvMessage(PROTOCOL_ID.SV_HEALING_EFFECTS_NOTIFY, [0, 0, 0, 12, 1], 5);
        }
        var shown = m_numbers.Targets.Single(target => target.m_targetId == Me).m_paramList;
        Assert.Equal(Hits, shown.Count);
        float widest = Enumerable.Range(0, Hits).Max(i => Math.Max(Math.Abs(shown[i].m_x), Math.Abs(shown[i].m_y)));
        Assert.Equal(wide, widest > NearSpread);
    }
}
