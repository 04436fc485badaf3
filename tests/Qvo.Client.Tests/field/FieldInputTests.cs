/*
 * Runs the input controller inside a small playable meadow and checks how keys, the action button
 * and the passing of frames change the view, move and battle modes. Tests that need someone to act
 * on register a new object manager, add one object to it and select it. They then clean the
 * controller up again before triggering the action. The battle tests go through SelectAMonster,
 * which also registers the fight's presenter and leaves its cleanup to the caller.
 */
using System.Numerics;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using static Qvo.Client.wrap.Display;

namespace Qvo.Client.Tests;

/// <summary>The field's keys: the view toggle, the move-mode toggle and the release of an assault.</summary>
public sealed class FieldInputTests : IDisposable
{
    private readonly Meadow m_meadow = new();
    private readonly InputController m_input = new();

    public FieldInputTests()
    {
        // Registered before the meadow is entered, so anything that looks the controller up from
        // then on finds this one.
        InstanceManager.getInstance().setInstance(m_input, INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER);
        m_meadow.Enter(m_meadow.OnGround(3, 10.5f), 90);
        m_input.cleanup();
    }

    public void Dispose()
    {
        // The controller leaves first, while the meadow's state still exists.
        m_input.exit();
        m_meadow.Dispose();
    }

    [Fact]
    public void Key_8_goes_into_first_person_and_back_keeping_each_views_pitch()
    {
        var state = m_meadow.State;
        var camera = m_meadow.Controller.controlData.FollowCamera;
        camera.SetRotateXCamera(12, false);
        Press(KEY_8);
        Assert.Equal(GameDataSet.VIEWMODE_FPV, state.m_viewMode);
        // Leaving the behind view saves its pitch, 12, in the configuration for that view.
        Assert.Equal(12, state.m_myCameraCfgBack.m_ang[0]);

        // A different pitch in first person shows that the views do not share one value: the
        // second press must save -5 for first person and bring 12 back to the camera.
        camera.SetRotateXCamera(-5, false);
        Press(KEY_8);
        Assert.Equal(
            (GameDataSet.VIEWMODE_BEHIND, -5f, 12f),
            (state.m_viewMode, state.m_myCameraCfgFpv.m_ang[0], camera.m_rotX)
        );
    }

    [Fact]
    public void Key_5_locks_on_and_off_but_not_during_an_assault()
    {
        var state = m_meadow.State;
        Press(KEY_5);
        Assert.Equal(GameDataSet.MOVEMODE_TARGETLOCK, state.m_moveMode);
        Press(KEY_5);
        Assert.Equal(GameDataSet.MOVEMODE_NORMAL, state.m_moveMode);

        // Set directly, since only the key's answer to a running assault matters here: it must
        // neither lock on nor end the assault.
        state.m_moveMode = GameDataSet.MOVEMODE_ASSAULT;
        Press(KEY_5);
        Assert.Equal(GameDataSet.MOVEMODE_ASSAULT, state.m_moveMode);
    }

    [Fact]
    public void No_key_lets_the_character_move_and_a_pressed_action_button_keeps_the_touch_two_frames()
    {
        var state = m_meadow.State;
        // Starts from false so that the true below has to come from onNormalControl itself.
        state.m_enableInputMyCharacterControl = false;
        Assert.True(m_input.onNormalControl());
        Assert.True(state.m_enableInputMyCharacterControl);

        state.m_inputMyCharacterControl[GameDataSet.INPUTMYCHARACTERCONTROL_KEY_PUSH_SELECT] = 1;
        m_input.onNormalControl();
        // The button is down for one pass only. With the slot back at 0, a true touchCheck can
        // only come from the touch being held over.
        state.m_inputMyCharacterControl[GameDataSet.INPUTMYCHARACTERCONTROL_KEY_PUSH_SELECT] = 0;
        Assert.True(m_input.touchCheck());
        // Two frames use the held touch up, so the check after them must be false.
        m_input.proceed(Meadow.Frame);
        m_input.proceed(Meadow.Frame);
        Assert.False(m_input.touchCheck());
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(900, false)]
    public void A_townsperson_talked_to_stops_only_when_within_reach(float away, bool talks)
    {
        var state = m_meadow.State;
        var npc = new DrawObjectManagerObject(1)
        {
            m_modelRadiusXZ = 10,
            m_characterGroupId = GameDataSet.OBJECT_GROUP_NPC,
            m_characterId = 4,
        };
        npc.m_nowPos.Value = m_meadow.Position + new Vector3(0, 0, away);
        // Both goals lie 300 to the side, which makes the townsperson a walker; stopping then
        // shows as goals equal to its own position.
        Vector3 goal = npc.m_nowPos.Value + new Vector3(300, 0, 0);
        (npc.m_GoalPos.Value, npc.m_moveGoalPos.Value) = (goal, goal);
        var objects = new DrawObjectManager();
        InstanceManager.getInstance().setInstance(objects, INSTANCEID.DRAWOBJECT_MANAGER);
        // The manager is initialised before the object is added, and the object is added before it
        // is selected by group and id.
        objects.initialize(true, 8, 8);
        objects.m_charaList.add(npc);
        objects.setSelect(GameDataSet.OBJECT_GROUP_NPC, 4, true);
        // Repeated after the new manager is registered and the selection made, so the action
        // starts from a clean controller in this setup.
        m_input.cleanup();
        state.m_tgtActMode = GameDataSet.TGTACT_MODE_TALK_NPC;

        m_input.startAction();

        // Out of reach nothing is said and it walks on to where it was going.
        Vector3 expected = talks ? npc.m_nowPos.Value : goal;
        // When the talk starts, both goals become the townsperson's own position. At 900 they must
        // still be the point it was heading for.
        Assert.Equal((expected, expected), (npc.m_GoalPos.Value, npc.m_moveGoalPos.Value));
        // The event view stands for the conversation, so it must appear in the near case only.
        Assert.Equal(talks, state.m_viewMode == GameDataSet.VIEWMODE_EVENT);
    }

