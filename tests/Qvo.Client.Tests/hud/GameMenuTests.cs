using System.Globalization;
using CsCheck;
using Qvo.Client.bz3d;
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>The game menu's tree file, its unlock table, its skill entries, the held-back skill and the shortcut row.</summary>
public sealed class GameMenuTests : StateTest
{
    private readonly GameMenu m_menu;

    public GameMenuTests() => m_menu = new GameMenu(State);

    private static (int, string[]) Row(int line, string csv) => (line, csv.Split(','));

    private MenuData[]? Read(params string[] rows) => m_menu.ReadMenuData(rows.Select((row, i) => Row(i + 1, row)));

    [Fact]
    public void One_short_row_rejects_the_whole_file()
    {
        Assert.NotNull(Read("*,0x30400,Character,0,0,-1,ALL,-1,0,"));
        Assert.Null(Read("*,0x30400,Character,0,0,-1,ALL,-1,0,", "*,0x30401,Status,0x30400,0,-1,ALL,30401,0"));
    }

    [Fact]
    public void A_bad_number_rejects_the_file_only_in_a_row_that_the_game_keeps()
    {
        // 0x80000 is always dropped, so its fields after the parent are never read.
        Assert.NotNull(Read("*,0x30400,Character,0,0,-1,ALL,-1,0,", "*,0x80000,Talk,0,0,-1,ALL,oops,0,"));
        Assert.Null(Read("*,0x30400,Character,0,0,-1,ALL,oops,0,"));
        Assert.Contains(Engine.TakeErrors(), line => line.Contains("execId is not parseInt. 'oops' line=1"));
    }

    [Theory]
    [InlineData("F|W", GameMenu.CLASS_FIGHTER)]
    [InlineData("X|C", GameMenu.CLASS_CLERIC)]
    [InlineData("ALL|F", GameMenu.CLASS_ALL)]
    [InlineData("", GameMenu.CLASS_ALL)]
    [InlineData("T", GameMenu.CLASS_THIEF)]
    public void The_first_class_token_that_means_something_decides(string classes, int expected) =>
        Assert.Equal(expected, Read($"*,0x30100,Leader,0,0,-1,{classes},30100,0,")![0].filterClass);

    [Fact]
    public void Ids_read_as_hexadecimal_or_decimal_and_the_first_of_two_equal_ids_answers_for_its_parent()
    {
        var entries = Read("*,0x30100,One,5,0,-1,ALL,-1,0,", "*,196864,Two,6,0,-1,ALL,-1,0,")!;
        Assert.Equal(entries[0].id, entries[1].id);
        m_menu.m_menuData = entries;
        Assert.Equal(5, m_menu.searchPalent(0x30100));
        Assert.Equal(-1, m_menu.searchPalent(0x99999));
    }

    [Fact]
    public void The_shipped_menu_tree_is_accepted_and_every_level_ends_with_a_way_back()
    {
        foreach (string locale in new[] { "master", "slave" })
        {
            string path = Path.Combine(Repository.Root, $"content/resources/res/locale/{locale}/menudata.csv");
            var rows = File.ReadAllLines(path).Select((line, i) => Row(i + 1, line)).Where(row => row.Item2[0] == "*");
            var entries = m_menu.ReadMenuData(rows);
            Assert.NotNull(entries);
            m_menu.m_menuData = entries;
            var iconLevels = entries
                .Where(entry => entry.execId == -1 && !GameMenu.IsListWindowLevel(entry.id))
                .Select(entry => entry.id)
                .Append(0);
            foreach (int level in iconLevels.Where(m_menu.checkChild))
            {
                var children = entries.Where(entry => entry.rootId == level).ToList();
                Assert.InRange(children.Count, 1, 20);
                if (level is not (0x11000 or 0x80010))
                {
                    Assert.Equal(-2, children[^1].execId);
                    // Each tile of the grid has its picture and, through it, its caption.
                    Assert.All(
                        children,
                        entry => Assert.NotEqual(GuiImageIndex.IMAGE_NO.IMAGE_NONE, GuiImage.getMenuIconID(entry.id))
                    );
                }
            }
        }
    }

    [Fact]
    public void Every_shipped_entry_with_an_action_opens_a_sub_window_of_the_menu_or_sends_a_gesture()
    {
        var gestures = File.ReadAllLines(Path.Combine(Repository.Root, "content/resources/gesturedata.csv"))
            .Where(line => line.StartsWith("*,", StringComparison.Ordinal))
            .Select(line => int.Parse(line.Split(',')[1], CultureInfo.InvariantCulture))
            .ToHashSet();
        var subWindows = Enum.GetValues<GameMenu.SubWindowType>().Select(type => (int)type).ToHashSet();
        foreach (string locale in new[] { "master", "slave" })
        {
            string path = Path.Combine(Repository.Root, $"content/resources/res/locale/{locale}/menudata.csv");
            var rows = File.ReadAllLines(path).Select((line, i) => Row(i + 1, line)).Where(row => row.Item2[0] == "*");
            var silent = m_menu
                .ReadMenuData(rows)!
                .Where(entry => entry.execId >= 0 && !subWindows.Contains(entry.id) && !gestures.Contains(entry.execId))
                .Select(entry => $"{locale} {entry.id:X} {entry.name}");
            Assert.Empty(silent);
        }
    }

