namespace Qvo.Scenarios;

/// <summary>The shortcut buttons beside the map say what they open.</summary>
public sealed class HudShortcutScenarios
{
    [Scenario]
    public void The_controls_button_opens_the_control_guides(Player player)
    {
        WorldScenarios.EnterAmongSlimes(player);
        ShortcutMenuIcon? Guides() =>
            Scene.FindAll<ShortcutMenuIcon>().FirstOrDefault(icon => icon.m_id == GameMenu.SHORTCUT_ID_OPERATION_NAVI);
        player.WaitUntil(() => Guides() is { SceneObject.IsActive: true }, 20, "the guides' button");
        player.Wait(1);
        player.Screenshot("hud-shortcuts");
        var icon = Guides()!.SceneObject;
        var camera = Kivi.Root.CameraOf(icon.Layer)!;
        player.Tap(camera.WorldToScreen(icon.Get<Kivi.Widget>()!.WorldCenter()).AsVector2());
        player.WaitUntil(() => player.Game.m_exclusiveLayer is COperationNaviWindow, 5, "the control guides");
        player.Wait(1);
        player.Screenshot("hud-control-guides");
    }
}
