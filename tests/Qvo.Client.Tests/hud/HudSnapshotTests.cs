using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using static Qvo.Client.GuiImageIndex;

namespace Qvo.Client.Tests;

/// <summary>The HUD's snapshot of the game state, as one frame of its drawing fills it.</summary>
public sealed class HudSnapshotTests : GuiTest
{
    private readonly GameDataSet m_game;

    public HudSnapshotTests()
    {
        Rendo.PhoneBridge.Register("app.qvo_main.AppInfo", new Phone());
        var messages = new CGameMessageData();
        InstanceManager.getInstance().setInstance(messages, INSTANCEID.GAME_MESSAGE_DATA);
        messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
        var options = new GameOptionDataSet();
        InstanceManager.getInstance().setInstance(options, INSTANCEID.GAMEOPTIONDATASET);
        options.load();
        m_game = new GameDataSet();
        InstanceManager.getInstance().setInstance(m_game, INSTANCEID.GAMEDATASET);
        m_game.m_MainUI.cleanup();
        // The HUD alone, without the game menu's screens that the palette would look for.
        Engine.TakeErrors();
    }

    private CMainUI.DrawData Snapshot()
    {
        Frame(() => m_game.m_MainUI.draw(new drawLib.Graphics(), 0, 0));
        return m_game.m_MainUI.m_drawData;
    }

    [Fact]
    public void The_experience_bar_runs_from_the_levels_start_to_its_end()
    {
        (m_game.m_myStatus.nNowExp, m_game.m_myStatus.nNextLevel) = (15, 5);
        var d = Snapshot();
        Assert.Equal((15, 20), (d.m_myExp, d.m_myExpMax));
    }