    [Fact]
    public void The_menu_level_unlocks_its_rows_level_first_then_step()
    {
        var table = new MenuLimitInfo();
        table.load();
        Assert.Equal(123, table.Count);
        Assert.True(table.isLocked(0x30400, 1, 50));
        Assert.False(table.isLocked(0x0, 1, 50));
        Assert.False(table.isLocked(0x30400, 1, 100));
        Assert.False(table.isLocked(0x30501, 2, 0));
        Assert.False(table.isLocked(0x30600, -1, 0));
        Assert.False(table.isLocked(0x12345, 0, 0));

        table.add(new MenuLimitData(0x30400, 5, 0));
        Assert.Contains(Engine.TakeErrors(), line => line.Contains("MenuLimitData Error. 30400"));
        Assert.Equal(5, table.getLimitLevel(0x30400));
    }

    // The shortcut-end mode leaves only its own entries usable and gives the others back their state when it ends. An
    // entry still locked when the mode began, and unlocked while it ran, comes back usable, as a lock is read anew at
    // every build.
    [Fact]
    public void An_entry_unlocked_during_the_shortcut_end_mode_is_usable_once_the_mode_ends()
    {
        var shipped = GameMenu.m_menuBaseData;
        try
        {
            State.m_gameMenu = m_menu;
            (m_menu.m_menuLimitInfo = new MenuLimitInfo()).load();
            GameMenu.m_menuBaseData = Read(
                "*,0x30400,Status,0,1,-1,ALL,30400,0,",
                "*,0x51000,End,0,1,-1,ALL,51000,0,"
            )!;
            (State.m_myStatus.nMenuLevel, State.m_myStatus.nMenuSubLevel) = (1, 50);
            m_menu.buildMenu();
            MenuData Status() => m_menu.m_menuData.Single(entry => entry.id == 0x30400);
            Assert.False(Status().enable);

            State.m_shortcutEndFlag = true;
            m_menu.buildMenu();
            Assert.False(Status().enable);
            // The end entry is left as it was (its own lock, level 9, still holds at this level).
            Assert.True(m_menu.m_menuData.Single(entry => entry.id == 0x51000).m_enable);

            State.m_myStatus.nMenuSubLevel = 100;
            State.m_shortcutEndFlag = false;
            m_menu.buildMenu();
            Assert.True(Status().enable);
        }
        finally
        {
            GameMenu.m_menuBaseData = shipped;
            State.m_gameMenu = null;
        }
    }

    // Worked from the text: a second war's time clears the first's, so with both running only the second (10) is
    // offered; the first alone offers 9; neither offers nothing. The lottery offers 0 and hides the shop's 1.
    [Theory]
    [InlineData(30, 40, false, true, 0)]
    [InlineData(30, 0, true, false, 30)]
    [InlineData(0, 0, false, false, 0)]
    public void The_defence_shortcuts_offer_the_second_war_over_the_first(
        float first,
        float second,
        bool offersFirst,
        bool offersSecond,
        float firstAfter
    )
    {
        (State.m_defensiveWarTimeLeft01, State.m_defensiveWarTimeLeft02) = (first, second);
        Assert.Equal(
            (offersFirst, offersSecond),
            (
                m_menu.IsGuiShutCutEffective(GameMenu.SHORTCUT_ID_DEFENSIVE_WAR01),
                m_menu.IsGuiShutCutEffective(GameMenu.SHORTCUT_ID_DEFENSIVE_WAR02)
            )
        );
        Assert.Equal(firstAfter, State.m_defensiveWarTimeLeft01);
    }

    // Worked from the text at 30 frames a second: the bob moves 30 x 1/30 = 1 a frame, up from -20 to 0, where it
    // turns and is held at 0, then down to -20, where it turns again: 20 frames each way (21 where twenty float steps
    // fall a hair short), offsets 28 to 48.
    [Fact]
    public void The_guide_cursor_bobs_twenty_a_side_at_thirty_a_second()
    {
        var bob = new CursorAnimInfo { m_animDir = 1, m_animCnt = -20 };
        var seen = new List<(int Dir, float Count)>();
        for (int frame = 0; frame < 45; frame++)
        {
            Engine.Step();
            GameMenu.updateCursorAnimInfo(bob);
            seen.Add((bob.m_animDir, bob.m_animCnt));
        }

        Assert.Equal(1 / 30f, Rendo.Clock.Delta, 4);
        Assert.Equal(-19f, seen[0].Count, 3);
        Assert.All(seen, step => Assert.InRange(step.Count, -20f, 0f));
        int top = seen.FindIndex(step => step.Dir == -1);
        int bottom = seen.FindIndex(top, step => step.Dir == 1);
        Assert.InRange(top, 19, 20);
        Assert.Equal((0f, -20f), (seen[top].Count, seen[bottom].Count));
        Assert.InRange(bottom - top, 20, 21);
    }

