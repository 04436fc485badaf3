/*
 * Opens the walking guide from the shortcut menu, walks at once, and checks that the guide stays
 * through its first second, then goes and leaves the controls in normal mode.
 */
using Qvo.Client;
using Rendo;

namespace Qvo.Scenarios;

/// <summary>The control guides' overlays, opened from their menu and done away with by doing what they teach.</summary>
public sealed class OperationGuideScenarios
{
    [Scenario]
    public void The_walking_guide_outlasts_a_walk_in_its_first_second_and_goes_once_that_is_over(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        player.Tap($"ShortcutMenu/Window/Grid/{GameMenu.SHORTCUT_ID_OPERATION_NAVI}");
        player.WaitForText("Control guides");
        player.Tap("Walking");
        player.WaitUntil(() => Scene.Find<EasyMoveNaviControl>() != null, 5, "the walking guide");
        var guide = Scene.Find<EasyMoveNaviControl>()!;
        Vector3 before = game.m_myPos.ToEngineSpace();

        // The press has to end well inside the guide's first second, or the check that it stays
        // would come too late.
        player.Press(Key.W, 0.4f);
        player.Screenshot("operation-guide-walking");
        // Without a real movement the guide's staying would prove nothing.
        Assert.True(Vector3.Distance(game.m_myPos.ToEngineSpace(), before) > 0.1f, "the walk moved the character");
        Assert.True(guide.Exists(), "walked within its first second, the guide stays");

        player.WaitUntil(() => !guide.Exists(), 2, "the guide gone once its first second is over");
        Assert.False(game.m_operationNaviWindow.isOpenLayer());
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, game.m_controlMode);
    }
}
