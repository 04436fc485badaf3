/*
 * Walks the character's own status window through its pages, lying down and upright, and checks
 * its figures, its texts and the places of its parts. A scenario enters a character, opens the
 * window through OpenFromMenu, waits for the control mode to become the window's, and then changes
 * pages by tapping the footer's icons. The checks read the live scene objects of the page that is
 * open, so the page must be chosen and left to settle before it is measured. The fixed waits after
 * taps and turns serve that purpose. OpenFromMenu and WaitForTheStatusOf also serve scenarios of
 * other windows.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>The status window from the game menu: its five pages, the comment of the profile and the worn title.</summary>
public sealed class StatusScenarios
{
    /// <summary>
    /// The id of a menu item that opens a further level. Once tapped, the same id becomes the
    /// menu's root, which is how OpenFromMenu knows that the level has changed.
    /// </summary>
    private const int CharacterLevel = 0x30400;
    internal const int StatusEntry = 0x30401;

    [Scenario]
    public void The_status_window_pages_through_its_tabs_from_the_menu(Player player)
    {
        EnterAndOpenTheOwnStatus(player);
        // The profile pictures the character by its class, not with the picture that stands in for any.
        var avatar = Rendo.Scene.FindAll<AvatarControl>().Single();
        player.WaitUntil(
            () => avatar.m_requestKey != 0 && !avatar.m_defaultTexture.Contains(avatar.m_texture.Texture),
            10,
            "the character's own profile picture"
        );
        player.Screenshot("status-profile");
        AssertNoSmallText();
        AssertTheWindowLeavesTheStatusBar();
        // Pairs the name of a footer icon with the name of the picture taken of its page.
        foreach (
            var (tab, name) in new[]
            {
                ("Status1", "status"),
                ("Status2", "status-details"),
                ("Equip", "status-equipment"),
            }
        )
        {
            player.Tap("Footer/Grid/" + tab);
            player.Wait(1.5f);
            player.Screenshot(name);
            AssertNoSmallText();
            // Both checks need the first status page in its lying layout: they look up that page's
            // figure frame and help marks with Single, and the frame stands beside the left column
            // only in this layout.
            if (tab == "Status1")
            {
                AssertTheFigureStandsClearOfTheLeftColumn();
                TapTheHelpMarkNearItsEdge(player);
            }
        }

        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(2);
        // The loop ended on the equipment page, and the turn leaves the window open, so the page
        // to be pictured has to be chosen again.
        player.Tap("Footer/Grid/Status1");
        player.Wait(1.5f);
        player.Screenshot("status-portrait");
        AssertNoSmallText();
        player.Tap("Footer/Grid/Profile");
        player.Wait(1.5f);
        player.Screenshot("status-profile-portrait");
        AssertTheWindowLeavesTheStatusBar();
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => player.Game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW, 10, "the window to close");
    }

    [Scenario]
    public void A_wizards_magic_attack_reads_beside_its_attack_and_grows_with_its_intelligence_both_ways_up(
        Player player
    )
    {
        const int Wizard = 1,
            StatPointsEntry = 0x30405;
        player.SignIn();
        int id = WorldScenarios.StoreCharacter(player, design: new(0, Wizard, 0, 0, 1, 1000));
        // Done between storing the character and entering with it, so that the client finds the
        // tutorial finished from the start and the taps below meet the allocation window itself.
        player.World.Invoke(w =>
            w.Get<Qvo.Server.Skills.SkillTreeFeature>()
                .Store.SetTutorial(
                    id,
                    Qvo.Server.Status.StatusFeature.AllocationTutorial,
                    Qvo.Server.Status.StatusFeature.TutorialFinished
                )
        );
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        var status = player.Game.m_myStatus;
        player.WaitUntil(() => status.m_leftStPoint == 5, 10, "the free points");
        // The starting point for the sum checked later: with both attacks equal before a point is
        // spent, any difference afterwards comes from the points.
        Assert.Equal(status.nAttackPoint, status.m_nMATK);

        // Recommend puts a wizard's points on INT first, and each of them adds to the magic attack.
        OpenFromMenu(player, StatPointsEntry);
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_STAT_ALLOCATION, 10, "stat points");
        player.Wait(1);
        player.Tap("Landscape/Osusume");
        player.Wait(0.5f);
        player.Tap("Yes");
        player.Wait(1);
        // Index 2 is the INT row. Its added points are read while they are still only a proposal
        // in the window, before Submit sends them.
        int intelligence = Scene.FindAll<StatAllocationControl>().Single().m_data[2].m_add_edit;
        player.Tap("Landscape/Submit");
        player.Wait(0.5f);
        player.Tap("Yes");
        // The count falls below 5 only when the spent points have reached the client's own status,
        // so this waits for the result and not just for the tap.
        player.WaitUntil(() => status.m_leftStPoint < 5, 15, "the points spent");
        player.Wait(4);
        player.Tap("Close");
        player.WaitUntil(() => player.Game.m_controlMode != GameDataSet.CTRLMODE_STAT_ALLOCATION, 10, "the field");
        // With zero points the next wait would be met at once, because the two attacks were equal
        // from the beginning.
        Assert.True(intelligence > 0, "no INT recommended");
        // Each point on INT must add exactly one. If the recommendation put 3 points there, the
        // magic attack has to stand 3 above the attack.
        player.WaitUntil(() => status.m_nMATK == status.nAttackPoint + intelligence, 10, "the magic attack grown");

        // The screen is chosen in the field, before the window opens, so each round shows the
        // window as built for that way up. The window is closed again at the end so that the next
        // round can start from the field.
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            OpenFromMenu(player, StatusEntry);
            player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_ST_WINDOW, 10, "the status");
            player.Wait(2);
            player.Tap("Footer/Grid/Status1");
            player.Wait(1.5f);
            player.Screenshot(upright ? "status-wizard-portrait" : "status-wizard");
            player.Tap("Window/Title/CloseButton");
            player.WaitUntil(() => player.Game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW, 10, "the field");
            player.Wait(1);
        }
    }

    private static void AssertTheWindowLeavesTheStatusBar() =>
        RoadMapScenarios.AssertClearOfTheStatusBar(
            Rendo.Scene.FindAll<PlayerStatusWindowControl>().Single().SceneObject,
            "status window",
            "Window"
        );

    // Every help mark takes a finger's 40 px, and a finger on the edge of that, off the small plate, opens its help.
    private static void TapTheHelpMarkNearItsEdge(Player player)
    {
        // Gathers the marks of whichever of the two status pages are in the scene. The check for
        // an empty list matters because the loop after it would pass with nothing to measure.
        var marks = Scene
            .FindAll<PlayerStatusCapability>()
            .SelectMany(page => page.m_helpButtonObj)
            .Concat(Scene.FindAll<PlayerStatusCapability2>().SelectMany(page => page.m_helpButtonObj))
            .ToList();
        Assert.NotEmpty(marks);
        foreach (var mark in marks)
        {
            var area = mark.Get<Kivi.Widget>()!.Area;
            Assert.True(area.Width >= 40 && area.Height >= 40, $"{mark.Path} is {area.Width} by {area.Height}");
        }

        var page = Scene.FindAll<PlayerStatusCapability>().Single();
        var first = page.m_helpButtonObj[0];
        // A mark 40 wide reaches 20 to each side of its middle, so a tap 17 to the left is still
        // inside by 3.
        player.Tap(Player.ScreenOf(first) + new Vector2(-17, 0));
        // The pattern is false both for a help window that has not been made yet and for one that
        // is closed, so the wait covers the first opening too. By the later wait for closing the
        // window exists, hence the plain access there.
        player.WaitUntil(() => page.m_commonHelpWindow is { IsClose: false }, 5, "the help of the status figures");
        player.Tap("CommonHelpWindow/Window/Title/CloseButton");
        player.WaitUntil(() => page.m_commonHelpWindow!.IsClose, 5, "the help closed");
    }

    // Without potential skills the Potential icon is greyed as the others' disabled icons are, and a tap on it says why
    // and keeps the page.
    [Scenario]
    public void Without_potential_skills_the_potential_icon_is_greyed_and_keeps_the_page(Player player)
    {
        EnterAndOpenTheOwnStatus(player);
        var icon = Rendo
            .Scene.FindAll<PlayerStatusFooterIcon>()
            .Single(one => one.m_index == (int)PlayerStatusFooterIcon.FooterIndex.Potential);
        // Checked before and after the tap, to show that the refused tap leaves the icon's state
        // alone.
        Assert.Equal(PlayerStatusFooterIcon.Status.Disable, icon.status);
        player.Screenshot("status-potential-greyed");
        player.Tap("Footer/Grid/Potential");
        player.WaitForText("No potential skills yet", 5);
        player.Screenshot("status-potential-why");
        player.Tap("OK");
        player.Wait(1);
        Assert.False(player.Sees("No potential skills yet"));
        // The rows of potential skills exist only with their page, so finding none shows that the
        // tap did not open it.
        Assert.Empty(Rendo.Scene.FindAll<VrPotentialItem>());
        Assert.Equal(PlayerStatusFooterIcon.Status.Disable, icon.status);
    }

    [Scenario]
    public void A_potential_text_wider_than_its_row_scrolls_and_a_short_one_stands(Player player)
    {
        // The handler is added before the character enters, so the status written for it already
        // carries the two skills. One text is far wider than a row and the other far shorter,
        // which gives both cases on one page.
        player.World.Invoke(world =>
            world.Get<Qvo.Server.Zones.ZoneFeature>().StatusWriting += (_, status) =>
                status.SetPotentialSkills([
                    new(
                        0,
                        "Keen Edge",
                        "Blows land a little harder while the blade is sharp and the arm is rested, and a second blow follows a first that found no guard",
                        1
                    ),
                    new(0, "Steady", "Guard up", 2),
                ])
        );
        EnterAndOpenTheOwnStatus(player);
        player.Tap("Footer/Grid/Potential");
        player.Wait(1.5f);

        var rows = Rendo.Scene.FindAll<VrPotentialItem>();
        // Rows are found by the skill's name and not by position, so their order on the page does
        // not matter.
        var keen = rows.Single(row => row.m_nameLabel.Text == "Keen Edge").m_scrollLabel;
        var steady = rows.Single(row => row.m_nameLabel.Text == "Steady").m_scrollLabel;
        Assert.True(keen.m_animFlag);
        Assert.False(steady.m_animFlag);
        Assert.Equal(Rendo.Color.White, keen.m_msgLabel.Color);
        // The flag only says that the label is meant to move. Two readings a second apart show
        // that it does, while the short text must stand at exactly 0.
        float before = keen.m_msgLabel.Transform.LocalPosition.X;
        player.Wait(1);
        Assert.NotEqual(before, keen.m_msgLabel.Transform.LocalPosition.X);
        Assert.Equal(0, steady.m_msgLabel.Transform.LocalPosition.X);
        player.Screenshot("status-potential");
        AssertNoSmallText();
        // Leaves the text time to move on, so the second picture shows a later part of it than the
        // first.
        player.Wait(2);
        player.Screenshot("status-potential-scrolled");
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => player.Game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW, 10, "the window to close");
    }

    /// <summary>Every text that the status window shows can be read on a phone.</summary>
    /// <summary>Lying down, the character's frame stands between the header and tabs on the left and the page.</summary>
    private static void AssertTheFigureStandsClearOfTheLeftColumn()
    {
        var frame = Player.ScreenAreaOf(Rendo.Scene.FindAll<CharaRenderWindow>().Single().m_backgroundSprite);
        foreach (
            var part in new Kivi.Widget[]
            {
                Rendo.Scene.FindAll<PlayerStatusHeader>().Single().Get<Kivi.Widget>()!,
                Rendo.Scene.FindAll<PlayerStatusFooter>().Single().Get<Kivi.Widget>()!,
            }
        )
        {
            var area = Player.ScreenAreaOf(part);
            // Both areas are in screen coordinates, so parts with different parents can be
            // compared. Touching is allowed: a header that ends at 300 passes with a frame that
            // begins at 300.
            Assert.True(
                area.Max.X <= frame.Min.X,
                $"{part.SceneObject.Name} reaches {area.Max.X}, over the frame at {frame.Min.X}"
            );
        }
    }

    /// <summary>
    /// Looks through the whole window as it stands, which covers only the page now open. Callers
    /// therefore repeat it after each change of page or turn.
    /// </summary>
    private static void AssertNoSmallText() =>
        SmallText.AssertNoneIn(Rendo.Scene.FindAll<PlayerStatusWindowControl>().Single().SceneObject);

    /// <summary>Lying down and upright, the details page's captions and values each stand in a place of their own.</summary>
    [Scenario]
    public void The_details_page_s_rows_stand_apart_both_ways_up(Player player)
    {
        EnterAndOpenTheOwnStatus(player);
        // Faults are collected over both ways up and reported together at the end, so one run
        // shows the bad rows of both layouts.
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Tap("Footer/Grid/Status2");
            player.Wait(1.5f);
            player.Screenshot(upright ? "status-details-portrait" : "status-details-both");
            var page = Rendo.Scene.FindAll<PlayerStatusCapability2>().Single();
            var rows = page
                .SceneObject.FindChild("Rows")!
                .Transform.Children.Select(row =>
                    (
                        Text: row.SceneObject.FindChild("Caption")!.Get<Kivi.Label>()!.Text,
                        // The rows touch on a pixel's seam.
                        Area: ChatScenarios.ScreenArea(row.SceneObject.Get<Kivi.Widget>()!) with
                        {
                            Height = 17,
                        }
                    )
                )
                .ToList();
            var window = ChatScenarios.ScreenArea(page.SceneObject.Get<Kivi.Widget>()!);
            // The ordinal comparison takes each pair of different captions once and never a row
            // with itself: for rows 'A' and 'B' only A against B is tested, not B against A.
            faults.AddRange(
                from a in rows
                from b in rows
                where string.CompareOrdinal(a.Text, b.Text) < 0 && ChatScenarios.Overlap(a.Area, b.Area)
                select $"{(upright ? "upright" : "lying")}: '{a.Text}' at {a.Area} over '{b.Text}' at {b.Area}"
            );
            // One pixel of slack is given at the left, right and top, for rounding on the way to
            // screen coordinates. With a page that starts at X 100, a row at 99 passes and one at
            // 98 is a fault.
            faults.AddRange(
                from row in rows
                where row.Area.X < window.X - 1 || row.Area.XMax > window.XMax + 1 || row.Area.Y < window.Y - 1
                select $"{(upright ? "upright" : "lying")}: '{row.Text}' at {row.Area} leaves the page at {window}"
            );
        }
        // At most twelve faults are listed, to keep the message readable when a whole layout is
        // off.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
    }

    /// <summary>A new character in the village, whose own status window opens from the menu and settles.</summary>
    /// <summary>Lying down and upright, each of the eight slots takes a finger, inside its box and clear of the others.</summary>
    [Scenario]
    public void The_equipment_page_s_eight_slots_take_a_finger_both_ways_up(Player player)
    {
        EnterAndOpenTheOwnStatus(player);
        player.Tap("Footer/Grid/Equip");
        player.Wait(1.5f);
        // The window stays open on the equipment page through the turn, so the second round
        // measures the same page laid out anew. That is why the page and its rows are looked up
        // again inside the loop.
        foreach (bool upright in new[] { false, true })
        {
            if (upright)
            {
                ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
                player.Turn(upright: true);
                player.Wait(2);
            }
            player.Screenshot(upright ? "status-equipment-portrait" : "status-equipment-slots");
            var page = Scene.FindAll<PlayerStatusEquipControl>().Single();
            var box = WorldArea(page.SceneObject.Get<Kivi.Widget>()!);
            // Inactive children of the grid are left out, as they take no finger and would spoil
            // the count.
            var rows = page.m_grid.Transform.Children.Where(row => row.SceneObject.IsActive).ToList();
            Assert.Equal(8, rows.Count);
            var areas = rows.Select(row => WorldArea(row.SceneObject.Get<Kivi.Widget>()!)).ToList();
            for (int i = 0; i < rows.Count; i++)
            {
                // The size is taken from the widget's own area, before any transform, while the
                // places compared below are in world coordinates.
                var size = rows[i].SceneObject.Get<Kivi.Widget>()!.Area.Size;
                Assert.True(size.X >= 40 && size.Y >= 40, $"slot {i} is {size.X} by {size.Y}");
                // Two opposite corners are enough: a rectangle whose least and greatest corners
                // lie in the box lies in it wholly.
                Assert.True(
                    box.Contains(areas[i].Min) && box.Contains(areas[i].Max),
                    $"slot {i} at {areas[i]} leaves {box}"
                );
                // Compares each slot only with those before it, so each pair is tested once: eight
                // slots make 28 pairs.
                for (int j = 0; j < i; j++)
                    Assert.False(areas[i].Overlaps(areas[j]), $"slots {j} and {i} overlap");
            }
            // The last slot answers a finger as the first does.
            var last = rows[^1].SceneObject;
            // The hit may be the slot itself or something inside it, so its path only has to begin
            // with the slot's. A hit on nothing becomes the word 'nothing' and fails with a
            // readable message.
            Assert.StartsWith(last.Path, Kivi.HitTest.At(Player.ScreenOf(last))?.Path ?? "nothing");
        }
    }

    /// <summary>
    /// Brings a widget's area out of its own coordinates into the world's, so that widgets under
    /// different parents can be compared.
    /// </summary>
    private static Kivi.Area WorldArea(Kivi.Widget widget) => widget.Area.Transformed(widget.Transform.LocalToWorld);

    /// <summary>
    /// The character's window over the field, lying down and upright, shows nothing of the field under its body: the
    /// name over a townsperson's head, the own panel and the ground no longer read faintly through it.
    /// </summary>
    [Scenario]
    public void The_character_window_shows_nothing_of_the_field_under_it_both_ways_up(Player player)
    {
        WorldScenarios.EnterANewCharacter(player);
        player.Wait(3);
        var game = player.Game;
        foreach (bool upright in new[] { false, true })
        {
            if (upright)
            {
                ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
                player.Turn(upright: true);
                player.Wait(3);
            }
            string way = upright ? "upright" : "lying";
            // Taken anew in each round, with the menu still closed: the comparison needs the bare
            // field seen the same way up as the window that will cover it.
            var field = player.Screenshot("status-over-field-before-" + way);
            OpenFromMenu(player, StatusEntry);
            player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_ST_WINDOW, 10, "the status window");
            player.Wait(2);
            // The rectangle from StatusBody is chosen for the equipment page, so that page must be
            // open when the second picture is taken.
            player.Tap("Footer/Grid/Equip");
            player.Wait(2);
            Veils.AssertPanelCovers(field, player.Screenshot("status-over-field-" + way), StatusBody(upright));
            player.Tap("Window/Title/CloseButton");
            // The window has to be gone before the next round, whose first picture must show the
            // field alone.
            player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW, 10, "the status to close");
            player.Wait(2);
        }
    }

    /// <summary>A part of the equipment page's window where nothing of its own is drawn, from the top left.</summary>
    private static Rect StatusBody(bool upright) => upright ? new(40, 260, 80, 60) : new(30, 250, 60, 40);

    /// <summary>
    /// Starts from no character at all and leaves the window open and settled, so callers can go
    /// straight to the footer's icons.
    /// </summary>
    private static void EnterAndOpenTheOwnStatus(Player player)
    {
        WorldScenarios.EnterANewCharacter(player);
        OpenFromMenu(player, StatusEntry);
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_ST_WINDOW, 10, "the status window");
        player.Wait(2);
    }

    /// <summary>Waits for the status window that was asked for someone, with its figure, and lets it settle.</summary>
    internal static void WaitForTheStatusOf(Player player, string name)
    {
        var game = player.Game;
        // Waits for the mode and for the window's object, since callers use both. The name appears
        // only in the message of a failed wait; whose status is shown is for the caller to check.
        player.WaitUntil(
            () =>
                game.m_controlMode == GameDataSet.CTRLMODE_ST_WINDOW && game.m_PlayerStatusWindow.m_statusObj.Exists(),
            15,
            name + "'s status"
        );
        player.Wait(2);
    }

    /// <summary>Opens the menu with its key, goes to the character level and taps one of its entries.</summary>
    internal static void OpenFromMenu(Player player, int entry, int level = CharacterLevel)
    {
        // Begins in the field, with no window open. It returns right after the last tap, without
        // waiting for what the entry opens, so each caller waits for the control mode that it
        // expects.
        var game = player.Game;
        var menu = game.m_gameMenu!;
        player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
        player.Wait(1);
        player.Tap(IconOf(menu, level));
        // The entry's icon is looked up only after the level has changed and settled, because its
        // place on the screen is read at that moment.
        player.WaitUntil(() => menu.m_nowMenuRoot == level, 5, "the menu level");
        player.Wait(1);
        player.Tap(IconOf(menu, entry));
    }

    private static Vector2 IconOf(GameMenu menu, int id)
    {
        // Single throws if the menu holds no item with this id or more than one. The tap goes to
        // the middle of the button's hit area: X 100 with a width of 60 gives 130.
        var rect = menu.m_menuList.Single(item => item.id == id).m_button!.getHitTestRect();
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }
}
