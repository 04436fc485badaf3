using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class BillboardTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 160, 120);

    public void Dispose() => m_engine.Dispose();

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
        var bar = Bar(62);
        bar.SetBarPercent(fraction);
        Assert.Equal(left, bar.m_left!.SceneObject.ActiveSelf);
        Assert.Equal(right, bar.m_right!.SceneObject.ActiveSelf);
        if (left)
            Assert.Equal(leftWidth, bar.m_left.Width);
        if (right)
            Assert.Equal(rightWidth, bar.m_right.Width);
    }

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
        Assert.False(list.AddCharacterNameBB(0, 5, "Capling", "", false));
        Assert.False(list.AddCharacterNameBB(16, -1, "Capling", "", false));
        Assert.True(list.AddCharacterNameBB(16, 5, "Capling", "", false));
        Assert.True(list.AddCharacterNameBB(16, 5, "Capling", "", false));
        Assert.Single(list.GetCharacterNameBBList());

        var bb = list.GetCharacterNameBB(16, 5)!;
        Assert.Equal("Capling 16_5", bb.SceneObject.Name);
        Assert.False(bb.m_labelTitle!.SceneObject.ActiveSelf);
        bb.SetSamllEmotionIcon(5, 3);
        Assert.Equal("ICON_QUEST_003", bb.m_smallEmotionIcon!.SpriteName);
        bb.SetSamllEmotionIcon(5, 0);
        Assert.Equal("EMO_ICON_006", bb.m_smallEmotionIcon.SpriteName);

        Assert.True(list.RemoveCharacterNameBB(16, 5));
        Assert.False(list.RemoveCharacterNameBB(16, 5));
    }

    [Fact]
    public void A_chat_text_breaks_past_340_pixels()
    {
        static float Width(string s) => s.Length * 10;
        Assert.Single(CharacterNameBB.BreakLines(new string('a', 34), Width));
        Assert.Equal([new string('a', 34), "a"], CharacterNameBB.BreakLines(new string('a', 35), Width));
        // Spaced text is cut between words, and a word too long for a line is still cut inside it.
        Assert.Equal(
            ["Has anyone seen my ", "lost lantern?"],
            CharacterNameBB.BreakLines("Has anyone seen my lost lantern?", s => s.Length * 15)
        );
        Assert.Equal(["ab ", new string('c', 34), "c"], CharacterNameBB.BreakLines("ab " + new string('c', 35), Width));
    }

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

public sealed class BillboardPictureTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 320, 240);

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void A_plate_in_front_of_its_camera_is_drawn()
    {
        var (_, bb) = Plate();
        (bb.BasePosition, bb.NameHeight) = (new System.Numerics.Vector3(0, 0, 300), 0);
        bb.SetEnableNameGroup(true);
        bb.SetHpBar(0.5f);
        m_engine.Step(3);
        var picture = m_engine.Save("billboard");
        var pixels = picture.GetPixels().ToArray();
        Assert.Contains(pixels, p => p.R > 200 && p.G > 200);
    }

    [Fact]
    public void A_plate_that_would_rise_into_the_top_of_the_screen_is_held_below_it()
    {
        var (camera, bb) = Plate();
        float limit = Screen.Height - 80 * LayoutObject.m_ScreenScaleMin;
        (bb.BasePosition, bb.NameHeight, bb.ModelScale) = (new System.Numerics.Vector3(0, 0, 300), 80, 2);
        m_engine.Step();
        Assert.Equal(limit, camera.WorldToScreen(bb.Transform.Position).Y, 0.5f);

        bb.NameHeight = 5;
        m_engine.Step();
        Assert.Equal(10, bb.Transform.Position.Y, 0.01f);
        Assert.True(camera.WorldToScreen(bb.Transform.Position).Y < limit);
    }

    [Fact]
    public void Banners_stand_beside_the_emotion_which_each_new_one_replaces()
    {
        var (_, bb) = Plate();
        var banners = bb.m_emotionBalloon!.Transform.Parent!;
        bb.SetEmotionBalloon(CDrawPopEmotion.EMOTION_LEVELDOWN);
        bb.SetEmotionBalloon(CDrawPopEmotion.EMOTION_COMBO2);
        bb.SetEmotionBalloon(CDrawPopEmotion.EMOTION_COMBO2);
        bb.SetEmotionBalloon(CDrawPopEmotion.EMOTION_LEVELUP);
        Assert.Equal(2, banners.Children.Count(child => child.SceneObject.Name is "ce_lv_2" or "eff_lvup"));
        Assert.False(bb.m_emotionBalloon.SceneObject.ActiveSelf);
        Assert.True(bb.isShowLevelUpEffectBalloon());

        bb.SetEmotionBalloon(CDrawPopEmotion.EMOTION_ODOROKI);
        bb.SetEmotionBalloon(CDrawPopEmotion.EMOTION_HATENA);
        Assert.Equal("EMOTION_ICON_QUESTION", bb.m_emotionBalloon.SpriteName);
        bb.ClearEmotionBalloon(CDrawPopEmotion.EMOTION_LEVELUP);
        bb.ClearEmotionBalloon(CDrawPopEmotion.EMOTION_HATENA);
        Assert.False(bb.isShowLevelUpEffectBalloon());
        Assert.False(bb.m_emotionBalloon.SceneObject.ActiveSelf);
        m_engine.Step();
        Assert.Single(banners.Children, child => child.SceneObject.Name == "ce_lv_2");
    }

    // A monster's plate under the 3D widget camera, which stands at the origin and looks along z.
    private static (Camera Camera, CharacterNameBB Plate) Plate()
    {
        var camera = new SceneObject("Kivi3D Camera").Add<Camera>();
        (camera.LayerMask, camera.FieldOfView) = (1 << 17, 60);
        var list = new SceneObject("CharacterNameBBList") { Layer = 17 }.Add<CharacterNameBBList>();
        list.m_template = Resources.Load<Template>("prefabs/billboard/CharacterNameBB");
        list.AddCharacterNameBB(16, 5, "Capling", "", false);
        return (camera, list.GetCharacterNameBB(16, 5)!);
    }
}
