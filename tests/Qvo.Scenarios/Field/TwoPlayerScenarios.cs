/*
 * Plays one meeting on two clients at once, a host and a guest, and has each check that it sees
 * the other's character move. Named signals put the two scripts in step: the guest hands over its
 * session, the host answers with the character ids, and each side then walks only after the other
 * has reached a known point. A wait on one side therefore needs its matching signal on the other,
 * in the same order. The lookup, creation and visibility helpers also serve other two-player
 * scenarios.
 */
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Server.AccountService;
using Qvo.Server.Characters;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>Two client processes on one world meet in the village and see each other walk.</summary>
public sealed class TwoPlayerScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void Two_client_processes_on_one_world_see_each_other_walk(Playthrough game)
    {
        game.PlayTogether(
            host: player =>
            {
                // Both clients sign in by themselves as they start; each knows its account by its stored session.
                int wren = MakeCharacter(player, "Wren", 6300);
                WorldScenarios.Enter(player, wren, Zones.Village);

                // The host makes the guest's character too, under the account found by the session
                // that the guest signals once signed in.
                int bram = MakeCharacter(
                    player,
                    "Bram",
                    6200,
                    player.WaitForSignal("signed-in", 120),
                    new(1, 2, 11, 12, 3, 2000)
                );
                // The order matters: the guest takes the first id as its own character and the
                // second as the one to watch.
                player.Signal("characters", $"{bram} {wren}");

                player.WaitUntil(() => Person(bram) != null, 180, "Bram in the village");
                player.WaitForSignal("guest-in", 60);
                // Listed is not yet seen: the picture waits until the other player is built and shown.
                player.WaitUntil(() => IsShown(Person(bram)), 60, "Bram shown");
                Vector3 before = Person(bram)!.m_nowPos.Value;
                player.Screenshot("two-players");
                player.WaitForSignal("guest-walked", 60);
                // The signal tells that the guest's own walk is over; the wait leaves time for
                // that movement to arrive and play out here.
                player.Wait(3);
                Vector3 after = Person(bram)!.m_nowPos.Value;
                AssertWalked(before, after, "Bram, seen by Wren");

                player.Press(Key.S, 2);
                player.Wait(1);
                player.Signal("host-walked");
                // Keeps the host in the world until the guest has made its last check on Wren.
                player.WaitForSignal("guest-done", 60);
            },
            guest: player =>
            {
                player.SignIn();
                player.Signal("signed-in", Qvo.Client.wrap.JavaNativeInterface.getConnectId());
                int[] ids = player.WaitForSignal("characters", 60).Split(' ').Select(int.Parse).ToArray();
                var (bram, wren) = (ids[0], ids[1]);
                WorldScenarios.Enter(player, bram, Zones.Village);

                player.WaitUntil(() => Person(wren) != null, 60, "Wren in the village");
                player.Wait(2);
                player.Signal("guest-in");
                player.Press(Key.S, 2);
                player.Wait(1);
                player.Signal("guest-walked");

                // Wren is still standing here, because the host waits three seconds after this
                // signal before it presses its key.
                Vector3 before = Person(wren)!.m_nowPos.Value;
                player.WaitForSignal("host-walked", 60);
                player.Wait(3);
                player.Screenshot("two-players-guest");
                AssertWalked(before, Person(wren)!.m_nowPos.Value, "Wren, seen by Bram");
                player.Signal("guest-done");
            }
        );
    }

    /// <summary>A character of the account that the session opens, or of this client's own, in the village.</summary>
    internal static int MakeCharacter(
        Player player,
        string name,
        int x,
        string? session = null,
        CharacterDesign? look = null
    )
    {
        player.SignIn();
        // Without a given session the character goes to the account this client has just signed in
        // to.
        session ??= Qvo.Client.wrap.JavaNativeInterface.getConnectId();
        return player.World.Invoke(world =>
        {
            var account = world.Get<AccountServiceFeature>().Sessions.Find(session)!;
            int id = world
                .Get<CharacterFeature>()
                .Store.Add(account, name, look ?? new(0, 0, 7, 7, 9, 1000), Zones.Village);
            // Stored before anyone enters, so the place decides where the character starts: x
            // values of 6300 and 6200 put the two 100 units apart.
            world.Get<ZoneFeature>().Places.Store(id, new(Zones.Village, x, 0, 6500, 0));
            return id;
        });
    }

    /// <summary>
    /// Searches the current list on each call and gives null while the character is not in it, so
    /// callers can poll it. The player check keeps out other kinds of object with the same id.
    /// </summary>
    internal static DrawObjectManagerObject? Person(int characterId) =>
        Enumerable
            .Range(0, Objects.getCharaListNum())
            .Select(Objects.getCharaByIndex)
            .FirstOrDefault(obj => obj.isPC() && obj.m_characterId == characterId);

    /// <summary>The scene object of a player's figure.</summary>
    internal static SceneObject Figure(int characterId) =>
        Scene
            .FindAll<ModelBehaviour>()
            .Single(model => model.GetParam<CharacterParam>() is { groupID: 1 } one && one.characterID == characterId)
            .SceneObject;

    /// <summary>
    /// False for a null person, a missing sprite or a missing linked model, so it can be polled
    /// from before the character arrives.
    /// </summary>
    internal static bool IsShown(DrawObjectManagerObject? person) =>
        person?.m_sprite is { } model
        && model.isModelAndTextureCreated()
        && model.isModelCreatedAll()
        && model.findLinkModel()?.visible == true;

    /// <summary>
    /// Measures over the ground only, so a change in height does not count: from (6200, 6500) to
    /// (6200, 6380) is 120 and passes, while exactly 100 fails.
    /// </summary>
    private static void AssertWalked(Vector3 before, Vector3 after, string who) =>
        Assert.True(
            Vector2.Distance(new(before.X, before.Z), new(after.X, after.Z)) > 100,
            $"{who}: {before} -> {after}"
        );
}
