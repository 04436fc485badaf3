/*
 * Plays a host as Wren and a guest as Bram against one world, taking them through friend requests,
 * tells, a guild line and the end of a friendship. The two sides run as separate scripts that meet
 * through named signals: each waits for the other's signal before a step that depends on it, so a
 * renamed or moved signal must be changed on both sides. Results are read from what a client
 * shows, from its lists and logs, and on the host's side also from the world's stores. The private
 * helpers drive the menus from the field and leave most waiting for an outcome to the scenarios.
 */
using Qvo.Client.gameMainParts;
using Qvo.Server.Characters;
using Qvo.Server.Companions;
using Qvo.Server.Friends;
using Qvo.Server.Options;
using static Qvo.Client.zrMobile.CMessageWindow;
using OPID = Qvo.Client.zrMobile.COptionWindow2.OPID;

namespace Qvo.Scenarios;

/// <summary>Two real players, each on a client of its own: a search, a status, a friendship, tells and a guild line.</summary>
public sealed class TwoPlayerSocialScenarios
{
    /// <summary>
    /// Passed to clientActionCommandNotify to open the friend list, whose rows are then awaited by
    /// their text, such as "*Rowan".
    /// </summary>
    private const int FriendListGroup = 0x100800;
    /// <summary>
    /// Opens the guild list in the same way; the guest then picks the guild's row from it.
    /// </summary>
    private const int GuildListGroup = 0x100f00;

