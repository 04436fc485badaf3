using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using Qvo.Server.Items;

namespace Qvo.Scenarios;

/// <summary>The game menu's Forge, Repair, opens the window where worn equipment is mended with kits.</summary>
public sealed class RepairScenarios
{
    private const int Brann = 2003;
    private const int ForgeLevel = 0x140000;
    private const int RepairEntry = 0x140002;
    private const int RibbonBow = 5006;
    private const int SeamstressKit = 7002;
    private const int TrainingSword = 2001;
    private const int TinkersKit = 7001;
    private const int FrayedTo = 12;

    /// <summary>The empty list's name stands inside the row's box, in its middle.</summary>
    private static void AssertTheEmptyLabelSitsInItsBox(CRepairWindow window)
    {
        var row = window.m_itemSlider?.Shown(0);
        Assert.NotNull(row);
        var rect = row.getRectObject().getHitTestRect();
        float scale = rect.Width / row.m_posw;
        // Both rectangles measure y upwards, as the row's box is moved up from its middle.
        var centre = new Vector2(rect.X + (rect.Width / 2) + (20 * scale), rect.Y + (rect.Height / 2) + (20 * scale));
        var (halfW, halfH) = (125 * scale, 15 * scale);
        var label = DrawnTexts.LastAreas.Single(drawn => drawn.Text == "Nothing to repair.").Area;
        Assert.InRange(label.X, centre.X - halfW, centre.X + halfW);
        Assert.InRange(label.X + label.Width, centre.X - halfW, centre.X + halfW);
        Assert.InRange(label.Y, centre.Y - halfH - 2, centre.Y + halfH);
        Assert.InRange(label.Y + label.Height, centre.Y - halfH, centre.Y + halfH + 2);
        Assert.InRange(label.Center.X - centre.X, -3, 3);
        Assert.InRange(label.Center.Y - centre.Y, -4, 4);
    }

    private static void TapButton(Player player, GuiButton? button)
    {
        Assert.NotNull(button);
        var rect = button.getHitTestRect();
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
    }

    /// <summary>The game menu's Forge, then Repair.</summary>
    private static CRepairWindow OpenFromTheMenu(Player player)
    {
        StatusScenarios.OpenFromMenu(player, RepairEntry, ForgeLevel);
        var window = player.Game.m_repairWindow;
        player.WaitUntil(() => window.isOpenLayer() && window.m_baseMenuWindow?.isActive() == true, 10, "the window");
        player.Wait(1);
        return window;
    }

    /// <summary>Puts a piece worn down to the given wear, and kits of the given kind, in the bag; the piece's id.</summary>
    private static long Give(Player player, int kind, int wear, int kit, int kits) =>
        player.World.Invoke(world =>
        {
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            var items = world.Get<ItemFeature>();
            long id = items.Store.Add(bag.Traveller.Character.Id, kind, 1, wear);
            bag.Stacks.Add(new BagStore.Stack(id, kind, 1, Wear: wear));
            if (kits > 0)
                items.Put(bag, kit, kits);
            items.Update(bag);
            return id;
        });

    private static long GiveBow(Player player, int wear, int kits) =>
        Give(player, RibbonBow, wear, SeamstressKit, kits);

