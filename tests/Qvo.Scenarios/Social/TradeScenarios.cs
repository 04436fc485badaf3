using Qvo.Client;
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.polygonLib;
using Qvo.Server.Combat;
using Qvo.Server.Companions;
using Qvo.Server.Items;
using Qvo.Server.Trades;

namespace Qvo.Scenarios;

/// <summary>
/// Trades in the village: one that another player asks for, from the button on the field to the farewell bow, and one
/// that the player asks of a companion from its status.
/// </summary>
public sealed class TradeScenarios
{
    private static CTradeWindow Window(Player player) => player.Game.m_tradeWindow;

    internal static void TapRect(Player player, RectObject? node)
    {
        Assert.NotNull(node);
        var rect = node.getHitTestRect();
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
    }

    /// <summary>The player stands in the village with Bram in sight.</summary>
    internal static Peer MeetBram(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6300, 0, 6750, 180));
        // The wishing well's first-visit guide would take the field's buttons.
        player.World.Invoke(world =>
            world
                .Get<Qvo.Server.Gacha.GachaFeature>()
                .Store.HolderOf(id, Qvo.Server.Gacha.GachaFeature.TutorialFinished2, 0, 1)
        );
        WorldScenarios.Enter(player, id, Zones.Village);
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        player.WaitUntil(() => objects.getChara(1, bram.CharacterId) != null, 30, "Bram in the village");
        player.Wait(2);
        return bram;
    }

    /// <summary>Bram asks for a trade; the player takes it up from the field's button and reads the explanation.</summary>
    private static (Peer Bram, TradeFeature Trades, Qvo.Server.Zones.Traveller BramTraveller) BramAsks(Player player) =>
        BramAsks(player, out _);

    /// <summary>As above, with the picture of the field as the request waits on it.</summary>
    private static (Peer Bram, TradeFeature Trades, Qvo.Server.Zones.Traveller BramTraveller) BramAsks(
        Player player,
        out Texture request
    )
    {
        var bram = MeetBram(player);
        var trades = player.World.Invoke(world => world.Get<TradeFeature>());
        var bramTraveller = bram.Traveller;
        int myId = player.Game.m_myCharacterId;
        player.World.Invoke(_ => trades.Ask(bramTraveller, 1, myId));

        // The request waits on the field as a blinking button with Bram's name.
        var held = player.Game.m_TradeManageInfo;
        player.WaitUntil(() => held.isRequest() && held.m_TradeButton?.sprite?.hidden == 0, 10, "the trade button");
        player.Wait(0.3f);
        request = player.Screenshot("trade-request");
        TapRect(player, held.m_TradeButton!.sprite);
        player.WaitForText("Bram would like to trade with you.", 10);
        player.Tap("Yes");
        player.WaitUntil(
            () => Window(player).getTradeState() == CTradeWindow.TRADE_STATE.SELECT,
            10,
            "the trade screen"
        );
        player.Wait(1);
        player.Screenshot("trade-explain");
        player.Tap("OK");
        return (bram, trades, bramTraveller);
    }

    /// <summary>
    /// From the first offer slot through the bag's list to the meadow tonic, up to its number picker; the pictures, when
    /// named, are of the list as it opens, lying down and upright.
    /// </summary>
    internal static UI_ItemListDialog ChooseATonic(Player player, string? screenshot = null)
    {
        player.Tap(Window(player).m_toItemListSlider!.Shown(0));
        player.WaitUntil(() => Window(player).m_itemDlg?.IsActive() == true, 5, "the item list");
        player.Wait(1);
        if (screenshot is not null)
        {
            player.Screenshot(screenshot);
            player.ChooseScreen(upright: true);
            player.Screenshot(screenshot + "-portrait");
            player.ChooseScreen(upright: false);
        }
        player.Tap("All items");
        player.WaitForText("Meadow Tonic", 5);
        player.Tap("Meadow Tonic");
        var list = Window(player).m_itemDlg!;
        player.WaitUntil(() => list.m_nDispMode == UI_ItemListDialog.DISP_MODE_ITEM_SELECT, 5, "the chosen tonic");
        player.Tap(list.m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_DECIDE]);
        player.WaitUntil(() => list.m_numSelectDialog.isOpen(), 5, "the number picker");
        return list;
    }

    /// <summary>Decides the player's own offer and says yes to locking it.</summary>
    internal static void LockTheOffer(Player player)
    {
        player.Tap(Window(player).m_buttons[(int)CTradeWindow.BUTTON_ID.DECIDE]);
        player.WaitForText("Lock this offer?", 5);
        player.Tap("Lock it");
    }

    /// <summary>
    /// Every row's plate and every button of the trade stand on the screen, and no button covers another, the money
    /// button or the money and bag counts beside them.
    /// </summary>
    private static void AssertTheScreenHoldsTheTrade(Player player)
    {
        var window = Window(player);
        float width = LayoutObject.VirtualScrWidth;
        foreach (var list in (ListSlide[])[window.m_toItemListSlider!, window.m_fromItemListSlider!])
            for (int row = 0; row < CTradeWindow.TRADE_ITEM_LIST_MAX; row++)
            {
                var area = Area(list.Shown(row));
                Assert.True(area.X >= 0 && area.XMax <= width, $"row {row} at {area} on a screen {width} wide");
            }
        var buttons = window.m_buttons.Append(window.m_toMoneyBtn).Select(Area).ToList();
        foreach (var button in buttons)
            Assert.True(button.X >= 0 && button.X + button.Width <= width, $"{button} on a screen {width} wide");
        for (int i = 0; i < buttons.Count; i++)
        for (int j = i + 1; j < buttons.Count; j++)
            Assert.False(Overlap(buttons[i], buttons[j]), $"{buttons[i]} over {buttons[j]}");
        // Each slot's text stands inside its plate, clear of its top and bottom edges.
        var plates = DrawnTexts
            .SpritesOf(GuiImageIndex.IMAGE_NO.SHOP_ITEM_BACKGROUND)
            .Concat(DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.JOBCHANGE_BASE))
            .ToList();
        var slots = DrawnTexts.LastAreas.Where(drawn => drawn.Text is "None" or "Tap to offer an item").ToList();
        int filled = window.m_toItemList.Concat(window.m_fromItemList).Count(slot => slot != null);
        Assert.Equal(2 * CTradeWindow.TRADE_ITEM_LIST_MAX, slots.Count + filled);
        foreach (var (text, area) in slots)
        {
            var box = plates.Single(p => p.Contains(area.Center));
            Assert.True(
                area.Y >= box.Y + 4 && area.YMax <= box.YMax - 4,
                $"\"{text}\" covers {area.Y:0}-{area.YMax:0} on a plate of {box.Y:0}-{box.YMax:0}"
            );
        }
        // The money and the buttons keep clear of the frame's edges.
        SelfDrawnFrames.AssertTextsInside(window.m_baseMenuWindow, window.m_frameWidth, 8, "ducats");
        var (left, right) = SelfDrawnFrames.EdgesOf(window.m_baseMenuWindow!, window.m_frameWidth);
        foreach (var button in buttons)
            Assert.True(button.X >= left + 4 && button.XMax <= right - 8, $"{button} in a frame of {left:0}-{right:0}");
        // Upright, the money and bag counts stand at the lower left of the frame, in the buttons' row.
        if (ResolutionSetting.RotateScreenNormal())
        {
            var counts = Area(window.m_buttons[0]) with
            {
                X = 0,
                Width = GuiImage.getW(GuiImageIndex.IMAGE_NO.SHOP_HAVEDUCAT) + 6,
            };
            foreach (var button in buttons)
                Assert.False(Overlap(button, counts), $"{button} over the counts at {counts}");
        }

        static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

        static Rect Area(TouchRect? area)
        {
            Assert.NotNull(area);
            return area.getRectObject().getHitTestRect();
        }
    }

    /// <summary>
    /// Nothing of the status panel shows through the trade, and nothing of the trade through the bag's list laid
    /// over it; both ways up the pictures are kept.
    /// </summary>
    [Scenario]
    public void The_trade_and_its_bag_list_hide_what_lies_behind_them(Player player)
    {
        BramAsks(player, out var field);
        player.Wait(1);
        var trade = player.Screenshot("trade-veil");
        // The HP and MP bars with their numbers lie under the trade's top left.
        Veils.AssertPanelCovers(field, trade, new Rect(165, 64, 60, 32));

        player.Tap(Window(player).m_toItemListSlider!.Shown(0));
        player.WaitUntil(() => Window(player).m_itemDlg?.IsActive() == true, 5, "the item list");
        player.Wait(1);
        var list = player.Screenshot("trade-veil-list");
        // The second row's "Tap to offer an item" lies between the list's first two kinds.
        Veils.AssertPanelCovers(trade, list, new Rect(150, 177, 180, 16));
        player.ChooseScreen(upright: true);
        player.Screenshot("trade-veil-list-portrait");
    }

    /// <summary>Lying down and upright, the partner's name follows "Partner:" on its line, under the title bar.</summary>
    [Scenario]
    public void The_partner_s_name_follows_its_label_both_ways_up(Player player)
    {
        BramAsks(player);
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            player.Screenshot(upright ? "trade-partner-portrait" : "trade-partner");
            var label = DrawnTexts.LastAreas.Single(text => text.Text == "Partner:").Area;
            var name = DrawnTexts.LastAreas.Single(text => text.Text == "Bram").Area;
            if (Math.Abs(name.Center.Y - label.Center.Y) > 4 || name.X < label.XMax || name.X > label.XMax + 24)
                faults.Add($"{(upright ? "upright" : "lying")}: 'Bram' at {name}, 'Partner:' at {label}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Scenario]
    public void Three_tonics_and_fifty_ducats_go_to_Bram_and_both_bags_change(Player player)
    {
        var (bram, trades, bramTraveller) = BramAsks(player);

        // Three tonics from the bag into the first slot.
        var list = ChooseATonic(player, "trade-choose");
        player.Tap(list.m_numSelectDialog.getButton(UI_NumSelectDialog.ITEMBUTTON_TYPE_COUNT_U));
        player.Tap(list.m_numSelectDialog.getButton(UI_NumSelectDialog.ITEMBUTTON_TYPE_COUNT_U));
        player.Tap(list.m_numSelectDialog.getButton(UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET));
        player.WaitUntil(() => Window(player).m_toItemList[0]?.m_stackNum == 3, 10, "three tonics offered");

        // Fifty ducats, typed into the money picker.
        player.Tap(Window(player).m_toMoneyBtn);
        player.WaitUntil(() => Window(player).m_numSelectDlg?.isOpen() == true, 5, "the money picker");
        var picker = Window(player).m_numSelectDlg!;
        player.Tap(picker.getValueButton());
        player.Type("50");
        player.WaitUntil(() => picker.getNowValue() == 50, 5, "fifty ducats");
        player.Tap(picker.getButton(UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET));
        player.WaitUntil(
            () => player.World.Invoke(_ => trades.TradeOf(bramTraveller)?.To.Money) == 50,
            10,
            "the offer at the world"
        );
        player.Wait(0.5f);
        player.Screenshot("trade");
        player.ChooseScreen(upright: true);
        player.Screenshot("trade-portrait");
        AssertTheScreenHoldsTheTrade(player);
        player.ChooseScreen(upright: false);
        AssertTheScreenHoldsTheTrade(player);

        // Decide, Bram decides and accepts; then the player accepts.
        LockTheOffer(player);
        player.WaitUntil(
            () => Window(player).getTradeState() == CTradeWindow.TRADE_STATE.DECIDED,
            10,
            "the locked offer"
        );
        player.Tap("OK");
        player.World.Invoke(_ =>
        {
            var trade = trades.TradeOf(bramTraveller)!;
            trades.Lock(trade, trade.From);
            trades.AcceptDeal(trade, trade.From);
        });
        player.WaitUntil(() => Window(player).getTradeState() == CTradeWindow.TRADE_STATE.CONFIRM, 10, "both locked");
        player.Tap("OK");
        player.Screenshot("trade-both-locked");
        player.Tap(Window(player).m_buttons[(int)CTradeWindow.BUTTON_ID.ACCEPT]);
        player.WaitForText("Accept this trade?", 5);
        player.Screenshot("trade-confirm");
        player.Tap("Accept");
        player.WaitForText("The trade is done.", 10);
        player.Screenshot("trade-done");
        player.Tap("OK");
        player.WaitForText("Say goodbye to Bram?", 5);
        player.Tap("Bow");
        player.WaitUntil(() => !Window(player).isOpenLayer(), 5, "the closed window");

        player.WaitUntil(
            () => player.Carried(Items.Tonic) == 2 && player.Status.nMoney == 250,
            10,
            "the bag after the trade"
        );
        var (bramTonics, bramMoney, stored) = player.World.Invoke(world =>
        {
            var session = bramTraveller.Session;
            var items = world.Get<ItemFeature>();
            return (
                session.Find<Bag>()!.Stacks.Where(s => s.Kind == Items.Tonic).Sum(s => s.Count),
                session.Find<Fighter>()!.Money,
                items.Store.Load(bram.CharacterId).Where(s => s.Kind == Items.Tonic).Sum(s => s.Count)
            );
        });
        Assert.Equal((8, 350L, 8), (bramTonics, bramMoney, stored));
    }

    [Scenario(GivingLevel = 5)]
    public void A_new_character_that_starts_to_offer_Bram_an_item_is_told_why_it_cannot_and_the_trade_ends(
        Player player
    )
    {
        var (_, trades, bramTraveller) = BramAsks(player);
        player.Tap(Window(player).m_toItemListSlider!.Shown(0));
        player.WaitForText("Wren can give nothing to other players before level 5.", 10);
        Assert.NotEqual(true, Window(player).m_itemDlg?.IsActive());
        player.Screenshot("trade-not-yet");
        player.Tap("OK");
        player.WaitUntil(() => !Window(player).isOpenLayer(), 5, "the closed trade window");
        Assert.Null(player.World.Invoke(_ => trades.TradeOf(bramTraveller)));
        Assert.Equal(5, player.Carried(Items.Tonic));
    }

    [Scenario]
    public void A_trade_called_off_halfway_changes_nothing(Player player)
    {
        var (bram, trades, bramTraveller) = BramAsks(player);
        player.World.Invoke(_ =>
        {
            var trade = trades.TradeOf(bramTraveller)!;
            long stack = bramTraveller.Session.Find<Bag>()!.Stacks.First(s => s.Kind == Items.Tonic).Id;
            trades.SetOffer(trade, trade.From, 20, [(stack, 2)]);
        });
        player.WaitUntil(() => Window(player).m_fromItemList[0]?.m_stackNum == 2, 10, "Bram's offer");
        Assert.Equal(20, Window(player).m_fromMoney);
        player.Screenshot("trade-offered");

        player.Tap(Window(player).m_buttons[(int)CTradeWindow.BUTTON_ID.CANCEL]);
        player.WaitForText("Call off the trade with Bram?", 5);
        player.Tap("Call off");
        player.WaitForText("called the trade off", 10);
        player.Tap("OK");
        player.WaitUntil(() => !Window(player).isOpenLayer(), 5, "the closed window");
        Assert.Equal((5, 300), (player.Carried(Items.Tonic), player.Status.nMoney));
        Assert.Equal(0, player.World.Invoke(_ => trades.TradeOf(bramTraveller) == null ? 0 : 1));
    }

    [Scenario(WithCompanions = true)]
    public void A_tonic_offered_to_Rowan_from_his_status_moves_once_both_lock_and_accept(Player player)
    {
        PartyScenarios.EnterBesideTheCompanions(player);
        var game = player.Game;
        int rowan = player.World.Invoke(world =>
            world.Get<CompanionFeature>().All.Single(companion => companion.Name == "Rowan").Id
        );
        int tonics = player.Carried(Items.Tonic);
        long money = player.Status.nMoney;
        int RowansTonics(Qvo.Server.World world) =>
            world
                .Get<CompanionFeature>()
                .Find(rowan)!
                .Session.Find<Bag>()!
                .Stacks.Where(s => s.Kind == Items.Tonic)
                .Sum(s => s.Count);
        int rowanBefore = player.World.Invoke(RowansTonics);

        // Once lying down and once upright; the farewell keeps Rowan's head clear of its question both ways.
        foreach (bool upright in (bool[])[false, true])
        {
            if (upright)
                player.ChooseScreen(upright: true);
            string way = upright ? "-portrait" : "";
            GiveRowanATonic(player, rowan, way);
            player.WaitUntil(() => player.Carried(Items.Tonic) == tonics - (upright ? 2 : 1), 10, "the tonic given");
            Assert.Equal(money, player.Status.nMoney);
            int given = upright ? 2 : 1;
            var (rowanTonics, stored) = player.World.Invoke(world =>
                (
                    RowansTonics(world),
                    world.Get<ItemFeature>().Store.Load(rowan).Where(s => s.Kind == Items.Tonic).Sum(s => s.Count)
                )
            );
            Assert.Equal((rowanBefore + given, rowanBefore + given), (rowanTonics, stored));
            player.Screenshot("trade-rowan-after" + way);
        }
        player.ChooseScreen(upright: false);
    }

    /// <summary>Asks Rowan from his profile, offers him one tonic, and bows once the trade is done.</summary>
    private static void GiveRowanATonic(Player player, int rowan, string way)
    {
        PartnerCameraScenarios.OpenTheProfile(player, rowan);
        StatusScenarios.WaitForTheStatusOf(player, "Rowan");
        player.Screenshot("trade-status-approach" + way);
        player.Tap("Trade");
        player.WaitForText("Ask Rowan to trade?", 10);
        player.Screenshot("trade-ask" + way);
        player.Tap("Yes");
        player.WaitUntil(() => Window(player).getTradeState() == CTradeWindow.TRADE_STATE.SELECT, 15, "Rowan accepts");
        player.Wait(1);
        if (player.Sees("OK"))
            player.Tap("OK");

        var list = ChooseATonic(player);
        player.Tap(list.m_numSelectDialog.getButton(UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET));
        player.WaitUntil(() => Window(player).m_toItemList[0]?.m_stackNum == 1, 10, "a tonic offered");
        player.Wait(0.5f);
        player.Screenshot("trade-rowan-offer" + way);

        // The player locks; Rowan locks his empty offer after, and accepts once both are locked.
        LockTheOffer(player);
        player.WaitUntil(
            () => Window(player).getTradeState() == CTradeWindow.TRADE_STATE.CONFIRM,
            20,
            "both offers locked"
        );
        player.Wait(1);
        for (int dialogs = 0; dialogs < 3 && player.Sees("OK"); dialogs++)
        {
            player.Tap("OK");
            player.Wait(0.5f);
        }
        player.Screenshot("trade-rowan-locked" + way);
        player.Tap(Window(player).m_buttons[(int)CTradeWindow.BUTTON_ID.ACCEPT]);
        player.WaitForText("Accept this trade?", 5);
        player.Tap("Accept");
        player.WaitForText("The trade is done.", 20);
        player.Screenshot("trade-rowan-done" + way);
        player.Tap("OK");
        player.WaitForText("Say goodbye to Rowan?", 5);
        player.Wait(1.5f);
        TalkCameraScenarios.FaceClearOf(
            player,
            InstanceManager
                .get<Qvo.Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)
                .getChara(GameDataSet.OBJECT_GROUP_PC, rowan)!,
            Window(player).m_infoDlg,
            "trade-rowan-farewell" + way
        );
        player.Tap("Bow");
        player.WaitUntil(() => !Window(player).isOpenLayer(), 5, "the closed window");
    }
}
