using Qvo.Client.drawLib;
using Qvo.Server.Characters;
using Qvo.Server.Items;
using Qvo.Server.Skills;
using Qvo.Server.Status;
using Qvo.Server.Zones;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Scenarios;

/// <summary>
/// Every entry of the game menu's tree as a player meets it: listed, enabled or greyed in each state that decides it,
/// and, where it can be chosen, carried out to see what it does. The party's own states are played by
/// <see cref="PartyMenuScenarios"/>.
/// </summary>
public sealed class MenuEntryStateScenarios
{
    /// <summary>What choosing an entry does.</summary>
    private abstract record Does;

    /// <summary>Opens its level of the tree.</summary>
    private sealed record OpensLevel : Does;

    /// <summary>Goes back up a level.</summary>
    private sealed record GoesBack : Does;

    /// <summary>Opens a window of the field, which takes the control mode given.</summary>
    private sealed record OpensWindow(Type Window, int Mode) : Does;

    /// <summary>Opens one of the menu's own windows over the field.</summary>
    private sealed record OpensMenuWindow(int Kind) : Does;

    /// <summary>Plays a gesture and gives the field back at once.</summary>
    private sealed record Gestures : Does;

    /// <summary>Tells the player a line in the chat log and gives the field back.</summary>
    private sealed record Tells(string Line) : Does;

    private static OpensWindow Window<T>(int mode) => new(typeof(T), mode);

    /// <summary>
    /// An entry, the level it is listed on, and how it is listed in each state of <see cref="s_states"/>: + can be
    /// chosen, - is greyed, a space is not listed.
    /// </summary>
    private sealed record Row(int Id, string Name, int Level, string States, Does Does);

    private const int Top = 0;
    private const int Character = 0x30400;
    private const int Class = 0x30502;
    private const int Party = 0x10100;
    private const int Friends = 0x90000;
    private const int Talk = 0x120000;
    private const int GestureList = 0x80004;
    private const int Adventure = 0x30000;
    private const int Forge = 0x140000;
    private const int Other = 0x50000;
    private const int Help = 0x60100;

    private const int Alone = 0;
    private const int Fighting = 1;
    private const int DeadWithChat = 2;
    private static readonly string[] s_states = ["alone", "in a fight", "fallen where the world lets the fallen chat"];

    private static readonly Does s_level = new OpensLevel();
    private static readonly Does s_back = new GoesBack();
    private static readonly Does s_gesture = new Gestures();

