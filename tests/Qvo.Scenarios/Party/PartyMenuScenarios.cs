using Qvo.Server.Parties;

namespace Qvo.Scenarios;

/// <summary>
/// The game menu's party entries, tapped in each state that decides them: alone, as the leader, as the leader in a
/// fight, and as a member led by another. Each enabled entry is carried out and does what it is for.
/// </summary>
public sealed class PartyMenuScenarios
{
    private const int Members = 0x30200;
    private const int AutoParty = 0x30300;
    private const int Board = 0x100000;
    private const int Dismiss = 0x30102;
    private const int Leave = 0x30301;
    private const int Phrases = 0x100200;
    private const int Back = 0x30103;

    private static readonly (int Id, string Name)[] s_entries =
    [
        (Members, "Members"),
        (AutoParty, "Auto"),
        (Board, "Board"),
        (Dismiss, "Dismiss"),
        (Leave, "Leave"),
        (Phrases, "Phrases"),
        (Back, "Back"),
    ];

    [Scenario]
    public void The_party_entries_follow_the_party_alone_as_leader_in_a_fight_and_as_member(Player player)
    {
        // As character select does when the player starts: the field's windows are set up for the character.
        var (wren, home) = WorldScenarios.EnterAmongSlimes(player, () => player.Game.startCharacterCleanUp());
        var game = player.Game;
        var menu = game.m_gameMenu!;

        // Alone: the party's own entries are grey; Auto Party calls those near, and says that no one could be asked.
        OpenPartyLevel(player);
        Assert.Equal("Members- Auto+ Board+ Dismiss- Leave- Phrases- Back+", Entries(menu));
        player.Screenshot("party-menu-alone");
        Carry(player, AutoParty);
        player.WaitForText("Team up with the travellers nearby?", 10);
        player.Wait(0.5f);
        player.Tap("Join");
        FriendScenarios.WaitForLine(player, PartyFeature.NoOneToAsk);
        Assert.Null(game.m_partyMemberId);
        OpenPartyLevel(player);
        Carry(player, Board);
        player.WaitUntil(
            () => game.m_controlMode == GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW,
            10,
            "the party board"
        );
        player.Wait(1);
        player.Screenshot("party-menu-board");
        player.Back();
        player.WaitUntil(
            () => game.m_controlMode != GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW,
            10,
            "the board left"
        );
        // Bram comes by and asks for a party himself, while she looks at the party's entries: he joins the one Wren
        // called, she leads it, and the entries follow at once.
        OpenPartyLevel(player);
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Meadow);
        // Peer's own calls go to the world's thread: the traveller is taken before the world is invoked.
        var traveller = bram.Traveller;
        player.World.Invoke(_ => traveller.Spot = traveller.Goal = new(home.X - 60, home.Z));
        bram.Request(PartyFeature.RelationCommand(bram.Traveller, PartyFeature.AutoJoinAction, 0, 0));
        player.WaitUntil(() => game.m_partyMemberInfo?.Length == 2, 20, "Bram in Wren's party");
        Assert.Equal(wren, game.m_partyLeaderId);

        // The leader: every entry.
        const string LeadersEntries = "Members+ Auto+ Board+ Dismiss+ Leave+ Phrases+ Back+";
        player.WaitUntil(() => Entries(menu) == LeadersEntries, 2, "the entries of a leader: " + Entries(menu));
        player.Wait(1);
        player.Screenshot("party-menu-leader");
        ShowsTheMembers(player, bram.CharacterId, leaderCard: 0);
        Carry(player, Dismiss);
        ListsForDismissal(player, "Bram");
        OpenPartyLevel(player);
        Carry(player, AutoParty);
        player.WaitForText("Team up with the travellers nearby?", 10);
        player.Wait(0.5f);
        player.Tap("Join");
        // The call that Bram answered may still be open, or no one near is left to ask.
        player.WaitUntil(
            () =>
                FriendScenarios
                    .Lines(game, CMessageWindow.MESSAGETYPE_ALL)
                    .Any(line => line is PartyFeature.GatheringAlready or PartyFeature.NoOneToAskIntoTheParty),
            20,
            "the word on calling more into the party"
        );
        OpenPartyLevel(player);
        Carry(player, Phrases);
        player.WaitForText("Thanks!", 5);
        player.Wait(0.5f);
        player.Tap("Thanks!");
        player.WaitUntil(
            () =>
                FriendScenarios
                    .Lines(game, CMessageWindow.MESSAGETYPE_PARTY)
                    .Any(line => line.Contains("Thank you!", StringComparison.Ordinal)),
            10,
            "the phrase on the party tab"
        );
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the field");

