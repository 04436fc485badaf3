namespace Qvo.Scenarios;

/// <summary>What another player's line shows once the world has relayed it.</summary>
public sealed class ChatTextScenarios
{
    /// <summary>
    /// Bram's lines turn their figures round and pile accents up over the lines around them as he sends them; the
    /// player reads them as typed, with at most three accents on a letter.
    /// </summary>
    [Scenario]
    public void A_line_that_turns_round_or_piles_up_accents_reaches_another_player_as_it_reads(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6300, 0, 6750, 180));
        WorldScenarios.Enter(player, id, Zones.Village);
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        player.Wait(2);

        bram.Say(CMessageWindow.MESSAGETYPE_NEAR, "I paid \u202E0001\u202C ducats");
        player.WaitUntil(() => player.VisibleTexts.Any(text => text.Contains("I paid 0001 ducats")), 10, "the sum");
        player.Wait(1);
        player.Screenshot("chat-turned-round-as-it-reads");

        bram.Say(CMessageWindow.MESSAGETYPE_NEAR, "Zal\u200Dgo" + new string('\u0301', 12) + "!");
        player.WaitUntil(
            () => player.VisibleTexts.Any(text => text.StartsWith("Zalg", StringComparison.Ordinal)),
            10,
            "the accents"
        );
        player.Wait(1);
        player.Screenshot("chat-piled-up-as-it-reads");
        string accented = player.VisibleTexts.First(text => text.StartsWith("Zalg", StringComparison.Ordinal));
        Assert.InRange(accented.Count(letter => letter == '\u0301'), 0, 3);
        Assert.DoesNotContain(player.VisibleTexts, text => text.Contains('\u202E') || text.Contains('\u200D'));
    }
}
