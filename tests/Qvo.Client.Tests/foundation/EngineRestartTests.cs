/*
 * Checks that an engine starts clean even after another has run in the same process. One test sets
 * statics all over the client, restarts and compares them with their starting values; another
 * keeps the view volume across the restart and films the other way; the third creates a character
 * while no engine runs. Objects made before a restart are used again after it on purpose, since
 * they show whether old state lives on.
 */
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.qvoRendo;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>Client state kept in statics is left behind by one engine; the next one must start as the game does.</summary>
public sealed class EngineRestartTests
{
    [Fact]
    public void A_new_engine_forgets_the_log_level_keys_menu_level_chat_target_gesture_screen_turn_pools_services_and_input()
    {
        using var engine = new TestEngine();
        var keys = new MultiKeyInput();
        keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, wrap.Display.KEY_5, 100);
        keys.proceed();
        Utilbz3d.setLogLevel(Utilbz3d.LOG_WARN);
        Utilbz3d.setLogUserFilter(Utilbz3d.LOG_USER_NONE);
        (MenuNavi.m_menuLevel, MenuNavi.m_menuSubLevel) = (3, 2);
        (CFixedChatListWindow.m_targetName, CFixedChatListWindow.m_enableTargetName) = ("Slime", true);
        PlayerControlData.m_isMultiTouchOperation = true;
        (ResolutionSetting.sNowOrientation, ResolutionSetting.freezeRotate) = (ScreenOrientation.Portrait, false);
        ResolutionSetting.ROTATE_SCALE_DEF = 0.5f;
        // The task is set through this object and read from a new one after the restart, so the
        // test sees what the objects share.
        var greeting = new CAutoGreeting();
        greeting.changeTask(CAutoGreeting.TASK_END);
        // Kept to compare references: after the restart getInstance must give another object, and
        // the instance registered below must be gone.
        var shortcuts = ShortcutManager2.getInstance();
        InstanceManager.getInstance().setInstance(shortcuts, INSTANCEID.GAMEDATASET);
        Mem.Sprite.alloc("left");
        InputRendo.PostKeyEvent(wrap.Display.KEY_PRESSED_EVENT, wrap.Display.KEY_5);
        InputRendo.VirtualPadTouchID = 1;
        // Shows that the key counts as pressed before the restart; otherwise its absence
        // afterwards would prove nothing.
        Assert.True(keys.checkKey(wrap.Display.KEY_5));

        engine.Restart();

        // The input object is the old one and takes a step before its key state is read.
        keys.proceed();
        Assert.Equal(
            (false, Utilbz3d.LOG_ALL, Utilbz3d.LOG_USER_NORMAL, int.MaxValue, 0, null, false, false),
            (
                keys.checkKey(wrap.Display.KEY_5),
                Utilbz3d.getLogLevel(),
                Utilbz3d.getLogUserFilter(),
                MenuNavi.m_menuLevel,
                MenuNavi.m_menuSubLevel,
                CFixedChatListWindow.m_targetName,
                CFixedChatListWindow.m_enableTargetName,
                PlayerControlData.m_isMultiTouchOperation
            )
        );
        Assert.Equal(
            (
                ScreenOrientation.LandscapeLeft,
                true,
                1f,
                CAutoGreeting.TASK_INIT,
                false,
                0,
                null,
                0,
                InputRendo.InvalidTouchID
            ),
            (
                ResolutionSetting.sNowOrientation,
                ResolutionSetting.freezeRotate,
                ResolutionSetting.ROTATE_SCALE_DEF,
                new CAutoGreeting().getTask(),
                ReferenceEquals(shortcuts, ShortcutManager2.getInstance()),
                Mem.Sprite.m_index,
                InstanceManager.getInstance().getInstance(INSTANCEID.GAMEDATASET),
                InputRendo.EventQueue.Length,
                InputRendo.VirtualPadTouchID
            )
        );
    }

    [Fact]
    public void A_new_engine_tests_what_is_in_view_against_its_own_camera()
    {
        using var engine = new TestEngine();
        var ahead = new Bounds(new System.Numerics.Vector3(0, 0, 100), System.Numerics.Vector3.One);
        var behind = new Bounds(new System.Numerics.Vector3(0, 0, -100), System.Numerics.Vector3.One);
        // This reference is used before and after the restart. If it still followed the first
        // camera, the second check would come out reversed.
        ViewVolume view = BZ3dEnvironment.getCommon().getViewVolume();
        Film(System.Numerics.Vector3.UnitZ);
        Assert.Equal((true, false), (view.isViewable(ahead), view.isViewable(behind)));

        engine.Restart();

        Film(-System.Numerics.Vector3.UnitZ);
        Assert.Equal((false, true), (view.isViewable(ahead), view.isViewable(behind)));
    }

    [Fact]
    public void A_character_made_while_no_engine_runs_leaves_the_next_engine_its_item_models()
    {
        // The character has to be made with the engine stopped; whatever that leaves in statics
        // must not keep the next engine from loading its model table.
        Engine.Stop();
        _ = new QVOPlayerCharacter();

        using var engine = new TestEngine(BuiltContent.Resources);

        Assert.True(QVOPlayerCharacter.makeItemModelHash());
        Assert.NotNull(QVOPlayerCharacter.getModelData(CharacterStage.Sword));
    }

    /// <summary>
    /// Makes the main camera that isViewable is tested with; the two boxes lie at 100 and −100
    /// along z.
    /// </summary>
    private static void Film(System.Numerics.Vector3 towards)
    {
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.IsMain = true;
        camera.Transform.LookAt(towards);
    }
}
