using System.Numerics;
using Qvo.Server;
using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Quests;

namespace Qvo.Hands;

/// <summary>Marta chosen by a tap talks at the first Return, and taps in her talk box turn her pages to her choices.</summary>
public sealed class MartaTalkScenarios
{
    private const int Marta = 2008;

    private const int WordFromTheElder = 10001;
    private const int TurnipThieves = 10002;

    /// <summary>The game and its window as large as the player's, lying down.</summary>
    private static readonly WindowShape s_playersWindow = new("lying-large", 1200, 720, 1200, 720);

    /// <summary>
    /// Marta some way off, a new character or one of level 3 with play behind her (a quest done and one under way, as
    /// the player's had), in the window the player met it in or in one as large as the player's game.
    /// </summary>
    [Theory]
    [InlineData(60, false, "lying-scaled", true)]
    [InlineData(150, false, "lying-scaled", true)]
    [InlineData(60, true, "lying-large", true)]
    [InlineData(150, true, "lying-large", true)]
    [InlineData(60, true, "lying-large", false)]
    [InlineData(150, true, "lying-large", false)]
    public void A_first_Return_after_choosing_Marta_talks_and_taps_in_the_box_reach_her_choices(
        int away,
        bool played,
        string shape,
        bool tapped
    ) =>
        Sitting.Play(
            $"marta-return-{away}" + (played ? "-played" : "") + (tapped ? "" : "-suggested"),
            shape == s_playersWindow.Name ? s_playersWindow : WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(
                    PeopleScenarios.Beside(sitting, Marta, away),
                    played ? PlayedToLevelThree : null
                );
                Hands.Pause(2);
                // Chosen by a tap under her name, or only named by the action button, as the player's picture shows her.
                // Under her name once it stands still: while the camera still eases in after the entry, a tap where
                // the name stood a moment before lands on the field beside her.
                if (tapped)
                    game.TapAt(PeopleScenarios.SettledPlateOf(game, "Marta") - new Vector2(0, 30));
                Hands.WaitUntil(
                    () => NamedByTheButton(game),
                    s_patience,
                    $"the action button naming Marta; the presses: {game.Presses}"
                );
                Hands.Pause(2);
                game.Key("Return", Hands.Click);
                game.WaitForText("Slime jelly, caplings", TimeSpan.FromSeconds(10));
                game.Screenshot(
                    $"marta-first-return-{away}-{shape}" + (played ? "-played" : "") + (tapped ? "" : "-suggested")
                );
                for (int page = 0; page < 8 && !game.Sees("Not now"); page++)
                {
                    Hands.Pause(1.2);
                    // In the talk box, low on the screen, as a player taps the words he reads.
                    game.TapAt(new(game.Sight.Width / 2f, game.Sight.Height * 0.85f));
                }
                game.Screenshot(
                    $"marta-last-page-tapped-{away}-{shape}" + (played ? "-played" : "") + (tapped ? "" : "-suggested")
                );
                Assert.True(
                    game.Sees("Not now"),
                    $"taps in the talk box did not bring her choices; the presses: {game.Presses}"
                );
            }
        );

    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(10);

    /// <summary>The action button's line names her, low in the right corner under the other texts there.</summary>
    internal static bool NamedByTheButton(Hands game) =>
        game.Look() is { } sight
        && sight.Texts.Any(seen => seen.Text == "Marta" && seen.X > sight.Width * 0.7f && seen.Y < sight.Height * 0.4f);

    private static void PlayedToLevelThree(World world, int id)
    {
        var character = world.Get<CharacterFeature>().Store.Find(id)! with { Level = 3 };
        world.Get<CombatFeature>().Store.Store(character, new StoredFight(164, 52, 280));
        var quests = world.Get<QuestFeature>().Store;
        quests.Save(id, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
        quests.Save(id, new QuestStore.Progress(TurnipThieves, QuestState.Active, 0, 0, ""));
    }
}
