using Qvo.Client.bzRendo;
using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The guided navigation points at new menu entries, teaches moving about and explains new things.</summary>
public sealed class NavigationScenarios
{
    private const int CharacterLevel = 0x30400;
    private const int StatPoints = 0x30405;
    private const int ClassLevel = 0x30502;
    private const int SkillTree = 0x30E80;
    private const int AdventureLevel = 0x30000;
    private const int AdventureNote = 0x30B00;

    private static MenuNavi Navi => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_gameMenu!.m_menuNavi;

    /// <summary>The world raises the character's menu level, as its status tells the client.</summary>
    private static void RaiseMenuLevel(Player player, int level, int subLevel)
    {
        player.World.Invoke(world =>
        {
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            traveller.Status[StatusField.MenuLevel] = level;
            traveller.Status[StatusField.MenuSubLevel] = subLevel;
            if (traveller.Status.Next() is { } change)
                traveller.Session.Send(change);
        });
        player.WaitUntil(
            () => (player.Game.m_myStatus.nMenuLevel, player.Game.m_myStatus.nMenuSubLevel) == (level, subLevel),
            10,
            "the new menu level"
        );
    }

    /// <summary>
    /// Follows a lesson's cursor as a player does: a tap on the field shows it at the menu tab, the tab opens the menu
    /// with the cursor over the entry that holds the new one, and that entry shows the new one with the cursor on it.
    /// </summary>
    private static void FollowTheCursor(Player player, int holder, int entry, string holderName, string shot)
    {
        var game = player.Game;
        var menu = game.m_gameMenu!;
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => Navi.m_guiNaviCursor?.isHidden() == false, 5, "the cursor at the menu tab");
        player.Wait(0.5f);
        AssertTheCursorUnderTheTab(player, menu);
        player.Tap(MenuTab(menu));
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
        player.Wait(1);
        Assert.Same(menu.findMenuData(holder)!.m_button, Navi.m_guiNaviCursor!.parent);
        player.Screenshot(shot + "-menu");
        player.Tap(IconOf(menu, holder));
        player.WaitUntil(() => menu.m_nowMenuRoot == holder, 5, holderName);
        player.Wait(1);
        Assert.Same(menu.findMenuData(entry)!.m_button, Navi.m_guiNaviCursor!.parent);
        player.Screenshot(shot);
    }

    [Scenario]
    public void A_menu_level_rise_points_the_cursor_at_the_new_entry_step_by_step(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        BossScenarios.CloseTheDressUpNotice(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        // A character that has not reached stat points yet: the navigation learns its level from the status.
        RaiseMenuLevel(player, 1, 0);
        MenuNavi.initalize();
        player.WaitUntil(() => MenuNavi.Level == 1, 5, "the remembered level");

        RaiseMenuLevel(player, 1, 100);
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.StatAllocation, 10, "the stat lesson");
        player.WaitForText("points to spend", 5);
        player.Wait(1);
        player.Screenshot("navigation-lesson");

        // The Character entry has the cursor over it, and then the new Stat Points entry under it.
        FollowTheCursor(player, CharacterLevel, StatPoints, "the character level", "navigation");
    }

    /// <summary>
    /// The lesson of a raised skill rank leads to the skill tree through the menu entry that holds it: this game's
    /// menu keeps the skill tree under Class. The world sends no rank notice, so the lesson is queued as the notice
    /// queues it.
    /// </summary>
    [Scenario]
    public void A_skill_rank_lesson_leads_through_the_entry_that_holds_the_skill_tree(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        BossScenarios.CloseTheDressUpNotice(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        Navi.registerSkillRankNavi(null);
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.SkillRank, 10, "the skill rank lesson");
        player.Wait(1);
        player.Screenshot("navigation-skill-rank-lesson");

        FollowTheCursor(player, ClassLevel, SkillTree, "the class level", "navigation-skill-rank");
        player.Tap(IconOf(menu, SkillTree));
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.None, 10, "the lesson's end at the skill tree");
    }

    /// <summary>
    /// The lesson that points at the adventure note opens the menu and hangs its cursor on the entry that holds the
    /// note, Adventure, then on the note itself, which opens the journal and ends the lesson.
    /// </summary>
    [Scenario]
    public void The_journal_lesson_points_through_adventure_at_the_adventure_note(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        BossScenarios.CloseTheDressUpNotice(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        Navi.registerAdvNoteNavi();
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.MenuAdvNote, 10, "the journal lesson");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
        player.Wait(1);
        player.Screenshot("navigation-journal-menu");
        Assert.Same(menu.findMenuData(AdventureLevel)!.m_button, Navi.m_guiNaviCursor!.parent);
        Assert.False(Navi.m_guiNaviCursor.isHidden());
        player.Tap(IconOf(menu, AdventureLevel));
        player.WaitUntil(() => menu.m_nowMenuRoot == AdventureLevel, 5, "the adventure level");
        player.Wait(1);
        Assert.Same(menu.findMenuData(AdventureNote)!.m_button, Navi.m_guiNaviCursor!.parent);
        player.Screenshot("navigation-journal");
        player.Tap(IconOf(menu, AdventureNote));
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.None, 10, "the lesson's end at the journal");
        player.WaitUntil(() => game.m_adventureNoteWindow.isOpenLayer(), 10, "the journal");
    }

    [Scenario]
    public void An_operation_guide_ends_on_a_tap_and_a_dialog_navigation_is_closed_after_a_second(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        BossScenarios.CloseTheDressUpNotice(player);
        // As the options window does once the player has chosen touch control for the layout.
        var options = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        options.setOperationTallType(0);
        options.setOperationWideType(0);
        ShowTheTouchGuide(player);
        player.Screenshot("navigation-guide");
        TheShadingCoversTheScreenOnce(0);
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.None, 5, "the guide's end");

        // Upright the same guide labels the pad and the camera where the narrow screen has room.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        ShowTheTouchGuide(player);
        player.Screenshot("navigation-guide-portrait");
        TheShadingCoversTheScreenOnce(1);
        // The walk lesson stands above the column of action buttons at the bottom, which draw over it.
        float walkLesson = player.Locate("Tap the ground where you want to go, or drag").Y;
        Assert.True(walkLesson > 240, $"the walk lesson at {walkLesson} from the bottom");
        player.Tap(new Vector2(240, 400));
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.None, 5, "the guide's end upright");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
        player.Wait(1);

        // The guide to following a quest shows its advice until a tap.
        Navi.registerQuestTrackingNavi();
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.QuestTrackingNavi, 10, "the tracking guide");
        player.WaitForText("Track a quest in the journal", 5);
        player.Screenshot("navigation-quest-tracking");
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.None, 5, "the tracking guide's end");

        Navi.registerBookSeelNavi(null);
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.BookSeel, 10, "the dialog navigation");
        player.WaitForText("seal for your Bestiary", 5);
        player.Screenshot("navigation-dialog");
        player.Wait(1.2f);
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.None, 5, "the dialog's end");
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, player.Game.m_controlMode);
    }

    /// <summary>Queues the whole touch lesson and waits until it shows.</summary>
    /// <summary>
    /// The camera's shading over the top and the character's below meet without a gap, so that the field and its
    /// name plates lie under the lesson everywhere, and without overlapping, so that neither dims the other's texts.
    /// </summary>
    private static void TheShadingCoversTheScreenOnce(int layout)
    {
        var control = Navi.m_gameObj!.GetInChildren<TraConNaviControl>()!;
        var camera = Player.ScreenAreaOf(control.m_cameraBackgrand[layout]);
        var chara = Player.ScreenAreaOf(control.m_charBackgrand[layout]);
        Assert.True(chara.Min.Y <= 0.5f, $"the character's shading starts {chara.Min.Y} up");
        Assert.True(
            camera.Max.Y >= Screen.Height - 0.5f,
            $"the camera's shading ends at {camera.Max.Y} of {Screen.Height}"
        );
        Assert.Equal(chara.Max.Y, camera.Min.Y, 0.5f);
    }

    private static void ShowTheTouchGuide(Player player)
    {
        Navi.registerTraConOperation(TraConNaviControl.DispMode.All, null);
        player.WaitUntil(
            () => Navi.m_mode == MenuNavi.Mode.TraConOperation && Navi.m_gameObj.Exists(),
            10,
            "the guide"
        );
        player.Wait(1);
    }

    /// <summary>The cursor that shows the menu's tab is drawn whole on the screen, under the tab and pointing at it.</summary>
    private static void AssertTheCursorUnderTheTab(Player player, GameMenu menu)
    {
        var cursor = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.MENU_NAVI_CURSOR).Single();
        var tab = menu.m_guiWindowButton!.getHitTestRect();
        player.Screenshot("navigation-cursor-at-the-tab");
        Assert.True(
            cursor.X >= 0 && cursor.Y >= 0 && cursor.XMax <= Screen.Width && cursor.YMax <= Screen.Height,
            $"the cursor at {cursor} off the screen of {Screen.Width}x{Screen.Height}"
        );
        Assert.True(
            cursor.YMax <= tab.Y + 1 && cursor.X < tab.XMax && tab.X < cursor.XMax,
            $"the cursor at {cursor} not under the tab at {tab}"
        );
        Assert.Equal(180, Navi.m_guiNaviCursor!.rotate);
    }

    private static Vector2 MenuTab(GameMenu menu)
    {
        var rect = menu.m_guiWindowButton!.getHitTestRect();
        return new Vector2(rect.X + rect.Width * 0.55f, rect.Y + rect.Height - 14);
    }

    private static Vector2 IconOf(GameMenu menu, int id)
    {
        var rect = menu.m_menuList.Single(entry => entry.id == id).m_button!.getHitTestRect();
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }
}
