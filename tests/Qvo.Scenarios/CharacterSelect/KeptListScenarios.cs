/*
 * Compares the character list that the client shows after a start with what the world's store
 * holds for the account. A scenario changes the characters in one session, by making, levelling or
 * deleting them, and a later session opens the list again through BackAtTheList and compares both
 * sides in AssertListedAsTheWorldHolds. The helpers that read the world expect a single logged-in
 * session, and the comparison reads account 1.
 */
using Qvo.Client.mainMode;
using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Zones;
using static Qvo.Client.mainMode.ModeCharaSel2;

namespace Qvo.Scenarios;

/// <summary>
/// The list that character select keeps to start without asking the world: at the next start it holds every character
/// that the world holds, as the world holds it, whatever was made, played or deleted before.
/// </summary>
public sealed class KeptListScenarios
{
    [Scenario]
    public void A_character_made_from_the_list_is_listed_at_the_next_start(Playthrough game) =>
        MakeTwoAndStartAgain(game, new Vector2(400, 240), "");

    /// <summary>
    /// On a screen of 480 by 800 the middle is (240, 400), not (400, 240). The suffix keeps this
    /// run's screenshot apart from the other's.
    /// </summary>
    [Scenario(Width = 480, Height = 800)]
    public void A_character_made_from_the_list_is_listed_at_the_next_start_upright(Playthrough game) =>
        MakeTwoAndStartAgain(game, new Vector2(240, 400), "-upright");

