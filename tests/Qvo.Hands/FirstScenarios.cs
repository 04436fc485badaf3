/*
 * Enters the field once for each window shape and takes a picture; it asserts nothing itself, so a
 * step that throws fails it.
 */
namespace Qvo.Hands;

public sealed class FirstScenarios
{
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void A_returning_player_taps_into_the_village(string shape) =>
        Sitting.Play(
            nameof(A_returning_player_taps_into_the_village),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                Hands.Pause(3);
                // The shape in the name keeps one run's picture apart from the next.
                game.Screenshot("village-" + shape);
            }
        );
}
