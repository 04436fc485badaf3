/*
 * Plays the well as a user would, by taps, drags and turns of the screen in a running client, and
 * then checks the outcome on both sides: in the client's own controls and managers, and in the
 * world through World.Invoke. Scenarios that need the well open start with OpenWell, which can
 * first store wishes or points for the new character, enters the village and returns once the top
 * view is loaded. From there Shop gives the live control, whose mode tells which view is up, and a
 * scenario waits for that mode before it taps further. Helpers that turn the screen leave it
 * lying, except TipClearBothWays, which ends upright. Prices and balances are reckoned from
 * StartPoints, so the amounts expected after a wish hang on that figure.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.qvoGacha;
using Qvo.Server.Gacha;

namespace Qvo.Scenarios;

/// <summary>The Wishing Well: its screen, a wish and its stars, too few points, the bonus, the other wells, the tutorial.</summary>
public sealed class GachaScenarios
{
    /// <summary>
    /// The balance that OpenWell waits for by default. A scenario that grants more must pass the
    /// whole sum, as StartPoints + Price does: 200 + 500 = 700.
    /// </summary>
    private const int StartPoints = 200;
    /// <summary>
    /// The id looked for in the preview's list of worn items. The taps go by the caption "Straw
    /// Hat", so id and caption must stand for the same prize.
    /// </summary>
    private const int StrawHat = 3003;

    /// <summary>
    /// Looks the control up again at each call, so no stale one is kept. With no control it throws,
    /// which is why OpenWell waits for the window's layer before its first call.
    /// </summary>
    private static DressUpGachaControl Shop(Player player) =>
        player.Game.m_dressUpGachaWindow.Control ?? throw new InvalidOperationException("The well is not open.");

    /// <summary>
    /// Enters the village and taps the lottery's button beside the map; with pictures, gives the field as it lay, lying,
    /// before the well opened.
    /// </summary>
    private static Texture? OpenWell(
        Player player,
        Action<Qvo.Server.World, int>? prepare = null,
        bool tutorial = false,
        int points = StartPoints,
        bool pictures = false
    )
    {
        // The character is made before prepare runs, so that prepare has an id to store under, and
        // is entered after it, so that the stored wishes and points are there when the client
        // arrives. The session is logged in by then: some callers look it up in prepare.
        int id = WorldScenarios.MakeCharacter(player);
        if (prepare != null)
            player.World.Invoke(world => prepare(world, id));
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        // Reads the client's balance, not the world's, so the grant must have travelled to the
        // client. The match is exact: a grant that the caller left out of points lets this wait
        // run out.
        player.WaitUntil(() => player.Status.m_accountPoint == points, 20, "the granted points");
        // A world without the first wish starts its characters past it, dress-up guide and all.
        if (tutorial)
        {
            // The notice has to be up before the tap that puts it away, and the lottery's button
            // is of use to the tutorial only once its state has reached WAIT.
            player.WaitForText("The Wishing Well is open", 30);
            player.Screenshot("gacha-tutorial-navi");
            player.Wait(3);
            player.Tap(new Vector2(400, 240));
            player.WaitUntil(
                () => player.Game.getGachaTutorialState() == GachaTutorialStatus.State.WAIT,
                10,
                "the tutorial's wait for the well"
            );
        }
        // Searches the scene at each call, because the icon may not be made yet. A null result
        // fails the property pattern in the wait below, so the wait simply goes on.
        ShortcutMenuIcon? Button() =>
            Scene.FindAll<ShortcutMenuIcon>().FirstOrDefault(icon => icon.m_id == GameMenu.SHORTCUT_ID_GACHA);
        player.WaitUntil(() => Button() is { SceneObject.IsActive: true }, 20, "the lottery's button");
        player.Wait(1);
        Texture? field = null;
        // The field can be pictured only before the tap that opens the well over it. The upright
        // picture comes first, so that the one returned is taken lying, the way the well is later
        // pictured for the comparison.
        if (pictures)
        {
            ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
            player.Turn(upright: true);
            player.Wait(1.5f);
            player.Screenshot("gacha-field-portrait");
            ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
            player.Turn(upright: false);
            player.Wait(1.5f);
            field = player.Screenshot("gacha-field");
        }
        // The icon is found by its id, not by a caption, so the tap needs a point: the widget's
        // centre in the world, carried to the screen by the camera that draws the icon's layer.
        var icon = Button()!.SceneObject;
        var camera = Kivi.Root.CameraOf(icon.Layer)!;
        player.Tap(camera.WorldToScreen(icon.Get<Kivi.Widget>()!.WorldCenter()).AsVector2());
        // The order of the waits matters: the layer must be open before Shop can give a control,
        // the mode TOP says that the lottery is loaded, and the well's name shows that its view is
        // drawn.
        player.WaitUntil(() => player.Game.m_dressUpGachaWindow.isOpenLayer(), 10, "the well");
        player.WaitUntil(() => Shop(player).m_mode == DressUpGachaControl.Mode.TOP, 20, "the loaded lottery");
        player.WaitForText("Meadow Wishes", 10);
        return field;
    }

    /// <summary>Taps a button of the side menu and waits for the top view of the kind that it opens.</summary>
    private static void ShowKind(Player player, string button, ItemGachaManager.GachaType kind)
    {
        player.Tap(button);
        // Both halves are needed. With the outfits' well at its top view the mode is TOP before
        // the tap has done anything, so the mode alone would end the wait at once; the kind alone
        // would not say that its top view is up.
        player.WaitUntil(
            () => Shop(player) is { m_mode: DressUpGachaControl.Mode.TOP } shop && shop.m_type == kind,
            10,
            button
        );
    }

    /// <summary>The parcels in the own character's delivery box.</summary>
    private static int Waiting(Player player) =>
        player.World.Invoke(world =>
            world
                .Get<Qvo.Server.Delivery.DeliveryFeature>()
                .Waiting(world.Sessions.LoggedIn.Single().Find<Qvo.Server.Items.Bag>()!.Traveller.Character.Id)
                .Count
        );

    /// <summary>Pictures of the screen as it is and held upright, then turns it back; gives the first.</summary>
    private static Texture ScreenshotsBothWays(Player player, string name, Action? upright = null)
    {
        // Taken before the turn, so the screen must be lying when this is called for the result to
        // match other lying pictures.
        var picture = player.Screenshot(name);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(2);
        player.Screenshot(name + "-portrait");
        // Runs while the screen is still upright, after the turn has settled and its picture is
        // taken; a check made after the return would see the lying layout.
        upright?.Invoke();
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
        player.Wait(1);
        return picture;
    }

    /// <summary>Upright, each button of the well's menu stands wholly on the screen, none scrolled out of sight.</summary>
    private static void AssertMenuInSight(DressUpGachaControl shop)
    {
        // The entries may be null, and a null is not dropped in silence: OfType leaves it out of
        // the shown list, and the count below then falls short. With one of the six missing or
        // inactive, 5 stands against 6 and the check fails before a position is looked at.
        GachaMenuButton?[] buttons =
        [
            shop.m_vMenuBtnNewDressUpGacha,
            shop.m_vMenuBtnGachaList,
            shop.m_vMenuBtnSpecialGacha,
            shop.m_vMenuBtnRareLottery,
            shop.m_vMenuBtnLottery,
            shop.m_vMenuBtnSpecialShop,
        ];
        var shown = buttons.OfType<GachaMenuButton>().Where(button => button.SceneObject.IsActive).ToList();
        // The upright menu is made when the screen first turns: all six of its entries are there to see.
        Assert.Equal(buttons.Length, shown.Count);
        foreach (var button in shown)
            Player.AssertOnScreen(button.Get<Kivi.Widget>()!);
    }

    /// <summary>
    /// Puts a marked, long expired free wish into the client's badges and waits until the client
    /// has replaced it by itself. No well is opened, so the renewal has to come from play in the
    /// field.
    /// </summary>
    [Scenario(WithLotteries = true)]
    public void Badges_whose_free_wish_ran_out_are_asked_for_again(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        player.Wait(2);
        var badges = player.Game.m_gachaBadgeInfo;
        (badges.m_freePlayGachaId, badges.m_freePlayDateTo) = ("spent", new DateTime(2001, 1, 1));
        // The mark "spent" is written here and nowhere else, so its disappearance shows that the
        // badges were filled in again.
        player.WaitUntil(
            () => (string)badges.m_freePlayGachaId != "spent",
            10,
            "the world's badges after the free wish ran out"
        );
        // The new badges must be in date and the loading flag down again; otherwise the client
        // would still be in the middle of asking.
        Assert.False(badges.expiration());
        Assert.False(badges.m_loading);
    }

    [Scenario(WithLotteries = true)]
    public void The_item_shop_button_opens_the_well_whose_prizes_a_hat_is_tried_on_from(Player player)
    {
        // With pictures asked for, OpenWell returns the field's picture and not null, which the
        // null-forgiving mark relies on.
        var field = OpenWell(player, pictures: true)!;
        player.Wait(3);
        var well = ScreenshotsBothWays(player, "gacha", () => AssertMenuInSight(Shop(player)));
        // Under the side menu, nothing of the field's pad and buttons shows through the well.
        Veils.AssertPanelCovers(field, well, new Rect(20, 390, 150, 60));

        // Every prize of the well, won or not, in the collection that "Show all" opens.
        var page = player.Screenshot("gacha-before-collection");
        player.Tap("Show all");
        player.WaitForText("Hide", 5);
        // The collection belongs to the top view, so the mode does not tell that it is open; the
        // caption "Hide" does.
        var collection = Shop(player).m_topView!.Get<DressUpGachaTopControl>()!.CollectionControl!;
        var prizes = collection.GetAllInChildren<GachaCollectionElement>().ToList();
        Assert.Equal(10, prizes.Count);
        player.Wait(2);
        // The bonus prizes too show their pictures, though their icons were asked for before the panel woke.
        Assert.All(
            prizes,
            prize =>
                Assert.True(
                    prize.m_fixedIcon!.SceneObject.IsActive || prize.m_loadIcon!.SceneObject.IsActive,
                    prize.m_itemName
                )
        );
        var shown = player.Screenshot("gacha-collection");
        // Under the prizes' rows the page that the collection covers, with its figure and its caption, is hidden.
        Veils.AssertPanelCovers(page, shown, new Rect(192, 232, 344, 88));
        ScreenshotsBothWays(player, "gacha-collection");
        player.Tap("Hide");
        player.WaitForText("Show all", 5);

        player.Tap("Prizes");
        player.WaitUntil(() => Shop(player).m_mode == DressUpGachaControl.Mode.LINEUP, 5, "the prize list");
        player.WaitForText("Straw Hat", 5);
        // The slippers must be out of sight first. Without this check, finding them after the drag
        // would not show that the list had scrolled.
        Assert.False(player.Sees("Festival Slippers"));
        player.Drag("Iron Helm", new Vector2(0, 200));
        player.WaitForText("Festival Slippers", 5);
        player.Wait(1);
        ScreenshotsBothWays(player, "gacha-prizes-scrolled");
        player.Tap("Back");
        // Back shows the top view again; the page checks below read that view and need it active.
        player.WaitUntil(() => Shop(player).m_topView!.ActiveSelf, 5, "the top view");

        // The pages lie side by side: a flick on the outfits page's margin, beside the figure, which a drag over it
        // turns, carries the view off that page to another whole one; the arrows turn them back.
        var top = Shop(player).m_topView!.Get<DressUpGachaTopControl>()!;
        // Fixes the starting page. Were another one up, the wait after the flick would be met
        // without any page having turned.
        Assert.Equal(DressUpGachaTopControl.ViewMode.CharaView, top.m_viewMode);
        // The drag is placed by the caption "1 / 2": it starts 275 to its left and moves 260 to
        // the right, so it ends 15 short of it in x and 110 off it in y, on the margin and not on
        // the figure.
        player.Drag(player.Locate("1 / 2") + new Vector2(-275, 110), new Vector2(260, 0), 0.5f);
        player.WaitUntil(() => top.m_viewMode != DressUpGachaTopControl.ViewMode.CharaView, 5, "another page");
        player.Wait(1);
        player.Screenshot("gacha-dragged");
        // The banner and the figure are both active here, whichever page the flick stopped at: a
        // page that has been turned away from is moved, not switched off.
        Assert.True(top.m_mainBanner!.IsActive && top.m_charaView!.SceneObject.IsActive);
        // The flick may have carried the view to any page but the first, so the number of taps is
        // left open. The mode is read again after each turn, and the loop ends at the outfits.
        while (top.m_viewMode != DressUpGachaTopControl.ViewMode.CharaView)
        {
            player.Tap("Top/Pages/Right");
            player.Wait(0.5f);
        }

        // The lineup page, left of the banner, tries prizes on the own character.
        player.Tap("Top/Pages/Left");
        // One tap turns one page, and the lineup lies two to the left: outfits, banner, lineup.
        // The wait lets the first turn settle before the second tap.
        player.Wait(0.5f);
        player.Tap("Top/Pages/Left");
        player.WaitUntil(() => top.m_viewMode == DressUpGachaTopControl.ViewMode.LineupView, 5, "the lineup page");
        player.Tap("Festival Circlet");
        player.Wait(0.5f);
        player.Tap("Straw Hat");
        var manager = InstanceManager.get<ItemGachaManager>(INSTANCEID.ITEMGACHA_MANAGER);
        // Asks the manager what the preview wears, since the row's mark alone would not show that
        // the hat reached the figure.
        player.WaitUntil(
            () =>
                manager.getViewModelMineEquipPayItemIdList(ItemGachaManager.GachaType.DRESSUP)?.Contains(StrawHat)
                == true,
            5,
            "the hat on the preview"
        );
        player.Tap("Grid/Lineup/Switch");
        player.Wait(3);
        player.Screenshot("gacha-try-on");
    }

    /// <summary>
    /// Tells two buttons of the lineup apart: Reload makes a new figure that goes on wearing what
    /// was tried on, TakeOff clears what was tried on from the figure and from the rows' marks.
    /// </summary>
    [Scenario(WithLotteries = true)]
    public void Under_the_lineup_the_figure_is_dressed_again_and_takes_off_all_that_it_tried_on(Player player)
    {
        OpenWell(player);
        var top = Shop(player).m_topView!.Get<DressUpGachaTopControl>()!;
        player.Tap("Top/Pages/Left");
        player.Wait(0.5f);
        player.Tap("Top/Pages/Left");
        player.WaitUntil(() => top.m_viewMode == DressUpGachaTopControl.ViewMode.LineupView, 5, "the lineup page");
        var manager = InstanceManager.get<ItemGachaManager>(INSTANCEID.ITEMGACHA_MANAGER);
        // A list that is not there counts as not wearing the item. That suits the wait for the
        // hat, which goes on until the list exists and holds it.
        bool Wears(int item) =>
            manager.getViewModelMineEquipPayItemIdList(ItemGachaManager.GachaType.DRESSUP)?.Contains(item) == true;
        player.Tap("Festival Circlet");
        player.Wait(0.5f);
        player.Tap("Straw Hat");
        // The hat must be on before the reload; otherwise its presence afterwards would say
        // nothing about what the new figure keeps.
        player.WaitUntil(() => Wears(StrawHat), 5, "the hat on the preview");

        // Dressed again in what the player wears, the figure is made afresh and keeps what it tries on.
        var before = manager.getViewModelMine()!.findLinkModel();
        // The model in use is remembered before this tap. The wait then takes a different object
        // for the new figure, and passes over the moment when there is no model at all.
        player.Tap("Grid/Lineup/Reload");
        player.WaitUntil(
            () => manager.getViewModelMine()?.findLinkModel() is { } made && !ReferenceEquals(made, before),
            10,
            "the figure made afresh"
        );
        // Checked without a further wait: by the time the new model exists the hat must already be
        // in its list.
        Assert.True(Wears(StrawHat));

        player.Tap("Grid/Lineup/TakeOff");
        player.WaitUntil(() => !Wears(StrawHat), 5, "the hat taken off");
        var list = top.m_lineupView!.m_prizeList!;
        // The argument true takes in inactive rows too, so a mark left on a row that is not shown
        // would also be found.
        Assert.DoesNotContain(list.GetAllInChildren<GachaPrizeElement>(true), element => element.Checked);
        // Rows that scroll away and back show the hat as it is now, off.
        player.Drag("Iron Helm", new Vector2(0, -200));
        player.Wait(1);
        player.Drag("Iron Helm", new Vector2(0, 300));
        player.Wait(1);
        Assert.DoesNotContain(list.GetAllInChildren<GachaPrizeElement>(true), element => element.Checked);
        ScreenshotsBothWays(player, "gacha-taken-off");
    }

    [Scenario(WithLotteries = true)]
    public void The_prize_list_and_the_second_preview_are_made_when_first_shown_and_look_the_same_when_shown_again(
        Player player
    )
    {
        OpenWell(player);
        var shop = Shop(player);
        // The list must not exist before the first tap on "Prizes"; this is what makes the first
        // showing below the one that creates it.
        Assert.Null(shop.m_lineupView);

        // The list made on the tap shows what it shows when it is shown again, in the same places, its first row
        // marked again though the preview already wears that prize.
        List<string> PrizeList(string picture)
        {
            player.Tap("Prizes");
            player.WaitUntil(() => shop.m_mode == DressUpGachaControl.Mode.LINEUP, 5, "the prize list");
            player.WaitForText("Straw Hat", 5);
            player.Wait(1);
            player.Screenshot(picture);
            // Read after the wait, when the rows have come to rest. The look holds positions as
            // text, so a row still moving would make two equal lists differ.
            return LookOf(shop.m_lineupView!);
        }
        var first = PrizeList("gacha-prizes");
        // Keeps the object itself, to tell later whether the second showing used it again or made
        // another.
        var made = shop.m_lineupView;
        Assert.Contains(first, widget => widget.Contains("Straw Hat", StringComparison.Ordinal));
        Assert.Contains(first, widget => widget.Contains("UI_ROW_SELECTED", StringComparison.Ordinal));
        // Each prize shows the picture of what it is, not of the place where it is worn.
        AssertThePrizeShows(shop.m_lineupView!, "Straw Hat", "ITEM_ICON_HAT");
        AssertThePrizeShows(shop.m_lineupView!, "Copper Ring", "ITEM_ICON_RING");
        player.Tap("Back");
        player.WaitUntil(() => shop.m_topView!.ActiveSelf, 5, "the top view");
        // Back only switches the list off. The object stays, and the second tap on "Prizes" has to
        // bring back this same one.
        Assert.False(made!.ActiveSelf);
        var again = PrizeList("gacha-prizes-again");
        Assert.Same(made, shop.m_lineupView);
        // Compares the two looks entry by entry and in order, an entry being a widget's name, its
        // bounds within the view and its caption or picture. One row moved, hidden or no longer
        // marked is enough to fail.
        Assert.Equal(first, again);
        // Made lying down, it stands upright as the views made with the screen do.
        ScreenshotsBothWays(player, "gacha-prizes-again");
        player.Tap("Back");
        player.WaitUntil(() => shop.m_topView!.ActiveSelf, 5, "the top view");

        // The second sample character stands dressed on the preview once the button asks for it.
        var manager = InstanceManager.get<ItemGachaManager>(INSTANCEID.ITEMGACHA_MANAGER);
        var top = shop.m_topView!.Get<DressUpGachaTopControl>()!;
        // Two samples are counted while the first is still on show; the count says how many there
        // are to choose from, and the figure for the second is looked at after the tap.
        Assert.Equal(2, manager.getViewModelCount());
        player.Tap("1 / 2");
        player.WaitForText("2 / 2", 5);
        // The index starts at 0, so the sample captioned "2 / 2" is number 1.
        var second = manager.getViewModel(1);
        Assert.NotNull(second);
        Assert.NotSame(manager.getViewModel(0), second);
        player.WaitUntil(() => second.isModelAndTextureCreated(), 10, "the second sample");
        // The page must draw the very model that the manager gives out, not another that looks
        // like it.
        Assert.Same(second, top.m_charaViewRender!.getViewModel());
        player.Wait(1);
        player.Screenshot("gacha-second-sample");
    }

    /// <summary>The row of the prize of that name shows the icon.</summary>
    private static void AssertThePrizeShows(SceneObject view, string prize, string icon)
    {
        // The caption must match in full, and the label's direct parent is taken for the row.
        // Inactive labels are searched as well; if no label bears the name, First throws.
        var row = view.GetAllInChildren<Kivi.Label>(includeInactive: true)
            .First(label => label.PrintedText == prize)
            .Transform.Parent!.SceneObject;
        // Hidden sprites are left out, so an icon that the row holds but does not show cannot
        // satisfy the check.
        var pictures = row.GetAllInChildren<Kivi.Sprite>()
            .Where(sprite => sprite.SceneObject.IsActive)
            .Select(sprite => sprite.SpriteName)
            .ToList();
        Assert.Contains(icon, pictures);
    }

    /// <summary>Every widget shown in a view: where it stands in the view, and its caption or picture.</summary>
    private static List<string> LookOf(SceneObject view) =>
        [
            .. view.GetAllInChildren<Kivi.Widget>()
                .Where(widget => widget.SceneObject.IsActive)
                .Select(widget =>
                    $"{widget.SceneObject.Name} {Kivi.Spaces.Bounds(widget.SceneObject, view)} "
                    + widget switch
                    {
                        Kivi.Label label => label.PrintedText,
                        Kivi.Sprite sprite => sprite.SpriteName,
                        _ => "",
                    }
                ),
        ];

    [Scenario(WithLotteries = true)]
    public void A_wish_shows_its_circle_and_stars_takes_its_price_and_its_prize_waits_in_the_delivery_box(Player player)
    {
        // The first free wish is used already, so that this one is paid.
        OpenWell(player, (world, id) => world.Get<GachaFeature>().Store.Save(id, "101", new(0, 0, [], true)));
        player.Tap("Make a wish");
        player.WaitForText("Make a wish for 100", 5);
        player.WaitForOpenedWindows();
        player.Screenshot("gacha-confirm");
        // Counted just before the answer "Yes", so that the one parcel more at the end comes from
        // this wish, whatever lay in the box before.
        int before = Waiting(player);
        player.Tap("Yes");
        // The circle turns only while the answer is awaited: the stars come in the frame after it.
        var manager = InstanceManager.get<ItemGachaManager>(INSTANCEID.ITEMGACHA_MANAGER);
        // Waits for the manager's state, which turns to RESULT with the answer, and not for the
        // screen's mode, because the step from one to the other is what is checked next.
        player.WaitUntil(
            () => manager.getPlayState(Shop(player).m_type) == ItemGachaManager.PlayState.RESULT,
            10,
            "the answer"
        );
        // Steps two frames in place of a longer wait: stars that came up late would pass unnoticed
        // after a wait, but fail here.
        player.Step(2);
        Assert.Equal(DressUpGachaControl.Mode.PLAY_RESULT_PRODUCTION, Shop(player).m_mode);
        player.WaitForText("Silver stars!", 5);
        player.Screenshot("gacha-stars");
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => Shop(player).m_mode == DressUpGachaControl.Mode.PLAY_RESULT, 5, "the results");
        player.WaitForText("Your prizes", 5);
        // The wish costs 100 of the 200 points, so 100 must be left. The client hears of it in its
        // own time, hence the wait in place of a plain check.
        player.WaitUntil(() => player.Status.m_accountPoint == StartPoints - 100, 10, "the points taken");
        player.Wait(1);
        ScreenshotsBothWays(player, "gacha-draw");
        Assert.Equal(before + 1, Waiting(player));
    }

    [Scenario(WithLotteries = true)]
    public void A_new_level_brings_points_whose_jewels_fly_to_the_lotterys_button(Player player)
    {
        WorldScenarios.EnterANewCharacter(player);
        player.WaitUntil(() => player.Status.m_accountPoint == StartPoints, 20, "the granted points");
        player.Wait(2);
        // Raises the level in the world and leaves the rest to the program: the points and the
        // jewels must follow from the new level alone. The character is replaced by a copy with
        // Level one higher, not changed in place.
        player.World.Invoke(world =>
        {
            var traveller = world.Sessions.LoggedIn.Single().Find<Qvo.Server.Zones.Traveller>()!;
            traveller.Character = traveller.Character with { Level = traveller.Character.Level + 1 };
        });
        player.WaitUntil(
            () => Scene.FindAll<GachaJewelGetEffect>().Any(effect => effect.isPlaying()),
            10,
            "the jewels"
        );
        // The two short waits pick moments of one flight: the first picture comes 0.2 after the
        // jewels are seen playing, the second 0.7 later. The names are checked in between, while
        // the effect is under way.
        player.Wait(0.2f);
        player.Screenshot("gacha-jewels");
        AssertShortcutNamesStayOnTheirIcons();
        player.Wait(0.7f);
        player.Screenshot("gacha-jewels-flight");
        // The amount that a level brings is not fixed here; any rise above the starting 200 will
        // do.
        player.WaitUntil(() => player.Status.m_accountPoint > StartPoints, 10, "the new points");
        // Asks that no effect object can be found any more, which is stricter than asking that
        // none is playing.
        player.WaitUntil(() => !Scene.FindAll<GachaJewelGetEffect>().Any(), 10, "the jewels' end");
    }

    /// <summary>Each name of the shortcut bar, the second of the lottery's two as well, stays on its own icon.</summary>
    private static void AssertShortcutNamesStayOnTheirIcons()
    {
        var icons = Scene.FindAll<ShortcutMenuIcon>().Where(icon => icon.SceneObject.IsActive).ToList();
        // At least one icon must be showing its second name. Otherwise the overlap check in the
        // loop would have no pair to look at and would pass for nothing.
        Assert.Contains(icons, icon => icon.m_nameSprite[1].SceneObject.IsActive);
        foreach (var icon in icons)
        {
            // The tile and the names are both measured against the icon's own object, so the place
            // of the icon in the bar does not matter.
            var tile = Kivi.Spaces.Bounds(icon.m_iconSprite.SceneObject, icon.SceneObject);
            foreach (var name in icon.m_nameSprite.Where(name => name.SceneObject.IsActive))
            {
                var area = Kivi.Spaces.Bounds(name.SceneObject, icon.SceneObject);
                // Checks the height only: a name may be wider than its tile, but may pass its
                // lower or upper edge by no more than half a unit.
                Assert.True(
                    area.Min.Y >= tile.Min.Y - 0.5f && area.Max.Y <= tile.Max.Y + 0.5f,
                    $"'{name.SpriteName}' at {area} leaves its icon at {tile}"
                );
            }
            // Matches just when the icon has exactly two names and both are shown; with one of
            // them hidden there is nothing to overlap.
            if (icon.m_nameSprite is [{ SceneObject.IsActive: true } first, { SceneObject.IsActive: true } second])
            {
                var (upper, lower) = (
                    Kivi.Spaces.Bounds(first.SceneObject, icon.SceneObject),
                    Kivi.Spaces.Bounds(second.SceneObject, icon.SceneObject)
                );
                // Y grows upwards, so the second name belongs below the first, with one unit of
                // overlap allowed. If the first starts at 10, the top of the second may reach 11
                // but not 12.
                Assert.True(lower.Max.Y <= upper.Min.Y + 1, $"the two names overlap: {upper} and {lower}");
            }
        }
    }

    [Scenario(WithLotteries = true)]
    public void Too_few_points_bring_the_shortage_dialog_and_take_nothing(Player player)
    {
        OpenWell(player, (world, id) => world.Get<GachaFeature>().Store.Save(id, "102", new(0, 0, [], false)));
        player.Tap("All wells");
        player.WaitUntil(() => Shop(player).m_mode == DressUpGachaControl.Mode.OTHER_GACHA_LIST, 5, "the list");
        player.WaitForText("Starfall Wishes", 10);
        player.Screenshot("gacha-other-wells");
        player.Tap("Starfall Wishes");
        player.WaitUntil(() => Shop(player).m_mode == DressUpGachaControl.Mode.TOP, 10, "the premium well");
        player.WaitForText("Starfall Wishes", 5);
        player.Tap("Make a wish");
        // A wish at Starfall Wishes costs 300 and the character holds 200, so the dialog must name
        // 300 - 200 = 100.
        player.WaitForText("This wish needs 100 more", 5);
        player.WaitForOpenedWindows();
        player.Screenshot("gacha-shortage");
        player.Tap("Not now");
        player.Wait(1);
        // Follows a wait, so that a late deduction would still be seen; declining must also leave
        // the player at the same well's top view.
        Assert.Equal(StartPoints, player.Status.m_accountPoint);
        Assert.Equal(DressUpGachaControl.Mode.TOP, Shop(player).m_mode);
    }

    [Scenario(WithLotteries = true)]
    public void Ten_silver_stars_buy_a_bonus_prize(Player player)
    {
        // The 10 saved here is the stock of silver stars, just what the bonus prize takes; the
        // other scenarios save 0 in its place.
        OpenWell(player, (world, id) => world.Get<GachaFeature>().Store.Save(id, "101", new(10, 0, [], true)));
        player.Tap("Bonus");
        player.WaitForText("Festival Coat", 5);
        player.Tap("Festival Coat");
        player.WaitForText("Take it", 5);
        player.WaitForOpenedWindows();
        // Upright the prize's window stands wholly on the narrow screen, as its question does.
        ScreenshotsBothWays(
            player,
            "gacha-bonus-item",
            () => Player.AssertOnScreen(Scene.FindAll<GachaItemInfoControl>().Single().Get<Kivi.Widget>()!)
        );
        // Both buttons are named by path, which says whose button is meant: first the prize
        // window's, then that of the question it brings up.
        player.Tap("GachaItemInfo/Window/Body/Get");
        player.WaitForText("for your silver stars", 5);
        player.Tap("GachaConfirmBox/Window/Body/Yes");
        player.WaitUntil(() => Shop(player).m_mode == DressUpGachaControl.Mode.BONUS_RESULT, 10, "the bonus");
        player.WaitForText("Take a bonus", 5);
        player.Wait(1);
        player.Screenshot("gacha-bonus");
    }

    /// <summary>The tip that points at the wish button leaves the view's buttons and the wish itself to be seen.</summary>
    private static void AssertTheBalloonCoversNoButton(Player player, string way)
    {
        var top = Shop(player).m_topView!;
        // The balloon and the buttons are compared as areas on the screen, so that it does not
        // matter where each hangs in the view.
        var balloon = Player.ScreenAreaOf(
            top.Get<DressUpGachaTopControl>()!.m_gachaTutorialBalloom!.Get<Kivi.Sprite>()!
        );
        // Gathers the three named buttons and those found under Play, then drops the inactive
        // ones. A path that leads nowhere gives null and fails in the filter, so a renamed button
        // does not go unnoticed.
        var buttons = new[] { "Buttons/Prizes", "Buttons/Other", "Buttons/Collection" }
            .Select(path => top.FindChild(path)!)
            .Concat(top.FindChild("Play")!.GetAllInChildren<Kivi.Button>().Select(button => button.SceneObject))
            .Where(button => button.IsActive)
            .ToList();
        // The named paths give three buttons at most, so a count above three proves that at least
        // one button of the wish itself is among those checked.
        Assert.True(buttons.Count > 3, $"{way}: the buttons and the wish");
        foreach (var button in buttons)
        {
            var area = Player.ScreenAreaOf(button.Get<Kivi.Widget>()!);
            // The areas meet when they overlap in both x and y. The comparisons are strict, so
            // touching edges are allowed: a balloon that ends at x = 200 does not meet a button
            // that starts at 200.
            bool meets =
                balloon.Min.X < area.Max.X
                && area.Min.X < balloon.Max.X
                && balloon.Min.Y < area.Max.Y
                && area.Min.Y < balloon.Max.Y;
            Assert.False(meets, $"{way}: the balloon {balloon} lies over {button.Name} {area}");
        }
    }

    /// <summary>On a wider or taller screen too, the tip stands clear of the buttons, lying and upright.</summary>
    [Scenario(WithFirstWish = true, Width = 1000, Height = 600)]
    public void The_first_wish_s_tip_stands_clear_of_the_buttons_on_a_tall_screen(Player player) =>
        TipClearBothWays(player);

    [Scenario(WithFirstWish = true, Width = 1200, Height = 720)]
    public void The_first_wish_s_tip_stands_clear_of_the_buttons_on_a_wide_screen(Player player) =>
        TipClearBothWays(player);

    /// <summary>
    /// Gets past the welcome to the tip, checks it lying, turns the screen and checks it again. The
    /// waits give the tip time to come up and to settle after the turn.
    /// </summary>
    private static void TipClearBothWays(Player player)
    {
        OpenWell(player, tutorial: true);
        player.WaitForText("Welcome to the Wishing Well", 10);
        player.Wait(0.5f);
        player.Tap("OK");
        player.WaitForText("Tap the wish button", 5);
        player.Wait(1.5f);
        foreach (bool upright in new[] { false, true })
        {
            // Built anew in each round, since the width and height are to be those of the screen
            // as it then stands; the text goes into the messages of a failed check.
            string way = $"{(upright ? "upright" : "lying")} {Screen.Width}x{Screen.Height}";
            player.Screenshot($"gacha-tip-{Screen.Width}x{Screen.Height}");
            var balloon = Shop(player).m_topView!.Get<DressUpGachaTopControl>()!.m_gachaTutorialBalloom!;
            Player.AssertOnScreen(balloon.Get<Kivi.Sprite>()!);
            AssertTheBalloonCoversNoButton(player, way);
            // Stops after the upright round, before the code that turns the screen, so the
            // scenario ends upright.
            if (upright)
                break;
            ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
            player.Turn(upright: true);
            player.Wait(2);
        }
    }

    /// <summary>
    /// Goes through the whole tutorial: welcome, tip, question, stars, prize. It turns the screen
    /// at the first three, because each has its own upright layout to get right, and ends by
    /// comparing what the client and the world hold.
    /// </summary>
    [Scenario(WithFirstWish = true)]
    public void A_new_character_is_led_through_one_free_wish(Player player)
    {
        OpenWell(player, tutorial: true);
        player.WaitForText("Welcome to the Wishing Well", 10);
        player.Wait(0.5f);
        player.Screenshot("gacha-tutorial");
        // Upright the welcome has its button too.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(2);
        player.Screenshot("gacha-tutorial-portrait");
        // Only looks for the button and does not tap it: the welcome must still be up when the
        // screen lies again.
        Assert.NotNull(Sights.Find("OK"));
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
        player.Wait(1);
        player.Tap("OK");
        player.WaitForText("Tap the wish button", 5);
        // A shade takes the taps for a second while the balloon comes up.
        player.Wait(1.5f);
        player.Screenshot("gacha-tutorial-balloon");
        AssertTheBalloonCoversNoButton(player, "lying");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(2);
        player.Screenshot("gacha-tutorial-balloon-portrait");
        var balloon = Shop(player).m_topView!.Get<DressUpGachaTopControl>()!.m_gachaTutorialBalloom!;
        Player.AssertOnScreen(balloon.Get<Kivi.Sprite>()!);
        AssertTheBalloonCoversNoButton(player, "upright");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
        player.Wait(1);
        // Taken lying and before the tap, to be held against the lying picture of the question
        // further down; pictures of different orientations could not be compared.
        var beforeQuestion = player.Screenshot("gacha-tutorial-before-question");
        player.Tap("First wish free");
        player.WaitForText("Make your first wish for free?", 5);
        // The tip gives way to the question, both ways up.
        player.Wait(0.5f);
        Assert.False(player.Sees("Tap the wish button"), "the tip over the question");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(2);
        player.Screenshot("gacha-tutorial-question-portrait");
        Assert.True(player.Sees("Make your first wish for free?"));
        Assert.False(player.Sees("Tap the wish button"), "the tip over the question upright");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
        player.Wait(1);
        // The question is pictured only now, after the turn there and back, so it is also seen to
        // survive both turns.
        var question = player.Screenshot("gacha-tutorial-question");
        Assert.False(player.Sees("Tap the wish button"), "the tip over the question");
        // Above the question, over the figure that tries the prize on: nothing of it reads through the frame.
        Veils.AssertPanelCovers(beforeQuestion, question, new Rect(335, 150, 60, 45));
        player.Tap("Yes");
        // Either mode will do, as the stars may give way to the results between two looks; the
        // caption awaited next still requires the stars to be seen.
        player.WaitUntil(
            () =>
                Shop(player).m_mode
                    is DressUpGachaControl.Mode.PLAY_RESULT_PRODUCTION
                        or DressUpGachaControl.Mode.PLAY_RESULT,
            10,
            "the wish"
        );
        player.WaitForText("Silver stars!", 5);
        player.Tap(new Vector2(400, 240));
        player.WaitForText("Your prize waits in the delivery box", 10);
        player.Wait(1);
        player.Screenshot("gacha-tutorial-done");
        player.Tap("OK");
        // Waits for the client to leave the tutorial before the world is asked for its state, so
        // that the step which ends it has been taken.
        player.WaitUntil(
            () => Shop(player).m_tutorialMode == DressUpGachaControl.TutorialMode.NONE,
            5,
            "the end of the tutorial"
        );
        int state = player.World.Invoke(world =>
            world
                .Get<GachaFeature>()
                .Store.HolderOf(
                    world.Sessions.LoggedIn.Single().Find<Qvo.Server.Items.Bag>()!.Traveller.Character.Id,
                    0,
                    0,
                    0
                )
                .Tutorial
        );
        // The client's end of the tutorial is not enough: the world must have stored the finished
        // step for this character as well.
        Assert.Equal(GachaFeature.TutorialFinished2, state);
        // The finished first wish asks once for the dress-up notice, as when the world announces the step.
        var game = player.Game;
        // The notice can be shown once per character, and a false answer for the own id means that
        // this showing is already used up.
        Assert.False(
            game.m_displayedDressupNaviIds.isDisplayEnable(game.m_myCharacterId),
            "the dress-up notice asked for"
        );
    }

    /// <summary>
    /// Upright, a ticket draw's result names its well above the other well that it offers, not over that offer's
    /// heading.
    /// </summary>
    [Scenario(WithLotteries = true)]
    public void Upright_a_ticket_draws_result_names_its_well_clear_of_the_other_well_it_offers(Player player)
    {
        OpenWell(player);
        // The screen is turned before the draw and stays upright until the check, so the result
        // view is first shown upright.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(2);
        ShowKind(player, "Ticket draw", ItemGachaManager.GachaType.LOTTERY);
        player.WaitForText("Ticket Draw ×3", 10);
        // No tickets are handed out here: the character must come into the world with at least the
        // three that this draw uses.
        player.Tap("Ticket Draw ×3");
        player.WaitForText("Start the Ticket Draw? Tickets used: 3", 5);
        player.Tap("Draw");
        player.WaitUntil(() => Shop(player).m_mode == DressUpGachaControl.Mode.PLAY_RESULT, 15, "the prizes");
        player.WaitForText("Another well to try!", 10);
        player.Wait(1);
        player.Screenshot("gacha-ticket-result-portrait");

        // Single also demands that just one result view is active; a second one left over from
        // elsewhere would make it throw.
        var result = Scene.FindAll<DressUpGachaResultControl>().Single(control => control.SceneObject.IsActive);
        // Both areas are taken with the same null reference, so they lie in one space and can be
        // compared although their labels hang under different parents.
        var name = Kivi.Spaces.Bounds(result.m_gachaTitleLabel!.SceneObject, null);
        var offer = Kivi.Spaces.Bounds(result.m_randomBanner!.m_recommendedLabel!.SceneObject, null);
        Assert.False(name.Overlaps(offer), $"the well's name {name} over the offer's heading {offer}");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
    }

    [Scenario(WithLotteries = true)]
    public void The_special_well_is_paid_in_star_points_and_the_rare_draw_takes_a_rare_ticket(Player player)
    {
        // Granted on top of the starting points and then spent in full: 200 + 500 - 500 leaves
        // StartPoints, which the rest of the scenario counts on.
        const int Price = 500;
        OpenWell(
            player,
            (world, _) =>
            {
                // The points go to the account and not to the character, so the id that OpenWell
                // passes is not used here. The account comes from the one session logged in.
                var points = world.Get<Qvo.Server.Points.PointsFeature>();
                int account = world.Sessions.LoggedIn.Single().Account.Id;
                points.Store.Give(account, points.Grant, Price);
            },
            points: StartPoints + Price
        );
        int before = Waiting(player);

        ShowKind(player, "Special well", ItemGachaManager.GachaType.SPECIAL);
        player.WaitForText("Sunsteel Shrine", 10);
        player.Wait(2);
        ScreenshotsBothWays(player, "gacha-special");
        player.Tap("Make a wish");
        player.WaitForText($"Make a wish for {Price}", 5);
        player.WaitForOpenedWindows();
        ScreenshotsBothWays(player, "gacha-special-confirm");
        player.Tap("Yes");
        player.WaitUntil(() => Shop(player).m_mode == DressUpGachaControl.Mode.PLAY_RESULT, 15, "the results");
        player.WaitForText("Your prizes", 5);
        // The special well charges the same balance as the others, so the 700 held must fall back
        // to 200.
        player.WaitUntil(() => player.Status.m_accountPoint == StartPoints, 10, "the points taken");
        player.Wait(1);
        player.Screenshot("gacha-special-result");
        Assert.Equal(before + 1, Waiting(player));

        // The rare draw and the plain ticket draw are both of the kind LOTTERY, so the kind does
        // not tell which one opened; the caption awaited next does.
        ShowKind(player, "Rare draw", ItemGachaManager.GachaType.LOTTERY);
        player.WaitForText("Rare Ticket Draw ×1", 10);
        player.Wait(1);
        player.Screenshot("gacha-rare");
        player.Tap("Rare Ticket Draw ×1");
        player.WaitForText("Start the Rare Ticket Draw? Tickets used: 1", 5);
        player.Tap("Draw");
        player.WaitUntil(() => Shop(player).m_mode == DressUpGachaControl.Mode.PLAY_RESULT, 15, "the rare prize");
        player.Wait(1);
        player.Screenshot("gacha-rare-result");
        // Two parcels now, one from the special well and one from the rare draw, counted from
        // before both.
        Assert.Equal(before + 2, Waiting(player));
        // The balance is the same as after the special wish, which shows that the rare draw took a
        // ticket and no points.
        Assert.Equal(StartPoints, player.Status.m_accountPoint);
    }

    [Scenario(WithLotteries = true)]
    public void Ten_wishes_at_once_cost_the_bulk_price_and_their_prizes_wait_in_the_delivery_box(Player player)
    {
        // Meadow Wishes: 10 wishes at 100 less its discount of 100 = 900 points; 1,100 held leave 200.
        const int Bulk = 900;
        OpenWell(
            player,
            (world, id) =>
            {
                // Stores the first wish as used, and then grants the bulk price on top of the
                // starting points: 200 + 900 = 1,100.
                world.Get<GachaFeature>().Store.Save(id, "101", new(0, 0, [], true));
                var points = world.Get<Qvo.Server.Points.PointsFeature>();
                int account = world.Sessions.LoggedIn.Single().Account.Id;
                points.Store.Give(account, points.Grant, Bulk);
            },
            points: StartPoints + Bulk
        );
        int before = Waiting(player);
        player.Tap("10 wishes");
        player.WaitForText($"Make 10 wishes for {Bulk}", 5);
        // The question must state the sum held, 1100, and on the next line what remains, 200.
        // These waits are short because the question is already up.
        player.WaitForText($"You hold {StartPoints + Bulk}", 1);
        player.WaitForText($"{StartPoints} ", 1);
        player.WaitForOpenedWindows();
        player.Screenshot("gacha-bulk-confirm");
        player.Tap("Yes");
        player.WaitUntil(
            () => Shop(player).m_mode == DressUpGachaControl.Mode.PLAY_RESULT_PRODUCTION,
            15,
            "the stars of ten wishes"
        );
        // Shows that the ten came from one bulk wish and not from a single one, which ends in the
        // same mode.
        Assert.Equal(ItemGachaManager.PlayMode.BULK, Shop(player).m_lastPlayMode);
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => Shop(player).m_mode == DressUpGachaControl.Mode.PLAY_RESULT, 5, "the results");
        player.WaitUntil(() => player.Status.m_accountPoint == StartPoints, 10, "the bulk price taken");
        player.Wait(1);
        player.Screenshot("gacha-bulk-result");
        var result = InstanceManager
            .get<ItemGachaManager>(INSTANCEID.ITEMGACHA_MANAGER)
            .getItemGachaDataSet(ItemGachaManager.GachaType.DRESSUP)!
            .m_playResultData;
        // Ten wishes must give ten items. If there is no result, null is compared with 10 and the
        // check fails.
        Assert.Equal(10, result?.m_getItemList?.Length);
        // The box takes the prizes by kind, so ten prizes make at most ten parcels.
        Assert.InRange(Waiting(player), before + 1, before + 10);
    }

    [Scenario(WithLotteries = true)]
    public void A_prize_drawn_leads_to_the_delivery_box_only_when_the_player_says_open(Player player)
    {
        OpenWell(player, (world, id) => world.Get<GachaFeature>().Store.Save(id, "101", new(0, 0, [], true)));
        player.Tap("Make a wish");
        player.WaitForText("Make a wish for 100", 5);
        player.Tap("Yes");
        player.WaitUntil(() => Shop(player).m_mode == DressUpGachaControl.Mode.PLAY_RESULT_PRODUCTION, 15, "the stars");
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => Shop(player).m_mode == DressUpGachaControl.Mode.PLAY_RESULT, 5, "the results");
        player.Wait(1);

        // Opens a prize's window and goes as far as the question about the delivery box. It is run
        // twice, once for each answer, and can be, because "Stay" closes the prize's window and
        // leaves the results in place.
        void OpenPrize()
        {
            // The prize is found by its element and tapped at its centre, since the item drawn,
            // and with it the caption, is not known beforehand.
            var prize = Scene.FindAll<GachaGetItemElement>().First(element => element.SceneObject.IsActive);
            var camera = Kivi.Root.CameraOf(prize.SceneObject.Layer)!;
            player.Tap(camera.WorldToScreen(prize.Get<Kivi.Widget>()!.WorldCenter()).AsVector2());
            player.WaitUntil(() => Scene.FindAll<GachaItemInfoControl>().Any(), 5, "the prize's window");
            player.WaitForOpenedWindows();
            player.Tap("Delivery box");
            player.WaitForText("Open the delivery box? The well closes.", 5);
            player.WaitForOpenedWindows();
        }

        OpenPrize();
        player.Screenshot("gacha-prize-to-delivery");
        player.Tap("Stay");
        player.Wait(1);
        // "Stay" must close the prize's window and nothing more: the well remains, and the
        // delivery box has not opened behind it.
        Assert.False(Scene.FindAll<GachaItemInfoControl>().Any(), "the prize's window closed");
        Assert.True(player.Game.m_dressUpGachaWindow.isOpenLayer(), "the well still open");
        Assert.False(player.Game.m_deliveryBoxWindow.isOpenLayer(), "no delivery box yet");

        OpenPrize();
        player.Tap("Open");
        player.WaitUntil(() => player.Game.m_deliveryBoxWindow.isOpenLayer(), 10, "the delivery box");
        // The box opens and the well closes as separate steps, so each has its own wait; the
        // picture is taken when both are done.
        player.WaitUntil(() => !player.Game.m_dressUpGachaWindow.isOpenLayer(), 10, "the well closed");
        player.Wait(1);
        player.Screenshot("gacha-delivery-box");
    }

    [Scenario(WithLotteries = true)]
    public void The_price_tabs_of_the_other_wells_list_the_wells_of_their_price(Player player)
    {
        OpenWell(player);
        player.Tap("All wells");
        player.WaitUntil(() => Shop(player).m_mode == DressUpGachaControl.Mode.OTHER_GACHA_LIST, 5, "the list");
        // It opens on the wells at 300: Starfall Wishes, not Meadow Wishes at 100, nor the special well.
        player.WaitForText("Starfall Wishes", 10);
        // Gives the ids of the rows now active, sorted, so that neither rows hidden by a change of
        // tab nor the order on the screen affect the comparison.
        string[] Listed() =>
            [
                .. Scene
                    .FindAll<GachaInfoElement>()
                    .Where(element => element.SceneObject.IsActive)
                    .Select(element => element.m_gachaId)
                    .Order(),
            ];
        Assert.Equal(["102"], Listed());
        player.Tap("100 a wish");
        // The list changes some time after the tap, so the pattern is tried until it fits. It
        // demands exactly one entry: a well at 300 left in the list would keep it from matching.
        player.WaitUntil(() => Listed() is ["101"], 5, "the wells at 100");
        player.Tap("All");
        // All: every one but the special well, the two ticket draws too, which no price tab lists.
        player.WaitUntil(
            () => Listed() is ["101", "102", "free_ticket_0", "free_ticket_1"],
            5,
            "every well but the special one"
        );
        player.Wait(1);
        player.Screenshot("gacha-other-wells-all");
        // Goes back to the first tab from the full list, which shows that a tab also removes rows:
        // four wells must shrink to one.
        player.Tap("300 a wish");
        player.WaitUntil(() => Listed() is ["102"], 5, "the wells at 300 again");
    }
}