    private static readonly Row[] s_rows =
    [
        new(Character, "Character", Top, "++ ", s_level),
        new(0x30401, "Status", Character, "++ ", Window<CPlayerStatusWindow>(GameDataSet.CTRLMODE_ST_WINDOW)),
        new(0x30402, "Effects", Character, "++ ", Window<CBuffDetailsWindow>(GameDataSet.CTRLMODE_BUFF_DETAILS_WINDOW)),
        new(
            0x30405,
            "Stat Points",
            Character,
            "++ ",
            Window<StatAllocationExclusiveLayer>(GameDataSet.CTRLMODE_STAT_ALLOCATION)
        ),
        new(0x30403, "Titles", Character, "++ ", Window<CDegreeWindow>(GameDataSet.CTRLMODE_DEGREE_WINDOW)),
        new(
            0x30406,
            "Passives",
            Character,
            "++ ",
            Window<CPassiveSkillWindow>(GameDataSet.CTRLMODE_PASSIVE_SKILL_WINDOW)
        ),
        new(0x30404, "Back", Character, "++ ", s_back),
        new(Class, "Class", Top, "++ ", s_level),
        new(0x11000, "Skills", Class, "++ ", new OpensMenuWindow(0x11000)),
        new(0x30E80, "Skill Tree", Class, "++ ", Window<CSkillTreeWindow>(GameDataSet.CTRLMODE_SKILL_TREE_WINDOW)),
        new(0x30C00, "Change Class", Class, "++ ", Window<CJobChangeWindow>(GameDataSet.CTRLMODE_JOB_CHANGE_WINDOW)),
        new(
            0x30D00,
            "Inherit Skills",
            Class,
            "++ ",
            Window<CSuccessionSkillWindow>(GameDataSet.CTRLMODE_SUCCESSION_SKILL_WINDOW)
        ),
        new(0x30F00, "Back", Class, "++ ", s_back),
        new(0x30501, "Equipment", Top, "++ ", Window<CItemWindow>(GameDataSet.CTRLMODE_ITEM_WINDOW)),
        new(0x50500, "Outfits", Top, "++ ", Window<CItemWindow>(GameDataSet.CTRLMODE_ITEM_WINDOW)),
        new(0x30510, "Items", Top, "++ ", Window<CItemSimpleWindow>(GameDataSet.CTRLMODE_ITEM_SIMPLE_WINDOW)),
        new(Party, "Party", Top, "++ ", s_level),
        new(0x30200, "Members", Party, "-- ", s_back),
        new(
            0x30300,
            "Find Members",
            Party,
            "++ ",
            Window<CAutoPartyWindow>(GameDataSet.CTRLMODE_AUTO_PARTY_CONFIRM_WINDOW)
        ),
        new(
            0x100000,
            "Party Board",
            Party,
            "++ ",
            Window<CPartyRecruitListWindow>(GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW)
        ),
        new(0x30102, "Remove Member", Party, "-- ", s_back),
        new(0x30301, "Leave", Party, "-- ", s_back),
        new(0x100200, "Party Phrases", Party, "-- ", s_back),
        new(0x30103, "Back", Party, "++ ", s_back),
        new(Friends, "Friends", Top, "++ ", s_level),
        // The slime ahead is chosen of itself: it cannot be asked.
        new(0x90002, "Add Friend", Friends, "++ ", new Tells("Only another player can be your friend.")),
        new(0x90100, "Guilds", Friends, "++ ", Window<CGuildListWindow>(GameDataSet.CTRLMODE_GUILD_LIST_WINDOW)),
        new(0x40003, "Find Player", Friends, "++ ", Window<CSearchCharacter>(GameDataSet.CTRLMODE_PLSEARCH)),
        new(0x40004, "Profile Note", Friends, "++ ", Window<CSearchCharacter>(GameDataSet.CTRLMODE_PLSEARCH)),
        new(0x90004, "Back", Friends, "++ ", s_back),
        new(Talk, "Talk", Top, "+++", s_level),
        new(0x80010, "Chat", Talk, "+++", new OpensMenuWindow(0x80010)),
        new(GestureList, "Gestures", Talk, "+++", s_level),
        new(0x4002A, "Wave", GestureList, "+++", s_gesture),
        new(0x40029, "Bow", GestureList, "+++", s_gesture),
        new(0x40033, "Cheer", GestureList, "+++", s_gesture),
        new(0x40032, "Clap", GestureList, "+++", s_gesture),
        new(0x40028, "Sit", GestureList, "+++", s_gesture),
        new(0x40034, "Dance", GestureList, "+++", s_gesture),
        new(0x80015, "Log", Talk, "+++", new OpensMenuWindow(0x80015)),
        new(0x120001, "Back", Talk, "+++", s_back),
        new(Adventure, "Adventure", Top, "++ ", s_level),
        new(
            0x30B00,
            "Adventure Note",
            Adventure,
            "++ ",
            Window<CAdventureNoteWindow>(GameDataSet.CTRLMODE_ADVENTURE_NOTE_WINDOW)
        ),
        new(0x30600, "Picture Book", Adventure, "++ ", Window<CBookWindow>(GameDataSet.CTRLMODE_BOOK_WINDOW)),
        new(0x30800, "Quests", Adventure, "++ ", Window<CQuestWindow>(GameDataSet.CTRLMODE_QUEST_WINDOW)),
        new(0x30001, "Back", Adventure, "++ ", s_back),
        new(Forge, "Forge", Top, "++ ", s_level),
        new(0x140001, "Reinforce", Forge, "++ ", Window<CReinforceWindow>(GameDataSet.CTRLMODE_REPAIRWINDOW)),
        new(0x140004, "Limit Break", Forge, "++ ", Window<CReinforceWindow>(GameDataSet.CTRLMODE_REPAIRWINDOW)),
        new(0x140005, "Outfit Forge", Forge, "++ ", Window<CDressUpReinforceWindow>(GameDataSet.CTRLMODE_REPAIRWINDOW)),
        new(0x140002, "Repair", Forge, "++ ", Window<CRepairWindow>(GameDataSet.CTRLMODE_REPAIRWINDOW)),
        new(0x140003, "Back", Forge, "++ ", s_back),
        new(0x170000, "Achievements", Top, "++ ", Window<CAchievementWindow>(GameDataSet.CTRLMODE_ACHIEVEMENT_WINDOW)),
        new(0x70000, "Photo", Top, "++ ", Window<CScreenShot>(GameDataSet.CTRLMODE_SCREEN_SHOT)),
        new(Other, "Other", Top, "+++", s_level),
        new(0x61000, "Options", Other, "+++", Window<COptionWindow2>(GameDataSet.CTRLMODE_OP_WINDOW)),
        new(Help, "Help", Other, "+++", s_level),
        new(0x60110, "How to play", Help, "+++", Window<HelpMenu>(GameDataSet.CTRLMODE_HELP)),
        new(0x60111, "Quests", Help, "+++", Window<HelpMenu>(GameDataSet.CTRLMODE_HELP)),
        new(0x60112, "The adventure note", Help, "+++", Window<HelpMenu>(GameDataSet.CTRLMODE_HELP)),
        new(0x60113, "The picture book", Help, "+++", Window<HelpMenu>(GameDataSet.CTRLMODE_HELP)),
        new(0x60114, "Leaving a map", Help, "+++", Window<HelpMenu>(GameDataSet.CTRLMODE_HELP)),
        new(0x60115, "Wear and repair", Help, "+++", Window<HelpMenu>(GameDataSet.CTRLMODE_HELP)),
        new(0x61002, "Collection", Other, "++ ", Window<CCollectionWindow>(GameDataSet.CTRLMODE_COLLECTION_WINDOW)),
        new(0x50002, "Log Out", Other, "+++", Window<CLogoutWindow>(GameDataSet.CTRLMODE_LOGOUT)),
        new(0x61001, "Back", Other, "+++", s_back),
        new(0x55000, "Back", Top, "+++", s_back),
    ];

