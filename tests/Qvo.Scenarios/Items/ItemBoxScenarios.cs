/*
 * Drives the real client by taps and drags through the item box, then checks both what the client
 * holds and what the world has stored. A scenario starts in Enter, which makes a character, stocks
 * its bag in the store and walks it into the meadow; the box is then opened from the field or
 * through OpenTheBoxOnTab and OpenDetails. Rows are found by the item id they show and tapped
 * through ScreenOf, which turns a widget into screen pixels. Changes made through World.Invoke
 * reach the client only later, so the code waits on client state before it asserts.
 */
using System.Globalization;
using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Items;

namespace Qvo.Scenarios;

/// <summary>The item box: its tabs and filters, a long list on a few rows, and a sale with its warnings.</summary>
public sealed class ItemBoxScenarios
{
    /// <summary>
    /// Given to MenuScenarios.IconOf to find the menu's icon that opens the item box.
    /// </summary>
    private const int ItemsEntry = 0x30510;
    /// <summary>
    /// Item kinds: the same number is a stack's Kind in the world and an item's nItemSrcId on the
    /// client. It is not lItemId, which names one held item.
    /// </summary>
    private const int MoonstoneRing = 4002;
    private const int KnightsSword = 2002;
    private const int IronShard = 6001;
    private const int WolfPelt = 6004;
    private const int TrainingSword = 2001;
    private const int StrawHat = 3003;
    /// <summary>
    /// Scene paths of buttons, handed to player.Tap; they must match the names of the objects in
    /// the scene.
    /// </summary>
    private const string PickerPlus = "NumSelectWindow/window/Body/Plus";
    private const string PickerConfirm = "NumSelectWindow/window/Body/Confirm";
    private const string ScrollDialogLeft = "DialogScrollWindow/Window/Buttons/Left";
    private const string DialogLeft = "DialogWindow/Window/Buttons/Left";
    private const string DialogCenter = "DialogWindow/Window/Buttons/Center";

