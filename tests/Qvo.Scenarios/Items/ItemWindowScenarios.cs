/*
 * Drives the game client through its item box and checks the outcome in the client's bag, on the
 * drawn screen and, for worn gear and dress-up, in the server's world. Every scenario begins with
 * Enter, which makes a character, fills its bag on the server and brings it into the meadow; the
 * box can't be tested before that. The box is then opened from a palette slot, by openTradeWindow
 * or by openItemWindow, and input alternates with waits on m_menuId and m_itemCase, the two values
 * that tell which screen is up. The class keeps nothing but constants, so what the steps share
 * lives in the game and the world. A scenario that turns the screen upright turns it back before
 * it ends.
 */
using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using Qvo.Server.Characters;
using Qvo.Server.Items;

namespace Qvo.Scenarios;

/// <summary>The self-drawn item box: reached from the boost entry of the palette, lying and upright.</summary>
public sealed class ItemWindowScenarios
{
    /// <summary>
    /// Item kinds, used on both sides: Enter hands them to the server's store, and the client
    /// reports the same numbers as nItemSrcId.
    /// </summary>
    private const int BrambleBrew = 1101;
    private const int ThunderBrew = 1102;
    private const int HawkeyeTonic = 1103;
    private const int MeadowTonic = 1001;
    private const int StrawHat = 3003;
    private const int KnightsSword = 2002;
    private const int Circlet = 5001;
    private const int CombiningKit = 7101;
    private const int PartingKit = 7102;
    /// <summary>
    /// Display models, not item kinds: HeadModel compares them with the server's gear, OwnHeadModel
    /// with the client's figure.
    /// </summary>
    private const int CircletModel = 20363;
    private const int HatModel = 11006;
    /// <summary>
    /// The client's index for the head in GetEquipItemDataSet. HeadModel writes the server's slot
    /// as a literal 4 of its own, so changing this constant leaves that lookup as it is.
    /// </summary>
    private const int HeadIndex = 4;

    /// <summary>
    /// Read anew from the game at each use, yet the scenarios keep the result in a local and go on
    /// using it after the box has closed and opened again. They rely on the game keeping one window
    /// object.
    /// </summary>
    private static CItemWindow Window(Player player) => player.Game.m_ItemWindow;

    /// <summary>
    /// Runs from the ticks the box sets by itself, through a changed tick and a turned screen, to
    /// the boosts being drunk. The tick changed halfway decides which stacks must shrink at the
    /// end.
    /// </summary>
    [Scenario]
    public void The_boost_slot_opens_the_item_box_on_its_boosts_and_back_shows_its_categories_lying_and_upright(
        Player player
    )
    {
        Enter(
            player,
            bag =>
            {
                bag(BrambleBrew, 2);
                bag(ThunderBrew, 1);
                bag(HawkeyeTonic, 3);
                // A potion and a hat beside three boosts: the check on the tick boxes expects
                // exactly three, so these two kinds must stay out of the boost list.
                bag(MeadowTonic, 5);
                bag(StrawHat, 1);
            }
        );
        var window = Window(player);
        // The boost entry on a palette slot, as the registration of the item box puts it there.
        Assert.True(player.Game.m_MainUI.m_shortcutManager2!.setShortcutItem(0, 5, ShortcutManager2.ITEM_ID_BOOST));
        player.Wait(1);
        player.Tap("Slot5/Frame");
        player.WaitUntil(window.isOpenLayer, 5, "the item box on its boosts");
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_BOOST_ITEM_SELECT, 5, "the boost list");
        player.Wait(1);
        // Of the two brews, which share a line, the stronger is ticked; the tonic of its own kind beside it.
        var boxes = window.m_selectItemCheckBox!;
        // The comparison fixes the number and the order of the boxes as well as their state: 0 is
        // the Bramble Brew, 1 the Thunder Brew, 2 the Hawkeye Tonic. The steps below use these
        // indexes.
        Assert.Equal([false, true, true], boxes.Select(box => box!.selected));
        player.Screenshot("item-window");

        // Ticking the weaker brew unticks its rival.
        var list = window.m_itemSlider!;
        player.Tap(list.Shown(0, 0));
        // The condition looks into the array fetched before the tap, so it is met only if the
        // window changes its boxes in place and does not build a new array.
        player.WaitUntil(() => boxes[0]!.selected && !boxes[1]!.selected, 5, "the rival unticked");
        // The tonic has no rival in the list, so its tick must outlast the change; the use below
        // counts on it.
        Assert.True(boxes[2]!.selected);
        player.Wait(0.5f);
        player.Screenshot("item-window-boost-rival");

        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        // RotateScreenNormal is true upright and false lying down, so this wait and its negation
        // at the end tell when a turn has happened.
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        player.Screenshot("item-window-portrait");

