/*
 * Checks the client's character list and its create, select, rename and delete requests against
 * the running server, without tapping through the screens. Settle comes first: it waits until
 * character select has stopped driving the shared list manager and signs in. Download then drives
 * that manager by hand to fetch a list, while the request helpers send a message and pass it to
 * Await, which listens for the answer and returns a reader over it. Head reads the code, message
 * and id at the front of such an answer, and the reader stays behind them for whatever follows.
 */
using Qvo.Client.mainMode;
using Qvo.Client.util;
using Qvo.Server.Characters;
using static Qvo.Client.zrMobile.CharacterListManager;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Scenarios;

/// <summary>The list manager and the character requests against the real server, once character select has settled.</summary>
public sealed class CharacterListScenarios
{
    private static CharacterListManager Lists =>
        InstanceManager.get<CharacterListManager>(INSTANCEID.CHARACTER_LIST_MANAGER);

    private static SendMessage Requests => InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);

    [Scenario]
    public void A_new_character_is_listed_dressed_and_outlives_a_restart(Playthrough game)
    {
        game.Play(player =>
        {
            // Download runs first and sets the result checked next: an account without characters
            // gives no list at all, and counts as empty, not as an error.
            Assert.Null(Download(player).m_charaSelList);
            Assert.Equal(CHARA_DOWNLOAD_RESULT.DATA_EMPTY, Lists.DownloadResult);
            Create(player, "Bram");
            int id = Create(player, "Wren").Id;
            // Names are compared without regard to case, so wREN collides with Wren. A refusal
            // carries its text and -1 in place of an id.
            Assert.Equal((-1, "That name is taken. Please choose another.", -1), Create(player, "wREN"));

            var selected = Select(player, id);
            Assert.Equal((1, "", id), Head(selected));
            // The answer is one stream, and a tuple's parts are read from left to right. These
            // reads go on where Head stopped and must keep the message's order.
            Assert.Equal(
                (1, 0, Zones.Village, "Bramblewick"),
                (selected.readInt32(), selected.readInt32(), selected.readInt32(), selected.readString())
            );
            var list = Download(player);
            Assert.Equal(
                (false, 1001, list.m_hash, 1),
                (selected.readFlag(), selected.readInt32(), selected.readString8(), selected.readInt32())
            );
            Assert.True(saveStorageCharaSelData(list));
        });

        game.Play(player =>
        {
            player.WaitForText("Welcome back");
            player.Tap(new Vector2(400, 240));
            var list = Download(player);
            Assert.Equal(2, player.Game.m_myCharacterNum);
            // The list keeps the order of creation: Bram is entry 0 and Wren entry 1.
            var wren = list.m_charaSelList![1];
            Assert.Equal(
                ("Wren", 1, 1, 2, 11, 12, 3, "Bramblewick", Zones.Village),
                (
                    wren.m_name,
                    wren.m_level,
                    wren.m_sex,
                    wren.m_classId,
                    wren.m_face,
                    wren.m_hairType,
                    wren.m_hairColor,
                    wren.m_zoneName,
                    wren.m_zoneImageId
                )
            );
            Assert.Equal(
                [(4, 20330, 1), (8, 0, 757), (9, 0, 757), (6, 20262, 2)],
                wren.m_equip!.Select(item => (item.m_equipPoint, item.m_modelId, item.m_texId))
            );

            Lists.changeCharaSelData(list);
            // The game keeps four slots, and those without a character hold -1.
            Assert.Equal(
                [list.m_charaSelList[0].m_characterId, wren.m_characterId, -1, -1],
                player.Game.m_myCharIdList!
            );
            // Wren was the one selected in the first play; taking merely the first entry would
            // give Bram.
            Assert.Equal(wren.m_characterId, player.Game.m_lastPlayedCharacter);

            Assert.Equal(CHARA_LOAD_RESULT.OK, Lists.loadCharacter());
            Assert.Equivalent(list, Lists.getLoadedCharaSelData(), strict: true);
            // The stored list belongs to an account, so a changed user id alone makes it unusable.
            // Once it is deleted the answer is DATA_EMPTY, although the id still differs.
            player.Game.m_gameUid = "another";
            Assert.Equal(CHARA_LOAD_RESULT.DIFFERENT_ACCOUNT, Lists.loadCharacter());
            deleteStorageCharaSelData();
            Assert.Equal(CHARA_LOAD_RESULT.DATA_EMPTY, Lists.loadCharacter());
        });
    }

    [Scenario]
    public void Bad_names_full_slots_and_other_players_characters_are_refused(Player player)
    {
        Settle(player);
        int foreign = player.World.Invoke(world =>
            world
                .Get<CharacterFeature>()
                .Store.Add(world.Accounts.Create("bob", "hunter2")!, "Bob", new(0, 0, 0, 0, 1, 1000), Zones.Village)
        );
        // NineLongs has nine letters, one over the limit of eight, and BOB differs from the stored
        // Bob only in case.
        foreach (string name in (string[])["", "NineLongs", "a@nb", "[ff]", "admin", "BOB"])
            Assert.Equal(-1, Create(player, name).Code);
        // The outfit has to fit the class: Create asks for class 2, which takes 2000 but not 1000.
        Assert.Equal(-1, Create(player, "Ann", outfit: 1000).Code);
        Assert.True(Head(Select(player, foreign)).Code < 0);
        Assert.True(Rename(player, foreign, "Mine") < 0);
        Assert.True(Delete(player, foreign) < 0);

        // The spread runs the four requests here, one after another, and fills the account's four
        // slots.
        int[] ids = [.. ((string[])["Ann", "コハル", "Cy", "Di"]).Select(name => Create(player, name).Id)];
        Assert.Equal(-4, Create(player, "Ed").Code);
        Assert.Equal(1, Delete(player, ids[3]));
        // Deleting frees the slot but not the id: the new Di gets a higher one.
        Assert.True(Create(player, "Di").Id > ids[3]);
        Assert.Equal(["Ann", "コハル", "Cy", "Di"], Download(player).m_charaSelList!.Select(entry => entry.m_name));
    }

    [Scenario]
    public void A_name_that_became_reserved_must_be_changed_before_playing(Player player)
    {
        Settle(player);
        int id = Create(player, "Ann").Id;
        // A rename is refused while the present name is still allowed. The same request succeeds
        // below, once Ann has become reserved.
        Assert.Equal(-1, Rename(player, id, "Anwen"));
        player.World.Invoke(world => world.Get<CharacterFeature>().Rules.ReservedNames = ["Ann"]);

        var entry = Download(player).findCharaSelOne(id)!;
        // The list shows a notice in place of the name and keeps the real one as the old name.
        Assert.Equal((true, "Ann", "(Needs a new name)"), (entry.m_isNeedChangeName, entry.m_oldName, entry.m_name));
        Assert.Equal(-3, Head(Select(player, id)).Code);
        // Reserved names are matched without regard to case, so ann is no way out.
        Assert.Equal(-1, Rename(player, id, "ann"));
        Assert.Equal(1, Rename(player, id, "Anwen"));
        Assert.Equal("Anwen", Download(player).findCharaSelOne(id)!.m_name);
        Assert.Equal(1, Head(Select(player, id)).Code);
    }

    [Scenario]
    public void The_server_list_is_fetched_and_a_proposed_name_is_accepted(Player player)
    {
        Settle(player);
        var names = player.Game.m_temptaleNameList;
        Assert.Equal(1, Create(player, names.getRandomName("en", 1)).Code);
        Assert.Equal(1, Create(player, names.getRandomName("ja", 0)).Code);
        // An unknown language or sex yields an empty name, and the joined text is empty only if
        // both are.
        Assert.Equal("", names.getRandomName("zh-tw", 0) + names.getRandomName("en", 2));

        var servers = new ServerStateGetter();
        int result = 0;
        // initialize is called again on each look until it returns something other than 0; the
        // first test keeps it from being called once more after that.
        player.WaitUntil(() => result != 0 || (result = servers.initialize(player.Game.getSsgUrl())) != 0);
        Assert.Equal((1, "Homeland"), (result, servers.getServerInfo(0)?.m_serverName));
    }

    [Scenario]
    public void A_refused_list_is_an_error_and_a_huge_count_is_bounded(Player player)
    {
        Settle(player);
        Lists.startDownloadCharacter(false);
        // A made-up answer with code 5 and no text stands in for the server's refusal.
        Lists.renewCharaSelList([0, 0, 0, 5, 0, 0, 0, 0], 8);
        Lists.proceed(0);
        Assert.Equal(CHARA_DOWNLOAD_RESULT.ERROR_LOAD, Lists.DownloadResult);

        // The count after the 13 zero bytes is 0x7FFFFFFF, or 2,147,483,647, with only four bytes
        // behind it. Reading has to stop when the data runs out and give an empty list. The error
        // this logs is announced beforehand, or it would fail the scenario.
        byte[] header = [.. new byte[13], 0x7F, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0];
        player.ExpectError("cannot read 4 bytes");
        Assert.Empty(makeCharaSelList(header, header.Length).m_charaSelList!);
    }

    [Scenario]
    public void A_level_gained_in_play_is_saved_and_experience_alone_is_not(Player player)
    {
        Settle(player);
        player.Game.m_myCharacterId = Create(player, "Ann").Id;
        Lists.changeCharaSelData(Download(player));

        Assert.Equal((2, 10), SavedAfter(level: 2, experience: 10));
        // Experience 20 at an unchanged level is not written, so storage still holds 10; level 3
        // then brings its 30 along.
        Assert.Equal((2, 10), SavedAfter(level: 2, experience: 20));
        Assert.Equal((3, 30), SavedAfter(level: 3, experience: 30));

        (int, int) SavedAfter(int level, int experience)
        {
            // The update is made as if in play, so the mode is switched for the one call and put
            // back before the game steps on. The result is read from storage, not from memory.
            var mode = player.Game.m_nowGameMode;
            (player.Game.m_nowGameMode, player.Status.nLevel, player.Status.nNowExp) = (
                GAMEMODE.MAIN,
                level,
                experience
            );
            Lists.updateCharaSelDataFromMainGame(checkEquip: true);
            player.Game.m_nowGameMode = mode;
            var saved = Lists.loadStorageCharaSelData()!.m_charaSelList![0];
            return (saved.m_level, saved.m_exp);
        }
    }

    [Scenario]
    public void A_failing_connection_is_tried_three_times(Player player)
    {
        Settle(player);
        var connection = InstanceManager.get<AutoConnect>(INSTANCEID.AUTO_CONNECT);
        // A controller of its own, which character select does not drive between the steps.
        var jobs = new ModeController();
        jobs.changeExec(new ModeExecAutoConnect("scenario"));
        for (int failures = 1; failures <= 3; failures++)
        {
            // Checked before each failure, so the first two are shown to be forgiven and only the
            // third leaves an error.
            Assert.False(jobs.isCurrentExecError());
            connection.changeConnectState(CONNECT_STATE.CONNECT_ERROR);
            jobs.proceed(0);
            connection.changeConnectState(CONNECT_STATE.CONNECTED);
            player.Wait(5.5f);
            jobs.proceed(0);
            player.SignIn();
        }

        Assert.True(jobs.isCurrentExecError());
        jobs.exit();
        Assert.False(jobs.isCurrentExecError());
    }

    /// <summary>Character select drives the list manager too: it is left alone once it has loaded its list.</summary>
    private static void Settle(Player player)
    {
        // Ready means a mode strictly between DLRES_WAIT and POPUPINFO_CHECK: before it the list
        // is still loading, and null means there is no character select.
        player.WaitUntil(
            () =>
                player.CharacterSelect
                    is not (
                        null
                        or <= ModeCharaSel2.CHRSEL_MODE.DLRES_WAIT
                        or >= ModeCharaSel2.CHRSEL_MODE.POPUPINFO_CHECK
                    ),
            seconds: 60
        );
        if (!player.IsSignedIn)
            Lists.startAutoConnect("scenario");
        player.SignIn();
    }

    private static CharaSelData Download(Player player)
    {
        Settle(player);
        Lists.startDownloadCharacter(false);
        // The manager moves only when proceed is called, so each look drives it one step. The wait
        // ends on any result, errors included.
        player.WaitUntil(() =>
        {
            Lists.proceed(0);
            return Lists.DownloadResult != CHARA_DOWNLOAD_RESULT.NONE;
        });
        return Lists.getDownloadedCharaSelData()!;
    }

    private static (int Code, string Message, int Id) Head(BinaryAdapter answer) =>
        (answer.readInt32(), answer.readString(), answer.readInt32());

    /// <summary>
    /// The looks are fixed: sex 1, class 2, face 11, hair type 12 and hair colour 3, which the
    /// restart scenario finds again in the list.
    /// </summary>
    private static (int Code, string Message, int Id) Create(Player player, string name, int outfit = 2000) =>
        Head(
            Await(
                player,
                SV_CHARACTER_CREATE_RESULT,
                Requests.clientCharacterCreateRequest(name, 1, 2, 11, 12, 3, outfit)
            )
        );

    private static int Rename(Player player, int id, string name) =>
        Await(player, SV_CHARACTER_CHANGE_NAME_RESULT, Requests.clientCharacterChangeNameRequest(id, name)).readInt32();

    private static int Delete(Player player, int id) =>
        Await(player, SV_CHARACTER_DELETE_RESULT, Requests.clientCharacterDeleteRequest(id)).readInt32();

    private static BinaryAdapter Select(Player player, int id)
    {
        var answer = Await(
            player,
            SV_CHARACTER_SELECT_RESULT,
            Requests.clientCharacterSelectRequest(id, false, true, false)
        );
        InstanceManager.get<IPXN>(INSTANCEID.PXN).setWriteOkMode(true);
        return answer;
    }

    /// <summary>
    /// The request has gone out before this runs, since wasSent is its result. The listener is
    /// added before the game takes another step, and a request that was not sent fails at once, not
    /// after a long wait.
    /// </summary>
    private static BinaryAdapter Await(Player player, int id, bool wasSent)
    {
        Assert.True(wasSent);
        var listener = new Listener();
        InstanceManager
            .get<RecvMessage>(INSTANCEID.RECV_MESSAGE)
            .addRecvProcMap(id, listener, GAMEMODE.NONE, nameof(Listener));
        player.WaitUntil(() => listener.Answer != null);
        return listener.Answer!;
    }

    private sealed class Listener : IRecvMessageObserver
    {
        public BinaryAdapter? Answer { get; private set; }

        /// <summary>
        /// Only the first answer is kept. Its bytes are copied out, so it can be read after the
        /// receiver has gone on to other messages.
        /// </summary>
        public void recvMessage(int protocolType, BinaryAdapter binAdp) =>
            Answer ??= new BinaryAdapter(binAdp.getBuff()![..binAdp.leftSize()]);
    }
}
