using Qvo.Server.Gacha;

namespace Qvo.Scenarios;

/// <summary>
/// Two real players who meet in the village, each in a client process of its own: the host plays Wren and keeps the
/// world, the guest plays Bram. Each side returns both characters' ids once the other player stands in its sight.
/// </summary>
internal static class Meeting
{
    internal sealed record Sides(int Wren, int Bram);

    /// <summary>
    /// Makes both characters, lets <paramref name="prepare"/> set the world up, and brings Wren into the zone, the
    /// village unless said (<paramref name="prepare"/> then gives both their places there).
    /// </summary>
    public static Sides Host(Player player, Action<Qvo.Server.World, Sides>? prepare = null, int zone = Zones.Village)
    {
        int wren = TwoPlayerScenarios.MakeCharacter(player, "Wren", 6300);
        int bram = TwoPlayerScenarios.MakeCharacter(
            player,
            "Bram",
            6200,
            player.WaitForSignal("signed-in", 120),
            new(1, 2, 11, 12, 3, 2000)
        );
        var sides = new Sides(wren, bram);
        player.World.Invoke(world =>
        {
            // The wishing well's first-visit guide would take the field's buttons.
            foreach (int id in new[] { wren, bram })
                world.Get<GachaFeature>().Store.HolderOf(id, GachaFeature.TutorialFinished2, 0, 1);
            prepare?.Invoke(world, sides);
        });
        player.Signal("characters", $"{wren} {bram}");
        Enter(player, wren, bram, zone);
        player.Signal("host-in");
        player.WaitForSignal("guest-in", 180);
        return sides;
    }

    /// <summary>Signs in, waits for the host to make Bram, and brings him in beside Wren, in the host's zone.</summary>
    public static Sides Guest(Player player, int zone = Zones.Village)
    {
        player.SignIn();
        player.Signal("signed-in", Qvo.Client.wrap.JavaNativeInterface.getConnectId());
        int[] ids = [.. player.WaitForSignal("characters", 120).Split(' ').Select(int.Parse)];
        var sides = new Sides(ids[0], ids[1]);
        Enter(player, sides.Bram, sides.Wren, zone);
        player.WaitForSignal("host-in", 180);
        player.Signal("guest-in");
        return sides;
    }

    /// <summary>In a later run, past the news and character select with the own character, back beside the other.</summary>
    public static void Again(Player player, string name, int other)
    {
        WorldScenarios.PlayFromCharacterSelect(player, name);
        player.WaitForOwnCharacter();
        player.WaitUntil(
            () => TwoPlayerScenarios.IsShown(TwoPlayerScenarios.Person(other)),
            180,
            "the other player in sight"
        );
        player.Wait(1);
    }

    private static void Enter(Player player, int own, int other, int zone)
    {
        // As character select does when the player starts with a character: the chat store gets its tabs.
        player.Game.startCharacterCleanUp();
        WorldScenarios.Enter(player, own, zone);
        player.WaitForOwnCharacter();
        player.WaitUntil(
            () => TwoPlayerScenarios.IsShown(TwoPlayerScenarios.Person(other)),
            180,
            "the other player in sight"
        );
        player.Wait(1);
    }

    /// <summary>Opens the other player's status, as a tap on them and their profile's icon does.</summary>
    public static void OpenStatus(Player player, int characterId, string name)
    {
        Assert.True(player.Game.openPlayerStatusWindow(characterId));
        StatusScenarios.WaitForTheStatusOf(player, name);
    }

    /// <summary>
    /// Wren offers Bram one Meadow Tonic from his status, as a player does, and tells Bram's side once the offer waits
    /// for his answer.
    /// </summary>
    public static void OfferATonic(Player player, int bram)
    {
        OpenStatus(player, bram, "Bram");
        player.Tap("Send a present");
        player.WaitForText("All items", 5);
        player.Tap("All items");
        player.WaitForText("Meadow Tonic", 5);
        ItemListSteps.TakeOne(
            player,
            () => player.Game.m_presentWindow.m_itemListDialog,
            "Meadow Tonic",
            "Give Meadow Tonic ×1 to Bram?"
        );
        player.WaitForText("Waiting for Bram to accept the present...", 10);
        player.Signal("present-sent");
    }

    /// <summary>Tells the other side that a step is done, then waits for its answer to it.</summary>
    public static string Handover(Player player, string done, string awaited, string value = "", float seconds = 90)
    {
        player.Signal(done, value);
        return player.WaitForSignal(awaited, seconds);
    }
}
