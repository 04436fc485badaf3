/*
 * Exercises the character figures shown outside the field, those on the character list and one in
 * a preview view. The two list scenarios store their characters in a first session and, in a
 * second, act on the listed models directly, watching their animation time, their rebuilding after
 * a failed piece and their action after a tap. The preview scenario runs in a single session: it
 * puts together a render view and its swipe control by hand, attaches a model it has made itself,
 * and takes everything down again at the end.
 */
using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.qvo3DEngine;

namespace Qvo.Scenarios;

/// <summary>The character previews of the widget screens, each with a character of its own.</summary>
public sealed class PreviewScenarios
{
    /// <summary>
    /// Serves as both model and texture id of a piece whose download has to fail, so no content may
    /// exist under it. The expected error is recognised by this number.
    /// </summary>
    private const int UnknownModel = 9999;

    [Scenario]
    public void Only_the_figure_shown_moves_and_one_whose_download_failed_is_built_again(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            WorldScenarios.StoreCharacter(player, "Wren");
            WorldScenarios.StoreCharacter(player, "Bram");
        });

        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            var select = InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)!;
            // Puts the cursor on Wren, which makes hers the figure that should move.
            player.Tap("Wren");
            player.Wait(1);
            // The list's order is not taken for granted. With two characters, 1 - wrenAt is the
            // other one's place: 0 gives 1 and 1 gives 0. A third character in the list would
            // break this.
            int wrenAt = Array.FindIndex(select.getCharaSelData()!.m_charaSelList!, entry => entry.m_name == "Wren");
            var (wren, bram) = (select.getListedCharaModel(wrenAt)!, select.getListedCharaModel(1 - wrenAt)!);
            player.WaitUntil(() => wren.isModelCreated(), seconds: 30, "Wren's figure");

            // The figure not under the cursor stands still, as it was when it was built.
            int bramTime = bram.m_character!.m_inTime;
            // Both times are read before the same two seconds of waiting, so one figure standing
            // still and the other moving are judged over the same span.
            int wrenTime = wren.m_character!.m_inTime;
            player.Wait(2);
            Assert.Equal(bramTime, bram.m_character!.m_inTime);
            Assert.NotEqual(wrenTime, wren.m_character!.m_inTime);
            player.Screenshot("chara-select-figure-shown");

            // A piece whose download fails leaves the figure in error; with the connection up it is built again.
            player.ExpectError($"{UnknownModel}");
            // The error is announced before the piece is set, because the download fails while the
            // waits below are running.
            wren.setAttachItem(QVOPlayerCharacter.ATTACH_ID_HEAD, UnknownModel, UnknownModel, 0, 0, "CharacterSelect");
            // Either sign is accepted, since the figure may already be building again, its error
            // gone, when the condition is next checked. The second wait then insists on the retry
            // itself.
            player.WaitUntil(() => wren.isError() || wren.m_reloadRetryCount > 0, seconds: 30, "the failed piece");
            player.WaitUntil(() => wren.m_reloadRetryCount > 0, seconds: 5, "the figure built again");
            player.Screenshot("chara-select-figure-rebuilt");
        });
    }

    [Scenario]
    public void A_tap_on_the_figure_on_the_list_plays_one_of_the_attacks_of_what_it_holds(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            WorldScenarios.StoreCharacter(player, "Wren");
        });

        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            var select = InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)!;
            var wren = select.getListedCharaModel(0)!;
            player.WaitUntil(() => wren.isModelCreated(), seconds: 30, "Wren's figure");
            int standing = wren.getAction();

            // Her starting outfit holds no weapon with a list of its own: an attack of the plain list.
            player.Tap(new Vector2(517, 240));
            // Which attack is played is not fixed. The wait therefore ends on any action other
            // than the standing one noted before the tap, and the check after it asks whether that
            // action is in the list.
            player.WaitUntil(() => wren.getAction() != standing, seconds: 5, "the figure's attack");
            Assert.Contains(wren.getAction(), (int[])[4, 23, 24, 31, 32, 33, 36, 37, 38]);
            player.Screenshot("chara-select-figure-attacks");
        });
    }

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
        // The size is the same 800 by 480 that the widget was given above.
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
        // The condition does work as well as asking: each check advances the model by a step
        // through proceed, and the wait ends once the model is both built and drawn.
        player.WaitUntil(() =>
        {
            model.proceed(player.Game.m_oneFlameSpeed, 100, Clock.UnixMilliseconds, true);
            return model.isModelCreated() && model.isDrawn();
        });
        player.Wait(1);
        Assert.True(view.Enable);
        // The axis must exist before its children are searched. The search passes over a camera
        // whose name ends in (BG), and Single fails unless exactly one other child has a camera.
        Assert.NotNull(view.m_cameraAxis);
        // Lying down the character's camera stands four units to the side, scaled by the screen's width over its
        // height, level with the pivot.
        var camera = view.m_cameraAxis!.Transform.Children.Single(child =>
            child.GetInChildren<Camera>(includeInactive: true) != null && !child.SceneObject.Name.EndsWith("(BG)")
        ).LocalPosition;
        Assert.False(ResolutionSetting.RotateScreenNormal(), "the screen lies down");
        // On a screen of 800 by 480 this is 4 × 800 / 480, about 6.67. Starting with 4f keeps the
        // division in floats.
        Assert.Equal(4f * Screen.Width / Screen.Height, camera.X, 0.01f);
        Assert.Equal(0, camera.Y, 0.01f);

        // A swipe of 80 to the side must give a speed of 50 at once. After three seconds without
        // another swipe the speed must be exactly 0, not merely small.
        control.OnSwipe(new Vector2(80, 0));
        Assert.Equal(50, control.m_swipeRotateSpeed);
        player.Wait(3);
        Assert.Equal(0, control.m_swipeRotateSpeed);
        // The reset is asked of the control but read from the view, which the control knows
        // through m_charaViewRenderBG.
        control.ResetPosition();
        Assert.Equal(75, view.distance);

        // The view hands back the very model it was given, and destroying it is left to the
        // scenario. It is detached first, so the view does not hold a destroyed model.
        Assert.Same(model, view.DetachModel());
        model.destroy();
        screen.Destroy();
        view.SceneObject.Destroy();
        player.Wait(1);
    }
}
