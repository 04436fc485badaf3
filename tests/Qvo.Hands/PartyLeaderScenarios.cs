using System.Numerics;
using Qvo.Scenarios;
using Qvo.Server.Parties;
using static Qvo.Hands.PartyMenuSprites;

namespace Qvo.Hands;

/// <summary>The leader of a party of two works the game menu's party entries with a finger.</summary>
public sealed class PartyLeaderScenarios
{
    private const string Panel = "sprite:PLAYER_STATUS_BAR";
    private const string BackEntry = "sprite:SUBWIN_MENU_BACK";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren leads Bram. Under Party in the menu she taps Dismiss: the list of her members opens, not the menu's top
    /// level; she chooses Bram and confirms, and the party is gone.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void The_leader_of_two_dismisses_the_member_from_the_party_menu(string shape) =>
        Sitting.Play(
            nameof(The_leader_of_two_dismisses_the_member_from_the_party_menu),
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                var game = sitting.IntoTheField(prepare: (_, id) => wren = id);
                var bram = Peer.Enter(sitting.World.Server, "bram", "Bram", 1001);
                Assert.True(sitting.World.Invoke(world => world.Get<PartyFeature>().Join(wren, bram.CharacterId)));
                game.WaitForText("Bram", s_patience);
                Hands.Pause(1);

                OpenThePartyLevel(game);
                game.Locate(Members, s_patience);
                game.Screenshot("party-menu-leader-" + shape);
                game.TapOn(Dismiss, game.Shape.Hold);
                Hands.WaitUntil(
                    () => game.Sight.Wanted.Any(seen => seen.Text == "sprite:SUBWIN_TITLE_STRIKE"),
                    s_patience,
                    $"the list of members to dismiss; the presses: {game.Presses}"
                );
                game.Screenshot("party-dismiss-list-" + shape);
                game.TapOn("Bram", game.Shape.Hold);
                game.WaitForText("Remove Bram from the party?", s_patience);
                game.TapOn("Yes");
                Hands.WaitUntil(
                    () => sitting.World.Invoke(world => world.Get<PartyFeature>().Of(wren)) == null,
                    s_patience,
                    "the party to end"
                );
                // The field's lines wrap, so only their first words are looked for.
                game.WaitForText("Bram was removed", s_patience);
                game.Screenshot("party-dismissed-" + shape);
            }
        );

    /// <summary>A tap on the level emblem of the own panel, which carries the menu's mark.</summary>
    internal static void OpenTheMenu(Hands game)
    {
        TapTheEmblem(game);
        game.Locate(PartyLevel, s_patience);
        Hands.Pause(1);
    }

    /// <summary>Opens the menu and its party level, and waits until Dismiss stands among its entries.</summary>
    internal static void OpenThePartyLevel(Hands game)
    {
        OpenTheMenu(game);
        game.TapOn(PartyLevel, game.Shape.Hold);
        game.Locate(Dismiss, s_patience);
        Hands.Pause(1);
    }

    /// <summary>The top level's Back closes the menu.</summary>
    internal static void CloseTheMenu(Hands game)
    {
        game.Want(PartyLevel, BackEntry);
        game.TapOn(BackEntry, game.Shape.Hold);
        Hands.WaitUntil(() => game.Look()?.Find(PartyLevel) == null, s_patience, "the menu to close");
        Hands.Pause(1);
    }

    /// <summary>
    /// The emblem takes no tap while the shortcut ring changes, as just after coming into a zone, when the ring's
    /// change switches the whole HUD off, and a loaded machine draws it out for seconds: a player waits for it to settle.
    /// </summary>
    private static void TapTheEmblem(Hands game)
    {
        var emblem = Emblem(game);
        game.WaitForTheRingToRest();
        game.TapAt(emblem, game.Shape.Hold, "the level emblem");
    }

    /// <summary>Where the level emblem of the own panel stands, which carries the menu's mark.</summary>
    internal static Vector2 Emblem(Hands game)
    {
        game.Want(Panel, PartyLevel, Dismiss, Members, "sprite:SUBWIN_TITLE_STRIKE");
        var panel = Hands.WaitFor(
            () => game.Look()?.Wanted.FirstOrDefault(seen => seen.Text == Panel),
            s_patience,
            "the own status panel"
        );
        // The emblem's centre stands 41 of the panel's 290 from its left, on the panel's middle line.
        float unit = panel.Width / 290;
        return new Vector2(panel.X - (145 - 41) * unit, panel.Y);
    }
}