    /// <summary>
    /// Goes from the menu to the list, the tabs, the filter and the details, then opens the box
    /// again by the bag button and repeats the layout checks upright. The order matters, as later
    /// steps use the tab and the filter that earlier ones chose.
    /// </summary>
    [Scenario]
    public void The_menu_and_the_bag_button_open_the_item_box_whose_tabs_filters_and_long_list_follow_the_bag(
        Player player
    )
    {
        Enter(
            player,
            bag =>
            {
                // A hundred stacks of one kind each, so that the list is longer than the box by far.
                for (int k = 0; k < 98; k++)
                    bag(WolfPelt, 1 + (k % 5));
                // With the 98 pelt stacks these make the hundred. They are also two of the three
                // pieces of equipment counted below; the third is the starter sword.
                bag(KnightsSword, 1);
                bag(MoonstoneRing, 1);
            }
        );
        var game = player.Game;
        var box = game.m_itemSimpleWindow;
        var menu = game.m_gameMenu!;
        // The sword must be worn before the details open, since they show the difference from the
        // worn piece.
        WearTrainingSword(player);

        player.Tap(MenuScenarios.MenuTab());
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu to open");
        player.Wait(1);
        player.Tap(MenuScenarios.IconOf(menu, ItemsEntry));
        player.WaitUntil(box.isOpenLayer, 5, "the item box from the menu");
        player.Wait(1);
        var list = box.m_itemWindowControl!.vrItemListControl;
        // At least 100, not exactly: the hundred stacks filled in above come on top of what a new
        // character carries.
        Assert.True(list.listLength >= 100, $"{list.listLength} rows listed");
        // RowCount counts the row objects in the grid, not the entries of the list: a handful of
        // rows serves a hundred items.
        int rows = list.RowCount;
        Assert.InRange(rows, 3, 8);
        player.Screenshot("items");
        AssertBoostPlateBesideItsButton(box);

        // Scrolling far down refills the same rows.
        for (int k = 0; k < 4; k++)
            player.Drag(ScreenOf(list.m_grid.Transform.Children[1].SceneObject), new Vector2(0, 200));
        player.Wait(1);
        // The same count after scrolling shows that rows were refilled and none were added.
        Assert.Equal(rows, list.RowCount);
        // Either sign proves that the list moved: a row shows the bag's last item, or a row's
        // index lies beyond the number of rows. The bag's list can hold nulls, which are skipped
        // to find its last item.
        Assert.Contains(
            list.m_grid.Transform.Children,
            row =>
                row.SceneObject.Get<VrItemList>()!.m_itemId == game.m_itemList!.Last(item => item != null)!.lItemId
                || row.SceneObject.Get<BZUIVrItem>()!.ItemIndex > rows
        );

        // The equipment tab lists the sword and the ring; its hand filter the sword alone.
        player.Tap("Tabs/Tab4");
        // The list is refilled after the tap, so its length is read only after a short wait.
        player.Wait(0.5f);
        Assert.Equal(CItemSimpleWindow.ITEM_CATEGORY_EQUIP, box.m_selCategory);
        // Kept as the unfiltered count that the hand filter must get below.
        int equipment = list.listLength;
        Assert.True(equipment >= 3, $"{equipment} pieces of equipment");
        // The seventh button of the footer opens the filters; it does not choose a category.
        player.Tap("Tabs/Tab7");
        player.WaitUntil(() => box.m_itemWindowControl!.itemFilterControl.SceneObject.IsActive, 3, "the filters");
        player.Wait(0.5f);
        player.Screenshot("items-filter");
        // Four buttons a row, 100 apart: the fifth starts the second row at (0, -100), the sixth stands at (100, -100).
        var buttons = box.m_itemWindowControl!.itemFilterControl.m_grid.Transform.Children;
        // Assert.All passes on an empty grid, so the count is checked first; more than five
        // buttons also means that the second row is really tested.
        Assert.True(buttons.Count > 5, $"{buttons.Count} filter buttons");
        Assert.All(
            Enumerable.Range(0, buttons.Count),
            k => Assert.Equal(new Vector3(k % 4 * 100, -(k / 4) * 100, 0), buttons[k].LocalPosition)
        );
        // The button's place in the grid is the number of its filter: tapping index 1 leaves
        // m_filter at 1.
        var hand = buttons[1];
        player.Tap(ScreenOf(hand.SceneObject));
        player.Wait(0.5f);
        Assert.Equal(1, box.m_returnWork.m_filter);
        // Strictly fewer, because the ring must drop out. Should the sword drop out too, the
        // search for its row below throws.
        Assert.True(list.listLength < equipment);
        // Reads the whole list and not just the drawn rows. The bit is 1 << 1 = 2, which answers
        // to the nEquipPoint of 1 that a sword in the hand has.
        Assert.All(
            Enumerable.Range(0, list.listLength),
            index => Assert.Equal(1 << 1, game.findItemDataSet(list.getItemId(index))!.nSrcEquipPointBit)
        );

        // The knight's sword beside the worn one: better in green, and tried on in the view.
        var knight = list.m_grid.Transform.Children.First(row =>
            game.findItemDataSet(row.SceneObject.Get<VrItemList>()!.m_itemId)?.nItemSrcId == KnightsSword
        );
        // The hand filter is still on here, which keeps the list short and the sword's row among
        // those drawn.
        player.Tap(ScreenOf(knight.SceneObject));
        player.WaitUntil(() => box.m_mode == CItemSimpleWindow.Mode.Detail, 3, "the sword's details");
        var info = box.m_itemWindowControl!.itemInfoControl;
        // The colour tags are part of the match: [40FF40] starts the green and [-] ends it, so
        // both the difference of 8 and its colour are checked.
        Assert.Contains("[40FF40](↑8)[-]", info.m_itemInfo.Text);
        Assert.True(box.m_itemWindowControl!.charaRenderWindow!.dispEnable);
        player.Wait(2);
        player.Screenshot("items-detail");
        AssertTheDetailsStandApart(box);
        // The kind's icon stands before the name, not over its first letters.
        var icon = ChatScenarios.ScreenArea(info.m_equipIconSprite);
        var name = ChatScenarios.ScreenArea(info.m_itemName);
        Assert.True(icon.XMax <= name.X, $"the icon at {icon} reaches into the name at {name}");
        // The forge bar only shows how far the piece has come: a finger on it moves nothing.
        Assert.True(info.m_expSlider.SceneObject.IsActive, "the forge bar");
        // Read before the tap and compared exactly afterwards, since a bar that was not moved
        // keeps the very same value.
        float forged = info.m_expSlider.Value;
        player.Tap(ScreenOf(info.m_expSlider.SceneObject));
        player.Wait(0.3f);
        Assert.Equal(forged, info.m_expSlider.Value);
        player.Tap("Window/Title/Back");
        // Back leaves the details only; the box stays open on its list.
        player.WaitUntil(() => box.m_mode == CItemSimpleWindow.Mode.Category, 3, "the list again");

        player.Tap("Window/Title/CloseButton");
        // Waits for the field's control mode as well as the closed box, because the next tap goes
        // to a button on the field.
        player.WaitUntil(
            () => !box.isOpenLayer() && game.m_controlMode == GameDataSet.CTRLMODE_NORMAL,
            5,
            "the box to close"
        );

        // The bag button beside the action button opens it too, upright as well.
        var bagButton = Scene.FindAll<ActionButtonSub>().First(sub => sub.SceneObject.Name.Contains("Item"));
        player.Tap(ScreenOf(bagButton.SceneObject));
        player.WaitUntil(box.isOpenLayer, 5, "the item box from the bag button");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        player.Screenshot("items-portrait");
        AssertBoostPlateBesideItsButton(box);
        // The row is looked up again: row objects are refilled with other items, so the one found
        // earlier may no longer show the sword.
        var knightUpright = box.m_itemWindowControl!.vrItemListControl.m_grid.Transform.Children.First(row =>
            game.findItemDataSet(row.SceneObject.Get<VrItemList>()!.m_itemId)?.nItemSrcId == KnightsSword
        );
        player.Tap(ScreenOf(knightUpright.SceneObject));
        player.WaitUntil(() => box.m_mode == CItemSimpleWindow.Mode.Detail, 3, "the sword's details upright");
        player.Wait(2);
        player.Screenshot("items-detail-portrait");
        AssertTheDetailsStandApart(box);
    }

