using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Client.util;

namespace Qvo.Scenarios;

/// <summary>What floats over the characters stands just over their heads.</summary>
public sealed class OverheadScenarios
{
    private const int Village = 1001;

    [Scenario]
    public void A_speech_balloon_and_a_name_stand_just_over_the_speakers_head(Player player)
    {
        // Beside the elder at the square, whose name shows over her.
        int id = WorldScenarios.MakeCharacter(player, new(Village, 6360, 0, 5990, 180));
        WorldScenarios.Enter(player, id, Village);
        player.Wait(3);
        var game = player.Game;

        player.Tap("Dock/EasyChat/Button");
        player.Type("Lovely day for it");
        player.WaitUntil(() => Own(game) is { } bb && bb.isSeeChatBalloon(), 10, "the own balloon");
        player.Wait(1);

        // Screen y grows upwards; the head is the figure's head bone, a little below the top of its hair.
        var camera = Camera.Main!;
        var head = Scene
            .FindAll<ModelBehaviour>()
            .Single(model =>
                model.GetParam<CharacterParam>() is { groupID: 1 } own && own.characterID == game.m_myCharacterId
            )
            .m_headObj!.Transform.Position;
        float headY = camera.WorldToScreen(head).Y;
        float balloonY = camera.WorldToScreen(Own(game)!.m_chatBalloonBase!.Transform.Position).Y;
        Assert.InRange(balloonY - headY, 10, 50);

        // The elder's name stands on the top of her figure.
        var elder = Scene
            .FindAll<CharacterNameBB>()
            .Single(bb => bb.m_characterGroupId == 64 && bb.m_nameGroup!.IsActive);
        var figure = Scene
            .FindAll<ModelBehaviour>()
            .Single(model =>
                model.GetParam<CharacterParam>() is { groupID: 64 } npc && npc.characterID == elder.m_characterId
            );
        float topY = camera.WorldToScreen(figure.Transform.Position + Vector3.UnitY * figure.modelSize.Y).Y;
        Assert.InRange(camera.WorldToScreen(elder.m_labelName!.Transform.Position).Y - topY, -5, 20);
        player.Screenshot("overhead-village");
    }

    private static CharacterNameBB? Own(GameDataSet game) =>
        Scene
            .FindAll<CharacterNameBB>()
            .FirstOrDefault(bb => bb.m_characterGroupId == 1 && bb.m_characterId == game.m_myCharacterId);
}