    private static SkillDataSet Skill(int id, string name) =>
        new()
        {
            m_id = id,
            m_name = name,
            m_targetType = 3,
        };

    [Fact]
    public void Levels_of_one_skill_gather_under_a_group_and_the_numbers_skip_the_further_levels()
    {
        State.m_skillListAll = State.m_skillListView = [Skill(1, "Fire Lv1"), Skill(2, "Ice"), Skill(3, "Fire Lv2")];
        var records = m_menu.makeSkillMenuData()!;

        Assert.Equal(4, m_menu.getSkillMenuNum());
        Assert.Collection(
            records,
            fire =>
                Assert.Equal(
                    (true, 0x19000, 0x11000, "Fire", 1),
                    (fire.m_tag, fire.m_menuId, fire.m_rootId, fire.m_name, fire.m_shortcut)
                ),
            ice => Assert.Equal((0x19002, "Ice", 2), (ice.m_menuId, ice.m_name, ice.m_shortcut)),
            lv2 => Assert.Equal((0x19003, 0x19000, "Lv2", 2), (lv2.m_menuId, lv2.m_rootId, lv2.m_name, lv2.m_shortcut))
        );
    }

    [Fact]
    public void A_single_levelled_skill_keeps_its_name_and_the_eleventh_entry_takes_a_bullet()
    {
        State.m_skillListAll = State.m_skillListView = [
            Skill(1, "Fire Lv1"),
            .. Enumerable.Range(2, 10).Select(id => Skill(id, $"S{id}")),
        ];
        var records = m_menu.makeSkillMenuData()!;
        Assert.Equal("Fire Lv1", records[0].m_name);
        Assert.Equal(0, records[9].m_shortcut);
        Assert.Equal(MenuData.SHORTCUT_BULLET, records[10].m_shortcut);
        Assert.Equal("・S11", new MenuData(1, "S11", 0, 0, -1, -1, 19010, 0, "", records[10].m_shortcut, "").name);
    }

    [Fact]
    public void A_second_request_for_the_held_skill_cancels_it_and_a_held_request_expires_after_two_hours()
    {
        State.m_skillListAll = [Skill(7, "Cleave"), Skill(8, "Bash")];
        var at = new Vector3D();
        Assert.True(m_menu.setSkillStackData(at, 0, 0x10006, 7, 0, 16, 1));
        Assert.Equal(7, m_menu.getSkillStackId());
        Assert.True(m_menu.setSkillStackData(at, 0, 0x10006, 7, 0, 16, 1));
        Assert.Equal(-1, m_menu.getSkillStackId());
        Assert.False(m_menu.setSkillStackData(at, 0, 0x10006, 99, 0, 16, 1));

        Assert.True(m_menu.setSkillStackData(at, 0, 0x10006, 8, 0, 16, 1));
        Engine.Time.Advance(TimeSpan.FromMilliseconds(7_200_001));
        Assert.Equal(-1, m_menu.getSkillStackId());
    }

    [Theory]
    [InlineData(new[] { 5, 6, 26, 0, 7 }, 3, new[] { 5, 26, 0, 6, 7 })]
    [InlineData(new[] { 0, 5 }, 4, new[] { 5, 0 })]
    [InlineData(new[] { 19, 27, 26, 0, 5 }, 3, new[] { 19, 27, 26, 0, 5 })]
    [InlineData(new[] { 5, 6, 7, 9, 12 }, 3, new[] { 5, 6, 7, 9, 12 })]
    // The Titles, the Controls and the Item Shop, with the Journal offered after them: the Journal takes its own place.
    [InlineData(new[] { 14, 24, 0, 2 }, 4, new[] { 2, 14, 24, 0 })]
    [InlineData(new[] { 2, 14, 24, 0 }, 4, new[] { 2, 14, 24, 0 })]
    [InlineData(new[] { 12, 7, 5, 6, 9 }, 3, new[] { 5, 6, 7, 9, 12 })]
    public void The_pinned_shortcuts_end_the_visible_row(int[] offered, int perLine, int[] expected)
    {
        var list = offered.ToList();
        ShortcutMenuControl.SortForRow(list, perLine);
        Assert.Equal(expected, list);
    }

    /// <summary>The switch's place in the rows below.</summary>
    private const int S = ShortcutMenuControl.SwitchPlace;

