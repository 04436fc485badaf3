/*
 * Drives a running game through the barn keeper's storage window and checks both what is drawn and
 * where the items end up. Each scenario starts with OpenShelf, which stocks the bag on the server
 * side and leaves the shelf's menu on screen. From there the scenarios tap "Put in" or "Take out",
 * and the item scenarios go on through ChooseAllItems, TapBox and MoveTicked in that order, since
 * each needs the page that the one before leaves open. Input and drawing take effect over later
 * frames, so taps are followed by waits before anything is read. Scenarios that turn the screen
 * upright set it back to landscape as their last step.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using Qvo.Server.Items;
using Qvo.Server.Keeping;

namespace Qvo.Scenarios;

/// <summary>The barn keeper: the shelf's menu and category pages, lying and upright.</summary>
public sealed class StorageScenarios
{
    /// <summary>
    /// Hobb picks the character to stand beside. StrawHat and CopperRing are the ids put into the
    /// bag on the server and matched against nItemSrcId in the client's bag, so both sides must
    /// agree on them.
    /// </summary>
    private const int Hobb = 2005;
    private const int StrawHat = 3003;
    private const int CopperRing = 4001;

    /// <summary>
    /// Reads the window from the game on each call instead of keeping a reference, so the polling
    /// lambdas below see its current state.
    /// </summary>
    private static CStorageWindow Window(Player player) => player.Game.m_storageWindow;

    /// <summary>Gives a hat and a ring, clears the entry's notice, talks to the barn keeper and opens a shelf.</summary>
    private static void OpenShelf(Player player, string shelf = "My shelf")
    {
        var hobb = NpcTalkScenarios.StandBeside(player, Hobb);
        player.World.Invoke(world =>
        {
            // Single throws unless exactly one player is logged in, so these scenarios rely on a
            // world with one session.
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            var items = world.Get<ItemFeature>();
            items.Put(bag, StrawHat, 1);
            items.Put(bag, CopperRing, 1);
            items.Update(bag);
        });
        // The client's bag is polled because the server's change has to reach it first. Waiting
        // for the ring is enough here, as both items are put in before the one Update call.
        player.WaitUntil(() => player.Game.BagItems.Any(item => item.nItemSrcId == CopperRing), 10, "the new things");
        EntryNotices.Close(player);
        NpcTalkScenarios.TalkToChoices(player, hobb, "My barn's got room to spare.");
        player.Tap(shelf);
        player.WaitForText("Take out", 10);
    }

    /// <summary>The category rows stand in the middle of the frame, each name and icon inside its row's plate.</summary>
    private static void AssertTheCategoriesAreCentred(Player player)
    {
        // The edges are taken from the drawn window, so the same check serves both screen
        // orientations.
        var (left, right) = SelfDrawnFrames.EdgesOf(
            Window(player).m_baseMenuWindow!,
            CStorageWindow.STORAGE_DIALOG_SIZE_X
        );
        var plates = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.SHOP_ITEM_BACKGROUND);
        // The page shows four rows at a time, so four plates are expected although a fifth
        // category can be scrolled to.
        Assert.Equal(4, plates.Length);
        var icons = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.ICON_OTHER_BASE2);
        foreach (var plate in plates)
        {
            // With edges at 100 and 700 the middle is 400, and a plate centred anywhere from 396
            // to 404 passes.
            Assert.InRange(plate.Center.X - ((left + right) / 2), -4, 4);
            // Single makes this a check as well: a plate with no text centred in it, or with two,
            // throws. The same holds for the icon below.
            var name = DrawnTexts.LastAreas.Single(drawn => plate.Contains(drawn.Area.Center)).Area;
            var icon = icons.Single(icon => plate.Contains(icon.Center));
            // Name and icon must keep 4 units clear of the plate on all four sides. On a plate
            // from 100 to 300 across, they have to lie within 104 to 296.
            foreach (var inside in (Rect[])[name, icon])
                Assert.True(
                    inside.X >= plate.X + 4
                        && inside.XMax <= plate.XMax - 4
                        && inside.Y >= plate.Y + 4
                        && inside.YMax <= plate.YMax - 4,
                    $"{inside} on the plate {plate}"
                );
        }
    }

    [Scenario]
    public void The_barn_keeper_opens_the_shelf_with_its_categories_lying_and_upright(Player player)
    {
        OpenShelf(player);
        player.Screenshot("storage-menu");

        player.Tap("Put in");
        player.WaitForText("Usable items", 10);
        player.Wait(1);
        AssertTheCategoriesAreCentred(player);
        player.Screenshot("storage-categories");
        // The page's return leads back to the menu, upright as well, and its close button ends the window.
        player.Tap(Window(player).m_ReturnButton?.Area);
        player.WaitForText("Take out", 10);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        // RotateScreenNormal is handed over as the condition itself and polled until it returns
        // true, which it does once the screen is upright.
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        player.Tap("Take out");
        player.WaitForText("Usable items", 10);
        player.Wait(1);
        AssertTheCategoriesAreCentred(player);
        player.Screenshot("storage-portrait");
        player.Tap(Window(player).m_CloseButton?.Area);
        player.WaitUntil(() => !Window(player).isOpenLayer(), 10, "the closed barn");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
    }

    private static UI_ItemListDialog List(Player player) => Window(player).m_itemListDialog;

    // Ticks the check box of the row that shows the item's name.
    private static void TapBox(Player player, string name)
    {
        var list = List(player);
        // Takes the first row whose name matches exactly and tolerates null entries. A name that
        // isn't listed gives -1, so the item must already be in the open list.
        int row = Array.FindIndex(list.m_itemList!, item => item?.stName == name);
        // The row is selected and two steps run before its position is asked for, so that the list
        // can settle on it before the tap.
        list.setSelectPos(row);
        player.Step(2);
        player.Tap(list.m_listSlider!.Shown(0, row));
    }

    // The category page shows four rows; the fifth, all items, is brought into view as a drag of the list would.
    private static void ChooseAllItems(Player player)
    {
        // Expects "Put in" or "Take out" to have been tapped already; the slider's presence tells
        // that the category page is up.
        player.WaitUntil(() => Window(player).m_CategorySlider is not null, 10, "the category page");
        var page = Window(player).m_CategorySlider!;
        page.scrollSet(1);
        player.Step(2);
        player.Tap(page.Shown(CStorageWindow.CATEGORY_ALL));
        // An empty list never meets this condition and ends in a timeout, so the bag or shelf
        // being opened must hold at least one item.
        player.WaitUntil(() => List(player).m_itemList is { Length: > 0 }, 10, "the list of all items");
        player.Wait(1);
    }

    private static void MoveTicked(Player player, string confirm, string done, string? answer = null)
    {
        // The list's Store or Take stands a grid step inside the frame's right edge.
        var list = List(player);
        var (left, right) = SelfDrawnFrames.EdgesOf(list.m_baseMenuWindow!, UI_ItemListDialog.ITEMDIALOG_SIZE_X);
        // Drawn width per unit of the dialog's own width, which makes the margin below follow the
        // screen's scaling. At a scale of 1.5 the button must end at least 11.25 short of the
        // frame's right edge.
        float scale = (right - left) / UI_ItemListDialog.ITEMDIALOG_SIZE_X;
        var button = list.m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_BULKSELL]!.getRectObject().getHitTestRect();
        Assert.True(
            right - button.XMax >= 7.5f * scale,
            $"{confirm}'s button ends at {button.XMax:0}, the frame at {right:0}"
        );
        player.Tap(List(player).m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_BULKSELL]);
        player.WaitForText(confirm, 5);
        player.Wait(0.5f);
        AssertTheQuestionHoldsItsButtons(confirm);
        player.Screenshot(done + "-question");
        player.Tap(confirm);
        // A refusal and a success both end in an "OK" to tap, so only the expected answer text
        // tells them apart. Without an answer, the caller has to check the outcome itself.
        if (answer != null)
            player.WaitForText(answer, 10);
        player.WaitForText("OK", 10);
        player.Wait(0.5f);
        player.Screenshot(done);
        player.Tap("OK");
        player.Wait(1);
    }

    /// <summary>The question's plate holds both its buttons, their end pieces included.</summary>
    internal static void AssertTheQuestionHoldsItsButtons(params string[] labels)
    {
        var frames = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.COMMON_FRAME);
        // "No" is added to the labels given, so callers name only the confirming button.
        foreach (string label in labels.Append("No"))
        {
            var area = DrawnTexts.LastAreas.First(drawn => drawn.Text == label).Area;
            // Several frames can lie under a label, so the narrowest one containing its centre is
            // taken. Between a window 800 wide and a question 400 wide, the question is measured.
            var plate = frames.Where(frame => frame.Contains(area.Center)).MinBy(frame => frame.Width);
            Assert.True(
                area.X >= plate.X + 12 && area.XMax <= plate.XMax - 12,
                $"\"{label}\" at {area.X:0}-{area.XMax:0} on a question of {plate.X:0}-{plate.XMax:0}"
            );
        }
    }

    // Not the usual level, so that the refusal shows the world's own.
    [Scenario(GivingLevel = 4)]
    public void A_new_character_puts_nothing_into_the_family_chest_and_keeps_what_it_ticked(Player player)
    {
        // The level in the expected refusal comes from GivingLevel in the attribute above, so the
        // two have to change together.
        OpenShelf(player, "The family chest");

        player.Tap("Put in");
        ChooseAllItems(player);
        TapBox(player, "Straw Hat");
        MoveTicked(player, "Put in", "family-chest-refused", "Items can go into the shared storage from level 4.");
        // Both ends are checked: the client's bag must still list the hat, and the shared storage
        // loaded on the server must hold nothing.
        Assert.Contains(player.Game.BagItems, item => item.nItemSrcId == StrawHat);
        Assert.Empty(
            player.World.Invoke(world =>
                world
                    .Get<KeepingFeature>()
                    .Load(world.Sessions.LoggedIn.Single().Find<Bag>()!, Qvo.Server.Sync.ItemListKind.SharedStorage)
            )
        );
    }

    [Scenario]
    public void Ticked_items_are_stored_lying_and_taken_back_upright(Player player)
    {
        OpenShelf(player);

        player.Tap("Put in");
        ChooseAllItems(player);
        TapBox(player, "Straw Hat");
        TapBox(player, "Copper Ring");
        // Confirms that ticking the second row left the first one ticked, before both are moved in
        // one go.
        Assert.Equal(2, List(player).getSelectCheckCount());
        player.Screenshot("storage");
        MoveTicked(player, "Put in", "storage-stored");
        player.WaitUntil(
            () => !player.Game.BagItems.Any(item => item.nItemSrcId is StrawHat or CopperRing),
            10,
            "the bag without them"
        );
        // The server's own record is counted too, as the client's bag only shows that the items
        // left it. Exactly 2 also requires that the storage held nothing beforehand.
        Assert.Equal(
            2,
            player.World.Invoke(world =>
                world
                    .Get<KeepingFeature>()
                    .Load(world.Sessions.LoggedIn.Single().Find<Bag>()!, Qvo.Server.Sync.ItemListKind.Storage)
                    .Count
            )
        );

        // The screen is turned while the item list is still open, so the way back through the
        // pages is walked upright as well.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        // Back from the list to the categories, and from them to the menu.
        player.Tap(List(player).m_CButton[1]?.Area);
        player.WaitUntil(() => Window(player).m_CategorySlider is not null, 10, "the categories again");
        player.Wait(1);
        player.Tap(Window(player).m_ReturnButton?.Area);
        player.WaitForText("Take out", 10);
        player.Tap("Take out");
        ChooseAllItems(player);
        TapBox(player, "Straw Hat");
        TapBox(player, "Copper Ring");
        player.Screenshot("storage-take-portrait");
        MoveTicked(player, "Take out", "storage-taken-portrait");
        // Exactly two matching entries are required, one for each item, so an item that came back
        // twice would fail as surely as a missing one.
        player.WaitUntil(
            () => player.Game.BagItems.Count(item => item.nItemSrcId is StrawHat or CopperRing) == 2,
            10,
            "both back in the bag"
        );
        player.Tap(List(player).m_CButton[0]?.Area);
        player.WaitUntil(() => !Window(player).isOpenLayer(), 10, "the closed barn");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
    }
}
