/*
 * Walks from the collections screen through one collection to a gathered item, waits for the item
 * window to reach its end state, and then checks that its texture is 200 by 200.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>A gathered collection item shows its downloaded picture.</summary>
public sealed class CollectionPictureScenarios
{
    [Scenario]
    public void A_gathered_item_of_a_collection_shows_its_picture(Player player)
    {
        StatusCollectionScenarios.OpenCollections(player);
        player.Tap("Traveller's Remedies");
        player.WaitForText("2 / 2", 10);
        player.Tap("Meadow Tonic");
        // Any is false while no item window exists, so this wait also covers its opening.
        player.WaitUntil(
            () => Scene.FindAll<CollectionItemWindow>().Any(w => w.m_state == CollectionItemWindow.State.kEnd),
            15,
            "the picture"
        );
        player.Wait(1);
        player.Screenshot("collection-picture");
        Assert.Single(Scene.FindAll<CollectionWindowControl>());
        var window = Scene.FindAll<CollectionItemWindow>().Single();
        Assert.Equal((200, 200), ((int)window.m_texture.Width, (int)window.m_texture.Height));
    }
}
