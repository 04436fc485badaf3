/*
 * Drives the photo mode and the server's screenshot question through a simulated player, then
 * checks game state, scene objects and the picture files written to disk. Three scenarios start
 * from EnterMeadow; the longest one passes a single open control through private helpers that tap,
 * wait and assert. The helpers depend on what earlier ones left behind: stamps must be placed
 * before the picture is checked, and the second page stays up for the closing tap. PointOf turns
 * scene objects into screen points, which serve both as tap targets and, in CheckPicture, as the
 * places where the saved picture is sampled.
 */
using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.mainMode;
using Qvo.Client.observer;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.ScreenShot;

namespace Qvo.Scenarios;

/// <summary>The photo mode: a set made of the field, posed, framed and stamped, and a picture taken without buttons.</summary>
public sealed class PhotoScenarios
{
    /// <summary>
    /// Handed to MenuScenarios.IconOf to find the menu icon that opens the photo mode.
    /// </summary>
    private const int PhotoEntry = 0x70000;
    /// <summary>
    /// The command passed to clientActionCommandNotify; its third argument then picks the mode,
    /// with MODE_UI_HIDE and MODE_UI_SHOW both used below.
    /// </summary>
    private const int ScreenShotCommand = 0x20100300;

    /// <summary>
    /// Looked up afresh on each read and assumed non-null, so read it once the photo mode is open.
    /// After closing, the first scenario expects no ScreenShotControl in the scene, so a kept
    /// reference must not outlive the mode.
    /// </summary>
    internal static ScreenShotControl Control =>
        InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_screenShot.m_screenShotControl!;

    [Scenario]
    public void Photo_mode_poses_frames_and_stamps_the_scene_and_keeps_a_picture_without_its_buttons(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        // Kept from before the opening, because the end of the scenario checks that this very
        // object is active and is Camera.Main again.
        var fieldCamera = Camera.Main!;
        // The flag must start clear, otherwise finding it set after the opening would prove
        // nothing.
        Assert.Equal(0, ModeGameMain.DrawControlFlags(game) & IModeGameMainObserverDCF.DCF_UI_HIDE);
        OpenFromMenu(player);

        var control = Control;
        Assert.NotEqual(0, ModeGameMain.DrawControlFlags(game) & IModeGameMainObserverDCF.DCF_UI_HIDE);
        Assert.False(fieldCamera.SceneObject.IsActive);
        player.Screenshot("photo-opened");

        // A desktop has no AR, so its button goes.
        Assert.False(control.SceneObject.FindChild("Page1/Right/AR")!.ActiveSelf);
        TurnAndZoom(player, control.m_cameraControl!);
        PoseAndWink(player, game, control);
        BalloonAndPause(player, game, control);
        PlaceFrame(player, control);
        PlaceStamps(player, control);
        player.Screenshot("photo");

        // Turning the screen takes several frames: first the rotation is awaited, then the frame
        // control has to be back in state none before the layout is captured.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.WaitUntil(() => control.m_frameControl!.m_state == FrameControl.State.none, 10, "the frame again");
        player.Wait(1);
        player.Screenshot("photo-portrait");
        // Upright the stamp list shows its pictures too.
        player.Tap(PointOf(control, "Page0/Left/Stamp/Open"));
        player.WaitForText("Crossed swords");
        AssertRowsPictured(player, picture: true);
        player.Screenshot("photo-stamp-list-portrait");
        // The stamp list was opened just to look at its rows, so it is closed without a choice
        // before the screen turns back.
        foreach (var list in Scene.FindAll<ScreenShotListButton>().Where(list => list.IsOpen))
            list.Close();
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
        player.Wait(1);
        // A turn puts every stamp back in the middle.
        Assert.All(
            control.m_stampControl!.m_displayItems,
            item => Assert.Equal(Vector3.Zero, item.Transform.LocalPosition)
        );
        // With three stamps stacked in the middle, a later one could cover the star that
        // CheckPicture samples, so they are spread out again before the shutter.
        MoveStamps(control);
        // PlaceStamps ends by provoking the message about too many stamps; it has to be gone
        // before the picture is taken.
        player.WaitUntil(() => !control.m_stampView.m_logLabel.SceneObject.IsActive, 5, "the stamp message gone");

        var picture = TakePicture(player);
        // Must follow while the control is open and the stamps are unmoved, since the sampled
        // points are worked out from their present positions.
        CheckPicture(picture, control);

        CycleTheLogo(player, control);
        HideMyself(player, game, control);

        // HideMyself leaves the second page showing, hence the close button of Page1. The own
        // character is still hidden at this point, so the mode is left from that state.
        player.Tap(PointOf(control, "Page1/Right/Close"));
        // Both conditions count: the photo layer must be closed and the game's exclusive layer
        // released.
        player.WaitUntil(() => !game.m_screenShot.isOpenLayer() && game.m_exclusiveLayer == null, 5, "the field again");
        player.Wait(1);
        Assert.True(fieldCamera.SceneObject.IsActive);
        Assert.Same(fieldCamera, Camera.Main);
        Assert.Equal(0, ModeGameMain.DrawControlFlags(game) & IModeGameMainObserverDCF.DCF_UI_HIDE);
        Assert.Empty(Scene.FindAll<ScreenShotControl>());
        player.Screenshot("photo-closed");
    }