    /// <summary>
    /// Puts the better sword on by way of the equipment screen, checks the item, the attack and the
    /// figure's model in turn, then reads the comparison the other way round. The hat at the end
    /// shows that the comparison follows the latest choice.
    /// </summary>
    [Scenario]
    public void The_box_s_better_sword_is_put_on_the_field_figure_holds_it_and_the_old_one_compares_worse(Player player)
    {
        Enter(
            player,
            bag =>
            {
                bag(KnightsSword, 1);
                bag(StrawHat, 1);
            }
        );
        var game = player.Game;
        var box = game.m_itemSimpleWindow;
        // A piece made straight in the store has no wear left to lose, so it would add nothing: it is sound.
        player.World.Invoke(world =>
        {
            // A stack is changed by making a copy with the new value, so the copy has to go back
            // into the list and be saved; otherwise the bag in memory and the store would differ.
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            int index = bag.Stacks.FindIndex(stack => stack.Kind == KnightsSword);
            bag.Stacks[index] = bag.Stacks[index] with { Wear = 80 };
            world.Get<ItemFeature>().Store.Save(bag.Stacks[index]);
        });
        // Comes after the change of wear, because the item list it requests brings the client that
        // change too.
        WearTrainingSword(player);
        // Taken before the exchange, as the value that the new attack must exceed.
        int attack = game.m_myStatus.nAttackPoint;

        OpenDetails(player, KnightsSword);
        Assert.Contains("[40FF40](↑8)[-]", box.m_itemWindowControl!.itemInfoControl.m_itemInfo.Text);
        player.Tap("Buttons/Equip");
        // The box's equip button leads to the equipment screen's comparison of the sword with the one in the hand.
        WaitForTheComparisonOf(player, KnightsSword);
        player.Tap("Decide");
        // The equip point changes once the world has answered; 1 is the hand.
        player.WaitUntil(() => game.findItemDataSet(KnightsSword)?.nEquipPoint == 1, 10, "the sword in the hand");
        player.Tap("DialogWindow/Window/Buttons/Center");
        // The status is waited for by itself, as the item's new equip point does not yet prove
        // that the attack was counted again.
        player.WaitUntil(() => game.m_myStatus.nAttackPoint > attack, 10, "the stronger attack");
        // The knight's sword's own model and texture hang on the field figure.
        player.WaitUntil(
            () => game.m_myCharacter?.m_attachedItems.Any(item => item is { m_modelId: 11001, m_texId: 2 }) == true,
            10,
            "the sword on the field figure"
        );
        CloseTheScreens(player);

        // Now the training sword is the worse one.
        OpenDetails(player, TrainingSword);
        // The same gap of 8 seen from the other side: the knight's sword is now the worn one, so
        // the training sword shows 8 down.
        Assert.Contains("(↓8)", box.m_itemWindowControl!.itemInfoControl.m_itemInfo.Text);
        player.Wait(1);
        player.Screenshot("items-detail-worse");

        // The hat's equip button compares the hat, not the sword chosen before.
        player.Tap("Window/Title/CloseButton");
        // Without this wait OpenDetails could take the closing box for an open one, since it only
        // asks whether the layer is open.
        player.WaitUntil(() => !box.isOpenLayer(), 5, "the box to close");
        OpenDetails(player, StrawHat);
        player.Tap("Buttons/Equip");
        WaitForTheComparisonOf(player, StrawHat);
        player.Screenshot("items-equip-hat");
        // Closed by a direct call, as the way out of the equipment screen is not what is tested
        // here.
        game.m_ItemWindow.closeLayer();
        player.WaitUntil(() => !game.m_ItemWindow.isOpenLayer(), 5, "the equipment screen to close");
        player.Wait(1);
    }

    /// <summary>Closes the equipment screen and the item box over the field, whichever stand open.</summary>
    internal static void CloseTheScreens(Player player)
    {
        var game = player.Game;
        var box = game.m_itemSimpleWindow;
        player.Wait(1);
        // Asked first, because the screen may be closed already, depending on how the caller left
        // it.
        if (game.m_ItemWindow.isOpenLayer())
            game.m_ItemWindow.closeLayer();
        player.Wait(1);
        // Asked only after the equipment screen has had a second to go, so the answer tells what
        // is still standing.
        if (box.isOpenLayer())
            player.Tap("Window/Title/CloseButton");
        // Gone layers are not enough: the controls must be back on the field before a caller goes
        // on.
        player.WaitUntil(
            () =>
                !game.m_ItemWindow.isOpenLayer()
                && !box.isOpenLayer()
                && game.m_controlMode == GameDataSet.CTRLMODE_NORMAL,
            5,
            "the screens closed"
        );
        player.Wait(1);
    }

    /// <summary>
    /// Waits until the comparison panel is active, then asserts that it shows the held item of this
    /// kind. A window control that is still null counts as not ready. The item must be in the bag,
    /// or the lookup of its id throws.
    /// </summary>
    internal static void WaitForTheComparisonOf(Player player, int kind)
    {
        var game = player.Game;
        player.WaitUntil(
            () => game.m_ItemWindow.m_equipWindowControl?.m_equipInfoControl.SceneObject.IsActive == true,
            5,
            "the equipment screen's comparison"
        );
        player.Wait(1);
        Assert.Equal(
            game.findItemDataSet(kind)!.lItemId,
            game.m_ItemWindow.m_equipWindowControl!.m_equipInfoControl.m_lItemId
        );
    }

    [Scenario]
    public void Quitting_with_the_item_details_open_releases_their_figure_cleanly(Player player)
    {
        Enter(player, bag => bag(KnightsSword, 1));
        OpenDetails(player, KnightsSword);
        // Makes sure that the figure is really on show; without it the quit would have nothing to
        // release.
        Assert.True(player.Game.m_itemSimpleWindow.m_itemWindowControl!.charaRenderWindow!.dispEnable);
        player.Screenshot("items-detail-quit");
        // The game quits here with the details and their figure still shown.
    }

