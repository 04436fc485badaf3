namespace Qvo.Scenarios;

/// <summary>A training's result: the caption, the gauge that fills level by level and the new status.</summary>
public sealed class TrainingScenarios
{
    private static MenuNavi Navi => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_gameMenu!.m_menuNavi;

    [Scenario]
    public void A_training_result_fills_its_gauge_over_two_levels_and_ends_on_a_tap(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        BossScenarios.CloseTheDressUpNotice(player);
        var treasure = player.Game.m_treasureInfo;
        // As the training window leaves it when the server has answered; the window itself is not there yet.
        var result = treasure.m_forgeResult;
        (result.superCount, result.prevLv, result.newLv, result.maxLv) = (1, 3, 5, 10);
        (result.prevExpPct, result.newExpPct) = (4000, 2000);
        (result.statusName1, result.newStatusPct1) = ("Attack", 12);
        treasure.m_data.forgeItemName = "Oak Staff";
        treasure.setStatus(GameDataSet.CTreasureInfo.STAT_RESULT);
        Navi.registerResultDisciplineFinish();

        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.DisciplineFinish, 10, "the training result");
        player.WaitForText("Attack", 10);
        player.Wait(1);
        player.Screenshot("training-result");
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.None, 5, "the result's end");
        Assert.Equal(GameDataSet.CTreasureInfo.STAT_STANDBY, treasure.getStatus());
    }
}
