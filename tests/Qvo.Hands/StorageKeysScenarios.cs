namespace Qvo.Hands;

/// <summary>Hobb's barn shelf, opened by a talk with him, left by the desktop's back keys.</summary>
public sealed class StorageKeysScenarios
{
    private const int Hobb = 2005;
    private const string Category = "Usable items";

    /// <summary>
    /// Wren asks Hobb for her shelf and chooses to take something out. Escape closes the shelf's categories, and once
    /// they are opened again Backspace does, as a right click and their cross already did.
    /// </summary>
    [Fact]
    public void Storage_closes_by_Escape_and_Backspace() =>
        Sitting.Play(
            nameof(Storage_closes_by_Escape_and_Backspace),
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, Hobb, 60));
                BackKeys.LeaveBy(
                    game,
                    "storage",
                    () =>
                    {
                        PeopleScenarios.TalkTo(game, "Hobb", "My barn's got room", "My shelf");
                        game.TapOn("My shelf");
                        game.TapOn("Take out");
                    },
                    Category,
                    afterwards: 1.5
                );
            }
        );
}
