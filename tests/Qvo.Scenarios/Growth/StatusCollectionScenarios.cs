using Qvo.Client.zrMobile;
using Qvo.Server.Collections;

namespace Qvo.Scenarios;

/// <summary>A completed collection's reward received from the collections window, and a refused one kept.</summary>
public sealed class StatusCollectionScenarios
{
    private const int OtherLevel = 0x50000;
    private const int CollectionEntry = 0x61002;

    [Scenario]
    public void A_completed_collection_gives_its_reward_and_a_refused_claim_stays_claimable(Player player)
    {
        int id = OpenCollections(player);
        player.Screenshot("collections-list");

        player.Tap("Traveller's Remedies");
        player.WaitForText("2 / 2", 10);
        player.Tap("Receive reward");
        player.Wait(0.5f);
        // The world takes the reward away before the claim arrives: the claim is refused and stays open.
        player.World.Invoke(w => w.Get<CollectionFeature>().Store.Reward(id, 1));
        player.Tap("Frame/Receive");
        player.WaitForText("could not be received", 10);
        player.Screenshot("collections-refused");
        // A refused reward can be asked for again at once.
        Assert.True(Scene.FindAll<CollectionRewardWindow>().Single().m_rewardButton.SceneObject.ActiveSelf);
        player.Tap("Frame/Close");

        player.Tap("window/BtnBack");
        player.Tap("Springwater Flasks");
        player.WaitForText("1 / 1", 10);
        player.Tap("Receive reward");
        player.Wait(0.5f);
        player.Tap("Frame/Receive");
        player.WaitForText("delivery box", 10);
        player.Wait(0.5f);
        player.Screenshot("collections");
        Assert.Contains(2, player.World.Invoke(w => w.Get<CollectionFeature>().Store.Rewarded(id)));
        player.Tap("Frame/Close");
        player.Tap("window/BtnClose");
        player.WaitUntil(
            () => player.Game.m_controlMode != GameDataSet.CTRLMODE_COLLECTION_WINDOW,
            10,
            "the window to close"
        );
    }

    /// <summary>Makes a character in the village and opens its collections window from the menu; gives its id.</summary>
    public static int OpenCollections(Player player)
    {
        int id = WorldScenarios.EnterANewCharacter(player);
        var game = player.Game;
        player.WaitUntil(() => game.m_collectionWindow.m_randomCollectionDataList.Count == 2, 10, "the collections");
        StatusScenarios.OpenFromMenu(player, CollectionEntry, OtherLevel);
        player.WaitUntil(
            () => game.m_controlMode == GameDataSet.CTRLMODE_COLLECTION_WINDOW,
            10,
            "the collections window"
        );
        player.Wait(1);
        return id;
    }
}
