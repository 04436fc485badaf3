/*
 * Runs one scenario on two clients at once: the guest callback acts as Bram, and the host callback
 * checks on Wren's screen what he did. They keep in step through named signals. Bram acts, waits
 * until his own client shows it and signals; Wren looks for the same thing and answers with a
 * "seen-" signal before he goes on. Some signals carry text, such as his facing or his dress,
 * which her side compares with its own view. A step added or moved on one side therefore needs its
 * counterpart on the other, or a wait runs out.
 */
using System.Globalization;
using Qvo.Client.gameMainParts;
using Qvo.Client.mainMode;
using Qvo.Client.qvo3DEngine;
using Qvo.Server.Friends;
using Qvo.Server.Items;
using Qvo.Server.Parties;

namespace Qvo.Scenarios;

/// <summary>
/// Two real players, friends in one party, each on a client of its own: what Bram shows, wears and does is seen alike
/// on Wren's screen, down to his leaving the game and coming back.
/// </summary>
public sealed class TwoPlayerWatchScenarios
{
    private const int StrawHat = 3003;
    private const int HeartEmotion = 7;
    private const int OpenArmsMotion = 63;

    /// <summary>
    /// Looked up anew at each use, so a polling wait asks whichever instance is registered at that
    /// moment.
    /// </summary>
    private static CDrawPopEmotion Emotions =>
        InstanceManager.get<CDrawPopEmotion>(INSTANCEID.GAMEMODE_GAMEMAIN_DRAWPOPEMOTION);