    /// <summary>
    /// Looked up again at each use instead of being held in a field, so no reference outlives the
    /// use it was fetched for.
    /// </summary>
    private static AttackKeepAndEffect Commands =>
        InstanceManager.get<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);

    /// <summary>
    /// The companions are needed because the setup looks Rowan up among them, and both the guild
    /// and the last friend list check rest on him.
    /// </summary>
    [Scenario(WithCompanions = true)]
    public void Bram_finds_Wren_is_turned_away_refused_missed_and_befriended_they_tell_and_talk_in_their_guild_and_part(
        Playthrough game
    )
    {
        game.PlayTogether(
            host: player =>
            {
                // Both are friends of Rowan, and so members of his guild.
                var (wren, bram) = Meeting.Host(
                    player,
                    (world, sides) =>
                    {
                        // Single throws unless exactly one companion bears the name, so a missing
                        // Rowan stops the scenario here and not later at an empty guild list.
                        int rowan = world.Get<CompanionFeature>().All.Single(c => c.Name == "Rowan").Id;
                        // Both are tied to Rowan but not to each other: AreFriends must start out
                        // false, and Wren's list must still hold one friend after Bram has left
                        // it.
                        world.Get<FriendFeature>().Store.Befriend(sides.Wren, rowan, 0);
                        world.Get<FriendFeature>().Store.Befriend(sides.Bram, rowan, 0);
                    }
                );
                var client = player.Game;
                // Asks the world on each call and not the client's list, so the checks below hold
                // for the friendship itself and not just for what Wren's screen shows.
                bool AreFriends() => player.World.Invoke(world => world.Get<FriendFeature>().AreFriends(wren, bram));

                // Wren turns friend requests away in the options; the world keeps it.
                SetFriendRequests(player, allowed: false);
                // SetFriendRequests checks only the client's own value. Bram may not be let loose
                // before the world holds the refusal too, or his request could still be handled
                // under the old option.
                player.WaitUntil(
                    () => !player.World.Invoke(w => w.Get<OptionFeature>().Store.Load(wren).FriendInvitePermission),
                    10,
                    "the option at the world"
                );
                // Read from the world so that Bram's view of her status is compared with something
                // his own client did not supply.
                var record = player.World.Invoke(world => world.Get<CharacterFeature>().Store.Find(wren)!);
                // The text sent along is level first, then class, parted by a space: level 12 and
                // class 3 travel as "12 3". The guest splits it in that order. The call returns
                // once Bram has seen his request turned away.
                Meeting.Handover(player, "door-closed", "turned-away", $"{record.Level} {record.Design.ClassId}");
                // Bram has had his answer by now, so a question that was going to appear had its
                // chance: Wren must still be on the field, with nothing asked and no friendship
                // made.
                Assert.Equal(GameDataSet.CTRLMODE_NORMAL, client.m_controlMode);
                Assert.False(player.Sees("Bram would like to be your friend."));
                Assert.False(AreFriends());

                SetFriendRequests(player, allowed: true);
                // Bram signals "asked" only after confirming his request, so the wait for the
                // question that follows covers just its way to Wren.
                Meeting.Handover(player, "door-open", "asked");
                player.WaitForText("Bram would like to be your friend.", 20);
                player.Screenshot("friend-application-received");
                player.Tap("Not now");
                player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
                Assert.False(AreFriends());

                // Busy in Bram's status, Wren cannot answer: she is told so in the chat log.
                Meeting.OpenStatus(player, bram, "Bram");
                // Bram's status is opened before this signal, and Bram waits for it before he asks
                // again. The other order could let his request reach Wren on the free field, where
                // it would open the question.
                Meeting.Handover(player, "refused", "asked-while-busy");
                player.WaitUntil(
                    () =>
                        HasLine(
                            FriendScenarios.Lines(client, MESSAGETYPE_SYSTEM),
                            "Bram asked to be your friend, but you could not answer just then."
                        ),
                    20,
                    "the missed application"
                );
                // The line in the log stands in place of the question; both together would mean
                // that the request was still waiting for an answer.
                Assert.False(player.Sees("Bram would like to be your friend."));
                player.Tap("Window/Title/CloseButton");
                player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");

                // Sent only once the status window is closed and the field is back, since a
                // request that came any earlier would be missed like the last one.
                Meeting.Handover(player, "free", "asked-again");
                player.WaitForText("Bram would like to be your friend.", 20);
                player.Tap("Accept");
                player.WaitForText("You and Bram are friends now!", 15);
                player.Screenshot("friend-made-host");
                // The message is the client's word for it; this asks the world whether the
                // friendship was really made.
                Assert.True(AreFriends());
                player.Tap("OK");
                player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");

                // Bram tells; Wren reads it and answers from her friend list.
                Meeting.Handover(player, "accepted", "told");
                // The line is awaited although "told" has come: that signal says Bram has typed
                // his tell, not that it has reached this client.
                player.WaitUntil(() => HasLine(FriendScenarios.Tells(client), "Hello, Wren!"), 20, "Bram's tell");
                Tell(player, "*Bram", "Hello, Bram!");
                player.Wait(1);
                player.Screenshot("tell-host");

                // Bram tells again from the chat bar while both logs are closed: what Wren said herself is no news
                // to her, his line is.
                CloseTheLog(player);
                // The log must be closed before this signal, because Bram sends his second tell on
                // it and the unread counts below are about a line that arrives unseen.
                Meeting.Handover(player, "answered", "told-again");
                player.WaitUntil(
                    () => HasLine(FriendScenarios.Tells(client), "Still there?"),
                    20,
                    "Bram's second tell"
                );
                // Tells are counted per partner, under the partner's id as text. One is left for
                // Bram: "Still there?" counts, while his earlier "Hello, Wren!" and her own answer
                // do not.
                Assert.Equal(1, client.m_MessageWindow.getUnreadMessageNum(MESSAGETYPE_TELL, $"{bram}"));
                // The total over the whole log is one as well, so no other channel may have added
                // an unread line by now.
                Assert.Equal(1, client.m_MessageUI.getUnreadMessageNumAll());

                // Bram speaks in the guild: Wren hears him there.
                player.WaitForSignal("guild-line", 90);
                player.WaitUntil(
                    () => HasLine(FriendScenarios.GuildLines(client), "Evening, lanterns"),
                    20,
                    "Bram's guild line"
                );
                // The wait above has already found the line; the tab is changed and the list
                // refreshed so that the picture shows the guild's channel.
                client.m_MessageWindow.setCurrentTabFromChannel(MESSAGETYPE_GUILD);
                client.m_MessageUI.updateList();
                player.Wait(1);
                player.Screenshot("guild-line-host");

                // Bram ends the friendship: Wren's list loses him at once.
                Meeting.Handover(player, "heard", "unfriended");
                // Bram removed her on his own client, so Wren's list changes only when the news
                // arrives; a lookup that gives null means he is no longer in it.
                player.WaitUntil(
                    () => client.m_mergeFriendList.findDataFromCharacterId(bram) == null,
                    20,
                    "Bram gone from Wren's list"
                );
                Assert.False(AreFriends());
                Commands.clientActionCommandNotify(FriendListGroup, 0, 0, null);
                player.WaitForText("*Rowan", 10);
                // Two friends less Bram leaves one, and the row awaited above shows that it is
                // Rowan.
                Assert.Equal(1, client.m_mergeFriendList.getListSize());
                player.Wait(1);
                player.Screenshot("friend-list-after-parting");
                // Bram's script waits for this as its last step, so his side keeps running until
                // Wren's list has been checked and pictured.
                player.Signal("seen-parting");
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player);
                var client = player.Game;

                // A search for her name finds Wren, and its menu opens her status.
                int[] record = [.. player.WaitForSignal("door-closed", 120).Split(' ').Select(int.Parse)];
                var search = FriendScenarios.SearchByName(player, "Wren");
                FriendScenarios.OpenTheStatusOfTheOneFound(player, search, "Wren", "search-found-wren");
                var shown = client.m_StatusShow;
                // Name, level and class are compared as one tuple, so a status opened for the
                // wrong character, or with level and class swapped, fails here.
                Assert.Equal(("Wren", record[0], record[1]), (shown.stName, shown.nLevel, shown.nClass));
                player.Screenshot("status-of-wren");

                // Turned away unseen while her option says so.
                AskToBeFriends(player);
                player.WaitForText("Wren cannot answer right now. Try again later.", 20);
                player.Screenshot("friend-turned-away");
                player.Tap("OK");
                player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");

                // Tells Wren she may check that nothing reached her, then waits until she allows
                // requests again before asking anew.
                Meeting.Handover(player, "turned-away", "door-open");
                Meeting.OpenStatus(player, wren, "Wren");
                AskToBeFriends(player);
                player.Signal("asked");
                // Wren first waits for the question, takes a picture and only then declines, so
                // this limit is much longer than the one for a request that is turned away at
                // once.
                player.WaitForText("Wren said no to your friend request.", 60);
                player.Screenshot("friend-refused");
                player.Tap("OK");
                player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");

                player.WaitForSignal("refused", 30);
                Meeting.OpenStatus(player, wren, "Wren");
                AskToBeFriends(player);
                player.Signal("asked-while-busy");
                // The same words as when her option turned him away: Bram is not told whether Wren
                // refuses requests or is just busy.
                player.WaitForText("Wren cannot answer right now. Try again later.", 20);
                player.Tap("OK");
                player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");

                player.WaitForSignal("free", 30);
                Meeting.OpenStatus(player, wren, "Wren");
                AskToBeFriends(player);
                player.Signal("asked-again");
                player.WaitForText("You and Wren are friends now!", 60);
                player.Screenshot("friend-made-guest");
                player.Tap("OK");
                player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");

                // Wren signals this after closing her own message about the friendship, so the
                // first tell finds her back on the field.
                player.WaitForSignal("accepted", 30);
                Tell(player, "*Wren", "Hello, Wren!");
                Meeting.Handover(player, "told", "answered");
                player.WaitUntil(() => HasLine(FriendScenarios.Tells(client), "Hello, Bram!"), 20, "Wren's answer");
                player.Wait(1);
                player.Screenshot("tell-guest");

                // His second tell, from the chat bar to the one who told him last, comes back read: the badge
                // counts nothing new.
                CloseTheLog(player);
                // Marks Wren's earlier tells as read before he writes again, so that an unread
                // count after his next line could come only from that line.
                client.m_MessageWindow.setRead(MESSAGETYPE_TELL, $"{wren}");
                player.Tap("Dock/EasyChat/Button");
                player.Tap("Window/Body/Tell/Button");
                player.Type("Still there?");
                // The count is checked only after his own line has come back into the log; before
                // that, zero would prove nothing.
                player.WaitUntil(() => HasLine(FriendScenarios.Tells(client), "Still there?"), 10, "the own tell back");
                Assert.Equal(0, client.m_MessageUI.getUnreadMessageNumAll());
                player.Wait(0.5f);
                player.Screenshot("tell-again-guest");
                player.Signal("told-again");

                // Bram's guild is the one he has through Rowan, and its row leads to the menu that
                // offers the guild chat.
                Commands.clientActionCommandNotify(GuildListGroup, 0, 0, null);
                player.WaitForText("Lantern Circle", 10);
                player.Tap("Lantern Circle");
                player.WaitForText("Guild chat", 5);
                player.Tap("Guild chat");
                player.Type("Evening, lanterns");
                Meeting.Handover(player, "guild-line", "heard");
                // This needs no wait of its own: Wren has signalled by now that the line reached
                // her, and Bram's own log must hold it too.
                Assert.Contains(FriendScenarios.GuildLines(client), line => line.Contains("Evening, lanterns"));

                Commands.clientActionCommandNotify(FriendListGroup, 0, 0, null);
                player.WaitForText("*Wren", 10);
                player.Wait(0.5f);
                player.Tap("*Wren");
                player.WaitForText("Remove friend", 5);
                player.Tap("Remove friend");
                // Choosing "Remove friend" only asks; the friendship ends with the "Remove" tapped
                // after this question.
                player.WaitForText("Remove Wren from your friends?", 5);
                player.Tap("Remove");
                player.WaitForText("Wren is no longer on your friend list.", 15);
                player.Screenshot("friend-removed");
                player.Tap("OK");
                // Signals after the removal has been confirmed to Bram, then stays until Wren has
                // looked at her list.
                Meeting.Handover(player, "unfriended", "seen-parting");
            }
        );
    }

    /// <summary>
    /// Here the host does the asking, and no companion is befriended beforehand, so each friend
    /// count and each list must end at exactly one.
    /// </summary>
    [Scenario]
    public void Wren_asks_Bram_who_says_not_now_then_yes_and_each_list_shows_the_other_as_the_world_has_them(
        Playthrough game
    )
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(player);
                var client = player.Game;
                // The feature is fetched once, but each later use of it stays inside World.Invoke;
                // keep it so when adding checks.
                var friends = player.World.Invoke(world => world.Get<FriendFeature>());

                Meeting.OpenStatus(player, bram, "Bram");
                AskToBeFriends(player, "Bram");
                player.Signal("asked");
                player.WaitForText("Bram said no to your friend request.", 60);
                player.Screenshot("friend-refused-by-bram");
                player.Tap("OK");
                player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
                Assert.False(player.World.Invoke(_ => friends.AreFriends(wren, bram)));
                // Bram sends this once he is back on the field. Asking sooner could find him still
                // busy with the first question, which ends in a missed request and not in a new
                // one.
                player.WaitForSignal("refused", 30);

                Meeting.OpenStatus(player, bram, "Bram");
                AskToBeFriends(player, "Bram");
                player.Signal("asked-again");
                player.WaitForText("You and Bram are friends now!", 60);
                player.Tap("OK");
                player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
                Assert.True(player.World.Invoke(_ => friends.AreFriends(wren, bram)));

                // Each list shows the other as the world has them, name, class, level and place.
                player.WaitUntil(
                    () => client.m_mergeFriendList.findDataFromCharacterId(bram) != null,
                    20,
                    "Bram listed"
                );
                // The lookup cannot be null here, because the wait just above ended only when Bram
                // was listed.
                string bramSeen = ListEntry(client.m_mergeFriendList.findDataFromCharacterId(bram)!);
                // Each side sends the entry it sees of the other, so that the host, which can read
                // the world, checks both lists in one place.
                string wrenSeen = Meeting.Handover(player, "host-list", "guest-list", bramSeen);
                // The world is read now but the entries were read before the exchange, so neither
                // player may change level or zone in between.
                Assert.Equal(WorldEntry(player, bram), bramSeen);
                Assert.Equal(WorldEntry(player, wren), wrenSeen);

                // Asked once more, by a client that did not see the friendship made, the world makes no second one.
                InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE).clientFriendCommandNotify(0, bram, 0);
                // A fixed pause, because a repeated request that rightly changes nothing gives no
                // event to wait for.
                player.Wait(2);
                // The count is taken for both ends: a second friendship stored from either side
                // would raise one of them to two.
                Assert.Equal(1, player.World.Invoke(_ => friends.Store.CountOf(wren)));
                Assert.Equal(1, player.World.Invoke(_ => friends.Store.CountOf(bram)));
                Assert.Equal(1, client.m_mergeFriendList.getListSize());
                // Bram holds his last check back until this signal, so his list is counted after
                // the repeated request as well.
                Meeting.Handover(player, "host-done", "guest-done");
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player);
                var client = player.Game;

                player.WaitForSignal("asked", 60);
                player.WaitForText("Wren would like to be your friend.", 20);
                player.Screenshot("friend-application-received-guest");
                player.Tap("Not now");
                player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
                // Frees Wren to ask again, and only returns when she has, so the question awaited
                // next belongs to the second request.
                Meeting.Handover(player, "refused", "asked-again");

                player.WaitForText("Wren would like to be your friend.", 20);
                player.Tap("Accept");
                player.WaitForText("You and Wren are friends now!", 15);
                player.Screenshot("friend-made-guest-accepting");
                player.Tap("OK");
                player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
                player.WaitUntil(
                    () => client.m_mergeFriendList.findDataFromCharacterId(wren) != null,
                    20,
                    "Wren listed"
                );
                string wrenSeen = ListEntry(client.m_mergeFriendList.findDataFromCharacterId(wren)!);
                // Wren's wait for "guest-list" begins when she sends "host-list", so the answer
                // goes out while she is listening for it.
                player.WaitForSignal("host-list", 30);
                player.Signal("guest-list", wrenSeen);
                Meeting.Handover(player, "guest-done", "host-done");
                // Runs after the host is done, so a second entry caused by the repeated request
                // would show here.
                Assert.Equal(1, client.m_mergeFriendList.getListSize());
            }
        );
    }

    /// <summary>A friend as a list shows it: id, name, whether online, class, level, zone and the zone's name.</summary>
    private static string ListEntry(Qvo.Client.zrMobile.CFriendList.CFriendData friend) =>
        $"{friend.m_friendCharacterId} {friend.m_friendCharacterName} {friend.m_friendOnline} {friend.m_friendClassId} "
        + $"{friend.m_friendClassLevel} {friend.m_friendZoneId} {friend.m_friendMapName}";

    /// <summary>A character as the world has it now, in the form of <see cref="ListEntry"/>.</summary>
    private static string WorldEntry(Player player, int characterId) =>
        player.World.Invoke(world =>
        {
            // Finds the character among the logged-in sessions. A session without a traveller
            // gives null and is passed over; First throws if the character is not logged in, so
            // this works for players in the world only.
            var traveller = world
                .Sessions.LoggedIn.Select(session => session.Find<Qvo.Server.Zones.Traveller>())
                .First(one => one?.Id == characterId)!;
            var character = traveller.Character;
            // "True" can be fixed text, because only a logged-in character gets this far. The
            // order must match ListEntry field by field, class before level: id 7, class 3, level
            // 12 and zone 40 give "7 Bram True 3 12 40" and then the zone's name.
            return $"{characterId} {traveller.Name} True {character.Design.ClassId} {character.Level} "
                + $"{traveller.Zone.Id} {traveller.Zone.Name}";
        });

    private static void CloseTheLog(Player player)
    {
        // The dock's button also opens the log, so tapping it while the log is not shown would do
        // the opposite of what is wanted.
        if (player.Game.m_MessageUI.m_visibleMode != CMessageUI.VISIBLE_MODE_SHOW)
            return;
        player.Tap("Dock/Log/Button");
        player.WaitUntil(
            () => player.Game.m_MessageUI.m_visibleMode == CMessageUI.VISIBLE_MODE_HIDE,
            5,
            "the log closed"
        );
    }

    /// <summary>
    /// Looks for the text anywhere in a line, since a logged line may also carry its speaker; case
    /// and characters must match exactly, and an empty log gives false.
    /// </summary>
    private static bool HasLine(List<string> lines, string text) =>
        lines.Any(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>The friend requests option of the game menu's controls, set and closed.</summary>
    private static void SetFriendRequests(Player player, bool allowed)
    {
        // Starts from the field and returns to it, so it can be called twice in a row with
        // opposite values.
        OptionScenarios.OpenFromMenu(player);
        player.Tap("Controls");
        player.Wait(0.3f);
        player.Tap(
            OptionScenarios.PointOf(player, OPID.FRIEND_INVITE, allowed ? "Choice1" : "Choice0", scrollTo: true)
        );
        // The choices say what they do: off turns requests away unseen, it does not ask.
        player.WaitForText("Refuse", 2);
        player.WaitForText("Allow", 2);
        player.Tap("Close");
        // Waits for the menu's layer to be gone, so that the steps that follow do not tap into a
        // closing menu.
        player.WaitUntil(() => player.Game.m_exclusiveLayer == null, 5, "the field again");
        Assert.Equal(allowed, player.Game.m_svoptFriendInvitePermission);
    }

    /// <summary>
    /// Needs the other's status open on this client. It stops once the request is confirmed,
    /// because the answer differs from call to call: turned away, refused, missed or accepted, and
    /// the caller waits for the one it expects.
    /// </summary>
    private static void AskToBeFriends(Player player, string name = "Wren")
    {
        player.Tap("Ask to be friends");
        player.WaitForText($"Ask {name} to be your friend?", 10);
        player.Tap("Ask");
    }

    /// <summary>A tell to a friend from the friend list's menu.</summary>
    private static void Tell(Player player, string row, string text)
    {
        // Opens the list itself, so the caller need not have it open. The row must be given as the
        // list writes it, star included.
        Commands.clientActionCommandNotify(FriendListGroup, 0, 0, null);
        player.WaitForText(row, 10);
        player.Wait(0.5f);
        player.Tap(row);
        player.WaitForText("Tell", 5);
        player.Tap("Tell");
        // Returns without waiting for the line to arrive; both sides look for it in their logs
        // afterwards.
        player.Type(text);
    }
}
