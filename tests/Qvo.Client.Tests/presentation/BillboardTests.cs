/*
 * Checks the parts of a name plate through their public state: the bar's split, the cast bar's
 * fade, the list's bookkeeping, line breaking and the emotion table. An offscreen engine is held
 * for the whole class because the bar and the list are components on scene objects, although no
 * frame is stepped. The remaining tests call static members and need no scene. Bar() builds a bar
 * by hand from three sprites, while the list test loads the plate template from the built content.
 */
using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class BillboardTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 160, 120);

    public void Dispose() => m_engine.Dispose();

    /// <summary>
    /// A side with nothing to show is switched off instead of being given width 0, and a fraction
    /// above 1 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, true, 60)]
    [InlineData(1, true, 60, false, 0)]
    [InlineData(1.4f, true, 60, false, 0)]
    [InlineData(0.5f, true, 30, true, 30)]
    public void A_bar_fills_its_fraction_of_the_base(
        float fraction,
        bool left,
        int leftWidth,
        bool right,
        int rightWidth
    )
    {
        // A base 62 wide leaves 60 to fill, so a fraction of 0.5 gives 30 on the left and 30 on
        // the right.
        var bar = Bar(62);
        bar.SetBarPercent(fraction);
        Assert.Equal(left, bar.m_left!.SceneObject.ActiveSelf);
        Assert.Equal(right, bar.m_right!.SceneObject.ActiveSelf);
        // The width of a hidden side does not matter, so the 0 in the table is not compared.
        if (left)
            Assert.Equal(leftWidth, bar.m_left.Width);
        if (right)
            Assert.Equal(rightWidth, bar.m_right.Width);
    }

    /// <summary>
    /// Alpha is the remaining time over 1000, held to 0..1 and rounded to a 255th: 500 gives 127.5,
    /// so 128 / 255. Time already run out, as with -50, stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1500, 1f)]
    [InlineData(500, 128 / 255f)]
    [InlineData(0, 0f)]
    [InlineData(-50, 0f)]
    public void A_cast_bar_fades_out_in_its_last_second(int remaining, float alpha) =>
        Assert.Equal(alpha, SkillCastBar.AlphaFor(remaining), 0.0001f);

    [Fact]
    public void A_plate_is_made_once_per_character_and_shows_quest_before_emotion()
    {
        var list = new SceneObject("CharacterNameBBList").Add<CharacterNameBBList>();
        list.m_template = Resources.Load<Template>("prefabs/billboard/CharacterNameBB");
        // Group 0 and a negative character id are refused, and no plate is made for them.
        Assert.False(list.AddCharacterNameBB(0, 5, "Capling", "", false));
        Assert.False(list.AddCharacterNameBB(16, -1, "Capling", "", false));
        Assert.True(list.AddCharacterNameBB(16, 5, "Capling", "", false));
        // Adding the same pair again also answers true, but keeps the plate already there: true
        // means that the character has a plate, not that one was just made.
        Assert.True(list.AddCharacterNameBB(16, 5, "Capling", "", false));
        Assert.Single(list.GetCharacterNameBBList());

        var bb = list.GetCharacterNameBB(16, 5)!;
        Assert.Equal("Capling 16_5", bb.SceneObject.Name);
        // An empty title hides its label.
        Assert.False(bb.m_labelTitle!.SceneObject.ActiveSelf);
        // The first argument is the emotion and the second the quest. A quest other than 0 wins;
        // with quest 0 the emotion shows, its sprite number one above its id: 5 gives 006.
        bb.SetSamllEmotionIcon(5, 3);
        Assert.Equal("ICON_QUEST_003", bb.m_smallEmotionIcon!.SpriteName);
        bb.SetSamllEmotionIcon(5, 0);
        Assert.Equal("EMO_ICON_006", bb.m_smallEmotionIcon.SpriteName);

        Assert.True(list.RemoveCharacterNameBB(16, 5));
        // The second removal finds nothing and says so without throwing.
        Assert.False(list.RemoveCharacterNameBB(16, 5));
    }

    [Fact]
    public void A_chat_text_breaks_past_340_pixels()
    {
        // At 10 a character, 34 characters are exactly 340 and still fit; the 35th goes to the
        // next line.
        static float Width(string s) => s.Length * 10;
        Assert.Single(CharacterNameBB.BreakLines(new string('a', 34), Width));
        Assert.Equal([new string('a', 34), "a"], CharacterNameBB.BreakLines(new string('a', 35), Width));
        // Spaced text is cut between words, and a word too long for a line is still cut inside it.
        Assert.Equal(
            ["Has anyone seen my ", "lost lantern?"],
            CharacterNameBB.BreakLines("Has anyone seen my lost lantern?", s => s.Length * 15)
        );
        // The run of 35 first moves to a fresh line as a whole, and only then is it cut, at 34.
        // The space stays at the end of the line before it, as in the spaced text above: 19
        // characters at 15 are 285, and "lost" would bring that to 345.
        Assert.Equal(["ab ", new string('c', 34), "c"], CharacterNameBB.BreakLines("ab " + new string('c', 35), Width));
    }

    [Fact]
    public void Every_emotion_has_its_atlas_and_sprite()
    {
        // The position in this list gives the id, counted from 4, so the 22 names cover 4 to 25. X
        // and MUTE stand twice because two ids share each picture; removing the repeats would
        // shift the ids after them.
        string[] icons =
        [
            "EXCLAMATION",
            "QUESTION",
            "NOTE",
            "HEART",
            "SWEAT",
            "ANGER",
            "EUREKA",
            "MUTE",
            "THANKS",
            "SORRY",
            "GOOD",
            "HELP",
            "SIGH",
            "X",
            "O",
            "LOWHP",
            "LOWMP",
            "SLEEP",
            "X",
            "ROOT",
            "POISON",
            "MUTE",
        ];
        string[] levels = ["ce_lv_2", "ce_lv_3", "ce_max"];
        // The comparison is in sequence, so the table must be in id order from 0 to 36. Atlas 0
        // holds the icons and atlas 1 the banners; -1 with an empty name marks an id without a
        // picture.
        var expected = new List<(int, int, string)> { (0, -1, ""), (1, 1, "eff_lvup"), (2, -1, ""), (3, -1, "") };
        expected.AddRange(icons.Select((icon, i) => (i + 4, 0, "EMOTION_ICON_" + icon)));
        expected.AddRange(levels.Select((level, i) => (i + 26, 1, level)));
        expected.AddRange([(29, 1, "eff_skillrankup"), (30, 1, "eff_statusup")]);
        expected.AddRange(levels.Select((level, i) => (i + 31, 1, level)));
        expected.AddRange(levels.Select((level, i) => (i + 34, 1, level)));
        Assert.Equal(
            expected,
            CharacterNameBB.EmotionSpriteTable.Select(e => (e.m_emotionId, e.m_atlasIndex, e.m_spriteName))
        );
        Assert.All(CharacterNameBB.EmotionSpriteTable, e => Assert.Equal(1, e.m_scale));
    }

    /// <summary>
    /// Left and right start 1 wide, so a width of 30 or 60 in a test can only come from
    /// SetBarPercent.
    /// </summary>
    private static SimpleHpBar Bar(int width)
    {
        var bar = new SceneObject("bar").Add<SimpleHpBar>();
        Sprite Part(string name, int w)
        {
            var part = new SceneObject(name);
            part.Transform.SetParent(bar.Transform, keepWorld: false);
            var sprite = part.Add<Sprite>();
            sprite.Width = w;
            return sprite;
        }
        (bar.m_base, bar.m_left, bar.m_right) = (Part("base", width), Part("left", 1), Part("right", 1));
        return bar;
    }
}