    [Scenario]
    public void A_character_deleted_is_gone_from_the_list_at_the_next_start(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            CharacterSelectScenarios.MakeCharacters(player, "Wren", "Bram");
        });

        game.Play(player =>
        {
            BackAtTheList(player, new Vector2(400, 240));
            // Shows that both characters were listed before one is deleted, so the count of 1 in
            // the next session comes from the deletion.
            AssertListedAsTheWorldHolds(player, 2);
            CharacterSelectScenarios.AskToDelete(player, "Bram");
            player.Wait(16);
            // The game is closed on the answer, before the list is fetched again.
            player.WaitForText("Bram has been deleted.");
        });

        game.Play(player =>
        {
            BackAtTheList(player, new Vector2(400, 240));
            AssertListedAsTheWorldHolds(player, 1);
            Assert.DoesNotContain("Bram", player.VisibleTexts);
        });
    }

    /// <summary>
    /// Tam is made in the first session, a second character from the list's empty slot in the next,
    /// and the last session expects both. Each gains a level after it is made, so a list kept from
    /// the moment of making would still say level 1 and fail the comparison. The point in middle is
    /// tapped at the welcome and during the story, and must fit the scenario's screen size.
    /// </summary>
    private static void MakeTwoAndStartAgain(Playthrough game, Vector2 middle, string suffix)
    {
        game.Play(player =>
        {
            NewPlayerScenarios.MakeCharacter(player, "Tam");
            AssertHoldsItsStarterWeapon(player);
            GainALevel(player);
        });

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
            // The new character may get a story first or land straight in the field. The wait ends
            // on either, and only the story needs the taps that skip it.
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
            AssertHoldsItsStarterWeapon(player);
            GainALevel(player);
        });

        game.Play(player =>
        {
            BackAtTheList(player, middle);
            AssertListedAsTheWorldHolds(player, 2);
            player.Screenshot("charasel-made-character-listed" + suffix);
        });
    }

    /// <summary>
    /// Works only for an account that already has a character: it waits for SELECT, while an
    /// account without one comes to SELECT_NEWGAME, as the first session of the deletion scenario
    /// does.
    /// </summary>
    private static void BackAtTheList(Player player, Vector2 middle)
    {
        player.WaitForText("Welcome back", 60);
        player.Tap(middle);
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, seconds: 60);
        player.Wait(1);
    }

    /// <summary>A new character's first fight is with its class's first weapon in hand, in the world and in the client.</summary>
    private static void AssertHoldsItsStarterWeapon(Player player)
    {
        var (weapon, point, attack, worn, gearAttack) = player.World.Invoke(world =>
        {
            var items = world.Get<ItemFeature>();
            var session = world.Sessions.LoggedIn.Single();
            var character = session.Find<Traveller>()!.Character;
            int kind = items.Rules.StarterWeapons[character.Design.ClassId];
            var rule = items.Rules.Items[kind];
            // Single throws when the character has no stack of this kind or more than one, so a
            // missing starter weapon fails here, before its slot is compared.
            int wornAt = items.Store.Load(character.Id).Single(stack => stack.Kind == kind).Worn;
            return (kind, rule.Point, rule.Attack, wornAt, session.Find<Fighter>()!.GearAttack);
        });
        // The weapon must be worn at the point its rule names, and the fighter's gear attack must
        // equal the weapon's attack exactly, so other gear that added attack would fail this too.
        Assert.Equal((point, attack), (worn, gearAttack));
        // The client learns of the item in its own time, so this side is waited for. While the
        // item is not found the comparison with null is false and the wait goes on.
        player.WaitUntil(() => player.Game.findItemDataSet(weapon)?.nEquipPoint == point, 10, "the weapon in hand");
    }

    /// <summary>
    /// Takes a character from level 1 to level 2 by giving just the experience it lacks. If
    /// Levels[0] were 100 and the character had 30, it would gain 70.
    /// </summary>
    private static void GainALevel(Player player)
    {
        player.World.Invoke(world =>
        {
            var session = world.Sessions.LoggedIn.Single();
            var (combat, fighter) = (world.Get<CombatFeature>(), session.Find<Fighter>()!);
            combat.Gain(fighter, combat.Rules.Levels[0] - session.Find<Traveller>()!.Character.Experience);
            combat.Keep(fighter);
            fighter.IsStatusChanged = true;
        });
        // The level was raised in the world, so the client's own status is waited on to show that
        // the change has arrived there.
        player.WaitUntil(() => player.Game.m_myStatus.nLevel == 2, 10, "level 2");
        player.Wait(2);
    }

    /// <summary>
    /// The list shown holds the account's characters in the world's order, each with its name, level, class and
    /// looks, and what it wears among its pieces.
    /// </summary>
    private static void AssertListedAsTheWorldHolds(Player player, int count)
    {
        // The queries are turned into lists inside the call, so they run there and not later, when
        // the result is compared outside it.
        var held = player.World.Invoke(world =>
        {
            var characters = world.Get<CharacterFeature>();
            return characters
                .Store.Of(world.Accounts.Find(1)!)
                .Select(character =>
                    (
                        Shown: (
                            character.Id,
                            character.Name,
                            character.Level,
                            character.Design.ClassId,
                            character.Design.Sex,
                            character.Design.Face,
                            character.Design.Hair,
                            character.Design.HairColor
                        ),
                        Worn: characters
                            .WornLooks(character)
                            .Select(look => (look.Slot, look.Model, look.Texture))
                            .ToList()
                    )
                )
                .ToList();
        });
        // The client's entries are put into tuples of the same shape and field order as the
        // world's, so the two can be compared by value. A field added to one side must be added to
        // the other at the same place.
        var listed = InstanceManager
            .get<CharacterListManager>(INSTANCEID.CHARACTER_LIST_MANAGER)
            .getCharaSelData()!
            .m_charaSelList!.Select(entry =>
                (
                    Shown: (
                        entry.m_characterId,
                        entry.m_name.ToString(),
                        entry.m_level,
                        entry.m_classId,
                        entry.m_sex,
                        entry.m_face,
                        entry.m_hairType,
                        entry.m_hairColor
                    ),
                    Pieces: entry
                        .m_equip!.Select(piece => (piece.m_equipPoint, piece.m_modelId, piece.m_texId))
                        .ToList()
                )
            )
            .ToList();
        // The world's count is checked first, so that two empty lists cannot pass as equal.
        Assert.Equal(count, held.Count);
        // Compares in order, so two swapped characters fail. It also settles that both lists are
        // equally long, without which Zip below would silently drop the surplus.
        Assert.Equal(held.Select(character => character.Shown), listed.Select(entry => entry.Shown));
        // The entry may have more pieces than the character wears, but none of the worn looks may
        // be missing. Pieces (1, 10, 5) and (2, 20, 0) with only (2, 20, 0) worn would pass; the
        // other way round would fail.
        foreach (var (character, entry) in held.Zip(listed))
            Assert.Subset(entry.Pieces.ToHashSet(), character.Worn.ToHashSet());
        // The list's data can be right while the screen shows something else, so the names are
        // looked for on the screen as well.
        foreach (var character in held)
            Assert.True(player.Sees(character.Shown.Name), $"{character.Shown.Name} is shown in the list");
    }
}