    [Scenario]
    public void Every_entry_alone_is_listed_enabled_as_its_rules_say_and_does_what_it_is_for(Player player)
    {
        var (_, home) = EnterAfterTheTutorials(player);
        // A slime resting ahead of her, which the field chooses of itself; those that wander come and go, and now
        // and then none of them stands ahead of her in sight.
        WorldScenarios.SlimeBeside(player, home, gap: 60, north: 40);
        var objects = InstanceManager.get<Qvo.Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        void ChosenOfItself() =>
            player.WaitUntil(
                () =>
                    objects.getSelect() is { m_characterGroupId: GameDataSet.OBJECT_GROUP_MONSTER }
                    && !objects.isUserSelect(),
                5,
                "a slime chosen of itself"
            );
        player.Wait(2);
        AssertEveryLevel(player, Alone, ChosenOfItself);
        CarryOutEvery(player, Alone, ChosenOfItself);
    }

    [Scenario]
    public void In_a_fight_every_entry_is_listed_as_alone_and_does_the_same(Player player)
    {
        var (id, home) = EnterAfterTheTutorials(player);
        var game = player.Game;
        player.Wait(2);
        // A slime that outlasts the whole walk, against a character kept on its feet.
        var slime = WorldScenarios.SlimeBeside(player, home);
        player.World.Invoke(_ => slime.Hp = slime.MaxHp = 1_000_000);
        var objects = InstanceManager.get<Qvo.Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        void Fight()
        {
            player.World.Invoke(world =>
            {
                var me = world
                    .Get<ZoneFeature>()
                    .Fields[Zones.Meadow]
                    .Travellers.Single(traveller => traveller.Id == id);
                me.Hp = me.MaxHp;
            });
            if (game.m_battleMode)
                return;
            objects.setSelect(slime.Group, slime.Id, true);
            player.WaitUntil(() => game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
            player.Tap("ActionButton/Main/Button");
            player.WaitUntil(() => game.m_battleMode, 10, "the fight");
        }
        Fight();
        AssertEveryLevel(player, Fighting, Fight);
        CarryOutEvery(player, Fighting, Fight);
    }

    /// <summary>Only the entries marked to be listed for the fallen come up, and what can be done then.</summary>
    [Scenario]
    public void Fallen_the_menu_stays_shut_unless_the_world_lets_the_fallen_chat_and_then_lists_only_theirs(
        Player player
    )
    {
        DeathScenarios.Fall(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        player.Wait(2);
        // This world does not let the fallen chat: the menu's tab is gone and its key opens nothing.
        Assert.False(menu.IsMainMenuButtonShown);
        player.Press(Key.Menu);
        player.Wait(1);
        Assert.Equal(GameDataSet.CTRLMODE_PLDEAD, game.m_controlMode);
        player.Screenshot("menu-entries-fallen");

        // A world that lets them chat says so when the field is entered; the revive dialog's closing shows the tab.
        game.m_enableDeadChat = true;
        player.Tap(new Vector2(400, 420));
        player.WaitForText("Return to your home point and revive?");
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 60));
        player.WaitUntil(() => menu.IsMainMenuButtonShown, 5, "the menu's tab for the fallen");
        AssertEveryLevel(player, DeadWithChat, open: () => player.Tap(MenuScenarios.MenuTab()));
        player.Screenshot("menu-entries-fallen-chat");
        // What the fallen can choose is carried out as for the living.
        Carry(player, s_rows.Single(row => row.Id == 0x61000), DeadWithChat, () => { });
        Assert.True(game.isDeadProc(), "still fallen");
    }

