using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Rendo;

namespace Qvo.Client.Tests;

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
