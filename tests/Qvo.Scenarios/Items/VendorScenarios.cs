/*
 * Drives the vendor window as a player would, through a shop, a token trader and a star point
 * shop, and compares what the client shows with what the world holds. Most scenarios open a store,
 * pick a good with Choose, set a number through OpenThePicker and TapPicker, confirm, and leave
 * with LeaveStore; bulk sales tick rows with TapBox instead. Money and items are planted directly
 * in the world, so a scenario waits for the client to catch up before it acts on them. The list
 * dialog is reached through List and carries the mode, the selection and the try-on figure that
 * the checks read.
 */
using Qvo.Client.drawLib;
using Qvo.Client.gameMainParts;
using Qvo.Server.Combat;
using Qvo.Server.Items;

namespace Qvo.Scenarios;

/// <summary>The village store: its menu, buying with too little money and with enough, and selling several at once.</summary>
public sealed class VendorScenarios
{
    private const int Tilly = 2002;
    private const int StrawHat = 3003;
    /// <summary>
    /// This identifies the item in bags, while StrawHatModel is the model the figure wears; the two
    /// are compared with different fields and cannot be swapped.
    /// </summary>
    private const int StrawHatModel = 11006;
    /// <summary>
    /// Serves both as the m_attachId looked for among the worn entries and as the index into the
    /// figure's m_attachedItems.
    /// </summary>
    private const int HeadAttach = 4;
    private const int CopperRing = 4001;
    private const int TinkersKit = 7001;
    private const int Pell = 2007;
    private const int FairToken = 2801;
    private const int GrandTonic = 1004;

    internal static UI_ItemListDialog List(Player player) => player.Game.m_vendorWindow.m_itemListDialog;

    /// <summary>Talks to the shopkeeper and chooses her wares, which opens the store's menu.</summary>
    private static void OpenStore(Player player) => OpenStore(player, NpcTalkScenarios.StandBeside(player, Tilly));

    /// <summary>
    /// Returns once "Bulk sale" shows, so callers start at the store's menu with no list chosen
    /// yet.
    /// </summary>
    internal static void OpenStore(Player player, Qvo.Server.Zones.Mobile tilly)
    {
        NpcTalkScenarios.TalkToChoices(player, tilly, "Welcome to the Bramblewick");
        player.Tap("Show me your wares");
        player.WaitForText("Bulk sale", 10);
    }

