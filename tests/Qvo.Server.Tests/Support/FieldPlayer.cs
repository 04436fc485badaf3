using Qvo.Server.Zones;
using Qvo.Testing;

namespace Qvo.Server.Tests;

/// <summary>Takes a test player through character making and into the field, as the client does.</summary>
public static class FieldPlayer
{
    /// <summary>
    /// The shipped world's options, with its data in the folder. Its characters give things away from their first
    /// level, since most tests trade as soon as they are made; the tests of that rule ask for it.
    /// </summary>
    public static ServerOptions WithContent(string? dataFolder = null) =>
        new()
        {
            ContentFolder = BuiltContent.Folders.Root,
            DataFolder = dataFolder,
            GivingLevel = 1,
        };

    /// <summary>Makes a character and returns its id.</summary>
    public static int MakeCharacter(this TestPlayer player, string name)
    {
        player.Send(CharacterCreation(name));
        var answer = player.Expect(SV_CHARACTER_CREATE_RESULT);
        Assert.Equal(1, answer.Int32());
        answer.Text();
        return answer.Int32();
    }

    /// <summary>The request that makes a fighter of that name, as character creation sends it.</summary>
    public static MessageWriter CharacterCreation(string name) =>
        new MessageWriter(CL_CHARACTER_CREATE_REQUEST)
            .Text(name)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int32(1)
            .Int32(1000);

    /// <summary>The quick login; returns the zone's announcement.</summary>
    public static MessageReader QuickLogIn(this TestPlayer player, int characterId)
    {
        player.Send(ClientRequests.QuickLogIn(characterId, player.Ticket));
        player.Expect(SV_LOGIN_REQUEST_RESULT_OK);
        return player.Expect(SV_ZONE_IN_NOTIFY);
    }

    public static void AskOnMap(this TestPlayer player) => player.Send(ClientRequests.OnMap());

    /// <summary>Asks to stand on the map, and reads where the answer puts the character: x, z and rotation.</summary>
    public static (int X, int Z, int Rotation) StandOnMap(this TestPlayer player)
    {
        player.AskOnMap();
        var onMap = player.Expect(SV_ONMAP_YOURCHARACTER_NOTIFY);
        onMap.Bytes(6 * sizeof(int));
        onMap.Text();
        onMap.Bytes(6 + (5 * sizeof(short)));
        var (x, _, z, rotation) = (onMap.Int32(), onMap.Int32(), onMap.Int32(), onMap.Int32());
        return (x, z, rotation);
    }

    /// <summary>Logs in, makes a character, enters its zone and stands on the map; returns the character's id.</summary>
    public static int EnterField(this TestPlayer player, string name)
    {
        int id = player.MakeCharacter(name);
        player.QuickLogIn(id);
        player.AskOnMap();
        player.Expect(SV_ONMAP_BLOCK_END);
        player.DiscardWaiting();
        return id;
    }

    /// <summary>Stores the character's place as the field's start, where its next entry puts it; returns the spot.</summary>
    public static FieldPoint PutAtStart(this TestWorld world, int characterId, int field) =>
        world.Server.Invoke(w =>
        {
            var zones = w.Get<ZoneFeature>();
            var start = zones.Fields[field].Zone.Start.Spot;
            zones.Places.Store(characterId, new StoredPlace(field, (int)start.X, 0, (int)start.Z, 0));
            return start;
        });

    /// <summary>
    /// Logs in and enters with a character made before or, without one, with Ada made at the field's start; stands on
    /// the map and returns the player and the character's id.
    /// </summary>
    public static (TestPlayer Player, int Id) EnterAtStart(this TestWorld world, int field, int? characterId = null)
    {
        var player = world.LogIn();
        int id = characterId ?? player.MakeCharacter("Ada");
        if (characterId is null)
            world.PutAtStart(id, field);
        player.QuickLogIn(id);
        player.StandOnMap();
        return (player, id);
    }

    /// <summary>The information notify with the own position; returns the answer.</summary>
    public static MessageReader Report(this TestPlayer player, int x, int z, int jumpCounter = 0, int requestNumber = 1)
    {
        player.Send(Information(x, z, jumpCounter: jumpCounter, requestNumber: requestNumber));
        return player.Expect(SV_INFORMATION_RESPONSE);
    }

    /// <summary>The information notify that a client sends about once a second, with its own position.</summary>
    public static MessageWriter Information(
        int x,
        int z,
        int y = 0,
        int jumpCounter = 0,
        int requestNumber = 1,
        int motionFlags = 0,
        int targetGroup = -1,
        int targetId = -1
    ) =>
        new MessageWriter(CL_INFORMATION_NOTIFY)
            .Int32(targetGroup)
            .Int32(targetId)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int32(motionFlags)
            .Int32(x)
            .Int32(z)
            .Int32(90)
            .Int8(jumpCounter)
            .Int32(100)
            .Int32(requestNumber)
            .Int32(12345)
            .Int32(0)
            .Int32(0)
            .Int32(y)
            .Int32(16)
            .Int32(0);

    /// <summary>
    /// The action command notify as the client writes it: the command, its parameter and target, where the character
    /// stands and its jump counter, then the fields the client always leaves at their defaults.
    /// </summary>
    public static MessageWriter ActionCommand(
        int group,
        int action,
        int parameter = 0,
        int targetGroup = -1,
        int targetId = -1,
        int x = 0,
        int z = 0,
        int jumpCounter = 0
    ) =>
        new MessageWriter(CL_ACTION_COMMAND_NOTIFY)
            .Int32(group)
            .Int32(action)
            .Int32(parameter)
            .Int32(targetGroup)
            .Int32(targetId)
            .Int32(x)
            .Int32(0)
            .Int32(z)
            .Int8(jumpCounter)
            .Int8(0)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int32(0)
            .Int32(16);

    /// <summary>The renew request; returns the image's frame.</summary>
    public static MessageReader Renew(this TestPlayer player, int x, int z, bool reset = false, int jumpCounter = 0)
    {
        player.Send(RenewRequest(x, z, reset, jumpCounter));
        return player.Expect(SV_DRAWOBJECTMANAGER_RENEWRESULT5);
    }

    /// <summary>The renew request as the client writes it, with the own position.</summary>
    public static MessageWriter RenewRequest(int x, int z, bool reset = false, int jumpCounter = 0) =>
        new MessageWriter(CL_DRAWOBJECTMANAGER_RENEWREQUEST5)
            .Int32(x)
            .Int32(0)
            .Int32(z)
            .Int32(90)
            .Int32(reset ? 1 : 0)
            .Int32(32)
            .Int8(jumpCounter)
            .Int8(1)
            .Int32(-1)
            .Int32(-1)
            .Int8(30)
            .Int32(0)
            .Int32(16);
}
