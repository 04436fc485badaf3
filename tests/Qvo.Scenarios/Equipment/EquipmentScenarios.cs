using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;
using Qvo.Server.Characters;
using Qvo.Server.Items;

namespace Qvo.Scenarios;

/// <summary>The equipment screen: the job carousel, a slot's list sorted and filtered, the comparison and the change.</summary>
public sealed class EquipmentScenarios
{
    private const int EquipmentEntry = 0x30501;
    private const int TrainingSword = 2001;
    private const int KnightsSword = 2002;
    private const int SunsteelBlade = 2003;
    private const int WillowDagger = 2011;
    private const int AttackKey = 1;
    private const int GuardFilter = 4;

    private static GameOptionDataSet Options => InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    private static EquipWindowControl Screen(Player player) => player.Game.m_ItemWindow.m_equipWindowControl!;

    /// <summary>Each row of the open sort list is at least 40 px high and lies wholly on the screen.</summary>
    private static void AssertTheSortRowsTakeAFinger(EquipSort sort)
    {
        var rows = sort.m_sortType.m_grid!.Transform.Children.Select(row => row.SceneObject.Get<Kivi.Widget>()!);
        foreach (var row in rows)
        {
            var area = ChatScenarios.ScreenArea(row);
            Assert.True(area.Height >= 40, $"the sort row {row.SceneObject.Name} is {area.Height} high");
            Assert.True(
                area.Y >= 0 && area.YMax <= Rendo.Screen.Height,
                $"the sort row {row.SceneObject.Name} at {area}"
            );
        }
    }

