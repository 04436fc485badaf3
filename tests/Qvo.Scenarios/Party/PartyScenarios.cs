/*
 * Plays out party life in a running client and checks the outcome on both sides: the server's
 * state through player.World.Invoke, the client's through the fields of player.Game. Each scenario
 * puts a character in the village, acts by taps, typed text or a command group, and waits with a
 * limit before it asserts, because the client shows a change some time after the action. The
 * helpers hold the steps that scenarios share, and RecruitScenarios also enters through
 * EnterBesideTheCompanions and looks up ids with CompanionId. Steps within a scenario build on
 * each other, so moving one usually means moving what follows.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Server.Companions;
using Qvo.Server.Parties;
using static Qvo.Client.zrMobile.CMessageWindow;

namespace Qvo.Scenarios;

/// <summary>A party with the village's companions: an invitation and its answer, the member window, removal, chat.</summary>
public sealed class PartyScenarios
{
    /// <summary>
    /// This group and the next go to clientActionCommandNotify as its first argument, which opens
    /// the window or the list without a walk through the menu.
    /// </summary>
    private const int PartyWindowGroup = 0x100310;
    private const int RemoveMemberGroup = 0x100311;
    /// <summary>
    /// Unlike the groups above, this value and LeaveLevel are handed to OpenPartyList, which taps
    /// the menu icon found for them.
    /// </summary>
    private const int PartyPhrases = 0x100200;
    internal const int LeaveLevel = 0x30301;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private static AttackKeepAndEffect Commands =>
        InstanceManager.get<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);

    /// <summary>
    /// Read from the server's companions, so it works before the companion is in sight. Single
    /// throws unless exactly one companion bears the name, so a scenario that calls this needs
    /// companions in its world.
    /// </summary>
    internal static int CompanionId(Player player, string name) =>
        player.World.Invoke(world => world.Get<CompanionFeature>().All.Single(companion => companion.Name == name).Id);

    private const int AutoPartyDialog = 0x100350;

    /// <summary>
    /// The server's view of the player's party. Being in no party gives an empty list, so a count
    /// of 0 means no party, and ToList takes the copy while still inside Invoke.
    /// </summary>
    private static List<int> Members(Player player) =>
        player.World.Invoke(world => world.Get<PartyFeature>().Of(player.Game.m_myCharacterId)?.Members.ToList() ?? []);

    /// <summary>Enters the square with Rowan and Linnea in sight.</summary>
    internal static void EnterBesideTheCompanions(Player player)
    {
        // The character is made first, at its place in the square, because Enter needs its id; the
        // companions are looked for only once the own character stands in the field.
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6300, 0, 6560, 180));
        player.Game.startCharacterCleanUp();
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        foreach (string name in (string[])["Rowan", "Linnea"])
        {
            int companion = CompanionId(player, name);
            // The character's record can be there before its model is, so both are asked for. Each
            // companion has its own limit of 60, so the two together may take up to 120.
            player.WaitUntil(
                () => Objects.getChara(1, companion) is { } it && it.m_sprite.isModelCreated(),
                60,
                name + " in sight"
            );
        }
        player.Wait(2);
    }

    internal static void OpenPartyWindow(Player player)
    {
        Commands.clientActionCommandNotify(PartyWindowGroup, 0, 0, null);
        var window = player.Game.m_partyWindow;
        // The control comes after the command, and its cards may come later still. Callers index
        // m_partyMemberElements right after this returns, so the wait covers both.
        player.WaitUntil(
            () => window.m_ptwControl.Exists() && window.m_ptwControl.m_partyMemberElements != null,
            10,
            "the party window"
        );
    }

    /// <summary>Says a line on a channel of the easy chat button.</summary>
    private static void Say(Player player, string channelButton, string text)
    {
        player.Tap("Dock/EasyChat/Button");
        player.WaitUntil(() => player.Game.m_chatModeWindow.isOpenLayer(), 5, "the chat mode window");
        player.Tap(channelButton);
        player.Type(text);
        // The layer closing only shows that the input is done. Callers wait for the line's effect
        // themselves, such as its place on the party tab or a companion's answer.
        player.WaitUntil(() => !player.Game.m_chatModeWindow.isOpenLayer(), 5, "the closed chat mode window");
    }

    private static List<string> Lines(GameDataSet game, int channel)
    {
        // A channel without a tab yields no lines rather than an error, so this can be polled from
        // WaitUntil before anything has been said.
        if (game.m_MessageWindow.getTab(channel) is not { } tab)
            return [];
        // m_child2 is held apart from m_children, so it is appended to have its lines searched
        // too.
        return
        [
            .. tab.m_children.Values.Append(tab.m_child2).SelectMany(child => child.m_list).Select(line => line.m_text),
        ];
    }

    private static void AssertClearOfThePhotoButton(Player player)
    {
        const float HalfButton = 24;
        Vector2 photo = player.Locate("Photo/Button");
        var bars = player.Game.m_MainUI.m_partyButton;
        // With no bars the loop below would check nothing and pass.
        Assert.NotEmpty(bars);
        foreach (var bar in bars)
        {
            var rect = bar!.getRectObject().getHitTestRect();
            // Two boxes are apart when a gap parts them on at least one axis, and touching edges
            // count as apart. With the photo button at X 100 its box spans 76 to 124: a bar that
            // starts at X 124 passes, one that starts at 123 must be clear on another side.
            bool apart =
                photo.X + HalfButton <= rect.X
                || photo.X - HalfButton >= rect.X + rect.Width
                || photo.Y + HalfButton <= rect.Y
                || photo.Y - HalfButton >= rect.Y + rect.Height;
            Assert.True(apart, $"The photo button at {photo} lies on a party bar at {rect}.");
        }
    }

    /// <summary>
    /// False for a null card, an empty one or one without a view model, so it can be polled while
    /// the window is still filling its cards.
    /// </summary>
    internal static bool CardShowsModel(PartyMemberElement? card) =>
        card is { m_emptyInfo: false, m_viewModel: { } model } && model.isModelCreated();

    /// <summary>
    /// Runs from invitation to removal in one party: the window, the bars and the chat all need
    /// Rowan as a member, so his removal has to come last.
    /// </summary>
    [Scenario(WithCompanions = true)]
    public void A_companion_invited_from_its_status_joins_and_the_window_shows_both_alive(Player player)
    {
        EnterBesideTheCompanions(player);
        var game = player.Game;
        int rowan = CompanionId(player, "Rowan");

        // Rowan's status: its approach invites Rowan to a party.
        game.openPlayerStatusWindow(rowan);
        StatusScenarios.WaitForTheStatusOf(player, "Rowan");
        player.Tap("Invite to party");
        player.WaitForText("Invite to a party", 10);
        player.Wait(0.5f);
        player.Screenshot("party-invite");
        player.Tap("Long play");
        // The server's party and the client's status array are separate sources, and the second
        // follows the first, so each gets its own wait.
        player.WaitUntil(() => Members(player).Count == 2, 15, "Rowan in the party");
        player.WaitUntil(() => game.m_partyMemberInfo?.Length == 2, 10, "the members' status");

        // Rowan's status offers no second invitation once he is in the party, which his field record tells.
        player.WaitUntil(() => Objects.getChara(1, rowan)?.m_partyState == 1, 10, "Rowan's record in the party");
        game.openPlayerStatusWindow(rowan);
        StatusScenarios.WaitForTheStatusOf(player, "Rowan");
        player.WaitForText("Invite to party", 5);
        // The label is on show even when the invitation can't be chosen, so the text proves
        // nothing and the check reads enable on the active item.
        var invite = Scene
            .FindAll<PlayerStatusApproachItem>()
            .First(item => item.approachId == PlayerStatusApproachItem.ApproachId.Party && item.SceneObject.IsActive);
        Assert.False(invite.enable);
        player.Screenshot("status-party-member");
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW, 10, "the status to close");

        // The member window: the player first, then Rowan, each alive in its own view.
        player.Wait(1);
        // Taken before the window opens, as the picture AssertPanelCovers later compares with the
        // window's; the wait before it gives the status window time to clear.
        var field = player.Screenshot("party-field");
        OpenPartyWindow(player);
        var cards = game.m_partyWindow.m_ptwControl!.m_partyMemberElements!;
        player.WaitUntil(() => CardShowsModel(cards[0]) && CardShowsModel(cards[1]), 30, "two live cards");
        Assert.Equal(rowan, cards[1]!.CharacterId);
        Assert.True(cards[0]!.m_sprLeaderMark!.SceneObject.ActiveSelf);
        Assert.True(cards[2]!.m_emptyInfo);
        player.Wait(1.5f);
        var window = player.Screenshot("party");
        SmallText.AssertNoneIn(game.m_partyWindow.m_ptwControl!.SceneObject);
        // Over the own panel, above the cards, nothing of the HUD shows through the window.
        Veils.AssertPanelCovers(field, window, new Rect(64, 72, 200, 40));
        // The setting and the turn of the device change as a pair, and are put back as a pair
        // below, so that the later steps play in landscape again.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        // Each card's name gives way to where the member is, and comes back, every few seconds.
        var rowansCard = cards[1]!;
        Assert.Equal("Rowan", rowansCard.m_labelName!.Text);
        Assert.StartsWith("Square ", rowansCard.m_labelZoneInfo!.Text, StringComparison.Ordinal);
        // Waiting for 1 and then for 0 proves a whole change there and back; waiting for 0 alone
        // would pass at once, since the card starts with the name.
        player.WaitUntil(() => rowansCard.nameFrameState == 1, 4, "Rowan's whereabouts in place of his name");
        player.Wait(1);
        player.Screenshot("party-portrait-whereabouts");
        player.WaitUntil(() => rowansCard.nameFrameState == 0, 4, "Rowan's name again");
        player.Wait(1);
        player.Screenshot("party-portrait");
        SmallText.AssertNoneIn(game.m_partyWindow.m_ptwControl!.SceneObject);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
        player.Back();
        player.WaitUntil(() => !game.m_partyWindow.isOpenLayer(), 10, "the closed window");

        // The field's bar for Rowan lies clear of the photo button, either way up.
        player.Wait(1);
        AssertClearOfThePhotoButton(player);
        player.Screenshot("party-bars");
        // Outside the reward range every part of Rowan's bar is faint, until the world tells his range again.
        var rowanStatus = game.m_partyMemberInfo!.First(member => member.nCharacterID == rowan);
        // Written to the client's record only; the world still holds Rowan in range. Only a short
        // step follows before the picture, because the world's next word on his range would
        // overwrite the value.
        rowanStatus.m_outOfRewardRange = 1;
        player.Step(2);
        player.Screenshot("party-bars-faint");
        rowanStatus.m_outOfRewardRange = 0;
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(2);
        AssertClearOfThePhotoButton(player);
        player.Screenshot("party-bars-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
        player.Wait(1);

        // Party chat reaches the members only.
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        // Bram is in the same village but not in the party. He has to be there before the line is
        // said, or his not hearing it would prove nothing.
        player.WaitUntil(() => Objects.getChara(1, bram.CharacterId) != null, 30, "Bram in the village");
        Say(player, "Window/Body/Party", "Off to the meadow!");
        player.WaitUntil(
            () =>
                Lines(game, MESSAGETYPE_PARTY)
                    .Any(line => line.Contains("Off to the meadow!", StringComparison.Ordinal)),
            10,
            "the party line"
        );
        // The line is already on the player's tab; this leaves time for a stray copy to reach Bram
        // before its absence is asserted.
        player.Wait(1);
        Assert.DoesNotContain(bram.HeardLines(), line => line.Contains("Off to the meadow!", StringComparison.Ordinal));

        // The leader removes Rowan.
        Commands.clientActionCommandNotify(RemoveMemberGroup, 0, 0, null);
        player.WaitForText("Rowan", 10);
        player.Wait(0.5f);
        // Kept as the undimmed picture that the question's picture is measured against.
        var list = player.Screenshot("party-remove");
        player.Tap("Rowan");
        player.WaitForText("Remove Rowan from the party?", 10);
        player.Wait(0.5f);
        // The question dims what lies behind it, as the other questions do: below it, right of the list's place.
        var question = player.Screenshot("party-remove-question");
        Veils.AssertDimmed(list, question, new Rect(600, 380, 180, 80), "question");
        player.Tap("Yes");
        // Removing one of two members ends the party itself: the client's id list becomes null and
        // the server's member list is empty, not a party of one.
        player.WaitUntil(() => game.m_partyMemberId == null, 15, "the party gone");
        Assert.Empty(Members(player));
    }

    [Scenario]
    public void A_member_who_leaves_the_game_stays_in_the_party_as_away_and_is_in_it_again_on_return(Player player)
    {
        int id = WorldScenarios.EnterANewCharacter(player, new(Zones.Village, 6300, 0, 6560, 180));
        var game = player.Game;
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        // Joined on the server, with no invitation to answer. Bram has to lead at first, as the
        // check below confirms, or the handing on of the lead would show nothing.
        player.World.Invoke(world => world.Get<PartyFeature>().Join(bram.CharacterId, id));
        player.WaitUntil(() => game.m_partyMemberInfo?.Length == 2, 15, "the party of two");
        Assert.Equal(bram.CharacterId, game.m_partyLeaderId);

        // Bram closes his game: the player leads, and the window shows Bram's card as away.
        bram.LeaveTheGame();
        player.WaitUntil(() => game.m_partyLeaderId == id, 15, "the lead handed on");
        OpenPartyWindow(player);
        var cards = game.m_partyWindow.m_ptwControl!.m_partyMemberElements!;
        // A member who is away keeps a card with a live model; only the whereabouts label tells
        // the difference. The three conditions are awaited together because they need not come
        // true at the same moment.
        player.WaitUntil(
            () => CardShowsModel(cards[0]) && CardShowsModel(cards[1]) && cards[1]!.m_labelZoneInfo?.Text == "Away",
            30,
            "Bram's card, away"
        );
        Assert.Equal("Bram", cards[1]!.m_labelName!.Text);
        Assert.True(cards[0]!.m_sprLeaderMark!.SceneObject.ActiveSelf);
        player.Wait(1);
        player.Screenshot("party-away");
        player.Back();
        player.WaitUntil(() => !game.m_partyWindow.isOpenLayer(), 10, "the closed window");

        // He comes back, and is in the party again, on the map.
        Peer.Return(player.World, "bram", bram.CharacterId);
        player.WaitUntil(
            () => game.getPartyMemberInfo(bram.CharacterId) is { m_onmap: true },
            15,
            "Bram back on the map"
        );
        // Bram's return restores him as a member but not as leader: the lead stays with the
        // player.
        Assert.Equal((2, id), (Members(player).Count, game.m_partyLeaderId));
    }

    /// <summary>Opens the game menu from its tab, then its party level, then a list of that level.</summary>
    internal static void OpenPartyList(Player player, int list, string entry)
    {
        var game = player.Game;
        var menu = game.m_gameMenu!;
        // The menu has to be closed when this is called. Each tap then waits for its level to
        // show, because the next icon belongs to that level.
        player.Tap(MenuScenarios.MenuTab());
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
        player.Wait(1);
        player.Tap(MenuScenarios.IconOf(menu, MenuScenarios.PartyLevel));
        player.WaitUntil(() => menu.m_nowMenuRoot == MenuScenarios.PartyLevel, 5, "the party level");
        player.Wait(1);
        player.Tap(MenuScenarios.IconOf(menu, list));
        // The entry is a text that the wanted list holds, and its appearance is the sign that the
        // list is open.
        player.WaitForText(entry, 5);
        player.Wait(0.5f);
    }

    [Scenario(WithCompanions = true)]
    public void The_menu_says_a_party_phrase_and_leaves_the_party(Player player)
    {
        EnterBesideTheCompanions(player);
        var game = player.Game;
        int rowan = CompanionId(player, "Rowan");
        game.openPlayerStatusWindow(rowan);
        player.WaitUntil(() => game.m_PlayerStatusWindow.m_statusObj.Exists(), 15, "Rowan's status");
        player.Wait(2);
        player.Tap("Invite to party");
        player.WaitForText("Invite to a party", 10);
        player.Tap("Long play");
        player.WaitUntil(() => Members(player).Count == 2, 15, "Rowan in the party");
        player.Wait(1);

        OpenPartyList(player, PartyPhrases, "Thanks!");
        player.Wait(0.5f);
        player.Screenshot("party-phrases");
        player.Tap("Thanks!");
        // The entry reads "Thanks!" but the line said is "Thank you!", so the menu's own label
        // can't satisfy this wait.
        player.WaitUntil(
            () => Lines(game, MESSAGETYPE_PARTY).Any(line => line.Contains("Thank you!", StringComparison.Ordinal)),
            10,
            "the phrase on the party tab"
        );
        player.Wait(1);
        player.Screenshot("party-phrase-said");

        // The menu closes by itself after a phrase. OpenPartyList starts by tapping the menu's
        // tab, so it must not be called before that.
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the menu closed");
        OpenPartyList(player, LeaveLevel, "Leave the party");
        player.Tap("Leave the party");
        player.WaitUntil(() => Members(player).Count == 0, 15, "the party left");
        player.WaitUntil(() => game.m_partyMemberId == null, 15, "the client without a party");
        player.Screenshot("party-left");
    }

    [Scenario(WithCompanions = true)]
    public void A_companions_own_invitation_is_accepted_from_the_party_button(Player player)
    {
        EnterBesideTheCompanions(player);
        var game = player.Game;
        int linnea = CompanionId(player, "Linnea");

        // Saying this nearby is what brings Linnea's invitation; the player sends her no request.
        Say(player, "Window/Body/Near", "Want to party?");
        var invite = game.m_PartyManageInfo;
        // The request can be known before its button is drawn, and the tap below needs the
        // button's rectangle. A missing button or sprite gives null, which is not 0, so the wait
        // goes on.
        player.WaitUntil(
            () => invite.isInviteRequest() && invite.m_PartyButton?.sprite?.hidden == 0,
            15,
            "the party button"
        );
        player.Wait(0.3f);
        player.Screenshot("party-button");
        var rect = invite.m_PartyButton!.sprite!.getHitTestRect();
        // Taps the middle of the sprite's hit area: one at X 100 with a width of 40 is tapped at X
        // 120.
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
        player.WaitForText("Linnea", 10);
        player.Wait(0.5f);
        player.Screenshot("party-invited");
        player.Tap("Join");
        player.WaitUntil(() => game.m_partyMemberId?.Length == 2, 15, "Linnea's party");
        // Whoever invites leads, so here it is Linnea and not the player.
        Assert.Equal(linnea, game.m_partyLeaderId);
        Assert.False(invite.isInviteRequest());
        // The field knows her for a member, so her profile offers no invitation to the party she is in.
        var drawn = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        player.WaitUntil(
            () => drawn.getObject(GameDataSet.OBJECT_GROUP_PC, linnea)?.m_partyState == 1,
            5,
            "Linnea drawn as a member"
        );
    }

    [Scenario(WithCompanions = true)]
    public void Joining_an_automatic_party_forms_one_that_the_companions_near_join(Player player)
    {
        EnterBesideTheCompanions(player);
        var game = player.Game;
        // A while after entering, the field offers the automatic party.
        player.WaitUntil(
            () => game.m_AdventureNotifier.containsEffect(CAdventureNotifier.EFFECT_TYPE_AUTOPARTY_OPEN),
            30,
            "the automatic party's prompt"
        );
        player.Screenshot("auto-party-prompt");
        // Opens the question by its command group instead of a tap on the prompt, whose presence
        // was checked just before.
        InstanceManager
            .get<Qvo.Client.gameMainParts.AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)
            .clientActionCommandNotify(AutoPartyDialog, 0, 0, null);
        player.WaitForText("Team up with the travellers nearby?", 10);
        player.Wait(0.5f);
        player.Screenshot("auto-party-question");
        player.Tap("Join");

        // Three are the player, Rowan and Linnea, so both companions have to answer before the
        // wait ends.
        player.WaitUntil(() => Members(player).Count == 3, 15, "Rowan and Linnea in the party");
        player.WaitUntil(() => game.m_partyMemberId?.Length == 3, 10, "the party on the client");
        Assert.Equal(game.m_myCharacterId, game.m_partyLeaderId);
        // Once the party is formed the prompt must be withdrawn, not merely covered by the
        // question.
        Assert.False(game.m_AdventureNotifier.containsEffect(CAdventureNotifier.EFFECT_TYPE_AUTOPARTY_OPEN));
        player.Wait(1);
        player.Screenshot("auto-party-formed");
    }
}