    /// <summary>
    /// A piece worn down to <paramref name="wornTo"/> and two kits of its kind in the bag; beside the smith the window lists
    /// it, a tick and the charge button ask for one kit, and Yes mends it whole on both ends.
    /// </summary>
    private static void MendOneAtTheSmith(
        Player player,
        (int Kind, string Name, int Whole) piece,
        (int Kind, string Name) kit,
        int wornTo,
        string shots
    )
    {
        NpcTalkScenarios.StandBeside(player, Brann);
        // Character select sets the payment dialog up as a character starts; the direct entry here passes it by.
        player.Game.m_repairPayDialog.initialize();
        long id = Give(player, piece.Kind, wornTo, kit.Kind, kits: 2);
        player.WaitUntil(
            () =>
                player.Game.findItemDataSet(kit.Kind)?.nStackCnt == 2
                && player.Game.findItemDataSet(piece.Kind) != null,
            10,
            "the piece and the kits"
        );

        var window = OpenFromTheMenu(player);
        Assert.False(window.mFlagNoItemList);
        Assert.Equal(piece.Kind, Assert.Single(window.m_itemList).nItemSrcId);
        player.Tap(window.m_itemSlider?.Shown(0));
        player.WaitUntil(() => window.CheckedCount == 1 && window.buttonExec?.enable == true, 5, "the ticked piece");
        // The hammers at the foot count the seamstress kits alone.
        int hammers = kit.Kind == SeamstressKit ? 2 : 0;
        Assert.Equal(hammers, window.HammerCount);
        // The count at the foot is written with the same sign as each row's, never a letter x beside it.
        player.WaitForText($"×{hammers}", 5);
        Assert.False(player.Sees($"x{hammers}"), "a letter x before the hammers");
        player.Wait(0.5f);
        player.Screenshot($"{shots}-ticked");

        TapButton(player, window.buttonExec);
        var pay = player.Game.m_repairPayDialog;
        player.WaitUntil(() => pay.isOpen(), 5, "the kits to pay");
        player.WaitForText($"{kit.Name}: 1", 5);
        player.Wait(0.5f);
        player.Screenshot($"{shots}-pay");
        player.Tap("Yes");
        player.WaitForText($"{piece.Name}: done.", 10);
        player.Wait(0.5f);
        player.Screenshot($"{shots}-done");
        player.Tap("OK");

        player.WaitUntil(() => player.Game.findItemDataSet(kit.Kind)?.nStackCnt == 1, 10, "one kit spent");
        var mended = player.World.Invoke(world => world.Sessions.LoggedIn.Single().Find<Bag>()!.Find(id)!.Wear);
        Assert.Equal(piece.Whole, mended);
        Assert.Equal(piece.Whole, player.Game.findItemDataSet(piece.Kind)?.nDurability);
        player.WaitUntil(
            () => window.isOpenLayer() && window.m_baseMenuWindow?.isActive() == true,
            10,
            "the window again"
        );
        player.Wait(1);
        // Back from the payment, the window lists what is still worn down: nothing.
        Assert.True(window.mFlagNoItemList);
        player.WaitForText("Nothing to repair.", 5);
        Assert.Equal(hammers / 2, window.HammerCount);
        Assert.False(player.Game.m_repairPayDialog.isOpen());
        player.Screenshot($"{shots}-mended");
    }

    [Scenario]
    public void A_frayed_ribbon_bow_is_mended_with_one_seamstress_kit(Player player) =>
        MendOneAtTheSmith(
            player,
            (RibbonBow, "Ribbon Bow", 30),
            (SeamstressKit, "Seamstress Kit"),
            FrayedTo,
            "repair-ribbon"
        );

    [Scenario]
    public void A_worn_training_sword_is_mended_with_one_tinkers_kit(Player player) =>
        MendOneAtTheSmith(
            player,
            (TrainingSword, "Training Sword", 60),
            (TinkersKit, "Tinker's Kit"),
            41,
            "repair-sword"
        );

    [Scenario(WithLotteries = true)]
    public void A_broken_bow_without_kits_sends_to_the_shop_and_comes_back_ticked_to_be_mended(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Brann);
        player.Game.m_repairPayDialog.initialize();
        long bow = GiveBow(player, wear: 0, kits: 0);
        player.WaitUntil(() => player.Game.findItemDataSet(RibbonBow) != null, 10, "the broken bow");
        player.WaitUntil(() => player.Status.m_accountPoint == 200, 20, "the granted points");

