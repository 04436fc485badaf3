/*
 * Sells a hat through the client's own windows while a database hook makes commits fail, then
 * checks the result on both sides. The order matters: the hat is given and the purse read while
 * commits still work, the hook goes in, the sale is refused, and the hook comes out before the
 * player enters again. Stored reads the features' stores rather than the session's bag and
 * fighter, so a change left only in memory cannot pass for a kept one.
 */
using Microsoft.Data.Sqlite;
using Qvo.Client.drawLib;
using Qvo.Server.Combat;
using Qvo.Server.Items;

namespace Qvo.Scenarios;

/// <summary>The world's disk fills while a player sells at the store, and has room again later.</summary>
public sealed class FullDiskScenarios
{
    private const int Tilly = 2002;
    private const int StrawHat = 3003;

    [Scenario]
    public void A_sale_that_the_full_disk_cannot_store_is_told_as_not_done_and_the_hat_and_purse_stay(Player player)
    {
        VendorScenarios.OpenStore(player, NpcTalkScenarios.StandBeside(player, Tilly));
        int character = player.World.Invoke(world =>
        {
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            world.Get<ItemFeature>().Put(bag, StrawHat, 1);
            world.Get<ItemFeature>().Update(bag);
            return bag.Traveller.Id;
        });
        player.WaitUntil(() => player.Game.BagItems.Any(item => item.nItemSrcId == StrawHat), 10, "the hat");
        // Read before the hook goes in: the baseline for the stored purse and, at the end, for the
        // client's.
        long money = Stored(player, character).Money;

        player.ExpectError("cannot store");
        // Throwing only while committing lets reads and the sale's own statements run, so the
        // failure comes at the last step. Code 13 is SQLite's SQLITE_FULL.
        player.World.Invoke(world =>
            world.Database.BeforeStatement = _ =>
            {
                // A full disk refuses the commit of what a change wrote.
                if (world.Database.IsCommitting)
                    throw new SqliteException("database or disk is full", 13);
            }
        );
        player.Tap("Bulk sale");
        player.WaitForText("All items", 10);
        player.Tap("All items");
        player.WaitForText("Straw Hat", 10);
        VendorScenarios.TapBox(player, "Straw Hat");
        player.Wait(1);
        player.Tap(VendorScenarios.List(player).m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_BULKSELL]);
        player.WaitForText("Sale price", 5);
        player.Tap("Yes");

        player.WaitForText("could not store that", 15);
        player.Screenshot("full-disk-sale-refused");
        // Absence proves something only now that the refusal has been shown.
        Assert.DoesNotContain("Bulk sale done.", player.VisibleTexts);
        var (kept, purse) = (Stored(player, character).HasHat, Stored(player, character).Money);
        Assert.True(kept, "the hat left the stored bag");
        Assert.Equal(money, purse);

        // Once the disk has room the player comes back to what is stored.
        player.ExpectError("stores again");
        // No tap leads to the title; the client gets there by itself.
        player.World.Invoke(world => world.Database.BeforeStatement = null);
        player.WaitForMode(GAMEMODE.GRAPHICTITLE, 30);
        player.Tap(new Vector2(400, 240));
        player.WaitForText("Start", 60);
        player.Tap("Start");
        player.WaitForMode(GAMEMODE.MAIN, 120);
        player.WaitUntil(() => player.Game.BagItems.Any(item => item.nItemSrcId == StrawHat), 20, "the hat, kept");
        player.WaitUntil(() => player.Status.nMoney == money, 10, "the purse as it was");
        player.Screenshot("full-disk-back-in-the-field");
    }

    /// <summary>
    /// Needs a stored combat record, since a missing one fails at Money.
    /// </summary>
    private static (long Money, bool HasHat) Stored(Player player, int character) =>
        player.World.Invoke(world =>
            (
                world.Get<CombatFeature>().Store.Find(character)!.Money,
                world.Get<ItemFeature>().Store.Load(character).Any(stack => stack.Kind == StrawHat)
            )
        );
}