    // Shortcuts offered together on an empty row, in the catalogue's order: the row as shown, three and the switch
    // when there are more than four, then those behind the switch.
    [Theory]
    [InlineData(new[] { 1, 2, 6 }, new[] { 1, 2, 6 })]
    [InlineData(new[] { 0, 1, 2 }, new[] { 1, 2, 0 })]
    [InlineData(new[] { 0, 1, 19 }, new[] { 1, 19, 0 })]
    [InlineData(new[] { 1, 2, 6, 14 }, new[] { 1, 2, 6, 14 })]
    [InlineData(new[] { 0, 1, 2, 6 }, new[] { 1, 2, 6, 0 })]
    [InlineData(new[] { 1, 2, 19, 26 }, new[] { 1, 2, 19, 26 })]
    [InlineData(new[] { 1, 2, 6, 14, 24 }, new[] { 1, 2, 6, S, 14, 24 })]
    [InlineData(new[] { 0, 1, 2, 6, 14 }, new[] { 1, 2, 0, S, 6, 14 })]
    [InlineData(new[] { 0, 1, 2, 6, 26 }, new[] { 1, 26, 0, S, 2, 6 })]
    [InlineData(new[] { 0, 1, 2, 19, 26 }, new[] { 19, 26, 0, S, 1, 2 })]
    [InlineData(new[] { 1, 2, 6, 9, 14, 24 }, new[] { 1, 2, 6, S, 9, 14, 24 })]
    [InlineData(new[] { 1, 2, 6, 14, 19, 24 }, new[] { 1, 2, 19, S, 6, 14, 24 })]
    [InlineData(new[] { 0, 1, 2, 6, 14, 19 }, new[] { 1, 19, 0, S, 2, 6, 14 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, new[] { 1, 2, 3, S, 4, 5, 6, 7, 8, 9 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 26 }, new[] { 1, 2, 26, S, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 27 }, new[] { 1, 27, 0, S, 2, 3, 4, 5, 6, 7 })]
    public void Shortcuts_offered_together_stand_with_the_pinned_ones_ending_the_row(int[] offered, int[] expected)
    {
        var arriving = offered.ToList();
        ShortcutMenuControl.SortForRow(arriving, arriving.Count > 4 ? 3 : 4);
        var row = new List<int>();
        var left = new Dictionary<int, int>();
        foreach (int id in arriving)
            ShortcutMenuControl.Arrive(row, left, id);
        ShortcutMenuControl.Settle(row, left);
        Assert.Equal(expected, ShortcutMenuControl.Arranged(row));
    }

    // The row as shown from the map outwards, S for the switch and -1 for a place left empty, then those behind the
    // switch; "+6" offers Auto Party, "-14" withdraws the Titles, "~14" lets the place that the Titles left go.
    [Theory]
    // Auto Party comes beside the Item Shop, Controls and Journal: none of them moves.
    [InlineData(new[] { 2, 24, 0 }, "+6", new[] { 2, 24, 0, 6 })]
    // The Titles go and leave their place empty, kept for them: Auto Party, coming next, stands after the others,
    // and the Titles come back to their place.
    [InlineData(new[] { 2, 14, 24, 0 }, "-14", new[] { 2, -1, 24, 0 })]
    // Four stand in the row without the switch: the newcomer is lent the kept place, and gives it back when the Titles
    // come back.
    [InlineData(new[] { 2, 14, 24, 1 }, "-14 +6", new[] { 2, 6, 24, 1 })]
    [InlineData(new[] { 2, 14, 24, 1 }, "-14 +6 +14", new[] { 2, 14, 24, S, 1, 6 })]
    // The Journal goes and comes back while Auto Party comes: the Journal stands where it stood.
    [InlineData(new[] { 1, 2, 14, 24 }, "-2 +6 +2", new[] { 1, 2, 14, S, 24, 6 })]
    // A place that the outermost leaves goes with it, and its claim too.
    [InlineData(new[] { 2, 24, 0, 6 }, "-6 +14", new[] { 2, 24, 0, 14 })]
    // The outermost goes and nothing stays after it.
    [InlineData(new[] { 2, 24, 0, 6 }, "-6", new[] { 2, 24, 0 })]
    // A fifth brings the switch in the fourth place, and the fourth goes behind it.
    [InlineData(new[] { 2, 24, 0, 6 }, "+14", new[] { 2, 24, 0, S, 6, 14 })]
    [InlineData(new[] { 2, 14, 24, 1 }, "+6", new[] { 2, 14, 24, S, 1, 6 })]
    // With the Item Shop, pinned, in the fourth place it stays there in sight, and the switch takes the third's place:
    // Controls goes behind it and comes back to that place when the switch goes.
    [InlineData(new[] { 2, 14, 24, 0 }, "+6", new[] { 2, 14, S, 0, 24, 6 })]
    [InlineData(new[] { 2, 14, 24, 0 }, "+6 -6", new[] { 2, 14, 24, 0 })]
    [InlineData(new[] { 2, 14, 24, 0 }, "+9 +6 -9", new[] { 2, 14, S, 0, 24, 6 })]
    // The quest warp, pinned, ends the visible row with the lottery: the outermost one not pinned goes behind the
    // switch, and comes back to its place when the quest warp goes.
    [InlineData(new[] { 2, 24, 0, 6, 14 }, "+19", new[] { 2, 19, 0, S, 6, 24, 14 })]
    [InlineData(new[] { 2, 24, 14, 0 }, "+19", new[] { 2, 19, S, 0, 14, 24 })]
    [InlineData(new[] { 2, 24, 14, 0 }, "+19 -19", new[] { 2, 24, 14, 0 })]
    [InlineData(new[] { 2, 24, 14, 0 }, "+19 -19 ~19", new[] { 2, 24, 14, 0 })]
    [InlineData(new[] { 2, 24, 0, 14 }, "+19", new[] { 2, 19, 0, S, 14, 24 })]
    [InlineData(new[] { 2, 24, 0, 14 }, "+19 -19", new[] { 2, 24, 0, 14 })]
    // With all four pinned, the sale shop, coming after the lottery, still stands in sight: the lottery, last of them,
    // goes behind the switch, each of the others in sight keeping its place; the lottery comes back into the event's.
    [InlineData(new[] { 2, 24, 0, 6, 14 }, "+19 +26 +27", new[] { 26, 19, 27, S, 6, 0, 2, 24, 14 })]
    [InlineData(new[] { 2, 24, 0, 6, 14 }, "+19 +26 +27 -27", new[] { 26, 19, 0, S, 6, 2, 24, 14 })]
    // A pinned one already in sight keeps its place when a fifth comes.
    [InlineData(new[] { 14, 0, 24, 2 }, "+6", new[] { 14, 0, 24, S, 2, 6 })]
    // A shown one goes while the switch shows: with four left all four stand in the row, the last lent the place
    // kept for the one that went, and the switch gives its place to the fourth; it stays so once the claim lapses
    // ("~"), and the one that went takes its place back on its return, the borrower behind the switch again.
    [InlineData(new[] { 2, 24, 0, 6, 14 }, "-24", new[] { 2, 14, 0, 6 })]
    [InlineData(new[] { 2, 24, 0, 6, 14 }, "-24 ~24", new[] { 2, 14, 0, 6 })]
    [InlineData(new[] { 2, 24, 0, 6, 14 }, "-24 +24", new[] { 2, 24, 0, S, 6, 14 })]
    // With five left the row still shows three and the switch: the first behind the four places is lent the kept one.
    [InlineData(new[] { 2, 24, 0, 6, 14, 9 }, "-24", new[] { 2, 14, 0, S, 6, 9 })]
    [InlineData(new[] { 2, 24, 0, 6, 14, 9 }, "-24 +24", new[] { 2, 24, 0, S, 6, 9, 14 })]
    [InlineData(new[] { 2, 24, 0, 6, 14, 9 }, "-6", new[] { 2, 24, 0, S, 14, 9 })]
    public void A_shown_shortcut_keeps_its_place_while_others_come_and_go(int[] places, string changes, int[] expected)
    {
        var row = places.ToList();
        var left = new Dictionary<int, int>();
        foreach (string change in changes.Split(' '))
            Change(row, left, change);
        Assert.Equal(expected, ShortcutMenuControl.Arranged(row));
    }

    private static void Change(List<int> row, Dictionary<int, int> left, string change)
    {
        int id = int.Parse(change[1..], CultureInfo.InvariantCulture);
        if (change[0] == '+')
            ShortcutMenuControl.Arrive(row, left, id);
        else if (change[0] == '-')
            ShortcutMenuControl.Leave(row, left, id);
        else
            left.Remove(id);
        ShortcutMenuControl.Settle(row, left);
    }

    /// <summary>
    /// Shortcuts coming, going and letting their places go in any order, with three of the pinned ones: a button
    /// in sight before and after a change stands in the same place, the row shows three and the switch whenever more
    /// than four are offered, and the pinned ones offered are always among those in sight. The switch itself may step
    /// outwards, where a pinned one went, to give back the place of the one it hid.
    /// </summary>
    [Fact]
    public void No_button_in_sight_moves_whatever_comes_and_goes()
    {
        int[] ids = [2, 6, 9, 14, 24, 1, 0, 19, 26];
        var change = Gen.Select(Gen.Int[0, 2], Gen.Int[0, ids.Length - 1])
            .Select((kind, at) => "+-~"[kind] + ids[at].ToString(CultureInfo.InvariantCulture));
        change
            .Array[1, 40]
            .Sample(
                changes =>
                {
                    var row = new List<int>();
                    var left = new Dictionary<int, int>();
                    var offered = new HashSet<int>();
                    var before = ShortcutMenuControl.Arranged(row);
                    foreach (string step in changes)
                    {
                        int id = int.Parse(step[1..], CultureInfo.InvariantCulture);
                        if (step[0] == '+' ? !offered.Add(id) : step[0] == '-' && !offered.Remove(id))
                            continue;
                        Change(row, left, step);
                        var after = ShortcutMenuControl.Arranged(row);
                        var sight = after.Take(4).ToList();
                        for (int place = 0; place < Math.Min(4, before.Count); place++)
                        {
                            int was = before[place];
                            if (was >= 0 && sight.Contains(was) && sight.IndexOf(was) != place)
                                return Fail($"{step}: {was} from place {place} to {sight.IndexOf(was)}");
                        }
                        bool many = offered.Count > 4;
                        if (sight.Count(shown => shown >= 0) != Math.Min(offered.Count, many ? 3 : 4))
                            return Fail($"{step}: [{string.Join(", ", after)}] of {offered.Count}");
                        if (many != sight.Contains(ShortcutMenuControl.SwitchPlace))
                            return Fail($"{step}: the switch wrongly {(many ? "hidden" : "shown")}");
                        if (offered.Any(pinned => pinned is 0 or 19 or 26 && !sight.Contains(pinned)))
                            return Fail($"{step}: a pinned one behind the switch in [{string.Join(", ", after)}]");
                        before = after;
                    }
                    return true;

                    bool Fail(string why) => throw new Xunit.Sdk.XunitException($"{string.Join(" ", changes)}\n{why}");
                },
                iter: 20_000
            );
    }

    [Fact]
    public void The_event_shortcut_shows_until_the_events_end_by_the_games_clock()
    {
        State.m_myStatus.m_gachaLevel = 1;
        var end = Rendo.Clock.LocalNow.DateTime.AddHours(1);
        State.m_eventDataSet.SetData("Harvest moon", end, 3, true, true);
        Assert.True(m_menu.IsGuiShutCutEffective(GameMenu.SHORTCUT_ID_EVENT_JOIN));

        Engine.Time.Advance(TimeSpan.FromHours(1));
        Assert.False(m_menu.IsGuiShutCutEffective(GameMenu.SHORTCUT_ID_EVENT_JOIN));

        State.m_eventDataSet.SetData("", end.AddDays(1), 3, true, true);
        Assert.False(m_menu.IsGuiShutCutEffective(GameMenu.SHORTCUT_ID_EVENT_JOIN));
    }

    [Theory]
    [InlineData(59.9f, "00m59s", true)]
    [InlineData(60f, "01m00s", false)]
    [InlineData(3725f, "01h02m", false)]
    [InlineData(400_000f, "99h06m", false)]
    public void A_count_down_reads_minutes_below_an_hour_and_turns_red_in_its_last_minute(
        float seconds,
        string text,
        bool red
    ) => Assert.Equal((text, red), ShortcutMenuIcon.TimerText(seconds));

    [Fact]
    public void A_ring_slot_steps_at_most_a_quarter_second_and_a_blink_without_time_ends_at_once()
    {
        var slot = new GuiShortCutControl { m_mode = GuiShortCutControl.GUISHORTCUTCONTROL_MODE_FAIDOUT, m_alpha = 1 };
        slot.EffectProc(1000);
        Assert.Equal(1 - 0.00255f * 250, slot.m_alpha, 4);
        slot.RollOut(0);
        slot.EffectProc(250);
        Assert.Equal(
            (90f, 0f, GuiShortCutControl.GUISHORTCUTCONTROL_MODE_ROOLOUTFIN),
            (slot.m_angle, slot.m_alpha, slot.m_mode)
        );

        slot.m_mode = GuiShortCutControl.GUISHORTCUTCONTROL_MODE_BLINK;
        slot.EffectProc(33);
        Assert.Equal((1f, GuiShortCutControl.GUISHORTCUTCONTROL_MODE_NON), (slot.m_alpha, slot.m_mode));
    }

    // s = whole seconds: below an hour "MMmSSs" (minutes s / 60 up to 99), then "HHhMMm"; red below 60,000 ms.
    [Theory]
    [InlineData(59.999f, "00m59s", true)]
    [InlineData(60f, "01m00s", false)]
    [InlineData(754.5f, "12m34s", false)]
    [InlineData(3599.9f, "59m59s", false)]
    [InlineData(3600f, "01h00m", false)]
    [InlineData(7325f, "02h02m", false)] // 122 minutes less 120
    [InlineData(400000f, "99h06m", false)] // 111 hours held at 99; 6666 minutes less 6660
    [InlineData(0.5f, "00m00s", true)]
    public void A_shortcut_s_timer_reads_minutes_and_seconds_then_hours_and_minutes(
        float seconds,
        string text,
        bool red
    ) => Assert.Equal((text, red), ShortcutMenuIcon.TimerText(seconds));

    // b = trunc(time x 0.03); alpha = (b mod 4) x 0.25, turned to 1 - alpha when b has its bit of 4; the time runs down.
    [Theory]
    [InlineData(30, 0f)] // b 0
    [InlineData(100, 0.75f)] // b 3
    [InlineData(133.34f, 1f)] // b 4: 0, turned
    [InlineData(200, 0.5f)] // b 6: 0.5, turned
    [InlineData(250, 0.25f)] // b 7: 0.75, turned
    [InlineData(300, 0.25f)] // b 9 = 8 + 1: 0.25, no bit of 4
    public void A_blinking_ring_slot_steps_its_alpha_by_quarters(float time, float alpha)
    {
        var slot = new GuiShortCutControl { m_mode = GuiShortCutControl.GUISHORTCUTCONTROL_MODE_BLINK, m_time = time };

        slot.EffectProc(20);

        Assert.Equal(alpha, slot.m_alpha, 4);
        Assert.Equal(time - 20, slot.m_time, 3);
    }

    [Fact]
    public void The_dress_up_notice_is_asked_for_only_once_the_entry_has_told_where_the_first_wish_stands()
    {
        State.setEnableItemGachaDressUp(true);
        State.m_myStatus.m_gachaLevel = 1;
        State.m_myCharacterId = 7;
        State.m_displayedDressupNaviIds.loadCharacterIds();
        // Read a frame before the entry's end, where the first wish's state is still to come.
        State.m_onMapBlockEnd = false;
        Assert.True(m_menu.IsGuiShutCutEffective(GameMenu.SHORTCUT_ID_GACHA));
        Assert.DoesNotContain(PROTOCOL_ID.CL_SINGLE_IMAGE_NAVI_DISPLAY_REQUEST, Transport.TakeIds());

        State.m_onMapBlockEnd = true;
        Assert.True(m_menu.IsGuiShutCutEffective(GameMenu.SHORTCUT_ID_GACHA));
        Assert.Contains(PROTOCOL_ID.CL_SINGLE_IMAGE_NAVI_DISPLAY_REQUEST, Transport.TakeIds());
    }

    [Fact]
    public void The_well_s_shortcut_opens_the_well_only_once_the_entry_has_told_where_the_first_wish_stands()
    {
        State.setEnableItemGachaDressUp(true);
        State.m_myStatus.m_gachaLevel = 1;
        State.m_onMapBlockEnd = false;
        Assert.Empty(Opened(() => m_menu.OnClickShortcutMenu(GameMenu.SHORTCUT_ID_GACHA)));
        Assert.False(State.shortcutMoveFlag);

        State.m_onMapBlockEnd = true;
        var opened = Opened(() => m_menu.OnClickShortcutMenu(GameMenu.SHORTCUT_ID_GACHA));
        Assert.Equal([(GameDataSet.CTRLMODE_DRESSUP_GACHA_WINDOW, 0)], opened);
    }

    /// <summary>The windows opened while the action runs, as (control mode, parameter).</summary>
    private List<(int Type, int Param)> Opened(Action action)
    {
        var opened = new List<(int, int)>();
        void Note(Rendo.LogLevel level, string line)
        {
            var m = System.Text.RegularExpressions.Regex.Match(line, @"actionType=OPEN pr2=(-?\d+) pr3=(-?\d+)");
            if (m.Success)
                opened.Add(
                    (
                        int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
                        int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)
                    )
                );
        }
        State.m_userActionLog.cleanup();
        Rendo.Log.Written += Note;
        try
        {
            action();
        }
        finally
        {
            Rendo.Log.Written -= Note;
        }
        return opened;
    }

