using Qvo.Client.mainMode;
using Qvo.Server.Characters;
using static Qvo.Client.mainMode.ModeCharaSel2;

namespace Qvo.Scenarios;

/// <summary>
/// The list that character select keeps to start without asking the world: a character made and played must be in
/// it at the next start, with what the world holds of every character.
/// </summary>
public sealed class KeptListScenarios
{
    [Scenario]
    public void A_character_made_from_the_list_is_listed_at_the_next_start(Playthrough game) =>
        MakeTwoAndStartAgain(game, new Vector2(400, 240));

    [Scenario(Width = 480, Height = 800)]
    public void A_character_made_from_the_list_is_listed_at_the_next_start_upright(Playthrough game) =>
        MakeTwoAndStartAgain(game, new Vector2(240, 400));

    private static void MakeTwoAndStartAgain(Playthrough game, Vector2 middle)
    {
        game.Play(player => NewPlayerScenarios.MakeCharacter(player, "Tam"));

        game.Play(player =>
        {
            BackAtTheList(player, middle);
            AssertListedAsTheWorldHolds(player, 1);
            player.Tap("Empty slot");
            player.WaitForText("New character", 10);
            player.Tap("New character");
            player.WaitForText("Who will you be?", 30);
            player.Tap("Ready-made hero");
            player.WaitUntil(() => player.Game.m_charaMakeWindow.mode == CCharaMakeWindow.Mode.Result);
            player.Tap("Begin the journey");
            player.WaitUntil(
                () => player.Game.m_opening?.isPlaying() == true || player.Mode == GAMEMODE.MAIN,
                120,
                "the new character's story or the field"
            );
            if (player.Mode != GAMEMODE.MAIN)
            {
                player.Wait(2);
                player.Tap(middle);
                player.Wait(1);
                player.Tap("Skip");
            }
            player.WaitForMode(GAMEMODE.MAIN, 120);
            player.Wait(3);
        });

        game.Play(player =>
        {
            BackAtTheList(player, middle);
            AssertListedAsTheWorldHolds(player, 2);
            player.Screenshot("charasel-made-character-listed");
        });
    }

    private static void BackAtTheList(Player player, Vector2 middle)
    {
        player.WaitForText("Welcome back", 60);
        player.Tap(middle);
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, seconds: 60);
        player.Wait(1);
    }

    /// <summary>The list shown holds the account's characters in the world's order, each with its name, level and class.</summary>
    private static void AssertListedAsTheWorldHolds(Player player, int count)
    {
        var held = player.World.Invoke(world =>
            world
                .Get<CharacterFeature>()
                .Store.Of(world.Sessions.LoggedIn.Single().Account)
                .Select(character => (character.Id, character.Name, character.Level, character.Design.ClassId))
                .ToList()
        );
        var listed = InstanceManager
            .get<CharacterListManager>(INSTANCEID.CHARACTER_LIST_MANAGER)
            .getCharaSelData()!
            .m_charaSelList!.Select(entry => (entry.m_characterId, entry.m_name, entry.m_level, entry.m_classId))
            .ToList();
        Assert.Equal(count, held.Count);
        Assert.Equal(held, listed);
        foreach (var (_, name, _, _) in held)
            Assert.True(player.Sees(name), $"{name} is shown in the list");
    }
}
