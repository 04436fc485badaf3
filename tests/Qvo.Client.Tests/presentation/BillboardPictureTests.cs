/*
 * Builds a real name plate in an offscreen engine and checks what it shows, by pixels in one test
 * and by the state of its scene objects in the others. Plate() sets up the camera, the list and
 * one plate for the pair 16, 5; a test then calls the plate's setters and reads sprites, labels
 * and transforms back. Where a result depends on the per-frame update, the engine is stepped
 * before the assert. The engine must exist before Plate() loads its template, which the field
 * initializer sees to.
 */
using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class BillboardPictureTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so scene objects left by one case do not reach
    /// the next; Dispose ends the engine with them.
    /// </summary>
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 320, 240);

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void A_plate_in_front_of_its_camera_is_drawn()
    {
        var (_, bb) = Plate();
        (bb.BasePosition, bb.NameHeight) = (new System.Numerics.Vector3(0, 0, 300), 0);
        // The name group and the HP bar are switched on before the steps, so that the frame saved
        // afterwards has something bright in it.
        bb.SetEnableNameGroup(true);
        bb.SetHpBar(0.5f);
        m_engine.Step(3);
        var picture = m_engine.Save("billboard");
        var pixels = picture.GetPixels().ToArray();
        // One pixel with red and green both above 200 is enough, so the check does not depend on
        // where the plate lands or on its exact shape.
        Assert.Contains(pixels, p => p.R > 200 && p.G > 200);
    }

    [Fact]
    public void A_plate_that_would_rise_into_the_top_of_the_screen_is_held_below_it()
    {
        var (camera, bb) = Plate();
        // The limit lies 80 layout units below the top edge, scaled to the screen; screen y counts
        // upwards here, so a smaller y is lower on the screen.
        float limit = Screen.Height - 80 * LayoutObject.m_ScreenScaleMin;
        (bb.BasePosition, bb.NameHeight, bb.ModelScale) = (new System.Numerics.Vector3(0, 0, 300), 80, 2);
        m_engine.Step();
        Assert.Equal(limit, camera.WorldToScreen(bb.Transform.Position).Y, 0.5f);

        // The height is multiplied by the model's scale: 5 x 2 = 10, which is under the limit, so
        // the plate stands at its true height. The first case asked for 80 x 2 = 160 and was held.
        bb.NameHeight = 5;
        m_engine.Step();
        Assert.Equal(10, bb.Transform.Position.Y, 0.01f);
        Assert.True(camera.WorldToScreen(bb.Transform.Position).Y < limit);
    }

    [Fact]
    public void Banners_stand_beside_the_emotion_which_each_new_one_replaces()
    {
        var (_, bb) = Plate();
        // Banners are made as siblings of the emotion sprite, so they are looked for under its
        // parent.
        var banners = bb.m_emotionBalloon!.Transform.Parent!;
        bb.SetEmotionBalloon(CDrawPopEmotion.EMOTION_LEVELDOWN);
        bb.SetEmotionBalloon(CDrawPopEmotion.EMOTION_COMBO2);
        bb.SetEmotionBalloon(CDrawPopEmotion.EMOTION_COMBO2);
        bb.SetEmotionBalloon(CDrawPopEmotion.EMOTION_LEVELUP);
        // COMBO2 was set twice yet counts once: a repeated banner does not pile up, and the
        // level-up banner is the second of the two. The emotion sprite itself stays hidden,
        // because banners do not use it.
        Assert.Equal(2, banners.Children.Count(child => child.SceneObject.Name is "ce_lv_2" or "eff_lvup"));
        Assert.False(bb.m_emotionBalloon.SceneObject.ActiveSelf);
        Assert.True(bb.isShowLevelUpEffectBalloon());

        bb.SetEmotionBalloon(CDrawPopEmotion.EMOTION_ODOROKI);
        // Plain emotions share one sprite, so the later one overwrites the earlier: the question
        // mark is left.
        bb.SetEmotionBalloon(CDrawPopEmotion.EMOTION_HATENA);
        Assert.Equal("EMOTION_ICON_QUESTION", bb.m_emotionBalloon.SpriteName);
        bb.ClearEmotionBalloon(CDrawPopEmotion.EMOTION_LEVELUP);
        bb.ClearEmotionBalloon(CDrawPopEmotion.EMOTION_HATENA);
        Assert.False(bb.isShowLevelUpEffectBalloon());
        Assert.False(bb.m_emotionBalloon.SceneObject.ActiveSelf);
        // The banners are counted again only after a frame has run. Clearing names a single
        // emotion, so the combo banner outlives both clears above.
        m_engine.Step();
        Assert.Single(banners.Children, child => child.SceneObject.Name == "ce_lv_2");
    }

    [Fact]
    public void A_short_line_gets_the_smallest_balloon_mirrored_for_the_own_line_and_set_back_by_its_rise()
    {
        var (_, bb) = Plate();
        var frame = bb.m_chatBalloonFrame!;
        var (ink, paper) = (new Color(0, 0, 0, 1), new Color(1, 1, 1, 224 / 255f));
        bb.StartChatBalloon("Wren", new Color(1, 1, 1), "", new Color(1, 1, 1), "Hi", ink, paper, bFlip: true);
        // max(w x 0.5 + 40, 60) by max(h x 0.5 + 30, 50): a word of two letters stays under both floors.
        Assert.Equal((60, 50), (frame.Width, frame.Height));
        Assert.Equal((Flip.Horizontal, paper), (frame.Flip, frame.Color));
        Assert.Equal(("Hi", ink), (bb.m_chatBalloonText!.Text, bb.m_chatBalloonText.Color));
        Assert.True(bb.m_chatBalloonBase!.ActiveSelf);

        // The offset is given as a rise but applied with its sign turned: 12 becomes a local y of
        // -12.
        bb.SetChatBalloonOffsetY(12);
        Assert.Equal(-12, bb.m_chatBalloonBase.Transform.LocalPosition.Y);
        MainCameraUtil.m_enableOculusRiftVR = true;
        try
        {
            // Through the headset: -40 - 0.5 x 12.
            bb.SetChatBalloonOffsetY(12);
            Assert.Equal(-46, bb.m_chatBalloonBase.Transform.LocalPosition.Y);
        }
        finally
        {
            // The flag is static, so it is put back even when the assert fails; left on, it would
            // change the offsets seen by tests that run later.
            MainCameraUtil.m_enableOculusRiftVR = false;
        }
    }

    [Fact]
    public void The_target_icon_plays_the_battle_or_the_talk_frames_and_hides_for_other_modes()
    {
        var (_, bb) = Plate();
        var icon = bb.m_targetActionIcon!;
        // Mode 2 selects the battle frames and mode 4 the talk frames; mode 3 has no frames here
        // and hides the icon.
        bb.SetTargetActionIcon(2);
        Assert.Equal((true, "TARGETICON_03_BATTLE_"), (icon.SceneObject.ActiveSelf, icon.Prefix));
        bb.SetTargetActionIcon(4);
        Assert.Equal((true, "TARGETICON_03_BALLOON_"), (icon.SceneObject.ActiveSelf, icon.Prefix));
        bb.SetTargetActionIcon(3);
        Assert.False(icon.SceneObject.ActiveSelf);
        // Hidden and asked for again, the same mode shows again.
        bb.SetTargetActionIcon(2);
        bb.SetTargetActionIcon(-1);
        bb.SetTargetActionIcon(2);
        Assert.True(icon.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// These ids have an empty sprite name in the emotion table, so there is neither a banner to
    /// make nor an icon to show.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(0)]
    public void An_emotion_without_a_picture_shows_nothing(int emotion)
    {
        var (_, bb) = Plate();
        var banners = bb.m_emotionBalloon!.Transform.Parent!;
        // Comparing the number of children before and after catches a stray banner whatever its
        // name.
        int before = banners.Children.Count;
        bb.SetEmotionBalloon(emotion);
        Assert.Equal(before, banners.Children.Count);
        Assert.False(bb.m_emotionBalloon.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Kinds 1 to 4 have their own colours; 0 and 5 show that a number outside that range falls
    /// back to white.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 1f, 0f)]
    [InlineData(2, 1f, 0.5f, 0f)]
    [InlineData(3, 1f, 0.5f, 0.75f)]
    [InlineData(4, 0.5f, 1f, 1f)]
    [InlineData(5, 1f, 1f, 1f)]
    [InlineData(0, 1f, 1f, 1f)]
    public void A_cast_bar_fills_in_its_skill_kind_s_colour_over_black_and_grey(int kind, float r, float g, float b)
    {
        var (_, bb) = Plate();
        var cast = bb.m_skillCastBar!;
        // The last argument is the time left. At 500 of the final 1000 ms the bar is half faded,
        // 127.5 of 255 rounded to 128, and the three parts must carry that same alpha. The -1
        // stands where the next skill would be given.
        bb.SetSkillCastBar("Stone Throw", kind, -1, 0.5f, 500);
        float alpha = 128 / 255f;
        Assert.Equal(new Color(r, g, b, alpha), cast.m_hpBar!.m_left!.Color);
        Assert.Equal(new Color(0, 0, 0, alpha), cast.m_hpBar.m_base!.Color);
        Assert.Equal(new Color(64 / 255f, 64 / 255f, 64 / 255f, alpha), cast.m_hpBar.m_right!.Color);
        // No next skill: its icon and name stay hidden.
        Assert.False(cast.m_nextSkillIcon!.SceneObject.ActiveSelf);
        Assert.False(cast.m_labelNextSkillName!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Buffs_stand_eight_to_a_row_and_an_unchanged_list_is_not_built_again()
    {
        var (_, bb) = Plate();
        var bar = bb.m_buffIconListBar!;
        m_engine.Step();
        var nine = Enumerable.Range(1, 9).Select(icon => new DrawObjBuffData { m_iconNo = icon }).ToList();
        bar.SetBuffList(nine, 7);
        // ToList takes a copy, so the later comparison sets the old objects against the live
        // children instead of comparing the live collection with itself.
        var icons = bar.Transform.Children.ToList();
        Assert.Equal(9, icons.Count);
        Assert.Equal("buff 8", icons[8].SceneObject.Name);
        // Columns 24 apart; the ninth opens a second row 24 higher.
        Assert.Equal(new System.Numerics.Vector3(24 * 7, 0, 0), icons[7].LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(0, 24, 0), icons[8].LocalPosition);
        // Icon n is the item icon 259999 + n.
        Assert.Equal(GuiImage.getItemIconSpriteName(260000), icons[0].Get<Sprite>()!.SpriteName);

        // The same key is the same server image: the list is not even looked at.
        bar.SetBuffList([new DrawObjBuffData { m_iconNo = 4 }], 7);
        Assert.Equal(9, bar.Transform.ChildCount);
        // Key 0 compares the list: the same icons in the same order keep the same objects.
        bar.SetBuffList(nine, 0);
        Assert.Equal(icons, bar.Transform.Children);
        // An empty list under a new key removes the icons; under the old key 7 it would have been
        // skipped like the list above.
        bar.SetBuffList([], 8);
        Assert.Equal(0, bar.Transform.ChildCount);
    }

    // A monster's plate under the 3D widget camera, which stands at the origin and looks along z.
    private static (Camera Camera, CharacterNameBB Plate) Plate()
    {
        // The test hands the camera to nobody: the plate has to find it in the scene, so its name
        // and layer mask matter.
        var camera = new SceneObject("Kivi3D Camera").Add<Camera>();
        (camera.LayerMask, camera.FieldOfView) = (1 << 17, 60);
        // Layer 17 is the single bit in the camera's mask, 1 << 17; on another layer the camera
        // would not draw the list's objects.
        var list = new SceneObject("CharacterNameBBList") { Layer = 17 }.Add<CharacterNameBBList>();
        // The template is set before the first plate is asked for, as plates are made from it.
        list.m_template = Resources.Load<Template>("prefabs/billboard/CharacterNameBB");
        list.AddCharacterNameBB(16, 5, "Capling", "", false);
        // The lookup uses the same pair the plate was added under, so it cannot miss once the add
        // has succeeded.
        return (camera, list.GetCharacterNameBB(16, 5)!);
    }
}