    /// <summary>
    /// The marks on the icons tell of what waits behind them: points to spend on the character and its stats, a
    /// delivery on the items, and equipment not yet looked at on Equipment, which its first look takes away.
    /// </summary>
    [Scenario]
    public void The_entries_carry_the_marks_of_what_waits_in_them_until_it_is_seen(Player player)
    {
        EnterAfterTheTutorials(player);
        var game = player.Game;
        player.Wait(2);
        // A new character has points to spend, the greeting gift waiting in the delivery box, and a goal reached.
        Assert.True(game.isPowerupPointSt(), "stat points to spend");
        Assert.True(game.m_isDeliveryItem, "a delivery waiting");
        Assert.True(game.m_achievementWindow.isRewardItem(), "a goal's reward waiting");
        AssertMarks(player, Top, "Character! Items! Achievements*");
        AssertMarks(player, Character, "Stat Points!");

        // A blade found after the equipment was looked at is new: Equipment tells of it until it is seen.
        var equipment = s_rows.Single(row => row.Id == 0x30501);
        Carry(player, equipment, Alone, () => { });
        AssertMarks(player, Top, "Character! Items! Achievements*");
        player.Wait(2);
        player.World.Invoke(world =>
        {
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            var items = world.Get<ItemFeature>();
            items.Put(bag, StarforgedBlade, 1);
            items.Update(bag);
        });
        player.WaitUntil(() => player.Carried(StarforgedBlade) == 1, 10, "the blade in the bag");
        CloseAll(player);
        AssertMarks(player, Top, "Character! Equipment* Items! Achievements*");
        // A look at the screen alone leaves it new; a look at what fits the right hand sees it.
        Carry(player, equipment, Alone, () => { });
        AssertMarks(player, Top, "Character! Equipment* Items! Achievements*");
        OpenPath(player, []);
        MenuScenarios.Choose(player, equipment.Id);
        player.WaitUntil(
            () => game.m_ItemWindow.m_equipWindowControl?.SceneObject.IsActive == true,
            10,
            "the equipment"
        );
        player.Wait(1);
        var screen = game.m_ItemWindow.m_equipWindowControl!;
        player.Tap(
            Player.ScreenOf(
                screen
                    .m_equipTopControl.m_grid.Transform.Children.First(slot => slot.SceneObject.Name == "Slot0")
                    .SceneObject
            )
        );
        player.WaitUntil(() => screen.m_equipSelectControl.SceneObject.IsActive, 5, "what fits the right hand");
        player.Wait(1);
        // The blade's row says so too, on the slot's row before it was tapped and on the blade's own.
        player.WaitForText("NEW", 5);
        player.Screenshot("menu-entry-marks-right-hand");
        CloseAll(player);
        AssertMarks(player, Top, "Character! Items! Achievements*");
    }