    /// <summary>Taps the middle of a self-drawn touch area.</summary>
    private static void TapDecide(Player player) =>
        player.Tap(List(player).m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_DECIDE]);

    /// <summary>Taps a good of the list and waits until it is the chosen one.</summary>
    internal static void Choose(Player player, string good)
    {
        // The good must be visible by name, as it is found by its text. The wait looks at the mode
        // alone, not at which good is chosen.
        player.Tap(good);
        player.WaitUntil(
            () => List(player).m_nDispMode == UI_ItemListDialog.DISP_MODE_ITEM_SELECT,
            5,
            $"the chosen {good}"
        );
    }

    /// <summary>Decides on the chosen good and waits for the number picker.</summary>
    internal static void OpenThePicker(Player player)
    {
        // Needs a good already chosen, since the decide button acts on the current selection.
        TapDecide(player);
        player.WaitUntil(() => List(player).m_numSelectDialog.isOpen(), 5, "the number picker");
    }

    /// <summary>
    /// The button is looked up at the time of the tap, so the picker has to be open already;
    /// OpenThePicker sees to that.
    /// </summary>
    internal static void TapPicker(Player player, int button) =>
        player.Tap(List(player).m_numSelectDialog.getButton(button));

    /// <summary>
    /// Changes the purse in the world, hands the fighter to Keep and marks its status as changed.
    /// The client learns of it later, so callers wait for Status.nMoney before they buy.
    /// </summary>
    internal static void SetMoney(Player player, int money) =>
        player.World.Invoke(world =>
        {
            var fighter = world.Sessions.LoggedIn.Single().Find<Fighter>()!;
            fighter.Money = money;
            world.Get<CombatFeature>().Keep(fighter);
            fighter.IsStatusChanged = true;
        });

    /// <summary>
    /// Paged through the store, the try-on figure wears each piece that shows on a figure, armour and cloaks as well as
    /// hats, shields and weapons; only a ring has no look.
    /// </summary>
    [Scenario]
    public void The_try_on_figure_wears_each_piece_of_the_store_as_it_is_paged_to(Player player)
    {
        OpenStore(player);
        player.Tap("Buy");
        player.WaitForText("Meadow Tonic", 10);
        player.Wait(1);
        Choose(player, "Straw Hat");
        var preview = List(player).m_itemInfoPanel!.getUICharacter3D()!;
        // The worn pieces are read from this model, so the paging starts only when its mesh and
        // textures exist.
        player.WaitUntil(() => preview.viewModel?.isModelAndTextureCreated() == true, 20, "the preview's figure");
        var tried = new List<string>();
        // Starts at the Straw Hat and takes as many steps as the list has goods, each ending with
        // a tap on the arrow. The item is therefore read anew at the top of every round.
        for (int page = 0; page < List(player).m_listDataNum; page++)
        {
            var item = List(player).m_selItemData!;
            string name = item.stName;
            // Rings count as equipment too, so they need their own exclusion; without it a ring
            // would fail the check for a look.
            if (item.isCategoryEquip() && !item.isRing())
            {
                Assert.True(item.nAttachId >= 0, $"{name} has no look to try on");
                // Model and texture must both match, because two pieces can share a model and
                // differ only in texture. The wait allows for the piece being loaded after the
                // page has turned.
                player.WaitUntil(
                    () =>
                        preview.viewModel!.m_attachedItems[item.nAttachId] is var worn
                        && (worn.m_modelId, worn.m_texId) == (item.nEquipDispModelId, item.nEquipDispTextureId),
                    10,
                    $"{name} on the figure"
                );
                tried.Add(name);
                if (name is "Padded Jerkin" or "Wanderer's Cloak" or "Leather Pauldrons")
                {
                    // Turned a little, so that what hangs on the back shows.
                    var area = preview.m_charTurn!.TouchArea;
                    var middle = new Vector2(area.X + (area.Width / 2), area.Y + (area.Height / 2));
                    player.Drag(middle, new Vector2(40, 0));
                    player.Wait(1);
                    // The last word of the name, in lower case, ends the picture's name: "Padded
                    // Jerkin" gives "vendor-try-on-jerkin".
                    player.Screenshot("vendor-try-on-" + name.Split(' ')[^1].ToLowerInvariant());
                }
            }
            // The arrow right of the page.
            player.Tap(new Vector2(562, 237));
            // Gives the page time to turn before m_selItemData is read for the next round.
            player.Wait(0.5f);
        }
        // The loop passes over goods without a look in silence, so these names prove that armour,
        // boots, a cloak and pauldrons really were reached and checked.
        Assert.Contains("Padded Jerkin", tried);
        Assert.Contains("Travel Boots", tried);
        Assert.Contains("Wanderer's Cloak", tried);
        Assert.Contains("Leather Pauldrons", tried);
    }

    [Scenario]
    public void Buying_two_tonics_takes_their_price_and_too_little_money_changes_nothing(Player player)
    {
        OpenStore(player);
        player.Screenshot("vendor-menu");
        // A tonic costs 12, as two cost 24 further down, so 10 ducats fall short of even one.
        SetMoney(player, 10);
        player.WaitUntil(() => player.Status.nMoney == 10, 10, "the purse");
        player.Tap("Buy");
        player.WaitForText("Meadow Tonic", 10);
        player.Wait(1);
        player.Screenshot("vendor-buy-list");

        // The hat is tried on: the preview wears it and a drag turns it.
        Choose(player, "Straw Hat");
        var preview = List(player).m_itemInfoPanel!.getUICharacter3D()!;
        player.WaitUntil(() => preview.viewModel?.isModelAndTextureCreated() == true, 20, "the preview's figure");
        Assert.NotNull(List(player).getTempEquipInfo());
        // The hat takes the place of the outfit's own headpiece.
        var worn = List(player).getTempEquipInfo()!.Take(List(player).getTempEquipInfoCount()).ToList();
        // Only the first getTempEquipInfoCount entries are examined. Single fails both when no
        // headpiece is there and when the outfit's own one remains beside the hat.
        Assert.Equal(StrawHatModel, Assert.Single(worn, entry => entry?.m_attachId == HeadAttach)!.m_modelId);
        // And the figure itself puts it on.
        player.WaitUntil(
            () => preview.viewModel!.m_attachedItems[HeadAttach].m_modelId == StrawHatModel,
            10,
            "the hat on the preview's figure"
        );
        // The angle is kept before the drag, as the check afterwards only asks that it has
        // changed, not by how much or which way.
        float turned = preview.m_charaView!.m_rotModelY;
        var area = preview.m_charTurn!.TouchArea;
        player.Drag(new Vector2(area.X + (area.Width / 2), area.Y + (area.Height / 2)), new Vector2(60, 0));
        player.Wait(1);
        Assert.NotEqual(turned, preview.m_charaView.m_rotModelY);
        player.Screenshot("vendor-try-on");
        SelfDrawnFrames.AssertTextsInside(
            List(player).m_baseMenuWindow,
            CBaseMenuWindow.ITEMDIALOG_SIZE_X,
            "Attack",
            "Defence",
            "Trade",
            "Keeps the sun off"
        );
        player.ChooseScreen(upright: true);
        player.Screenshot("vendor-try-on-portrait");
        SelfDrawnFrames.AssertTextsInside(
            List(player).m_baseMenuWindow,
            CBaseMenuWindow.ITEMDIALOG_SIZE_X,
            "Attack",
            "Keeps the sun off"
        );
        player.ChooseScreen(upright: false);
        // The count of those carried stands clear of the try-on frame, drawn 10 px round the turning area.
        var lines = GuiManager.instance().DrawnNodes.OfType<Qvo.Client.bzRendo.Text>();
        // Finds the right end of the count line. Half the drawn width is added to each text's X,
        // which treats X as the text's middle: at X 200 with a scaled width of 60 the end is 230.
        // The width comes from the font, the node's matrix and the base scale, and the node is
        // found by its text. The larger end of the two words counts; if neither was drawn, Max
        // throws and the scenario fails.
        float countEnd = DrawnTexts
            .Last.Where(shown => shown.Text is "Carried" or "now")
            .Max(shown =>
                lines.First(text => text.text == shown.Text) is var text
                    ? shown.Point.X
                        + (
                            text.font!.getBBoxWidth(text.text, text.fontSize, text.fontStyle)
                            * text.getMatrix().M11
                            * Qvo.Client.bzRendo.LayoutObject.AdjustBaseScale
                            / 2
                        )
                    : 0
            );
        Assert.True(countEnd < area.X - 10, $"the count line ends at {countEnd}, the frame begins at {area.X - 10}");
        // The magnifier shows the figure beside the dialog, then over it, then back in its frame.
        foreach (var mode in (UI_Character3D.ZOOM_MODE[])[UI_Character3D.ZOOM_MODE.SIDE, UI_Character3D.ZOOM_MODE.ZOOM])
        {
            // One button cycles the views, so the modes have to be listed in the order in which
            // the taps bring them up.
            player.Tap(preview.m_buttons[UI_Character3D.BTN_ID_ZOOM]);
            player.WaitUntil(() => preview.getZoomMode() == mode, 5, $"the {mode} view");
            player.Wait(1);
            player.Screenshot($"vendor-try-on-{mode.ToString().ToLowerInvariant()}");
        }
        // The third tap completes the cycle, so the figure is back in its frame before the page is
        // left.
        player.Tap(preview.m_buttons[UI_Character3D.BTN_ID_ZOOM]);
        player.WaitUntil(() => preview.getZoomMode() == UI_Character3D.ZOOM_MODE.NORMAL, 5, "the framed figure");
        // Button 1 goes back from the good's page to the list, whereas button 0, used in
        // LeaveStore, closes the list.
        player.Tap(List(player).m_CButton[1]?.Area);
        player.WaitForText("Meadow Tonic", 5);

        Choose(player, "Meadow Tonic");
        OpenThePicker(player);
        player.Screenshot("vendor-number");
        // The picker starts at 1, so confirming it untouched asks for a single tonic.
        TapPicker(player, UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET);
        player.WaitForText("Buy it?", 5);
        player.Tap("Yes");
        player.WaitForText("You do not have enough ducats.", 5);
        player.Screenshot("vendor");
        player.Tap("OK");
        // The purse must still hold the 10 ducats that were set, so the refusal cost nothing.
        Assert.Equal(10, player.Status.nMoney);

        SetMoney(player, 300);
        player.WaitUntil(() => player.Status.nMoney == 300, 10, "the purse");
        // Taken before buying, since the check afterwards is for two more than this and not for a
        // fixed total.
        int tonics = player.Carried(1001);
        // Shot with the tonic's page still open from the refused purchase, which is also why no
        // new Choose is needed. It is the picture that the answer is compared with below, so it
        // must come before the picker opens and be taken with the screen in the same position.
        var page = player.Screenshot("vendor-before-buying");
        OpenThePicker(player);
        TapPicker(player, UI_NumSelectDialog.ITEMBUTTON_TYPE_COUNT_U);
        // One tap upwards from 1 gives 2; this is checked before confirming, so a wrong number is
        // caught here and not in the price.
        Assert.Equal(2, List(player).m_numSelectDialog.getNowValue());
        TapPicker(player, UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET);
        player.WaitForText("Buy it?", 5);
        player.Tap("Yes");
        player.WaitForText("Purchase done.", 10);
        var bought = player.Screenshot("vendor-bought");
        // The answer covers the tonic's page under it: its lines do not show through beside the answer's own.
        Veils.AssertPanelCovers(page, bought, new Rect(276, 225, 90, 30));
        player.ChooseScreen(upright: true);
        player.Screenshot("vendor-bought-portrait");
        player.ChooseScreen(upright: false);
        player.Tap("OK");
        // Two tonics at 12 each take 24 from 300, which leaves 276.
        Assert.Equal(300 - 24, player.Status.nMoney);
        player.WaitUntil(() => player.Carried(1001) == tonics + 2, 10, "two more tonics");

        // Two hats, which do not stack, take two slots.
        SetMoney(player, 300);
        player.WaitUntil(() => player.Status.nMoney == 300, 10, "the purse");
        Choose(player, "Straw Hat");
        OpenThePicker(player);
        TapPicker(player, UI_NumSelectDialog.ITEMBUTTON_TYPE_COUNT_U);
        TapPicker(player, UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET);
        player.WaitForText("Buy it?", 5);
        player.Tap("Yes");
        player.WaitForText("Purchase done.", 10);
        // The answer stands over the try-on figure, which is still drawn behind it, wearing the hat.
        var figure = List(player).m_itemInfoPanel!.getUICharacter3D()!;
        player.Wait(1);
        Assert.True(figure.viewModel?.isModelAndTextureCreated() == true, "the figure behind the answer");
        // A missing camera object or component makes the comparison with null false, so that fails
        // here as well as a camera that saw no renderers.
        Assert.True(
            Scene.Find(RenderTextureCamera.CameraName)?.Get<Camera>()?.RenderersSeen > 0,
            "the try-on camera drew nothing behind the answer"
        );
        player.Tap("OK");
        // Counts bag entries and not a carried total, so one entry holding two hats would not
        // pass. It also needs a bag that held no straw hat beforehand.
        player.WaitUntil(
            () => player.Game.BagItems.Count(item => item.nItemSrcId == StrawHat) == 2,
            10,
            "two hats in two slots"
        );
        LeaveStore(player);
    }

    /// <summary>On a tonic's page the count carried stands clear of the lines under it, lying down and upright.</summary>
    [Scenario]
    public void The_count_carried_stands_clear_of_the_lines_under_it_both_ways_up(Player player)
    {
        OpenStore(player);
        player.Tap("Buy");
        player.WaitForText("Meadow Tonic", 10);
        Choose(player, "Meadow Tonic");
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            player.Screenshot("vendor-tonic" + (upright ? "-portrait" : ""));
            var count = DrawnTexts.LastAreas.Where(shown => shown.Text is "Carried" or "now").ToList();
            // Exactly one "Carried" and one "now" are expected; without this check an empty list
            // would let the loop below pass without testing anything.
            Assert.Equal(2, count.Count);
            var below = DrawnTexts.LastAreas.First(shown => shown.Text.StartsWith("Level", StringComparison.Ordinal));
            // Two rows overlap when each begins before the other ends. A count from 100 to 116
            // above a level line from 116 to 132 passes, as 116 is not less than 116; a level line
            // from 110 to 126 would fail. Only the heights are compared, so texts side by side in
            // one row fail too.
            foreach (var (text, area) in count)
                Assert.False(
                    area.Y < below.Area.YMax && below.Area.Y < area.YMax,
                    $"upright {upright}: '{text}' at {area} in the row of '{below.Text}' at {below.Area}"
                );
        }
    }

    /// <summary>Closes the list, then leaves by the menu; the window that showed the figure lets it go.</summary>
    internal static void LeaveStore(Player player)
    {
        // Must be called with the list open. Closing it uncovers the menu, and only there can
        // "Leave" be tapped.
        player.Tap(List(player).m_CButton[0]?.Area);
        player.WaitForText("Leave", 10);
        player.Tap("Leave");
        player.WaitUntil(() => !player.Game.m_vendorWindow.isOpenLayer(), 10, "the closed shop");
    }

    /// <summary>
    /// The phone's back at the store's menu leaves the store as Leave does: its list closes with it and lets go of
    /// the try-on figure, which would otherwise hold its textures until the game ends.
    /// </summary>
    [Scenario]
    public void The_phone_s_back_at_the_store_s_menu_closes_its_list_and_figure(Player player)
    {
        OpenStore(player);
        // The dialog is held on to, so that the checks after closing look at the very object that
        // was open before.
        var list = List(player);
        // The figure already exists at the menu, before any list is opened. Without this check the
        // final null would prove nothing, as there might have been no figure to let go of.
        Assert.NotNull(list.m_itemInfoPanel?.getUICharacter3D()?.viewModel);
        player.Back();
        player.WaitUntil(() => !player.Game.m_vendorWindow.isOpenLayer(), 10, "the closed shop");
        player.Step(2);
        Assert.False(list.IsOpen());
        Assert.Null(list.m_itemInfoPanel);
    }

    [Scenario]
    public void Selling_three_things_at_once_fills_the_purse(Player player)
    {
        OpenStore(player);
        player.World.Invoke(world =>
        {
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            var items = world.Get<ItemFeature>();
            // All three kinds are put in first and a single Update follows for the whole bag.
            foreach (int kind in (int[])[StrawHat, CopperRing, TinkersKit])
                items.Put(bag, kind, 1);
            items.Update(bag);
        });
        // Waits for the kit, the last one put in, before the selling begins.
        player.WaitUntil(() => player.Game.BagItems.Any(item => item.nItemSrcId == TinkersKit), 10, "the new things");
        // Read before the sale, as the outcome is checked as a gain on whatever the purse holds.
        int money = player.Status.nMoney;

        player.Tap("Bulk sale");
        player.WaitForText("All items", 10);
        player.Tap("All items");
        player.WaitForText("Straw Hat", 10);
        foreach (string name in (string[])["Straw Hat", "Copper Ring", "Tinker's Kit"])
            TapBox(player, name);
        player.Wait(1);
        player.Screenshot("vendor-bulk-sell");
        // Confirms that all three ticks registered before the sale is decided, so a missed box
        // shows up here and not as a wrong price.
        Assert.Equal(3, List(player).getSelectCheckCount());

        player.Tap(List(player).m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_BULKSELL]);
        player.WaitForText("Sale price: 55", 5);
        // The count stands in a colour of its own, apart from the words around it.
        Assert.Contains("items?", player.VisibleTexts);
        player.Screenshot("vendor-bulk-confirm");
        player.Tap("Yes");
        // A ring among them asks once more.
        player.WaitForText("A ring is among them.", 5);
        player.Tap("Yes");
        player.WaitForText("Bulk sale done.", 10);
        player.Tap("OK");
        // The three prices, 10, 20 and 25, add up to the 55 offered. The hat accounts for the 10,
        // as its sale on its own shows.
        player.WaitUntil(() => player.Status.nMoney == money + 10 + 20 + 25, 10, "the money of the sale");
        player.Screenshot("vendor-sold");
        LeaveStore(player);
    }

    [Scenario]
    public void Selling_one_thing_of_several_asks_about_one_item(Player player)
    {
        OpenStore(player);
        player.World.Invoke(world =>
        {
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            // One hat and no ring keeps the sale to a single question, so "Yes" leads straight to
            // the notice that it is done.
            world.Get<ItemFeature>().Put(bag, StrawHat, 1);
            world.Get<ItemFeature>().Update(bag);
        });
        player.WaitUntil(() => player.Game.BagItems.Any(item => item.nItemSrcId == StrawHat), 10, "the hat");
        int money = player.Status.nMoney;

        player.Tap("Bulk sale");
        player.WaitForText("All items", 10);
        player.Tap("All items");
        player.WaitForText("Straw Hat", 10);
        TapBox(player, "Straw Hat");
        player.Wait(1);
        player.Tap(List(player).m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_BULKSELL]);
        player.WaitForText("Sale price: 10", 5);
        Assert.Contains("item?", player.VisibleTexts);
        // Checked along with the singular, so that a message showing both forms would fail.
        Assert.DoesNotContain("items?", player.VisibleTexts);
        player.Screenshot("vendor-bulk-confirm-one");
        player.Tap("Yes");
        player.WaitForText("Bulk sale done.", 10);
        player.Tap("OK");
        player.WaitUntil(() => player.Status.nMoney == money + 10, 10, "the money of the sale");
        LeaveStore(player);
    }

    [Scenario]
    public void The_return_of_the_dress_up_kinds_steps_back_to_the_kinds_before_it_leaves_the_list(Player player)
    {
        OpenStore(player);
        player.Tap("Bulk sale");
        player.WaitForText("All items", 10);
        var list = List(player);
        // The row is found by name and its index kept, because the same position is compared again
        // after the return.
        int dressUp = Array.FindIndex(list.m_itemList!, row => row?.stName == "Dress-up");
        // The row is selected and two steps are run before the tap, so that the slider has the row
        // in place when Shown is asked for it.
        list.setSelectPos(dressUp);
        player.Step(2);
        player.Tap(list.m_listSlider!.Shown(dressUp));
        player.WaitUntil(() => list.m_selCategoryPosStack.Count == 1, 10, "the kinds of dress-up");
        // Both the list of kinds and the list within dress-up have 13 rows, so the length alone
        // cannot tell them apart; the filter and the depth of the position stack do.
        Assert.Equal(
            (13, UI_ItemListDialog.CATEGORY_FILTER_STORAGE_DRESSUP),
            (list.m_itemList!.Length, list.m_categoryFilter)
        );
        player.Wait(0.5f);
        player.Screenshot("vendor-dress-up-kinds");

        // With one position on the stack, this button goes up a level. The stack returns to 0 and
        // the normal filter comes back while the dialog stays open.
        player.Tap(list.m_CButton[1]?.Area);
        player.WaitForText("Dress-up", 10);
        Assert.True(list.IsOpen());
        Assert.Equal(
            (UI_ItemListDialog.DISP_MODE_CATEGORY_LIST, UI_ItemListDialog.CATEGORY_FILTER_NORMAL, 13, 0),
            (list.m_nDispMode, list.m_categoryFilter, list.m_itemList!.Length, list.m_selCategoryPosStack.Count)
        );
        // The selection returns to the row that was entered and does not jump to the top of the
        // list.
        Assert.Equal(dressUp, list.m_listPos);
        LeaveStore(player);
    }

    // Taps the check box of the row that shows the item's name.
    internal static void TapBox(Player player, string name)
    {
        // Uses the first row with that name, so the name must be in the list: FindIndex gives -1
        // otherwise. The row is selected and two steps run before the box is looked up, in case
        // the row was out of view.
        var list = List(player);
        int row = Array.FindIndex(list.m_itemList!, item => item?.stName == name);
        list.setSelectPos(row);
        player.Step(2);
        // The call with two arguments gives the box in the row, where the one with a single
        // argument gives the row itself.
        player.Tap(list.m_listSlider!.Shown(0, row));
    }

    [Scenario(WithLotteries = true)]
    public void The_item_shop_button_sells_a_pack_of_kits_for_star_points(Player player)
    {
        WorldScenarios.Enter(player, WorldScenarios.MakeCharacter(player), Zones.Village);
        player.WaitForOwnCharacter();
        player.WaitUntil(() => player.Status.m_accountPoint == 200, 20, "the granted points");
        // The button opens the Wishing Well, whose menu leads on to the Star Point shop. Its name is part of its
        // picture, so the button is found by what it opens.
        ShortcutMenuIcon? Shop() =>
            Scene.FindAll<ShortcutMenuIcon>().FirstOrDefault(icon => icon.m_id == GameMenu.SHORTCUT_ID_GACHA);
        // The icon is searched for anew on each check, and the pattern is false both while it does
        // not exist and while it exists but is inactive.
        player.WaitUntil(() => Shop() is { SceneObject.IsActive: true }, 20, "the item shop button");
        player.Wait(1);
        var icon = Shop()!.SceneObject;
        var camera = Kivi.Root.CameraOf(icon.Layer)!;
        // The centre of the widget is in world space, so it is turned into a screen point through
        // the camera that draws the icon's layer.
        player.Tap(camera.WorldToScreen(icon.Get<Kivi.Widget>()!.WorldCenter()).AsVector2());
        player.WaitForText("Star shop", 10);
        player.Tap("Star shop");
        player.WaitForText("Tinker's Kit 5 pcs", 10);
        player.Screenshot("vendor-star-points");

        Choose(player, "Tinker's Kit 5 pcs");
        OpenThePicker(player);
        TapPicker(player, UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET);
        player.WaitForText("Star Points that are spent are not given back.", 5);
        player.Screenshot("vendor-star-points-confirm");
        player.Tap("Buy");
        // The pack costs 30 star points, taking the 200 granted down to 170.
        player.WaitUntil(() => player.Status.m_accountPoint == 170, 10, "the points spent");
        player.WaitForText("Star Point purchase", 5);
        player.Screenshot("vendor-star-points-done");
        player.Tap("OK");
        // One pack yields five kits, and the exact count relies on the new character carrying none
        // before.
        player.WaitUntil(() => player.Carried(TinkersKit) == 5, 10, "five kits");
        // Here the list's cross closes the whole window, with no menu to leave afterwards, so
        // LeaveStore would not fit.
        player.Tap(List(player).m_CButton[0]?.Area);
        player.WaitUntil(() => !player.Game.m_vendorWindow.isOpenLayer(), 10, "the closed shop");
    }

    [Scenario]
    public void The_pedlar_trades_a_grand_tonic_for_two_fair_tokens(Player player)
    {
        var pell = NpcTalkScenarios.StandBeside(player, Pell);
        player.World.Invoke(world =>
        {
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            // Three tokens for a price of two leave one over, so the check can tell the right
            // price from a trade that takes all of them.
            world.Get<ItemFeature>().Put(bag, FairToken, 3);
            world.Get<ItemFeature>().Update(bag);
        });
        OpenTheTradeList(player, pell);
        player.Screenshot("vendor-medals");

        Choose(player, "Grand Tonic");
        OpenThePicker(player);
        TapPicker(player, UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET);
        player.WaitForText("Buy it?", 5);
        player.Tap("Yes");
        player.WaitUntil(() => player.Carried(GrandTonic) == 1 && player.Carried(FairToken) == 1, 10, "the trade");
        player.WaitForText("Trade for tokens", 5);
        player.Tap("OK");
        LeaveStore(player);
    }

    /// <summary>
    /// Escape leaves the pedlar's trade list as the cross does, and the keys that walk and turn in the field stay
    /// with the window while it is open.
    /// </summary>
    [Scenario]
    public void Escape_leaves_the_pedlar_s_trades_and_the_field_keys_stay_behind_it(Player player)
    {
        OpenTheTradeList(player, NpcTalkScenarios.StandBeside(player, Pell));
        // Position and camera angle are taken with the trade list already open, so any difference
        // comes from the keys pressed behind it.
        Vector3 before = player.Game.m_myPos.Value;
        var camera = InstanceManager
            .get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
            .controlData.FollowCamera;
        float turned = camera.GetRotateYCamera();
        player.Press(Key.W, 1);
        player.Press(Key.Q, 1);
        Vector3 after = player.Game.m_myPos.Value;
        // Height is left out by comparing X and Z alone. The position may drift by less than 1,
        // but the camera's angle must be exactly the same.
        Assert.True(
            Vector2.Distance(new(after.X, after.Z), new(before.X, before.Z)) < 1 && camera.GetRotateYCamera() == turned,
            $"the field moved behind the trades: {before} to {after}, camera {turned} to {camera.GetRotateYCamera()}"
        );
        player.Press(Key.Escape);
        // The first Escape goes back from the list to the top menu, and the second closes the
        // window; waiting for the menu keeps the two apart.
        player.WaitUntil(
            () => player.Game.m_vendorWindow.m_nDispMode == Qvo.Client.zrMobile.CVendorWindow.DISP_MODE_TOP_MENU,
            5,
            "the pedlar's menu again after Escape"
        );
        player.Wait(1);
        player.Press(Key.Escape);
        player.WaitUntil(() => !player.Game.m_vendorWindow.isOpenLayer(), 5, "the trades closed by Escape");
    }

    private static void OpenTheTradeList(Player player, Qvo.Server.Zones.Mobile pell)
    {
        NpcTalkScenarios.TalkTo(player, pell);
        player.WaitForText("Trinkets! Tonics!", 10);
        player.Wait(2);
        // Two taps on a bare spot of the screen, with a pause between them, move the talk on until
        // "Sure" can be tapped.
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));
        player.Tap("Sure");
        player.WaitForText("Trade", 10);
        player.Tap("Trade");
        // Returns with the goods listed, so callers can go straight to Choose without passing the
        // menu again.
        player.WaitForText("Grand Tonic", 10);
        player.Wait(1);
    }
}