    [Scenario]
    public void Wren_sees_Bram_pop_a_heart_open_his_arms_sit_wave_bow_put_on_a_hat_leave_the_game_and_come_back(
        Playthrough game
    )
    {
        game.PlayTogether(
            host: player =>
            {
                var (wren, bram) = Meeting.Host(
                    player,
                    (world, sides) =>
                    {
                        // Friendship, party and hat are set up in the world itself, so the
                        // scenario has no invitations or shopping to play through. The party check
                        // fails here at once if Bram can't join, rather than later as a timeout.
                        world.Get<FriendFeature>().Store.Befriend(sides.Wren, sides.Bram, 0);
                        Assert.True(world.Get<PartyFeature>().Join(sides.Wren, sides.Bram));
                        var items = world.Get<ItemFeature>();
                        items.Store.Add(sides.Bram, StrawHat, 1, wear: items.Rules.Items[StrawHat].Durability);
                    }
                );
                var client = player.Game;
                // The guest makes the same wait before its first action. The checks on the party
                // record further down need both members to be loaded.
                player.WaitUntil(() => client.m_partyMemberInfo?.Length == 2, 30, "the party on Wren's client");

                // The heart pops over Bram on her screen as it does on his.
                string hat = Worn(StrawHat, player);
                // Handover sends the first signal and then waits for the second; the last argument
                // travels with the one sent. Here "watching" tells Bram that he may start and
                // brings him the hat's look, and the call returns once he has signalled "heart".
                Meeting.Handover(player, "watching", "heart", hat);
                player.WaitUntil(
                    () => Emotions.getEmotionOne(GameDataSet.OBJECT_GROUP_PC, bram) == HeartEmotion,
                    10,
                    "the heart over Bram"
                );
                player.Screenshot("two-watch-heart-host");

                // He opens his arms, turned where he faces on his own screen.
                Meeting.Handover(player, "seen-heart", "arms-opened");
                player.WaitUntil(() => Figure(bram)?.getAction() == OpenArmsMotion, 10, "Bram with open arms");
                // Comes about a second after "arms-opened", because Bram's side lets that time
                // pass before it reads his rotation. The motion is therefore checked first and the
                // facing second.
                string facing = player.WaitForSignal("arms-facing", 30);
                AssertFacing(player, bram, facing, "with open arms");
                player.Screenshot("two-watch-arms-host");

                // He sits down, waves from where he sits and bows: she sees each pose as he takes it.
                foreach (var (pose, motions) in Poses)
                {
                    // For "sit" this sends "seen-arms" and waits for "sit"; for "wave" it sends
                    // "seen-sit" and waits for "wave". Bram's loop waits for the same names, so he
                    // doesn't change pose before the last one was seen here.
                    Meeting.Handover(player, "seen-" + PreviousOf(pose), pose);
                    // A missing figure counts as motion -1, so the wait keeps polling instead of
                    // failing on null.
                    player.WaitUntil(
                        () => motions.Contains(Figure(bram)?.getAction() ?? -1),
                        10,
                        $"Bram's {pose} in one of the motions {string.Join(", ", motions)}"
                    );
                    player.Wait(0.8f);
                    player.Screenshot("two-watch-" + pose + "-host");
                }

                // The hat that he puts on is on his figure here, on the same slot, model and texture.
                Meeting.Handover(player, "seen-bow", "hat-on");
                string dressed = player.WaitForSignal("dress", 30);
                // The whole description is compared, so a missing, extra or differently ordered
                // attachment keeps this waiting until it times out. The figure is fetched again on
                // each poll, as it may still be changing.
                player.WaitUntil(() => Dress(Figure(bram)) == dressed, 20, $"Bram dressed as he is: {dressed}");
                // The party record holds its own copy of the equipment, apart from the figure in
                // the scene, so it is checked separately and only for the hat.
                player.WaitUntil(
                    () => Attachments(client.getPartyMemberInfo(bram)).Contains(hat),
                    20,
                    "the hat on Bram's party record"
                );
                player.Wait(1);
                player.Screenshot("two-watch-hat-host");

                // He leaves the game: his figure goes, and both lists say he is away.
                Meeting.Handover(player, "seen-hat", "leaving");
                // Bram signals "leaving" when his logout is only requested, with the diary still
                // to pass, hence the long limit.
                player.WaitUntil(() => TwoPlayerScenarios.Person(bram) == null, 60, "Bram's figure gone");
                // The pattern matches only a record that exists and is offline. Were Bram dropped
                // from the list, the lookup's null would not match and the wait would fail. The
                // party check below works the same way.
                player.WaitUntil(
                    () => client.m_mergeFriendList.findDataFromCharacterId(bram) is { m_friendOnline: false },
                    20,
                    "Bram offline on the friend list"
                );
                player.WaitUntil(
                    () => client.getPartyMemberInfo(bram) is { m_onmap: false },
                    20,
                    "Bram away on the party list"
                );
                // Being away must change neither the membership, in this order, nor the leader.
                Assert.Equal([wren, bram], client.m_partyMemberId!);
                Assert.Equal(wren, client.m_partyLeaderId);
                player.Wait(1);
                player.Screenshot("two-watch-left-host");

                // He comes back: the same figure, with the hat, in the party and online again.
                Meeting.Handover(player, "seen-leaving", "back");
                player.WaitUntil(
                    () => TwoPlayerScenarios.IsShown(TwoPlayerScenarios.Person(bram)),
                    120,
                    "Bram in sight again"
                );
                dressed = player.WaitForSignal("dress-again", 30);
                player.WaitUntil(() => Dress(Figure(bram)) == dressed, 20, $"Bram dressed as he is: {dressed}");
                player.WaitUntil(
                    () => client.getPartyMemberInfo(bram) is { m_onmap: true },
                    20,
                    "Bram on the map on the party list"
                );
                player.WaitUntil(
                    () => client.m_mergeFriendList.findDataFromCharacterId(bram) is { m_friendOnline: true },
                    20,
                    "Bram online on the friend list"
                );
                // The guest calls this with the last two names swapped, so what one side sends is
                // what the other waits for.
                TwoPlayerPartyScenarios.AgreeOnTheParty(player, "two-watch-back-host", "host-members", "guest-members");
            },
            guest: player =>
            {
                var (wren, bram) = Meeting.Guest(player);
                var client = player.Game;
                player.WaitUntil(() => client.m_partyMemberInfo?.Length == 2, 30, "the party on Bram's client");
                // The host's world says how the hat shows on a figure.
                string hat = player.WaitForSignal("watching", 30);

                EmoteScenarios.OpenWindow(player);
                player.Tap("Heart");
                player.WaitUntil(
                    () => Emotions.getEmotionOne(GameDataSet.OBJECT_GROUP_PC, bram) == HeartEmotion,
                    10,
                    "the heart over Bram himself"
                );
                player.Screenshot("two-watch-heart-guest");
                Meeting.Handover(player, "heart", "seen-heart");

                // He turns away from Wren on the spot, then opens his arms at once.
                InstanceManager
                    .find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)!
                    .copyToInnerParam(200, 200);
                player.Wait(0.1f);
                EmoteScenarios.OpenWindow(player);
                player.Tap("Open arms");
                player.WaitUntil(() => client.m_myCharacter?.getAction() == OpenArmsMotion, 10, "the open arms");
                player.Signal("arms-opened");
                // The facing is read a second into the motion, since reading it at once could
                // catch a turn still under way.
                player.Wait(1);
                // Written and parsed with the invariant culture, so a decimal comma in the
                // machine's settings can't garble the number on the way.
                player.Signal("arms-facing", client.getRotate().ToString(CultureInfo.InvariantCulture));
                foreach (var (pose, motions) in Poses)
                {
                    player.WaitForSignal("seen-" + PreviousOf(pose), 30);
                    EmoteScenarios.OpenWindow(player);
                    player.Tap(EmoteOf(pose));
                    player.WaitUntil(
                        () => motions.Contains(client.m_myCharacter?.getAction() ?? -1),
                        10,
                        $"his own {pose}"
                    );
                    player.Signal(pose);
                }
                player.WaitForSignal("seen-bow", 30);

                ItemBoxScenarios.OpenDetails(player, StrawHat);
                player.Tap("Buttons/Equip");
                ItemBoxScenarios.WaitForTheComparisonOf(player, StrawHat);
                player.Tap("Decide");
                // While the item isn't found, the comparison with null is false and the wait goes
                // on. This proves only the item data; the figure is checked once the screens are
                // closed.
                player.WaitUntil(() => client.findItemDataSet(StrawHat)?.nEquipPoint > 0, 10, "the hat on");
                player.Tap("DialogWindow/Window/Buttons/Center");
                ItemBoxScenarios.CloseTheScreens(player);
                player.WaitUntil(() => Attachments(client.m_myCharacter).Contains(hat), 10, "the hat on Bram's figure");
                player.Wait(1);
                player.Screenshot("two-watch-hat-guest");
                // Two signals in this order: the host waits for "hat-on" first and then reads the
                // text of "dress". The dress is taken only after the hat is on his figure, or Wren
                // would be compared with a bareheaded Bram.
                player.Signal("hat-on");
                Meeting.Handover(player, "dress", "seen-hat", Dress(client.m_myCharacter));

                MenuScenarios.OpenLevel(player, MenuScenarios.OtherLevel);
                MenuScenarios.Choose(player, MenuScenarios.LogOut);
                // Signalled only once the client is waiting on its logout, so that Wren doesn't
                // start looking for his absence too early.
                player.WaitUntil(() => client.m_LogoutWindow.isLogoutWait(), 10, "the logout request");
                player.Signal("leaving");
                player.PassTheDiary();
                player.WaitUntil(() => player.Mode == GAMEMODE.CHARASEL2, 60, "character select");
                player.WaitForSignal("seen-leaving", 90);

                player.WaitForText("Bram", 60);
                player.Tap("Bram");
                player.Tap("Start");
                player.WaitForMode(GAMEMODE.MAIN, 120);
                player.WaitForOwnCharacter();
                player.WaitUntil(
                    () => TwoPlayerScenarios.IsShown(TwoPlayerScenarios.Person(wren)),
                    120,
                    "Wren in sight again"
                );
                // His figure must have the hat again before "back" and "dress-again" go out,
                // because the text sent is what Wren's view has to match.
                player.WaitUntil(
                    () => Attachments(client.m_myCharacter).Contains(hat),
                    20,
                    "the hat on Bram's figure again"
                );
                player.Signal("back");
                player.Signal("dress-again", Dress(client.m_myCharacter));
                TwoPlayerPartyScenarios.AgreeOnTheParty(
                    player,
                    "two-watch-back-guest",
                    "guest-members",
                    "host-members"
                );
            }
        );
    }

    /// <summary>The poses that Bram takes in turn, and the motions in which each is seen, as it starts or goes on.</summary>
    private static readonly (string Pose, int[] Motions)[] Poses =
    [
        ("sit", [QVOPlayerCharacter.MOTION_SITDOWN, QVOPlayerCharacter.MOTION_SITTING]),
        ("wave", [QVOPlayerCharacter.MOTION_BYE, QVOPlayerCharacter.MOTION_BYE_IDLE]),
        ("bow", [QVOPlayerCharacter.MOTION_BOW]),
    ];

    /// <summary>
    /// Gives "arms" for the first pose, whose index is 0, and also for an unknown one, whose index
    /// is -1. For "bow", at index 2, it gives "wave".
    /// </summary>
    private static string PreviousOf(string pose) =>
        Array.FindIndex(Poses, one => one.Pose == pose) is > 0 and var at ? Poses[at - 1].Pose : "arms";

    /// <summary>
    /// Anything but "sit" and "wave" falls through to "Bow", so a pose added to Poses needs a case
    /// of its own here.
    /// </summary>
    private static string EmoteOf(string pose) =>
        pose switch
        {
            "sit" => "Sit down",
            "wave" => "Wave",
            _ => "Bow",
        };

    private static QVOPlayerCharacter? Figure(int characterId) => TwoPlayerScenarios.Person(characterId)?.m_sprite;

    /// <summary>What a figure wears: its body's textures, then each attachment's slot, model and texture.</summary>
    private static string Dress(QVOPlayerCharacter? figure) =>
        figure == null
            ? ""
            : $"body {figure.m_baseTex[0]}/{figure.m_baseTex[1]}; " + string.Join("; ", Attachments(figure));

    /// <summary>
    /// Empty slots and items with a negative model are left out. An item in slot 2 with model 15
    /// and texture 4 reads "2 15/4". The other overload and Worn must keep this format, because
    /// their texts are compared with these.
    /// </summary>
    private static List<string> Attachments(QVOPlayerCharacter? figure) =>
        figure == null
            ? []
            :
            [
                .. figure
                    .m_attachedItems.Where(item => item is { m_modelId: >= 0 })
                    .Select(item => $"{item.m_attachId} {item.m_modelId}/{item.m_texId}"),
            ];

    /// <summary>
    /// Reads the equipment from a player's data instead of a figure. OfType drops the null entries,
    /// but negative models are not filtered out here.
    /// </summary>
    private static List<string> Attachments(PlayerDataSet? member) =>
        member?.itemEquip == null
            ? []
            :
            [
                .. member
                    .itemEquip.OfType<ItemDataSet>()
                    .Select(item => $"{item.nAttachId} {item.nEquipDispModelId}/{item.nEquipDispTextureId}"),
            ];

    /// <summary>The slot, model and texture that a piece shows on a figure, as the world's rules give them.</summary>
    private static string Worn(int kind, Player player) =>
        player.World.Invoke(world =>
            world.Get<ItemFeature>().Rules.Items[kind] is var rule ? $"{rule.Attach} {rule.Model}/{rule.Texture}" : ""
        );

    /// <summary>Bram's own facing, sent by his client, is what Wren sees of him.</summary>
    private static void AssertFacing(Player player, int characterId, string ownFacing, string doing)
    {
        float own = float.Parse(ownFacing, CultureInfo.InvariantCulture);
        // Gives the figure on Wren's screen time to finish turning before its rotation is read.
        player.Wait(1);
        float seen = TwoPlayerScenarios.Person(characterId)!.m_nowRotate;
        Console.WriteLine($"Bram faces {own} on his screen and {seen} on Wren's, {doing}");
        // The range includes both ends, so a difference of exactly 2 still passes.
        Assert.InRange(TwoPlayerTradeScenarios.AngleBetween(own, seen), 0, 2);
    }
}
