namespace Qvo.Scenarios;

/// <summary>The notice that the Wishing Well is open gives the field back by itself.</summary>
public sealed class WellNoticeScenarios
{
    /// <summary>
    /// The notice hides the palette and the buttons beside the map, the well's among them; untouched, it goes within a
    /// few seconds and the well's button shows with the palette.
    /// </summary>
    [Scenario(WithFirstWish = true)]
    public void Untouched_the_well_s_notice_goes_and_gives_back_the_palette_and_the_well_s_button(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        player.WaitForText("The Wishing Well is open", 30);
        player.Screenshot("well-notice");
        player.WaitUntil(() => !player.Sees("The Wishing Well is open"), 8, "the notice gone untouched");
        player.WaitUntil(
            () =>
                Scene
                    .FindAll<ShortcutMenuIcon>()
                    .Any(icon => icon.m_id == GameMenu.SHORTCUT_ID_GACHA && icon.SceneObject.IsActive)
                && Scene.FindAll<ShortcutItem>().Any(slot => slot.SceneObject.IsActive),
            5,
            "the well's button and the palette"
        );
        player.Screenshot("well-notice-gone");
    }
}
