using Kivi;
using Qvo.Client.mainMode;
using Qvo.Client.qvo3DEngine;

namespace Qvo.Scenarios;

/// <summary>The character previews of the widget screens, each with a character of its own.</summary>
public sealed class PreviewScenarios
{
    [Scenario]
    public void The_map_preview_takes_a_character_and_its_swipe_spin_dies_away(Player player)
    {
        player.SignIn();
        player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);

        var screen = new SceneObject("Preview", Scene.Find("UI Root/SafeArea")!.Transform);
        var widget = screen.Add<Widget>();
        widget.Size = new(800, 480);
        screen.Add<Picture>();
        var view = new SceneObject("Render").Add<CharaViewRenderBG>();
        view.m_model2DCameraTemplate = Resources.Load<Template>("prefabs/Camera/CharaViewCamera");
        var control = screen.Add<CharaViewControlBG>();
        control.m_charaViewRenderBG = view;
        player.Step();
        view.Init(800, 480, CharaViewRender.ScreenMode.AUTO, force: true);
        view.Enable = true;

        var model = new QVOPlayerCharacter();
        model.create();
        model.setAsync(true);
        model.setAsyncNoWait(true);
        player.Game.createHumanModel(model, QVOPlayerCharacter.MODEL_WOMAN, null, false, "preview", 1, 1);
        model.setFace(11);
        model.setHair(12, 3);
        model.setBaseTexture(1, 1);
        Assert.True(view.AttachModel(model));
        player.WaitUntil(() =>
        {
            model.proceed(player.Game.m_oneFlameSpeed, 100, Clock.UnixMilliseconds, true);
            return model.isModelCreated() && model.isDrawn();
        });
        player.Wait(1);
        Assert.True(view.Enable);
        Assert.NotNull(view.m_cameraAxis);

        control.OnSwipe(new Vector2(80, 0));
        Assert.Equal(50, control.m_swipeRotateSpeed);
        player.Wait(3);
        Assert.Equal(0, control.m_swipeRotateSpeed);
        control.ResetPosition();
        Assert.Equal(75, view.distance);

        Assert.Same(model, view.DetachModel());
        model.destroy();
        screen.Destroy();
        view.SceneObject.Destroy();
        player.Wait(1);
    }
}