    /// <summary>
    /// Takes the list's ids in order as the truth, then steps by flicks and arrows and compares the
    /// id shown in the details after each step.
    /// </summary>
    [Scenario]
    public void Flicking_the_details_of_a_piece_steps_round_the_list_both_ways(Player player)
    {
        Enter(
            player,
            bag =>
            {
                bag(KnightsSword, 1);
                bag(StrawHat, 1);
            }
        );
        var box = OpenTheBoxOnTab(player, 4);
        var list = box.m_itemWindowControl!.vrItemListControl;
        // Ids in list order, read before the details cover the list: real[0] is the first piece
        // and real[^1] the last.
        long[] real = [.. Enumerable.Range(0, list.listLength).Select(list.getItemId)];
        // The starter sword, the knight's sword and the hat. Three is the least that tells the
        // directions apart: with two pieces, the one before the first and the one after it would
        // be the same.
        Assert.Equal(3, real.Length);

        // Found by its id and not by its place among the grid's children.
        var first = list.m_grid.Transform.Children.First(row => row.SceneObject.Get<VrItemList>()!.m_itemId == real[0]);
        player.Tap(ScreenOf(first.SceneObject));
        player.WaitUntil(() => box.m_mode == CItemSimpleWindow.Mode.Detail, 3, "the first piece's details");
        player.Wait(1);
        var info = box.m_itemWindowControl!.itemInfoControl;
        // The figures' panel, clear of the character, whose drags turn it.
        var figures = ScreenOf(info.m_itemInfo.SceneObject);

        // A finger going right turns back: from the first piece round to the last.
        player.Drag(figures, new Vector2(150, 0), 0.1f);
        // One step back from index 0 wraps to index 2; a step the wrong way would show index 1 and
        // run out the wait.
        player.WaitUntil(() => info.itemId == real[^1], 3, "the last piece before the first");
        player.Wait(0.5f);
        player.Screenshot("items-detail-flicked-round");
        // Going left turns on: from the last round to the first; the right arrow then to the second.
        player.Drag(figures, new Vector2(-150, 0), 0.1f);
        player.WaitUntil(() => info.itemId == real[0], 3, "the first piece after the last");
        player.Tap(ScreenOf(info.m_cursorAnim[1].SceneObject));
        player.WaitUntil(() => info.itemId == real[1], 3, "the second piece");
        // Cursor 0 is the left arrow, cursor 1 the right one used before it; this leads from index
        // 1 back to 0.
        player.Tap(ScreenOf(info.m_cursorAnim[0].SceneObject));
        player.WaitUntil(() => info.itemId == real[0], 3, "the first piece again");
    }

    /// <summary>Opens the item box and its tab of that number.</summary>
    private static CItemSimpleWindow OpenTheBoxOnTab(Player player, int tab)
    {
        var box = player.Game.m_itemSimpleWindow;
        // Opened straight from the game, so that the menu and the bag button play no part in the
        // scenarios that use this.
        player.Game.openItemWindow(GameDataSet.ITEM_WINDOW_SIMPLE);
        player.WaitUntil(box.isOpenLayer, 5, "the item box");
        // Tab 4 becomes "Tabs/Tab4". In this class 1 leads to the tonic, 4 to the equipment and 6
        // to the sale.
        player.Tap("Tabs/Tab" + tab.ToString(CultureInfo.InvariantCulture));
        // Callers read the rows right away, so the list gets time to refill first.
        player.Wait(0.5f);
        return box;
    }

    /// <summary>
    /// Opens the box on the equipment tab and taps the row of this kind, ending in the details. It
    /// suits equipment only, and the piece must be among the rows drawn: First throws when no row
    /// shows it. The box should be closed beforehand.
    /// </summary>
    internal static void OpenDetails(Player player, int kind)
    {
        var game = player.Game;
        var box = OpenTheBoxOnTab(player, 4);
        var list = box.m_itemWindowControl!.vrItemListControl;
        var row = list.m_grid.Transform.Children.First(row =>
            game.findItemDataSet(row.SceneObject.Get<VrItemList>()!.m_itemId)?.nItemSrcId == kind
        );
        player.Tap(ScreenOf(row.SceneObject));
        player.WaitUntil(() => box.m_mode == CItemSimpleWindow.Mode.Detail, 3, "the details");
        player.Wait(1);
    }

