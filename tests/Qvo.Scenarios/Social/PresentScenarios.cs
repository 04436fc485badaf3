/*
 * Plays presents through the running client and its world, with Bram as a peer whose side is moved
 * by calls into the world instead of taps. Each scenario first meets Bram in the village. The two
 * in which the player gives share the path from Bram's status to the number picker, then set the
 * number and answer the question themselves. The third starts from Bram's side and answers his two
 * questions on the client. All of them end by comparing the tonics the player carries with those
 * stored for Bram, and each side starts with five.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Server.Items;
using Qvo.Server.Presents;

namespace Qvo.Scenarios;

/// <summary>Presents between the player and Bram: one given and accepted, one received and thanked for with a bow.</summary>
public sealed class PresentScenarios
{
    private static CPresentWindow Window(Player player) => player.Game.m_presentWindow;

    /// <summary>
    /// Needs the dialog open and its text equal in the same check. Bram's two questions come up in
    /// this one dialog, so the text tells the second from the first. Both strings go through the
    /// same Plain call before they are compared.
    /// </summary>
    private static void Ask(Player player, string question, float patience) =>
        player.WaitUntil(
            () =>
                Window(player).m_msInfoDialog is { m_bOpenFlag: true } dialog
                && Sights.Plain(dialog.getString()) == Sights.Plain(question),
            patience,
            $"the question \"{question}\""
        );

    /// <summary>
    /// Sums over the stacks in the item store, so tonics split between stacks count together and
    /// none at all gives 0. It reads once without waiting, so a caller first waits for a sign that
    /// the present is settled.
    /// </summary>
    private static int BramsTonics(Player player, Peer bram) =>
        player.World.Invoke(world =>
            world.Get<ItemFeature>().Store.Load(bram.CharacterId).Where(s => s.Kind == Items.Tonic).Sum(s => s.Count)
        );

    /// <summary>The present entry of Bram's status opens the giver's list; a tonic is chosen, up to its number picker.</summary>
    private static UI_ItemListDialog ChooseATonicFor(Player player, Peer bram)
    {
        Assert.True(player.Game.openPresentWindow(bram.CharacterId, true));
        player.WaitForText("All items", 5);
        player.Tap("All items");
        player.WaitForText("Meadow Tonic", 5);
        player.Tap("Meadow Tonic");
        var list = Window(player).m_itemListDialog;
        // The decide button is tapped only once the list has switched to its chosen-item mode.
        player.WaitUntil(() => list.m_nDispMode == UI_ItemListDialog.DISP_MODE_ITEM_SELECT, 5, "the chosen tonic");
        player.Screenshot("present-choose");
        player.Tap(list.m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_DECIDE]);
        player.WaitUntil(() => list.m_numSelectDialog.isOpen(), 5, "the number picker");
        return list;
    }

    [Scenario]
    public void Two_tonics_given_to_Bram_arrive_when_he_accepts(Player player)
    {
        var bram = TradeScenarios.MeetBram(player);
        var presents = player.World.Invoke(world => world.Get<PresentFeature>());
        var list = ChooseATonicFor(player, bram);
        // The picker opens at one, so a single step up makes the two that the question then names.
        player.Tap(list.m_numSelectDialog.getButton(UI_NumSelectDialog.ITEMBUTTON_TYPE_COUNT_U));
        player.Tap(list.m_numSelectDialog.getButton(UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET));
        player.WaitForText("Give Meadow Tonic ×2 to Bram?", 5);
        player.Tap("Yes");
        player.WaitForText("Waiting for Bram to accept the present...", 10);
        player.Screenshot("present-wait");

        var bramTraveller = bram.Traveller;
        // The waiting text seen just before shows that the offer is under way, so there is a
        // present to look up for Bram.
        player.World.Invoke(_ => presents.Accept(presents.OpenFor(bramTraveller)!));
        player.WaitForText("The present was handed over.", 10);
        player.Screenshot("present-given");
        player.Tap("OK");
        player.WaitUntil(() => !Window(player).isOpenLayer(), 5, "the closed window");
        // 5 - 2 = 3 for the player, and 5 + 2 = 7 for Bram.
        player.WaitUntil(() => player.Carried(Items.Tonic) == 3, 10, "two tonics fewer");
        Assert.Equal(7, BramsTonics(player, bram));
    }

    [Scenario(GivingLevel = 5)]
    public void A_new_character_that_offers_Bram_a_tonic_is_told_that_it_cannot_be_given(Player player)
    {
        var bram = TradeScenarios.MeetBram(player);
        var list = ChooseATonicFor(player, bram);
        player.Tap(list.m_numSelectDialog.getButton(UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET));
        player.WaitForText("Give Meadow Tonic ×1 to Bram?", 5);
        player.Tap("Yes");
        // Below the level from which characters give, the world refuses the tonic as one that may not be given.
        player.WaitForText("The present was not handed over.", 10);
        player.Screenshot("present-not-yet");
        player.Tap("OK");
        player.WaitUntil(() => !Window(player).isOpenLayer(), 5, "the closed window");
        // A refused present moves nothing: both sides still hold their five.
        Assert.Equal(5, player.Carried(Items.Tonic));
        Assert.Equal(5, BramsTonics(player, bram));
    }

    [Scenario]
    public void Two_tonics_from_Bram_are_accepted_and_answered_with_a_bow(Player player)
    {
        var bram = TradeScenarios.MeetBram(player);
        int myId = player.Game.m_myCharacterId;
        var giver = bram.Traveller;
        // Turned before Bram gives, so both questions are laid out for the upright screen.
        player.ChooseScreen(upright: true);
        player.Wait(1);
        player.World.Invoke(world =>
        {
            // A present names a stack by its id, not a kind of item, so the id is looked up in
            // Bram's bag first.
            long stack = giver.Session.Find<Bag>()!.Stacks.First(s => s.Kind == Items.Tonic).Id;
            world.Get<PresentFeature>().Give(giver, myId, stack, 2);
        });
        // Upright the questions wrap, so they are read whole from the dialog.
        Ask(player, "Bram would like to give you a present. Will you look at it?", 10);
        player.Screenshot("present-asked");
        player.Tap("Yes");
        Ask(player, "A present from Bram: Meadow Tonic ×2, something to use. Will you accept it?", 5);
        player.Screenshot("present-accept-upright");
        // Upright the question is as wide as the screen allows, and its frame still stands clear of the edges.
        var question = Window(player).m_msInfoDialog;
        // The frame keeps 12 units free on both sides: on a screen 400 wide it would have to lie
        // between 12 and 388.
        Assert.True(question.GetPosX() >= 12, $"the question's frame at x {question.GetPosX()}");
        Assert.True(
            question.GetPosX() + question.GetSizeWidth() <= LayoutObject.VirtualScrWidth - 12,
            $"the question's frame ends at x {question.GetPosX() + question.GetSizeWidth()} of {LayoutObject.VirtualScrWidth}"
        );
        player.Tap("Yes");
        player.WaitForText("Say thank you?", 10);
        player.Screenshot("present-received");
        player.Tap("Bow");
        player.WaitUntil(() => !Window(player).isOpenLayer(), 5, "the closed window");
        player.WaitUntil(() => player.Carried(Items.Tonic) == 7, 10, "two more tonics");
        Assert.Equal(3, BramsTonics(player, bram));
        // The bow reaches Bram as a message of its own, which may come after the window has
        // closed, so it is waited for.
        player.WaitUntil(
            () => bram.Received(Qvo.Protocol.PROTOCOL_ID.SV_EMOTE_MESSAGE_NOTIFY).Count > 0,
            10,
            "Bram told of the bow"
        );
    }
}