    [Theory]
    // A member led by another is told that the finder is the leader's; the matching shortcut always shows the wait.
    [InlineData(GameMenu.SHORTCUT_ID_FINDER, 5, CFinderWindow.MODE_NOTICE)]
    [InlineData(GameMenu.SHORTCUT_ID_FINDER, 7, CFinderWindow.MODE_LIST)]
    [InlineData(GameMenu.SHORTCUT_ID_FINDER, GameDataSet.INVALID_CHARACTER_ID, CFinderWindow.MODE_LIST)]
    [InlineData(GameMenu.SHORTCUT_ID_FINDER_MATCHING, 5, CFinderWindow.MODE_WAITING)]
    public void The_finder_shortcuts_leave_the_field_for_the_finder_in_its_mode(int id, int leader, int mode)
    {
        State.m_myCharacterId = 7;
        State.m_partyLeaderId = leader;
        State.m_finderInfo.id = id == GameMenu.SHORTCUT_ID_FINDER ? -1 : 3;
        var opened = Opened(() => m_menu.OnClickShortcutMenu(id));
        Assert.Equal([(GameDataSet.CTRLMODE_FINDER_WINDOW, mode)], opened);
        Assert.True(State.shortcutMoveFlag);
    }

    [Fact]
    public void Shortcuts_do_nothing_where_their_window_has_no_place()
    {
        // A tracked quest of id 0 has nowhere to warp to.
        State.m_myStatus.m_trackingQuestId = 0;
        Assert.Empty(Opened(() => m_menu.OnClickShortcutMenu(GameMenu.SHORTCUT_ID_QUEST_WARP)));

        Options.setAutoPepEffect(true);
        Assert.Empty(Opened(() => m_menu.OnClickShortcutMenu(GameMenu.SHORTCUT_ID_CONFIRMSUPPORT)));
        Assert.False(State.m_confirmSupportGetFlag);
    }