    [Scenario]
    public void The_equipment_screen_lists_sorts_filters_compares_and_changes_the_right_hand(Player player)
    {
        Enter(player);
        var game = player.Game;
        OpenEquipment(player);
        player.Wait(2);
        player.Screenshot("equip");
        AssertTheScreenStandsApart(player);
        Assert.Equal("SUBWIN_TITLE", Screen(player).m_titleSprite?.SpriteName);

        // The right hand lists what fits it, the worn sword aside, sorted by attack.
        player.Tap(
            ScreenOf(
                Screen(player)
                    .m_equipTopControl.m_grid.Transform.Children.First(row => row.SceneObject.Name == "Slot0")
                    .SceneObject
            )
        );
        var select = Screen(player).m_equipSelectControl;
        player.WaitUntil(() => select.SceneObject.IsActive, 5, "the right hand's list");
        player.Wait(1);
        Assert.DoesNotContain(select.m_listData, item => item.nItemSrcId == TrainingSword);
        Assert.Contains(select.m_listData, item => item.nItemSrcId == WillowDagger);
        player.Tap("Sort/Type");
        player.Wait(0.5f);
        player.Screenshot("equip-sort");
        AssertTheSortRowsTakeAFinger(select.m_equipSort);
        player.ChooseScreen(upright: true);
        player.Screenshot("equip-sort-portrait");
        AssertTheSortRowsTakeAFinger(select.m_equipSort);
        player.ChooseScreen(upright: false);
        player.Tap("item " + AttackKey);
        player.Wait(0.5f);
        Assert.Equal(AttackKey, select.m_equipSort.SortTypeIndex);
        Assert.Equal(
            select.m_listData.OrderByDescending(item => item.nEquipWeaponDmg).Select(item => item.lItemId),
            select.m_listData.Select(item => item.lItemId)
        );

        // The filter keeps what adds guard: the two better swords.
        player.Tap("Select/Filter");
        player.Wait(1);
        player.Tap("Choices/Up");
        player.Wait(1);
        player.Screenshot("equip-filter");
        // The body statuses follow the world's effect entries, below the fold.
        player.Drag(select.m_filterList.Values.First(), new Vector2(0, 300));
        player.Wait(1);
        player.Tap(select.m_filterList[GuardFilter]);
        player.Wait(0.5f);
        player.Tap("Apply");
        player.Wait(1);
        Assert.Equal([SunsteelBlade, KnightsSword], select.m_listData.Select(item => item.nItemSrcId));
        Assert.Equal(GuardFilter, Options.GetEquipFilterUp());
        player.Screenshot("equip-list");

        // The panel compares the best sword with the worn one, and equipping it changes the status.
        int attack = game.m_myStatus.nAttackPoint;
        player.Tap(
            ScreenOf(select.m_grid.Transform.Children.First(row => row.SceneObject.Name == "item 0").SceneObject)
        );
        var info = Screen(player).m_equipInfoControl;
        player.WaitUntil(() => info.SceneObject.IsActive, 5, "the comparison");
        player.Wait(1);
        // The header names the class and its level, read as a level.
        Assert.Contains(player.VisibleTexts, text => text.Trim() == "Lv");
        player.Screenshot("equip-compare");
        player.Tap("Decide");
        player.WaitUntil(() => game.findItemDataSet(SunsteelBlade)?.nEquipPoint == 1, 10, "the blade in hand");
        player.Wait(1);
        player.Screenshot("equip-worn");
        player.Tap("DialogWindow/Window/Buttons/Center");
        player.WaitUntil(() => Screen(player).m_equipTopControl.SceneObject.IsActive, 5, "the top view again");
        player.Wait(1);
        player.Screenshot("equip-changed");
        player.WaitUntil(() => game.m_myStatus.nAttackPoint > attack, 10, "a higher attack");

        // Closing and opening again keeps the sort.
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => !game.m_ItemWindow.isOpenLayer(), 5, "the closed screen");
        Assert.Equal(AttackKey, Options.GetEquipSortMode());
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        OpenEquipment(player);
        player.Wait(2);
        player.Screenshot("equip-portrait");
        AssertTheScreenStandsApart(player);
        player.Tap(
            ScreenOf(
                Screen(player)
                    .m_equipTopControl.m_grid.Transform.Children.First(row => row.SceneObject.Name == "Slot0")
                    .SceneObject
            )
        );
        player.WaitUntil(() => Screen(player).m_equipSelectControl.SceneObject.IsActive, 5, "the list again");
        Assert.Equal(AttackKey, Screen(player).m_equipSelectControl.m_equipSort.SortTypeIndex);
        player.Wait(1);
        player.Screenshot("equip-portrait-list");
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => !game.m_ItemWindow.isOpenLayer(), 5, "the closed screen");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
    }

    [Scenario]
    public void The_effects_of_what_is_worn_are_listed_under_their_toggle(Player player)
    {
        Enter(player);
        OpenEquipment(player);
        player.Wait(2);
        // The worn training sword's attack of 8 is the one effect of what is worn.
        player.Tap("Effects/Toggle");
        player.WaitUntil(() => player.Sees("Hide effects"), 3, "the effect list");
        player.Wait(0.5f);
        // The weapon's own attack is named in the game's words, as the item's details name it.
        Assert.Contains("Attack[44ccff]+8", player.VisibleTexts);
        player.Screenshot("equip-effects");
        player.Tap("Effects/Toggle");
        player.WaitUntil(() => !player.Sees("Hide effects"), 3, "the list folded away");
        Assert.DoesNotContain(player.VisibleTexts, text => text.EndsWith("+8", StringComparison.Ordinal));
    }

    [Scenario]
    public void Forge_leads_to_the_reinforcement_whose_back_returns_here_and_charge_to_the_charge(Player player)
    {
        Enter(player);
        var game = player.Game;
        OpenEquipment(player);
        player.Wait(2);
        player.Screenshot("equip-forge-charge");
        player.ChooseScreen(upright: true);
        player.Screenshot("equip-forge-charge-portrait");
        player.ChooseScreen(upright: false);

        player.Tap("Top/Forge");
        player.WaitUntil(() => game.m_reinforceWindow.isOpenLayer(), 5, "the reinforcement screen");
        Assert.False(game.m_ItemWindow.isOpenLayer());
        Assert.True(game.m_reinforceWindow.m_openFromEquip);
        Assert.Equal(CReinforceWindow.Param.ForgingMaterial, game.m_reinforceWindow.m_param);
        player.Wait(1);
        player.Screenshot("equip-forge");

        // Back from the choice of a base piece returns to the equipment screen, not to the menu.
        player.Back();
        player.WaitUntil(() => game.m_ItemWindow.m_equipWindowControl is not null, 5, "the equipment screen again");
        Assert.False(game.m_reinforceWindow.isOpenLayer());
        Assert.NotEqual(GameDataSet.CTRLMODE_MENU, game.m_controlMode);
        player.Wait(2);

        // The button is named as the window it opens is titled, and as the menu's Forge names it.
        var charge = Scene
            .FindAll<Kivi.Label>()
            .Single(label => label.SceneObject.IsActive && label.SceneObject.Path.Contains("/Top/Charge/"));
        Assert.Equal("Repair", charge.Text);
        player.Tap("Top/Charge");
        player.WaitUntil(() => game.m_repairWindow.isOpenLayer(), 5, "the charge screen");
        // Opened from here, it charges as the menu's charge does and remembers where it came from.
        Assert.True(game.m_repairWindow.m_openFromEquip);
        Assert.Equal(CRepairWindow.CHARGE_WINDOW_NORMAL, game.m_repairWindow.m_openParam);
        player.Wait(1);
        player.Screenshot("equip-charge");

        // Its return button leads to the outfits, whose pieces it charges.
        player.Tap(game.m_repairWindow.m_itemClose[CRepairWindow.MENU_ICON_BACK]!.Area);
        player.WaitUntil(() => game.m_ItemWindow.m_equipDressupWindowControl is not null, 5, "the outfits screen");
        Assert.False(game.m_repairWindow.isOpenLayer());
    }

    [Scenario]
    public void Back_steps_the_screen_back_to_the_menu_and_a_worn_piece_from_the_box_is_offered_off_and_back(
        Player player
    )
    {
        Enter(player);
        var game = player.Game;
        OpenEquipment(player);
        player.Wait(2);
        var screen = Screen(player);
        player.Tap(
            ScreenOf(
                screen
                    .m_equipTopControl.m_grid.Transform.Children.First(row => row.SceneObject.Name == "Slot0")
                    .SceneObject
            )
        );
        player.WaitUntil(() => screen.m_equipSelectControl.SceneObject.IsActive, 5, "the right hand's list");
        player.Wait(1);
        player.Tap(
            ScreenOf(
                screen
                    .m_equipSelectControl.m_grid.Transform.Children.First(row => row.SceneObject.Name == "item 0")
                    .SceneObject
            )
        );
        player.WaitUntil(() => screen.m_equipInfoControl.SceneObject.IsActive, 5, "the comparison");
        player.Wait(1);

        // Back goes from the comparison to the list, from the list to the top view, and from there to the menu.
        player.Tap("Window/Title/Back");
        player.WaitUntil(() => screen.m_equipSelectControl.SceneObject.IsActive, 5, "the list again");
        Assert.False(screen.m_equipInfoControl.SceneObject.IsActive);
        Assert.Equal(EquipWindowControl.Mode.Select, screen.m_mode);
        player.Wait(0.5f);
        player.Tap("Window/Title/Back");
        player.WaitUntil(() => screen.m_equipTopControl.SceneObject.IsActive, 5, "the top view again");
        Assert.False(screen.m_equipSelectControl.SceneObject.IsActive);
        Assert.Equal(EquipWindowControl.Mode.Top, screen.m_mode);
        player.Wait(0.5f);
        player.Tap("Window/Title/Back");
        player.WaitUntil(
            () => !game.m_ItemWindow.isOpenLayer() && game.m_controlMode == GameDataSet.CTRLMODE_MENU,
            5,
            "the menu"
        );
        player.Back();
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the field");
        player.Wait(1);

        // The worn sword chosen in the item box opens the comparison offering to take it off.
        // It is the last of four rows, below the fold: the list is dragged up to it first.
        game.openItemWindow(GameDataSet.ITEM_WINDOW_SIMPLE);
        var box = game.m_itemSimpleWindow;
        player.WaitUntil(box.isOpenLayer, 5, "the item box");
        player.Tap("Tabs/Tab4");
        player.Wait(0.5f);
        var list = box.m_itemWindowControl!.vrItemListControl;
        player.Drag(ScreenOf(list.m_grid.Transform.Children[1].SceneObject), new Vector2(0, 200));
        player.Wait(1);
        var worn = list.m_grid.Transform.Children.First(row =>
            game.findItemDataSet(row.SceneObject.Get<VrItemList>()!.m_itemId)?.nItemSrcId == TrainingSword
        );
        player.Tap(ScreenOf(worn.SceneObject));
        player.WaitUntil(() => box.m_mode == CItemSimpleWindow.Mode.Detail, 3, "the worn sword's details");
        player.Wait(1);
        player.Tap("Buttons/Equip");
        ItemBoxScenarios.WaitForTheComparisonOf(player, TrainingSword);
        var info = Screen(player).m_equipInfoControl;
        Assert.True(info.IsRemove);
        Assert.Equal(EquipWindowControl.Mode.Info, Screen(player).m_mode);
        player.Screenshot("equip-from-box-remove");
        // Its back goes to the item box, not to the list of the slot.
        player.Tap("Window/Title/Back");
        player.WaitUntil(
            () => !game.m_ItemWindow.isOpenLayer() && game.m_itemSimpleWindow.isOpenLayer(),
            5,
            "the item box again"
        );
        player.Wait(1);
        player.Screenshot("equip-from-box-back");
        ItemBoxScenarios.CloseTheScreens(player);
    }

    [Scenario]
    public void The_one_job_s_carousel_keeps_its_icon_centred_under_both_cursors(Player player)
    {
        Enter(player);
        var game = player.Game;
        OpenEquipment(player);
        var jobs = Screen(player).m_equipTopControl.m_equipJobListControl;
        player.WaitUntil(() => jobs.m_selectedIconObject.Exists(), 5, "the job's icon centred");
        var icon = jobs.m_selectedIconObject!;
        Assert.Single(jobs.m_jobDataList!);
        Assert.Equal(game.m_myStatus.nClass, jobs.getSelectJob());
        // The cursors wait a second after the top view shows, then step round the one job to itself.
        player.Wait(1.2f);
        foreach (string cursor in new[] { "Jobs/Right/Arrow", "Jobs/Left/Arrow" })
        {
            player.Tap(cursor);
            player.Wait(0.5f);
            Assert.Same(icon, jobs.m_selectedIconObject);
            Assert.Equal(game.m_myStatus.nClass, jobs.getSelectJob());
        }
        Assert.True(Screen(player).m_equipTopControl.SceneObject.IsActive);
        player.Screenshot("equip-one-job");
    }

    internal static void OpenEquipment(Player player)
    {
        var game = player.Game;
        player.Tap(MenuScenarios.MenuTab());
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu to open");
        player.Wait(1);
        // The entry is chosen by the keys: the HUD's buttons over the menu may hide its icon.
        MenuScenarios.Choose(player, EquipmentEntry);
        player.WaitUntil(() => game.m_ItemWindow.isOpenLayer(), 5, "the equipment screen");
    }

    private static void Enter(Player player)
    {
        player.SignIn();
        int id = player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            int made = world.Get<CharacterFeature>().Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Meadow);
            var items = world.Get<ItemFeature>();
            // The first wish's guide would hold the menu.
            world
                .Get<Qvo.Server.Gacha.GachaFeature>()
                .Store.HolderOf(made, Qvo.Server.Gacha.GachaFeature.TutorialNone, 0, 1);
            foreach (int kind in new[] { KnightsSword, SunsteelBlade, WillowDagger })
                items.Store.Add(made, kind, 1, wear: items.Rules.Items[kind].Durability);
            return made;
        });
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.Wait(3);
        player.World.Invoke(world =>
        {
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            int index = bag.Stacks.FindIndex(stack => stack.Kind == TrainingSword);
            bag.Stacks[index] = bag.Stacks[index] with { Worn = 1 };
            world.Get<ItemFeature>().Store.Save(bag.Stacks[index]);
        });
        InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE).clientItemListRequest();
        player.WaitUntil(() => player.Game.findItemDataSet(TrainingSword)?.nEquipPoint == 1, 5, "the worn sword");
        EntryNotices.Close(player);
    }

    private static Vector2 ScreenOf(SceneObject thing)
    {
        var camera = Root.CameraOf(thing.Layer)!;
        return camera.WorldToScreen(thing.Get<Widget>()?.WorldCenter() ?? thing.Transform.Position).AsVector2();
    }

    /// <summary>The screen stands below the phone's status bar, and the figure clear of the slots, stats and buttons.</summary>
    private static void AssertTheScreenStandsApart(Player player)
    {
        var screen = Screen(player);
        RoadMapScenarios.AssertClearOfTheStatusBar(screen.SceneObject, "equipment", "Window");
        var figure = DrawnArea(screen.charaRenderWindow!.m_backgroundSprite);
        var top = screen.m_equipTopControl.SceneObject;
        foreach (string part in new[] { "Jobs", "Slots", "Status", "Effects/Toggle", "Outfits" })
        {
            var area = DrawnArea(top.FindChild(part)!.Get<Kivi.Widget>()!);
            bool apart =
                area.XMax <= figure.X || figure.XMax <= area.X || area.YMax <= figure.Y || figure.YMax <= area.Y;
            Assert.True(apart, $"the figure at {figure} overlaps {part} at {area}");
        }
    }

    // The figure's screen is drawn smaller than its size says, so the corners are taken as drawn.
    private static Rect DrawnArea(Kivi.Widget widget)
    {
        var camera = Root.CameraOf(widget.SceneObject.Layer)!;
        var area = widget.Area;
        var min = camera.WorldToScreen(widget.Transform.TransformPoint(new Vector3(area.Min.X, area.Min.Y, 0)));
        var max = camera.WorldToScreen(widget.Transform.TransformPoint(new Vector3(area.Max.X, area.Max.Y, 0)));
        var (left, right) = (Math.Min(min.X, max.X), Math.Max(min.X, max.X));
        var (low, high) = (Math.Min(min.Y, max.Y), Math.Max(min.Y, max.Y));
        return new Rect(left, low, right - left, high - low);
    }
}
