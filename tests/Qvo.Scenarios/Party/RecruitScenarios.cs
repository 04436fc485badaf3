using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.qvoParty;
using Qvo.Client.util;
using Qvo.Server.Companions;
using Qvo.Server.Parties;

namespace Qvo.Scenarios;

/// <summary>The recruit board: the companions' recruits sorted and searched, joined by password, and the own one.</summary>
public sealed class RecruitScenarios
{
    private const int RecruitListGroup = 0x100312;
    private const int WrongPassword = 2580;
    private const int JoinAskNew = 2583;
    private const int PasswordAsk = 2590;

    private static AttackKeepAndEffect Commands =>
        InstanceManager.get<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);

    internal static PartyRecruitListControl? Board(Player player) => player.Game.m_partyRecruitWindow.m_ptlwControl;

    /// <summary>
    /// Joins the recruit whose detail is open, one with no password, by its Join button and the question's Yes, and
    /// waits until the detail lists the player among its members.
    /// </summary>
    internal static void Join(Player player, string who)
    {
        player.Tap("Actions/Join");
        player.WaitForText("Join this recruit?", 5);
        player.Wait(0.5f);
        player.Tap("PartyMessageBox2/Window/Body/Yes");
        player.WaitUntil(() => Detail(player) is { m_foundMe: true }, 20, $"{who} among the members");
    }

    internal static PartyRecruitDetailWindowControl? Detail(Player player) =>
        Board(player)?.m_detailWindow?.GetInChildren<PartyRecruitDetailWindowControl>();

    private static string[] Rows(Player player) =>
        [.. Board(player)?.m_dataList?.Select(row => row.m_info.m_recruitName) ?? []];

    /// <summary>
    /// The prompt that floats over the detail for a moment lies on no member card, and the open-time line whose place
    /// it takes is not drawn under it while it fades in and out.
    /// </summary>
    private static void AssertTheFloatingLineClearsTheCards(Player player)
    {
        const string Prompt = "Tap Ready when you are set.";
        var detail = Detail(player)!;
        // Shown as the detail's data comes; shown here again so that each way up has its own.
        detail.CloseFloatingMsgPanel();
        detail.OpenFloatingMsgPanel(Prompt, 0, 3);
        player.Wait(0.5f);
        var line = detail
            .SceneObject.GetAllInChildren<Kivi.Label>()
            .Single(label => label.SceneObject.IsActive && label.PrintedText == Prompt);
        var panel = line.Transform.Parent!.Owner.Get<Kivi.Widget>()!;
        var (min, max) = Player.ScreenAreaOf(panel);
        // The open-time line, whose place the prompt takes for its moment, keeps clear of the cards as well.
        var (infoMin, infoMax) = Player.ScreenAreaOf(detail.m_labelInfo!);
        foreach (var card in detail.m_partyMemberElements!.Where(card => card.Exists() && card!.SceneObject.IsActive))
        {
            var (cardMin, cardMax) = Player.ScreenAreaOf(card!.SceneObject.Get<Kivi.Widget>()!);
            foreach (
                var (what, low, high) in ((string, Vector2, Vector2)[])
                    [("the prompt", min, max), ("the open-time line", infoMin, infoMax)]
            )
            {
                bool apart = high.X <= cardMin.X || cardMax.X <= low.X || high.Y <= cardMin.Y || cardMax.Y <= low.Y;
                Assert.True(apart, $"{what} at {low}-{high} over the card at {cardMin}-{cardMax}");
            }
        }
        Assert.True(min.Y >= 0 && max.Y <= Screen.Height, $"the prompt at {min}-{max} off the screen");
        var info = detail.m_labelInfo!;
        bool infoApart = max.X <= infoMin.X || infoMax.X <= min.X || max.Y <= infoMin.Y || infoMax.Y <= min.Y;
        Assert.True(
            infoApart || !info.SceneObject.IsActive || info.PrintedText.Length == 0,
            $"\"{info.PrintedText}\" at {infoMin}-{infoMax} drawn under the prompt at {min}-{max}"
        );
        player.Screenshot(Screen.IsPortrait ? "recruit-prompt-portrait" : "recruit-prompt");
        player.WaitUntil(() => info.SceneObject.IsActive, 6, "the open-time line back once the prompt is gone");
    }

    internal static void OpenBoard(Player player, int rows)
    {
        Commands.clientActionCommandNotify(RecruitListGroup, 0, 0, null);
        player.WaitUntil(
            () => Board(player) is { m_state: PartyRecruitListControl.State.LOADED } && Rows(player).Length == rows,
            15,
            "the board's rows"
        );
        player.Wait(1);
    }

    private static void OpenSearch(Player player)
    {
        player.Tap("PartyRecruitListWindow/Window/Body/Search");
        player.WaitForText("Search recruits", 5);
        player.Wait(0.5f);
    }

    private static void Search(Player player, string tick)
    {
        OpenSearch(player);
        player.Tap(tick);
        player.Tap("PartyRecruitSearchDialog/Window/Body/Search");
    }

    /// <summary>Registers a recruit of that name from the open board, with the terms that <paramref name="terms"/> sets.</summary>
    internal static void Register(Player player, string name, Action terms)
    {
        player.Tap("PartyRecruitListWindow/Window/Body/Register");
        player.WaitForText("New recruit", 5);
        player.Wait(0.5f);
        player.Tap("PartyRecruitRegisterDialog/Window/Body/Name");
        player.Type(name);
        terms();
        player.Tap("PartyRecruitRegisterDialog/Window/Body/Register");
        player.WaitForText("Open this recruit on the board?", 5);
        player.Wait(0.5f);
        player.Tap("PartyMessageBox2/Window/Body/Yes");
        player.WaitUntil(() => Detail(player) is { m_foundMe: true, m_ownerMe: true }, 15, "the own recruit's detail");
    }

    /// <summary>Upright, each row's place, kind, comment and conditions stand apart, none over another.</summary>
    [Scenario(WithCompanions = true)]
    public void Upright_the_lines_of_a_recruit_lie_over_none_of_one_another(Player player)
    {
        PartyScenarios.EnterBesideTheCompanions(player);
        UprightScenarios.StandUp(player);
        OpenBoard(player, 3);
        player.Wait(1);
        player.Screenshot("recruit-board-portrait");
        AssertTheRowsStandApart();
    }

    /// <summary>The board opened lying and then stood up lays its rows out again at their upright height.</summary>
    [Scenario(WithCompanions = true)]
    public void A_board_stood_up_while_open_lays_its_rows_out_again_apart(Player player)
    {
        PartyScenarios.EnterBesideTheCompanions(player);
        OpenBoard(player, 3);
        UprightScenarios.StandUp(player);
        player.Wait(1);
        player.Screenshot("recruit-board-stood-up");
        AssertTheRowsStandApart();
    }

    /// <summary>
    /// A long board scrolled down and then stood up keeps the rows it was scrolled to: laid out again at their upright
    /// height, the rows stand as many rows down as before the turn, not back at the first. The board is made long on
    /// the client, from the companions' three recruits, as a busy world's would be.
    /// </summary>
    [Scenario(WithCompanions = true)]
    public void A_long_board_scrolled_down_and_stood_up_keeps_the_rows_it_was_scrolled_to(Player player)
    {
        PartyScenarios.EnterBesideTheCompanions(player);
        OpenBoard(player, 3);
        var manager = player.Game.m_partyRecruitManager;
        var three = manager.m_recruitList!;
        manager.m_recruitList =
        [
            .. Enumerable
                .Range(0, 9)
                .Select(k =>
                {
                    var copy = three[k % 3];
                    return new PartyRecruitManager.RecruitListInfo
                    {
                        m_recruitId = copy.m_recruitId,
                        m_recruitName = $"Walk {k + 1}",
                        m_recruitType = copy.m_recruitType,
                        m_zoneId = copy.m_zoneId,
                        m_zoneName = copy.m_zoneName,
                        m_lvFilterMin = copy.m_lvFilterMin,
                        m_lvFilterMax = copy.m_lvFilterMax,
                        m_memberNum = copy.m_memberNum,
                    };
                }),
        ];
        Board(player)!.InitList(null);
        player.Wait(1);
        // A finger going up the list from its lower part: the later rows come up into view.
        player.Drag(new Vector2(Screen.Width / 2f, Screen.Height * 0.25f), new Vector2(0, Screen.Height * 0.3f), 0.5f);
        player.Wait(2);
        string top = TopRow(player);
        Assert.NotEqual("Walk 1", top);
        player.Screenshot("recruit-board-scrolled");
        UprightScenarios.StandUp(player);
        player.Wait(1);
        player.Screenshot("recruit-board-scrolled-stood-up");
        Assert.Equal(top, TopRow(player));
    }

    /// <summary>The recruit of the highest row that stands at least half inside the list.</summary>
    private static string TopRow(Player player)
    {
        var rows = Rendo
            .Scene.FindAll<PartyRecruitListElement>()
            .Where(row => row.SceneObject.IsActive && row.m_labelName!.PrintedText.Length > 0)
            .ToList();
        var well = Player.ScreenAreaOf(
            rows[0].SceneObject.Transform.Parent!.Parent!.Parent!.SceneObject.Get<Kivi.Widget>()!
        );
        var shown = rows.Select(row => (row, Area: Player.ScreenAreaOf(row.SceneObject.Get<Kivi.Widget>()!)))
            .Where(pair => (pair.Area.Min.Y + pair.Area.Max.Y) / 2 <= well.Max.Y)
            .MaxBy(pair => pair.Area.Max.Y)
            .row;
        int index = shown.SceneObject.Get<Qvo.Client.BZUIVrItem>()!.ItemIndex;
        return Board(player)!.m_dataList![index].m_info.m_recruitName;
    }

    private static void AssertTheRowsStandApart()
    {
        var rows = Rendo
            .Scene.FindAll<PartyRecruitListElement>()
            .Where(row => row.SceneObject.IsActive && row.m_labelName!.PrintedText.Length > 0)
            .ToList();
        Assert.Equal(3, rows.Count);
        // Nor does a row lie over the next.
        var spans = rows.Select(row => Player.ScreenAreaOf(row.SceneObject.Get<Kivi.Widget>()!)).OrderBy(a => a.Min.Y);
        // The first row stands whole in the list, its top edge under the list's.
        var well = Player.ScreenAreaOf(
            rows[0].SceneObject.Transform.Parent!.Parent!.Parent!.SceneObject.Get<Kivi.Widget>()!
        );
        var top = spans.Last();
        Assert.True(top.Max.Y <= well.Max.Y, $"the first row reaches {top.Max.Y}, over the list's top at {well.Max.Y}");
        foreach (var (lower, upper) in spans.Zip(spans.Skip(1)))
            Assert.True(
                lower.Max.Y <= upper.Min.Y + 1,
                $"a row at {lower.Min}-{lower.Max} under one at {upper.Min}-{upper.Max}"
            );
        foreach (var row in rows)
        {
            var texts = new[] { row.m_labelType!, row.m_labelMap!, row.m_labelComment! }
                .Where(label => label.PrintedText.Length > 0)
                .Select(label => (label.PrintedText, Area: PrintedArea(label)))
                .ToList();
            var chips = row.m_tblCondition!.SceneObject.GetAllInChildren<Kivi.Label>()
                .Where(label => label.SceneObject.IsActive && label.PrintedText.Length > 0)
                .Select(label => (label.PrintedText, Area: PrintedArea(label)));
            var all = texts.Concat(chips).ToList();
            for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                var ((a, (aMin, aMax)), (b, (bMin, bMax))) = (all[i], all[j]);
                bool apart = aMax.X <= bMin.X || bMax.X <= aMin.X || aMax.Y <= bMin.Y || bMax.Y <= aMin.Y;
                Assert.True(apart, $"\"{a}\" at {aMin}-{aMax} over \"{b}\" at {bMin}-{bMax}");
            }
        }
    }

    /// <summary>
    /// Upright, the head of a recruit's detail keeps its number, kind, place and levels apart: for the meadow's and the
    /// wood's recruits, for a quest's, whose kind is the quest's name, and for the player's own in Bramblewick, a place
    /// of one long word.
    /// </summary>
    [Scenario(WithCompanions = true)]
    public void Upright_the_head_of_a_recruit_s_detail_keeps_its_place_clear_of_its_levels(Player player)
    {
        PartyScenarios.EnterBesideTheCompanions(player);
        UprightScenarios.StandUp(player);
        OpenBoard(player, 3);
        foreach (string recruit in (string[])["Herb walk", "Slime count", "Wood run"])
        {
            player.Tap(recruit);
            player.WaitUntil(() => Detail(player)?.m_partyMemberElements != null, 10, $"the detail of {recruit}");
            AssertTheHeadApart(player, recruit);
            player.Tap("PartyRecruitDetailWindow/Window/Title/Back");
            player.WaitUntil(() => !Board(player)!.m_detailWindow.Exists(), 10, "the board again");
            player.Wait(1);
        }
        Register(player, "Boar hunt", () => { });
        AssertTheHeadApart(player, "Boar hunt");
    }

    private static void AssertTheHeadApart(Player player, string recruit)
    {
        player.Wait(1);
        var detail = Detail(player)!;
        var texts = new[] { detail.m_labelNumber!, detail.m_labelType!, detail.m_labelMap!, detail.m_labelLevel! }
            .Where(label => label.SceneObject.IsActive && label.PrintedText.Length > 0)
            .Select(label => (label.PrintedText, Area: Player.ScreenAreaOf(label, printed: true)))
            .ToList();
        // A quest's recruit may name no place.
        Assert.True(texts.Count >= 3, $"{recruit}: {texts.Count} texts in the head");
        for (int i = 0; i < texts.Count; i++)
        for (int j = i + 1; j < texts.Count; j++)
        {
            var ((a, (aMin, aMax)), (b, (bMin, bMax))) = (texts[i], texts[j]);
            Assert.True(
                aMax.X <= bMin.X || bMax.X <= aMin.X,
                $"{recruit}: \"{a}\" at {aMin}-{aMax} over \"{b}\" at {bMin}-{bMax}"
            );
        }
        SmallText.AssertNoneIn(detail.SceneObject);
        player.Screenshot("recruit-detail-head-portrait");
    }

    /// <summary>Odd rows wear the lighter shade, even ones not.</summary>
    private static void AssertTheRowsAlternate()
    {
        var rows = Scene
            .FindAll<Qvo.Client.zrMobile.PartyRecruitListElement>()
            .Where(row => row.SceneObject.IsActive)
            .ToList();
        Assert.True(rows.Count >= 2, $"{rows.Count} rows on the board");
        foreach (var row in rows)
            Assert.Equal(row.m_lineIdx % 2 == 1, row.SceneObject.FindChild("Odd")!.IsActive);
    }

    /// <summary>Where a label's printed text stands on the screen, by its alignment, in the middle of its height.</summary>
    private static (Vector2 Min, Vector2 Max) PrintedArea(Kivi.Label label)
    {
        var (min, max) = Player.ScreenAreaOf(label);
        float scale = label.Width > 0 ? (max.X - min.X) / label.Width : 1;
        var size = label.PrintedSize * scale;
        string align = (label.Align ?? Kivi.Pivot.Center).ToString();
        float left =
            align.EndsWith("Left", StringComparison.Ordinal) ? min.X
            : align.EndsWith("Right", StringComparison.Ordinal) ? max.X - size.X
            : (min.X + max.X - size.X) / 2;
        float middle = (min.Y + max.Y) / 2;
        return (new Vector2(left, middle - size.Y / 2), new Vector2(left + size.X, middle + size.Y / 2));
    }

    [Scenario(WithCompanions = true)]
    public void The_board_sorts_and_filters_and_a_recruit_is_joined_with_its_password(Player player)
    {
        PartyScenarios.EnterBesideTheCompanions(player);
        var game = player.Game;
        OpenBoard(player, 3);
        player.Screenshot("recruit-board");
        AssertTheRowsAlternate();

        // The level header sorts by the lowest level, highest first.
        player.Tap("Headers/Level");
        player.WaitUntil(() => Rows(player).FirstOrDefault() == "Wood run", 5, "the sorted rows");
        Assert.Equal(3, Board(player)!.m_dataList![0].m_number + 1);
        // The kind header: the quest first, then the zones by their ids; next the towers (none here), so the zones.
        player.Tap("Headers/Kind");
        player.WaitUntil(() => Rows(player) is ["Slime count", "Herb walk", "Wood run"], 5, "the quest first");
        player.Tap("Headers/Kind");
        player.WaitUntil(() => Rows(player) is ["Herb walk", "Wood run", "Slime count"], 5, "the zones first");

        // Only the serious recruits, then all again.
        Search(player, "Serious");
        player.WaitUntil(() => Rows(player) is ["Wood run"], 10, "the serious recruit");
        player.Screenshot("recruit-board-search");
        Search(player, "Serious");
        player.WaitUntil(() => Rows(player).Length == 3, 10, "every recruit again");

        // By name: the search's other button asks for a name, and the board says what it shows.
        OpenSearch(player);
        player.Tap("PartyRecruitSearchDialog/Window/Body/ByName");
        player.WaitForText("Find recruits by name.", 5);
        player.Wait(0.5f);
        player.Tap("PartyInputBox/Window/Body/Field");
        player.Type("herb");
        player.Tap("PartyInputBox/Window/Body/Yes");
        player.WaitUntil(() => Rows(player) is ["Herb walk"], 10, "the recruit found by name");
        player.WaitForText("Showing: \"herb\"", 5);
        player.Screenshot("recruit-board-by-name");
        OpenSearch(player);
        player.Tap("PartyRecruitSearchDialog/Window/Body/Search");
        player.WaitUntil(() => Rows(player).Length == 3, 10, "every recruit after the name");

        // A wrong password is refused with its message.
        player.Tap("Slime count");
        player.WaitUntil(() => Detail(player)?.m_partyMemberElements != null, 10, "the recruit's detail");
        player.Wait(1);
        player.Tap("Actions/Join");
        player.WaitForText("Join? Its quest will be yours too.", 5);
        // The recruit warps its members to the quest's meadow, so no one is told to walk there.
        Assert.False(player.Sees("You will walk there yourself."));
        player.Wait(0.5f);
        player.Tap("PartyMessageBox2/Window/Body/Yes");
        player.WaitForText("This recruit has a password.", 5);
        player.Wait(0.5f);
        player.Tap("PartyInputBox/Window/Body/Field");
        player.Type("slime");
        player.Tap("PartyInputBox/Window/Body/Yes");
        player.WaitForText("Wrong password. Ask the owner for it.", 10);
        // The question, the password's box and its refusal are the game messages that the board gives them.
        Assert.Equal(
            [
                "Join? Its quest will be yours too.",
                "This recruit has a password. Enter it to join.",
                "Wrong password. Ask the owner for it.",
            ],
            [Util.getGameMessage(JoinAskNew), Util.getGameMessage(PasswordAsk), Util.getGameMessage(WrongPassword)]
        );
        player.Wait(0.5f);
        player.Screenshot("recruit-wrong-password");
        player.Tap("PartyMessageBox1/Window/Body/Ok");
        player.WaitUntil(() => !Board(player)!.m_detailWindow.Exists(), 5, "the board again");

        // The right one joins, and the player marks ready: the own card waves.
        player.Tap("Slime count");
        player.WaitUntil(() => Detail(player)?.m_partyMemberElements != null, 10, "the recruit's detail again");
        player.Wait(1);
        player.Tap("Actions/Join");
        player.WaitForText("Join? Its quest will be yours too.", 5);
        player.Wait(0.5f);
        player.Tap("PartyMessageBox2/Window/Body/Yes");
        player.WaitForText("This recruit has a password.", 5);
        player.Wait(0.5f);
        player.Tap("PartyInputBox/Window/Body/Field");
        player.Type("bumble");
        player.Tap("PartyInputBox/Window/Body/Yes");
        player.WaitUntil(() => Detail(player) is { m_foundMe: true }, 15, "the player among the members");
        Assert.NotNull(game.m_partyMemberId);
        player.WaitUntil(() => Detail(player)?.m_btnMemberReady?.SceneObject.ActiveSelf == true, 5, "the ready button");
        AssertTheFloatingLineClearsTheCards(player);
        player.ChooseScreen(upright: true);
        AssertTheFloatingLineClearsTheCards(player);
        player.ChooseScreen(upright: false);
        player.Tap("Actions/Ready");
        var own = Detail(player)!.m_partyMemberElements![0]!;
        player.WaitUntil(() => own.m_isByeBye && own.m_viewModel?.isModelCreated() == true, 20, "the own card waving");
        player.Wait(1);
        player.Screenshot("recruit-ready");
        SmallText.AssertNoneIn(Detail(player)!.SceneObject);
        player.ChooseScreen(upright: true);
        player.Screenshot("recruit-ready-portrait");
        SmallText.AssertNoneIn(Detail(player)!.SceneObject);
        player.ChooseScreen(upright: false);

        // Leaving while in the owner's party leaves the party, and with it the recruit: the board is shown again.
        player.Tap("Actions/Leave");
        player.WaitForText("Leave the party and this recruit?", 5);
        player.Wait(0.5f);
        player.Tap("PartyMessageBox2/Window/Body/Yes");
        player.WaitUntil(
            () => game.m_partyRecruitManager.m_myRecruitId == 0 && game.m_partyMemberId == null,
            15,
            "out of the recruit and its party"
        );
        player.WaitUntil(() => !Board(player)!.m_detailWindow.Exists() && Rows(player).Length == 3, 10, "the board");
        player.Back();
        player.WaitUntil(() => !game.m_partyRecruitWindow.isOpenLayer(), 10, "the closed board");
    }

    [Scenario]
    public void A_registered_recruit_runs_out_and_an_edit_keeps_its_password(Player player)
    {
        WorldScenarios.EnterANewCharacter(player, new(Zones.Village, 6300, 0, 6560, 180));
        var game = player.Game;
        OpenBoard(player, 0);
        player.WaitForText("No recruits are open.", 5);

        Register(
            player,
            "Moss hunt",
            () =>
            {
                player.Tap("PartyRecruitRegisterDialog/Window/Body/Password");
                player.Type("moss");
                player.Wait(0.5f);
                player.Screenshot("recruit-register");
            }
        );
        player.WaitForText("Open for", 5);
        player.WaitUntil(
            () => Detail(player)!.m_partyMemberElements![0]!.m_viewModel?.isModelCreated() == true,
            20,
            "the own card"
        );
        player.Wait(1.5f);
        player.Screenshot("recruit-countdown");

        var board = player.World.Invoke(world => world.Get<RecruitFeature>());
        int lifetime = player.World.Invoke(_ => board.Rules.Recruit.Lifetime);
        player.Wait(lifetime + 2);
        player.WaitUntil(
            () =>
                game.m_partyRecruitManager.m_myRecruitInfo?.m_recruitState
                == PartyRecruitManager.RecruitState.RECRUIT_STATE_STOPPED,
            10,
            "the recruit closed"
        );
        // A recruit that warps its members says nothing more when it stops: its switch shows it closed.
        player.WaitForText("Closed", 5);

        // The edit starts from what the owner set, password included, and opens the recruit again.
        player.Tap("Actions/Edit");
        player.WaitForText("Edit recruit", 10);
        player.Wait(0.5f);
        player.Tap("PartyRecruitRegisterDialog/Window/Body/Comment");
        player.Type("Once more");
        player.Tap("PartyRecruitRegisterDialog/Window/Body/Register");
        player.WaitForText("Save the changes to your recruit?", 5);
        player.Wait(0.5f);
        player.Tap("PartyMessageBox2/Window/Body/Yes");
        int me = game.m_myCharacterId;
        player.WaitUntil(
            () => player.World.Invoke(_ => board.RecruitOf(me) is { IsOpen: true, Comment: "Once more" }),
            15,
            "the edited recruit"
        );
        Assert.Equal("moss", player.World.Invoke(_ => board.RecruitOf(me)!.Password));
        player.Back();
        player.WaitUntil(() => !game.m_partyRecruitWindow.isOpenLayer(), 10, "the closed board");
    }

    [Scenario(WithCompanions = true)]
    public void A_recruit_for_the_meadow_warps_its_players_there_once_its_owner_sets_off(Player player)
    {
        PartyScenarios.EnterBesideTheCompanions(player);
        var game = player.Game;
        OpenBoard(player, 3);
        Register(
            player,
            "Meadow walk",
            () =>
            {
                player.Tap("PartyRecruitRegisterDialog/Window/Body/Map");
                player.Tap("Larksong Meadow");
                player.Wait(0.5f);
            }
        );

        // Rowan answers the board and marks ready; the owner is asked to set off.
        int me = game.m_myCharacterId;
        player.World.Invoke(world =>
        {
            int recruit = world.Get<RecruitFeature>().RecruitOf(me)!.Id;
            var rowan = world.Get<CompanionFeature>().All.Single(companion => companion.Name == "Rowan");
            rowan.Request(
                new Qvo.Server.MessageWriter(Qvo.Protocol.PROTOCOL_ID.CL_PARTY_RECRUIT_JOIN_REQUEST)
                    .Int32(recruit)
                    .Text("")
            );
        });
        player.WaitUntil(() => Detail(player)?.m_memberNum == 2, 10, "Rowan among the members");
        player.WaitUntil(() => Detail(player)?.m_btnMemberReady?.SceneObject.ActiveSelf == true, 5, "the ready button");
        AssertTheFloatingLineClearsTheCards(player);
        player.ChooseScreen(upright: true);
        AssertTheFloatingLineClearsTheCards(player);
        player.ChooseScreen(upright: false);
        player.Tap("Actions/Ready");
        player.WaitUntil(() => Detail(player)?.m_btnOwnerReady?.SceneObject.ActiveSelf == true, 20, "Set off");
        player.WaitForText("Everyone is ready. Set off!", 5);
        player.Wait(1);
        player.Screenshot("recruit-set-off");
        player.Tap("Actions/SetOff");
        player.WaitForText("Not everyone is here. Set off anyway?", 5);
        player.Wait(0.5f);
        player.Tap("PartyMessageBox2/Window/Body/Yes");
        player.WaitForText("Setting off in", 10);
        player.Wait(1.5f);
        player.Screenshot("recruit-warp-countdown");
        Assert.Equal(PartyRecruitManager.IconState.WARP_OK, game.m_partyRecruitManager.getIconState());

        // The warp takes the player to the meadow road, and Rowan, who marked ready, comes along.
        player.WaitUntil(() => game.m_zoneId == Zones.Meadow && player.Mode == GAMEMODE.MAIN, 60, "the meadow");
        player.WaitForOwnCharacter();
        int rowanId = PartyScenarios.CompanionId(player, "Rowan");
        player.WaitUntil(
            () =>
                InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER).getChara(1, rowanId) is { } it
                && it.m_sprite.isModelCreated(),
            30,
            "Rowan in the meadow"
        );
        player.Wait(2);
        player.Screenshot("recruit-warped");
        var stored = player.World.Invoke(world => world.Get<Qvo.Server.Zones.ZoneFeature>().Places.Find(me)!);
        Assert.Equal(Zones.Meadow, stored.ZoneId);
        var recruitNow = player.World.Invoke(world => world.Get<RecruitFeature>().RecruitOf(me)!);
        Assert.Equal([me, rowanId], recruitNow.Warped);
    }
}
