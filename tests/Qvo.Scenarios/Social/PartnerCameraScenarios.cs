using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;

namespace Qvo.Scenarios;

/// <summary>
/// The camera that looks at another player while the player is asked about them: a trade or a friendship asked for from
/// their profile keeps their head clear of the question, lying down and upright, whether the profile was opened from the
/// field or while someone else was chosen, as from a list.
/// </summary>
public sealed class PartnerCameraScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario(WithCompanions = true)]
    public void Asked_to_trade_or_to_be_friends_Rowans_head_shows_clear_of_the_question(Player player)
    {
        PartyScenarios.EnterBesideTheCompanions(player);
        int rowan = PartyScenarios.CompanionId(player, "Rowan");
        foreach (bool upright in (bool[])[false, true])
        {
            if (upright)
            {
                ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
                player.Turn(upright: true);
                player.Wait(1);
            }
            string way = upright ? "-portrait" : "";

            OpenTheProfile(player, rowan);
            player.Tap("Trade");
            player.WaitForText("Ask Rowan to trade?", 10);
            player.Wait(1.5f);
            TalkCameraScenarios.FaceClearOf(
                player,
                Objects.getChara(1, rowan)!,
                player.Game.m_tradeWindow.m_infoDlg,
                "partner-camera-trade-ask" + way
            );
            NotInTheirFace(player, rowan, "trade" + way);
            player.Tap("No");
            player.WaitUntil(() => !player.Game.m_tradeWindow.isOpenLayer(), 5, "the trade's question to close");

            // Opened as from a list, while Linnea is the one chosen on the field.
            Objects.setSelect(GameDataSet.OBJECT_GROUP_PC, PartyScenarios.CompanionId(player, "Linnea"), true);
            player.Wait(0.5f);
            player.Game.openPlayerStatusWindow(rowan);
            StatusScenarios.WaitForTheStatusOf(player, "Rowan");
            player.Tap("Ask to be friends");
            player.WaitForText("Ask Rowan to be your friend?", 10);
            player.Wait(1.5f);
            Assert.Equal(
                (GameDataSet.VIEWMODE_EVENT, GameDataSet.EVENTCAMERA_ID_PC_LOOK_PRESENT),
                (player.Game.m_viewMode, player.Game.m_eventCameraId)
            );
            TalkCameraScenarios.FaceClearOf(
                player,
                Objects.getChara(1, rowan)!,
                player.Game.m_friendListWindow.m_commandDialog,
                "partner-camera-friend-ask" + way
            );
            NotInTheirFace(player, rowan, "friend" + way);
            player.Tap("Not now");
            player.WaitUntil(() => !player.Game.m_friendListWindow.isOpenLayer(), 5, "the friend question to close");
            player.Wait(1);
        }
    }

    /// <summary>
    /// The camera stands back from the player asked about: their head, crown to chin, takes at most a sixth of the
    /// screen's height, and their figure shows down to the waist.
    /// </summary>
    private static void NotInTheirFace(Player player, int characterId, string question)
    {
        var camera = Rendo.Camera.Main!;
        var figure = Rendo
            .Scene.FindAll<ModelBehaviour>()
            .Single(model =>
                model.GetParam<CharacterParam>() is { } param
                && param.groupID == GameDataSet.OBJECT_GROUP_PC
                && param.characterID == characterId
            );
        float Row(float share) =>
            Screen.Height
            - camera.WorldToScreen(figure.Transform.Position + Vector3.UnitY * figure.modelSize.Y * share).Y;
        float head = Row(0.52f) - Row(0.85f);
        Assert.True(
            head <= Screen.Height / 6f,
            $"{question}: the head takes {head} of the screen's {Screen.Height} pixels, as from a camera in the face"
        );
        Assert.InRange(Row(0.4f), 0, Screen.Height);
    }

    /// <summary>Chooses the player and presses the action button, which opens their profile as a tap on them does.</summary>
    internal static void OpenTheProfile(Player player, int characterId)
    {
        Objects.setSelect(GameDataSet.OBJECT_GROUP_PC, characterId, true);
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_PLSTATUS, 5, "the profile button");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_ST_WINDOW, 10, "the profile");
        player.WaitForText("Trade", 10);
        player.Wait(0.5f);
    }
}
