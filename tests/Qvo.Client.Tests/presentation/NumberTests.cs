/*
 * Checks the numbers that pop up over characters, at two levels. CNumberEffect works out digits,
 * offsets, spreading and scale as plain arithmetic; NumberEffect shows a number as sprites made
 * from a template, with CharacterNumberEffect handing out and taking back such numbers and
 * CharacterNumberEffectList keeping one holder per character. The scene tests read the objects
 * straight after Init, without stepping the engine, so what they see is what Init itself sets up.
 */
using System.Numerics;
using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class NumberTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 160, 120);

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void A_character_has_one_holder_and_a_missing_one_cannot_be_removed()
    {
        var list = new SceneObject("CharacterNumberEffectList").Add<CharacterNumberEffectList>();
        list.m_template = Resources.Load<Template>("prefabs/numbers/CharacterNumberEffect");
        // A group of 0 or an id below 0 names no character, so the list answers null. The count of
        // children further down also shows that neither call left an object behind.
        Assert.Null(list.AddCharacterNumberEffect(0, 5));
        Assert.Null(list.AddCharacterNumberEffect(16, -1));

        var holder = list.AddCharacterNumberEffect(16, 5);
        Assert.NotNull(holder);
        // Adding the same group and id again gives back the holder already there, so callers may
        // add without looking first.
        Assert.Same(holder, list.AddCharacterNumberEffect(16, 5));
        Assert.Single(list.Transform.Children);
        // The name is a space, the group, an underscore and the id.
        Assert.Equal(" 16_5", holder.SceneObject.Name);
        Assert.Same(holder, list.GetCharacterNumberEffect(16, 5));

        Assert.False(list.RemoveCharacterNumberEffect(1, 5));
        Assert.True(list.RemoveCharacterNumberEffect(16, 5));
    }

    [Fact]
    public void Experience_shows_its_digits_centred_and_the_word_at_their_upper_right()
    {
        var number = Make(
            NumberEffect.FontColor.YELLOW,
            "1500",
            NumberEffect.BackType.NONE,
            NumberEffect.MessageType.EXP
        );

        // There is one child per digit, in reading order. The object is named after the digit
        // alone and the sprite after colour and digit.
        var digits = number.m_front!.Transform.Children.Select(child => child.Get<Sprite>()!).ToList();
        Assert.Equal(["num_1", "num_5", "num_0", "num_0"], digits.Select(digit => digit.SceneObject.Name));
        Assert.Equal("FONT_NUM_YELLOW_5", digits[1].SpriteName);
        float w = digits[^1].Width;
        // Digits stand one width apart and are centred on zero, so n of them start at -(n - 1) / 2
        // widths. Four stand at -1.5, -0.5, 0.5 and 1.5.
        Assert.Equal(-1.5f * w, digits[0].Transform.LocalPosition.X, 0.01f);
        Assert.Equal(1.5f * w, digits[^1].Transform.LocalPosition.X, 0.01f);

        var word = Caption(number);
        Assert.Equal("FONT_NUM_YELLOW_EXP", word.SpriteName);
        Assert.Equal(Pivot.TopLeft, word.Pivot);
        // The last digit's centre is at 1.5 w, so its right edge is at 2 w, and its top is half a
        // height up. With the pivot at its top left, the word begins exactly at that corner.
        Assert.Equal(new Vector3(2 * w, digits[^1].Height / 2f, 0), word.Transform.LocalPosition);
        // Experience has no motion, and null stands for that.
        Assert.Null(number.StartedTrigger);
    }

    [Fact]
    public void A_critical_hit_lifts_its_word_a_digit_high_and_pops()
    {
        var number = Make(
            NumberEffect.FontColor.YELLOW,
            "250",
            NumberEffect.BackType.NONE,
            NumberEffect.MessageType.CRITICAL_YEL
        );
        var word = Caption(number);
        Assert.Equal("FONT_NUM_YELLOW_CRITICAL", word.SpriteName);
        // The word is raised by the height of the last digit, which keeps it clear of the digits,
        // centred on zero.
        Assert.Equal(number.m_front!.Transform.Children[^1].Get<Sprite>()!.Height, word.Transform.LocalPosition.Y);
        Assert.Equal("Trig_Critical", number.StartedTrigger);
    }

    /// <summary>
    /// A miss is chosen by its back type, a guard and a counter by their message type, and the
    /// picture's name carries the matching prefix. Only the message pictures are lowered by 30.
    /// </summary>
    [Theory]
    [InlineData(NumberEffect.BackType.MISS, NumberEffect.MessageType.NONE, "backType:MISS", 0f)]
    [InlineData(NumberEffect.BackType.NONE, NumberEffect.MessageType.GUARD, "msgType:GUARD", -30f)]
    [InlineData(NumberEffect.BackType.NONE, NumberEffect.MessageType.COUNTER, "msgType:COUNTER", -30f)]
    public void A_miss_a_guard_and_a_counter_show_one_picture_and_no_motion(
        NumberEffect.BackType back,
        NumberEffect.MessageType message,
        string picture,
        float y
    )
    {
        var number = Make(NumberEffect.FontColor.GRAY, "", back, message);
        // Exactly one child is allowed, so a picture made for the part that is NONE would fail
        // here.
        var shown = Assert.Single(number.m_back!.Transform.Children);
        Assert.Equal(picture, shown.SceneObject.Name);
        Assert.Equal(y, shown.LocalPosition.Y);
        Assert.Empty(number.m_front!.Transform.Children);
        Assert.Null(number.StartedTrigger);
    }

    // The presenter's kinds: a heal pops as a heal, a skill's and a plain blow's damage as damage, and any other
    // number with no caption as damage too.
    [Theory]
    [InlineData(NumberEffect.BackType.HEAL, NumberEffect.MessageType.NONE, "Trig_Heal")]
    [InlineData(NumberEffect.BackType.SKILL, NumberEffect.MessageType.NONE, "Trig_Damage")]
    [InlineData(NumberEffect.BackType.NONE, NumberEffect.MessageType.NONE, "Trig_Damage")]
    [InlineData(NumberEffect.BackType.HEAL, NumberEffect.MessageType.CRITICAL_YEL, "Trig_Critical")]
    [InlineData(NumberEffect.BackType.HEAL, NumberEffect.MessageType.EXP, null)]
    [InlineData(NumberEffect.BackType.NORMAL, NumberEffect.MessageType.CRITICAL_RED, "Trig_Damage")]
    public void Each_kind_of_number_starts_its_own_motion(
        NumberEffect.BackType back,
        NumberEffect.MessageType message,
        string? trigger
    ) => Assert.Equal(trigger, Make(NumberEffect.FontColor.GREEN, "12", back, message).StartedTrigger);

    [Fact]
    public void An_ended_number_is_shown_again_as_a_new_one_would_be()
    {
        var holder = new SceneObject("holder").Add<CharacterNumberEffect>();
        holder.m_numberTemplate = Resources.Load<Template>("prefabs/numbers/NumberEffect");
        var first = holder.CreateNumberEffect("0", Vector2.Zero)!;
        // The parent of m_back is the object that the pop motion moves and scales. Its place and
        // size are noted before anything touches them, as the template's own.
        var pop = first.m_back!.Transform.Parent!;
        var (position, scale) = (pop.LocalPosition, pop.LocalScale);
        first.Init(
            NumberEffect.FontColor.RED,
            "1234",
            NumberEffect.BackType.NONE,
            NumberEffect.MessageType.CRITICAL_YEL
        );
        // This call and the next line leave the number in a state that no new one has, so whatever
        // the reuse forgets to reset shows up in the checks below.
        first.UpdateParam(Vector3.One, 3, 4, 0.2f, 2);
        (pop.LocalPosition, pop.LocalScale) = (new Vector3(0, 40, 0), new Vector3(1.5f));

        // Despite its name, the call only hides the number. The holder hands the same object out
        // again at the next CreateNumberEffect.
        CharacterNumberEffect.DestroyNumberEffect(first);
        Assert.False(first.SceneObject.IsActive);
        var again = holder.CreateNumberEffect("0", Vector2.Zero)!;
        again.Init(NumberEffect.FontColor.YELLOW, "7", NumberEffect.BackType.NONE, NumberEffect.MessageType.EXP);

        Assert.Same(first, again);
        Assert.True(again.SceneObject.IsActive);
        Assert.Equal((position, scale), (pop.LocalPosition, pop.LocalScale));
        // The first showing left four digits and this one needs a single digit. The others remain
        // as inactive children, which is why the checks go through Shown.
        Assert.Equal(["num_7"], Shown(again.m_front!).Select(sprite => sprite.SceneObject.Name));
        var word = Assert.Single(Shown(again.m_back!));
        // The caption was a critical hit's before. Its name and pivot must both change, or the
        // word would hang from the wrong point.
        Assert.Equal(("msgType:EXP", Pivot.TopLeft), (word.SceneObject.Name, word.Pivot));
        Assert.Equal((1f, null), (again.Opacity, again.StartedTrigger));

        // Shown a third time, it takes the pictures of the showings before, as the template made them.
        CharacterNumberEffect.DestroyNumberEffect(again);
        // Hidden children are counted as well. The third showing needs two digits and one caption,
        // fewer than the first made, so nothing new has to be created and the sum stays the same.
        var pictures = again.m_front!.Transform.Children.Count + again.m_back!.Transform.Children.Count;
        var third = holder.CreateNumberEffect("0", Vector2.Zero)!;
        third.Init(NumberEffect.FontColor.RED, "98", NumberEffect.BackType.NONE, NumberEffect.MessageType.CRITICAL_YEL);
        Assert.Equal(pictures, third.m_front!.Transform.Children.Count + third.m_back!.Transform.Children.Count);
        Assert.Equal(["num_9", "num_8"], Shown(third.m_front!).Select(sprite => sprite.SceneObject.Name));
        Assert.Equal("FONT_NUM_RED_8", Shown(third.m_front!)[1].SpriteName);
        var critical = Assert.Single(Shown(third.m_back!));
        // The experience caption of the second showing had its pivot at the top left, so the reuse
        // has to put it back to the centre before the word is raised.
        Assert.Equal(("FONT_NUM_YELLOW_CRITICAL", Pivot.Center), (critical.SpriteName, critical.Pivot));
        Assert.Equal(Shown(third.m_front!)[^1].Height, critical.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Gives the sprites of the active children in child order, leaving out pictures kept from
    /// earlier showings. A shown child must carry a Sprite.
    /// </summary>
    private static List<Sprite> Shown(SceneObject parent) =>
        [.. parent.Transform.Children.Where(child => child.SceneObject.IsActive).Select(child => child.Get<Sprite>()!)];

    /// <summary>
    /// The sign is ignored and 0 counts as one digit. int.MinValue is the hard case: its magnitude,
    /// 2,147,483,648, does not fit an int, so negating it as an int would overflow; its highest
    /// digit is 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(-7, 1, 7)]
    [InlineData(999_999_999, 9, 9)]
    [InlineData(1_000_000_000, 10, 1)]
    [InlineData(int.MinValue, 10, 2)]
    public void A_value_has_at_most_ten_digits(int value, int digits, int highest)
    {
        Assert.Equal(digits, CNumberEffect.DigitCount(value));
        // Positions count from 1 at the ones place, so asking for the position equal to the digit
        // count gives the leading digit. A position past the tenth gives 0.
        Assert.Equal(highest, CNumberEffect.getDigitNumber(value, digits));
        Assert.Equal(0, CNumberEffect.getDigitNumber(value, 11));
    }

    // The first number over a target keeps its offset (x, 0); farther than 200 it spreads by
    // f = 1 + min(d - 200, 400) / 400, and the offset is cut to whole pixels toward zero.
    [Theory]
    [InlineData(30, 100, 30)]
    [InlineData(30, 200, 30)]
    [InlineData(30, 400, 45)] // f 1.5
    [InlineData(30, 600, 60)] // f 2
    [InlineData(30, 1000, 60)] // f held at 2
    [InlineData(-25, 300, -31)] // -31.25
    [InlineData(25, 300, 31)]
    public void A_far_number_s_offset_spreads_up_to_twice(int x, float cameraDistance, int shifted)
    {
        // No scene object is needed, since the offset is settled inside createEffect and read back
        // from its target. For x 25 at 300: f = 1 + 100 / 400 = 1.25, and 31.25 is cut to 31.
        var numbers = new CNumberEffect();

        numbers.createEffect(
            0,
            16,
            5,
            x,
            0,
            CNumberEffect.NUMBER_EFFECT_TYPE_NORMAL,
            0,
            12,
            false,
            4,
            null,
            1,
            cameraDistance
        );

        // Numbers are grouped by the character they stand over, here group 16 and id 5, and this
        // is the first in its list.
        var number = numbers.Targets.Single(t => t.m_targetId == 5).m_paramList[0];
        Assert.Equal((shifted, 0), (number.m_x, number.m_y));
    }

    [Fact]
    public void Numbers_that_arrive_together_are_spread_apart()
    {
        var numbers = new CNumberEffect();
        // Both numbers ask for the same offset, 0, over the same target at distance 0, so only the
        // spreading can part them.
        for (int i = 0; i < 2; i++)
            numbers.createEffect(0, 16, 5, 0, 0, CNumberEffect.NUMBER_EFFECT_TYPE_NORMAL, 0, 12, false, 4, null, 1, 0);
        var target = numbers.Targets.Single(t => t.m_targetId == 5);
        var (a, b) = (target.m_paramList[0], target.m_paramList[1]);
        float apart = Vector2.Distance(new Vector2(a.m_x, a.m_y), new Vector2(b.m_x, b.m_y));
        // The least distance is 9 times the current screen scale, read from LayoutObject because
        // that scale is shared state. The distance found is printed if the check fails.
        Assert.True(apart >= 9 * LayoutObject.m_ScreenScaleMin, $"{apart}");
        // The earlier number keeps its place and the newcomer is the one moved, so numbers already
        // on show do not jump.
        Assert.Equal((0, 0), (a.m_x, a.m_y));
    }

    // World place = base - camera's right x drift: a positive drift goes to the camera's left. The camera looks along
    // +z (its right +x) or, turned half round, along -z (its right -x).
    [Theory]
    [InlineData(0, 10, 90, 5, 200)] // 100 - 10
    [InlineData(0, -10, 110, 5, 200)] // 100 + 10
    [InlineData(180, 10, 110, 5, 200)] // 100 - (-1 x 10)
    [InlineData(180, -4, 96, 5, 200)] // 100 - (-1 x -4)
    public void A_number_drifts_to_the_camera_s_left_by_its_drift(float yaw, float drift, float x, float y, float z)
    {
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(yaw));
        var number = Make(
            NumberEffect.FontColor.WHITE,
            "12",
            NumberEffect.BackType.NONE,
            NumberEffect.MessageType.NONE
        );

        // UpdateParam supplies the base place, drift and scale that adjustTransform then applies
        // for the given camera, so it has to come first.
        number.UpdateParam(new Vector3(100, 5, 200), drift, 30, 1, 2);
        number.adjustTransform(camera);

        var place = number.Transform.Position;
        // Three decimals are compared, because a half turn through a quaternion leaves a small
        // rounding error in the camera's right. The y stays at the base's 5: the 30 passed above
        // does not shift it.
        Assert.Equal(x, place.X, 3);
        Assert.Equal(y, place.Y, 3);
        Assert.Equal(z, place.Z, 3);
        // The last argument of UpdateParam is the scale, and it is applied alike to the three
        // axes.
        Assert.Equal(new Vector3(2), number.Transform.LocalScale);
    }

    /// <summary>
    /// Instantiates the number prefab and runs Init on it, with no engine step after, so
    /// StartedTrigger and the sprites are those of Init alone.
    /// </summary>
    private static NumberEffect Make(
        NumberEffect.FontColor color,
        string text,
        NumberEffect.BackType back,
        NumberEffect.MessageType message
    )
    {
        var number = Resources.Instantiate("prefabs/numbers/NumberEffect")!.Get<NumberEffect>()!;
        number.Init(color, text, back, message);
        return number;
    }

    /// <summary>
    /// Finds the caption by the prefix of its object name, as m_back may hold a back picture beside
    /// it. Single throws when there is no caption or more than one.
    /// </summary>
    private static Sprite Caption(NumberEffect number) =>
        number.m_back!.Transform.Children.Single(child => child.SceneObject.Name.StartsWith("msgType:")).Get<Sprite>()!;

    // Worked from the text: offsets are unscaled below 200 from the camera, then grow by (d - 200) / 400, capped at
    // 400 beyond: 150 → 1; 200 → 1; 400 → 1.5; 600 → 2; 1,000 → 2.
    [Theory]
    [InlineData(150, 1f)]
    [InlineData(200, 1f)]
    [InlineData(400, 1.5f)]
    [InlineData(600, 2f)]
    [InlineData(1000, 2f)]
    public void Numbers_spread_wider_from_200_to_600_away_from_the_camera(float distance, float factor) =>
        Assert.Equal(factor, CNumberEffect.SpreadFactor(distance), 4);

    // Worked from the text for base 120 (sub-type none): (4t + 0.7) x 120 up to 0.2 s, then 1.5 x 120 - 160 (t - 0.2):
    // 0 → 84; 0.1 → 132; 0.2 → 180; 0.3 → 164; 0.7 → 100. For base 180 (weak point) at 0.5 s: 270 - 48 = 222.
    [Theory]
    [InlineData(120, 0f, 84)]
    [InlineData(120, 0.1f, 132)]
    [InlineData(120, 0.2f, 180)]
    [InlineData(120, 0.3f, 164)]
    [InlineData(120, 0.7f, 100)]
    [InlineData(180, 0.5f, 222)]
    public void A_hits_number_pops_to_half_again_its_size_and_shrinks(int baseScale, float seconds, int scale) =>
        Assert.Equal(scale, CNumberEffect.DamageScale(baseScale, seconds));
}
