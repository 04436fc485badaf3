using Qvo.Client;
using Qvo.Client.mainMode;
using Qvo.Protocol;
using Qvo.Server;
using Qvo.Server.Characters;
using Qvo.Server.Transport;
using static Qvo.Client.mainMode.ModeCharaSel2;

namespace Qvo.Scenarios;

/// <summary>
/// After a lost connection the game goes on by itself with the last character. When the world turns that down, the
/// player is back at a list that works, with none of the loading screens over it.
/// </summary>
public sealed class ContinueScenarios
{
    private const string Retry = "Try again";
    private const string GiveUp = "Back to start";

    private static readonly string[] ListButtons = ["Start", "Delete"];

    /// <summary>
    /// What the world does to the continue, how the player answers what character select then shows, the buttons that
    /// the list then offers, and which character the player starts afterwards. A list that could not be fetched offers
    /// only to fetch it again.
    /// </summary>
    private static readonly (
        string Name,
        Action<Player> Refuse,
        Action<Player> Answer,
        string[] Offered,
        string Next
    )[] Refusals =
    [
        ("busy", Busy, CloseNotice, ["Reload"], "Wren"),
        ("start-unanswered", StartUnanswered, CloseNotice, ListButtons, "Wren"),
        ("renamed", player => Reserve(player, "Wren"), player => player.Tap("Back"), ListButtons, "Orla"),
        ("renamed-meanwhile", _ => { }, RenamedOnTheWayIn, ListButtons, "Cole"),
    ];

    [Scenario]
    public void A_continue_that_the_world_turns_down_leaves_a_list_that_works(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            player.World.Invoke(world =>
            {
                var account = world.Accounts.Find(1)!;
                foreach (string name in (string[])["Wren", "Orla", "Cole"])
                    world.Get<CharacterFeature>().Store.Add(account, name, new(1, 2, 11, 12, 3, 2000), 1001);
            });
        });

        game.Play(player =>
        {
            WorldScenarios.PlayFromCharacterSelect(player, "Wren");

            // The plain road first: the retry goes on with the character into the field.
            LoseTheConnection(player);
            player.Tap(Retry);
            player.WaitUntil(() => player.Game.IsContinuing, 60, "the continue");
            player.Wait(0.5f);
            player.Screenshot("continue-loading");
            player.WaitForMode(GAMEMODE.MAIN, 120);

            foreach (var (name, refuse, answer, offered, next) in Refusals)
            {
                LoseTheConnection(player);
                refuse(player);
                player.Tap(Retry);
                answer(player);
                player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, 90, $"the list after {name}");
                player.Wait(1);
                player.Screenshot($"continue-turned-down-{name}");
                AssertTheListWorks(player, offered);

                player.World.Faults.RefuseConnect = null;
                player.World.Faults.LostRequests.Clear();
                if (player.Sees("Reload"))
                {
                    player.Tap("Reload");
                    player.WaitUntil(
                        () => player.CharacterSelect == CHRSEL_MODE.SELECT && player.Sees(next),
                        90,
                        "the list fetched again"
                    );
                }
                player.Tap(next);
                player.Tap("Landscape/Start");
                player.WaitForMode(GAMEMODE.MAIN, 120);
            }

            // Lost again while the continue waits for the world's answer: the question comes back with nothing over it,
            // and a second retry goes in.
            LoseTheConnection(player);
            StartUnanswered(player);
            player.Tap(Retry);
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_WAIT, 90, "the continue's start");
            player.World.Faults.LostRequests.Clear();
            player.ExpectError("the select request failed");
            InstanceManager.get<IPXN>(INSTANCEID.PXN).cleanup();
            player.Game.startServerErrorRetryDialog(IPXNState.IPXN_STATE_CONNECTDOWN);
            player.WaitForText("Try again?", 10);
            player.Wait(1);
            player.Screenshot("continue-lost-again");
            Assert.Null(player.Game.m_progBar.getLoadingControl());
            Assert.Null(player.Game.m_autoGreeting.Control);
            player.Tap(Retry);
            player.WaitForMode(GAMEMODE.MAIN, 120);

            // Declined, the question leads to the start, and the list stays as it is.
            LoseTheConnection(player);
            player.Tap(GiveUp);
            player.WaitUntil(
                () => player.CharacterSelect == CHRSEL_MODE.SELECT || player.Sees("Welcome back"),
                90,
                "the start"
            );
            if (player.Sees("Welcome back"))
                WorldScenarios.PastTheNewsToTheList(player);
            player.Wait(1);
            Assert.False(player.Game.IsContinuing, "the game goes on after the retry was declined");
            AssertTheListWorks(player, ListButtons);
        });

        game.Play(player =>
        {
            // A logout is no error: coming back shows the list, and the character goes in from there.
            WorldScenarios.PlayFromCharacterSelect(player, "Cole");
            Assert.True(player.Game.openLogoutWindow());
            player.PassTheDiary();
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, 90, "the list after the logout");
            player.Wait(1);
            Assert.False(player.Game.IsContinuing, "the game goes on by itself after a logout");
            AssertTheListWorks(player, ListButtons);
            player.Tap("Landscape/Start");
            player.WaitForMode(GAMEMODE.MAIN, 120);
        });
    }

    private static void LoseTheConnection(Player player)
    {
        player.Wait(1);
        player.ExpectError("sendNet: error");
        player.World.DropSockets();
        player.WaitForText("Try again?", 60);
    }

    private static void Busy(Player player)
    {
        player.ExpectError(": isError");
        player.World.Faults.RefuseConnect = ConnectRefusal.Congestion;
    }

    private static void StartUnanswered(Player player)
    {
        player.ExpectError("the select request failed");
        player.World.Faults.LostRequests.Add(PROTOCOL_ID.CL_CHARACTER_SELECT_REQUEST);
    }

    /// <summary>The list still shows the name, but by the time the start asks for the character it must change.</summary>
    private static void RenamedOnTheWayIn(Player player)
    {
        player.WaitUntil(
            () => player.CharacterSelect is CHRSEL_MODE.SELECT_CONNECT or CHRSEL_MODE.SELECT_DISCONNECT_WAIT,
            90,
            "the continue's start"
        );
        Reserve(player, "Orla");
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.CHANGE_NAME_WARN, 90, "the rename warning");
        player.Wait(1);
        player.Screenshot("continue-renamed-meanwhile-warning");
        player.Tap("Back");
    }

    private static void Reserve(Player player, string name) =>
        player.World.Invoke(world => world.Get<CharacterFeature>().Rules.ReservedNames = [name]);

    /// <summary>Character select says why it stopped; a tap anywhere closes that.</summary>
    private static void CloseNotice(Player player)
    {
        player.WaitUntil(
            () => player.CharacterSelect is CHRSEL_MODE.ERROR or CHRSEL_MODE.SELECT_RESULT,
            90,
            "character select's notice"
        );
        player.Wait(1);
        player.Tap(new Vector2(400, 240));
    }

    private static void AssertTheListWorks(Player player, string[] offered)
    {
        var game = player.Game;
        Assert.False(game.IsContinuing, "the game still goes on by itself");
        Assert.Null(game.m_progBar.getLoadingControl());
        Assert.Null(game.m_autoGreeting.Control);
        Assert.False(game.m_autoGreeting.isStarted(), "the zone's loading screen is still running");
        Assert.All(offered, button => Assert.True(player.Sees(button), $"no {button} button"));
    }
}