        var window = OpenFromTheMenu(player);
        Assert.Equal(0, window.HammerCount);
        player.Tap(window.m_itemSlider?.Shown(0));
        player.WaitUntil(() => window.CheckedCount == 1 && window.buttonExec?.enable == true, 5, "the ticked bow");
        TapButton(player, window.buttonExec);
        player.WaitUntil(() => window.m_nListMode == CRepairWindow.LIST_MODE_LACK_COST, 5, "the question");
        player.WaitForText("This needs more of the Seamstress Kit than you carry.", 5);
        player.Wait(0.5f);
        player.Screenshot("repair-broken-short");
        player.Tap("Yes");

        // The star shop opens on the pack of seamstress kits, ready to buy.
        var list = player.Game.m_vendorWindow.m_itemListDialog;
        player.WaitUntil(
            () =>
                player.Game.m_vendorWindow.isOpenLayer() && list.m_nDispMode == UI_ItemListDialog.DISP_MODE_ITEM_SELECT,
            10,
            "the pack of kits"
        );
        player.WaitForText("Seamstress Kit", 5);
        player.WaitForText("Price 30", 5);
        player.Wait(0.5f);
        player.Screenshot("repair-broken-shop");
        player.Tap(list.m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_DECIDE]);
        player.WaitUntil(() => list.m_numSelectDialog.isOpen(), 5, "the number picker");
        player.Tap(list.m_numSelectDialog.getButton(UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET));
        player.WaitForText("Star Points that are spent are not given back.", 5);
        player.Tap("Buy");
        player.WaitUntil(() => player.Status.m_accountPoint == 170, 10, "the points spent");
        player.WaitForText("Star Point purchase", 5);
        player.Tap("OK");
        player.WaitUntil(() => player.Game.findItemDataSet(SeamstressKit)?.nStackCnt == 5, 10, "five kits");
        player.Tap(list.m_CButton[0]?.Area);

        // Closing the shop brings the charge window back as it was left: the bow still ticked.
        player.WaitUntil(
            () => window.isOpenLayer() && window.m_baseMenuWindow?.isActive() == true,
            10,
            "the window again"
        );
        player.Wait(1);
        Assert.Equal(1, window.CheckedCount);
        Assert.Equal(5, window.HammerCount);
        player.WaitUntil(() => window.buttonExec?.enable == true, 5, "the charge button");
        player.Screenshot("repair-broken-back");

        TapButton(player, window.buttonExec);
        var pay = player.Game.m_repairPayDialog;
        player.WaitUntil(() => pay.isOpen(), 5, "the kits to pay");
        player.Tap("Yes");
        player.WaitForText("Ribbon Bow: done.", 10);
        player.Tap("OK");
        player.WaitUntil(() => player.Game.findItemDataSet(SeamstressKit)?.nStackCnt == 4, 10, "one kit spent");
        var mended = player.World.Invoke(world => world.Sessions.LoggedIn.Single().Find<Bag>()!.Find(bow)!.Wear);
        Assert.Equal(30, mended);
        player.WaitForText("Nothing to repair.", 10);
        player.Screenshot("repair-broken-mended");
    }

    [Scenario]
    public void The_forges_Repair_opens_the_repair_window_and_it_asks_for_a_tick_first(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Brann);
        var window = OpenFromTheMenu(player);
        // A new character's bag holds nothing that wants mending.
        Assert.True(window.mFlagNoItemList);
        player.WaitForText("Nothing to repair.", 5);
        player.Wait(0.5f);
        AssertTheEmptyLabelSitsInItsBox(window);
        player.Screenshot("repair");
        player.ChooseScreen(upright: true);
        player.Wait(1);
        AssertTheEmptyLabelSitsInItsBox(window);
        player.Screenshot("repair-portrait");
        player.ChooseScreen(upright: false);
        player.Wait(1);

        player.Tap(window.m_itemButton);
        player.WaitForText("Tick what to mend first.", 5);
        player.Tap("OK");
        player.Wait(1);
        player.Tap(window.m_itemClose[CRepairWindow.MENU_ICON_CLOSE]?.Area);
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
    }
}
