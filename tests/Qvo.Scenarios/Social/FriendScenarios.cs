using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Server;
using Qvo.Server.Companions;
using Qvo.Server.Friends;
using static Qvo.Client.zrMobile.CMessageWindow;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Scenarios;

/// <summary>Finding a companion by search, befriending it, the friend and guild lists, a tell and the guild's chat.</summary>
public sealed class FriendScenarios
{
    private const int PlayerSearchGroup = 0x102000;
    private const int FriendListGroup = 0x100800;
    private const int GuildListGroup = 0x100f00;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private static AttackKeepAndEffect Commands =>
        InstanceManager.get<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);

    /// <summary>A character that finished the lottery's tutorial is shown the dress-up notice first.</summary>
    private static void CloseDressUpNotice(Player player)
    {
        static SingleImageNaviControl? Shown() =>
            Scene.Find("UI Root/SafeArea")?.GetInChildren<SingleImageNaviControl>();
        player.Wait(2);
        if (Shown() is not { } notice)
            return;
        player.WaitUntil(
            () => notice.loadingMode == SingleImageNaviControl.ImageLoadingMode.Complete,
            10,
            "the notice's pictures"
        );
        // Its close button comes with the last picture.
        notice.OnClickNext();
        notice.OnClickNext();
        player.Wait(0.8f);
        player.Tap("SingleImageNavi/Window/Close");
        player.WaitUntil(() => Shown() == null, 5, "the dress-up notice to close");
    }

    /// <summary>Opens the search window from its menu command, as the menu's Search does, and waits for it.</summary>
    internal static CSearchCharacter OpenTheSearch(Player player)
    {
        var game = player.Game;
        Commands.clientActionCommandNotify(PlayerSearchGroup, 1, 0, null);
        var search = game.m_SearchCharacter;
        player.WaitUntil(
            () => game.m_controlMode == GameDataSet.CTRLMODE_PLSEARCH && search.m_baseMenuWindow?.isActive() == true,
            10,
            "the search window"
        );
        return search;
    }

    /// <summary>Searches for a character by its name, typed in the search window.</summary>
    internal static CSearchCharacter SearchByName(Player player, string name)
    {
        var search = OpenTheSearch(player);
        player.Wait(0.5f);
        player.Tap(search.m_touchRect[CSearchCharacter.RECT_PLAYER_SELECT]);
        player.Type(name);
        player.WaitUntil(() => search.m_SearchSet.Name == name, 5, "the name to search for");
        player.Tap(search.m_searchButton);
        return search;
    }

    /// <summary>Opens the one character that a search found, from its list, and then its status.</summary>
    internal static void OpenTheStatusOfTheOneFound(Player player, CSearchCharacter search, string name, string shot)
    {
        player.WaitForText("1 found.", 15);
        player.Tap("1 found.");
        player.WaitUntil(() => search.m_Task == CSearchCharacter.TASK_SEARCHLISTSHOW, 10, "the result list");
        player.WaitForText(name, 5);
        player.Wait(0.5f);
        var picture = player.Screenshot(shot);
        AssertTheLinesUnderTheNameStandOnTheirRow(search);
        AssertTheRowsMarksStandAlikeBesideItsPlate();
        AssertWindowHidesTheField(picture);
        player.Tap(name);
        player.WaitForText("Status", 5);
        player.Tap("Status");
        StatusScenarios.WaitForTheStatusOf(player, name);
    }

    /// <summary>The level line and the message, drawn small, are centred on the first result's row.</summary>
    private static void AssertTheLinesUnderTheNameStandOnTheirRow(CSearchCharacter search)
    {
        var found = Assert.Single(search.m_CharList!);
        var row = search.m_searchSlider!.getButtonRectObject(0)!.getHitTestRect();
        // Without a message of its own the row says that it has none.
        string message = string.IsNullOrEmpty(found.Message) ? Util.getGameMessage(Msg.SearchNoMessage) : found.Message;
        string level = $"Lv.{found.Level}";
        var drawn = DrawnTexts.Last.Where(shown => shown.Text == message || shown.Text.StartsWith(level)).ToList();
        Assert.Equal(2, drawn.Count);
        foreach (var (text, point) in drawn)
            Assert.True(
                Math.Abs(point.X - (row.X + (row.Width / 2))) <= 4,
                $"\"{text}\" at {point} leaves its row {row}"
            );
    }

    /// <summary>The one result's two marks stand as far outside its plate on the left as on the right.</summary>
    private static void AssertTheRowsMarksStandAlikeBesideItsPlate()
    {
        var plate = Assert.Single(DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.SHOP_ITEM_BACKGROUND));
        bool Beside(Rect mark) => mark.Y < plate.Y + plate.Height && plate.Y < mark.Y + mark.Height;
        var left = Assert.Single(DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.CHRMAKE_INDEX_MARK_L), Beside);
        var right = Assert.Single(DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.CHRMAKE_INDEX_MARK_R), Beside);
        float leftGap = plate.X - (left.X + left.Width);
        float rightGap = right.X - (plate.X + plate.Width);
        Assert.True(
            leftGap >= 0 && rightGap >= 0 && Math.Abs(leftGap - rightGap) <= 0.05f * left.Width + 1,
            $"the marks {left} and {right} beside the plate {plate}: {leftGap} left of it, {rightGap} right of it"
        );
    }

    private static void TapRow(Player player, ListSlide? list, int row)
    {
        Assert.NotNull(list);
        var rect = list.getButtonRectObject(row)!.getHitTestRect();
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
    }

    private static int CompanionId(Player player, string name) =>
        player.World.Invoke(world => world.Get<CompanionFeature>().All.Single(companion => companion.Name == name).Id);

    [Scenario]
    public void The_phones_back_leaves_the_empty_guild_list_and_the_empty_friend_list_says_how_to_make_one(
        Player player
    )
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6300, 0, 6560, 180));
        player.Game.startCharacterCleanUp();
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        CloseDressUpNotice(player);
        var game = player.Game;
        Assert.Equal(0, game.m_guildList.getListSize());

        Commands.clientActionCommandNotify(GuildListGroup, 0, 0, null);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_GUILD_LIST_WINDOW, 5, "the guild list");
        player.Wait(1);
        // The empty list says that the character is in no guild.
        player.WaitForText("You are in no guild.", 5);
        player.Screenshot("guilds-empty");
        player.Back();
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_GUILD_LIST_WINDOW, 5, "the list left");
        player.Step(3);
        // The phone's back closes the list as its cross does: to the field, not to the menu.
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, game.m_controlMode);

        // The empty friend list says how a friend is made, both ways up.
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            Commands.clientActionCommandNotify(FriendListGroup, 0, 0, null);
            player.WaitForText("No friends yet.", 5);
            player.WaitForText("Tap a player, then Ask to be friends.", 5);
            player.Wait(1);
            player.Screenshot(upright ? "friends-empty-portrait" : "friends-empty");
            player.Back();
            player.WaitUntil(() => game.m_exclusiveLayer == null, 5, "the friend list left");
            // The phone's back closes the list as its cross does: to the field, not to the menu.
            Assert.Equal(GameDataSet.CTRLMODE_NORMAL, game.m_controlMode);
        }
        player.ChooseScreen(upright: false);
    }

    private static void EnterBesideTheCompanions(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6300, 0, 6560, 180));
        // As character select does when the player starts with a character: the chat store gets its tabs.
        player.Game.startCharacterCleanUp();
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        CloseDressUpNotice(player);
        int rowan = CompanionId(player, "Rowan");
        player.WaitUntil(
            () => Objects.getChara(1, rowan) is { } it && it.m_sprite.isModelCreated(),
            60,
            "Rowan in sight"
        );
    }

    [Scenario(WithCompanions = true)]
    public void A_companion_found_by_search_becomes_a_friend_and_answers_a_tell(Player player)
    {
        EnterBesideTheCompanions(player);
        var game = player.Game;
        int rowan = CompanionId(player, "Rowan");

        // Search for players near the own level who wish for friends.
        var search = OpenTheSearch(player);
        player.WaitForText("Anything", 5);
        player.Screenshot("search");
        player.ChooseScreen(upright: true);
        player.Screenshot("search-portrait");
        player.ChooseScreen(upright: false);
        player.Tap(search.m_touchRect[2]);
        player.WaitForText("Friends", 5);
        player.Wait(0.5f);
        TapRow(player, search.m_searchSlider, 3);
        player.WaitUntil(() => search.m_SearchSet.StateFlag == 3, 5, "the wish for friends");
        player.Tap(search.m_searchButton);
        // The result's menu opens its status, whose approach asks Rowan to be a friend.
        OpenTheStatusOfTheOneFound(player, search, "Rowan", "search-results");
        Assert.Equal("Rowan", game.m_StatusShow.stName);
        player.Screenshot("search-status");
        player.Tap("Ask to be friends");
        player.WaitForText("Ask Rowan to be your friend?", 10);
        player.Tap("Ask");
        // The wait for the answer breaks its line where the message does, after the sentence.
        player.WaitUntil(
            () => DrawnTexts.Last.Any(drawn => drawn.Text == "Waiting for an answer..."),
            10,
            "the wait on a line of its own"
        );
        Assert.DoesNotContain(
            DrawnTexts.Last,
            drawn => drawn.Text.Contains("friend.Waiting", StringComparison.Ordinal)
        );
        player.Screenshot("friend-asking");
        player.WaitForText("You and Rowan are friends now!", 15);
        player.Screenshot("friend-accepted");
        Assert.True(player.World.Invoke(world => world.Get<FriendFeature>().AreFriends(game.m_myCharacterId, rowan)));
        player.Tap("OK");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
        player.Wait(1);
        var field = player.Screenshot("friends-veil-field");

        // The friend list shows Rowan online; its menu starts a tell, which Rowan answers.
        Commands.clientActionCommandNotify(FriendListGroup, 0, 0, null);
        player.WaitForText("*Rowan", 10);
        // The mark before his name is explained under the rows.
        player.WaitForText("* online now", 5);
        player.Wait(1);
        var friends = player.Screenshot("friends");
        // Under the list's empty rows the village and its people do not show.
        Veils.AssertPanelCovers(field, friends, new Rect(300, 160, 200, 100));
        player.Tap("*Rowan");
        player.WaitForText("Tell", 5);
        player.Tap("Tell");
        player.Type("Hello, Rowan!");
        player.WaitUntil(
            () => Tells(game).Any(line => line.Contains("Hello! I mind the square today.", StringComparison.Ordinal)),
            20,
            "Rowan's answer"
        );
        player.Wait(1);
        player.Screenshot("friend-tell");
    }

    [Scenario(WithCompanions = true)]
    public void The_guild_of_a_companion_friend_lists_it_and_its_chat_reaches_its_members(Player player)
    {
        EnterBesideTheCompanions(player);
        var game = player.Game;
        int rowan = CompanionId(player, "Rowan");
        var outsider = Peer.Enter(player.World, "ottilie", "Ottilie", Zones.Village);
        player.World.Invoke(world => world.Get<FriendFeature>().Store.Befriend(game.m_myCharacterId, rowan, 0));
        // A new entry brings the lists that the friendship opens.
        int id = game.m_myCharacterId;
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        player.WaitUntil(() => game.m_guildList.getListSize() == 1, 20, "the guild list");

        Commands.clientActionCommandNotify(GuildListGroup, 0, 0, null);
        player.WaitForText("Lantern Circle", 10);
        player.Wait(1);
        AssertWindowHidesTheField(player.Screenshot("guilds"));
        player.Tap("Lantern Circle");
        player.WaitForText("Guild chat", 5);
        player.Wait(0.5f);
        player.Screenshot("guild-menu");
        // The guild's menu lies over the guild window.
        var window = game.m_guildListWindow;
        int menu = window.m_listMenuDialog.getBaseObject()!.hierarchicalPriority;
        int highest = Highest(window.m_BaseObj!);
        Assert.True(menu > highest, $"the menu at {menu} lies under the window's {highest}");
        player.Tap("Guild chat");
        player.Type("Hello guild");
        player.WaitUntil(
            () =>
                GuildLines(game).Any(line => line.Contains("Hello! Welcome to Bramblewick.", StringComparison.Ordinal)),
            20,
            "the guild's answer"
        );
        Assert.Contains(GuildLines(game), line => line.Contains("Hello guild", StringComparison.Ordinal));
        Assert.DoesNotContain("Hello guild", outsider.HeardLines());
        player.Wait(1);
        player.Screenshot("guild-chat");

        // Upright the list and its menu lie the same way: the menu over the window, the window over the field.
        player.ChooseScreen(upright: true);
        Commands.clientActionCommandNotify(GuildListGroup, 0, 0, null);
        player.WaitForText("Lantern Circle", 10);
        player.Wait(1);
        player.Screenshot("guilds-portrait");
        player.Tap("Lantern Circle");
        player.WaitForText("Guild chat", 5);
        player.Wait(0.5f);
        player.Screenshot("guild-menu-portrait");
        menu = window.m_listMenuDialog.getBaseObject()!.hierarchicalPriority;
        highest = Highest(window.m_BaseObj!);
        Assert.True(menu > highest, $"upright the menu at {menu} lies under the window's {highest}");
    }

    /// <summary>
    /// Across the middle row of the screen, the empty middle of the window lets through no more of the busy field
    /// behind it than a panel of about 92 % opacity would.
    /// </summary>
    internal static void AssertWindowHidesTheField(Texture picture)
    {
        int row = picture.TexelHeight / 2;
        Func<Color, float>[] channels = [colour => colour.R, colour => colour.G, colour => colour.B];
        int Spread(int from, int to)
        {
            var colours = Enumerable.Range(from, to - from).Select(x => picture.GetPixel(x, row)).ToList();
            return (int)(255 * channels.Max(channel => colours.Max(channel) - colours.Min(channel)));
        }

        int width = picture.TexelWidth;
        int behind = Math.Max(Spread(0, width * 28 / 100), Spread(width * 72 / 100, width));
        int through = Spread(width * 32 / 100, width * 68 / 100);
        Assert.True(behind > 60, $"the field beside the window is too plain to tell ({behind})");
        Assert.True(through <= behind * 8 / 100, $"the window lets the field through: {through} of {behind}");
    }

    private static int Highest(LayoutObject node) =>
        Enumerable
            .Range(0, node.GetChildrenNum())
            .Select(i => Highest(node.GetChildByIndex(i)!))
            .Append(node.hierarchicalPriority)
            .Max();

    [Scenario]
    public void Another_players_application_is_shown_and_accepted_unless_the_option_turns_it_away(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6300, 0, 6560, 180));
        player.Game.startCharacterCleanUp();
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        CloseDressUpNotice(player);
        var game = player.Game;
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        player.WaitUntil(() => Objects.getChara(1, bram.CharacterId) != null, 30, "Bram in the village");
        var apply = new MessageWriter(CL_FRIEND_COMMAND_NOTIFY).Int32(0).Int32(id).Int32(0);

        // With applications turned off in the options the world hears "busy", and the player sees nothing.
        game.m_svoptFriendInvitePermission = false;
        bram.Request(apply);
        player.WaitUntil(() => Answers(bram).Contains(CommandCode.ApplyNgBusy), 10, "the busy answer");
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, game.m_controlMode);
        Assert.False(player.Sees("Bram would like to be your friend."));
        Assert.DoesNotContain(Lines(game, MESSAGETYPE_SYSTEM), line => line.Contains("Bram", StringComparison.Ordinal));

        // With them allowed, as they are by default, the application is shown and the world hears so.
        game.m_svoptFriendInvitePermission = true;
        bram.Request(apply);
        player.WaitForText("Bram would like to be your friend.", 10);
        player.Screenshot("friend-application");
        var answers = Answers(bram);
        Assert.Contains(CommandCode.ApplyRecvOk, answers);
        Assert.DoesNotContain(CommandCode.ApplyNgBusy, answers);
        player.Tap("Accept");
        player.WaitForText("You and Bram are friends now!", 15);
        Assert.True(player.World.Invoke(world => world.Get<FriendFeature>().AreFriends(id, bram.CharacterId)));
        Assert.Contains(CommandCode.ApplyOk, Answers(bram));
        player.Tap("OK");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
    }

    private static List<CommandCode> Answers(Peer peer) =>
        [.. peer.Received(SV_FRIEND_COMMAND_NOTIFY).Select(body => (CommandCode)body.Int8())];

    internal static List<string> Tells(GameDataSet game) => Lines(game, MESSAGETYPE_TELL);

    internal static List<string> GuildLines(GameDataSet game) => Lines(game, MESSAGETYPE_GUILD);

    internal static List<string> Lines(GameDataSet game, int channel)
    {
        if (game.m_MessageWindow.getTab(channel) is not { } tab)
            return [];
        return
        [
            .. tab.m_children.Values.Append(tab.m_child2).SelectMany(child => child.m_list).Select(line => line.m_text),
        ];
    }

    /// <summary>Waits for a line in the chat log's first tab: one the world told the player, or a partner's.</summary>
    internal static void WaitForLine(Player player, string line) =>
        player.WaitUntil(
            () => Lines(player.Game, MESSAGETYPE_ALL).Any(said => said.Contains(line, StringComparison.Ordinal)),
            20,
            line
        );
}
