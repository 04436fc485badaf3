using Qvo.Client.polygonLib;

namespace Qvo.Scenarios;

/// <summary>
/// The one who is asked, by another player standing before them, for a trade or a friendship: while the question
/// stands, the camera looks at the one who asks, whose head shows clear of it, rather than leave both figures under
/// it; once it is answered, the target chosen before comes back.
/// </summary>
public sealed class TwoPlayerAskedCameraScenarios
{
    private static DrawObjectManagerObject Seen(int player) =>
        InstanceManager
            .get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)
            .getChara(GameDataSet.OBJECT_GROUP_PC, player)!;

    [Scenario]
    public void Asked_by_Wren_who_stands_before_him_Bram_sees_her_face_beside_the_trade_and_the_friend_question(
        Playthrough game
    )
    {
        game.PlayTogether(
            host: player =>
            {
                var (_, bram) = Meeting.Host(player);
                player.WaitForSignal("facing", 60);

                Meeting.OpenStatus(player, bram, "Bram");
                player.Tap("Trade");
                player.WaitForText("Ask Bram to trade?", 10);
                player.Tap("Yes");
                player.WaitForText("Bram called the trade off.", 60);
                player.Tap("OK");
                player.WaitUntil(() => !player.Game.m_tradeWindow.isOpenLayer(), 10, "the closed trade");

                Meeting.Handover(player, "trade-done", "trade-seen");
                Meeting.OpenStatus(player, bram, "Bram");
                player.Tap("Ask to be friends");
                player.WaitForText("Ask Bram to be your friend?", 10);
                player.Tap("Ask");
                Meeting.Handover(player, "friend-asked", "friend-answered");
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player);
                var client = player.Game;
                // Bram turns to Wren with the camera behind him: she stands in the middle of his screen.
                client.lookAtTarget(Seen(wren), true);
                float rotation = client.getRotate();
                InstanceManager
                    .get<Qvo.Client.gameMainParts.MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
                    .copyToInnerParam(rotation, rotation);
                InstanceManager
                    .get<Qvo.Client.gameMainParts.CameraController>(INSTANCEID.GAMEMODE_GAMEMAIN_CAMERAMOVE)
                    .cameraReset();
                player.Wait(1.5f);
                var before = Chosen();
                player.Signal("facing");

                TwoPlayerTradeScenarios.TakeUpTheRequest(player, "asked-trade-request", "Wren");
                Answer(
                    player,
                    wren,
                    client.m_tradeWindow,
                    client.m_tradeWindow.m_infoDlg,
                    "No",
                    "asked-trade-question"
                );
                Assert.Equal(before, Chosen());

                Meeting.Handover(player, "trade-seen", "trade-done");
                player.WaitForSignal("friend-asked", 60);
                player.WaitForText("Wren would like to be your friend.", 20);
                var friends = client.m_friendListWindow;
                Answer(player, wren, friends, friends.m_commandDialog, "Not now", "asked-friend-question");
                Assert.Equal(before, Chosen());
                player.Signal("friend-answered");
            }
        );
    }

    /// <summary>Looks at the asker's face beside the question, answers it, and finds the camera behind again.</summary>
    private static void Answer(
        Player player,
        int asker,
        IExclusiveLayer window,
        Qvo.Client.drawLib.UI_MessageDialog question,
        string answer,
        string picture
    )
    {
        player.Wait(1.5f);
        FaceBesideTheQuestion(player, asker, question, picture);
        player.Tap(answer);
        player.WaitUntil(() => !window.isOpenLayer(), 10, "the question answered");
        player.Wait(1);
        Assert.Equal(GameDataSet.VIEWMODE_BEHIND, player.Game.m_viewMode);
    }

    private static (int Group, int Id, bool User) Chosen()
    {
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        return (objects.getSelectGroupId(), objects.getSelectCharacterId(), objects.isUserSelect());
    }

    /// <summary>The asker's head clear of the question, and in front of the camera, where the screen shows it.</summary>
    private static void FaceBesideTheQuestion(
        Player player,
        int asker,
        Qvo.Client.drawLib.UI_MessageDialog question,
        string picture
    )
    {
        var camera = Rendo.Camera.Main!;
        var figure = Seen(asker);
        var face = TalkCameraScenarios.Figure(figure).Transform.Position;
        Assert.True(
            Vector3.Dot(camera.Transform.Forward, face - camera.Transform.Position) > 0,
            $"{picture}: Wren stands behind the camera"
        );
        TalkCameraScenarios.FaceClearOf(player, figure, question, picture);
    }
}