    /// <summary>
    /// Covers the picture requested by a command rather than by the photo mode, once answered with
    /// Yes and once with No.
    /// </summary>
    [Scenario]
    public void The_servers_screenshot_asks_first_and_keeps_the_screen_without_the_hud(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var control = game.m_ScreenShotControl;
        var attack = InstanceManager.get<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);
        // Calls the handler directly with the hide mode, so no server message is needed to raise
        // the question.
        attack.clientActionCommandNotify(ScreenShotCommand, 0, CScreenShotControl.MODE_UI_HIDE, null);
        player.WaitForText("Take a picture of this");
        Assert.True(control.isHideUI() && control.isDrawMyChara());
        Assert.NotEqual(0, ModeGameMain.DrawControlFlags(game) & IModeGameMainObserverDCF.DCF_UI_HIDE);
        player.Screenshot("screenshot-dialog");

        player.Tap("Yes");
        player.WaitUntil(() => !control.isOpen(), 10, "the picture kept");
        // Assert.Single returns the one match and fails on none or several, so the pictures folder
        // must hold no snapdata file when the scenario starts.
        string file = Assert.Single(Directory.GetFiles(Path.Combine(Platform.DataFolder, "pictures"), "snapdata*.png"));
        var picture = Texture.FromImage(File.ReadAllBytes(file), "snap")!;
        // Width times density gives the size in pixels: a texture 640 wide at density 2 counts as
        // 1280 and must equal the screen's width.
        Assert.Equal(
            (Screen.Width, Screen.Height),
            (picture.Width * picture.Density, picture.Height * picture.Density)
        );
        File.WriteAllBytes(Repository.Screen("screenshot-taken"), File.ReadAllBytes(file));
        Assert.Equal(0, ModeGameMain.DrawControlFlags(game) & IModeGameMainObserverDCF.DCF_UI_HIDE);