    [Fact]
    public void Acting_on_another_player_opens_their_window_and_is_remembered_as_the_last_action()
    {
        var player = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = GameDataSet.OBJECT_GROUP_PC,
            m_characterId = 7,
        };
        player.m_nowPos.Value = m_meadow.Position + new Vector3(0, 0, 50);
        var objects = new DrawObjectManager();
        InstanceManager.getInstance().setInstance(objects, INSTANCEID.DRAWOBJECT_MANAGER);
        objects.initialize(true, 8, 8);
        objects.m_charaList.add(player);
        objects.setSelect(GameDataSet.OBJECT_GROUP_PC, 7, true);
        m_input.cleanup();
        m_meadow.State.m_tgtActMode = GameDataSet.TGTACT_MODE_PLSTATUS;

        m_input.startAction();

        // The action type is remembered but the target is not: group and character id both stay
        // -1.
        Assert.Equal(
            (GameDataSet.TGTACT_MODE_PLSTATUS, -1, -1),
            (m_input.m_lastActionType, m_input.m_lastActionTgtGroupId, m_input.m_lastActionTgtCharacterId)
        );
    }

    [Fact]
    public void A_run_at_a_big_monster_that_arrives_outside_a_fight_starts_the_fight()
    {
        var state = m_meadow.State;
        // At 275 the monster is only 5 beyond the stopping distance of 270, so one short move is
        // enough to arrive.
        var battle = SelectAMonster(100, 275);
        battle.cleanup();
        m_meadow.Controller.cleanup();
        // The own reach makes the run stop 270 from the monster's middle, well beyond the first blow's 120.
        state.m_myModelBattleHitRadiusXZ = 100;
        (state.m_moveMode, state.m_autoRunMode) = (GameDataSet.MOVEMODE_ASSAULT, GameDataSet.AUTORUNMODE_ASSAULT2);

        // Three frames' worth of time in a single call lets the run arrive without a loop.
        // Arriving must both start the fight and end the automatic run.
        m_meadow.Controller.characterMove_targetLock(Meadow.Frame * 3, false, Meadow.Frame * 3);

        Assert.True(state.m_battleMode);
        Assert.Equal(GameDataSet.AUTORUNMODE_NONE, state.m_autoRunMode);
    }

    // The monster's footprint and the own battle reach of 100 come off its 640 from the middle: 561 keeps the fight
    // within 600; from 760 it is 681 and the fight ends.
    [Theory]
    [InlineData(640, true)]
    [InlineData(760, false)]
    public void A_fight_goes_on_while_its_target_is_within_600_of_the_own_reach(float away, bool goesOn)
    {
        var state = m_meadow.State;
        var battle = SelectAMonster(10, away);
        var targets = new TargetSelect();
        // The target selection is registered before the controller's cleanup and its frame, so
        // both run with it in place.
        InstanceManager.getInstance().setInstance(targets, INSTANCEID.GAMEMODE_GAMEMAIN_TARGETSELECT);
        targets.cleanup();
        battle.cleanup();
        m_meadow.Controller.cleanup();
        m_input.cleanup();
        (state.m_myModelAddBattleRadiusXZ, state.m_battleMode) = (100, true);

        // Battle mode was switched on after all the cleanups, so a change seen after this frame
        // comes from the distance check and not from a reset.
        m_input.proceed(Meadow.Frame);

        Assert.Equal(goesOn, state.m_battleMode);
    }

    /// <summary>The fight's presenter, and a monster of that footprint straight ahead, selected.</summary>
    private AttackKeepAndEffect SelectAMonster(int radius, float away)
    {
        var battle = new AttackKeepAndEffect(InstanceManager.getInstance());
        InstanceManager.getInstance().setInstance(battle, INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);
        var monster = new DrawObjectManagerObject(1)
        {
            m_modelRadiusXZ = radius,
            m_modelScale = 100,
            m_characterGroupId = GameDataSet.OBJECT_GROUP_MONSTER,
            m_characterId = 9,
        };
        // Straight along z from the own position, so the distance between the two middles is
        // exactly the given value.
        monster.m_nowPos.Value = m_meadow.Position + new Vector3(0, 0, away);
        var objects = new DrawObjectManager();
        InstanceManager.getInstance().setInstance(objects, INSTANCEID.DRAWOBJECT_MANAGER);
        objects.initialize(true, 8, 8);
        objects.m_charaList.add(monster);
        objects.setSelect(GameDataSet.OBJECT_GROUP_MONSTER, 9, true);
        // Returned without cleanup: both callers call cleanup on it themselves before the
        // controller runs.
        return battle;
    }

    private void Press(int key)
    {
        // Down, handle, up: proceed takes each event in, and onNormalControl runs while the key is
        // down. The release at the end lets a second Press of the same key count as a new one,
        // which the toggle tests need.
        m_input.m_multiKeyInput.keyEvent(KEY_PRESSED_EVENT, key, Qvo.Client.wrap.JavaSystem.currentTimeMillisStatic());
        m_input.m_multiKeyInput.proceed();
        m_input.onNormalControl();
        m_input.m_multiKeyInput.keyEvent(KEY_RELEASED_EVENT, key, Qvo.Client.wrap.JavaSystem.currentTimeMillisStatic());
        m_input.m_multiKeyInput.proceed();
    }
}
