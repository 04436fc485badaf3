/*
 * Drives the menu, party, action and escape inputs of a field controller and checks the resulting
 * game state or the bytes handed to the transport. The constructor builds a UI root and a game
 * menu and registers the controller, which the tests then call directly or through Press. Press
 * feeds a key to the multi-key input and runs the given handler while the key is down. The
 * reporting tests empty the list of sent messages first, so that a single matching notice can be
 * attributed to the call under test.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using static Qvo.Client.wrap.Display;
using static Qvo.Client.zrMobile.MenuNavi;

namespace Qvo.Client.Tests;

/// <summary>The field's menu and party keys and the battle's escape button: what they open, close, count and report.</summary>
public sealed class FieldButtonTests : StateTest
{
    private readonly InputController m_input = new();
    private readonly GameMenu m_menu;

    public FieldButtonTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        var root = new Rendo.SceneObject("UI Root").Add<Kivi.Root>();
        _ = new Rendo.SceneObject("SafeArea", root.Transform);
        m_menu = State.m_gameMenu = new GameMenu(State);
        // Registered under its id so that code looking the controller up through the instance
        // manager gets the same object the tests press keys on.
        InstanceManager.getInstance().setInstance(m_input, INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER);
        m_input.cleanup();
    }

    [Fact]
    public void The_menu_key_opens_the_menu_closes_the_warp_notice_and_counts_the_opening()
    {
        State.m_AreaWarpInfo.openInfo("Travelling to Bramblewick", true, CAreaWarpInfo.MB_NONE);
        // Only the difference is checked, so the test does not depend on the count the options
        // already hold.
        int before = Options.getMenuInfoCount();

        PressMenu();

        Assert.Equal(GameDataSet.CTRLMODE_MENU, State.m_controlMode);
        Assert.False(State.m_AreaWarpInfo.isOpen());
        Assert.Equal(before + 1, Options.getMenuInfoCount());
    }

    [Theory]
    [InlineData(Mode.MenuTop, GameDataSet.CTRLMODE_MENU)]
    [InlineData(Mode.Achievement, GameDataSet.CTRLMODE_MENU)]
    [InlineData(Mode.AutoRunButton, GameDataSet.CTRLMODE_NORMAL)]
    [InlineData(Mode.SkillRank, GameDataSet.CTRLMODE_NORMAL)]
    public void While_a_guided_step_runs_the_menu_key_opens_only_for_the_steps_that_lead_into_the_menu(
        Mode mode,
        int controlMode
    )
    {
        // The guided step lives in the menu's own navigation, so it is set there before the key is
        // pressed; the two refused modes leave the control mode normal.
        m_menu.m_menuNavi.m_mode = mode;

        PressMenu();

        Assert.Equal(controlMode, State.m_controlMode);
    }

    [Fact]
    public void The_party_key_waits_with_a_boss_call_while_a_guided_step_runs()
    {
        // Full health keeps a fallen character from being the reason that the key does nothing.
        State.m_myStatus.nHP = State.m_myStatus.nMaxHP = 100;
        // A waiting boss call gives the key something to open, so the null layer below shows that
        // the guided step held it back.
        State.m_PartyManageInfo.setInviteBoss("Bram", "Old Ogre");
        m_menu.m_menuNavi.m_mode = Mode.QuestNavi;

        Press(KEY_6, () => m_input.onNormalControl());

        Assert.Null(State.m_exclusiveLayer);
    }

    // The request buttons are drawn every frame of the field, shown or, under a flag that hides them, not.
    [Fact]
    public void Drawing_the_party_and_trade_request_buttons_allocates_nothing()
    {
        State.m_myStatus.nHP = State.m_myStatus.nMaxHP = 100;
        State.m_PartyManageInfo.setInviteBoss("Bram", "Old Ogre");
        // Created before the counting starts, so its own allocation is not measured.
        var g = new Qvo.Client.drawLib.Graphics();

        void Draw(int flags)
        {
            State.m_PartyManageInfo.draw(g, false, flags);
            State.m_TradeManageInfo.draw(g, false, flags);
        }

        // One draw ahead of the count lets first-use allocations happen outside the measured span.
        Draw(0);
        // The counter covers the current thread alone, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Even frames draw with flags 0 and odd ones with 0x8, fifteen of each, so both ways
        // through the drawing are measured.
        for (int frame = 0; frame < 30; frame++)
            Draw(frame % 2 == 0 ? 0 : 0x8);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_escape_button_reports_the_battle_left()
    {
        State.m_userActionLog.cleanup();
        State.m_battleMode = true;
        Transport.Sent.Clear();

        m_input.OnClickEscape();

        // Single fails on no notice as well as on two, so a battle reported twice is caught too.
        var (_, body) = Assert.Single(Transport.Sent, sent => sent.Id == PROTOCOL_ID.CL_ACTION_COMMAND_EX_NOTIFY);
        // the user-action group and action, then the kind: a battle left
        Assert.Equal(Hex("00400000 00000001 00000005"), body[..12]);
    }

    [Fact]
    public void The_action_button_in_a_fight_without_a_proposal_reports_no_skill()
    {
        State.m_userActionLog.cleanup();
        State.m_battleMode = true;
        Transport.Sent.Clear();

        m_input.startAction();

        var (_, body) = Assert.Single(Transport.Sent, sent => sent.Id == PROTOCOL_ID.CL_ACTION_COMMAND_EX_NOTIFY);
        // the user-action group and action, the kind (an automatic skill), then neither skill nor item
        Assert.Equal(Hex("00400000 00000001 KIND 00000000 00000000".Replace("KIND", AutoSkillKind)), body[..20]);
    }

    [Fact]
    public void The_tutorials_camera_button_is_reported_only_in_its_zone_with_its_wide_number_in_two_halves()
    {
        State.m_userActionLog.cleanup();
        // With no target selected, the tail of the message takes the short form checked at the
        // end.
        State.m_nowTargetId = -1;
        Transport.Sent.Clear();
        // The same call is made in both zones, so the zone number alone decides whether a notice
        // goes out.
        State.m_zoneId = 1001;
        State.m_userActionLog.addUserActionLog(UserActionLog.ActionType.EASY_CAMERA_BTN, 0, 0, 0x1_0000_0002, "x");
        Assert.DoesNotContain(Transport.Sent, sent => sent.Id == PROTOCOL_ID.CL_ACTION_COMMAND_EX_NOTIFY);

        State.m_zoneId = 8001;
        State.m_userActionLog.addUserActionLog(UserActionLog.ActionType.EASY_CAMERA_BTN, 0, 0, 0x1_0000_0002, "x");
        var (_, body) = Assert.Single(Transport.Sent, sent => sent.Id == PROTOCOL_ID.CL_ACTION_COMMAND_EX_NOTIFY);
        // group, action, kind 39, 0, 0, then 0x1_0000_0002 as the halves 1 and 2
        Assert.Equal(Hex("00400000 00000001 00000027 00000000 00000000 00000001 00000002"), body[..28]);
        // without a target: absent, then x, z and rotation 0, before the four bytes of the client time
        Assert.Equal(new byte[13], body[^17..^4]);
    }

    /// <summary>
    /// X8 pads to eight hex digits, which is the four-byte width the kind has in the message.
    /// </summary>
    private static readonly string AutoSkillKind = ((int)UserActionLog.ActionType.AUTO_SKILL).ToString("X8");

    private void PressMenu() => Press(KEY_MENU, () => m_input.checkMainMenuButton(false));

    private void Press(int key, Action handle)
    {
        // Press and release carry the same time, so the key counts as held for 0 ms; proceed must
        // follow each event for the handler to see the new state, and the release leaves no key
        // down for a later press.
        long now = Qvo.Client.wrap.JavaSystem.currentTimeMillisStatic();
        m_input.m_multiKeyInput.keyEvent(KEY_PRESSED_EVENT, key, now);
        m_input.m_multiKeyInput.proceed();
        handle();
        m_input.m_multiKeyInput.keyEvent(KEY_RELEASED_EVENT, key, now);
        m_input.m_multiKeyInput.proceed();
    }
}
