/*
 * Runs GM and debug commands through the battle object and checks what stays on the client. The
 * returned flag tells whether the command still has to go to the server; with false, the result
 * shows up in State as a parameter input, a control mode, a dialog or a system line.
 * clientActionCommandNotifyEx also carries an escaped text parameter. The character scale and the
 * navigation's level are static and outlive a test, so the tests that use them set them first.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>Which GM and debug commands stay on the client, and the inputs they open.</summary>
public sealed class GmCommandTests : FieldObjectTest
{
    private readonly AttackKeepAndEffect m_battle;

    public GmCommandTests()
    {
        m_battle = RegisterBattle();
    }

    /// <summary>
    /// An input id of -1 means that no input was opened. The id need not equal the action sent:
    /// 0x20100500 with action 1 opens 48 and 0x20110b00 with action 1 opens 2, while 0x20400000
    /// keeps its 7.
    /// </summary>
    [Theory]
    [InlineData(0x20100500, 1, 0, false, 48)] // item source id input
    [InlineData(0x20100500, 99, 0, true, -1)] // unknown entries go on to the server
    [InlineData(0x20100e00, 1024, 0, false, 1024)] // the notice-event id is asked for
    [InlineData(0x20400000, 7, 0, false, 7)] // a typed family opens the input under the GM group
    [InlineData(0x10012345, 7, 0, true, -1)]
    [InlineData(0x20110b00, 1, 0, false, 2)] // a two-step setting asks for its value, which comes back as action 2
    [InlineData(0x20110500, 1, 0, true, -1)] // the view change goes on to the server as well
    public void A_command_stays_or_goes_and_may_ask_for_its_parameter(
        int group,
        int action,
        int param,
        bool sent,
        int input
    )
    {
        Assert.Equal(sent, m_battle.clientActionCommandNotify(group, action, param, ""));
        Assert.Equal(input, State.m_ActionParamInput.m_actionId);
    }

    [Theory]
    [InlineData(150, 1.5f)]
    [InlineData(0, 1f)]
    public void The_character_scale_comes_in_hundredths_and_0_is_plain(int param, float scale)
    {
        // The scale starts at 0.5, which neither row expects, so the check proves that the command
        // wrote it: 150 / 100 = 1.5, and 0 gives 1 instead of a scale of nothing. It is set back
        // to 1 at the end because other tests share it.
        GameDataSet.ms_characterScale = 0.5f;
        Assert.False(m_battle.clientActionCommandNotify(AttackKeepAndEffect.GM_GROUP_CHARACTER_SCALE, 2, param, ""));
        Assert.Equal(scale, GameDataSet.ms_characterScale);
        GameDataSet.ms_characterScale = 1;
    }

    /// <summary>
    /// The navigation stands one step before the status. 3:2 gives 3 and 1; with sub-level 0 it
    /// falls to the level before, so 3:0 gives 2 and 99999. In 9:4 the sub-level becomes 0, which
    /// leads to 8 and 99999.
    /// </summary>
    [Theory]
    [InlineData("3:0", 3, 0, 2, 99999)]
    [InlineData("3:2", 3, 2, 3, 1)]
    [InlineData("1:0", 1, 0, 0, 0)]
    [InlineData("9:4", 9, 0, 8, 99999)]
    [InlineData("3:2:false", 3, 2, -1, -1)] // the navigation keeps its place
    [InlineData("10:0", -1, -1, -1, -1)] // out of range: nothing at all
    public void A_menu_level_sets_the_status_and_the_navigation_one_step_behind(
        string text,
        int level,
        int subLevel,
        int naviLevel,
        int naviSubLevel
    )
    {
        // The navigation's level is the game's, whether or not the menu has been made yet.
        State.m_gameMenu = null;
        (State.m_myStatus.nMenuLevel, State.m_myStatus.nMenuSubLevel) = (-1, -1);
        (MenuNavi.m_menuLevel, MenuNavi.m_menuSubLevel) = (-1, -1);
        // For 1:0 the level before is 0, and there the sub-level has to end as 0, not as 99999.
        if (naviLevel == 0)
            MenuNavi.m_menuSubLevel = 0;

        // The text is the escaped value of a key and value pair, so its colons travel as %3A and
        // must be unescaped before the level, the sub-level and the optional flag can be told
        // apart.
        bool sent = m_battle.clientActionCommandNotifyEx(
            AttackKeepAndEffect.GM_GROUP_MENU_LEVEL,
            4,
            0,
            0,
            0,
            0,
            -1,
            -1,
            "action_param_string=" + Uri.EscapeDataString(text),
            ""
        );

        Assert.False(sent);
        // Status and navigation both started at -1, so a -1 expected here means that the command
        // left that value alone.
        Assert.Equal((level, subLevel), (State.m_myStatus.nMenuLevel, State.m_myStatus.nMenuSubLevel));
        Assert.Equal((naviLevel, naviSubLevel), (MenuNavi.m_menuLevel, MenuNavi.m_menuSubLevel));
    }

    [Fact]
    public void A_command_on_a_chosen_monster_asks_for_it_within_reach()
    {
        Assert.False(m_battle.clientActionCommandNotify(AttackKeepAndEffect.GM_GROUP_TARGET_MONSTER, 3, 0, ""));
        // The command does not act yet: it switches the control mode so that the player picks a
        // monster, and limits the choice to a range of 1200.
        Assert.Equal(GameDataSet.CTRLMODE_SUBTARGET_WINDOW, State.m_controlMode);
        Assert.Equal(1200, State.m_SubTargetWindow.m_limitRange);
    }

    /// <summary>
    /// The lines are collected anew on each read, so a test sees the system tab as it is at that
    /// moment. The message window has to be initialized before.
    /// </summary>
    private List<string> SystemLines =>
        State
            .m_MessageWindow.getTab(CMessageWindow.MESSAGETYPE_SYSTEM)!
            .m_child2.m_list.Select(line => line.m_message)
            .ToList();

    [Theory]
    [InlineData(1, true, "GM_DEBUG_ON")]
    [InlineData(0, false, "GM_DEBUG_OFF")]
    public void The_debug_switch_stays_on_the_client_and_says_so(int param, bool on, string line)
    {
        State.m_MessageWindow.initialize();

        Assert.False(m_battle.clientActionCommandNotify(AttackKeepAndEffect.GM_GROUP_DEBUG_FLAG, 1, param, ""));

        Assert.Equal(on, State.m_gmDebug);
        Assert.Equal([line], SystemLines);
        // The returned false only tells the caller not to send; this shows that the command sent
        // nothing by itself either.
        Assert.Empty(Transport.Sent);
    }

    [Fact]
    public void The_size_read_out_names_the_selected_objects_sizes_or_that_there_is_none()
    {
        State.m_MessageWindow.initialize();
        Assert.False(m_battle.clientActionCommandNotify(AttackKeepAndEffect.GM_GROUP_DEBUG_DISP, 9, 0, ""));
        Assert.Equal(["[DEV]objBVSize:ターゲットがありません。"], SystemLines);

        var slime = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = Monster,
            m_characterId = 3,
            m_hp = 10,
            m_name = "Moss Slime",
            m_modelScale = 150,
            m_modelRadiusXZ = 20,
            m_modelEffectRadiusXZ = 25,
            m_modelAddBattleRadiusXZ = 5,
        };
        slime.m_modelSize.set(40, 31, 40);
        Objects.m_charaList.add(slime);
        Objects.setSelect(Monster, 3, true);
        // The tab is started afresh, or the line about the missing target would be counted with
        // the three expected below.
        State.m_MessageWindow.initialize();

        m_battle.clientActionCommandNotify(AttackKeepAndEffect.GM_GROUP_DEBUG_DISP, 9, 0, "");

        Assert.Equal(3, SystemLines.Count);
        // Only the start is compared, because the model number follows it.
        Assert.StartsWith("[DEV]objBVSize[Moss Slime] mNo: ", SystemLines[0]);
        // The first size is the one set above, the second is scaled by 150 / 100 = 1.5: 40 becomes
        // 60, and 31 becomes 46.5, shown rounded as 47. The radii are printed as set, without the
        // scale.
        Assert.Equal(" svr(40, 31, 40) dsp(60, 47, 60) scale=1.5 radius=20 effR=25 addBR=5", SystemLines[1]);
        Assert.Equal(" body_radius=0", SystemLines[2]);
    }

    [Theory]
    [InlineData(0x101100, 1)] // an entry that does nothing
    [InlineData(0x100310, 1)] // the party members, whose window is still to come
    [InlineData(0x20101000, 1)] // the options
    [InlineData(0x30000000, 0)] // the fixed phrases
    public void Menu_entries_that_open_a_window_never_reach_the_server(int group, int action)
    {
        Assert.False(m_battle.clientActionCommandNotify(group, action, 0, ""));
        // The id still has to be -1, so the entry did not fall back on asking for a parameter.
        Assert.Equal(-1, State.m_ActionParamInput.m_actionId);
    }

    [Fact]
    public void Another_players_status_without_a_selected_player_says_how_to_choose_one()
    {
        Assert.False(m_battle.clientActionCommandNotify(0x100700, 1, 0, ""));

        // No character is selected in this test, so the command has no player to show and leaves a
        // single dialog instead.
        var dialog = Assert.Single(State.m_InfoDlgMan.m_dlgList);
        Assert.Equal(2000, dialog.m_dlgId);
        Assert.Contains("[3]", dialog.m_message);
    }
}
