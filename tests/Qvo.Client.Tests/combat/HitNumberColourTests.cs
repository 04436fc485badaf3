using Qvo.Client.gameMainParts;
using static Qvo.Client.gameMainParts.AttackKeepAndEffect;
using Color = Qvo.Client.NumberEffect.FontColor;

namespace Qvo.Client.Tests;

/// <summary>The colour of the number that a hit shows, by its type and sub-type, on the own character and on others.</summary>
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
}
