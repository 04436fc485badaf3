/*
 * Feeds wheel notches to the running game and judges the zoom by how far the camera stands from
 * its focus point before and after. The four cases share one camera, so each starts where the last
 * one left it, and nearer comes before farther.
 */
namespace Qvo.Scenarios;

/// <summary>The wheel brings the field camera nearer and takes it farther, a notch at a time or several at once.</summary>
public sealed class WheelScenarios
{
    [Scenario]
    public void The_wheel_brings_the_field_camera_nearer_and_farther(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        float Distance() => Vector3.Distance(game.m_myCamera.m_cameraPos.Value, game.m_myCamera.m_cameraFocusPos.Value);
        player.Wait(1);
        InputFeed.MouseMove(new Vector2(400, 300));

        foreach (var (notch, bunch) in ((float, int)[])[(1, 1), (-1, 1), (1, 4), (-1, 4)])
        {
            float before = Distance();
            // Eight notches in either case: 8 turns of one, or 2 turns of four within one frame.
            for (int turn = 0; turn < 8 / bunch; turn++)
            {
                for (int i = 0; i < bunch; i++)
                    InputFeed.Wheel(notch);
                player.Wait(0.1f);
            }
            player.Wait(1);
            float after = Distance();
            Assert.True(
                notch > 0 ? after < before - 10 : after > before + 10,
                $"{8 * notch} notches, {bunch} a frame: the camera from {before} to {after}"
            );
        }
    }
}
