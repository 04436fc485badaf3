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
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan s_keyPatience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Wren asks Brann to reinforce her sword. In its materials a back key cancels the count question, then answers
    /// "Reinforce with these materials?" No, then goes back to the list of pieces as the back arrow does, then leaves the
    /// forge for the menu, which the next one closes: first with Escape, then with Backspace.
    /// </summary>
    [Fact]
    public void The_forge_steps_back_and_closes_by_Escape_and_Backspace() =>
        Sitting.Play(
            nameof(The_forge_steps_back_and_closes_by_Escape_and_Backspace),
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, Brann, 60));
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
            }
        );
}
