/*
 * Drives the dress-up screen through a simulated player and checks the result both in the client's
 * controls and in the server's world. Each scenario begins with Enter, which stores a character
 * owning four hats before that character enters the zone, then goes through the equipment screen
 * to the outfits. Linking a piece follows a fixed path: TapSlot or TapAddSub, then Choose up to
 * the comparison, then Decide back to the link. The helpers keep no state of their own and read
 * the open controls from the player's game, so each one needs the panel before it to be showing.
 */
using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.zrMobile;
using Qvo.Server.Characters;
using Qvo.Server.Items;

namespace Qvo.Scenarios;

/// <summary>The dress-up equipment screen: a hat linked with subs, its look hidden, its set renamed and changed.</summary>
public sealed class DressUpScenarios
{
    /// <summary>
    /// These four are item kinds: Enter stores one of each, and Choose finds them in the client's
    /// list by nItemSrcId. The cost checks of the first scenario depend on this choice of pieces.
    /// </summary>
    private const int Circlet = 5001;
    private const int Crown = 5007;
    private const int Cap = 5005;
    private const int Bow = 5006;
    /// <summary>
    /// A model number, not an item kind: it is compared with what ShownHead reads from the server's
    /// gear.
    /// </summary>
    private const int CircletModel = 20363;
    /// <summary>
    /// TapSlot turns this into the row name "Slot4". ShownHead uses the same 4 for the server's
    /// gear slot, so the two must agree.
    /// </summary>
    private const int HeadRow = 4;

    /// <summary>
    /// Usable only once the outfits screen has opened, which the scenarios wait for first; before
    /// that the control may be null.
    /// </summary>
    private static EquipDressupWindowControl Screen(Player player) =>
        player.Game.m_ItemWindow.m_equipDressupWindowControl!;

