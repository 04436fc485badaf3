using Qvo.Client.gameMainParts;
using Qvo.Client.qvo3DEngine;
using static Qvo.Client.gameMainParts.AttackKeepAndEffect;
using Color = Qvo.Client.NumberEffect.FontColor;

namespace Qvo.Client.Tests;

/// <summary>
/// The colour of the number that a hit shows, by its type and sub-type, on the own character and on others; and the
/// casting glow that another player's motion starts or lets run out.
/// </summary>
public sealed class HitNumberColourTests
{
    private const int None = NUMBER_EFFECT_TYPE2_NONE;
    private const int Weak = NUMBER_EFFECT_TYPE2_WEAK;
    private const int Resisted = NUMBER_EFFECT_TYPE2_REGIST;
    private const int Guard = NUMBER_EFFECT_TYPE2_GUARD;
    private const int Counter = NUMBER_EFFECT_TYPE2_COUNTERATTACK;

    public static TheoryData<int, int, Color, Color> Hits =>
        new()
        {
            // type, type2, on the own character, on another
            { DAMAGETYPE_NORMAL, None, Color.RED, Color.WHITE },
            { DAMAGETYPE_NORMAL, Weak, Color.RED, Color.YELLOW },
            { DAMAGETYPE_NORMAL, Resisted, Color.GRAY, Color.GRAY },
            { DAMAGETYPE_NORMAL, Guard, Color.RED, Color.WHITE },
            { DAMAGETYPE_CRITICAL, Resisted, Color.RED, Color.YELLOW },
            { DAMAGETYPE_MISS, None, Color.RED, Color.GRAY },
            { DAMAGETYPE_MISS, Weak, Color.RED, Color.GRAY },
            { DAMAGETYPE_MISS, Resisted, Color.RED, Color.GRAY },
            { DAMAGETYPE_SKILL, Weak, Color.RED, Color.YELLOW },
            { DAMAGETYPE_SKILL, Resisted, Color.GRAY, Color.GRAY },
            { DAMAGETYPE_SKILL, None, Color.RED, Color.WHITE },
            { DAMAGETYPE_COUNTERATTACK, Counter, Color.RED, Color.WHITE },
            { DAMAGETYPE_COUNTERATTACK, Weak, Color.RED, Color.WHITE },
            { DAMAGETYPE_COUNTERATTACK, Resisted, Color.RED, Color.WHITE },
            { DAMAGETYPE_GUARD, Resisted, Color.GRAY, Color.GRAY },
            { DAMAGETYPE_SKILL_CRITICAL, Weak, Color.RED, Color.YELLOW },
        };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_takes_the_colour_of_its_type_and_sub_type(int type, int type2, Color own, Color other)
    {
        Assert.Equal(own, OwnNumberColor(type, type2));
        Assert.Equal(other, OtherNumberColor(type, type2));
    }

    private const int Cast = QVOPlayerCharacter.MOTION_CAST;
    private const int Cast02 = QVOPlayerCharacter.MOTION_CAST02;
    private const int Skill01 = QVOPlayerCharacter.MOTION_SKILL01;
    private const int Skill03 = QVOPlayerCharacter.MOTION_SKILL03;
    private const int CastBurst = QVOPlayerCharacter.MOTION_CASTBURST;
    private const int Idle = QVOPlayerCharacter.MOTION_IDOL;

    // The first row that matches, in the table's order: a new cast glows 15 s; whatever follows a cast lets its glow
    // run out within 1 s. Attack casts (14, 57) glow as 4, magic (40) as 5, assist (41) as 6, a burst's end as 7.
    [Theory]
    [InlineData(Cast, Idle, CL_EFFECT_TYPE_CAST_PLAYER_ATTACK, 15000)]
    [InlineData(Idle, Cast, CL_EFFECT_TYPE_CAST_PLAYER_ATTACK, 1000)]
    [InlineData(Cast02, Skill01, CL_EFFECT_TYPE_CAST_PLAYER_ATTACK, 15000)] // a new cast before the previous one's end
    [InlineData(Skill01, Cast, CL_EFFECT_TYPE_CAST_PLAYER_ATTACK, 1000)] // the earlier row: previous 14 before new 40
    [InlineData(Skill01, Idle, CL_EFFECT_TYPE_CAST_PLAYER_MAGIC, 15000)]
    [InlineData(Idle, Skill01, CL_EFFECT_TYPE_CAST_PLAYER_MAGIC, 1000)]
    [InlineData(Skill03, Skill01, CL_EFFECT_TYPE_CAST_PLAYER_MAGIC, 1000)] // previous 40 comes before new 41
    [InlineData(Skill03, Idle, CL_EFFECT_TYPE_CAST_PLAYER_ASSIST, 15000)]
    [InlineData(Idle, CastBurst, CL_EFFECT_TYPE_CAST_BURST, 1000)]
    [InlineData(Idle, Skill03, CL_EFFECT_TYPE_CAST_PLAYER_ASSIST, 1000)]
    [InlineData(CastBurst, Idle, -1, 0)] // a burst's own start glows nothing
    [InlineData(Idle, Idle, -1, 0)]
    public void Another_players_cast_glows_by_the_first_row_of_its_motions_that_matches(
        int motion,
        int previous,
        int type,
        int timer
    ) => Assert.Equal(type < 0 ? null : (type, timer), AttackKeepAndEffect.PlayerCastEffect(motion, previous));
}
