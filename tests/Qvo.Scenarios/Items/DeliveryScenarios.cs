using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using Qvo.Server.Characters;
using Qvo.Server.Delivery;
using Qvo.Server.Items;

namespace Qvo.Scenarios;

/// <summary>The delivery box: its badge, its categories, taking one gift and then all, and finding them in the bag.</summary>
public sealed class DeliveryScenarios
{
    private const int MeadowTonic = 1001;
    private const int Cloak = 3008;
    private const int DewdropDraught = 1002;
    private const int FestivalCirclet = 5001;

    /// <summary>The list's cross at the top right and its return arrow at the top left.</summary>
    private const int ListClose = 0;

    private const int ListReturn = 1;

    private static CDeliveryBoxWindow Window(Player player) => player.Game.m_deliveryBoxWindow;

    /// <summary>Opens the box from the game, waits for its list and taps one kind until its deliveries show.</summary>
    private static UI_ItemListDialog OpenKind(Player player, int category, string what)
    {
        for (int tries = 0; tries < 10 && !Window(player).isOpenLayer(); tries++)
        {
            player.Game.openDeliveryBoxWindow();
            player.Wait(1);
        }
        player.WaitUntil(() => !Window(player).m_netSending, 10, "the list");
        player.Wait(1);
        var dialog = Window(player).m_itemListDialog;
        // The entry's notices may take the first taps.
        for (int tries = 0; tries < 10 && !dialog.IsActive(); tries++)
        {
            player.Tap(Window(player).m_DeliverySlider!.Shown(category));
            player.Wait(1);
        }
        player.WaitUntil(dialog.IsActive, 5, what);
        player.Wait(1);
        return dialog;
    }

    /// <summary>Signs in, makes Wren in the meadow and enters her there; gives her id.</summary>
    private static int EnterTheMeadow(Player player)
    {
        player.SignIn();
        int id = player.World.Invoke(world =>
            world
                .Get<CharacterFeature>()
                .Store.Add(world.Sessions.LoggedIn.Single().Account, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Meadow)
        );
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.Wait(3);
        return id;
    }