    /// <summary>
    /// Sells three of five tonics and the only ring, passing the list of what is sold and then the
    /// warning, and checks the purse to the ducat. A second sale near the cap must be stopped by a
    /// message with the tonics untouched.
    /// </summary>
    [Scenario]
    public void Three_potions_and_a_rare_ring_are_sold_in_one_go_after_a_warning_and_the_purse_keeps_its_cap(
        Player player
    )
    {
        Enter(player, bag => bag(MoonstoneRing, 1));
        var game = player.Game;
        var box = OpenTheBoxOnTab(player, 6);
        Assert.Equal(CItemSimpleWindow.ITEM_CATEGORY_SELL, box.m_selCategory);
        var control = box.m_itemWindowControl!;
        // The filter button joins the tabs in a place of its own.
        var tabs = control
            .itemFooterControl.m_grid.Transform.Children.Where(tab => tab.SceneObject.ActiveSelf)
            .Select(tab => tab.LocalPosition.X)
            .ToList();
        // Eight active buttons need eight different X positions; two on one spot would leave only
        // seven distinct values.
        Assert.Equal(8, tabs.Count);
        Assert.Equal(tabs.Count, tabs.Distinct().Count());
        var list = control.vrItemListControl;

        // findItemDataSet takes an int as a kind and a long as the id of one held item. The ids
        // are fetched before the sale, so that afterwards the same items can be asked for, or
        // found missing.
        long tonic = game.findItemDataSet(Items.Tonic)!.lItemId;
        long ring = game.findItemDataSet(MoonstoneRing)!.lItemId;
        TickRow(player, list, tonic);
        // Five are held, so the picker asks how many: two more than the one it starts at.
        player.WaitUntil(() => control.numSelectWindow!.SceneObject.IsActive, 3, "the number picker");
        player.Tap(PickerPlus);
        player.Tap(PickerPlus);
        player.Tap(PickerConfirm);
        TickRow(player, list, ring);
        player.Wait(0.5f);
        // The counts stand in the order of ticking: three tonics, then the ring, which is a single
        // piece and counts as 1 without the picker.
        Assert.Equal([3, 1], list.selListData.Select(entry => entry.m_checkBoxNum));
        // Worked out before the sale, because the ring's data is gone afterwards.
        int sellPrice = 3 * game.findItemDataSet(tonic)!.nSellPrice + game.findItemDataSet(ring)!.nSellPrice;
        Assert.Equal(sellPrice, control.itemHeaderControl.sellTotalDucat);
        player.Screenshot("items-sell-chosen");

        int money = game.m_myStatus.nMoney;
        player.Tap("Sell/Label");
        player.WaitUntil(() => control.dialogScrollWindow!.SceneObject.IsActive, 3, "the list of what is sold");
        player.Wait(0.5f);
        player.Screenshot("items-sell-confirm");
        // The line gives the price of the three together, not of one.
        Assert.True(player.Sees($"x3 ({3 * game.findItemDataSet(tonic)!.nSellPrice} ducats)"));
        player.Tap(ScrollDialogLeft);
        // The second question comes only after the first is confirmed, so nothing is sold yet at
        // this point.
        player.WaitUntil(() => control.dialogWindow!.SceneObject.IsActive, 3, "the rare warning");
        Assert.True(player.Sees("A rare item is among them."));
        Assert.True(player.Sees("A ring is among them."));
        player.Screenshot("items-sell-warning");
        player.Tap(DialogLeft);
        // Waits for the exact sum, so a sale paid wrongly or twice runs out the wait.
        player.WaitUntil(() => game.m_myStatus.nMoney == money + sellPrice, 10, "the money of the sale");
        player.Wait(0.5f);
        // Five less three. The ring's whole stack was sold, so its id finds nothing any more.
        Assert.Equal(2, game.findItemDataSet(tonic)!.nStackCnt);
        Assert.Null(game.findItemDataSet(ring));
        player.Screenshot("items-sell-done");
        player.Tap(DialogCenter);
        player.Wait(0.5f);
        // Once the result is read, the header shows the new purse and the ticks are gone.
        Assert.EndsWith($" {money + sellPrice}", control.itemHeaderControl.m_ducatLabel.Text);
        Assert.Empty(list.selListData);
        player.Screenshot("items-sell");

        // Near the cap the box refuses before it asks the world.
        player.World.Invoke(world =>
        {
            var fighter = world.Sessions.LoggedIn.Single().Find<Fighter>()!;
            // Leaves room for 999,999 - 999,995 = 4 ducats, so a sale that brings 5 or more goes
            // over the cap.
            fighter.Money = 999_995;
            // Marks the status as changed; the wait below depends on the client hearing of the new
            // purse.
            fighter.IsStatusChanged = true;
        });
        player.WaitUntil(() => game.m_myStatus.nMoney == 999_995, 5, "the fuller purse");
        TickRow(player, list, tonic);
        player.WaitUntil(() => control.numSelectWindow!.SceneObject.IsActive, 3, "the number picker");
        // Confirmed at the number the picker starts with, so a single tonic is offered.
        player.Tap(PickerConfirm);
        player.Tap("Sell/Label");
        player.WaitUntil(() => control.dialogScrollWindow!.SceneObject.IsActive, 3, "the list of what is sold");
        player.Tap(ScrollDialogLeft);
        player.WaitForText("cannot hold more than 999,999", 3);
        player.Screenshot("items-sell-purse-full");
        // Still the two left by the first sale: the refusal took nothing.
        Assert.Equal(2, game.findItemDataSet(tonic)!.nStackCnt);
    }

    /// <summary>
    /// Locks the sword, checks that the sale tab leaves it out, then unlocks it and checks that it
    /// is back.
    /// </summary>
    [Scenario]
    public void A_locked_sword_stays_out_of_the_sale_until_it_is_unlocked(Player player)
    {
        Enter(player, bag => bag(KnightsSword, 1));
        var game = player.Game;
        var box = game.m_itemSimpleWindow;
        game.openItemWindow(GameDataSet.ITEM_WINDOW_SIMPLE);
        player.WaitUntil(box.isOpenLayer, 5, "the item box");
        var list = box.m_itemWindowControl!.vrItemListControl;
        long sword = game.findItemDataSet((int)KnightsSword)!.lItemId;

        int Lock() => game.findItemDataSet(sword)!.nLockState;
        // Searches the whole list by index, so a sword below the drawn rows would be found too.
        bool OnSale() => Enumerable.Range(0, list.listLength).Any(index => list.getItemId(index) == sword);
        // Goes to the equipment tab first, because a locked sword has no row on the sale tab, and
        // finds the row anew after the change of tab. It leaves the box on the equipment tab, so
        // callers tap tab 6 again.
        void ToggleLock()
        {
            player.Tap("Tabs/Tab4");
            player.Wait(0.5f);
            var row = list.m_grid.Transform.Children.First(row => row.SceneObject.Get<VrItemList>()!.m_itemId == sword);
            player.Tap(ScreenOf(row.SceneObject.FindChild("Lock")!));
            player.Wait(0.5f);
        }

        ToggleLock();
        // The first lock of an opening explains what a lock does.
        player.WaitForText("A locked item cannot be sold", 3);
        player.Screenshot("items-lock");
        player.Tap(DialogCenter);
        player.Tap("Tabs/Tab6");
        // Waits for the lock and for the end of the request, so that the list is judged after the
        // world's answer.
        player.WaitUntil(() => Lock() == 1 && !box.m_netWaitFlag, 5, "the lock kept by the world");
        Assert.False(OnSale());

        // The explanation was already shown in this opening, so no dialog has to be closed before
        // the next tap.
        ToggleLock();
        player.Tap("Tabs/Tab6");
        player.WaitUntil(() => Lock() == 0 && !box.m_netWaitFlag, 5, "the lock lifted");
        Assert.True(OnSale());
    }