        // Use drinks both at once: their buffs come on the HUD and the stacks go down.
        player.Tap(window.m_itemButton[CItemWindow.ITEMBUTTON_TYPE_USE]);
        player.WaitForText("Use the ticked boosts now?", 5);
        player.Tap("Yes");
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed box");
        // Both buffs must be present in the same check; one that ended before the other came would
        // not count.
        player.WaitUntil(
            () => player.Game.getSkillStatusSet(9101) != null && player.Game.getSkillStatusSet(9103) != null,
            10,
            "the two boosts among the buffs"
        );
        // The bag began with two brews and three tonics, so one of each drunk leaves 1 and 2.
        // Single throws when a kind has no stack left, which is why the bag must hold more than
        // one of whatever is drunk here.
        player.WaitUntil(
            () =>
                player.Game.BagItems.Single(item => item.nItemSrcId == BrambleBrew).nStackCnt == 1
                && player.Game.BagItems.Single(item => item.nItemSrcId == HawkeyeTonic).nStackCnt == 2,
            10,
            "one of each drunk"
        );
        player.Wait(1);
        player.Screenshot("item-window-boosts-used");
        // The screen mode is set through a static call and not on this player, so it is put back
        // here and not left for the next user of the client.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
    }

    [Scenario]
    public void A_tap_on_a_slot_of_the_registration_panel_puts_the_boost_on_that_slot(Player player)
    {
        Enter(player, bag => bag(BrambleBrew, 2));
        var window = Window(player);
        var palette = player.Game.m_MainUI.m_shortcutManager2!;
        // Starting on slot 5 keeps the final wait honest: the position it asks for, slot 2, can't
        // be there before the tap.
        Assert.True(palette.setShortcutItem(0, 5, ShortcutManager2.ITEM_ID_BOOST));
        player.Wait(1);
        // The item box on its categories (as a trade opens it), where the boost's own button asks which slot it
        // should have.
        player.Game.openTradeWindow();
        player.WaitUntil(
            () => window.isOpenLayer() && window.m_menuId == CItemWindow.MID_CATEGORY_ITEM,
            5,
            "the categories"
        );
        player.Wait(1);
        player.Tap(window.m_shortcutBoostButton);
        player.WaitUntil(
            () => window.m_itemCase == CItemWindow.ITEMSCREEN_CASE_BOOSTLISTSHORT,
            5,
            "the registration panel"
        );
        player.Wait(0.5f);
        player.Screenshot("item-window-register-panel");

        // The finger comes down where the third slot's frame is drawn, in the panel's upper row.
        var frames = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.SHORTCUT_SELECT_BUTTON);
        // The exact count guards the choice of the third frame below, which would land elsewhere
        // if other sprites used the same image.
        Assert.Equal(8, frames.Length);
        // Drawn areas count up from the foot of the screen, so the greatest Y is the upper row.
        // The frames of that row are then picked by exact equality with it, which needs them drawn
        // at one and the same height.
        float top = frames.Max(frame => frame.Y);
        var third = frames.Where(frame => frame.Y == top).OrderBy(frame => frame.X).ElementAt(2);
        player.Tap(third.Center);
        // The pattern asks for exactly two numbers, the palette and the slot, both counted from
        // zero: [0, 2] is the first palette's third slot.
        player.WaitUntil(
            () => palette.getShortcutItem(ShortcutManager2.ITEM_ID_BOOST) is [0, 2],
            5,
            "the boost on the third slot of the first palette"
        );
        // Checked at once, without a wait, so the panel must have given way to the menu by the
        // time the palette shows the change.
        Assert.Equal(CItemWindow.ITEMSCREEN_CASE_MENU, window.m_itemCase);
    }

    /// <summary>
    /// Goes down from the categories to a list and on to one item's page, checks that page lying
    /// and upright, steps to the next item and closes the box.
    /// </summary>
    [Scenario]
    public void The_item_box_of_a_trade_shows_its_categories_and_a_potion_page(Player player)
    {
        Enter(
            player,
            bag =>
            {
                bag(BrambleBrew, 2);
                bag(MeadowTonic, 5);
                bag(StrawHat, 1);
            }
        );
        var window = Window(player);
        // What a trade opens to choose its offer from.
        player.Game.openTradeWindow();
        player.WaitUntil(
            () => window.isOpenLayer() && window.m_menuId == CItemWindow.MID_CATEGORY_ITEM,
            5,
            "the categories"
        );
        player.Wait(1);
        player.Screenshot("item-window-categories");
        // The one-item page's figure is made with the window, before any page shows it.
        Assert.NotNull(window.m_itemInfoPanel?.getUICharacter3D()?.viewModel);
        // A category row is its plate and its name; the only icon on the top is the boost entry's.
        Assert.Empty(
            new[]
            {
                GuiImageIndex.IMAGE_NO.MENU_ICON_USEFULITEM,
                GuiImageIndex.IMAGE_NO.MENU_ICON_EQUIP,
                GuiImageIndex.IMAGE_NO.MENU_ICON_OTHER,
            }.SelectMany(DrawnTexts.SpritesOf)
        );
        player.Tap("Potions");
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_ITEM_LIST, 5, "the potions");
        player.Wait(1);
        player.Screenshot("item-window-potions");
        player.Tap("Meadow Tonic");
        // The list levels are told apart by m_menuId, but an item's page by m_itemCase, so the
        // wait changes its subject here.
        player.WaitUntil(() => window.m_itemCase == CItemWindow.ITEMSCREEN_CASE_DECIDE, 5, "the tonic's page");
        player.Wait(1);
        player.Screenshot("item-window-item");
        SelfDrawnFrames.AssertTextsInside(
            window.m_baseMenuWindow,
            CBaseMenuWindow.ITEMDIALOG_SIZE_X,
            "Level",
            "Wearer",
            "Class",
            "Trade",
            "A green draught"
        );
        // The same page is laid out anew for the upright screen, so its texts are checked against
        // the frame a second time.
        player.ChooseScreen(upright: true);
        player.Screenshot("item-window-item-portrait");
        SelfDrawnFrames.AssertTextsInside(window.m_baseMenuWindow, CBaseMenuWindow.ITEMDIALOG_SIZE_X, "Level", "Trade");
        player.ChooseScreen(upright: false);
        // The arrow at the right shows the next item of the list.
        int shown = window.m_selectItemNum;
        // A fixed point on the lying screen, so the turn back above has to come first. The wait
        // asks just for a different number and not for a certain item, which leaves the order of
        // the list free.
        player.Tap(new Vector2(562, 243));
        player.WaitUntil(() => window.m_selectItemNum != shown, 5, "the next item");
        Assert.Equal(CItemWindow.ITEMSCREEN_CASE_DECIDE, window.m_itemCase);
        player.Tap(window.m_itemClose[CItemWindow.MENU_ICON_CLOSE]?.Area);
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed box");
    }

    /// <summary>
    /// Walks the same path twice with a long rest between. The round's number goes into the picture
    /// names, so that the first and second visit can be laid side by side.
    /// </summary>
    [Scenario]
    public void The_item_box_opened_again_after_a_long_while_closed_shows_its_pictures_as_before(Player player)
    {
        Enter(player, bag => bag(MeadowTonic, 5));
        var window = Window(player);
        for (int round = 0; round < 2; round++)
        {
            player.Game.openTradeWindow();
            player.WaitUntil(
                () => window.isOpenLayer() && window.m_menuId == CItemWindow.MID_CATEGORY_ITEM,
                5,
                "the categories"
            );
            player.Wait(1);
            player.Screenshot($"item-window-again-{round}");
            player.Tap("Potions");
            player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_ITEM_LIST, 5, "the potions");
            player.Wait(1);
            player.Screenshot($"item-window-again-potions-{round}");
            player.Tap("Meadow Tonic");
            player.WaitUntil(() => window.m_itemCase == CItemWindow.ITEMSCREEN_CASE_DECIDE, 5, "the tonic's page");
            // The box has to be closed in both rounds: in the first so that the rest passes with
            // it shut, in the second so that the last picture shows the bare field.
            player.Tap(window.m_itemClose[CItemWindow.MENU_ICON_CLOSE]?.Area);
            player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed box");
            // Long enough that nothing of the box is drawn for over a minute.
            if (round == 0)
                player.Wait(75);
        }
        player.Screenshot("item-window-again-field");
    }

    /// <summary>
    /// Follows the head's model through a full circle: 11006 with the hat, 20363 once the circlet
    /// is on it, and 11006 again after the parting. The second half needs the state the first half
    /// leaves behind.
    /// </summary>
    [Scenario]
    public void A_circlet_combined_onto_the_worn_hat_changes_the_figure_and_parting_it_brings_it_back(Player player)
    {
        Enter(
            player,
            bag =>
            {
                // One of each, so that a piece or kit that is used up shows as its kind missing
                // from the bag.
                bag(StrawHat, 1);
                bag(Circlet, 1);
                bag(CombiningKit, 1);
                bag(PartingKit, 1);
            }
        );
        var game = player.Game;
        var window = Window(player);
        // The hat must be on before anything is combined, for both model checks read what the
        // figure wears and give 0 for a bare head.
        WearHat(player);
        player.Wait(1);
        player.Screenshot("item-window-hat-figure");

        OpenHatPage(player, window);
        player.Screenshot("item-window-hat");
        player.Tap(window.m_itemButton[CItemWindow.ITEMBUTTON_TYPE_COMP]);
        player.WaitUntil(
            () => window.m_menuId == CItemWindow.MID_CTG_DU_COMP_ITEM_CONFIRM_SP,
            5,
            "the combining screen"
        );
        // The screen comes up with the piece it was opened from in SP2; SP1 is the slot the
        // circlet goes into below.
        Assert.Equal(StrawHat, window.m_selItemDataSetDressUpCompSP2?.nItemSrcId);
        WaitForFrame(player, window);
        // With the lower slot empty the YES is dimmed and cannot be pressed.
        Assert.False(window.buttonOK?.enable);
        // The lower slot lists the dress-up pieces for the hat's place; the circlet's page puts it in the slot.
        player.Tap(window.m_itemButton[CItemWindow.ITEMBUTTON_TYPE_COMPDOWN]);
        player.WaitUntil(
            () => window.m_menuId == CItemWindow.MID_CTG_DU_COMP_ITEM_LIST_M,
            5,
            "the pieces for the head"
        );
        player.Wait(1);
        player.Screenshot("item-window-compose-pieces");
        player.Tap("Festival Circlet");
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_DU_COMP_ITEM_INFO_M, 5, "the circlet's page");
        player.Wait(1);
        player.Tap(window.m_itemButton[CItemWindow.ITEMBUTTON_TYPE_COMPOK]);
        // The choice is waited for before the screen, so that a return to the combining screen
        // without the circlet fails here, under its own message.
        player.WaitUntil(() => window.m_selItemDataSetDressUpCompSP1?.nItemSrcId == Circlet, 5, "the circlet chosen");
        player.WaitUntil(
            () => window.m_menuId == CItemWindow.MID_CTG_DU_COMP_ITEM_CONFIRM_SP,
            5,
            "the combining screen again"
        );
        player.Wait(1);
        // The same button as above: filling the lower slot is what turns it from dimmed to
        // pressable.
        Assert.True(window.buttonOK?.enable);
        player.Screenshot("item-window-compose");
        TapButton(player, window.buttonOK);
        // The text marks the end of the exchange. The bag is read right after it without another
        // wait, so the client must have its new bag by the time it shows the message.
        player.WaitForText("was combined onto", 10);
        player.Screenshot("item-window-composed");
        Assert.True(game.BagItems.Single(item => item.nItemSrcId == StrawHat).isDressUpFlagTarget());
        // The circlet now lives on in the hat's stack and the combining kit is spent. The parting
        // kit is left out of the pattern, as it is still needed below.
        Assert.DoesNotContain(game.BagItems, item => item.nItemSrcId is Circlet or CombiningKit);
        // Two views of one head: first the gear the server holds for the traveller, then the
        // figure the client dresses from its own bag. They can change at different moments, so
        // each has its own wait.
        player.WaitUntil(() => HeadModel(player) == CircletModel, 10, "the circlet on the figure");
        player.WaitUntil(() => OwnHeadModel(player) == CircletModel, 10, "the circlet on the own figure");
        // The box has to be closed from the message before OpenHatPage can walk in again from the
        // categories.
        player.Tap("OK");
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed box");
        player.Wait(1);
        player.Screenshot("item-window-composed-figure");

        // Parting: from the hat's page again, the circlet comes back into the bag and off the figure.
        OpenHatPage(player, window);
        player.Tap(window.m_itemButton[CItemWindow.ITEMBUTTON_TYPE_COMP_RELEASE]);
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_DU_SEP_ITEM_CONFIRM_SP, 5, "the parting screen");
        WaitForFrame(player, window);
        player.Screenshot("item-window-separate");
        TapButton(player, window.buttonOK);
        player.WaitForText("is back in your bag", 10);
        // Ten seconds for the circlet to come back as a stack of its own; after that the hat must
        // have lost its dress-up mark.
        player.WaitUntil(() => game.BagItems.Any(item => item.nItemSrcId == Circlet), 10, "the circlet in the bag");
        Assert.False(game.BagItems.Single(item => item.nItemSrcId == StrawHat).isDressUpFlagTarget());
        player.WaitUntil(() => HeadModel(player) == HatModel, 10, "the hat on the figure again");
        player.WaitUntil(() => OwnHeadModel(player) == HatModel, 10, "the hat on the own figure again");
        player.Tap("OK");
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed box");
    }

    /// <summary>
    /// Here the box hands over to a separate equipment screen, m_equipWindowControl, and the change
    /// is decided there and not on the item's page.
    /// </summary>
    [Scenario]
    public void The_item_box_s_equip_button_changes_the_sword_on_the_equipment_screen_while_the_figure_turns(
        Player player
    )
    {
        Enter(player, bag => bag(KnightsSword, 1));
        var game = player.Game;
        var window = Window(player);
        OpenEquipmentPage(player, window, "Knight's Sword", "item-window-equip-list");
        player.Tap(window.m_itemButton[CItemWindow.ITEMBUTTON_TYPE_EQUIP]);

        // The equipment screen compares the sword with the worn one, and its figure turns under a drag.
        player.WaitUntil(
            () => window.m_equipWindowControl?.m_equipInfoControl.SceneObject.IsActive == true,
            5,
            "the comparison"
        );
        player.Wait(1);
        var render = window.m_equipWindowControl!.charaRenderWindow!;
        // Kept from before the drag, since the check below asks for a different angle and not for
        // a certain one; the speed of the turn may change without failing it.
        float before = render.m_charaViewRender.m_rotModel.Y;
        player.Drag(new Vector2(650, 280), new Vector2(80, 0), 0.5f);
        player.Wait(0.5f);
        Assert.NotEqual(before, render.m_charaViewRender.m_rotModel.Y);
        player.Screenshot("item-window-equip-change");
        player.Tap("Decide");
        // Taken from the client's bag, so it holds only once the change has come through to the
        // item itself and not merely to the screen.
        player.WaitUntil(
            () => game.BagItems.Single(item => item.nItemSrcId == KnightsSword).nEquipPoint == 1,
            10,
            "the knight's sword in the hand"
        );
        player.Wait(1);
        player.Screenshot("item-window-equip-done");
        player.Tap("DialogWindow/Window/Buttons/Center");
        player.WaitUntil(() => !window.m_equipObj.Exists(), 5, "the equipment screen closed");
    }

    /// <summary>
    /// Uses the other way into the equipment, ITEM_WINDOW_SIMPLE_EQUIP, whose first screen is
    /// MID_CATEGORY_EQUIP and not the MID_CATEGORY_EQUIP2 that the trade's box shows. Keys and taps
    /// are mixed on purpose of the steps: Return opens a point, taps work the figure and buttons.
    /// </summary>
    [Scenario]
    public void The_key_driven_equipment_change_lists_the_points_held_and_a_point_s_items(Player player)
    {
        Enter(player, bag => bag(KnightsSword, 1));
        var window = Window(player);
        player.Wait(1);
        // Taken before the menu opens, as the bare field that the menu's picture is compared with
        // below.
        var field = player.Screenshot("item-window-text-menu-field");
        player.Game.openItemWindow(CItemWindow.ITEM_WINDOW_SIMPLE_EQUIP);
        player.WaitUntil(
            () => window.isOpenLayer() && window.m_menuId == CItemWindow.MID_CATEGORY_EQUIP,
            5,
            "the points"
        );
        player.Wait(1);
        // Return is pressed below without moving the cursor, so the sword's point has to be the
        // first row.
        Assert.Equal("Right hand", window.m_menuData![0].m_name);
        var menu = player.Screenshot("item-window-text-menu");
        // The level, the counters and the target mark under the menu's empty rows do not read through it.
        Veils.AssertPanelCovers(field, menu, new Rect(16, 110, 160, 80));
        player.Press(Key.Return);
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_ITEM_LIST, 5, "the swords");
        player.Wait(1);
        Assert.Contains(window.m_menuData!, row => row.m_name == "Knight's Sword");
        // The counts of dress-up kits stand at the right under the menu of a point's pieces.
        Assert.True(player.Sees(CItemWindow.getDUCompItemName().Trim('[', ']') + "x"), "the kit counts");
        player.Screenshot("item-window-text-menu-list");

        // A row opens the change beside the figure, which the sword now dresses.
        int sword = window.m_categoryItemList.FindIndex(item => item.nItemSrcId == KnightsSword);
        player.Tap(window.equipItem_MenuList?.Shown(sword));
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_ITEM_SELECT, 5, "the change");
        // The window sets this once the sword is tried on. It is waited for before the angle is
        // read, so that the dressing is over when the drag begins.
        player.WaitUntil(() => window.m_tempEquipInfo != null, 5, "the sword on the figure");
        player.Wait(1);
        var view = window.m_itemInfoPanel!.m_uiCharacter3D!.m_charaView!;
        float before = view.m_rotModelY;
        player.Drag(new Vector2(500, 220), new Vector2(60, 0), 0.5f);
        player.Wait(1);
        Assert.NotEqual(before, view.m_rotModelY);
        player.Screenshot("item-window-equip-screen-change");

        player.Tap(window.equipConfirm_YesBtn);
        player.WaitUntil(
            () => player.Game.BagItems.Single(item => item.nItemSrcId == KnightsSword).nEquipPoint == 1,
            10,
            "the knight's sword in the hand"
        );
        player.Wait(0.5f);
        player.Screenshot("item-window-equip-screen-done");
        // After the Yes the window goes back to the points by itself. The second Return below
        // relies on the cursor still standing on the right hand.
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CATEGORY_EQUIP, 5, "back on the points");
        player.Wait(2);
        player.Press(Key.Return);
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_ITEM_LIST, 5, "the swords again");
        player.Wait(1);

        // The worn sword's own page, with its figures and the remove button.
        player.Tap(window.trCurrentEquip);
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_ITEM_EQUIP_CHECK, 5, "the worn sword");
        player.Wait(1);
        player.Screenshot("item-window-equip-screen-worn");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        player.Screenshot("item-window-equip-screen-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
        player.Wait(1);
        player.Tap(window.equipParts_CloseBtn?.Area);
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
    }

    [Scenario]
    public void The_key_driven_head_list_shows_the_combined_hat_s_picture_and_gauges_and_its_figures_beside_it(
        Player player
    )
    {
        const int IronHelm = 3004;
        Enter(
            player,
            bag =>
            {
                bag(StrawHat, 1);
                bag(IronHelm, 1);
            }
        );
        var game = player.Game;
        // Sets the state straight in the server's world instead of playing through a combination,
        // so the bag needs neither a circlet nor a kit. That lack of a kit matters later, when the
        // parting is asked for.
        var window = Window(player);
        // The hat wears the circlet and half its wear is gone; the helm has seen some use.
        player.World.Invoke(world =>
        {
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            var store = world.Get<ItemFeature>().Store;
            int hat = bag.Stacks.FindIndex(stack => stack.Kind == StrawHat);
            // The with expression makes a changed copy, so it must be put back at its index to
            // reach the live bag, and then saved so that the store agrees with it.
            bag.Stacks[hat] = bag.Stacks[hat] with { Dressed = Circlet, Wear = 20, Exp = 35 };
            store.Save(bag.Stacks[hat]);
            int helm = bag.Stacks.FindIndex(stack => stack.Kind == IronHelm);
            bag.Stacks[helm] = bag.Stacks[helm] with { Wear = 60, Exp = 70 };
            store.Save(bag.Stacks[helm]);
        });
        // The edit above went past the client, which still holds the old stacks; asking for the
        // list again brings the change over.
        InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE).clientItemListRequest();
        player.WaitUntil(
            () => game.BagItems.Single(item => item.nItemSrcId == StrawHat).nDressUpItemSrcId == Circlet,
            5,
            "the combined hat"
        );

        game.openItemWindow(CItemWindow.ITEM_WINDOW_SIMPLE_EQUIP);
        player.WaitUntil(
            () => window.isOpenLayer() && window.m_menuId == CItemWindow.MID_CATEGORY_EQUIP,
            5,
            "the points"
        );
        player.Wait(1);
        // The row is looked up by name, since its place is not fixed here. The cursor starts on
        // row 0, so a head at index 3 would take three presses down.
        int head = Array.FindIndex(window.m_menuData!, row => row.m_name == "Head");
        Assert.True(head >= 0);
        for (int k = 0; k < head; k++)
            player.Press(Key.Down);
        player.Press(Key.Return);
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_ITEM_LIST, 5, "the head's pieces");
        int sex = game.m_myStatus.GetSexBit();
        var hatItem = game.BagItems.Single(item => item.nItemSrcId == StrawHat);
        // The picture can come later than the list. It is asked for by the circlet's kind, the
        // character's sex and the hat's own limit, so it is the dress-up's picture under the hat's
        // terms.
        player.WaitUntil(
            () => game.m_thumbnailImage.isImageData(Circlet, sex, hatItem.nEquipLimitSexBit),
            10,
            "the circlet's picture"
        );
        player.Wait(1);
        // Matched by lItemId, which names this one stack, where the kind would name whatever hats
        // there are.
        var hatRow = window.m_menuData!.Single(row => row.m_lItemId == hatItem.lItemId);
        Assert.Equal(Circlet, hatRow.m_DressUpItemSrcId);
        player.Screenshot("item-window-head-list");
        // The circlet's line under the hat's name keeps above the row's gauges and left of its figures. The drawn
        // areas count up from the screen's foot.
        var (_, line) = DrawnTexts.LastAreas.First(drawn => drawn.Text == (string)hatItem.stDressUpItemName);
        // Leaves out the bars that reach higher than the line and takes the highest of the rest,
        // the one next below it. With the line's top at 300 and bars ending at 340, 280 and 200,
        // it picks 280, and the line's foot must then be at 280 or more.
        var gauge = DrawnTexts
            .SpritesOf(GuiImageIndex.IMAGE_NO.ITEM_EXP_BAR)
            .Where(bar => bar.YMax <= line.YMax)
            .MaxBy(bar => bar.YMax);
        // The row's own frame is the one whose height spans the middle of the line; Single fails
        // if none or several do.
        var figures = DrawnTexts
            .SpritesOf(GuiImageIndex.IMAGE_NO.ITEM_PARAM_FRAME)
            .Single(frame => frame.Y <= line.Center.Y && line.Center.Y <= frame.YMax);
        Assert.True(line.Y >= gauge.YMax, $"the circlet's line ends at {line.Y}, the gauges begin at {gauge.YMax}");
        Assert.True(line.XMax <= figures.X, $"the circlet's line ends at {line.XMax}, the figures at {figures.X}");

        int row = window.m_categoryItemList.FindIndex(item => item.lItemId == hatItem.lItemId);
        player.Tap(window.equipItem_MenuList?.Shown(row));
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_ITEM_SELECT, 5, "the hat's change");
        player.WaitUntil(() => window.m_tempEquipInfo != null, 5, "the hat on the figure");
        player.Wait(1);
        player.Screenshot("item-window-head-change");

        // The hat's commands, the repair of a piece that wears a dress-up among them, all inside the menu's frame.
        var repair = window.m_menuData!.Single(command => command.m_name == "Repair (with dress-up)");
        Assert.NotNull(repair);
        // The menu's right edge, less a margin of 2 in the check: a menu at 36 and 200 wide ends
        // at 236, so a command may reach 234.
        float right = window.m_mainDiag.GetPosX() + window.m_mainDiag.GetSizeWidth();
        foreach (var command in window.m_menuData!)
        {
            var (_, area) = DrawnTexts.LastAreas.First(drawn => drawn.Text == Sights.Plain(command.m_name));
            Assert.True(area.XMax <= right - 2, $"\"{command.m_name}\" ends at {area.XMax}, the menu at {right}");
        }
        player.ChooseScreen(upright: true);
        player.Screenshot("item-window-head-change-portrait");
        // Upright, the equipment frame stands below the text menu and its kit counts, not under them. The drawn
        // areas count up from the screen's foot.
        var frameTop = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.SUBWIN_TITLE_EQUIP).Single();
        // Found by its beginning, because the count follows the name in the drawn text.
        var (_, kits) = DrawnTexts.LastAreas.First(drawn =>
            drawn.Text.StartsWith("Parting Kit", StringComparison.Ordinal)
        );
        // With Y counting upwards, the title's upper edge must lie below the foot of the kit line;
        // merely touching it fails.
        Assert.True(
            frameTop.YMax < kits.Y,
            $"the frame's title reaches {frameTop.YMax}, the kit counts begin at {kits.Y}"
        );
        player.ChooseScreen(upright: false);

        // Parting asks over the menu's rows, where the text menu stands; without a kit it offers the shop.
        MoveMenuCursor(player, window, CItemWindow.MID_CTG_ITEM_DU_SEP_EXEC);
        player.Press(Key.Return);
        player.WaitUntil(() => window.m_msInfoDialog.IsOpen(), 5, "the parting question");
        player.Wait(1);
        player.Screenshot("item-window-head-part-question");
        var question = window.m_msInfoDialog;
        Assert.Equal((36, 80), (question.GetPosX(), question.GetPosY()));
        // Answering No leaves the circlet on the hat and leads back to its commands, where the
        // next step starts.
        player.Tap("No");
        player.WaitUntil(() => !window.m_msInfoDialog.IsOpen(), 5, "the question answered");
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_ITEM_SELECT, 5, "the hat's commands again");

        // The details: the hat's wear and name over its comment, which stands under the menu.
        MoveMenuCursor(player, window, CItemWindow.MID_CTG_ITEM_DETAILS);
        player.Press(Key.Return);
        // The same constant first names the row's m_execId and then, once opened, the window's
        // m_menuId.
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_ITEM_DETAILS, 5, "the hat's details");
        player.Wait(1);
        player.Screenshot("item-window-head-details");
        player.Tap(window.equipParts_CloseBtn?.Area);
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
    }

    /// <summary>Steps the text menu's cursor with the arrow keys onto the row that opens a screen.</summary>
    private static void MoveMenuCursor(Player player, CItemWindow window, int execId)
    {
        // Looks the row up by the screen it opens and not by its text, so a renamed command still
        // works. No match gives -1, which is caught before a key is pressed.
        int row = Array.FindIndex(window.m_menuData!, command => command.m_execId == execId);
        Assert.True(row >= 0, $"no row opens {execId}");
        // Compares the positions before each press and steps towards the row: from 5 to 2 takes
        // three times Up. The limit of 20 ends the loop if the cursor does not move, and the final
        // check then reports where it stopped.
        for (int k = 0; k < 20 && window.m_menuPos != row; k++)
        {
            player.Press(window.m_menuPos < row ? Key.Down : Key.Up);
            player.Wait(0.1f);
        }
        Assert.Equal(row, window.m_menuPos);
    }

    private static void OpenHatPage(Player player, CItemWindow window) =>
        OpenEquipmentPage(player, window, "Straw Hat");

    /// <summary>Opens the item box and steps through its equipment to the page of one piece.</summary>
    private static void OpenEquipmentPage(Player player, CItemWindow window, string piece, string? listPicture = null)
    {
        // The box must be closed when this is called, and it is left on the piece's page with
        // m_itemCase at DECIDE.
        player.Game.openTradeWindow();
        player.WaitUntil(
            () => window.isOpenLayer() && window.m_menuId == CItemWindow.MID_CATEGORY_ITEM,
            5,
            "the categories"
        );
        player.Wait(1);
        player.Tap("Equipment");
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CATEGORY_EQUIP2, 5, "the equip points");
        player.Wait(1);
        // Skips the choice of an equip point, so the same path serves a hat and a sword.
        player.Tap("Show all");
        player.WaitUntil(() => window.m_menuId == CItemWindow.MID_CTG_ITEM_LIST, 5, "the equipment");
        player.Wait(1);
        if (listPicture != null)
            player.Screenshot(listPicture);
        // Found by the name as drawn in the list, so the caller passes the shown text and not the
        // item's kind.
        player.Tap(piece);
        player.WaitUntil(() => window.m_itemCase == CItemWindow.ITEMSCREEN_CASE_DECIDE, 5, $"the page of {piece}");
        player.Wait(1);
    }

    /// <summary>The frame rises into place before it takes touches.</summary>
    private static void WaitForFrame(Player player, CItemWindow window)
    {
        // A window not made yet gives null here and counts as not in place.
        player.WaitUntil(() => window.m_baseMenuWindow?.isActive() == true, 5, "the frame in place");
        player.Wait(0.5f);
    }

    private static void TapButton(Player player, GuiButton? button)
    {
        Assert.NotNull(button);
        // Aims at the middle of the area that takes touches: a button at (100, 50), 40 wide and 20
        // high, is tapped at (120, 60).
        var rect = button.getHitTestRect();
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
    }

    /// <summary>
    /// Reads the server's side, and expects exactly one player signed in and no more than one piece
    /// in the head's slot. An empty slot gives 0, so a wait for a model simply goes on.
    /// </summary>
    private static int HeadModel(Player player) =>
        player.World.Invoke(world =>
            world
                .Sessions.LoggedIn.Single()
                .Find<Qvo.Server.Zones.Traveller>()!
                .Gear.SingleOrDefault(piece => piece.Slot == 4)
                ?.Model
            ?? 0
        );

    /// <summary>What the own figure's head slot shows, as the client dresses it from the bag.</summary>
    private static int OwnHeadModel(Player player)
    {
        // The dress-up goes before the piece beneath it: with the circlet on the hat this gives
        // the circlet's model, after the parting the hat's. With neither it gives 0.
        var work = player.Game.GetEquipItemDataSet(isPlayer: true, isBody: true, HeadIndex);
        return (work.m_dressItemDataSet ?? work.m_baseItemDataSet)?.nEquipDispModelId ?? 0;
    }

    private static void WearHat(Player player)
    {
        // The command names the stack by lItemId, not the kind, so it has to be looked up in the
        // client's bag first.
        long hat = player.Game.BagItems.Single(item => item.nItemSrcId == StrawHat).lItemId;
        InstanceManager
            .get<SendMessage>(INSTANCEID.SENDMESSAGE)
            .clientItemCommandNotify(
                SendMessage.ITEM_COMMAND_ID_EQUIP,
                hat,
                3,
                0,
                player.Game.generateItemCommandReqNo()
            );
        // The command is just sent off; the hat counts as worn once the client's own bag shows an
        // equip point.
        player.WaitUntil(
            () => player.Game.BagItems.Single(item => item.nItemSrcId == StrawHat).nEquipPoint != 0,
            10,
            "the hat worn"
        );
    }

    /// <summary>
    /// Shared with ItemShortcutListScenarios. The order matters: signing in gives the account, the
    /// character is made for it, its bag is filled, and only then does it enter, so the client
    /// meets the bag already full.
    /// </summary>
    internal static void Enter(Player player, Action<Action<int, int>> fill)
    {
        player.SignIn();
        int id = player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            int made = world.Get<CharacterFeature>().Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Meadow);
            var items = world.Get<ItemFeature>();
            // The caller's fill gets a function that adds to this new character, so bag(kind,
            // count) needs no id. It runs inside the world's Invoke and should do no more than add
            // items.
            fill((kind, count) => items.Store.Add(made, kind, count));
            return made;
        });
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.Wait(3);
        // The wishing well's notice, when it comes, hides the palette until it is read.
        for (int k = 0; k < 20; k++)
        {
            // Looks up to 20 times with half a second between, about ten seconds, and leaves early
            // once the notice is dealt with. If it does not come, the loop just runs out and that
            // is no failure.
            if (player.Sees("The Wishing Well is open"))
            {
                BossScenarios.PassTheWishingWell(player);
                break;
            }
            player.Wait(0.5f);
        }
        // And the picture guide that may follow it closes by its cross on its last page.
        for (int k = 0; k < 6; k++)
        {
            // Six looks, about three seconds. The two calls to OnClickNext bring the guide to the
            // page that has the cross, so a guide with more pages would need more of them.
            if (Scene.Find("UI Root/SafeArea")?.GetInChildren<SingleImageNaviControl>() is { } guide)
            {
                player.Wait(1);
                guide.OnClickNext();
                guide.OnClickNext();
                player.Wait(1);
                player.Tap("SingleImageNavi/Window/Close");
                player.Wait(1);
                break;
            }
            player.Wait(0.5f);
        }
        player.Wait(1);
        player.Wait(1);
    }
}