    /// <summary>
    /// Each kind's socket is drawn at its own size, before its name, with the kind's icon at three quarters of its
    /// size in the socket's middle, and the name on its plate.
    /// </summary>
    private static void AssertTheIconsStandInWholeSockets(Player player)
    {
        var (left, right) = SelfDrawnFrames.EdgesOf(
            Window(player).m_baseMenuWindow!,
            CDeliveryBoxWindow.DELIVERYDIALOG_SIZE_X
        );
        float unit = (right - left) / CDeliveryBoxWindow.DELIVERYDIALOG_SIZE_X;
        var sockets = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.ICON_OTHER_BASE2);
        Assert.Equal(4, sockets.Length);
        var icon = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.MENU_ICON_USEFULITEM).Single();
        var socket = sockets.MinBy(socket => Vector2.Distance(socket.Center, icon.Center));
        Assert.InRange(socket.Width, 70 * unit - 1, 70 * unit + 1);
        Assert.InRange(
            icon.Width,
            0.75f * GuiImage.getW(GuiImageIndex.IMAGE_NO.MENU_ICON_USEFULITEM) * unit - 1,
            0.75f * GuiImage.getW(GuiImageIndex.IMAGE_NO.MENU_ICON_USEFULITEM) * unit + 1
        );
        Assert.InRange(Vector2.Distance(socket.Center, icon.Center), 0, 1.5f);
        var name = DrawnTexts.LastAreas.Single(drawn => drawn.Text == "Usable items").Area;
        Assert.True(socket.XMax <= name.X, $"the socket {socket} stands before the name {name}");
        // Each kind's name stands on a plate of its own size, beside the socket.
        var plates = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.SHOP_ITEM_BACKGROUND);
        Assert.Equal(4, plates.Length);
        Assert.All(plates, plate => Assert.InRange(plate.Width, 250 * unit - 1, 250 * unit + 1));
        Assert.All(plates, plate => Assert.InRange(plate.Height, 30 * unit - 1, 30 * unit + 1));
        Assert.Contains(plates, plate => plate.Contains(name.Center));
    }

    [Scenario]
    public void A_delivery_shows_its_badge_and_the_box_gives_its_gifts_into_the_bag(Player player)
    {
        int id = EnterTheMeadow(player);
        var game = player.Game;
        // The welcome gift waits, so the box has its badge from the start; a reward while playing keeps it.
        player.WaitUntil(() => game.m_isDeliveryItem, 10, "the delivery badge");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        var uprightField = player.Screenshot("delivery-field-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
        Assert.True(player.World.Invoke(world => world.Get<DeliveryFeature>().Deliver(id, Cloak, 1, "quest reward")));

        // The bag button beside the action button, once the notices of the entry have gone.
        for (int tries = 0; tries < 10 && !game.m_itemSimpleWindow.isOpenLayer(); tries++)
        {
            player.Tap("Item/Item");
            player.Wait(1);
        }
        player.WaitUntil(game.m_itemSimpleWindow.isOpenLayer, 5, "the item box");
        player.Wait(1);
        player.Screenshot("delivery-badge");
        player.Tap("Deliveries");
        player.WaitUntil(
            () => Window(player).isOpenLayer() && Window(player).m_nDispMode == CDeliveryBoxWindow.DISP_MODE_MENU,
            10,
            "the delivery box's categories"
        );
        player.WaitUntil(() => !Window(player).m_netSending, 10, "the list");
        player.Wait(1);
        player.Screenshot("delivery-categories");
        AssertTheIconsStandInWholeSockets(player);
        Assert.True(Window(player).categoryItemNum(CDeliveryBoxWindow.CATEGORY_USE) > 0);
        Assert.True(Window(player).GetCategoryNewItemNum(CDeliveryBoxWindow.CATEGORY_EQUIP) > 0);

        // The usable items: the dialog first shows their kinds.
        player.Tap(Window(player).m_DeliverySlider!.Shown(CDeliveryBoxWindow.CATEGORY_USE));
        var dialog = Window(player).m_itemListDialog;
        player.WaitUntil(dialog.IsActive, 5, "the list of usable deliveries");
        player.Wait(1);
        Assert.Equal(GuiImageIndex.IMAGE_NO.SUBWIN_TITLE_USEFUL_ITEM, dialog.m_baseMenuWindow?.getTitle());
        player.Screenshot("delivery-kinds");
        player.Tap(dialog.m_listSlider!.Shown(0));
        player.Wait(1);
        player.Screenshot("delivery-list");

        // One gift: its box, then Receive.
        player.Tap(dialog.m_listSlider!.Shown(0, 0));
        player.Wait(1);
        player.Screenshot("delivery-check");
        int tonics = player.Carried(MeadowTonic);
        int draughts = player.Carried(DewdropDraught);
        player.Tap(dialog.m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_BULKSELL]);
        player.Wait(1);
        player.Screenshot("delivery-receive");
        // Yes, receiving, is the amber button of the question, No the slate one.
        Assert.True(dialog.m_msInfoDialog.IsButtonOrange(UI_MessageDialog.UI_DIAG_YES), "Yes is not amber");
        Assert.False(dialog.m_msInfoDialog.IsButtonOrange(UI_MessageDialog.UI_DIAG_NO), "No is amber");
        player.Tap("Yes");
        player.WaitForText("The items are in your bag.", 10);
        player.Screenshot("delivery-took");
        player.Tap("OK");
        player.WaitUntil(
            () => Window(player).m_nDispMode == CDeliveryBoxWindow.DISP_MODE_LIST && dialog.IsActive(),
            10,
            "the list again"
        );
        Assert.Equal(tonics + 5, player.Carried(MeadowTonic));

        // Then all that is left of the kind, checked together.
        player.Wait(1);
        for (int row = 0; row < 2; row++)
        {
            player.Tap(dialog.m_listSlider!.Shown(0, row));
            player.Wait(0.5f);
        }
        player.Screenshot("delivery");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        player.Screenshot("delivery-checked-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
        player.Wait(1);
        player.Tap(dialog.m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_BULKSELL]);
        player.Wait(1);
        player.Tap("Yes");
        player.WaitForText("The items are in your bag.", 10);
        player.Tap("OK");
        player.WaitUntil(() => !Window(player).m_netSending, 10, "the list again");
        player.Wait(1);
        Assert.Equal(tonics + 7, player.Carried(MeadowTonic));
        Assert.Equal(draughts + 3, player.Carried(DewdropDraught));
        player.WaitForText("Nothing of this kind is waiting.", 5);
        player.Screenshot("delivery-empty-kind");

        // Upright, the list and then the categories follow the turn.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        var uprightBox = player.Screenshot("delivery-portrait");
        // Under the empty list's words, over the character and the field behind the box.
        Veils.AssertPanelHides(uprightField, uprightBox, new Rect(76, 340, 328, 230));
        // The arrow at the top left goes back a step: to the kinds of useful items, then to the categories.
        player.Tap(dialog.m_CButton[ListReturn]?.Area);
        player.WaitUntil(
            () => dialog.m_nDispMode == UI_ItemListDialog.DISP_MODE_CATEGORY_LIST && dialog.IsActive(),
            5,
            "the kinds of useful items"
        );
        player.Wait(1);
        player.Tap(dialog.m_CButton[ListReturn]?.Area);
        player.WaitUntil(() => Window(player).m_nDispMode == CDeliveryBoxWindow.DISP_MODE_MENU, 5, "the categories");
        player.Wait(1);
        player.Screenshot("delivery-categories-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
        player.Wait(1);

        // The equipment too: two cloaks and the boots. Then the box is empty and its badge goes.
        player.Tap(Window(player).m_DeliverySlider!.Shown(CDeliveryBoxWindow.CATEGORY_EQUIP));
        player.WaitUntil(dialog.IsActive, 5, "the equipment deliveries");
        player.Wait(1);
        player.Tap(dialog.m_listSlider!.Shown(0));
        player.Wait(1);
        // Each piece shows its own icon: the boots are not drawn as a cloak. The page is titled by its kind.
        Assert.True(game.m_enableItemIconDetail, "the world gives the icons of items");
        Assert.Equal(GuiImageIndex.IMAGE_NO.SUBWIN_TITLE_EQUIP, dialog.m_baseMenuWindow?.getTitle());
        player.Screenshot("delivery-equipment");
        for (int row = 0; row < 3; row++)
        {
            player.Tap(dialog.m_listSlider!.Shown(0, row));
            player.Wait(0.5f);
        }
        player.Tap(dialog.m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_BULKSELL]);
        player.Wait(1);
        player.Tap("Yes");
        player.WaitForText("The items are in your bag.", 10);
        player.Tap("OK");
        player.WaitUntil(() => !Window(player).m_netSending, 10, "the list again");
        Assert.Equal(2, player.Carried(Cloak));
        Assert.Empty(player.World.Invoke(world => world.Get<DeliveryFeature>().Waiting(id)));
        player.WaitUntil(() => !game.m_isDeliveryItem, 5, "the badge to go");

        // A reward that arrives while the player is about brings the badge back.
        player.World.Invoke(world => world.Get<DeliveryFeature>().Deliver(id, MeadowTonic, 3, "quest reward"));
        player.WaitUntil(() => game.m_isDeliveryItem, 5, "the badge of the new delivery");

        // The cross leaves the box at once, from a list as from the categories. Back on the field, the cloak and the
        // boots are offered to be worn, and a yes puts the cloak on.
        player.Tap(dialog.m_CButton[ListClose]?.Area);
        player.WaitUntil(() => !Window(player).isOpenLayer(), 5, "the box closed");
        player.WaitUntil(game.m_autoEquipDialog.isOpen, 10, "the offer of the cloak");
        player.Wait(1);
        player.Screenshot("delivery-offer");
        player.Tap("Yes");
        player.WaitUntil(
            () => game.BagItems.Any(item => item.nItemSrcId == Cloak && item.nEquipPoint != 0),
            10,
            "the cloak worn"
        );

        // The boots are turned down; then the camera circles the dressed character, and the hint says how to end it.
        var offers = game.m_autoEquipDialog;
        player.WaitUntil(
            () =>
                offers.m_phaseType
                    is UI_AutoEquipDialog.PHASE_TYPE_CONFIRM_AUTO_EQUIP
                        or UI_AutoEquipDialog.PHASE_TYPE_RESULT,
            10,
            "the next offer or the look at the character"
        );
        if (offers.m_phaseType == UI_AutoEquipDialog.PHASE_TYPE_CONFIRM_AUTO_EQUIP)
        {
            player.WaitForText("0 on the number pad hides the question", 5);
            player.Wait(0.5f);
            player.Tap("No");
        }
        player.WaitUntil(
            () => offers.m_phaseType == UI_AutoEquipDialog.PHASE_TYPE_RESULT,
            10,
            "the look at the character"
        );
        player.WaitForText("Equipped! Tap to go on.", 5);
        player.Wait(1);
        player.Screenshot("delivery-equipped-hint");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        Assert.True(player.Sees("Equipped! Tap to go on."));
        player.Screenshot("delivery-equipped-hint-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
        player.Wait(1);
        player.Tap(new Vector2(400, 200));
        player.WaitUntil(() => !offers.isOpen(), 5, "the look ended by the tap");
        Assert.False(player.Sees("Tap to go on."));
    }

    [Scenario]
    public void A_take_that_would_overfill_the_bag_is_refused_and_nothing_is_lost(Player player)
    {
        int id = EnterTheMeadow(player);
        // The bag has room for nothing new.
        player.World.Invoke(world =>
        {
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            world.Get<ItemFeature>().Rules.BagSlots = bag.SlotsUsed;
        });
        int waiting = player.World.Invoke(world => world.Get<DeliveryFeature>().Waiting(id).Count);
        var dialog = OpenKind(player, CDeliveryBoxWindow.CATEGORY_EQUIP, "the equipment deliveries");
        player.Tap(dialog.m_listSlider!.Shown(0));
        player.Wait(1);
        player.Tap(dialog.m_listSlider!.Shown(0, 0));
        player.Wait(1);
        // The client still counts forty slots, so only the world can refuse.
        player.Tap(dialog.m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_BULKSELL]);
        player.Wait(1);
        player.Tap("Yes");
        player.WaitForText("The items could not be taken. Make room in your bag and try again.", 10);
        player.Screenshot("delivery-full-bag");
        player.Tap("OK");
        player.WaitUntil(() => !Window(player).m_netSending && dialog.IsActive(), 10, "the list again");
        Assert.Equal(waiting, player.World.Invoke(world => world.Get<DeliveryFeature>().Waiting(id).Count));
        Assert.Equal(0, player.Carried(Cloak));
    }

    [Scenario]
    public void An_outfit_in_the_box_shows_its_picture_inside_the_window_both_ways_up(Player player)
    {
        int id = EnterTheMeadow(player);
        InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET).setThumbnail(true);
        player.World.Invoke(world => world.Get<DeliveryFeature>().Deliver(id, FestivalCirclet, 1, "festival"));
        var dialog = OpenKind(player, CDeliveryBoxWindow.CATEGORY_DRESSUP, "the outfit deliveries");
        player.Tap(dialog.m_listSlider!.Shown(0));
        player.Wait(2);
        AssertTheOutfitFitsItsPlate();
        player.Screenshot("delivery-outfit");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(2);
        AssertTheOutfitFitsItsPlate();
        player.Screenshot("delivery-outfit-portrait");
    }

    /// <summary>The outfit's picture, laid on the thumbnail's plate, keeps within it.</summary>
    private static void AssertTheOutfitFitsItsPlate()
    {
        var plate = Assert.Single(
            DrawnTexts
                .SpritesOf(GuiImageIndex.IMAGE_NO.THUMBNAIL_NOIMAGE)
                .Concat(DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.ICON_OTHER_BASE_BROWN))
        );
        var pictures = DrawnTexts
            .LastSprites.Select(sprite => sprite.Area)
            .Where(area => area != plate && plate.Contains(area.Center) && area.Width >= plate.Width / 2)
            .ToList();
        Assert.NotEmpty(pictures);
        foreach (var picture in pictures)
            Assert.True(
                picture.X >= plate.X - 2
                    && picture.XMax <= plate.XMax + 2
                    && picture.Y >= plate.Y - 2
                    && picture.YMax <= plate.YMax + 2,
                $"the outfit at {picture} on its plate at {plate}"
            );
    }

    /// <summary>
    /// Escape, then Backspace, pressed and let go in the frame after the tap on Deliveries, while the box's frame still
    /// rises and its list is on its way, close the box once it stands: a slow game used to lose the press.
    /// </summary>
    [Scenario]
    public void A_back_key_pressed_as_the_box_opens_closes_it(Player player)
    {
        EnterTheMeadow(player);
        var game = player.Game;
        foreach (var key in (Key[])[Key.Escape, Key.Backspace])
        {
            for (int tries = 0; tries < 10 && !game.m_itemSimpleWindow.isOpenLayer(); tries++)
            {
                player.Tap("Item/Item");
                player.Wait(1);
            }
            player.WaitUntil(game.m_itemSimpleWindow.isOpenLayer, 5, "the item box");
            player.Wait(1);
            player.Touch(player.Locate("Deliveries"));
            InputFeed.MouseButton(MouseButton.Left, false);
            player.Step();
            Assert.True(Window(player).isOpenLayer(), "the box opened by the tap");
            Assert.True(Window(player).m_baseMenuWindow?.isActive() == false, "the box's frame still rising");
            Assert.True(Window(player).m_netSending, "the list on its way");

            InputFeed.Key(key, true);
            InputFeed.Key(key, false);
            player.Step();
            player.WaitUntil(() => !Window(player).isOpenLayer(), 5, $"{key} to close the box");
            player.Wait(1);
        }
    }
}