    /// <summary>
    /// Two runs over the same playthrough: the first puts the tonic on the slot and closes the box,
    /// the second enters from character select and must find it there.
    /// </summary>
    [Scenario]
    public void A_potion_is_put_on_another_palette_slot_from_its_row_and_stays_there_after_a_restart(Playthrough play)
    {
        play.Play(player => RegisterTheTonicOnTheSixthSlot(player));
        play.Play(player =>
        {
            WorldScenarios.PlayFromCharacterSelect(player);
            var shortcuts = player.Game.m_MainUI.m_shortcutManager2!;
            // The pattern wants 5 as the second entry: slots count from zero, so 5 is the sixth
            // slot. A null or a tonic on one slot only does not match, and the wait goes on.
            player.WaitUntil(
                () => shortcuts.getShortcutItem(Items.Tonic) is [_, 5, ..],
                10,
                "the tonic kept on slot 6"
            );
            player.Wait(1);
            player.Screenshot("items-register-kept");
        });
    }

    /// <summary>
    /// Adds the tonic to a second slot without taking it off the first, and leaves with the box
    /// closed, which the next run relies on.
    /// </summary>
    private static void RegisterTheTonicOnTheSixthSlot(Player player)
    {
        Enter(player, _ => { });
        var game = player.Game;
        var box = OpenTheBoxOnTab(player, 1);
        var list = box.m_itemWindowControl!.vrItemListControl;
        var tonic = game.findItemDataSet(Items.Tonic)!;
        var row = list.m_grid.Transform.Children.First(row =>
            row.SceneObject.Get<VrItemList>()!.m_itemId == tonic.lItemId
        );
        // A new character has the tonic on its palette already, so the plate shows its slot.
        player.Tap(ScreenOf(row.SceneObject.FindChild("Regist")!));
        player.WaitUntil(() => box.m_itemWindowControl!.shortcutRegistWindow!.dispEnable, 3, "the palette slots");
        player.Wait(0.5f);
        player.Screenshot("items-register");
        // Slot5 is the sixth slot, as the names count from zero.
        player.Tap("ShortcutRegistWindow/window/Slots/Slot5");
        var shortcuts = game.m_MainUI.m_shortcutManager2!;
        player.WaitUntil(() => shortcuts.getShortcutItem(Items.Tonic) is [_, 5, ..], 3, "the tonic on slot 6");
        player.Wait(0.5f);
        // The last character of a sprite's name is the slot counted from one, so index 5 reads as
        // 6. The 1 is the slot the tonic had from the start.
        Assert.Equal(
            ["1", "6"],
            row.SceneObject.Get<VrItemList>()!.m_registNum.Select(sprite => sprite.SpriteName[^1..])
        );
        // Closing the box stores the palette.
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => !box.isOpenLayer(), 5, "the box to close");
        // Leaves time for the palette to be stored before this run ends.
        player.Wait(1);
    }

    /// <summary>
    /// Checks the circling camera while the offer stands, accepts it, and follows the exchange from
    /// the item to the result and the attack.
    /// </summary>
    [Scenario]
    public void A_better_sword_that_drops_is_offered_while_the_camera_circles_and_yes_puts_it_in_the_hand(Player player)
    {
        long training = OfferBetterSword(player);
        var game = player.Game;
        int attack = game.m_myStatus.nAttackPoint;
        Assert.Equal(GameDataSet.EVENTCAMERA_ID_AUTO_EQUIP, game.m_eventCameraId);
        // Two readings a second apart must differ, which shows that the camera is moving and not
        // merely placed.
        float turn = game.getCameraRotate();
        player.Wait(1);
        Assert.NotEqual(turn, game.getCameraRotate());
        player.Screenshot("auto-equip");

        player.Tap("Yes");
        player.WaitUntil(() => game.findItemDataSet((int)KnightsSword)?.nEquipPoint == 1, 10, "the sword in the hand");
        // The old sword must leave the hand in the same exchange; it is found by its id, as it
        // stays in the bag.
        Assert.Equal(0, game.findItemDataSet(training)!.nEquipPoint);
        player.WaitUntil(
            () => game.m_autoEquipDialog.m_phaseType == UI_AutoEquipDialog.PHASE_TYPE_RESULT,
            5,
            "the result"
        );
        player.WaitUntil(() => game.m_myStatus.nAttackPoint > attack, 5, "the stronger attack");
        player.Wait(1);
        player.Screenshot("auto-equip-result");
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => !game.m_autoEquipDialog.isOpen(), 5, "the camera let go");
    }

    /// <summary>
    /// Declines with the back key: the dialog, the camera and the controls must all return, with
    /// the find kept in the bag but not worn.
    /// </summary>
    [Scenario]
    public void A_better_sword_that_drops_is_offered_and_the_phones_back_leaves_the_old_one_in_the_hand(Player player)
    {
        long training = OfferBetterSword(player);
        var game = player.Game;
        player.Back();
        player.WaitUntil(() => !game.m_autoEquipDialog.isOpen(), 5, "the offer declined");
        // The camera is waited for separately, since the closed dialog does not prove that it was
        // let go.
        player.WaitUntil(() => game.m_eventCameraId != GameDataSet.EVENTCAMERA_ID_AUTO_EQUIP, 5, "the camera let go");
        Assert.Equal(0, game.findItemDataSet((int)KnightsSword)!.nEquipPoint);
        Assert.Equal(1, game.findItemDataSet(training)!.nEquipPoint);
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, game.m_controlMode);
        player.Screenshot("auto-equip-declined");
    }

    /// <summary>A slime that leaves a knight's sword falls beside a character who wears the training sword; the
    /// offer to put the find on is waited for. Gives the training sword's id.</summary>
    private static long OfferBetterSword(Player player)
    {
        Enter(player, _ => { });
        var game = player.Game;
        long training = game.findItemDataSet(TrainingSword)!.lItemId;
        player.World.Invoke(world =>
        {
            var items = world.Get<ItemFeature>();
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            // Replaces the kind's whole drop list by this one entry, so the fall that follows
            // leaves the sword.
            items.Rules.Drops[Monsters.MossSlime] = [new() { Item = KnightsSword, Chance = 100 }];
            // It wears the training sword, which the knight's sword beats.
            int index = bag.Stacks.FindIndex(stack => stack.Kind == TrainingSword);
            bag.Stacks[index] = bag.Stacks[index] with { Worn = 1 };
            items.Store.Save(bag.Stacks[index]);
        });
        // An offer already running would be mistaken for the one this method brings about.
        player.WaitUntil(() => game.m_autoEquipDialog.m_phaseType == 0, 5, "a quiet start");

        var own = game.m_myPos;
        var slime = player.World.Invoke(world =>
        {
            var monster = world
                .Get<Qvo.Server.Zones.ZoneFeature>()
                .Fields[Zones.Meadow]
                .Mobiles.First(mobile => mobile.Model == Monsters.MossSlime && !mobile.IsHunting);
            // Spot and goal are the same point, so the slime has nowhere to walk; it stands 25 to
            // the side of the character along X.
            monster.Spot = monster.Goal = new Qvo.Server.Zones.FieldPoint(own.X + 25, own.Z);
            // An hour is far longer than the waits below, so the slime stays put.
            monster.RestsUntil = world.Now + TimeSpan.FromHours(1);
            // One hit that does any damage fells it.
            monster.Hp = 1;
            // The world's own monster is handed out, so the waiting code below sees its hit points
            // fall.
            return monster;
        });
        // The client's own reports of what it does may call the fight off, so the world is told again each frame.
        player.WaitUntil(
            () =>
                game.m_autoEquipDialog.isOpen()
                || player.World.Invoke(world =>
                {
                    // Set only while the slime lives, so that the fighter is not sent against a
                    // fallen one.
                    if (world.Sessions.LoggedIn.Single().Find<Fighter>() is { } fighter && slime.Hp > 0)
                        fighter.Foe = slime.Key;
                    // Never ends the wait by itself: this call is there for its effect, and only
                    // the opened offer counts.
                    return false;
                }),
            15,
            "the offer of the better sword"
        );
        return training;
    }

    /// <summary>
    /// Fills the bag by lowering the limit to the slots in use, fells a slime, and checks that the
    /// sword reaches neither the client's bag nor the store.
    /// </summary>
    [Scenario]
    public void A_bag_with_no_free_slot_leaves_a_find_behind_with_its_message(Player player)
    {
        Enter(player, _ => { });
        var game = player.Game;
        // Character select sets the chat log's tabs up as a character starts; the direct entry here passes it by.
        if (game.m_MessageWindow.m_tabs.Count == 0)
            game.m_MessageWindow.initialize();
        // Compared at the end, so a find that pushed another item out would show as well.
        int carried = game.BagItems.Count();
        player.World.Invoke(world =>
        {
            var items = world.Get<ItemFeature>();
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            // Every slot is taken, and the slime leaves a sword, which never stacks.
            items.Rules.BagSlots = bag.SlotsUsed;
            items.Rules.Drops[Monsters.MossSlime] = [new() { Item = KnightsSword, Chance = 100 }];
        });
        var own = game.m_myPos;
        var slime = WorldScenarios.SlimeBeside(player, new Qvo.Server.Zones.FieldPoint(own.X, own.Z));
        player.World.Invoke(world => slime.Hp = 1);
        player.WaitUntil(
            () =>
                player.World.Invoke(world =>
                {
                    if (world.Sessions.LoggedIn.Single().Find<Fighter>() is { } fighter && slime.Hp > 0)
                        fighter.Foe = slime.Key;
                    // Here the fall itself ends the wait, as no offer will open; the message may
                    // arrive later and has its own wait.
                    return slime.Hp <= 0;
                }),
            15,
            "the slime's fall"
        );
        // Looks through the lines of all the log's tabs, in text and message joined, so it does
        // not matter which tab or field carries the words.
        player.WaitUntil(
            () =>
                game
                    .m_MessageWindow.m_tabs.SelectMany(tab => tab.m_children.Values.Append(tab.m_child2))
                    .SelectMany(child => child.m_list)
                    .Any(line => (line.m_text + line.m_message).Contains("Your bag is full", StringComparison.Ordinal)),
            10,
            "the message of the full bag"
        );
        player.Wait(1);
        player.Screenshot("items-bag-full");
        Assert.Null(game.findItemDataSet(KnightsSword));
        Assert.Equal(carried, game.BagItems.Count());
        // Reads the bag afresh from the store, because a sword saved there but not sent would
        // escape the two checks on the client.
        Assert.DoesNotContain(
            player.World.Invoke(world =>
                world
                    .Get<ItemFeature>()
                    .Store.Load(world.Sessions.LoggedIn.Single().Find<Bag>()!.Traveller.Character.Id)
            ),
            stack => stack.Kind == KnightsSword
        );
    }

    /// <summary>Puts the starter sword on in the world, and has the client hear the bag again.</summary>
    private static void WearTrainingSword(Player player)
    {
        player.World.Invoke(world =>
        {
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            // Gives -1 when the character has no training sword, and the next line then throws;
            // the starter sword must still be in the bag.
            int index = bag.Stacks.FindIndex(stack => stack.Kind == TrainingSword);
            bag.Stacks[index] = bag.Stacks[index] with { Worn = 1 };
            world.Get<ItemFeature>().Store.Save(bag.Stacks[index]);
        });
        // The change above was made directly in the world, so the client asks for its item list to
        // learn of it.
        InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE).clientItemListRequest();
        player.WaitUntil(() => player.Game.findItemDataSet(TrainingSword)?.nEquipPoint == 1, 5, "the worn sword");
    }

    /// <summary>The middle of a widget in the screen pixels that a finger uses.</summary>
    /// <summary>The palette plate of the boost item stands to the right of the boost button, clear of it.</summary>
    /// <summary>The box stands below the phone's status bar, and the figure clear of the texts and the buttons.</summary>
    private static void AssertTheDetailsStandApart(CItemSimpleWindow box)
    {
        var control = box.m_itemWindowControl!;
        RoadMapScenarios.AssertClearOfTheStatusBar(control.SceneObject, "item box", "Window");
        var figure = ChatScenarios.ScreenArea(control.charaRenderWindow!.m_backgroundSprite);
        var details = control.SceneObject.Transform.Find("Window/Body/Info")!.SceneObject;
        foreach (string part in new[] { "Name", "Lines", "Comment", "Buttons/Equip" })
        {
            var area = ChatScenarios.ScreenArea(details.FindChild(part)!.Get<Widget>()!);
            // Two areas are apart when one ends before the other begins on at least one axis. A
            // text ending at X 180 beside a figure starting at 200 passes whatever their heights;
            // touching edges pass too.
            bool apart =
                area.XMax <= figure.X || figure.XMax <= area.X || area.YMax <= figure.Y || figure.YMax <= area.Y;
            Assert.True(apart, $"the figure at {figure} overlaps {part} at {area}");
        }
    }

    /// <summary>
    /// Compares both widgets in screen pixels, so it holds in either orientation: a button ending
    /// at 120 and a plate beginning at 124 pass, while a plate beginning at 118 fails.
    /// </summary>
    private static void AssertBoostPlateBesideItsButton(CItemSimpleWindow box)
    {
        var boost = box.m_itemWindowControl!.SceneObject.Transform.Find("Window/Body/Header/Boost")!.SceneObject;
        var (_, buttonRight) = ScreenSpan(boost.FindChild("Button")!);
        var (plateLeft, _) = ScreenSpan(boost.FindChild("Regist")!);
        Assert.True(
            buttonRight <= plateLeft,
            $"the boost button ends at {buttonRight}, its plate begins at {plateLeft}"
        );
    }

    /// <summary>
    /// Gives the left and right edges of a widget on the screen. The object must carry a Widget.
    /// </summary>
    private static (float Left, float Right) ScreenSpan(SceneObject thing)
    {
        var camera = Root.CameraOf(thing.Layer)!;
        var widget = thing.Get<Widget>()!;
        var area = widget.Area;
        // Takes a point of the widget's own area at its middle height into the world, then through
        // the camera that draws its layer.
        float X(float x) => camera.WorldToScreen(widget.Transform.TransformPoint(new Vector3(x, area.Center.Y, 0))).X;
        return (X(area.Min.X), X(area.Max.X));
    }

    /// <summary>
    /// Gives the point for a tap or the start of a drag: the widget's centre, or the object's own
    /// position when it has no widget, seen by the camera of its layer.
    /// </summary>
    private static Vector2 ScreenOf(SceneObject thing)
    {
        var camera = Root.CameraOf(thing.Layer)!;
        return camera.WorldToScreen(thing.Get<Widget>()?.WorldCenter() ?? thing.Transform.Position).AsVector2();
    }

    /// <summary>
    /// Taps the check box of the row that shows this item. The row must be among those drawn, or
    /// First throws. A stack opens the number picker, which the caller has to answer; a single
    /// piece is ticked at once.
    /// </summary>
    private static void TickRow(Player player, VrItemListControl list, long itemId)
    {
        var row = list.m_grid.Transform.Children.First(row => row.SceneObject.Get<VrItemList>()!.m_itemId == itemId);
        player.Tap(ScreenOf(row.SceneObject.FindChild("Check")!));
    }

    /// <summary>Makes a character with more in its bag, and enters the meadow with it.</summary>
    private static void Enter(Player player, Action<Action<int, int>> fill)
    {
        // Must come first: the account below is that of the one session logged in.
        player.SignIn();
        int id = player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            int made = world.Get<CharacterFeature>().Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Meadow);
            var items = world.Get<ItemFeature>();
            // Room for the longest fill, a hundred stacks, and the starter items. Scenarios that
            // need a full bag lower it again after this method.
            items.Rules.BagSlots = 120;
            // The fill writes straight to the store while the character is not yet in the world,
            // so the items are there when it enters: bag(KnightsSword, 1) adds one sword to the
            // new character.
            fill((kind, count) => items.Store.Add(made, kind, count));
            return made;
        });
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.Wait(3);
    }
}