    private const int StarforgedBlade = 2004;

    private static void AssertMarks(Player player, int level, string expected)
    {
        OpenPath(player, PathTo(level));
        player.Wait(1);
        string marks = Badges(player);
        player.Screenshot($"menu-entry-marks-{level:X}");
        CloseAll(player);
        Assert.True(marks == expected, $"level {level:X} marks '{marks}', not '{expected}'");
    }

    /// <summary>The listed entries that carry a mark as they are drawn: ! the power-up mark, * the new mark.</summary>
    private static string Badges(Player player)
    {
        var menu = player.Game.m_gameMenu!;
        var alerts = DrawnTexts.SpritesOf(FOOTER_BADGE_ALERT);
        var news = DrawnTexts.SpritesOf(FOOTER_BADGE_BASE1);
        return string.Join(
            " ",
            from entry in menu.m_menuList
            let tile = entry.m_button!.getHitTestRect()
            let around = new Rect(tile.X - 20, tile.Y - 20, tile.Width + 40, tile.Height + 40)
            let mark = alerts.Any(badge => around.Contains(badge.Center)) ? "!"
            : news.Any(badge => around.Contains(badge.Center)) ? "*"
            : ""
            where mark.Length > 0
            select (s_rows.SingleOrDefault(row => row.Id == entry.id)?.Name ?? entry.id.ToString("X")) + mark
        );
    }

    /// <summary>
    /// While a townsperson talks, and while a shop is open, the menu key opens nothing and the tab is gone; once
    /// the field has the character again, the key opens the menu.
    /// </summary>
    [Scenario]
    public void While_a_townsperson_talks_or_a_shop_is_open_the_menu_stays_shut(Player player)
    {
        var ivy = NpcTalkScenarios.StandBesideTheHealer(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        NpcTalkScenarios.TalkTo(player, ivy);
        player.WaitForText("Peace be with you", 10);
        player.Wait(1);
        StaysShut(player, GameDataSet.CTRLMODE_NPC_EVENT, "a talk");
        for (int page = 0; page < 10 && game.m_controlMode == GameDataSet.CTRLMODE_NPC_EVENT; page++)
            NpcTalkScenarios.TapThroughPage(player);
        CloseAll(player);

        // The row's item shop.
        player.Wait(1);
        player.Tap(Player.ScreenOf(Icons().First(icon => icon.m_id == GameMenu.SHORTCUT_ID_ITEMSHOP).SceneObject));
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_VENDOR_WINDOW, 10, "the item shop");
        player.Wait(1);
        StaysShut(player, GameDataSet.CTRLMODE_VENDOR_WINDOW, "the shop");
        CloseAll(player);

        player.Wait(0.5f);
        Assert.True(menu.IsMainMenuButtonShown, "the menu's tab in the field");
        player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu in the field");
        Assert.Contains(menu.m_menuList, entry => entry.id == Character);
        CloseAll(player);
    }

