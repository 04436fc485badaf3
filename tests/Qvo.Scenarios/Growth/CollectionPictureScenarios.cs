using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>A gathered collection item shows its downloaded picture.</summary>
public sealed class CollectionPictureScenarios
{
    private const int OtherLevel = 0x50000;
    private const int CollectionEntry = 0x61002;

    [Scenario]
    public void A_gathered_item_of_a_collection_shows_its_picture(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        var game = player.Game;
        player.WaitUntil(() => game.m_collectionWindow.m_randomCollectionDataList.Count == 2, 10, "the collections");
        StatusScenarios.OpenFromMenu(player, CollectionEntry, OtherLevel);
        player.WaitUntil(
            () => game.m_controlMode == GameDataSet.CTRLMODE_COLLECTION_WINDOW,
            10,
            "the collections window"
        );
        player.Wait(1);
        player.Tap("Traveller's Remedies");
        player.WaitForText("2 / 2", 10);
        player.Tap("Meadow Tonic");
        player.WaitUntil(
            () => Scene.FindAll<CollectionItemWindow>().Any(w => w.m_state == CollectionItemWindow.State.kEnd),
            15,
            "the picture"
        );
        player.Wait(1);
        player.Screenshot("collection-picture");
        var window = Scene.FindAll<CollectionItemWindow>().Single();
        Assert.Equal((200, 200), ((int)window.m_texture.Width, (int)window.m_texture.Height));
    }
}
