using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using static Qvo.Client.GuiImageIndex;

namespace Qvo.Scenarios;

/// <summary>The field's game menu: it opens from its tab and its key, goes down a level and back, and closes to the field.</summary>
public sealed class MenuScenarios
{
    private const int CharacterLevel = 0x30400;
    private const int ClassLevel = 0x30502;
    private const int ChangeClass = 0x30C00;
    internal const int TalkLevel = 0x120000;
    private const int ChatEntry = 0x80010;
    internal const int GesturesLevel = 0x80004;
    private const int LogEntry = 0x80015;

    /// <summary>The menu's level of other things, and its entry that logs out.</summary>
    internal const int OtherLevel = 0x50000;
    internal const int LogOut = 0x50002;
    private const int HelpLevel = 0x60100;
    internal const int PartyLevel = 0x10100;
    private const int PartyMembers = 0x30200;

    [Scenario]
    public void The_menu_opens_goes_down_a_level_and_back_and_leaves_the_player_in_control(Player player)
    {
        Enter(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        Assert.Equal([true, true], SubButtonsShown());
        Assert.Same(
            Launcher.Current!.GameMain!.m_baseUILayout.getLayoutObject(
                CBaseUILayout.ANCHOR_TOP_RIGHT,
                CBaseUILayout.UILAYOUT_LEVEL_SHORTCUTICON1
            ),
            menu.m_shortcutLayoutObj
        );

        player.Tap(MenuTab());
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu to open from its tab");
        player.Wait(1);
        Assert.True(menu.m_menuList.Count >= 10, $"{menu.m_menuList.Count} entries at the top");
        Assert.Equal(1f, menu.m_MenuItem_alpha);
        Assert.DoesNotContain(true, SubButtonsShown());
        AssertNamesInsideTheirTiles(menu, player.Screenshot("menu"));

        player.Tap(IconOf(menu, CharacterLevel));
        player.WaitUntil(() => menu.m_nowMenuRoot == CharacterLevel, 5, "the character level from its icon");
        player.Wait(1);
        player.Screenshot("menu-level");
        player.Press(Key.Backspace);
        player.WaitUntil(() => menu.m_nowMenuRoot == 0, 5, "the top level again");
        Assert.Equal(0, menu.m_nowCursorSelectMenu);
        // Under Class the skill tree is named as such, and Adventure keeps its own name at the top.
        player.Tap(IconOf(menu, ClassLevel));
        player.WaitUntil(() => menu.m_nowMenuRoot == ClassLevel, 5, "the class level from its icon");
        player.Wait(1);
        player.Screenshot("menu-class-level");
        player.Press(Key.Backspace);
        player.WaitUntil(() => menu.m_nowMenuRoot == 0, 5, "the top level again");

        player.Wait(0.5f);
        player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the menu to close");
        var before = game.m_myPos.Value;
        player.Press(Key.W, 1.5f);
        player.Wait(0.5f);
        Assert.True(Vector3.Distance(before, game.m_myPos.Value) > 1, "the character walks once the menu is closed");
        player.Screenshot("menu-closed");

        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        player.Screenshot("menu-closed-portrait");
        // Upright too the tab over the own panel opens the menu under a finger.
        player.Tap(MenuTab());
        player.WaitUntil(
            () => game.m_controlMode == GameDataSet.CTRLMODE_MENU,
            5,
            "the menu to open from its tab upright"
        );
        player.Wait(1);
        AssertNamesInsideTheirTiles(menu, player.Screenshot("menu-portrait"));

        // The tab closes the menu as the finger comes down on it, and letting go does not open it again.
        player.Touch(MenuTab());
        player.WaitUntil(
            () => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL,
            2,
            "the menu to close under the finger"
        );
        player.Wait(0.5f);
        player.Release();
        player.Wait(0.5f);
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, game.m_controlMode);
        player.Screenshot("menu-closed-by-tab-portrait");
        // A click too quick to be seen held opens it and closes it as well.
        player.Click(MenuTab());
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu to open on a click");
        player.Wait(1);
        player.Click(MenuTab());
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 2, "the menu to close on a click");
    }

    /// <summary>The dark edge of a menu tile, which a name's words should not reach.</summary>
    private const int TileRim = 4;

    /// <summary>Every name under an icon keeps its words inside its tile's rim, "Achievements" too.</summary>
    private static void AssertNamesInsideTheirTiles(GameMenu menu, Texture picture)
    {
        foreach (var entry in menu.m_menuList)
        {
            if (entry.m_button is not { } tile)
                continue;
            var names = Enumerable
                .Range(0, tile.GetChildrenNum())
                .Select(tile.GetChildByIndex)
                .OfType<SpriteObject>()
                .Where(part =>
                    part.fromName.StartsWith("GIMS", StringComparison.Ordinal)
                    && !part.fromName.StartsWith("GIMSS", StringComparison.Ordinal)
                );
            var edge = tile.getHitTestRect();
            foreach (var name in names)
            {
                var band = name.getHitTestRect();
                var ink = (
                    from x in Enumerable.Range((int)edge.X - 8, (int)edge.Width + 16)
                    from y in Enumerable.Range((int)band.Y + 4, (int)band.Height - 8)
                    let colour = picture.GetPixel(x, y)
                    where colour.R > 0.85f && colour.G > 0.85f && colour.B > 0.7f
                    select x
                ).ToList();
                Assert.NotEmpty(ink);
                var (first, last) = WordsAround(ink, edge.Center.X);
                Assert.True(
                    first >= edge.X + TileRim && last < edge.XMax - TileRim,
                    $"{entry.name}: its words run from {first} to {last} on a tile from {edge.X} to {edge.XMax}"
                );
            }
        }
    }

    // The widest gap between two letters of a name, or two of its words, in pixels.
    private const int WordGap = 7;

    /// <summary>
    /// The columns that a name's words take, from the ink nearest the tile's middle to where the ink breaks off: the
    /// field shows between the tiles, and a white of it beside a tile (a figure's helmet, say) is no letter.
    /// </summary>
    private static (int First, int Last) WordsAround(List<int> ink, float middle)
    {
        var columns = ink.Distinct().Order().ToList();
        int at = columns.IndexOf(columns.MinBy(x => Math.Abs(x - middle)));
        int first = at;
        int last = at;
        while (first > 0 && columns[first] - columns[first - 1] <= WordGap)
            first--;
        while (last < columns.Count - 1 && columns[last + 1] - columns[last] <= WordGap)
            last++;
        return (columns[first], columns[last]);
    }

    private const int ForgeLevel = 0x140000;
    private const int OutfitForge = 0x140005;

    /// <summary>The plate the player search's icon number leads to, which reads Players.</summary>
    private const IMAGE_NO PlayerSearchPlate = (IMAGE_NO)400040;

    [Scenario]
    public void Each_entry_under_Forge_has_a_name_of_its_own_and_Outfit_Forge_is_not_named_Players(Player player)
    {
        Enter(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        player.Tap(MenuTab());
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu to open from its tab");
        player.Wait(1);
        player.Tap(IconOf(menu, ForgeLevel));
        player.WaitUntil(() => menu.m_nowMenuRoot == ForgeLevel, 5, "the forge level from its icon");
        player.Wait(1);
        player.Screenshot("menu-forge-level");

        var plates = menu
            .m_menuList.Where(entry => entry.m_button is not null)
            .ToDictionary(entry => entry.id, entry => NamePlateCell(entry.m_button!));
        Assert.NotEqual((GuiImage.getX(PlayerSearchPlate), GuiImage.getY(PlayerSearchPlate)), plates[OutfitForge]);
        var named = plates.Where(plate => plate.Value is not null).ToList();
        Assert.Equal(named.Count, named.Select(plate => plate.Value).Distinct().Count());
    }

    /// <summary>Where on its sheet the name under a tile's icon is cut from, or null for a tile without one.</summary>
    private static (int U, int V)? NamePlateCell(SpriteObject tile) =>
        Enumerable
            .Range(0, tile.GetChildrenNum())
            .Select(tile.GetChildByIndex)
            .OfType<SpriteObject>()
            .Where(part =>
                part.fromName.StartsWith("GIMS", StringComparison.Ordinal)
                && !part.fromName.StartsWith("GIMSS", StringComparison.Ordinal)
            )
            .Select(part => ((int U, int V)?)(part.u, part.v))
            .FirstOrDefault();

    [Scenario]
    public void A_greyed_entry_goes_up_like_a_back_entry_and_closes_a_level_opened_directly(Player player)
    {
        Enter(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        player.Tap(MenuTab());
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu to open from its tab");
        player.Wait(1);
        player.Tap(IconOf(menu, PartyLevel));
        player.WaitUntil(() => menu.m_nowMenuRoot == PartyLevel, 5, "the party level from its icon");
        player.Wait(1);

        // Without a party its members cannot be listed: the entry is greyed, and choosing it leads back up.
        int members = menu.m_menuList.FindIndex(entry => entry.id == PartyMembers);
        Assert.False(menu.m_menuList[members].enable);
        player.Screenshot("menu-party-greyed");
        menu.m_nowCursorSelectMenu = members;
        player.Press(Key.Return);
        player.WaitUntil(() => menu.m_nowMenuRoot == 0, 5, "the top level after the greyed entry");
        Assert.Equal(GameDataSet.CTRLMODE_MENU, game.m_controlMode);

        player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the menu to close");
        player.Wait(0.5f);

        // A level opened on its own has no level above it to go back to: the greyed entry closes the menu.
        game.changeControlMode(GameDataSet.CTRLMODE_MENU);
        menu.directOpenMenu(PartyLevel, Qvo.Client.wrap.Display.KEY_POUND);
        player.Wait(1);
        Assert.Equal(PartyLevel, menu.m_nowMenuRoot);
        menu.m_nowCursorSelectMenu = menu.m_menuList.FindIndex(entry => entry.id == PartyMembers);
        player.Press(Key.Return);
        player.WaitUntil(
            () => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL,
            5,
            "the directly opened level to close"
        );
    }

    /// <summary>
    /// Alone, with no party finder waiting, New Class under Class can be chosen, and a tap on it opens the class
    /// change window over the field.
    /// </summary>
    [Scenario]
    public void Alone_the_class_change_entry_is_enabled_and_opens_the_class_window(Player player)
    {
        Enter(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        Assert.False(game.isPartyMember(game.m_myCharacterId));
        player.Tap(MenuTab());
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
        player.Wait(1);
        player.Tap(IconOf(menu, ClassLevel));
        player.WaitUntil(() => menu.m_nowMenuRoot == ClassLevel, 5, "the class level from its icon");
        player.Wait(1);
        var entry = menu.m_menuList.Single(item => item.id == ChangeClass);
        Assert.True(entry.enable, "New Class is enabled for a character alone");
        player.Screenshot("menu-class-alone");
        player.Tap(IconOf(menu, ChangeClass));
        player.WaitUntil(
            () => game.m_controlMode == GameDataSet.CTRLMODE_JOB_CHANGE_WINDOW,
            5,
            "the class change window from its entry"
        );
        player.WaitUntil(() => game.m_jobChangeWindow.m_mode == CJobChangeWindow.MODE_NORMAL, 10, "the job list");
        player.Wait(1);
        player.Screenshot("menu-class-change");
    }

    [Scenario]
    public void The_skill_window_lists_the_skills_from_the_menu_and_from_the_hud(Player player)
    {
        Enter(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        player.WaitUntil(() => game.getSkillListViewNum() > 0, 30, "the skill list");

        player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
        player.Press(Key.Right);
        player.Press(Key.Return);
        player.WaitUntil(() => menu.m_nowMenuRoot == ClassLevel, 5, "the class level");
        player.Wait(1);
        player.Screenshot("menu-class");
        player.Press(Key.Return);
        player.WaitUntil(() => menu.m_skillWindowControl != null, 5, "the skill window from the menu");
        player.Wait(1);
        var rows = menu.m_skillWindowObj!.GetInChildren<SkillWindowControl>()!.m_grid.Transform.Children.ToList();
        Assert.Equal(Math.Min(game.getSkillListViewNum(), rows.Count), rows.Count(row => row.SceneObject.ActiveSelf));
        player.Screenshot("skills");

        player.Tap("Back");
        player.WaitUntil(() => menu.m_skillWindowObj == null, 5, "the window to close");
        Assert.Equal(GameDataSet.CTRLMODE_MENU, game.m_controlMode);
        Assert.Equal(-1, menu.m_subWindowType);
        player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the menu to close");

        // From the HUD's skill button the window goes back to the field when it closes.
        player.Wait(0.5f);
        menu.openSkillWindow();
        player.WaitUntil(() => menu.m_skillWindowControl != null, 5, "the skill window from the HUD");
        player.Wait(0.5f);
        // The window's notice, which the guide to the skill button opens, is a dialog of 480 by 340.
        var skillWindow = menu.m_skillWindowControl!;
        Assert.True(skillWindow.openDialog("Tap a skill to use it.", "OK"));
        var frame = skillWindow.m_dialogWindow!.Transform.Find("Window")!.SceneObject.Get<Kivi.Widget>()!;
        Assert.Equal((480f, 340f), (frame.Width, frame.Height));
        skillWindow.m_dialogWindow!.close();
        player.Tap("Back");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the field again");

        // A skill that can be used now is used from its row, and the window goes; one for others then asks for its target.
        // The slime that it is used on rests in reach of the throw and out of the cleave's, where the meadow's own
        // slimes would wander in and out of reach while the window is open.
        var slime = WorldScenarios.SlimeBeside(player, new(game.m_myPos.X, game.m_myPos.Z), gap: 150);
        InstanceManager
            .get<Qvo.Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)
            .setSelect(slime.Group, slime.Id, true);
        player.Wait(0.5f);
        menu.openSkillWindow();
        player.WaitUntil(() => menu.m_skillWindowControl != null, 5, "the skill window again");
        player.Wait(0.5f);
        int usable = Enumerable.Range(0, game.getSkillListViewNum()).First(i => menu.updateSkillStatus(i).Length == 0);
        var skill = game.m_skillListView![usable];

        // Holding a row reads about the skill; letting go of it uses nothing.
        int mana = game.getMyMana();
        player.Touch(player.Locate(skill.m_name));
        player.Wait(1);
        var info = menu.m_skillWindowObj!.GetInChildren<SkillWindowControl>()!.m_infoLabel;
        Assert.Equal(skill.m_name + "\n" + skill.m_skillInfo, info.Text);
        Assert.NotEmpty(skill.m_skillInfo);
        player.Screenshot("skill-held");
        player.Release();
        player.Wait(1);
        Assert.NotNull(menu.m_skillWindowObj);
        Assert.Equal(mana, game.getMyMana());

        player.Tap(skill.m_name);
        player.WaitUntil(
            () => menu.m_skillWindowObj == null && game.m_controlMode != GameDataSet.CTRLMODE_MENU,
            5,
            "the skill in use"
        );
        player.Screenshot("skill-used");

        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        menu.openSkillWindow();
        player.WaitUntil(() => menu.m_skillWindowControl != null, 5, "the skill window upright");
        player.Wait(1);
        player.Screenshot("skills-portrait");
    }

    [Scenario]
    public void The_talk_level_opens_the_chat_choice_the_gestures_list_and_the_log(Player player)
    {
        Enter(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        OpenLevel(player, TalkLevel);
        player.Wait(1);
        player.Screenshot("menu-talk");

        Choose(player, ChatEntry);
        player.WaitUntil(() => menu.m_subWindowCase == GameMenu.MENUSUB_CASE_MAIN, 5, "the chat choice");
        player.Wait(1);
        Assert.Equal(2, menu.m_subWindList.Count);
        player.Screenshot("menu-chat");
        player.Press(Key.Backspace);
        player.WaitUntil(() => menu.m_subWindowType == -1, 5, "the chat choice to close");
        Assert.Equal(GameDataSet.CTRLMODE_MENU, game.m_controlMode);

        Choose(player, GesturesLevel);
        player.WaitUntil(() => menu.m_subMenuWindow?.isFrameIn() == true, 5, "the gestures list");
        player.Wait(1);
        player.Screenshot("menu-list");
        player.Press(Key.Backspace);
        player.WaitUntil(() => menu.m_nowMenuRoot == TalkLevel && !menu.m_subMenuEnable, 5, "the talk level again");

        Choose(player, LogEntry);
        player.WaitUntil(() => menu.m_subWindowCase == GameMenu.MENUSUB_CASE_MAIN, 5, "the chat log");
        player.Wait(1);
        // Nobody has spoken yet, and the log says so.
        player.WaitForText("Nothing has been said yet.", 5);
        player.Screenshot("menu-log");
        player.Press(Key.Backspace);
        // The log hands the field back when it closes.
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the field");

        // A chat line of the choice hands its action to the field and the menu closes.
        player.Wait(0.5f);
        OpenLevel(player, TalkLevel);
        Choose(player, ChatEntry);
        player.WaitUntil(() => menu.m_subWindowCase == GameMenu.MENUSUB_CASE_MAIN, 5, "the chat choice again");
        player.Wait(1);
        player.Tap("Say to those near");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the field after the choice");
    }

    [Scenario]
    public void The_help_entry_of_the_menu_opens_the_help_pages(Player player)
    {
        Enter(player);
        OpenHelpPages(player);
        player.Screenshot("menu-help");

        // The page counter reads "1 / 7": the digits stand either side of the slash, a digit's width or more from
        // it, on its line.
        const float DigitPitch = 9;
        var (page, slash, pages) = (
            Drawn(IMAGE_NO.NUM_PLATE_0 + 1),
            Drawn(IMAGE_NO.NUM_PLATE_SLASH),
            Drawn(IMAGE_NO.NUM_PLATE_0 + 7)
        );
        Assert.True(
            slash.X - page.X >= DigitPitch && pages.X - slash.X >= DigitPitch,
            $"page at {page}, slash at {slash}, count at {pages}"
        );
        foreach (var digit in (Vector2[])[page, pages])
            Assert.InRange(digit.Y - slash.Y, -1, 1);
    }

    /// <summary>The middle of the self-drawn picture in the last frame, in the 2D scene's units.</summary>
    private static Vector2 Drawn(IMAGE_NO image) =>
        GuiManager
            .instance()
            .DrawnNodes.OfType<SpriteObject>()
            .Last(sprite => sprite.u == GuiImage.getX(image) && sprite.v == GuiImage.getY(image))
            .getMatrix()
            .Translation.AsVector2();

    /// <summary>Menu, other things, help, and its first entry, by keys.</summary>
    internal static void OpenHelpPages(Player player)
    {
        var game = player.Game;
        var menu = game.m_gameMenu!;
        OpenLevel(player, OtherLevel);
        Choose(player, HelpLevel);
        player.WaitUntil(
            () => menu.m_subMenuWindow?.isFrameIn() == true && !menu.m_subMenuWindow.isFrameInOut(),
            5,
            "the help list"
        );
        player.Press(Key.Return);
        player.WaitUntil(() => game.m_exclusiveLayer is HelpMenu, 5, "the help pages");
        player.Wait(1);
    }

    internal static void OpenLevel(Player player, int level)
    {
        var game = player.Game;
        player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
        Choose(player, level);
        player.WaitUntil(() => game.m_gameMenu!.m_nowMenuRoot == level, 5, "the level " + level.ToString("X"));
    }

    /// <summary>Moves the cursor to the entry one step at a time and chooses it: the top level steps by the right key, the others by the down key.</summary>
    internal static void Choose(Player player, int id)
    {
        var menu = player.Game.m_gameMenu!;
        player.WaitUntil(() => menu.m_menuList.Any(entry => entry.id == id), 5, "the entry " + id.ToString("X"));
        var step = menu.isTopMenu() ? Key.Right : Key.Down;
        for (int steps = 0; menu.m_menuList[menu.m_nowCursorSelectMenu].id != id; steps++)
        {
            Assert.True(steps < menu.m_menuList.Count, "the cursor reaches the entry " + id.ToString("X"));
            player.Press(step);
        }
        player.Press(Key.Return);
    }

    /// <summary>The middle of an entry's icon, in screen pixels from the bottom left.</summary>
    internal static Vector2 IconOf(GameMenu menu, int id)
    {
        var rect = menu.m_menuList.Single(entry => entry.id == id).m_button!.getHitTestRect();
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    /// <summary>The tab at the top right of the own status panel, in screen pixels from the bottom left.</summary>
    /// <summary>Whether each of the item and skill buttons beside the action button can be seen.</summary>
    private static bool[] SubButtonsShown() =>
        [
            .. Scene
                .FindAll<ActionButtonSub>()
                .Select(sub => sub.SceneObject.FindChild(sub.SceneObject.Name)?.IsActive == true),
        ];

    internal static Vector2 MenuTab()
    {
        var tab = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_gameMenu!.m_guiWindowButton!;
        var rect = tab.getHitTestRect();
        return new Vector2(rect.X + rect.Width * 0.55f, rect.Y + rect.Height - 14);
    }

    private static void Enter(Player player) => FieldControlScenarios.EnterMeadow(player);
}