    /// <summary>
    /// The steps build on one another: a look can be hidden only on a linked main piece, and the
    /// switch to the second set shows a change only because the first set was filled.
    /// </summary>
    [Scenario]
    public void A_hat_is_linked_with_subs_until_red_its_look_hidden_and_its_set_renamed_and_changed(Player player)
    {
        Enter(player);
        var game = player.Game;
        EquipmentScenarios.OpenEquipment(player);
        player.Wait(2);
        player.Tap("Top/Outfits");
        player.WaitUntil(() => game.m_ItemWindow.m_equipDressupWindowControl.Exists(), 5, "the dress-up screen");
        player.Wait(2);
        player.Screenshot("dressup-top");

        // The head's link: no main piece yet; the circlet becomes it and the figure wears it.
        TapSlot(player, HeadRow);
        var screen = Screen(player);
        player.WaitUntil(() => screen.m_equipLinkSetEditControl.SceneObject.IsActive, 5, "the head's link");
        player.Wait(1);
        player.Tap("Link/Main");
        Choose(player, Circlet);
        Decide(player);
        // The two waits check different sides: the client's own reckoning from its items and
        // links, then the model the server holds for others. One can be right while the other is
        // not.
        player.WaitUntil(() => OwnFigureWears(player, "Festival Circlet"), 10, "the circlet on the own figure");
        player.WaitUntil(() => ShownHead(player) == CircletModel, 10, "the circlet on the figure others see");
        player.Wait(1);
        player.Screenshot("dressup-link-main");

        // Subs: the crown and the cap fit the circlet's 8; the bow would make 9 and the total turns red.
        foreach (int sub in new[] { Crown, Cap })
        {
            TapAddSub(player);
            Choose(player, sub);
            Decide(player);
        }
        // The order is total, then capacity. Crown and cap together cost 7 of 8, so one unit is
        // free and the bow, which costs 2, brings the total to 9.
        Assert.Equal(
            (7, 8),
            (screen.m_equipLinkSetEditControl.TotalCost, screen.m_equipLinkSetEditControl.CostCapacity)
        );
        // The bow is chosen but not decided. Decide would wait for the "now worn" dialog, which a
        // disabled button cannot bring up.
        TapAddSub(player);
        Choose(player, Bow);
        var info = screen.m_equipInfoControl;
        // The colour code is part of the label's text and stands right before the number, so a 9
        // in another colour does not pass.
        player.WaitUntil(() => info.m_totalCostLabel!.Text.Contains("[ff0000]9"), 5, "the total in red");
        Assert.False(info.m_button.IsEnabled);
        player.Wait(1);
        player.Screenshot("dressup-links");
        // The first back leaves the comparison for the list of pieces, the second leaves the list
        // for the link, with the bow not linked.
        player.Tap("Window/Title/Back");
        player.Wait(0.5f);
        player.Tap("Window/Title/Back");
        player.WaitUntil(() => screen.m_equipLinkSetEditControl.SceneObject.IsActive, 5, "the link again");

        // The look is hidden: the figure shows no hat.
        player.Tap("Link/Look");
        player.WaitUntil(() => screen.m_equipSelectControl.SceneObject.IsActive, 5, "the looks");
        player.Wait(1);
        // The entry with id -1 is the one that hides the look. Checking that it comes first makes
        // sure the tap on "item 0" picks it and not a real piece.
        Assert.Equal(-1, screen.m_equipSelectControl.m_listData[0].lItemId);
        TapRow(player, screen.m_equipSelectControl.m_grid, "item 0");
        Decide(player);
        player.WaitUntil(() => !OwnFigureWears(player, "Festival Circlet"), 10, "the hat's look hidden");
        // ShownHead gives 0 both when the gear has no head piece and when that piece has model 0,
        // so either way of hiding passes.
        player.WaitUntil(() => ShownHead(player) == 0, 10, "the look hidden from others too");
        player.Wait(1);
        player.Screenshot("dressup-look-hidden");
        // The look's row marks it hidden as the looks' list does.
        var hidden = screen.m_equipLinkSetEditControl.m_appearanceIcon.m_appearanceOff;
        // A missing mark fails like an inactive one, since null is not equal to true.
        Assert.True(hidden?.IsActive == true, "the hidden look's row shows no hidden mark");

        // The set is renamed, then the job wears the second set, which shows nothing of the first.
        player.Tap("Window/Title/Back");
        player.WaitUntil(() => screen.m_equipTopControl.SceneObject.IsActive, 5, "the top view");
        player.Tap("Sets/Current");
        player.WaitUntil(() => screen.m_equipTopControl.m_dressupSlotListWindow!.IsActive, 5, "the slot sets");
        player.Wait(1);
        // Rows count from 0 and sets from 1: this first row is set 1, whose name is read below
        // from m_dressupSlotNameList[1], and ElementAt(1) is set 2.
        var first = screen.m_equipTopControl.RootDressupSlotItem!.Children.First().SceneObject;
        player.Tap(ScreenOf(first.Transform.Find("Pen")!.SceneObject));
        // A name too long is cut to its twenty input units, a Greek letter counting two, and stays in the field with
        // its text selected, for the player to shorten.
        player.Type("ΗλιοτρόπιοΚαπέλο");
        player.WaitUntil(() => SoftKeyboard.Current is { Options.SelectsAll: true }, 5, "the cut name selected");
        // The typed name has 16 Greek letters, 32 units; twenty units leave room for the first ten
        // letters.
        Assert.Equal("Ηλιοτρόπιο", SoftKeyboard.Current!.Text);
        Assert.False(game.m_dressupApiCommunication);
        player.Screenshot("dressup-rename-cut");
        // The cut name is still selected, so this typing replaces it. Were it not, the new letters
        // would join the old ones and the name awaited next would not match.
        player.Type("Festival");
        // The flag is also false before the request starts, so the stored name is checked along
        // with it.
        player.WaitUntil(
            () => !game.m_dressupApiCommunication && game.m_dressupSlotNameList[1] == "Festival",
            10,
            "the new name"
        );
        player.Wait(1);
        player.Screenshot("dressup-renamed");
        var second = screen.m_equipTopControl.RootDressupSlotItem!.Children.ElementAt(1).SceneObject;
        player.Tap(ScreenOf(second.Transform.Find("Wear")!.SceneObject));
        player.WaitUntil(() => game.m_myStatus.GetLinkSetId() == 2, 10, "the second set worn");
        player.WaitUntil(() => ShownHead(player) != CircletModel, 10, "the figure others see changed too");
        player.Wait(1);
        player.Screenshot("dressup-switched");
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => !game.m_ItemWindow.isOpenLayer(), 5, "the closed screen");
    }

    /// <summary>
    /// Needs the top view showing. First throws when the grid has no row of that name.
    /// </summary>
    private static void TapSlot(Player player, int row) =>
        player.Tap(
            ScreenOf(
                Screen(player)
                    .m_equipTopControl.m_grid.Transform.Children.First(slot => slot.SceneObject.Name == "Slot" + row)
                    .SceneObject
            )
        );

    /// <summary>
    /// Needs the link showing or about to show. A row with m_itemId 0 holds no piece; the last such
    /// row is tapped, and Last throws when none is empty.
    /// </summary>
    private static void TapAddSub(Player player)
    {
        var editor = Screen(player).m_equipLinkSetEditControl;
        player.WaitUntil(() => editor.SceneObject.IsActive, 5, "the link");
        player.Wait(1);
        var add = editor
            .m_grid.Transform.Children.Select(row => row.SceneObject.Get<SubLinkItem>())
            .Last(row => row!.m_itemId == 0);
        player.Tap(ScreenOf(add!.SceneObject));
    }

    /// <summary>
    /// Leaves the comparison open without confirming, so the caller can go on with Decide or
    /// inspect the panel, as is done for the bow.
    /// </summary>
    private static void Choose(Player player, int kind)
    {
        var select = Screen(player).m_equipSelectControl;
        player.WaitUntil(() => select.SceneObject.IsActive, 5, "the pieces");
        player.Wait(1);
        int index = select.m_listData.FindIndex(item => item.nItemSrcId == kind);
        // FindIndex gives -1 for a kind that is not listed; failing here names the kind instead of
        // ending in an index error below.
        Assert.True(index >= 0, $"{kind} among the pieces");
        // Three rows show at once; a later one is scrolled up into view first.
        if (index > 1)
        {
            // The drag grows by 80 for each place in the list: index 2 moves it 160, index 3 moves
            // it 240. The tap below goes by the visible name, so the row has to be in view.
            player.Drag(new Vector2(400, 150), new Vector2(0, 80 * index), 0.5f);
            player.Wait(1);
        }
        player.Tap(select.m_listData[index].getName());
        player.WaitUntil(() => Screen(player).m_equipInfoControl.SceneObject.IsActive, 5, "the comparison");
        player.Wait(1);
    }

    private static void TapRow(Player player, SceneObject grid, string name) =>
        player.Tap(ScreenOf(grid.Transform.Children.First(row => row.SceneObject.Name == name).SceneObject));

    /// <summary>
    /// Needs an enabled Decide button. The dialog has to be closed by its centre button before the
    /// link can be used again, so callers may start the next step at once.
    /// </summary>
    private static void Decide(Player player)
    {
        player.Tap("Info/Decide");
        player.WaitForText("now worn", 10);
        player.Tap("DialogWindow/Window/Buttons/Center");
        player.WaitUntil(() => Screen(player).m_equipLinkSetEditControl.SceneObject.IsActive, 5, "the link again");
    }

    /// <summary>Whether the own figure wears a piece, as the client dresses it from the lists and the links.</summary>
    private static bool OwnFigureWears(Player player, string piece)
    {
        var game = player.Game;
        // The client's own merge and dressing steps fill a fresh table, so the answer follows the
        // current items, links and hidden looks.
        var table = QVOPlayerCharacter.createEquipItemInfoTable();
        int count = game.makeAttachEquipInfo(
            table,
            game.mergeDressUpLinkItemDataSet(game.m_itemList),
            game.m_myStatus,
            false,
            false,
            true
        );
        // Only the first count entries were filled. The match is on the label, so callers pass a
        // piece's display name and not its kind; a null entry counts as no match.
        return table.Take(count).Any(entry => entry?.m_label.Contains(piece, StringComparison.Ordinal) == true);
    }

    /// <summary>What the world shows others on the head.</summary>
    private static int ShownHead(Player player) =>
        player.World.Invoke(world =>
            world
                .Sessions.LoggedIn.Single()
                .Find<Qvo.Server.Zones.Traveller>()!
                .Gear.SingleOrDefault(piece => piece.Slot == 4)
                ?.Model
            ?? 0
        );

    /// <summary>
    /// The circlet is linked first because the box row checked at the end takes its set name from
    /// that link.
    /// </summary>
    [Scenario]
    public void The_box_lists_the_linked_piece_with_its_set_and_back_returns_to_the_top(Player player)
    {
        Enter(player);
        var game = player.Game;
        EquipmentScenarios.OpenEquipment(player);
        player.Wait(2);
        player.Tap("Top/Outfits");
        player.WaitUntil(() => game.m_ItemWindow.m_equipDressupWindowControl.Exists(), 5, "the dress-up screen");
        player.Wait(2);
        TapSlot(player, HeadRow);
        var screen = Screen(player);
        player.WaitUntil(() => screen.m_equipLinkSetEditControl.SceneObject.IsActive, 5, "the head's link");
        player.Wait(1);
        player.Tap("Link/Main");
        Choose(player, Circlet);
        Decide(player);
        player.WaitUntil(() => OwnFigureWears(player, "Festival Circlet"), 10, "the circlet on the own figure");
        player.Wait(1);
        player.Tap("Window/Title/Back");
        player.WaitUntil(() => screen.m_mode == EquipDressupWindowControl.Mode.Top, 5, "the top view");
        player.Wait(1);

        // The box lists the circlet, now the main piece of the job's set, under that set's name.
        player.Tap("Top/Box");
        var box = screen.m_equipDBoxListControl;
        player.WaitUntil(() => screen.m_mode == EquipDressupWindowControl.Mode.DBox, 5, "the box");
        player.Wait(1);
        Assert.Contains(box.m_listData, item => item.nItemSrcId == Circlet);
        var row = box
            .m_grid.Transform.Children.Select(child => child.SceneObject.Get<VrDBoxItem>()!)
            .First(row => row.m_name.Text == "Festival Circlet");
        int set = game.m_myStatus.GetLinkSetId(game.m_myStatus.nClass);
        // The expected text is built by the screen's own SlotName from the set's number and name;
        // a set without a stored name gives the default instead of throwing.
        Assert.Equal(
            EquipTopControl.SlotName(set, game.m_dressupSlotNameList.GetValueOrDefault(set)),
            row.m_slotName.Text
        );
        player.Screenshot("dressup-box");
        player.Tap("Window/Title/Back");
        player.WaitUntil(() => screen.m_mode == EquipDressupWindowControl.Mode.Top, 5, "the top view again");
        // The mode alone would not show a box panel left standing over the top view.
        Assert.False(box.SceneObject.IsActive);
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => !game.m_ItemWindow.isOpenLayer(), 5, "the closed screen");
    }

    [Scenario]
    public void The_phones_back_closes_the_help_of_the_equipment_and_outfit_screens_and_then_the_screens(Player player)
    {
        Enter(player);
        var game = player.Game;
        EquipmentScenarios.OpenEquipment(player);
        player.Wait(2);
        BackClosesHelp(player, game.m_ItemWindow.m_equipWindowControl!.m_helpWindowControl!);
        // Back again goes back as the screen's back button does: from its top view, to the menu.
        BackLeavesToTheMenu(player);
        // OpenEquipment opens the menu by itself, so the menu has to be left for the field before
        // it is called again.
        player.Back();
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the field");
        EquipmentScenarios.OpenEquipment(player);
        player.Wait(2);
        player.Tap("Top/Outfits");
        player.WaitUntil(() => game.m_ItemWindow.m_equipDressupWindowControl.Exists(), 5, "the dress-up screen");
        player.Wait(2);
        BackClosesHelp(player, Screen(player).m_helpWindowControl!);
        // The screen itself stays, and its help opens again.
        Assert.True(game.m_ItemWindow.m_equipDressupWindowControl.Exists());
        BackClosesHelp(player, Screen(player).m_helpWindowControl!);
        BackLeavesToTheMenu(player);
    }

    /// <summary>
    /// Needs the screen at its top view with the help closed; otherwise a single back would only
    /// step within the screen.
    /// </summary>
    private static void BackLeavesToTheMenu(Player player)
    {
        var game = player.Game;
        player.Wait(0.5f);
        player.Back();
        player.WaitUntil(
            () => !game.m_ItemWindow.isOpenLayer() && game.m_controlMode == GameDataSet.CTRLMODE_MENU,
            5,
            "the screen left for the menu by back"
        );
    }

    /// <summary>
    /// The help button has the same path on both screens, so the caller must pass the help control
    /// of the screen that is open.
    /// </summary>
    private static void BackClosesHelp(Player player, CommonHelpWindowControl help)
    {
        player.Tap("Window/Title/Help");
        player.WaitUntil(() => !help.IsClose, 5, "the help");
        player.Wait(0.5f);
        // The name ends in True on the outfit screen and False on the equipment screen.
        player.Screenshot("equip-help-" + player.Game.m_ItemWindow.m_equipDressupWindowControl.Exists());
        player.Back();
        player.WaitUntil(() => help.IsClose && !help.SceneObject.ActiveSelf, 5, "the help closed by back");
    }

    private static void Enter(Player player)
    {
        player.SignIn();
        int id = player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            int made = world.Get<CharacterFeature>().Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Meadow);
            // Marks the wish tutorial as none, because the first wish's guide would hold the menu
            // that OpenEquipment needs.
            world
                .Get<Qvo.Server.Gacha.GachaFeature>()
                .Store.HolderOf(made, Qvo.Server.Gacha.GachaFeature.TutorialNone, 0, 1);
            var items = world.Get<ItemFeature>();
            // A kind with a durability above 0 starts with that full value as its wear, and any
            // other gets -1: durability 50 would give 50, durability 0 gives -1.
            foreach (int kind in new[] { Circlet, Crown, Cap, Bow })
                items.Store.Add(
                    made,
                    kind,
                    1,
                    wear: items.Rules.Items[kind].Durability is > 0 and var most ? most : -1
                );
            return made;
        });
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.Wait(3);
        // The notice would lie over the screens and take the taps. Close simply returns if none
        // appears within about five seconds.
        EntryNotices.Close(player);
    }

    /// <summary>
    /// Gives the point to tap: the widget's centre, or the plain position for an object without a
    /// widget. The camera is looked up by layer, so the object's layer must have one.
    /// </summary>
    private static Vector2 ScreenOf(SceneObject thing)
    {
        var camera = Root.CameraOf(thing.Layer)!;
        return camera.WorldToScreen(thing.Get<Widget>()?.WorldCenter() ?? thing.Transform.Position).AsVector2();
    }
}
