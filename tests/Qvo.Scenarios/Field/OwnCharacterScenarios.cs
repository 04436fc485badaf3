/*
 * Follows the own character's figure from character select into the field. Each scenario starts
 * with a play that signs in and stores Wren, because the later plays need a character the server
 * already knows; what one play leaves behind is what the next one finds. The first two scenarios
 * check when the cursor figure is begun and that the same figure is kept, the third that the own
 * and another player's figures stand complete in the village.
 */
using Qvo.Client.mainMode;
using Qvo.Client.polygonLib;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.util;
using Qvo.Server;
using Qvo.Server.Characters;
using Qvo.Server.Zones;
using static Qvo.Client.mainMode.ModeCharaSel2;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Scenarios;

/// <summary>The own character in the field, reached the way a player reaches it: sign in, character select, Start.</summary>
public sealed class OwnCharacterScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void The_cursor_figure_loads_from_the_list_read_and_Start_then_enters_without_waiting(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            WorldScenarios.StoreCharacter(player, "Wren", new(1, 2, 11, 12, 3, 2000));
        });

        game.Play(player =>
        {
            // Looked up anew at each call and allowed to be null, as the mode may not exist yet
            // while the wait is polling.
            ModeCharaSel2? Mode() => InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2);
            player.WaitForText("Welcome back", 60);
            player.Tap(new Vector2(400, 240));
            player.WaitUntil(() => Mode()?.getListedCharaModel(0) != null, 60, "the cursor figure");
            // Asked for as the list was read, before the list is shown.
            Assert.NotEqual(CHRSEL_MODE.SELECT, player.CharacterSelect);
            var figure = Mode()!.getListedCharaModel(0)!;

            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, 60, "the list");
            // The same instance must still be listed, which shows that opening the list did not
            // make the figure a second time.
            Assert.Same(figure, Mode()!.getListedCharaModel(0));
            player.WaitUntil(() => figure.isModelCreated(), 30, "the figure");
            player.Screenshot("charasel-early-figure");
            player.Tap("Wren");
            player.Tap("Start");
            // Read right after the tap: being in this waiting mode would mean that Start still had
            // something to fetch.
            Assert.NotEqual(CHRSEL_MODE.DLINFO_WAIT2, player.CharacterSelect);
            player.WaitForMode(GAMEMODE.MAIN, 120);
            player.Wait(4);
            player.Screenshot("field-after-early-figure");
            AssertStandsDressed(player.Game.m_myCharacter!);
        });
    }

    [Scenario]
    public void A_returning_player_whose_list_was_kept_sees_the_figure_begun_once_the_common_resources_are_in(
        Playthrough game
    )
    {
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            WorldScenarios.StoreCharacter(player, "Wren", new(1, 2, 11, 12, 3, 2000));
        });
        // Read from the server once, the list is kept for the next start.
        game.Play(player =>
        {
            player.WaitForText("Welcome back", 60);
            player.Tap(new Vector2(400, 240));
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, 60, "the list");
            // The banners shown are kept as well, so that the next start needs no connection for them.
            player.Wait(2);
        });

        game.Play(player =>
        {
            ModeCharaSel2? Mode() => InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2);
            // Null or empty ids count as not in, so the check cannot pass before the id list has
            // arrived.
            bool CommonResourcesIn() =>
                InstanceManager
                    .get<DownloadModelInfoManager2>(INSTANCEID.DOWNLOADMODELINFO_MANAGER)
                    .getCommonResouceIdDataSet()
                    is { Length: > 0 } common
                && CommonResourceManager.getInstance().isLoadedCommonResources(common, "scenario");

            player.WaitForText("Welcome back", 60);
            player.Tap(new Vector2(400, 240));
            player.WaitUntil(() => Mode()?.getListedCharaModel(0) != null, 60, "the cursor figure");
            // The kept list, read without signing in; the figure waited for the common resources, not for the list.
            Assert.False(InstanceManager.get<AutoConnect>(INSTANCEID.AUTO_CONNECT).isConnected());
            // Checked as soon as the figure turns up, so the resources must have been in by then
            // or the figure did not wait for them.
            Assert.True(CommonResourcesIn());
            // Begun before the banners are through, which is when the menu would make it.
            Assert.Contains(
                player.CharacterSelect,
                new CHRSEL_MODE?[] { CHRSEL_MODE.DLINFO_WAIT, CHRSEL_MODE.DLRES_WAIT, CHRSEL_MODE.BANNER_LOAD_WAIT }
            );
            var figure = Mode()!.getListedCharaModel(0)!;

            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, 60, "the list");
            Assert.Same(figure, Mode()!.getListedCharaModel(0));
            // Being listed only means the figure was begun; its model and textures may still be
            // loading, so the picture waits for both.
            player.WaitUntil(
                () => figure.isModelAndTextureCreated() && figure.isModelCreatedAll(),
                30,
                "the figure made"
            );
            player.Screenshot("charasel-kept-list-figure");
        });
    }

    [Scenario]
    public void The_own_character_and_a_second_player_stand_dressed_in_the_village(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            WorldScenarios.StoreCharacter(player, "Wren", new(1, 2, 11, 12, 3, 2000));
        });

        game.Play(player =>
        {
            WorldScenarios.PlayFromCharacterSelect(player);
            player.Wait(4);
            player.Screenshot("own-character-village");
            AssertStandsDressed(player.Game.m_myCharacter!);

            // A second player, played from the server's end, walks in beside the own character.
            int bram = player.World.Invoke(world =>
            {
                var account = world.Accounts.Create("bram", "secret-bram")!;
                int id = world
                    .Get<CharacterFeature>()
                    .Store.Add(account, "Bram", new(0, 0, 7, 7, 9, 1000), Zones.Village);
                // The place is stored before the login, so that Bram enters at this spot near the
                // own character.
                world.Get<ZoneFeature>().Places.Store(id, new(Zones.Village, 6240, 0, 6480, 0));
                var session = world.Sessions.Open(account);
                // No client is connected for this session, so the flag is set by hand and the
                // requests are passed in directly, the login with its ticket first and the map
                // request after it.
                session.IsConnected = true;
                Send(world, session, ClientRequests.QuickLogIn(id, world.Tickets.Issue(account)));
                Send(world, session, ClientRequests.OnMap());
                return id;
            });
            // Gives the client time to list the newcomer and build the figure, as Person and the
            // assertion after it do not wait.
            player.Wait(5);
            player.Screenshot("own-character-two-players");
            AssertStandsDressed(Person(bram).m_sprite);
        });
    }

    /// <summary>
    /// Throws if the person is missing or listed twice. The isPC test keeps out another kind of
    /// object that has the same id.
    /// </summary>
    private static DrawObjectManagerObject Person(int characterId)
    {
        return Enumerable
            .Range(0, Objects.getCharaListNum())
            .Select(Objects.getCharaByIndex)
            .Single(obj => obj.isPC() && obj.m_characterId == characterId);
    }

    /// <summary>Built, dressed in hair and textures, shown, and idling.</summary>
    private static void AssertStandsDressed(QVOPlayerCharacter sprite)
    {
        // The build is asserted first, since the link model and the hair read below may be null
        // until then.
        Assert.True(sprite.isModelAndTextureCreated() && sprite.isModelCreatedAll(), "the model is built");
        Assert.True(sprite.findLinkModel()!.visible, "the model is shown");
        Assert.True(sprite.m_attachs[QVOPlayerCharacter.ATTACH_ID_HAIR]!.m_obj!.m_visible, "the hair is shown");
        Assert.Equal(QVOPlayerCharacter.MOTION_IDOL, sprite.getAction());
    }

    private static void Send(World world, Session session, MessageWriter request)
    {
        var body = new MessageReader(request.Written.ToArray());
        // Arguments are evaluated from left to right: Int32 takes the protocol id off the front,
        // and the handler then gets the same reader standing at the request's fields.
        world.Dispatcher.Dispatch(session, body.Int32(), body);
    }
}
