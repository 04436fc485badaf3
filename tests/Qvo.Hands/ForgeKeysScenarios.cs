using System.Numerics;

namespace Qvo.Hands;

/// <summary>Brann's forge, opened by a talk with him, left a step at a time by the desktop's back keys.</summary>
public sealed class ForgeKeysScenarios
{
    private const int Brann = 2003;
    private const string Sword = "Training Sword";
    private const string Material = "Iron Shard";
    private const string CountQuestion = "How many?";
    private const string Question = "Reinforce with these materials?";

    /// <summary>The menu's line for its first entry, where its cursor stands when the forge hands the menu back.</summary>
    private const string MenuLine = "Your status, effects and titles.";
    private const string ForgeLine = "Make your equipment stronger.";

    /// <summary>The menu's line under the forge's entries, for the entry that its cursor stands on.</summary>
    private static readonly string[] s_forgeLines = [ForgeLine, "Make your outfits stronger.", "Mend worn equipment."];

    // The menu's entries, where they stand lying at the game's own size: Forge on the menu, then its Outfit Forge
    // and Charge.
    private static readonly Vector2 s_forgeEntry = new(716, 290);
    private static readonly Vector2 s_outfitForgeEntry = new(528, 380);
    private static readonly Vector2 s_chargeEntry = new(622, 380);
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan s_keyPatience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Wren asks Brann to reinforce her sword. In its materials a back key cancels the count question, then answers
    /// "Reinforce with these materials?" No, then goes back to the list of pieces as the back arrow does, then leaves the
    /// forge for the menu, which the next one closes: first with Escape, then with Backspace.
    /// </summary>
    [Fact]
    public void The_forge_steps_back_and_closes_by_Escape_and_Backspace() =>
        BackKeys.InTheField(
            nameof(The_forge_steps_back_and_closes_by_Escape_and_Backspace),
            (_, game) =>
            {
                foreach (string key in BackKeys.Both)
                {
                    PeopleScenarios.TalkTo(game, "Brann", "Hammer's hot.", "Strengthen");
                    game.TapOn("Strengthen");
                    game.TapOn("Reinforce");
                    game.WaitForText(Sword, s_patience);
                    Hands.Pause(1.5);
                    game.TapOn(Sword);
                    game.WaitForText(Material, s_patience);
                    Hands.Pause(1.5);

                    game.TapOn(Material);
                    game.WaitForText(CountQuestion, s_patience);
                    Hands.Pause(1);
                    game.Key(key);
                    Hands.WaitUntil(() => !game.Sees(CountQuestion), s_keyPatience, $"{key} to cancel the count");
                    Hands.Pause(1);
                    Assert.True(game.Sees(Material), "the materials stayed under the count question");

                    game.TapOn(Material);
                    game.WaitForText(CountQuestion, s_patience);
                    Hands.Pause(1);
                    game.TapOn("Confirm");
                    Hands.WaitUntil(() => !game.Sees(CountQuestion), s_patience, "the count confirmed");
                    Hands.Pause(1);
                    game.TapOn("SelectMaterial/Fotter/Button");
                    game.WaitForText(Question, s_patience);
                    Hands.Pause(1);
                    game.Screenshot("forge-question-" + key);
                    game.Key(key);
                    Hands.WaitUntil(() => !game.Sees(Question), s_keyPatience, $"{key} to answer the question");
                    Hands.Pause(1);
                    Assert.True(game.Sees(Material), "the materials stayed under the question");

                    game.Key(key);
                    Hands.WaitUntil(
                        () => !game.Sees(Material) && game.Sees(Sword),
                        s_keyPatience,
                        $"{key} to go back to the pieces"
                    );
                    Hands.Pause(1);
                    game.Key(key);
                    Hands.WaitUntil(() => !game.Sees(Sword), s_keyPatience, $"{key} to leave the forge");
                    game.WaitForText(MenuLine, s_patience);
                    Hands.Pause(1);
                    game.Key(key);
                    Hands.WaitUntil(() => !game.Sees(MenuLine), s_keyPatience, $"{key} to close the menu");
                    Hands.Pause(1.5);
                }
            },
            place: sitting => PeopleScenarios.Beside(sitting, Brann, 60)
        );

    /// <summary>
    /// Menu, Forge, then Outfit Forge or Charge: Escape and then Backspace leave "Reinforce Outfits" for the forge's
    /// entries, as its back arrow and a right click do, and the repair window as its return arrow does.
    /// </summary>
    [Fact]
    public void The_outfit_forge_and_the_repair_window_are_left_by_Escape_and_Backspace() =>
        Sitting.Play(
            nameof(The_outfit_forge_and_the_repair_window_are_left_by_Escape_and_Backspace),
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField();
                void FromTheForgeEntries(Vector2 entry)
                {
                    // Left by a key, the outfit forge and the repair window hand the forge's entries back.
                    if (!s_forgeLines.Any(game.Sees))
                    {
                        MenuButtonScenarios.OpenTheMenu(game, game.Shape.Hold);
                        Hands.Pause(1);
                        game.TapAt(s_forgeEntry);
                        game.WaitForText(ForgeLine, s_patience);
                        Hands.Pause(1);
                    }
                    game.TapAt(entry);
                }
                BackKeys.LeaveBy(
                    game,
                    "outfit-forge",
                    () => FromTheForgeEntries(s_outfitForgeEntry),
                    () => game.Sees("Reinforce Outfits"),
                    () => !game.Sees("Reinforce Outfits") && game.Sees("Make your outfits stronger.")
                );
                BackKeys.LeaveBy(
                    game,
                    "repair",
                    () => FromTheForgeEntries(s_chargeEntry),
                    () => game.Sees("Nothing to repair."),
                    () => !game.Sees("Nothing to repair.") && s_forgeLines.Any(game.Sees)
                );
            }
        );
}
