/*
 * Takes the main game mode from the own character's death to its revival and checks each station
 * on the way. Server messages go into the receiver as hex bodies, Die marks the character dead and
 * lets the mode find it, and Choose presses one button of the open dialog and runs the death keys
 * once. The outcome is read from the shared State, above all m_controlMode, from the dialog and
 * from the requests in Transport.Sent. Choose needs an open dialog, and what a button does depends
 * on the mode the step before left.
 */
using Qvo.Client.mainMode;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.Tests;

/// <summary>The own character's death: the screen, the revive dialog's forms and the requests they send.</summary>
public sealed class DeathAndReviveTests : FieldObjectTest
{
    private readonly ModeGameMain m_mode;
    private readonly RecvMessageMainGame m_receiver = new();

    public DeathAndReviveTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        m_mode = Register(new ModeGameMain(), INSTANCEID.GAMEMODE_GAMEMAIN);
        // The paid revival tests use offers for level 5, the level set below, and the one-button
        // case relies on no offer being present.
        m_mode.resetRevivePointData();
        m_receiver.cleanup();
        State.m_myStatus.nLevel = 5;
    }

    private void Receive(int id, string hex) => m_receiver.recvMessage(id, new BinaryAdapter(Hex(hex)));

    private void Die()
    {
        // The condition has to be set first, since checkMyDeath is what finds it and starts death;
        // it may also leave death for a later call, as during an area warp.
        State.m_myStatus.SetCondition(PlayerDataSet.PARAM_CONDITION_DEAD);
        m_mode.checkMyDeath();
    }

    /// <summary>Picks a button of the open dialog with the select key and runs the death keys once.</summary>
    private void Choose(int button)
    {
        var dialog = m_mode.ReviveDialog;
        dialog.AttachCollisionObject();
        dialog.SetSelectIndex(button);
        m_mode.Keys.keyEvent(
            wrap.Display.KEY_PRESSED_EVENT,
            wrap.Display.KEY_SELECT,
            wrap.JavaSystem.currentTimeMillis()
        );
        // The press reaches the mode's key state here, so this must come before
        // deadKeyEventProceed.
        m_mode.Keys.proceed();
        m_mode.deadKeyEventProceed();
        // Letting go and cleaning up makes the next Choose a new press instead of a key still
        // held.
        m_mode.Keys.keyEvent(
            wrap.Display.KEY_RELEASED_EVENT,
            wrap.Display.KEY_SELECT,
            wrap.JavaSystem.currentTimeMillis()
        );
        m_mode.Keys.cleanup();
    }

    /// <summary>
    /// The body is a text length (0x0B = 11 bytes), the text, an offer count and four bytes for
    /// each offer. In 05 14 32 10 the level is 5, the price 0x14 = 20 and the HP rate 0x32 = 50,
    /// which replaces &lt;hprate&gt;. The later level 5 offer for 0x63 = 99 is passed over.
    /// </summary>
    [Fact]
    public void The_offers_come_as_bytes_and_the_first_for_the_own_level_counts()
    {
        // "HP <hprate>", three offers: level 4 for 9, level 5 for 20 (HP 50, MP 30), level 5 for 99
        Receive(PROTOCOL_ID.SV_PAY_REVIVE_DATA_NOTIFY, "0B 485020 3C6870726174653E 03 04090101 05143210 05631010");
        Assert.Equal(20, m_mode.getPayRevivePoint());
        Assert.EndsWith("@n@nHP 50", m_mode.getPayRevivePointMessage());

        // The offer is looked up by the level at the time of the question, so a level without one
        // answers 0 and null.
        State.m_myStatus.nLevel = 6;
        Assert.Equal(0, m_mode.getPayRevivePoint());
        Assert.Null(m_mode.getPayRevivePointMessage());
    }

    /// <summary>
    /// The text is empty and the count says 0x7F = 127, but one offer follows; reading ends with
    /// the data and that offer stays usable.
    /// </summary>
    [Fact]
    public void A_count_larger_than_the_offers_sent_keeps_what_came()
    {
        Receive(PROTOCOL_ID.SV_PAY_REVIVE_DATA_NOTIFY, "00 7F 05143210");
        Assert.Equal(20, m_mode.getPayRevivePoint());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void The_paid_button_shows_only_with_an_offer_for_the_own_level(bool offer, int buttons)
    {
        if (offer)
            m_mode.addRevivePointData(5, 10, 100, 100);
        m_mode.openReviveDialog(ModeGameMain.REVIVE_DIALOG_NORMAL);
        Assert.True(m_mode.ReviveDialog.IsOpen());
        Assert.Equal(buttons, m_mode.ReviveDialog.m_nButtonNum);
    }

    /// <summary>
    /// During the warp the dead condition is set but nothing starts; the check after the warp
    /// enters CTRLMODE_PLDEAD with the full count-down.
    /// </summary>
    [Fact]
    public void Death_starts_once_and_waits_for_an_area_warp_to_end()
    {
        State.m_controlMode = CTRLMODE_AREAWARP;
        Die();
        Assert.False(State.isDeadProc());

        State.m_controlMode = CTRLMODE_NORMAL;
        Die();
        Assert.True(State.isDeadProc());
        Assert.Equal(CTRLMODE_PLDEAD, State.m_controlMode);
        Assert.Equal(State.m_continueSec, State.m_continueLeftSec);
    }

    [Fact]
    public void Death_lets_go_of_the_target_the_system_chose_and_of_the_sub_target()
    {
        Objects.setSelect(Monster, 3, false);
        State.setSubTargetState(1, Monster, 4, 10, 10, "Moss Slime", 1, 0, false, 0, 0);

        Die();

        Assert.Equal((-1, -1), (Objects.getSelectGroupId(), Objects.getSelectCharacterId()));
        Assert.Equal((-1, -1), (State.m_subTargetGroup, State.m_subTargetId));
    }

    /// <summary>
    /// Death takes over the control mode in both cases; m_deathShopFlag decides whether the layer
    /// survives as the open exclusive one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shop_opened_from_the_death_screen_stays_open_when_death_is_found(bool deathShop)
    {
        var shop = new TestLayer(CTRLMODE_ITEM_WINDOW);
        State.changeExclusiveLayer(shop, CTRLMODE_ITEM_WINDOW, modeChange: true, 0);
        State.m_deathShopFlag = deathShop;

        Die();

        Assert.Equal(deathShop, State.m_exclusiveLayer == shop && shop.isOpenLayer());
        Assert.Equal(CTRLMODE_PLDEAD, State.m_controlMode);
        Assert.True(State.isDeadProc());
    }

    [Fact]
    public void Reviving_at_home_goes_through_the_confirmation_and_the_tick_locks_it()
    {
        Die();
        m_mode.openReviveDialog(ModeGameMain.REVIVE_DIALOG_NORMAL);
        Choose(ModeGameMain.REVIVE_DIALOG_SELECT_YES);
        Assert.Equal(CTRLMODE_PLDEAD_CONFIRM, State.m_controlMode);
        Assert.True(m_mode.ReviveDialog.IsOpen());
        // Yes and Cancel side by side, below the check box, though the choice before stacked its buttons.
        Assert.False(m_mode.ReviveDialog.m_bVerticalButtonLayout);

        // The first toggle blocks Yes: the mode stays and nothing is sent. The second toggle below
        // frees it again.
        m_mode.toggleReviveConfirmCheck();
        Transport.Sent.Clear();
        Choose(ModeGameMain.REVIVE_DIALOG_SELECT_YES);
        Assert.Equal(CTRLMODE_PLDEAD_CONFIRM, State.m_controlMode);
        Assert.Empty(Transport.Sent);

        m_mode.toggleReviveConfirmCheck();
        Choose(ModeGameMain.REVIVE_DIALOG_SELECT_YES);
        Assert.Equal(CTRLMODE_PL_REVIVE, State.m_controlMode);
        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(PROTOCOL_ID.CL_ACTION_COMMAND_NOTIFY, id);
        // the home-point group and action, parameter 0
        Assert.Equal(Hex("10010001 00000100 00000000"), body[..12]);

        // Sending the request leaves the mode waiting in CTRLMODE_PL_REVIVE; the server's notice
        // is what ends death.
        Receive(PROTOCOL_ID.SV_REVIVE_NOTIFY, "00000007");
        Assert.False(State.isDeadProc());
        Assert.Equal(CTRLMODE_NORMAL, State.m_controlMode);
    }

    /// <summary>
    /// The price is 20: with 100 points Yes sends the purchase and waits for the revival, with 3 it
    /// leads to CTRLMODE_PLDEAD_POINT_BUY and no purchase goes out.
    /// </summary>
    [Theory]
    [InlineData(100, CTRLMODE_PL_REVIVE)]
    [InlineData(3, CTRLMODE_PLDEAD_POINT_BUY)]
    public void A_paid_revival_is_bought_only_with_enough_points(int points, int mode)
    {
        m_mode.addRevivePointData(5, 20, 100, 100);
        State.m_myStatus.m_accountPoint = points;
        Die();
        m_mode.openReviveDialog(ModeGameMain.REVIVE_DIALOG_NORMAL);
        Choose(ModeGameMain.REVIVE_DIALOG_SELECT_POINT);
        Assert.Equal(CTRLMODE_PLDEAD_POINT_WINDOW, State.m_controlMode);

        Transport.Sent.Clear();
        Choose(ModeGameMain.REVIVE_DIALOG_SELECT_YES);
        Assert.Equal(mode, State.m_controlMode);
        Assert.Equal(
            mode == CTRLMODE_PL_REVIVE,
            Transport.Sent.Any(m => m.Id == PROTOCOL_ID.CL_BUY_REVIVE_COMMAND_NOTIFY)
        );
    }

    /// <summary>
    /// The first number of the result tells failure (0) from success (1). The receiver records a
    /// network status, and the mode acts on it in the following deadKeyEventProceed, so showing the
    /// error needs that extra step.
    /// </summary>
    [Fact]
    public void A_failed_purchase_shows_the_error_and_returns_to_the_death_screen()
    {
        State.m_controlMode = CTRLMODE_PL_REVIVE;
        Receive(PROTOCOL_ID.SV_BUY_REVIVE_COMMAND_RESULT, "00000000 00000000 0000000A");
        Assert.Equal(ModeGameMain.NETWORK_STATUS_ERROR, m_mode.m_networkStatus);
        m_mode.deadKeyEventProceed();
        Assert.Equal(CTRLMODE_PLDEAD_POINT_ERROR, State.m_controlMode);

        Choose(0);
        Assert.Equal(CTRLMODE_PLDEAD, State.m_controlMode);

        Receive(PROTOCOL_ID.SV_BUY_REVIVE_COMMAND_RESULT, "00000001 00000000 0000000A");
        Assert.Equal(ModeGameMain.NETWORK_STATUS_FINSH, m_mode.m_networkStatus);
    }

    [Fact]
    public void The_count_down_follows_the_death_text_until_it_reaches_zero()
    {
        State.setPlayerDeadMessage("Down", "<SEC> s", null, null, null, null, null, null, null, null);
        Die();
        m_mode.deadProceed();
        Assert.Equal("Down@n@n30 s", m_mode.DeadText);

        State.m_deadStartTime -= 31_000;
        m_mode.deadProceed();
        Assert.Equal(0, State.m_continueLeftSec);
        Assert.Equal("Down", m_mode.DeadText);
    }

    // Seconds left = 30 − elapsed ms / 1000 in whole seconds, at least 0; the count-down line shows while any remain:
    // 0 and 999 ms → 30, 1000 → 29, 29,999 → 1, 30,000 → 0 (the line gone), 31,000 → −1 → 0.
    [Theory]
    [InlineData(0, 30, "Down@n@n30 s")]
    [InlineData(999, 30, "Down@n@n30 s")]
    [InlineData(1000, 29, "Down@n@n29 s")]
    [InlineData(29_999, 1, "Down@n@n1 s")]
    [InlineData(30_000, 0, "Down")]
    [InlineData(31_000, 0, "Down")]
    public void The_count_down_takes_whole_seconds_from_thirty(int elapsed, int left, string text)
    {
        State.setPlayerDeadMessage("Down", "<SEC> s", null, null, null, null, null, null, null, null);
        Die();
        // Set after Die, which records its own start time and would otherwise replace this one.
        State.m_deadStartTime = wrap.JavaSystem.currentTimeMillisStatic() - elapsed;

        m_mode.deadProceed();

        Assert.Equal((left, text), (State.m_continueLeftSec, m_mode.DeadText));
    }
}
