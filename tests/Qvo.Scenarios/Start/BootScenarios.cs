namespace Qvo.Scenarios;

public sealed class BootScenarios
{
    [Scenario]
    public void Options_survive_a_restart(Playthrough game)
    {
        game.Play(player =>
        {
            Options(player).setBgmVolume(17);
            Assert.True(Options(player).save());
        });

        game.Play(player => Assert.Equal(17, Options(player).getBgmVolume()));
        game.Play(player => Assert.NotEqual(17, Options(player).getBgmVolume()), profile: "another");
    }

    private static GameOptionDataSet Options(Player player)
    {
        player.WaitUntil(() => GameLoop.Current?.m_initialized == true);
        return InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
    }
}