        // The second round is answered No. The file from the first round is still there, so
        // exactly one file afterwards means nothing was added.
        attack.clientActionCommandNotify(ScreenShotCommand, 0, CScreenShotControl.MODE_UI_SHOW, null);
        player.WaitForText("Take a picture of this");
        player.Tap("No");
        player.WaitUntil(() => !control.isOpen(), 5, "the question gone");
        Assert.Single(Directory.GetFiles(Path.Combine(Platform.DataFolder, "pictures"), "snapdata*.png"));
    }

    /// <summary>The second page's display button leaves the own character out of the scene.</summary>
    private static void HideMyself(Player player, GameDataSet game, ScreenShotControl control)
    {
        player.Tap(PointOf(control, "Page0/Right/Next"));
        player.WaitUntil(() => control.m_pageWidgets[1].SceneObject.IsActive, 5, "the second page");
        // The first tap moves the mode to MyPC, which clears DisplayCharacter and sets the
        // DCF_NOMYCHARA draw flag.
        player.Tap(PointOf(control, "Page1/Right/CharacterDisplay"));
        Assert.Equal(ScreenShotControl.NonDisplayPCMode.MyPC, control.m_displayMode);
        Assert.False(game.m_screenShot.DisplayCharacter);
        Assert.NotEqual(0, ModeGameMain.DrawControlFlags(game) & IModeGameMainObserverDCF.DCF_NOMYCHARA);
        player.WaitForText("Your character is hidden");
        player.Wait(0.5f);
        player.Screenshot("photo-page2");

        // One round: other players hidden, then all, then everyone shown again with the button on.
        (ScreenShotControl.NonDisplayPCMode Mode, bool Own, string Label)[] steps =
        [
            (ScreenShotControl.NonDisplayPCMode.OtherPC, true, "Other players are hidden"),
            (ScreenShotControl.NonDisplayPCMode.AllPC, false, "All players are hidden"),
            (ScreenShotControl.NonDisplayPCMode.None, true, "Everyone is shown"),
        ];
        // Fetched once, as the taps change the sprite name on this same button.
        var button = control.SceneObject.FindChild("Page1/Right/CharacterDisplay")!.Get<Button>()!;
        // Own is true for OtherPC and None and false for AllPC, so the loop checks the mode and
        // the own character's visibility as separate facts. The sprite ends in "_on" just for
        // None.
        foreach (var (mode, own, label) in steps)
        {
            player.Tap(PointOf(control, "Page1/Right/CharacterDisplay"));
            Assert.Equal((mode, own), (control.m_displayMode, game.m_screenShot.DisplayCharacter));
            player.WaitForText(label);
            Assert.Equal(mode == ScreenShotControl.NonDisplayPCMode.None, button.NormalSprite.EndsWith("_on"));
        }
        // One tap past None wraps round to hiding the own character, which is the state the caller
        // closes the mode in.
        player.Tap(PointOf(control, "Page1/Right/CharacterDisplay"));
        Assert.False(game.m_screenShot.DisplayCharacter);
    }

    /// <summary>Five taps on the logo's button take it round the four corners, off, and back to the lower right.</summary>
    private static void CycleTheLogo(Player player, ScreenShotControl control)
    {
        var button = control.SceneObject.FindChild("Page0/Right/Logo")!.Get<Button>()!;
        ScreenShotControl.LogoPosition[] corners =
        [
            ScreenShotControl.LogoPosition.TopRight,
            ScreenShotControl.LogoPosition.TopLeft,
            ScreenShotControl.LogoPosition.BottomLeft,
            ScreenShotControl.LogoPosition.None,
            ScreenShotControl.LogoPosition.BottomRight,
        ];
        // The first tap yielding TopRight and the fifth BottomRight make this a closed cycle of
        // five, so the logo ends where it began. At None both the logo object and the button's
        // "_on" sprite must be off.
        foreach (var corner in corners)
        {
            player.Tap(PointOf(control, "Page0/Right/Logo"));
            bool shown = corner != ScreenShotControl.LogoPosition.None;
            Assert.Equal(
                (corner, shown, shown),
                (control.m_logoPos, control.m_logo.SceneObject.ActiveSelf, button.NormalSprite.EndsWith("_on"))
            );
        }
    }

    /// <summary>
    /// Checks the other way in, and closes from the first page, whereas the long scenario closes
    /// from the second.
    /// </summary>
    [Scenario]
    public void The_chat_bars_camera_opens_the_photo_mode(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        player.Wait(1);
        player.Screenshot("photo-button");
        player.Tap("Photo/Button");
        player.WaitUntil(() => player.Game.m_screenShot.isOpenLayer(), 5, "the photo mode");
        player.Wait(1);
        // Control is read here, after the layer is open, because the lookup needs a live control.
        player.Tap(PointOf(Control, "Page0/Right/Close"));
        player.WaitUntil(() => !player.Game.m_screenShot.isOpenLayer(), 5, "the field again");
    }

    internal static void OpenFromMenu(Player player)
    {
        var menu = player.Game.m_gameMenu!;
        player.Tap(MenuScenarios.MenuTab());
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
        player.Wait(1);
        player.Tap(MenuScenarios.IconOf(menu, PhotoEntry));
        player.WaitUntil(() => player.Game.m_screenShot.isOpenLayer(), 5, "the photo mode");
        // An open layer does not yet mean a filled stamp list, and later steps pick stamps by
        // name, so at least one entry is awaited.
        player.WaitUntil(() => player.Game.m_screenShot.GetStampModel.CountData() > 0, 5, "the stamp list");
        player.Wait(1);
    }

    /// <summary>A right drag is two fingers, which turn the camera; the wheel spreads them, which brings it nearer.</summary>
    private static void TurnAndZoom(Player player, ScreenShotCamera rig)
    {
        float yaw = rig.m_transCameraRot!.LocalEulerAngles.Y;
        // The pointer is put in place before the button goes down, so the drag starts at (300,
        // 200) and not wherever the pointer was.
        InputFeed.MouseMove(new Vector2(300, 200));
        InputFeed.MouseButton(MouseButton.Right, true);
        player.Step();
        // Ten moves of 12 with a frame after each carry the pointer from x 300 to 420, so the
        // camera sees a drag spread over frames rather than one jump.
        for (int i = 1; i <= 10; i++)
        {
            InputFeed.MouseMove(new Vector2(300 + (i * 12), 200));
            player.Step();
        }
        InputFeed.MouseButton(MouseButton.Right, false);
        player.Step(3);
        // The 1 is a precision: the angles are compared after rounding to one decimal, so a drift
        // from 10.01 to 10.04 would not pass as a turn.
        Assert.NotEqual(yaw, rig.m_transCameraRot.LocalEulerAngles.Y, 1);

        float distance = rig.m_cameraDistance;
        InputFeed.MouseMove(new Vector2(400, 240));
        // One wheel notch per frame, six in all; the half second afterwards gives the distance
        // time to change before it is compared.
        for (int i = 0; i < 6; i++)
        {
            InputFeed.Wheel(1);
            player.Step();
        }
        player.Wait(0.5f);
        Assert.True(rig.m_cameraDistance < distance, $"the camera came nearer than {distance}");
    }

    /// <summary>
    /// Works through the emote list and then the blink button. The list has to be scrolled first,
    /// since the pose sits below the emotes that show at the start.
    /// </summary>
    private static void PoseAndWink(Player player, GameDataSet game, ScreenShotControl control)
    {
        // The photo mode's own pose comes after the character's emotes: the list is pushed up until it shows.
        player.Tap(PointOf(control, "Page0/Left/Emote/Open"));
        player.WaitForText("Bow");
        player.Wait(0.5f);
        player.Screenshot("photo-emote-list");
        AssertRowsPictured(player, picture: false);
        // The point is located once and reused: "Open arms" moves away with the first drag, but
        // the same screen spot still lies over the list. Four drags of 150 ask for 600 in total.
        var list = player.Locate("Open arms");
        for (int k = 0; k < 4; k++)
        {
            player.Drag(list, new Vector2(0, 150), 0.5f);
            player.Wait(0.5f);
        }
        player.WaitForText("Strike a pose");
        // Gives the list time to come to rest, so that the tap lands on the row where it finally
        // stands.
        player.Wait(1.5f);
        player.Tap("Strike a pose");
        // A null character compares unequal to the motion, so the wait goes on and ends in a
        // timeout instead of an exception.
        player.WaitUntil(() => game.m_myCharacter?.getAction() == QVOPlayerCharacter.MOTION_CHARAMAKE, 5, "the pose");

        player.Tap(PointOf(control, "Page0/Right/Blink"));
        Assert.Equal(BlinkState.RightWink, control.m_blinkState);
        var eyes = control.m_eyeAnim!;
        // The wink shows as a Y offset of 0.5 on the right eye's texture alone; the left eye's
        // zero offset tells it from a blink of both eyes.
        Assert.Equal(new Vector2(0, 0.5f), eyes.m_materialRight!.TextureOffset);
        Assert.Equal(Vector2.Zero, eyes.m_materialLeft!.TextureOffset);
    }

    /// <summary>A balloon comes back from the world over the character, and the list's delete button takes it away.</summary>
    private static void BalloonAndPause(Player player, GameDataSet game, ScreenShotControl control)
    {
        player.Tap(PointOf(control, "Page0/Left/Bubbles/Open"));
        player.WaitForText("Heart");
        player.Tap("Heart");
        player.Wait(1);
        player.Screenshot("photo-balloon");
        player.Tap(PointOf(control, "Page0/Left/Bubbles/Open"));
        player.WaitForText("Remove all");
        player.Tap("Remove all");
        // DisplayBubbles being true is the sign waited for that the chosen balloon no longer
        // replaces the world's own.
        player.WaitUntil(() => game.m_screenShot.DisplayBubbles, 3, "the balloon taken away");

        player.Tap(PointOf(control, "Page0/Right/Pause"));
        Assert.True(control.m_isPause);
        Assert.EndsWith("_on", control.SceneObject.FindChild("Page0/Right/Pause")!.Get<Button>()!.NormalSprite);
        // The second tap undoes the pause, so the steps that follow run with the mode unpaused.
        player.Tap(PointOf(control, "Page0/Right/Pause"));
        Assert.False(control.m_isPause);
    }

    /// <summary>Each row of the open list shows its emote's tile, or the frame's or stamp's own picture once it came.</summary>
    private static void AssertRowsPictured(Player player, bool picture)
    {
        // A local function rather than a stored array, so each poll sees the rows as they are
        // then. Rows with a negative index or an inactive object are left out.
        SSVrItem[] Rows() =>
            [.. Scene.FindAll<SSVrItem>().Where(row => row.ItemIndex >= 0 && row.SceneObject.IsActive)];
        // A missing picture or icon fails the pattern and counts as not shown. For pictures the
        // texture must have arrived too; for icons a non-empty sprite name is enough.
        bool Shown(SSVrItem row) =>
            picture
                ? row.m_picture is { SceneObject.IsActive: true } shown && shown.m_picture.Texture != null
                : row.m_icon is { SceneObject.IsActive: true, SpriteName.Length: > 0 };
        // The length check is needed because All is true for an empty list, which would let a list
        // without rows pass.
        player.WaitUntil(() => Rows().Length > 0 && Rows().All(Shown), 10, "a picture on every row");
        player.Wait(0.5f);
    }

    private static void PlaceFrame(Player player, ScreenShotControl control)
    {
        player.Tap(PointOf(control, "Page0/Left/Frame/Open"));
        player.WaitForText("Ivy");
        AssertRowsPictured(player, picture: true);
        player.Screenshot("photo-frame-list");
        player.Tap("Ivy");
        player.WaitUntil(() => control.m_frameView.m_upLeft.IsActive(), 10, "the frame's pieces");
        // Choosing a frame hides the first page's buttons for a while, and the next helper taps
        // one of them.
        player.WaitUntil(() => control.m_pageWidgets[0].SceneObject.IsActive, 5, "the buttons again");
    }

    private static void PlaceStamps(Player player, ScreenShotControl control)
    {
        var stamps = control.m_stampControl!;
        // The index does double duty: it gives the expected count and the place. For "Heart" i is
        // 1, so two stamps are awaited, item 1 is the new one and it goes to StampPlaces[1].
        foreach (var (name, i) in new[] { "Star", "Heart", "Slime" }.Select((name, i) => (name, i)))
        {
            ChooseStamp(player, control, name);
            player.WaitUntil(() => stamps.m_displayItems.Count == i + 1, 5, $"the {name} stamp");
            var item = stamps.m_displayItems[i];
            // The stamp is listed before its picture has loaded, so the load is awaited before it
            // is moved and confirmed.
            player.WaitUntil(() => item.LoadState == StampItem.State.end, 10, $"the {name} picture");
            item.Transform.LocalPosition = new Vector3(StampPlaces[i], 0);
            player.Tap(PointOf(control, "Stamps/Edit/Right/Apply"));
            // The edit must be over before the next round, which taps the stamp button on the
            // page.
            player.WaitUntil(() => !stamps.IsActiveEdit(), 5, "the stamp confirmed");
        }

        // A fourth choice must be refused: the message appears and the count stays at three.
        ChooseStamp(player, control, "Crossed swords");
        player.WaitForText("No more than three stamps");
        Assert.Equal(3, stamps.m_displayItems.Count);
        player.Wait(0.5f);
    }

    /// <summary>
    /// Local positions in the order the stamps are chosen, apart from one another. The first
    /// belongs to the star, whose middle CheckPicture reads.
    /// </summary>
    private static readonly Vector2[] StampPlaces = [new(-220, 120), new(-60, -110), new(140, 60)];

    private static void MoveStamps(ScreenShotControl control)
    {
        // Zip pairs by index, so each stamp returns to the place it was given in PlaceStamps.
        foreach (var (item, place) in control.m_stampControl!.m_displayItems.Zip(StampPlaces))
            item.Transform.LocalPosition = new Vector3(place, 0);
    }

    private static void ChooseStamp(Player player, ScreenShotControl control, string name)
    {
        player.Tap(PointOf(control, "Page0/Left/Stamp/Open"));
        player.WaitForText(name);
        // The rows are checked and captured on the first choice alone, as the later ones open the
        // same list.
        if (name == "Star")
        {
            AssertRowsPictured(player, picture: true);
            player.Screenshot("photo-stamp-list");
        }
        player.Tap(name);
        player.Wait(0.3f);
    }

    /// <summary>The shutter, a yes, and the picture that reaches the phone's pictures folder.</summary>
    internal static Texture TakePicture(Player player)
    {
        string pictures = Path.Combine(Platform.DataFolder, "pictures");
        var control = Control;
        player.Tap(PointOf(control, "Page0/Right/Shutter"));
        player.WaitForText("Take a picture of this");
        player.Screenshot("photo-shutter-question");
        // Yes, on the left as in every question, is the answer that the dialog offers.
        var dialog = control.SceneObject.FindChild("Dialog/Window/Buttons")!;
        // The sprite names tell which answer is highlighted: the main button sprite must be on the
        // left one, the plain sprite on the right.
        Assert.Equal("UI_BUTTON_MAIN", dialog.FindChild("Left")!.Get<Kivi.Sprite>()!.SpriteName);
        Assert.Equal("UI_BUTTON", dialog.FindChild("Right")!.Get<Kivi.Sprite>()!.SpriteName);
        Assert.True(Sights.Find("Yes")!.Value.X < Sights.Find("No")!.Value.X, "Yes stands right of No");
        // The phone's back (a right click) and Escape answer No: the question goes and nothing is taken.
        foreach (
            var (back, name) in new (Action, string)[]
            {
                (player.Back, "back"),
                (() => player.Press(Key.Escape), "Escape"),
            }
        )
        {
            // Each pass begins with the question open and reopens it at the end, so back and
            // Escape are tried alike and the question stands ready for Yes after the loop.
            back();
            player.WaitUntil(() => !control.m_dialog.SceneObject.ActiveSelf, 5, name + " to answer the question");
            // A picture taken by mistake would need time to appear, so a second passes before its
            // absence is checked.
            player.Wait(1);
            Assert.False(control.m_log.SceneObject.IsActive, name + " took the picture");
            // The folder may not exist before the first picture, and GetFiles would throw then.
            // This also means the helper needs a folder free of screenshot files, so it can run
            // once per data folder.
            Assert.Empty(Directory.Exists(pictures) ? Directory.GetFiles(pictures, "screenshot*.png") : []);
            player.Tap(PointOf(control, "Page0/Right/Shutter"));
            player.WaitForText("Take a picture of this");
        }
        player.Tap("Yes");
        // The word that the picture is kept stands over the stamps, wherever they were put.
        player.WaitUntil(() => control.m_log.SceneObject.IsActive, 15, "the picture kept");
        player.Step();
        var layers = Kivi.Composer.Layers;
        // Gives the place of the object's enclosing panel in the composer's layer list; a higher
        // index is drawn later and so lies on top.
        int LayerOf(SceneObject shown) => layers.IndexOf(shown.GetInParents<Kivi.Panel>()!.Layer);
        var stamps = control.SceneObject.FindChild("Stamps/Parent")!;
        Assert.True(LayerOf(control.m_log.SceneObject) > LayerOf(stamps), "the message under the stamps");
        player.WaitForText("Share the picture?", 15);
        player.Tap("No");
        // The page must be back before returning, since the callers' next steps tap its buttons.
        player.WaitUntil(() => control.m_pageWidgets[0].SceneObject.IsActive, 5, "the buttons again");

        string file = Assert.Single(Directory.GetFiles(pictures, "screenshot*.png"));
        var picture = Texture.FromImage(File.ReadAllBytes(file), "photo")!;
        File.WriteAllBytes(Repository.Screen("photo-taken"), File.ReadAllBytes(file));
        return picture;
    }

    /// <summary>The scene and its stamps are in the picture; the shutter and close buttons are not.</summary>
    private static void CheckPicture(Texture picture, ScreenShotControl control)
    {
        Assert.Equal(
            (Screen.Width, Screen.Height),
            (picture.Width * picture.Density, picture.Height * picture.Density)
        );
        // The buttons are on screen now, so their present points show where they would be in the
        // picture had they not been left out.
        var close = PointOf(control, "Page0/Right/Close");
        var shutter = PointOf(control, "Page0/Right/Shutter");
        Assert.False(IsButtonColour(PixelAt(picture, close)), $"no close button at {close}");
        Assert.False(IsButtonColour(PixelAt(picture, shutter)), $"no shutter at {shutter}");

        var star = PointOf(control.m_stampControl!.m_displayItems[0].m_texture.SceneObject);
        Assert.True(IsStarYellow(PixelAt(picture, star)), $"the star at {star}");
        // The delete mark belongs to the stamp's editing controls, so it must be missing although
        // the stamp itself is in the picture.
        var mark = PointOf(control.m_stampControl.m_displayItems[0].m_deleteSprite.SceneObject);
        Assert.False(IsButtonColour(PixelAt(picture, mark)), $"no delete mark at {mark}");
    }

    private static Color PixelAt(Texture picture, Vector2 screenPoint)
    {
        // Turns screen points into texels: a picture 640 texels wide of a 1280 screen gives 0.5,
        // so (400, 200) reads texel (200, 100). The width's scale serves both axes, which relies
        // on the equal proportions that CheckPicture asserts first.
        float scale = (float)picture.TexelWidth / Screen.Width;
        return picture.GetPixel((int)(screenPoint.X * scale), (int)(screenPoint.Y * scale));
    }

    // The red close button and the amber shutter.
    private static bool IsButtonColour(Color c) =>
        (c.R > 0.6f && c.G < 0.45f && c.B < 0.4f) || (c.R > 0.8f && c.G > 0.5f && c.G < 0.75f && c.B < 0.3f);

    /// <summary>
    /// Needs more green than red buttons have: (0.95, 0.85, 0.2) is star yellow, and its green lies
    /// above the shutter's limit of 0.75.
    /// </summary>
    private static bool IsStarYellow(Color c) => c.R > 0.8f && c.G > 0.7f && c.B < 0.5f;

    /// <summary>
    /// Throws with the path as its message, so a renamed or missing object is named in the failure.
    /// </summary>
    internal static Vector2 PointOf(ScreenShotControl control, string path) =>
        PointOf(control.SceneObject.FindChild(path) ?? throw new InvalidOperationException(path));

    private static Vector2 PointOf(SceneObject thing)
    {
        // Layers can be drawn by different cameras, so the one for this object's layer has to do
        // the projection.
        var camera = Root.CameraOf(thing.Layer)!;
        // A widget's centre is preferred because its transform may sit at an edge or corner;
        // objects without a widget fall back to their position.
        return camera.WorldToScreen(thing.Get<Widget>()?.WorldCenter() ?? thing.Transform.Position).AsVector2();
    }
}
