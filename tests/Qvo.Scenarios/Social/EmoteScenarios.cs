using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Client.qvo3DEngine;
using Qvo.Server.Emotions;

namespace Qvo.Scenarios;

/// <summary>The emote window: a bow on the own character, a wave that Bram is told of, and a favourite that stays.</summary>
public sealed class EmoteScenarios
{
    private static EmoteWindowControl? Control(Player player) => player.Game.m_emoteWindow.m_emoteWindowControl;

    internal static void OpenWindow(Player player)
    {
        player.Tap("Dock/Emotion/Button");
        player.WaitUntil(() => player.Game.m_emoteWindow.isOpenLayer(), 5, "the emote window");
        player.Wait(1);
    }

    /// <summary>Each row's button for a favourite slot stands wholly inside the list, clear of its scroll bar.</summary>
    private static void AssertTheFavouriteButtonsShowWhole()
    {
        var list = Scene.FindAll<EmoteWindowControl>().Single().SceneObject.FindChild("ListWindow/ViewList/VrList")!;
        var well = ChatScenarios.ScreenArea(list.Get<Kivi.Widget>()!);
        // The list's rows are clipped 20 pixels short of its right edge, where its scroll bar runs.
        float clip = well.XMax - 20;
        var cut = Scene
            .FindAll<EmoteItem>()
            .Select(row => row.SceneObject.FindChild("Regist"))
            .OfType<SceneObject>()
            .Where(plus => plus.IsActive)
            .Select(plus => ChatScenarios.ScreenArea(plus.Get<Kivi.Widget>()!))
            .Where(plus => plus.Y >= well.Y && plus.YMax <= well.YMax && (plus.X < well.X || plus.XMax > clip))
            .ToList();
        Assert.True(cut.Count == 0, $"buttons at {string.Join(", ", cut)} leave the list at {well}, clipped at {clip}");
    }

    [Scenario]
    public void A_bow_a_wave_at_Bram_and_a_favourite_that_is_kept(Player player)
    {
        var bram = TradeScenarios.MeetBram(player);
        var game = player.Game;
        player.WaitUntil(() => game.m_characterEmoteDataSet.GetFavoriteList().Count == 4, 10, "the emote table");

        OpenWindow(player);
        player.Screenshot("emotes");
        AssertTheFavouriteButtonsShowWhole();
        // Every emote and favourite shows its picture beside its name.
        var rows = Scene.FindAll<EmoteItem>().Where(row => row.SceneObject.IsActive).ToList();
        Assert.NotEmpty(rows);
        Assert.All(
            rows,
            row =>
                Assert.True(
                    row.SceneObject.FindChild("Emote/Icon") is { IsActive: true },
                    $"{row.GetEmoteData()?.Name} without its picture"
                )
        );
        player.Tap("Bow");
        player.WaitUntil(() => game.m_myCharacter?.getAction() == QVOPlayerCharacter.MOTION_BOW, 10, "the bow");
        Assert.False(game.m_emoteWindow.isOpenLayer());
        player.Wait(0.5f);
        player.Screenshot("emote-bow");

        // With Bram chosen, the wave tells him of it.
        InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER).setSelect(1, bram.CharacterId, true);
        player.Wait(2);
        OpenWindow(player);
        player.Tap("Wave");
        player.WaitUntil(
            () => bram.Received(Qvo.Protocol.PROTOCOL_ID.SV_EMOTE_TARGET_MESSAGE_NOTIFY).Count > 0,
            10,
            "Bram told of the wave"
        );
        player.WaitUntil(() => game.m_myCharacter?.getAction() == QVOPlayerCharacter.MOTION_BYE, 10, "the wave");

        // Sitting down goes into the last slot, which held Heart.
        OpenWindow(player);
        player.Tap("Emote3/Regist");
        player.WaitUntil(() => Control(player)?.m_mode == EmoteWindowControl.Mode.kRegist, 5, "the register prompt");
        player.Wait(1);
        player.Screenshot("emote-register");
        player.Tap("Favourite3/Emote");
        player.WaitUntil(() => Control(player)?.m_mode == EmoteWindowControl.Mode.kUse, 5, "the prompt closed");
        Assert.Equal([1, 2, 10, 3], game.m_characterEmoteDataSet.GetFavoriteList());
        player.Wait(1);
        player.Screenshot("emote-favourites");
        // Upright, the list stands over the slots.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        player.Screenshot("emotes-portrait");
        AssertTheFavouriteButtonsShowWhole();
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
        int myId = game.m_myCharacterId;
        player.WaitUntil(
            () =>
                player
                    .World.Invoke(world => world.Get<EmotionFeature>().FavouritesOf(myId))
                    .SequenceEqual([1, 2, 10, 3]),
            10,
            "the favourites kept by the world"
        );
    }
}