    private static void StaysShut(Player player, int mode, string what)
    {
        var game = player.Game;
        Assert.False(game.m_gameMenu!.IsMainMenuButtonShown, $"the menu's tab during {what}");
        player.Press(Key.Menu);
        player.Wait(1);
        Assert.True(game.m_controlMode == mode, $"during {what} the menu key gave mode {game.m_controlMode}");
        player.Screenshot("menu-entry-shut-" + mode);
    }

    /// <summary>What a tap on each shortcut of the row over the field does, by its id.</summary>
    private static readonly Dictionary<int, (string What, Func<GameDataSet, bool> Done)> s_shortcuts = new()
    {
        [GameMenu.SHORTCUT_ID_ITEMSHOP] = (
            "the item shop",
            game => game.m_controlMode == GameDataSet.CTRLMODE_VENDOR_WINDOW
        ),
        // Up to job level 6 the note opens with its quest navigation.
        [GameMenu.SHORTCUT_ID_ADVNOTE] = ("the adventure note", game => game.m_exclusiveLayer is CAdventureNoteWindow),
        [GameMenu.SHORTCUT_ID_DEGREE] = ("the titles", game => game.m_exclusiveLayer is CDegreeWindow),
        [GameMenu.SHORTCUT_ID_OPERATION_NAVI] = (
            "the control guides",
            game => game.m_controlMode == GameDataSet.CTRLMODE_OPERATION_NAVI_WINDOW
        ),
    };

    /// <summary>Each shortcut that the row over the field offers a new character alone, tapped, does what it is for.</summary>
    [Scenario]
    public void Every_shortcut_offered_alone_does_what_it_is_for(Player player)
    {
        EnterAfterTheTutorials(player);
        var game = player.Game;
        player.Wait(3);
        var row = Scene.FindAll<ShortcutMenuControl>().Single();
        var offered = row.m_list.ToList();
        player.Screenshot("menu-entry-shortcuts");
        // No lottery here, so the item shop; the note outside the tutorial zone; new titles to choose; and the
        // control guides below job level 9 with the easy pads. Nothing is tracked, no one asks to team up.
        Assert.Equal(
            [
                GameMenu.SHORTCUT_ID_ITEMSHOP,
                GameMenu.SHORTCUT_ID_ADVNOTE,
                GameMenu.SHORTCUT_ID_DEGREE,
                GameMenu.SHORTCUT_ID_OPERATION_NAVI,
            ],
            offered
        );
        foreach (int id in offered)
        {
            if (!Icons().Any(icon => icon.m_id == id))
            {
                player.Tap(Player.ScreenOf(row.m_switchSprite.SceneObject));
                player.WaitUntil(() => Icons().Any(icon => icon.m_id == id), 5, $"the shortcut {id} in the open row");
                player.Wait(0.5f);
            }
            player.Tap(Player.ScreenOf(Icons().First(icon => icon.m_id == id).SceneObject));
            player.Wait(2);
            player.Screenshot($"menu-entry-shortcut-{id}");
            var (what, done) = s_shortcuts[id];
            Assert.True(done(game), $"the shortcut {id} opened not {what} but mode {game.m_controlMode}");
            CloseAll(player);
        }
    }

    private static IEnumerable<ShortcutMenuIcon> Icons() =>
        Scene.FindAll<ShortcutMenuIcon>().Where(icon => icon.SceneObject.IsActive && icon.m_id >= 0);