        // The leader in a fight: the same entries, and Dismiss still lists the member.
        var slime = WorldScenarios.SlimeBeside(player, home);
        var objects = InstanceManager.get<Qvo.Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        objects.setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => game.m_battleMode, 10, "the fight");
        // A slime soon falls: the party level is opened at once by the keys, and read as it is listed.
        MenuScenarios.OpenLevel(player, MenuScenarios.PartyLevel);
        Assert.True(game.m_battleMode, "the fight goes on under the menu");
        Assert.Equal(LeadersEntries, Entries(menu));
        player.Wait(1);
        player.Screenshot("party-menu-leader-fighting");
        Carry(player, Dismiss);
        ListsForDismissal(player, "Bram");

        // Wren leaves, which ends the party of two; then Bram leads her.
        player.WaitUntil(() => !game.m_battleMode, 60, "the fight over");
        PartyScenarios.OpenPartyList(player, Leave, "Leave the party");
        player.Tap("Leave the party");
        player.WaitUntil(() => game.m_partyMemberId == null, 20, "the party left");
        Assert.True(player.World.Invoke(world => world.Get<PartyFeature>().Join(bram.CharacterId, wren)));
        player.WaitUntil(() => game.m_partyMemberInfo?.Length == 2, 20, "Wren in Bram's party");
        player.Wait(1);

        // A member led by another: no Auto Party and no Dismiss, whose grey icon leads back up a level.
        OpenPartyLevel(player);
        Assert.Equal("Members+ Auto- Board+ Dismiss- Leave+ Phrases+ Back+", Entries(menu));
        player.Screenshot("party-menu-member");
        Carry(player, Dismiss);
        player.WaitUntil(() => menu.m_nowMenuRoot == 0, 5, "the menu's top level");
        Assert.False(game.m_partyRemove.isOpenLayer());
        player.Tap(MenuScenarios.IconOf(menu, MenuScenarios.PartyLevel));
        player.WaitUntil(() => menu.m_nowMenuRoot == MenuScenarios.PartyLevel, 5, "the party level");
        player.Wait(1);
        ShowsTheMembers(player, bram.CharacterId, leaderCard: 1);
        CloseTheMenu(player);
    }

    /// <summary>Each listed party entry, with + when it can be chosen and - when it is grey.</summary>
    private static string Entries(GameMenu menu) =>
        string.Join(
            " ",
            s_entries.Select(entry =>
                entry.Name + (menu.m_menuList.Single(listed => listed.id == entry.Id).enable ? "+" : "-")
            )
        );

    /// <summary>Opens the menu from its tab, unless it is open, and its party level.</summary>
    private static void OpenPartyLevel(Player player)
    {
        var game = player.Game;
        var menu = game.m_gameMenu!;
        if (game.m_controlMode != GameDataSet.CTRLMODE_MENU)
        {
            player.WaitUntil(() => game.m_exclusiveLayer == null, 10, "no window open");
            player.Tap(MenuScenarios.MenuTab());
            player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
            player.Wait(1);
        }
        if (menu.m_nowMenuRoot != MenuScenarios.PartyLevel)
        {
            player.Tap(MenuScenarios.IconOf(menu, MenuScenarios.PartyLevel));
            player.WaitUntil(() => menu.m_nowMenuRoot == MenuScenarios.PartyLevel, 5, "the party level");
            player.Wait(1);
        }
    }

    private static void Carry(Player player, int id) => player.Tap(MenuScenarios.IconOf(player.Game.m_gameMenu!, id));

    private static void CloseTheMenu(Player player)
    {
        var game = player.Game;
        if (game.m_controlMode != GameDataSet.CTRLMODE_MENU)
            return;
        player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the menu closed");
    }

    /// <summary>Members opens the window with both cards and its arrow, which brings the menu back.</summary>
    private static void ShowsTheMembers(Player player, int other, int leaderCard)
    {
        var game = player.Game;
        Carry(player, Members);
        PartyWindowCards(player, out var cards);
        Assert.Equal(other, cards[1]!.CharacterId);
        Assert.True(cards[leaderCard]!.m_sprLeaderMark!.SceneObject.ActiveSelf);
        Assert.False(cards[1 - leaderCard]!.m_sprLeaderMark!.SceneObject.ActiveSelf);
        player.Wait(1);
        player.Screenshot(leaderCard == 0 ? "party-menu-members-leader" : "party-menu-members-member");
        // A card opens its member's status, whose arrow leads back to the party.
        player.Tap(cards[1]!.m_labelName!.Text);
        StatusScenarios.WaitForTheStatusOf(player, "Bram");
        player.Tap("Window/Title/Back");
        PartyWindowCards(player, out _);
        player.Wait(1);
        // Opened from the menu, the window shows its way back to it.
        player.Tap("Window/Title/Back");
        player.WaitUntil(() => !game.m_partyWindow.isOpenLayer(), 10, "the window closed");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 10, "the menu again");
        player.Wait(1);
    }

    private static void PartyWindowCards(Player player, out PartyMemberElement?[] cards)
    {
        var window = player.Game.m_partyWindow;
        player.WaitUntil(
            () =>
                window.m_ptwControl.Exists()
                && window.m_ptwControl.m_partyMemberElements is { } shown
                && PartyScenarios.CardShowsModel(shown[0])
                && PartyScenarios.CardShowsModel(shown[1]),
            30,
            "the party window's two cards"
        );
        cards = window.m_ptwControl!.m_partyMemberElements!;
    }

    /// <summary>The removal lists the other member; its close button sends nothing and leaves the field.</summary>
    private static void ListsForDismissal(Player player, string member)
    {
        var game = player.Game;
        player.WaitUntil(() => game.m_partyRemove.isOpenLayer(), 5, "the list of members to dismiss");
        player.Wait(0.5f);
        Assert.Equal([member], game.m_partyRemove.m_memberNameList.Select(name => name.ToString()));
        player.Screenshot("party-menu-dismiss-list");
        player.Back();
        player.WaitUntil(() => !game.m_partyRemove.isOpenLayer(), 5, "the list closed");
        Assert.Equal(2, game.m_partyMemberId?.Length);
        player.WaitUntil(
            () => game.m_controlMode is GameDataSet.CTRLMODE_NORMAL or GameDataSet.CTRLMODE_MENU,
            5,
            "the list left"
        );
        CloseTheMenu(player);
    }
}