    [Fact]
    public void A_recruit_shortcut_hands_the_character_over_to_the_recruit_window()
    {
        State.m_partyRecruitInfoWindow.onReturnDelegate = () => { };
        var opened = Opened(() => m_menu.OnClickShortcutMenu(GameMenu.SHORTCUT_ID_PARTY_DETAIL));
        Assert.Equal([(GameDataSet.CTRLMODE_PARTY_RECRUIT_INFO_WINDOW, 0)], opened);
        Assert.True(State.shortcutMoveFlag);
        Assert.Null(State.m_partyRecruitInfoWindow.onReturnDelegate);
    }

    [Theory]
    [InlineData(3, 5, 2, 1, 0, GameMenu.SPRITE_BADGE_ID_NUM, 3)]
    [InlineData(3, 5, 2, 1, 1, GameMenu.SPRITE_BADGE_ID_FREE, 0)]
    [InlineData(5, 5, 2, 1, 0, GameMenu.SPRITE_BADGE_ID_GACHAP, 0)]
    [InlineData(9, 0, 0, 0, 0, GameMenu.SPRITE_BADGE_ID_NONE, 0)]
    // One kind of draw waiting is enough for the number, whatever the other count says.
    [InlineData(0, 0, 1, -1, 0, GameMenu.SPRITE_BADGE_ID_NUM, 0)]
    public void The_lottery_badge_takes_free_plays_then_points_then_the_draws_that_wait(
        int points,
        int minimum,
        int draws,
        int rareDraws,
        int tickets,
        int kind,
        int number
    )
    {
        State.m_myStatus.m_gachaPoint = points;
        var badges = State.m_gachaBadgeInfo;
        (badges.m_minimumNeedGachaPoint, badges.m_lotteryPlayCount, badges.m_rareLotteryPlayCount) = (
            minimum,
            draws,
            rareDraws
        );
        badges.m_freeTicketNum = tickets;
        Assert.Equal((kind, number), m_menu.GachaBadge());
    }

