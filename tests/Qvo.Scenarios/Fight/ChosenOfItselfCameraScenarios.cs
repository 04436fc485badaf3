using Qvo.Client.polygonLib;
using Qvo.Client.qvoRendo;

namespace Qvo.Scenarios;

/// <summary>The follow camera and a monster that the field chose of itself, which the player never touched.</summary>
public sealed class ChosenOfItselfCameraScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    /// <summary>
    /// Wren stands still with the camera at her back, and a slime comes to rest just ahead of her, where her figure
    /// hides it; the field chooses it of itself. The camera stays where it stood: one that swung round after every
    /// monster so chosen followed the slimes wandering about her feet round to her face, where no monster stands both
    /// ahead of her and in sight, and the field could choose none.
    /// </summary>
    [Scenario]
    public void A_slime_chosen_of_itself_behind_her_figure_leaves_the_camera_where_it_stood(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        var game = player.Game;
        player.Wait(1);
        float before = game.getCameraRotate();
        var slime = WorldScenarios.SlimeBeside(player, home, gap: 30);
        player.WaitUntil(
            () => Objects.getSelect()?.m_characterId == slime.Id && !Objects.isUserSelect(),
            10,
            "the slime ahead chosen of itself"
        );
        player.Wait(2);
        player.Screenshot("camera-chosen-of-itself");
        float turned = MathF.Abs(CameraControlData.WrapDegrees(game.getCameraRotate() - before));
        Assert.True(turned < 5, $"the camera swung {turned:0} degrees round after a slime the player never chose");
    }
}
