/*
 * Drives the client's shared State object through windows, game modes, event cameras, timers,
 * messages and stored options, and checks what its fields and getters show afterwards. The tests
 * arrange State by hand and then call the frame step or receive handler under test themselves, so
 * the order of calls in a test is the order of events it describes. Feed passes encoded fields to
 * a handler, and Wait moves the clock that the time limits are measured on. Transport.TakeIds and
 * Engine.TakeErrors hand over what has gathered since they were last asked and empty it, so a
 * count taken after them covers only later events. SelectNpc builds the field that the camera
 * tests need, and Mode logs the life of a game mode.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using static Qvo.Client.zrMobile.GameDataSet;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

public sealed class HubTests : StateTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty. Both
    /// modes of the mode test write to this one list, which is what makes the order between them
    /// visible.
    /// </summary>
    private readonly List<string> m_calls = [];

    /// <summary>
    /// The same back press is handled twice with only the notice's state changed in between. The
    /// advice survives the first press because the notice on top takes it, and closes on the second
    /// once closeInfo has removed the notice.
    /// </summary>
    [Fact]
    public void An_open_warp_notice_takes_the_keys_before_the_equipment_advice_under_it()
    {
        State.m_AreaWarpInfo.cleanup();
        State.m_AreaWarpInfo.openInfo("Moving on", false, CAreaWarpInfo.MB_NONE);
        var advice = State.m_autoEquipDialog;
        advice.initialize();
        // After initialize, setting the phase is enough for isOpen to report true, so the test can
        // start at the result without playing through the earlier phases.
        advice.m_phaseType = drawLib.UI_AutoEquipDialog.PHASE_TYPE_RESULT;

        PressPhonesBack();
        State.keyEventProceed_ExclusiveWindow(new MultiKeyInput());
        Assert.True(advice.isOpen());
        State.m_AreaWarpInfo.closeInfo(0);
        PressPhonesBack();
        State.keyEventProceed_ExclusiveWindow(new MultiKeyInput());
        Assert.False(advice.isOpen());
    }

    [Fact]
    public void The_phones_back_declines_the_equipment_advice_that_asks_whether_to_put_a_find_on()
    {
        var advice = State.m_autoEquipDialog;
        advice.initialize();
        advice.m_msDialog.SetCustomSelect(true);
        advice.m_msDialog.SetDefaultYesNoButton();
        advice.m_msDialog.Open();
        advice.m_phaseType = drawLib.UI_AutoEquipDialog.PHASE_TYPE_CONFIRM_AUTO_EQUIP;

        PressPhonesBack();
        // One press is made, but the advice may need many frames to close, so the window keys and
        // the engine are stepped in turn. The limit of 600 frames keeps an advice that never
        // closes from hanging the run; the assertion below then fails instead.
        for (int frame = 0; frame < 600 && advice.isOpen(); frame++)
        {
            State.keyEventProceed_ExclusiveWindow(new MultiKeyInput());
            Engine.Step();
        }

        Assert.False(advice.isOpen());
        Assert.Equal(drawLib.UI_AutoEquipDialog.PHASE_TYPE_NONE, advice.m_phaseType);
    }

    /// <summary>
    /// A window whose back arrow asks for the menu goes back to the menu only when the menu opened it: opened by the
    /// field itself there is no menu to go back to, and it leaves the field with its controls, as its cross does.
    /// </summary>
    [Theory]
    [InlineData(CTRLMODE_NORMAL, CTRLMODE_NORMAL)]
    [InlineData(CTRLMODE_MENU, CTRLMODE_MENU)]
    public void A_window_that_asks_for_the_menu_goes_back_whence_it_was_opened(int openedIn, int back)
    {
        // The number must differ from both modes expected at the end, or the comparison could pass
        // without control having gone back at all.
        const int Window = 999;
        State.changeControlMode(openedIn);
        var window = new TestLayer(Window, returnsToMenu: true);
        State.changeExclusiveLayer(window, Window, true, 0);
        // The window is closed from its own side and not through State, so observateExclusiveLayer
        // has to run for State to notice it and settle the control mode.
        window.closeLayer();
        State.observateExclusiveLayer();
        Assert.Equal((back, false), (State.getControlMode(), State.shortcutMoveFlag));
    }

    /// <summary>
    /// The expected log shows which call does what. setGameMode runs exit on the old mode and then
    /// cleanUp on the new one; start waits for the first mainModeProceed and is not repeated on the
    /// second. The log ends at "enter login", with no "start login", because no proceed follows the
    /// last switch.
    /// </summary>
    [Fact]
    public void A_mode_exits_before_the_next_enters_and_a_bad_switch_leaves_it_running()
    {
        Register(new Mode("news", m_calls), INSTANCEID.GAMEMODE_NEWS);
        Register(new Mode("login", m_calls), INSTANCEID.GAMEMODE_ZONELOGIN);
        State.setGameMode(GAMEMODE.NEWS, "test");
        State.mainModeProceed();
        // No mode has this number. The switch must be refused before the running mode is told to
        // exit, so the next proceed still logs "run news" and a single error is reported.
        State.setGameMode((GAMEMODE)0x7777, "test");
        AssertOneError("unknown mode");
        State.mainModeProceed();
        State.setGameMode(GAMEMODE.ZONELOGIN, "test");

        Assert.Equal(["enter news", "start news", "run news", "run news", "exit news", "enter login"], m_calls);
    }

    /// <summary>
    /// The last column says whether the cancel ends the camera. A change of target ends the talk's
    /// camera but not the equipment's, the plain NONE does not end the look at a player,
    /// FORCE_CLEAR does, and another owner's id does not.
    /// </summary>
    [Theory]
    [InlineData(EVENTCAMERA_TYPE_APPROACH1, EVENTCAMERA_ID_NPC_TALK, EVENTCAMERA_ID_NONE_FROM_TARGETCHANGED, true)]
    [InlineData(EVENTCAMERA_TYPE_EQUIP, EVENTCAMERA_ID_MY_EQUIP, EVENTCAMERA_ID_NONE_FROM_TARGETCHANGED, false)]
    [InlineData(EVENTCAMERA_TYPE_AROUND_ME, EVENTCAMERA_ID_PC_LOOK, EVENTCAMERA_ID_NONE, false)]
    [InlineData(EVENTCAMERA_TYPE_AROUND_ME, EVENTCAMERA_ID_PC_LOOK, EVENTCAMERA_FORCE_CLEAR, true)]
    [InlineData(EVENTCAMERA_TYPE_EQUIP, EVENTCAMERA_ID_MY_EQUIP, EVENTCAMERA_ID_NPC_TALK, false)]
    public void The_event_camera_gives_the_first_view_back_only_to_a_cancel_that_may_end_it(
        int type,
        int owner,
        int cancel,
        bool ends
    )
    {
        SelectNpc();
        State.m_viewMode = VIEWMODE_FREE;
        State.startEventCamera(type, owner);
        // The second start finds the view already in VIEWMODE_EVENT. It must not save that as the
        // view to return to, or the cancel would give back VIEWMODE_EVENT instead of
        // VIEWMODE_FREE.
        State.startEventCamera(type, owner);
        State.cancelEventCamera(cancel);

        Assert.Equal(ends ? VIEWMODE_FREE : VIEWMODE_EVENT, State.m_viewMode);
        // Ending the camera makes proceedAutoHideMe answer true a single time: the first call uses
        // the signal up and the second, with the same argument, gives false. A cancel that was
        // ignored leaves both calls false.
        Assert.Equal(ends, State.m_myCamera.proceedAutoHideMe(0.6f));
        Assert.False(State.m_myCamera.proceedAutoHideMe(0.6f));
    }

    /// <summary>
    /// The owner decides here, not the camera type: APPROACH1 appears with the talk and with two of
    /// the looks, and only the talk clears the player's choice. NPC 4 stays selected in all five
    /// cases; what changes is whether isUserSelect still holds.
    /// </summary>
    [Theory]
    [InlineData(EVENTCAMERA_TYPE_APPROACH1, EVENTCAMERA_ID_NPC_TALK, false)]
    [InlineData(EVENTCAMERA_TYPE_APPROACH3, EVENTCAMERA_ID_PC_LOOK, true)]
    [InlineData(EVENTCAMERA_TYPE_APPROACH1, EVENTCAMERA_ID_PC_LOOK_STATUS, true)]
    [InlineData(EVENTCAMERA_TYPE_APPROACH1, EVENTCAMERA_ID_PC_LOOK_PRESENT, true)]
    [InlineData(EVENTCAMERA_TYPE_EQUIP, EVENTCAMERA_ID_MY_EQUIP, true)]
    public void Only_the_end_of_a_talk_hands_the_chosen_target_back_to_the_automatic_choice(
        int type,
        int owner,
        bool staysChosen
    )
    {
        var objects = SelectNpc();
        State.m_viewMode = VIEWMODE_BEHIND;
        State.startEventCamera(type, owner);
        State.cancelEventCamera(EVENTCAMERA_FORCE_CLEAR);

        Assert.Equal(VIEWMODE_BEHIND, State.m_viewMode);
        Assert.Equal(
            (OBJECT_GROUP_NPC, 4, staysChosen),
            (objects.getSelectGroupId(), objects.getSelectCharacterId(), objects.isUserSelect())
        );
    }

    [Theory]
    [InlineData(EVENTCAMERA_TYPE_APPROACH1, false, false)] // a talk needs someone to talk to
    [InlineData(EVENTCAMERA_TYPE_APPROACH1, true, true)]
    [InlineData(EVENTCAMERA_TYPE_AROUND_ME, false, true)] // the views of oneself need nobody
    [InlineData(EVENTCAMERA_TYPE_EQUIP, false, true)]
    public void The_event_camera_starts_only_with_what_it_looks_at(int type, bool selected, bool starts)
    {
        var objects = SelectNpc();
        // Selecting (-1, -1) clears the selection but leaves the NPC in the manager's list, so its
        // m_fastCreateMode can still be read at the end and must then be false, even when a view
        // of oneself did start.
        if (!selected)
            objects.setSelect(-1, -1, true);
        State.m_viewMode = VIEWMODE_FREE;

        State.startEventCamera(type, EVENTCAMERA_ID_PC_LOOK);

        Assert.Equal(starts ? VIEWMODE_EVENT : VIEWMODE_FREE, State.m_viewMode);
        Assert.Equal(selected, objects.getChara(OBJECT_GROUP_NPC, 4)!.m_fastCreateMode);
    }

    [Fact]
    public void The_event_camera_makes_the_target_at_once()
    {
        // The current target is made to differ from the selected NPC 4. The flag checked at the
        // end therefore belongs to an object found through m_nowTargetGroup and m_nowTargetId, not
        // through the selection.
        var objects = SelectNpc();
        (State.m_nowTargetGroup, State.m_nowTargetId) = (OBJECT_GROUP_MONSTER, 9);
        // The spare object comes from the monster group that SelectNpc adds. It needs its group
        // and id set by hand so that a search for monster 9 can find it.
        var target = objects.getFreeObject(OBJECT_GROUP_MONSTER)!;
        (target.m_characterGroupId, target.m_characterId) = (OBJECT_GROUP_MONSTER, 9);

        State.startEventCamera(EVENTCAMERA_TYPE_APPROACH1, EVENTCAMERA_ID_NPC_TALK);

        Assert.True(target.m_fastCreateMode);
    }

    // Blending back after the event camera: the equipment's cameras jump back (no blending), the others blend back
    // fast when asked; a cancel with no saved view changes nothing, not even the end of the last talk.
    [Theory]
    [InlineData(EVENTCAMERA_ID_MY_EQUIP, true, false, 0)]
    [InlineData(EVENTCAMERA_ID_AUTO_EQUIP, true, false, 0)]
    [InlineData(EVENTCAMERA_ID_NPC_TALK, true, true, 4)]
    [InlineData(EVENTCAMERA_ID_NPC_TALK, false, true, 0)]
    public void The_view_blends_back_fast_after_an_event_camera_and_jumps_back_after_the_equipment_s(
        int owner,
        bool fast,
        bool blends,
        int fastFrames
    )
    {
        SelectNpc();
        // All three ordinary views are prepared and checked, because the blend settings have to be
        // right on each of them and not just on the one being returned to.
        CameraConfig[] views = [State.m_myCameraCfgBack, State.m_myCameraCfgFree, State.m_myCameraCfgLock];
        foreach (var view in views)
            view.m_complement = true;
        // 7 is a mark that no clock reading here would give. The cancel that follows has no saved
        // view to restore, so it must return early and leave both the mark and VIEWMODE_BEHIND as
        // they are.
        State.m_lastTalkNpcEndTime = 7;
        State.cancelEventCamera(EVENTCAMERA_FORCE_CLEAR);
        Assert.Equal((VIEWMODE_BEHIND, 7L), (State.m_viewMode, State.m_lastTalkNpcEndTime));

        // The type is EQUIP in all four cases, so a difference in blending can come only from the
        // owner or the fast flag.
        State.startEventCamera(EVENTCAMERA_TYPE_EQUIP, owner);
        State.cancelEventCamera(owner, fast);

        Assert.All(views, view => Assert.Equal((blends, fastFrames), (view.m_complement, view.m_forceFastComplement)));
        // The stamp is expected for the equipment's owners as well as for the talk. The comparison
        // is exact, so the clock must not move between the cancel and this reading.
        Assert.Equal(wrap.JavaSystem.currentTimeMillisStatic(), State.m_lastTalkNpcEndTime);
    }

    [Fact]
    public void An_event_camera_taken_over_ends_only_by_its_new_owner()
    {
        SelectNpc();
        State.startEventCamera(EVENTCAMERA_TYPE_APPROACH1, EVENTCAMERA_ID_NPC_TALK);

        // A takeover must name the present owner first. PC_LOOK does not hold the camera, so the
        // call returns false and NPC_TALK remains the owner, which is why the next takeover
        // succeeds.
        Assert.False(State.takeOverEventCamera(EVENTCAMERA_ID_PC_LOOK, EVENTCAMERA_ID_TREASURE_BOX));
        Assert.True(State.takeOverEventCamera(EVENTCAMERA_ID_NPC_TALK, EVENTCAMERA_ID_TREASURE_BOX));
        // The former owner's cancel now has no effect. Otherwise a talk that finishes late would
        // cut off the camera of the treasure box.
        State.cancelEventCamera(EVENTCAMERA_ID_NPC_TALK);
        Assert.Equal(VIEWMODE_EVENT, State.m_viewMode);
        State.cancelEventCamera(EVENTCAMERA_ID_TREASURE_BOX);
        Assert.Equal(VIEWMODE_BEHIND, State.m_viewMode);
    }

    // The event camera's keys: 9 draws back by 10 up to 600, 3 comes closer by 10 down to 116, each in turn (both
    // at 600 give 590); right turns by the frame's time × 100 degrees, left the other way, both together not at
    // all; the yaw stays within −180..180.
    [Theory]
    [InlineData(new[] { wrap.Display.KEY_3 }, 120f, 0f, 116f, 0f)]
    [InlineData(new[] { wrap.Display.KEY_9 }, 595f, 0f, 600f, 0f)]
    [InlineData(new[] { wrap.Display.KEY_9, wrap.Display.KEY_3 }, 300f, 0f, 300f, 0f)]
    [InlineData(new[] { wrap.Display.KEY_9, wrap.Display.KEY_3 }, 600f, 0f, 590f, 0f)]
    [InlineData(new[] { wrap.Display.KEY_RIGHT }, 300f, 175f, 300f, -175f)]
    [InlineData(new[] { wrap.Display.KEY_LEFT }, 300f, -175f, 300f, 175f)]
    [InlineData(new[] { wrap.Display.KEY_LEFT, wrap.Display.KEY_RIGHT }, 300f, 20f, 300f, 20f)]
    [InlineData(new int[0], 300f, 20f, 300f, 20f)]
    public void The_event_camera_s_keys_zoom_and_turn_within_their_limits(
        int[] held,
        float distance,
        float yaw,
        float newDistance,
        float newYaw
    )
    {
        var keys = new MultiKeyInput();
        keys.cleanup();
        foreach (int key in held)
            keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, key, wrap.JavaSystem.currentTimeMillisStatic());
        // The key events have to be taken in by proceed before cameraRoundControl can see the keys
        // as held.
        keys.proceed();
        var view = State.m_myCameraCfgEvent;
        // The distance and the yaw are set just before the step, so each case needs a single
        // frame. A frame time of 0.1 turns by 0.1 × 100 = 10 degrees: 175 becomes 185, which wraps
        // to −175.
        view.setDefaultDistanceCfg(distance);
        (view.m_ang[1], State.m_oneFlameSpeed) = (yaw, 0.1f);

        // The result tells whether a camera key was held, not whether the view moved: left and
        // right together leave the yaw at 20 and still return true.
        Assert.Equal(held.Length > 0, State.cameraRoundControl(keys));
        keys.cleanup();

        // The aimed distance must match the current one, or the view would go on drifting after
        // the key is released.
        Assert.Equal((newDistance, newDistance), (view.m_defaultDistance, view.m_defaultDistanceAim));
        Assert.Equal(newYaw, view.m_ang[1], 3);
        // A turn asked faster than 100 degrees turns by 100.
        State.cameraRoundControl_Rotate(150, 1);
        // Adding 100 passes 180 only from a yaw above 80, and then 360 comes off, which makes −260
        // in all. So 175 becomes −85, while −175 becomes −75 and 20 becomes 120.
        Assert.Equal(newYaw + (newYaw > 80 ? -260 : 100), view.m_ang[1], 3);
    }

    /// <summary>A field with one talked-to NPC, id 4, selected.</summary>
    private static DrawObjectManager SelectNpc()
    {
        // Registering the manager under its instance id is what lets State find it; the returned
        // reference is the same object, so tests can change the selection behind State's back.
        var objects = Register(new DrawObjectManager(), INSTANCEID.DRAWOBJECT_MANAGER);
        objects.initialize(true, 8, 8);
        objects.addGroup(OBJECT_GROUP_MONSTER, 4, 1);
        objects.cleanUp();
        var npc = new DrawObjectManagerObject(1) { m_characterGroupId = OBJECT_GROUP_NPC, m_characterId = 4 };
        // The NPC is put straight into the character list instead of being taken from a group. It
        // must be there before setSelect names it.
        objects.m_charaList.add(npc);
        // The last argument marks the selection as the player's own choice, which is what
        // isUserSelect reports. The test on the end of a talk depends on starting from that.
        objects.setSelect(OBJECT_GROUP_NPC, 4, true);
        return objects;
    }

    [Fact]
    public void One_window_is_open_at_a_time_and_gives_control_back()
    {
        // The first two windows share a control mode and the third has its own. Here a second
        // window of the same mode is refused unless forced, while the item window replaces the
        // open one without force.
        var (repair, reinforce, items) = (
            new TestLayer(CTRLMODE_REPAIRWINDOW),
            new TestLayer(CTRLMODE_REPAIRWINDOW),
            new TestLayer(CTRLMODE_ITEM_WINDOW)
        );
        Assert.True(State.OpenWindow(repair));
        Assert.False(State.OpenWindow(reinforce));
        Assert.True(State.OpenWindow(reinforce, force: true));
        Assert.True(State.OpenWindow(items));
        Assert.Equal(
            (false, false, CTRLMODE_ITEM_WINDOW),
            (repair.isOpenLayer(), reinforce.isOpenLayer(), State.getControlMode())
        );

        items.closeLayer();
        State.observateExclusiveLayer();
        Assert.Equal((false, CTRLMODE_NORMAL), (State.isWindowBusy(), State.getControlMode()));

        // While m_deadProc is set, a request for the normal mode ends in CTRLMODE_PLDEAD, so a
        // closing window cannot hand a dead character its controls back.
        State.m_deadProc = true;
        State.changeControlMode(CTRLMODE_NORMAL);
        Assert.Equal(CTRLMODE_PLDEAD, State.getControlMode());
    }

    /// <summary>
    /// The bar starts at alpha 1, so the first 0 proves that the menu turned it off. The later
    /// modes then show that neither another window nor the return to the field brings it back.
    /// </summary>
    [Fact]
    public void The_menu_turns_the_experience_bar_off_and_a_window_after_it_leaves_it_so()
    {
        var bar = new RectObject("EXP") { alpha = 1 };
        State.m_MainUI.m_ExpBaseObj = bar;
        List<float> seen = [];
        foreach (int mode in new[] { CTRLMODE_MENU, CTRLMODE_ITEM_WINDOW, CTRLMODE_MINIMAP, CTRLMODE_NORMAL })
        {
            State.changeControlMode(mode);
            seen.Add(bar.alpha);
        }
        Assert.Equal([0f, 0f, 0f, 0f], seen);
        Assert.Equal(CTRLMODE_NORMAL, State.getControlMode());
    }

    [Fact]
    public void Options_survive_a_restart_and_a_reset_keeps_the_shortcuts()
    {
        // The volume is read before any change, so it doubles as the value that reset must restore
        // at the end.
        int usual = Options.getBgmVolume();
        Options.setBgmVolume(usual - 1);
        State.ItemShortcutDataInit();
        // The id needs more than 32 bits: if it were stored as an int, the upper part would be
        // lost and 2 would come back.
        State.setItemShortcutDataEx(7, 3, 0x1_0000_0002);
        Assert.True(Options.save());

        // After the restart a new GameOptionDataSet is loaded, so the values checked come from the
        // saved record and not from the object that was changed.
        Engine.Restart();
        var options = new GameOptionDataSet();
        Assert.True(options.load());
        Assert.Equal(usual - 1, options.getBgmVolume());
        options.reset();
        Assert.Equal((usual, 0x1_0000_0002), (options.getBgmVolume(), options.getItemShortcutDataEx(7, 3)));
    }

    [Fact]
    public void An_older_record_keeps_the_behaviour_that_it_had()
    {
        var store = new wrap.RecordStore();
        using (var writer = store.openOutputStream())
        {
            writer.Write([.. Hex("34126745 06000000 05 0100"), GameOptionDataSet.SaveData.ID_BGM_VOLUME, 0, 3, 0]);
            store.closeRecordStore();
        }

        // This is checked before the load to show that the switch starts on. The false after the
        // load is then the record's doing, not a default.
        Assert.True(Options.isHumanRefineModel());
        Assert.True(Options.load());
        // The record sets the music volume to 3, and the effects volume comes out as 3 too: for a
        // record of this age the one value serves both.
        Assert.Equal((3, 3, false), (Options.getBgmVolume(), Options.getSeVolume(), Options.isHumanRefineModel()));
    }

    /// <summary>
    /// The checks follow a skill that needs 5 mana. Without mana the answer is MP; with exactly 5
    /// the mana is enough, and the cool-down on its buff line decides.
    /// </summary>
    [Fact]
    public void A_skill_needs_mana_and_waits_for_the_server_to_end_its_cool_down()
    {
        State.m_skillListAll =
        [
            new()
            {
                m_id = 1,
                m_needMana = 5,
                m_buffLine = 9,
            },
        ];
        SkillEnableResult Check() => State.isSkillEnable(1, true, true, false);
        Assert.Equal(SkillEnableResult.MP, Check());

        State.m_myStatus.nMana = 5;
        Feed(State.renewSkillStatusFromByte2, Fields(1, 9, 2000, 2000, 0, 0));
        Wait(5000);
        Assert.Equal(SkillEnableResult.DOWNTIME, Check());
        // The request path makes the same check and returns false, so a skill that is cooling down
        // is not used even when the caller has not asked isSkillEnable first.
        Assert.False(Requests.clientActionCommandNotify(State.m_myPos, 0, 0x10006, 1, 0, ""));
        Feed(State.renewSkillStatusFromByte2, Fields(0));
        Assert.Equal(SkillEnableResult.OK, Check());
    }

    [Fact]
    public void A_full_charge_lapses_and_a_late_echo_of_it_is_ignored()
    {
        Feed(State.renewElementalChargeFromByte, Fields(ELEMENTAL_CHARGE_ONE, 12_000));
        State.m_oneFlameSpeed = 1;
        State.proceedChargeTimer();
        Assert.True(State.isElementalChargeFull());

        // The second step takes the charge out of its full state. The 11,000 that arrives next is
        // more than what is left, so accepting it would fill the charge again; 9990 shows that it
        // was dropped.
        State.proceedChargeTimer();
        Feed(State.renewElementalChargeFromByte, Fields(ELEMENTAL_CHARGE_ONE, 11_000));
        Assert.Equal(9990, State.getElementalCharge());
    }

    [Fact]
    public void An_unanswered_warp_gives_control_back()
    {
        Wait(1);
        Feed(
            State.recvAreaWarpData,
            Fields(0, 1, 77).Text("Meadow>").Bytes(Fields(2, 2, 3, 3).Written).Int8(0).Int64(0)
        );
        // The area runs from cell 2 to cell 3 both ways and covers 400 to 799, which makes a cell
        // 200 wide. 399 falls just outside and gives −1; 400 and 799 are the edges inside and give
        // 0, the first entry.
        Assert.Equal((-1, 0), (State.checkAreaWarpPoint(399, 400), State.checkAreaWarpPoint(400, 799)));
        // The first start sends the request and returns 1. The second returns 0 while the first is
        // unanswered, which is why a single request id is found further down.
        Assert.Equal((1, 0), (State.startAreaWarp(0, 0, 0, 0, 0), State.startAreaWarp(0, 0, 0, 0, 0)));
        // The name arrived as "Meadow>" and is kept without its closing mark.
        Assert.Equal("Meadow", State.m_zoneChangeName);

        Wait(50_000);
        // The time limit is noticed only when this check runs. It then sends the cancel after the
        // request, reports an error and returns the control mode to normal, so a silent server
        // cannot leave the player stuck.
        State.checkAreaWarpRequestTimeout();
        Assert.Equal(CTRLMODE_NORMAL, State.getControlMode());
        Assert.Equal([CL_AREAWARP_REQUEST, CL_AREAWARP_CANCEL_REQUEST], Transport.TakeIds());
        Assert.NotEmpty(Engine.TakeErrors());
    }

    /// <summary>
    /// Logs each callback under the mode's name. cleanUp is written as "enter" because setGameMode
    /// calls it when the mode is taken up, ahead of start.
    /// </summary>
    private sealed class Mode(string name, List<string> calls) : MainModeBase
    {
        public override void cleanUp() => calls.Add($"enter {name}");

        public override void start() => calls.Add($"start {name}");

        public override void proceed() => calls.Add($"run {name}");

        public override void exit() => calls.Add($"exit {name}");
    }

    // The portal session counts as lasting only while it is younger than 295,000 ms and has an id: 294,999 ms old it
    // lasts, 295,000 ms old it is over; a time of 0 or an empty id is over at once.
    [Theory]
    [InlineData("s1", 294_999, false)]
    [InlineData("s1", 295_000, true)]
    [InlineData("", 10, true)]
    [InlineData(null, 10, true)]
    public void The_portal_session_lasts_just_under_295_seconds(string? id, int age, bool over)
    {
        State.setVlantraSessionId(id, wrap.JavaSystem.currentTimeMillisStatic());
        Wait(age);
        Assert.Equal(over, State.isVlntLoginSessionTimeout());

        // The id is a good one, so the time of 0 alone must make the session count as over.
        State.setVlantraSessionId("s1", 0);
        Assert.True(State.isVlntLoginSessionTimeout());
    }

    [Fact]
    public void A_suspend_interval_under_a_second_and_a_missing_game_id_are_taken_as_the_text_says()
    {
        // A different value is set first so that the refusal can be seen: 999 leaves 5,000 in
        // place and is not raised to the minimum, while 1,000 is the smallest value accepted.
        State.setSuspendIntervalCheckMSec(5_000);
        State.setSuspendIntervalCheckMSec(999);
        Assert.Equal(5_000, State.getSuspendIntervalCheckMSec());
        State.setSuspendIntervalCheckMSec(1_000);
        Assert.Equal(1_000, State.getSuspendIntervalCheckMSec());

        // With no last id both become empty; with one, only the current id changes.
        State.setGameUid(null, false);
        Assert.Equal(("", ""), (State.getGameUid(), State.getLastGameUid()));
        State.updateLastGameUid("old");
        State.setGameUid("new", false);
        Assert.Equal(("new", "old"), (State.getGameUid(), State.getLastGameUid()));
        // With true as the second argument the last id follows the current one; with false, as
        // above, it keeps "old".
        State.setGameUid("newer", true);
        Assert.Equal(("newer", "newer"), (State.getGameUid(), State.getLastGameUid()));
    }

    // Back from a web page in the field: the refresh goes out at once and the phase walks OPEN_WEB → BEGIN →
    // CONNECTING; while connecting it is sent again only once more than 10,000 ms have passed (at 10,001, not at
    // 10,000); the account-point answer's FINISH ends it, and NONE follows. OPEN_WEB and FINISH asked during BEGIN are
    // ignored.
    [Fact]
    public void Back_from_a_web_page_the_field_asks_again_every_ten_seconds_and_a_bit_until_the_points_come()
    {
        State.m_nowGameMode = GAMEMODE.MAIN;
        // Counting also empties the list of sent ids, so each call tells only of the refreshes
        // since the one before.
        int Refreshes() => Transport.TakeIds().Count(id => id == CL_ACCOUNT_POINT_REQUEST);
        State.setResumePhase(ResumePhase.OPEN_WEB);
        // A step in OPEN_WEB changes nothing: the walk waits for onApplicationPause(false), the
        // return to the application.
        State.proceedResume();
        Assert.Equal(ResumePhase.OPEN_WEB, State.getResumePhase());
        Transport.TakeIds();

        State.onApplicationPause(false);
        State.proceedResume();
        Assert.Equal((ResumePhase.BEGIN, 1), (State.getResumePhase(), Refreshes()));
        State.setResumePhase(ResumePhase.OPEN_WEB);
        State.setResumePhase(ResumePhase.FINISH);
        Assert.Equal(ResumePhase.BEGIN, State.getResumePhase());

        State.proceedResume();
        Assert.Equal(ResumePhase.CONNECTING, State.getResumePhase());
        Wait(10_000);
        State.proceedResume();
        Assert.Equal(0, Refreshes());
        Wait(1);
        State.proceedResume();
        Assert.Equal((ResumePhase.CONNECTING, 1), (State.getResumePhase(), Refreshes()));

        State.setResumePhase(ResumePhase.FINISH);
        State.proceedResume();
        Assert.Equal(ResumePhase.NONE, State.getResumePhase());
        Engine.TakeErrors();
    }

    [Fact]
    public void Full_screen_requests_report_only_an_unbalanced_end_that_no_reset_explains()
    {
        // A reset may come between a request and its end, so the first unmatched end after it is
        // excused. The excuse is used up at once, and the second unmatched end is reported with a
        // count of 0.
        State.resetFullScreenMode();
        State.setFullScreenMode(false);
        Assert.Empty(Engine.TakeErrors());
        Assert.False(State.getFullScreenMode());

        State.setFullScreenMode(false);
        Assert.Contains(Engine.TakeErrors(), line => line.Contains("FullScreenModeCnt off : count=0"));

        // The first of the two ends already switches the mode off, although two requests were
        // made. The second end is still matched by a request, so it reports nothing.
        State.setFullScreenMode(true);
        State.setFullScreenMode(true);
        State.setFullScreenMode(false);
        Assert.False(State.getFullScreenMode());
        State.setFullScreenMode(false);
        Assert.Empty(Engine.TakeErrors());
    }

    [Fact]
    public void A_window_that_closes_itself_after_the_mode_moved_on_only_leaves_the_layer_and_a_dead_character_is_busy()
    {
        var items = new TestLayer(CTRLMODE_ITEM_WINDOW);
        Assert.True(State.OpenWindow(items));
        // The mode moves on while the item window is still open. When that window closes later,
        // State must drop the layer but not restore the window's old mode, or it would throw the
        // player out of the minimap.
        State.changeControlMode(CTRLMODE_MINIMAP);
        items.closeLayer();
        State.observateExclusiveLayer();
        Assert.Equal((null, CTRLMODE_MINIMAP), (State.getCurrentExclusiveLayer(), State.getControlMode()));

        State.changeControlMode(CTRLMODE_NORMAL);
        Assert.False(State.isWindowBusy());
        // The lowest bit of nCondition is enough to count as busy, with no window open and the
        // normal control mode set.
        State.m_myStatus.nCondition |= 1;
        Assert.True(State.isWindowBusy());
    }

    // The own (menu level, step) against an entry's limit, level first and the step only on equal levels: own (3, 5)
    // is locked out of (3, 6) and (4, 0), not out of (3, 5), (3, 4) or (2, 9); an unknown own level (−1) locks nothing.
    [Theory]
    [InlineData(3, 5, 3, 5, false)]
    [InlineData(3, 5, 3, 6, true)]
    [InlineData(3, 5, 4, 0, true)]
    [InlineData(3, 5, 3, 4, false)]
    [InlineData(3, 5, 2, 9, false)]
    [InlineData(-1, 0, 3, 6, false)]
    public void A_menu_entry_is_locked_while_the_own_level_is_below_its_limit_level_first(
        int level,
        int step,
        int limitLevel,
        int limitStep,
        bool locked
    )
    {
        var table = new MenuLimitInfo();
        table.add(new MenuLimitData(0x7777, limitLevel, limitStep));
        Assert.Equal(locked, table.isLocked(0x7777, level, step));
    }

    [Fact]
    public void The_adventure_key_closes_the_last_window_of_its_cycle()
    {
        var jobs = new TestLayer(CTRLMODE_JOB_CHANGE_WINDOW);
        Assert.True(State.OpenWindow(jobs));

        // False means that no further window was opened, not that the key was ignored: the job
        // window is closed. The layer and the mode are settled within the call, with no need for
        // observateExclusiveLayer.
        Assert.False(State.changeAdventureWindow());
        Assert.Equal(
            (false, null, CTRLMODE_NORMAL),
            (jobs.isOpenLayer(), State.getCurrentExclusiveLayer(), State.getControlMode())
        );
    }

    // Each zone entry that never reached the map is stacked when the next one starts; at most four lines are kept,
    // the oldest dropped first, and they go out newest first: after entries 1 to 5 and one more start, [3] is
    // entry 5 down to [0], entry 2. A map-in empties the stack.
    [Fact]
    public void The_last_four_failed_zone_entries_are_told_newest_first_and_a_map_in_forgets_them()
    {
        for (int character = 1; character <= 6; character++)
        {
            // The entry that has just ended is stacked while its character id is still in the
            // field. In the sixth pass this stacks entry 5, and entry 6 is only started, so it
            // does not appear below.
            State.recordPrevClientErrorLog(false);
            State.m_errLogCharacterId = character;
            State.startClientErrorLog();
        }

        // The separator takes the opening bracket with it, so only the first piece still begins
        // with "[".
        string[] told = State.getLastClientErrorLog().Split(",[");
        Assert.Equal(4, told.Length);
        Assert.StartsWith("[3]characterId(5);", told[0]);
        Assert.StartsWith("2]characterId(4);", told[1]);
        Assert.StartsWith("1]characterId(3);", told[2]);
        Assert.StartsWith("0]characterId(2);", told[3]);

        State.clearClientErrorLogAtMapInSucceed();
        Assert.Equal("", State.getLastClientErrorLog());
    }

    // A lost connection goes straight back to the zone login only when the server was too busy (state 22), the
    // character was entering a zone and at least one on-map request had gone; then with the game server it was on.
    [Theory]
    [InlineData(IPXNState.IPXN_STATE_SESSION_PER_SEC_MAX, GAMEMODE.ZONELOGIN, 1, true)]
    [InlineData(IPXNState.IPXN_STATE_SESSION_PER_SEC_MAX, GAMEMODE.ZONELOGIN, 0, false)]
    [InlineData(IPXNState.IPXN_STATE_SESSION_PER_SEC_MAX, GAMEMODE.MAIN, 1, false)]
    [InlineData(IPXNState.IPXN_STATE_CONNECTDOWN, GAMEMODE.ZONELOGIN, 1, false)]
    public void Only_a_busy_server_during_a_zone_entry_sends_the_retry_back_to_the_zone_login(
        int state,
        GAMEMODE mode,
        int onMapRequests,
        bool toZoneLogin
    )
    {
        // DispatchProxy builds an IMainMode at run time and passes its calls to IdleMode, so
        // GAMEMODE_OTHER has an instance without a full mode class being written for it.
        InstanceManager
            .getInstance()
            .setInstance(
                System.Reflection.DispatchProxy.Create<IMainMode, RecvMessageAllTests.IdleMode>(),
                INSTANCEID.GAMEMODE_OTHER
            );
        (State.m_nowGameMode, State.m_onMapReqCount, State.m_gsId) = (mode, onMapRequests, 7);
        // The retry flag is cleared first, so a true afterwards can come only from the call under
        // test.
        State.SetZoneLoginRetry(false);

        State.startServerErrorRetryDialog(state);

        // The game server's id 7 is kept only together with the flag; in the other cases it must
        // be 0, so no old server id is left for a later retry.
        Assert.Equal(
            (toZoneLogin, toZoneLogin ? 7 : 0),
            (State.m_serverErrorRetryFlagToZoneLogin, State.m_serverErrorRetryFlagToZoneLoginGsId)
        );
        Engine.TakeErrors();
    }

    // The portal login: the site and the leaf, the platform type, then the application's parameters in their order,
    // then the screen and the three "get" switches; the account goes into the form, never into the address.
    [Fact]
    public void The_portal_login_lists_its_parameters_in_order_and_puts_the_account_in_the_form()
    {
        State.SetLoginInfo("alice", "secret");
        State.m_connectSessionId = "c1";
        var form = new Dictionary<string, string>();

        string url = State.makeGameSessionAuthUrl(form);

        // The pattern fixes the order of the parameters, and \z allows nothing after the last one.
        // Most values may be empty, but code needs at least one character. The part before the
        // question mark is not checked.
        Assert.Matches(
            @"\?bid=QorvaCnctAndroid&lid=MemberCheck&platformtype=\d+&app_id=\d+&app_ver=[^&]*&lang=[^&]*&code=[^&]+"
                + @"&tty=Android&osv=[^&]*&qvud=[^&]*&screen_type=\d+&gameinfoget=1&slget=1&alsend=1\z",
            url
        );
        Assert.DoesNotContain("uid=", url.Replace("qvud=", ""));
        // The connection's session id goes into the form ahead of the name and password, so all
        // three stay out of the address.
        Assert.Equal(
            [("connSessId", "c1"), ("connect_id", "alice"), ("connect_pw", "secret")],
            form.Select(field => (field.Key, field.Value))
        );
        Engine.TakeErrors();
    }

    [Fact]
    public void A_page_by_index_arms_the_resume_and_an_address_that_is_no_title_entry_opens_nothing()
    {
        Register(new mldUtil.MusicManager(), INSTANCEID.MUSIC_MANAGER);
        // The call returns true although the address leads nowhere, so the result does not tell
        // whether a page was opened; the phase still being NONE does.
        Assert.True(State.openWebString("https://example.invalid/else"));
        Assert.Equal(ResumePhase.NONE, State.getResumePhase());

        // Opening by index stores the index and sets OPEN_WEB, the phase from which the refresh on
        // return begins.
        Assert.True(State.openWebIndex(41));
        Assert.Equal((41, ResumePhase.OPEN_WEB), (State.getOpenWebIndex(), State.getResumePhase()));
        Engine.TakeErrors();
    }

    // The ping goes at once, then only once 10,000 ms have passed (not at 9,999); the recording limit 8 admits level
    // 8 and not 9, and a limit of 0 admits nothing.
    [Fact]
    public void The_ping_goes_every_ten_seconds_and_the_recording_limit_admits_levels_up_to_itself()
    {
        int Pings() => Transport.TakeIds().Count(id => id == CL_CLIENT_PING_REQUEST);
        Transport.TakeIds();
        State.sendPingProceed();
        Assert.Equal(1, Pings());
        Wait(9_999);
        State.sendPingProceed();
        Assert.Equal(0, Pings());
        Wait(1);
        State.sendPingProceed();
        Assert.Equal(1, Pings());

        // The limit of 8 is already in force here without the test setting it, so this line also
        // holds the starting value in place.
        Assert.Equal((true, false), (State.checkReproRecordingLimitLevel(8), State.checkReproRecordingLimitLevel(9)));
        State.setReproRecodingLimitLevel(0);
        // With a limit of 0 even level 0 is refused, though it is not above the limit: 0 turns
        // recording off instead of acting as a bound.
        Assert.Equal((false, false), (State.checkReproRecordingLimitLevel(0), State.checkReproRecordingLimitLevel(1)));
    }

    [Fact]
    public void A_stored_switch_is_on_only_as_1_and_turning_it_off_deletes_its_key()
    {
        Rendo.KeyValueStore.SetInt(SHOW_NETSTATE_KEY, 2);
        // A new GameDataSet is built for each check because it reads the stored switch as it is
        // created; State would only show the value it already holds.
        Assert.False(new GameDataSet().m_showNetState);

        State.setShowNetState(true);
        Assert.Equal(1, Rendo.KeyValueStore.GetInt(SHOW_NETSTATE_KEY));
        Assert.True(new GameDataSet().m_showNetState);
        State.setShowNetState(false);
        Assert.False(Rendo.KeyValueStore.Has(SHOW_NETSTATE_KEY));
        Assert.False(new GameDataSet().m_showNetState);
    }

    // What the action button does for a target, worked from the table: a player in range → 3; a monster in range →
    // 2 when it may be struck, else 5 when chosen by the player, else 0; a townsperson in range → 4, but 0 under a
    // window and 0 within 1,000 ms of the end of a talk with her (999 ms), 4 again at 1,000; out of range → 5 when
    // chosen, else 0 with automatic player targeting on and 1 with it off; no target → 0, or 1 with it off.
    [Theory]
    [InlineData(1, true, false, true, 0, true, 0, 3)]
    [InlineData(16, true, true, false, 0, true, 0, 2)]
    [InlineData(16, true, false, true, 0, true, 0, 5)]
    [InlineData(16, true, false, false, 0, true, 0, 0)]
    [InlineData(64, true, false, false, 0, true, 5_000, 4)]
    [InlineData(64, true, false, false, 1, true, 5_000, 0)]
    [InlineData(64, true, false, false, 0, true, 999, 0)]
    [InlineData(64, true, false, false, 0, true, 1_000, 4)]
    [InlineData(64, false, false, true, 0, true, 5_000, 5)]
    [InlineData(1, false, false, false, 0, true, 5_000, 0)]
    [InlineData(1, false, false, false, 0, false, 5_000, 1)]
    [InlineData(-1, false, false, true, 0, true, 5_000, 0)]
    [InlineData(-1, false, false, true, 0, false, 5_000, 1)]
    public void The_action_button_s_mode_follows_the_target_s_group_range_and_choice(
        int group,
        bool inRange,
        bool mayStrike,
        bool chosen,
        int controlMode,
        bool autoTargetPlayers,
        int sinceTalk,
        int mode
    )
    {
        (State.m_controlMode, State.m_enableAutoTargetPlayer, State.m_battleMode) = (
            controlMode,
            autoTargetPlayers,
            false
        );
        (State.m_lastTalkNpcId, State.m_lastTalkNpcEndTime) = (40, wrap.JavaSystem.currentTimeMillisStatic());
        // The wait must come before setTargetState, which works out the mode at that moment. The
        // target has the id 40 of the last talk, so the pause after a talk applies to it.
        Wait(sinceTalk);

        State.setTargetState(group, 40, chosen, inRange, mayStrike, 1, 1, "", "", 1, 0, 0, 0, 0);

        Assert.Equal(mode, State.getTargetActionMode());
        // Battle mode overrides whatever the table gave. Setting the field does not change the
        // mode by itself, so updateTargetActionMode has to work it out again.
        State.m_battleMode = true;
        State.updateTargetActionMode();
        Assert.Equal(TGTACT_MODE_BATTLE, State.getTargetActionMode());
    }

    // The sub-target marker's lift: phase 1 the whole part of t × 32, at most 4; phase 2 the whole part of
    // 4 − (t − 0.04) × 32 held to 0..4; other phases 0.
    [Theory]
    [InlineData(1, 0f, 0)]
    [InlineData(1, 0.03f, 0)]
    [InlineData(1, 0.04f, 1)]
    [InlineData(1, 0.5f, 4)]
    [InlineData(2, 0f, 4)]
    [InlineData(2, 0.05f, 3)]
    [InlineData(2, 0.1f, 2)]
    [InlineData(2, 0.2f, 0)]
    [InlineData(3, 0.02f, 0)]
    public void The_sub_target_marker_rises_and_falls_by_its_phase(int phase, float time, int lift)
    {
        (State.m_subTargetAnimSeqNo, State.m_subTargetAnimTime) = (phase, time);
        // Rising, 0.03 × 32 = 0.96 gives 0, 0.04 × 32 = 1.28 gives 1, and 0.5 would give 16 but is
        // held to 4. Falling, a time of 0 gives 5.28, held to 4; 0.05 gives 3.68, so 3; 0.1 gives
        // 2.08, so 2; and 0.2 falls below zero and is held to 0.
        Assert.Equal(lift, State.getSubTargetDispOfsY());
    }
}
