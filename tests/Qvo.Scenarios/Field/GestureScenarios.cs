/*
 * Opens the gestures list through the menu's talk level, confirms the entry under the cursor and
 * waits for the character's action to become the bye motion.
 */
using Qvo.Client.qvo3DEngine;

namespace Qvo.Scenarios;

/// <summary>A gesture chosen from the game menu plays on the character.</summary>
public sealed class GestureScenarios
{
    [Scenario]
    public void The_wave_of_the_gestures_list_waves_the_character(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        MenuScenarios.OpenLevel(player, MenuScenarios.TalkLevel);
        MenuScenarios.Choose(player, MenuScenarios.GesturesLevel);
        player.WaitUntil(
            () => menu.m_subMenuWindow?.isFrameIn() == true && !menu.m_subMenuWindow.isFrameInOut(),
            5,
            "the gestures list"
        );
        // No cursor key comes first, so the wave must be the entry selected when the list opens.
        player.Press(Key.Return);
        player.WaitUntil(() => game.m_myCharacter?.getAction() == QVOPlayerCharacter.MOTION_BYE, 5, "the wave");
        player.Wait(0.5f);
        player.Screenshot("gesture-wave");
    }
}
