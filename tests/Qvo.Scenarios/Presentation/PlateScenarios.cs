using Qvo.Client.polygonLib;

namespace Qvo.Scenarios;

/// <summary>Without the billboard list in the scene, the plates over the characters are painted in 2D.</summary>
public sealed class PlateScenarios
{
    [Scenario]
    public void Without_billboards_the_plates_are_painted_flat(Player player)
    {
        SkillScenarios.StandBesideSlime(
            player,
            gap: 120,
            () =>
                player.WaitUntil(
                    () => Scene.Find("UI Root 3D/CharacterNameBBList") is { } list && DestroyNow(list),
                    30,
                    "the field scene"
                )
        );
        Assert.False(
            InstanceManager
                .get<Qvo.Client.gameMainParts.AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)
                .isEnable3DNameBillboard()
        );
        player.WaitUntil(() => player.Sees("Moss Slime"), 5, "the slime's plate");
        player.Wait(0.5f);
        player.Screenshot("name-plates-2d");
    }

    private static bool DestroyNow(SceneObject list)
    {
        list.DestroyNow();
        return true;
    }
}