    [Fact]
    public void A_skill_count_that_the_entries_do_not_meet_is_logged_as_a_wrong_tree_length()
    {
        // A usable charge skill and a plain one of the same levelled name are counted as a group, but made as two
        // entries.
        State.m_elementalCharge = GameDataSet.ELEMENTAL_CHARGE_ONE;
        State.m_skillListView =
        [
            new SkillDataSet
            {
                m_id = 5,
                m_name = "Burst Lv1",
                m_isElementalCharge = true,
            },
            new SkillDataSet { m_id = 6, m_name = "Burst Lv2" },
        ];
        Engine.TakeErrors();
        m_menu.buildMenu();
        var errors = Engine.TakeErrors();
        Assert.Contains(errors, line => line.Contains("buildMenu: skillMenuCnt"));
        Assert.Contains(errors, line => line.Contains("menuDataLength error"));
    }

    /// <summary>The GM warp list as the world's list message carries it: no zone names, then each warp.</summary>
    private static byte[] WarpList(params (int To, int From, int Warp)[] warps)
    {
        var bytes = new List<byte>();
        void Int(int value) =>
            bytes.AddRange([(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value]);
        Int(0);
        Int(warps.Length);
        foreach (var (to, from, warp) in warps)
        {
            Int(to);
            Int(from);
            Int(warp);
            Int(0);
        }
        return [.. bytes];
    }

    // Worked from the text: a new group starts wherever the destination differs from the row before; with more than
    // nine groups a page entry (0x21001 + p, "ｴﾘｱ" p + 1) comes before groups 0, 9, 18 …, and the groups hang from it.
    // Ten destinations → pages 1 (groups 0-8) and 2 (group 9); nine → no pages, the groups under 0x21000; 5, 5, 6, 5 →
    // three groups, the first holding two warps, the last 5 a group of its own.
    [Theory]
    [InlineData(
        new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 },
        new[] { 0x21001, 0x21001, 0x21001, 0x21001, 0x21001, 0x21001, 0x21001, 0x21001, 0x21001, 0x21002 },
        new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }
    )]
    [InlineData(
        new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 },
        new[] { 0x21000, 0x21000, 0x21000, 0x21000, 0x21000, 0x21000, 0x21000, 0x21000, 0x21000 },
        new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }
    )]
    [InlineData(new[] { 5, 5, 6, 5 }, new[] { 0x21000, 0x21000, 0x21000 }, new[] { 0, 0, 1, 2 })]
    public void The_gm_warps_gather_by_destination_and_page_by_nine_groups(
        int[] destinations,
        int[] groupParents,
        int[] groupOfWarp
    )
    {
        State.m_myPermission = "D";
        var warps = destinations.Select((to, i) => (to, 900, 100 + i)).ToArray();
        byte[] list = WarpList(warps);
        State.recvGMAreaWarpList(list, list.Length);
        m_menu.buildMenu();
        var byId = m_menu.m_menuData.ToLookup(entry => entry.id);

        int pages = groupParents.Distinct().Count(parent => parent != 0x21000);
        for (int p = 0; p < pages; p++)
            Assert.Equal(
                ("ｴﾘｱ" + (p + 1), 0x21000),
                (byId[0x21001 + p].Single().name, byId[0x21001 + p].Single().rootId)
            );
        Assert.Empty(byId[0x21001 + pages]);
        for (int g = 0; g < groupParents.Length; g++)
            Assert.Equal(groupParents[g], byId[0x21101 + g].Single().rootId);
        Assert.Empty(byId[0x21101 + groupParents.Length]);
        for (int i = 0; i < destinations.Length; i++)
        {
            var warp = byId[0x22001 + i].Single();
            Assert.Equal(
                (0x21101 + groupOfWarp[i], GameMenu.EXECID_GM_AREAWARP, 100 + i),
                (warp.rootId, warp.execId, warp.execParam)
            );
        }
    }
}
