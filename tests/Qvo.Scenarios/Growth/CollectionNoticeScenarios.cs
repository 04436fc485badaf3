using Qvo.Client.polygonLib;
using Qvo.Server.Collections;
using Qvo.Server.Items;

namespace Qvo.Scenarios;

/// <summary>An item found that collections want, and that the character never gathered, is shown in its own window.</summary>
public sealed class CollectionNoticeScenarios
{
    private const int Dewdrop = 1002;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void A_draught_left_by_a_fallen_slime_that_two_collections_want_opens_its_window_once(Player player)
    {
        // The game's collections want only what a new character is given: this one comes without the draught.
        var (id, home) = WorldScenarios.EnterAmongSlimes(
            player,
            () => player.World.Invoke(world => world.Get<ItemFeature>().Rules.Starter.Remove(Dewdrop))
        );
        Assert.DoesNotContain(Dewdrop, player.World.Invoke(world => world.Get<CollectionFeature>().Store.Gathered(id)));
        player.World.Invoke(world =>
            world.Get<ItemFeature>().Rules.Drops[Monsters.MossSlime] = [new() { Item = Dewdrop, Chance = 100 }]
        );

        var slime = WorldScenarios.SlimeBeside(player, home);
        player.World.Invoke(_ => slime.Hp = 1);
        Objects.setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.Tap("ActionButton/Main/Button");

        var collections = player.Game.m_collectionWindow;
        player.WaitUntil(() => collections.isOpenItemWindow(), 30, "the collection item's window");
        player.WaitForText("Dewdrop Draught", 10);
        player.WaitForText("Cool spring water that restores 30 MP.", 5);
        player.Wait(1);
        player.Screenshot("collection-item-found");
        Assert.Equal(Dewdrop, collections.m_collectionItemWindow!.m_collectionId);
    }
}
