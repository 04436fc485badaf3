using Qvo.Client.polygonLib;

namespace Qvo.Scenarios;

/// <summary>The character stays under the player's hand during and after a fight that it runs from.</summary>
public sealed class EscapeScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void After_running_from_a_fight_the_keys_and_a_drag_walk_the_character_at_once(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        player.World.Invoke(world =>
            world.Get<Qvo.Server.Combat.CombatFeature>().Rules.Monsters[Monsters.MossSlime].Box = 100
        );
        var slime = WorldScenarios.SlimeBeside(player, home);
        var game = player.Game;
        Objects.setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => player.World.Invoke(_ => slime.Hp < slime.MaxHp), 10, "the first blow");

        player.WaitForText("Run");
        // The button pops in over 0.6 s; the picture shows it settled.
        player.Step(20);
        player.Screenshot("escape-button");
        player.Tap("Run");
        player.Step(2);

        Vector3 start = game.m_myPos.Value;
        player.Press(Key.W, 1.5f);
        Vector3 walked = game.m_myPos.Value;
        player.Screenshot("escape-walked");
        Assert.True(Vector2.Distance(new(walked.X, walked.Z), new(start.X, start.Z)) > 60, $"W: {start} -> {walked}");

        // Points count up from the bottom: this one is open grass left of the character.
        player.Drag(new Vector2(250, 200), new Vector2(0, 60), 0.5f);
        Vector3 dragged = game.m_myPos.Value;
        Assert.True(
            Vector2.Distance(new(dragged.X, dragged.Z), new(walked.X, walked.Z)) > 5,
            $"drag: {walked} -> {dragged} {State(game)}"
        );

        // The slime keeps at it; the character is still the player's to move.
        for (int round = 0; round < 4; round++)
        {
            player.Wait(2);
            Vector3 before = game.m_myPos.Value;
            player.Press(Key.W, 1);
            Vector3 after = game.m_myPos.Value;
            Assert.True(
                Vector2.Distance(new(after.X, after.Z), new(before.X, before.Z)) > 40,
                $"W in round {round}, battle {game.m_battleMode}, control {game.m_controlMode}: {before} -> {after}"
            );
        }
    }

    [Scenario]
    public void Running_from_a_fight_in_the_middle_of_a_cast_leaves_the_character_free_to_walk(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        var slime = WorldScenarios.SlimeBeside(player, home, gap: 150);
        var game = player.Game;
        Objects.setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => game.m_battleMode, 5, "the fight");

        // The stone is the palette's second slot; the player runs while its cast still goes.
        player.Tap("Slot1/Frame");
        player.WaitUntil(() => game.isCasting(), 5, "the cast");
        player.WaitForText("Run");
        player.Tap("Run");
        player.Wait(0.5f);
        player.Screenshot("escape-during-cast");

        // The stone still flies, and its release ends the cast: the character stands in it no longer than that.
        player.WaitUntil(() => !game.isCasting(), 3, $"the end of the cast {State(game)}");
        Vector3 start = game.m_myPos.Value;
        player.Press(Key.W, 1.5f);
        Vector3 walked = game.m_myPos.Value;
        Assert.True(
            Vector2.Distance(new(walked.X, walked.Z), new(start.X, start.Z)) > 60,
            $"W: {start} -> {walked} {State(game)}"
        );
    }

    private static string State(GameDataSet game)
    {
        var me = InstanceManager.get<Qvo.Client.gameMainParts.MyCharacterController>(
            INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE
        );
        var input = InstanceManager.get<Qvo.Client.gameMainParts.InputController>(
            INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER
        );
        return $"battle {game.m_battleMode} control {game.m_controlMode} autorun {game.m_autoRunMode} touched {me.m_touched}/{input.m_touched} invalid {me.m_touchMoveInvalidTime} enable {me.enableCharacterMove} cancel {me.controlData.m_cancelMoveFrame} movable {game.m_myStatus.isMovable()} casting {game.m_nowCasting} action {me.controlData.m_playerRunAnime} move {game.m_moveMode} view {game.m_viewMode} hold {me.controlData.m_nHoldMove} pad {me.controlData.m_virtualPad} padTouch {me.controlData.isVirtualPadTouching}";
    }
}