    [Theory]
    [InlineData(GameDataSet.OBJECT_GROUP_PC, true)]
    // A monster that carries the member's id is no member.
    [InlineData(GameDataSet.OBJECT_GROUP_MONSTER, false)]
    public void A_party_member_is_the_target_only_as_a_player(int targetGroup, bool isMember)
    {
        const int Member = 7;
        m_game.m_myCharacterId = 3;
        m_game.m_partyMemberId = [3, Member];
        m_game.m_partyMemberInfo =
        [
            new PlayerDataSet { nCharacterID = 3, stName = "Wren" },
            new PlayerDataSet { nCharacterID = Member, stName = "Bram" },
        ];
        (m_game.m_nowTargetGroup, m_game.m_nowTargetId, m_game.m_nowTargetUserSelect) = (targetGroup, Member, true);
        m_game.m_nowTargetName = "Bram";

        var d = Snapshot();
        Assert.Equal((1, isMember), (d.m_ptyMemberNum, d.m_ptyIsTarget));
        Assert.Equal(isMember, m_game.m_MainUI.m_assistButton[0]!.isEnable());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_snapshot_carries_the_battle_mode_and_in_battle_a_tap_on_the_target_keeps_it(bool battle)
    {
        m_game.m_battleMode = battle;
        (m_game.m_nowTargetGroup, m_game.m_nowTargetId, m_game.m_nowTargetUserSelect) = (
            GameDataSet.OBJECT_GROUP_MONSTER,
            9,
            true
        );
        var d = Snapshot();
        Assert.Equal(battle, d.m_battleMode);
        Assert.Equal(!battle, m_game.m_targetClearMode);
        Assert.Equal(!battle, m_game.m_MainUI.m_targetClearButton!.isEnable());
    }

    [Fact]
    public void Letting_the_target_go_frees_a_character_locked_on_it()
    {
        (m_game.m_moveMode, m_game.m_targetClearMode) = (GameDataSet.MOVEMODE_TARGETLOCK, true);
        m_game.m_MainUI.clearTarget();
        Assert.Equal((GameDataSet.MOVEMODE_NORMAL, false), (m_game.m_moveMode, m_game.m_targetClearMode));
    }

    [Theory]
    [InlineData(Rendo.PlatformKind.Android, 64)]
    [InlineData(Rendo.PlatformKind.IOS, 76)]
    public void The_first_party_bar_starts_below_the_own_panel_further_on_an_iphone(Rendo.PlatformKind kind, int below)
    {
        m_game.m_myCharacterId = 3;
        m_game.m_partyMemberId = [3, 7];
        m_game.m_partyMemberInfo =
        [
            new PlayerDataSet { nCharacterID = 3, stName = "Wren" },
            new PlayerDataSet { nCharacterID = 7, stName = "Bram" },
        ];
        var platform = Rendo.Platform.Kind;
        Rendo.Platform.Kind = kind;
        try
        {
            Snapshot();
        }
        finally
        {
            Rendo.Platform.Kind = platform;
        }
        // Lying down the base line is 9, and the own panel 76 tall.
        m_game.m_MainUI.m_partyButton[0]!.getPos(out _, out int y, out _, out _);
        Assert.Equal(9 + 76 + below, y);
    }

    private void PartyOfTwo(int leader)
    {
        m_game.m_myCharacterId = 3;
        m_game.m_partyMemberId = [3, 7];
        m_game.m_partyLeaderId = leader;
        m_game.m_partyMemberInfo =
        [
            new PlayerDataSet { nCharacterID = 3, stName = "Wren" },
            new PlayerDataSet { nCharacterID = 7, stName = "Bram" },
        ];
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(7, false)]
    public void The_leader_of_the_member_list_is_marked_and_a_leader_may_dismiss_and_gather(int leader, bool ownLead)
    {
        PartyOfTwo(leader);
        // The own status record names no leader: the member list does.
        Assert.Equal(-1, m_game.m_myStatus.nLeaderID);
        var d = Snapshot();
        Assert.Equal(ownLead, m_game.m_MainUI.isPartyLeader());
        Assert.Equal(!ownLead, d.m_ptyData[0].m_isLeader);

        var menu = new GameMenu(m_game);
        int[] ids = [0x30100, 0x30102, 0x30300, 0x30200, 0x30301];
        menu.m_menuData = [.. ids.Select(id => new MenuData(id, "", 0x10100, 0, -1, 0, id, 0, "", -1, ""))];
        menu.updatePartyMenu();
        // Only a leader removes a member and gathers more; any member sees the others and may leave.
        Assert.Equal([ownLead, ownLead, ownLead, true, true], menu.m_menuData.Select(entry => entry.enable));

        m_game.m_AdventureNotifier.m_buttonDraw = true;
        Assert.Equal(ownLead, menu.IsGuiShutCutEffective(GameMenu.SHORTCUT_ID_AUTOPARTY));
    }

    [Fact]
    public void A_member_outside_the_reward_range_is_drawn_faint_in_every_part()
    {
        var slot = new CMainUI.PartyData();
        slot.clear();
        (slot.m_use, slot.m_characterId, slot.m_name, slot.m_lv) = (true, 7, "Bram", 12);
        (slot.m_hp, slot.m_hpMax, slot.m_mp, slot.m_mpMax) = (50, 100, 20, 40);
        (slot.m_elementalCharge, slot.m_outOfRewardRange) = (10_000, 1);
        // The monsters on the member and an effect that lands on it, whose icons come without a sprite to tint.
        slot.m_refTargetNum = 2;
        slot.m_effectList.Add(new CMainUI.TargetEffectData(1, 7, 12));

        float[] alphas = Drawn(
                () => m_game.m_MainUI.drawPartyStatusBar(null, 10, 100, slot, 1),
                (Qvo.Client.bzRendo.LayoutObject node) => (node.y, Alpha: node.calculateAlpha())
            )
            // The experience bars are kept from frame to frame at the bottom; the member's bar starts at 100.
            .Where(node => node.y >= 100)
            .Select(node => node.Alpha)
            .ToArray();
        // Frame, name, two level digits, two bars with their rests, charge, its label and its ring, the count of
        // monsters and the effect icon.
        Assert.True(alphas.Length >= 12, $"{alphas.Length} parts drawn");
        Assert.All(alphas, alpha => Assert.Equal(0.45f, alpha, 3));
    }

    [Fact]
    public void The_own_hp_figures_and_change_band_stand_where_the_bar_does()
    {
        var d = m_game.m_MainUI.m_drawData;
        (d.m_myHp, d.m_myHpMax, d.m_myMpMax) = (60, 100, 0);
        d.m_MyHpBarAnim.Set("MyHP", 0, 0, CMainUI.StatusBarAnimData.MYHP, 100, 100);
        d.m_MyHpBarAnim.Set("MyHP", 0, 0, CMainUI.StatusBarAnimData.MYHP, 60, 100);

        var band = Drawn(
                () => m_game.m_MainUI.drawMyStatusBar(10, 100),
                (Qvo.Client.bzRendo.SpriteObject node) => (Middle: node.y, Blue: node.col_r < 1 && node.col_b == 1)
            )
            .Where(node => node.Blue)
            .Select(node => node.Middle)
            .ToArray();
        // The band is 17 tall on the bar's own line, 119: its middle is at 127.5.
        Assert.Equal([119 + 17 / 2f], band);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(61)]
    [InlineData(120)]
    [InlineData(12345)]
    public void The_own_hp_figure_keeps_the_gap_before_the_slash_that_the_maximum_keeps_after_it(int hp)
    {
        var d = m_game.m_MainUI.m_drawData;
        (d.m_myHp, d.m_myHpMax, d.m_myMpMax) = (hp, 120, 0);
        var texts = Texts(() => m_game.m_MainUI.drawMyStatusBar(10, 100));
        int cx = 10 + GuiImage.getW(GuiImageIndex.IMAGE_NO.MAIN_STATUS_HP) / 2 + 104;
        int Drawn(string text) => (int)MathF.Round(GuiManager.defaultFont.getBBoxWidth(text) * 0.7f);

        // The slash starts at cx and the maximum at cx + 10; the figure ends as far before the slash.
        Assert.Contains(("/", cx, 120), texts);
        Assert.Contains(("120", cx + 10, 120), texts);
        int gap = cx + 10 - (cx + Drawn("/"));
        Assert.True(gap > 0, $"gap {gap}");
        string figure = hp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains((figure, cx - gap - Drawn(figure), 120), texts);
    }

    [Fact]
    public void The_menu_button_and_its_area_stand_over_the_panel_while_the_panel_keeps_its_own_room()
    {
        var menu = m_game.m_gameMenu = new GameMenu(m_game);
        menu.CreateMenuWindow();
        Snapshot();
        var ui = m_game.m_MainUI;
        var area = ui.m_mainMenuButton!;
        var button = menu.m_guiWindowButton!;

        // Lying down the base line is 9: the 290 by 86 area's centre is (145, 9 + 43 + 2), the button's with it. It
        // ends above the target panel, whose name a tap must reach.
        Assert.Same(area.getParent(), button.parent);
        area.getPos(out int x, out int y, out int w, out int h);
        Assert.Equal((0, 11, 290, 86), (x, y, w, h));
        Assert.Equal((145f, 54f), (button.x, button.y));
        // The tab's picture is the menu window's; the button over it is not seen.
        Assert.Equal(0, button.alpha);
        var touch = area.getRectObject().getRect();
        var hit = button.getHitTestRect();
        Assert.Equal((touch.X, touch.Y, touch.Width, touch.Height), (hit.X, hit.Y, hit.Width, hit.Height));

        // The panel's own room is its 290 by 76 bar from y0 - 8, ten above the area's top, and what stands under it.
        var (min, max) = ui.OwnPanelScreenArea()!.Value;
        float unit = touch.Height / 86;
        Assert.Equal(touch.X, min.X, 0.01f);
        Assert.Equal(290 * unit, max.X - min.X, 0.01f);
        Assert.Equal(10 * unit, max.Y - (touch.Y + touch.Height), 0.01f);
        menu.releaseMenu();
    }

    [Fact]
    public void The_menu_closes_as_a_finger_comes_down_on_its_button_and_the_release_does_not_open_it_again()
    {
        var menu = m_game.m_gameMenu = new GameMenu(m_game);
        menu.CreateMenuWindow();
        var input = new Qvo.Client.gameMainParts.InputController();
        input.cleanup();
        m_game.m_controlMode = GameDataSet.CTRLMODE_MENU;
        EveryFrame(() =>
        {
            if (m_game.m_controlMode != GameDataSet.CTRLMODE_MENU)
                input.checkMainMenuButton(false);
            else if (menu.proceed().m_result == MenuResult.CLOSE)
                m_game.m_controlMode = GameDataSet.CTRLMODE_NORMAL;
        });
        for (int frame = 0; frame < 3; frame++)
            Frame();
        Assert.Equal(GameDataSet.CTRLMODE_MENU, m_game.m_controlMode);
        var button = menu.m_guiWindowButton!.getHitTestRect();
        var (x, y) = (button.X + button.Width / 2, Rendo.Screen.Height - (button.Y + button.Height / 2));

        Touch(Rendo.TouchPhase.Began, x, y);
        for (int frame = 0; frame < 2; frame++)
            Touch(Rendo.TouchPhase.Stationary, x, y);
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, m_game.m_controlMode);

        for (int frame = 0; frame < 5; frame++)
            Touch(Rendo.TouchPhase.Stationary, x, y);
        Touch(Rendo.TouchPhase.Ended, x, y);
        for (int frame = 0; frame < 4; frame++)
            Frame();
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, m_game.m_controlMode);
        menu.releaseMenu();
    }

    [Fact]
    public void A_broken_position_list_ends_the_far_marks_with_a_line_of_its_fault_not_an_error()
    {
        var lines = new List<(Rendo.LogLevel Level, string Text)>();
        void Record(Rendo.LogLevel level, string text) => lines.Add((level, text));
        var map = new Rendo.SceneObject("MiniMap").Add<MiniMapNewControl>();
        map.m_charaPosMan = new CharaPosManager();
        // A monster list that lost an entry: reading it throws.
        map.m_charaPosMan.m_charaPosList[1].m_nowList = [null!];

        Rendo.Log.Written += Record;
        try
        {
            map.MarkFarCharacters(m_game, null);
        }
        finally
        {
            Rendo.Log.Written -= Record;
        }

        Assert.Empty(Engine.TakeErrors());
        var line = Assert.Single(lines, line => line.Text.Contains("StageAdapter.draw: e="));
        Assert.Equal(Rendo.LogLevel.Info, line.Level);
        Assert.DoesNotContain("   at ", line.Text);
    }

    [Fact]
    public void The_instruction_notice_closes_on_the_select_key_held_down_once_two_seconds_have_passed()
    {
        var ui = m_game.m_MainUI;
        ui.openInfoDialog("Wait here for your party.", 60_000);
        var keys = new MultiKeyInput();
        keys.keyEvent(
            wrap.Display.KEY_PRESSED_EVENT,
            wrap.Display.KEY_SELECT,
            wrap.JavaSystem.currentTimeMillisStatic()
        );
        keys.proceed();
        ui.keyEventProceed(keys, 0);
        Assert.True(ui.isInfoDialogOpen());
        // Another handler of the frame takes the press itself.
        Assert.True(keys.oneCheckKey(wrap.Display.KEY_SELECT));

        // Held since before, the key is down, not pressed anew, when the two seconds have passed.
        long opened = wrap.JavaSystem.currentTimeMillis();
        while (wrap.JavaSystem.currentTimeMillis() - opened <= 2000)
        {
            Frame();
            keys.proceed();
        }
        ui.keyEventProceed(keys, 0);
        keys.cleanup();
        Assert.False(ui.isInfoDialogOpen());
    }

    [Fact]
    public void A_new_stay_in_the_field_keeps_the_target_panels_edge_where_it_was_drawn()
    {
        (m_game.m_nowTargetGroup, m_game.m_nowTargetId, m_game.m_nowTargetUserSelect) = (16, 5, true);
        m_game.m_nowTargetName = "Moss Slime";
        Snapshot();
        float edge = m_game.m_MainUI.m_targetPos;
        Assert.True(edge >= 0);
        m_game.m_MainUI.cleanup();
        Engine.TakeErrors();
        Assert.Equal(edge, m_game.m_MainUI.m_targetPos);
    }

    // Worked from the text at 30 frames a second: the open clock moves min(1/30 x 2,000, 250) = 66.7 a frame toward
    // 1,000 (15 frames, half a second), and back from where it is when closed; the panel's edge is 81 with the
    // pickers folded and 227 while the clock is above 0, and slides 1/30 x 720 = 24 a frame toward it. Five frames
    // open: 333.3, edge 81 + 5 x 24 = 201; closed again, the clock runs back 266.7, 200, 133.3, 66.7, 0 while the edge
    // goes on to 225, 227, and once the clock is 0 it turns back: 203. (Five steps of 66.7 back in floats leave the
    // clock a hair above 0, so the turn comes a frame later.)
    [Fact]
    public void The_change_target_menu_swings_in_half_a_second_and_the_target_panel_slides_after_it()
    {
        (m_game.m_nowTargetGroup, m_game.m_nowTargetId, m_game.m_nowTargetUserSelect) = (16, 5, true);
        (m_game.m_nowTargetName, m_game.m_nowTargetNowHP, m_game.m_nowTargetMaxHP) = ("Moss Slime", 30, 40);
        var ui = m_game.m_MainUI;
        ui.m_targetPos = -1;
        Snapshot();
        Assert.Equal(1 / 30f, Rendo.Clock.Delta, 4);
        Assert.Equal((0f, 81f), (ui.m_openChangeTargetMenu_time, ui.m_targetPos));

        ui.m_openChangeTargetMenu = true;
        var opening = Enumerable.Range(0, 5).Select(_ => Step()).ToArray();
        ui.m_openChangeTargetMenu = false;
        var closing = Enumerable.Range(0, 6).Select(_ => Step()).ToArray();

        Assert.Equal([66.7f, 133.3f, 200f, 266.7f, 333.3f], opening.Select(step => step.Clock));
        Assert.Equal([105f, 129f, 153f, 177f, 201f], opening.Select(step => step.Edge));
        Assert.Equal([266.7f, 200f, 133.3f, 66.7f, 0f, 0f], closing.Select(step => step.Clock));
        Assert.Equal([225f, 227f, 227f, 227f, 227f, 203f], closing.Select(step => step.Edge));

        (float Clock, float Edge) Step()
        {
            Snapshot();
            return (MathF.Round(ui.m_openChangeTargetMenu_time, 1), MathF.Round(ui.m_targetPos, 1));
        }
    }

    // Worked from the text for a member's bar at (10, 100), small font 20 high, HP 30/40 and MP 5/20: at scale 1 the
    // frame line y' is 120, the bars start at 35, HP on 126 over 30 x 57 / 40 = 42 (black from 77 for 15), MP on 134
    // over 5 x 57 / 20 = 14 (black from 49 for 43), all 4 high; level 42's digits at 10 and 20 on 126, level 7's at
    // 14. At 1.25 (players chosen as sub-target): y' 125, bars from 10 + 31 = 41, 71 long and 5 high, HP on 132 over
    // (int)(42 x 1.25) = 52 (black from 93 for 19), MP on 142 over 17 (black from 58 for 54); the digits on
    // 125 + (int)(7 x 1.25) = 133, at 13 and 26 for 42 and at 18 for 7.
    [Theory]
    [InlineData(
        1f,
        42,
        new[] { 35, 126, 42, 4, 77, 126, 15, 4, 35, 134, 14, 4, 49, 134, 43, 4 },
        new[] { 10, 20 },
        126
    )]
    [InlineData(1f, 7, new[] { 35, 126, 42, 4, 77, 126, 15, 4, 35, 134, 14, 4, 49, 134, 43, 4 }, new[] { 14 }, 126)]
    [InlineData(
        1.25f,
        42,
        new[] { 41, 132, 52, 5, 93, 132, 19, 5, 41, 142, 17, 5, 58, 142, 54, 5 },
        new[] { 13, 26 },
        133
    )]
    [InlineData(1.25f, 7, new[] { 41, 132, 52, 5, 93, 132, 19, 5, 41, 142, 17, 5, 58, 142, 54, 5 }, new[] { 18 }, 133)]
    public void A_members_bar_places_its_level_and_fills_its_hp_and_mp_by_the_scale(
        float scale,
        int level,
        int[] bars,
        int[] digitXs,
        int digitY
    )
    {
        var slot = new CMainUI.PartyData
        {
            m_name = "Bram",
            m_lv = level,
            m_hp = 30,
            m_hpMax = 40,
            m_mp = 5,
            m_mpMax = 20,
        };
        var drawn = Drawn(
            () => m_game.m_MainUI.drawPartyStatusBar(null, 10, 100, slot, scale),
            // A node stands on its centre, and a scaled picture keeps its size and carries the scale.
            (Qvo.Client.bzRendo.SpriteObject node) =>
                (
                    (int)MathF.Round(node.x - node.w * node.scale_x / 2f),
                    (int)MathF.Round(node.y - node.h * node.scale_y / 2f),
                    (int)MathF.Round(node.w * node.scale_x),
                    (int)MathF.Round(node.h * node.scale_y)
                )
        );

        for (int k = 0; k < bars.Length; k += 4)
            Assert.Contains((bars[k], bars[k + 1], bars[k + 2], bars[k + 3]), drawn);
        var digits = drawn.Where(node => node.Item2 == digitY && digitXs.Contains(node.Item1)).Select(n => n.Item1);
        Assert.Equal(digitXs, digits.Order());
    }

    [Fact]
    public void The_cancel_mark_stands_from_the_target_panels_middle_down()
    {
        (m_game.m_nowTargetGroup, m_game.m_nowTargetId, m_game.m_nowTargetUserSelect) = (16, 5, true);
        (m_game.m_nowTargetName, m_game.m_nowTargetNowHP, m_game.m_nowTargetMaxHP) = ("Moss Slime", 30, 40);
        Snapshot();
        var ui = m_game.m_MainUI;
        ui.m_targetButton!.getPos(out int x, out int y, out int w, out int h);
        ui.m_targetClearButton!.getPos(out int markX, out int markY, out int markW, out int markH);
        Assert.Equal((x + w, y + h / 2, 25, h), (markX, markY, markW, markH));
    }

    [Fact]
    public void Every_buff_of_a_field_object_takes_its_place_and_one_outside_the_set_shows_the_plain_icon()
    {
        DrawObjBuffData[] buffs = [new() { m_iconNo = 0 }, new() { m_iconNo = 5 }, new() { m_iconNo = 400 }];
        var plain = (GuiImage.getX(IMAGE_NO.BUFF_ICON_START), GuiImage.getY(IMAGE_NO.BUFF_ICON_START));
        var fifth = (GuiImage.getX((IMAGE_NO)260_004), GuiImage.getY((IMAGE_NO)260_004));
        var drawn = Drawn(
                () => CMainUI.drawFieldBuffs(buffs, 100, 50),
                (SpriteObject s) => (Icon: (s.u, s.v), X: (int)s.x)
            )
            .Where(sprite => sprite.Icon == plain || sprite.Icon == fifth)
            .OrderBy(sprite => sprite.X)
            .ToArray();
        Assert.Equal([plain, fifth, plain], drawn.Select(sprite => sprite.Icon));
        Assert.Equal([0, 24, 48], drawn.Select(sprite => sprite.X - drawn[0].X));
    }

    [Fact]
    public void The_chat_button_waits_hidden_after_an_entry_until_the_field_shows_its_hud()
    {
        var root = new Rendo.SceneObject("UI Root");
        new Rendo.SceneObject("SafeArea").Transform.SetParent(root.Transform);
        m_game.m_MainUI.cleanup();
        Assert.False(m_game.m_MainUI.isChatModeIconEnable());

        m_game.m_MainUI.freeChatIconEnable(true);
        Assert.True(m_game.m_MainUI.isChatModeIconEnable());

        // Out of a tutorial zone the tutorial's core time leaves the button where it is.
        m_game.m_tutorialCoreTimeFlag = true;
        m_game.m_MainUI.proceed(0.1f);
        Assert.True(m_game.m_MainUI.isChatModeIconEnable());
    }

    [Fact]
    public void The_menu_key_does_not_open_the_menu_while_a_finger_holds_a_party_bar()
    {
        m_game.m_myCharacterId = 3;
        m_game.m_partyMemberId = [3, 7];
        m_game.m_partyMemberInfo =
        [
            new PlayerDataSet { nCharacterID = 3, stName = "Wren" },
            new PlayerDataSet { nCharacterID = 7, stName = "Bram" },
        ];
        var menu = m_game.m_gameMenu = new GameMenu(m_game);
        menu.CreateMenuWindow();
        var input = new Qvo.Client.gameMainParts.InputController();
        input.cleanup();
        var keys = new Qvo.Client.util.MultiKeyInput();
        Snapshot();
        EveryFrame(() => m_game.m_MainUI.keyEventProceed(keys, GameDataSet.CTRLMODE_NORMAL));
        Frame(() => m_game.m_MainUI.draw(new drawLib.Graphics(), 0, 0));
        var bar = m_game.m_MainUI.m_partyButton[0]!;
        var (x, y) = (bar.m_posx + bar.m_posw / 2, bar.m_posy + bar.m_posh / 2);
        Touch(Rendo.TouchPhase.Began, x, y);
        Touch(Rendo.TouchPhase.Stationary, x, y);
        Assert.True(m_game.m_MainUI.touchCheck());

        long now = Qvo.Client.wrap.JavaSystem.currentTimeMillisStatic();
        input.m_multiKeyInput.keyEvent(
            Qvo.Client.wrap.Display.KEY_PRESSED_EVENT,
            Qvo.Client.wrap.Display.KEY_MENU,
            now
        );
        input.m_multiKeyInput.proceed();
        input.checkMainMenuButton(false);

        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, m_game.m_controlMode);
        Touch(Rendo.TouchPhase.Ended, x, y);
        menu.releaseMenu();
    }

    [Fact]
    public void The_wait_after_the_menu_closed_runs_down_only_while_the_menu_button_is_let_go()
    {
        var menu = m_game.m_gameMenu = new GameMenu(m_game);
        menu.CreateMenuWindow();
        var input = new Qvo.Client.gameMainParts.InputController();
        input.cleanup();
        EveryFrame(() => input.checkMainMenuButton(false));
        Frame();
        var button = menu.m_guiWindowButton!.getHitTestRect();
        var (x, y) = (button.X + button.Width / 2, Rendo.Screen.Height - (button.Y + button.Height / 2));

        // The buttons hear a finger a frame after it comes down.
        Touch(Rendo.TouchPhase.Began, x, y);
        menu.m_mainMenuSelecting = 3;
        for (int frame = 0; frame < 5; frame++)
            Touch(Rendo.TouchPhase.Stationary, x, y);
        Assert.Equal(3, menu.m_mainMenuSelecting);

        Touch(Rendo.TouchPhase.Ended, x, y);
        for (int frame = 0; frame < 4; frame++)
            Frame();
        Assert.Equal(0, menu.m_mainMenuSelecting);
        menu.releaseMenu();
    }

    [Fact]
    public void A_tap_on_a_skill_slot_whose_skill_is_not_listed_does_nothing_at_all()
    {
        var palette = m_game.m_MainUI.m_shortcutManager2!;
        palette.setShortcutSkill(
            0,
            0,
            new SkillDataSet
            {
                m_id = 5,
                m_name = "Ember",
                m_iconId = 3,
            }
        );
        var root = new Rendo.SceneObject("Palette");
        var slot = Rendo
            .Resources.Instantiate("prefabs/qvoKivi/MainScreen/ShortcutSlot", root.Transform)!
            .Get<ShortcutItem>()!;
        Frame();
        slot.makeItem();
        var data = palette.getShortcutData(0)!;
        data.m_infoDispFlag = false;

        // The skill list does not hold skill 5, so the tap has nothing to send and shows no name either.
        slot.OnClickItem();
        Assert.False(data.m_infoDispFlag);
    }

    private sealed class Phone
    {
        public string getConnectSessionId() => "";
    }
}