    /// <summary>
    /// Into the meadow among the slimes as a player who has been through the stat and skill tree screens' tutorials,
    /// whose guides would otherwise hold those screens until played through.
    /// </summary>
    private static (int Id, FieldPoint Home) EnterAfterTheTutorials(Player player)
    {
        var home = player.World.Invoke(WorldScenarios.SlimesHome);
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Meadow, (int)home.X, 0, (int)home.Z, 90));
        player.World.Invoke(world =>
        {
            var store = world.Get<SkillTreeFeature>().Store;
            store.SetTutorial(id, StatusFeature.AllocationTutorial, StatusFeature.TutorialFinished);
            store.SetTutorial(id, SkillTreeFeature.SkillTreeTutorial, SkillTreeFeature.TutorialFinished);
        });
        // As character select does when the player starts: the field's windows are set up for the character.
        player.Game.startCharacterCleanUp();
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.WaitForOwnCharacter();
        return (id, home);
    }

    /// <summary>Each level that the state opens, read as it is listed, against the table.</summary>
    private static void AssertEveryLevel(Player player, int state, Action? keep = null, Action? open = null)
    {
        var menu = player.Game.m_gameMenu!;
        foreach (int level in s_rows.Select(row => row.Level).Distinct())
        {
            if (level != Top && s_rows.Single(row => row.Id == level).States[state] != '+')
                continue;
            keep?.Invoke();
            OpenPath(player, PathTo(level), open);
            string expected = string.Join(
                " ",
                s_rows
                    .Where(row => row.Level == level && row.States[state] != ' ')
                    .Select(row => row.Name + row.States[state])
            );
            string listed = string.Join(
                " ",
                menu.m_menuList.Select(entry =>
                    (s_rows.SingleOrDefault(row => row.Id == entry.id)?.Name ?? entry.id.ToString("X"))
                    + (entry.enable ? "+" : "-")
                )
            );
            Assert.True(expected == listed, $"{s_states[state]}, level {level:X}: listed '{listed}', not '{expected}'");
            CloseAll(player);
        }
    }

    /// <summary>Every entry that the state lets be chosen and that does something of its own, carried out.</summary>
    private static void CarryOutEvery(Player player, int state, Action keep)
    {
        foreach (var row in s_rows.Where(row => row.States[state] == '+' && row.Does is not (OpensLevel or GoesBack)))
            Carry(player, row, state, keep);
    }

    private static void Carry(Player player, Row row, int state, Action keep, Action? open = null)
    {
        var game = player.Game;
        var menu = game.m_gameMenu!;
        keep();
        OpenPath(player, PathTo(row.Level), open);
        bool fighting = game.m_battleMode;
        MenuScenarios.Choose(player, row.Id);
        string what = $"{s_states[state]}, {row.Name} ({row.Id:X})";
        switch (row.Does)
        {
            case OpensWindow(var window, int mode):
                player.WaitUntil(
                    () => game.m_exclusiveLayer?.GetType() == window && game.m_controlMode == mode,
                    10,
                    $"{what} to open {window.Name} in mode {mode}"
                );
                break;
            case OpensMenuWindow(int kind):
                player.WaitUntil(() => menu.m_subWindowType == kind, 10, $"{what} to open the menu's window {kind:X}");
                break;
            case Gestures:
                player.WaitUntil(
                    () => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL && game.m_exclusiveLayer == null,
                    5,
                    $"{what} to give the field back"
                );
                break;
            case Tells(string line):
                player.WaitUntil(
                    () => EveryLine(game).Any(said => said.Contains(line, StringComparison.Ordinal)),
                    10,
                    $"{what} to say '{line}', not only '{string.Join("' '", EveryLine(game).TakeLast(3))}'"
                );
                player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, $"{what}: the field");
                break;
        }
        if (state == Fighting)
            Assert.True(fighting, $"{what}: the fight was on as it was chosen");
        player.Wait(1);
        player.Screenshot($"menu-entry-{row.Id:X}-{state}");
        CloseAll(player);
    }

    /// <summary>The lines of every tab of the chat log.</summary>
    private static IEnumerable<string> EveryLine(GameDataSet game) =>
        new[] { CMessageWindow.MESSAGETYPE_ALL, CMessageWindow.MESSAGETYPE_SYSTEM }.SelectMany(tab =>
            FriendScenarios.Lines(game, tab)
        );

    /// <summary>The levels from the top that lead to a level, the level last.</summary>
    private static int[] PathTo(int level)
    {
        var path = new List<int>();
        for (int at = level; at != Top; at = s_rows.Single(row => row.Id == at).Level)
            path.Insert(0, at);
        return [.. path];
    }

    /// <summary>Opens the menu by its key, or as given, and goes down the levels by the arrow keys and Return.</summary>
    private static void OpenPath(Player player, int[] path, Action? open = null)
    {
        var game = player.Game;
        var menu = game.m_gameMenu!;
        if (open != null)
            open();
        else
            player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
        player.Wait(0.5f);
        foreach (int level in path)
        {
            MenuScenarios.Choose(player, level);
            player.WaitUntil(() => menu.m_nowMenuRoot == level, 5, "the level " + level.ToString("X"));
            player.WaitUntil(
                () =>
                    !menu.m_subMenuEnable
                    || menu.m_subMenuWindow?.isFrameIn() == true && !menu.m_subMenuWindow.isFrameInOut(),
                5,
                "the list of " + level.ToString("X")
            );
            player.Wait(0.5f);
        }
    }

    /// <summary>
    /// Back to the field as a player gets there: the phone's back button, then the window's own answer or cross.
    /// </summary>
    private static void CloseAll(Player player)
    {
        var game = player.Game;
        for (int tries = 0; tries < 12; tries++)
        {
            bool dead = game.isDeadProc();
            if (
                (
                    game.m_controlMode == GameDataSet.CTRLMODE_NORMAL
                    || dead && game.m_controlMode == GameDataSet.CTRLMODE_PLDEAD
                )
                && game.m_exclusiveLayer == null
            )
                return;
            if (game.m_exclusiveLayer is CLogoutWindow)
            {
                // The countdown to leaving is stopped by a tap on it.
                player.Tap("Tap to keep playing.");
                player.Wait(1);
                continue;
            }
            var answers =
                tries < 2 ? [] : Sights.Captions().Where(caption => s_answers.Contains(caption.Text)).ToList();
            var cross = tries < 2 ? null : CloseButtons().FirstOrDefault();
            if (answers is [var (_, point), ..])
                player.Tap(point);
            else if (cross != null)
                player.Tap(cross);
            else if (tries >= 2 && LayerCloseButtons(game.m_exclusiveLayer).FirstOrDefault() is { } own)
                player.Tap(own.Area);
            else if (tries >= 2 && DrawnTexts.SpritesOf(SUBWIN_CLOSE) is [var drawn, ..])
                player.Tap(drawn.Center);
            else
                player.Back();
            player.Wait(1);
        }
        Assert.Fail(
            $"the field again, not mode {game.m_controlMode} with {game.m_exclusiveLayer?.GetType().Name} open"
        );
    }

    private static readonly string[] s_answers = ["Next", "Close", "No", "Cancel", "OK"];

    /// <summary>The paths of the close buttons of the windows made of templates, in sight.</summary>
    private static IEnumerable<string> CloseButtons() =>
        Scene
            .FindAll<Kivi.Widget>()
            .Select(widget => widget.SceneObject)
            .Where(thing => thing.Name.Contains("Close", StringComparison.OrdinalIgnoreCase) && thing.IsActive)
            .Select(thing => thing.Path.Replace("(Clone)", ""))
            .Where(path => Sights.Find(path) != null);

    /// <summary>The close buttons that a self-drawn window shows.</summary>
    private static IEnumerable<CloseButton> LayerCloseButtons(object? layer) =>
        layer == null
            ? []
            : layer
                .GetType()
                .GetFields(
                    System.Reflection.BindingFlags.Instance
                        | System.Reflection.BindingFlags.Public
                        | System.Reflection.BindingFlags.NonPublic
                )
                .SelectMany(field =>
                    field.GetValue(layer) switch
                    {
                        CloseButton button => [button],
                        CloseButton?[] buttons => buttons.OfType<CloseButton>(),
                        _ => [],
                    }
                )
                .Where(button => button.dispGet());
}
